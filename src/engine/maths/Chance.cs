#pragma warning disable RS0030 // The one place that may use the system's generator.

namespace Tandrel.Engine;

/// <summary>The only source of chance, so that a seed repeats a run.</summary>
public static class Chance
{
    private static Random m_generator = new();
    private static Random m_aside = new();

    /// <summary>From 0 to 1, both included.</summary>
    public static float Value => m_generator.Next((1 << 24) + 1) / (float)(1 << 24);

    public static bool Toss => Range(0, 2) == 0;

    public static Vector2 InsideUnitCircle => Vector2.Right.Rotated(Range(0f, 360f)) * MathF.Sqrt(Value);

    /// <summary>
    /// Seeds both generators. The system's generator, seeded with neighbouring numbers, begins with neighbouring draws, so
    /// the seed is mixed first: consecutive seeds then give unrelated runs, and one seed still repeats its run exactly.
    /// </summary>
    public static void Seed(int seed)
    {
        var mixed = Mix((uint)seed);
        (m_generator, m_aside) = (new Random((int)(mixed >> 33)), new Random((int)(Mix(mixed) >> 33)));
    }

    /// <summary>A full-period mixing of 64 bits in which each input bit changes about half the output bits.</summary>
    private static ulong Mix(ulong value)
    {
        value += 0x9E3779B97F4A7C15UL;
        value = (value ^ (value >> 30)) * 0xBF58476D1CE4E5B9UL;
        value = (value ^ (value >> 27)) * 0x94D049BB133111EBUL;
        return value ^ (value >> 31);
    }

    /// <summary>Runs with draws of its own, repeated by the seed, and leaves the draws of the rest as they were.</summary>
    public static T Seeded<T>(int seed, Func<T> run)
    {
        var (generator, aside) = (m_generator, m_aside);
        Seed(seed);
        try
        {
            return run();
        }
        finally
        {
            (m_generator, m_aside) = (generator, aside);
        }
    }

    public static Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        m_generator.NextBytes(bytes);
        return new Guid(bytes);
    }

    /// <summary>The maximum is excluded; equal limits give that number.</summary>
    public static int Range(int min, int max) => min <= max ? m_generator.Next(min, max) : m_generator.Next(max, min) + 1;

    /// <summary>From 1 to <paramref name="count"/>, as the variants of a line or a sound are numbered.</summary>
    public static int Variant(int count) => Range(1, count + 1);

    /// <summary>A number below <paramref name="count"/> from a second generator, leaving the other draws alone.</summary>
    public static int Aside(int count) => m_aside.Next(count);

    /// <summary>Both limits are included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;
}
