/*
 * Carries one seed from press to release. Setup must run first: it hands over the controller and
 * records the sorting order and local position that the seed returns to. While the seed is held,
 * trigger events feed m_hover, Update has it choose a slot and LateUpdate moves the seed inside
 * the camera's view. Release only reports to the controller; the drag is then settled by Place or
 * OnFailDrag, neither of which is called from this class.
 */
namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// A seed waiting in the seed bag. Only the first can be picked up; dragged over the garden, the nearest free slot opens
/// its hole, and let go there it becomes a plant. Let go anywhere else, it flies back into the bag.
/// </summary>
public class LittleGardenSeed : Behaviour
{
    private const float HALF_SIZE = 0.5f;
    private const int HELD_ORDER_RISE = 2;
    private const float AT_REST = 0.00001f;
    private const float SHRINK_DISTANCE = 2.5f;
    private const float SHRINK_SECONDS = 0.4f;

    [NotStored] public LittleGardenPlantData? data;
    public TouchTarget interactable = null!;
    public CapsuleCollider interactableCollider2D = null!;

    /// <summary>Finds the slots under the seed; on only while it is dragged.</summary>
    public CapsuleCollider capsuleCollider2D = null!;

    public SortingGroup sortingGroup = null!;
    public Transform spriteRendererTransform = null!;

    private readonly LittleGardenSlotHover m_hover = new();
    private int m_startSortingGroupOrder;
    private Vector3 m_startPosition;
    private bool m_isBeingDraggable;
    private bool m_isBeingScaledDown;
    private LittleGardenController m_controller = null!;

    public LittleGardenSlot? HoverSlot => m_hover.HoverSlot;

    public void Setup(LittleGardenController controller)
    {
        m_controller = controller;
        m_hover.Clear();
        interactable.beganInputEvent.AddListener(OnPress);
        interactable.endedInputEvent.AddListener(OnRelease);
        m_startSortingGroupOrder = sortingGroup.SortingOrder;
        spriteRendererTransform.LocalScale = Vector3.One * HALF_SIZE;
        m_startPosition = Transform.LocalPosition;
    }

    /// <summary>Back into the bag.</summary>
    public void OnFailDrag()
    {
        m_controller.cameraScroll.StopFollowingObject();
        m_hover.Clear();
        // Touch stays off until Rest turns it on again, so the seed cannot be picked up in flight.
        interactable.Enabled = false;
        capsuleCollider2D.Enabled = false;
        sortingGroup.SortingOrder = m_startSortingGroupOrder;
        // A seed that was pressed but hardly moved skips the flight and is reset at once.
        if (Vector3.Distance(Transform.LocalPosition, m_startPosition) < AT_REST)
        {
            Rest();
            return;
        }

        var halfWidth = m_controller.cameraScroll.cam.OrthographicSize * AdjustedScreen.instance.ratio;
        var distance = Transform.LocalPosition.XY.Length;
        // Longer ways are flown faster. With a half width of 8, a distance of 3 flies at 10 and
        // takes 0.3 s, 6 flies at 15 and takes 0.4 s, and 8 flies at 18 and takes about 0.44 s.
        var speed = distance < halfWidth / 2 ? 10 : distance / halfWidth < 0.85f ? 15 : 18;
        var home = Tweens.Sequence()
            .Append(Transform.PunchRotation(new Vector3(0, 0, 9), 0.2f, 6, 0.1f))
            .Append(Transform.LocalMoveTo(Vector3.Zero, distance / speed).OnUpdate(ShrinkNearTheBag))
            .WithTarget(this);
        home.OnComplete(Rest);
    }

    /// <summary>Into the slot under it, as a new plant.</summary>
    public void Place()
    {
        // Needs a hovered slot, and must be read before m_hover.Clear, which sets HoverSlot to
        // null.
        var slot = HoverSlot!;
        m_controller.cameraScroll.StopFollowingObject();
        m_hover.Clear();
        interactable.Enabled = false;
        Transform.Position = slot.Transform.Position.WithZ(Transform.Position.Z);
        var plant = m_controller.gridController.CreatePlant(data!, slot);
        plant.Setup(m_controller, data!, slot);
        slot.capsuleCollider2D.Enabled = false;
        capsuleCollider2D.Enabled = false;
        slot.PlaceSeedHoleAnimation();
        SceneObject.Destroy();
    }

    protected override void Update()
    {
        if (m_isBeingDraggable)
            m_hover.Choose(Transform.Position.XY);
    }

    protected override void LateUpdate()
    {
        if (m_isBeingDraggable)
            KeptInSight.MoveInside(SceneObject, m_controller.cameraScroll.cam, 0);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_isBeingDraggable)
            m_hover.Enter(other);
    }

    /// <summary>
    /// Not limited to the drag, unlike entering; once the hover is cleared, its list is empty and
    /// the call does nothing.
    /// </summary>
    protected override void OnTriggerExit(Collider other) => m_hover.Exit(other, capsuleCollider2D);

    private void OnPress()
    {
        m_isBeingDraggable = true;
        // Switched on after the drag flag is set, because OnTriggerEnter ignores slots while the
        // flag is false.
        capsuleCollider2D.Enabled = true;
        m_isBeingScaledDown = false;
        sortingGroup.SortingOrder = m_startSortingGroupOrder + HELD_ORDER_RISE;
        Tweens.Kill(spriteRendererTransform);
        spriteRendererTransform.LocalScale = Vector3.One;
        m_controller.OnBeganInput("Scroll_Seed");
        m_controller.OnStartSeedDrag(this);
        m_controller.cameraScroll.FollowObjectPosition(Transform);
    }

    private void OnRelease()
    {
        // The hover is left uncleared here, so Place can still read the chosen slot.
        m_isBeingDraggable = false;
        m_controller.OnEndInput();
        m_controller.OnEndSeedDrag();
    }

    private void ShrinkNearTheBag()
    {
        // Runs on each update of the flight, so the flag lets the shrink and the bag's jolt start
        // once; OnPress clears it for the next drag.
        if (m_isBeingScaledDown || Transform.LocalPosition.XY.Length >= SHRINK_DISTANCE)
            return;
        m_isBeingScaledDown = true;
        spriteRendererTransform.ScaleTo(Vector3.Zero, SHRINK_SECONDS);
        m_controller.hudController.seedsTool.StoreSeedSequence();
    }

    private void Rest()
    {
        Transform.LocalPosition = m_startPosition;
        Transform.LocalRotation = Quaternion.Identity;
        // The 0.4 s shrink can outlast the flight, which takes 0.3 s in all from a distance of 3;
        // left alive, it would overwrite the resting size.
        Tweens.Kill(spriteRendererTransform);
        spriteRendererTransform.LocalScale = Vector3.One * HALF_SIZE;
        Transform.LocalScale = Vector3.One;
        interactable.Enabled = true;
    }
}
