/*
 * Cuts closed paths into convex pieces in the object's own space, then moves those pieces into the
 * world. New outlines pass through SetPaths, where Reshape drops the old shapes; the next use of
 * the shapes runs CreateShapes, then Place. A mere move of the transform runs Place alone, without
 * cutting again.
 */
namespace Tandrel.Engine;

/// <summary>A collider of any outline, in one or more closed paths. A path inside another is a hole.</summary>
public sealed class PolygonCollider : Collider
{
    [Stored] private Vector2[][] m_paths = [];

    /// <summary>
    /// Matches the shapes index by index and corner by corner; CreateShapes must refill it before
    /// Place reads it.
    /// </summary>
    private List<Vector2[]> m_pieces = [];

    /// <summary>In the object's own space, before <see cref="Collider.Offset"/>.</summary>
    public IReadOnlyList<IReadOnlyList<Vector2>> Paths => m_paths;

    private protected override bool IsShaped => m_paths.Length > 0;

    /// <summary>
    /// Arrays compare by reference, so setting equal points again still counts as a change and cuts
    /// anew.
    /// </summary>
    public void SetPaths(params IEnumerable<IEnumerable<Vector2>> paths) =>
        Reshape(ref m_paths, [.. paths.Select(path => path.ToArray())]);

    /// <summary>Replaces one path; an index past the end adds paths.</summary>
    public void SetPath(int index, IEnumerable<Vector2> points) => SetPaths(Enumerable
        .Range(0, Math.Max(m_paths.Length, index + 1))
        .Select(i => i == index ? points : m_paths.ElementAtOrDefault(i) ?? []));

    public override void FitTo(Rect area)
    {
        // The corners below already carry the area's position, so an old offset would shift them
        // twice.
        Offset = Vector2.Zero;
        SetPaths(new[] { area.Min, new(area.XMax, area.YMin), area.Max, new(area.XMin, area.YMax) });
    }

    private protected override void FitTo(Renderer picture)
    {
        // Other draw modes, or a sprite without an outline, fall back to the rectangle of the
        // picture's bounds.
        if (picture is not SpriteRenderer { DrawMode: SpriteDrawMode.Simple, Sprite.Outline: { Count: > 0 } outline } sprite)
        {
            base.FitTo(picture);
            return;
        }

        var flip = new Vector2(sprite.FlipX ? -1 : 1, sprite.FlipY ? -1 : 1);
        Offset = Vector2.Zero;
        SetPaths(outline.Select(path => path.Select(point => point * flip)));
    }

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
