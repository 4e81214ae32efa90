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

    private const string IDLE = "IDLE";
    private const string IDLE_BOOST = "IDLE_BOOST";
    private const string SAMPLE = "SAMP_";
    private const string BOOST = "_BOOST";
    private const int SELECTED_ORDER = 4;
    private const int SELECTED_GRADIENT_ORDER = 3;
    private const int RESTING_GRADIENT_ORDER = -1;
    private const float BOOST_SECONDS = 4;
    private const float FREE_PLAY_BEATS = 8;
    private const float CELL_DROP = 20;

    public enum Flow
    {
        Intro = 0,
        Tutorial = 1,
        Game = 2,
    }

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

        public int[] PatternOf(int position) => position switch { 0 => instrument1, 1 => instrument2, _ => instrument3 };
    }

    public Timeout timeout = new();
    public TouchDispatcher inputSystem = null!;

    /// <summary>In stage order; the presets hold patterns for three.</summary>
    public List<MusicMakerInstrument> instruments = [];

    public ReturningHandHint handClue = null!;

    /// <summary>While active, taps reach neither cells nor instruments.</summary>
    public SceneObject inputBlocker = null!;

    public float bpm = 120;
    public ClipController publicAnimation = null!;
    public SceneObject shadowGrid = null!;
    public SceneObject shadowInstruments = null!;
    public List<Song> songs = [];

    [NotStored] public GameClues currentClue = GameClues.TouchCell;
    [NotStored] public int instrumentTutorial = 1;
    [NotStored] public Song currentSong = new();
    [NotStored] public MusicMakerInstrument currentInstrument = null!;
    [NotStored] public float timeBetweenBeat;

    private Routine? handClueCoroutine;
    private bool m_play;
    private bool m_boostMode;
    private bool m_switchTutorialClues = true;
    private int m_counterBeat;
    private int m_currentBeats;
    private int m_counterLoops;
    private int m_currentLoops = -1;
    private float m_counterTime;
    private Routine? boostModeCoroutine;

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
        if (m_play)
            CheckBeat();
    }

    protected override void OnDestroyed()
    {
        if (IsTheInstance)
            Tweens.KillAll();
    }

    public void Play(int loops, int beats)
    {
        m_currentBeats = beats;
        m_counterBeat = 0;
        m_currentLoops = loops;
        m_play = true;
        m_counterLoops = 0;
    }

    public Steps PlayBeatsCoroutine(int loops, int beats)
    {
        inputBlocker.SetActive(true);
        Play(loops, beats);
        yield return Wait.Seconds(timeBetweenBeat * beats * loops);
    }

    [Operation]
    public void SetCurrentInstrument(string id)
    {
        if (currentClue == GameClues.ChangeInstrument && flow.GetCurrentFlow() == Flow.Game)
            currentClue = GameClues.ActiveBoostMode;
        timeout.RestartTimeout();

        if (currentInstrument.Exists && currentInstrument.id == id)
        {
            if (!m_boostMode)
            {
                boostModeCoroutine = StartRoutine(SetBoostModeCoroutine());
                Snapshot(BOOST_MODE, 1);
            }
            else
            {
                EndBoost(currentInstrument);
            }
            return;
        }

        if (currentInstrument.Exists)
            currentInstrument.gradient.Enabled = false;
        foreach (var instrument in instruments)
        {
            if (instrument.boostMode)
                EndBoost(instrument);
            if (instrument.id != id)
            {
                instrument.objectGrid.SceneObject.SetActive(false);
                continue;
            }

            currentInstrument = instrument;
            instrument.discovered = true;
            instrument.gradient.Enabled = true;
            instrument.objectGrid.SceneObject.SetActive(true);
            if (!instrument.voicePlayed)
            {
                instrument.voicePlayed = true;
                AudioSystem.NewVoice(instrument.id).Play();
            }
        }
    }

    public void StopClue()
    {
        handClueCoroutine?.Stop();
        handClueCoroutine = null;
        handClue.Stop();
    }

    /// <summary>Moves the mixer to one of its snapshots.</summary>
    public void Snapshot(string name, float seconds) => AudioSystem.GetAudioMixer(MIXER)?.TransitionTo(name, seconds);

    private new void Setup()
    {
        inputSystem.SetInput(true);
        EventsController.SetObjectives(GetObjectives());
        WhenIdle(timeout, TimeoutBehaviour);
        EventsController.SetPhases(flow.phases);
        flow.SetCurrentPhase(Flow.Tutorial);
        currentSong = songs.GetRandom();

        foreach (var instrument in instruments)
        {
            instrument.colliderInteractable.Enabled = false;
            instrument.objectGrid.CreateBoard();
            var grid = instrument.objectGrid;
            for (var x = 0; x < grid.width; x++)
            {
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

        timeBetweenBeat = m_counterTime = 60 / bpm;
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

    private void CheckBeat()
    {
        m_counterTime -= Clock.DeltaTime;
        if (m_counterTime > 0)
            return;

        foreach (var instrument in instruments.Where(instrument => instrument.discovered))
            Step(instrument);

        var audience = m_boostMode ? IDLE_BOOST : IDLE;
        if (publicAnimation.Clip.Sequence != audience)
            publicAnimation.PlayAnimation(audience, LoopMode.Loop);

        if (++m_counterBeat >= m_currentBeats)
        {
            m_counterBeat = 0;
            m_counterLoops++;
        }
        if (m_currentLoops != -1 && m_currentLoops == m_counterLoops)
            m_play = false;
        m_counterTime += timeBetweenBeat;
    }

    /// <summary>The playhead's column of one instrument: light it, sound its active cells and move the character.</summary>
    private void Step(MusicMakerInstrument instrument)
    {
        var before = m_counterBeat == 0 ? m_currentBeats - 1 : m_counterBeat - 1;
        List<MusicMakerButton> sounding = [];
        foreach (var cell in instrument.Column(m_counterBeat))
        {
            cell.SetBeatColor();
            if (cell.active)
                sounding.Add(cell);
        }
        foreach (var cell in instrument.Column(before))
            cell.SetColor();

        var clip = instrument.swfClipController;
        if (sounding.Count > 0)
        {
            foreach (var cell in sounding)
                AudioSystem.New(cell.soundName).SetAudioMixerGroup(instrument.boostMode ? BOOST_MODE : INSTRUMENTS).Play();
            var row = sounding.GetRandom().gridPos.Y + 1;
            clip.PlayAnimation($"{SAMPLE}{row}{(instrument.boostMode ? BOOST : "")}", LoopMode.Once);
            return;
        }

        var idle = instrument.boostMode ? IDLE_BOOST : IDLE;
        if (clip.Clip.Sequence != idle || !clip.IsPlaying)
            clip.PlayAnimation(idle, LoopMode.Loop);
    }

    private Steps SetBoostModeCoroutine()
    {
        if (currentClue == GameClues.ActiveBoostMode)
            currentClue = GameClues.PatternSong;
        m_boostMode = true;
        var instrument = currentInstrument;
        instrument.boostMode = true;
        instrument.boostModeOn.Invoke();
        instrument.swfClipController.Clip.SortingOrder = SELECTED_ORDER;
        instrument.gradient.SortingOrder = SELECTED_GRADIENT_ORDER;
        shadowInstruments.SetActive(true);
        yield return Wait.Seconds(BOOST_SECONDS);
        m_boostMode = false;
        instrument.boostMode = false;
        instrument.boostModeOff.Invoke();
        RestInstrument(instrument);
        Snapshot(DEFAULT, 1);
    }

    /// <summary>Ends a boost at once.</summary>
    private void EndBoost(MusicMakerInstrument instrument)
    {
        m_boostMode = false;
        instrument.boostMode = false;
        instrument.boostModeOff.Invoke();
        RestInstrument(instrument);
        if (boostModeCoroutine is null)
            return;

        Snapshot(DEFAULT, 1);
        boostModeCoroutine.Stop();
        boostModeCoroutine = null;
    }

    private void RestInstrument(MusicMakerInstrument instrument)
    {
        instrument.swfClipController.Clip.SortingOrder = 0;
        instrument.gradient.SortingOrder = RESTING_GRADIENT_ORDER;
        shadowInstruments.SetActive(false);
    }

    private Steps IntroGameCoroutine()
    {
        SetCurrentInstrument(instruments[0].id);
        EventsController.SetGameCompleted(true);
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
                cell.active = cell.gridPos.Y + 1 == pattern.ElementAtOrDefault(cell.gridPos.X);
                cell.SetColor();
            }
        }

        yield return Wait.Seconds(1);
        yield return AudioSystem.Say("Intro");
        handClueCoroutine = StartRoutine(ButtonsHandClueCoroutine());
        Play(-1, (int)FREE_PLAY_BEATS);
        timeout.StartTimeout();
        inputBlocker.SetActive(false);
    }
}
