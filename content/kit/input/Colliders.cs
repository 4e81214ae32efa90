namespace Tandrel.Content;

/// <summary>Colliders fitted to the pictures that an object and its children show so far, and bodies.</summary>
public static class Colliders
{
    public static BoxCollider FittedBox(this IInScene thing, bool trigger = false, float margin = 0) =>
        thing.Fitted<BoxCollider>(trigger, margin);

    public static CircleCollider FittedCircle(this IInScene thing, bool trigger = false, float margin = 0) =>
        thing.Fitted<CircleCollider>(trigger, margin);

    public static CapsuleCollider FittedCapsule(this IInScene thing, bool trigger = false, float margin = 0) =>
        thing.Fitted<CapsuleCollider>(trigger, margin);

    /// <summary>Follows the outline of the object's own sprite.</summary>
    public static PolygonCollider FittedOutline(this IInScene thing, bool trigger = false) =>
        thing.Fitted<PolygonCollider>(trigger, margin: 0).Having(polygon => polygon.FitToPicture());

    /// <summary>A box of a given size, for what has no picture: a floor, a drop zone, a touch area.</summary>
    public static BoxCollider SizedBox(this IInScene thing, float width, float height, bool trigger = false) =>
        thing.Transform.Add<BoxCollider>(box => (box.Size, box.IsTrigger) = (new Vector2(width, height), trigger));

    /// <summary>Gives the object a body of that type, or changes the one it has.</summary>
    public static RigidBody Body(this IInScene thing, BodyType type = BodyType.Dynamic, float gravityScale = 1) =>
        thing.Transform.SceneObject.GetOrAdd<RigidBody>().Having(body => (body.Type, body.GravityScale) = (type, gravityScale));

    /// <summary>The rectangle around the pictures, in the object's own space.</summary>
    internal static Rect PictureArea(this IInScene thing)
    {
        var root = thing.Transform;
        var areas = root.AllInChildren<Renderer>()
            .Where(renderer => renderer.LocalBounds.Size.X > 0)
            .Select(renderer => AreaWithin(root, renderer.Transform, renderer.LocalBounds.Rect))
            .ToList();
        return areas.Count > 0
            ? areas.Aggregate((all, area) => all.Union(area))
            : throw new ContentException($"{root.Path} shows no picture to fit a collider to; give it one first, or a SizedBox");
    }

    private static T Fitted<T>(this IInScene thing, bool trigger, float margin) where T : Collider, new()
    {
        var area = thing.PictureArea();
        var collider = thing.Transform.Add<T>(added => added.IsTrigger = trigger);
        collider.FitTo(Rect.Around(area.Center, area.Size + Vector2.One * 2 * margin));
        return collider;
    }

    /// <summary>Climbs by local poses, so that it also works for a root that starts at scale zero.</summary>
    private static Rect AreaWithin(Transform root, Transform part, Rect area)
    {
        if (part == root)
            return area;

        Vector2[] corners = [area.Min, new(area.XMax, area.YMin), area.Max, new(area.XMin, area.YMax)];
        var placed = corners.Select(corner => (part.LocalPosition + part.LocalRotation * (corner * part.LocalScale.XY)).XY);
        return AreaWithin(root, part.Parent!, Rect.FromCorners(placed.Aggregate(Vector2.Min), placed.Aggregate(Vector2.Max)));
    }
}
