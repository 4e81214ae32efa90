/*
 * Runs small scenes frame by frame and checks whether the engine draws a frame, whether it reports
 * that frame as new, and whether the pixels match those of a whole redraw. The usual path is to
 * let the scene settle for two frames, read FramesDrawn, make a change, run a frame and compare
 * the count. TakeNewFrame uses up the answer that it gives, so a test that relies on it first
 * calls it once to drop what settling left. The scene and m_screen are inherited from RedrawTest,
 * and Change makes the changes that Changes names.
 */
using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>When a frame is drawn and shown, and what draws nothing and so leaves the screen alone.</summary>
public sealed class FrameRedrawTests : RedrawTest
{
    /// <summary>
    /// Each name here needs a case of the same spelling in Change. That switch has no default, so a
    /// name without one would change nothing, and the theory would fail for want of a new frame.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "moved", "recoloured", "grown in place", "scaled parent", "text", "letter moved", "line point", "pixels set", "target blitted",
        "material value", "global value", "camera moved", "background", "hidden", "added", "order", "screen size", "flipped",
        "blend", "sorting order",
    ];

    [Fact]
    public void A_still_scene_is_drawn_once_and_a_screenshot_still_draws_it()
    {
        Frames(2);
        // Read after the settling frames, so that their own drawing is not counted.
        var drawn = m_screen.FramesDrawn;
        // This also takes the frame, without which the same call after the idle frames would still
        // find it.
        Assert.True(m_screen.TakeNewFrame());
        Frames(30);
        Assert.Equal(drawn, m_screen.FramesDrawn);
        Assert.False(m_screen.TakeNewFrame());
        Assert.Equal(Color.Red, ShownAt(-2, 2));
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void A_snapshot_after_pixels_written_straight_holds_them_in_a_picture_of_its_own()
    {
        // The frame is begun and ended by hand, so that both snapshots fall within one frame, on
        // either side of the write.
        var canvas = m_screen.BeginFrame()!;
        canvas.Clear(SKColors.Black);
        using var before = m_screen.Snapshot()!;

        // As a part put back, or a picture laid straight over the screen's pixels, writes them past the drawing library.
        m_screen.WritablePixels.Fill(byte.MaxValue);
        // A snapshot remembered from before the write would still be black, as the drawing library
        // was not told of the new bytes.
        using var after = m_screen.Snapshot()!;
        m_screen.EndFrame();

        Assert.NotSame(before, after);
        using var kept = before.PeekPixels();
        using var taken = after.PeekPixels();
        // The earlier picture must keep its black, so it cannot share the bytes that were
        // overwritten. With all four bytes of a pixel at 255, the later one is white.
        Assert.Equal(SKColors.Black, kept.GetPixelColor(0, 0));
        Assert.Equal(SKColors.White, taken.GetPixelColor(0, 0));
    }

    [Fact]
    public void A_screen_in_main_memory_told_to_draw_frames_whole_draws_each_change_whole()
    {
        // Set before the surface is made. The variable holds for the whole process, so the finally
        // block removes it even when an assertion fails.
        Environment.SetEnvironmentVariable("TANDREL_WHOLE_FRAMES", "1");
        try
        {
            using var whole = new RasterSurface();
            ScreenSurface.Current = whole;
            Frames(2);
            // Half a unit's move of one square touches a small part of the screen, yet the one
            // part listed must be all 100 by 100 pixels.
            m_square.At(-2.5f, 2);
            Frames();
            Assert.Equal([new Rect(0, 0, 100, 100)], whole.DrawnParts);
            Assert.Equal(0, whole.FramesDrawnInParts);
            AssertShowsWholeRedraw(whole);
        }
        finally
        {
            Environment.SetEnvironmentVariable("TANDREL_WHOLE_FRAMES", null);
            // The surface made above is disposed as the try block ends, so it must not stay the
            // current one.
            ScreenSurface.Current = m_screen;
        }
    }

    [Fact]
    public void A_frame_that_leaves_every_pixel_as_it_was_is_drawn_but_not_shown()
    {
        // Mirrored, it is placed by its transform, and not by the whole pixels that it lands on.
        m_square.FlipX = true;
        Frames(2);
        // Drops the frame that settling left, so that the next answer speaks of the small move
        // alone.
        m_screen.TakeNewFrame();
        var drawn = m_screen.FramesDrawn;
        // The screen's 100 pixels span 10 units, so 0.01 of a unit is a tenth of a pixel: the
        // transform differs, and a frame is drawn, but no pixel comes out otherwise.
        m_square.At(-2.01f, 2);
        Frames();
        Assert.Equal(drawn + 1, m_screen.FramesDrawn);
        Assert.False(m_screen.TakeNewFrame());
        AssertShowsWholeRedraw();
        // A whole unit is ten pixels, the contrasting case in which the frame must be reported as
        // new.
        m_square.At(-1, 2);
        Frames();
        Assert.True(m_screen.TakeNewFrame());
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// Takes the four pairings of a visible and an invisible move, so that neither part's
    /// comparison can stand for both. At 40 pixels a unit, a step of 0.5 is 20 pixels, while three
    /// steps of 0.001 come to 0.12 of a pixel.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_frame_drawn_in_parts_is_shown_when_any_of_its_parts_leaves_other_pixels(bool smallMoves, bool largeMoves)
    {
        // Far apart, and each drawn as a part of its own; mirrored, each is placed by its transform, not by its pixels.
        Screen.Resize(400, 400);
        var large = Square(Color.Green, side: 2.5f).At(2.5f, -2.5f);
        (m_square.FlipX, large.FlipX) = (true, true);
        Frames(2);
        m_screen.TakeNewFrame();
        var (inParts, shown) = (m_screen.FramesDrawnInParts, 0);
        for (var frame = 1; frame <= 3; frame++)
        {
            // Positions are reckoned from the start and not added up, so the small moves stay
            // within 0.003 of a unit over the three frames.
            m_square.At(-2 + (smallMoves ? 0.5f : 0.001f) * frame, 2);
            large.At(2.5f + (largeMoves ? 0.5f : 0.001f) * frame, -2.5f);
            Frames();
            // Both squares move in each frame, so there are two parts even where a move alters no
            // pixel.
            Assert.Equal(2, m_screen.DrawnParts.Count);
            // Taken once a frame, so that shown counts frames and one left waiting is not credited
            // to the next.
            shown += m_screen.TakeNewFrame() ? 1 : 0;
            AssertShowsWholeRedraw();
        }

        Assert.Equal(inParts + 3, m_screen.FramesDrawnInParts);
        // One part with other pixels is enough to show the frame, so a single large move gives 3,
        // as two do; only two small ones give 0.
        Assert.Equal(smallMoves || largeMoves ? 3 : 0, shown);
    }

    [Fact]
    public void What_draws_nothing_covers_nothing_and_moves_without_a_frame_until_it_draws_again()
    {
        var faded = Square(Color.Green, side: 3).At(1, 1);
        faded.Alpha = 0;
        // With autoPlay off the system has no particles until Emit is called, so it starts out
        // drawing nothing.
        var sparks = new SceneObject("Sparks").At(-1, -1).Add<ParticleSystem>(system =>
            (system.autoPlay, system.sprites, system.startSize) = (false, [Sprite.Solid(1, 1)], 1));
        Frames(2);
        var drawn = m_screen.FramesDrawn;
        faded.At(2, 0);
        sparks.At(0, -2);
        Frames();
        Assert.Equal(drawn, m_screen.FramesDrawn);

        // Both begin to draw before the same frame, so the count goes up by one and not by two.
        faded.Alpha = 1;
        sparks.Emit(3);
        Frames();
        Assert.Equal(drawn + 1, m_screen.FramesDrawn);
        AssertShowsWholeRedraw();
        // Once they draw nothing again, what they covered must still be redrawn, or their last
        // pixels would stay behind.
        faded.Alpha = 0;
        sparks.Clear();
        Frames();
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void A_change_that_only_touches_the_screen_from_outside_gives_no_part_to_draw()
    {
        var parts = new ChangedParts();
        // The boxes end at x = 0, start at x = 100 and end at y = 0. Right and bottom edges are
        // exclusive, so they meet the screen's border but share no pixel with it.
        parts.Gather([new SKRectI(-10, 20, 0, 30), new SKRectI(100, 40, 120, 50), new SKRectI(30, -5, 40, 0)], new SKRectI(0, 0, 100, 100),
            new DrawRecord(), kept: 0);
        Assert.Empty(parts.Parts);
    }

    [Fact]
    public void A_frame_drawn_whole_that_leaves_every_pixel_as_it_was_is_not_shown_either()
    {
        // Over all of the screen but its edge, so that what it changes is the screen: one part of less is drawn as a part.
        var backdrop = Square(Color.Blue, side: 9.8f, order: -5);
        backdrop.FlipX = true;
        Frames(2);
        m_screen.TakeNewFrame();
        var (drawn, inParts) = (m_screen.FramesDrawn, m_screen.FramesDrawnInParts);
        // A hundredth of a pixel: enough to draw a frame, too little to alter one.
        backdrop.At(0.001f, 0);
        Frames();
        // The count of frames rises while that of frames in parts stands still, which shows that
        // this one was drawn whole.
        Assert.Equal((drawn + 1, inParts), (m_screen.FramesDrawn, m_screen.FramesDrawnInParts));
        Assert.False(m_screen.TakeNewFrame());
        AssertShowsWholeRedraw();

        // Three pixels, so the backdrop's edges land elsewhere and the whole frame must be shown.
        backdrop.At(0.3f, 0);
        Frames();
        Assert.Equal(inParts, m_screen.FramesDrawnInParts);
        Assert.True(m_screen.TakeNewFrame());
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void Pieces_that_come_and_go_round_after_round_keep_their_descriptions_in_those_of_the_pieces_that_went()
    {
        const int PIECES = 16;
        // What a piece keeps of its description, an object of some 170 bytes with five lists and their arrays, which one made
        // afresh for each new piece would allocate again: sort-bridges makes a board of them in each round.
        const int MOST_BYTES_A_PIECE = 96;
        var picture = SmoothFilePicture();

        long Round()
        {
            // Lays the pieces out four to a row, two units apart: index 5 lands at (-2, -2).
            var pieces = Enumerable.Range(0, PIECES).Select(index =>
                Square(Color.White, side: 1).At(-4 + (index % 4) * 2, -4 + (index / 4) * 2)).ToList();
            pieces.ForEach(piece => piece.Sprite = new Sprite(picture, pixelsPerUnit: 3));
            // The frame in which the pieces first appear stays out of the measure, which covers
            // the three after it.
            Frames();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(3);
            // Read before the comparison with a whole redraw, whose own allocations would
            // otherwise be counted.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            AssertShowsWholeRedraw();
            pieces.ForEach(piece => piece.SceneObject.Destroy());
            // Runs a frame without the pieces, so that the engine has seen them go before the next
            // round makes new ones.
            Frames();
            return bytes;
        }

        // Two rounds go unmeasured, so that what is allocated once and then reused is in place.
        // The third may take 16 × 96 = 1536 bytes.
        Round();
        Round();
        var bytes = Round();
        Assert.True(bytes <= PIECES * MOST_BYTES_A_PIECE, $"{bytes / PIECES} bytes a piece");
    }

    [Fact]
    public void Boxes_of_what_changed_that_overlap_beyond_a_screen_are_compared_without_keeping_more_than_a_screen()
    {
        Screen.Resize(400, 400);
        var sheets = Enumerable.Range(0, 4).Select(index => Square(Color.Blue.WithAlpha(0.3f), side: 6, order: index)).ToList();
        Frames(2);
        m_screen.TakeNewFrame();
        // At four bytes a pixel, 400 × 400 pixels make 640,000 bytes, so a later step must stay
        // below 320,000.
        var screenBytes = (long)Screen.Width * Screen.Height * 4;

        // Each frame the sheets grow, and the boxes of what changed, each most of the screen, reach a little further.
        for (var step = 1; step <= 4; step++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The scale is set from the step and not multiplied on, so the sheets grow from 6.3 to
            // 7.2 units a side.
            sheets.ForEach(sheet => sheet.Transform.LocalScale = Vector3.One * (1 + 0.05f * step));
            Frames();
            // The first step is exempt, as it may have to make the room that later ones use again.
            // The others show that growing boxes do not have it made anew.
            Assert.True(step == 1 || GC.GetAllocatedBytesForCurrentThread() - before < screenBytes / 2);
            Assert.True(m_screen.TakeNewFrame());
            AssertShowsWholeRedraw();
        }

        Frames();
        m_screen.TakeNewFrame();
        // At 40 pixels a unit this is 0.004 of a pixel, so the overlapping boxes must compare as
        // equal throughout.
        sheets.ForEach(sheet => sheet.At(0.0001f, 0));
        Frames();
        Assert.False(m_screen.TakeNewFrame());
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
        // The change must count once only: a scene that went on seeming changed would draw in
        // these frames too.
        Frames(3);
        Assert.Equal(drawn + 1, m_screen.FramesDrawn);
    }

    [Fact]
    public void What_lies_wholly_outside_the_view_draws_nothing_however_it_changes_even_if_it_cannot_describe_itself()
    {
        var drifting = Square(Color.Green, side: 1).At(40, 0);
        // The view reaches 5 units to each side, so at -40 this renderer's one-unit box lies well
        // outside, and its bounds alone are enough to pass it over.
        var unknown = new SceneObject("Unknown").At(-40, 0).Add<Undescribed>();
        Frames(2);
        var drawn = m_screen.FramesDrawn;
        for (var i = 0; i < 10; i++)
        {
            drifting.At(40 + i * 0.1f, 0);
            drifting.Color = i % 2 == 0 ? Color.Blue : Color.Green;
            Frames();
        }

        Assert.Equal(drawn, m_screen.FramesDrawn);
        drifting.At(0, 0);
        Frames();
        Assert.Equal(drawn + 1, m_screen.FramesDrawn);
        AssertShowsWholeRedraw();

        unknown.At(-3, 0);
        Frames(3);
        // One frame for the drifting square's return and three for the unknown renderer, which
        // stands still but, once in view, has a frame drawn each time.
        Assert.Equal(drawn + 4, m_screen.FramesDrawn);
    }

    [Fact]
    public void A_sprite_faded_below_the_least_step_of_alpha_draws_nothing_until_it_shows_again()
    {
        // Of 255 steps of alpha this is 0.43, less than one, so the square is invisible from the
        // start and later changes below a step need no frame.
        m_square.Alpha = 0.0017f;
        Frames(2);
        var drawn = m_screen.FramesDrawn;
        m_square.Alpha = 0.001f;
        Frames();
        m_square.At(-1, 1);
        m_square.Alpha = 0;
        Frames();
        Assert.Equal(drawn, m_screen.FramesDrawn);

        // About 1.02 steps, just enough to show, and at the place to which the square moved
        // unseen.
        m_square.Alpha = 0.004f;
        Frames();
        Assert.Equal(drawn + 1, m_screen.FramesDrawn);
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void A_file_picture_clear_in_every_pixel_draws_nothing_however_it_moves_and_still_gives_bounds()
    {
        var area = Square(Color.White, side: 1).At(0, 0);
        area.Sprite = new Sprite(Pixels("..", ".."), pixelsPerUnit: 2);
        Frames(2);
        var drawn = m_screen.FramesDrawn;
        // The last scale, 0.5, sets the bounds checked below: two pixels at two to a unit are one
        // unit, halved.
        foreach (var (x, scale) in new[] { (1f, 3f), (-1.5f, 40f), (0.2f, 0.5f) })
        {
            area.At(x, 0).Scaled(scale);
            Frames();
        }

        Assert.Equal(drawn, m_screen.FramesDrawn);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), area.Bounds.Size);
        // One coloured pixel beside a clear one is enough for the picture to draw.
        area.Sprite = new Sprite(Pixels("r."), pixelsPerUnit: 2);
        Frames();
        Assert.Equal(drawn + 1, m_screen.FramesDrawn);
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void A_sprite_too_small_to_reach_the_centre_of_a_pixel_draws_nothing_as_it_grows_until_it_does()
    {
        var growing = Square(Color.Green, side: 1).At(0, 0).Scaled(0);
        Frames(2);
        var drawn = m_screen.FramesDrawn;
        // At the largest of these the square is 0.04 of a pixel wide. It sits where four pixels
        // meet, half a pixel from the nearest centres, so it reaches none; at 0.5 it is five
        // pixels wide.
        foreach (var scale in new[] { 0.0001f, 0.002f, 0.004f })
        {
            growing.Scaled(scale);
            Frames();
        }

        Assert.Equal(drawn, m_screen.FramesDrawn);
        growing.Scaled(0.5f);
        Frames();
        Assert.Equal(drawn + 1, m_screen.FramesDrawn);
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// Each case alters the picture by another route, such as the object, its parent, its texture,
    /// its material, the shader's globals, the camera or the screen, so a route that the engine
    /// failed to notice fails under its own name.
    /// </summary>
    private void Change(string change)
    {
        switch (change)
        {
            case "moved": m_square.At(-1, 2); break;
            case "recoloured": m_square.Color = Color.Blue; break;
            case "grown in place": m_square.Sprite = Sprite.Solid(3, 3); break;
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
            case "flipped": m_square.FlipY = true; break;
            case "blend": m_square.Material.Blend = BlendMode.Multiply; break;
            case "sorting order": m_square.SortingOrder = -1; break;
        }
    }

    /// <summary>Draws nothing, and cannot say so.</summary>
    private sealed class Undescribed : Renderer
    {
        /// <summary>
        /// Gives a box about its own position, by which the engine can tell whether it is in view
        /// though it knows nothing of what is drawn.
        /// </summary>
        public override Bounds LocalBounds => new(Vector3.Zero, Vector3.One);

        internal override void Draw(DrawContext context)
        {
        }
    }
}
