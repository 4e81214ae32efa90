namespace Tandrel.Content;

/// <summary>
/// What the vehicles' dirt effect would otherwise work out for every pixel in every frame, worked out once here: all that
/// depends on the place in the picture alone, with its texture coordinates (v up). Red is how much mud lies there when
/// the vehicle is all dirty, green the shade of that mud, and blue how far the place is from the lower half's amount to the
/// upper half's.
/// </summary>
public static class MudPattern
{
    public const string TEXTURE = "_MudTex";

    // Enough texels for the finer layer of splashes, 29 by 17 cells, that a bilinear read looks as smooth as the noise itself.
    private const int WIDTH = 512;
    private const int HEIGHT = 256;

    private static readonly Vector2 m_coarse = new(11, 6);
    private static readonly Vector2 m_fine = new(29, 17);
    private const float COARSE_SHARE = 0.65f;
    private const float FINE_SHARE = 0.35f;

    // The mud is thickest low down, splashed up from the wheels, and never quite hides the paint.
    private const float RISE = 0.4f;
    private const float LIFT = 0.12f;
    private const float EDGE_FROM = 0.42f;
    private const float EDGE_TO = 0.62f;
    private const float THICKEST = 0.85f;
    private const float SHADE_BANDS = 7;
    private const float HALVES_FROM = 0.3f;
    private const float HALVES_TO = 0.7f;

    private static readonly Lazy<Texture> m_texture = new(Bake);

    /// <summary>One texture, which every vehicle's dirt shares.</summary>
    public static Texture Texture => m_texture.Value;

    /// <summary>The three values at a texture coordinate, each from 0 to 1.</summary>
    public static Color At(Vector2 uv)
    {
        var splash = Noise(uv * m_coarse) * COARSE_SHARE + Noise(uv * m_fine) * FINE_SHARE;
        var mud = SmoothStep(EDGE_FROM, EDGE_TO, splash + RISE * (1 - uv.Y) - LIFT) * THICKEST;
        return new Color(mud, Fract(splash * SHADE_BANDS), SmoothStep(HALVES_FROM, HALVES_TO, uv.Y));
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

    /// <summary>Smoothly between random values at the corners of unit cells.</summary>
    private static float Noise(Vector2 p)
    {
        var cell = new Vector2(MathF.Floor(p.X), MathF.Floor(p.Y));
        var f = p - cell;
        var u = f * f * (new Vector2(3, 3) - 2 * f);
        var bottom = Mix(Hash(cell), Hash(cell + new Vector2(1, 0)), u.X);
        var top = Mix(Hash(cell + new Vector2(0, 1)), Hash(cell + new Vector2(1, 1)), u.X);
        return Mix(bottom, top, u.Y);
    }

    /// <summary>A random value for a cell, by arithmetic alone.</summary>
    private static float Hash(Vector2 p)
    {
        var q = Fract(new Vector3(p.X, p.Y, p.X) * 0.1031f);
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

    private static float Mix(float a, float b, float t) => a + (b - a) * t;
}
