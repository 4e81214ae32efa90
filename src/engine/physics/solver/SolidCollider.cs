using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Category = nkast.Aether.Physics2D.Dynamics.Category;
using Settings = nkast.Aether.Physics2D.Settings;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tandrel.Engine;

/// <summary>
/// A solid collider's fixtures in the solver. They are made anew when anything that they were made from changes.
/// </summary>
internal sealed class SolidCollider(Collider collider)
{
    private const float DENSITY = 1;
    private const float PLACEMENT_TOLERANCE = 1e-3f;
    private const float SHORTEST_EDGE = 2e-3f;
    private const float SMALLEST_AREA = 2e-5f;

    private readonly List<Fixture> m_fixtures = [];
    private Recipe m_recipe;
    private Grip m_grip;
    private Placement m_placement;
    private int m_seenVersion;
    private int m_seenFilter;

    public void Synchronise(bool isNeeded)
    {
        var owner = isNeeded && !collider.IsTrigger ? collider.Body : null;
        if (!isNeeded || collider.IsTrigger || !collider.IsPresentWith(owner))
        {
            Remove();
            return;
        }

        var body = owner?.Solved?.Body ?? Solver.Ground;
        var material = collider.Material ?? owner?.Material;
        var recipe = new Recipe(body, collider.Revision, collider.SceneObject.Layer, PhysicsWorld.LayersVersion);
        var grip = new Grip(material?.Friction ?? PhysicsMaterial.DEFAULT_FRICTION, material?.Bounciness ?? 0);
        if (recipe == m_recipe)
        {
            Regrip(grip);
            Refilter();
        }
        if (recipe == m_recipe && m_seenVersion == collider.Transform.Version)
            return;

        m_seenVersion = collider.Transform.Version;
        var placement = new Placement(Locate(body, Vector3.Zero), Locate(body, Vector3.Right), Locate(body, Vector3.Up));
        if (recipe == m_recipe && placement.DistanceTo(m_placement) < PLACEMENT_TOLERANCE)
            return;

        Remove();
        (m_recipe, m_grip, m_placement, m_seenFilter) = (recipe, grip, placement, collider.FilterRevision);
        AddFixtures(body);
    }

    public void RemoveFrom(Body body)
    {
        if (m_recipe.Body == body)
            Remove();
    }

    public void Remove()
    {
        if (m_recipe.Body is not { } body)
            return;

        foreach (var fixture in m_fixtures)
        {
            SolvedBody.WakeTouching(body, fixture);
            body.Remove(fixture);
        }
        m_fixtures.Clear();
        m_recipe = default;
        (body.Tag as SolvedBody)?.NoteFixturesChanged();
    }

    /// <summary>A new grip reaches the contacts under way too, which would otherwise keep the one they began with.</summary>
    private void Regrip(Grip grip)
    {
        if (grip == m_grip)
            return;

        m_grip = grip;
        foreach (var fixture in m_fixtures)
            (fixture.Friction, fixture.Restitution) = (grip.Friction, grip.Bounciness);
        for (var edge = m_recipe.Body?.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (m_fixtures.Contains(contact.FixtureA) || m_fixtures.Contains(contact.FixtureB))
            {
                contact.ResetFriction();
                contact.ResetRestitution();
            }
        }
    }

    /// <summary>Pairs that are ignored or met again are sorted out by the contacts, without making the shapes anew.</summary>
    private void Refilter()
    {
        if (m_seenFilter == collider.FilterRevision)
            return;

        m_seenFilter = collider.FilterRevision;
        // A change of category is what has the library look at the fixture's contacts again; putting it back keeps the rest.
        foreach (var fixture in m_fixtures)
        {
            var categories = fixture.CollisionCategories;
            fixture.CollisionCategories = categories ^ Category.Cat31;
            fixture.CollisionCategories = categories;
        }
        if (m_recipe.Body is { } body)
        {
            SolvedBody.WakeTouching(body);
            (body.Tag as SolvedBody)?.WakeUp();
        }
    }

    // Scratch for the points of one piece, on the main thread only: a collider that grows is made anew in every step.
    private static readonly List<Vector2> m_points = [];
    private static readonly List<Vector2> m_corners = [];

    /// <summary>Adds the solver's shapes for one convex piece, its points on the body.</summary>
    private void AddShapes(Body body, List<Vector2> points, float radius)
    {
        if (points.Count <= 2)
        {
            foreach (var end in points)
                AddFixture(body, new CircleShape(radius, DENSITY) { Position = end.ToSolver() });

            // The middle of a capsule is drawn in a little, so that it slides on its round ends.
            var (from, to) = (points[0], points[^1]);
            var side = (to - from).Normalized.Perpendicular * (radius - Settings.PolygonRadius);
            points.Clear();
            points.Add(from - side);
            points.Add(to - side);
            points.Add(to + side);
            points.Add(from + side);
            radius = 0;
        }

        m_corners.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            if ((points[i] - points[(i + 1) % points.Count]).Length > SHORTEST_EDGE)
                m_corners.Add(points[i]);
        }
        if (m_corners.Count < 3 || MathF.Abs(ConvexPartition.SignedArea(m_corners)) < SMALLEST_AREA)
            return;

        var vertices = new Vertices(m_corners.Count);
        foreach (var corner in m_corners)
            vertices.Add(corner.ToSolver());
        var polygon = new PolygonShape(vertices, DENSITY);
        polygon.Radius = MathF.Max(polygon.Radius, radius);
        AddFixture(body, polygon);
    }

    private Vector2 Locate(Body body, Vector3 local) => body.ToLocal(collider.Transform.TransformPoint(local).XY);

    private void AddFixtures(Body body)
    {
        foreach (var piece in collider.Shapes)
        {
            m_points.Clear();
            foreach (var point in piece.Points)
                m_points.Add(body.ToLocal(point));
            AddShapes(body, m_points, piece.Radius);
        }
        (body.Tag as SolvedBody)?.NoteFixturesChanged();
    }

    private void AddFixture(Body body, Shape shape)
    {
        var fixture = new Fixture(shape) { Tag = collider, Friction = m_grip.Friction, Restitution = m_grip.Bounciness };
        m_fixtures.Add(fixture);
        body.Add(fixture);
    }

    private readonly record struct Recipe(Body? Body, int Revision, int Layer, int LayersVersion);

    private readonly record struct Grip(float Friction, float Bounciness);

    /// <summary>Where the collider's origin and unit axes lie on its body.</summary>
    private readonly record struct Placement(Vector2 Origin, Vector2 Right, Vector2 Up)
    {
        public float DistanceTo(Placement other) =>
            (Origin - other.Origin).Length + (Right - other.Right).Length + (Up - other.Up).Length;
    }
}
