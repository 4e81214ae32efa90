namespace Tandrel.Desktop;

/// <summary>
/// Counts the pixels that frames changed on the screen: of each frame presented, the area that the window was sent again, as
/// the surface gives it, each pixel once where its boxes overlap. A frame that presented nothing changed none.
/// </summary>
internal sealed class ChangedPixels
{
    // Kept, so that counting a frame allocates nothing while the frames' allocations are measured.
    private static readonly List<float> m_edges = [];
    private static readonly List<(float Top, float Bottom)> m_spans = [];
    private static readonly List<Box> m_byLeft = [];
    private static readonly List<Box> m_across = [];
    private static readonly Comparison<Box> m_byLeftEdge = static (a, b) => a.Left.CompareTo(b.Left);

    private long m_presented;

    public ChangedPixels(Session session) => m_presented = session.FramesPresented;

    public double Pixels { get; private set; }

    public int Frames { get; private set; }

    public double Megapixels => Pixels / 1e6;

    public double PerFrame => Frames == 0 ? 0 : Pixels / Frames;

    /// <summary>Leaves out what was presented since the last frame counted, as by another window that took turns with it.</summary>
    public void Skip(Session session) => m_presented = session.FramesPresented;

    /// <summary>Counts the frame just stepped.</summary>
    public void Count(Session session)
    {
        Frames++;
        if (session.FramesPresented == m_presented)
            return;
        m_presented = session.FramesPresented;
        if (ScreenSurface.Current is { } surface)
            Pixels += AreaOf(surface.ChangedParts, surface.Width, surface.Height);
    }

    /// <summary>
    /// The area that the boxes cover together, within the screen: the columns between their edges, each by its rows. The
    /// columns are swept from left to right, each counting only the boxes that reach across it, so that a frame of hundreds
    /// of small boxes far apart, as of particles, costs about as much as their number, not its square.
    /// </summary>
    internal static double AreaOf(IReadOnlyList<Rect> boxes, int width, int height)
    {
        m_edges.Clear();
        m_byLeft.Clear();
        m_across.Clear();
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = new Box(Math.Clamp(boxes[i].X, 0, width), Math.Clamp(boxes[i].X + boxes[i].Width, 0, width),
                Math.Clamp(boxes[i].Y, 0, height), Math.Clamp(boxes[i].Y + boxes[i].Height, 0, height));
            if (box.Right <= box.Left || box.Bottom <= box.Top)
                continue;
            m_byLeft.Add(box);
            m_edges.Add(box.Left);
            m_edges.Add(box.Right);
        }

        m_edges.Sort();
        m_byLeft.Sort(m_byLeftEdge);
        var (area, next) = (0.0, 0);
        for (var e = 1; e < m_edges.Count; e++)
        {
            var (left, right) = (m_edges[e - 1], m_edges[e]);
            if (right <= left)
                continue;

            // A box begun at or before the column's left edge that ends after it reaches across the column: no edge lies
            // between the column's two.
            while (next < m_byLeft.Count && m_byLeft[next].Left <= left)
                m_across.Add(m_byLeft[next++]);
            m_spans.Clear();
            var kept = 0;
            for (var i = 0; i < m_across.Count; i++)
            {
                var box = m_across[i];
                if (box.Right <= left)
                    continue;
                m_across[kept++] = box;
                m_spans.Add((box.Top, box.Bottom));
            }

            m_across.RemoveRange(kept, m_across.Count - kept);
            m_spans.Sort();
            var (covered, reached) = (0f, float.MinValue);
            foreach (var (top, bottom) in m_spans)
            {
                var from = Math.Max(top, reached);
                covered += Math.Max(0, bottom - from);
                reached = Math.Max(reached, bottom);
            }

            area += (double)covered * (right - left);
        }

        return area;
    }

    /// <summary>A box within the screen, by its edges.</summary>
    private readonly record struct Box(float Left, float Right, float Top, float Bottom);
}
