using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>An upright picture from a file is drawn from copies over the whole pixels that it lands on.</summary>
public sealed class UprightPictureRedrawTests : RedrawTest
{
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
        Assert.Equal(drawn + redrawn, m_screen.FramesDrawn);
    }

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
        for (var step = 1; step <= 3; step++)
        {
            mirrored.At(2 + step / 70f, 2);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(drawn + 3, m_screen.FramesDrawn);
    }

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
        for (var i = 0; i < 8; i++)
        {
            runner.Transform.LocalScale = Vector3.One * (1 + i * 0.21f);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(copies, ScaledCopies.CountOf(picture));
        var growth = 2.7f;
        AssertAllocatesNothing(() =>
        {
            runner.Transform.LocalScale = Vector3.One * (growth += 0.21f);
            Frames();
        });
        picture.SetPixel(0, 0, Color.Blue);
        Frames();
        AssertShowsWholeRedraw();
        Assert.Equal(0, ScaledCopies.CountOf(picture));
    }

    [Fact]
    public void Small_file_pictures_that_stand_at_their_size_and_tint_are_laid_from_kept_copies_as_they_travel()
    {
        // Forty pixels a unit: stamps of paint twelve pixels across, shrunk from a disc of 64, which the drawing library
        // would sample from smaller levels of detail, lying along a track that carries them a pixel a frame.
        Screen.Resize(400, 400);
        var (picture, growing) = (DiscPicture(64), DiscPicture(64));
        var track = new SceneObject("Track");
        for (var i = 0; i < 20; i++)
        {
            var stamp = Square(Color.Hex("#3A7BD5"), side: 1, order: 5, parent: track.Transform).At(-4 + i * 0.1f, -1);
            (stamp.Sprite, stamp.Transform.LocalScale) = (new Sprite(picture, pixelsPerUnit: 64), Vector3.One * 0.3f);
        }
        var blob = Square(Color.White, side: 1, order: 6).At(2, 2);
        blob.Sprite = new Sprite(growing, pixelsPerUnit: 64);
        var made = new List<long>();
        for (var frame = 0; frame < 40; frame++)
        {
            track.At(frame / 40f, 0);
            blob.Transform.LocalScale = Vector3.One * (0.1f + frame * 0.025f);
            var before = PassingCopy.Made;
            Frames();
            made.Add(PassingCopy.Made - before);
            AssertShowsWholeRedraw();
        }

        // Made in passing only until their copies are asked for again, a pixel wider or higher as their edges are rounded: after
        // that, only the one that grows, at a new size in each frame, makes one, and keeps none at its own sizes, only the few
        // a step larger that it samples down from as it passes them.
        Assert.True(made[0] > 20, $"The first frame made {made[0]} copies in passing");
        Assert.All(made.Skip(2), copies => Assert.InRange(copies, 0, 1));
        Assert.InRange(ScaledCopies.CountOf(picture), 1, 4);
        Assert.InRange(ScaledCopies.CountOf(growing), 0, 3);
    }

    [Fact]
    public void Stamps_laid_from_their_kept_copies_ask_the_drawing_library_nothing_of_the_canvas_or_of_the_copies()
    {
        // A ribbon of sixty tinted stamps on a track that carries them a pixel a frame, each a pixel wider or narrower as its
        // edges round, so that they take a few copies in turn.
        Screen.Resize(400, 400);
        var picture = DiscPicture(64);
        var track = new SceneObject("Track");
        for (var i = 0; i < 60; i++)
        {
            var stamp = Square(Color.Hex("#F2545B"), side: 1, order: 5, parent: track.Transform).At(-4 + i * 0.07f, -1);
            (stamp.Sprite, stamp.Transform.LocalScale) = (new Sprite(picture, pixelsPerUnit: 64), Vector3.One * 0.31f);
        }

        var (saves, peeked, laid) = (0L, 0L, 0L);
        for (var frame = 0; frame < 60; frame++)
        {
            track.At(frame / 40f, 0);
            var (saved, asked, pixels) = (ScaledCopies.CanvasSaves, CanvasPixels.CopiesPeeked, ShownRuns.PixelsLaid);
            Frames();
            if (frame >= 40)
            {
                (saves, peeked) = (saves + ScaledCopies.CanvasSaves - saved, peeked + CanvasPixels.CopiesPeeked - asked);
                laid += ShownRuns.PixelsLaid - pixels;
            }
            // A whole redraw into a picture of its own draws through the library.
            AssertShowsWholeRedraw();
        }

        // Once their tint has stood and their copies are kept, each of the last twenty frames lays all sixty, and asks the
        // library for the pixels of none of their copies again, nor saves the canvas for them.
        Assert.True(laid > 20 * 60 * 100, $"{laid} pixels of copies laid");
        Assert.InRange(ScaledCopies.CountOf(picture), 2, 4);
        Assert.InRange(peeked, 0, 4);
        Assert.Equal(0, saves);
    }

    [Fact]
    public void A_sprite_put_away_and_shown_again_at_another_size_is_drawn_from_a_copy_at_that_size_as_one_that_stands()
    {
        // Forty pixels a unit: a stamp 24 pixels across, put back in its pool and taken out again 36 across.
        Screen.Resize(400, 400);
        var picture = DiscPicture(64);
        var stamp = Square(Color.White, side: 1, order: 5).At(-1, 1);
        (stamp.Sprite, stamp.Transform.LocalScale) = (new Sprite(picture, pixelsPerUnit: 64), Vector3.One * 0.6f);
        for (var frame = 0; frame < 3; frame++)
        {
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(1, ScaledCopies.CountOf(picture));
        stamp.SceneObject.SetActive(false);
        Frames(2);
        stamp.SceneObject.SetActive(true);
        stamp.Transform.LocalScale = Vector3.One * 0.9f;
        for (var frame = 0; frame < 3; frame++)
        {
            Frames();
            AssertShowsWholeRedraw();
        }

        // Its copy at the new size is kept once asked for again, as if it had never been drawn at the old one.
        Assert.Equal(2, ScaledCopies.CountOf(picture));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_whose_pixels_code_sets_is_drawn_from_its_copy_until_they_are_set_again_and_a_painting_keeps_none(
        bool inPlaceOfItsOwn)
    {
        // As a camera's live picture, shown in place of the sprite's own, or a photo taken from it.
        var live = Pixels("rgbw", "bwrg", "gbrw");
        live.Filter = TextureFilter.Smooth;
        var shown = Square(Color.White, side: 3, order: 5).At(0.3f, 0.2f);
        if (inPlaceOfItsOwn)
            shown.Overrides.SetTexture(Material.MAIN_TEXTURE, live);
        else
            shown.Sprite = new Sprite(live, pixelsPerUnit: 4 / 3f);
        var passer = Square(Color.Blue, side: 0.5f, order: 6);

        // Something that crosses it draws part of it again in every frame.
        void Cross(int frames)
        {
            for (var step = 0; step < frames; step++)
            {
                passer.At(-1.2f + step * 0.2f, 0.2f);
                Frames();
                AssertShowsWholeRedraw();
            }
        }

        Cross(6);
        Assert.Equal(1, ScaledCopies.CountOf(live));

        live.SetRgba(Pixels("wbgr", "grbw", "rwgb").ReadRgba());
        Assert.Equal(0, ScaledCopies.CountOf(live));
        Cross(6);
        Assert.Equal(1, ScaledCopies.CountOf(live));
        Assert.Equal(0, ScaledCopies.CountOf(m_painting));
    }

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
        for (var frame = 0; frame < 40; frame++)
        {
            Frames();
            AssertShowsWholeRedraw();
        }

        // Its own copy besides, and perhaps the one a step larger at the size at which it came to stand.
        Assert.InRange(ScaledCopies.CountOf(picture), swelling + 1, swelling + 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.8f)]
    public void An_upright_file_picture_that_swells_a_pixel_at_a_time_keeps_no_copy_at_each_size_that_it_passes(float alpha)
    {
        // As a picture of the world does while a slow zoom brings it nearer: each size held for a frame or two, no more than a
        // pixel from the last, faded or not.
        var picture = SmoothFilePicture();
        picture.Filter = TextureFilter.Smooth;
        var door = Square(Color.White.WithAlpha(alpha), side: 1, order: 5).At(0.31f, 0.17f);
        door.Sprite = new Sprite(picture, pixelsPerUnit: 0.6f);
        Frames(2);
        var (made, first, last) = (ScaledCopies.Made, Width(), Width());
        for (var frame = 0; frame < 60; frame++)
        {
            door.Transform.LocalScale = Vector3.One * (1 + frame / 2 * 0.004f);
            Frames();
            AssertShowsWholeRedraw();
            Assert.InRange(Width() - last, 0, 1);
            last = Width();
        }

        var passed = ScaledCopies.Made - made;
        Assert.True(last - first > 6 && passed <= 4, $"{passed} copies made while it swelled from {first} to {last} px");

        // Once it stands, it is drawn from a kept copy again, and makes no more.
        for (var frame = 0; frame < 40; frame++)
        {
            Frames();
            AssertShowsWholeRedraw();
        }
        var standing = ScaledCopies.Made;
        Frames(10);
        Assert.Equal(standing, ScaledCopies.Made);
        Assert.InRange(ScaledCopies.CountOf(picture), 1, passed + 1);

        float Width()
        {
            var bounds = door.Bounds;
            return Camera.Main.WorldToScreen(bounds.Max).X - Camera.Main.WorldToScreen(bounds.Min).X;
        }
    }

    [Fact]
    public void An_upright_file_picture_that_bounces_keeps_a_copy_at_each_size_that_it_comes_back_to_and_then_makes_none()
    {
        var picture = SmoothFilePicture();
        var pad = Square(Color.Hex("#FFF3CC"), side: 1, order: 5).At(0.31f, 0.17f);
        pad.Sprite = new Sprite(picture, pixelsPerUnit: 0.6f);
        Frames(2);
        int[] steps = [1, 2, 3, 4, 3, 2, 1, 0];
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
        AssertAllocatesNothing(() => Bounce(compares: false));
        Bounce(compares: true);
        Assert.Equal(kept, ScaledCopies.CountOf(picture));
    }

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
        backdrop.At(31.2f, 19.5f);
        Frames();
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void An_upright_file_picture_too_large_for_a_copy_is_drawn_from_copies_of_its_blocks_at_each_size_that_stands()
    {
        // Two thousand pixels across and fifteen hundred up, as a backdrop that a zoom leaves larger than the screen.
        var picture = SmoothFilePicture();
        var backdrop = Square(Color.White, side: 1, order: 1).At(29.98f, 20.021f);
        backdrop.Sprite = new Sprite(picture, pixelsPerUnit: 0.02f);
        var mover = Square(Color.Red, side: 0.5f, order: 2);
        void Zoom(float from, float to)
        {
            for (var step = 0; step <= 8; step++)
            {
                backdrop.Transform.LocalScale = Vector3.One * (from + (to - from) * step / 8);
                Frames();
                AssertShowsWholeRedraw();
            }
        }
        void Stand()
        {
            for (var step = 0; step < 50; step++)
            {
                mover.At(step % 10 * 0.4f - 2, step % 7 * 0.3f - 1);
                Frames();
                AssertShowsWholeRedraw();
            }
        }

        // While it zooms it is sampled at a new size in each frame, and keeps no copy.
        Zoom(1, 1.3f);
        Assert.Equal(0, ScaledCopies.CountOf(picture));

        // Standing, it is drawn again around what moves over it from copies of the blocks that the screen shows.
        Stand();
        var kept = ScaledCopies.CountOf(picture);
        Assert.InRange(kept, 1, 4);

        // A block at another size that stands is one of its own, with the pixels that sampling the whole leaves there.
        Zoom(1.3f, 1.1f);
        Stand();
        Assert.InRange(ScaledCopies.CountOf(picture), kept + 1, kept + 4);
        ScaledCopies.Clear();
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void A_picture_too_large_for_a_copy_whose_size_stands_copies_a_few_of_its_blocks_a_frame_and_samples_the_rest()
    {
        // Three thousand two hundred pixels across and two thousand four hundred up, of which the screen shows four blocks by
        // four.
        Screen.Resize(800, 800);
        var picture = SmoothFilePicture();
        var backdrop = Square(Color.White, side: 1, order: 1).At(0.003f, 0.002f);
        backdrop.Sprite = new Sprite(picture, pixelsPerUnit: 0.1f);
        Frames(40);
        AssertShowsWholeRedraw();
        ScaledCopies.Clear();

        // Moved by a pixel a frame, it is drawn whole each frame: its blocks, asked for again, are copied four a frame at most,
        // while those still to come are sampled where they are drawn, with the same pixels.
        var made = new List<int>();
        for (var step = 1; step <= 8; step++)
        {
            backdrop.At(0.003f + step / 80f, 0.002f);
            var kept = ScaledCopies.CountOf(picture);
            Frames();
            made.Add(ScaledCopies.CountOf(picture) - kept);
            AssertShowsWholeRedraw();
        }

        Assert.All(made, count => Assert.InRange(count, 0, 4));
        Assert.Equal(16, ScaledCopies.CountOf(picture));
    }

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
        var shown = ShownAt(0.31f, 0.17f);
        Assert.Equal((1, 0.5f, 0.75f), (shown.R, MathF.Round(shown.G, 2), MathF.Round(shown.B, 2)));

        // Once it has stood for half a second, the last tint is taken into a copy of its own.
        Seconds(0.6f);
        AssertShowsWholeRedraw();
        Assert.Equal(2, ScaledCopies.CountOf(picture));
        shown = ShownAt(0.31f, 0.17f);
        Assert.Equal((1, 0.5f, 0.75f), (shown.R, MathF.Round(shown.G, 2), MathF.Round(shown.B, 2)));
    }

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
        for (var x = -4.2f; x < -0.6f; x += 0.05f)
            Assert.NotEqual(Color.Black, ShownAt(x, -3.2f));
    }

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

    private sealed class ColourTolerance : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) <= 2f / 255 && MathF.Abs(a.Item2 - b.Item2) <= 2f / 255
            && MathF.Abs(a.Item3 - b.Item3) <= 2f / 255;

        public int GetHashCode((float, float, float) value) => 0;
    }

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

    [Fact]
    public void A_mostly_clear_pattern_over_the_screen_reads_only_its_stretches_that_are_not_clear_as_it_is_laid_again()
    {
        // A pattern of the screen's size, clear but for a few dots, some faint, and a stripe down its middle.
        Screen.Resize(400, 300);
        var rgba = new byte[400 * 300 * 4];
        foreach (var (x, y, alpha) in new[] { (3, 5, 255), (150, 40, 90), (151, 40, 255), (398, 299, 128), (260, 170, 255) })
            rgba.AsSpan(((y * 400) + x) * 4, 4).Fill((byte)alpha);
        for (var y = 0; y < 300; y++)
            rgba.AsSpan(((y * 400) + 200) * 4, 12).Fill(255);
        var dots = new Texture(400, 300);
        dots.SetRgba(rgba);
        var pattern = Square(Color.White, side: 1, order: 1);
        pattern.Sprite = new Sprite(Texture.Decode(dots.EncodePng())!, pixelsPerUnit: 30);
        // Across the dots and the stripe.
        var (laid, read) = LaidAndReadAsARunnerCrosses(rise: 0.5f, low: -1.5f);
        Assert.True(laid > 25 * 75 * 75, $"The pattern was laid over {laid} pixels");
        Assert.True(read * 5 < laid, $"Laying {laid} pixels of the pattern read {read}");
    }

    [Fact]
    public void A_hill_mostly_shown_under_a_clear_sky_reads_each_row_only_from_its_first_pixel_shown_to_its_last()
    {
        // A picture of the screen's size: clear above, a hill that widens to its foot below, its slopes faint.
        Screen.Resize(400, 300);
        var rgba = new byte[400 * 300 * 4];
        for (var y = 120; y < 300; y++)
        {
            var half = Math.Min(200, (y - 120) * 2);
            rgba.AsSpan(((y * 400) + 200 - half) * 4, half * 2 * 4).Fill(255);
            foreach (var x in new[] { 200 - half - 1, 200 + half })
            {
                if (x is >= 0 and < 400)
                    rgba.AsSpan(((y * 400) + x) * 4, 4).Fill(100);
            }
        }
        var picture = new Texture(400, 300);
        picture.SetRgba(rgba);
        var hill = Square(Color.White, side: 1, order: 1);
        hill.Sprite = new Sprite(Texture.Decode(picture.EncodePng())!, pixelsPerUnit: 30);
        // Over the sky, the slopes and the foot.
        var (laid, read) = LaidAndReadAsARunnerCrosses(rise: 0.6f, low: -2f);
        Assert.True(laid > 25 * 75 * 75, $"The hill was laid over {laid} pixels");
        Assert.True(read * 10 < laid * 7, $"Laying {laid} pixels of the hill read {read}");
    }

    /// <summary>
    /// The pixels of kept copies laid, and of those read, while a box crosses the screen in 40 frames, rising and falling in
    /// steps of <paramref name="rise"/> from <paramref name="low"/>, drawing where it was and where it is: counted from the
    /// 15th frame, as a copy's stretches are found once it has stood for a sixth of a second. Each frame is checked against a
    /// whole redraw.
    /// </summary>
    private (long Laid, long Read) LaidAndReadAsARunnerCrosses(float rise, float low)
    {
        var runner = Square(Color.Red, side: 2.5f, order: 2).At(-6, 0);
        Frames(3);
        var (laid, read) = (0L, 0L);
        for (var frame = 1; frame <= 40; frame++)
        {
            if (frame == 15)
                (laid, read) = (ShownRuns.PixelsLaid, ShownRuns.PixelsRead);
            runner.At(-6 + (frame * 0.31f), (frame % 7 * rise) + low);
            Frames();
            AssertShowsWholeRedraw();
        }

        return (ShownRuns.PixelsLaid - laid, ShownRuns.PixelsRead - read);
    }

    [Fact]
    public void A_tiled_ground_larger_than_the_view_keeps_only_the_blocks_that_the_view_shows_at_each_zoom()
    {
        // 1,200 by 900 pixels of tiles, small enough for one copy, under a view of 400 by 300.
        Screen.Resize(400, 300);
        var tile = Texture.Decode(Pixels("rgb", "bwr").EncodePng())!;
        var ground = Square(Color.White, order: -1).At(3.1f, 2.3f);
        (ground.Sprite, ground.DrawMode, ground.Size) = (new Sprite(tile, pixelsPerUnit: 2), SpriteDrawMode.Tiled, new Vector2(40, 30));
        var whole = 1200L * 900 * 4;
        foreach (var (zoom, sizes) in new[] { (5f, 1), (4.9f, 2), (4.8f, 3) })
        {
            View.OrthographicSize = zoom;
            Frames(3);
            AssertShowsWholeRedraw();
            Assert.True(ScaledCopies.BytesOf(tile) < sizes * whole / 2,
                $"At {sizes} sizes the ground kept {ScaledCopies.BytesOf(tile)} bytes of copies");
        }
    }
}
