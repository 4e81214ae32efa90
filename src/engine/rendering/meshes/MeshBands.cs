using System.Runtime.InteropServices;
using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>
/// The pixels that a mesh covers on a canvas without perspective, as one box for each band of rows: the rows of a band that
/// its triangles cross, from the leftmost to the rightmost point of them within the band. A slanting mesh, as a beam of light,
/// covers far fewer pixels so than the box around it all, and one that turns changes only the pixels of its bands.
/// </summary>
internal sealed class MeshBands
{
    /// <summary>Rows in each band, counted from the canvas's top, so that the bands of one frame lie on those of the next.</summary>
    public const int ROWS = 32;

    // Pixels beyond the triangles that a band takes in: the fringe that smooths a solid's edges, and a pixel for rounding.
    private const int MARGIN = 2;

    // Beyond these a mesh is told by its box alone: finding its bands would cost more than they save.
    private const int MOST_TRIANGLES = 64;
    private const int MOST_BANDS = 128;

    private const int CORNERS = 3;

    private readonly List<SKRectI> m_bands = [];
    private readonly float[] m_left = new float[MOST_BANDS];
    private readonly float[] m_right = new float[MOST_BANDS];

    // What the bands were last found from.
    private (Mesh Mesh, int Version, Matrix4x4 ToCanvas)? m_foundFrom;
    private bool m_isFound;

    /// <summary>The bands, rows from the top, from the top band down.</summary>
    public ReadOnlySpan<SKRectI> Bands => CollectionsMarshal.AsSpan(m_bands);

    /// <summary>
    /// Finds the bands of a mesh whose vertices go to the canvas through a matrix without perspective; false where it is told
    /// by its box instead (too many triangles or bands, or a point that does not land on the canvas).
    /// </summary>
    public bool Find(Mesh mesh, in Matrix4x4 toCanvas)
    {
        if (m_foundFrom is var (found, version, matrix) && found == mesh && version == mesh.Version && Bits.Same(matrix, toCanvas))
            return m_isFound;

        m_foundFrom = (mesh, mesh.Version, toCanvas);
        m_isFound = FindAnew(mesh, toCanvas);
        return m_isFound;
    }

    private bool FindAnew(Mesh mesh, in Matrix4x4 toCanvas)
    {
        m_bands.Clear();
        var (vertices, triangles) = (mesh.Vertices, mesh.Triangles);
        if (triangles.Length > MOST_TRIANGLES * CORNERS || vertices.Length == 0)
            return false;

        var (top, bottom) = (float.MaxValue, float.MinValue);
        foreach (var index in triangles)
        {
            if ((uint)index >= vertices.Length)
                return false;
            var y = OnCanvas(vertices[index], toCanvas).Y;
            if (!float.IsFinite(y))
                return false;
            (top, bottom) = (MathF.Min(top, y), MathF.Max(bottom, y));
        }

        if (triangles.Length < CORNERS)
            return true;

        var first = (int)MathF.Floor((top - MARGIN) / ROWS);
        var count = (int)MathF.Floor((bottom + MARGIN) / ROWS) - first + 1;
        if (count > MOST_BANDS)
            return false;

        Array.Fill(m_left, float.MaxValue, 0, count);
        Array.Fill(m_right, float.MinValue, 0, count);
        Span<Vector2> corners = stackalloc Vector2[CORNERS];
        for (var at = 0; at + CORNERS <= triangles.Length; at += CORNERS)
        {
            for (var i = 0; i < CORNERS; i++)
                corners[i] = OnCanvas(vertices[triangles[at + i]], toCanvas);
            if (!(float.IsFinite(corners[0].X) && float.IsFinite(corners[1].X) && float.IsFinite(corners[2].X)))
                return false;
            AddTriangle(corners, first);
        }

        for (var band = 0; band < count; band++)
        {
            if (m_left[band] > m_right[band])
                continue;
            var row = (first + band) * ROWS;
            m_bands.Add(new SKRectI((int)MathF.Floor(m_left[band]) - MARGIN, row, (int)MathF.Ceiling(m_right[band]) + MARGIN,
                row + ROWS));
        }

        return true;
    }

    /// <summary>Widens each band that the triangle reaches, with its margin above and below, to the triangle's points within.</summary>
    private void AddTriangle(ReadOnlySpan<Vector2> corners, int first)
    {
        var (top, bottom) = (MathF.Min(corners[0].Y, MathF.Min(corners[1].Y, corners[2].Y)),
            MathF.Max(corners[0].Y, MathF.Max(corners[1].Y, corners[2].Y)));
        var (from, to) = ((int)MathF.Floor((top - MARGIN) / ROWS), (int)MathF.Floor((bottom + MARGIN) / ROWS));
        for (var band = from; band <= to; band++)
        {
            // The rows of the band, and as far again as a pixel of it may lie from the triangle.
            var (low, high) = (band * ROWS - MARGIN, (band + 1) * ROWS + MARGIN);
            var (left, right) = (float.MaxValue, float.MinValue);
            for (var i = 0; i < CORNERS; i++)
            {
                var (a, b) = (corners[i], corners[(i + 1) % CORNERS]);
                if (a.Y >= low && a.Y <= high)
                    (left, right) = (MathF.Min(left, a.X), MathF.Max(right, a.X));
                foreach (var y in (ReadOnlySpan<float>)[low, high])
                {
                    if ((a.Y < y) == (b.Y < y) || a.Y == b.Y)
                        continue;
                    var x = a.X + (b.X - a.X) * ((y - a.Y) / (b.Y - a.Y));
                    (left, right) = (MathF.Min(left, x), MathF.Max(right, x));
                }
            }

            if (left > right)
                continue;
            var index = band - first;
            (m_left[index], m_right[index]) = (MathF.Min(m_left[index], left), MathF.Max(m_right[index], right));
        }
    }

    private static Vector2 OnCanvas(Vector3 local, in Matrix4x4 toCanvas)
    {
        var point = System.Numerics.Vector3.Transform(local.Numeric, toCanvas);
        return new Vector2(point.X, point.Y);
    }
}
