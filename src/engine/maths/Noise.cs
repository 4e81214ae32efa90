namespace Tandrel.Engine;

/// <summary>Smooth two-dimensional gradient noise, the same for the same point on every run and every machine.</summary>
public static class Noise
{
    private const int SIZE = 256;
    private const int MASK = SIZE - 1;

    // A fixed permutation, so that the noise is a function of the point alone and never of the run's seed.
    private static readonly int[] m_permutation = MakePermutation();

    /// <summary>From 0 to 1, about 0.5 on average; whole-number points give exactly 0.5.</summary>
    public static float Perlin(float x, float y)
    {
        var (cellX, cellY) = (Maths.FloorToInt(x), Maths.FloorToInt(y));
        var (fx, fy) = (x - cellX, y - cellY);
        var (i, j) = (cellX & MASK, cellY & MASK);
        var (u, v) = (Fade(fx), Fade(fy));

        var bottom = Maths.Lerp(Gradient(Hash(i, j), fx, fy), Gradient(Hash(i + 1, j), fx - 1, fy), u);
        var top = Maths.Lerp(Gradient(Hash(i, j + 1), fx, fy - 1), Gradient(Hash(i + 1, j + 1), fx - 1, fy - 1), u);
        return Maths.Clamp((Maths.Lerp(bottom, top, v) * MathF.Sqrt(2) + 1) / 2, 0, 1);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static int Hash(int i, int j) => m_permutation[(m_permutation[i & MASK] + j) & MASK];

    /// <summary>One of eight directions, dotted with the offset from the corner.</summary>
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => x - y,
        2 => -x + y,
        3 => -x - y,
        4 => x * MathF.Sqrt(2),
        5 => -x * MathF.Sqrt(2),
        6 => y * MathF.Sqrt(2),
        _ => -y * MathF.Sqrt(2),
    };

    private static int[] MakePermutation()
    {
        var values = Enumerable.Range(0, SIZE).ToArray();
        var state = 0x2545F491u;
        for (var i = SIZE - 1; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var k = (int)(state % (uint)(i + 1));
            (values[i], values[k]) = (values[k], values[i]);
        }
        return values;
    }
}
