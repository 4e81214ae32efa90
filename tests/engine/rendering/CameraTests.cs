/*
 * Draws small coloured squares through one or more cameras and checks the pixels that come out, on
 * the screen or in a render target. The screen is 100 pixels wide and the usual view 10 units, so
 * a unit is ten pixels there, and one pixel in a target 10 pixels high. Some tests also read
 * running counters of the work done, taking the difference between two readings, to prove that
 * needless sampling or searching is skipped. Pixel rows count from the bottom.
 */
namespace Tandrel.Tests;

/// <summary>Cameras' coordinates, their stacking and their render targets.</summary>
public class CameraTests : RenderingTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Points_convert_to_the_pixels_where_they_are_drawn_and_back(bool orthographic)
    {
        (View.Orthographic, View.Viewport) = (orthographic, new Rect(0.2f, 0.1f, 0.8f, 0.7f));
        View.At(1, 2, -10).Transform.Angles = new Vector3(10, 0, 20);
        var square = Square(Color.Red, side: 0.8f).At(2, -1);
        // The square reaches 0.4 from its centre, so a point one unit above it is already outside.
        Assert.Equal([Color.Red, Color.Black], [ShownAt(2, -1), ShownAt(2, 0)]);
        var pixel = View.WorldToScreen(square.Transform.Position);
        AssertNear(square.Transform.Position, View.ScreenToWorld(pixel));
        // Here the depth is dropped, and the point must be found again from the pixel alone.
        AssertNear(square.Transform.Position, View.ScreenToPlane(pixel.XY));
    }

    [Fact]
    public void Cameras_stack_by_depth_and_see_only_their_layers_and_what_is_before_them()
    {
        Square(Color.Red, side: 4, order: 9);
        Square(Color.Green).OnLayer(8);
        // Behind the cameras at z = -10. Its order and size would let it cover all three points
        // below if it were drawn.
        Square(Color.Blue, side: 8, order: 99).At(0, 0, -11);
        var top = new SceneObject("Top").Add<Camera>().At(0, 0, -10);
        (top.Depth, top.Clear, top.CullingMask) = (1, CameraClear.Nothing, Layers.Mask(8));
        // Green wins at the centre despite its lower order, as its camera draws later. At 1.5 only
        // red reaches, which shows that the top camera did not clear what was there.
        Assert.Equal([Color.Green, Color.Red, Color.Black], [ShownAt(0, 0), ShownAt(1.5f, 0), ShownAt(3, 0)]);
        // Now it draws first, and the main camera draws over it.
        top.Depth = -1;
        Assert.Equal(Color.Red, ShownAt(0, 0));
    }

    [Fact]
    public void What_is_seen_follows_the_depths_of_the_camera_and_of_each_thing_from_frame_to_frame()
    {
        var square = Square(Color.Red, side: 1).At(0, 0, 5);
        Assert.Equal(Color.Red, ShownAt(0, 0));
        View.FarPlane = 10;
        Assert.Equal(Color.Black, ShownAt(0, 0));
        View.At(0, 0, -4);
        // The square is 5 + 4 = 9 away, within the far plane at 10; moved to z = 7 below, it is 11
        // away.
        Assert.Equal(Color.Red, ShownAt(0, 0));
        square.At(0, 0, 7);
        Assert.Equal(Color.Black, ShownAt(0, 0));

        // Beyond the far plane but turned, so that its box reaches back into the depth that is drawn, as long as it is wide.
        square.Transform.Angles = new Vector3(0, 60, 0);
        // Half its width of 1, times the sine of 60 degrees, brings its near edge only 0.43
        // closer, to 10.57.
        Assert.Equal(Color.Black, ShownAt(0, 0));
        square.Sprite = Sprite.Solid(4, 1);
        // Four wide, it reaches 1.73 closer, to 9.27. Its middle is still 11 away and yet shows,
        // so the box decides for the whole sprite.
        Assert.Equal(Color.Red, ShownAt(0, 0));
        square.Sprite = Sprite.Solid(1, 1);
        Assert.Equal(Color.Black, ShownAt(0, 0));
    }

    public static TheoryData<string, string> HierarchyChanges => new()
    {
        { "reparented", "blue" }, { "moved among siblings", "blue" }, { "group switched off", "green" },
        { "parent deactivated", "blue" }, { "renderer added", "white" }, { "destroyed", "blue" }, { "layer", "blue" },
    };

    /// <summary>
    /// Red starts on top: it has blue's order but comes later in the hierarchy, while green's order
    /// of 9 counts only inside its group, which lies at -1, behind blue. Each change upsets one
    /// part of that.
    /// </summary>
    [Theory]
    [MemberData(nameof(HierarchyChanges))]
    public void Each_change_to_the_hierarchy_shows_in_the_next_frame(string change, string shown)
    {
        View.CullingMask = ~Layers.Mask(8);
        Square(Color.Blue, side: 4);
        var holder = new SceneObject("Holder");
        var red = Square(Color.Red, parent: holder.Transform);
        var group = new SceneObject("Group").Add<SortingGroup>(sorting => sorting.SortingOrder = -1);
        Square(Color.Green, side: 1, order: 9, parent: group.Transform);
        // Draws the scene once before the change, so that the change has to reach a picture
        // already sorted and shown.
        Frames();
        Assert.Equal(Color.Red, ShownAt(0, 0));

        switch (change)
        {
            // Inside the group red sinks to -1 with it, behind blue.
            case "reparented": red.Transform.SetParent(group.Transform); break;
            // As the first root, the holder and its red square now come before blue, which covers
            // them.
            case "moved among siblings": holder.Transform.SiblingIndex = 0; break;
            // Without the group, green's own order of 9 counts against the others.
            case "group switched off": group.Enabled = false; break;
            case "parent deactivated": holder.SetActive(false); break;
            case "renderer added": holder.Add<SpriteRenderer>(white => (white.Sprite, white.SortingOrder) = (Sprite.Solid(1, 1), 20)); break;
            case "destroyed": red.SceneObject.DestroyNow(); break;
            // The view's mask leaves out layer 8.
            case "layer": red.SceneObject.Layer = 8; break;
        }

        Frames();
        var colors = new Dictionary<string, Color> { ["blue"] = Color.Blue, ["green"] = Color.Green, ["white"] = Color.White };
        Assert.Equal(colors[shown], ShownAt(0, 0));
    }

    [Fact]
    public void A_target_gathers_stamps_headless_and_reads_back_exactly_from_the_bottom()
    {
        var target = new RenderTarget(10, 10);
        (View.Target, View.Clear) = (target, CameraClear.Nothing);
        target.Clear(Color.White);
        var ink = Color.FromBytes(12, 34, 56);
        var stamp = Square(ink, side: 1).At(-4.5f, -4.5f);
        Frames();
        stamp.At(4.5f, -3.5f);
        Frames();
        stamp.Inactive();
        // A frame with nothing to draw must leave both earlier stamps in place, as the camera does
        // not clear.
        Frames();

        // The first stamp falls on column 0 of row 0, index 0; the second on column 9 of row 1,
        // index 10 + 9 = 19.
        var expected = Enumerable.Range(0, 100).Select(index => index is 0 or 19 ? ink : Color.White);
        Assert.Equal(expected, target.GetPixels());
        Assert.Equal(expected, Texture.Decode(target.EncodePng())!.GetPixels());
        target.Clear(Color.White);
        Assert.Equal(Color.White, target.GetPixel(0, 0));
    }

    [Fact]
    public void A_light_that_erases_a_target_samples_only_the_pixels_that_it_has_not_yet_cleared()
    {
        // One pixel a unit: the light covers 4 by 4 pixels, and moves by two of them.
        var target = new RenderTarget(20, 10);
        (View.Target, View.Clear) = (target, CameraClear.Nothing);
        target.Clear(Color.White);
        var light = Square(Color.White).At(-6, 0);
        light.Sprite = new Sprite(Pixels("wwww", "wrrw", "wbbw", "wwww"), pixelsPerUnit: 1);
        light.SharedMaterial = new Material { Blend = BlendMode.Erase };
        List<long> sampled = [];
        foreach (var x in (float[])[-6, -6, -4, -4])
        {
            var before = Stamper.PixelsSampled;
            light.At(x, 0);
            Frames();
            sampled.Add(Stamper.PixelsSampled - before);
        }

        // The first frame clears all 16 pixels and the second finds none left. Moved by two, half
        // of the light lies over new pixels, 2 by 4, and the last frame again finds none.
        Assert.Equal([16, 0, 8, 0], sampled);
        // Both places together: columns 2 to 5 and 4 to 7, in rows 3 to 6.
        var expected = Enumerable.Range(0, 200).Select(index => index % 20 is >= 2 and < 8 && index / 20 is >= 3 and < 7
            ? Color.Clear : Color.White);
        Assert.Equal(expected, target.GetPixels());
    }

    [Fact]
    public void A_camera_whose_layers_show_nothing_looks_for_nothing_until_something_shows_there()
    {
        var target = new RenderTarget(10, 10);
        target.Clear(Color.White);
        var mask = new SceneObject("Mask camera").Add<Camera>().At(0, 0, -10);
        (mask.Target, mask.Clear, mask.CullingMask) = (target, CameraClear.Nothing, Layers.Mask(8));
        Square(Color.Red, side: 10);
        var holder = new SceneObject("Holder");
        var stamp = Square(Color.Blue, side: 1, parent: holder.Transform).At(-4.5f, -4.5f).OnLayer(8);
        stamp.Enabled = false;
        Frames(3);
        Assert.Equal(0, mask.Gathered);
        Assert.Equal(Color.White, target.GetPixel(0, 0));

        stamp.Enabled = true;
        Frames();
        Assert.Equal(1, mask.Gathered);
        Assert.Equal(Color.Blue, target.GetPixel(0, 0));

        // Gone by its parent, and then destroyed, it is looked for no longer.
        holder.SetActive(false);
        Frames(2);
        holder.SetActive(true);
        Frames();
        Assert.Equal(2, mask.Gathered);
        stamp.SceneObject.Destroy();
        Frames();
        // Read only after a frame has passed since Destroy, so the test allows one last look in
        // that frame.
        var gathered = mask.Gathered;
        Frames(2);
        Assert.Equal(gathered, mask.Gathered);
        Assert.Equal(Color.Red, ShownAt(0, 0));
    }

    [Theory]
    [InlineData(TextureFilter.Smooth, 0, 1)]
    [InlineData(TextureFilter.Smooth, 35, -1)]
    [InlineData(TextureFilter.Point, 0, -1)]
    public void A_target_gets_the_same_picture_as_the_screen(TextureFilter filter, float angle, float mirror)
    {
        var stamp = Square(new Color(1, 0.5f, 0.8f, 0.7f)).At(3, 1).Turned(angle).Scaled(mirror, 1);
        // Three by two texels at half a texel a unit make 6 by 4 units, so the upright picture
        // runs past the right edge of the view.
        stamp.Sprite = new Sprite(Pixels("rg.", "bww"), pixelsPerUnit: 0.5f);
        stamp.Sprite.Texture.Filter = filter;
        View.BackgroundColor = Color.Grey;
        var onScreen = Screenshot.Take().GetPixels();
        View.Target = new RenderTarget(Screen.Width, Screen.Height);
        View.Render();

        var differences = onScreen.Zip(View.Target.GetPixels(), (a, b) => a - b);
        // Alpha is left out of the comparison, and a turned picture is allowed a wider difference
        // than an upright one.
        Assert.All(differences, each =>
            Assert.InRange(new Vector3(each.R, each.G, each.B).Length, 0, angle == 0 ? 0.02f : 0.15f));
    }

    [Fact]
    public void A_blit_replaces_or_blends_and_shows_on_a_sprite_at_once()
    {
        var target = new RenderTarget(2, 2) { Filter = TextureFilter.Point };
        Square(Color.White).Overrides.SetTexture(Material.MAIN_TEXTURE, target);
        target.Clear(Color.Blue);
        Assert.Equal(Color.Blue, ShownAt(-0.5f, 0.5f));
        target.Blit(Pixels("r.", ".."));
        target.Blit(Pixels("g.", ".b"), Materials.Additive());
        // From the bottom row up: blue lies at the bottom right, and red plus green makes yellow
        // at the top left. The first blit replaced the blue fill, so the untouched pixels are
        // clear.
        Assert.Equal([Color.Clear, Color.Blue, new Color(1, 1, 0, 1), Color.Clear], target.GetPixels());
        Assert.Equal(new Color(1, 1, 0, 1), ShownAt(-0.5f, 0.5f));
    }

    [Fact]
    public void A_blit_that_adds_a_picture_of_the_targets_size_adds_each_texel_to_its_pixel_and_samples_none()
    {
        // Eleven across, so that both eight pixels at a time and the rest are added.
        var (target, strokes) = (new RenderTarget(11, 3), new RenderTarget(11, 3));
        target.Blit(Pixels("rgbw.rgbw.r", "..r..g..b..", "wwwwwwwwwww"));
        strokes.Blit(Pixels("g.r.b.w.rgb", "rrrrrrrrrrr", "..........."));
        var (before, added) = (target.GetPixels(), strokes.GetPixels());
        var sampled = Stamper.PixelsSampled;
        target.Blit(strokes, Materials.Additive());
        Assert.Equal(sampled, Stamper.PixelsSampled);
        Assert.Equal(before.Zip(added, (a, b) => new Color(MathF.Min(a.R + b.R, 1), MathF.Min(a.G + b.G, 1), MathF.Min(a.B + b.B, 1),
            MathF.Min(a.A + b.A, 1))), target.GetPixels());

        // Turned or tinted, each pixel is sampled.
        target.Blit(strokes, new Material { Blend = BlendMode.Additive, Color = Color.Grey });
        // Each of the 11 by 3 pixels counts once.
        Assert.Equal(sampled + 33, Stamper.PixelsSampled);
    }

    [Fact]
    public void Hooks_run_headless_and_may_destroy_cameras()
    {
        var second = new SceneObject("Second").Add<Camera>(camera => camera.Depth = 1);
        List<string> calls = [];
        Cameras.BeforeRender += camera => calls.Add(camera.Name);
        Frames();
        View.AfterRender += second.SceneObject.DestroyNow;
        Frames();
        // The first frame draws both cameras. In the next, the first camera's hook destroys the
        // second before its turn comes, so it is not called again.
        Assert.Equal(["Camera", "Second", "Camera"], calls);
    }

    [Fact]
    public void A_supersized_screenshot_shows_the_same_view()
    {
        Square(Color.Red).At(4, 4);
        var shot = Texture.Decode(Screenshot.Png(supersize: 2))!;
        // The square covers 3 to 5 units each way, which is pixels 80 to 100, or 160 to 200 when
        // doubled. The two points lie just inside and just outside its corner.
        Assert.Equal((200, Color.Red, Color.Black), (shot.Width, shot.GetPixel(161, 161), shot.GetPixel(158, 158)));
    }
}
