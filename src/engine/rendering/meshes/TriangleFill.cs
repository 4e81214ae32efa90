using System.Runtime.CompilerServices;
using SkiaSharp;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Tandrel.Engine;

/// <summary>
/// Fills a mesh's triangles straight into pixels in main memory, one after another: each pixel whose centre a triangle holds,
/// coloured by its corners' colours blended across it, and by its texture sampled there between the four nearest texels,
/// multiplied together and laid over what lies beneath. The drawing library runs every pixel of such triangles through a
/// program of many steps, which for a lit, textured block or a road of many faces costs several times as much; most faces
/// are of one colour, and those are filled as such, and those of them through a smoothed picture sampled eight pixels at a
/// time, tinted by their colour. A pixel comes out the same whichever part of the canvas is filled, since each is found from
/// the canvas's own pixel, or the triangle's, never from where a part begins.
/// </summary>
internal static unsafe class TriangleFill
{
    private const int CORNERS = 3;
    private const float BYTE = 255;
    private const float HALF = 0.5f;

    /// <summary>Pixels to fill, premultiplied, with red in the third byte, as the screen's in main memory.</summary>
    /// <param name="start">The first pixel of the first row.</param>
    /// <param name="stride">How many pixels a row lies from the next.</param>
    /// <param name="within">The pixels that may be filled, from the first.</param>
    /// <param name="left">The canvas's pixel that the first pixel is, across.</param>
    /// <param name="top">The canvas's pixel that the first pixel is, down.</param>
    /// <param name="whole">
    /// All the pixels of which any part may be filled, from the first: the same for every part, so that each triangle is
    /// filled in the same way in each.
    /// </param>
    internal readonly struct Pixels(uint* start, int stride, SKRectI within, int left, int top, SKRectI whole)
    {
        public uint* Start { get; } = start;

        public int Stride { get; } = stride;

        public SKRectI Within { get; } = within;

        public SKRectI Whole { get; } = whole;

        public int Left { get; } = left;

        public int Top { get; } = top;

        /// <summary>The same pixels, of which only those of a part may be filled.</summary>
        public Pixels Over(SKRectI part) => new(Start, Stride, part, Left, Top, Whole);
    }

    /// <summary>A texture's premultiplied texels, rows from the top, sampled as the unit square, v up.</summary>
    internal readonly struct Texels(uint* start, int stride, int width, int height, bool swapsRedAndBlue, bool repeats, bool isNearest)
    {
        public uint* Start { get; } = start;

        public int Stride { get; } = stride;

        public int Width { get; } = width;

        public int Height { get; } = height;

        /// <summary>Whether red lies in the first byte, where the pixels have blue.</summary>
        public bool SwapsRedAndBlue { get; } = swapsRedAndBlue;

        public bool Repeats { get; } = repeats;

        /// <summary>Each pixel takes the texel nearest its point alone.</summary>
        public bool IsNearest { get; } = isNearest;

        /// <summary>Whether it can be sampled eight pixels at a time: between its four nearest texels, kept within them.</summary>
        public bool IsResampled => !IsNearest && !Repeats && Width >= 2 && Height >= 2;

        /// <summary>The order of its channels.</summary>
        public SKColorType Order => SwapsRedAndBlue == (SKImageInfo.PlatformColorType == SKColorType.Rgba8888)
            ? SKColorType.Bgra8888
            : SKColorType.Rgba8888;
    }

    /// <summary>How many pixels have been filled here: for tests.</summary>
    internal static long PixelsFilled { get; private set; }

    /// <summary>How many of those have been sampled eight at a time: for tests.</summary>
    internal static long PixelsResampled { get; private set; }

    /// <summary>How many triangles have been set up to be filled here: for tests.</summary>
    internal static long TrianglesSetUp { get; private set; }

    /// <summary>Fills the triangles, three corners each, in their order, each over those before it.</summary>
    /// <param name="points">In the canvas's pixels, rows from the top.</param>
    /// <param name="colours">One for each corner; none for white.</param>
    /// <param name="uvs">Where each corner samples the texture, if there is one.</param>
    /// <param name="opacity">Multiplies every colour.</param>
    public static void Fill(in Pixels pixels, ReadOnlySpan<SKPoint> points, ReadOnlySpan<SKColor> colours,
        ReadOnlySpan<SKPoint> uvs, Texels? texels, float opacity) =>
        Fill(pixels, [pixels.Within], points, colours, uvs, texels, opacity);

    /// <summary>
    /// Fills the triangles over several parts of the pixels, as <see cref="Fill(in Pixels, ReadOnlySpan{SKPoint},
    /// ReadOnlySpan{SKColor}, ReadOnlySpan{SKPoint}, Texels?, float)"/> fills them over its pixels' own: each triangle is set
    /// up once for them all, as the rectangles where a mostly clear picture shows are many.
    /// </summary>
    /// <param name="parts">The pixels that may be filled, from the first, which do not overlap.</param>
    public static void Fill(in Pixels pixels, ReadOnlySpan<SKRectI> parts, ReadOnlySpan<SKPoint> points,
        ReadOnlySpan<SKColor> colours, ReadOnlySpan<SKPoint> uvs, Texels? texels, float opacity)
    {
        var reach = SKRectI.Empty;
        foreach (var part in parts)
            reach = Rectangles.Around(reach, part);
        if (reach.IsEmpty)
            return;
        reach.Offset(pixels.Left, pixels.Top);

        Span<Colour> corners = stackalloc Colour[CORNERS];
        var hasTexels = texels.HasValue;
        var sampled = texels.GetValueOrDefault();
        for (var first = 0; first + CORNERS <= points.Length; first += CORNERS)
        {
            var (a, b, c) = (points[first], points[first + 1], points[first + 2]);
            var triangle = new Triangle(a, b, c);
            if (!triangle.IsFilled || !triangle.Box.IntersectsWith(reach))
                continue;

            TrianglesSetUp++;
            for (var i = 0; i < CORNERS; i++)
                corners[i] = Colour.Of(colours.IsEmpty ? SKColors.White : colours[first + i], opacity);

            var isOneColour = corners[0] == corners[1] && corners[1] == corners[2];
            if (!hasTexels && isOneColour)
            {
                if (corners[0].A > 0)
                {
                    foreach (var part in parts)
                        FillOneColour(pixels.Over(part), triangle, corners[0]);
                }
                continue;
            }

            var at = hasTexels
                ? new Gradient2(triangle, TexelPoint(uvs[first], sampled), TexelPoint(uvs[first + 1], sampled),
                    TexelPoint(uvs[first + 2], sampled))
                : default;
            if (hasTexels && isOneColour)
            {
                if (corners[0].A == 0)
                    continue;
                var colour = colours.IsEmpty ? SKColors.White : colours[first];
                if (FillResampled(pixels, parts, triangle, at, sampled, colour.WithAlpha((byte)Byte(colour.Alpha * opacity))))
                    continue;
            }

            var shade = new Gradient4(triangle, corners[0], corners[1], corners[2]);
            foreach (var part in parts)
                FillBlended(pixels.Over(part), triangle, shade, at, hasTexels ? &sampled : null);
        }
    }

    /// <summary>Where a texture point falls among the texels, whose centres lie half a texel in.</summary>
    private static Vector2 TexelPoint(SKPoint uv, in Texels texels) =>
        new(uv.X * texels.Width - HALF, (1 - uv.Y) * texels.Height - HALF);

    private static void FillOneColour(in Pixels pixels, in Triangle triangle, Colour colour)
    {
        var packed = colour.Packed;
        var isOpaque = packed >> 24 == byte.MaxValue;
        var (first, end) = triangle.Rows(pixels);
        for (var row = first; row < end; row++)
        {
            if (!triangle.Span(pixels, row, out var from, out var to))
                continue;

            PixelsFilled += to - from;
            var line = pixels.Start + (long)(row - pixels.Top) * pixels.Stride - pixels.Left;
            if (isOpaque)
            {
                new Span<uint>(line + from, to - from).Fill(packed);
                continue;
            }

            for (var x = from; x < to; x++)
                line[x] = Over(colour.R, colour.G, colour.B, colour.A, line[x]);
        }
    }

    /// <summary>
    /// Fills a textured triangle of one colour by sampling its texture eight pixels at a time, tinted by that colour; false,
    /// filling nothing, where its texture is not sampled so, or it maps the pixels that it may fill too far for the sampling's
    /// positions. Each pixel is found from its own place and the triangle's, never from where a part begins.
    /// </summary>
    private static bool FillResampled(in Pixels pixels, ReadOnlySpan<SKRectI> parts, in Triangle triangle, in Gradient2 at,
        in Texels texels, SKColor tint)
    {
        if (!texels.IsResampled || !Avx2.IsSupported)
            return false;

        // The box around it within all the pixels that may be filled, the same for every part: its corner is where each row's
        // positions are stepped from.
        var whole = pixels.Whole;
        whole.Offset(pixels.Left, pixels.Top);
        var box = SKRectI.Intersect(whole, triangle.Box);
        if (box.IsEmpty)
            return true;

        var toTexels = at.ToTexels(box.Left, box.Top);
        if (!Reaches(toTexels, box.Width, box.Height))
            return false;

        var sampler = new Resampler(texels.Start, texels.Stride, texels.Order, SKRectI.Create(texels.Width, texels.Height),
            toTexels, tint, SKImageInfo.PlatformColorType);
        foreach (var within in parts)
        {
            var part = pixels.Over(within);
            var (first, end) = triangle.Rows(part);
            for (var row = first; row < end; row++)
            {
                if (!triangle.Span(part, row, out var from, out var to))
                    continue;

                PixelsFilled += to - from;
                PixelsResampled += to - from;
                var line = part.Start + (long)(row - part.Top) * part.Stride - part.Left + box.Left;
                sampler.DrawRowOver(line, row - box.Top, from - box.Left, to - box.Left);
            }
        }

        return true;
    }

    /// <summary>
    /// Whether every pixel of a box, from its corner, maps within the texels that the sampling's positions hold, by steps that
    /// they hold eight at a time.
    /// </summary>
    private static bool Reaches(in SKMatrix toTexels, int width, int height)
    {
        const float FARTHEST_TEXEL = 1 << 14;
        const float LONGEST_STEP = 1 << 8;
        if (!(MathF.Abs(toTexels.ScaleX) < LONGEST_STEP && MathF.Abs(toTexels.SkewX) < LONGEST_STEP
            && MathF.Abs(toTexels.SkewY) < LONGEST_STEP && MathF.Abs(toTexels.ScaleY) < LONGEST_STEP))
        {
            return false;
        }

        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(0, 0), (width, 0), (0, height), (width, height)])
        {
            var texel = toTexels.MapPoint(x, y);
            if (!(MathF.Abs(texel.X) < FARTHEST_TEXEL && MathF.Abs(texel.Y) < FARTHEST_TEXEL))
                return false;
        }

        return true;
    }

    // Colours here are four floats in the order of a pixel's bytes: blue, green, red and alpha, each from 0 to 255.
    private static void FillBlended(in Pixels pixels, in Triangle triangle, in Gradient4 shade, in Gradient2 at, Texels* texels)
    {
        var (first, end) = triangle.Rows(pixels);
        var across = Vector128.Create(shade.AcrossB, shade.AcrossG, shade.AcrossR, shade.AcrossA);
        var swaps = texels is not null && texels->SwapsRedAndBlue;
        for (var row = first; row < end; row++)
        {
            if (!triangle.Span(pixels, row, out var from, out var to))
                continue;

            PixelsFilled += to - from;
            var line = pixels.Start + (long)(row - pixels.Top) * pixels.Stride - pixels.Left;
            // Each pixel's values are found from its own place alone, never stepped along from where the clip lets the row
            // begin, so that every part of the canvas drawn again comes out just as the whole does.
            var (ax, y) = (triangle.A.X, row + HALF);
            var (r, g, b, a) = shade.At(ax, y);
            var rowColour = Vector128.Create(b, g, r, a);
            var (rowU, rowV) = at.At(ax, y);
            for (var x = from; x < to; x++)
            {
                var dx = x + HALF - ax;
                var source = Vector128.Min(Vector128.Max(rowColour + across * dx, Vector128<float>.Zero), Vector128.Create(BYTE));
                if (texels is not null)
                {
                    var texel = Sample(*texels, rowU + at.Across.X * dx, rowV + at.Across.Y * dx);
                    if (swaps)
                        texel = Vector128.Shuffle(texel, Vector128.Create(2, 1, 0, 3));
                    source *= texel * (1 / BYTE);
                }

                if (source.GetElement(3) > 0)
                    line[x] = Pack(source + Unpack(line[x]) * (Vector128<float>.One - Vector128.Create(source.GetElement(3)) * (1 / BYTE)));
            }
        }
    }

    /// <summary>The texture at a point among its texels: between the four nearest, or the nearest alone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Sample(in Texels texels, float u, float v)
    {
        if (texels.IsNearest)
        {
            var (nearest, _) = Pair((int)MathF.Floor(u + HALF), texels.Width, texels.Repeats);
            var (line, _) = Pair((int)MathF.Floor(v + HALF), texels.Height, texels.Repeats);
            return Unpack(texels.Start[(long)line * texels.Stride + nearest]);
        }

        var (left, top) = (MathF.Floor(u), MathF.Floor(v));
        var (across, down) = (Vector128.Create(u - left), Vector128.Create(v - top));
        var (column, next) = Pair((int)left, texels.Width, texels.Repeats);
        var (row, below) = Pair((int)top, texels.Height, texels.Repeats);
        var upper = texels.Start + (long)row * texels.Stride;
        var lower = texels.Start + (long)below * texels.Stride;
        var (p, q) = (Unpack(upper[column]), Unpack(upper[next]));
        var (s, t) = (Unpack(lower[column]), Unpack(lower[next]));
        var high = p + (q - p) * across;
        var low = s + (t - s) * across;
        return high + (low - high) * down;
    }

    /// <summary>A texel and the next, across or down, kept within the texture or repeated over it.</summary>
    private static (int First, int Next) Pair(int index, int length, bool repeats) => repeats
        ? (Wrap(index, length), Wrap(index + 1, length))
        : (Math.Clamp(index, 0, length - 1), Math.Clamp(index + 1, 0, length - 1));

    private static int Wrap(int index, int length) => ((index % length) + length) % length;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Unpack(uint pixel)
    {
        var bytes = Vector128.CreateScalarUnsafe(pixel).AsByte();
        return Sse41.IsSupported
            ? Sse2.ConvertToVector128Single(Sse41.ConvertToVector128Int32(bytes))
            : Vector128.ConvertToSingle(Vector128.WidenLower(Vector128.WidenLower(bytes)).AsInt32());
    }

    /// <summary>Each channel rounded to the nearest whole level, and kept from 0 to 255.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Pack(Vector128<float> colour)
    {
        if (Sse41.IsSupported)
        {
            // The packing keeps each channel within its byte.
            var whole = Sse2.ConvertToVector128Int32(colour);
            var words = Sse41.PackUnsignedSaturate(whole, whole).AsInt16();
            return Sse2.PackUnsignedSaturate(words, words).AsUInt32().ToScalar();
        }

        var kept = Vector128.ConvertToInt32(Vector128.Min(Vector128.Max(colour, Vector128<float>.Zero), Vector128.Create(BYTE))
            + Vector128.Create(HALF));
        return Vector128.Narrow(Vector128.Narrow(kept.AsUInt32(), Vector128<uint>.Zero), Vector128<ushort>.Zero).AsUInt32().ToScalar();
    }

    /// <summary>A premultiplied colour, each channel from 0 to 255, over a pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Over(float r, float g, float b, float a, uint under)
    {
        var left = 1 - a / BYTE;
        return Pack(r + ((under >> 16) & 0xFF) * left, g + ((under >> 8) & 0xFF) * left, b + (under & 0xFF) * left,
            a + (under >> 24) * left);
    }

    private static uint Pack(float r, float g, float b, float a) =>
        (Byte(a) << 24) | (Byte(r) << 16) | (Byte(g) << 8) | Byte(b);

    private static uint Byte(float value) => (uint)Math.Clamp((int)(value + HALF), 0, byte.MaxValue);

    /// <summary>A corner's colour, premultiplied, each channel from 0 to 255.</summary>
    private readonly record struct Colour(float R, float G, float B, float A)
    {
        public uint Packed => Pack(R, G, B, A);

        public static Colour Of(SKColor colour, float opacity)
        {
            var alpha = colour.Alpha * opacity;
            var share = alpha / BYTE;
            return new Colour(colour.Red * share, colour.Green * share, colour.Blue * share, alpha);
        }
    }

    /// <summary>
    /// A triangle on the canvas, and the rows and pixels that it covers: its corners are cut to a sixty-fourth of a pixel,
    /// and each side is followed down the rows in steps of a 65,536th of a pixel, each row's pixels running from where the
    /// left side crosses its centre, rounded, to where the right side does, as the drawing library fills triangles without
    /// smoothing. Two triangles that share a side so share no pixel along it and leave none out, and the pixels covered are
    /// the same as the library's, however a part's clip cuts them.
    /// </summary>
    private readonly struct Triangle
    {
        private const int SUBPIXELS = 64;
        private const int FRACTION_BITS = 16;
        private const int SUBPIXEL_BITS = 6;
        // Beyond any canvas.
        private const float BOUND = 1 << 24;

        private readonly SKPoint m_a;
        private readonly SKPoint m_b;
        private readonly SKPoint m_c;
        private readonly Side m_ab;
        private readonly Side m_bc;
        private readonly Side m_ca;

        public Triangle(SKPoint a, SKPoint b, SKPoint c)
        {
            (m_a, m_b, m_c) = (a, b, c);
            Area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            (m_ab, m_bc, m_ca) = (new Side(a, b), new Side(b, c), new Side(c, a));
        }

        /// <summary>Twice its area, negative where its corners run the other way round.</summary>
        public float Area { get; }

        public bool IsFilled => Area != 0 && float.IsFinite(Area);

        public SKPoint A => m_a;

        public SKPoint B => m_b;

        public SKPoint C => m_c;

        /// <summary>The whole pixels around its corners.</summary>
        public SKRectI Box => new((int)Math.Clamp(MathF.Floor(MathF.Min(m_a.X, MathF.Min(m_b.X, m_c.X))), -BOUND, BOUND),
            (int)Math.Clamp(MathF.Floor(MathF.Min(m_a.Y, MathF.Min(m_b.Y, m_c.Y))), -BOUND, BOUND),
            (int)Math.Clamp(MathF.Ceiling(MathF.Max(m_a.X, MathF.Max(m_b.X, m_c.X))) + 1, -BOUND, BOUND),
            (int)Math.Clamp(MathF.Ceiling(MathF.Max(m_a.Y, MathF.Max(m_b.Y, m_c.Y))) + 1, -BOUND, BOUND));

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public (int First, int End) Rows(in Pixels pixels)
        {
            var first = Math.Min(m_ab.First, Math.Min(m_bc.First, m_ca.First));
            var end = Math.Max(m_ab.End, Math.Max(m_bc.End, m_ca.End));
            return ((int)Math.Max(first, pixels.Within.Top + pixels.Top), (int)Math.Min(end, pixels.Within.Bottom + pixels.Top));
        }

        /// <summary>The pixels of a row that it covers, within those that may be filled; false for none.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Span(in Pixels pixels, int row, out int from, out int to)
        {
            var (left, right) = (long.MaxValue, long.MinValue);
            m_ab.Cross(row, ref left, ref right);
            m_bc.Cross(row, ref left, ref right);
            m_ca.Cross(row, ref left, ref right);
            from = (int)Math.Max(left, pixels.Within.Left + pixels.Left);
            to = (int)Math.Min(right, pixels.Within.Right + pixels.Left);
            return from < to;
        }

        /// <summary>A side, from its upper end down: the rows whose centres it passes, and where it crosses the first.</summary>
        private readonly struct Side
        {
            private readonly long m_x;
            private readonly long m_step;

            public Side(SKPoint from, SKPoint to)
            {
                var (x0, y0, x1, y1) = (Rounded(from.X), Rounded(from.Y), Rounded(to.X), Rounded(to.Y));
                if (y0 > y1)
                    (x0, y0, x1, y1) = (x1, y1, x0, y0);
                (First, End) = ((y0 + SUBPIXELS / 2) >> SUBPIXEL_BITS, (y1 + SUBPIXELS / 2) >> SUBPIXEL_BITS);
                if (First == End)
                    return;

                m_step = ((x1 - x0) << FRACTION_BITS) / (y1 - y0);
                var down = (First << SUBPIXEL_BITS) + SUBPIXELS / 2 - y0;
                m_x = (x0 + ((m_step * down) >> FRACTION_BITS)) << (FRACTION_BITS - SUBPIXEL_BITS);
            }

            public long First { get; }

            public long End { get; }

            /// <summary>Widens a row's pixels to the one whose centre this side crosses there, if it does.</summary>
            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            public void Cross(int row, ref long left, ref long right)
            {
                if (row < First || row >= End)
                    return;

                var x = (m_x + m_step * (row - First) + (1L << (FRACTION_BITS - 1))) >> FRACTION_BITS;
                (left, right) = (Math.Min(left, x), Math.Max(right, x));
            }

            // Cut towards zero, as the library does.
            private static long Rounded(float value) => (long)Math.Clamp(value * (float)SUBPIXELS, -1e12f, 1e12f);
        }
    }

    /// <summary>Four values across a triangle, from those at its corners: at a point, and how they change across.</summary>
    private readonly struct Gradient4
    {
        private readonly Colour m_atA;
        private readonly Colour m_down;
        private readonly SKPoint m_a;

        public Gradient4(in Triangle triangle, Colour a, Colour b, Colour c)
        {
            m_a = triangle.A;
            m_atA = a;
            var across = Per(triangle, a, b, c, across: true);
            (AcrossR, AcrossG, AcrossB, AcrossA) = (across.R, across.G, across.B, across.A);
            m_down = Per(triangle, a, b, c, across: false);
        }

        public float AcrossR { get; }

        public float AcrossG { get; }

        public float AcrossB { get; }

        public float AcrossA { get; }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public (float R, float G, float B, float A) At(float x, float y)
        {
            var (dx, dy) = (x - m_a.X, y - m_a.Y);
            return (m_atA.R + AcrossR * dx + m_down.R * dy, m_atA.G + AcrossG * dx + m_down.G * dy,
                m_atA.B + AcrossB * dx + m_down.B * dy, m_atA.A + AcrossA * dx + m_down.A * dy);
        }

        private static Colour Per(in Triangle triangle, Colour a, Colour b, Colour c, bool across) => new(
            Gradient2.Per(triangle, a.R, b.R, c.R, across), Gradient2.Per(triangle, a.G, b.G, c.G, across),
            Gradient2.Per(triangle, a.B, b.B, c.B, across), Gradient2.Per(triangle, a.A, b.A, c.A, across));
    }

    /// <summary>A point in the texels across a triangle, from those at its corners.</summary>
    private readonly struct Gradient2
    {
        private readonly Vector2 m_atA;
        private readonly Vector2 m_down;
        private readonly SKPoint m_a;

        public Gradient2(in Triangle triangle, Vector2 a, Vector2 b, Vector2 c)
        {
            (m_a, m_atA) = (triangle.A, a);
            Across = new Vector2(Per(triangle, a.X, b.X, c.X, across: true), Per(triangle, a.Y, b.Y, c.Y, across: true));
            m_down = new Vector2(Per(triangle, a.X, b.X, c.X, across: false), Per(triangle, a.Y, b.Y, c.Y, across: false));
        }

        public Vector2 Across { get; }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public (float U, float V) At(float x, float y)
        {
            var (dx, dy) = (x - m_a.X, y - m_a.Y);
            return (m_atA.X + Across.X * dx + m_down.X * dy, m_atA.Y + Across.Y * dx + m_down.Y * dy);
        }

        /// <summary>
        /// From the pixels, counted from a corner, to the texels, each of which spans one whole step from its own corner, as a
        /// sampling that reads a pixel at its centre and a texel at its centre takes it.
        /// </summary>
        public SKMatrix ToTexels(int left, int top)
        {
            var (dx, dy) = (left - m_a.X, top - m_a.Y);
            return new SKMatrix(Across.X, m_down.X, m_atA.X + HALF + Across.X * dx + m_down.X * dy,
                Across.Y, m_down.Y, m_atA.Y + HALF + Across.Y * dx + m_down.Y * dy, 0, 0, 1);
        }

        /// <summary>How a value at the corners changes for a pixel across, or down.</summary>
        public static float Per(in Triangle triangle, float a, float b, float c, bool across)
        {
            var (ab, ac) = (b - a, c - a);
            var (p, q, r) = (triangle.A, triangle.B, triangle.C);
            return across
                ? (ab * (r.Y - p.Y) - ac * (q.Y - p.Y)) / triangle.Area
                : ((q.X - p.X) * ac - (r.X - p.X) * ab) / triangle.Area;
        }
    }
}
