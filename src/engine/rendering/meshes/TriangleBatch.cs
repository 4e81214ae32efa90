using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>Triangles gathered corner by corner, in arrays that are used again for the next batch.</summary>
internal sealed class TriangleBatch
{
    private const int FIRST_CAPACITY = 48;
    private const int CORNERS = 3;
    private const int CORNERS_FOR_A_SPARE_TRIANGLE = 24;

    // Made at the size of the first batch, where it is told beforehand, so that a batch made for a mesh that lives a moment,
    // as a block of a round that drops into place, makes its arrays once and does not grow them corner by corner.
    private SKPoint[] m_points = [];
    private SKPoint[] m_uvs = [];
    private SKColor[] m_colors = [];
    private int m_count;

    // Corners all of opaque white leave a texture as it is: the library is then given no colours, which it would otherwise
    // blend with the texture in every pixel, at about a third of the cost of drawing a textured mesh.
    private bool m_isWhite = true;

    public void Add(Vector2 point, SKPoint uv, Color color)
    {
        if (m_count == m_points.Length)
            Resize(Math.Max(FIRST_CAPACITY, m_count * 2));

        (m_points[m_count], m_uvs[m_count], m_colors[m_count]) = (point.ToSkia(), uv, color.ToSkia());
        m_isWhite &= m_colors[m_count] == SKColors.White;
        m_count++;
    }

    /// <summary>Makes room for as many corners in all, where there is less, at no less than twice the room there was.</summary>
    public void Reserve(int corners)
    {
        if (corners > m_points.Length)
            Resize(m_points.Length == 0 ? corners : Math.Max(corners, m_points.Length * 2));
    }

    /// <summary>Forgets what was added.</summary>
    public void Clear() => (m_count, m_isWhite) = (0, true);

    /// <summary>Whether the triangles taken are given colours at their corners.</summary>
    public bool HasColours => !m_isWhite;

    /// <summary>The corners added since the last <see cref="Clear"/>, three to a triangle.</summary>
    public ReadOnlySpan<SKPoint> Points => m_points.AsSpan(0, m_count);

    /// <summary>The colours of those corners; none where all are opaque white.</summary>
    public ReadOnlySpan<SKColor> Colours => HasColours ? m_colors.AsSpan(0, m_count) : [];

    /// <summary>Where each of those corners samples the texture, from 0 to 1 with v up.</summary>
    public ReadOnlySpan<SKPoint> Uvs => m_uvs.AsSpan(0, m_count);

    /// <summary>Gives what was added as triangles held by the drawing library, none if nothing was; it stays added.</summary>
    public nint Take()
    {
        if (m_count == 0)
            return 0;

        // The library takes whole arrays, so their unused rest collapses to a point. That still costs, so it is kept short.
        var spare = FIRST_CAPACITY + m_count / CORNERS_FOR_A_SPARE_TRIANGLE * CORNERS;
        if (m_points.Length > m_count + spare * 2)
            Resize(m_count + spare);
        Array.Fill(m_points, m_points[0], m_count, m_points.Length - m_count);
        return HeldShapes.MakeTriangles(m_points, m_uvs, HasColours ? m_colors : null);
    }

    private void Resize(int capacity)
    {
        Array.Resize(ref m_points, capacity);
        Array.Resize(ref m_uvs, capacity);
        Array.Resize(ref m_colors, capacity);
    }
}
