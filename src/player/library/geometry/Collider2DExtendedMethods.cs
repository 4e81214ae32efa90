namespace Tandrel.Library.ExtendedMethods;

/// <summary>Grows, shrinks and sets the paths of a polygon collider.</summary>
public static class Collider2DExtendedMethods
{
    /// <summary>The first path with each vertex moved along its normal; a positive scale grows an anticlockwise path.</summary>
    public static List<Vector2> GetScalePath(this PolygonCollider collider, float scale)
    {
        var path = collider.Paths[0];
        return [.. path.Select((vertex, index) => vertex + Normal(index) * scale)];

        Vector2 Normal(int index) =>
            ((path[(index + 1) % path.Count] - path[(index + path.Count - 1) % path.Count]) / 2).Normalized.Rotate90(true);
    }

    /// <summary>Replaces the first paths, and keeps any beyond them.</summary>
    public static void SetPath(this PolygonCollider collider, IEnumerable<IEnumerable<Vector2>> paths)
    {
        foreach (var (index, path) in paths.Index())
            collider.SetPath(index, path);
    }
}
