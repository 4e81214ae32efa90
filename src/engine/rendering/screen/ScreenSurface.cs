using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// Where frames are drawn, always at the size of <see cref="Screen"/>. The program then presents them. A frame may redraw only
/// some parts of the last one, when the surface keeps its pixels from frame to frame.
/// </summary>
public abstract class ScreenSurface : IDisposable
{
    private SKSurface? m_surface;
    private SKCanvas? m_canvas;
    private object? m_showing;
    private bool m_hasNewFrame;
    private bool m_comparesParts;
    private readonly List<Rect> m_drawnParts = [];
    private readonly List<Rect> m_changedParts = [];
    private readonly List<Rect> m_wholeScreen = [];
    private bool m_isShownWhole;
    private bool m_showsNextWhole;

    // Whether the frame being drawn is drawn on the pixels that the last frame left, on the same surface.
    private bool m_holdsLastFrame;
    private (Rect From, Vector2Int Shift)? m_moved;

    // The parts of a frame drawn in parts, whose pixels are kept as each is begun, and how many of them were.
    private IReadOnlyList<SKRectI>? m_partsToRemember;
    private readonly SKRectI[] m_whole = new SKRectI[1];
    private int m_partsRemembered;

    /// <summary>Whether every frame is to be drawn whole, as the setting asks, to tell what drawing in parts changes.</summary>
    private protected static bool IsAskedToDrawWhole => Environment.GetEnvironmentVariable("TANDREL_WHOLE_FRAMES") is not null;

    /// <summary>None in a headless run, whose screen is drawn only for a <see cref="Screenshot"/>.</summary>
    public static ScreenSurface? Current { get; set; }

    /// <summary>Of the last frame drawn.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>How many frames have been drawn on it.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>How many of those redrew only some parts of the one before.</summary>
    public long FramesDrawnInParts { get; private set; }

    /// <summary>
    /// The pixels that the last frame drew, in whole pixels with rows from the top: the whole screen, unless it redrew only
    /// some parts.
    /// </summary>
    public Rect DrawnPixels { get; private set; }

    /// <summary>The parts of <see cref="DrawnPixels"/> that the last frame drew, in whole pixels, which do not overlap.</summary>
    public IReadOnlyList<Rect> DrawnParts => m_drawnParts;

    /// <summary>
    /// Where the last frame may have left other pixels than the one before, which is all that a window need show again: its
    /// drawn parts, or, for a frame drawn whole that knew what had changed, the boxes around that, which may overlap.
    /// </summary>
    public IReadOnlyList<Rect> ChangedParts => m_isShownWhole ? m_wholeScreen
        : m_changedParts.Count > 0 ? m_changedParts : m_drawnParts;

    /// <summary>
    /// Where the last frame moved the pixels of the one before by moving where the screen starts, not the pixels, in whole
    /// pixels with rows from the top: the box of them before and how far. A window that moves them so itself need then show
    /// only the <see cref="DrawnParts"/>; one that cannot shows the <see cref="ChangedParts"/>, which hold the moved pixels.
    /// None when the frame moved no pixels so, and when one before it was not shown.
    /// </summary>
    public (Rect From, Vector2Int Shift)? MovedPixels => m_isShownWhole ? null : m_moved;

    /// <summary>Whether a frame was drawn since the last call, and is to be presented.</summary>
    public bool TakeNewFrame()
    {
        var hasNew = m_hasNewFrame || (m_showsNextWhole && m_surface is not null);
        if (hasNew && m_showsNextWhole)
            ShowWhole();
        (m_hasNewFrame, m_showsNextWhole) = (false, m_showsNextWhole && !hasNew);
        return hasNew;
    }

    /// <summary>
    /// The window did not move all of the pixels that it was told to by <see cref="MovedPixels"/>, and shows some stale: the
    /// next frame taken, the last one drawn again if none was since, is shown whole, with no move.
    /// </summary>
    public void ShowNextWhole() => m_showsNextWhole = true;

    /// <summary>The pixels may have been lost, as when a window was covered: the next frame draws them all.</summary>
    public void Invalidate() => m_showing = null;

    /// <summary>The last frame drawn: blue, green, red and alpha bytes, rows from the top; none before the first.</summary>
    /// <param name="reuse">Filled in place of a new array, if it has the right length.</param>
    public byte[]? ReadPixels(byte[]? reuse = null)
    {
        if (m_surface is null)
            return null;

        var info = new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        var pixels = reuse?.Length == info.BytesSize ? reuse : new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* start = pixels)
                return m_surface.ReadPixels(info, (IntPtr)start, info.RowBytes, 0, 0) ? pixels : null;
        }
    }

    public virtual void Dispose()
    {
        m_surface?.Dispose();
        m_surface = null;
        if (Current == this)
            Current = null;
    }

    /// <summary>Whether the last frame drawn was the picture of that record, and is still there.</summary>
    internal bool IsShowing(object record) =>
        m_showing == record && m_surface is not null && Width == Screen.Width && Height == Screen.Height;

    /// <summary>None while there is nothing to draw on, as with a minimised window.</summary>
    /// <param name="parts">
    /// The pixels to redraw, rows from the top, in parts that do not overlap, when the rest is to stay as the last frame left it.
    /// The caller clips the drawing to them.
    /// </param>
    /// <param name="mayDiffer">
    /// For a frame drawn whole, the only pixels that it may draw otherwise than the last frame did, on the screen, if that is
    /// known: a frame that draws them all as they were is then not shown.
    /// </param>
    /// <param name="scroll">
    /// With <paramref name="parts"/>, pixels of the last frame to move first, by whole pixels, rows from the top, where a
    /// view was moved by as many: the parts then hold all that the moved pixels do not show as they are to be. The surface
    /// must <see cref="CanScroll"/>.
    /// </param>
    /// <param name="startsAsWhole">
    /// For a frame drawn whole, whether nothing is drawn before <see cref="BeginPart"/> begins the whole screen as its one part.
    /// </param>
    internal SKCanvas? BeginFrame(IReadOnlyList<SKRectI>? parts = null, IReadOnlyList<SKRectI>? mayDiffer = null,
        (SKRectI From, SKPointI Shift)? scroll = null, bool startsAsWhole = false)
    {
        (m_showing, m_partsToRemember, m_partsRemembered) = (null, null, 0);
        // A frame that moved where the screen starts and was never shown leaves the window short of the move, which the
        // next frame's parts do not hold: that one is shown whole.
        (m_isShownWhole, m_moved) = (m_hasNewFrame && (m_isShownWhole || m_moved is not null), null);
        var sizeKept = Width == Screen.Width && Height == Screen.Height;
        if (!sizeKept)
        {
            (Width, Height) = (Screen.Width, Screen.Height);
            m_surface?.Dispose();
            m_surface = Width > 0 && Height > 0 ? CreateSurface() : null;
            (parts, mayDiffer) = (null, null);
        }

        m_canvas = m_surface?.Canvas;
        var drawnOn = m_surface;
        var isInParts = parts is not null && m_canvas is not null && KeepsPixels;
        m_comparesParts = isInParts;
        m_drawnParts.Clear();
        m_changedParts.Clear();
        var drawn = new SKRectI(0, 0, Width, Height);
        if (isInParts)
        {
            drawn = SKRectI.Empty;
            for (var i = 0; i < parts!.Count; i++)
            {
                var part = parts[i];
                drawn = Rectangles.Around(drawn, part);
                m_drawnParts.Add(ToRect(part));
            }

            FramesDrawnInParts++;
            if (scroll is { } moving && CanScroll)
            {
                drawnOn = null;
                // Moved pixels differ from those they cover, and the window shows them all again, unless it moves them itself.
                if (Scroll(moving.From, moving.Shift))
                {
                    m_canvas = m_surface?.Canvas;
                    m_moved = (ToRect(moving.From), new Vector2Int(moving.Shift.X, moving.Shift.Y));
                }

                var to = moving.From;
                to.Offset(moving.Shift);
                var shown = SKRectI.Union(drawn, to);
                m_changedParts.Add(ToRect(shown));
                m_comparesParts = false;
            }
            else if (RememberParts(parts, asBegun: true).Count > 0)
            {
                m_partsToRemember = parts;
            }
        }
        else
        {
            m_drawnParts.Add(new Rect(0, 0, Width, Height));
            if (mayDiffer is not null && m_canvas is not null && KeepsPixels)
            {
                m_comparesParts = true;
                // Where what may differ is the whole screen, and the frame begins as one part over it, its pixels are kept as
                // that part is begun, in the walk that puts back a kept picture over it, rather than in a walk of their own.
                var asBegun = startsAsWhole && StaysOnSurface && CoversScreen(mayDiffer);
                if (asBegun)
                    m_whole[0] = new SKRectI(0, 0, Width, Height);
                // By index: an enumerator of the list, seen as a list of any kind, would be made anew in each frame.
                var kept = RememberParts(asBegun ? m_whole : mayDiffer, asBegun);
                if (asBegun && kept.Count > 0)
                    m_partsToRemember = m_whole;
                for (var i = 0; i < kept.Count; i++)
                    m_changedParts.Add(ToRect(kept[i]));
            }

            if (m_canvas is not null)
            {
                BeginWholeFrame();
                m_canvas = m_surface?.Canvas;
            }
        }

        DrawnPixels = ToRect(drawn);
        // A surface made anew, or one that the screen moved to, holds none of the last frame's pixels where they were, nor
        // does one whose pixels were moved.
        m_holdsLastFrame = drawnOn is not null && drawnOn == m_surface && sizeKept && KeepsPixels;
        if (m_isShownWhole)
            ShowWhole();
        return m_canvas;
    }

    /// <summary>
    /// Like <see cref="BeginFrame"/>, but on what the window itself shows where that is another surface, so that the least a
    /// window draws costs no more than that; the next frame is then drawn whole.
    /// </summary>
    internal SKCanvas? BeginBareFrame()
    {
        var canvas = BeginFrame();
        if (canvas is not null && WindowCanvas is { } window)
            (m_canvas, IsBareFrame) = (window, true);
        return m_canvas;
    }

    internal bool Owns(SKCanvas canvas) => m_canvas == canvas;

    /// <summary>A copy of the pixels drawn so far, also in the middle of a frame.</summary>
    internal SKImage? Snapshot() => m_surface is null ? null : CopyOfPixels() ?? m_surface.Snapshot();

    private protected virtual SKImage? CopyOfPixels() => null;

    /// <summary>What the window shows, where the engine draws on a surface of its own; none where it is the same.</summary>
    private protected virtual SKCanvas? WindowCanvas => null;

    /// <summary>Whether the frame being ended was drawn on the window itself.</summary>
    private protected bool IsBareFrame { get; private set; }

    /// <param name="shown">What the picture was drawn from, if it can be told when it would be drawn the same.</param>
    internal void EndFrame(object? shown = null)
    {
        Flush();

        // A frame that left every pixel as it was, as when something moved by less than a pixel, is not shown. A part that was
        // never begun was not remembered either, and cannot be compared.
        var isUnremembered = m_partsToRemember is not null && m_partsRemembered < m_partsToRemember.Count;
        var isNew = IsBareFrame || !m_comparesParts || isUnremembered || PartsChanged();
        (m_showing, m_hasNewFrame) = (IsBareFrame ? null : shown, m_hasNewFrame || isNew);
        (IsBareFrame, m_comparesParts) = (false, false);
        FramesDrawn++;
    }

    /// <summary>
    /// Starts drawing one part of the frame, rows from the top, under its clip: keeps its pixels first where the frame compares
    /// them, and puts back over it the pixels of a kept picture, as <see cref="Restore"/> does, in the same walk over its rows.
    /// </summary>
    /// <param name="kept">The picture to put back, if there is one.</param>
    /// <param name="over">
    /// Where alone, on the screen, the last frame may have left other pixels than the picture's, as the things drawn after
    /// those that it holds, if that is known: the picture is put back there only, where the frame is drawn on the pixels
    /// that the last one left.
    /// </param>
    /// <returns>Whether the picture was put back; false where there is none or it is to be drawn.</returns>
    internal bool BeginPart(SKRectI part, SKImage? kept, IReadOnlyList<SKRectI>? over = null, SKRectI hidden = default)
    {
        var remembers = m_partsToRemember is { } parts && m_partsRemembered < parts.Count && parts[m_partsRemembered] == part;
        m_partsRemembered += remembers ? 1 : 0;
        return PutBack(part, kept, remembers, m_holdsLastFrame ? over : null, hidden);
    }

    /// <summary>Keeps the pixels of the parts about to be drawn again, which lie on the screen, where they can be read cheaply.</summary>
    /// <param name="asBegun">
    /// Whether each part is kept only when <see cref="BeginPart"/> begins it, in their order, rather than at once: the parts
    /// drawn, which do not overlap, so that one drawn first leaves the pixels of the others as they were.
    /// </param>
    /// <returns>The boxes kept, which hold all of the parts; none where they cannot be read cheaply.</returns>
    private protected virtual IReadOnlyList<SKRectI> RememberParts(IReadOnlyList<SKRectI> parts, bool asBegun) => [];

    /// <summary>Whether a frame drawn whole is drawn on the surface that the last frame left, which holds its pixels.</summary>
    private protected virtual bool StaysOnSurface => false;

    /// <summary>Whether boxes on the screen, which may overlap, reach its every edge and hold at least as many pixels.</summary>
    private bool CoversScreen(IReadOnlyList<SKRectI> boxes)
    {
        var (area, bounds) = (0L, SKRectI.Empty);
        for (var i = 0; i < boxes.Count; i++)
        {
            area += (long)boxes[i].Width * boxes[i].Height;
            bounds = Rectangles.Around(bounds, boxes[i]);
        }

        return bounds == new SKRectI(0, 0, Width, Height) && area >= (long)Width * Height;
    }

    /// <summary>
    /// Puts back the pixels of a picture of the whole screen, as taken by <see cref="Snapshot"/>, over one part, rows from
    /// the top, where the surface can copy them itself; false where they are to be drawn.
    /// </summary>
    /// <param name="over">Where alone the screen may hold other pixels than the picture's; see <see cref="BeginPart"/>.</param>
    internal bool Restore(SKImage picture, SKRectI part, IReadOnlyList<SKRectI>? over = null) =>
        PutBack(part, picture, remembers: false, m_holdsLastFrame ? over : null, default);

    /// <summary>
    /// Puts back the pixels of a kept picture over a part, as <see cref="Restore"/>, after keeping the part's own pixels, in
    /// the order of the parts that <see cref="RememberParts"/> was told of, if <paramref name="remembers"/>.
    /// </summary>
    /// <param name="over">
    /// Where alone in the part the screen holds other pixels than the picture's, in boxes that may overlap; all of the part
    /// where that is not known.
    /// </param>
    /// <param name="hidden">Rows across the part that are drawn over opaquely after it, where the picture need not be put back.</param>
    private protected virtual bool PutBack(SKRectI part, SKImage? kept, bool remembers, IReadOnlyList<SKRectI>? over,
        SKRectI hidden) => false;

    /// <summary>
    /// Copies the pixels drawn so far over one part, rows from the top, into a picture of the whole screen taken by <see
    /// cref="Snapshot"/>, which then holds them in place of its own there; false where the surface cannot write them.
    /// </summary>
    internal virtual bool Refresh(SKImage picture, SKRectI part) => false;

    /// <summary>Whether <see cref="Scroll"/> moves pixels, as only a surface in main memory does cheaply.</summary>
    internal virtual bool CanScroll => false;

    /// <summary>Whether the parts of a frame drawn in parts are kept before they are drawn, and compared after.</summary>
    internal virtual bool ComparesParts => false;

    /// <summary>The row, from the top, at which the last frame compared was first found to differ; none before.</summary>
    internal int? DifferedAt { get; private protected set; }

    /// <summary>Moves the pixels of a box of the last frame, rows from the top, which lies on the screen as moved too.</summary>
    /// <returns>
    /// Whether it moved where the screen starts instead, with <see cref="ReplaceSurface"/>, which moves all of its pixels,
    /// leaving those that the box does not hold to be drawn.
    /// </returns>
    private protected virtual bool Scroll(SKRectI from, SKPointI shift) => throw new NotSupportedException();

    /// <summary>
    /// Draws on another surface of the screen's size from now on, which holds the pixels of the last frame unless the frame
    /// is drawn whole. The one replaced is the caller's to dispose of.
    /// </summary>
    private protected void ReplaceSurface(SKSurface surface) => m_surface = surface;

    /// <summary>Starts a frame that draws every pixel, once the pixels that it may compare are remembered.</summary>
    private protected virtual void BeginWholeFrame()
    {
    }

    private void ShowWhole()
    {
        m_isShownWhole = true;
        m_wholeScreen.Clear();
        m_wholeScreen.Add(new Rect(0, 0, Width, Height));
    }

    private static Rect ToRect(SKRectI box) => new(box.Left, box.Top, box.Width, box.Height);

    /// <summary>Whether the parts drawn differ from the pixels remembered; true where those cannot be read cheaply.</summary>
    private protected virtual bool PartsChanged() => true;

    /// <summary>Whether what was drawn stays there for the next frame, which may then redraw only some parts.</summary>
    internal virtual bool KeepsPixels => true;

    /// <summary>What the engine draws on; none until the first frame.</summary>
    private protected SKSurface? Retained => m_surface;

    /// <summary>Lets go of what the engine draws on, so that the next frame makes it anew and draws it whole.</summary>
    private protected void DropSurface()
    {
        m_surface?.Dispose();
        (m_surface, m_canvas, m_showing, Width, Height) = (null, null, null, 0, 0);
    }

    private protected abstract SKSurface? CreateSurface();

    private protected virtual void Flush()
    {
    }
}
