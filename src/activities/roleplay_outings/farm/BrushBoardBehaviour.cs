
/*
 * Runs the brushing station. DoIntro opens the board and hands over to the brush's own entrance;
 * each round then starts with GetCurrentBrushObjective, which finds the asked animal and lets the
 * animals be dragged. The drag handlers act only in the BrushBoard phase: a start remembers where
 * the animal hung, and a stop either lays it on the board, which moves the record on to Brush, or
 * sends it back. PutAnimalsAway, reached through the controller's ClearLastStation, slides the
 * brushed animal off.
 */
namespace Quorvane.Tandrel.Activities.Games.Farm;

/// <summary>
/// The brushing board: it rises when every animal hangs on the rope. Each round the animal that the farmer names, dropped
/// anywhere, lies down on it to be brushed; another animal goes back to its pin.
/// </summary>
public class BrushBoardBehaviour : Behaviour
{
    public const string ANIMALS_ID = "Animals";

    private const int BOARD_ORDER = 16;
    private const float BOARD_HEIGHT = 5.1f;
    private const float INTRO_SECONDS = 1;
    private const float LAY_SECONDS = 0.5f;
    private const float SLIDE_SECONDS = 0.2f;
    private const float BACK_SECONDS = 0.5f;
    private const int ON_BOARD_ORDER = 10;
    private const float AWAY = 15;
    private const float AWAY_SECONDS = 0.8f;

    public BrushBehaviour brushBehaviour = null!;
    public SpriteRenderer backgroundSprite = null!;
    public Transform animalsPosition = null!;
    /// <summary>
    /// Set by GetCurrentBrushObjective and compared with the dragged object to tell right from
    /// wrong; null again once the animal has slid away.
    /// </summary>
    [NotStored] public SceneObject? currentBrushObjective;

    private FarmController m_controller = null!;
    private DragListener? m_drags;
    /// <summary>
    /// Parent and world position of the animal last picked up, taken before it is reparented;
    /// SendBack needs both to hang it up again.
    /// </summary>
    private Transform? m_elementDraggedInitialParent;
    private Vector3 m_elementDraggedInitialPosition;

    public void DoIntro()
    {
        AudioEngine.StopSequence(FarmController.TIMEOUT_SEQUENCE);
        m_controller.StopTimeout();
        Get<SortingGroup>()!.SortingOrder = BOARD_ORDER;
        AudioEngine.Sound("Scene/Brush/BoardIn", "BoardIn", FarmController.FORMAT).Play();
        backgroundSprite.SizeTo(new Vector2(backgroundSprite.Size.X, BOARD_HEIGHT), INTRO_SECONDS).WithTarget(Transform)
            .OnComplete(brushBehaviour.DoEnter);
    }

    /// <summary>The animal asked for now; every animal may then be dragged.</summary>
    public SceneObject? GetCurrentBrushObjective()
    {
        var asked = m_controller.GetCurrentObjective();
        currentBrushObjective = m_controller.animalsInstances.Find(animal => animal.objective == asked)?.SceneObject;
        SetAnimalsInput(true);
        return currentBrushObjective;
    }

    /// <summary>
    /// Whichever value is passed, the animals are also stopped and made kinematic, so turning input
    /// on does not let them fall from the rope.
    /// </summary>
    public void SetAnimalsInput(bool enabled)
    {
        foreach (var animal in m_controller.animalsInstances)
        {
            animal.draggable.enabled = enabled;
            animal.animalRigidbody2D.Velocity = Vector2.Zero;
            animal.animalRigidbody2D.Type = BodyType.Kinematic;
        }
    }

    public void SetupAnimalsForBrush(AnimalsBehaviour animal)
    {
        // From here on the drag handlers below return early, so a drag no longer counts as a
        // choice of animal.
        m_controller.flowController.SetCurrentPhase(FarmController.Flow.Brush);
        brushBehaviour.draggable.enabled = true;
        animal.ShowCleanLook();
        m_controller.paintMask.Setup(animal.spriteRenderer);
        m_controller.StartTimeout();
    }

    public void PutAnimalsAway()
    {
        AudioEngine.StopSequence(FarmController.TIMEOUT_SEQUENCE);
        m_controller.StopTimeout();
        // Without a current animal only the timer and its voice are stopped.
        if (currentBrushObjective is not { } animal)
            return;

        AudioEngine.Sound("Scene/Animals/AnimalsOut", "AnimalsOut", FarmController.FORMAT).Play();
        animal.Transform.MoveXTo(animal.Transform.LocalPosition.X - AWAY, AWAY_SECONDS).Eased(Ease.InBack).WithTarget(animal.Transform)
            .OnComplete(() =>
            {
                animal.SetActive(false);
                currentBrushObjective = null;
            });
    }

    protected override void Start()
    {
        m_controller = FarmController.GetInstance()!;
        m_drags = new DragListener(m_controller.inputSystem.dragSystem!, OnStartDrag, onStop: OnStopDrag).Add();
    }

    protected override void OnDestroy() => m_drags?.Remove();

    private void OnStartDrag(SceneObject dragged)
    {
        if (m_controller.Phase != FarmController.Flow.BrushBoard || dragged.Find<AnimalsBehaviour>() is not { } animal)
            return;

        m_elementDraggedInitialParent = animal.Transform.Parent;
        m_elementDraggedInitialPosition = animal.Transform.Position;
        // Under animalsPosition a local move to zero ends on the board; keeping the world pose
        // stops the animal from jumping as it is picked up.
        animal.Transform.SetParent(animalsPosition, keepWorldPose: true);
        animal.spriteRenderer.Sprite = animal.objective.wrinkledSprite;
        if (dragged != currentBrushObjective)
            return;

        var farmer = m_controller.GetCharacter().swf;
        farmer.Stop();
        farmer.Play("IDLE", LoopMode.Loop);
        AudioEngine.StopSequence("Incorrect");
    }

    private void OnStopDrag(SceneObject dragged)
    {
        if (m_controller.Phase != FarmController.Flow.BrushBoard || dragged.Find<AnimalsBehaviour>() is not { } animal)
            return;

        animal.animalRigidbody2D.Type = BodyType.Kinematic;
        animal.animalRigidbody2D.Velocity = Vector2.Zero;
        animal.draggable.enabled = false;
        if (dragged == currentBrushObjective)
            LayOnBoard(animal);
        else
            SendBack(animal);
    }

    private void LayOnBoard(AnimalsBehaviour animal)
    {
        // A wrong animal may still be on its way back. Its return is completed before input goes
        // off, because that completion turns its dragging on again and would otherwise leave it
        // loose during brushing.
        Tweens.Kill(ANIMALS_ID, complete: true);
        SetAnimalsInput(false);
        animal.Transform.ScaleTo(new Vector3(animal.brushScale, animal.brushScale, 0), LAY_SECONDS).WithTarget(animal.Transform);
        animal.Transform.LocalRotateTo(new Vector3(0, 0, animal.brushAngle), LAY_SECONDS).WithTarget(animal.Transform);
        // The slide decides when brushing starts: it ends after 0.2 s, while the scale and the
        // turn run on to 0.5 s.
        animal.Transform.LocalMoveTo(Vector3.Zero, SLIDE_SECONDS).WithTarget(animal.Transform).OnComplete(() =>
        {
            animal.spriteRenderer.SortingOrder = ON_BOARD_ORDER;
            SetupAnimalsForBrush(animal);
        });
    }

    /// <summary>The wrong animal: the farmer says so, and it goes back to its pin, to be dragged again.</summary>
    private void SendBack(AnimalsBehaviour animal)
    {
        m_controller.Incorrect(true);
        // Copied to locals because another animal can be picked up within the half second, which
        // overwrites the fields; the completion must still use this animal's own place.
        var (parent, home) = (m_elementDraggedInitialParent, m_elementDraggedInitialPosition);
        // The id lets LayOnBoard finish the return early. Dragging comes back only on arrival, so
        // the animal cannot be grabbed halfway.
        animal.Transform.MoveTo(home, BACK_SECONDS).WithId(ANIMALS_ID).WithTarget(animal.Transform).OnComplete(() =>
        {
            animal.Transform.SetParent(parent, keepWorldPose: true);
            animal.Transform.LocalScale = new Vector3(animal.dryScale, animal.dryScale, 1);
            animal.spriteRenderer.Sprite = animal.objective.drySprite;
            animal.draggable.enabled = true;
        });
    }
}
