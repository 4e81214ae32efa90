namespace Quorvane.Tandrel.Activities.Games.Playground;

/// <summary>
/// The playground: a voice names one of five pieces of apparatus, the child taps it in the park, and in its close-up a friend
/// plays on it while the child taps; then back to the park for the next one.
/// </summary>
public partial class PlaygroundController : InstructionsGameController<PlaygroundObjective>
{
    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Park,
        MerryGoAround,
        MonkeyBars,
        Seesaw,
        Slide,
        Swing,
        Final,
    }

    internal const string FORMAT = "wav";

    private const string CLUE = "Clue";
    private const float OPENING_FADE = 1;
    private const float FADE_SECONDS = 0.5f;
    private const float MARK_SECONDS = 2;
    private const float ENDING_SECONDS = 2;
    private const int MUSIC_VOLUME = 70;

    /// <summary>The park view, with the buttons of the apparatus.</summary>
    public SceneObject park = null!;

    /// <summary>Lies in front of the park and swallows taps while a park instruction plays.</summary>
    public SceneObject block = null!;

    public List<SwingBase> swings = [];
    public SpriteRenderer fade = null!;
    public Color transparentColor = new(1, 1, 1, 0);

    /// <summary>The friend in the park, who answers the child's picks.</summary>
    public MascotReactions? guide;

    private readonly FlowController<Flow> flowController = new();
    private DefaultMarker m_defaultMarker = null!;
    private SwingBase? m_actualSwing;

    public Flow Phase => flowController.GetCurrentFlow();

    /// <summary>The apparatus being played, if any.</summary>
    public SwingBase? ActualSwing => m_actualSwing;

    protected override FlowControllerBase FlowRecord => flowController;

    public static PlaygroundController? GetInstance() => SceneSingleton<PlaygroundController>.Instance;

    /// <summary>An apparatus's button in the park was tapped.</summary>
    public void TryGoToSwing(SwingBase.Type type)
    {
        if (currentObjective?.name == type.ToString())
            GoToSwing(type);
        else
            Incorrect(true);
    }

    public void GoToSwing(SwingBase.Type type)
    {
        flowController.AddInputEvent(InputType.TapUp, InputResult.Successful, type.ToString());
        guide?.Correct();
        StopTimeout();
        AudioEngine.StopAllVoices(0, complete: false);
        var swing = m_actualSwing = swings.FindLast(each => each.type == type)!;
        swing.interactablePark.enabled = false;
        Tweens.Sequence()
            .Append(fade.ColorTo(Color.White, FADE_SECONDS))
            .Append(() =>
            {
                park.SetActive(false);
                swing.Show();
                swing.interactable.enabled = false;
            })
            .Append(fade.ColorTo(transparentColor, FADE_SECONDS))
            .Append(() =>
            {
                swing.interactable.enabled = true;
                PlayInstructionNoClue();
            })
            .WithTarget(fade);
    }

    /// <summary>The play is over: back to the park, and the next round.</summary>
    public void GoToPark()
    {
        AudioEngine.StopAllVoices(0, complete: false);
        StopTimeout();
        var swing = m_actualSwing;
        Tweens.Sequence()
            .Append(fade.ColorTo(Color.White, FADE_SECONDS))
            .Append(() =>
            {
                park.SetActive(true);
                swing?.Hide();
            })
            .Append(fade.ColorTo(transparentColor, FADE_SECONDS))
            .Append(() =>
            {
                swing?.interactablePark.enabled = true;
                m_actualSwing = null;
                flowController.SetCurrentPhase(Flow.Park);
                NewRound();
            })
            .WithTarget(fade);
    }

    public void SetMarkerItem() => m_defaultMarker.MarkElement(currentObjective.name, MARK_SECONDS, MARK_SECONDS);

    /// <summary>The apparatus of the objective asked for.</summary>
    public SwingBase? GetSwing() => swings.Find(swing => swing.type.ToString() == currentObjective?.name);

    /// <summary>Sets the phase of an apparatus that has come into view.</summary>
    public void SetPhase(Flow phase) => flowController.SetCurrentPhase(phase);

    public override void Correct(bool levelUp = true)
    {
        base.Correct(levelUp: true);
        AudioCorrect().Play();
        if (GetObjectivesLeft() == 0)
            m_eventsController.SetGameCompleted(true);
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(levelDown: true);
        flowController.AddInputEvent(InputType.TapUp, InputResult.Wrong, currentObjective.name);
        guide?.Incorrect();
        AudioIncorrect().Play();
    }

    /// <summary>A tap on the apparatus in play.</summary>
    public void RecordTap(SwingBase.Type type) => flowController.AddInputEvent(InputType.TapUp, InputResult.Valid, type.ToString());

    /// <summary>Ends the park button's bounce at once.</summary>
    public void StopClue() => Tweens.Complete(CLUE);

    protected override void OnWake() => ClaimInstance<PlaygroundController>();

    protected override void OnStart() => StartGame();

    protected override void OnDestroyed()
    {
        Tweens.KillAll();
    }

    protected override void Timeout()
    {
        var park = Phase == Flow.Park;
        IdleReminder().SetOnComplete(_ =>
        {
            if (park)
                PlayClue();
            StartTimeout();
        }).Play();
        if (park && GetSwing() is { } swing)
            ShowWhere(swing.interactablePark.Find<Collider>()?.Bounds.Center ?? swing.swingPark.Transform.Position);
        else if (m_actualSwing is { } playing)
            ShowWhere(playing.interactable.Transform.Position);
    }

    private static AudioSetup Voice(string path, string id) => AudioEngine.Voice(path, id, FORMAT);

    private void StartGame()
    {
        AudioEngine.Sound("Music/BackgroundMusic", "BackgroundMusic", FORMAT).SetVolume(MUSIC_VOLUME).Loop().Play();
        ShowMenuStart();
        NextObjective();
        PlayIntro();
        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.AddObjectives(objectives, randomPosition: true);
        m_eventsController.SetObjectives(GetObjectives());
    }

    /// <summary>The park comes out of white.</summary>
    private void ShowMenuStart()
    {
        fade.Color = Color.White;
        fade.ColorTo(transparentColor, OPENING_FADE);
    }

    private void PlayIntro()
    {
        flowController.SetCurrentPhase(Flow.Intro);
        Voice("Intro/2424", "Intro").PlayThen(ToThePark);
    }

    private void ToThePark()
    {
        flowController.SetCurrentPhase(Flow.Park);
        PlayInstructionClue(() => block.SetActive(false));
    }

    private void NewRound()
    {
        if (GetObjectivesLeft() == 0)
        {
            FinishGame();
            return;
        }

        block.SetActive(true);
        NextObjective();
        PlayInstructionClue(() => block.SetActive(false));
    }

    private void FinishGame()
    {
        flowController.SetCurrentPhase(Flow.Final);
        block.SetActive(true);
        m_defaultMarker.ShowEnding();
        guide?.Win();
        After(ENDING_SECONDS, () =>
        {
            flowController.CompleteCurrentPhase();
            Finish();
        });
    }
}
