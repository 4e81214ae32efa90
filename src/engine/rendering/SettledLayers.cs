using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// The picture left on the screen by the first things drawn in a frame, kept while none of them changes. A frame that changes
/// only things drawn after them starts from a copy of that picture, instead of drawing again the place and everything else
/// that lies behind what moves. The things are counted in the order of the screen's <see cref="DrawRecord"/>.
/// </summary>
internal sealed class SettledLayers
{
    // The first change must stay this many drawn frames at one place before the picture up to it is kept, so that a screen
    // in which things change here and there does not keep pictures that are thrown away at once.
    private const int FRAMES_TO_SETTLE = 20;

    // Fewer things than this are drawn again more cheaply than the picture is copied.
    private const int FEWEST_KEPT = 3;

    private static readonly SKPaint m_copy = new() { BlendMode = SKBlendMode.Src };

    private SKImage? m_picture;
    private int m_kept;
    private int m_lastSame = -1;
    private int m_steadyFrames;
    private int m_keepAt = -1;

    // While a frame is drawn.
    private ScreenSurface? m_surface;
    private int m_next;
    private int m_drawFrom;

    /// <summary>Whether the next frame should be drawn whole, so that the picture of its first things can be kept.</summary>
    public bool WantsWholeFrame => m_picture is null && m_steadyFrames >= FRAMES_TO_SETTLE && m_lastSame >= FEWEST_KEPT;

    /// <summary>How many things the kept picture holds; none without one.</summary>
    public int Kept => m_picture is null ? 0 : m_kept;

    /// <summary>How many things the next frame takes from the kept picture, once it has observed <paramref name="same"/>.</summary>
    public int KeptAfter(int same) => m_picture is not null && same >= m_kept ? m_kept : 0;

    /// <summary>Learns how many of the first things are drawn as in the frame on the screen, before a frame is drawn.</summary>
    /// <param name="same">Zero when the screen does not show the last frame drawn.</param>
    public void Observe(int same)
    {
        if (m_picture is not null && same < m_kept)
            Forget();
        m_steadyFrames = same == m_lastSame ? m_steadyFrames + 1 : 0;
        m_lastSame = same;
    }

    /// <summary>Starts the frame on its canvas, from the kept picture if there is one.</summary>
    public void BeginFrame(ScreenSurface surface, SKCanvas canvas, bool isWhole)
    {
        (m_surface, m_next, m_drawFrom, m_keepAt) = (surface, 0, 0, -1);
        if (m_picture is not null)
        {
            canvas.Save();
            canvas.ResetMatrix();
            canvas.DrawImage(m_picture, 0, 0, SKSamplingOptions.Default, m_copy);
            canvas.Restore();
            m_drawFrom = m_kept;
        }
        else if (isWhole && WantsWholeFrame)
        {
            m_keepAt = m_lastSame;
        }
    }

    /// <summary>Counts the next thing drawn; false when the kept picture already holds it.</summary>
    public bool Takes()
    {
        var index = m_next++;
        if (index == m_keepAt)
            Keep(index);
        return index >= m_drawFrom;
    }

    /// <summary>Counts things that draw nothing of their own, as masks.</summary>
    public void PassOver(int count)
    {
        for (var i = 0; i < count; i++)
            Takes();
    }

    public void EndFrame()
    {
        // A list that grew shorter never reached the place to keep.
        if (m_keepAt >= 0 && m_next == m_keepAt)
            Keep(m_keepAt);
        (m_surface, m_keepAt) = (null, -1);
    }

    public void Forget()
    {
        m_picture?.Dispose();
        m_picture = null;
        m_kept = 0;
    }

    /// <summary>Forgets the picture and everything learnt about the frames.</summary>
    public void Reset()
    {
        Forget();
        (m_lastSame, m_steadyFrames) = (-1, 0);
    }

    private void Keep(int count)
    {
        m_keepAt = -1;
        if (m_surface?.Snapshot() is not { } picture)
            return;
        m_picture?.Dispose();
        (m_picture, m_kept) = (picture, count);
    }
}
