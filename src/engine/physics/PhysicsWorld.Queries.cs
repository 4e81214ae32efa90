namespace Tandrel.Engine;

// Queries read the transforms as they are now. Casts give every hit, nearest first; a collider that the shape overlaps at the
// start is hit at distance 0, so a cast without a direction is an overlap test. A negative distance casts backwards.
public static partial class PhysicsWorld
{
    /// <summary>The layers that queries look at unless told otherwise.</summary>
    public const int RAY_LAYERS = ~(1 << Layers.IGNORE_RAYS);

    private const float ENDLESS = 1e5f;

    private static readonly ConvexShape m_point = new(new Vector2[1]);

    // The shape of a circle cast, which, like the point's, each cast sets anew.
    private static readonly ConvexShape m_circle = new(new Vector2[1]);
    private static readonly ConvexShape[] m_circleShapes = [m_circle];

    /// <summary>
    /// The front collider at a world point, triggers included, among those at <paramref name="fromDepth"/> or deeper.
    /// </summary>
    public static Collider? Pick(Vector2 point, int layers = RAY_LAYERS, float fromDepth = float.NegativeInfinity)
    {
        Collider? front = null;
        foreach (var collider in Colliders)
        {
            if (collider.Contains(point) && Admits(collider, layers) && collider.Depth >= fromDepth && IsInFront(collider, front))
                front = collider;
        }
        return front;
    }

    /// <summary>The front collider that a camera sees at a pixel, triggers included, and the world point on it.</summary>
    public static Hit? Pick(Camera camera, Vector2 pixel, int layers = RAY_LAYERS)
    {
        var (origin, direction) = camera.ScreenRay(pixel);
        Hit? front = null;
        foreach (var collider in Colliders)
        {
            var point = camera.ScreenToPlane(pixel, collider.Depth);
            var isAhead = Vector3.Dot(point - origin, direction) >= 0;
            if (isAhead && collider.Contains(point.XY) && Admits(collider, layers) && IsInFront(collider, front?.Collider))
                front = new Hit(collider, point.XY);
        }
        return front;
    }

    /// <summary>Every collider at a world point, the front one first.</summary>
    public static List<Collider> PickAll(Vector2 point, int layers = RAY_LAYERS) =>
        [.. Colliders.Where(collider => collider.Contains(point) && Admits(collider, layers)).OrderBy(PickRank)];

    public static List<Hit> CastRay(
        Vector2 origin, Vector2 direction, float distance = ENDLESS, int layers = RAY_LAYERS, bool triggers = true) =>
        CastCircle(origin, radius: 0, direction, distance, layers, triggers);

    public static List<Hit> CastCircle(
        Vector2 center, float radius, Vector2 direction = default, float distance = ENDLESS, int layers = RAY_LAYERS,
        bool triggers = true) =>
        Cast(Circle(center, radius), direction, distance, layers, triggers);

    /// <summary>
    /// The colliders that a circle cast without a direction hits, as <see cref="CastCircle"/> finds them, in the colliders'
    /// order, put into a list of the caller's, which is cleared first: nothing is made for them, so that a search for room may
    /// look at many points in a frame.
    /// </summary>
    public static List<Collider> CollidersAt(
        Vector2 center, float radius, List<Collider> into, int layers = RAY_LAYERS, bool triggers = true)
    {
        into.Clear();
        var circle = Circle(center, radius);
        foreach (var collider in Colliders)
        {
            if (Admits(collider, layers, triggers) && FirstGap(circle, Vector2.Zero, ENDLESS, collider) is not null)
                into.Add(collider);
        }

        return into;
    }

    /// <summary>The one circle that the casts share, set to this one.</summary>
    private static ConvexShape[] Circle(Vector2 center, float radius)
    {
        m_circle.Points[0] = center;
        m_circle.Radius = radius;
        m_circle.Measure();
        return m_circleShapes;
    }

    /// <summary>Casts an upright box.</summary>
    public static List<Hit> CastBox(
        Vector2 center, Vector2 size, Vector2 direction = default, float distance = ENDLESS, int layers = RAY_LAYERS,
        bool triggers = true)
    {
        var box = Rect.Around(center, size);
        var shape = new ConvexShape([box.Min, new(box.XMax, box.YMin), box.Max, new(box.XMin, box.YMax)]);
        return Cast([shape.Measure()], direction, distance, layers, triggers);
    }

    /// <summary>
    /// Casts a collider's own shape, enabled or not. It does not hit itself or the other colliders of its body.
    /// </summary>
    public static List<Hit> CastShape(
        Collider collider, Vector2 direction = default, float distance = ENDLESS, int layers = Layers.EVERYTHING,
        bool triggers = true)
    {
        return Cast(collider.Shapes, direction, distance, layers, triggers, collider);
    }

    /// <summary>
    /// The colliders into which a collider's own shape reaches, enabled or not and where its transform is now. Unlike a cast,
    /// it passes over neighbours that only share an edge or a corner with it, as pieces laid side by side do. It does not meet
    /// itself or the other colliders of its body.
    /// </summary>
    public static List<Collider> OverlapShape(Collider collider, int layers = Layers.EVERYTHING, bool triggers = true)
    {
        var (body, shapes) = (collider.Body, collider.Shapes);
        return Colliders.FindAll(other => other != collider && (body is null || other.Body != body)
            && Admits(other, layers, triggers) && Reaches(shapes, other));
    }

    /// <summary>A shape for one query; it is reused by the next.</summary>
    internal static ConvexShape PointShape(Vector2 point)
    {
        m_point.Points[0] = point;
        return m_point.Measure();
    }

    private static bool Admits(Collider collider, int layers, bool triggers = true) =>
        Layers.Includes(layers, collider.SceneObject.Layer) && (triggers || !collider.IsTrigger) && collider.IsPresent;

    private static bool IsInFront(Collider collider, Collider? other) =>
        other is null || PickRank(collider).CompareTo(PickRank(other)) <= 0;

    /// <summary>At equal depth, what listens to the pointer wins, then what is drawn on top, then the smaller.</summary>
    private static (float, bool, int, float) PickRank(Collider collider)
    {
        var order = collider.Find<SortingGroup>()?.SortingOrder ?? collider.FindInChildren<Renderer>()?.SortingOrder;
        return (collider.Depth, collider.Find<IPointerTarget>() is null, -order ?? int.MaxValue, collider.Extent.Area);
    }

    /// <summary>
    /// The hits of the shapes on the admitted colliders, nearest first, and in the colliders' order where they tie. Only the
    /// hits are kept: a caller may cast many times a frame, as when it looks for room, over hundreds of colliders.
    /// </summary>
    /// <param name="caster">A collider whose own shape is cast: neither it nor the other colliders of its body are hit.</param>
    private static List<Hit> Cast(
        ConvexShape[] shapes, Vector2 direction, float distance, int layers, bool triggers, Collider? caster = null)
    {
        direction = direction.Normalized * Maths.Sign(distance);
        distance = MathF.Min(MathF.Abs(distance), ENDLESS);
        var body = caster?.Body;
        List<Hit> hits = [];
        foreach (var collider in Colliders)
        {
            var isCaster = caster is not null && (collider == caster || (body is not null && collider.Body == body));
            if (!isCaster && Admits(collider, layers, triggers) && FirstHit(shapes, direction, distance, collider) is { } hit)
                hits.Add(hit);
        }

        // Nearest first, then by depth; a cast seldom hits more than a few.
        StableOrder.Sort(hits, static (a, b) => (a.Distance, a.Collider.Depth).CompareTo((b.Distance, b.Collider.Depth)));
        return hits;
    }

    private static bool Reaches(ConvexShape[] shapes, Collider other)
    {
        foreach (var shape in shapes)
        {
            foreach (var target in other.Shapes)
            {
                if (shape.Extent.Meets(target.Extent) && shape.Depth(target) > ConvexShape.TOUCH_GAP)
                    return true;
            }
        }
        return false;
    }

    private static Hit? FirstHit(ConvexShape[] shapes, Vector2 direction, float distance, Collider collider) =>
        FirstGap(shapes, direction, distance, collider) is { } nearest
            ? new Hit(collider, nearest.Point, nearest.Normal, nearest.Distance)
            : null;

    private static Gap? FirstGap(ConvexShape[] shapes, Vector2 direction, float distance, Collider collider)
    {
        Gap? first = null;
        foreach (var shape in shapes)
        {
            var swept = shape.Extent.With(shape.Extent.Moved(direction * distance));
            foreach (var target in collider.Shapes)
            {
                if (swept.Meets(target.Extent) && shape.Sweep(target, direction, first?.Distance ?? distance) is { } gap)
                    first = gap;
            }
        }
        return first;
    }
}
