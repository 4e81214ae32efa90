using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// Where a copy that is not kept is made, drawn and forgotten, in memory kept from one to the next, so that a picture that
/// grows is drawn just as it would be from a kept copy, without making a new one each frame.
/// </summary>
internal sealed class PassingCopy : IDisposable
{
    private const int GROWTH = 256;
    private const int BYTES_A_PIXEL = 4;

    // Beyond a sampled copy's right and lower edges, what the sampling may read: the kept copy's spare pixel, and the one
    // past it, where the kept copy's own edge repeats that clear pixel.
    private const int SAMPLED_SPARE = 2;

    private SKBitmap? m_pixels;
    private SKCanvas? m_canvas;
    private SKImage? m_image;

    public long Bytes => m_pixels is null ? 0 : (long)m_pixels.RowBytes * m_pixels.Height;

    /// <summary>How many copies have been made in passing copies, of every kind.</summary>
    internal static long Made { get; private set; }

    /// <param name="isSampled">
    /// Whether it is drawn turned, and so sampled between its pixels, which reads beyond its right and lower edges: the
    /// pixels there are cleared as well, as a kept copy's spare pixel is, so that it is drawn just as its kept copy is.
    /// </param>
    public void Draw(SKCanvas canvas, int width, int height, SKRect to, SKSamplingOptions sampling, SKPaint paint,
        ScaledCopies.Maker make, bool isSampled = false, SKRectI? part = null)
    {
        var area = SKRect.Create(width, height);
        var spare = isSampled ? SAMPLED_SPARE : 0;
        Prepare(width + spare, height + spare, area, make, part);
        canvas.DrawImage(m_image, area, to, sampling, paint);
    }

    /// <summary>
    /// Makes a copy of so many pixels here, as <see cref="Draw"/> does, and lays it straight over whole pixels of the canvas,
    /// as a kept copy is laid.
    /// </summary>
    public void Lay(int width, int height, SKRectI to, ScaledCopies.Maker make, ScaledCopies.Laying lay)
    {
        Prepare(width, height, SKRect.Create(width, height), make);
        lay(m_image!, to, runs: null);
    }

    /// <summary>Makes a copy of so many pixels here, as <see cref="Draw"/> does, and gives its pixels.</summary>
    public void Pixels(int width, int height, ScaledCopies.Maker make, bool isSampled, SKPixmap pixels)
    {
        var spare = isSampled ? SAMPLED_SPARE : 0;
        Prepare(width + spare, height + spare, SKRect.Create(width, height), make);
        m_pixels!.PeekPixels(pixels);
    }

    /// <summary>Clears so many pixels, or a part of them, and draws a picture over an area of them there.</summary>
    private unsafe void Prepare(int width, int height, SKRect area, ScaledCopies.Maker make, SKRectI? part = null)
    {
        Made++;
        if (m_pixels is null || m_pixels.Width < width || m_pixels.Height < height)
            Grow(Math.Max(RoundedUp(width), m_pixels?.Width ?? 0), Math.Max(RoundedUp(height), m_pixels?.Height ?? 0));

        if (make.Write is { } write)
        {
            // Every pixel of the area is written, and only what lies beyond it is cleared.
            var start = (uint*)m_pixels!.GetPixels();
            var stride = m_pixels.RowBytes / BYTES_A_PIXEL;
            var (across, down) = ((int)area.Width, (int)area.Height);
            write(start, stride, across, down);
            ClearBeyond(start, stride, width, height, across, down);
            return;
        }

        m_canvas!.Save();
        var whole = SKRect.Create(width, height);
        m_canvas.ClipRect(part is { } drawn ? SKRect.Intersect(drawn, whole) : whole);
        m_canvas.Clear(SKColors.Transparent);
        m_canvas.ClipRect(area);
        ScaledCopies.MakingWhole = part is null ? null : new SKSizeI(width, height);
        make.Draw!(m_canvas);
        ScaledCopies.MakingWhole = null;
        m_canvas.Restore();
    }

    public void Dispose()
    {
        m_image?.Dispose();
        m_canvas?.Dispose();
        m_pixels?.Dispose();
        (m_image, m_canvas, m_pixels) = (null, null, null);
    }

    // A picture that grows would otherwise have new memory in every frame.
    private static int RoundedUp(int side) => (side + GROWTH - 1) / GROWTH * GROWTH;

    private void Grow(int width, int height)
    {
        Dispose();
        m_pixels = new SKBitmap(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        m_canvas = new SKCanvas(m_pixels);

        // A view of the pixels, not a copy: each copy is drawn over them before the view is read.
        m_image = SKImage.FromPixels(m_pixels.PeekPixels());
    }

    /// <summary>Clears the pixels of so many, so many apart, that lie beyond those written, to the right and below.</summary>
    public static unsafe void ClearBeyond(uint* start, int stride, int width, int height, int across, int down)
    {
        for (var row = 0; row < height; row++)
        {
            var from = row < down ? across : 0;
            new Span<uint>(start + (long)row * stride + from, width - from).Clear();
        }
    }
}
