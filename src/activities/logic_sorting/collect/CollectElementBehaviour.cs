/*
 * Carries one thing from the table to the mouth and, if it is refused, off the table again. Setup
 * must come first. OnStartDrag quiets the hints; OnStopDrag either leaves the thing where it was
 * let go or locks input and flies it to the mouth, where the controller judges it and calls Vanish
 * or SpitOut.
 */
namespace Quorvane.Tandrel.Activities.Templates.Collect;

/// <summary>A thing on the table, which the child drags or taps into the character's mouth.</summary>
public class CollectElementBehaviour : Behaviour
{
    private const int HELD_ORDER = 3;
    private const float FLIGHT_SECONDS = 0.3f;
    private const float SHRINK_SECONDS = 0.2f;
    private const float SPIT_STRENGTH = 10;
    private const float SPAT_OUT_SECONDS = 2;

    /// <summary>The name of its kind.</summary>
    public string id = "";

    public TouchTarget interactable = null!;
    public Collider inputCollider = null!;

    /// <summary>It was spat out, and ignores touches.</summary>
    [NotStored] public bool destroy;

    [Stored] internal SpriteRenderer m_icon = null!;

    private CollectController m_controller = null!;
    /// <summary>
    /// True while the thing touches the mouth; read only when things are dragged, since a tap sends
    /// them from anywhere.
    /// </summary>
    private bool m_canPlace;

    private RigidBody Body => interactable.draggableRigidbody!;

    public void Setup(CollectController controller, string objectiveId, Sprite icon) =>
        (m_controller, id, m_icon.Sprite) = (controller, objectiveId, icon);

    [Operation]
    public void OnStartDrag()
    {
        if (destroy)
            return;

        m_icon.SortingOrder = HELD_ORDER;
        AudioSystem.PlaySound("FX_PickUp");
        m_controller.currentCharacter.Act(CollectCharacter.OPEN_MOUTH);
        m_controller.StopPrompting();
        if (!interactable.draggable)
            return;

        MakeSolid();
        Body.Stop();
    }

    [Operation]
    public void OnStopDrag()
    {
        // With input off, this is a second finger being cancelled because another thing is already on its way.
        if (destroy || !m_controller.inputSystem.IsInputEnabled())
            return;

        var character = m_controller.currentCharacter;
        if (interactable.draggable && !m_canPlace)
        {
            m_controller.timeout.StartTimeout();
            character.Idle();
            return;
        }

        inputCollider.Enabled = false;
        // No other thing can set off until the controller's AwaitChild turns input on again, so
        // one thing is judged at a time.
        m_controller.inputSystem.SetInput(false);
        m_controller.timeout.StopTimeout();
        Transform.MoveTo(character.Transform.Position, FLIGHT_SECONDS).OnComplete(() => m_controller.CheckElement(this));
    }

    internal Tween Vanish() => Transform.ScaleTo(0, SHRINK_SECONDS).OnComplete(() => SceneObject.Destroy());

    /// <summary>
    /// The collider, off since the flight began, comes back as a solid one, and the random spin and
    /// sideways push move the body until it is destroyed after 2 seconds. The destroy flag makes
    /// both drag operations ignore it meanwhile.
    /// </summary>
    internal void SpitOut()
    {
        (destroy, interactable.draggable, inputCollider.Enabled) = (true, false, true);
        interactable.Enabled = false;
        MakeSolid();
        Body.AddTorque(Chance.Range(-SPIT_STRENGTH, SPIT_STRENGTH));
        Body.AddForce(new Vector2(Chance.Range(-SPIT_STRENGTH, SPIT_STRENGTH), 0));
        SceneObject.Destroy(SPAT_OUT_SECONDS);
    }

    /// <summary>
    /// Only the mouth changes the flag: brushing another thing while over the mouth gives true |
    /// false, which stays true, and leaving that thing gives true &amp; true.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => m_canPlace |= IsMouth(other);

    protected override void OnTriggerExit(Collider other) => m_canPlace &= !IsMouth(other);

    private static bool IsMouth(Collider collider) => collider.Find<CollectCharacter>() is not null;

    private void MakeSolid() => (inputCollider.IsTrigger, Body.Type) = (false, BodyType.Dynamic);
}
