using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>Copies of pictures are kept within their room, and those that a lap still needs are not pushed out.</summary>
public sealed class CopyRoomRedrawTests : RedrawTest
{
    [Fact]
    public void A_large_copy_lies_in_memory_of_its_own_that_starts_clear_and_is_given_back_when_the_copy_goes()
    {
        // Wider than the screen, so that the copy's corners, beyond the circle, stay as its memory came.
        var clip = new SceneObject("Clip").At(0.3f, 0).Add<VectorClip>();
        clip.Asset = Puppet.Of(Picture.Circle(14, Color.Red)).Plays("HOLD", Motion.Steady(5));
        clip.SceneObject.Add<ClipController>().Play("HOLD", LoopMode.Once);
        var mapped = PixelMemory.Mapped;
        Seconds(1.1f);
        Assert.Equal(1, ScaledCopies.CountOf(clip.Asset));
        if (OperatingSystem.IsLinux())
            Assert.Equal(mapped + 1, PixelMemory.Mapped);

        // Moved by whole pixels, it is drawn again from the copy: its clear corners must not cover the background.
        Camera.Main.BackgroundColor = Color.Blue;
        clip.Transform.Position = new Vector3(5.3f, 5, 0);
        Frames();
        AssertShowsWholeRedraw();
        Assert.Equal(Color.Blue, ShownAt(-4.5f, -4.5f));
        Assert.Equal(Color.Red, ShownAt(4.5f, 4.5f));

        ScaledCopies.Forget(clip.Asset);
        Assert.Equal(mapped, PixelMemory.Mapped);
    }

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
        Assert.InRange(pictures.Sum(ScaledCopies.CountOf), 10, 19);
    }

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
            Assert.Equal((isKept, !isKept, kept), (ScaledCopies.Keeps(LargeCopy(asset, version)),
                ScaledCopies.Keeps(LargeCopy(asset, 0)), ScaledCopies.CountOf(asset)));
        }
    }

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
        Draw(_ => throw new InvalidOperationException("A kept copy is not made again"));

        Assert.Equal(passing, ScaledCopies.PassingBytes);
        Assert.Equal(1, ScaledCopies.CountOf(m_picture));
        Assert.Equal(ScaledCopies.Bytes, ScaledCopies.BytesHeld);
        Assert.Equal((SKColors.Red, SKColors.Empty), (pixels.GetPixel(17, 27), pixels.GetPixel(14, 24)));
    }

    /// <summary>Draws a copy of 4 MiB of a picture at a version, to be kept from its first draw on if there is room.</summary>
    private const int LARGE_SIDE = 1024;

    private static void KeepLargeCopy(object picture, int version, bool mayPushOut)
    {
        // The copy is drawn where it is cut to nothing but a pixel: only its keeping counts.
        using var pixels = new SKBitmap(1, 1);
        using var canvas = new SKCanvas(pixels);
        using var paint = new SKPaint();
        ScaledCopies.Draw(canvas, LargeCopy(picture, version), new SKRectI(0, 0, LARGE_SIDE, LARGE_SIDE), paint, _ => { },
            mayKeep: true, mayPushOut);
    }

    private static ScaledCopies.Key LargeCopy(object picture, int version) => new(picture, version,
        SKRect.Create(LARGE_SIDE, LARGE_SIDE), LARGE_SIDE, LARGE_SIDE, SKSamplingOptions.Default, SpriteDrawMode.Simple);
}
