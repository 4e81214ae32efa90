namespace Tandrel.Activities.Games.MindfulBreathing;

/// <summary>An area that pushes the bodies inside it: away from its centre, or, at a screen edge, with one fixed force.</summary>
public class RepelentBehaviour : Behaviour
{
    public bool screenRepelent;
    public float forceItem = 1;
    public Vector2 forceScreenRepelent;

    private readonly List<RigidBody> m_rigidbodies = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Body is { } body && !m_rigidbodies.Contains(body))
            m_rigidbodies.Add(body);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Body is { } body)
            m_rigidbodies.Remove(body);
    }

    protected override void Update()
    {
        var centre = Transform.Position.XY;
        foreach (var body in m_rigidbodies.Where(body => body.Exists))
            body.AddForce(screenRepelent ? forceScreenRepelent : forceItem * (body.Position - centre));
    }
}
