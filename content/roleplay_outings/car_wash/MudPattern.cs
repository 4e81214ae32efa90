namespace Tandrel.Content;

/// <summary>
/// What the vehicles' dirt effect would otherwise work out for every pixel in every frame, worked out once here: all that
/// depends on the place in the picture alone, with its texture coordinates (v up). The mud lies in round splats with
/// drops flung out around them, most of them low down where the wheels throw it. Red is how much mud lies there when the
/// vehicle is all dirty, green the shade of that mud, and blue how far the place is from the lower half's amount to the
/// upper half's.
/// </summary>
public static class MudPattern
{
    public const string TEXTURE = "_MudTex";

    // Enough texels that the rims of the smallest drops stay round when read back bilinearly.
    private const int WIDTH = 512;
    private const int HEIGHT = 256;

    // A vehicle is about twice as wide as it is tall, and the texture is stretched over it: the splats are kept round on
    // the vehicle, not in the texture.
    private const float ASPECT = 2;

    // Big splats, thrown up from the wheels so most lie low, each with a few drops flung out around it.
    private const int SPLATS = 26;
    private const int DROPS_A_SPLAT = 3;
    private const float SMALLEST = 0.07f;
    private const float LARGEST = 0.16f;
    private const float LOW_BIAS = 1.8f;
    private const float HIGHEST = 0.8f;
    private const float LOBES = 5;
    private const float LOBE_DEPTH = 0.2f;
    private const float DROP_SIZE = 0.28f;
    private const float DROP_REACH = 1.45f;
    private const float RIM = 0.06f;

    // The mud never quite hides the paint; a splat's middle is wetter and darker than its rim.
    private const float THICKEST = 0.85f;
    private const float HALVES_FROM = 0.3f;
    private const float HALVES_TO = 0.7f;

    private static readonly Lazy<Texture> m_texture = new(Bake);
    private static readonly Splat[] m_splats = [.. Splats()];

    /// <summary>One texture, which every vehicle's dirt shares.</summary>
    public static Texture Texture => m_texture.Value;

    /// <summary>The three values at a texture coordinate, each from 0 to 1.</summary>
    public static Color At(Vector2 uv)
    {
        var (mud, shade) = (0f, 0f);
        foreach (var splat in m_splats)
        {
            var offset = new Vector2((uv.X - splat.Centre.X) * ASPECT, uv.Y - splat.Centre.Y);
            var distance = offset.Length;
            if (distance > splat.Radius * (1 + LOBE_DEPTH) + RIM)
                continue;

            var angle = MathF.Atan2(offset.Y, offset.X);
            var edge = splat.Radius * (1 + LOBE_DEPTH * MathF.Sin(LOBES * angle + splat.Turn) * splat.Lobed);
            var inside = 1 - SmoothStep(edge - RIM, edge, distance);
            if (inside <= mud)
                continue;

            mud = inside;
            shade = splat.Shade * (0.6f + 0.4f * distance / edge);
        }

        return new Color(mud * THICKEST, shade, SmoothStep(HALVES_FROM, HALVES_TO, uv.Y));
    }

    /// <summary>One round splash of mud, or a drop when it has no lobes.</summary>
    private readonly record struct Splat(Vector2 Centre, float Radius, float Turn, float Lobed, float Shade);

    private static IEnumerable<Splat> Splats()
    {
        for (var i = 0; i < SPLATS; i++)
        {
            var centre = new Vector2(Hash(i, 1), MathF.Pow(Hash(i, 2), LOW_BIAS) * HIGHEST);
            var radius = SMALLEST + (LARGEST - SMALLEST) * Hash(i, 3);
            var shade = 0.25f + 0.6f * Hash(i, 4);
            yield return new Splat(centre, radius, 6.28f * Hash(i, 5), 1, shade);
            for (var d = 0; d < DROPS_A_SPLAT; d++)
            {
                var angle = 6.28f * Hash(i, 10 + d);
                var reach = radius * DROP_REACH * (0.9f + 0.5f * Hash(i, 20 + d));
                var at = centre + new Vector2(MathF.Cos(angle) * reach / ASPECT, MathF.Sin(angle) * reach);
                yield return new Splat(at, radius * DROP_SIZE * (0.6f + 0.6f * Hash(i, 30 + d)), 0, 0, shade);
            }
        }
    }

    private static Texture Bake()
    {
        var texture = new Texture(WIDTH, HEIGHT) { Name = "Mud" };
        var colours = new Color[WIDTH * HEIGHT];
        for (var y = 0; y < HEIGHT; y++)
        {
            for (var x = 0; x < WIDTH; x++)
                colours[y * WIDTH + x] = At(new Vector2((x + 0.5f) / WIDTH, (y + 0.5f) / HEIGHT));
        }

        texture.SetPixels(colours);
        return texture.Encoded();
    }

    /// <summary>A random value from 0 to 1 for a splat and one of its choices, by arithmetic alone.</summary>
    private static float Hash(int splat, int choice)
    {
        var q = Fract(new Vector3(splat * 1.37f + 0.5f, choice * 2.71f + 0.25f, splat * 0.61f + choice) * 0.1031f);
        var spread = Vector3.Dot(q, new Vector3(q.Y, q.Z, q.X) + new Vector3(33.33f, 33.33f, 33.33f));
        q += new Vector3(spread, spread, spread);
        return Fract((q.X + q.Y) * q.Z);
    }

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static Vector3 Fract(Vector3 v) => new(Fract(v.X), Fract(v.Y), Fract(v.Z));

    private static float Fract(float x) => x - MathF.Floor(x);
}
