using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Tandrel.Engine;

/// <summary>
/// Lays premultiplied pixels over others, 32 bits a pixel, just as the drawing library lays a picture over whole pixels at
/// full opacity: each channel beneath keeps its share of what the pixel laid leaves clear, rounded down as the library rounds
/// it. Eight pixels at once, copied where all are opaque and passed over where all are clear, as most of a picture's are.
/// </summary>
internal static unsafe class PixelsOver
{
    private const int LANES = 8;
    private const int SHARE_BITS = 8;
    private const uint WHOLE = 1 << SHARE_BITS;

    // Two channels, each in the low byte of a half.
    private static Vector256<uint> PAIRS => Vector256.Create(0x00FF00FFu);

    // The least pixel whose alpha is whole.
    public static Vector256<uint> OPAQUE => Vector256.Create(0xFF000000u);

    /// <summary>Lays so many rows of pixels over others, each row so many pixels from the last on either side.</summary>
    public static void Lay(uint* from, int fromStride, uint* to, int toStride, int width, int height)
    {
        for (var row = 0; row < height; row++)
            LayRow(from + (long)row * fromStride, to + (long)row * toStride, width);
    }

    private static void LayRow(uint* from, uint* to, int width)
    {
        var x = 0;
        for (; x + LANES <= width; x += LANES)
        {
            var over = Vector256.Load(from + x);
            if (Vector256.GreaterThanOrEqualAll(over, OPAQUE))
                over.Store(to + x);
            else if (over != Vector256<uint>.Zero)
                Laid(Vector256.Load(to + x), over).Store(to + x);
        }

        for (; x < width; x++)
        {
            var over = from[x];
            if (over >> 24 == 0xFF)
                to[x] = over;
            else if (over != 0)
                to[x] = Laid(Vector256.Create(to[x]), Vector256.Create(over)).ToScalar();
        }
    }

    /// <summary>Pixels laid over those beneath.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<uint> Laid(Vector256<uint> beneath, Vector256<uint> over)
    {
        var kept = Vector256.Create(WHOLE) - (over >> 24);
        var redBlue = ((beneath & PAIRS) * kept) >> SHARE_BITS & PAIRS;
        var alphaGreen = ((beneath >> 8 & PAIRS) * kept) & ~PAIRS;
        return over + (redBlue | alphaGreen);
    }
}
