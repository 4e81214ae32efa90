using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>A screen in main memory, for a window without OpenGL.</summary>
public sealed class RasterSurface : ScreenSurface
{
    private SKBitmap? m_bitmap;

    /// <summary>The last frame: blue, green, red and alpha bytes, rows from the top, without padding.</summary>
    public ReadOnlySpan<byte> Pixels => m_bitmap is null ? default : m_bitmap.GetPixelSpan();

    public override void Dispose()
    {
        base.Dispose();
        m_bitmap?.Dispose();
        m_bitmap = null;
    }

    private protected override SKSurface? CreateSurface()
    {
        m_bitmap?.Dispose();
        m_bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        return SKSurface.Create(m_bitmap.Info, m_bitmap.GetPixels());
    }
}
