using System.Runtime.InteropServices;

namespace Tandrel.Engine;

/// <summary>Compares values by their bits, as a computation takes them: a NaN is the same as itself, and 0 is not -0.</summary>
internal static class Bits
{
    public static bool Same<T>(in T one, in T other) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in one)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in other)));
}
