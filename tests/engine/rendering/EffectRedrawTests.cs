using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>
/// A picture drawn through an effect whose program reads its textures at its point alone is coloured by the engine: the
/// pixels that the drawing library leaves, but for rounding, and in every part drawn again just as in a whole redraw.
/// </summary>
public sealed class EffectRedrawTests : RedrawTest
{
    private const int BRUSH_LAYER = 8;
    private const long MOST_SWELLING_BYTES = 200_000;

    public override void Dispose()
    {
        EffectPatches.RunsPrograms = true;
        base.Dispose();
    }

    [Theory]
    // A painting under its outline, and a veil over both.
    [InlineData("Tandrel/Tests/Layered", 1f)]
    // The paint where the picture is, under its opacity.
    [InlineData("Tandrel/Sprites/Paint", 0.6f)]
    // What lies before a line across the picture, by the point itself.
    [InlineData("Tandrel/Sprites/Fill", 1f)]
    [InlineData("Tandrel/Sprites/Silhouette", 1f)]
    public void An_effect_is_coloured_by_the_engine_with_the_pixels_that_the_library_leaves(string effect, float opacity)
    {
        var (picture, painting) = PaintedPicture(effect);
        picture.Color = Color.White.WithAlpha(opacity);
        var material = picture.SharedMaterial!;
        material.SetFloat("_Draw", 1);
        material.SetFloat("_Fill", 0.6f);
        material.SetFloat("_Horizontal", 1);
        material.SetFloat("_VeilAlpha", 0.5f);
        var veil = new Texture(2, 2);
        veil.SetPixels([Color.Black, Color.Clear, Color.Blue.WithAlpha(0.5f), Color.Clear]);
        material.SetTexture("_Veil", veil);
        painting.Blit(Pixels("r.g", ".b.", "w.r"));

        var (ran, byLibrary) = (EffectPatches.PixelsRun, PicturePatches.LibraryEffectPixels);
        Frames(2);
        var engine = m_screen.Pixels.ToArray();
        Assert.True(EffectPatches.PixelsRun - ran >= 100 * 100, $"{EffectPatches.PixelsRun - ran} pixels were coloured by the engine");
        Assert.Equal(byLibrary, PicturePatches.LibraryEffectPixels);

        EffectPatches.RunsPrograms = false;
        using var whole = new SKBitmap(new SKImageInfo(m_screen.Width, m_screen.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(whole))
            Cameras.DrawScreen(canvas, 1);
        Assert.True(PicturePatches.LibraryEffectPixels - byLibrary >= 100 * 100, "The library did not draw the effect");
        var library = whole.GetPixelSpan().ToArray();
        var most = engine.Zip(library).Max(pair => Math.Abs(pair.First - pair.Second));
        Assert.InRange(most, 0, 2);
        Assert.True(engine.Zip(library).Count(pair => pair.First != pair.Second) < engine.Length / 4, "Most pixels differ");
    }

    [Fact]
    public void A_painting_under_its_outline_changed_by_a_brush_is_coloured_again_only_where_it_changed_as_a_whole_redraw_colours_it()
    {
        var (_, painting) = PaintedPicture("Tandrel/Tests/Layered");
        View.CullingMask = Layers.EVERYTHING & ~Layers.Mask(BRUSH_LAYER);
        var painter = new SceneObject("Painter").At(100, 100, -10).Add<Camera>();
        (painter.Target, painter.Clear, painter.CullingMask, painter.OrthographicSize) =
            (painting, CameraClear.Nothing, Layers.Mask(BRUSH_LAYER), 20);
        var brush = Square(Color.Red, side: 2).At(96, 104);
        brush.SceneObject.Layer = BRUSH_LAYER;
        Frames(2);

        foreach (var x in (float[])[97, 98.5f, 103, 110])
        {
            var (ran, byLibrary) = (EffectPatches.PixelsRun, PicturePatches.LibraryEffectPixels);
            brush.At(x, 104);
            Frames();
            Assert.Equal(byLibrary, PicturePatches.LibraryEffectPixels);
            Assert.InRange(EffectPatches.PixelsRun - ran, 1, DrawnArea());
            Assert.True(DrawnArea() < 0.2f * m_screen.Width * m_screen.Height, $"{DrawnArea()} pixels were drawn again");
            AssertShowsWholeRedraw();
        }
    }

    /// <summary>
    /// A picture that swells through an effect, coloured by the engine in each frame, makes little garbage: the rows of a run
    /// are made again only as it lengthens past them, and a run takes so many pixels at most. Made anew for each length, and
    /// for runs of four times as many pixels, they came to more than a megabyte here.
    /// </summary>
    [Fact]
    public void A_picture_that_swells_through_an_effect_makes_little_garbage()
    {
        Screen.Resize(400, 400);
        // One swells first without the effect, so that what a picture's first frames make once is made.
        Swelling(Square(Color.White, side: 1, order: -5));
        var effected = Square(Color.White, side: 1, order: -4);
        effected.SharedMaterial = new Material(Shader.Find("Tandrel/Tests/Swelling"));
        effected.SharedMaterial.SetFloat("_Fill", 0.8f);
        var ran = EffectPatches.PixelsRun;
        var allocated = Swelling(effected);

        Assert.True(EffectPatches.PixelsRun - ran >= 100 * 100, $"{EffectPatches.PixelsRun - ran} pixels were coloured by the engine");
        Assert.True(allocated < MOST_SWELLING_BYTES, $"Swelling through the effect allocated {allocated} bytes");
    }

    /// <summary>
    /// The bytes allocated as a picture of its own, three times as wide as it is high, as a star on a meter, swells from
    /// nothing to 240 pixels across, a pixel in each frame; it is then put away.
    /// </summary>
    private static long Swelling(SpriteRenderer picture)
    {
        picture.Sprite = new Sprite(SmoothFilePicture(), pixelsPerUnit: 0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var high = 0.01f; high <= 1.6f; high += 0.01f)
        {
            picture.Transform.LocalScale = new Vector3(3 * high, high, 1);
            Frames();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        picture.SceneObject.SetActive(false);
        Frames();
        return allocated;
    }

    /// <summary>
    /// A picture from a file, eight units across over 400 pixels of the screen, through an effect, under a painting of 40
    /// texels a side: neither is drawn a texel to a pixel.
    /// </summary>
    private static (SpriteRenderer Picture, RenderTarget Painting) PaintedPicture(string effect)
    {
        Screen.Resize(400, 400);
        var painting = new RenderTarget(40, 40);
        var picture = Square(Color.White, side: 8, order: -5);
        picture.Sprite = new Sprite(SmoothFilePicture(), pixelsPerUnit: 0.5f);
        picture.SharedMaterial = new Material(Shader.Find(effect));
        picture.SharedMaterial.SetTexture("_Paint", painting);
        picture.SharedMaterial.SetTexture("_RenderTex", painting);
        return (picture, painting);
    }
}
