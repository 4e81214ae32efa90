using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>
/// The screen is drawn only when its picture would change, and then just as a whole redraw would draw it: a screen in main
/// memory, and a square, a label, a line, a picture and a painting on it.
/// </summary>
public abstract class RedrawTest : RenderingTest
{
    private protected readonly RasterSurface m_screen = new();
    private protected readonly SpriteRenderer m_square;
    private protected readonly TextRenderer m_label;
    private protected readonly LineRenderer m_line;
    private protected readonly Texture m_picture = Pixels("rg", "bw");
    private protected readonly RenderTarget m_painting = new(4, 4);
    private protected readonly SceneObject m_parent;

    protected RedrawTest()
    {
        ScreenSurface.Current = m_screen;
        m_parent = new SceneObject("Parent");
        m_square = Square(Color.Red, parent: m_parent.Transform).At(-2, 2);
        m_label = new SceneObject("Label").At(2, -2).Add<TextRenderer>(label => (label.Text, label.FontSize) = ("Hi", 1));
        m_line = new SceneObject("Line").Add<LineRenderer>(line => line.SetPoints([new Vector3(-4, -4), new Vector3(-1, -3)]));
        Square(Color.White, side: 1).At(3, 3).Sprite = new Sprite(m_picture, pixelsPerUnit: 2);
        Square(Color.White, side: 1).At(3, 0).Overrides.SetTexture(Material.MAIN_TEXTURE, m_painting);
    }

    public override void Dispose()
    {
        m_screen.Dispose();
        base.Dispose();
    }

    private protected float DrawnArea() => m_screen.DrawnParts.Sum(part => part.Width * part.Height);

    private protected void AssertShowsWholeRedraw(RasterSurface? screen = null)
    {
        screen ??= m_screen;
        using var whole = new SKBitmap(new SKImageInfo(screen.Width, screen.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(whole))
            Cameras.DrawScreen(canvas, 1);
        Assert.True(screen.Pixels.SequenceEqual(whole.GetPixelSpan()), "The screen is not what a whole redraw draws");
    }

    /// <summary>A small picture as from a file, smoothed, whose pixels all differ from their neighbours'.</summary>
    private protected static Texture SmoothFilePicture()
    {
        var picture = Texture.Decode(Pixels("rgbw", "bwrg", "gbrw").EncodePng())!;
        picture.Filter = TextureFilter.Smooth;
        return picture;
    }

    /// <summary>An orange disc as from a file, a purple one within it, on clear pixels.</summary>
    private protected static Texture DiscPicture(int side)
    {
        using var bitmap = new SKBitmap(side, side);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Orange };
            canvas.DrawCircle(side / 2f, side / 2f, side / 2f, paint);
            paint.Color = SKColors.Purple;
            canvas.DrawCircle(side * 0.4f, side * 0.6f, side / 5f, paint);
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture.Decode(png.ToArray())!;
    }
}
