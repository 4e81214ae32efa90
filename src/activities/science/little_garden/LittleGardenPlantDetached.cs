/*
 * Moves a dug-up plant between slots, as the partner of LittleGardenPlant, which keeps the growth.
 * The shovel calls DetachFromSlot, which frees the old slot and turns on the colliders for
 * dragging; a drag then gathers slots in m_hover. The move ends in Replant, for the slot under the
 * plant, or in ReplantInLastHover, for the slot it came from. Both claim the slot, clear the
 * shovel's CurrentPlantDetached and finish in Land, which makes it an ordinary plant again. Setup
 * must run first, since the controller and the shovel are reached through Plant.
 */
namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// A plant that the shovel has dug out: it floats above its old slot until the child carries it to a free slot, or, let go
/// over none or left for another touch, flies back to the slot it came from.
/// </summary>
public class LittleGardenPlantDetached : Behaviour
{
    private const float LIFT_HEIGHT = 1;
    private const float LIFT_SECONDS = 0.1f;
    private const float RETURN_SPEED = 20;
    private const float OFF_VIEW_MARGIN = 2.5f;

    /// <summary>Lifts the whole plant above the garden while it is out.</summary>
    public SortingGroup plantParentSortingGroup = null!;

    public SpriteRenderer rootsRenderer = null!;
    public TouchTarget interactable = null!;
    public CapsuleCollider interactableCollider2D = null!;

    /// <summary>Finds the slots under a carried plant.</summary>
    public CapsuleCollider capsuleCollider2D = null!;

    private readonly LittleGardenSlotHover m_hover = new();
    private bool m_isBeingDraggable;
    /// <summary>
    /// Set while the plant flies home to a slot outside the view, so that Update can cut the flight
    /// short.
    /// </summary>
    private bool m_isSlotOutOfCameraView;
    private Tween? m_replantInLastHoverTween;

    public LittleGardenPlant Plant { get; private set; } = null!;

    /// <summary>
    /// The slot of origin, held from the dig until the plant has landed, the flight home included.
    /// The shovel's LiftedPlantFrom compares against it.
    /// </summary>
    public LittleGardenSlot? DetachedSlot { get; private set; }

    public LittleGardenSlot? HoverSlot => m_hover.HoverSlot;

    private LittleGardenController Controller => Plant.Controller;

    private LittleGardenMoveTool Shovel => Controller.hudController.shovelTool;

    private bool IsPastSeed => Plant.StateIndex > 0;

    public void Setup(LittleGardenPlant plant)
    {
        Plant = plant;
        m_hover.Clear();
        // Cleared before adding, so that a repeated Setup does not make one press count twice.
        interactable.beganInputEvent.RemoveAllListeners();
        interactable.endedInputEvent.RemoveAllListeners();
        interactable.beganInputEvent.AddListener(OnPress);
        interactable.endedInputEvent.AddListener(OnRelease);
    }

    public void DetachFromSlot()
    {
        Plant.Detach();
        Plant.plantRenderer.Transform.Rotation = Plant.StartRendererQuaternion;
        DetachedSlot = Plant.Slot;
        // The old slot becomes free like others, so the plant can also be carried back into it by
        // hand. Plant.Slot still points to it until a replanting sets it.
        DetachedSlot.capsuleCollider2D.Enabled = true;
        DetachedSlot.currentPlant = null;
        Enable();
        var plant = Plant.Transform;
        // Changes parent after the lift, because the lift's target is measured in the old parent's
        // space.
        plant.LocalMoveYTo(plant.LocalPosition.Y + LIFT_HEIGHT, LIFT_SECONDS).Eased(Ease.InBack)
            .OnComplete(() => plant.SetParent(Shovel.detachedPlantsContainer, keepWorldPose: true));
        m_replantInLastHoverTween = null;
    }

    public void Enable()
    {
        Plant.rdbody2D.Type = BodyType.Kinematic;
        plantParentSortingGroup.Enabled = true;
        Plant.interactable.Enabled = false;
        Plant.capsuleCollider2D.Enabled = false;
        capsuleCollider2D.Enabled = true;
        interactableCollider2D.Enabled = true;
        interactable.Enabled = true;
        // A plant past the seed stage shows its roots instead of its base while it is out; Land
        // reverses this. A seed has neither change.
        if (IsPastSeed)
        {
            rootsRenderer.Enabled = true;
            Plant.baseRenderer.Enabled = false;
        }
    }

    /// <summary>
    /// Leaves the plant's own colliders off. They return in Land, so during a flight home the plant
    /// can be neither touched nor dug up.
    /// </summary>
    public void Disable()
    {
        Plant.rdbody2D.Type = BodyType.Static;
        plantParentSortingGroup.Enabled = false;
        capsuleCollider2D.Enabled = false;
        interactableCollider2D.Enabled = false;
        interactable.Enabled = false;
    }

    /// <summary>Into the free slot under it.</summary>
    public void Replant()
    {
        // Needs a slot under the plant. It is read first because m_hover.Clear comes before the
        // landing.
        var slot = HoverSlot!;
        Disable();
        Plant.beingReplantedParticleSystem.Play();
        Shovel.CurrentPlantDetached = null;
        Plant.Slot = slot;
        slot.currentPlant = Plant;
        slot.capsuleCollider2D.Enabled = false;
        Plant.Transform.SetParent(slot.Transform, keepWorldPose: false);
        Plant.Transform.LocalPosition = Vector3.Zero;
        Controller.cameraScroll.StopFollowingObject();
        m_hover.Clear();
        slot.PlaceSeedHoleAnimation();
        Land(slot);
        DetachedSlot = null;
    }

    /// <summary>Back to the slot it was dug from.</summary>
    public void ReplantInLastHover()
    {
        var slot = DetachedSlot!;
        var camera = Controller.cameraScroll.cam;
        // Measured before the flight: with a half width of 8, a slot 10 away from the camera
        // sideways is out of view.
        m_isSlotOutOfCameraView = MathF.Abs(slot.Transform.Position.X - camera.Transform.Position.X) > HalfViewWidth(camera);
        Disable();
        Shovel.CurrentPlantDetached = null;
        // The slot is claimed before the flight starts, so that another plant cannot settle there
        // meanwhile.
        Plant.Slot = slot;
        slot.currentPlant = Plant;
        slot.capsuleCollider2D.Enabled = false;
        // A plant let go after a drag still hangs under the camera; moving it here keeps the
        // scrolling view from dragging it along.
        Plant.Transform.SetParent(Shovel.detachedPlantsContainer, keepWorldPose: true);
        Controller.cameraScroll.StopFollowingObject();
        m_hover.Clear();
        var home = Plant.Transform.Parent!.InverseTransformPoint(slot.plantContainerTransform.Position);
        // The second argument is a speed, not a duration: a way of 30 units takes 1.5 seconds.
        m_replantInLastHoverTween = Plant.Transform.LocalMoveTo(home, RETURN_SPEED).SpeedBased().OnComplete(() =>
        {
            Plant.Transform.SetParent(slot.plantContainerTransform, keepWorldPose: false);
            Plant.Transform.LocalPosition = Vector3.Zero;
            m_isSlotOutOfCameraView = false;
            m_replantInLastHoverTween = null;
            Plant.beingReplantedParticleSystem.Play();
            Land(slot);
            DetachedSlot = null;
        });
    }

    protected override void Update()
    {
        if (m_isBeingDraggable)
            m_hover.Choose(Transform.Position.XY);
        if (!m_isSlotOutOfCameraView)
            return;

        var camera = Controller.cameraScroll.cam;
        // With a half width of 8 the flight is cut short beyond 10.5 units from the camera, and
        // the tween's completion lands the plant. A slot 10 away is reached before that, and the
        // flight ends by itself. The flag goes off first, so this happens once.
        if (MathF.Abs(Transform.Position.X - camera.Transform.Position.X) > HalfViewWidth(camera) + OFF_VIEW_MARGIN)
        {
            m_isSlotOutOfCameraView = false;
            m_replantInLastHoverTween?.Complete();
            m_replantInLastHoverTween = null;
        }
    }

    protected override void LateUpdate()
    {
        if (m_isBeingDraggable)
            KeptInSight.MoveInside(SceneObject, Controller.cameraScroll.cam, 0);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_isBeingDraggable)
            m_hover.Enter(other);
    }

    /// <summary>
    /// Works without a drag too, unlike entering, so that a slot left after the release does not
    /// linger as a candidate.
    /// </summary>
    protected override void OnTriggerExit(Collider other) => m_hover.Exit(other, capsuleCollider2D);

    private static float HalfViewWidth(Camera camera) => camera.OrthographicSize * AdjustedScreen.instance.ratio;

    private void OnPress()
    {
        m_isBeingDraggable = true;
        Controller.OnBeganInput("Scroll_Replant");
        Controller.OnStartPlantDetachedDrag(this);
        // Under the camera the plant keeps its place on the screen while the view scrolls after
        // it.
        Plant.Transform.SetParent(Controller.cameraScroll.cam.Transform, keepWorldPose: true);
        Controller.cameraScroll.FollowObjectPosition(Plant.Transform);
    }

    private void OnRelease()
    {
        m_isBeingDraggable = false;
        Controller.OnEndInput();
        Controller.OnEndPlantDetachedDrag();
    }

    /// <summary>
    /// The slot and the plant's renderers are made ready first; Plant.Replant comes last and opens
    /// the plant to touches and digging again.
    /// </summary>
    private void Land(LittleGardenSlot slot)
    {
        if (IsPastSeed)
        {
            rootsRenderer.Enabled = false;
            Plant.baseRenderer.Enabled = true;
            slot.holeRenderer.Enabled = false;
            slot.groundRenderer.Enabled = true;
            slot.groundRenderer.Alpha = 1;
        }
        slot.Replant();
        Plant.Replant();
    }
}
