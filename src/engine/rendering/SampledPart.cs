using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>Pixels kept from one draw to the next, grown as need be, into which a part of a picture is sampled.</summary>
internal sealed class SampledPart : IDisposable
{
    private const int GROWTH = 256;

    private SKBitmap? m_pixels;

    /// <summary>A view of the pixels, not a copy: they are written before each draw of it.</summary>
    public SKImage Image { get; private set; } = null!;

    /// <summary>Where so many pixels are to be written, and how many pixels lie from one row to the next.</summary>
    public (nint Start, int Stride) Prepare(int width, int height)
    {
        if (m_pixels is null || m_pixels.Width < width || m_pixels.Height < height)
        {
            var (across, down) = (Math.Max(RoundedUp(width), m_pixels?.Width ?? 0), Math.Max(RoundedUp(height), m_pixels?.Height ?? 0));
            Image?.Dispose();
            m_pixels?.Dispose();
            m_pixels = new SKBitmap(new SKImageInfo(across, down, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            Image = SKImage.FromPixels(m_pixels.PeekPixels());
        }

        return (m_pixels.GetPixels(), m_pixels.RowBytes / sizeof(uint));
    }

    public void Dispose()
    {
        Image?.Dispose();
        m_pixels?.Dispose();
        (Image, m_pixels) = (null!, null);
    }

    private static int RoundedUp(int side) => (side + GROWTH - 1) / GROWTH * GROWTH;
}
