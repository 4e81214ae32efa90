
/*
 * Unfolds the ironing board and prepares one garment at a time for the iron. The rope calls
 * DoIntro when the last garment hangs, and the end of the unfolding brings in the iron, which
 * opens the pick through the controller. A garment released in the IroningBoard phase is laid on
 * the board, and SetupClothesForIron then moves the phase to Iron, which silences the drag
 * handlers here and wakes those of the iron. After a success the controller can call
 * PutClothesAway to clear the board, and its SetIronRound frees the remaining garments again.
 */
namespace Quorvane.Tandrel.Activities.Games.Laundry;

/// <summary>The ironing board: it unfolds across the room, and a garment taken off the line, let go anywhere, lands on it.</summary>
public class IroningBoardBehaviour : Behaviour
{
    private const float INTRO_SECONDS = 1;
    private const float TABLE_SHIFT = 8;
    private const float BOARD_LENGTH = 17;
    private const int BOARD_ORDER = 10;
    /// <summary>
    /// Higher than the 10 of the board and of a garment lying on it, so a held garment is drawn in
    /// front of both.
    /// </summary>
    private const int HELD_ORDER = 15;
    private const int ON_BOARD_ORDER = 10;
    private const float LAY_SECONDS = 0.5f;
    private const float SLIDE_SECONDS = 0.2f;
    private const float AWAY = 15;
    private const float AWAY_SECONDS = 0.8f;

    public IronBehaviour ironBehaviour = null!;
    public SpriteRenderer backgroundSprite = null!;
    public Transform tableObjects = null!;
    public Transform clothesPosition = null!;
    [NotStored] public SceneObject? currentIronObjective;

    private LaundryController m_controller = null!;
    private DragListener? m_drags;

    public void DoIntro()
    {
        AudioEngine.StopSequence(LaundryController.TIMEOUT_SEQUENCE);
        m_controller.StopTimeout();
        backgroundSprite.SortingOrder = BOARD_ORDER;
        tableObjects.MoveXTo(tableObjects.Position.X - TABLE_SHIFT, INTRO_SECONDS);
        // Only the height of the picture grows, to 17, while its width is kept; the iron enters
        // when the growth ends.
        backgroundSprite.SizeTo(new Vector2(backgroundSprite.Size.X, BOARD_LENGTH), INTRO_SECONDS).OnComplete(ironBehaviour.DoEnter);
    }

    /// <summary>A garment already ironed, still sliding away, cannot be taken again: it would be praised twice.</summary>
    public void SetClothesInput(bool inputEnabled)
    {
        foreach (var clothes in m_controller.clothesInstances)
        {
            clothes.draggable.enabled = inputEnabled && m_controller.ObjectivesRuntime.Contains(clothes.objective);
            // Garments are stilled whether input goes on or off, so none falls or drifts while it
            // waits.
            clothes.clothRigidbody2D.Velocity = Vector2.Zero;
            clothes.clothRigidbody2D.Type = BodyType.Kinematic;
        }
    }

    public void SetupClothesForIron(ClothesBehaviour clothesBehaviour)
    {
        currentIronObjective = clothesBehaviour.SceneObject;
        // The controller removes this objective from the ones left when it counts them, so it must
        // match the garment being ironed.
        m_controller.CurrentObjective = clothesBehaviour.objective;
        var path = "Instructions/Objectives/" + clothesBehaviour.objective.name;
        AudioEngine.Voice(path, path, LaundryController.FORMAT).Play();
        clothesBehaviour.spriteRenderer.SortingOrder = ON_BOARD_ORDER;
        clothesBehaviour.ShowPressedLook();
        m_controller.flowController.SetCurrentPhase(LaundryController.Flow.Iron);
        ironBehaviour.draggable.enabled = true;
        // The mask works on this garment's renderer, and StopIroning later asks it whether the
        // garment is done.
        m_controller.paintMask.Setup(clothesBehaviour.spriteRenderer);
        m_controller.StartTimeout();
    }

    public void PutClothesAway()
    {
        AudioEngine.StopSequence(LaundryController.TIMEOUT_SEQUENCE);
        m_controller.StopTimeout();
        // With no garment on the board there is nothing to slide away, and only the timeout has
        // been stopped.
        if (currentIronObjective is not { } garment)
            return;
        // InBack draws the garment slightly the other way before it leaves to the left.
        garment.Transform.LocalMoveXTo(garment.Transform.LocalPosition.X - AWAY, AWAY_SECONDS).Eased(Ease.InBack).OnComplete(() =>
        {
            garment.SetActive(false);
            currentIronObjective = null;
        });
    }

    protected override void Start()
    {
        m_controller = LaundryController.GetInstance();
        m_drags = new DragListener(m_controller.inputSystem.dragSystem!, OnStartDrag, onStop: OnStopDrag).Add();
    }

    protected override void OnDestroy() => m_drags?.Remove();

    private void OnStartDrag(SceneObject dragged)
    {
        if (m_controller.Phase != LaundryController.Flow.IroningBoard || dragged.Find<ClothesBehaviour>() is not { } clothes)
            return;
        clothes.spriteRenderer.SortingOrder = HELD_ORDER;
        var character = m_controller.GetCharacter().swf;
        character.StopAndRewind();
        character.Play("IDLE", LoopMode.Loop);
    }

    private void OnStopDrag(SceneObject dragged)
    {
        if (m_controller.Phase != LaundryController.Flow.IroningBoard || dragged.Find<ClothesBehaviour>() is not { } clothes)
            return;
        clothes.clothRigidbody2D.Type = BodyType.Kinematic;
        clothes.clothRigidbody2D.Velocity = Vector2.Zero;
        clothes.draggable.enabled = false;
        // The other garments are locked too, so a second one cannot be picked up while this one
        // settles.
        SetClothesInput(false);
        clothes.Transform.ScaleTo(new Vector3(clothes.ironScale, clothes.ironScale, 0), LAY_SECONDS);
        clothes.Transform.LocalRotateTo(clothes.ironAngle, LAY_SECONDS);
        clothes.Transform.MoveTo(clothesPosition.Position, SLIDE_SECONDS);
        // The setup waits for the longest of the tweens: the slide takes 0.2 seconds, but scaling
        // and turning take 0.5, so the mask is set up on a garment already at its ironing size and
        // angle.
        Tweens.After(LAY_SECONDS, () => SetupClothesForIron(clothes)).WithTarget(clothes.Transform);
    }
}
