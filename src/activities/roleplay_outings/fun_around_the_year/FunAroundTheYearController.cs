namespace Quorvane.Tandrel.Activities.Games.FunAroundTheYear;

/// <summary>
/// A sports park with its trials: a voice names one, the child taps it in the park, plays it in its close-up, and comes
/// back for the next. Of the running track and the basketball court only one is in play in a run. It gives no picture
/// clues: waiting brings the line again.
/// </summary>
public partial class FunAroundTheYearController : InstructionsGameController<FunAroundTheYearElement>
{
    /// <summary>The phases of the record: the park and each trial's close-up.</summary>
    public enum Flow
    {
        Intro,
        Park,
        RunningTrack,
        BasketballCourt,
        SwimmingPool,
        DancingFloor,
        ClimbingWall,
        Trampoline,
        Karaoke,
        Final,
    }

    public const string FORMAT = "wav";
    public const string BACKGROUND_MUSIC = "BackgroundMusic";

    private const float MUSIC_VOLUME = 70;
    private const float OPENING_FADE = 1;
    private const float FADE_SECONDS = 0.5f;

    [NotStored] public readonly FlowController<Flow> flowController = new();
    public DragSystem dragSystem = null!;

    /// <summary>Swallows taps while it is active.</summary>
    public SceneObject block = null!;

    public SceneObject park = null!;
    public SceneObject runningTrack = null!;
    public SceneObject basketballCourt = null!;
    public SceneObject swimmingPool = null!;
    public SceneObject dancingFloor = null!;
    public List<TrialBase> trials = [];
    public SpriteRenderer fade = null!;

    /// <summary>Who speaks in the park, and cheers or is sorry with the child there.</summary>
    public MascotReactions? guide;

    private DefaultMarker m_defaultMarker = null!;
    private TrialBase? m_actualTrial;
    private Color m_transparentColor = new(1, 1, 1, 0);

    public DefaultMarker DefaultMarker => m_defaultMarker;

    public Flow Phase => flowController.GetCurrentFlow();

    /// <summary>The trial being played; none in the park.</summary>
    public TrialBase? ActualTrial => m_actualTrial;

    protected override FlowControllerBase FlowRecord => flowController;

    public static FunAroundTheYearController? GetInstance() => SceneSingleton<FunAroundTheYearController>.Instance;

    public void PlayBackgroundMusic() =>
        AudioEngine.Sound("Music/BackgroundMusic", BACKGROUND_MUSIC, FORMAT).SetVolume(MUSIC_VOLUME).Loop().Play();

    /// <summary>A park button: the trial asked for opens; another is a miss.</summary>
    public void TryGoToTrial(TrialBase.Type type)
    {
        if (currentObjective?.name == type.ToString())
            GoToTrial(type);
        else
            Incorrect(true);
    }

    public void GoToTrial(TrialBase.Type type)
    {
        StopTimeout();
        AudioEngine.StopAllVoices(0, complete: false);
        m_actualTrial = trials.FindLast(trial => trial.type == type);
        block.SetActive(true);
        FadeThrough(() =>
        {
            park.SetActive(false);
            m_actualTrial?.Show();
        }, () => PlayInstructionNoClue(() => block.SetActive(false)));
    }

    public void GoToPark()
    {
        AudioEngine.StopAllVoices(0, complete: false);
        StopTimeout();
        block.SetActive(true);
        FadeThrough(() =>
        {
            park.SetActive(true);
            m_actualTrial?.Hide();
        }, () =>
        {
            m_actualTrial = null;
            flowController.SetCurrentPhase(Flow.Park);
            NewRound();
        });
    }

    public void NewRound()
    {
        if (objectivesRuntime.Count == 0)
        {
            flowController.SetCurrentPhase(Flow.Final);
            m_defaultMarker.ShowEnding();
            guide?.Win();
            PlayFinalVoice().SetOnComplete(_ =>
            {
                flowController.CompleteCurrentPhase();
                Finish();
            }).Play();
            return;
        }

        NextObjective();
        PlayInstructionNoClue(() => block.SetActive(false));
    }

    public AudioSequence PlayFinalVoice() => AudioEngine.VoiceSequence("Final")
        .Add(AudioEngine.Voice("Final/Final_01", "Final", FORMAT)).Add(AudioEngine.Voice("Final/Final_02", "Final", FORMAT));

    public override void Correct(bool levelUp = true)
    {
        base.Correct(true);
        AudioCorrect().Play();
        guide?.Correct();
        StopTimeout();
        if (objectivesRuntime.Count == 0)
            m_eventsController.SetGameCompleted(true);
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(true);
        AudioIncorrect().Play();
        guide?.Incorrect();
    }

    protected override void OnWake() => ClaimInstance<FunAroundTheYearController>();

    protected override void OnStart()
    {
        PlayBackgroundMusic();
        ShowMenuStart();
        SetObjectives();
        PlayIntro();
    }

    protected override void OnDestroyed()
    {
        Tweens.KillAll();
    }

    /// <summary>Neither the expiry nor the level changes: the line comes again, and nothing else.</summary>
    protected override void Timeout()
    {
        IdleReminder().SetOnComplete(_ => StartTimeout()).Play();
    }

    private void ShowMenuStart()
    {
        fade.Color = Color.White;
        fade.ColorTo(m_transparentColor, OPENING_FADE);
    }

    /// <summary>One of the running track and the basketball court is left out of the run, and out of the result.</summary>
    private void SetObjectives()
    {
        var (leftOut, shown) = Chance.Value > 0.5f ? ("Run", basketballCourt) : ("PlayBall", runningTrack);
        if (objectivesRuntime.Find(objective => objective.name == leftOut) is { } trial)
        {
            objectivesRuntime.Remove(trial);
            shown.SetActive(true);
        }

        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.ClearMarker();
        m_defaultMarker.AddObjectives(objectivesRuntime, randomPosition: false);
        m_eventsController.SetObjectives([.. objectivesRuntime]);
        NextObjective();
    }

    /// <summary>Without the intro's voice the park's instruction comes at once.</summary>
    private void PlayIntro()
    {
        flowController.SetCurrentPhase(Flow.Intro);
        AudioEngine.Voice("Intro/Intro", "Intro", FORMAT).PlayThen(EnterPark);
    }

    private void EnterPark()
    {
        flowController.SetCurrentPhase(Flow.Park);
        PlayInstructionNoClue(() => block.SetActive(false));
    }

    /// <summary>To white, the change, back from white, and what follows.</summary>
    private void FadeThrough(Action change, Action then) =>
        Tweens.Sequence().WithTarget(fade)
            .Append(fade.ColorTo(Color.White, FADE_SECONDS))
            .Append(change)
            .Append(fade.ColorTo(m_transparentColor, FADE_SECONDS))
            .OnComplete(then);
}
