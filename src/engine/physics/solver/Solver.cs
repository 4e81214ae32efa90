using nkast.Aether.Physics2D.Dynamics;
using SolverContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Tandrel.Engine;

/// <summary>
/// The physics library's world. It is told of changes just before each step, and of solid colliders only while some body is
/// dynamic, since nothing else can be stopped by them.
/// </summary>
internal static class Solver
{
    private const int VELOCITY_ITERATIONS = 12;
    private const int POSITION_ITERATIONS = 6;
    private const int IMPACT_POSITION_ITERATIONS = 20;

    private static readonly List<SolvedBody> m_bodies = [];
    private static readonly List<int> m_depths = [];
    private static World m_world = null!;
    private static int? m_sortedHierarchy;

    static Solver() => Reset();

    public static bool HasBodies => m_bodies.Count > 0;

    /// <summary>The static body at the origin that carries the colliders and joint ends that have no body.</summary>
    public static Body Ground { get; private set; } = null!;

    public static List<Joint> Joints { get; } = [];

    public static SolvedBody Add(RigidBody body)
    {
        // A fresh world keeps the order of solving, and so the outcome, free of what earlier scenes did.
        if (!HasBodies)
            Reset();

        m_bodies.Add(new SolvedBody(body, m_world.CreateBody()));
        m_sortedHierarchy = null;
        return m_bodies[^1];
    }

    public static void Remove(SolvedBody solved)
    {
        foreach (var joint in Joints)
            joint.ReleaseFrom(solved.Body);
        foreach (var collider in PhysicsWorld.Colliders)
            collider.Solid.RemoveFrom(solved.Body);
        m_bodies.Remove(solved);
        m_world.Remove(solved.Body);

        // The library's free tree nodes still point at the fixtures that were in them, and so at whole scenes of the past.
        if (!HasBodies)
            Reset();
    }

    public static void Step(List<Collider> colliders)
    {
        SortParentsFirst();
        foreach (var body in m_bodies)
            body.FollowTransform();

        var needsSolids = m_bodies.Exists(static body => body.IsDynamic);
        foreach (var collider in colliders)
            collider.Solid.Synchronise(needsSolids);
        foreach (var joint in Joints)
            joint.Synchronise();
        foreach (var body in m_bodies)
            body.BeginStep();

        Solve();
        foreach (var body in m_bodies)
            body.EndStep();
        if (m_bodies.TrueForAll(static body => body.HasRested))
            m_bodies.ForEach(static body => body.Sleep());
    }

    public static void Reset()
    {
        m_world = new World(gravity: default);
        m_world.ContactManager.ContactFilter = (a, b) => PhysicsWorld.MayMeet((Collider)a.Tag, (Collider)b.Tag);
        m_world.ContactManager.BeginContact = contact =>
        {
            // A bounce can begin and end inside one step.
            Note(contact);
            return true;
        };
        Ground = m_world.CreateBody();
    }

    private static void Solve()
    {
        var iterations = new SolverIterations
        {
            VelocityIterations = VELOCITY_ITERATIONS,
            PositionIterations = POSITION_ITERATIONS,
            TOIVelocityIterations = VELOCITY_ITERATIONS,
            TOIPositionIterations = IMPACT_POSITION_ITERATIONS,
        };
        m_world.Step(Clock.FIXED_STEP, ref iterations);
        for (var contact = m_world.ContactList.Next; contact != m_world.ContactList; contact = contact.Next)
        {
            if (contact.IsTouching)
                Note(contact);
        }
    }

    private static void Note(SolverContact found)
    {
        var (a, b) = ((Collider)found.FixtureA.Tag, (Collider)found.FixtureB.Tag);
        if (Contacts.Find(a, b, isSolid: true) is { IsCurrent: true })
            return;

        found.GetWorldManifold(out var normal, out var points);
        var relativeVelocity = VelocityOf(found.FixtureB) - VelocityOf(found.FixtureA);
        var collision = new Collision(a, b, points[0].ToEngine(), -normal.ToEngine(), relativeVelocity);
        var contact = Contacts.Note(a, b, isSolid: true);
        contact.Collision = contact.First == a ? collision : collision.Reversed;
    }

    private static Vector2 VelocityOf(Fixture fixture) => (fixture.Body.Tag as SolvedBody)?.Owner.Velocity ?? Vector2.Zero;

    /// <summary>Placing a parent moves its children, so they are placed after it.</summary>
    private static void SortParentsFirst()
    {
        if (m_sortedHierarchy == Transform.HierarchyVersion)
            return;

        m_sortedHierarchy = Transform.HierarchyVersion;
        // In place and stable, by an insertion sort: the hierarchy changes whenever anything is made or moved under another,
        // and the bodies are mostly in order already.
        m_depths.Clear();
        foreach (var body in m_bodies)
            m_depths.Add(Depth(body.Owner.Transform));
        for (var i = 1; i < m_bodies.Count; i++)
        {
            var (body, depth) = (m_bodies[i], m_depths[i]);
            var j = i - 1;
            for (; j >= 0 && m_depths[j] > depth; j--)
                (m_bodies[j + 1], m_depths[j + 1]) = (m_bodies[j], m_depths[j]);
            (m_bodies[j + 1], m_depths[j + 1]) = (body, depth);
        }

        static int Depth(Transform transform) => transform.Parent is { } parent ? Depth(parent) + 1 : 0;
    }
}
