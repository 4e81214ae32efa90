/*
 * Leads the cake through the glaze, three layers of toppings, the ending and a possible replay.
 * Init claims the shared instance, shows the chosen mould and plays the intro, after which the
 * camera moves and the icing belt starts. Each press of the next button acts on scene5Flow: it
 * swaps the current belt for the following one, or begins the ending after the front layer. Input
 * is off during a swap and comes back in its last step. Finish runs some time after the ending
 * sound, unless a restart has begun.
 */
namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>
/// The decorating: a glaze from the first belt, then three layers of toppings from three more belts, and the finished cake
/// up close, with a replay.
/// </summary>
public class PastryMakerScene5 : PastryMakerScene
{
    /// <summary>The steps of the decorating.</summary>
    public enum Scene5Flow
    {
        Icing,
        BackTopins,
        MiddleTopins,
        FrontTopins,
        Replay,
    }

    /// <summary>The free landing spots of each layer of one shape; a spot is taken out when used.</summary>
    public class Points
    {
        public List<Transform> backPoints = [];
        public List<Transform> middlePoints = [];
        public List<Transform> frontPoints = [];
    }

    private const float NEXT_PULSE = 0.3f;
    private const float NEXT_PULSE_SECONDS = 0.6f;
    private const float CAMERA_SECONDS = 0.5f;
    private const float LIFT = 0.8f;
    private const float LIFT_SECONDS = 0.2f;
    private const float DROP = 10;
    private const float DROP_SECONDS = 0.6f;
    /// <summary>
    /// A local height, whereas LIFT and DROP are added to a world height and then converted.
    /// </summary>
    private const float BELT_HEIGHT = -6.62f;
    private const float BELT_SECONDS = 1;
    private const float FINISH_DELAY = 3;
    private const float FINAL_CAMERA_HEIGHT = -1.37f;
    private const float FINAL_CAMERA_SIZE = 3.4f;
    private const float FINAL_CAMERA_SECONDS = 1;
    private const float FADE_SECONDS = 1;
    private const float COOK_IN_CLOSE_UP = 0.62f;
    private const int COOK_ORDER_IN_CLOSE_UP = 80;

    private static readonly Vector3 m_cookInCloseUp = new(-3.0f, -4.4f, 0);

    /// <summary>
    /// The step now open to the child. It changes only when the new belt has arrived, so it still
    /// holds the old step during a swap.
    /// </summary>
    public Scene5Flow scene5Flow;
    public List<SceneObject> moulds = [];
    public SceneObject icingBag = null!;
    public ParticleSystem particles = null!;
    /// <summary>
    /// Filled in by Init from the mould whose name matches the choice, and not usable before that.
    /// </summary>
    [NotStored] public SceneObject mouldSelected = null!;
    [NotStored] public MouldBehaviour mouldBehaviourSelected = null!;
    public int topinsAdded;
    public SceneObject icingConveyor = null!;
    public SceneObject backConveyor = null!;
    public SceneObject middleConveyor = null!;
    public SceneObject frontConveyor = null!;
    public Transform backTopinsContainer = null!;
    public Transform middleTopinsContainer = null!;
    public Transform frontTopinsContainer = null!;
    public Points circlePoints = new();
    public Points flowerPoints = new();
    public Points heartPoints = new();
    public Transform cameraFinalTransform = null!;
    public ParticleSystem? celebrationParticles;
    public SceneObject nextButton = null!;
    public SpriteRenderer restartButton = null!;
    public Sprite restartButtonPressedSprite = null!;
    public SceneObject replayScene = null!;
    public SceneObject whiteScreen = null!;

    /// <summary>Cheers the glaze and each topping, and the finished cake.</summary>
    public MascotReactions? cook;

    private bool m_restarting;

    /// <summary>The cake is finished: its ending has begun.</summary>
    public bool Ending => controller.gameCompleted;

    public static PastryMakerScene5? GetInstance() => SceneSingleton<PastryMakerScene5>.Instance;

    public void SetInstance() => SceneSingleton<PastryMakerScene5>.Claim(this, SecondCopy.DestroysItself);

    public override void Init()
    {
        SetInstance();
        scene5Flow = Scene5Flow.Icing;
        var pulse = nextButton.Transform.LocalScale + new Vector3(NEXT_PULSE, NEXT_PULSE, 0);
        nextButton.Transform.DOBounce(pulse, NEXT_PULSE_SECONDS, Ease.InOutCirc).Looped();
        // Both names are compared in lower case, so the type Heart finds an object called heart or
        // HEART.
        var chosen = controller.mouldSelected.ToString().ToLowerInvariant();
        foreach (var mould in moulds.Where(mould => mould.Name.ToLowerInvariant() == chosen))
        {
            mouldSelected = mould;
            mouldBehaviourSelected = mould.Get<MouldBehaviour>();
            mould.SetActive(true);
        }

        AudioIntro().SetOnComplete(_ => IcingStep()).Play();
    }

    [Operation]
    public void OnButtonNextPressed()
    {
        // The count belongs to one layer, so it starts again from zero at each press.
        topinsAdded = 0;
        // Button and input go off before the belts move; a second press during the swap would
        // still find the old step and repeat it.
        nextButton.SetActive(false);
        controller.inputSystem.SetInput(false);
        switch (scene5Flow)
        {
            case Scene5Flow.Icing:
                ToppingsStep(icingConveyor, backConveyor, Scene5Flow.BackTopins);
                break;
            case Scene5Flow.BackTopins:
                ToppingsStep(backConveyor, middleConveyor, Scene5Flow.MiddleTopins);
                break;
            case Scene5Flow.MiddleTopins:
                ToppingsStep(middleConveyor, frontConveyor, Scene5Flow.FrontTopins);
                break;
            // No belt comes after the front layer, so this press starts the ending instead.
            case Scene5Flow.FrontTopins:
                BeginEnding();
                break;
        }
    }

    /// <summary>
    /// Each press hides the button, so this has to be called again in every layer before the child
    /// can go on.
    /// </summary>
    public void MakeNextButtonVisible() => nextButton.SetActive(true);

    [Operation]
    public void RestartGame()
    {
        // The fades leave time for another tap, which must not reset the game twice.
        if (m_restarting)
            return;
        m_restarting = true;
        controller.ResetGame();
        restartButton.Sprite = restartButtonPressedSprite;
        if (restartButton.SceneObject.Find<Collider>() is { } button)
            button.Enabled = false;
        controller.inputSystem.SetInput(false);

        // The old run's ending must not finish the new one.
        AudioEngine.StopSound("End", complete: false);
        var fade = Fade.Instance!;
        // The scene is hidden at full white, and the reload waits until the fade back has ended;
        // whiteScreen is switched on to cover the time between.
        fade.FadeIn(null, FADE_SECONDS, () =>
        {
            Hide();
            replayScene.SetActive(false);
            whiteScreen.SetActive(true);
            fade.FadeOut(null, FADE_SECONDS, () => Scenes.Load(PastryMakerController.SCENE_NAME));
        });
    }

    public override void Finish()
    {
        // The delayed call from BeginEnding can still arrive after a restart has begun, and must
        // not end the game then.
        if (!m_restarting)
            controller.FinishGame();
    }

    public override AudioSequence AudioIntro() =>
        AudioEngine.VoiceSequence("Intro").Add(Voice("Instructions/Scenes/Scene5/Intro", "Intro"));

    public override AudioSequence AudioMotivate() =>
        AudioEngine.VoiceSequence("Motivate").Add(Voice("Instructions/Motivate/MotivateDecorations", "Motivate"));

    /// <summary>
    /// Gives the shared instance up, since a replay loads the scene again and its Init claims it
    /// anew.
    /// </summary>
    protected override void OnDestroy() => SceneSingleton<PastryMakerScene5>.Release(this);

    private static ConveyorBelt Belt(SceneObject conveyor) => conveyor.Get<ConveyorBelt>();

    private void IcingStep()
    {
        var camera = Camera.Main.Transform;
        // Belt, bag, input and timer all wait for the camera to arrive. The timer therefore starts
        // here and not straight after the intro, as it does in the earlier scenes.
        camera.MoveYTo(cameraFinalTransform.Position.Y, CAMERA_SECONDS).OnComplete(() =>
        {
            controller.StartTimeout();
            controller.inputSystem.SetInput(true);
            Belt(icingConveyor).movementEnabled = true;
            icingBag.SetActive(true);
        });
    }

    /// <summary>
    /// Takes one belt away and brings the next in. The caller has already switched input off, and
    /// the last step of the sequence switches it on again, so a sequence stopped early would leave
    /// the child unable to act.
    /// </summary>
    private void ToppingsStep(SceneObject previous, SceneObject next, Scene5Flow step)
    {
        cook?.Correct();
        Belt(previous).movementEnabled = false;
        var from = previous.Transform;
        // Both heights are worked out while the sequence is being built, so both count from where
        // the belt stands now: from world height 0 it rises to 0.8, then falls to 0 + 0.8 - 10 =
        // -9.2.
        Tweens.Sequence()
            .Append(from.LocalMoveYTo(LocalHeightOf(from, from.Position.Y + LIFT), LIFT_SECONDS).Eased(Ease.Linear))
            .Append(() => Sound("Scene5/AppearConveyor", "Appear").Play())
            .Append(from.LocalMoveYTo(LocalHeightOf(from, from.Position.Y + LIFT - DROP), DROP_SECONDS).Eased(Ease.Linear))
            .Append(next.Transform.LocalMoveYTo(BELT_HEIGHT, BELT_SECONDS))
            .Append(() =>
            {
                // Step, belt and input change together once the new belt is in place, so no
                // topping can be taken under the old step.
                scene5Flow = step;
                Belt(next).movementEnabled = true;
                controller.inputSystem.SetInput(true);
            })
            .WithTarget(Transform);
    }

    /// <summary>The cook steps into the close-up beside the cake, and celebrates there.</summary>
    private void CookComesClose()
    {
        // The cook is optional, and the ending goes on without one.
        if (cook is null)
            return;
        cook.Win();
        if (cook.SceneObject.Find<VectorClip>() is { } look)
            look.SortingOrder = COOK_ORDER_IN_CLOSE_UP;
        // Move and scaling last as long as the final camera move, so cook and camera arrive
        // together.
        cook.Transform.MoveTo(m_cookInCloseUp, FINAL_CAMERA_SECONDS);
        cook.Transform.ScaleTo(COOK_IN_CLOSE_UP, FINAL_CAMERA_SECONDS);
    }

    /// <summary>The local height that puts the thing at that world height.</summary>
    private static float LocalHeightOf(Transform thing, float worldHeight) =>
        thing.Parent is { } parent ? parent.InverseTransformPoint(new Vector3(0, worldHeight, 0)).Y : worldHeight;

    private void BeginEnding()
    {
        celebrationParticles?.Play();
        // Makes Ending true from here on, before the slower parts of the ending have run.
        controller.gameCompleted = true;
        controller.SetPhase(PastryMakerController.Flow.Final);
        controller.StopTimeout();
        CookComesClose();
        AudioEngine.StopSound("BackgroundMusic");
        // Finish comes 3 seconds after the callback, which leaves the child time to press replay
        // before the game is closed.
        Sound("Scene5/Ending", "End").PlayThenAnyway(() => After(FINISH_DELAY, Finish));

        var camera = Camera.Main;
        Tweens.Sequence()
            .Append(camera.Transform.MoveYTo(FINAL_CAMERA_HEIGHT, FINAL_CAMERA_SECONDS))
            .Join(camera.SizeTo(FINAL_CAMERA_SIZE, FINAL_CAMERA_SECONDS))
            .OnComplete(() =>
            {
                // Input has been off since the last press of the next button; it returns with the
                // replay, once the camera is in place.
                controller.inputSystem.SetInput(true);
                replayScene.SetActive(true);
            })
            .WithTarget(camera.Transform);
    }
}
