using Tandrel.Activities.Frameworks.Video;

namespace Quorvane.Tandrel.Activities.Games.RobotMaker;

/// <summary>
/// The robot maker: after an intro video the child builds a robot in stages, each a scene object of its own: assembling
/// (a body, a head, two arms and two legs), painting the chest, switching the pieces on, making it dance, and a final
/// celebration. The robot that the child chose travels from stage to stage.
/// </summary>
public partial class RobotMakerController : InstructionsGameController<RobotMakerElement>
{
    /// <summary>The phases of the record, one a stage.</summary>
    public enum Flow
    {
        Intro,
        Assembling,
        Customization,
        Energy,
        Dance,
        Final,
    }

    public const string INTRO_VIDEO = "Assets/Videos/IntroVideo.mp4";
    public const string FORMAT = "wav";

    private const int YOUNGEST_WITHOUT_TAPS = 4;
    private const float FADE_SECONDS = 0.8f;
    private const float PAINTING_HAND_SCALE = 0.2f;
    private const float ENERGY_HAND_SCALE = 0.65f;
    private const float TO_PAINTING_SECONDS = 1;
    private const float TO_ENERGY_SECONDS = 0.6f;
    private const float MUSIC_VOLUME = 50;

    public VideoComponent videoComponent = null!;

    /// <summary>Opaque: it is switched on when the video ends, and faded out.</summary>
    public SpriteRenderer fade = null!;

    public RobotMakerAssemblingController assemblingController = null!;
    public RobotMakerCustomizationController customizationController = null!;
    public RobotMakerEnergyController energyController = null!;
    public RobotMakerDanceController danceController = null!;
    public RobotMakerFinalController finalController = null!;

    /// <summary>The word box, which slides in to <see cref="inPosition"/> and out to <see cref="outPosition"/>.</summary>
    public RectTransform textBox = null!;
    public RectTransform inPosition = null!;
    public RectTransform outPosition = null!;
    public TextRenderer textToDisplay = null!;

    public SpriteRenderer handClue = null!;
    public Sprite tapHandSprite = null!;

    /// <summary>The body on the blueprint; every stage after assembling works on it.</summary>
    [NotStored] public RobotMakerBodyInfo? bodyPickedInfo;

    /// <summary>Young children place a body or a part with a short tap, as with a drop.</summary>
    [NotStored] public bool tapEnabled;

    private readonly FlowController<Flow> flowController = new();

    /// <summary>Which of the two kinds of motivation the next timeout plays: the stage's instruction, or encouragement.</summary>
    private bool m_switchInstruction = true;

    public Flow Phase => flowController.GetCurrentFlow();

    protected override FlowControllerBase FlowRecord => flowController;

    public static RobotMakerController GetInstance() => SceneSingleton<RobotMakerController>.Instance!;

    /// <summary>Moves the activity on to a stage.</summary>
    public void GoFlow(Flow flowToGo)
    {
        m_switchInstruction = true;
        switch (flowToGo)
        {
            case Flow.Assembling:
                flowController.SetCurrentPhase(Flow.Assembling);
                PlayBackgroundMusic();
                ChangeScenes(videoComponent.SceneObject, assemblingController.SceneObject);
                break;
            case Flow.Customization:
                flowController.SetCurrentPhase(Flow.Customization);
                foreach (var objective in objectives)
                {
                    currentObjective = objective;
                    Correct(true);
                }

                handClue.Transform.LocalScale = Vector3.One * PAINTING_HAND_SCALE;
                var body = bodyPickedInfo!;
                body.bodyRenderer.OrNull()?.Destroy();
                Carry(body, customizationController.bodyParent, TO_PAINTING_SECONDS);
                ChangeScenes(assemblingController.SceneObject, customizationController.SceneObject);
                break;
            case Flow.Energy:
                flowController.SetCurrentPhase(Flow.Energy);
                handClue.Transform.LocalScale = Vector3.One * ENERGY_HAND_SCALE;
                Carry(bodyPickedInfo!, energyController.bodyParent, TO_ENERGY_SECONDS);
                ChangeScenes(customizationController.SceneObject, energyController.SceneObject);
                break;
            case Flow.Dance:
                flowController.SetCurrentPhase(Flow.Dance);
                Pointers.MultiTouch = true;
                bodyPickedInfo!.Transform.SetParent(danceController.bodyParent, keepWorldPose: true);
                ChangeScenes(energyController.SceneObject, danceController.SceneObject);
                break;
            case Flow.Final:
                flowController.SetCurrentPhase(Flow.Final);
                m_eventsController.SetGameCompleted(true);
                bodyPickedInfo!.Transform.SetParent(finalController.bodyParent, keepWorldPose: true);
                ChangeScenes(danceController.SceneObject, finalController.SceneObject);
                break;
        }
    }

    public void ChangeScenes(SceneObject lastScene, SceneObject nextScene)
    {
        nextScene.SetActive(true);
        lastScene.SetActive(false);
    }

    public void PlayBackgroundMusic() =>
        AudioEngine.Sound("GameRobot/BackgroundMusic", "BackgroundMusic", FORMAT).SetVolume(MUSIC_VOLUME).Loop().Play();

    /// <summary>Called once, by the final stage.</summary>
    public void FinishGame()
    {
        flowController.CompleteCurrentPhase();
        Finish();
    }

    /// <summary>The word box's text colour.</summary>
    public void SetColorText(Color color) => textToDisplay.Color = color;

    public void ClearText() => textToDisplay.Text = "";

    protected override void OnWake() => ClaimInstance<RobotMakerController>();

    protected override void OnStart()
    {
        AdjustedScreen.instance.AdjustRectTransform(textBox.Transform.Parent!);
        tapEnabled = Age < YOUNGEST_WITHOUT_TAPS;
        m_eventsController.SetObjectives([.. objectives]);
        flowController.SetCurrentPhase(Flow.Intro);
        videoComponent.Setup(INTRO_VIDEO);
        videoComponent.onVideoFinished.AddListener(FinishIntroVideo);
        videoComponent.Play();
    }

    protected override void OnDestroyed()
    {
        if (IsTheInstance)
            Tweens.KillAll();
    }

    private void FinishIntroVideo()
    {
        fade.SceneObject.SetActive(true);
        GoFlow(Flow.Assembling);
        fade.FadeTo(0, FADE_SECONDS);
    }

    /// <summary>The robot moves into the next stage's place.</summary>
    private static void Carry(RobotMakerBodyInfo body, Transform place, float seconds)
    {
        body.Transform.SetParent(place, keepWorldPose: true);
        body.Transform.LocalMoveTo(Vector3.Zero, seconds).Eased(Ease.Linear);
    }
}
