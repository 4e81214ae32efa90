using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Tandrel.Engine;

/// <summary>The ways in which a sampler reads each of eight texels of a row together with the one to its right.</summary>
internal static unsafe class TexelPairs
{
    // Texels read at once, as many as the sampler writes pixels.
    private const int LANES = 8;

    /// <summary>Reads each of eight texels of a row, and the one to its right, the eight in the order of the pixels.</summary>
    public interface IPairReader
    {
        static abstract (Vector256<uint> Left, Vector256<uint> Right) Read(uint* texels, Vector256<int> at);
    }

    /// <summary>
    /// Texels that lie within nine in a row from the first, as eight pixels no further apart than texels reach: two reads of
    /// eight, each put in the order of the pixels.
    /// </summary>
    public struct WithinNine : IPairReader
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static (Vector256<uint> Left, Vector256<uint> Right) Read(uint* texels, Vector256<int> at)
        {
            var first = at.ToScalar();
            var offsets = (at - Vector256.Create(first)).AsUInt32();
            return (Avx2.PermuteVar8x32(Vector256.Load(texels + first), offsets),
                Avx2.PermuteVar8x32(Vector256.Load(texels + first + 1), offsets));
        }
    }

    /// <summary>
    /// Texels that lie within seventeen in a row from the first, as eight pixels up to two texels apart reach: four reads of
    /// eight, each put in the order of the pixels from the first eight or the next.
    /// </summary>
    public struct WithinSeventeen : IPairReader
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static (Vector256<uint> Left, Vector256<uint> Right) Read(uint* texels, Vector256<int> at)
        {
            var first = at.ToScalar();
            var offsets = (at - Vector256.Create(first)).AsUInt32();
            var further = Vector256.GreaterThan(offsets, Vector256.Create((uint)LANES - 1));
            var start = texels + first;
            return (Vector256.ConditionalSelect(further, Avx2.PermuteVar8x32(Vector256.Load(start + LANES), offsets),
                    Avx2.PermuteVar8x32(Vector256.Load(start), offsets)),
                Vector256.ConditionalSelect(further, Avx2.PermuteVar8x32(Vector256.Load(start + LANES + 1), offsets),
                    Avx2.PermuteVar8x32(Vector256.Load(start + 1), offsets)));
        }
    }

    /// <summary>Texels anywhere in a row, as pixels further apart or mirrored reach: read in pairs.</summary>
    public struct SpreadPairs : IPairReader
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static (Vector256<uint> Left, Vector256<uint> Right) Read(uint* texels, Vector256<int> at) => Pairs(texels, at);
    }

    /// <summary>
    /// Each of eight texels and the one to its right, read as one pair of 64 bits: half as many reads as reading each texel
    /// alone. The pairs for the pixels 0, 1, 4 and 5 and those for 2, 3, 6 and 7 are read apart, so that taking every other
    /// half of the two puts the texels back in the order of the pixels.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (Vector256<uint> Left, Vector256<uint> Right) Pairs(uint* texels, Vector256<int> at)
    {
        var outer = Vector256.Create(*(ulong*)(texels + at.GetElement(0)), *(ulong*)(texels + at.GetElement(1)),
            *(ulong*)(texels + at.GetElement(4)), *(ulong*)(texels + at.GetElement(5))).AsSingle();
        var inner = Vector256.Create(*(ulong*)(texels + at.GetElement(2)), *(ulong*)(texels + at.GetElement(3)),
            *(ulong*)(texels + at.GetElement(6)), *(ulong*)(texels + at.GetElement(7))).AsSingle();
        return (Avx.Shuffle(outer, inner, 0b10_00_10_00).AsUInt32(), Avx.Shuffle(outer, inner, 0b11_01_11_01).AsUInt32());
    }
}
