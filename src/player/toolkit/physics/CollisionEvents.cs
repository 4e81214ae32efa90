/// <summary>Turns its object's collisions into scene events without an argument.</summary>
public class CollisionEvents : Behaviour
{
    public SceneEvent onCollisionEnterEvents = new();
    public SceneEvent onCollisionStayEvents = new();
    public SceneEvent onCollisionExitEvents = new();

    [Stored] private bool m_enableCollision = true;

    /// <summary>
    /// Takes effect from the next callback; it raises no event for contacts already under way.
    /// </summary>
    [Operation]
    public void SetEnableCollision(bool toSet) => m_enableCollision = toSet;

    protected override void OnCollisionEnter(Collision collision) => Relay(onCollisionEnterEvents);

    protected override void OnCollisionStay(Collision collision) => Relay(onCollisionStayEvents);

    protected override void OnCollisionExit(Collision collision) => Relay(onCollisionExitEvents);

    private void Relay(SceneEvent events)
    {
        // Nothing is held back for later: a contact that begins while the flag is off and outlasts
        // it gives stay and exit events without an enter event.
        if (m_enableCollision)
            events.Invoke();
    }
}
