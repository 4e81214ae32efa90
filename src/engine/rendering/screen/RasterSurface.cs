using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>A screen in main memory, for a window without OpenGL.</summary>
/// <param name="windowPixels">
/// Where the window lets the engine draw right on the pixels that it shows: gives their address for a screen of that width
/// and height, with blue, green, red and alpha bytes and rows from the top without padding, or zero where it cannot. The
/// memory must stay until the size changes or <see cref="LoseWindowPixels"/> is called. Frames are then shown without
/// being copied, as a bare window shows them.
/// </param>
/// <param name="windowMovesPixels">
/// Whether the window moves the pixels that it shows itself, as the display does, when told by <see
/// cref="ScreenSurface.MovedPixels"/>: a view that scrolls up or down then moves where the screen's rows start in a taller
/// picture, rather than its pixels, and the window is sent only the parts drawn.
/// </param>
/// <param name="tallPixels">
/// Where the window can send parts of a picture of its own straight to the display: gives the address of such a picture of
/// that width and height, laid out as <paramref name="windowPixels"/> says, or zero where it cannot. It is where the screen
/// lies while a view scrolls up or down, so that the parts drawn are not copied to the window's pixels first. The memory must
/// stay until another is asked for or the surface is disposed of.
/// </param>
public sealed class RasterSurface(
    Func<int, int, nint>? windowPixels = null, bool windowMovesPixels = false, Func<int, int, nint>? tallPixels = null)
    : ScreenSurface
{
    private const int BYTES_A_PIXEL = 4;

    // The rows of the taller picture beyond the screen's, by which its rows may start lower or higher before they are all
    // moved back to the middle: a view that scrolls by a few rows a frame moves its pixels once in so many frames.
    private const int SPARE_ROWS_TO_A_SCREEN = 1;

    // The rows of a part lie a screen's width apart, each on memory pages of its own, where the processor does not foresee
    // the next one and would wait for each row in turn: the rows this far ahead are asked for while one is copied.
    private const int ROWS_AHEAD = 4;
    private const int CACHE_LINE = 64;

    private readonly bool m_keepsPixels = !IsAskedToDrawWhole;
    private SKBitmap? m_bitmap;
    private nint m_windowPixels;

    // Where a view scrolls up or down: the picture taller than the screen, whether the screen lies in it now, the row of it
    // at which the screen starts, and a surface for each such row.
    private SKBitmap? m_tall;
    private bool m_isTall;
    private int m_startRow;
    private readonly Dictionary<int, SKSurface> m_starts = [];
    private readonly List<SKRectI> m_remembered = [];
    private byte[] m_before = [];
    private int m_rememberedBytes;

    // Of the parts kept as each is begun: how many were kept, how many of those, drawn since, were compared, with how many
    // bytes, and whether one of them was drawn otherwise. The frame is then new, and the parts after it need not be kept.
    private int m_partsKept;
    private int m_partsCompared;
    private int m_bytesCompared;
    private bool m_isNew;

    // Of a part over which a kept picture is put back only in some boxes: those boxes by their top rows and the lowest row
    // that they reach, those that reach the row being walked, and their stretches of it.
    private static readonly Comparison<SKRectI> s_byTop = (a, b) => a.Top.CompareTo(b.Top);
    private readonly List<SKRectI> m_over = [];
    private int m_overBottom;
    private SKRectI[] m_active = new SKRectI[16];
    private (int Left, int Right)[] m_spans = new (int, int)[16];

    // The picture last put back, and where its pixels lie, if they are laid out as the screen's.
    private (SKImage? Picture, nint Pixels, int Width, int Height) m_restored;

    // The picture last brought up to date, and where its pixels lie, if they are laid out as the screen's.
    private (SKImage? Picture, nint Pixels, int Width, int Height) m_refreshed;

    // What the surface has done over all frames, for the tests.

    /// <summary>How many bytes of the screen were kept to be compared.</summary>
    internal long BytesRemembered { get; private set; }

    /// <summary>
    /// How many times a row of the screen was walked to keep its pixels or put a kept picture back over them before drawing.
    /// </summary>
    internal long RowsWalked { get; private set; }

    /// <summary>How many bytes of kept pictures were put back over the screen.</summary>
    internal long BytesPutBack { get; private set; }

    /// <summary>How many bytes of the screen were copied into kept pictures to bring them up to date.</summary>
    internal long BytesBroughtUpToDate { get; private set; }

    /// <summary>The last frame: blue, green, red and alpha bytes, rows from the top, without padding.</summary>
    public ReadOnlySpan<byte> Pixels => WritablePixels;

    /// <summary>The same pixels, for the engine to draw on or move, as the canvas does.</summary>
    internal unsafe Span<byte> WritablePixels => m_isTall
        ? new Span<byte>((void*)StartOfScreen, Width * Height * BYTES_A_PIXEL)
        : m_windowPixels != 0
        ? new Span<byte>((void*)m_windowPixels, Width * Height * BYTES_A_PIXEL)
        : m_bitmap is null ? default : m_bitmap.GetPixelSpan();

    /// <summary>Whether the frames are drawn right on the window's pixels, which then need no copying.</summary>
    public bool DrawsOnWindow => m_windowPixels != 0;

    /// <summary>
    /// The window's pixels are about to be freed, or were moved: nothing is drawn on them again, and the next frame is drawn
    /// whole wherever the window now lets it.
    /// </summary>
    public void LoseWindowPixels()
    {
        if (m_windowPixels == 0)
            return;
        DropSurface();
        m_windowPixels = 0;
    }

    public override void Dispose()
    {
        base.Dispose();
        m_bitmap?.Dispose();
        DropTall();
        (m_bitmap, m_windowPixels, m_restored, m_refreshed) = (null, 0, default, default);
    }

    private protected override IReadOnlyList<SKRectI> RememberParts(IReadOnlyList<SKRectI> parts, bool asBegun)
    {
        m_remembered.Clear();
        var area = 0L;
        var bounds = SKRectI.Empty;
        for (var i = 0; i < parts.Count; i++)
        {
            m_remembered.Add(parts[i]);
            area += (long)parts[i].Width * parts[i].Height;
            bounds = Rectangles.Around(bounds, parts[i]);
        }

        // Parts drawn do not overlap; the boxes of what changed may, as where everything moves, and would then be copied
        // many times over: the box around them all holds the same pixels and more, but never more than the screen.
        if (area > (long)bounds.Width * bounds.Height)
        {
            m_remembered.Clear();
            m_remembered.Add(bounds);
        }

        var bytes = Math.Min(area, (long)bounds.Width * bounds.Height) * BYTES_A_PIXEL;
        if (m_before.Length < bytes)
            m_before = new byte[Math.Max(bytes, (long)Width * Height * BYTES_A_PIXEL)];
        (m_rememberedBytes, m_partsKept, m_partsCompared, m_bytesCompared, m_isNew) = (0, 0, 0, 0, false);
        if (asBegun)
            return m_remembered;

        foreach (var part in m_remembered)
        {
            for (var row = part.Top; row < part.Bottom; row++)
            {
                FetchAhead(Pixels, part, row);
                var line = RowOf(part, row);
                line.CopyTo(m_before.AsSpan(m_rememberedBytes));
                m_rememberedBytes += line.Length;
                BytesRemembered += line.Length;
            }

            RowsWalked += part.Height;
        }

        return m_remembered;
    }

    private protected override bool PartsChanged() => m_isNew || Differs(m_remembered.Count);

    // A frame drawn whole moves from the taller picture back to the window's own pixels, which do not hold the last frame.
    private protected override bool StaysOnSurface => !m_isTall;

    /// <summary>Compares the parts remembered up to that one with what they hold now, from the first not yet compared.</summary>
    private bool Differs(int untilPart)
    {
        for (; m_partsCompared < untilPart; m_partsCompared++)
        {
            var part = m_remembered[m_partsCompared];
            for (var row = part.Top; row < part.Bottom; row++)
            {
                FetchAhead(Pixels, part, row);
                var line = RowOf(part, row);
                if (!line.SequenceEqual(m_before.AsSpan(m_bytesCompared, line.Length)))
                {
                    DifferedAt = row;
                    return true;
                }
                m_bytesCompared += line.Length;
            }
        }

        return false;
    }

    internal override bool KeepsPixels => m_keepsPixels;

    internal override bool CanScroll => true;

    internal override bool ComparesParts => true;

    private protected override bool Scroll(SKRectI from, SKPointI shift)
    {
        if (windowMovesPixels && MovesAllRows(from, shift))
        {
            StartLower(-shift.Y);
            return true;
        }

        var pixels = WritablePixels;
        var (rowBytes, width) = (Width * BYTES_A_PIXEL, from.Width * BYTES_A_PIXEL);
        if (from.Left == 0 && from.Right == Width && shift.X == 0)
        {
            // Whole rows lie one after another: one move, which minds the overlap.
            pixels.Slice(from.Top * rowBytes, from.Height * rowBytes).CopyTo(pixels[((from.Top + shift.Y) * rowBytes)..]);
            return false;
        }

        // Rows are moved from the side that they move to, so that none is covered before it moves.
        for (var i = 0; i < from.Height; i++)
        {
            var row = shift.Y > 0 ? from.Bottom - 1 - i : from.Top + i;
            var source = pixels.Slice(row * rowBytes + from.Left * BYTES_A_PIXEL, width);
            source.CopyTo(pixels[((row + shift.Y) * rowBytes + (from.Left + shift.X) * BYTES_A_PIXEL)..]);
        }

        return false;
    }

    /// <summary>Whether the screen's rows all move up or down as one, the moved ones and those that come in at an edge.</summary>
    private bool MovesAllRows(SKRectI from, SKPointI shift) =>
        shift.X == 0 && from.Left == 0 && from.Right == Width && Math.Abs(shift.Y) <= Height * SPARE_ROWS_TO_A_SCREEN / 2
        && Math.Min(from.Top, from.Top + shift.Y) == 0 && Math.Max(from.Bottom, from.Bottom + shift.Y) == Height;

    /// <summary>The layout of the screen's pixels, as the drawing library is told of them.</summary>
    private SKImageInfo ScreenInfo => new(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul);

    private unsafe nint StartOfScreen => m_tall!.GetPixels() + m_startRow * Width * BYTES_A_PIXEL;

    /// <summary>
    /// Starts the screen this many rows lower in the taller picture, so that its pixels show higher by as many, moving them
    /// back to the middle of it first where it holds too few; the first time, the screen's pixels are copied into it.
    /// </summary>
    private unsafe void StartLower(int rows)
    {
        var spare = Height * SPARE_ROWS_TO_A_SCREEN;
        var rowBytes = Width * BYTES_A_PIXEL;
        var left = m_isTall ? null : Retained;
        if (!m_isTall)
        {
            var shown = Pixels;
            m_tall ??= TallPicture(Height + spare);
            (m_isTall, m_startRow) = (true, spare / 2);
            shown.CopyTo(new Span<byte>((void*)StartOfScreen, Height * rowBytes));
        }

        if (m_startRow + rows < 0 || m_startRow + rows > spare)
        {
            var middle = spare / 2 - rows;
            var all = new Span<byte>((void*)m_tall!.GetPixels(), (Height + spare) * rowBytes);
            all.Slice(m_startRow * rowBytes, Height * rowBytes).CopyTo(all[(middle * rowBytes)..]);
            m_startRow = middle;
        }

        m_startRow += rows;
        // One surface for each row that the screen starts at, made once: the rows come round again as the view goes on.
        if (!m_starts.TryGetValue(m_startRow, out var surface))
            m_starts[m_startRow] = surface = SKSurface.Create(ScreenInfo, StartOfScreen, rowBytes);

        ReplaceSurface(surface);
        left?.Dispose();
        m_bitmap?.Dispose();
        (m_bitmap, m_windowPixels) = (null, 0);
    }

    /// <summary>The picture in which the screen's rows may start higher or lower: the window's, where it gives one.</summary>
    private SKBitmap TallPicture(int rows)
    {
        var info = new SKImageInfo(Width, rows, SKColorType.Bgra8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap();
        if (tallPixels?.Invoke(Width, rows) is { } pixels && pixels != 0 && bitmap.InstallPixels(info, pixels, info.RowBytes))
            return bitmap;
        bitmap.Dispose();
        return new SKBitmap(info);
    }

    /// <summary>A frame drawn whole needs none of the last one's pixels, and is drawn on the window's own again where it can be.</summary>
    private protected override void BeginWholeFrame()
    {
        if (!m_isTall || (windowPixels?.Invoke(Width, Height) ?? 0) is var onWindow && onWindow == 0)
            return;
        var info = ScreenInfo;
        if (SKSurface.Create(info, onWindow, info.RowBytes) is not { } surface)
            return;
        ReplaceSurface(surface);
        (m_isTall, m_windowPixels) = (false, onWindow);
    }

    private void DropTall()
    {
        foreach (var surface in m_starts.Values)
            surface.Dispose();
        m_starts.Clear();
        m_tall?.Dispose();
        (m_tall, m_isTall) = (null, false);
    }

    private protected override unsafe bool PutBack(SKRectI part, SKImage? kept, bool remembers, IReadOnlyList<SKRectI>? over,
        SKRectI hidden)
    {
        // The picture's own rows are copied as they are: drawing it would send each pixel through the blending of the
        // drawing library only to leave it as it was. A kept picture is put back in many frames, and is looked into once.
        if (kept is not null && kept != m_restored.Picture)
        {
            using var peeked = kept.PeekPixels();
            var isAsDrawn = peeked is not null && peeked.Width == Width && peeked.Height == Height
                && peeked.ColorType == SKColorType.Bgra8888 && peeked.RowBytes == Width * BYTES_A_PIXEL;
            m_restored = (kept, isAsDrawn ? peeked!.GetPixels() : 0, Width, Height);
        }

        var putsBack = kept is not null && m_restored.Pixels != 0 && m_restored.Width == Width && m_restored.Height == Height;
        // The parts drawn before this one are done: where one of them differs, the frame is new, and this one need not be kept.
        // Compared while their pixels are still at hand, and the smallest first, as they are drawn.
        if (remembers && !m_isNew && m_partsKept > m_partsCompared)
            m_isNew = Differs(m_partsKept);
        remembers &= !m_isNew;
        m_partsKept += remembers ? 1 : 0;
        part.Intersect(new SKRectI(0, 0, Width, Height));
        if (part.IsEmpty || !(putsBack || remembers))
            return putsBack;

        // The part's rows are kept and then covered in one walk, while each is at hand. They are not asked for ahead, as the
        // comparing of kept parts asks for its rows: two copies straight along each row keep the processor's own fetching
        // ahead busy, and asking as well made the walk slower.
        var from = putsBack ? new ReadOnlySpan<byte>((void*)m_restored.Pixels, Width * Height * BYTES_A_PIXEL) : default;
        var to = WritablePixels;
        var bytes = part.Width * BYTES_A_PIXEL;
        // Where the last frame is known to have left the picture's pixels as they are but in some boxes, only those are
        // covered: the rest of the part holds them already.
        var (top, bottom) = (part.Top, part.Bottom);
        if (putsBack && over is not null)
        {
            SortOver(part, over);
            if (!remembers)
                (top, bottom) = m_over.Count == 0 ? (0, 0) : (m_over[0].Top, m_overBottom);
        }

        var (next, active) = (0, 0);
        for (var row = top; row < bottom; row++)
        {
            var at = RowStart(part, row);
            if (remembers)
            {
                to.Slice(at, bytes).CopyTo(m_before.AsSpan(m_rememberedBytes));
                m_rememberedBytes += bytes;
                BytesRemembered += bytes;
            }

            if (!putsBack || (row >= hidden.Top && row < hidden.Bottom))
                continue;
            if (over is null)
            {
                from.Slice(at, bytes).CopyTo(to[at..]);
                BytesPutBack += bytes;
                continue;
            }

            // The boxes that reach this row, as stretches of it from the left, each pixel once where boxes overlap.
            while (next < m_over.Count && m_over[next].Top <= row)
                m_active[active++] = m_over[next++];
            var spans = 0;
            for (var i = 0; i < active; i++)
            {
                var box = m_active[i];
                if (box.Bottom <= row)
                    continue;
                m_active[spans] = box;
                var j = spans++;
                for (; j > 0 && m_spans[j - 1].Left > box.Left; j--)
                    m_spans[j] = m_spans[j - 1];
                m_spans[j] = (box.Left, box.Right);
            }

            active = spans;
            for (var i = 0; i < spans;)
            {
                var (left, right) = m_spans[i++];
                for (; i < spans && m_spans[i].Left <= right; i++)
                    right = Math.Max(right, m_spans[i].Right);
                var (start, length) = ((row * Width + left) * BYTES_A_PIXEL, (right - left) * BYTES_A_PIXEL);
                from.Slice(start, length).CopyTo(to[start..]);
                BytesPutBack += length;
            }
        }

        RowsWalked += Math.Max(0, bottom - top);
        return putsBack;
    }

    /// <summary>Takes the boxes' pixels within a part, by their top rows, with room to tell which reach each row.</summary>
    private void SortOver(SKRectI part, IReadOnlyList<SKRectI> over)
    {
        m_over.Clear();
        m_overBottom = part.Top;
        for (var i = 0; i < over.Count; i++)
        {
            var box = SKRectI.Intersect(over[i], part);
            if (box.Width <= 0 || box.Height <= 0)
                continue;
            m_over.Add(box);
            m_overBottom = Math.Max(m_overBottom, box.Bottom);
        }

        m_over.Sort(s_byTop);
        if (m_active.Length < m_over.Count)
            (m_active, m_spans) = (new SKRectI[m_over.Count * 2], new (int, int)[m_over.Count * 2]);
    }

    internal override unsafe bool Refresh(SKImage picture, SKRectI part)
    {
        // A kept picture is brought up to date in many frames, and is looked into once.
        if (picture != m_refreshed.Picture)
        {
            using var peeked = picture.PeekPixels();
            var isAsDrawn = peeked is not null && peeked.Width == Width && peeked.Height == Height
                && peeked.ColorType == SKColorType.Bgra8888 && peeked.RowBytes == Width * BYTES_A_PIXEL;
            m_refreshed = (picture, isAsDrawn ? peeked!.GetPixels() : 0, Width, Height);
        }

        if (m_refreshed.Pixels == 0 || m_refreshed.Width != Width || m_refreshed.Height != Height)
            return false;

        // A copy of the screen lies in memory of the engine's own, which nothing else reads from but the screen's frames.
        part.Intersect(new SKRectI(0, 0, Width, Height));
        var to = new Span<byte>((void*)m_refreshed.Pixels, Width * Height * BYTES_A_PIXEL);
        var from = Pixels;
        var bytes = part.Width * BYTES_A_PIXEL;
        for (var row = part.Top; row < part.Bottom; row++)
        {
            var at = RowStart(part, row);
            from.Slice(at, bytes).CopyTo(to[at..]);
        }

        BytesBroughtUpToDate += (long)bytes * Math.Max(0, part.Height);
        return true;
    }

    /// <summary>
    /// Asks for the pixels of the part's row <see cref="ROWS_AHEAD"/> below this one, among a screen's pixels, and at its
    /// first row for those of all the rows up to that one.
    /// </summary>
    private unsafe void FetchAhead(ReadOnlySpan<byte> pixels, SKRectI part, int row)
    {
        if (!Sse.IsSupported)
            return;
        var last = Math.Min(row + ROWS_AHEAD, part.Bottom - 1);
        fixed (byte* start = pixels)
        {
            for (var ahead = row == part.Top ? row + 1 : row + ROWS_AHEAD; ahead <= last; ahead++)
            {
                var line = start + RowStart(part, ahead);
                var bytes = part.Width * BYTES_A_PIXEL;
                for (var at = 0; at < bytes; at += CACHE_LINE)
                    Sse.Prefetch0(line + at);
                Sse.Prefetch0(line + bytes - 1);
            }
        }
    }

    private ReadOnlySpan<byte> RowOf(SKRectI part, int row) => Pixels.Slice(RowStart(part, row), part.Width * BYTES_A_PIXEL);

    /// <summary>Where a part's pixels of a row start among the screen's bytes.</summary>
    private int RowStart(SKRectI part, int row) => (row * Width + part.Left) * BYTES_A_PIXEL;

    private protected override SKImage? CopyOfPixels() => PixelMemory.CopyOfScreen(ScreenInfo, Pixels);

    private protected override SKSurface? CreateSurface()
    {
        var info = ScreenInfo;
        m_bitmap?.Dispose();
        m_bitmap = null;
        DropTall();
        m_windowPixels = windowPixels?.Invoke(Width, Height) ?? 0;
        if (m_windowPixels != 0 && SKSurface.Create(info, m_windowPixels, info.RowBytes) is { } onWindow)
            return onWindow;

        m_windowPixels = 0;
        m_bitmap = new SKBitmap(info);
        return SKSurface.Create(m_bitmap.Info, m_bitmap.GetPixels());
    }
}
