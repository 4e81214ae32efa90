using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>A framed copy sampled through a turn and scale into whole pixels, each from its centre alone.</summary>
public sealed unsafe class ResamplerTests : IDisposable
{
    private const int SIDE = 24;
    private const int OUT = 48;

    private readonly SKBitmap m_copy = FramedCopy();

    public void Dispose() => m_copy.Dispose();

    public static TheoryData<float, float, float, float> Turns => new()
    {
        { 0, 1, 0.5f, 0 }, { 23, 1, 0.3f, 0.7f }, { 45, 1.3f, 0.1f, 0.2f }, { 90, 1, 0, 0 }, { 200, 0.6f, 0.5f, 0.5f },
        { -71, 1.9f, 0.9f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Each_pixel_is_sampled_between_the_texels_nearest_its_centre_as_the_drawing_library_samples_it_whatever_is_written(
        float degrees, float scale, float x, float y)
    {
        var toCopy = ToCopy(degrees, scale, x, y);
        var written = Write(toCopy, SKColors.White, SKRectI.Create(OUT, OUT));
        AssertSampledAsTheDrawingLibrarySamples(m_copy, toCopy, written);
        Assert.Contains(written, pixel => pixel >> 24 == 0xFF);
        Assert.True(toCopy.TryInvert(out var toPixels));

        // Each pixel comes out the same whatever area it is written in, eight at a time or with fewer left at a row's end.
        foreach (var part in new[]
        {
            SKRectI.Create(3, 5, 17, 29), SKRectI.Create(20, 0, 28, 1), SKRectI.Create(11, 30, 1, 18), SKRectI.Create(5, 7, 3, 9),
            SKRectI.Create(30, 12, 6, 4), SKRectI.Create(1, 40, 7, 2), SKRectI.Create(9, 20, 13, 3),
        })
        {
            var inPart = Write(toCopy, SKColors.White, part);
            for (var row = part.Top; row < part.Bottom; row++)
            {
                for (var column = part.Left; column < part.Right; column++)
                    Assert.Equal(written[row * OUT + column], inPart[row * OUT + column]);
            }
        }

        // Beyond the picture's texels, which lie inside the clear ring, nothing shows.
        var picture = toPixels.MapRect(SKRect.Create(1, 1, SIDE - 2, SIDE - 2));
        for (var i = 0; i < OUT * OUT; i++)
        {
            var (column, row) = (i % OUT + 0.5f, i / OUT + 0.5f);
            if (column < picture.Left - 1 || column > picture.Right + 1 || row < picture.Top - 1 || row > picture.Bottom + 1)
                Assert.Equal(0u, written[i]);
        }
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void Texels_alone_in_a_clear_picture_at_its_corners_edges_and_across_it_show_at_every_turn(
        float degrees, float scale, float x, float y)
    {
        // The clear parts of a picture are passed over; nothing that shows may be passed over with them.
        using var sparse = new SKBitmap(m_copy.Info);
        sparse.Erase(SKColors.Transparent);
        var last = SIDE - 2;
        foreach (var (column, row) in new[] { (1, 1), (last, 1), (1, last), (last, last), (SIDE / 2, 1), (1, SIDE / 2), (last, 9), (7, last) }
            .Concat(Enumerable.Range(4, 8).Select(i => (i + 6, i))))
        {
            sparse.SetPixel(column, row, new SKColor(0xFF, 0x80, 0x20, 0xFF));
        }

        var toCopy = ToCopy(degrees, scale, x, y);
        var written = Enumerable.Repeat(0x01020304u, OUT * OUT).ToArray();
        using (var copy = sparse.PeekPixels())
        {
            fixed (uint* start = written)
                new Resampler(copy, SIDE, SIDE, toCopy, SKColors.White).Write(start, OUT, 0, 0, OUT, OUT);
        }

        AssertSampledAsTheDrawingLibrarySamples(sparse, toCopy, written);
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void Pixels_laid_straight_over_others_leave_what_drawing_their_copy_over_them_leaves(
        float degrees, float scale, float x, float y)
    {
        var toCopy = ToCopy(degrees, scale, x, y);
        var random = new Random(11);
        var beneath = Enumerable.Range(0, OUT * OUT).Select(_ =>
        {
            var alpha = random.Next(4) == 0 ? 255 : random.Next(256);
            uint Channel() => (uint)random.Next(alpha + 1);
            return Channel() | Channel() << 8 | Channel() << 16 | (uint)alpha << 24;
        }).ToArray();

        var laid = (uint[])beneath.Clone();
        using (var copy = m_copy.PeekPixels())
        {
            fixed (uint* start = laid)
                new Resampler(copy, SIDE, SIDE, toCopy, SKColors.White).DrawOver(start + OUT + 2, OUT, 2, 1, OUT - 5, OUT - 3);
        }

        // The copy, as the drawing library lays it over the same pixels.
        var written = Write(toCopy, SKColors.White, SKRectI.Create(OUT, OUT));
        using var drawn = new SKBitmap(new SKImageInfo(OUT, OUT, SKColorType.Bgra8888, SKAlphaType.Premul));
        using var sampled = new SKBitmap(drawn.Info);
        MemoryMarshal.AsBytes(beneath.AsSpan()).CopyTo(drawn.GetPixelSpan());
        MemoryMarshal.AsBytes(written.AsSpan()).CopyTo(sampled.GetPixelSpan());
        using (var canvas = new SKCanvas(drawn))
        {
            canvas.ClipRect(SKRect.Create(2, 1, OUT - 5, OUT - 3));
            using var image = SKImage.FromBitmap(sampled);
            canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default, null);
        }

        Assert.Equal(MemoryMarshal.Cast<byte, uint>(drawn.GetPixelSpan()).ToArray(), laid);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.93f)]
    public void A_picture_sampled_within_its_texels_keeps_hard_edges_and_at_its_own_size_its_very_pixels(float scale)
    {
        var side = (int)MathF.Round((SIDE - 2) * scale);
        var toFramed = SKMatrix.CreateScaleTranslation((float)(SIDE - 2) / side, (float)(SIDE - 2) / side, 1, 1);
        var pixels = new uint[side * side];
        using (var copy = m_copy.PeekPixels())
        {
            fixed (uint* start = pixels)
                new Resampler(copy, SIDE, SIDE, toFramed, SKColors.White, clamps: true).Write(start, side, 0, 0, side, side);
        }

        // The left half of the picture is opaque, up to its edges.
        for (var row = 0; row < side; row++)
            Assert.Equal(0xFFu, pixels[row * side] >> 24);
        if (scale == 1)
        {
            var texels = MemoryMarshal.Cast<byte, uint>(m_copy.GetPixelSpan());
            for (var i = 0; i < pixels.Length; i++)
                Assert.Equal(texels[(i / side + 1) * SIDE + i % side + 1], pixels[i]);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3.7f)]
    [InlineData(0.6f)]
    public void A_picture_without_a_clear_ring_is_sampled_within_its_texels_alone_in_the_order_of_the_pixels(float scale)
    {
        // A picture in the other order of channels, whose texels around the part sampled are all blue, and inside none are.
        using var picture = new SKBitmap(new SKImageInfo(SIDE, SIDE, SKColorType.Rgba8888, SKAlphaType.Premul));
        var texels = SKRectI.Create(3, 2, 15, 19);
        var random = new Random(7);
        var rgba = MemoryMarshal.Cast<byte, uint>(picture.GetPixelSpan());
        for (var i = 0; i < rgba.Length; i++)
        {
            var (column, row) = (i % SIDE, i / SIDE);
            var alpha = column < 9 ? 255u : (uint)random.Next(1, 256);
            rgba[i] = texels.Contains(column, row)
                ? (uint)random.Next((int)alpha + 1) | (uint)random.Next((int)alpha + 1) << 8 | alpha << 24
                : 0xFFFF0000;
        }

        var (width, height) = ((int)MathF.Round(texels.Width * scale), (int)MathF.Round(texels.Height * scale));
        var toPicture = SKMatrix.CreateScaleTranslation((float)texels.Width / width, (float)texels.Height / height, texels.Left,
            texels.Top);
        var pixels = new uint[width * height];
        using (var pixmap = picture.PeekPixels())
        {
            fixed (uint* start = pixels)
            {
                new Resampler(pixmap, texels, toPicture, SKColors.White, SKColorType.Bgra8888)
                    .Write(start, width, 0, 0, width, height);
            }
        }

        // Each pixel comes out the same whatever part of them is written.
        using (var pixmap = picture.PeekPixels())
        {
            var sampler = new Resampler(pixmap, texels, toPicture, SKColors.White, SKColorType.Bgra8888);
            SKRectI[] parts =
                [SKRectI.Create(1, 2, width - 3, 5), SKRectI.Create(width / 2, 0, width - width / 2, height), SKRectI.Create(0, height - 1, 3, 1)];
            foreach (var part in parts)
            {
                var inPart = new uint[width * height];
                fixed (uint* start = inPart)
                    sampler.Write(start + part.Top * width + part.Left, width, part.Left, part.Top, part.Width, part.Height);
                for (var i = 0; i < inPart.Length; i++)
                {
                    if (part.Contains(i % width, i / width))
                        Assert.Equal(pixels[i], inPart[i]);
                }
            }
        }

        // In the order of the pixels, blue is the lowest byte: nothing of it is read, and the left of the part is opaque up
        // to its edges. At its own size, each pixel is its texel, red and blue turned round.
        Assert.All(pixels, pixel => Assert.Equal(0u, pixel & 0xFF));
        for (var row = 0; row < height; row++)
            Assert.Equal(0xFFu, pixels[row * width] >> 24);
        if (scale == 1)
        {
            for (var i = 0; i < pixels.Length; i++)
            {
                var texel = rgba[(texels.Top + i / width) * SIDE + texels.Left + i % width];
                Assert.Equal((texel & 0xFF00FF00) | (texel & 0xFF) << 16, pixels[i]);
            }
        }
    }

    [Theory]
    [InlineData(255)]
    [InlineData(0x90)]
    public void A_tint_multiplies_red_green_and_blue_and_its_opacity_every_channel_leaving_the_picture_premultiplied(int opacity)
    {
        var toCopy = ToCopy(31, 1.1f, 0.2f, 0.6f);
        var (plain, tinted) = (Write(toCopy, SKColors.White, SKRectI.Create(OUT, OUT)),
            Write(toCopy, new SKColor(0x80, 0xFF, 0x20, (byte)opacity), SKRectI.Create(OUT, OUT)));
        for (var i = 0; i < plain.Length; i++)
        {
            var (b, g, r, a) = (tinted[i] & 0xFF, tinted[i] >> 8 & 0xFF, tinted[i] >> 16 & 0xFF, tinted[i] >> 24);
            Assert.InRange((int)a - (int)((plain[i] >> 24) * opacity / 255), -1, 1);
            Assert.InRange((int)r - (int)((plain[i] >> 16 & 0xFF) * 0x80 * opacity / 255 / 255), -1, 1);
            Assert.InRange((int)g - (int)((plain[i] >> 8 & 0xFF) * opacity / 255), -1, 1);
            Assert.InRange((int)b - (int)((plain[i] & 0xFF) * 0x20 * opacity / 255 / 255), -1, 1);
            Assert.True(r <= a && g <= a && b <= a);
        }
    }

    /// <summary>
    /// Checks pixels against the drawing library's own sampling of the copy, over its area: at most a step or two apart, as it
    /// rounds otherwise.
    /// </summary>
    private static void AssertSampledAsTheDrawingLibrarySamples(SKBitmap copy, SKMatrix toCopy, uint[] written)
    {
        using var drawn = new SKBitmap(new SKImageInfo(OUT, OUT, SKColorType.Bgra8888, SKAlphaType.Premul));
        Assert.True(toCopy.TryInvert(out var toPixels));
        using (var canvas = new SKCanvas(drawn))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.SetMatrix(toPixels);
            using var image = SKImage.FromBitmap(copy);
            canvas.DrawImage(image, SKRect.Create(SIDE, SIDE), SKRect.Create(SIDE, SIDE), new SKSamplingOptions(SKFilterMode.Linear),
                new SKPaint());
        }

        var most = 0;
        for (var i = 0; i < OUT * OUT; i++)
        {
            var (ours, theirs) = (written[i], BitConverter.ToUInt32(drawn.GetPixelSpan().Slice(i * 4, 4)));
            for (var shift = 0; shift < 32; shift += 8)
                most = Math.Max(most, Math.Abs((int)(ours >> shift & 0xFF) - (int)(theirs >> shift & 0xFF)));
        }

        Assert.InRange(most, 0, 2);
    }

    /// <summary>From the pixels written to the copy's, which turns and scales about the middle of those pixels.</summary>
    private static SKMatrix ToCopy(float degrees, float scale, float x, float y)
    {
        var toPixels = SKMatrix.CreateTranslation(-SIDE / 2f, -SIDE / 2f)
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateRotationDegrees(degrees))
            .PostConcat(SKMatrix.CreateTranslation(OUT / 2f + x, OUT / 2f + y));
        Assert.True(toPixels.TryInvert(out var toCopy));
        return toCopy;
    }

    /// <summary>The pixels written over a part of an area filled beforehand with a colour that no sample gives.</summary>
    private uint[] Write(SKMatrix toCopy, SKColor tint, SKRectI part)
    {
        var pixels = Enumerable.Repeat(0x01020304u, OUT * OUT).ToArray();
        using var copy = m_copy.PeekPixels();
        fixed (uint* start = pixels)
            new Resampler(copy, SIDE, SIDE, toCopy, tint).Write(start + part.Top * OUT + part.Left, OUT, part.Left, part.Top, part.Width, part.Height);
        return pixels;
    }

    /// <summary>A picture of many colours and opacities inside a clear ring of texels, as a framed copy holds it.</summary>
    private static SKBitmap FramedCopy()
    {
        var copy = new SKBitmap(new SKImageInfo(SIDE, SIDE, SKColorType.Bgra8888, SKAlphaType.Premul));
        copy.Erase(SKColors.Transparent);
        var random = new Random(5);
        for (var row = 1; row < SIDE - 1; row++)
        {
            for (var column = 1; column < SIDE - 1; column++)
            {
                var alpha = (byte)(column < SIDE / 2 ? 255 : random.Next(256));
                copy.SetPixel(column, row, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), alpha));
            }
        }

        return copy;
    }
}
