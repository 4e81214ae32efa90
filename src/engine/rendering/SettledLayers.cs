using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// The picture left on the screen by the first things drawn in a frame, kept while none of them changes. A frame that changes
/// only things drawn after them starts from a copy of that picture, instead of drawing again the place and everything else
/// that lies behind what moves. The things are counted in the order of the screen's <see cref="DrawRecord"/>. A second picture
/// may be kept up to a later place, so that where something early changes now and then and something later all the time, as a
/// face that blinks under a mascot that breathes, the blink lets go of the later picture alone, and the first one still holds
/// all that lies behind the face.
/// </summary>
internal sealed class SettledLayers
{
    // The first change must stay this many drawn frames at or after one place before a frame is drawn whole to keep the
    // picture up to that place, so that a screen in which things change here and there does not keep pictures that are
    // thrown away at once. It need not stay at the very place: where two things take turns, as a puppet posed every other
    // frame, the earlier one counts.
    private const int FRAMES_TO_SETTLE = 20;

    // A frame that is drawn whole anyway keeps the picture up to the earliest first change of this many frames before it.
    private const int RECENT_FRAMES = 4;

    // Fewer things than this are drawn again more cheaply than the picture is copied.
    private const int FEWEST_KEPT = 3;

    // The pictures kept at once, each the size of the screen.
    private const int LEVELS = 2;

    private static readonly SKPaint m_copy = new() { BlendMode = SKBlendMode.Src };

    // By the number of things each holds, fewest first.
    private readonly List<(SKImage Picture, int Kept)> m_pictures = [];
    private int m_keepAt = -1;

    // How many of the first things each of the last frames drew as the one before, the latest at m_observed - 1.
    private readonly int[] m_sames = new int[FRAMES_TO_SETTLE];
    private int m_observed;

    // The frame in which a kept picture was let go, and from which no frame is drawn whole only to keep another.
    private int m_letGoAt = -1;

    // While a frame is drawn.
    private ScreenSurface? m_surface;
    private int m_next;
    private int m_drawFrom;

    /// <summary>
    /// Whether the next frame should be drawn whole, so that the picture of its first things can be kept: when there is none,
    /// or when more of them have settled than it holds.
    /// </summary>
    public bool WantsWholeFrame =>
        m_observed - m_letGoAt > FRAMES_TO_SETTLE && IsWorthKeeping(Settled(FRAMES_TO_SETTLE));

    /// <summary>How many things the fullest kept picture holds; none without one.</summary>
    public int Kept => m_pictures.Count == 0 ? 0 : m_pictures[^1].Kept;

    /// <summary>How many things the next frame takes from a kept picture, once it has observed <paramref name="same"/>.</summary>
    public int KeptAfter(int same)
    {
        for (var i = m_pictures.Count - 1; i >= 0; i--)
        {
            if (same >= m_pictures[i].Kept)
                return m_pictures[i].Kept;
        }
        return 0;
    }

    /// <summary>Learns how many of the first things are drawn as in the frame on the screen, before a frame is drawn.</summary>
    /// <param name="same">Zero when the screen does not show the last frame drawn.</param>
    public void Observe(int same)
    {
        if (m_pictures.Count > 0 && same < m_pictures[^1].Kept)
        {
            while (m_pictures.Count > 0 && same < m_pictures[^1].Kept)
                LetGoOfFullest();
            m_letGoAt = m_observed;
        }
        m_sames[m_observed++ % FRAMES_TO_SETTLE] = same;
    }

    /// <summary>Starts the frame on its canvas, from the kept picture if there is one.</summary>
    /// <param name="part">The pixels of the screen that the canvas is clipped to, rows from the top.</param>
    public void BeginFrame(ScreenSurface surface, SKCanvas canvas, SKRectI part, bool isWhole)
    {
        (m_surface, m_next, m_drawFrom, m_keepAt) = (surface, 0, 0, -1);
        var (picture, kept) = m_pictures.Count > 0 ? m_pictures[^1] : default;
        var isPutBack = surface.BeginPart(part, picture);
        if (picture is not null)
        {
            if (!isPutBack)
            {
                canvas.Save();
                canvas.ResetMatrix();
                canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default, m_copy);
                canvas.Restore();
            }
            m_drawFrom = kept;
        }

        var keep = WantsWholeFrame ? Settled(FRAMES_TO_SETTLE) : Settled(RECENT_FRAMES);
        if (isWhole && IsWorthKeeping(keep))
            m_keepAt = keep;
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
        while (m_pictures.Count > 0)
            LetGoOfFullest();
        m_letGoAt = m_observed;
    }

    /// <summary>Forgets the picture and everything learnt about the frames.</summary>
    public void Reset()
    {
        Forget();
        (m_observed, m_letGoAt) = (0, -1);
    }

    /// <summary>How many of the first things the last few frames all drew as the ones before them; none before that many.</summary>
    private int Settled(int frames)
    {
        if (m_observed < frames)
            return 0;

        var settled = int.MaxValue;
        for (var i = m_observed - frames; i < m_observed; i++)
            settled = Math.Min(settled, m_sames[i % FRAMES_TO_SETTLE]);
        return settled;
    }

    private bool IsWorthKeeping(int things) => things >= FEWEST_KEPT && things > Kept;

    private void Keep(int count)
    {
        m_keepAt = -1;
        if (m_surface?.Snapshot() is not { } picture)
            return;
        // What stays is what a change between the two places falls back on: the picture that was the fullest, which no
        // change has reached into since it was kept, as the whole place behind the board's faces once they blink again.
        if (m_pictures.Count == LEVELS)
        {
            m_pictures[0].Picture.Dispose();
            m_pictures.RemoveAt(0);
        }
        m_pictures.Add((picture, count));
    }

    private void LetGoOfFullest()
    {
        m_pictures[^1].Picture.Dispose();
        m_pictures.RemoveAt(m_pictures.Count - 1);
    }
}
