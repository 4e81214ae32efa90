/// <summary>Points in boxes, and boxes that meet. Unlike <see cref="Bounds.Overlaps"/>, these take depth into account.</summary>
public static class BoundsExtendedMethods
{
    /// <summary>A random point of the box, multiplied axis by axis by <paramref name="direction"/>.</summary>
    public static Vector3 GetRandomPointInsideBounds(this Bounds bounds, Vector3 direction) =>
        (bounds.Min + bounds.Size * new Vector3(Chance.Value, Chance.Value, Chance.Value)) * direction;

    public static bool IsInsideOrIntersecting(this Bounds bounds, Renderer renderer) =>
        bounds.IsInsideOrIntersecting(renderer.Bounds);

    public static bool IsInsideOrIntersecting(this Bounds bounds, Bounds boundsToCheck) =>
        bounds.Overlaps(boundsToCheck) && bounds.Min.Z <= boundsToCheck.Max.Z && bounds.Max.Z >= boundsToCheck.Min.Z;
}
