namespace Tandrel.Engine;

/// <summary>A collider of any outline, in one or more closed paths. A path inside another is a hole.</summary>
public sealed class PolygonCollider : Collider
{
    [Stored] private Vector2[][] m_paths = [];

    private List<Vector2[]> m_pieces = [];

    /// <summary>In the object's own space, before <see cref="Collider.Offset"/>.</summary>
    public IReadOnlyList<IReadOnlyList<Vector2>> Paths => m_paths;

    public void SetPaths(params IEnumerable<IEnumerable<Vector2>> paths) =>
        Reshape(ref m_paths, [.. paths.Select(path => path.ToArray())]);

    /// <summary>Replaces one path; an index past the end adds paths.</summary>
    public void SetPath(int index, IEnumerable<Vector2> points) => SetPaths(
        Enumerable.Range(0, Math.Max(m_paths.Length, index + 1)).Select(i => i == index ? points : m_paths.ElementAtOrDefault(i) ?? []));

    private protected override ConvexShape[] CreateShapes()
    {
        m_pieces = ConvexPartition.Of(m_paths);
        return [.. m_pieces.Select(piece => new ConvexShape(new Vector2[piece.Length]))];
    }

    private protected override void Place(ConvexShape[] shapes)
    {
        for (var i = 0; i < shapes.Length; i++)
        {
            for (var corner = 0; corner < m_pieces[i].Length; corner++)
                shapes[i].Points[corner] = ToWorld(m_pieces[i][corner]);
        }
    }
}
