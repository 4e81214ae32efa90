namespace Tandrel.Engine;

/// <summary>
/// A 2D shape that can be touched, found by queries, and met by bodies. It belongs to the nearest body at or above it. One that
/// wakes without a size takes that of its object's picture.
/// </summary>
public abstract class Collider : Behaviour
{
    private const float SMALLEST_AREA = 1e-10f;

    private ConvexShape[]? m_shapes;
    private Extent m_extent;
    private int m_placedVersion;
    private HashSet<Collider>? m_ignored;

    /// <summary>A trigger reports overlaps and stops nothing.</summary>
    [Stored] public bool IsTrigger { get; set; }

    /// <summary>Where the shape lies in the object's own space.</summary>
    [Stored] public Vector2 Offset { get; set => Reshape(ref field, value); }

    [Stored] public PhysicsMaterial? Material { get; set; }

    public RigidBody? Body => FindInParents<RigidBody>();

    /// <summary>The box around the shape in the world; right also while the collider is disabled.</summary>
    public Bounds Bounds => Shapes.Length == 0
        ? new Bounds(Transform.Position, Vector3.Zero)
        : Bounds.FromCorners(new(Extent.Left, Extent.Bottom, Depth), new(Extent.Right, Extent.Top, Depth));

    internal float Depth => Transform.Position.Z;

    /// <summary>The convex pieces, in the world.</summary>
    internal ConvexShape[] Shapes => m_shapes is not null && m_placedVersion == Transform.Version ? m_shapes : PlaceShapes();

    internal Extent Extent => Shapes.Length > 0 ? m_extent : default;

    /// <summary>Changes with the shape.</summary>
    internal int Revision { get; private set; }

    /// <summary>Changes with the ignored pairs.</summary>
    internal int FilterRevision { get; private set; }

    /// <summary>How the last trigger pass found it.</summary>
    internal TriggerPass.State SurveyedAs { get; set; }

    /// <summary>The last trigger pass found it otherwise than the one before.</summary>
    internal bool HasChanged { get; set; }

    internal SolidCollider Solid => field ??= new SolidCollider(this);

    /// <summary>Takes part in queries and contacts.</summary>
    internal bool IsPresent => IsPresentWith(Body);

    /// <summary>Whether it was given a size, or paths.</summary>
    private protected abstract bool IsShaped { get; }

    /// <summary>Takes the size and place of what the object's own renderer shows now, if it has one.</summary>
    public void FitToPicture()
    {
        if (Find<Renderer>() is { LocalBounds.Size.X: > 0 } picture)
            FitTo(picture);
    }

    /// <summary>Fills a rectangle of the object's own space; a circle spans its longer side.</summary>
    public abstract void FitTo(Rect area);

    /// <summary>Whether a world point lies in the shape, enabled or not.</summary>
    public bool Contains(Vector2 point) => Overlaps(PhysicsWorld.PointShape(point));

    /// <summary>Whether the two shapes overlap right now, whatever their bodies, layers and switches.</summary>
    /// <summary>Whether a circle in the world meets the shape, enabled or not.</summary>
    public bool Reaches(Vector2 centre, float radius) => Overlaps(new ConvexShape([centre], radius).Measure());

    public bool Overlaps(Collider other)
    {
        foreach (var shape in other.Shapes)
        {
            if (Overlaps(shape))
                return true;
        }
        return false;
    }

    /// <summary>Whether the last step found a contact, solid or trigger, with the other collider.</summary>
    public bool IsTouching(Collider other) =>
        (Contacts.Find(this, other, isSolid: true) ?? Contacts.Find(this, other, isSolid: false)) is not null;

    /// <summary>The colliders with which the last step found a contact, solid or trigger.</summary>
    public List<Collider> Touching() => [.. Contacts.All.Select(contact => contact.Beside(this)).OfType<Collider>()];

    /// <summary>The solid contacts of the last step.</summary>
    public List<Collision> Collisions() =>
        [.. Contacts.All.Where(each => each.IsSolid && each.Beside(this) is not null).Select(each => each.CollisionFor(this))];

    /// <summary>Makes the two pass through each other, with no trigger contact either, until told otherwise.</summary>
    public void Ignore(Collider other, bool ignore = true)
    {
        SetIgnored(other, ignore);
        other.SetIgnored(this, ignore);
    }

    public bool Ignores(Collider other) => m_ignored?.Contains(other) == true;

    internal bool IsPresentWith(RigidBody? body) =>
        IsActiveAndEnabled && body is not { Solved: null } && Extent.Area > SMALLEST_AREA;

    protected sealed override void Wake()
    {
        if (!IsShaped)
            FitToPicture();
    }

    protected sealed override void OnEnable() => PhysicsWorld.Colliders.Add(this);

    protected sealed override void OnDisable()
    {
        PhysicsWorld.Colliders.Remove(this);
        SurveyedAs = default;
        Solid.Remove();
        Contacts.EndAllOf(this);
    }

    private protected virtual void FitTo(Renderer picture) => FitTo(picture.LocalBounds.Rect);

    /// <summary>Shapes with the right numbers of points, for <see cref="Place"/> to fill.</summary>
    private protected abstract ConvexShape[] CreateShapes();

    private protected abstract void Place(ConvexShape[] shapes);

    private protected Vector2 ToWorld(Vector2 local) => Transform.TransformPoint(local + Offset).XY;

    /// <summary>How long a unit along the object's x and along its y is in the world's plane.</summary>
    private protected Vector2 Stretch =>
        new(Transform.TransformVector(Vector3.Right).XY.Length, Transform.TransformVector(Vector3.Up).XY.Length);

    private protected void Reshape<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return;

        stored = value;
        m_shapes = null;
        Revision++;
    }

    private ConvexShape[] PlaceShapes()
    {
        Place(m_shapes ??= CreateShapes());
        m_placedVersion = Transform.Version;
        m_extent = Extent.Empty;
        foreach (var shape in m_shapes)
            m_extent = m_extent.With(shape.Measure().Extent);
        return m_shapes;
    }

    private bool Overlaps(ConvexShape other)
    {
        if (!Extent.Meets(other.Extent))
            return false;

        foreach (var shape in Shapes)
        {
            if (other.Touches(shape))
                return true;
        }
        return false;
    }

    private void SetIgnored(Collider other, bool ignore)
    {
        m_ignored ??= [];
        if (ignore ? m_ignored.Add(other) : m_ignored.Remove(other))
            FilterRevision++;
    }
}
