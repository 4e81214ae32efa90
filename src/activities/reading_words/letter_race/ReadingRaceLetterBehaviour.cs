namespace Quorvane.Tandrel.Activities.Templates.ReadingRace;

/// <summary>A letter on a coloured shape, which the child drags into its slot.</summary>
public class ReadingRaceLetterBehaviour : Behaviour
{
    private const float RETURN_SECONDS = 0.3f;
    private const float PLACED_SHAPE_SCALE = 0.95f;

    /// <summary>The letter's nod when it is tapped and says its sound.</summary>
    private static readonly IdleBounce m_tapNod = new(1.2f, 0.12f, Ease.OutSine, 1) { OfOwnSize = true };

    public string id = "";
    public Draggable draggable = null!;
    public Interactable interactable = null!;
    public SortingGroup sortingGroup = null!;
    public RigidBody letterRigidbody = null!;
    public SpriteRenderer letter = null!;
    public SpriteRenderer letterStroke = null!;
    public SpriteRenderer shape = null!;
    [NotStored] public Vector2 startPos;
    [NotStored] public bool placed;

    private ReadingRaceController m_controller = null!;

    /// <summary>A slot of this letter, while the piece is over it.</summary>
    private ReadingRaceSlot? m_itemHovering;

    public void OnStartDrag(SceneObject item)
    {
        if (item != SceneObject)
            return;

        // Caught on its way home, it would otherwise fly on, even out of its slot.
        Tweens.Kill(Transform);
        m_controller.timeoutController.StopTimeout();
        sortingGroup.SortingOrder++;
    }

    public void OnStopDrag(SceneObject item)
    {
        if (item != SceneObject)
            return;

        sortingGroup.SortingOrder--;
        if (m_itemHovering is { } slot)
            Fill(slot);
        else
            GoHome(isMiss: !m_controller.inputSystem.dragSystem!.WasTap);
    }

    [Operation]
    public void OnClickLetter()
    {
        ReadingRaceController.SaySound(id);
        Tweens.Complete(letter);
        Tweens.Together(m_tapNod.Play(letter.Transform), m_tapNod.Play(letterStroke.Transform)).WithId(letter);
    }

    protected override void Start()
    {
        m_controller = ReadingRaceController.GetInstance()!;
        var dragSystem = m_controller.inputSystem.dragSystem!;
        dragSystem.OnStartDrag += OnStartDrag;
        dragSystem.OnStopDrag += OnStopDrag;
        startPos = Transform.Position.XY;
        draggable.enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Find<ReadingRaceSlot>() is { } slot && m_controller.Fits(this, slot))
            m_itemHovering = slot;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Find<ReadingRaceSlot>() == m_itemHovering)
            m_itemHovering = null;
    }

    /// <summary>A tap, which says the letter, also comes here: only a drop that missed buzzes.</summary>
    private void GoHome(bool isMiss)
    {
        if (isMiss)
            AudioSystem.PlaySound("FX_Incorrect");
        m_controller.timeoutController.StartTimeout();
        Transform.MoveTo(startPos, RETURN_SECONDS).Eased(Ease.OutQuint);
    }

    private void Fill(ReadingRaceSlot slot)
    {
        letterRigidbody.Type = BodyType.Kinematic;
        letterRigidbody.Stop();
        (draggable.enabled, placed) = (false, true);
        (Transform.Position, Transform.Rotation) = (slot.Transform.Position, slot.Transform.Rotation);

        // The shape stays on the track when the letter later rises.
        (slot.shape.Color, slot.colliderShape.Enabled) = (shape.Color, false);
        shape.Transform.SetParent(slot.Transform, keepWorldPose: true);
        shape.Transform.LocalScale = Vector3.One * PLACED_SHAPE_SCALE;

        m_controller.PlayParticles(slot.Transform.Position);
        m_controller.PlacePiece(id);
    }
}
