using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>A small change redraws only the parts of the screen around it, each taking in what it reaches.</summary>
public sealed class PartRedrawTests : RedrawTest
{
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

    [Theory]
    [InlineData("ww", 0)]
    [InlineData("w.", 0)]
    [InlineData("ww", 30)]
    public void A_part_cuts_an_upright_mask_cleanly_and_takes_a_turned_one_in_whole(string shape, float degrees)
    {
        // Wide, over parts of pixels, showing a stripe behind the square; the square moves on its upper edge.
        var mask = new SceneObject("Mask").At(0.13f, 1.07f).Turned(degrees)
            .Add<SpriteMask>(each => each.Sprite = new Sprite(Pixels(shape), pixelsPerUnit: 0.22f));
        var stripe = Square(Color.Green, side: 9.5f, order: -1);
        stripe.MaskInteraction = MaskInteraction.VisibleInsideMask;
        Frames(2);
        m_square.At(-2.3f, 2.1f);
        Frames();
        var drawn = m_screen.DrawnParts.Sum(part => part.Width * part.Height);
        if (degrees == 0)
            Assert.True(drawn < m_screen.Width * m_screen.Height / 5, $"{string.Join(", ", m_screen.DrawnParts)} of {mask.Bounds}");
        else
            Assert.True(drawn >= m_screen.Width * m_screen.Height / 3, string.Join(", ", m_screen.DrawnParts));
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void A_long_strip_that_crosses_a_curve_takes_in_the_curve_alone_and_not_the_band_of_rows_beside_it()
    {
        Screen.Resize(400, 400);
        var strip = Square(Color.Green, side: 1, order: 3).At(0, 1.2f);
        strip.Transform.LocalScale = new Vector3(9.5f, 0.1f, 1);
        new SceneObject("Tall line").Add<LineRenderer>(line =>
        {
            line.SetPoints([new Vector3(0.4f, -4.5f), new Vector3(0.6f, 4.5f)]);
            line.Width = 0.2f;
        });
        Frames(2);
        strip.Color = Color.Blue;
        Frames();

        // The strip crosses the screen; the line, which a part takes in whole, is narrow and nearly as high as the screen.
        var drawn = m_screen.DrawnParts.Sum(part => part.Width * part.Height);
        Assert.True(drawn < 400 * 400 / 3, string.Join(", ", m_screen.DrawnParts));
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
    public void More_changes_far_apart_than_parts_are_merged_where_they_lie_closest_and_not_into_the_box_around_them_all()
    {
        Screen.Resize(1280, 720);
        var dots = new List<SpriteRenderer>();
        for (var column = 0; column < 6; column++)
        {
            for (var row = 0; row < 4; row++)
                dots.Add(Square(Color.Green, side: 0.4f).At(-7 + 2.8f * column, -2.9f + 2.3f * row));
        }

        Frames(2);
        var inParts = m_screen.FramesDrawnInParts;
        foreach (var dot in dots)
            dot.Transform.Position += new Vector3(0.1f, 0, 0);
        Frames();
        var parts = m_screen.DrawnParts;
        Assert.True(m_screen.FramesDrawnInParts == inParts + 1 && parts.Count is >= 2 and <= 16, string.Join(", ", parts));
        Assert.True(parts.Sum(part => part.Width * part.Height) < 1280 * 720 / 8, string.Join(", ", parts));
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void A_frame_drawn_in_parts_finds_once_what_each_renderer_covers_and_draws_each_part_as_a_whole_redraw_would()
    {
        Screen.Resize(400, 400);
        var (near, far) = (new SceneObject("Near").At(-2, 1.5f).Add<Placed>(), new SceneObject("Far").At(4, 0).Add<Placed>());
        (near.SortingOrder, far.SortingOrder) = (5, 5);
        Frames(2);
        (near.Found, far.Found) = (0, 0);
        m_square.At(-2.2f, 2);
        m_label.Text = "Ho";
        Frames();
        Assert.Equal(2, m_screen.DrawnParts.Count);
        Assert.Equal((1, 1), (near.Found, far.Found));
        AssertShowsWholeRedraw();

        // Moved, it is found where it is now, in the frame and in a screenshot.
        near.At(-1.5f, 1.5f);
        Frames();
        Assert.Equal(Color.White, ShownAt(-1.2f, 1.5f));
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void Things_that_pass_one_another_in_the_order_redraw_only_where_they_lie()
    {
        Screen.Resize(400, 400);
        var (front, back) = (Square(Color.Green, side: 1, order: 2).At(0.3f, 0), Square(Color.Blue, side: 1, order: 1).At(0, 0.3f));
        Frames(2);
        var inParts = m_screen.FramesDrawnInParts;
        (front.SortingOrder, back.SortingOrder) = (1, 2);
        Frames();
        var (parts, screen) = (m_screen.DrawnParts, m_screen.DrawnPixels);
        Assert.Equal(inParts + 1, m_screen.FramesDrawnInParts);
        Assert.True(parts.Sum(part => part.Width * part.Height) < 400 * 400 / 8, $"{string.Join(", ", parts)} in {screen}");
        Assert.Equal(Color.Blue, ShownAt(0.15f, 0.15f));
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void What_shows_only_inside_a_mask_redraws_only_its_part_inside_it_and_an_upright_mask_is_cut_cleanly()
    {
        Screen.Resize(400, 400);
        (m_line.Enabled, m_label.Enabled) = (false, false);
        new SceneObject("Window").At(-3, -1).Add<SpriteMask>(mask => mask.Sprite = Sprite.Solid(4, 4));
        var column = Square(Color.Green, side: 1).At(-4, 1).Scaled(0.4f, 8);
        column.MaskInteraction = MaskInteraction.VisibleInsideMask;
        Frames(2);
        column.At(-3.8f, 1);
        Frames();

        // 40 pixels a unit: the column moved across 0.6 of the mask's 4 by 4.
        var part = Assert.Single(m_screen.DrawnParts);
        Assert.True(part is { Width: < 40, Height: <= 170 }, $"{part} was drawn again");
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void A_text_that_changes_redraws_around_its_letters_and_not_an_em_beyond()
    {
        Screen.Resize(400, 400);
        Frames(2);
        m_label.Text = "Ho";
        Frames();
        var part = Assert.Single(m_screen.DrawnParts);
        Assert.True(part.Width < m_label.TextBounds.Width * 40 + 20, $"{part} was drawn again");
        AssertShowsWholeRedraw();

        m_label.SetCharacterOffset(1, new Vector2(0, 1.5f));
        Frames();
        Assert.True(m_screen.DrawnParts.Sum(each => each.Height) > 60, "The moved letter was not redrawn");
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void A_change_near_no_graphic_of_a_canvas_over_the_screen_does_not_take_in_the_canvas_whole()
    {
        // Rounded plates at opposite corners, whose curved edges a clip would cut unevenly.
        var canvas = new SceneObject("Scene").Canvas(mode: CanvasMode.Overlay);
        foreach (var (name, corner) in new[] { ("Top left", Alignment.TopLeft), ("Bottom right", Alignment.BottomRight) })
            canvas.Plate(name, Color.Green, rounding: 20).Sized(30, 30).Pinned(corner);
        Frames(3);

        for (var i = 1; i <= 3; i++)
        {
            m_square.At(-0.3f * i, 0.2f * i);
            Frames();
            AssertShowsWholeRedraw();
            Assert.True(DrawnArea() < Screen.Width * Screen.Height / 3, $"{DrawnArea()} pixels were drawn again");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Scenery_that_drifts_across_most_of_the_screen_in_one_band_is_drawn_as_a_part_and_in_two_far_apart_whole(int bands)
    {
        // Under a still top, tiles that drift sideways by whole pixels between others, as the far hills of a lane do: all that
        // changes lies in one band of rows across the screen, 70 % of it; or in two bands, 80 % of it, 40 rows apart.
        Screen.Resize(200, 200);
        var picture = SmoothFilePicture();
        var rows = bands == 1 ? new[] { (-5f, 2f) } : [(-5f, -0.5f), (1.5f, 5f)];
        var tiles = new List<SpriteRenderer>();
        foreach (var (bottom, top) in rows)
        {
            for (var y = bottom + 0.65f; y < top; y += 1.3f)
            {
                for (var x = -5f; x < 5.5f; x += 1.3f)
                {
                    var tile = Square(Color.White, side: 1.3f, order: 3).At(x + y * 0.17f, y);
                    tile.Sprite = new Sprite(picture, pixelsPerUnit: 4 / 1.3f);
                    tiles.Add(tile);
                }
            }
        }

        Frames(2);
        var (inParts, drawn) = (m_screen.FramesDrawnInParts, 0f);
        const int FRAMES = 6;
        for (var frame = 1; frame <= FRAMES; frame++)
        {
            foreach (var tile in tiles)
                tile.Transform.Position += new Vector3(0.37f, 0, 0);
            Frames();
            Assert.True(m_screen.TakeNewFrame(), $"Frame {frame} was not shown");
            AssertShowsWholeRedraw();
            drawn += DrawnArea();
        }

        // One band draws its rows and leaves the still top alone; two parts that hold most of the screen are drawn as one frame.
        var screen = Screen.Width * Screen.Height;
        Assert.Equal(bands == 1 ? FRAMES : 0, m_screen.FramesDrawnInParts - inParts);
        Assert.True(bands == 1 ? drawn < FRAMES * screen * 0.8f : drawn == FRAMES * screen, $"{drawn / FRAMES} pixels a frame");
    }

    [Fact]
    public void A_large_part_that_differs_in_its_first_slice_keeps_no_copy_of_the_rest()
    {
        // A band of tiles drifting sideways under a still top, each frame by parts of a pixel; the band's lowest row of tiles
        // moves alone in some frames, so that the next frame's slice lies where that one differed.
        Screen.Resize(400, 400);
        var picture = SmoothFilePicture();
        var (rows, low) = (new List<SpriteRenderer>(), new List<SpriteRenderer>());
        for (var y = -4.35f; y < 2f; y += 1.3f)
        {
            for (var x = -5f; x < 5.5f; x += 1.3f)
            {
                var tile = Square(Color.White, side: 1.3f, order: 3).At(x + y * 0.17f, y);
                tile.Sprite = new Sprite(picture, pixelsPerUnit: 4 / 1.3f);
                (y < -4 ? low : rows).Add(tile);
            }
        }

        Frames(2);
        var frames = new List<(long Remembered, long Drawn, string Parts)>();
        for (var frame = 1; frame <= 12; frame++)
        {
            foreach (var tile in frame % 3 == 0 ? low : rows.Concat(low))
                tile.Transform.Position += new Vector3(0.37f, 0, 0);
            var (before, inParts) = (m_screen.BytesRemembered, m_screen.FramesDrawnInParts);
            Frames();
            if (m_screen.FramesDrawnInParts > inParts)
                frames.Add((m_screen.BytesRemembered - before, (long)DrawnArea() * 4, string.Join(" ", m_screen.DrawnParts)));
            Assert.True(m_screen.TakeNewFrame(), $"Frame {frame} was not shown");
            AssertShowsWholeRedraw();
        }

        // A frame drawn in one large part, as the first ones are, kept a copy of its first slice alone; the later frames' parts
        // come apart along the rows of tiles, and keep their smallest alone.
        var sliced = frames.Count(frame => frame.Drawn >= 256 * 256 * 4 && frame.Remembered <= frame.Drawn / 8);
        Assert.True(sliced >= 2, string.Join(", ", frames));
        Assert.All(frames, frame => Assert.True(frame.Remembered > 0, string.Join(", ", frames)));
    }

    /// <summary>A white square a unit wide, which counts how often it is asked where it draws.</summary>
    private sealed class Placed : Renderer
    {
        public int Found { get; set; }

        public override Bounds LocalBounds => new(Vector3.Zero, new Vector3(1, 1, 0));

        internal override Bounds DrawnBounds
        {
            get
            {
                Found++;
                return Bounds;
            }
        }

        internal override bool Describe(DrawRecord record) => true;

        internal override void Draw(DrawContext context)
        {
            if (context.Place(Transform))
                context.Canvas.DrawRect(SKRect.Create(-0.5f, -0.5f, 1, 1), context.FillPaint(Color.White));
        }
    }
}
