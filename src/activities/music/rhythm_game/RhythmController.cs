namespace Tandrel.Activities.Templates.Rhythm;

/// <summary>
/// A song plays, and on its beat tokens fly to two drum pads that the child taps as they arrive. Tokens carry, one at a time,
/// the letters of a word; once the word is whole a boost mode brings up the boost music and the crowd, and every hit earns a
/// star. The accuracy of each stretch of normal play moves the level song up or down. When the song has played to its last
/// bar a scoreboard counts the stars and shows the word, and the activity finishes.
/// </summary>
public partial class RhythmController : ActivityController<RhythmObjective>, IChecksItself
{
    public const string MIXER = "CoreMixer";
    public const string SNAPSHOT_DEFAULT = "Default";
    public const string SNAPSHOT_LEVEL_1 = "Level1";
    public const string SNAPSHOT_LEVEL_2 = "Level2";
    public const string SNAPSHOT_LEVEL_3 = "Level3";
    public const string SNAPSHOT_BOOST = "BoostMode";
    public const string GROUP_STANDARD = "MX_Standard";
    public const string GROUP_BOOST = "MX_Boost";

    /// <summary>The five crowd loops and their groups, from the quietest up; the snapshots decide which are heard.</summary>
    public static readonly (string Sound, string Group)[] CrowdLoops =
    [
        ("FX_Crowd_0_Idle", "CrowdDefault"), ("FX_Crowd_1_Low", "CrowdLow"), ("FX_Crowd_2_Mid", "CrowdMid"),
        ("FX_Crowd_3_High", "CrowdHigh"), ("FX_Crowd_4_Boost", "CrowdBoostMode"),
    ];

    private const float SNAPSHOT_SECONDS = 1;
    internal const int COUNT_IN = 4;

    public enum Flow
    {
        Intro = 0,
        NormalMode = 1,
        BoostMode = 2,
        Final = 3,
    }

    [Stored] internal TouchDispatcher m_inputSystem = null!;
    [Stored] internal AgeFeaturesManager<RhythmAgeFeatures> m_ageFeaturesManager = new();

    /// <summary>The level songs from the easiest up.</summary>
    [Stored] internal List<LevelSong> m_songs = [];

    [Stored] internal float m_letterLevelWeight = 0.2f;
    [Stored] internal float m_timeBetweenLetters = 5;
    [Stored] internal float m_timeBetweenFailedLetters = 2.5f;

    /// <summary>Seconds from a token's spawn point to its button.</summary>
    [Stored] internal float m_movementTimeInput;

    [Stored] internal float m_boostModeTime;
    [Stored] internal float m_dualTokensIntervalTime;
    [Stored] internal int m_accuracyLevelUp;
    [Stored] internal int m_accuracyLevelDown;
    [Stored] internal RhythmInput m_prefabToken = null!;
    [Stored] internal Sprite m_tokenNormalModeSprite = null!;
    [Stored] internal Sprite m_tokenBoostModeSprite = null!;
    [Stored] internal ClipController m_character = null!;
    [Stored] internal ClipController m_crowd = null!;
    [Stored] internal RhythmButton m_leftButton = null!;
    [Stored] internal RhythmButton m_rightButton = null!;

    /// <summary>Shows how to play, over a darkened scene.</summary>
    [Stored] internal ClipController m_visualAnimation = null!;

    [Stored] internal SpriteRenderer m_backgroundVisualAnimation = null!;
    [Stored] internal ParticleSystem m_introCountParticles = null!;

    /// <summary>The numbers of the count-in, 1 to 4.</summary>
    [Stored] internal List<Transform> m_introNumbers = [];

    /// <summary>Things of the place that bounce on the beat.</summary>
    [Stored] internal List<Transform> m_beatAnimationObjects = [];

    [Stored] internal SpriteRenderer m_backgroundFinalScreen = null!;
    [Stored] internal Transform m_characterParent = null!;
    [Stored] internal Transform m_finalScoreboard = null!;
    [Stored] internal ParticleSystem m_finalParticles = null!;
    [Stored] internal TextRenderer m_totalStarsText = null!;

    /// <summary>The word's letters on the scoreboard.</summary>
    [Stored] internal List<TextRenderer> m_letters = [];

    [Stored] internal GlidekitVisualAnimation m_showAnimationMarker = null!;
    [Stored] internal GlidekitVisualAnimation m_hideAnimationMarker = null!;
    [Stored] internal TextRenderer m_markerText = null!;
    [Stored] internal Transform m_starsMarker = null!;
    [Stored] internal TextRenderer m_starsText = null!;

    public NEvent boostModeOnEvent = new();
    public NEvent boostModeOffEvent = new();

    private readonly Dictionary<string, float> m_notesValues = new()
    {
        ["Whole"] = 4, ["Half"] = 2, ["Quarter"] = 1, ["Eighth"] = 0.5f, ["Sixteenth"] = 0.25f,
    };

    private readonly RhythmIntro m_intro;
    private readonly RhythmScoreboard m_scoreboard;

    public RhythmController()
    {
        m_intro = new RhythmIntro(this);
        m_scoreboard = new RhythmScoreboard(this);
    }

    public RhythmAgeFeatures Features { get; private set; } = new();

    public bool BoostMode { get; private set; }

    public FlowController<Flow> flow { get; } = new();

    internal LevelSong CurrentSong => m_currentSong;

    string? IChecksItself.Fault => objectives.Count == 0 ? "it has no word"
        : RhythmDataRules.FaultsOf(m_songs, m_ageFeaturesManager.groups.Select(group => group.features.levelSongId),
            objectives[0].name, objectives[0].lettersSprites.Count, m_letterLevelWeight, m_movementTimeInput).FirstOrDefault();

    internal int StarsCounter => m_starsCounter;

    /// <summary>Seconds of a crotchet, the beat that the animations keep.</summary>
    internal float TimeBetweenBeatAnimation => m_timeBetweenBeatAnimation;

    /// <summary>Closes the stretch of play under way, as the end of the song does.</summary>
    internal void CloseStretch() => SetAccuracy(out _);

    internal string CurrentWord => m_currentWord;

    internal float CurrentLevel => m_currentLevel;

    /// <summary>The word that the tokens spell.</summary>
    internal string Word => objectives[0].name;

    protected override FlowControllerBase FlowRecord => flow;

    protected override void OnWake() => ClaimInstance<RhythmController>();

    protected override void OnStart()
    {
        Setup();
        StartRoutine(m_intro.IntroCoroutine());
    }

    protected override void OnUpdate()
    {
        if (m_play)
            CheckBeat();
        if (m_checkDualTokenCounterTime >= 0)
            m_checkDualTokenCounterTime -= Clock.DeltaTime;
    }

    protected override void OnDestroyed()
    {
        if (IsTheInstance)
            Tweens.KillAll();
    }

    /// <summary>The dual-hit window's countdown on its own.</summary>
    public void CheckDualToken()
    {
        if (m_checkDualTokenCounterTime >= 0)
            m_checkDualTokenCounterTime -= Clock.DeltaTime;
    }

    public bool IsBoostModeActive() => BoostMode;

    [Operation]
    public void BoostModeOn() => SetCurrentState();

    [Operation]
    public void BoostModeOff()
    {
        SetCurrentState();
        m_markerText.Text = Word;
        m_leftButton.DestroyInputs();
        m_rightButton.DestroyInputs();
    }

    private new void Setup()
    {
        m_inputSystem.SetInput(true);
        Pointers.MultiTouch = true;
        EventsController.SetObjectives(GetObjectives());

        Features = m_ageFeaturesManager.GetFeatures(Age);
        foreach (var levelSong in m_songs)
        {
            levelSong.Flatten();
            if (levelSong.id == Features.levelSongId)
                m_currentSong = levelSong with { };
        }

        SetSongData();
        EventsController.SetPhases(flow.phases);
        m_markerText.Text = Word;

        m_counterTime = m_timeBetweenBeat;
        m_counterTimeBeatAnimation = m_timeBetweenBeatAnimation;
        m_counterBars = 0;
        m_counterBeatBar = 1;
        m_counterBeats = 0;
        m_counterTimeLetters = m_timeBetweenLetters;

        m_leftButton.CheckPos();
        m_rightButton.CheckPos();

        foreach (var (sound, group) in CrowdLoops)
            AudioSystem.NewSound(sound).SetAudioMixerGroup(group).SetLoop().Play();
    }

    /// <summary>The beat lengths of the current song: one animation beat a crotchet, one token beat a note of its value.</summary>
    private void SetSongData()
    {
        var song = m_currentSong.song;
        m_timeBetweenBeatAnimation = 60f / song.bpm;
        m_timeBetweenBeat = m_timeBetweenBeatAnimation * m_notesValues[song.note.ToString()];
    }

    internal Steps PlaySongCoroutine()
    {
        m_play = true;
        TryCreateInput(true);
        m_stingers = m_currentSong.song.songParts[0].stingers;
        yield return Wait.Seconds(m_movementTimeInput);
        flow.SetCurrentPhase(Flow.NormalMode, retrigger: true);
        AudioSystem.New(m_currentSong.song.songId).SetAudioMixerGroup(GROUP_STANDARD).Play();
        AudioSystem.New(m_currentSong.song.songIdBoostMode).SetAudioMixerGroup(GROUP_BOOST).Play();
        m_character.PlayAnimation("LEVEL0", LoopMode.Loop);
        m_crowd.PlayAnimation("IDLE", LoopMode.Loop);
    }

    private static void Snapshot(string name) => AudioSystem.GetAudioMixer(MIXER)?.TransitionTo(name, SNAPSHOT_SECONDS);

    /// <summary>The tuning of an age group: the level song that its children start with.</summary>
    public class RhythmAgeFeatures : AgeFeatures
    {
        public string levelSongId = "";
    }

    /// <summary>The statistics of one stretch of play, kept with its phase.</summary>
    public class PhaseStats
    {
        public string level = "";
        public int correctTokens;
        public int missedTokens;
        public int incorrectTokens;
        public int accuracy;
        public int dualTokens;
        public int dualTokensCorrectHits;
    }
}
