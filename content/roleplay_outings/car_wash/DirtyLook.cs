using SkiaSharp;

namespace Tandrel.Content;

/// <summary>
/// A vehicle's picture as the dirt effect shows it before any mud is washed off, worked out once here. A vehicle that
/// drives in, shakes or waits is then drawn as a plain picture, which the engine copies, instead of being passed through
/// the effect in every frame; the effect takes over only once the water starts to wash the mud away.
/// </summary>
public static class DirtyLook
{
    // Goes up whenever the mud pattern or the dirt effect changes, since the cached pictures stand for them.
    private const string VERSION = "dirty look 2";
    private const float MOST = 255;

    // The effect's mud, from its darker to its lighter shade.
    private static readonly Vector3 m_darkMud = new(0.50f, 0.36f, 0.24f);
    private static readonly Vector3 m_lightMud = new(0.62f, 0.47f, 0.32f);

    /// <summary>A sprite of the same size, place and pivot as the drawing's own.</summary>
    public static Sprite Of(Picture drawing)
    {
        Sprite clean = drawing;
        var (width, height) = (clean.Texture.Width, clean.Texture.Height);
        var pixels = BuildCache.Later($"{VERSION} {drawing.Fingerprint()}", () => Bake(drawing.Png(), width, height));
        var texture = new Texture(pixels, width, height) { Name = $"{clean.Name} dirty" };
        return new Sprite(texture, clean.Rect, clean.Pivot, clean.PixelsPerUnit, clean.Border);
    }

    /// <summary>What the effect does to each pixel with both halves all dirty, on premultiplied colours, as it does.</summary>
    private static byte[] Bake(byte[] png, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = SKBitmap.Decode(png, info)
            ?? throw new ContentException("A vehicle's picture could not be read back to make it dirty.");
        var bytes = bitmap.GetPixelSpan();
        for (var y = 0; y < height; y++)
        {
            // Rows run from the top; the effect's v runs up.
            var v = 1 - (y + 0.5f) / height;
            for (var x = 0; x < width; x++)
            {
                var at = (y * width + x) * 4;
                var alpha = bytes[at + 3] / MOST;
                if (alpha == 0)
                    continue;

                var mud = MudPattern.At(new Vector2((x + 0.5f) / width, v));
                var picture = new Vector3(bytes[at], bytes[at + 1], bytes[at + 2]) / MOST;
                var dirt = Vector3.Lerp(m_darkMud, m_lightMud, mud.G) * alpha;
                var dirty = Vector3.Lerp(picture, dirt, mud.R);
                bytes[at] = ToByte(dirty.X);
                bytes[at + 1] = ToByte(dirty.Y);
                bytes[at + 2] = ToByte(dirty.Z);
            }
        }

        using var pixmap = bitmap.PeekPixels();
        using var encoded = pixmap.Encode(SKEncodedImageFormat.Png, quality: 100)
            ?? throw new ContentException("A vehicle's dirty picture could not be written.");
        return encoded.ToArray();
    }

    private static byte ToByte(float share) => (byte)Math.Clamp(MathF.Round(share * MOST), 0, MOST);
}
