/*
 * Checks that the screen is drawn when its picture would change, and that what it then shows
 * matches a whole redraw byte for byte. The constructor sets a small scene before a surface in
 * main memory, and xUnit builds both anew for every test case. A typical test lets the scene
 * settle with Frames, reads the surface's counters or empties its new-frame flag, makes a change,
 * runs more frames and compares. AssertShowsWholeRedraw compares the pixels; counts from
 * ScaledCopies and Cameras.SettledThings tell by which route things were drawn.
 */
using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>The screen is drawn only when its picture would change, and then just as a whole redraw would draw it.</summary>
public sealed class RedrawTests : RenderingTest
{
    /// <summary>
    /// Its counters run on for the whole test, so a test reads them once the scene has settled and
    /// compares against that reading. DrawnParts tells of the last frame drawn, not of a sum over
    /// frames.
    /// </summary>
    private readonly RasterSurface m_screen = new();
    private readonly SpriteRenderer m_square;
    private readonly TextRenderer m_label;
    private readonly LineRenderer m_line;
    /// <summary>
    /// Two by two pixels, shown by the sprite at (3, 3). It is also the source that tests write
    /// into and blit from, so a change to it has to reach the screen without any renderer being
    /// touched.
    /// </summary>
    private readonly Texture m_picture = Pixels("rg", "bw");
    /// <summary>
    /// Reaches the screen as a texture override on the square at (3, 0), not as a sprite, so
    /// drawing into it has to be noticed through the renderer's material values.
    /// </summary>
    private readonly RenderTarget m_painting = new(4, 4);
    /// <summary>
    /// Holds m_square alone, so that a change to a parent can be seen to redraw a child whose own
    /// transform stays the same.
    /// </summary>
    private readonly SceneObject m_parent;

    /// <summary>
    /// The surface becomes the current one before anything is added, so the first frame that a test
    /// runs is drawn on it. No frame is run here: a test begins with a scene that was not yet
    /// drawn, and calls Frames before it reads a counter.
    /// </summary>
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

    /// <summary>
    /// Each name has its case in Change, whose switch has no default. A name added here alone would
    /// change nothing, the still scene would draw no frame, and the theory would fail where it
    /// expects one frame more.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "moved", "recoloured", "grown in place", "scaled parent", "text", "letter moved", "line point", "pixels set", "target blitted",
        "material value", "global value", "camera moved", "background", "hidden", "added", "order", "screen size", "flipped",
        "blend", "sorting order",
    ];

    public override void Dispose()
    {
        m_screen.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Thirty still frames must leave FramesDrawn where it stood. The pixels are then read and
    /// compared all the same, which shows that skipped frames leave the screen's content in place
    /// and that a whole redraw can be asked for without one.
    /// </summary>
    [Fact]
    public void A_still_scene_is_drawn_once_and_a_screenshot_still_draws_it()
    {
        Frames(2);
        var drawn = m_screen.FramesDrawn;
        // Taking the flag empties it: it is true once after a frame that showed other pixels, then
        // false until the next such frame. Tests therefore call it once after settling and throw
        // the answer away.
        Assert.True(m_screen.TakeNewFrame());
        Frames(30);
        Assert.Equal(drawn, m_screen.FramesDrawn);
        Assert.False(m_screen.TakeNewFrame());
        Assert.Equal(Color.Red, ShownAt(-2, 2));
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// Two snapshots are taken within one frame, with no drawing call between them, only bytes
    /// written straight into the surface. The second must be another picture with the new bytes,
    /// and the first must still hold the old ones.
    /// </summary>
    [Fact]
    public void A_snapshot_after_pixels_written_straight_holds_them_in_a_picture_of_its_own()
    {
        var canvas = m_screen.BeginFrame()!;
        canvas.Clear(SKColors.Black);
        using var before = m_screen.Snapshot()!;

        // As a part put back, or a picture laid straight over the screen's pixels, writes them past the drawing library.
        m_screen.WritablePixels.Fill(byte.MaxValue);
        using var after = m_screen.Snapshot()!;
        m_screen.EndFrame();

        Assert.NotSame(before, after);
        // Four bytes of 255 are opaque white, so white in the second and black in the first proves
        // that they do not share memory with each other or with the screen.
        using var kept = before.PeekPixels();
        using var taken = after.PeekPixels();
        Assert.Equal(SKColors.Black, kept.GetPixelColor(0, 0));
        Assert.Equal(SKColors.White, taken.GetPixelColor(0, 0));
    }

    /// <summary>
    /// The same small move that is drawn in parts elsewhere must here give one part of 100 by 100,
    /// the full screen, and leave FramesDrawnInParts at zero.
    /// </summary>
    [Fact]
    public void A_screen_in_main_memory_told_to_draw_frames_whole_draws_each_change_whole()
    {
        // Set before the surface is made. An environment variable belongs to the whole process, so
        // the finally block clears it even when an assertion throws; left set, it could change how
        // later tests draw.
        Environment.SetEnvironmentVariable("TANDREL_WHOLE_FRAMES", "1");
        try
        {
            using var whole = new RasterSurface();
            ScreenSurface.Current = whole;
            Frames(2);
            m_square.At(-2.5f, 2);
            Frames();
            Assert.Equal([new Rect(0, 0, 100, 100)], whole.DrawnParts);
            Assert.Equal(0, whole.FramesDrawnInParts);
            AssertShowsWholeRedraw(whole);
        }
        finally
        {
            Environment.SetEnvironmentVariable("TANDREL_WHOLE_FRAMES", null);
            ScreenSurface.Current = m_screen;
        }
    }

    /// <summary>
    /// Separates two questions: whether a frame is drawn, which follows from what changed, and
    /// whether it is shown, which follows from its pixels. At ten pixels a unit, a move of 0.01 is
    /// a tenth of a pixel and changes none; the move to -1 is ten pixels and does.
    /// </summary>
    [Fact]
    public void A_frame_that_leaves_every_pixel_as_it_was_is_drawn_but_not_shown()
    {
        // Mirrored, it is placed by its transform, and not by the whole pixels that it lands on.
        m_square.FlipX = true;
        Frames(2);
        m_screen.TakeNewFrame();
        var drawn = m_screen.FramesDrawn;
        m_square.At(-2.01f, 2);
        Frames();
        Assert.Equal(drawn + 1, m_screen.FramesDrawn);
        Assert.False(m_screen.TakeNewFrame());
        AssertShowsWholeRedraw();
        m_square.At(-1, 2);
        Frames();
        Assert.True(m_screen.TakeNewFrame());
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// The four cases are a truth table for two parts in one frame. At forty pixels a unit a large
    /// step is 20 pixels and a small one 0.04, so after three frames the small moves come to 0.12
    /// pixels. Three frames must be shown if either part changed, whichever of the two it is, and
    /// none if both stayed alike.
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
            m_square.At(-2 + (smallMoves ? 0.5f : 0.001f) * frame, 2);
            large.At(2.5f + (largeMoves ? 0.5f : 0.001f) * frame, -2.5f);
            Frames();
            // Two parts are needed for the test to mean anything: merged into one, the squares
            // would be compared together and a part overlooked would not come to light.
            Assert.Equal(2, m_screen.DrawnParts.Count);
            shown += m_screen.TakeNewFrame() ? 1 : 0;
            AssertShowsWholeRedraw();
        }

        Assert.Equal(inParts + 3, m_screen.FramesDrawnInParts);
        Assert.Equal(smallMoves || largeMoves ? 3 : 0, shown);
    }

    /// <summary>
    /// An opacity of zero and a particle system without particles both cover nothing, so moving
    /// them must not cost a frame. autoPlay is off so that no particle appears before Emit.
    /// </summary>
    [Fact]
    public void What_draws_nothing_covers_nothing_and_moves_without_a_frame_until_it_draws_again()
    {
        var faded = Square(Color.Green, side: 3).At(1, 1);
        faded.Alpha = 0;
        var sparks = new SceneObject("Sparks").At(-1, -1).Add<ParticleSystem>(system =>
            (system.autoPlay, system.sprites, system.startSize) = (false, [Sprite.Solid(1, 1)], 1));
        Frames(2);
        var drawn = m_screen.FramesDrawn;
        faded.At(2, 0);
        sparks.At(0, -2);
        Frames();
        Assert.Equal(drawn, m_screen.FramesDrawn);

        // Both appear in the same frame, which counts once. They must show where they were moved
        // while unseen, and not where they last were in a drawn frame.
        faded.Alpha = 1;
        sparks.Emit(3);
        Frames();
        Assert.Equal(drawn + 1, m_screen.FramesDrawn);
        AssertShowsWholeRedraw();
        // Vanishing is a change as well: the places where they showed have to be drawn again
        // without them.
        faded.Alpha = 0;
        sparks.Clear();
        Frames();
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// The right and bottom edges of an SKRectI lie outside it. The first box ends at column 0, the
    /// second begins at column 100 and the third ends at row 0, so each shares an edge with the
    /// screen of 100 by 100 but no pixel, and none may become an empty part.
    /// </summary>
    [Fact]
    public void A_change_that_only_touches_the_screen_from_outside_gives_no_part_to_draw()
    {
        var parts = new ChangedParts();
        parts.Gather([new SKRectI(-10, 20, 0, 30), new SKRectI(100, 40, 120, 50), new SKRectI(30, -5, 40, 0)], new SKRectI(0, 0, 100, 100),
            new DrawRecord(), kept: 0);
        Assert.Empty(parts.Parts);
    }

    /// <summary>
    /// A square of nine units covers 81 of the screen's 100 square units, so its change is drawn as
    /// a whole frame and FramesDrawnInParts stays put. The comparison of pixels must work there
    /// too: 0.001 units is a hundredth of a pixel and shows nothing, 0.3 is three pixels and does.
    /// </summary>
    [Fact]
    public void A_frame_drawn_whole_that_leaves_every_pixel_as_it_was_is_not_shown_either()
    {
        var backdrop = Square(Color.Blue, side: 9, order: -5);
        backdrop.FlipX = true;
        Frames(2);
        m_screen.TakeNewFrame();
        var (drawn, inParts) = (m_screen.FramesDrawn, m_screen.FramesDrawnInParts);
        backdrop.At(0.001f, 0);
        Frames();
        Assert.Equal((drawn + 1, inParts), (m_screen.FramesDrawn, m_screen.FramesDrawnInParts));
        Assert.False(m_screen.TakeNewFrame());
        AssertShowsWholeRedraw();

        backdrop.At(0.3f, 0);
        Frames();
        Assert.Equal(inParts, m_screen.FramesDrawnInParts);
        Assert.True(m_screen.TakeNewFrame());
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// The picture is 4 by 3 texels at 1.7 a unit, about 23.5 by 17.6 pixels. Forty steps move it
    /// by 1.6 pixels across and 1.2 down, or widen it by about 4.7 and heighten it by 3.5, so its
    /// edges reach new pixels a handful of times and the other frames need no drawing.
    /// </summary>
    [Theory]
    [InlineData("moved")]
    [InlineData("grown")]
    public void An_upright_file_picture_that_lands_on_the_same_pixels_is_not_drawn_again_until_it_reaches_others(string change)
    {
        var picture = SmoothFilePicture();
        var bobbing = Square(Color.White, side: 1, order: 5).At(0.3f, 0.2f);
        bobbing.Sprite = new Sprite(picture, pixelsPerUnit: 1.7f);
        Frames(2);
        m_screen.TakeNewFrame();
        var (drawn, redrawn) = (m_screen.FramesDrawn, 0);
        for (var step = 1; step <= 40; step++)
        {
            if (change == "moved")
                bobbing.At(0.3f + step * 0.004f, 0.2f - step * 0.003f);
            else
                bobbing.Transform.LocalScale = Vector3.One * (1 + step * 0.005f);
            Frames();
            redrawn += m_screen.TakeNewFrame() ? 1 : 0;
            AssertShowsWholeRedraw();
        }

        // It reached new pixels a few times, and each frame drawn showed them.
        Assert.InRange(redrawn, 1, 10);
        // Equal counts mean that no frame was drawn in vain: the steps that landed on the same
        // pixels were recognised before drawing, and not merely found alike afterwards.
        Assert.Equal(drawn + redrawn, m_screen.FramesDrawn);
    }

    /// <summary>
    /// Each sheet is 240 pixels square at first, 57,600 pixels, so the four boxes together hold
    /// 230,400 against the screen's 160,000. Comparing them by keeping every box apart would take
    /// more memory than a copy of the screen.
    /// </summary>
    [Fact]
    public void Boxes_of_what_changed_that_overlap_beyond_a_screen_are_compared_without_keeping_more_than_a_screen()
    {
        Screen.Resize(400, 400);
        var sheets = Enumerable.Range(0, 4).Select(index => Square(Color.Blue.WithAlpha(0.3f), side: 6, order: index)).ToList();
        Frames(2);
        m_screen.TakeNewFrame();
        var screenBytes = (long)Screen.Width * Screen.Height * 4;

        // Each frame the sheets grow, and the boxes of what changed, each most of the screen, reach a little further.
        for (var step = 1; step <= 4; step++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sheets.ForEach(sheet => sheet.Transform.LocalScale = Vector3.One * (1 + 0.05f * step));
            Frames();
            // The first step may set up buffers and is let off. After it a step may allocate less
            // than half of the screen's 640,000 bytes. The count takes in managed memory of this
            // thread and not what Skia holds natively.
            Assert.True(step == 1 || GC.GetAllocatedBytesForCurrentThread() - before < screenBytes / 2);
            Assert.True(m_screen.TakeNewFrame());
            AssertShowsWholeRedraw();
        }

        Frames();
        m_screen.TakeNewFrame();
        // A move of 0.0001 units is 0.004 pixels, so the same overlapping boxes are now compared
        // with nothing changed in them, and the frame must not be shown.
        sheets.ForEach(sheet => sheet.At(0.0001f, 0));
        Frames();
        Assert.False(m_screen.TakeNewFrame());
    }

    /// <summary>
    /// One change must cost exactly one frame, and the three frames after it none. The last
    /// assertion catches a change that goes on being seen as new after it was drawn.
    /// </summary>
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

    /// <summary>
    /// Over four pixels each of the picture's four edges rounds to a new pixel about four times.
    /// That gives some 16 frames if they do so at different steps and 4 if they do so together,
    /// which are the bounds asserted for 28 steps.
    /// </summary>
    [Fact]
    public void A_file_picture_that_drifts_upright_by_parts_of_a_pixel_is_drawn_again_only_when_its_edges_reach_other_pixels()
    {
        var picture = SmoothFilePicture();
        var floating = Square(Color.White, side: 1, order: 5);
        floating.Sprite = new Sprite(picture, pixelsPerUnit: 1.7f);
        var mirrored = Square(Color.White, side: 1, order: 6).At(2, 2);
        (mirrored.Sprite, mirrored.FlipX) = (new Sprite(picture, pixelsPerUnit: 2.3f), true);
        Frames(2);
        m_screen.TakeNewFrame();

        // A unit is ten pixels: a seventh of a pixel a frame, across and up, for four pixels.
        var drawn = m_screen.FramesDrawn;
        for (var step = 1; step <= 28; step++)
        {
            floating.At(0.013f + step / 70f, 0.029f - step / 70f);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.InRange(m_screen.FramesDrawn - drawn, 4, 16);

        // A mirrored one is sampled where it stands, and drawn again however little it moves.
        drawn = m_screen.FramesDrawn;
        // At a seventh of a pixel a step, three steps stay within one pixel, yet all three are
        // drawn: the rounding that spares frames for the upright picture does not hold for a
        // mirrored one.
        for (var step = 1; step <= 3; step++)
        {
            mirrored.At(2 + step / 70f, 2);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(drawn + 3, m_screen.FramesDrawn);
    }

    /// <summary>
    /// A copy belongs to a size in whole pixels. The runner is about 23.5 by 17.6 pixels, so by
    /// where its edges round it comes out 23 or 24 wide and 17 or 18 high: four sizes at the most,
    /// whatever way it goes.
    /// </summary>
    [Fact]
    public void A_file_picture_that_moves_upright_is_drawn_from_copies_at_its_size_and_one_that_grows_keeps_none()
    {
        var picture = SmoothFilePicture();
        var runner = Square(Color.White, side: 1, order: 5);
        runner.Sprite = new Sprite(picture, pixelsPerUnit: 1.7f);
        var turned = Square(Color.White, side: 1, order: 6).At(2, 2).Turned(20);
        turned.Sprite = new Sprite(picture, pixelsPerUnit: 2.3f);
        Frames();
        for (var i = 0; i < 8; i++)
        {
            runner.At(-2 + i * 0.37f, 0.13f * i);
            Frames();
            AssertShowsWholeRedraw();
        }

        // A pixel wider, higher or both, as its edges are rounded; the turned one is not drawn again.
        Assert.InRange(ScaledCopies.CountOf(picture), 1, 4);
        var copies = ScaledCopies.CountOf(picture);
        // Each step is 0.21 larger than the last, so no size comes back, and a copy made for one
        // would be of no further use. The count must stay as it was.
        for (var i = 0; i < 8; i++)
        {
            runner.Transform.LocalScale = Vector3.One * (1 + i * 0.21f);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(copies, ScaledCopies.CountOf(picture));
        // Starts beyond the 2.47 that the loop above reached, so that every size drawn while
        // memory is measured is a new one.
        var growth = 2.7f;
        AssertAllocatesNothing(() =>
        {
            runner.Transform.LocalScale = Vector3.One * (growth += 0.21f);
            Frames();
        });
        // Writing a pixel makes the copies taken from the old pixels wrong, so they must be gone
        // once the next frame has been drawn.
        picture.SetPixel(0, 0, Color.Blue);
        Frames();
        AssertShowsWholeRedraw();
        Assert.Equal(0, ScaledCopies.CountOf(picture));
    }

    /// <summary>
    /// The shrunk picture is 64 by 48 texels at 24 a unit, about 27 pixels wide, or 0.42 of its
    /// size. The other is 4 by 3 at 0.6 a unit, about 67 pixels wide, and so much enlarged. The
    /// scale grows by 0.03 a frame, up to 1.27, before the picture stands still.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_upright_file_picture_that_swells_is_sampled_from_its_pixels_or_a_copy_a_step_larger_and_from_its_copy_once_it_stands(
        bool isShrunk)
    {
        // Shrunk to less than half its size, it is sampled from smaller levels of detail, which the copies a step larger hold.
        var picture = isShrunk
            ? Texture.Decode(Pixels([.. Enumerable.Range(0, 48).Select(row => string.Concat(Enumerable.Range(0, 64)
                .Select(column => "rgbw"[(row / 3 + column / 2) % 4])))]).EncodePng())!
            : SmoothFilePicture();
        picture.Filter = TextureFilter.Smooth;
        var hint = Square(Color.Hex("#FFF3CC"), side: 1, order: 5).At(0.31f, 0.17f);
        hint.Sprite = new Sprite(picture, pixelsPerUnit: isShrunk ? 24 : 0.6f);
        for (var step = 0; step < 10; step++)
        {
            hint.Transform.LocalScale = Vector3.One * (1 + step * 0.03f);
            hint.Alpha = 0.7f + step * 0.03f;
            Frames();
            AssertShowsWholeRedraw();
        }

        // Sampled from the file's pixels, it keeps no copy; from a copy a step larger, it keeps those that it passes, where one
        // at each of its own sizes would be made and forgotten.
        var swelling = ScaledCopies.CountOf(picture);
        if (isShrunk)
            Assert.InRange(swelling, 1, 4);
        else
            Assert.Equal(0, swelling);
        // At rest in size, the picture earns a copy at its own size. The comparison is made in
        // every one of these frames, since the change from one way of sampling to the other must
        // not show as a difference between screen and whole redraw.
        for (var frame = 0; frame < 40; frame++)
        {
            Frames();
            AssertShowsWholeRedraw();
        }

        // Its own copy besides, and perhaps the one a step larger at the size at which it came to stand.
        Assert.InRange(ScaledCopies.CountOf(picture), swelling + 1, swelling + 3);
    }

    /// <summary>
    /// A size earns its copy when it is met for the second time. On the first bounce that holds for
    /// steps 3, 2, 1 and 0 on the way down, which makes four; the top, step 4, is met again on the
    /// second bounce and makes the fifth.
    /// </summary>
    [Fact]
    public void An_upright_file_picture_that_bounces_keeps_a_copy_at_each_size_that_it_comes_back_to_and_then_makes_none()
    {
        var picture = SmoothFilePicture();
        var pad = Square(Color.Hex("#FFF3CC"), side: 1, order: 5).At(0.31f, 0.17f);
        pad.Sprite = new Sprite(picture, pixelsPerUnit: 0.6f);
        Frames(2);
        int[] steps = [1, 2, 3, 4, 3, 2, 1, 0];
        // The comparison makes a bitmap and a canvas of its own, so it has to be left out where
        // the bounce is measured for allocations.
        void Bounce(bool compares)
        {
            foreach (var step in steps)
            {
                pad.Transform.LocalScale = Vector3.One * (1 + step * 0.04f);
                Frames();
                if (compares)
                    AssertShowsWholeRedraw();
            }
        }

        // Each size on the way up is new; on the way down it comes back to them, and to the size at which it rests.
        Bounce(compares: true);
        Assert.Equal(4, ScaledCopies.CountOf(picture));

        // The next bounce comes back to the top as well; from then on it is drawn from those copies alone.
        Bounce(compares: true);
        var kept = ScaledCopies.CountOf(picture);
        Assert.Equal(5, kept);
        // All five sizes have their copies by now, so a bounce finds each of them and must not
        // allocate at all.
        AssertAllocatesNothing(() => Bounce(compares: false));
        Bounce(compares: true);
        Assert.Equal(kept, ScaledCopies.CountOf(picture));
    }

    /// <summary>
    /// At 0.02 texels a unit the picture is 200 by 150 units. The opacity and the tint take it
    /// through the same rounding of corners by other ways of painting, and each must agree with the
    /// whole redraw.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(1f, true)]
    [InlineData(0.6f, false)]
    public void An_upright_file_picture_too_large_for_a_copy_is_drawn_over_the_pixels_its_corners_round_to_as_a_whole_redraw_would(
        float alpha, bool isTinted)
    {
        // Two thousand pixels across and fifteen hundred up, of which the screen shows a part.
        var backdrop = Square(isTinted ? Color.Hex("#FFC080") : Color.White, side: 1, order: 1).At(29.98f, 20.021f);
        (backdrop.Sprite, backdrop.Alpha) = (new Sprite(SmoothFilePicture(), pixelsPerUnit: 0.02f), alpha);
        var mover = Square(Color.Red, side: 0.5f, order: 2);
        Frames(2);
        AssertShowsWholeRedraw();
        m_screen.TakeNewFrame();

        // Drifting by parts of a pixel, it lands on the same pixels, and leaves them as they were.
        for (var step = 1; step <= 3; step++)
        {
            // Three steps move it by 0.3 pixels across and 0.33 down. Its left edge goes from
            // -650.2 to -649.9, which both round to -650, and the other edges keep to their pixels
            // likewise.
            backdrop.At(29.98f + step * 0.01f, 20.021f - step * 0.011f);
            Frames();
            Assert.False(m_screen.TakeNewFrame());
        }

        // Redrawn in parts around what moves over it, and whole once it moves itself.
        var inParts = m_screen.FramesDrawnInParts;
        for (var step = 1; step <= 4; step++)
        {
            mover.At(step * 0.7f - 2, step * 0.3f);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.True(m_screen.FramesDrawnInParts > inParts);
        // A move of 1.22 units is about twelve pixels, far enough for every corner to round
        // elsewhere.
        backdrop.At(31.2f, 19.5f);
        Frames();
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// Ten squares of 75 pixels or more lie over one another and all change in each frame, so ten
    /// nearly equal boxes are to be compared each time. Two rounds run before the measurement so
    /// that buffers have reached their size.
    /// </summary>
    [Fact]
    public void Pictures_that_grow_together_over_one_another_compare_their_boxes_without_new_memory_in_each_frame()
    {
        var squares = Enumerable.Range(0, 10).Select(i => Square(Color.White.WithAlpha(0.1f), side: 7.5f, order: i)).ToList();
        var side = 7.5f;
        void Grow()
        {
            side += 0.15f;
            foreach (var square in squares)
                square.Transform.LocalScale = Vector3.One * (side / 7.5f);
            Frames();
            m_screen.TakeNewFrame();
        }

        Grow();
        Grow();
        AssertAllocatesNothing(Grow);
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// The red corner keeps the picture from being of one colour. The copies counted tell tint from
    /// opacity: six opacities under one tint share a copy, and six tints in a row add none while
    /// they keep changing.
    /// </summary>
    [Fact]
    public void A_tinted_file_picture_keeps_a_copy_of_its_tint_and_lays_each_new_tint_over_as_it_is_sampled_until_one_stands()
    {
        var picture = Texture.Decode(Pixels("wwww", "wwww", "wwwr").EncodePng())!;
        var card = Square(Color.Hex("#FFF3CC"), side: 1, order: 5).At(0.31f, 0.17f);
        card.Sprite = new Sprite(picture, pixelsPerUnit: 1.3f);
        var moving = Square(Color.White, side: 1, order: 6).At(-2, -1);
        Frames();
        for (var i = 0; i < 6; i++)
        {
            moving.At(-2 + i * 0.4f, -1);
            card.Alpha = 1 - i * 0.1f;
            Frames();
            AssertShowsWholeRedraw();
        }

        // Fading leaves the tint, and so its copy, alone.
        Assert.Equal(1, ScaledCopies.CountOf(picture));
        card.Alpha = 1;
        for (var i = 0; i < 6; i++)
        {
            card.Color = new Color(1, 1 - i * 0.1f, 0.5f + i * 0.05f);
            Frames();
            AssertShowsWholeRedraw();
        }

        // Its first tint's copy alone: the new tints were laid over as the file's picture was sampled.
        Assert.Equal(1, ScaledCopies.CountOf(picture));
        // The middle of the card is a white texel, so it shows the tint itself. The last one, at i
        // = 5, is (1, 1 - 0.5, 0.5 + 0.25). It is read before and after the copy is made, to show
        // that the change of route leaves the colour alone.
        var shown = ShownAt(0.31f, 0.17f);
        Assert.Equal((1, 0.5f, 0.75f), (shown.R, MathF.Round(shown.G, 2), MathF.Round(shown.B, 2)));

        // Once it has stood for half a second, the last tint is taken into a copy of its own.
        Seconds(0.6f);
        AssertShowsWholeRedraw();
        Assert.Equal(2, ScaledCopies.CountOf(picture));
        shown = ShownAt(0.31f, 0.17f);
        Assert.Equal((1, 0.5f, 0.75f), (shown.R, MathF.Round(shown.G, 2), MathF.Round(shown.B, 2)));
    }

    /// <summary>
    /// The scale is 1 or -1 throughout, so the size in pixels stays the same while the turn goes
    /// from 5 to 148 degrees and every third step is mirrored. One upright copy must serve all
    /// twelve.
    /// </summary>
    [Fact]
    public void A_file_picture_that_turns_or_is_mirrored_is_drawn_from_one_copy_at_its_size_as_a_whole_redraw_would_draw_it()
    {
        var picture = SmoothFilePicture();
        var card = Square(Color.White, side: 1, order: 5).At(0.31f, 0.17f).Turned(5);
        card.Sprite = new Sprite(picture, pixelsPerUnit: 1.3f);
        Frames();
        for (var i = 0; i < 12; i++)
        {
            card.Turned(5 + i * 13);
            card.Transform.LocalScale = new Vector3(i % 3 == 0 ? -1 : 1, 1, 1);
            card.At(0.31f + i * 0.07f, 0.17f);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(1, ScaledCopies.CountOf(picture));
        // Now the size does change while the picture is turned, and the copy made for the old one
        // must not be stretched into its place.
        card.Transform.LocalScale = Vector3.One * 1.7f;
        Frames();
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void A_turned_file_picture_is_drawn_from_one_copy_at_its_turn_wherever_it_goes_and_one_that_grows_keeps_none()
    {
        var picture = SmoothFilePicture();
        var card = Square(Color.Hex("#FFF3CC"), side: 1, order: 5).At(0.31f, 0.17f).Turned(23);
        card.Sprite = new Sprite(picture, pixelsPerUnit: 1.3f);

        // Its first frame draws it from passing copies, and the whole redraw in the next frame from those it then keeps: its
        // upright copy, and that sampled at its turn.
        Frames();
        // Advanced by hand, so that the whole redraw below counts as a second frame that asks for
        // the same copies. Within the first frame they would still be passing ones and the count
        // of two would not be reached.
        ScaledCopies.NextFrame();
        AssertShowsWholeRedraw();
        Assert.Equal(2, ScaledCopies.CountOf(picture));
        // Steps of 3.7 pixels across and 1.1 down put it at other fractions of a pixel each time.
        // The count after the loop shows that the turned copy fits them all.
        for (var i = 0; i < 8; i++)
        {
            card.At(0.31f + i * 0.37f, 0.17f - i * 0.11f);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(2, ScaledCopies.CountOf(picture));
        var growth = 1f;
        void Grow()
        {
            card.Transform.LocalScale = Vector3.One * (growth += 0.13f);
            Frames();
        }

        // Run once before the measurement, so that what a first change of size sets up is not
        // counted. The scale never repeats, and so no copy is added to the two.
        Grow();
        AssertAllocatesNothing(Grow);
        AssertShowsWholeRedraw();
        Assert.Equal(2, ScaledCopies.CountOf(picture));
    }

    /// <summary>
    /// The first picture has one white texel in its corner, the other is filled to its edges, and
    /// both have the same size. If the second were drawn within the area found for the first, its
    /// middle would stay black instead of blue; the turns differ in each frame so that both are
    /// sampled anew.
    /// </summary>
    [Fact]
    public void A_picture_that_spins_shows_all_its_pixels_in_place_of_one_of_its_size_that_showed_fewer()
    {
        // Where the texels that are not clear lie is kept for each upright copy, which a copy of another picture does not share.
        var (corner, whole) = (Texture.Decode(Pixels("w...", "....", "....", "....").EncodePng())!,
            Texture.Decode(Pixels("gggg", "gbbg", "gbbg", "gggg").EncodePng())!);
        (corner.Filter, whole.Filter) = (TextureFilter.Smooth, TextureFilter.Smooth);
        var card = Square(Color.White, side: 1, order: 5).At(0.31f, 0.17f);
        for (var i = 0; i < 6; i++)
        {
            card.Sprite = new Sprite(i % 2 == 0 ? corner : whole, pixelsPerUnit: 0.8f);
            card.Turned(20 + i * 7);
            Frames();
            AssertShowsWholeRedraw();
            Assert.Equal(i % 2 == 0 ? Color.Black : Color.Blue, ShownAt(0.31f, 0.17f));
        }
    }

    /// <summary>
    /// The scale goes from 1 to 1.075 in sixteen frames, over a picture about 44 pixels wide. One
    /// copy for each size would make sixteen; sharing one between neighbouring sizes keeps the
    /// count to four at the most.
    /// </summary>
    [Fact]
    public void A_turned_file_picture_that_swells_by_a_few_hundredths_is_sampled_from_one_upright_copy_all_the_while()
    {
        var picture = SmoothFilePicture();
        var snack = Square(Color.White, side: 1, order: 5).At(0.31f, 0.17f).Turned(17);
        snack.Sprite = new Sprite(picture, pixelsPerUnit: 0.9f);
        for (var step = 0; step < 16; step++)
        {
            snack.Transform.LocalScale = Vector3.One * (1 + step * 0.005f);
            Frames();
            AssertShowsWholeRedraw();
        }

        // The upright copies of the few steps of sizes that it passes, each kept: of its own sizes, each is asked for once.
        Assert.InRange(ScaledCopies.CountOf(picture), 1, 4);
    }

    /// <summary>
    /// The picture's corners lie about 19 pixels from its middle, so forty steps of 0.02 degrees,
    /// 0.8 in all, move them by some 0.27 pixels. Redrawing at parts of a pixel therefore takes a
    /// few frames and not forty.
    /// </summary>
    [Fact]
    public void A_turned_file_picture_that_sways_by_a_hair_is_drawn_again_only_once_it_has_turned_by_a_part_of_a_pixel()
    {
        var picture = SmoothFilePicture();
        var plant = Square(Color.White, side: 1, order: 5).At(0.31f, 0.17f).Turned(3);
        plant.Sprite = new Sprite(picture, pixelsPerUnit: 1.3f);
        Frames(2);
        m_screen.TakeNewFrame();
        var (drawn, redrawn) = (m_screen.FramesDrawn, 0);
        for (var step = 1; step <= 40; step++)
        {
            plant.Transform.LocalAngles = new Vector3(0, 0, 3 + step * 0.02f);
            Frames();
            redrawn += m_screen.TakeNewFrame() ? 1 : 0;
            AssertShowsWholeRedraw();
        }

        Assert.InRange(redrawn, 1, 10);
        Assert.Equal(drawn + redrawn, m_screen.FramesDrawn);

        // One that spins comes round to each turn only a lap later, and keeps no copy at it.
        var kept = ScaledCopies.CountOf(picture);
        // A lap is 48 steps of 7.5 degrees. The same 48 turns come round three times, yet too far
        // apart for a copy at each to be worth its memory, so the count must not rise.
        for (var lap = 0; lap < 3; lap++)
        {
            for (var step = 0; step < 48; step++)
            {
                plant.Transform.LocalAngles = new Vector3(0, 0, step * 7.5f + 1);
                Frames();
            }
        }

        Assert.Equal(kept, ScaledCopies.CountOf(picture));
    }

    /// <summary>
    /// The disc's own box is 160 pixels square, while that of its picture, turned by 45 degrees, is
    /// about 226 square and twice the area. Drawing less than four fifths of the square's boxes
    /// shows that the clear corners were left out.
    /// </summary>
    [Fact]
    public void A_round_file_picture_that_spins_redraws_the_pixels_around_its_disc_and_not_the_corners_of_its_square()
    {
        // Forty pixels a unit: a disc 160 pixels across, whose square sweeps its clear corners round as it turns.
        Screen.Resize(400, 400);
        var disc = Square(Color.White, side: 1, order: 5).At(0.31f, 0.17f).Turned(10);
        disc.Sprite = new Sprite(DiscPicture(160), pixelsPerUnit: 40);
        Frames(2);
        // Sums over nine turns rather than single frames, since at some turns the square lies
        // nearly upright and its box is hardly larger than the disc's.
        var (drawn, boxes) = (0L, 0L);
        for (var step = 0; step < 9; step++)
        {
            var before = disc.Bounds;
            disc.Transform.Angles += new Vector3(0, 0, 43);
            Frames();
            var box = before.Rect.Union(disc.Bounds.Rect);
            (drawn, boxes) = (drawn + (long)m_screen.DrawnParts.Sum(part => part.Width * part.Height),
                boxes + (long)(box.Width * box.Height * 40 * 40));
            AssertShowsWholeRedraw();
        }

        Assert.True(drawn > 0 && drawn < boxes * 4 / 5, $"{drawn} pixels drawn, of {boxes} in the boxes around the square");

        // One that only moves is told by its box, as a view that scrolls can move it along.
        disc.Transform.Position += new Vector3(0.5f, 0, 0);
        Frames();
        AssertShowsWholeRedraw();
    }

    /// <summary>A disc of colours that fills a clear square picture from a file, of so many pixels a side.</summary>
    private static Texture DiscPicture(int side)
    {
        using var bitmap = new SKBitmap(side, side);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Orange };
            canvas.DrawCircle(side / 2f, side / 2f, side / 2f, paint);
            paint.Color = SKColors.Purple;
            // Set off from the middle, so that a turn shows: the orange disc alone looks the same
            // at every angle. Its far edge lies at 0.34 of the side from the middle, within the
            // orange one's 0.5.
            canvas.DrawCircle(side * 0.4f, side * 0.6f, side / 5f, paint);
        }

        // Taken through PNG and back, so that the texture comes about by decoding, as one read
        // from a file does.
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture.Decode(png.ToArray())!;
    }

    /// <summary>
    /// Each tile is 1.34 units wide and stands 1.34 from the next, which is 13.4 pixels, so their
    /// common edges fall within pixels. Both neighbours must round such an edge to the same column,
    /// or a black one would open between them.
    /// </summary>
    [Fact]
    public void File_pictures_that_lie_side_by_side_at_parts_of_a_pixel_still_meet()
    {
        var picture = Texture.Decode(Pixels("rgr", "grg").EncodePng())!;
        for (var i = 0; i < 3; i++)
        {
            var tile = Square(Color.White, side: 1, order: 7).At(-3.6f + i * 1.34f, -3.2f);
            tile.Sprite = new Sprite(picture, pixelsPerUnit: picture.Width / 1.34f);
        }

        Frames();
        AssertShowsWholeRedraw();
        // Steps of 0.05 units are half a pixel, so no column between the two ends is passed over.
        for (var x = -4.2f; x < -0.6f; x += 0.05f)
            Assert.NotEqual(Color.Black, ShownAt(x, -3.2f));
    }

    /// <summary>
    /// Blue at half opacity over the red square gives (0.5, 0, 0.5), and at a quarter it leaves
    /// 0.75 of the red. The tolerance allows for the rounding of eight-bit channels.
    /// </summary>
    [Fact]
    public void A_picture_of_one_colour_covers_its_pixels_with_that_colour_under_its_tint_and_opacity()
    {
        var veil = Square(Color.Blue.WithAlpha(0.5f), side: 3, order: 9).At(-2, 2);
        Frames();
        AssertShowsWholeRedraw();
        var shown = ShownAt(-2, 2);
        Assert.Equal((0.5f, 0f, 0.5f), (shown.R, shown.G, shown.B), new ColourTolerance());
        veil.Color = Color.Blue.WithAlpha(0.25f);
        Frames();
        AssertShowsWholeRedraw();
        Assert.Equal(0.75f, ShownAt(-2, 2).R, 2f / 255);
    }

    /// <summary>
    /// Lets Assert.Equal compare three channels at once, each within two steps of 255.
    /// </summary>
    private sealed class ColourTolerance : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) <= 2f / 255 && MathF.Abs(a.Item2 - b.Item2) <= 2f / 255
            && MathF.Abs(a.Item3 - b.Item3) <= 2f / 255;

        /// <summary>
        /// Colours that count as equal must have the same hash. As any two neighbouring values may
        /// be equal within the tolerance, one hash for all of them is the simple way to keep that
        /// rule.
        /// </summary>
        public int GetHashCode((float, float, float) value) => 0;
    }

    /// <summary>
    /// The line bends close by the square, and its smoothed edge would come out otherwise if a clip
    /// cut through it. A part that reaches it has to grow until it holds the whole line; the
    /// comparison with a whole redraw would show the seam if it did not.
    /// </summary>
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

        // The label lies away from the line and the square, so this second change checks a part of
        // another shape, and that the counter rises once more for it.
        m_label.Text = "Ha";
        Frames();
        Assert.Equal(inParts + 2, m_screen.FramesDrawnInParts);
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// The mask is about 91 by 45 pixels. Upright, it can be cut at whole pixels, so the part stays
    /// under a fifth of the screen, 2,000 pixels. Turned by 30 degrees, it has slanting edges and
    /// must be drawn whole, which takes at least a third.
    /// </summary>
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

    /// <summary>
    /// The strip is 380 by 4 pixels and the line about 8 by 360. The box around both would be some
    /// 136,800 pixels, far over the 53,333 allowed, while the two boxes taken apart are only a few
    /// thousand.
    /// </summary>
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

    /// <summary>
    /// The square and the label lie in opposite quarters of the screen, so the box around both is
    /// mostly still. The parts together must come to less than half of DrawnPixels, which spans
    /// them.
    /// </summary>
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

    /// <summary>
    /// Twenty-four dots change and at most sixteen parts are allowed, so some dots must share one.
    /// At 72 pixels a unit the boxes of all dots, old place and new, come to about 25,000 pixels;
    /// the bound of 115,200 leaves room for joining neighbours but not for one box around them all.
    /// </summary>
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

    /// <summary>
    /// A beam 360 pixels long and at most 48 wide fills little of its upright box once it slants.
    /// The two angles lean it to either side, so that the bands of rows are tried with both slopes.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(-60)]
    public void A_slanting_mesh_that_turns_redraws_the_bands_of_rows_along_it_and_not_the_box_around_it(float degrees)
    {
        Screen.Resize(400, 400);
        var beam = Beam(degrees);
        Frames(2);
        for (var step = 0; step < 3; step++)
        {
            var before = beam.Bounds;
            beam.Transform.Angles += new Vector3(0, 0, 0.5f);
            Frames();
            // Forty pixels a unit.
            var box = before.Rect.Union(beam.Bounds.Rect);
            var drawn = m_screen.DrawnParts.Sum(part => part.Width * part.Height);
            Assert.True(drawn > 0 && drawn < box.Width * box.Height * 40 * 40 / 2, $"{string.Join(", ", m_screen.DrawnParts)} for {box}");
            AssertShowsWholeRedraw();
        }
    }

    /// <summary>
    /// Forty steps of 0.02 degrees make 0.8 degrees, which at 360 pixels from the pivot is an arc
    /// of about five pixels. So about five frames are worth drawing, and the range of 3 to 8 leaves
    /// room for rounding.
    /// </summary>
    [Fact]
    public void A_mesh_of_one_colour_that_sweeps_slowly_is_drawn_again_only_once_its_far_end_has_moved_by_a_pixel()
    {
        // Its foot lies 360 pixels from where it turns: a pixel there is about 0.16 degrees.
        Screen.Resize(400, 400);
        var beam = Beam(20);
        Frames(2);
        m_screen.TakeNewFrame();
        var (drawn, redrawn) = (m_screen.FramesDrawn, 0);
        for (var step = 1; step <= 40; step++)
        {
            beam.Transform.LocalAngles = new Vector3(0, 0, 20 + step * 0.02f);
            Frames();
            redrawn += m_screen.TakeNewFrame() ? 1 : 0;
            AssertShowsWholeRedraw();
        }

        Assert.InRange(redrawn, 3, 8);
        // As the frames drawn and the frames shown rise alike, the steps between are not drawn at
        // all.
        Assert.Equal(drawn + redrawn, m_screen.FramesDrawn);
    }

    /// <summary>A beam of light from above, wide at its foot, behind the square and the label, turning about its top.</summary>
    private static MeshRenderer Beam(float degrees) => new SceneObject("Beam").At(0, 4.5f).Turned(degrees).Add<MeshRenderer>(light =>
    {
        // One colour at all four corners: inside the beam nothing then tells one turn from the
        // next, and only its edges can show that it moved.
        var colour = Color.White.WithAlpha(0.3f);
        // The origin lies in the middle of the upper edge, so a turn of the transform swings the
        // foot, nine units below. The two triangles share the edge from corner 0 to corner 2.
        light.Mesh = new Mesh
        {
            Vertices = [new(-0.1f, 0, 0), new(0.1f, 0, 0), new(0.6f, -9, 0), new(-0.6f, -9, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
            Colors = [colour, colour, colour, colour],
        };
        light.SortingOrder = -1;
    });

    /// <summary>
    /// Both renderers count how often their place is asked for. The frame has two parts, so a
    /// search made anew for each part would give counts of two.
    /// </summary>
    [Fact]
    public void A_frame_drawn_in_parts_finds_once_what_each_renderer_covers_and_draws_each_part_as_a_whole_redraw_would()
    {
        Screen.Resize(400, 400);
        var (near, far) = (new SceneObject("Near").At(-2, 1.5f).Add<Placed>(), new SceneObject("Far").At(4, 0).Add<Placed>());
        (near.SortingOrder, far.SortingOrder) = (5, 5);
        // The counts are set back after this, so that the bounds asked for while the scene settles
        // are left out.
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
        // At -1.5 the square reaches from -2 to -1 and holds this point; where it stood before,
        // from -2.5 to -1.5, it did not. White here means that a place found in an earlier frame
        // was not used again.
        Assert.Equal(Color.White, ShownAt(-1.2f, 1.5f));
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// Nothing moves and no colour changes: only the two sorting orders are exchanged. The squares'
    /// common box is 52 pixels square, about 2,700 pixels, against the 20,000 allowed.
    /// </summary>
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
        // The middle of the area where the squares overlap, from -0.2 to 0.5 both ways. It was
        // green while that square lay in front.
        Assert.Equal(Color.Blue, ShownAt(0.15f, 0.15f));
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// One renderer draws both particles, so its bounds span nearly the whole screen. Without speed
    /// and with an endless lifetime they stand still until the test moves them, and two parts of
    /// their own must come of it.
    /// </summary>
    [Fact]
    public void Particles_far_apart_that_move_redraw_only_where_each_was_and_is_and_not_the_box_around_them_all()
    {
        Screen.Resize(400, 400);
        var snow = new SceneObject("Snow").Add<ParticleSystem>(system =>
            (system.autoPlay, system.startSpeed, system.startLifetime, system.startSize, system.sizeOverLife) =
            (false, 0, float.PositiveInfinity, 0.4f, null));
        snow.sprites = [new Sprite(m_picture, pixelsPerUnit: 2)];
        snow.Emit(2);
        (snow.Particles[0].Position, snow.Particles[1].Position) = (new Vector2(-3.5f, -3.5f), new Vector2(3.5f, 3.5f));
        Frames(2);
        snow.Particles[0].Position += new Vector2(0.3f, -0.2f);
        snow.Particles[1].Position += new Vector2(-0.2f, 0.1f);
        Frames();
        var (parts, drawn) = (m_screen.DrawnParts, m_screen.DrawnPixels);
        Assert.Equal(2, parts.Count);
        Assert.True(parts.Sum(part => part.Width * part.Height) < 400 * 400 / 10, $"{string.Join(", ", parts)} in {drawn}");
        AssertShowsWholeRedraw();

        // One that crosses a thing drawn under it redraws that too, just as a whole redraw would.
        snow.Particles[0].Position = new Vector2(-2, 2);
        Frames();
        AssertShowsWholeRedraw();
    }

    /// <summary>A particle half a unit wide, 20 pixels, whose picture is one or three times as tall, moved by 4 pixels.</summary>
    [Theory]
    [InlineData(0, 1, 0.5f, 0.5f)]
    [InlineData(45, 1, 0.71f, 0.71f)]
    [InlineData(90, 3, 1.5f, 0.5f)]
    [InlineData(30, 3, 1.18f, 1.55f)]
    public void A_particle_that_moves_redraws_only_the_box_round_its_turned_picture(float angle, int height, float across,
        float up)
    {
        // The expected box is that of the turned picture, w by h: w cos a + h sin a across and w
        // sin a + h cos a up. For 0.5 by 1.5 at 30 degrees this is 0.43 + 0.75 = 1.18 across and
        // 0.25 + 1.30 = 1.55 up.
        Screen.Resize(400, 400);
        var spark = new SceneObject("Spark").Add<ParticleSystem>(system =>
            (system.autoPlay, system.startSpeed, system.startLifetime, system.startSize, system.sizeOverLife) =
            (false, 0, float.PositiveInfinity, 0.5f, null));
        spark.sprites = [new Sprite(Pixels([.. Enumerable.Repeat("w", height)]), pixelsPerUnit: 1)];
        spark.Emit(1);
        (spark.Particles[0].Position, spark.Particles[0].Angle) = (new Vector2(0, 0.5f), angle);
        Frames(2);
        for (var step = 1; step <= 2; step++)
        {
            spark.Particles[0].Position += new Vector2(0.1f, 0);
            Frames();
            var part = Assert.Single(m_screen.DrawnParts);
            // The particle moves by four pixels across in each step, which its old and new places
            // add to the width; the rest is a margin. At 30 degrees the bounds are about 63 by 76
            // pixels.
            Assert.True(part.Width <= across * 40 + 16 && part.Height <= up * 40 + 14, $"{part} was drawn again");
            AssertShowsWholeRedraw();
        }
    }

    /// <summary>
    /// Three seconds of a life of twenty are run first, in which the opacity falls a little and the
    /// tints stay, so both particles live on through the whole test. Two tints of one picture at
    /// one size make two copies.
    /// </summary>
    [Fact]
    public void Particles_that_keep_their_tints_keep_a_copy_for_each_and_tints_that_change_make_no_more()
    {
        Screen.Resize(400, 400);
        var picture = SmoothFilePicture();
        var sparks = new SceneObject("Sparks").Add<ParticleSystem>(system =>
            (system.autoPlay, system.startSpeed, system.startLifetime, system.startSize, system.sizeOverLife) =
            (false, 0, 20, 0.8f, null));
        (sparks.sprites, sparks.colorOverLife) = ([new Sprite(picture, pixelsPerUnit: 1)], Gradient.Through(Color.White,
            Color.White.WithAlpha(0.2f)));
        sparks.Emit(2);
        (sparks.Particles[0].Position, sparks.Particles[0].Color) = (new Vector2(-2, 1), Color.Hex("#FFD93D"));
        (sparks.Particles[1].Position, sparks.Particles[1].Color) = (new Vector2(2, -1), Color.Hex("#F27878"));
        sparks.Play();

        // Fading leaves each tint alone, so each is taken into a copy of its own.
        for (var i = 0; i < 6; i++)
        {
            Seconds(0.5f);
            AssertShowsWholeRedraw();
        }

        Assert.Equal(2, ScaledCopies.CountOf(picture));

        // A colour over life that changes the tints takes each in as the picture is sampled, and copies nothing.
        sparks.colorOverLife = Gradient.Through(Color.White, Color.Hex("#5CB3F7"));
        for (var i = 0; i < 6; i++)
        {
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(2, ScaledCopies.CountOf(picture));
    }

    /// <summary>
    /// The mask covers x from -5 to -1 and y from -3 to 1, while the column reaches up to 5. Of its
    /// 320 pixels in height only the 160 inside the mask can show a change, which the bound of 170
    /// checks.
    /// </summary>
    [Fact]
    public void What_shows_only_inside_a_mask_redraws_only_its_part_inside_it_and_an_upright_mask_is_cut_cleanly()
    {
        Screen.Resize(400, 400);
        (m_line.Enabled, m_label.Enabled) = (false, false);
        new SceneObject("Window").At(-3, -1).Add<SpriteMask>(mask => mask.Sprite = Sprite.Solid(4, 4));
        // Sixteen pixels wide and moved by eight, so old and new place together are 24 across.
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

    /// <summary>
    /// The part may be 20 pixels wider than the text at forty pixels a unit. A margin of a whole em
    /// on either side would be more than that with this font size of one unit.
    /// </summary>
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

        // The letter rises by 60 pixels without any change of the string. Its old and its new
        // place must both be covered, so the parts must be more than 60 pixels high together.
        m_label.SetCharacterOffset(1, new Vector2(0, 1.5f));
        Frames();
        Assert.True(m_screen.DrawnParts.Sum(each => each.Height) > 60, "The moved letter was not redrawn");
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// The ground lies behind the square and fills much more than an eighth of the screen's rows
    /// and columns. A part that had to take it in whole would go over the limit of 20,000 pixels.
    /// </summary>
    [Fact]
    public void A_camera_with_perspective_redraws_only_what_a_change_projects_to_and_cuts_meshes_cleanly()
    {
        Screen.Resize(400, 400);
        View.Orthographic = false;
        var ground = new SceneObject("Ground").Add<MeshRenderer>(mesh =>
            (mesh.Mesh, mesh.SharedMaterial) = (Mesh.Box(new Vector3(6, 6, 1)), new Material(Shader.Lit) { Color = Color.Grey }));
        ground.At(0, 0, 4);
        // Once it has stood still for a frame, the ground is drawn from its copy, which draws all of it again once.
        Frames(3);
        m_square.At(-2.2f, 2);
        Frames();
        var drawn = m_screen.DrawnPixels;
        Assert.True(drawn.Width * drawn.Height < 400 * 400 / 8, $"{drawn} was drawn");
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// The copy comes in the third frame that finds the block still: there is none after two.
    /// Turning the block drops it at once, and after two more still frames it is there again, so an
    /// old view of the block is not kept beside the new one.
    /// </summary>
    [Fact]
    public void A_lit_mesh_that_stands_still_is_drawn_from_one_copy_until_it_moves()
    {
        Screen.Resize(400, 400);
        View.Orthographic = false;
        var block = new SceneObject("Block").At(0.3f, 0.2f, 4).Add<MeshRenderer>(mesh => (mesh.Mesh, mesh.SharedMaterial) =
            (Mesh.Box(new Vector3(4, 4, 2)), new Material(Shader.Lit) { MainTexture = Pixels("rg", "bw") }));
        block.Transform.Angles = new Vector3(20, 30, 0);
        Frames(2);
        Assert.Equal(0, ScaledCopies.CountOf<MeshPainter>());
        Frames();
        Assert.Equal(1, ScaledCopies.CountOf<MeshPainter>());
        AssertShowsWholeRedraw();

        // A line passes over it, and each part drawn again lays the block's copy beneath it.
        for (var step = 0; step < 4; step++)
        {
            // The line passes at z = 1, nearer to the camera than the block at 4, so it changes
            // what lies over the block while the block's own copy stays valid.
            m_line.SetPoints([new Vector3(-1.5f + step * 0.8f, -1, 1), new Vector3(-1 + step * 0.8f, 1.5f, 1)]);
            Frames();
            Assert.NotEmpty(m_screen.DrawnParts);
            AssertShowsWholeRedraw();
        }

        Assert.Equal(1, ScaledCopies.CountOf<MeshPainter>());
        block.Transform.Angles = new Vector3(20, 35, 0);
        Frames();
        AssertShowsWholeRedraw();
        Assert.Equal(0, ScaledCopies.CountOf<MeshPainter>());
        Frames(2);
        AssertShowsWholeRedraw();
        Assert.Equal(1, ScaledCopies.CountOf<MeshPainter>());
    }

    /// <summary>
    /// The tiny lean stands for what rounding leaves in a rotation, and must be treated as facing
    /// the camera. The picture moves in every frame, so that it is drawn again and has reason to
    /// keep copies.
    /// </summary>
    [Theory]
    [InlineData(0.00001f, true)]
    [InlineData(20f, false)]
    public void A_picture_that_faces_a_perspective_camera_but_for_rounding_is_drawn_from_copies_and_one_that_leans_is_not(
        float lean, bool isCopied)
    {
        View.Orthographic = false;
        var picture = Texture.Decode(Pixels("rgbw", "bwrg", "gbrw").EncodePng())!;
        var leaning = Square(Color.White, side: 1, order: 5);
        leaning.Sprite = new Sprite(picture, pixelsPerUnit: 1.7f);
        leaning.Transform.LocalRotation = Quaternion.About(Vector3.Right, lean);
        for (var i = 0; i < 4; i++)
        {
            leaning.At(-2 + i * 0.37f, 0.5f);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(isCopied, ScaledCopies.CountOf(picture) > 0);
    }

    /// <summary>
    /// The clip holds its pose for half a second and then moves for another half. The first 22
    /// frames fall within the hold and must draw nothing more, though the clip plays on; the next
    /// 40 take it through the move.
    /// </summary>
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

    /// <summary>
    /// A copy is placed by one origin, and not by edges that round apart. Four pixels across and
    /// four up thus give about eight new places for 28 steps, fewer than the sixteen that a picture
    /// with four free edges may need.
    /// </summary>
    [Fact]
    public void A_clip_that_holds_a_picture_draws_it_from_a_copy_after_a_second_and_drifts_by_parts_of_a_pixel_unredrawn()
    {
        var clip = new SceneObject("Clip").At(0.37f, -0.41f).Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Circle(1.2f, Color.Red).With(Picture.Box(1, 1, Color.Blue)))
            .Plays("HOLD", Motion.Steady(5));
        clip.SceneObject.Add<ClipController>().Play("HOLD", LoopMode.Once);
        Frames(2);
        // After two frames there is no copy yet: a pose has to be held for a while before it is
        // worth one.
        Assert.Equal(0, ScaledCopies.CountOf(clip.Asset));
        Seconds(1.1f);
        AssertShowsWholeRedraw();
        Assert.Equal(1, ScaledCopies.CountOf(clip.Asset));

        // A unit is ten pixels: a seventh of a pixel a frame, across and up, for four pixels.
        m_screen.TakeNewFrame();
        var drawn = m_screen.FramesDrawn;
        for (var step = 1; step <= 28; step++)
        {
            clip.Transform.Position = new Vector3(0.37f + step / 70f, -0.41f + step / 70f, 0);
            Frames();
            AssertShowsWholeRedraw();
        }

        // Its origin reached another pixel across or up some eight times.
        Assert.InRange(m_screen.FramesDrawn - drawn, 4, 10);
        Assert.Equal(1, ScaledCopies.CountOf(clip.Asset));
    }

    [Fact]
    public void A_large_copy_lies_in_memory_of_its_own_that_starts_clear_and_is_given_back_when_the_copy_goes()
    {
        // Wider than the screen, so that the copy's corners, beyond the circle, stay as its memory came.
        var clip = new SceneObject("Clip").At(0.3f, 0).Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Circle(14, Color.Red)).Plays("HOLD", Motion.Steady(5));
        clip.SceneObject.Add<ClipController>().Play("HOLD", LoopMode.Once);
        // Read before the copy is made, since memory mapped for other purposes may be counted as
        // well. Only the difference is asserted, and the rise only on Linux.
        var mapped = PixelMemory.Mapped;
        Seconds(1.1f);
        Assert.Equal(1, ScaledCopies.CountOf(clip.Asset));
        if (OperatingSystem.IsLinux())
            Assert.Equal(mapped + 1, PixelMemory.Mapped);

        // Moved by whole pixels, it is drawn again from the copy: its clear corners must not cover the background.
        Camera.Main.BackgroundColor = Color.Blue;
        // From (0.3, 0) to (5.3, 5) is 50 pixels both ways, so the fraction of a pixel stays the
        // same and the existing copy still fits.
        clip.Transform.Position = new Vector3(5.3f, 5, 0);
        Frames();
        AssertShowsWholeRedraw();
        Assert.Equal(Color.Blue, ShownAt(-4.5f, -4.5f));
        Assert.Equal(Color.Red, ShownAt(4.5f, 4.5f));

        // Forgetting the asset's copies must bring the count back to where it began, which shows
        // that the memory does not wait for the garbage collector.
        ScaledCopies.Forget(clip.Asset);
        Assert.Equal(mapped, PixelMemory.Mapped);
    }

    /// <summary>
    /// The view reaches five units to either side, and both things stand at 40. Their changes of
    /// place and colour cannot reach the screen, so they must not cost a frame, not even for the
    /// one that cannot say whether it changed.
    /// </summary>
    [Fact]
    public void What_lies_wholly_outside_the_view_draws_nothing_however_it_changes_even_if_it_cannot_describe_itself()
    {
        var drifting = Square(Color.Green, side: 1).At(40, 0);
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

        // Inside the view it could show something new at any time. It is drawn again in each of
        // the three frames, though it stands still: one frame from before and these three make
        // four.
        unknown.At(-3, 0);
        Frames(3);
        Assert.Equal(drawn + 4, m_screen.FramesDrawn);
    }

    /// <summary>
    /// With eight bits a channel the least step is 1/255, about 0.0039. An opacity of 0.0017 comes
    /// to 0.43 of a step and rounds to nothing, as 0.001 does; 0.004 is just over one step and
    /// shows.
    /// </summary>
    [Fact]
    public void A_sprite_faded_below_the_least_step_of_alpha_draws_nothing_until_it_shows_again()
    {
        m_square.Alpha = 0.0017f;
        Frames(2);
        var drawn = m_screen.FramesDrawn;
        m_square.Alpha = 0.001f;
        Frames();
        m_square.At(-1, 1);
        m_square.Alpha = 0;
        Frames();
        Assert.Equal(drawn, m_screen.FramesDrawn);

        m_square.Alpha = 0.004f;
        Frames();
        Assert.Equal(drawn + 1, m_screen.FramesDrawn);
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// The sprite is a unit wide and has no pixel that shows, so no scale or place of it can change
    /// the screen, even at forty units across. Its bounds still follow the transform: a unit at the
    /// last scale of 0.5.
    /// </summary>
    [Fact]
    public void A_file_picture_clear_in_every_pixel_draws_nothing_however_it_moves_and_still_gives_bounds()
    {
        var area = Square(Color.White, side: 1).At(0, 0);
        area.Sprite = new Sprite(Pixels("..", ".."), pixelsPerUnit: 2);
        Frames(2);
        var drawn = m_screen.FramesDrawn;
        foreach (var (x, scale) in new[] { (1f, 3f), (-1.5f, 40f), (0.2f, 0.5f) })
        {
            area.At(x, 0).Scaled(scale);
            Frames();
        }

        Assert.Equal(drawn, m_screen.FramesDrawn);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), area.Bounds.Size);
        area.Sprite = new Sprite(Pixels("r."), pixelsPerUnit: 2);
        Frames();
        Assert.Equal(drawn + 1, m_screen.FramesDrawn);
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// The square grows about the screen's middle, which is the corner of four pixels, half a pixel
    /// from the nearest centres. At scale 0.004 it is 0.04 pixels wide and reaches none of them; at
    /// 0.5 it is five pixels wide.
    /// </summary>
    [Fact]
    public void A_sprite_too_small_to_reach_the_centre_of_a_pixel_draws_nothing_as_it_grows_until_it_does()
    {
        var growing = Square(Color.Green, side: 1).At(0, 0).Scaled(0);
        Frames(2);
        var drawn = m_screen.FramesDrawn;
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
    /// Goes through the life of a lap's copies: none while the size is new, then one after another
    /// as poses come round, all kept when the clip moves, and the same again at a new size.
    /// </summary>
    [Fact]
    public void A_looping_clip_is_drawn_from_copies_once_it_has_stood_at_its_size_for_a_moment_as_a_whole_redraw_would_draw_it()
    {
        var clip = new SceneObject("Clip").At(0.37f, -0.41f).Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Circle(1.2f, Color.Red).With(Picture.Box(1, 1, Color.Blue)))
            .Plays("BOB", Motion.Over(0.8f).Turn(Rig.WHOLE, 0, 40));
        clip.SceneObject.Add<ClipController>().Play("BOB", LoopMode.Loop);
        Frames();
        var copies = ScaledCopies.Count;
        Seconds(0.4f);
        Assert.Equal(copies, ScaledCopies.Count);

        for (var i = 0; i < 72; i++)
        {
            // The opacity changes in every other frame, so that copies are laid down both opaque
            // and faded, and both must give the whole redraw's pixels.
            clip.Tint = Color.White.WithAlpha(i % 2 == 0 ? 1 : 0.6f);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.True(ScaledCopies.Count > copies + 5, $"{ScaledCopies.Count - copies} copies were kept");
        // The sum kept as copies come and go must agree with the bytes that the copies really
        // hold; a difference would make the store misjudge its room.
        Assert.Equal(ScaledCopies.Bytes, ScaledCopies.BytesHeld);
        copies = ScaledCopies.Count;
        clip.Transform.Position += new Vector3(1.13f, 0.29f, 0);
        Seconds(0.8f);
        Assert.Equal(copies, ScaledCopies.Count);
        AssertShowsWholeRedraw();

        // Grown, it starts again from pictures drawn straight, and copies them once it has stood at that size for a moment.
        clip.Transform.LocalScale = Vector3.One * 1.5f;
        Seconds(0.4f);
        Assert.Equal(copies, ScaledCopies.Count);
        AssertShowsWholeRedraw();
        Seconds(0.8f);
        Assert.True(ScaledCopies.Count > copies + 5, $"{ScaledCopies.Count - copies} copies were kept at the new size");
        AssertShowsWholeRedraw();

        // Drawn from a copy over whole pixels, it is cut cleanly: a dot that moves over its edge redraws little more than itself.
        Screen.Resize(400, 400);
        Seconds(0.8f);
        var dot = Square(Color.Green, side: 0.2f, order: 9).At(clip.Transform.Position.X + 1, clip.Transform.Position.Y);
        Frames();
        dot.At(dot.Transform.Position.X + 0.1f, dot.Transform.Position.Y);
        // Stops the clip at its pose, so that the dot is the one thing that changes. At this scale
        // the clip's circle is 72 pixels wide, and taking it in whole would cost over 5,000 pixels
        // against the 1,600 allowed.
        clip.SceneObject.Find<ClipController>()!.Enabled = false;
        Frames();
        Assert.True(m_screen.DrawnParts.Sum(part => part.Width * part.Height) < 40 * 40, string.Join(", ", m_screen.DrawnParts));
        AssertShowsWholeRedraw();
        clip.SceneObject.Find<ClipController>()!.Enabled = true;
        dot.SceneObject.DestroyNow();
    }

    /// <summary>
    /// The view's half height shrinks from 5 to 3 in forty steps, so the clip has a new size in
    /// pixels in each frame, though its own scale stays the same. Copies made at those sizes would
    /// not be met again.
    /// </summary>
    [Fact]
    public void A_looping_clip_seen_as_its_camera_zooms_keeps_no_copy_at_each_scale_and_copies_again_once_the_zoom_stands()
    {
        var clip = new SceneObject("Clip").At(0.37f, -0.41f).Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Circle(1.2f, Color.Red).With(Picture.Box(1, 1, Color.Blue)))
            .Plays("BOB", Motion.Over(0.8f).Turn(Rig.WHOLE, 0, 40));
        clip.SceneObject.Add<ClipController>().Play("BOB", LoopMode.Loop);
        Seconds(1.6f);
        var copies = ScaledCopies.CountOf(clip.Asset!);
        Assert.True(copies > 5, $"{copies} copies were kept");

        for (var i = 1; i <= 40; i++)
        {
            View.OrthographicSize = 5 - i * 0.05f;
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(copies, ScaledCopies.CountOf(clip.Asset!));
        Seconds(1.6f);
        Assert.True(ScaledCopies.CountOf(clip.Asset!) > copies + 5, "no copies were kept once the zoom stood");
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// Starts with the pose held long enough for a copy at size 5, then changes between two sizes
    /// that both were shown. The last three frames compare a standing view, where the way of
    /// drawing may change although nothing in the scene does.
    /// </summary>
    [Fact]
    public void A_held_pose_seen_as_its_camera_zooms_to_and_fro_is_drawn_as_a_whole_redraw_would_once_the_zoom_stands()
    {
        var clip = new SceneObject("Clip").At(0.37f, -0.41f).Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Circle(1.2f, Color.Red).With(Picture.Box(1, 1, Color.Blue)))
            .Plays("HOLD", Motion.Steady(5));
        clip.SceneObject.Add<ClipController>().Play("HOLD", LoopMode.Once);
        Seconds(1.5f);

        // Back at a scale at which it was shown, the pose is to be drawn from its copy, but the view stands at another scale
        // than in the last frame, and it is drawn straight; the zoom then stands, at a scale at which it was shown too.
        foreach (var size in (float[])[4.93f, 5, 4.93f, 5])
        {
            View.OrthographicSize = size;
            Frames();
        }

        for (var i = 0; i < 3; i++)
        {
            Frames();
            AssertShowsWholeRedraw();
        }
    }

    /// <summary>
    /// A hundred frames take the lap of 0.8 seconds past its first round, so that the comparisons
    /// cover poses drawn straight, poses copied for the first time and poses drawn from copies.
    /// </summary>
    [Fact]
    public void A_clip_seen_through_perspective_is_drawn_from_copies_as_a_whole_redraw_would_draw_it()
    {
        View.Orthographic = false;
        // Tilted away from the eye, so that it is seen through the perspective and not merely smaller.
        var clip = new SceneObject("Clip").At(0.37f, -0.41f, 2).Add<VectorClip>();
        clip.Transform.LocalAngles = new Vector3(35, 20, 0);
        clip.Asset = Puppet.Of(Picture.Circle(1.2f, Color.Red).With(Picture.Box(1, 1, Color.Blue)))
            .Plays("BOB", Motion.Over(0.8f).Turn(Rig.WHOLE, 0, 40));
        clip.SceneObject.Add<ClipController>().Play("BOB", LoopMode.Loop);
        for (var i = 0; i < 100; i++)
        {
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.True(ScaledCopies.CountOf(clip.Asset!) > 5, $"{ScaledCopies.CountOf(clip.Asset!)} copies were kept");
        // Under perspective a move to the side also changes the slant at which the tilted clip is
        // seen, so its copies are compared again under another projection.
        clip.Transform.Position += new Vector3(1.2f, 0.3f, 0);
        for (var i = 0; i < 50; i++)
        {
            Frames();
            AssertShowsWholeRedraw();
        }
    }

    /// <summary>
    /// The two clips share one asset object, and what was shown is remembered for the asset and not
    /// for the renderer. The first one plays 0.6 seconds without making a copy; the second meets
    /// the same poses again and has them copied on its first playing.
    /// </summary>
    [Fact]
    public void A_clip_made_again_draws_from_copies_the_pictures_that_its_asset_showed_before_as_a_whole_redraw_would()
    {
        var asset = Puppet.Of(Picture.Circle(1.2f, Color.Red).With(Picture.Box(1, 1, Color.Blue)))
            .Plays("BOB", Motion.Over(0.8f).Turn(Rig.WHOLE, 0, 40)).Clip;
        var first = new SceneObject("Clip").At(0.37f, -0.41f).Add<VectorClip>();
        first.Asset = asset;
        first.SceneObject.Add<ClipController>().Play("BOB", LoopMode.Once);
        Frames();
        var copies = ScaledCopies.Count;
        Seconds(0.6f);
        Assert.Equal(copies, ScaledCopies.Count);
        first.SceneObject.DestroyNow();

        var again = new SceneObject("Clip again").At(0.37f, -0.41f).Add<VectorClip>();
        again.Asset = asset;
        again.SceneObject.Add<ClipController>().Play("BOB", LoopMode.Once);
        for (var i = 0; i < 30; i++)
        {
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.True(ScaledCopies.CountOf(asset) > 5, $"{ScaledCopies.CountOf(asset)} copies were kept");
        again.SceneObject.DestroyNow();
    }

    /// <summary>
    /// Four frames at other sizes lie between the lap and the return to scale 1. The small redraw
    /// at the end tells that the clip is drawn from a copy: drawn straight, its circle of 48 pixels
    /// would be taken in whole, over 2,300 pixels against 1,600.
    /// </summary>
    [Fact]
    public void A_looping_clip_that_bounces_and_comes_back_to_its_size_draws_its_lap_from_the_copies_at_once()
    {
        Screen.Resize(400, 400);
        var clip = new SceneObject("Clip").Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Circle(1.2f, Color.Red).With(Picture.Box(1, 1, Color.Blue)))
            .Plays("BOB", Motion.Over(0.8f).Turn(Rig.WHOLE, 0, 40));
        var player = clip.SceneObject.Add<ClipController>();
        player.Play("BOB", LoopMode.Loop);
        Seconds(1.8f);
        foreach (var scale in (float[])[1.1f, 1.2f, 1.1f, 1])
        {
            clip.Transform.LocalScale = Vector3.One * scale;
            Frames();
        }

        // Drawn from a copy over whole pixels, it is cut cleanly: a dot that moves over its edge redraws little more than itself.
        Seconds(0.2f);
        var dot = Square(Color.Green, side: 0.2f, order: 9).At(1, 0);
        Frames();
        player.Enabled = false;
        dot.At(1.1f, 0);
        Frames();
        Assert.True(m_screen.DrawnParts.Sum(part => part.Width * part.Height) < 40 * 40, string.Join(", ", m_screen.DrawnParts));
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// A change of opacity touches every pixel of the clip and nothing beside it, so the area drawn
    /// again shows how large the clip is taken to be. The controller is stopped first, so that no
    /// change of pose adds to it.
    /// </summary>
    [Fact]
    public void A_clip_drawn_from_a_copy_redraws_no_more_than_its_copy_covers()
    {
        Screen.Resize(800, 800);
        var clip = new SceneObject("Clip").At(0.37f, -0.41f).Add<VectorClip>();
        clip.Transform.LocalScale = Vector3.One * 1.25f;
        clip.Asset = Puppet.Of(Picture.Circle(1.2f, Color.Red).With(Picture.Box(1, 1, Color.Blue)))
            .Plays("BOB", Motion.Over(0.8f).Turn(Rig.WHOLE, 0, 40));
        var player = clip.SceneObject.Add<ClipController>();
        player.Play("BOB", LoopMode.Loop);
        Seconds(1.6f);
        player.Enabled = false;
        Frames();

        clip.Tint = Color.White.WithAlpha(0.6f);
        Frames();
        // The copy holds the frame's box with a twentieth to spare, over the whole pixels that it reaches.
        var frame = clip.LocalBounds.Rect;
        var copy = Bounds.FromRect(Rect.Around(frame.Center, frame.Size * 1.05f)).TransformedBy(clip.Transform.LocalToWorld).Rect;
        var pixelsPerUnit = 800 / 10f;
        // At 80 pixels a unit, with six pixels a side to spare for rounding outwards to whole
        // ones.
        var (width, height) = (copy.Width * pixelsPerUnit + 6, copy.Height * pixelsPerUnit + 6);
        Assert.True(m_screen.DrawnParts.Sum(part => part.Width * part.Height) <= width * height,
            $"{string.Join(", ", m_screen.DrawnParts)} against {width} by {height}");
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// Plain objects stand in for clip and picture, as a copy is kept for whatever object its key
    /// names. mayPushOut tells the two apart: frames of a clip take what room they are given, a
    /// picture may push others out. Fifteen copies, 60 MiB, is the most that the clip may hold
    /// here.
    /// </summary>
    [Fact]
    public void Clips_keep_copies_only_so_far_that_a_picture_drawn_later_still_finds_room_for_its_own()
    {
        var (clip, picture) = (new object(), new object());

        // Each copy holds 4 MiB: a lap of twenty-four frames would fill all the room there is.
        for (var frame = 0; frame < 24; frame++)
            KeepLargeCopy(clip, frame, mayPushOut: false);
        KeepLargeCopy(picture, 0, mayPushOut: true);

        Assert.InRange(ScaledCopies.CountOf(clip), 1, 15);
        Assert.Equal(1, ScaledCopies.CountOf(picture));
    }

    /// <summary>
    /// Drawing all twenty pictures at one time makes them equally recent, so at first a clip's
    /// frame finds none that it may replace. NextFrame then lets them age without drawing anything.
    /// </summary>
    [Fact]
    public void A_clip_that_finds_the_room_full_pushes_out_only_copies_not_drawn_for_a_lap()
    {
        var (clip, pictures) = (new object(), Enumerable.Range(0, 20).Select(_ => new object()).ToList());
        void Draw(object of, bool mayPushOut) => KeepLargeCopy(of, 0, mayPushOut);

        // Twenty copies of 4 MiB fill the room; drawn just now, none of them goes for a clip's frame.
        pictures.ForEach(picture => Draw(picture, mayPushOut: true));
        Draw(clip, mayPushOut: false);
        Assert.Equal(0, ScaledCopies.CountOf(clip));

        // Once they have not been drawn for a lap, those drawn longest ago make room for it, within the clips' share.
        for (var frame = 0; frame <= 300; frame++)
            ScaledCopies.NextFrame();
        Draw(clip, mayPushOut: false);
        Assert.Equal(1, ScaledCopies.CountOf(clip));
        // One of the twenty at least has to go, and half of them must stay: room is made for a
        // clip without emptying the store.
        Assert.InRange(pictures.Sum(ScaledCopies.CountOf), 10, 19);
    }

    /// <summary>
    /// A real asset is used, since its sequence of twenty seconds decides how long its copies are
    /// still waited for. The 300 frames after which a plain object's copies give way are not enough
    /// for it.
    /// </summary>
    [Fact]
    public void The_copies_of_a_long_lap_that_does_not_fit_stay_while_it_plays_instead_of_pushing_each_other_out()
    {
        // Each copy holds 4 MiB: some fifteen frames of this twenty seconds' sequence fill the clips' share of the room.
        var asset = Puppet.Of(Picture.Box(1, 1, Color.Red)).Plays("LONG", Motion.Over(20)).Clip;
        for (var frame = 0; frame < 24; frame++)
            KeepLargeCopy(asset, frame, mayPushOut: false);
        var kept = ScaledCopies.CountOf(asset);

        // A lap of frames later, its frames are still to come round again: the next finds no room, and would be drawn straight.
        // Long after its sequence played through, those not drawn since make room.
        foreach (var (frames, version, isKept) in new[] { (400, 24, false), (1200, 25, true) })
        {
            for (var frame = 0; frame <= frames; frame++)
                ScaledCopies.NextFrame();
            Assert.Equal(isKept, ScaledCopies.WouldKeepClipFrame(LargeCopy(asset, version)));
            KeepLargeCopy(asset, version, mayPushOut: false);
            // In the first round the new frame is refused and the oldest copy stays; in the second
            // it is the other way round. The total stays the same both times, as one copy comes
            // for one that goes.
            Assert.Equal((isKept, !isKept, kept), (ScaledCopies.Keeps(LargeCopy(asset, version)),
                ScaledCopies.Keeps(LargeCopy(asset, 0)), ScaledCopies.CountOf(asset)));
        }
    }

    /// <summary>
    /// The other copies must be asked for in every frame: left undrawn for a lap, they would make
    /// room for the clip's. A hundred frames go past the clip's first lap, after which its poses
    /// would otherwise be copied.
    /// </summary>
    [Fact]
    public void A_clip_whose_copies_find_no_room_is_drawn_straight_rather_than_through_a_passing_copy_as_a_whole_redraw_would()
    {
        var others = Enumerable.Range(0, 20).Select(_ => new object()).ToList();
        var clip = new SceneObject("Clip").At(0.37f, -0.41f).Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Circle(1.2f, Color.Red).With(Picture.Box(1, 1, Color.Blue)))
            .Plays("BOB", Motion.Over(0.8f).Turn(Rig.WHOLE, 0, 40));
        clip.SceneObject.Add<ClipController>().Play("BOB", LoopMode.Loop);

        // Copies drawn in every frame fill the room, so that none is made for the clip, in its first lap or after.
        for (var i = 0; i < 100; i++)
        {
            others.ForEach(other => KeepLargeCopy(other, 0, mayPushOut: true));
            clip.Tint = Color.White.WithAlpha(i % 2 == 0 ? 1 : 0.6f);
            Frames();
            AssertShowsWholeRedraw();
        }

        // Drawn straight, it lies over parts of pixels, which a clip does not cut cleanly.
        Assert.Equal(0, ScaledCopies.CountOf(clip.Asset));
        Assert.False(clip.IsCutCleanly);
    }

    /// <summary>
    /// The copy is made at its own origin and laid at (10, 20). Its red square from (5, 5) to (15,
    /// 15) therefore lands at (15, 25), so the pixel at (17, 27) is red and the one at (14, 24),
    /// just outside, is still clear.
    /// </summary>
    [Fact]
    public void A_copy_to_keep_is_made_in_pixels_of_its_own_and_leaves_the_passing_ones_alone()
    {
        using var pixels = new SKBitmap(64, 64);
        using var canvas = new SKCanvas(pixels);
        using var paint = new SKPaint();
        var key = new ScaledCopies.Key(m_picture, 0, SKRect.Create(2, 2), 40, 30, SKSamplingOptions.Default, SpriteDrawMode.Simple);
        void Draw(Action<SKCanvas> make) => ScaledCopies.Draw(canvas, key, new SKRectI(10, 20, 50, 50), paint, make, mayKeep: true);

        var passing = ScaledCopies.PassingBytes;
        Draw(copy => copy.DrawRect(SKRect.Create(5, 5, 10, 10), new SKPaint { Color = SKColors.Red }));
        // The same key must be answered from the kept copy, so this maker throws if it is called
        // at all.
        Draw(_ => throw new InvalidOperationException("A kept copy is not made again"));

        Assert.Equal(passing, ScaledCopies.PassingBytes);
        Assert.Equal(1, ScaledCopies.CountOf(m_picture));
        Assert.Equal(ScaledCopies.Bytes, ScaledCopies.BytesHeld);
        Assert.Equal((SKColors.Red, SKColors.Empty), (pixels.GetPixel(17, 27), pixels.GetPixel(14, 24)));
    }

    /// <summary>
    /// The place for the picture is 40 pixels square, but the clip leaves the area from (10, 10) to
    /// (30, 40). The maker must be given a canvas of just that area, and be called once.
    /// </summary>
    [Fact]
    public void A_file_picture_whose_copy_is_not_kept_is_made_only_over_the_pixels_that_it_is_drawn_on()
    {
        using var pixels = new SKBitmap(64, 64);
        using var canvas = new SKCanvas(pixels);
        using var paint = new SKPaint();
        var made = new List<SKRectI>();
        canvas.ClipRect(SKRect.Create(10, 10, 20, 30));

        ScaledCopies.Draw(canvas,
            new ScaledCopies.Key(m_picture, 0, SKRect.Create(2, 2), 40, 40, SKSamplingOptions.Default, SpriteDrawMode.Simple),
            new SKRectI(0, 0, 40, 40), paint, copy => made.Add(copy.DeviceClipBounds), mayKeep: false);

        Assert.Equal([new SKRectI(10, 10, 30, 40)], made);
    }

    /// <summary>
    /// Half a second and two laps pass first, so that the held pose has its copy. The card lies
    /// under the path of the hand, and a part that could not cut it would have to hold all of it in
    /// each of the four steps.
    /// </summary>
    [Fact]
    public void A_clip_drawn_from_its_copy_through_perspective_is_cut_cleanly_where_a_small_change_reaches_it()
    {
        Screen.Resize(400, 400);
        View.Orthographic = false;
        var card = new SceneObject("Card").Add<VectorClip>();
        card.Asset = Puppet.Of(Picture.Box(6, 6, Color.Blue).With(Picture.Circle(2, Color.Red))).Plays("HOLD", Motion.Over(1));
        card.SceneObject.Add<ClipController>().Play("HOLD", LoopMode.Loop);
        var hand = Square(Color.Green, side: 0.5f, order: 5);
        Seconds(2.5f);
        for (var step = 1; step <= 4; step++)
        {
            hand.At(1 + step * 0.2f, 1);
            Frames();
            var drawn = m_screen.DrawnParts.Sum(part => part.Width * part.Height);
            Assert.True(drawn > 0 && drawn < 400 * 400 / 8, $"{string.Join(", ", m_screen.DrawnParts)} were drawn");
            AssertShowsWholeRedraw();
        }
    }

    /// <summary>
    /// The pose is the same all through the sequence, so entering it at a third and looping over
    /// its end changes no pixel. Two seconds are two full laps, each with its jump back to the
    /// start.
    /// </summary>
    [Fact]
    public void A_clip_that_began_in_the_middle_of_a_held_pose_draws_no_frame_as_it_loops_through_it()
    {
        var clip = new SceneObject("Clip").Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Box(1, 1, Color.Red)).Plays("HOLD", Motion.Over(1));
        var player = clip.SceneObject.Add<ClipController>();
        player.Play("HOLD", LoopMode.Loop);
        player.GoToAndPlay(clip.FrameCount / 3);
        Seconds(2.5f);
        var drawn = m_screen.FramesDrawn;
        Seconds(2);
        Assert.Equal(drawn, m_screen.FramesDrawn);
    }

    /// <summary>
    /// MOVE begins with half a second at rest, in the pose that STILL holds. The 0.3 seconds run
    /// here stay within it, so a change of sequence alone must not count as a change of picture.
    /// </summary>
    [Fact]
    public void A_clip_that_goes_on_to_a_sequence_that_begins_as_the_last_one_ended_draws_no_frame_for_it()
    {
        var clip = new SceneObject("Clip").Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Box(1, 1, Color.Red))
            .Plays("MOVE", Motion.Over(0.5f).Then(Motion.Over(0.5f).MoveX(Rig.WHOLE, 0, 2)))
            .Plays("STILL", Motion.Over(0.5f));
        var player = clip.SceneObject.Add<ClipController>();
        player.Play("STILL", LoopMode.Loop);

        // By then the held picture is drawn from its copy.
        Seconds(1.5f);
        var drawn = m_screen.FramesDrawn;
        player.Play("MOVE", LoopMode.Once);
        Seconds(0.3f);
        Assert.Equal(drawn, m_screen.FramesDrawn);
    }

    [Fact]
    public void What_keeps_changing_in_front_of_still_things_is_drawn_over_a_kept_picture_of_them_until_one_of_them_changes()
    {
        var runner = Square(Color.Green, side: 1, order: 5);
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // The place follows from the number of frames drawn, so it is a new one after each
                // drawn frame and comes round after six, between -3 and -1.75. That keeps one
                // thing changing in front of all the others.
                runner.At(-3 + (m_screen.FramesDrawn % 6) * 0.25f, -1);
                Frames();
                AssertShowsWholeRedraw();
            }
        }

        Run(30);
        Assert.True(Cameras.SettledThings > 3, $"{Cameras.SettledThings} things were kept");
        var (kept, allocated) = (Cameras.SettledThings, PixelMemory.ScreensAllocated);

        // The picture kept again lies in the memory of the one let go.
        m_label.Text = "Ho";
        // One frame after the label changes, nothing may be left of the kept picture, since the
        // label is a part of it. It is built up again once the label has rested.
        Run(1);
        Assert.Equal(0, Cameras.SettledThings);
        Run(30);
        Assert.Equal(kept, Cameras.SettledThings);
        // An equal count shows that the second kept picture took over the memory of the first and
        // did not ask for another screenful.
        Assert.Equal(allocated, PixelMemory.ScreensAllocated);

        // A screen that lost its pixels, as to a window that covered it, is drawn whole from the picture, which still holds them.
        m_screen.Invalidate();
        Run(1);
        Assert.Equal(kept, Cameras.SettledThings);

        runner.Enabled = false;
        Run(1);
        // The kept picture has the old screen's size in pixels and cannot serve a screen of 120 by
        // 100, so it must be dropped in the first frame after.
        Screen.Resize(120, 100);
        Run(1);
        Assert.Equal(0, Cameras.SettledThings);
    }

    /// <summary>
    /// The screen is filled with a value that the picture does not have there, then one part is
    /// restored. Every pixel is checked, inside for the picture and outside for the fill, so a
    /// wrong row length or offset cannot pass unseen.
    /// </summary>
    [Fact]
    public void A_kept_picture_is_put_back_over_a_part_by_its_own_rows_and_nowhere_else()
    {
        Frames(2);
        using var kept = m_screen.Snapshot()!;
        var picture = m_screen.Pixels.ToArray();
        m_screen.WritablePixels.Fill(7);
        var part = new SKRectI(10, 20, 75, 60);
        Assert.True(m_screen.Restore(kept, part));

        for (var row = 0; row < m_screen.Height; row++)
        {
            for (var column = 0; column < m_screen.Width; column++)
            {
                // Four bytes a pixel, rows without gaps: on a screen 100 pixels wide, pixel (10,
                // 20) begins at (20 * 100 + 10) * 4 = 8040.
                var at = (row * m_screen.Width + column) * 4;
                var shown = m_screen.Pixels.Slice(at, 4);
                var expected = part.Contains(column, row) ? picture.AsSpan(at, 4) : [7, 7, 7, 7];
                Assert.True(shown.SequenceEqual(expected), $"Pixel ({column}, {row})");
            }
        }

        // A picture of another size is drawn, not copied.
        using var smaller = SKImage.Create(new SKImageInfo(10, 10, SKColorType.Bgra8888, SKAlphaType.Premul));
        // The answer false tells the caller that nothing was put back and that the picture has to
        // be drawn another way.
        Assert.False(m_screen.Restore(smaller, part));
    }

    /// <summary>
    /// Two pictures can be kept here: one of what lies behind the blinker, and a larger one that
    /// holds the blinker and the grey squares as well. A blink spoils the second alone, so the
    /// count must fall back to the first one's and not to zero.
    /// </summary>
    [Fact]
    public void A_thing_that_changes_now_and_then_lets_go_only_of_the_picture_kept_over_it()
    {
        var (blinker, runner) = (Square(Color.Blue, side: 0.5f, order: 2).At(0, 3), Square(Color.Green, side: 1, order: 5));
        // Still things between the two, so that a picture over the blinker is worth a frame drawn whole.
        Square(Color.Grey, side: 0.5f, order: 3).At(1, 3);
        Square(Color.Grey, side: 0.5f, order: 4).At(2, 3);
        void Run(int frames, int blinkEvery = 0)
        {
            for (var i = 0; i < frames; i++)
            {
                runner.At(-3 + (m_screen.FramesDrawn % 6) * 0.25f, -1);
                // Zero means no blinking, and is tested first, as it would otherwise be a division
                // by zero.
                if (blinkEvery > 0 && i % blinkEvery == 0)
                    blinker.Color = blinker.Color == Color.Blue ? Color.Red : Color.Blue;
                Frames();
                AssertShowsWholeRedraw();
            }
        }

        Run(60, blinkEvery: 10);
        var behindBlinker = Cameras.SettledThings;
        Assert.True(behindBlinker > 3, $"{behindBlinker} things were kept");
        Run(40);
        Assert.True(Cameras.SettledThings > behindBlinker, "Nothing more was kept while the blinker was still");

        for (var blink = 0; blink < 2; blink++)
        {
            Run(1, blinkEvery: 1);
            Assert.Equal(behindBlinker, Cameras.SettledThings);
            Run(40);
            Assert.True(Cameras.SettledThings > behindBlinker);
        }
    }

    /// <summary>
    /// Three things take turns at different places in the drawing order. What is kept behind the
    /// first of them must outlive its blink, although pictures reaching further were kept in the
    /// meantime.
    /// </summary>
    [Fact]
    public void Things_that_change_in_turn_keep_the_picture_behind_the_earliest_of_them()
    {
        // Faces that blink one after another, under a mascot that breathes: as they come to rest one by one, the picture up
        // to the later place climbs over each, while the first one stays behind them all.
        var (faces, runner) = FacesUnderARunner(3);
        void Run(int frames, Func<int, int>? blinks = null)
        {
            for (var i = 0; i < frames; i++)
            {
                // Without a function, or with a face of -1, no face blinks in this frame.
                if (blinks?.Invoke(i) is int face && face >= 0)
                    Blink(faces[face]);
                ShowRunnerStep(runner);
            }
        }

        // Long enough for the opening, when all was drawn, to pass out of the last seconds.
        Run(300, blinks: i => i % 30 % 6 == 0 && i % 30 < 18 ? i % 30 / 6 : -1);
        Run(60);
        Assert.True(Cameras.SettledThings > 3, $"{Cameras.SettledThings} things were kept");

        Run(1, blinks: _ => 0);
        Assert.True(Cameras.SettledThings > 3, "The earliest face let go of every kept picture");
        // The first face and the mascot both lie at the left, within some 23 of the 100 columns,
        // so redrawing just those two stays well under half the width.
        Assert.True(m_screen.DrawnPixels.Width < m_screen.Width / 2, $"{m_screen.DrawnPixels} was drawn again");
    }

    [Fact]
    public void No_frame_is_drawn_whole_only_to_keep_a_picture_that_holds_a_thing_or_two_more_than_the_one_kept()
    {
        // Two faces that blink in turn under a mascot that breathes: the picture behind them both is kept, and the faces and
        // the mascot are drawn again over it, rather than the whole screen each time a face has rested for a moment.
        var (faces, runner) = FacesUnderARunner(2);
        var whole = 0;
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // A blink every forty frames, by the two faces in turn, so each rests for eighty.
                // That is long enough for a larger picture to seem worth keeping, which is what
                // must not cost a whole frame here.
                if (Clock.FrameCount % 40 == 0)
                    Blink(faces[Clock.FrameCount / 40 % 2]);
                ShowRunnerStep(runner);
                whole += m_screen.DrawnPixels is { Width: var width, Height: var height }
                    && width == m_screen.Width && height == m_screen.Height ? 1 : 0;
            }
        }

        Run(300);
        Assert.True(Cameras.SettledThings > 3, $"{Cameras.SettledThings} things were kept");
        // The opening frames are drawn whole and do not count; the 240 after them hold six blinks.
        whole = 0;
        Run(240);
        Assert.Equal(0, whole);
    }

    /// <summary>Faces in a row at the top, early in the drawing order, and a mascot below them that comes late.</summary>
    private static (SpriteRenderer[] Faces, SpriteRenderer Runner) FacesUnderARunner(int count) =>
        ([.. Enumerable.Range(0, count).Select(i => Square(Color.Blue, side: 0.5f, order: 2 + i).At(-3 + 2 * i, 3))],
            Square(Color.Green, side: 1, order: 9));

    private static void Blink(SpriteRenderer face) => face.Color = face.Color == Color.Blue ? Color.Red : Color.Blue;

    /// <summary>The mascot breathes by a step in each frame drawn, and the frame shows what a whole redraw draws.</summary>
    private void ShowRunnerStep(SpriteRenderer runner)
    {
        // Reads the count before the frame is run, so one call makes one step, and the next call
        // finds the count raised by the frame drawn in this one.
        runner.At(-3 + (m_screen.FramesDrawn % 6) * 0.25f, -1);
        Frames();
        AssertShowsWholeRedraw();
    }

    /// <summary>
    /// A square of three units turned by 20 degrees is about 38 pixels wide. A turned edge is not
    /// cut by a part, so drawing it afresh would widen each part to that; laid down from the kept
    /// picture, it lets the part stay near the runner's few pixels.
    /// </summary>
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
            // The first thirty frames are passed over, as the kept picture does not yet hold the
            // turned square in all of them.
            widest = i < 30 ? widest : Math.Max(widest, m_screen.DrawnPixels.Width);
        }

        Assert.True(Cameras.SettledThings > 0);
        Assert.True(widest < drawnWhole / 2, $"{widest} pixels wide, the turned square {drawnWhole}");
    }

    /// <summary>
    /// A second camera paints a brush into the target without clearing it, so strokes stay. The
    /// target is shown once as a texture and once as the mask of a revealing material, and a stroke
    /// in one corner must be traced to its place on both sheets.
    /// </summary>
    [Fact]
    public void A_target_that_changes_in_a_corner_redraws_only_what_lies_over_that_corner_and_one_drawn_alike_draws_nothing()
    {
        const int BRUSH_LAYER = 29;
        var (painting, brush) = (new RenderTarget(40, 40), Square(Color.Red, side: 1).At(100, 100));
        brush.SceneObject.Layer = BRUSH_LAYER;
        // Keeps the brush itself off the screen, so that whatever is drawn again comes from the
        // target alone.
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
        // This blit leaves the painting looking as it did. As no frame may follow, a target has to
        // be judged by its pixels and not by the fact that something was drawn into it.
        painting.Blit(new Texture(2, 2), new Material());
        Frames();
        Assert.Equal(drawn, m_screen.FramesDrawn);
        // The painter sees ten units and the sheet is four wide, so the stroke at 104, four from
        // the middle, shows at 4 * 0.4 = 1.6 from the sheet's middle.
        Assert.Equal(Color.Red, ShownAt(-2.5f + 1.6f, 1.6f));
        Assert.Equal(Color.Blue, ShownAt(2.5f - 1.6f, 1.6f));
    }

    /// <summary>
    /// The target's ten units are shown on a sheet eight wide, so 96 to 104 comes to -3.2 to 3.2,
    /// or 256 pixels each way. The stroke's box is then about 65,500 pixels, of which the bands
    /// along it may take 0.6.
    /// </summary>
    [Fact]
    public void A_stroke_that_slants_across_a_target_or_two_far_apart_redraw_the_bands_along_them_and_not_the_box_around_them()
    {
        const int BRUSH_LAYER = 29;
        Screen.Resize(400, 400);
        var painting = new RenderTarget(200, 200);
        View.CullingMask = Layers.EVERYTHING & ~Layers.Mask(BRUSH_LAYER);
        var painter = new SceneObject("Painter").At(100, 100, -10).Add<Camera>();
        (painter.Target, painter.Clear, painter.CullingMask) = (painting, CameraClear.Nothing, Layers.Mask(BRUSH_LAYER));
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
        // Eight stamps go to the left and nine to the right, on the same rows. A search by rows
        // alone would join them into one band across the sheet, so at least two parts are asked
        // for.
        Place(i => new Vector2(i < 8 ? 96 : 104, 99 + i % 8 * 0.1f));
        Assert.True(m_screen.DrawnParts.Count >= 2, "The two dabs were drawn again as one part");
        Assert.True(DrawnArea() < 0.3f * MathF.Abs(stroke.X) * 40, $"{DrawnArea()} pixels were drawn again");

        void Place(Func<int, Vector2> at)
        {
            // All stamps are placed and switched on before the one frame is run, so the target
            // changes in all these places at once.
            for (var i = 0; i < stamps.Count; i++)
                (stamps[i].Transform.Position, stamps[i].Enabled) = (at(i), true);
            Frames();
            AssertShowsWholeRedraw();
        }
    }

    /// <summary>
    /// The canvas spans the screen, while its two plates fill 30 by 30 at opposite corners. The
    /// square moves between them, so neither plate's curved edge is reached, and the parts must
    /// stay under a third of the screen.
    /// </summary>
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

    /// <summary>
    /// Adds the parts as they are; pixels in two overlapping parts would count twice.
    /// </summary>
    private float DrawnArea() => m_screen.DrawnParts.Sum(part => part.Width * part.Height);

    /// <summary>
    /// The textures must be read at the very point given to main, whatever the spacing. A scaled
    /// point, one changed beforehand and one swapped in its axes all break that. In the last case
    /// the helper does read at the same point, but the answer expected for a read through another
    /// function is still false.
    /// </summary>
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

    /// <summary>
    /// The runner, in front, moves in every frame and the blinker, behind it, in every other one.
    /// Neither rests long, so a picture up to the runner would be spoilt at once; the one that ends
    /// before the blinker stays good.
    /// </summary>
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

    /// <summary>
    /// The target's version stands still while its camera would draw the same again. A blit from
    /// outside raises no change in the scene, yet the camera has to draw once more, or the blitted
    /// picture would stay in the target.
    /// </summary>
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
        // Twenty pixels for ten units are two a unit, so the square at (-2, 2) lies four pixels
        // left of and above the middle at (10, 10), with rows counted upwards.
        Assert.Equal(Color.Green, target.GetPixel(10 - 4, 10 + 4));
    }

    /// <summary>
    /// Each case touches one thing by another route, so that a failing theory case names the kind
    /// of change that went unnoticed. The calling test expects a single frame for it, so a case
    /// must not set off further changes later.
    /// </summary>
    private void Change(string change)
    {
        switch (change)
        {
            case "moved": m_square.At(-1, 2); break;
            case "recoloured": m_square.Color = Color.Blue; break;
            case "grown in place": m_square.Sprite = Sprite.Solid(3, 3); break;
            // The square's own transform is left alone; doubled through its parent, its place goes
            // from x = -2 to -4 and its width doubles.
            case "scaled parent": m_parent.Scaled(2, 1); break;
            case "text": m_label.Text = "Ho"; break;
            case "letter moved": m_label.SetCharacterOffset(1, new Vector2(0, 0.5f)); break;
            // Writes into the line's points without a call to SetPoints, so the change has to be
            // found from the values.
            case "line point": m_line.Points[1] = new Vector3(-2, -1); break;
            case "pixels set": m_picture.SetPixel(0, 0, Color.Green); break;
            case "target blitted": m_painting.Blit(m_picture); break;
            case "material value": m_square.Material.SetColor(Material.TINT_COLOR, Color.Grey); break;
            case "global value": Shader.Globals.SetColor(Material.TINT_COLOR, Color.Grey); break;
            case "camera moved": View.At(0.5f, 0, -10); break;
            case "background": View.BackgroundColor = Color.Grey; break;
            case "hidden": m_square.Enabled = false; break;
            case "added": Square(Color.Green, side: 1).At(0, 3); break;
            // Adds a larger square behind the red one, which must show around it and not over it.
            case "order": Square(Color.Green, side: 3, order: -1).At(-2, 2); break;
            case "screen size": Screen.Resize(120, 100); break;
            case "flipped": m_square.FlipY = true; break;
            case "blend": m_square.Material.Blend = BlendMode.Multiply; break;
            case "sorting order": m_square.SortingOrder = -1; break;
        }
    }

    /// <summary>
    /// Draws the cameras into a bitmap of the screen's size and pixel format, as the bytes are
    /// compared one by one without tolerance. This goes through the engine's own drawing, so it
    /// also asks for copies and may cause some to be kept. Without an argument it takes m_screen.
    /// </summary>
    private void AssertShowsWholeRedraw(RasterSurface? screen = null)
    {
        screen ??= m_screen;
        using var whole = new SKBitmap(new SKImageInfo(screen.Width, screen.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        // The canvas is closed before the bitmap is read, so that all its drawing has reached the
        // pixels.
        using (var canvas = new SKCanvas(whole))
            Cameras.DrawScreen(canvas, 1);
        Assert.True(screen.Pixels.SequenceEqual(whole.GetPixelSpan()), "The screen is not what a whole redraw draws");
    }

    /// <summary>A white square a unit wide, which counts how often it is asked where it draws.</summary>
    private sealed class Placed : Renderer
    {
        /// <summary>
        /// Open to be set, so that a test can start the count again once the scene has settled.
        /// </summary>
        public int Found { get; set; }

        public override Bounds LocalBounds => new(Vector3.Zero, new Vector3(1, 1, 0));

        /// <summary>
        /// Gives the same as Bounds and counts each reading, which is how a test sees whether the
        /// place is looked up once for a frame or once for each part.
        /// </summary>
        internal override Bounds DrawnBounds
        {
            get
            {
                Found++;
                return Bounds;
            }
        }

        /// <summary>
        /// True without a word in the record: it claims to be fully described, so a move has to be
        /// noticed through its bounds or its transform.
        /// </summary>
        internal override bool Describe(DrawRecord record) => true;

        internal override void Draw(DrawContext context)
        {
            // Draws nothing where the context gives it no place. The rectangle matches
            // LocalBounds, a unit square about the origin.
            if (context.Place(Transform))
                context.Canvas.DrawRect(SKRect.Create(-0.5f, -0.5f, 1, 1), context.FillPaint(Color.White));
        }
    }

    /// <summary>Draws nothing, and cannot say so.</summary>
    private sealed class Undescribed : Renderer
    {
        /// <summary>
        /// A box of one unit, so that the engine can tell whether it lies in the view: at -40 it
        /// does not, at -3 it does.
        /// </summary>
        public override Bounds LocalBounds => new(Vector3.Zero, Vector3.One);

        internal override void Draw(DrawContext context)
        {
        }
    }

    /// <summary>Draws a copy of 4 MiB of a picture at a version, to be kept from its first draw on if there is room.</summary>
    private const int LARGE_SIDE = 1024;

    /// <summary>
    /// At four bytes a pixel, 1024 by 1024 is 4 MiB. The maker draws nothing, and mayKeep is true,
    /// so whether the copy stays depends on the room in the store and on mayPushOut.
    /// </summary>
    private static void KeepLargeCopy(object picture, int version, bool mayPushOut)
    {
        // The copy is drawn where it is cut to nothing but a pixel: only its keeping counts.
        using var pixels = new SKBitmap(1, 1);
        using var canvas = new SKCanvas(pixels);
        using var paint = new SKPaint();
        ScaledCopies.Draw(canvas, LargeCopy(picture, version), new SKRectI(0, 0, LARGE_SIDE, LARGE_SIDE), paint, _ => { },
            mayKeep: true, mayPushOut);
    }

    /// <summary>
    /// The same picture and version give an equal key, by which the tests later ask whether the
    /// copy made for it is still there. Versions stand for the frames of a clip.
    /// </summary>
    private static ScaledCopies.Key LargeCopy(object picture, int version) => new(picture, version,
        SKRect.Create(LARGE_SIDE, LARGE_SIDE), LARGE_SIDE, LARGE_SIDE, SKSamplingOptions.Default, SpriteDrawMode.Simple);

    /// <summary>A small picture as from a file, smoothed, whose pixels all differ from their neighbours'.</summary>
    private static Texture SmoothFilePicture()
    {
        // Four texels by three, encoded and decoded again so that it comes about as a picture file
        // does. With no two neighbours alike, a sampling that is off by part of a texel changes
        // the colours.
        var picture = Texture.Decode(Pixels("rgbw", "bwrg", "gbrw").EncodePng())!;
        picture.Filter = TextureFilter.Smooth;
        return picture;
    }
}
