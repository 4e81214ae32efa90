using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;
using static Tandrel.Engine.PixelPuts;
using static Tandrel.Engine.TexelPairs;

namespace Tandrel.Engine;

/// <summary>
/// Samples a framed copy of a picture through a turn and scale into whole pixels: each pixel from its centre alone, between
/// the four texels nearest that point, so that a pixel comes out the same whichever part of a picture is written. The
/// copy's outer ring of texels is clear, as a framed copy's is, so that every pixel beyond them is clear and the edges are
/// smoothed against that ring. A picture without that ring, as a file's own, is sampled within its texels alone. Both sides
/// are premultiplied, 32 bits a pixel; a picture whose red and blue lie the other way round is written in the order of the
/// pixels.
/// </summary>
internal readonly unsafe struct Resampler
{
    // Positions in the copy have 16 fractional bits; the shares of the texels 8.
    private const int POSITION_BITS = 16;
    private const int SHARE_BITS = 8;
    private const int WHOLE = 1 << SHARE_BITS;
    private const int SHARE_SHIFT = POSITION_BITS - SHARE_BITS;
    private const float ONE = 1 << POSITION_BITS;
    private const int LANES = 8;
    // From a share to a weight of the rounded high product, which takes its factor over 2 to the 15.
    private const int WEIGHT_SHIFT = 15 - SHARE_BITS;

    private readonly uint* m_texels;
    private readonly int m_stride;
    // The last texel at which a pair of texels starts, across and down; a point beyond samples only the clear ring.
    private readonly int m_lastColumn;
    private readonly int m_lastRow;
    private readonly Vector2 m_origin;
    private readonly Vector2 m_across;
    private readonly Vector2 m_down;
    private readonly int m_stepU;
    private readonly int m_stepV;
    // Each channel's share of the tint, from 0 to 256, in 16 bits for each: those of the pixels' first and third bytes, and
    // those of their second and fourth; all 256 where there is none.
    private readonly Vector256<ushort> m_tintEven;
    private readonly Vector256<ushort> m_tintOdd;
    private readonly bool m_isTinted;
    // Whether a pixel sampled may be opaque: not under an opacity.
    private readonly bool m_mayBeOpaque;
    // Whether each point is kept within the picture's texels, so that its edges stay as hard as the pixels drawn, and the
    // least and the most position that it is kept within, across and down.
    private readonly bool m_clamps;
    private readonly int m_lowestU;
    private readonly int m_highestU;
    private readonly int m_lowestV;
    private readonly int m_highestV;
    // The last texel at which a pair of texels may start, across and down, where the picture has no clear ring beyond.
    private readonly int m_lastPairU;
    private readonly int m_lastPairV;
    // Whether the picture's red and blue lie the other way round from the pixels'.
    private readonly bool m_swaps;
    // Whether the copy is clear in every texel, and so every pixel sampled from it.
    private readonly bool m_isClear;
    // Where a position may lie to reach a texel that is not clear, across, down and along both diagonals.
    private readonly RowOctagon m_reached;

    /// <param name="copy">The framed copy's pixels, of which only <paramref name="width"/> by <paramref name="height"/> are read.</param>
    /// <param name="toCopy">From the pixels written to the copy's pixels, without perspective.</param>
    /// <param name="tint">Multiplies red, green and blue, and its alpha every channel; opaque white for none.</param>
    /// <param name="clamps">
    /// Whether each point is kept within the texels inside the clear ring, so that each pixel written shows the picture, up to
    /// hard edges, as an upright picture is drawn over the whole pixels that it covers.
    /// </param>
    public Resampler(SKPixmap copy, int width, int height, in SKMatrix toCopy, SKColor tint, bool clamps = false)
        : this(copy, width, height, toCopy, tint)
    {
        // Within the clear ring, which the last texel across and down is mixed with, at no share.
        m_clamps = clamps;
        (m_lowestU, m_highestU) = (1 << POSITION_BITS, m_lastColumn << POSITION_BITS);
        (m_lowestV, m_highestV) = (1 << POSITION_BITS, m_lastRow << POSITION_BITS);
        (m_lastPairU, m_lastPairV) = (int.MaxValue, int.MaxValue);
        if (clamps)
            return;

        // A position reads the texels at and after it across and down, so it reaches a texel from one before it, and the
        // sum or difference of its column and row from two before. Finding the reach reads the copy's rows in order, which
        // also brings them in before a turn reads them along slanted lines, each far from the last in memory: so it is found
        // afresh for each sampling, even of a copy whose texels stay as they are.
        const int BITS = POSITION_BITS;
        var reach = ReachOf(m_texels, m_stride, width, height);
        m_isClear = reach.IsEmpty;
        m_reached = new RowOctagon(
            ((long)m_stepU, Math.Max(0, (long)reach.Left - 1) << BITS, Math.Min((long)m_lastColumn + 1, (long)reach.Right + 1) << BITS),
            ((long)m_stepV, Math.Max(0, (long)reach.Top - 1) << BITS, Math.Min((long)m_lastRow + 1, (long)reach.Bottom + 1) << BITS),
            ((long)m_stepU + m_stepV, ((long)reach.LeastSum - 2) << BITS, ((long)reach.MostSum + 2) << BITS),
            ((long)m_stepU - m_stepV, ((long)reach.LeastDifference - 2) << BITS, ((long)reach.MostDifference + 2) << BITS));
    }

    /// <summary>
    /// Samples a picture without a clear ring, as a file's own, each point kept within some of its texels, so that its edges
    /// stay as hard as the pixels drawn and nothing beyond those texels is read.
    /// </summary>
    /// <param name="picture">Of at least two texels across and down within <paramref name="texels"/>.</param>
    /// <param name="toPicture">From the pixels written to the picture's texels.</param>
    /// <param name="order">The order of channels of the pixels written.</param>
    public Resampler(SKPixmap picture, SKRectI texels, in SKMatrix toPicture, SKColor tint, SKColorType order)
        : this((uint*)picture.GetPixels(), picture.RowBytes / sizeof(uint), picture.ColorType, texels, toPicture, tint, order)
    {
    }

    /// <summary>Samples a picture without a clear ring, as above, from its texels in main memory.</summary>
    /// <param name="texels">Its first texel, of the first row.</param>
    /// <param name="stride">How many texels a row lies from the next.</param>
    /// <param name="pictureOrder">The order of the picture's channels.</param>
    /// <param name="within">The texels that it is sampled within, of at least two across and down.</param>
    public Resampler(uint* texels, int stride, SKColorType pictureOrder, SKRectI within, in SKMatrix toPicture, SKColor tint,
        SKColorType order)
        : this(texels, stride, pictureOrder, within.Right + 1, within.Bottom + 1, toPicture, tint)
    {
        // The last texel across and down is reached from the one before it, at its whole share, so that no texel beyond is
        // read.
        m_clamps = true;
        (m_lowestU, m_highestU) = (within.Left << POSITION_BITS, (within.Right - 1) << POSITION_BITS);
        (m_lowestV, m_highestV) = (within.Top << POSITION_BITS, (within.Bottom - 1) << POSITION_BITS);
        (m_lastPairU, m_lastPairV) = (within.Right - 2, within.Bottom - 2);
        m_swaps = pictureOrder != order;
    }

    private Resampler(SKPixmap copy, int width, int height, in SKMatrix toCopy, SKColor tint)
        : this((uint*)copy.GetPixels(), copy.RowBytes / sizeof(uint), copy.ColorType, width, height, toCopy, tint)
    {
    }

    private Resampler(uint* texels, int stride, SKColorType pictureOrder, int width, int height, in SKMatrix toCopy, SKColor tint)
    {
        m_texels = texels;
        m_stride = stride;
        (m_lastColumn, m_lastRow) = (width - 2, height - 2);
        m_across = new Vector2(toCopy.ScaleX, toCopy.SkewY);
        m_down = new Vector2(toCopy.SkewX, toCopy.ScaleY);

        // Texels are sampled at their centres, which lie half a texel in from their corners.
        m_origin = new Vector2(toCopy.TransX, toCopy.TransY) + (m_across + m_down) / 2 - new Vector2(0.5f, 0.5f);
        (m_stepU, m_stepV) = ((int)MathF.Round(m_across.X * ONE), (int)MathF.Round(m_across.Y * ONE));

        // The opacity multiplies every channel of the premultiplied pixels.
        var opacity = Share(tint.Alpha);
        var (r, g, b) = (Share(tint.Red) * opacity >> SHARE_BITS, Share(tint.Green) * opacity >> SHARE_BITS,
            Share(tint.Blue) * opacity >> SHARE_BITS);
        var (first, third) = pictureOrder == SKColorType.Rgba8888 ? (r, b) : (b, r);
        m_tintEven = Vector256.Create((uint)(first | third << 16)).AsUInt16();
        m_tintOdd = Vector256.Create((uint)(g | opacity << 16)).AsUInt16();
        m_isTinted = (r & g & b & opacity) != WHOLE;
        m_mayBeOpaque = opacity == WHOLE;

        static int Share(byte channel) => channel + (channel >> 7);
    }

    /// <summary>
    /// The least and the most column, row, column and row added, and column less row, of a copy's texels that are not clear:
    /// an octagon around them, which of a round picture leaves out most of the clear corners of its square as it turns.
    /// </summary>
    private static Reach ReachOf(uint* texels, int stride, int width, int height)
    {
        var reach = Reach.None;
        for (var row = 0; row < height; row++)
        {
            var texelsOfRow = new ReadOnlySpan<uint>(texels + (long)row * stride, width);
            var left = texelsOfRow.IndexOfAnyExcept(0u);
            if (left < 0)
                continue;
            var right = texelsOfRow.LastIndexOfAnyExcept(0u);
            reach = new Reach(Math.Min(reach.Left, left), Math.Max(reach.Right, right), Math.Min(reach.Top, row),
                Math.Max(reach.Bottom, row), Math.Min(reach.LeastSum, left + row), Math.Max(reach.MostSum, right + row),
                Math.Min(reach.LeastDifference, left - row), Math.Max(reach.MostDifference, right - row));
        }

        return reach;
    }

    private readonly record struct Reach(int Left, int Right, int Top, int Bottom, int LeastSum, int MostSum, int LeastDifference,
        int MostDifference)
    {
        public static Reach None => new(int.MaxValue, int.MinValue, int.MaxValue, int.MinValue, int.MaxValue, int.MinValue,
            int.MaxValue, int.MinValue);

        public bool IsEmpty => Left > Right;
    }

    /// <summary>
    /// Writes every pixel of an area, rows from the top: the pixel at (x, y) of it is the one at (left + x, top + y) of those
    /// that the copy is sampled into. Each row is placed from its pixel at 0, so that a pixel comes out the same whatever
    /// area it is written in.
    /// </summary>
    public void Write(uint* start, int stride, int left, int top, int width, int height) =>
        Sample<Replace>(start, stride, left, top, width, height);

    /// <summary>
    /// Lays the pixels of an area over those there, as <see cref="Write"/> would write them, just as the drawing library lays
    /// a copy of them over the area at full opacity.
    /// </summary>
    public void DrawOver(uint* start, int stride, int left, int top, int width, int height) =>
        Sample<Over>(start, stride, left, top, width, height);

    /// <summary>
    /// Lays the pixels of one row from <paramref name="first"/> to <paramref name="end"/> over those there, each placed from
    /// the row's pixel at 0, as <see cref="DrawOver"/> places those of a turned picture, so that a pixel comes out the same
    /// whatever part of the row is laid.
    /// </summary>
    /// <param name="row">The pixel at 0 of the row, which need not be written itself.</param>
    /// <param name="y">Which row it is.</param>
    public void DrawRowOver(uint* row, int y, int first, int end)
    {
        if (first >= end || m_lastColumn < 1 || m_lastRow < 1 || m_isClear)
            return;

        var at = m_origin + m_down * y;
        var (u, v) = ((long)MathF.Round(at.X * ONE), (long)MathF.Round(at.Y * ONE));
        WriteRow<Over>(row, first, end, (int)(u + first * (long)m_stepU), (int)(v + first * (long)m_stepV));
    }

    private void Sample<TPut>(uint* start, int stride, int left, int top, int width, int height) where TPut : struct, IPut
    {
        if (m_clamps && m_down.X == 0 && m_across.Y == 0 && m_lastColumn >= 1 && m_lastRow >= 1 && width > 0 && Avx2.IsSupported
            && SampleUpright<TPut>(start, stride, left, top, width, height))
        {
            return;
        }

        for (var y = 0; y < height; y++)
        {
            var row = new Span<uint>(start + (long)y * stride, width);
            var at = m_origin + m_down * (top + y);
            var (u, v) = ((long)MathF.Round(at.X * ONE), (long)MathF.Round(at.Y * ONE));
            var (first, end) = m_lastColumn < 1 || m_lastRow < 1 || m_isClear ? (left, left) : (left, left + width);
            if (!m_clamps)
            {
                // Pixels whose four texels are not all in the copy, or are all clear, are clear.
                (first, end) = m_reached.Within(u, v, first, end);
            }
            if (TPut.Clears)
            {
                row[..(first - left)].Clear();
                row[(end - left)..].Clear();
            }

            if (first < end)
            {
                WriteRow<TPut>(start + (long)y * stride - left, first, end, (int)(u + first * (long)m_stepU),
                    (int)(v + first * (long)m_stepV));
            }
        }
    }

    /// <summary>
    /// Samples a picture kept within its texels that stands upright, whose pixels of a row all lie between the same two rows
    /// of texels: those are mixed down first, once for each texel of the columns that the row reaches, and each pixel is
    /// then mixed across between two of those alone. False where the row reaches too many texels to mix them first.
    /// </summary>
    private bool SampleUpright<TPut>(uint* start, int stride, int left, int top, int width, int height) where TPut : struct, IPut
    {
        // The columns and their shares are the same in every row, and so are the texels that a row reaches.
        var u = (long)MathF.Round(m_origin.X * ONE);
        var (firstU, lastU) = (u + left * (long)m_stepU, u + (left + width - 1) * (long)m_stepU);
        var (low, high) = (Math.Min(firstU, lastU), Math.Max(firstU, lastU));
        var from = (int)Math.Min(Math.Clamp(low, m_lowestU, m_highestU) >> POSITION_BITS, m_lastPairU);
        var to = (int)Math.Min(Math.Clamp(high, m_lowestU, m_highestU) >> POSITION_BITS, m_lastPairU) + 1;
        var reached = to - from + 1;
        if (reached > MOST_MIXED_DOWN)
            return false;

        var leftU = (int)(u + left * (long)m_stepU);
        // With room beyond for twice eight texels read at once.
        var mixedDown = stackalloc uint[reached + 2 * LANES + 1];
        for (var y = 0; y < height; y++)
        {
            var v = (long)MathF.Round((m_origin.Y + m_down.Y * (top + y)) * ONE);
            var cv = (int)Math.Clamp(v, m_lowestV, m_highestV);
            var line = Math.Min(cv >> POSITION_BITS, m_lastPairV);
            MixDown(m_texels + (long)line * m_stride + from, m_stride, reached, (cv - (line << POSITION_BITS)) >> SHARE_SHIFT,
                mixedDown);
            var row = start + (long)y * stride - left;
            if (m_stepU < 0 || m_stepU > 2 << POSITION_BITS)
                WriteMixedDown<TPut, SpreadPairs>(row, left, left + width, leftU, mixedDown - from);
            else if (m_stepU > 1 << POSITION_BITS)
                WriteMixedDown<TPut, WithinSeventeen>(row, left, left + width, leftU, mixedDown - from);
            else
                WriteMixedDown<TPut, WithinNine>(row, left, left + width, leftU, mixedDown - from);
        }

        return true;
    }

    // The most texels of a row that are mixed down first, on the stack.
    private const int MOST_MIXED_DOWN = 8192;

    /// <summary>Mixes so many texels of a row with those below them by the share of those below, into a row of their own.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void MixDown(uint* texels, int stride, int count, int share, uint* mixed)
    {
        var (lower, low) = (Weight(Vector256.Create((ushort)share)), Vector256.Create((ushort)0xFF));
        var below = texels + stride;
        var i = 0;
        for (; i + LANES <= count; i += LANES)
            MixedDown(Vector256.Load(texels + i), Vector256.Load(below + i), lower, low).Store(mixed + i);
        for (; i < count; i++)
            mixed[i] = MixedDown(Vector256.Create(texels[i]), Vector256.Create(below[i]), lower, low).ToScalar();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> MixedDown(Vector256<uint> above, Vector256<uint> below, Vector256<ushort> lower,
        Vector256<ushort> low)
    {
        var (a16, b16) = (above.AsUInt16(), below.AsUInt16());
        return (Lerp(a16 & low, b16 & low, lower) | Lerp(a16 >> 8, b16 >> 8, lower) << 8).AsUInt32();
    }

    /// <summary>Writes the pixels of a row from first to end, each mixed across between two texels of a row mixed down.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void WriteMixedDown<TPut, TRead>(uint* row, int first, int end, int u, uint* mixed) where TPut : struct, IPut
        where TRead : struct, IPairReader
    {
        var stepU = m_stepU;
        var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        var us = Vector256.Create(u) + lanes * stepU;
        var eightU = Vector256.Create(stepU * LANES);
        var (lowestU, highestU, lastPairU) = (Vector256.Create(m_lowestU), Vector256.Create(m_highestU), Vector256.Create(m_lastPairU));
        var (low, swapping) = (Vector256.Create((ushort)0xFF), REVERSED_RED_AND_BLUE);
        for (var x = first; x < end; x += LANES, us += eightU)
        {
            var some = Vector256.LessThan(lanes, Vector256.Create(end - x));
            if (x + LANES > end)
                us = Vector256.ConditionalSelect(some, us, Vector256.Create(us.ToScalar()));

            var cu = Vector256.Min(Vector256.Max(us, lowestU), highestU);
            var column = Vector256.Min(cu >> POSITION_BITS, lastPairU);
            var across = ((cu - (column << POSITION_BITS)) >> SHARE_SHIFT).AsUInt32();
            var (a, b) = TRead.Read(mixed, column);
            var sampled = a;
            if ((a ^ b) != Vector256<uint>.Zero)
            {
                var (right, a16, b16) = (Weight((across | across << 16).AsUInt16()), a.AsUInt16(), b.AsUInt16());
                sampled = (Lerp(a16 & low, b16 & low, right) | Lerp(a16 >> 8, b16 >> 8, right) << 8).AsUInt32();
            }

            Put<TPut>(row + x, sampled, swapping, x + LANES <= end, some);
        }
    }

    /// <summary>
    /// Tints eight pixels sampled, puts their channels in the order of the pixels, and puts those of them in a row; where it
    /// looks into them, eight that are all opaque are copied and eight that are all clear passed over.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Put<TPut>(uint* pixels, Vector256<uint> sampled, Vector256<byte> swapping, bool isWhole, Vector256<int> some,
        bool looksInto = true) where TPut : struct, IPut
    {
        if (m_isTinted)
            sampled = Tinted(sampled, m_tintEven, m_tintOdd);
        if (m_swaps)
            sampled = Avx2.Shuffle(sampled.AsByte(), swapping).AsUInt32();
        if (isWhole)
        {
            // Opaque pixels, as most of a backdrop's, leave nothing of those beneath, and clear ones leave them as they are.
            if (TPut.Clears || !m_mayBeOpaque || !looksInto)
                TPut.Put(pixels, sampled);
            else if (Vector256.GreaterThanOrEqualAll(sampled, PixelsOver.OPAQUE))
                sampled.Store(pixels);
            else if (sampled != Vector256<uint>.Zero)
                TPut.Put(pixels, sampled);
        }
        else
            TPut.Put(pixels, sampled, some.AsUInt32());
    }

    private void WriteRow<TPut>(uint* row, int first, int end, int u, int v) where TPut : struct, IPut
    {
        var (stepU, stepV, stride) = (m_stepU, m_stepV, m_stride);
        var x = first;
        if (Avx2.IsSupported)
        {
            // Eight pixels at once, each worked out just as one alone is; the last few of a row with others beside them.
            var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
            var (us, vs) = (Vector256.Create(u) + lanes * stepU, Vector256.Create(v) + lanes * stepV);
            var (eightU, eightV) = (Vector256.Create(stepU * LANES), Vector256.Create(stepV * LANES));
            var texels = m_texels;
            var below = m_texels + stride;
            var (lowestU, highestU) = (Vector256.Create(m_lowestU), Vector256.Create(m_highestU));
            var (lowestV, highestV) = (Vector256.Create(m_lowestV), Vector256.Create(m_highestV));
            var (lastPairU, lastPairV) = (Vector256.Create(m_lastPairU), Vector256.Create(m_lastPairV));
            var swapping = REVERSED_RED_AND_BLUE;
            for (; x < end; x += LANES, us += eightU, vs += eightV)
            {
                // The last few pixels of a row take the place of the first where they run past its end, and are not put.
                var some = Vector256.LessThan(lanes, Vector256.Create(end - x));
                if (x + LANES > end)
                    (us, vs) = (Vector256.ConditionalSelect(some, us, Vector256.Create(us.ToScalar())),
                        Vector256.ConditionalSelect(some, vs, Vector256.Create(vs.ToScalar())));

                var (column, line) = (us >> POSITION_BITS, vs >> POSITION_BITS);
                var (across, down) = (Share(us.AsUInt32()), Share(vs.AsUInt32()));
                if (m_clamps)
                {
                    // The last texel is reached from the one before at a whole share, so that nothing beyond it is read.
                    var cu = Vector256.Min(Vector256.Max(us, lowestU), highestU);
                    var cv = Vector256.Min(Vector256.Max(vs, lowestV), highestV);
                    (column, line) = (Vector256.Min(cu >> POSITION_BITS, lastPairU), Vector256.Min(cv >> POSITION_BITS, lastPairV));
                    (across, down) = (((cu - (column << POSITION_BITS)) >> SHARE_SHIFT).AsUInt32(),
                        ((cv - (line << POSITION_BITS)) >> SHARE_SHIFT).AsUInt32());
                }

                var at = line * stride + column;
                var (a, b) = Pairs(texels, at);
                var (c, d) = Pairs(below, at);

                // A picture kept within its texels, as a backdrop, is mostly opaque, or one flat colour, over long runs, which
                // need no mixing or blending. Along a framed copy's rows, as a turned picture's, eights that are clear, flat,
                // opaque or neither take turns, and a branch on each is mispredicted so often that it costs more than the work
                // it saves: every eight is mixed and laid over those beneath, as mixing texels all alike gives them as they
                // are, and laying a clear or an opaque pixel leaves what passing it over or copying it would.
                var sampled = m_clamps && ((a ^ b) | (a ^ c) | (a ^ d)) == Vector256<uint>.Zero ? a : Mix(a, b, c, d, across, down);
                if (TPut.Clears || !m_clamps || sampled != Vector256<uint>.Zero)
                    Put<TPut>(row + x, sampled, swapping, x + LANES <= end, some, looksInto: m_clamps);
            }

            return;
        }

        for (; x < end; x++, u += stepU, v += stepV)
        {
            var (column, line, across, down) = (u >> POSITION_BITS, v >> POSITION_BITS, Share(u), Share(v));
            if (m_clamps)
            {
                var (cu, cv) = (Math.Clamp(u, m_lowestU, m_highestU), Math.Clamp(v, m_lowestV, m_highestV));
                (column, line) = (Math.Min(cu >> POSITION_BITS, m_lastPairU), Math.Min(cv >> POSITION_BITS, m_lastPairV));
                (across, down) = ((cu - (column << POSITION_BITS)) >> SHARE_SHIFT, (cv - (line << POSITION_BITS)) >> SHARE_SHIFT);
            }

            var texel = m_texels + (long)line * m_stride + column;
            var sampled = Mix(Vector256.Create(texel[0]), Vector256.Create(texel[1]), Vector256.Create(texel[stride]),
                Vector256.Create(texel[stride + 1]), Vector256.Create((uint)across), Vector256.Create((uint)down));
            if (m_isTinted)
                sampled = Tinted(sampled, m_tintEven, m_tintOdd);
            var pixel = sampled.ToScalar();
            TPut.Put(row + x, m_swaps ? (pixel & 0xFF00FF00) | (pixel >> 16 & 0xFF) | (pixel & 0xFF) << 16 : pixel);
        }
    }

    /// <summary>The share of the texel to the right or below of a position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Share(int position) => (position >> SHARE_SHIFT) & (WHOLE - 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Share(Vector256<uint> positions) => (positions >> SHARE_SHIFT) & Vector256.Create((uint)WHOLE - 1);

    /// <summary>
    /// Mixes the two texels at each point, and then those with the two below them, by their shares across and down. Each
    /// channel is mixed in 16 bits of its own, rounded after each step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Mix(Vector256<uint> a, Vector256<uint> b, Vector256<uint> c, Vector256<uint> d,
        Vector256<uint> across, Vector256<uint> down)
    {
        // Each share in both halves of its 32 bits, for the channels in each.
        var (right, lower) = (Weight((across | across << 16).AsUInt16()), Weight((down | down << 16).AsUInt16()));
        var low = Vector256.Create((ushort)0xFF);
        var (a16, b16, c16, d16) = (a.AsUInt16(), b.AsUInt16(), c.AsUInt16(), d.AsUInt16());
        var redBlue = Lerp(Lerp(a16 & low, b16 & low, right), Lerp(c16 & low, d16 & low, right), lower);
        var alphaGreen = Lerp(Lerp(a16 >> 8, b16 >> 8, right), Lerp(c16 >> 8, d16 >> 8, right), lower);
        return (redBlue | alphaGreen << 8).AsUInt32();
    }


    // Each pixel's bytes with the first and third changed round.
    private static Vector256<byte> REVERSED_RED_AND_BLUE =>
        Vector256.Create((byte)2, 1, 0, 3, 6, 5, 4, 7, 10, 9, 8, 11, 14, 13, 12, 15, 2, 1, 0, 3, 6, 5, 4, 7, 10, 9, 8, 11, 14, 13, 12, 15);

    /// <summary>
    /// Channels mixed by the other's share, rounded to the nearest: one times the rest of the whole and the other times its
    /// share, which is one times the whole and the difference times the share. Each sum lies within 16 bits, so those of
    /// the difference, wrapped round as they may be, give it exactly. Where a product can be rounded to its high half in one
    /// step, the difference times its share, rounded over the whole, is that of the difference and the share's weight, and
    /// one is added to it: the very same channels, in half the steps.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ushort> Lerp(Vector256<ushort> one, Vector256<ushort> other, Vector256<ushort> weight) =>
        Avx2.IsSupported ? one + Avx2.MultiplyHighRoundScale((other - one).AsInt16(), weight.AsInt16()).AsUInt16()
            : ((one << SHARE_BITS) + (other - one) * weight + Vector256.Create((ushort)0x80)) >> SHARE_BITS;

    /// <summary>
    /// A share, from 0 to the whole, as <see cref="Lerp"/> takes it: times 2 to the 15 over the whole where products are
    /// rounded to their high half, the whole itself one short of that, which still gives each difference whole. Elsewhere,
    /// the share as it is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ushort> Weight(Vector256<ushort> share) =>
        Avx2.IsSupported ? Vector256.Min(share << WEIGHT_SHIFT, Vector256.Create((ushort)short.MaxValue)) : share;

    /// <summary>Each channel multiplied by its share of the tint and the opacity, in 16 bits of its own.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Tinted(Vector256<uint> pixels, Vector256<ushort> even, Vector256<ushort> odd)
    {
        var each = pixels.AsUInt16();
        var low = ((each & Vector256.Create((ushort)0xFF)) * even) >> SHARE_BITS;
        var high = ((each >> 8) * odd) >> SHARE_BITS;
        return (low | high << 8).AsUInt32();
    }
}
