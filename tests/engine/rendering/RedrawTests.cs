using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>The screen is drawn only when its picture would change, and then just as a whole redraw would draw it.</summary>
public sealed class RedrawTests : RenderingTest
{
    private readonly RasterSurface m_screen = new();
    private readonly SpriteRenderer m_square;
    private readonly TextRenderer m_label;
    private readonly LineRenderer m_line;
    private readonly Texture m_picture = Pixels("rg", "bw");
    private readonly RenderTarget m_painting = new(4, 4);
    private readonly SceneObject m_parent;

    public RedrawTests()
    {
        ScreenSurface.Current = m_screen;
        m_parent = new SceneObject("Parent");
        m_square = Square(Color.Red, parent: m_parent.Transform).At(-2, 2);
        m_label = new SceneObject("Label").At(2, -2).Add<TextRenderer>(label => (label.Text, label.FontSize) = ("Hi", 1));
        m_line = new SceneObject("Line").Add<LineRenderer>(line => line.SetPoints([new Vector3(-4, -4), new Vector3(-1, -3)]));
        Square(Color.White, side: 1).At(3, 3).Sprite = new Sprite(m_picture, pixelsPerUnit: 2);
        Square(Color.White, side: 1).At(3, 0).Overrides.SetTexture(Material.MAIN_TEXTURE, m_painting);
    }

    public static TheoryData<string> Changes =>
    [
        "moved", "recoloured", "scaled parent", "text", "letter moved", "line point", "pixels set", "target blitted",
        "material value", "global value", "camera moved", "background", "hidden", "added", "order", "screen size",
    ];

    public override void Dispose()
    {
        m_screen.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_still_scene_is_drawn_once_and_a_screenshot_still_draws_it()
    {
        Frames(2);
        var drawn = m_screen.FramesDrawn;
        Assert.True(m_screen.TakeNewFrame());
        Frames(30);
        Assert.Equal(drawn, m_screen.FramesDrawn);
        Assert.False(m_screen.TakeNewFrame());
        Assert.Equal(Color.Red, ShownAt(-2, 2));
        AssertShowsWholeRedraw();
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_that_shows_draws_the_next_frame_as_a_whole_redraw_would(string change)
    {
        Frames(2);
        var drawn = m_screen.FramesDrawn;
        Change(change);
        Frames();
        Assert.Equal(drawn + 1, m_screen.FramesDrawn);
        AssertShowsWholeRedraw();
        Frames(3);
        Assert.Equal(drawn + 1, m_screen.FramesDrawn);
    }

    [Fact]
    public void A_small_change_redraws_only_its_part_and_takes_in_whole_the_curves_that_the_part_reaches()
    {
        m_line.SetPoints([new Vector3(-4, 2.2f), new Vector3(-1.5f, 1.2f), new Vector3(1, 2.6f)]);
        m_line.Width = 0.4f;
        Frames(2);
        var inParts = m_screen.FramesDrawnInParts;
        m_square.At(-1.6f, 2.1f);
        Frames();
        Assert.Equal(inParts + 1, m_screen.FramesDrawnInParts);
        AssertShowsWholeRedraw();

        m_label.Text = "Ha";
        Frames();
        Assert.Equal(inParts + 2, m_screen.FramesDrawnInParts);
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void Changes_far_apart_are_redrawn_as_parts_of_their_own_and_not_as_the_box_around_both()
    {
        Screen.Resize(400, 400);
        Frames(2);
        m_square.At(-2.2f, 2);
        m_label.Text = "Ho";
        Frames();
        var (parts, drawn) = (m_screen.DrawnParts, m_screen.DrawnPixels);
        Assert.Equal(2, parts.Count);
        Assert.True(parts.Sum(part => part.Width * part.Height) < drawn.Width * drawn.Height / 2, $"{string.Join(", ", parts)} in {drawn}");
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void A_camera_with_perspective_redraws_only_what_a_change_projects_to_and_cuts_meshes_cleanly()
    {
        Screen.Resize(400, 400);
        View.Orthographic = false;
        var ground = new SceneObject("Ground").Add<MeshRenderer>(mesh =>
            (mesh.Mesh, mesh.SharedMaterial) = (Mesh.Box(new Vector3(6, 6, 1)), new Material(Shader.Lit) { Color = Color.Grey }));
        ground.At(0, 0, 4);
        Frames(2);
        m_square.At(-2.2f, 2);
        Frames();
        var drawn = m_screen.DrawnPixels;
        Assert.True(drawn.Width * drawn.Height < 400 * 400 / 8, $"{drawn} was drawn");
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void A_clip_that_holds_its_pose_is_not_drawn_again_until_it_moves()
    {
        var clip = new SceneObject("Clip").Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Box(1, 1, Color.Red))
            .Plays("HOLD", Motion.Over(0.5f).Then(Motion.Steady(0.5f).MoveX(Rig.WHOLE, 0, 2)));
        clip.SceneObject.Add<ClipController>().Play("HOLD", LoopMode.Once);
        Frames(2);
        var drawn = m_screen.FramesDrawn;
        Frames(20);
        Assert.Equal(drawn, m_screen.FramesDrawn);
        Frames(40);
        Assert.True(m_screen.FramesDrawn > drawn + 5, $"The clip moved, but the screen was drawn {m_screen.FramesDrawn - drawn} times");
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void What_keeps_changing_in_front_of_still_things_is_drawn_over_a_kept_picture_of_them_until_one_of_them_changes()
    {
        var runner = Square(Color.Green, side: 1, order: 5);
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                runner.At(-3 + (m_screen.FramesDrawn % 6) * 0.25f, -1);
                Frames();
                AssertShowsWholeRedraw();
            }
        }

        Run(30);
        Assert.True(Cameras.SettledThings > 3, $"{Cameras.SettledThings} things were kept");
        var kept = Cameras.SettledThings;

        m_label.Text = "Ho";
        Run(1);
        Assert.Equal(0, Cameras.SettledThings);
        Run(30);
        Assert.Equal(kept, Cameras.SettledThings);

        runner.Enabled = false;
        Run(1);
        Screen.Resize(120, 100);
        Run(1);
        Assert.Equal(0, Cameras.SettledThings);
    }

    [Fact]
    public void A_part_need_not_take_in_whole_a_turned_thing_that_the_kept_picture_holds()
    {
        var (turned, runner) = (Square(Color.Blue, side: 3, order: 1).Turned(20), Square(Color.Green, side: 0.5f, order: 5));
        var drawnWhole = turned.Bounds.Size.X * 10;
        float widest = 0;
        for (var i = 0; i < 40; i++)
        {
            runner.At(-0.5f + (m_screen.FramesDrawn % 4) * 0.1f, 0);
            Frames();
            AssertShowsWholeRedraw();
            widest = i < 30 ? widest : Math.Max(widest, m_screen.DrawnPixels.Width);
        }

        Assert.True(Cameras.SettledThings > 0);
        Assert.True(widest < drawnWhole / 2, $"{widest} pixels wide, the turned square {drawnWhole}");
    }

    [Fact]
    public void A_target_that_changes_in_a_corner_redraws_only_what_lies_over_that_corner_and_one_drawn_alike_draws_nothing()
    {
        const int BRUSH_LAYER = 29;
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
    public void Where_two_things_take_turns_to_change_the_picture_up_to_the_earlier_one_is_kept()
    {
        var (blinker, runner) = (Square(Color.Blue, side: 1, order: 3), Square(Color.Green, side: 1, order: 5));
        for (var i = 0; i < 30; i++)
        {
            runner.At(-3 + (i % 6) * 0.25f, -1);
            if (i % 2 == 0)
                blinker.At(3, -3 + (i % 4) * 0.25f);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.True(Cameras.SettledThings > 3, $"{Cameras.SettledThings} things were kept");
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

    private void Change(string change)
    {
        switch (change)
        {
            case "moved": m_square.At(-1, 2); break;
            case "recoloured": m_square.Color = Color.Blue; break;
            case "scaled parent": m_parent.Scaled(2, 1); break;
            case "text": m_label.Text = "Ho"; break;
            case "letter moved": m_label.SetCharacterOffset(1, new Vector2(0, 0.5f)); break;
            case "line point": m_line.Points[1] = new Vector3(-2, -1); break;
            case "pixels set": m_picture.SetPixel(0, 0, Color.Green); break;
            case "target blitted": m_painting.Blit(m_picture); break;
            case "material value": m_square.Material.SetColor(Material.TINT_COLOR, Color.Grey); break;
            case "global value": Shader.Globals.SetColor(Material.TINT_COLOR, Color.Grey); break;
            case "camera moved": View.At(0.5f, 0, -10); break;
            case "background": View.BackgroundColor = Color.Grey; break;
            case "hidden": m_square.Enabled = false; break;
            case "added": Square(Color.Green, side: 1).At(0, 3); break;
            case "order": Square(Color.Green, side: 3, order: -1).At(-2, 2); break;
            case "screen size": Screen.Resize(120, 100); break;
        }
    }

    private void AssertShowsWholeRedraw()
    {
        using var whole = new SKBitmap(new SKImageInfo(m_screen.Width, m_screen.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(whole))
            Cameras.DrawScreen(canvas, 1);
        Assert.True(m_screen.Pixels.SequenceEqual(whole.GetPixelSpan()), "The screen is not what a whole redraw draws");
    }
}
