using Quorvane.Tandrel.Activities.Frameworks.Effects;

namespace Quorvane.Tandrel.Activities.Games.Kitchen2;

/// <summary>
/// Washing up: the voice names a dish and the child taps it; the child scrubs it with the sponge, rinses it under the tap
/// and dries it with the cloth, and it flies to its place on the rack. The camera follows the dish from the shelf to the
/// sink and the drying board. This file has the course of a dish; the voices and hints have their own.
/// </summary>
public partial class Kitchen2Controller : InstructionsGameController<Kitchen2Objective>
{
    /// <summary>The phases of the record, and the steps of one dish.</summary>
    public enum Flow
    {
        Intro,
        Select,
        Sponge,
        Water,
        Dry,
        Final,
    }

    public const string CLUE_TWEEN = "Clue";

    private const string FORMAT = "wav";
    private const float CAMERA_SECONDS = 1.2f;
    private const float SINK_X = 11;
    private const float DRY_X = 20;
    private const float NEAR_SIZE = 3.5f;
    private const float FAR_SIZE = 5;
    private const float BACK_DELAY = 3;
    private const float BACK_SECONDS = 1.8f;
    private const float DISH_SECONDS = 1;
    private const float MARK_WAIT = 2;

    public InputSwitch inputSystem = null!;
    public PaintMask paintMask = null!;
    public Camera gameCamera = null!;
    public Transform sinkPosition = null!;
    public Transform dryPosition = null!;
    public List<Interactable> interactables = [];
    public List<Kitchen2ObjectiveBehaviour> objectivesBehaviours = [];
    public Kitchen2SpongeBehaviour spongeBehaviour = null!;
    public Kitchen2SinkBehaviour sinkBehaviour = null!;
    public Kitchen2ClothBehaviour clothBehaviour = null!;

    /// <summary>Cheers each dish found and washed, is sorry at a wrong one, and celebrates the end.</summary>
    public MascotReactions? mascot;

    /// <summary>How many dishes each age washes; the others leave the shelf before the game starts.</summary>
    public AgeFeaturesManager<Kitchen2AgeFeatures> ageFeatures = new();

    [NotStored] public Kitchen2ObjectiveBehaviour currentObjectiveBehaviour = null!;

    private readonly FlowController<Flow> flowController = new();
    private DefaultMarker m_defaultMarker = null!;
    private float m_aspectZoom = 1;

    public Flow Phase => flowController.GetCurrentFlow();

    protected override FlowControllerBase FlowRecord => flowController;

    public static Kitchen2Controller GetInstance() => SceneSingleton<Kitchen2Controller>.Instance!;

    public override Kitchen2Objective NextObjective()
    {
        var next = base.NextObjective();
        SetElementBehaviour(next.name);
        return next;
    }

    /// <summary>The dish named so becomes the current one; a name without a dish keeps the one before.</summary>
    public void SetElementBehaviour(string name)
    {
        if (objectivesBehaviours.FindLast(dish => dish.elementName == name) is { } dish)
            currentObjectiveBehaviour = dish;
    }

    public Kitchen2ObjectiveBehaviour GetElementBehaviour() => currentObjectiveBehaviour;

    public void SetEnableInteractables(bool enabled) => interactables.ForEach(target => target.enabled = enabled);

    public void PlayBackgroundMusic() => AudioEngine.Sound("Game/BackgroundMusic", "BackgroundMusicIntro", FORMAT).Loop().Play();

    public override void Correct(bool levelUp = true)
    {
        base.Correct(levelUp);
        m_defaultMarker.MarkElement(currentObjective.name, MARK_WAIT, MARK_WAIT);
        mascot?.Correct();
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(levelDown);
        mascot?.Incorrect();
        flowController.AddInputEvent(InputType.TapUp, InputResult.Wrong, currentObjective.name);
        StopTimeout();
        Tweens.Complete(CLUE_TWEEN);
        PlayClue();
        AudioIncorrect().SetOnComplete(ThenTimeout).Play();
    }

    public void OnCompleteSelectFlow()
    {
        flowController.AddInputEvent(InputType.TapUp, InputResult.Successful, currentObjective.name);
        Correct(true);
        StopTimeout();
        AudioEngine.StopAllVoices(0);
        Tweens.Complete(CLUE_TWEEN);
        MoveCamera(SINK_X, NEAR_SIZE, CAMERA_SECONDS);
        SetEnableInteractables(false);
        spongeBehaviour.spongeDraggable.enabled = true;
        flowController.SetCurrentPhase(Flow.Sponge);
        AudioEngine.Sound("Game/Slide", "Slide", FORMAT).Play();
        Said("Other/FinalSelect");
    }

    public void OnCompleteSpongeFlow()
    {
        StopTimeout();
        AudioEngine.StopAllVoices(0);
        currentObjectiveBehaviour.spriteElement.Sprite = currentObjectiveBehaviour.wetElement;
        sinkBehaviour.showerDraggable.enabled = true;
        flowController.SetCurrentPhase(Flow.Water);
        Said("Other/FinalSponge");
    }

    public void OnCompleteWaterFlow()
    {
        StopTimeout();
        AudioEngine.StopAllVoices(0);
        MoveCamera(DRY_X, NEAR_SIZE, CAMERA_SECONDS);
        var dish = currentObjectiveBehaviour;
        dish.Transform.MoveTo(dryPosition.Position, DISH_SECONDS).Eased(Ease.OutCubic);
        dish.Transform.RotateTo(Vector3.Zero, DISH_SECONDS).Eased(Ease.OutCubic).OnComplete(() => paintMask.Setup(dish.spriteElement));
        flowController.SetCurrentPhase(Flow.Dry);
        clothBehaviour.clothDraggable.enabled = true;
        AudioEngine.Sound("Game/Slide", "Slide", FORMAT).Play();
        Said("Other/FinalWater");
    }

    public void OnCompleteDryFlow()
    {
        StopTimeout();
        AudioEngine.StopAllVoices(0);
        inputSystem.SetInput(false);
        AudioEngine.Sound("Game/Slide", "Slide", FORMAT).Play();
        AudioEngine.Sound("Game/CorrectSound", "Shine", FORMAT).Play();
        var dish = currentObjectiveBehaviour;
        dish.FinalAnimation();
        dish.spriteElement.SharedMaterial = new Material(Shader.Find("Sprites/Default"));
        dish.spriteElement.Sprite = dish.cleanElement;
        clothBehaviour.clothDraggable.enabled = false;
        mascot?.Correct();
        SetupNewRound();
    }

    public void SetupNewRound()
    {
        if (GetObjectivesLeft() > 0)
        {
            NextObjective();
            flowController.SetCurrentPhase(Flow.Select);
            Tweens.After(BACK_DELAY, () => MoveCamera(0, FAR_SIZE, BACK_SECONDS)).WithTarget(this);
            SetEnableInteractables(true);
            var sequence = AudioEngine.VoiceSequence("Other");
            sequence.Add(AudioCorrect());
            sequence.Add(GetInstructionSequence());
            sequence.PlayThen(() =>
            {
                StartTimeout();
                inputSystem.SetInput(true);
            });
            return;
        }

        flowController.SetCurrentPhase(Flow.Final);
        m_eventsController.SetGameCompleted(true);
        m_defaultMarker.ShowEnding();
        StartRoutine(Ending());
    }

    /// <summary>The view goes back to the rack, where the last dish has landed, before the closing voice.</summary>
    private Steps Ending()
    {
        yield return Wait.Seconds(BACK_DELAY);
        MoveCamera(0, FAR_SIZE, BACK_SECONDS);
        yield return Wait.Seconds(BACK_SECONDS);
        mascot?.Win();
        AudioEngine.Voice("Other/FinalDry", "Final", FORMAT).Play()?.SetOnComplete(_ => FinishGame());
    }

    public void FinishGame()
    {
        flowController.CompleteCurrentPhase();
        Finish();
    }

    protected override void OnWake() => ClaimInstance<Kitchen2Controller>(SecondCopy.DestroysItsObject, warning: null);

    protected override void OnStart()
    {
        KeepDishesForAge();
        foreach (var dish in objectivesBehaviours)
            paintMask.DrawPlainUntilSetUp(dish.spriteElement);
        Intro();
    }

    protected override void OnDestroyed()
    {
        Tweens.KillAll();
    }

    protected override void Timeout()
    {
        base.Timeout();
        AudioEngine.StopAllVoices(0);
        Tweens.Complete(CLUE_TWEEN);
        PlayClue();
        IdleReminder().SetOnComplete(ThenTimeout).Play();
    }

    private void Intro()
    {
        NextObjective();
        PlayBackgroundMusic();
        inputSystem.SetInput(false);
        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.AddObjectives(objectives, randomPosition: true);
        m_eventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        AudioEngine.Line("Other/Intro", "Intro").SetOnComplete(_ =>
        {
            flowController.SetCurrentPhase(Flow.Select);
            PlayInstructionNoClue(() => inputSystem.SetInput(true));
        }).Play();
    }

    /// <summary>Keeps as many dishes as the child's age asks for, and plays those.</summary>
    private void KeepDishesForAge()
    {
        var count = ageFeatures.GetNearestFeatures(Age)?.dishes ?? 0;
        if (count <= 0 || count >= objectives.Count)
            return;

        var counterStep = Step(objectivesBehaviours.Select(dish => dish.Transform.Position.X));
        var rackStep = Step(objectivesBehaviours.Select(dish => dish.finalPosition.X));
        List<Kitchen2Objective> shuffled = [.. objectives];
        shuffled.Shuffle();
        foreach (var left in shuffled.Skip(count))
        {
            objectives.Remove(left);
            var dish = objectivesBehaviours.Find(each => each.elementName == left.name)!;
            objectivesBehaviours.Remove(dish);
            interactables.Remove(dish.Get<Interactable>()!);
            dish.SceneObject.DestroyNow();
        }

        LineUp(counterStep, rackStep);
        RefreshObjectives();
    }

    /// <summary>The dishes left stand evenly about the middle of the counter, and of the rack.</summary>
    private void LineUp(float counterStep, float rackStep)
    {
        var middle = (objectivesBehaviours.Count - 1) / 2f;
        for (var i = 0; i < objectivesBehaviours.Count; i++)
        {
            var dish = objectivesBehaviours[i];
            dish.Transform.Position = dish.Transform.Position with { X = (i - middle) * counterStep };
            dish.finalPosition = dish.finalPosition with { X = (i - middle) * rackStep };
        }
    }

    /// <summary>The distance between neighbours in a row of places.</summary>
    private static float Step(IEnumerable<float> places)
    {
        var ordered = places.Order().ToList();
        return ordered.Count > 1 ? ordered[1] - ordered[0] : 0;
    }

    /// <summary>The voice, then the instruction of the level; the timer starts once both are heard.</summary>
    private void Said(string voice)
    {
        var sequence = AudioEngine.VoiceSequence("Other");
        sequence.Add(AudioEngine.Voice(voice, "Other", FORMAT));
        sequence.Add(GetInstructionSequence());
        sequence.SetOnComplete(ThenTimeout).Play();
    }

    private void ThenTimeout(bool finished)
    {
        if (finished)
            StartTimeout();
    }

    /// <summary>The sizes are those of a 16:9 view; a narrower one is zoomed out as its scaler had it, to show as much width.</summary>
    private void MoveCamera(float x, float size, float seconds)
    {
        if (gameCamera.Get<CameraScalerBase>() is { Enabled: true } scaler)
        {
            m_aspectZoom = gameCamera.OrthographicSize / FAR_SIZE;
            scaler.Enabled = false;
        }

        gameCamera.Transform.MoveXTo(x, seconds);
        gameCamera.SizeTo(size * m_aspectZoom, seconds);
    }
}
