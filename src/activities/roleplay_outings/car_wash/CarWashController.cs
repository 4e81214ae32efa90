/*
 * Runs the rounds of the car wash as a chain of callbacks. OnStart fills the parking area, picks
 * the first vehicle and plays the intro; a correct tap in OnTouchCar starts the drive that ends in
 * GoToCarWash. From there each tool reports its end through an On...ToolFinish method, which
 * enters the next stage, and EndRound either returns to parking or finishes the game. The phase in
 * flowController and the vehicle in m_correctCar are shared by the tools, the voices and the
 * clues, so both must be set before an instruction is played.
 */
namespace Quorvane.Tandrel.Activities.Games.CarWash;

/// <summary>
/// The car wash: up to three vehicles drive into the parking area; round by round the voice asks for one by name, the child
/// taps it, it drives into the wash, and the child cleans it with the foam roller, the water hose and the air dryer, in that
/// order. The clean vehicle drives off and the next is asked for; after the last one the screen fades to black.
/// </summary>
public partial class CarWashController : InstructionsGameController<CarWashObjective>
{
    /// <summary>The phases of the record; the tools' stages are rounds under their tool.</summary>
    public enum Flow
    {
        Intro,
        Parking,
        Final,
        Roller,
        Water,
        Air,
    }

    /// <summary>
    /// In brings the fade picture to full cover, Out clears it, and InOut does one after the other.
    /// </summary>
    public enum FadeMode
    {
        In,
        Out,
        InOut,
    }

    public const string VEHICLES_PATH = "Assets/Prefabs/Resources/Vehicles/";
    public const string MARKERS_PATH = "Assets/Graphics/Resources/Marker/";
    public const string ROLLER_TOOL = "RollerTool";
    public const string WATER_TOOL = "WaterTool";
    public const string AIR_TOOL = "AirTool";

    internal const string FORMAT = ".wav";
    internal const string INSTRUCTIONS = "Instructions";

    private const float DOOR_OPEN_SCALE = 0.018f;
    private const float DOOR_SECONDS = 1;
    private const int TAKEN_ORDER = 4;
    private const float ENTRANCE_SECONDS = 1.5f;
    private const float ENTRANCE_SCALE = 0.4f;
    private const float ENTRANCE_RISE = 0.37f;
    private const float ENTRANCE_PAUSE = 0.1f;
    /// <summary>
    /// How far past the entrance point the vehicle drives on before the scene changes.
    /// </summary>
    private const float INTO_WASH = 4;
    private const float FADE_SECONDS = 1;

    public DragSystem dragMovement = null!;
    public RollerToolBehaviour rollerToolBehaviour = null!;
    public WaterToolBehaviour waterToolBehaviour = null!;
    public AirToolBehaviour airToolBehaviour = null!;
    public List<Transform> parkPositions = [];
    public Transform vehiclesParent = null!;
    public Transform carWashDoor = null!;
    public Transform carWashEnterPoint = null!;
    public Transform carWashInsidePoint = null!;
    public SpriteRenderer fade = null!;
    public SceneObject outsideParent = null!;
    public SceneObject insideParent = null!;

    /// <summary>Shows a child who waits where to act: the vehicle to tap, or the stroke of the tool.</summary>
    public HandHint handClue = null!;

    private readonly FlowController<Flow> flowController = new(Flow.Parking);
    private readonly CarWashParking m_parking;
    /// <summary>
    /// The vehicle asked for and then washed; null until the first NewRound, and kept after a wash
    /// until the next NewRound replaces it.
    /// </summary>
    private CarBehaviour? m_correctCar;

    public CarWashController() => m_parking = new(this);

    public Flow Phase => flowController.GetCurrentParentFlow();

    /// <summary>The vehicles still parked, in parking order.</summary>
    public IReadOnlyList<CarBehaviour> VehiclesInScene => m_parking.Vehicles;

    protected override FlowControllerBase FlowRecord => flowController;

    public static CarWashController? GetInstance() => SceneSingleton<CarWashController>.Instance;

    public CarBehaviour? GetCorrectVehicle() => m_correctCar;

    public void SetCarsInteractable(bool enabled) => m_parking.SetInteractable(enabled);

    public void OnTouchCar(CarBehaviour vehicle)
    {
        handClue.Stop();
        StopTimeout();
        AudioEngine.StopAllVoices(0, complete: false);
        if (vehicle != m_correctCar)
        {
            Incorrect(true);
            vehicle.DoIncorrectAnimation();
            return;
        }

        // Switched off before the drive begins, so that a second tap cannot start another drive;
        // StartRound switches the vehicles on again.
        SetCarsInteractable(false);
        if (!vehicle.IsBike)
            vehicle.characterSwf?.PlayAnimation("CORRECT", LoopMode.Once);
        vehicle.spriteRenderer.SortingOrder = TAKEN_ORDER;
        // Half the size at the parked scale, read before the tween enlarges the vehicle. With the
        // entrance at x 5 and a half width of 1, it stops at x 4, then drives on to x 9.
        var size = vehicle.spriteRenderer.Bounds.Extents;
        var entrance = carWashEnterPoint.Position;
        Tweens.Sequence()
            .Append(vehicle.Transform.MoveTo(new Vector3(entrance.X - size.X, entrance.Y + size.Y + ENTRANCE_RISE, entrance.Z),
                ENTRANCE_SECONDS))
            .Join(vehicle.Transform.ScaleTo(ENTRANCE_SCALE, ENTRANCE_SECONDS))
            .AppendInterval(ENTRANCE_PAUSE)
            .Append(vehicle.Transform.MoveXTo(entrance.X + INTO_WASH, ENTRANCE_SECONDS))
            .OnComplete(GoToCarWash);
        Correct(true);
    }

    public void OnRollerToolFinish()
    {
        AudioEngine.StopAllVoices(0, complete: false);
        // The stage is entered before the voice routine starts, because Instruction chooses its
        // words by Phase and would otherwise repeat the roller's.
        EnterStage("Water-", Flow.Water);
        waterToolBehaviour.Init();
        StartRoutine(StageVoice("Other/Bubbles"));
    }

    public void OnWaterToolFinish()
    {
        AudioEngine.StopAllVoices(0, complete: false);
        EnterStage("Air-", Flow.Air);
        airToolBehaviour.Init();
        StartRoutine(StageVoice("Other/SoakingWet"));
    }

    public void OnAirToolFinish()
    {
        StopTimeout();
        AudioEngine.StopAllVoices(0, complete: false);
        var vehicle = m_correctCar!;
        // The washed vehicle stays in the list until EndRound removes it, so a count of 1 means
        // that no other is waiting.
        if (VehiclesInScene.Count == 1)
            m_eventsController.SetGameCompleted(true);
        AfterVoice("Instructions/Correct/Fantastic", INSTRUCTIONS,
            () => vehicle.DoExitAnimation().OnComplete(() => EndRound(vehicle)));
        if (!vehicle.IsBike)
            vehicle.characterSwf?.PlayAnimation("WIN", LoopMode.Loop);
    }

    public Tween DoFade(FadeMode mode, Action? onCompleteFadeIn = null, Action? onCompleteFadeOut = null)
    {
        // The callbacks are steps of the sequence: with InOut, onCompleteFadeIn runs between the
        // halves, while the screen is covered, which is the moment to swap scenes.
        // onCompleteFadeOut runs once the view is clear.
        var fading = Tweens.Sequence();
        if (mode is FadeMode.In or FadeMode.InOut)
            fading.Append(fade.FadeTo(1, FADE_SECONDS)).Append(() => onCompleteFadeIn?.Invoke());
        if (mode is FadeMode.Out or FadeMode.InOut)
            fading.Append(fade.FadeTo(0, FADE_SECONDS)).Append(() => onCompleteFadeOut?.Invoke());
        return fading;
    }

    public override void Correct(bool levelUp = true)
    {
        base.Correct(levelUp: true);
        AudioCorrect().Play();
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(levelDown: true);
        // OnTouchCar has stopped the timer, so the wait for the next hint starts again only when
        // this voice is over.
        AudioIncorrect().PlayThen(StartTimeout);
    }

    protected override void OnWake()
    {
        if (!ClaimInstance<CarWashController>())
            return;

        // Dragging stays off until the first fade into the wash has finished.
        dragMovement.SetInput(false);
        dragMovement.OnStartDrag += DragStarted;
        dragMovement.OnDrag += Dragged;
        dragMovement.OnStopDrag += DragStopped;
    }

    protected override void OnStart()
    {
        objectivesRuntime = [.. objectives];
        AudioEngine.Sound("Music/BackgroundMusic", "BackgroundMusic", FORMAT).Loop().Play();
        outsideParent.SetActive(true);
        insideParent.SetActive(false);
        // Comes before the objectives are handed on and the first round is picked, since Fill
        // works on the runtime list and NewRound needs a parked vehicle.
        if (!CreateVehicles())
            return;

        m_eventsController.SetObjectives([.. objectivesRuntime]);
        NewRound();
        IntroGame();
    }

    protected override void OnUpdate()
    {
    }

    protected override void OnDestroyed()
    {
        // Removing a handler that was never added does nothing, so this also holds when OnWake
        // returned early without the claim.
        dragMovement.OnStartDrag -= DragStarted;
        dragMovement.OnDrag -= Dragged;
        dragMovement.OnStopDrag -= DragStopped;
    }

    protected override void Timeout()
    {
        base.Timeout();
        StopTimeout();
        ShakeOrPulse();
        ShowWhereToAct();
        PlayInstructionNoClue();
    }

    /// <summary>Three of the vehicles at most, each with a driver of its own, parked in random order.</summary>
    private bool CreateVehicles()
    {
        if (m_parking.Fill(objectivesRuntime))
            return true;

        EndWithoutPlay();
        return false;
    }

    /// <summary>What cannot be played ends at once, and is not reported as played through.</summary>
    private void EndWithoutPlay()
    {
        flowController.SetCurrentPhase(Flow.Final);
        Finish();
    }

    private void NewRound()
    {
        // The round follows from the vehicle: its id finds the objective and also names the marker
        // picture, so each vehicle's id needs an objective, or the next lines fail on null.
        m_correctCar = m_parking.Any();
        var objective = GetObjective(m_correctCar.id)!;
        objective.markerSprite = ResourcesMgr.GetInstance().Load<Sprite>($"{MARKERS_PATH}{m_correctCar.id}.png");
        currentObjective = objective;
    }

    private void IntroGame()
    {
        flowController.SetCurrentPhase(Flow.Intro);
        // The drive-in runs alongside the intro voice; the door and the first round wait for the
        // voice, not for the vehicles.
        StartRoutine(DriveIn());
        AfterVoice("Other/Intro", "Intro", () =>
        {
            // Set before StartRound, as Instruction has no words for Intro and would return an
            // empty sequence.
            flowController.SetCurrentPhase(Flow.Parking);
            AudioEngine.Sound("General/Door", "", FORMAT).Play();
            carWashDoor.ScaleYTo(DOOR_OPEN_SCALE, DOOR_SECONDS);
            StartRound();
        });
    }

    /// <summary>What follows a voice, when its end is reported; a voice that cannot be played holds nothing up.</summary>
    private static void AfterVoice(string path, string id, Action next) =>
        AudioEngine.Voice(path, id, FORMAT).PlayThenAnyway(next);

    private Steps DriveIn() => m_parking.DriveIn();

    /// <summary>
    /// Vehicles become tappable in the callback of the instruction, so a tap cannot come before the
    /// child has been told which one to find.
    /// </summary>
    private void StartRound() => PlayInstructionNoClue(() => SetCarsInteractable(true));

    private void GoToCarWash()
    {
        EnterStage("Roller-", Flow.Roller);
        var vehicle = m_correctCar!;
        DoFade(FadeMode.InOut, () =>
        {
            // Moves the vehicle under insideParent first; left under the outside scene, it would
            // disappear when that is switched off.
            vehicle.SetInside();
            outsideParent.SetActive(false);
            insideParent.SetActive(true);
            rollerToolBehaviour.Reset();
        }, () =>
        {
            dragMovement.SetInput(true);
            PlayInstructionNoClue();
        });
    }

    /// <summary>
    /// Adds a phase of its own for this vehicle and tool: an objective named X gives "Roller-X"
    /// under Roller. Phase reads the parent, so the rest of the code sees just the tool.
    /// </summary>
    private void EnterStage(string prefix, Flow tool) =>
        flowController.SetCurrentPhase(flowController.AddDynamicPhase(prefix + currentObjective.name, tool));

    private Steps StageVoice(string path)
    {
        StopTimeout();
        var voice = AudioEngine.Voice(path, INSTRUCTIONS, FORMAT).Play();
        // Waits out the length of the remark so that the instruction does not talk over it;
        // without a voice the wait is 0 seconds.
        yield return Wait.Seconds(voice?.GetLength() ?? 0);
        PlayInstructionNoClue();
    }

    private void EndRound(CarBehaviour vehicle)
    {
        // The result of Remove chooses the way on: true leads to another round, false to the end
        // of the game.
        if (m_parking.Remove(vehicle))
        {
            vehicle.SceneObject.Destroy();
            GoToParking();
            return;
        }

        flowController.SetCurrentPhase(Flow.Final);
        DoFade(FadeMode.In, () =>
        {
            // Completed only under full cover and before Finish; EndWithoutPlay leaves this call
            // out.
            flowController.CompleteCurrentPhase();
            Finish();
        });
    }

    private void GoToParking()
    {
        flowController.SetCurrentPhase(Flow.Parking);
        DoFade(FadeMode.InOut, () =>
        {
            insideParent.SetActive(false);
            outsideParent.SetActive(true);
        }, () =>
        {
            dragMovement.SetInput(true);
            // Picks the next vehicle before StartRound, whose instruction speaks the name of the
            // current objective.
            NewRound();
            StartRound();
        });
    }

    private void DragStarted(SceneObject item)
    {
        handClue.Stop();
        ToolOf(item)?.OnStartDrag();
    }

    private void Dragged(SceneObject item) => ToolOf(item)?.OnDrag();

    private void DragStopped(SceneObject item) => ToolOf(item)?.OnStopDrag();

    /// <summary>
    /// Finds the tool by the id on the item's Draggable. An item without one, or with another id,
    /// gives null, and the drag handlers then pass nothing on.
    /// </summary>
    private ICarWashTool? ToolOf(SceneObject item) => item.Find<Draggable>()?.id switch
    {
        ROLLER_TOOL => rollerToolBehaviour,
        WATER_TOOL => waterToolBehaviour,
        AIR_TOOL => airToolBehaviour,
        _ => null,
    };
}
