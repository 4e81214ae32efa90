using SkiaSharp;
using static Tandrel.Engine.WholePixels;

namespace Tandrel.Engine;

/// <summary>
/// Draws an upright picture through an effect that reads its textures at its point alone, as a painting under its outline,
/// straight onto the canvas's pixels: each texture is sampled at the centre of each pixel between its four nearest texels,
/// eight at a time, as a straight copy is, and the effect's program is run by the engine over the samples. The drawing
/// library interprets such a program for each pixel, with its reads of the textures, at several times the cost.
/// </summary>
internal sealed class EffectPatches(DrawContext draw)
{
    // Pixels are run so many at a time, across rows, so that the program's rows stay small in memory.
    private const int RUN = 1024;
    private const float SHARE = 1 / 255f;

    private readonly DrawContext m_draw = draw;
    private readonly EffectRows.Inputs m_inputs = new();
    private uint[] m_sampled = [];
    private readonly List<Texture?> m_textures = [];
    private uint[] m_coloured = [];
    private static readonly SampledPart m_part = new();
    private static readonly SKPixmap m_texels = new();
    private static readonly SKPaint m_partPaint = new();

    /// <summary>Whether such programs are run by the engine; the tests turn it off to compare with the drawing library.</summary>
    internal static bool RunsPrograms { get; set; } = true;

    /// <summary>How many pixels the engine has coloured through an effect, for the tests.</summary>
    internal static long PixelsRun { get; private set; }

    private Look Look => m_draw.Look;

    /// <summary>
    /// Draws the rectangle of texture coordinates that the canvas maps onto its pixels through the look's effect; false where
    /// it is left to the drawing library: another canvas, a layer or a shaped clip, a turn, a blend or tint of the paint, a
    /// program or a texture of another kind.
    /// </summary>
    internal unsafe bool TryDraw(SKCanvas canvas, SKPaint paint, Texture main, SKRect coordinates)
    {
        var m = canvas.TotalMatrix;
        if (!RunsPrograms || Look.IsScrolled
            || Look.Material?.Shader.Effect is not { ReadsAtItsPoint: true, Rows: { } rows }
            || paint is not { BlendMode: SKBlendMode.SrcOver, ColorFilter: null, MaskFilter: null, ImageFilter: null }
            || m.SkewX != 0 || m.SkewY != 0 || m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1
            || !m.TryInvert(out var toCoordinates)
            || SKImageInfo.PlatformColorType is not (SKColorType.Bgra8888 or SKColorType.Rgba8888))
        {
            return false;
        }

        var textures = rows.Textures;
        var texels = m_texels;
        m_textures.Clear();
        for (var i = 0; i < textures.Count; i++)
        {
            var texture = Look.TextureNamed(textures[i], main);
            if (texture is { Exists: true } && texture.OneColour is not { Alpha: 0 or byte.MaxValue }
                && (texture.Filter == TextureFilter.Point || texture.Repeats || texture.Width < 2 || texture.Height < 2
                    || texture.Image is not { } image || !image.PeekPixels(texels) || texels.BytesPerPixel != sizeof(uint)
                    || texels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)
                    || texels.AlphaType == SKAlphaType.Unpremul))
            {
                return false;
            }
            m_textures.Add(texture is { Exists: true } ? texture : null);
        }

        // Laid straight over the canvas's pixels where those can be written; else written into pixels of their own, which
        // the drawing library lays over the canvas: the two leave the same pixels.
        CanvasPixels.Pixels pixels = default;
        var straight = canvas == m_draw.Canvas && m_draw.MayDrawStraight && m_draw.Pixels.HasPixels(out pixels);
        var drawn = FilledPixels(canvas, coordinates);
        if (straight)
            drawn.Intersect(SKRectI.Create(pixels.Width, pixels.Height));
        if (drawn.Width <= 0 || drawn.Height <= 0)
            return true;

        var numbers = rows.Numbers;
        if (m_inputs.Values.Length != numbers.Count)
            m_inputs.Values = new Color[numbers.Count];
        for (var i = 0; i < numbers.Count; i++)
        {
            m_inputs.Values[i] = Look.Find(numbers[i])?.numbers ?? default;
        }

        var rowsARun = Math.Max(1, RUN / drawn.Width);
        // A whole run, or one row where a row is longer: so that a picture that swells does not grow them frame by frame.
        Prepare(textures.Count, Math.Max(drawn.Width, RUN));
        var opacity = paint.Color.Alpha / 255f;
        var (part, partStride) = straight ? (0, 0) : m_part.Prepare(drawn.Width, drawn.Height);
        for (var top = drawn.Top; top < drawn.Bottom; top += rowsARun)
        {
            var height = Math.Min(rowsARun, drawn.Bottom - top);
            var length = height * drawn.Width;
            for (var i = 0; i < m_textures.Count; i++)
                Sample(i, m_textures[i], texels, toCoordinates, drawn.Left, top, drawn.Width, height);
            // Without perspective, so mapped here rather than through a call into the library for each pixel.
            var n = toCoordinates;
            for (var k = 0; k < length; k++)
            {
                var (x, y) = (drawn.Left + k % drawn.Width + 0.5f, top + k / drawn.Width + 0.5f);
                (m_inputs.U[k], m_inputs.V[k]) = (n.ScaleX * x + n.SkewX * y + n.TransX, n.SkewY * x + n.ScaleY * y + n.TransY);
            }

            var (r, g, b, a) = rows.Run(m_inputs, length);
            for (var k = 0; k < length; k++)
                m_coloured[k] = Premultiplied(r[k] * opacity, g[k] * opacity, b[k] * opacity, a[k] * opacity);
            fixed (uint* coloured = m_coloured)
            {
                if (straight)
                {
                    PixelsOver.Lay(coloured, drawn.Width, pixels.Start + (long)top * pixels.Stride + drawn.Left, pixels.Stride,
                        drawn.Width, height);
                }
                else
                {
                    var to = (uint*)part + (long)(top - drawn.Top) * partStride;
                    for (var row = 0; row < height; row++)
                        new ReadOnlySpan<uint>(coloured + row * drawn.Width, drawn.Width).CopyTo(new Span<uint>(to + row * partStride, drawn.Width));
                }
            }
        }

        if (!straight)
        {
            m_partPaint.Reset();
            canvas.Save();
            canvas.ResetMatrix();
            canvas.DrawImage(m_part.Image, SKRect.Create(drawn.Width, drawn.Height), SKRect.Create(drawn.Left, drawn.Top, drawn.Width,
                drawn.Height), SKSamplingOptions.Default, m_partPaint);
            canvas.Restore();
        }

        PixelsRun += (long)drawn.Width * drawn.Height;
        return true;
    }

    private void Prepare(int textures, int length)
    {
        if (m_inputs.U.Length < length)
            (m_inputs.U, m_inputs.V) = (new float[length], new float[length]);
        if (m_inputs.Samples.Length != textures || (textures > 0 && m_inputs.Samples[0][0].Length < length))
        {
            m_inputs.Samples = new float[textures][][];
            for (var i = 0; i < textures; i++)
                m_inputs.Samples[i] = [new float[length], new float[length], new float[length], new float[length]];
        }
        if (m_sampled.Length < length)
            (m_sampled, m_coloured) = (new uint[length], new uint[length]);
    }

    /// <summary>
    /// Fills a texture's samples for some rows of pixels, red, green, blue and alpha from 0 to 1: one that is all one colour,
    /// opaque or clear, or none, with that colour; another sampled at each pixel's centre as the texture's own sampling
    /// would, between its four nearest texels, kept within its texels as its clamped edges are.
    /// </summary>
    private unsafe void Sample(int index, Texture? texture, SKPixmap texels, in SKMatrix toCoordinates, int left, int top, int width, int height)
    {
        var (r, g, b, a) = (m_inputs.Samples[index][0], m_inputs.Samples[index][1], m_inputs.Samples[index][2],
            m_inputs.Samples[index][3]);
        var length = width * height;
        if (texture is null || texture.OneColour is { Alpha: 0 or byte.MaxValue })
        {
            // Premultiplied: a clear one is nothing at all.
            var colour = texture?.OneColour is { Alpha: byte.MaxValue } one ? one : default;
            Array.Fill(r, colour.Red / 255f, 0, length);
            Array.Fill(g, colour.Green / 255f, 0, length);
            Array.Fill(b, colour.Blue / 255f, 0, length);
            Array.Fill(a, colour.Alpha / 255f, 0, length);
            return;
        }

        texture.Image!.PeekPixels(texels);
        var (w, h) = (texture.Width, texture.Height);
        // From the canvas's pixels to the texture's coordinates, and from those, 0 to 1 with v up, to its texels.
        var toTexels = SKMatrix.Concat(SKMatrix.CreateScaleTranslation(w, -h, 0, h), toCoordinates);
        var sampler = new Resampler(texels, SKRectI.Create(w, h), toTexels, SKColors.White, SKImageInfo.PlatformColorType);
        fixed (uint* sampled = m_sampled)
            sampler.Write(sampled, width, left, top, width, height);

        var (first, third) = SKImageInfo.PlatformColorType == SKColorType.Bgra8888 ? (b, r) : (r, b);
        for (var k = 0; k < length; k++)
        {
            var pixel = m_sampled[k];
            first[k] = (pixel & 0xFF) * SHARE;
            g[k] = (pixel >> 8 & 0xFF) * SHARE;
            third[k] = (pixel >> 16 & 0xFF) * SHARE;
            a[k] = (pixel >> 24) * SHARE;
        }
    }

    /// <summary>A premultiplied colour in the order of the platform's pixels, each channel kept within 0 and its alpha.</summary>
    private static uint Premultiplied(float r, float g, float b, float a)
    {
        var alpha = (uint)MathF.Round(Math.Clamp(a, 0, 1) * 255);
        var (first, third) = SKImageInfo.PlatformColorType == SKColorType.Rgba8888 ? (r, b) : (b, r);
        return Channel(first) | Channel(g) << 8 | Channel(third) << 16 | alpha << 24;

        uint Channel(float colour) => Math.Min(alpha, (uint)MathF.Round(Math.Clamp(colour, 0, 1) * 255));
    }
}
