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
}
