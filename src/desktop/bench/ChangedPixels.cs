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

    /// <summary>The area that the boxes cover together, within the screen: the columns between their edges, each by its rows.</summary>
    internal static double AreaOf(IReadOnlyList<Rect> boxes, int width, int height)
    {
        m_edges.Clear();
        for (var i = 0; i < boxes.Count; i++)
        {
            m_edges.Add(Math.Clamp(boxes[i].X, 0, width));
            m_edges.Add(Math.Clamp(boxes[i].X + boxes[i].Width, 0, width));
        }

        m_edges.Sort();
        var area = 0.0;
        for (var e = 1; e < m_edges.Count; e++)
        {
            var (left, right) = (m_edges[e - 1], m_edges[e]);
            if (right <= left)
                continue;
            m_spans.Clear();
            for (var i = 0; i < boxes.Count; i++)
            {
                var box = boxes[i];
                if (box.X <= left && box.X + box.Width >= right)
                    m_spans.Add((Math.Clamp(box.Y, 0, height), Math.Clamp(box.Y + box.Height, 0, height)));
            }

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
}
