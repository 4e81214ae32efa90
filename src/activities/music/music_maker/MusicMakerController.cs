/*
 * Sets up the stage and drives the sequencer from the intro to free play. OnStart builds the grids
 * in Setup, on which all later routines rely, and runs the intro, which selects the first
 * instrument and starts its tutorial. IntroGameCoroutine later loads the preset into the grids and
 * starts the endless loop. OnUpdate advances the playhead while it plays. The playhead, boost and
 * hint helpers work on state kept here, such as currentInstrument, currentClue and currentSong.
 */
namespace Tandrel.Activities.Templates.MusicMaker;

/// <summary>
/// A step sequencer for young children: three instruments, each with a grid of steps that a playhead walks on the beat. A
/// tutorial teaches each instrument in three rounds; then the loop plays a preset song without end and the child changes it.
/// Free play counts as completion; the activity ends when the host closes it.
/// </summary>
public partial class MusicMakerController : ActivityController<MusicMakerObjective>
{
    public const string MIXER = "CoreMixer";
    public const string DEFAULT = "Default";
    public const string INSTRUMENTS_TAP = "InstrumentsTap";
    public const string BOOST_MODE = "BoostMode";
    public const string INSTRUMENTS = "Instruments";
    public const string OVATION = "Ovation";

    internal const string IDLE = "IDLE";
    internal const string IDLE_BOOST = "IDLE_BOOST";
    internal const string SAMPLE = "SAMP_";
    internal const string BOOST = "_BOOST";
    /// <summary>
    /// The selected character is drawn one order above its gradient, which therefore stays behind
    /// it. Both lie above the resting orders, 0 for a character and -1 for a gradient.
    /// </summary>
    internal const int SELECTED_ORDER = 4;
    internal const int SELECTED_GRADIENT_ORDER = 3;
    internal const int RESTING_GRADIENT_ORDER = -1;
    private const float FREE_PLAY_BEATS = 8;
    private const float CELL_DROP = 20;

    public enum Flow
    {
        Intro = 0,
        Tutorial = 1,
        Game = 2,
    }

    /// <summary>
    /// The stages of the free-play hints, passed in this order: a cell tap, a selection and a boost
    /// each move currentClue one stage on.
    /// </summary>
    public enum GameClues
    {
        TouchCell = 0,
        ChangeInstrument = 1,
        ActiveBoostMode = 2,
        PatternSong = 3,
    }

    public enum TutorialFlow
    {
        Tutorial1 = 0,
        Tutorial2 = 1,
        Tutorial3 = 2,
        Completed = 3,
    }

    /// <summary>A preset: for each instrument, the row (from 1) of the cell active in each column; 0 for none.</summary>
    public record Song
    {
        public int[] instrument1 = [];
        public int[] instrument2 = [];
        public int[] instrument3 = [];

        /// <summary>
        /// Positions follow the order of the instruments list. Any position other than 0 or 1 gives
        /// the third pattern, so callers keep within three.
        /// </summary>
        public int[] PatternOf(int position) => position switch { 0 => instrument1, 1 => instrument2, _ => instrument3 };
    }

    public Timeout timeout = new();
    public TouchDispatcher inputSystem = null!;

    /// <summary>In stage order; the presets hold patterns for three.</summary>
    public List<MusicMakerInstrument> instruments = [];

    public ReturningHandHint handClue = null!;

    /// <summary>While active, taps reach neither cells nor instruments.</summary>
    public SceneObject inputBlocker = null!;

    /// <summary>
    /// Must be above zero, as a beat lasts 60 / bpm seconds: 0.5 at 120. Setup reads it once, so a
    /// later change has no effect on the tempo.
    /// </summary>
    public float bpm = 120;
    public ClipController publicAnimation = null!;
    public SceneObject shadowGrid = null!;
    public SceneObject shadowInstruments = null!;
    public List<Song> songs = [];

    [NotStored] public GameClues currentClue = GameClues.TouchCell;
    [NotStored] public int instrumentTutorial = 1;
    [NotStored] public Song currentSong = new();
    /// <summary>
    /// Null until the intro selects the first instrument, which is why SetCurrentInstrument tests
    /// Exists before it reads the id.
    /// </summary>
    [NotStored] public MusicMakerInstrument currentInstrument = null!;
    [NotStored] public float timeBetweenBeat;

    private readonly MusicMakerPlayhead m_playhead;
    private readonly MusicMakerBoost m_boost;
    private readonly MusicMakerClues m_clues;
    private readonly MusicMakerTutorial m_tutorial;

    public MusicMakerController()
    {
        // The order matters: the playhead takes the boost and the tutorial takes the hints, and
        // each would receive null if built first.
        m_boost = new(this);
        m_playhead = new(this, m_boost);
        m_clues = new(this);
        m_tutorial = new(this, m_clues);
    }

    public FlowController<Flow> flow { get; } = new();

    protected override FlowControllerBase FlowRecord => flow;

    protected override void OnWake() => ClaimInstance<MusicMakerController>();

    protected override void OnStart()
    {
        Setup();
        StartRoutine(IntroTutorialCoroutine());
    }

    protected override void OnUpdate()
    {
        // The countdown runs only while the playhead plays, so the time left to the next step
        // survives a pause between plays.
        if (m_playhead.Playing)
            CheckBeat();
    }

    protected override void OnDestroyed()
    {
        // KillAll reaches tweens beyond this object's own, so a controller that is not the claimed
        // instance must leave them alone.
        if (IsTheInstance)
            Tweens.KillAll();
    }

    /// <summary>
    /// Starts again at column 0 and walks the given number of columns per loop; -1 loops means
    /// without end.
    /// </summary>
    public void Play(int loops, int beats) => m_playhead.Play(loops, beats);

    /// <summary>
    /// Waits as long as the playback should take: one loop of 4 beats at 120 bpm is 0.5 * 4 * 1 = 2
    /// seconds. It needs a finite, positive loop count, and it leaves the input blocker on for the
    /// caller to lift.
    /// </summary>
    public Steps PlayBeatsCoroutine(int loops, int beats)
    {
        inputBlocker.SetActive(true);
        Play(loops, beats);
        yield return Wait.Seconds(timeBetweenBeat * beats * loops);
    }

    /// <summary>
    /// Selects the instrument with this id, or toggles the boost if it is selected already. An id
    /// that no instrument has hides every grid and leaves currentInstrument unchanged.
    /// </summary>
    [Operation]
    public void SetCurrentInstrument(string id)
    {
        if (currentClue == GameClues.ChangeInstrument && flow.GetCurrentFlow() == Flow.Game)
            currentClue = GameClues.ActiveBoostMode;
        timeout.RestartTimeout();

        if (currentInstrument.Exists && currentInstrument.id == id)
        {
            if (!m_boost.Running)
            {
                // The routine is handed over so that a second tap or a change of instrument can
                // stop it before its time is up.
                m_boost.Began(StartRoutine(SetBoostModeCoroutine()));
                Snapshot(BOOST_MODE, 1);
            }
            else
            {
                m_boost.End(currentInstrument);
            }
            return;
        }

        if (currentInstrument.Exists)
            currentInstrument.gradient.Enabled = false;
        foreach (var instrument in instruments)
        {
            // A boost belongs to the instrument that started it, so it ends here when another is
            // selected.
            if (instrument.boostMode)
                m_boost.End(instrument);
            if (instrument.id != id)
            {
                instrument.objectGrid.SceneObject.SetActive(false);
                continue;
            }

            currentInstrument = instrument;
            instrument.discovered = true;
            instrument.gradient.Enabled = true;
            instrument.objectGrid.SceneObject.SetActive(true);
            // An instrument's voice plays only on its first selection.
            if (!instrument.voicePlayed)
            {
                instrument.voicePlayed = true;
                AudioSystem.NewVoice(instrument.id).Play();
            }
        }
    }

    public void StopClue() => m_clues.Stop();

    /// <summary>Moves the mixer to one of its snapshots.</summary>
    public void Snapshot(string name, float seconds) => AudioSystem.GetAudioMixer(MIXER)?.TransitionTo(name, seconds);

    private new void Setup()
    {
        inputSystem.SetInput(true);
        EventsController.SetObjectives(GetObjectives());
        WhenIdle(timeout, TimeoutBehaviour);
        EventsController.SetPhases(flow.phases);
        flow.SetCurrentPhase(Flow.Tutorial);
        // Drawn once here; the song hint draws another when the child has rebuilt this one.
        currentSong = songs.GetRandom();

        foreach (var instrument in instruments)
        {
            instrument.colliderInteractable.Enabled = false;
            instrument.objectGrid.CreateBoard();
            var grid = instrument.objectGrid;
            for (var x = 0; x < grid.width; x++)
            {
                // Cells are added column by column, each from row 0. The tutorial hints take the
                // first match in this list, so the order decides which cell they point to.
                for (var y = 0; y < grid.height; y++)
                {
                    var cell = grid.GetObject(new Vector2Int(x, y))!.Get<MusicMakerButton>();
                    cell.Setup(this, new Vector2Int(x, y), instrument);
                    cell.SetBlockedColor();
                    instrument.buttons.Add(cell);
                }
            }
            grid.SceneObject.SetActive(false);
        }

        timeBetweenBeat = 60 / bpm;
        // The first step comes one full beat after the playhead starts, not at once.
        m_playhead.Countdown = timeBetweenBeat;
        AudioSystem.New(OVATION).SetAudioMixerGroup(OVATION).SetLoop().Play();
        inputBlocker.SetActive(true);
    }

    private Steps IntroTutorialCoroutine()
    {
        Snapshot(BOOST_MODE, 1);
        var first = instruments[0];
        first.objectGrid.SceneObject.SetActive(true);
        shadowGrid.Transform.LocalScale = Vector3.Zero;
        shadowGrid.Transform.ScaleTo(1, 0.6f).Eased(Ease.OutBounce).Delayed(0.4f);
        foreach (var cell in first.buttons)
        {
            var place = cell.Transform.LocalPosition;
            cell.Transform.LocalPosition = place + new Vector3(0, CELL_DROP, 0);
            // The last cell lands after at most 1.4 + 1.2 = 2.6 seconds, within the 3 seconds
            // waited below.
            cell.Transform.LocalMoveTo(place, 1.2f).Eased(Ease.InOutBounce).Delayed(Chance.Range(0.2f, 1.4f));
        }
        yield return Wait.Seconds(3);

        Snapshot(DEFAULT, 4);
        first.swfClipController.Clip.SortingOrder = SELECTED_ORDER;
        first.gradient.SortingOrder = SELECTED_GRADIENT_ORDER;
        first.gradient.Enabled = true;
        shadowInstruments.SetActive(true);
        SetCurrentInstrument(first.id);
        yield return Wait.Seconds(1);
        StartRoutine(SetTutorialCoroutine());
    }

    private void CheckBeat() => m_playhead.CheckBeat();

    private Steps SetBoostModeCoroutine() => m_boost.Run();

    internal Steps IntroGameCoroutine()
    {
        SetCurrentInstrument(instruments[0].id);
        EventsController.SetGameCompleted(true);
        // Set before the cells are painted, because SetColor picks the tutorial's colours as long
        // as the phase is Tutorial. The selection above still runs in the earlier phase and so
        // leaves the hint stage alone.
        flow.SetCurrentPhase(Flow.Game);
        for (var position = 0; position < instruments.Count && position < 3; position++)
        {
            var instrument = instruments[position];
            var pattern = currentSong.PatternOf(position);
            instrument.swfClipController.GoToAndStop(IDLE);
            instrument.colliderInteractable.Enabled = true;
            instrument.discovered = true;
            foreach (var cell in instrument.buttons)
            {
                cell.ShowIcon(true);
                cell.Taps = true;
                // An entry of 3 activates the cell with Y 2. An entry of 0, or a column beyond the
                // pattern's end, matches no cell, since Y + 1 is at least 1.
                cell.active = cell.gridPos.Y + 1 == pattern.ElementAtOrDefault(cell.gridPos.X);
                cell.SetColor();
            }
        }

        yield return Wait.Seconds(1);
        yield return AudioSystem.Say("Intro");
        m_clues.Keep(StartRoutine(ButtonsHandClueCoroutine()));
        Play(-1, (int)FREE_PLAY_BEATS);
        timeout.StartTimeout();
        // Lifted last, so that taps count only once the voice has finished and the loop and idle
        // timer are running.
        inputBlocker.SetActive(false);
    }
}
