namespace Tandrel.Tests;

/// <summary>A render target that a sprite shows redraws only the pixels over the part of it that changed.</summary>
public sealed class TargetRedrawTests : RedrawTest
{
    private const int BRUSH_LAYER = 29;

    [Fact]
    public void A_target_that_changes_in_a_corner_redraws_only_what_lies_over_that_corner_and_one_drawn_alike_draws_nothing()
    {
        var (painting, brush) = (new RenderTarget(40, 40), Square(Color.Red, side: 1).At(100, 100));
        brush.SceneObject.Layer = BRUSH_LAYER;
        View.CullingMask = Layers.EVERYTHING & ~Layers.Mask(BRUSH_LAYER);
        var painter = new SceneObject("Painter").At(100, 100, -10).Add<Camera>();
        (painter.Target, painter.Clear, painter.CullingMask) = (painting, CameraClear.Nothing, Layers.Mask(BRUSH_LAYER));
        var (shown, revealed) = (Square(Color.White, side: 4, order: -5).At(-2.5f, 0), Square(Color.Blue, side: 4, order: -5).At(2.5f, 0));
        shown.Overrides.SetTexture(Material.MAIN_TEXTURE, painting);
        revealed.SharedMaterial = new Material(Shader.Find("Tandrel/Mask/Reveal"));
        revealed.SharedMaterial.SetTexture("_Mask", painting);
        Frames(2);

        foreach (var place in new[] { new Vector2(104, 104), new Vector2(103.5f, 104), new Vector2(96, 104) })
        {
            brush.At(place.X, place.Y);
            Frames();
            AssertShowsWholeRedraw();
            Assert.All(m_screen.DrawnParts, part => Assert.True(part.Height < 20, $"{part} was drawn again"));
            Assert.True(m_screen.DrawnParts.Sum(part => part.Width * part.Height) < 40 * 40, "A whole sheet was drawn again");
        }

        var drawn = m_screen.FramesDrawn;
        Frames(3);
        painting.Blit(new Texture(2, 2), new Material());
        Frames();
        Assert.Equal(drawn, m_screen.FramesDrawn);
        Assert.Equal(Color.Red, ShownAt(-2.5f + 1.6f, 1.6f));
        Assert.Equal(Color.Blue, ShownAt(2.5f - 1.6f, 1.6f));
    }

    [Fact]
    public void A_stroke_that_slants_across_a_target_or_two_far_apart_redraw_the_bands_along_them_and_not_the_box_around_them()
    {
        var painting = BrushPainting();
        var shown = Square(Color.White, side: 8, order: -5);
        shown.SharedMaterial = new Material(Shader.Find("Tandrel/Mask/Reveal"));
        shown.SharedMaterial.SetTexture("_Mask", painting);
        var stamps = Enumerable.Range(0, 17).Select(_ => Square(Color.Red, side: 0.5f).At(0, 0)).ToList();
        stamps.ForEach(stamp => (stamp.SceneObject.Layer, stamp.Enabled) = (BRUSH_LAYER, false));
        // A first dab that moves, so that the target has been compared with what it showed.
        stamps[0].Enabled = true;
        for (var i = 0; i < 4; i++)
        {
            stamps[0].Transform.Position = new Vector2(96 + i * 0.3f, 104);
            Frames();
        }

        // In one frame a stroke from corner to corner, then two dabs on the same rows at either side.
        Place(i => new Vector2(96 + i * 0.5f, 96 + i * 0.5f));
        var stroke = View.WorldToScreen(new Vector2(-3.2f, -3.2f)).XY - View.WorldToScreen(new Vector2(3.2f, 3.2f)).XY;
        Assert.True(DrawnArea() < 0.6f * MathF.Abs(stroke.X * stroke.Y), $"{DrawnArea()} pixels were drawn again");
        Place(i => new Vector2(i < 8 ? 96 : 104, 99 + i % 8 * 0.1f));
        Assert.True(m_screen.DrawnParts.Count >= 2, "The two dabs were drawn again as one part");
        Assert.True(DrawnArea() < 0.3f * MathF.Abs(stroke.X) * 40, $"{DrawnArea()} pixels were drawn again");

        void Place(Func<int, Vector2> at)
        {
            for (var i = 0; i < stamps.Count; i++)
                (stamps[i].Transform.Position, stamps[i].Enabled) = (at(i), true);
            Frames();
            AssertShowsWholeRedraw();
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0.013f, false)]
    [InlineData(0.013f, true)]
    public void A_target_compares_only_the_pixels_that_its_camera_drew_into_and_all_of_them_after_it_was_cleared(
        float offWholePixels, bool movesWithCamera)
    {
        // A camera that stands off its whole pixels is drawn from them, and what moves with it from where it stands.
        var painting = BrushPainting(out var painter, offWholePixels);
        Square(Color.White, side: 8, order: -5).Overrides.SetTexture(Material.MAIN_TEXTURE, painting);
        // Twenty pixels a unit: the brush covers ten rows and columns near the top, and leaves a trail as it moves along them.
        var brush = Square(Color.Red, side: 0.5f, parent: movesWithCamera ? painter.Transform : null);
        (brush.SceneObject.Layer, brush.Transform.Position) = (BRUSH_LAYER, new Vector2(96, 104));
        Frames(2);

        List<long> compared = [];
        foreach (var x in (float[])[97, 98, 98, 99])
        {
            var before = RenderTarget.PixelsCompared;
            brush.Transform.Position = new Vector2(x, 104);
            Frames();
            AssertShowsWholeRedraw();
            compared.Add(RenderTarget.PixelsCompared - before);
        }

        // The columns of the brush with room to spare, over the bands of rows that hold it: a tenth of those rows whole.
        Assert.All(compared, pixels => Assert.InRange(pixels, 1, 32 * 20));
        var cleared = RenderTarget.PixelsCompared;
        painting.Clear(Color.Green);
        Frames();
        AssertShowsWholeRedraw();
        Assert.Equal(200 * 200, RenderTarget.PixelsCompared - cleared);
        Assert.Equal(Color.Green, ShownAt(0, -3));
    }

    [Fact]
    public void A_target_shown_upright_under_a_tint_is_sampled_by_the_engine_over_the_parts_drawn_again_as_a_whole_redraw_samples_it()
    {
        // A fog over the screen, as a painting that the brush clears: white where it lies, tinted and a little clear.
        var painting = BrushPainting();
        painting.Clear(Color.White);
        var fog = Square(new Color(0.2f, 0.2f, 0.4f, 0.94f), side: 8, order: -5);
        fog.Overrides.SetTexture(Material.MAIN_TEXTURE, painting);
        var light = Square(Color.White, side: 1).At(96, 104);
        (light.SceneObject.Layer, light.SharedMaterial) = (BRUSH_LAYER, new Material { Blend = BlendMode.Erase });
        Frames(2);

        var drawn = PicturePatches.LibraryDraws;
        foreach (var x in (float[])[97, 97.3f, 99, 100.5f])
        {
            light.At(x, 104);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(drawn, PicturePatches.LibraryDraws);
        Assert.True(DrawnArea() < 0.1f * m_screen.Width * m_screen.Height, $"{DrawnArea()} pixels were drawn again");
        // The fog's tint and opacity over the backdrop where the painting is white; the backdrop where the light cleared it,
        // which the painting's 200 pixels, over the fog's 160, put at four fifths of the light's place from its middle.
        var (behind, foggy, cleared) = (ShownAt(-4.5f, -4.5f), ShownAt(0, -3), ShownAt(0.8f * (99 - 100), 0.8f * (104 - 100)));
        Assert.Equal(behind, cleared);
        Assert.Equal(0.94f * 0.2f + 0.06f * behind.R, foggy.R, 0.01f);
        Assert.Equal(0.94f * 0.4f + 0.06f * behind.B, foggy.B, 0.01f);
    }

    [Theory]
    [InlineData("half4 main(float2 uv) { return _MainTex.eval(uv) * (1 - _Mask.eval( uv ).r); }", true)]
    [InlineData("half4 main(float2 uv) { return _MainTex.eval(uv * 2); }", false)]
    [InlineData("half4 main(float2 uv) { uv.x += 0.1; return _MainTex.eval(uv); }", false)]
    [InlineData("half4 main(float2 p) { p = p.yx; return _MainTex.eval(p); }", false)]
    [InlineData("half4 at(float2 q) { return _MainTex.eval(q); } half4 main(float2 uv) { return at(uv); }", false)]
    public void Only_an_effect_that_reads_its_textures_at_the_point_it_colours_has_their_changes_placed(string source, bool reads)
    {
        Assert.Equal(reads, new ShaderEffect("Test", source).ReadsAtItsPoint);
    }

    [Fact]
    public void A_target_that_would_be_drawn_the_same_is_left_alone_until_something_else_draws_into_it()
    {
        var target = new RenderTarget(20, 20);
        var filming = new SceneObject("Filming").At(0, 0, -10).Add<Camera>();
        (filming.Target, filming.Clear, filming.BackgroundColor) = (target, CameraClear.Color, Color.Blue);
        Frames(2);
        var version = target.Version;
        Frames(5);
        Assert.Equal(version, target.Version);

        target.Blit(m_picture);
        Frames();
        Assert.Equal(Color.Blue, target.GetPixel(0, 0));
        m_square.Color = Color.Green;
        Frames();
        Assert.Equal(Color.Green, target.GetPixel(10 - 4, 10 + 4));
    }

    [Theory]
    [InlineData("Tandrel/Mask/Erase")]
    [InlineData("Tandrel/Mask/Reveal")]
    public void A_picture_seen_through_a_mask_is_drawn_in_main_memory_over_the_parts_drawn_again_as_a_whole_redraw_draws_it(
        string effect)
    {
        var painting = new RenderTarget(40, 40);
        painting.Clear(Color.Black);
        View.CullingMask = Layers.EVERYTHING & ~Layers.Mask(BRUSH_LAYER);
        var painter = new SceneObject("Painter").At(100, 100, -10).Add<Camera>();
        (painter.Target, painter.Clear, painter.CullingMask) = (painting, CameraClear.Nothing, Layers.Mask(BRUSH_LAYER));
        var sand = Square(Color.White, side: 8, order: -5);
        sand.Sprite = new Sprite(SmoothFilePicture(), pixelsPerUnit: 0.5f);
        sand.SharedMaterial = new Material(Shader.Find(effect));
        sand.SharedMaterial.SetTexture("_Mask", painting);
        var brush = Square(Color.White, side: 1).At(120, 120);
        brush.SceneObject.Layer = BRUSH_LAYER;
        Frames(2);

        foreach (var place in new[] { new Vector2(97, 97), new Vector2(97.5f, 97), new Vector2(97, 97.5f) })
        {
            var (before, drawn) = (MaskedPictures.PixelsDrawn, m_screen.FramesDrawnInParts);
            brush.At(place.X, place.Y);
            Frames();
            Assert.Equal(drawn + 1, m_screen.FramesDrawnInParts);
            // No more than the parts drawn again, each once.
            Assert.InRange(MaskedPictures.PixelsDrawn - before, 1, DrawnArea());
            AssertShowsWholeRedraw();
        }

        // The picture stood: it was sampled whole once, and the parts drawn again as the mask changed copied its pixels,
        // the very pixels that sampling each part afresh leaves.
        var sampled = MaskedPictures.PicturePixelsSampled;
        brush.At(97, 98);
        Frames();
        AssertShowsWholeRedraw();
        Assert.Equal(sampled, MaskedPictures.PicturePixelsSampled);
        var copied = Screenshot.Take().GetPixels();
        MaskedPictures.Forget();
        Assert.Equal(copied, Screenshot.Take().GetPixels());
        Assert.True(MaskedPictures.PicturePixelsSampled > sampled, "The picture was not sampled afresh");

        // The drawing library's own program leaves each pixel within a few levels of these, as it rounds otherwise.
        var shown = Screenshot.Take().GetPixels();
        MaskedPictures.IsUsed = false;
        try
        {
            var programs = Screenshot.Take().GetPixels();
            Assert.All(shown.Zip(programs), pair => Assert.True(
                MathF.Max(MathF.Max(MathF.Abs(pair.First.R - pair.Second.R), MathF.Abs(pair.First.G - pair.Second.G)),
                    MathF.Abs(pair.First.B - pair.Second.B)) <= 3.5f / 255, $"{pair.First} for {pair.Second}"));
        }
        finally
        {
            MaskedPictures.IsUsed = true;
        }
    }

    /// <summary>A painting of 200 by 200 pixels, on a screen of 400 by 400, that the brush layer's camera draws into.</summary>
    private RenderTarget BrushPainting() => BrushPainting(out _);

    /// <param name="offWholePixels">How far up the camera stands from its whole pixels, in units.</param>
    private RenderTarget BrushPainting(out Camera painter, float offWholePixels = 0)
    {
        Screen.Resize(400, 400);
        var painting = new RenderTarget(200, 200);
        View.CullingMask = Layers.EVERYTHING & ~Layers.Mask(BRUSH_LAYER);
        painter = new SceneObject("Painter").At(100, 100 + offWholePixels, -10).Add<Camera>();
        (painter.Target, painter.Clear, painter.CullingMask) = (painting, CameraClear.Nothing, Layers.Mask(BRUSH_LAYER));
        return painting;
    }
}
