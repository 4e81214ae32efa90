using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>The first things drawn are kept as a picture while none of them changes, and the rest is drawn over it.</summary>
public sealed class KeptPictureRedrawTests : RedrawTest
{
    [Fact]
    public void What_keeps_changing_in_front_of_still_things_is_drawn_over_a_kept_picture_of_them_which_a_change_among_them_brings_up_to_date()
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
        var (kept, allocated) = (Cameras.SettledThings, PixelMemory.ScreensAllocated);

        // A change among the kept things brings the picture up to date over the pixels that it changed: it is not let go.
        m_label.Text = "Ho";
        Run(1);
        Assert.Equal(kept, Cameras.SettledThings);

        // One let go, as where fewer things are drawn than it holds, is kept again in the memory that it left.
        (m_label.Enabled, m_line.Enabled) = (false, false);
        Run(1);
        Assert.True(Cameras.SettledThings < kept, $"{Cameras.SettledThings} things are still kept");
        Run(30);
        kept = Cameras.SettledThings;
        Assert.True(kept > 3, $"{kept} things were kept again");
        Assert.Equal(allocated, PixelMemory.ScreensAllocated);

        // A screen that lost its pixels, as to a window that covered it, is drawn whole from the picture, which still holds them.
        m_screen.Invalidate();
        Run(1);
        Assert.Equal(kept, Cameras.SettledThings);

        runner.Enabled = false;
        Run(1);
        Screen.Resize(120, 100);
        Run(1);
        Assert.Equal(0, Cameras.SettledThings);
    }

    [Fact]
    public void Between_the_moves_of_a_view_over_a_sky_that_stays_what_turns_is_drawn_over_a_kept_picture_of_the_scenery()
    {
        // A traveller's view over a sky fixed to it: each whole pixel that the view moves changes all that it shows, and is
        // drawn whole; wheels that turn between those moves, in front of the scenery, are drawn again over a picture of it,
        // and not over the sky and every layer of the scenery again in each part.
        Square(Color.Hex("#88CCFF"), side: 12, order: -10, parent: View.Transform).At(0, 0, 10);
        for (var i = 0; i < 4; i++)
            Square(Color.Hex(i % 2 == 0 ? "#66AA44" : "#448833"), side: 3, order: -5 + i).At(-4.5f + i * 3, -3.5f);
        var wheel = Square(Color.Grey, side: 0.6f, order: 1).At(0, -1.5f);
        var rider = Square(Color.Green, side: 1, order: 5);
        var (inParts, overNothing) = (0, 0);
        void Run(int frames, bool travels)
        {
            for (var i = 0; i < frames; i++)
            {
                rider.At(-3 + (Clock.FrameCount % 6) * 0.25f, -1);
                if (travels)
                {
                    // A third of a pixel a frame, as a view that follows a slow traveller.
                    View.Transform.Position += new Vector3(0.035f, 0, 0);
                    wheel.Color = wheel.Color == Color.Grey ? Color.Black : Color.Grey;
                }

                var (parts, putBack) = (m_screen.FramesDrawnInParts, m_screen.BytesPutBack);
                Frames();
                AssertShowsWholeRedraw();
                inParts += (int)(m_screen.FramesDrawnInParts - parts);
                overNothing += m_screen.FramesDrawnInParts > parts && m_screen.BytesPutBack == putBack ? 1 : 0;
            }
        }

        // At rest, the picture kept holds the wheel and all behind it.
        Run(60, travels: false);
        Assert.True(Cameras.SettledThings > 8, $"{Cameras.SettledThings} things were kept");
        Run(30, travels: true);
        (inParts, overNothing) = (0, 0);
        Run(60, travels: true);
        Assert.True(inParts > 20, $"Only {inParts} frames were drawn in parts");
        Assert.Equal(0, overNothing);
    }

    [Fact]
    public void Pictures_that_a_view_carries_are_kept_while_it_follows_a_traveller_and_only_the_world_is_drawn_over_them()
    {
        // A sky and its sparkles, pictures from files fixed to the view, under a world that the view follows a pixel a frame
        // and, now and then, by a part of a pixel: where the view moved, all that it shows of the world is drawn again, but the
        // sky and sparkles stay on their pixels, and each frame starts from the picture kept of them, which holds none of the
        // scenery that the view passes.
        var sky = new SceneObject("Sky", View.Transform).At(0, 0, 10).Add<SpriteRenderer>(picture =>
            (picture.Sprite, picture.SortingOrder) = (new Sprite(SmoothFilePicture(), pixelsPerUnit: 0.25f), -10));
        new SceneObject("Sparkles", View.Transform).At(1.5f, 2.5f, 9).Add<SpriteRenderer>(picture =>
            (picture.Sprite, picture.SortingOrder) = (new Sprite(m_picture, pixelsPerUnit: 0.5f), -9));
        // A beam across the world that reaches past every side of the view: it covers the same pixels, the whole view, from
        // anywhere, but not with the same picture.
        new SceneObject("Beam").Add<LineRenderer>(line =>
            (line.Width, line.SortingOrder) = (0.5f, -8)).SetPoints([new Vector3(-60, -60), new Vector3(60, 60)]);
        for (var i = 0; i < 12; i++)
            Square(Color.Hex(i % 2 == 0 ? "#66AA44" : "#448833"), side: 1.5f, order: -5).At(-4 + i * 2, -3);
        var rider = Square(Color.Green, side: 1, order: 5);
        var (travelled, putBack) = (0, 0L);
        void Travel(int frames, bool counts = true)
        {
            for (var i = 0; i < frames; i++)
            {
                View.Transform.Position += new Vector3(i % 5 == 4 ? 0.03f : 0.1f, 0, 0);
                rider.At(View.Transform.Position.X + (i % 3) * 0.25f, -1);
                var before = m_screen.BytesPutBack;
                Frames();
                AssertShowsWholeRedraw();
                travelled += counts ? 1 : 0;
                putBack += counts && m_screen.BytesPutBack > before ? 1 : 0;
            }
        }

        Travel(30, counts: false);
        Travel(30);
        Assert.True(sky.Bounds.Size.X > 10 && sky.Bounds.Size.Y > 10, "The sky does not cover the view");
        // The black beneath, the view's clear, the sky and the sparkles.
        Assert.True(Cameras.SettledThings >= 4, $"{Cameras.SettledThings} things were kept");
        Assert.Equal(travelled, putBack);

        // The sky carried to other pixels as the view moves is drawn again there, and brings the kept picture up to date.
        sky.Transform.LocalPosition += new Vector3(0.35f, 0, 0);
        Travel(10, counts: false);
        Assert.True(Cameras.SettledThings >= 4, $"{Cameras.SettledThings} things are kept");
    }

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
                var at = (row * m_screen.Width + column) * 4;
                var shown = m_screen.Pixels.Slice(at, 4);
                var expected = part.Contains(column, row) ? picture.AsSpan(at, 4) : [7, 7, 7, 7];
                Assert.True(shown.SequenceEqual(expected), $"Pixel ({column}, {row})");
            }
        }

        // A picture of another size is drawn, not copied.
        using var smaller = SKImage.Create(new SKImageInfo(10, 10, SKColorType.Bgra8888, SKAlphaType.Premul));
        Assert.False(m_screen.Restore(smaller, part));
    }

    [Fact]
    public void A_thing_that_changes_now_and_then_keeps_a_picture_behind_it_and_brings_the_one_over_it_up_to_date()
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

        // A blink brings the picture over the blinker up to date over the blinker alone, and it stays.
        var overBlinker = Cameras.SettledThings;
        for (var blink = 0; blink < 2; blink++)
        {
            Run(1, blinkEvery: 1);
            Assert.Equal(overBlinker, Cameras.SettledThings);
            Assert.True(m_screen.DrawnPixels.Width < m_screen.Width / 2, $"{m_screen.DrawnPixels} was drawn again");
            Run(40);
            Assert.Equal(overBlinker, Cameras.SettledThings);
        }
    }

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
                if (Clock.FrameCount % 40 == 0)
                    Blink(faces[Clock.FrameCount / 40 % 2]);
                ShowRunnerStep(runner);
                whole += m_screen.DrawnPixels is { Width: var width, Height: var height }
                    && width == m_screen.Width && height == m_screen.Height ? 1 : 0;
            }
        }

        Run(300);
        Assert.True(Cameras.SettledThings > 3, $"{Cameras.SettledThings} things were kept");
        whole = 0;
        Run(240);
        Assert.Equal(0, whole);
    }

    [Fact]
    public void A_stroke_on_a_painting_that_the_kept_picture_holds_brings_the_picture_up_to_date_and_no_frame_is_drawn_whole()
    {
        // Sand rubbed away through an effect that reads its mask, under pebbles that lie still and a mascot that breathes:
        // each stroke and the pause after it draw again only the boxes along the stroke and around the mascot.
        const int BRUSH_LAYER = 29;
        var mask = new RenderTarget(40, 40);
        mask.Clear(Color.Black);
        var brush = Square(Color.White, side: 0.5f).At(100, 100);
        brush.SceneObject.Layer = BRUSH_LAYER;
        View.CullingMask = Layers.EVERYTHING & ~Layers.Mask(BRUSH_LAYER);
        var painter = new SceneObject("Painter").At(100, 100, -10).Add<Camera>();
        (painter.Target, painter.Clear, painter.CullingMask) = (mask, CameraClear.Nothing, Layers.Mask(BRUSH_LAYER));
        var sand = Square(Color.White, side: 8, order: 1);
        sand.SharedMaterial = new Material(Shader.Find("Tandrel/Mask/Erase"));
        sand.SharedMaterial.SetTexture("_Mask", mask);
        for (var i = 0; i < 3; i++)
            Square(Color.Grey, side: 0.5f, order: 2 + i).At(-3 + i, 3);
        var runner = Square(Color.Green, side: 1, order: 9);
        brush.Enabled = false;

        var (whole, largest) = (0, 0f);
        void Run(int frames, bool strokes = false)
        {
            for (var i = 0; i < frames; i++)
            {
                if (strokes)
                    brush.At(97 + (Clock.FrameCount % 40) * 0.15f, 97 + (Clock.FrameCount % 7) * 0.1f);
                brush.Enabled = strokes;
                ShowRunnerStep(runner);
                var isWhole = m_screen.DrawnPixels.Width == m_screen.Width && m_screen.DrawnPixels.Height == m_screen.Height;
                whole += isWhole ? 1 : 0;
                largest = Math.Max(largest, DrawnArea());
            }
        }

        Run(100);
        Assert.True(Cameras.SettledThings > 3, $"{Cameras.SettledThings} things were kept");
        Run(1, strokes: true);
        Run(100);
        var kept = Cameras.SettledThings;
        (whole, largest) = (0, 0);
        for (var stroke = 0; stroke < 4; stroke++)
        {
            Run(6, strokes: true);
            Run(40);
        }

        Assert.Equal(0, whole);
        Assert.Equal(kept, Cameras.SettledThings);
        Assert.True(largest < 0.4f * m_screen.Width * m_screen.Height, $"{largest} pixels were drawn again in a frame");
        Assert.NotEqual(Color.White, ShownAt(0, -2.2f));
        Assert.Equal(Color.White, ShownAt(3, 3));
    }

    [Fact]
    public void A_thing_that_comes_among_the_kept_ones_pushes_the_last_of_them_out_of_the_picture()
    {
        // A see-through veil is the last thing kept, under a mascot that runs across it: a thing drawn before the veil comes,
        // and the veil is then drawn over the picture, which must no longer hold it, or it shows twice where it is drawn again.
        Screen.Resize(400, 400);
        var runner = Square(Color.Green, side: 1, order: 9);
        var veil = Square(Color.Blue, side: 2, order: 4).At(-2.5f, -1);
        veil.Alpha = 0.5f;
        void Run(int frames, float reach)
        {
            for (var i = 0; i < frames; i++)
            {
                runner.At(-3 + (m_screen.FramesDrawn % 6) * reach, -1);
                Frames();
                AssertShowsWholeRedraw();
            }
        }

        Run(40, reach: 0.1f);
        Assert.True(Cameras.SettledThings > 3, $"{Cameras.SettledThings} things were kept");
        Square(Color.Red, side: 0.5f, order: 3).At(3, -4);
        Run(1, reach: 0.1f);
        Run(20, reach: 0.3f);
    }

    [Fact]
    public void A_veil_that_fades_over_a_stroke_under_the_kept_picture_draws_the_things_below_it_again_only_where_they_changed()
    {
        // A letter under the sand is rubbed while a veil fades in over the whole screen, in front of a mascot that breathes:
        // the frames are drawn whole, but the sand and what lies under it are drawn again only around the stroke, and the rest
        // starts from the picture of them all.
        var letter = Square(Color.Blue, side: 1, order: 1).At(-2, -2);
        var sand = new SceneObject("Sand").Add<Ground>(ground => ground.SortingOrder = 2);
        for (var i = 0; i < 3; i++)
            Square(Color.Grey, side: 0.5f, order: 3 + i).At(-3 + i, 3);
        var runner = Square(Color.Green, side: 1, order: 9);
        var veil = Square(Color.Black, side: 20, order: 10);
        veil.Alpha = 0.1f;

        for (var i = 0; i < 60; i++)
            ShowRunnerStep(runner);
        var kept = Cameras.SettledThings;
        sand.Pixels = 0;
        ShowRunnerStep(runner);
        Assert.True(sand.Pixels == 0, $"The kept picture of {kept} things does not hold the sand");

        var (whole, drawn) = (0, 0L);
        for (var i = 1; i <= 20; i++)
        {
            letter.Color = i % 2 == 0 ? Color.Blue : Color.Red;
            veil.Alpha = 0.1f + 0.5f * i / 20;
            sand.Pixels = 0;
            ShowRunnerStep(runner);
            whole += DrawnArea() == m_screen.Width * m_screen.Height ? 1 : 0;
            drawn += sand.Pixels;
        }

        Assert.Equal(20, whole);
        Assert.True(drawn < 20 * m_screen.Width * m_screen.Height / 10, $"The sand was drawn over {drawn} pixels");
        Assert.Equal(kept, Cameras.SettledThings);
    }

    [Fact]
    public void A_veil_over_the_whole_screen_keeps_its_pixels_to_compare_in_the_walk_that_puts_the_kept_picture_back()
    {
        // A veil that fades over still things may change every pixel: each frame is drawn whole from the kept picture of
        // them, and the screen's rows, kept to tell whether the frame changed, are kept as the picture is put back over them.
        for (var i = 0; i < 3; i++)
            Square(Color.Grey, side: 0.5f, order: 3 + i).At(-3 + i, 3);
        var veil = Square(Color.Black, side: 20, order: 10);
        for (var i = 0; i < 30; i++)
        {
            veil.Alpha = 0.1f + 0.01f * i;
            Frames();
        }

        Assert.True(Cameras.SettledThings > 3, $"{Cameras.SettledThings} things were kept");
        foreach (var (alpha, isShown) in new[] { (0.5f, true), (0.5001f, false), (0.6f, true) })
        {
            m_screen.TakeNewFrame();
            var walked = m_screen.RowsWalked;
            veil.Alpha = alpha;
            Frames();
            Assert.Equal(m_screen.Width * m_screen.Height, DrawnArea());
            Assert.Equal(m_screen.Height, m_screen.RowsWalked - walked);
            Assert.Equal(isShown, m_screen.TakeNewFrame());
            AssertShowsWholeRedraw();
        }
    }

    [Fact]
    public void A_kept_picture_is_put_back_only_where_the_frame_on_the_screen_drew_over_it()
    {
        // Still things under a board that jumps from side to side now and then, and a mascot that breathes in front of it:
        // the frame on the screen shows the kept picture but where the board and the mascot stood, and only there is it put
        // back, in the frames drawn in parts as the mascot breathes and in those drawn whole as the board jumps.
        for (var i = 0; i < 3; i++)
            Square(Color.Grey, side: 0.5f, order: 3 + i).At(-3 + i, 3);
        var board = Square(Color.Blue, side: 6, order: 8).At(-2, -2);
        var runner = Square(Color.Green, side: 1, order: 9);
        var (inParts, whole) = ((PutBack: 0L, Drawn: 0L, Frames: 0), (PutBack: 0L, Frames: 0));
        for (var i = 0; i < 120; i++)
        {
            if (i % 30 == 29)
                board.At(board.Transform.Position.X < 0 ? 2 : -2, board.Transform.Position.X < 0 ? 2 : -2);
            var before = m_screen.BytesPutBack;
            ShowRunnerStep(runner);
            var putBack = m_screen.BytesPutBack - before;
            if (i < 25)
                continue;
            if (DrawnArea() == m_screen.Width * m_screen.Height)
                whole = (whole.PutBack + putBack, whole.Frames + 1);
            else
                inParts = (inParts.PutBack + putBack, inParts.Drawn + (long)DrawnArea() * 4, inParts.Frames + 1);
        }

        Assert.True(Cameras.SettledThings > 3, $"{Cameras.SettledThings} things were kept");
        Assert.True(inParts.Frames > 30 && whole.Frames > 0, $"{inParts.Frames} frames in parts, {whole.Frames} whole");
        Assert.True(inParts.PutBack < inParts.Drawn * 0.9, $"{inParts.PutBack} bytes put back over parts of {inParts.Drawn}");
        var screen = 4L * m_screen.Width * m_screen.Height;
        Assert.True(whole.PutBack < whole.Frames * screen * 0.6, $"{whole.PutBack} bytes put back in {whole.Frames} whole frames");
    }

    [Fact]
    public void Confetti_over_a_kept_picture_puts_it_back_only_where_each_piece_was()
    {
        // Confetti all over the screen changes so many parts that each frame is drawn whole, but the picture of the still
        // things under it is put back only where the pieces were, not over the box around them all.
        Screen.Resize(400, 400);
        for (var i = 0; i < 3; i++)
            Square(Color.Grey, side: 0.5f, order: 3 + i).At(-3 + i, 3);
        var confetti = new SceneObject("Confetti").Add<ParticleSystem>(system =>
            (system.autoPlay, system.startSpeed, system.startLifetime, system.startSize, system.sizeOverLife, system.SortingOrder) =
            (false, 0, float.PositiveInfinity, 1f, null, 10));
        confetti.sprites = [new Sprite(m_picture, pixelsPerUnit: 2)];
        confetti.Emit(36);
        for (var i = 0; i < 36; i++)
            confetti.Particles[i].Position = new Vector2(-4.5f + i % 6 * 1.7f, -4.5f + i / 6 * 1.7f);
        var (putBack, whole) = (0L, 0);
        for (var frame = 0; frame < 60; frame++)
        {
            for (var i = 0; i < 36; i++)
                confetti.Particles[i].Position += new Vector2(frame % 2 == 0 ? 0.1f : -0.1f, 0);
            var before = m_screen.BytesPutBack;
            Frames();
            AssertShowsWholeRedraw();
            if (frame < 30 || DrawnArea() < m_screen.Width * m_screen.Height)
                continue;
            (putBack, whole) = (putBack + m_screen.BytesPutBack - before, whole + 1);
        }

        Assert.True(Cameras.SettledThings > 3, $"{Cameras.SettledThings} things were kept");
        Assert.True(whole > 20, $"{whole} frames drawn whole");
        Assert.True(putBack < whole * 4L * m_screen.Width * m_screen.Height / 2, $"{putBack} bytes put back in {whole} frames");
    }

    /// <summary>Faces in a row at the top, early in the drawing order, and a mascot below them that comes late.</summary>
    private static (SpriteRenderer[] Faces, SpriteRenderer Runner) FacesUnderARunner(int count) =>
        ([.. Enumerable.Range(0, count).Select(i => Square(Color.Blue, side: 0.5f, order: 2 + i).At(-3 + 2 * i, 3))],
            Square(Color.Green, side: 1, order: 9));

    private static void Blink(SpriteRenderer face) => face.Color = face.Color == Color.Blue ? Color.Red : Color.Blue;

    /// <summary>The mascot breathes by a step in each frame drawn, and the frame shows what a whole redraw draws.</summary>
    private void ShowRunnerStep(SpriteRenderer runner)
    {
        runner.At(-3 + (m_screen.FramesDrawn % 6) * 0.25f, -1);
        Frames();
        AssertShowsWholeRedraw();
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
    public void A_view_that_zooms_over_the_kept_things_lets_their_picture_go_instead_of_bringing_it_up_to_date_in_every_frame()
    {
        // A sky carried by the view, under a backdrop across the whole view and things on it that the view zooms in on, as a
        // camera that closes in on a door: every frame of the zoom changes all that the view shows of the world, and a
        // picture of it brought up to date over the whole screen would only be copied into again by the next frame.
        new SceneObject("Sky", View.Transform).At(0, 0, 10).Add<SpriteRenderer>(picture =>
            (picture.Sprite, picture.SortingOrder) = (new Sprite(SmoothFilePicture(), pixelsPerUnit: 0.25f), -10));
        new SceneObject("Backdrop").Add<SpriteRenderer>(picture =>
            (picture.Sprite, picture.SortingOrder) = (new Sprite(SmoothFilePicture(), pixelsPerUnit: 0.15f), -9));
        for (var i = 0; i < 6; i++)
            Square(Color.Hex(i % 2 == 0 ? "#66AA44" : "#AA6644"), side: 1.5f, order: -5 + i).At(-4 + i * 1.6f, -3);
        var runner = Square(Color.Green, side: 1, order: 5);
        var size = View.OrthographicSize;
        void Run(int frames, bool zooms)
        {
            for (var i = 0; i < frames; i++)
            {
                runner.At(-3 + (Clock.FrameCount % 6) * 0.25f, -1);
                if (zooms)
                    View.OrthographicSize *= 0.99f;
                Frames();
                AssertShowsWholeRedraw();
            }
        }

        Run(60, zooms: false);
        var kept = Cameras.SettledThings;
        Assert.True(kept > 6, $"{kept} things were kept");
        var screen = (long)m_screen.Width * m_screen.Height * 4;
        var broughtUpToDate = m_screen.BytesBroughtUpToDate;
        Run(30, zooms: true);
        Assert.True(View.OrthographicSize < size * 0.8f, "The view did not zoom");
        Assert.True(m_screen.BytesBroughtUpToDate - broughtUpToDate <= 3 * screen,
            $"{(m_screen.BytesBroughtUpToDate - broughtUpToDate) / (double)screen:F1} screens were copied into kept pictures");
        Assert.True(Cameras.SettledThings < kept, $"{Cameras.SettledThings} things are still kept");

        // Once the zoom stands, the things settle and are kept again.
        Run(60, zooms: false);
        Assert.Equal(kept, Cameras.SettledThings);
    }

    /// <summary>A sand over the whole view, see-through, which counts the pixels of the screen over which it is drawn.</summary>
    private sealed class Ground : Renderer
    {
        public long Pixels { get; set; }

        public override Bounds LocalBounds => new(Vector3.Zero, new Vector3(20, 20, 0));

        internal override bool IsCutCleanly => true;

        internal override bool Describe(DrawRecord record) => true;

        internal override void Draw(DrawContext context)
        {
            if (!context.Place(Transform))
                return;
            // Not where a whole redraw is drawn to compare.
            var clip = context.Canvas.DeviceClipBounds;
            clip.Intersect(new SKRectI(0, 0, Screen.Width, Screen.Height));
            Pixels += ScreenSurface.Current?.Owns(context.Canvas) == true ? (long)clip.Width * clip.Height : 0;
            context.Canvas.DrawRect(SKRect.Create(-10, -10, 20, 20), context.FillPaint(new Color(1, 0.9f, 0.6f, 0.5f)));
        }
    }
}
