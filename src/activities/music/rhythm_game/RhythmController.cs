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

    private readonly RhythmIntro m_intro;
    private readonly RhythmScoreboard m_scoreboard;
    private readonly RhythmTally m_tally = new();
    private readonly RhythmWord m_word;
    private readonly RhythmHits m_hits;
    private readonly RhythmBeat m_beat;
    private readonly RhythmBoost m_boost;

    public RhythmController()
    {
        m_intro = new RhythmIntro(this);
        m_scoreboard = new RhythmScoreboard(this);
        m_word = new RhythmWord(this);
        m_hits = new RhythmHits(this, m_tally);
        m_beat = new RhythmBeat(this, m_word, m_hits, m_tally, m_scoreboard);
        m_boost = new RhythmBoost(this, m_beat, m_word, m_hits);
    }

    public RhythmAgeFeatures Features { get; private set; } = new();

    public bool BoostMode { get; internal set; }

    public FlowController<Flow> flow { get; } = new();

    internal LevelSong CurrentSong => m_beat.CurrentSong;

    string? IChecksItself.Fault => objectives.Count == 0 ? "it has no word"
        : RhythmDataRules.FaultsOf(m_songs, m_ageFeaturesManager.groups.Select(group => group.features.levelSongId),
            objectives[0].name, objectives[0].lettersSprites.Count, m_letterLevelWeight, m_movementTimeInput).FirstOrDefault();

    internal int StarsCounter => m_hits.StarsCounter;

    /// <summary>Seconds of a crotchet, the beat that the animations keep.</summary>
    internal float TimeBetweenBeatAnimation => m_beat.TimeBetweenBeatAnimation;

    /// <summary>Hits, missed tokens and wrong taps over the finished stretches of play.</summary>
    internal (int Hits, int Missed, int Wrong) Totals => m_tally.Totals;

    /// <summary>Tokens missed in the stretch of play under way.</summary>
    internal int MissedInPhase => m_tally.Missed;

    /// <summary>Closes the stretch of play under way, as the end of the song does.</summary>
    internal void CloseStretch() => SetAccuracy(out _);

    internal string CurrentWord => m_word.CurrentWord;

    internal float CurrentLevel => m_word.CurrentLevel;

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
        if (m_beat.Playing)
            CheckBeat();
        CheckDualToken();
    }

    protected override void OnDestroyed()
    {
        if (IsTheInstance)
            Tweens.KillAll();
    }

    /// <summary>The dual-hit window's countdown on its own.</summary>
    public void CheckDualToken() => m_hits.CheckDualToken();

    /// <summary>A token was hit on its button.</summary>
    public void CorrectBehaviour(string letter, RhythmButton button) => m_hits.CorrectBehaviour(letter, button);

    /// <summary>A wrong tap when <paramref name="incorrectEvent"/>, else a token that passed its button: either breaks the streak.</summary>
    public void IncorrectBehaviour(bool incorrectEvent) => m_hits.IncorrectBehaviour(incorrectEvent);

    /// <summary>A token reached the end of its path unhit.</summary>
    public void LostInput() => m_hits.LostInput();

    /// <summary>A letter token passed its button unhit: the next letter comes sooner.</summary>
    public void LetterFailed() => m_word.LetterFailed();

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
                m_beat.Choose(levelSong with { });
        }

        SetSongData();
        EventsController.SetPhases(flow.phases);
        m_markerText.Text = Word;

        m_beat.Start();
        m_word.Start();

        m_leftButton.CheckPos();
        m_rightButton.CheckPos();

        foreach (var (sound, group) in CrowdLoops)
            AudioSystem.NewSound(sound).SetAudioMixerGroup(group).SetLoop().Play();
    }

    /// <summary>The beat lengths of the current song: one animation beat a crotchet, one token beat a note of its value.</summary>
    private void SetSongData() => m_beat.SetSongData();

    private void CheckBeat() => m_beat.CheckBeat();

    /// <summary>The level meter: the character, the crowd and the mixer rise with the letters collected.</summary>
    private void SetCurrentState() => m_word.SetCurrentState();

    /// <summary>Closes the stretch of play: its statistics go with its phase, and its counts into the totals.</summary>
    internal void SetAccuracy(out int accuracy) => accuracy = m_tally.Close(flow, CurrentSong.id);

    /// <summary>A letter token was hit: its letter is said and added to the word.</summary>
    internal void PlayLetter(string letter) => m_word.PlayLetter(letter);

    internal Steps BoostModeCoroutine() => m_boost.BoostModeCoroutine();

    internal Steps PlaySongCoroutine()
    {
        m_beat.Play();
        yield return Wait.Seconds(m_movementTimeInput);
        var song = CurrentSong.song;
        flow.SetCurrentPhase(Flow.NormalMode, retrigger: true);
        AudioSystem.New(song.songId).SetAudioMixerGroup(GROUP_STANDARD).Play();
        AudioSystem.New(song.songIdBoostMode).SetAudioMixerGroup(GROUP_BOOST).Play();
        m_character.PlayAnimation("LEVEL0", LoopMode.Loop);
        m_crowd.PlayAnimation("IDLE", LoopMode.Loop);
    }

    internal static void Snapshot(string name) => AudioSystem.GetAudioMixer(MIXER)?.TransitionTo(name, SNAPSHOT_SECONDS);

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
