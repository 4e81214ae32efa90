namespace Tandrel.Tests;

/// <summary>A vector clip is drawn again only when its picture changes, and from copies of the pictures it comes back to.</summary>
public sealed class ClipRedrawTests : RedrawTest
{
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
    public void A_clip_that_holds_a_picture_draws_it_from_a_copy_after_a_second_and_drifts_by_parts_of_a_pixel_unredrawn()
    {
        var clip = new SceneObject("Clip").At(0.37f, -0.41f).Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Circle(1.2f, Color.Red).With(Picture.Box(1, 1, Color.Blue)))
            .Plays("HOLD", Motion.Steady(5));
        clip.SceneObject.Add<ClipController>().Play("HOLD", LoopMode.Once);
        Frames(2);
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
    public void A_turned_clip_that_wobbles_by_a_hair_keeps_its_copy_and_is_not_drawn_again_until_it_turns_by_a_step()
    {
        var clip = new SceneObject("Clip").At(0.37f, -0.41f).Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Circle(1.2f, Color.Red).With(Picture.Box(1, 1, Color.Blue)))
            .Plays("HOLD", Motion.Steady(5));
        clip.SceneObject.Add<ClipController>().Play("HOLD", LoopMode.Once);
        clip.Transform.LocalAngles = new Vector3(0, 0, 30);
        Seconds(1.1f);
        AssertShowsWholeRedraw();
        Assert.Equal(1, ScaledCopies.CountOf(clip.Asset));

        // As a body steered by forces wobbles about its heading: far less than a pixel at its edge.
        m_screen.TakeNewFrame();
        var drawn = m_screen.FramesDrawn;
        for (var step = 0; step < 30; step++)
        {
            clip.Transform.LocalAngles = new Vector3(0, 0, 30 + (step % 2 == 0 ? 1e-3f : -1e-3f) * (step % 5));
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(drawn, m_screen.FramesDrawn);
        Assert.Equal(1, ScaledCopies.CountOf(clip.Asset));

        // Turned by a degree, a pixel at its edge moves by a fifth of one: it is drawn again.
        clip.Transform.LocalAngles = new Vector3(0, 0, 31);
        Frames();
        Assert.Equal(drawn + 1, m_screen.FramesDrawn);
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void An_upright_clip_seen_at_a_scale_that_wobbles_by_a_hair_keeps_drawing_from_its_copy_until_the_view_zooms_by_a_step()
    {
        var clip = new SceneObject("Clip").At(0.37f, -0.41f).Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Circle(1.2f, Color.Red).With(Picture.Box(1, 1, Color.Blue)))
            .Plays("HOLD", Motion.Steady(5));
        clip.SceneObject.Add<ClipController>().Play("HOLD", LoopMode.Once);
        Seconds(1.1f);
        AssertShowsWholeRedraw();
        Assert.Equal(1, ScaledCopies.CountOf(clip.Asset));

        // As a car that a camera follows far along its road, both placed in the world: the clip's scale on the canvas differs
        // from frame to frame in its last digits, far less than a pixel at its edge.
        var (size, made, straight) = (View.OrthographicSize, ScaledCopies.Made, 0);
        for (var step = 0; step < 30; step++)
        {
            View.OrthographicSize = size * (1 + (step % 2 == 0 ? 1e-5f : -1e-5f) * (step % 5));
            Frames();
            straight += clip.IsCutCleanly ? 0 : 1;
            AssertShowsWholeRedraw();
        }

        Assert.Equal(0, straight);
        Assert.Equal(made, ScaledCopies.Made);
        Assert.Equal(1, ScaledCopies.CountOf(clip.Asset));

        // Zoomed by a twentieth, a pixel at its edge moves by more than half of one: it is drawn straight until the zoom stands.
        View.OrthographicSize = size * 1.05f;
        Frames();
        Assert.False(clip.IsCutCleanly);
        AssertShowsWholeRedraw();
    }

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
            clip.Tint = Color.White.WithAlpha(i % 2 == 0 ? 1 : 0.6f);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.True(ScaledCopies.Count > copies + 5, $"{ScaledCopies.Count - copies} copies were kept");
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
        clip.SceneObject.Find<ClipController>()!.Enabled = false;
        Frames();
        Assert.True(m_screen.DrawnParts.Sum(part => part.Width * part.Height) < 40 * 40, string.Join(", ", m_screen.DrawnParts));
        AssertShowsWholeRedraw();
        clip.SceneObject.Find<ClipController>()!.Enabled = true;
        dot.SceneObject.DestroyNow();
    }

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
        clip.Transform.Position += new Vector3(1.2f, 0.3f, 0);
        for (var i = 0; i < 50; i++)
        {
            Frames();
            AssertShowsWholeRedraw();
        }
    }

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
        var (width, height) = (copy.Width * pixelsPerUnit + 6, copy.Height * pixelsPerUnit + 6);
        Assert.True(m_screen.DrawnParts.Sum(part => part.Width * part.Height) <= width * height,
            $"{string.Join(", ", m_screen.DrawnParts)} against {width} by {height}");
        AssertShowsWholeRedraw();
    }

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

    [Fact]
    public void A_clip_drawn_again_while_it_holds_a_picture_lays_its_next_pictures_from_copies_that_go_as_it_shows_others()
    {
        // A clip plays 30 pictures a second, each held for two frames of the screen, as a burst that turns once behind a
        // mascot; a dot that moves in every frame reaches into its box. Half a second on, the picture behind the things that
        // move has been kept, in a frame drawn whole.
        Screen.Resize(400, 400);
        var clip = TurningBurst(points: 12, seconds: 4, degrees: 60);
        var dot = Square(Color.Green, side: 0.3f, order: 9);
        var (held, heldArea, mostCopies, mapped) = (0, 0f, 0, 0L);
        for (var frame = 0; frame < 120; frame++)
        {
            if (frame == 30)
                mapped = PixelMemory.MappedAfresh;
            var shown = clip.Frame;
            dot.At(1.2f + frame % 10 * 0.03f, 0.3f);
            Frames();
            AssertShowsWholeRedraw();
            mostCopies = Math.Max(mostCopies, ScaledCopies.CountOf(clip.Asset!));
            if (frame < 30 || clip.Frame != shown)
                continue;
            held++;
            heldArea += DrawnArea();
        }

        // Laid from its copy, which a part cuts cleanly, the clip leaves the dot's part as small as the dot's boxes: drawn
        // straight, each part that reaches it grew to take it in whole, its box of about 200 by 200 pixels.
        Assert.True(held > 40, $"The clip held {held} pictures");
        Assert.True(heldArea / held < 40 * 40, $"{heldArea / held} pixels a frame were drawn while the clip held its picture");
        Assert.InRange(mostCopies, 1, 2);

        // Each copy, of about 160 KB, takes the memory that the one before it left, rather than pages mapped afresh.
        if (OperatingSystem.IsLinux())
            Assert.InRange(PixelMemory.MappedAfresh - mapped, 0, 4);
    }

    [Fact]
    public void A_clip_that_lays_the_pictures_that_it_holds_from_copies_makes_them_in_the_pixels_of_those_it_let_go()
    {
        // As above, a burst that turns, its box growing and shrinking as it does, with a dot moving into its box.
        Screen.Resize(400, 400);
        var clip = TurningBurst(points: 5, seconds: 8, degrees: 120);
        // Its frames recorded, as where it played before, so that a frame that shows another picture records nothing.
        for (var frame = 0; frame < clip.FrameCount; frame++)
            clip.Asset!.PictureOf(clip.Asset.sequences[0], frame);
        var dot = Square(Color.Green, side: 0.3f, order: 9);
        var (made, spares, mapped) = (0L, 0L, 0L);
        var (showing, holding) = (new List<long>(), new List<long>());
        for (var frame = 0; frame < 180; frame++)
        {
            var shown = clip.Frame;
            dot.At(1.2f + frame % 10 * 0.03f, 0.3f);
            var (bytes, madeBefore, sparesBefore, mappedBefore) =
                (GC.GetAllocatedBytesForCurrentThread(), ScaledCopies.Made, ScaledCopies.SparesTaken, PixelMemory.MappedAfresh);
            Frames();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (frame >= 60)
            {
                (clip.Frame != shown ? showing : holding).Add(bytes);
                made += ScaledCopies.Made - madeBefore;
                spares += ScaledCopies.SparesTaken - sparesBefore;
                mapped += PixelMemory.MappedAfresh - mappedBefore;
            }
            if (frame % 15 == 0)
                AssertShowsWholeRedraw();
        }

        // Each picture is laid from a copy made as it is first shown, nearly always in the pixels of the one before, with
        // the objects that held those: a frame that shows another picture allocates about what one that holds it does, where
        // the objects made for each copy came to some 300 bytes more. The middle frames are compared, so that a one-off
        // allocation on this thread (a type first loaded, a method compiled again) moves nothing.
        Assert.Equal(60, showing.Count);
        Assert.Equal(60, made);
        static long Middle(List<long> frames) => frames.Order().ElementAt(frames.Count / 2);
        Assert.InRange(Middle(showing) - Middle(holding), -50, 50);
        Assert.InRange(spares, 54, 60);
        if (OperatingSystem.IsLinux())
            Assert.InRange(mapped, 0, 4);
    }

    [Fact]
    public void A_turned_round_part_is_copied_over_the_pixels_that_it_fills_while_its_box_stays_the_turned_one()
    {
        // A disc 3 units across, turned by an eighth of a lap: the turned box of its picture is some 4.2 units across.
        var clip = new SceneObject("Clip").Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Circle(3, Color.Red))
            .Plays("HOLD", Motion.Steady(5).Turn(Rig.WHOLE, 45, 45));
        clip.SceneObject.Add<ClipController>().Play("HOLD", LoopMode.Once);
        Seconds(1.1f);
        AssertShowsWholeRedraw();

        // Games place things by the turned box; the copy, of the frame drawn from it, holds the disc with a twentieth to spare.
        Assert.InRange(clip.LocalBounds.Size.X, 4.1f, 4.4f);
        Assert.Equal(1, ScaledCopies.CountOf(clip.Asset));
        var side = MathF.Sqrt(ScaledCopies.BytesOf(clip.Asset) / 4f);
        Assert.InRange(side, 30, 34);
    }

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

    /// <summary>A starburst on a disc that turns once by so many degrees over so many seconds, playing.</summary>
    private static VectorClip TurningBurst(int points, float seconds, float degrees)
    {
        var clip = new SceneObject("Clip").Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Star(4, Color.Red, points: points).With(Picture.Circle(2, Color.Blue)))
            .Plays("TURN", Motion.Steady(seconds).Turn(Rig.WHOLE, 0, degrees));
        clip.SceneObject.Add<ClipController>().Play("TURN", LoopMode.Once);
        return clip;
    }
}
