using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>
/// A view that glides over a still world moves the pixels of the last frame by the whole pixels that it moved, and draws only
/// what comes in at its edge and what changed: the same picture, in every frame, as drawing it whole.
/// </summary>
public sealed class ScrollingViewTests : RenderingTest
{
    private const int SIDE = 200;

    private readonly RasterSurface m_screen = new();
    private readonly Texture m_picture;

    public ScrollingViewTests()
    {
        ScreenSurface.Current = m_screen;
        Screen.Resize(SIDE, SIDE);
        m_picture = Texture.Decode(Pixels("rgbw", "bwrg", "gbrw", "wrbg").EncodePng())!;
        m_picture.Filter = TextureFilter.Smooth;

        // A long strip of pictures at places that fall between pixels, on a backdrop of colour.
        View.BackgroundColor = Color.Hex("#3366AA");
        for (var i = 0; i < 40; i++)
        {
            var tile = Square(Color.White, side: 1, order: i % 3).At(-3.3f + i % 7 * 1.07f, -4 + i * 0.61f);
            tile.Sprite = new Sprite(m_picture, pixelsPerUnit: 4 / (0.9f + i % 4 * 0.23f));
        }
    }

    public override void Dispose()
    {
        m_screen.Dispose();
        base.Dispose();
    }

    public static TheoryData<string> Scenes =>
        ["still world", "things that change", "a view above", "sideways", "over tiled ground", "sideways over tiled ground",
            "a second view that glides with it", "sideways with a second view"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_gliding_view_moves_its_pixels_and_shows_what_a_whole_redraw_would(string scene)
    {
        var bobbing = scene == "things that change" ? Square(Color.Red, side: 0.7f, order: 5) : null;
        var spinning = scene == "things that change" ? Square(Color.Green, side: 0.9f, order: 1).At(1.3f, 2) : null;
        // Drawn from its outline, and not by the whole pixels that it lands on.
        new SceneObject("Line").Add<LineRenderer>(line => line.SetPoints([new Vector3(-3.5f, 3), new Vector3(-2.8f, 3.6f)]));
        if (scene == "a view above")
        {
            var above = new SceneObject("Above").At(100, 0, -10).Add<Camera>(camera =>
                (camera.Depth, camera.Clear, camera.Viewport) = (1, CameraClear.Nothing, new Rect(0.6f, 0.6f, 0.3f, 0.3f)));
            Square(Color.White, side: 3).At(100, 0);
            Assert.True(above.Exists);
        }

        // Over the whole screen, drawn over the first view, as a panel's view that follows the same traveller.
        var second = scene.EndsWith("second view", StringComparison.Ordinal) || scene.StartsWith("a second", StringComparison.Ordinal)
            ? new SceneObject("Panel").At(100, 0, -10).Add<Camera>(camera => (camera.Depth, camera.Clear) = (1, CameraClear.Nothing))
            : null;
        if (second is not null)
        {
            Square(Color.Hex("#FFD93D"), side: 1.3f).At(100.35f, 1.2f).Sprite = new Sprite(m_picture, pixelsPerUnit: 2.9f);
            Square(Color.Green, side: 0.8f).At(98.6f, -2.1f);
        }

        if (scene.EndsWith("tiled ground", StringComparison.Ordinal))
        {
            // Beneath the strip: a ground far too large for one copy, and a patch of tiles that fits one.
            var tile = new Sprite(m_picture, pixelsPerUnit: 3.3f);
            foreach (var (side, order) in new[] { (130f, -3), (7.3f, -2) })
            {
                var ground = Square(Color.White, order: order).At(0.37f, 0.23f);
                (ground.Sprite, ground.DrawMode, ground.Size) = (tile, SpriteDrawMode.Tiled, new Vector2(side, side * 0.9f));
            }
        }

        Frames(3);
        var (inParts, drawnArea, frames) = (m_screen.FramesDrawnInParts, 0L, 60);
        for (var frame = 1; frame <= frames; frame++)
        {
            // 2.37 pixels a frame, which the view rounds to whole ones.
            var glide = frame * 0.1187f;
            var sideways = scene.StartsWith("sideways", StringComparison.Ordinal);
            View.At(sideways ? glide : 0, sideways ? 0 : glide, -10);
            second?.At(100 + (sideways ? glide : 0), sideways ? 0 : glide, -10);
            bobbing?.At(0.4f, glide + MathF.Sin(frame * 0.4f));
            spinning?.Transform.Rotate(0, 0, 7);
            Frames();
            Assert.True(m_screen.TakeNewFrame(), $"Frame {frame} was not shown");
            AssertShowsWholeRedraw(frame);
            drawnArea += m_screen.DrawnParts.Sum(part => (long)(part.Width * part.Height));
        }

        // Nearly every frame moved the pixels, and drew far less than the screen.
        Assert.InRange(m_screen.FramesDrawnInParts - inParts, frames - 2, frames);
        Assert.True(drawnArea < frames * SIDE * SIDE / 3, $"{drawnArea / frames} pixels a frame were drawn");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Whether_the_views_scrolled_is_found_once_a_frame_for_the_scroll_and_the_kept_pictures(int views)
    {
        var second = views == 2
            ? new SceneObject("Panel").At(100, 0, -10).Add<Camera>(camera => (camera.Depth, camera.Clear) = (1, CameraClear.Nothing))
            : null;
        Frames(3);
        var (compared, inParts, frames) = (Cameras.ScrollsCompared, m_screen.FramesDrawnInParts, 20);
        for (var frame = 1; frame <= frames; frame++)
        {
            View.At(0, frame * 0.1187f, -10);
            second?.At(100, frame * 0.1187f, -10);
            Frames();
            AssertShowsWholeRedraw(frame);
        }

        // Each view seen is compared with each view shown once a frame, for the scroll and the kept pictures alike.
        Assert.Equal(frames, m_screen.FramesDrawnInParts - inParts);
        Assert.Equal(frames * views * views, Cameras.ScrollsCompared - compared);
    }

    [Fact]
    public void Two_views_that_glide_by_different_pixels_are_drawn_as_a_whole_redraw_would()
    {
        var second = new SceneObject("Panel").At(100, 0, -10).Add<Camera>(camera =>
            (camera.Depth, camera.Clear) = (1, CameraClear.Nothing));
        Square(Color.Hex("#FFD93D"), side: 1.3f).At(100.35f, 1.2f).Sprite = new Sprite(m_picture, pixelsPerUnit: 2.9f);
        Frames(3);
        for (var frame = 1; frame <= 20; frame++)
        {
            View.At(0, frame * 0.1187f, -10);
            second.At(100, frame * 0.05f, -10);
            Frames();
            AssertShowsWholeRedraw(frame);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_whose_edges_fall_on_half_pixels_moves_along_with_the_view(bool sideways)
    {
        // 121 pixels a side, about the middle of the view: each edge lies half a pixel past a whole one wherever the view
        // has moved by whole pixels, and must round alike at each of them.
        var picture = Square(Color.White, order: -5);
        picture.Sprite = new Sprite(m_picture, pixelsPerUnit: 4 / 6.05f);
        Frames(3);
        var redrawn = 0;
        for (var frame = 1; frame <= 40; frame++)
        {
            var glide = frame * 0.1187f;
            View.At(sideways ? glide : 0, sideways ? 0 : glide, -10);
            Frames();
            Assert.True(m_screen.TakeNewFrame(), $"Frame {frame} was not shown");
            AssertShowsWholeRedraw(frame);
            redrawn += m_screen.DrawnParts.Sum(part => (long)(part.Width * part.Height)) > 121 * 121 / 2 ? 1 : 0;
        }

        Assert.Equal(0, redrawn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_comes_in_at_the_edge_is_drawn_as_a_strip_beside_a_thing_that_stays_on_the_screen_there(bool slanting)
    {
        // Carried with the view, as a bar along the side of the screen is: it stays where it was on the screen, and is drawn
        // again where the moved pixels left it, reaching the row that comes in at the top.
        var bar = Square(Color.Red, side: 1, order: 9, parent: View.Transform);
        bar.Transform.LocalPosition = new Vector3(-4.5f, 2.5f, 10);
        bar.Transform.LocalScale = new Vector3(1, 5, 1);
        Frames(3);
        for (var frame = 1; frame <= 30; frame++)
        {
            // Slanting, a column comes in at the side as a row does at the top.
            View.At(slanting ? frame * 0.06f : 0, frame * 0.1187f, -10);
            Frames();
            Assert.True(m_screen.TakeNewFrame(), $"Frame {frame} was not shown");
            AssertShowsWholeRedraw(frame);
            // The bar where it is and where its pixels went, and a few rows and columns: not the band beside the bar, nor
            // the box around the row and the column.
            var drawn = m_screen.DrawnParts.Sum(part => (long)(part.Width * part.Height));
            Assert.True(drawn < 20 * 108 * 2 + SIDE * 12, $"Frame {frame} drew {drawn} pixels");
        }
    }

    [Fact]
    public void A_clip_that_holds_its_pose_as_the_view_glides_over_it_moves_along_and_one_that_changes_is_drawn_again()
    {
        // Larger than all else that is drawn again, at a place between pixels, over the strip of pictures: a loop that takes a
        // new pose 15 times a second, as an idle does.
        var clip = new SceneObject("Clip").At(0.37f, 2.41f).Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Circle(6, Color.Red).With(Picture.Box(5, 2.4f, Color.Blue)))
            .Plays("NOD", Motion.Over(1).Turn(Rig.WHOLE, 0, 20, 0).Stepped(15));
        clip.SceneObject.Add<ClipController>().Play("NOD", LoopMode.Loop);
        Seconds(2);
        var clipPixels = MathF.PI * 3 * 3 * (SIDE / 10f) * (SIDE / 10f);

        var posed = 0;
        for (var frame = 1; frame <= 60; frame++)
        {
            View.At(0, frame * 0.1187f, -10);
            Frames();
            Assert.True(m_screen.TakeNewFrame(), $"Frame {frame} was not shown");
            AssertShowsWholeRedraw(frame);
            var drawn = m_screen.DrawnParts.Sum(part => (long)(part.Width * part.Height));
            posed += drawn > clipPixels ? 1 : 0;
        }

        // A pose is drawn again where it was and where it is; in the other frames the pose held moves with the pixels that
        // hold it.
        Assert.InRange(posed, 12, 18);
    }

    [Fact]
    public void On_a_window_that_moves_its_pixels_a_view_that_glides_up_moves_where_the_screen_starts_and_sends_what_it_drew()
    {
        using var screen = new RasterSurface(windowMovesPixels: true);
        // What the window shows: it moves its own pixels as told, and is sent the parts drawn.
        var window = BeginShowing(screen);
        var (moves, sent) = (0, 0L);
        for (var frame = 1; frame <= 120; frame++)
        {
            // Far enough, down and back, that the rows come to the end of the taller picture and are moved back.
            View.At(0, (frame <= 80 ? frame : 160 - frame) * 0.1187f, -10);
            var isShown = frame != 100;
            Frames();
            if (!isShown)
                continue;

            Assert.True(screen.TakeNewFrame(), $"Frame {frame} was not shown");
            // After a frame that was not shown, the window is sent all of the next.
            if (frame == 101)
            {
                Assert.Null(screen.MovedPixels);
                Assert.Equal(new Rect(0, 0, SIDE, SIDE), Assert.Single(screen.ChangedParts));
            }

            moves += screen.MovedPixels is null ? 0 : 1;
            sent += Show(screen, window);
            Assert.True(window.AsSpan().SequenceEqual(screen.Pixels), $"Frame {frame} is not what the window shows");
            AssertShowsWholeRedraw(frame, screen);
        }

        Assert.InRange(moves, 110, 118);
        Assert.True(sent < 120 * SIDE * SIDE / 3, $"{sent / 120} pixels a frame were sent");
    }

    [Fact]
    public unsafe void A_view_that_glides_up_draws_in_the_taller_picture_that_the_window_gives_it()
    {
        // The window's picture, which it sends to the display itself; it is asked for once, and holds the screen since.
        var asked = new List<(int Width, int Height)>();
        var bytes = SIDE * SIDE * 2 * 4;
        var tall = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)bytes);
        try
        {
            using var screen = new RasterSurface(windowMovesPixels: true, tallPixels: (width, height) =>
            {
                asked.Add((width, height));
                return (nint)tall;
            });
            var window = BeginShowing(screen);
            for (var frame = 1; frame <= 40; frame++)
            {
                View.At(0, frame * 0.1187f, -10);
                Frames();
                Assert.True(screen.TakeNewFrame());
                fixed (byte* shown = screen.Pixels)
                    Assert.InRange(shown - tall, 0, bytes - SIDE * SIDE * 4);
                Show(screen, window);
                Assert.True(window.AsSpan().SequenceEqual(screen.Pixels), $"Frame {frame} is not what the window shows");
                AssertShowsWholeRedraw(frame, screen);
            }

            Assert.Equal([(SIDE, 2 * SIDE)], asked);
        }
        finally
        {
            ScreenSurface.Current = m_screen;
            System.Runtime.InteropServices.NativeMemory.Free(tall);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Where_the_window_could_not_move_all_its_pixels_it_is_sent_the_next_frame_whole(bool viewGoesOn)
    {
        using var screen = new RasterSurface(windowMovesPixels: true);
        var window = BeginShowing(screen);
        for (var frame = 1; frame <= 6; frame++)
        {
            View.At(0, frame * 0.1187f, -10);
            Frames();
            Assert.True(screen.TakeNewFrame());
            // The frame after is sent whole, with no move.
            Assert.Equal(frame != 4, screen.MovedPixels is not null);
            // Over the third, another window covers a box of this one, whose pixels the display leaves as they were.
            Show(screen, window, unmoved: frame == 3 ? new Rect(20, 30, 50, 60) : null);
            Assert.Equal(frame != 3, window.AsSpan().SequenceEqual(screen.Pixels));
            if (frame == 3)
                screen.ShowNextWhole();
            if (frame == 3 && !viewGoesOn)
                break;
        }

        if (!viewGoesOn)
        {
            // Nothing more is drawn: the last frame is shown again.
            Frames();
            Assert.True(screen.TakeNewFrame(), "The stale pixels stay");
            Show(screen, window);
            Assert.False(screen.TakeNewFrame());
        }

        Assert.True(window.AsSpan().SequenceEqual(screen.Pixels), "The window shows stale pixels");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_fixed_to_a_gliding_view_keeps_its_size_and_place_on_the_screen(bool sideways)
    {
        // A red picture from a file, carried with the view at the right of the screen, clear of the strip: its edges lie
        // between pixels, about 11.3 by 37.7 of them, so that the view's fraction of a pixel would round them this way or that.
        var red = Texture.Decode(Pixels("rr", "rr").EncodePng())!;
        var fixedToView = Square(Color.White, order: 9, parent: View.Transform);
        fixedToView.Sprite = new Sprite(red, pixelsPerUnit: 2 / 0.565f);
        fixedToView.Transform.LocalPosition = new Vector3(4.43f, 0.71f, 10);
        fixedToView.Transform.LocalScale = new Vector3(1, 3.34f, 1);
        Frames(3);
        var boxes = new HashSet<SKRectI>();
        for (var frame = 1; frame <= 40; frame++)
        {
            View.At(sideways ? frame * 0.1187f : frame * 0.0213f, sideways ? frame * 0.0213f : frame * 0.1187f, -10);
            Frames();
            Assert.True(m_screen.TakeNewFrame(), $"Frame {frame} was not shown");
            AssertShowsWholeRedraw(frame);
            boxes.Add(RedBox(m_screen.Pixels, fromColumn: 170));
        }

        Assert.Equal([new SKRectI(183, 67, 194, 105)], boxes);
    }

    /// <summary>The box around the red pixels of the screen, from a column rightwards.</summary>
    private static SKRectI RedBox(ReadOnlySpan<byte> pixels, int fromColumn)
    {
        var box = SKRectI.Empty;
        for (var y = 0; y < SIDE; y++)
        {
            for (var x = fromColumn; x < SIDE; x++)
            {
                var at = (y * SIDE + x) * 4;
                if (pixels[at + 2] > 200 && pixels[at + 1] < 80 && pixels[at] < 80)
                    box = box.IsEmpty ? new SKRectI(x, y, x + 1, y + 1) : SKRectI.Union(box, new SKRectI(x, y, x + 1, y + 1));
            }
        }

        return box;
    }

    [Fact]
    public void A_view_that_moves_by_less_than_a_pixel_draws_nothing_and_one_that_zooms_draws_whole()
    {
        Frames(3);
        m_screen.TakeNewFrame();
        var (drawn, inParts) = (m_screen.FramesDrawn, m_screen.FramesDrawnInParts);
        View.At(0.001f, 0.002f, -10);
        Frames();
        Assert.Equal(drawn, m_screen.FramesDrawn);

        View.OrthographicSize = 4.5f;
        Frames();
        Assert.True(m_screen.TakeNewFrame());
        Assert.Equal(inParts, m_screen.FramesDrawnInParts);
        AssertShowsWholeRedraw(0);
    }

    [Fact]
    public void A_view_that_stands_between_pixels_is_seen_by_games_and_touches_where_its_transform_is()
    {
        View.At(0.37f, -0.61f, -10);
        Assert.Equal(0.37f, View.WorldRect.Center.X, 5);
        Assert.Equal(-0.61f, View.WorldRect.Center.Y, 5);
        var corner = View.WorldToScreen(new Vector3(1, 1, 0));
        Assert.NotEqual(MathF.Round(corner.X), corner.X);
        Assert.Equal(1, View.ScreenToPlane(corner.XY).X, 4);
        Assert.Equal(1, View.ScreenToPlane(corner.XY).Y, 4);
    }

    [Fact]
    public void A_screen_in_main_memory_moves_the_pixels_of_its_last_frame_and_shows_them_all_again()
    {
        Screen.Resize(8, 6);
        using var surface = new RasterSurface();
        var canvas = surface.BeginFrame()!;
        for (var y = 0; y < 6; y++)
        {
            for (var x = 0; x < 8; x++)
                canvas.DrawPoint(x, y, new SKColor((byte)(x * 30), (byte)(y * 40), 200));
        }

        surface.EndFrame();
        var last = surface.Pixels.ToArray();
        foreach (var (from, shift) in new[] { (new SKRectI(0, 0, 8, 4), new SKPointI(0, 2)), (new SKRectI(1, 2, 6, 6), new SKPointI(1, -2)) })
        {
            surface.TakeNewFrame();
            canvas = surface.BeginFrame([new SKRectI(0, 0, 1, 1)], null, (from, shift))!;
            canvas.Save();
            canvas.ClipRect(new SKRect(0, 0, 1, 1));
            canvas.Clear(SKColors.Black);
            canvas.Restore();
            surface.EndFrame();
            Assert.True(surface.TakeNewFrame());
            var shown = Assert.Single(surface.ChangedParts);
            Assert.Equal(new Rect(0, 0, Math.Max(1, from.Right + shift.X), Math.Max(1, from.Bottom + shift.Y)), shown);
            for (var y = from.Top; y < from.Bottom; y++)
            {
                for (var x = from.Left; x < from.Right; x++)
                {
                    var (was, now) = ((y * 8 + x) * 4, ((y + shift.Y) * 8 + x + shift.X) * 4);
                    if (x + shift.X > 0 || y + shift.Y > 0)
                        Assert.Equal(last.AsSpan(was, 4).ToArray(), surface.Pixels.Slice(now, 4).ToArray());
                }
            }

            last = surface.Pixels.ToArray();
        }
    }

    private void AssertShowsWholeRedraw(int frame, RasterSurface? screen = null)
    {
        screen ??= m_screen;
        using var whole = new SKBitmap(new SKImageInfo(screen.Width, screen.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(whole))
            Cameras.DrawScreen(canvas, 1);
        Assert.True(screen.Pixels.SequenceEqual(whole.GetPixelSpan()), $"Frame {frame} is not what a whole redraw draws");
    }

    /// <summary>Draws on the screen from now on, and gives what a window shows once it has shown the first frames.</summary>
    private static byte[] BeginShowing(RasterSurface screen)
    {
        ScreenSurface.Current = screen;
        Frames(3);
        var window = screen.Pixels.ToArray();
        screen.TakeNewFrame();
        return window;
    }

    /// <summary>
    /// Shows the frame taken on what a window shows, as one that moves its own pixels does, leaving a box of them as they
    /// were, if told; how many pixels it was sent.
    /// </summary>
    private static long Show(RasterSurface screen, byte[] window, Rect? unmoved = null)
    {
        var parts = screen.ChangedParts;
        if (screen.MovedPixels is { } moved)
        {
            var before = window.ToArray();
            MoveRows(window, moved.From, moved.Shift);
            if (unmoved is { } box)
                CopyBox(before, window, box);
            parts = screen.DrawnParts;
        }

        var sent = 0L;
        foreach (var part in parts)
        {
            CopyBox(screen.Pixels, window, part);
            sent += (long)(part.Width * part.Height);
        }

        return sent;
    }

    private static void CopyBox(ReadOnlySpan<byte> from, byte[] to, Rect box)
    {
        for (var y = (int)box.Y; y < box.Y + box.Height; y++)
            from.Slice((y * SIDE + (int)box.X) * 4, (int)box.Width * 4).CopyTo(to.AsSpan((y * SIDE + (int)box.X) * 4));
    }

    /// <summary>Moves a box of a screen's pixels, rows from the top, as a display moves those that a window shows.</summary>
    private static void MoveRows(byte[] pixels, Rect from, Vector2Int shift)
    {
        var moved = new byte[pixels.Length];
        pixels.CopyTo(moved, 0);
        for (var y = (int)from.Y; y < from.Y + from.Height; y++)
        {
            var row = pixels.AsSpan((y * SIDE + (int)from.X) * 4, (int)from.Width * 4);
            row.CopyTo(moved.AsSpan(((y + shift.Y) * SIDE + (int)from.X + shift.X) * 4));
        }

        moved.CopyTo(pixels, 0);
    }
}
