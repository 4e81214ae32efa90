using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// Draws an upright picture from a file through one of the built-in masks in main memory, as a sand that the finger brushes
/// away: each pixel of the picture and of the mask is sampled from its centre between the four nearest texels, and the
/// picture's pixel is multiplied by the mask's red (revealing) or by what the red leaves (erasing), eight at a time. Run as
/// a program of the drawing library, the same effect costs several times as much for each pixel, which a view drawn whole,
/// as under a veil that fades, pays for the whole screen.
/// </summary>
internal sealed unsafe class MaskedPictures(DrawContext draw, SKPaint paint)
{
    public const string REVEAL = "Tandrel/Mask/Reveal";
    public const string ERASE = "Tandrel/Mask/Erase";
    private const string MASK = "_Mask";
    private const int LANES = 8;
    private const int SHARE_BITS = 8;

    // The mask is sampled into rows of its own, the picture into the part laid.
    private static readonly SampledPart m_maskRows = new();
    private static readonly SampledPart m_part = new();

    // Views of the pixels of the picture and the mask being drawn, kept for all, as the engine draws on one thread.
    private static readonly SKPixmap m_picture = new();
    private static readonly SKPixmap m_mask = new();

    // Two channels, each in the low byte of a half.
    private static Vector256<uint> PAIRS => Vector256.Create(0x00FF00FFu);

    /// <summary>Off, the drawing library runs the masks' programs instead, as the tests compare.</summary>
    internal static bool IsUsed { get; set; } = true;

    /// <summary>How many pixels have been drawn so, for the tests.</summary>
    internal static long PixelsDrawn { get; private set; }

    /// <summary>How many of the pictures' pixels have been sampled from their files' pictures, for the tests.</summary>
    internal static long PicturePixelsSampled { get; private set; }

    // The pictures that stand, sampled whole at the size drawn, so that a part drawn again as the mask changes under the finger
    // copies the picture's pixels and samples only the mask's.
    private static readonly StandingPictures m_standing = new();

    /// <summary>Lets go of the pictures sampled whole, as when the scene goes.</summary>
    internal static void Forget() => m_standing.Clear();

    private SKCanvas Canvas => draw.Canvas;

    /// <summary>
    /// Draws the picture over the whole pixels that its corners round to, in the placed space from the origin to the size,
    /// with y down. False where it is not drawn so: another effect, a texture that is scrolled, a mask that cannot be read,
    /// a canvas that turns or bends, or a picture sampled from smaller levels of detail.
    /// </summary>
    public bool TryDraw(Texture texture, Rect source, Vector2 size, SKSamplingOptions sampling)
    {
        if (!IsUsed)
            return false;
        var look = draw.Look;
        var m = Canvas.TotalMatrix;
        if (look.IsScrolled || look.Material?.Shader.EffectName is not (REVEAL or ERASE) || look.TextureNamed(MASK, texture)
            is not { } mask || m.Persp0 != 0 || m.Persp1 != 0 || m.SkewX != 0 || m.SkewY != 0 || m.ScaleX <= 0 || m.ScaleY <= 0
            || !ScaledCopies.Serves(texture, Canvas) || paint.BlendMode != SKBlendMode.SrcOver
            || !Readable(texture, sampling, m_picture) || !Readable(mask, mask.SamplingAt(1), m_mask))
        {
            return false;
        }

        var to = WholePixels.RoundedPixels(m.MapRect(new SKRect(0, -size.Y, size.X, 0)));
        if (to.Width <= 0 || to.Height <= 0)
            return false;
        var seen = SKRectI.Intersect(to, Canvas.DeviceClipBounds);
        if (seen.IsEmpty)
            return true;

        var part = DrawContext.ImagePart(texture, source);
        var touched = new SKRectI((int)MathF.Floor(part.Left), (int)MathF.Floor(part.Top), (int)MathF.Ceiling(part.Right),
            (int)MathF.Ceiling(part.Bottom));
        var texels = SKRectI.Intersect(touched, SKRectI.Create(m_picture.Width, m_picture.Height));
        if (texels.Width < 2 || texels.Height < 2)
            return false;

        var (filter, opacity) = (paint.ColorFilter, paint.Color.Alpha);
        var tint = (filter is null ? SKColors.White : draw.PaintTint).WithAlpha(opacity);
        var toPicture = SKMatrix.CreateScaleTranslation(part.Width / to.Width, part.Height / to.Height, part.Left, part.Top);
        var picture = new Resampler(m_picture, texels, toPicture, tint, SKImageInfo.PlatformColorType);
        var toMask = SKMatrix.CreateScale((float)m_mask.Width / to.Width, (float)m_mask.Height / to.Height);
        var masking = new Resampler(m_mask, SKRectI.Create(m_mask.Width, m_mask.Height), toMask, SKColors.White,
            SKImageInfo.PlatformColorType);

        var (start, stride) = m_part.Prepare(seen.Width, seen.Height);
        var (maskStart, maskStride) = m_maskRows.Prepare(seen.Width, seen.Height);
        var (left, top) = (seen.Left - to.Left, seen.Top - to.Top);
        var sampled = new Sampled(texture, texture.Version, texels, part, to.Width, to.Height, tint);
        if (m_standing.Find(sampled, picture) is { } whole)
        {
            for (var row = 0; row < seen.Height; row++)
            {
                new ReadOnlySpan<uint>((uint*)whole.Start + (long)(top + row) * whole.Stride + left, seen.Width)
                    .CopyTo(new Span<uint>((uint*)start + (long)row * stride, seen.Width));
            }
        }
        else
        {
            picture.Write((uint*)start, stride, left, top, seen.Width, seen.Height);
            PicturePixelsSampled += (long)seen.Width * seen.Height;
        }

        masking.Write((uint*)maskStart, maskStride, left, top, seen.Width, seen.Height);
        var erases = look.Material!.Shader.EffectName == ERASE;
        for (var row = 0; row < seen.Height; row++)
            Multiply((uint*)start + (long)row * stride, (uint*)maskStart + (long)row * maskStride, seen.Width, erases);
        PixelsDrawn += (long)seen.Width * seen.Height;

        (paint.ColorFilter, paint.Color) = (null, SKColors.White);
        if (draw.MayDrawStraight && draw.Pixels.HasPixels(out var pixels))
        {
            var drawn = SKRectI.Intersect(seen, SKRectI.Create(pixels.Width, pixels.Height));
            if (!drawn.IsEmpty)
            {
                var from = (uint*)start + (long)(drawn.Top - seen.Top) * stride + (drawn.Left - seen.Left);
                PixelsOver.Lay(from, stride, pixels.Start + (long)drawn.Top * pixels.Stride + drawn.Left, pixels.Stride,
                    drawn.Width, drawn.Height);
            }
        }
        else
        {
            // Laid by the drawing library at full opacity, which leaves the same pixels.
            Canvas.Save();
            Canvas.ResetMatrix();
            Canvas.DrawImage(m_part.Image, SKRect.Create(seen.Width, seen.Height), SKRect.Create(seen.Left, seen.Top, seen.Width,
                seen.Height), SKSamplingOptions.Default, paint);
            Canvas.Restore();
        }

        (paint.ColorFilter, paint.Color) = (filter, SKColors.White.WithAlpha(opacity));
        return true;
    }

    /// <summary>
    /// Whether a texture's pixels can be sampled in main memory: premultiplied, 32 bits each in either order of red and blue,
    /// between two texels.
    /// </summary>
    private static bool Readable(Texture texture, SKSamplingOptions sampling, SKPixmap pixels) =>
        sampling is { Filter: SKFilterMode.Linear, Mipmap: SKMipmapMode.None } && texture.Image is { } image
        && image.PeekPixels(pixels) && pixels.BytesPerPixel == sizeof(uint)
        && pixels.ColorType is SKColorType.Rgba8888 or SKColorType.Bgra8888 && pixels.AlphaType != SKAlphaType.Unpremul
        && pixels.Width >= 2 && pixels.Height >= 2;

    /// <summary>
    /// Multiplies each pixel by its mask's red, or by what the red leaves, as a share from 0 to 256 of the byte, rounded down.
    /// </summary>
    private static void Multiply(uint* pixels, uint* mask, int width, bool erases)
    {
        // The red of a pixel in the order of the screen's channels.
        var redShift = SKImageInfo.PlatformColorType == SKColorType.Bgra8888 ? 16 : 0;
        var x = 0;
        for (; x + LANES <= width; x += LANES)
        {
            var red = Vector256.Load(mask + x) >> redShift & Vector256.Create(0xFFu);
            var share = Share(erases ? Vector256.Create(0xFFu) - red : red);
            var colour = Vector256.Load(pixels + x);
            var redBlue = ((colour & PAIRS) * share) >> SHARE_BITS & PAIRS;
            var alphaGreen = ((colour >> 8 & PAIRS) * share) & ~PAIRS;
            (redBlue | alphaGreen).Store(pixels + x);
        }

        for (; x < width; x++)
        {
            var red = mask[x] >> redShift & 0xFF;
            var share = Share(Vector256.Create(erases ? 0xFF - red : red));
            var colour = Vector256.Create(pixels[x]);
            var redBlue = ((colour & PAIRS) * share) >> SHARE_BITS & PAIRS;
            var alphaGreen = ((colour >> 8 & PAIRS) * share) & ~PAIRS;
            pixels[x] = (redBlue | alphaGreen).ToScalar();
        }
    }

    /// <summary>A byte from 0 to 255 as a share from 0 to 256, so that a whole byte keeps every channel as it is.</summary>
    private static Vector256<uint> Share(Vector256<uint> value) => value + (value >> 7);

    /// <summary>What decides the pixels of a picture sampled at the size drawn, its place on the canvas apart.</summary>
    private readonly record struct Sampled(
        Texture Texture, int Version, SKRectI Texels, SKRect Part, int Width, int Height, SKColor Tint);

    /// <summary>
    /// A few pictures drawn through a mask that stood at the same size and tint in two frames, sampled whole: the picture of a
    /// sand that stays as the finger brushes its mask away. Each pixel is sampled as a part would sample it, so that copying a
    /// part leaves the very pixels that sampling it would. A picture drawn at a new size in every frame, as one that grows,
    /// keeps none.
    /// </summary>
    private sealed class StandingPictures
    {
        private const int MOST = 2;

        private readonly List<(Sampled Key, long Frame, SampledPart? Pixels)> m_entries = [];

        /// <summary>The whole picture sampled, once it has stood since an earlier frame; none until then.</summary>
        public (nint Start, int Stride)? Find(in Sampled key, in Resampler picture)
        {
            var frame = ScaledCopies.Frame;
            for (var i = 0; i < m_entries.Count; i++)
            {
                var (known, since, pixels) = m_entries[i];
                if (known != key)
                    continue;
                if (pixels is null && since < frame && (long)key.Width * key.Height <= ScaledCopies.MOST_PIXELS)
                {
                    pixels = new SampledPart();
                    var (start, stride) = pixels.Prepare(key.Width, key.Height);
                    picture.Write((uint*)start, stride, 0, 0, key.Width, key.Height);
                    PicturePixelsSampled += (long)key.Width * key.Height;
                }

                m_entries.RemoveAt(i);
                m_entries.Add((known, since, pixels));
                return pixels?.Prepare(key.Width, key.Height);
            }

            if (m_entries.Count >= MOST)
            {
                m_entries[0].Pixels?.Dispose();
                m_entries.RemoveAt(0);
            }

            m_entries.Add((key, frame, null));
            return null;
        }

        public void Clear()
        {
            foreach (var (_, _, pixels) in m_entries)
                pixels?.Dispose();
            m_entries.Clear();
        }
    }
}
