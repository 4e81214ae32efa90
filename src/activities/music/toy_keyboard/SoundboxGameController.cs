/*
 * Directs the toy keyboard's modes and what surrounds them: intro, buttons, progress record and
 * celebration. OnUpdate hands each frame to the method of the current mode, and SetMode changes
 * mode by starting one of three transition routines. Each transition switches m_countTime and
 * m_runLogic off, clears the old notes, prepares the clock and switches both on again as its last
 * work on the notes. A song button leads to guided play, whose end leads to playback of the ending
 * at the same index. Setup must run first, since it hands this controller to the keys, buttons,
 * clues and intro.
 */
using Tandrel.Library.Random;

namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>
/// The toy keyboard: the child plays a row of coloured keys in free play, follows a guided song whose clock waits for each
/// right key, and after a song hears an ending score play itself. It ends only when the host closes it.
/// </summary>
public class SoundboxGameController : ActivityController<Objective>
{
    private const int RELEASES_TO_COMPLETE = 16;
    private const float SECONDS_TO_COMPLETE = 15;
    private const float SHADOW_SECONDS = 0.2f;
    private const float SHADOW_ALPHA = 0.6f;
    private const float REWARD_FADE_OUT_SECONDS = 2;
    private const float REWARD_FADE_IN_SECONDS = 0.5f;
    private const float LINE_SECONDS = 0.25f;
    private const float LINE_HEIGHT = 181;
    /// <summary>
    /// Tween id shared by the sequences that show and hide notes, so that SetMode can finish them
    /// all at once.
    /// </summary>
    internal const string TRANSITION = "Transition";

    public enum Mode
    {
        Free = 0,
        Guided = 1,
        Playback = 2,
    }

    public enum Flow
    {
        Intro = 0,
        Game = 1,
        GuidedSong = 2,
        Celebration = 3,
    }

    /// <summary>The songs of one age group, and the ending that follows each.</summary>
    public class SoundboxAgeFeatures : AgeFeatures
    {
        public List<SoundboxPartitureData> songs = [];
        /// <summary>
        /// Read with the index of the song just played, so each song needs an ending at its own
        /// position.
        /// </summary>
        public List<SoundboxPartitureData> songEndings = [];
    }

    public Mode mode = Mode.Free;
    public SoundboxData data = null!;
    public AgeFeaturesManager<SoundboxAgeFeatures> ageFeaturesManager = new();

    /// <summary>The lead-in before a score's time 0, in its reference note lengths.</summary>
    public float startDelayMultiplier = 4;

    /// <summary>Free play: a longer pause starts a new run of notes at the start point.</summary>
    public float maxSecondsBetweenKeys = 0.2f;

    public float notesHeightSeparation = 0.474f;
    /// <summary>
    /// In world units; at the default strip speed this is the distance covered in 500 ms.
    /// </summary>
    public float defaultNoteMinimunWidth = 0.8326946f;

    /// <summary>World units per millisecond that the free-play strip moves.</summary>
    public float defaultMilisecondUnit = 0.001665389f;

    public SoundboxIntroAnimation introAnimation = null!;
    public SoundboxKeysController keysController = null!;
    public SoundboxClueController clueController = null!;
    public TouchDispatcher inputSystem = null!;
    public SoundboxNoteComponent notePrefab = null!;
    public List<SoundboxSoundButton> soundButtons = [];

    /// <summary>At the position of the song each starts.</summary>
    public List<SoundboxSongButton> songButtons = [];

    public SceneObject verticalLine = null!;
    public ParticleSystem verticalLineParticles = null!;

    /// <summary>The stave's window: its world box is the stave's extent.</summary>
    public SpriteMask notesMask = null!;

    public Transform notesParent = null!;

    /// <summary>The play line; its y and z are the base row of every note.</summary>
    public Transform initialNotesPointGuidedMode = null!;

    /// <summary>Where a new free-play run ends.</summary>
    public Transform initialNotesPointFreeMode = null!;

    public SpriteRenderer celebrationShadow = null!;
    public ParticleSystem celebrationParticles = null!;
    public SceneObject blockerPlayback = null!;
    public SpriteFill progressBarFill = null!;

    /// <summary>Cheers a finished song and dances through its ending.</summary>
    public MascotReactions? mascot;

    /// <summary>The score clock runs.</summary>
    internal bool m_countTime;

    /// <summary>The mode's frame logic runs; off while a mode is being entered.</summary>
    internal bool m_runLogic;
    private ParticleSystem? m_celebrationParticles;
    /// <summary>
    /// Set during playback: ChangeCurrentSound then still changes the sound, but plays no button
    /// effect and reports no input.
    /// </summary>
    private bool m_disableSoundButtonFX;
    /// <summary>
    /// Kept after playback ends so that EndCelebration can fade it and the next ToPlayback can kill
    /// what is left of it.
    /// </summary>
    private AudioData? m_rewardAudioFX;

    private readonly RandomContainer<string> m_songIntroVOContainer =
        new(["VO_Song_Intro_1", "VO_Song_Intro_2", "VO_Song_Intro_3"]);

    private int m_pressedNotes;
    internal bool m_keyButtonTouched;
    internal bool m_soundButtonTouched;
    internal bool m_songButtonTouched;
    private Routine? m_transitionCoroutine;
    /// <summary>
    /// Clock time at wake. SecondsSinceLoad counts from it, so time spent before this scene does
    /// not count towards completion.
    /// </summary>
    private float m_sceneLoadedAt;

    public SoundboxGameController()
    {
        Stave = new SoundboxStave(this);
        FreePlay = new SoundboxFreePlay(this);
        SongPlay = new SoundboxSongPlay(this);
    }

    public SoundboxData.SoundData CurrentSound { get; set; } = null!;

    /// <summary>The score clock, in milliseconds.</summary>
    public double MilisecondsPassed { get; set; }

    public SoundboxPartitureData CurrentPartiture { get; set; } = null!;

    public List<SoundboxNoteAnimation> InstantiatedNoteAnimations { get; set; } = [];

    public SoundboxKeyButton? KeyToTouch { get; set; }

    public SoundboxNoteComponent? NoteToPlay { get; set; }

    public bool CanSendWrongEventCurrentKey { get; set; } = true;

    /// <summary>
    /// Stays at -1 until a song is found and started. ToPlayback indexes the endings with it, so
    /// playback must follow a guided song.
    /// </summary>
    public int CurrentPartitureIndex { get; set; } = -1;

    public bool IsPlayingIntro { get; set; }

    /// <summary>Free play: the next frame with a key held makes a note.</summary>
    public bool InstantiateNote { get; set; }

    public FlowController<Flow> FlowController { get; set; } = new();

    public bool KeyButtonTouched
    {
        get => m_keyButtonTouched;
        set => Touched(ref m_keyButtonTouched, value);
    }

    public bool SoundButtonTouched
    {
        get => m_soundButtonTouched;
        set => Touched(ref m_soundButtonTouched, value);
    }

    public bool SongButtonTouched
    {
        get => m_songButtonTouched;
        set => Touched(ref m_songButtonTouched, value);
    }

    public bool KeyOrButtonWasTouched => m_keyButtonTouched || m_soundButtonTouched || m_songButtonTouched;

    protected override FlowControllerBase FlowRecord => FlowController;

    internal SoundboxStave Stave { get; }

    internal SoundboxFreePlay FreePlay { get; }

    internal SoundboxSongPlay SongPlay { get; }

    internal float SecondsSinceLoad => Clock.Time - m_sceneLoadedAt;

    private SoundboxAgeFeatures Features => ageFeaturesManager.GetFeatures(Age);

    protected override void OnWake()
    {
        ClaimInstance<SoundboxGameController>();
        m_sceneLoadedAt = Clock.Time;
    }

    protected override void OnStart() => Setup();

    protected override void OnUpdate()
    {
        switch (mode)
        {
            case Mode.Free:
                PlayFreeMode();
                break;
            case Mode.Guided:
                PlayGuidedMode();
                break;
            case Mode.Playback:
                PlayPlayback();
                break;
        }
    }

    protected override void OnDestroyed()
    {
        // KillAll stops tweens everywhere, so a duplicate that did not claim the instance must not
        // call it while the claimed one lives.
        if (IsTheInstance)
            Tweens.KillAll();
    }

    /// <summary>
    /// The helpers are set up before SetMode because entering free mode already resets the keys and
    /// starts the clue timeout. The intro then runs as a second routine on top of free mode.
    /// </summary>
    public new void Setup()
    {
        keysController.Setup(this);
        soundButtons.ForEach(button => button.Setup(this));
        songButtons.ForEach(button => button.Setup(this));
        clueController.Setup(this);
        introAnimation.Setup(this);
        blockerPlayback.SetActive(false);
        SetupEventsData();
        SetMode(Mode.Free, -1);
        Intro();
    }

    public void Intro() => StartRoutine(PlayIntro());

    public void PlayFreeMode() => FreePlay.PlayFreeMode();

    public void PlayGuidedMode() => SongPlay.PlayGuidedMode();

    public void PlayPlayback() => SongPlay.PlayPlayback();

    public Routine DrawPartiture() => StartRoutine(Stave.Drawing());

    public TweenSequence MakesNotesInStaveDissapear() => Stave.MakesNotesInStaveDissapear();

    public List<SoundboxNoteComponent> GetNotesInStave() => Stave.GetNotesInStave();

    public bool IsNoteInsideStave(SoundboxNoteComponent note) => Stave.IsNoteInsideStave(note);

    public void RemoveNotesAlreadyPlayedAndOutside() => Stave.RemoveNotesAlreadyPlayedAndOutside();

    public void CleanAllNotes() => Stave.CleanAllNotes();

    /// <summary>Where a note of the score stands at the present clock: its left edge reaches the play line at its time.</summary>
    internal Vector3 ScorePlace(SoundboxNoteComponent note) => Stave.ScorePlace(note);

    /// <summary>The start of the key's row on the stave.</summary>
    internal Vector3 RowPlace(SoundboxData.SharedKeyData key) => Stave.RowPlace(key);

    /// <summary>
    /// Only guided mode uses songIndex; the other modes are called with -1. The mode changes at
    /// once, but its frame logic idles until the transition sets m_runLogic. Returns the
    /// transition's routine, or null for an unknown mode.
    /// </summary>
    public Routine? SetMode(Mode modeToSet, int songIndex)
    {
        mode = modeToSet;
        (KeyToTouch, NoteToPlay) = (null, null);
        clueController.ResetTimesInCurrentTimeoutBehaviour();
        if (m_transitionCoroutine is not null)
        {
            // A transition can be cut short at any of its waits. Completing its tweens first
            // brings half-shown notes to their end state before the routine stops, and each
            // transition sets the run flags, the blocker and the sound-effect flag anew before its
            // first wait.
            Tweens.Complete(TRANSITION);
            m_transitionCoroutine.Stop();
        }

        Steps? transition = modeToSet switch
        {
            Mode.Free => ToFreeMode(),
            Mode.Guided => ToGuidedMode(songIndex),
            Mode.Playback => ToPlayback(),
            _ => null,
        };
        return m_transitionCoroutine = transition is null ? null : StartRoutine(transition);
    }

    /// <summary>
    /// The guid must name a sound in data. A call with fromInput false only selects the sound:
    /// nothing is played or reported, and the clue is left alone.
    /// </summary>
    public void ChangeCurrentSound(string guid, bool fromInput)
    {
        CurrentSound = data.GetSound(guid)!;
        if (!fromInput || m_disableSoundButtonFX)
            return;

        FlowController.AddInputEvent(InputType.TapUp, InputResult.Valid, CurrentSound.name);
        clueController.Kill(true);
        var chain = AudioSystem.NewChain("Button").Append(AudioSystem.NewSound("FX_Button_Pressed"));
        if (CurrentSound.buttonAudioClip is { } clip)
            chain.Append(AudioSystem.New(clip).SetSoundMixerGroup());
        chain.Play();
    }

    /// <summary>
    /// The index is not checked here; ToGuidedMode copes with one that has no song. Choosing the
    /// current song again restarts it.
    /// </summary>
    public void ChangeCurrentSong(int index)
    {
        FlowController.AddInputEvent(InputType.TapUp, InputResult.Valid, $"Song_{index}");
        clueController.Kill(true);
        SetMode(Mode.Guided, index);
    }

    /// <summary>Counts a key release; enough of them, after a while, complete the game. The host ends it.</summary>
    public void CheckPressed()
    {
        m_pressedNotes++;
        // Both limits are exclusive: the 17th release completes the game if more than 15 seconds
        // have passed, otherwise the first release after that time does.
        if (m_pressedNotes > RELEASES_TO_COMPLETE && SecondsSinceLoad > SECONDS_TO_COMPLETE)
            EventsController.SetGameCompleted(true);
    }

    /// <summary>
    /// Only the change from false to true restarts the clue timing, so writing true again during a
    /// long touch does not put the clue off further.
    /// </summary>
    private void Touched(ref bool flag, bool value)
    {
        if (!flag && value)
            clueController.ResetTimesInCurrentTimeoutBehaviour();
        flag = value;
    }

    private void SetupEventsData()
    {
        var songs = Features.songs;
        // One objective per song, in song order, because the transitions look an objective up by
        // its song index.
        for (var i = 0; i < songs.Count; i++)
            objectives.Add(new Objective { name = $"GuidedSong_{i}" });
        EventsController.SetObjectives(GetObjectives());
        EventsController.SetPhases(FlowController.phases);
    }

    /// <summary>
    /// Waits for the welcome voice, then for the animation, and only then starts the clue timeout
    /// and enters the Game phase. IsPlayingIntro spans both waits, so notes made in the meantime
    /// are not reported as the child's input.
    /// </summary>
    private Steps PlayIntro()
    {
        IsPlayingIntro = true;
        clueController.timeout.StopTimeout();
        yield return AudioSystem.Say("VO_Welcome");
        yield return introAnimation.PlayCoroutine();
        IsPlayingIntro = false;
        clueController.TryStartTimeout();
        FlowController.SetCurrentPhase(Flow.Game);
    }

    /// <summary>Lifts the shadow, lets the celebration run out and fades the reward music.</summary>
    private void EndCelebration()
    {
        celebrationShadow.FadeTo(0, SHADOW_SECONDS);
        // Free and guided mode both start by calling this, also when no celebration came before,
        // so the particles and the music may not exist yet.
        if (m_celebrationParticles.Exists)
            m_celebrationParticles!.Stop();
        m_rewardAudioFX?.Fade(0, REWARD_FADE_OUT_SECONDS, Ease.InQuad);
    }

    private Steps ToFreeMode()
    {
        EndCelebration();
        (m_countTime, m_runLogic, m_disableSoundButtonFX) = (false, false, false);
        keysController.ResetKeys();
        blockerPlayback.SetActive(false);
        ScaleLine(0);
        verticalLineParticles.Stop();
        progressBarFill.fill = 0;
        // Only the winning dance is ended; any other reaction is left to run.
        if (mascot.Exists && mascot!.Reaction == MascotReactions.WIN)
            mascot.Get<ClipController>().PlayAnimation(MascotReactions.IDLE, LoopMode.Loop);

        yield return Stave.PlayDisappearing();
        CleanAllNotes();
        // Set ahead of the run flags, so a key already held when free play starts gets its note on
        // the first frame.
        InstantiateNote = true;
        MilisecondsPassed = 0;
        (m_countTime, m_runLogic) = (true, true);
        clueController.TryStartTimeout();
    }

    private Steps ToGuidedMode(int songIndex)
    {
        EndCelebration();
        // One song can be chosen while another is being played, so the phase has to be entered
        // again even if it is already current.
        FlowController.SetCurrentPhase(Flow.GuidedSong, retrigger: true);
        FlowController.SetCurrentObjective(objectives.ElementAtOrDefault(songIndex)?.name);
        (m_countTime, m_runLogic) = (false, false);
        clueController.timeout.StopTimeout();
        m_disableSoundButtonFX = false;
        keysController.ResetKeys();
        keysController.SetKeysEnable(false);
        blockerPlayback.SetActive(false);
        // Drops a note request left over from free play.
        InstantiateNote = false;
        ScaleLine(LINE_HEIGHT).OnComplete(verticalLineParticles.Play);

        yield return Stave.PlayDisappearing();
        CleanAllNotes();
        AudioSystem.KillVoices();
        AudioSystem.NewVoice(m_songIntroVOContainer.GetRandom()).Play();
        yield return Wait.NextFrame;

        // An age with no song at this button plays none: the keyboard waits in guided mode until another button.
        if (Features.songs.ElementAtOrDefault(songIndex) is not { } song)
        {
            Log.Warning($"The toy keyboard has no song {songIndex} for the age {Age}");
            yield break;
        }

        // Set only once the song is known to exist, so a button without a song leaves the previous
        // index and score in place.
        CurrentPartitureIndex = songIndex;
        CurrentPartiture = song;
        // Starts the clock below zero: with a multiplier of 4 and a reference length of 500 it
        // begins at -2000, so a note at time 0 needs two seconds to reach the play line. It is set
        // before drawing because the notes are placed from it.
        MilisecondsPassed = -(startDelayMultiplier * CurrentPartiture.noteMinimunLength);
        // The logic must stay off until the notes exist: guided play takes an empty note list for
        // a finished song and would go straight to playback.
        yield return DrawPartiture();
        (m_countTime, m_runLogic) = (true, true);
    }

    private Steps ToPlayback()
    {
        FlowController.SetCurrentPhase(Flow.Celebration);
        // Guided play completed this objective before switching modes, so it is made current again
        // for the ending, whose last note completes it.
        FlowController.SetCurrentObjective(objectives.ElementAtOrDefault(CurrentPartitureIndex)?.name);
        (m_countTime, m_runLogic) = (false, false);
        clueController.timeout.StopTimeout();
        keysController.ResetKeys();
        keysController.SetKeysEnable(false);
        blockerPlayback.SetActive(true);
        m_disableSoundButtonFX = true;
        mascot?.Win();

        yield return Stave.PlayDisappearing();
        CleanAllNotes();
        // The music of an earlier celebration may still be fading out, so it is killed before a
        // new one starts from silence.
        m_rewardAudioFX?.Kill();
        m_rewardAudioFX = AudioSystem.NewSound("FX_Guided_Song_Reward").SetVolume(0).Play()
            .Fade(1, REWARD_FADE_IN_SECONDS, Ease.InExpo);

        CurrentPartiture = Features.songEndings[CurrentPartitureIndex];
        MilisecondsPassed = -(startDelayMultiplier * CurrentPartiture.noteMinimunLength);
        yield return DrawPartiture();

        // A new copy for each celebration, started only when the ending has been drawn. The field
        // keeps it for EndCelebration to stop.
        m_celebrationParticles = celebrationParticles.Instantiate();
        celebrationShadow.FadeTo(SHADOW_ALPHA, SHADOW_SECONDS);
        m_countTime = true;
        verticalLine.SetActive(true);
        m_runLogic = true;
    }

    /// <summary>
    /// Changes only the height, so 0 hides the line without losing its width. The tween is returned
    /// so that a caller can act when it ends, as guided mode does to start the particles.
    /// </summary>
    private Tween ScaleLine(float height)
    {
        var line = verticalLine.Transform;
        return line.ScaleTo(line.LocalScale with { Y = height }, LINE_SECONDS);
    }
}
