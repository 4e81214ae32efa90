using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>A screen in main memory, for a window without OpenGL.</summary>
public sealed class RasterSurface : ScreenSurface
{
    private const int BYTES_A_PIXEL = 4;

    private SKBitmap? m_bitmap;
    private readonly List<SKRectI> m_remembered = [];
    private byte[] m_before = [];

    /// <summary>The last frame: blue, green, red and alpha bytes, rows from the top, without padding.</summary>
    public ReadOnlySpan<byte> Pixels => m_bitmap is null ? default : m_bitmap.GetPixelSpan();

    public override void Dispose()
    {
        base.Dispose();
        m_bitmap?.Dispose();
        m_bitmap = null;
    }

    private protected override void RememberParts(IReadOnlyList<SKRectI> parts)
    {
        m_remembered.Clear();
        var bytes = 0L;
        for (var i = 0; i < parts.Count; i++)
        {
            m_remembered.Add(parts[i]);
            bytes += (long)parts[i].Width * parts[i].Height * BYTES_A_PIXEL;
        }

        // Parts drawn do not overlap, so a screen's worth holds them; the boxes of what changed may overlap, and take more.
        if (m_before.Length < bytes)
            m_before = new byte[Math.Max(bytes, (long)Width * Height * BYTES_A_PIXEL)];
        var at = 0;
        foreach (var part in m_remembered)
        {
            for (var row = part.Top; row < part.Bottom; row++)
            {
                var line = RowOf(part, row);
                line.CopyTo(m_before.AsSpan(at));
                at += line.Length;
            }
        }
    }

    private protected override bool PartsChanged()
    {
        var at = 0;
        foreach (var part in m_remembered)
        {
            for (var row = part.Top; row < part.Bottom; row++)
            {
                var line = RowOf(part, row);
                if (!line.SequenceEqual(m_before.AsSpan(at, line.Length)))
                    return true;
                at += line.Length;
            }
        }

        return false;
    }

    private ReadOnlySpan<byte> RowOf(SKRectI part, int row) =>
        Pixels.Slice((row * Width + part.Left) * BYTES_A_PIXEL, part.Width * BYTES_A_PIXEL);

    private protected override SKSurface? CreateSurface()
    {
        m_bitmap?.Dispose();
        m_bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        return SKSurface.Create(m_bitmap.Info, m_bitmap.GetPixels());
    }
}
