using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Tandrel.Engine;

/// <summary>What a sampler does with the pixels that it samples: writes them, or lays them over those there.</summary>
internal static unsafe class PixelPuts
{
    /// <summary>What is done with the pixels sampled.</summary>
    public interface IPut
    {
        /// <summary>Whether the pixels of a row beyond the picture are cleared.</summary>
        static abstract bool Clears { get; }

        /// <summary>Puts eight pixels from one, or one.</summary>
        static abstract void Put(uint* pixels, Vector256<uint> sampled);

        static abstract void Put(uint* pixel, uint sampled);

        /// <summary>Puts those of eight pixels whose lanes are set in a mask, reading and writing no others.</summary>
        static abstract void Put(uint* pixels, Vector256<uint> sampled, Vector256<uint> some);
    }

    public struct Replace : IPut
    {
        public static bool Clears => true;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Put(uint* pixels, Vector256<uint> sampled) => sampled.Store(pixels);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Put(uint* pixel, uint sampled) => *pixel = sampled;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Put(uint* pixels, Vector256<uint> sampled, Vector256<uint> some) => Avx2.MaskStore(pixels, some, sampled);
    }

    /// <summary>
    /// Each channel of the pixel beneath keeps its share of what the sampled one leaves clear, rounded down as the drawing
    /// library rounds it, so that a copy of the sampled pixels drawn over the same pixels leaves just the same.
    /// </summary>
    public struct Over : IPut
    {
        public static bool Clears => false;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Put(uint* pixels, Vector256<uint> sampled) =>
            PixelsOver.Laid(Vector256.Load(pixels), sampled).Store(pixels);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Put(uint* pixel, uint sampled)
        {
            if (sampled >> 24 == 0xFF)
                *pixel = sampled;
            else if (sampled != 0)
                *pixel = PixelsOver.Laid(Vector256.Create(*pixel), Vector256.Create(sampled)).ToScalar();
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Put(uint* pixels, Vector256<uint> sampled, Vector256<uint> some) =>
            Avx2.MaskStore(pixels, some, PixelsOver.Laid(Avx2.MaskLoad(pixels, some), sampled));
    }
}
