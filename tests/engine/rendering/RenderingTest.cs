namespace Tandrel.Tests;

/// <summary>A 100 by 100 screen that shows the world from -5 to 5, on black.</summary>
public abstract class RenderingTest : EngineTest
{
    protected RenderingTest()
    {
        Screen.Resize(100, 100);
        View = new SceneObject("Camera") { Tag = Camera.MAIN_TAG }.Add<Camera>().At(0, 0, -10);
    }

    protected Camera View { get; }

    protected static SpriteRenderer Square(Color color, float side = 2, int order = 0, Transform? parent = null) =>
        new SceneObject("Square", parent).Add<SpriteRenderer>(square =>
            (square.Sprite, square.Color, square.SortingOrder) = (Sprite.Solid(side, side), color, order));

    /// <summary>A texture from rows of letters, the top one first: red, green, blue, white, or a dot for nothing.</summary>
    protected static Texture Pixels(params string[] rows)
    {
        var texture = new Texture(rows[0].Length, rows.Length) { Filter = TextureFilter.Point };
        texture.SetPixels([.. rows.Reverse().SelectMany(row => row).Select(letter => letter switch
        {
            'r' => Color.Red,
            'g' => Color.Green,
            'b' => Color.Blue,
            'w' => Color.White,
            _ => Color.Clear,
        })]);
        return texture.Encoded();
    }

    protected Color ShownAt(float x, float y)
    {
        var pixel = View.WorldToScreen(new Vector2(x, y));
        return Screenshot.Take().GetPixel((int)pixel.X, (int)pixel.Y);
    }

    /// <summary>
    /// Asserts that two screenshots cover as many pixels beside a background, each pixel within two levels of the other's, as
    /// triangles filled and triangles blended corner by corner do.
    /// </summary>
    protected static void AssertAlmostAlike(Color[] expected, Color[] actual, Color background)
    {
        Assert.Equal(expected.Count(pixel => pixel != background), actual.Count(pixel => pixel != background));
        Assert.All(actual.Zip(expected), pair => Assert.True(Near(pair.Second, pair.First), $"{pair.First} for {pair.Second}"));
    }

    /// <summary>Whether two colours differ by at most two levels in each channel.</summary>
    protected static bool Near(Color a, Color b) =>
        MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Max(MathF.Abs(a.B - b.B), MathF.Abs(a.A - b.A)))
            <= 2 / 255f;
}
