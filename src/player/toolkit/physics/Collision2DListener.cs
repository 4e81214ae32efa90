/*
 * Each collision callback passes its own event to Relay, which raises it with the collision only
 * while m_enableCollision is true.
 */
namespace Tandrel.Frameworks.Physics2D;

/// <summary>Turns its object's collisions into scene events that carry the collision.</summary>
public class Collision2DListener : Behaviour
{
    public VantorEventCollision2D onCollisionEnterEvents = new();
    public VantorEventCollision2D onCollisionStayEvents = new();
    public VantorEventCollision2D onCollisionExitEvents = new();

    [Stored] private bool m_enableCollision = true;

    /// <summary>
    /// Hides the inherited method of this name, so a call through a Behaviour reference does not
    /// reach this flag.
    /// </summary>
    [Operation]
    public new void SetEnabled(bool toSet) => m_enableCollision = toSet;

    protected override void OnCollisionEnter(Collision collision) => Relay(onCollisionEnterEvents, collision);

    protected override void OnCollisionStay(Collision collision) => Relay(onCollisionStayEvents, collision);

    protected override void OnCollisionExit(Collision collision) => Relay(onCollisionExitEvents, collision);

    private void Relay(VantorEventCollision2D events, Collision collision)
    {
        // A contact that ends while the flag is off raises no exit event, even if its enter event
        // was raised.
        if (m_enableCollision)
            events.Invoke(collision);
    }
}
