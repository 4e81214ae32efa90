/*
 * Checks a component that plays films through a VideoPlayer, including how it ends and fails. The
 * tests go through Play, which sets the clip, starts it and lets time pass; then they look at the
 * colours shown, the sound, the frame number or the events noted. Both a normal end and a failure
 * raise "finished", and a failure is also logged. The drawing test compares screen pixels with a
 * whole redraw and with the decoder's own frames.
 */
using SkiaSharp;
using Tandrel.Activities.Frameworks.Video;

namespace Tandrel.Tests;

/// <summary>Playing a video through the toolkit's component.</summary>
public class VideoTests : ClipTest
{
    /// <summary>
    /// One clip is shared by the tests, so a test that needs other data must work on a copy. The
    /// blue box is a plain ground on which the red square stands out, and the looping sound can be
    /// sampled at any moment.
    /// </summary>
    private static readonly VideoClip m_film = new Film("Test", seconds: 1)
        .Show(Picture.Box(20, 12, Color.Blue))
        .Show(Square, "GO", at: new Vector2(0, 2), loops: false)
        .Hear(Sfx.EngineLoop, loops: true);

    private readonly VideoComponent m_video;

    public VideoTests()
    {
        // The player is put on the object before the component. The tests use the component's
        // videoPlayer without ever setting it.
        m_video = new SceneObject("Video").With<VideoPlayer>().Add<VideoComponent>();
        m_video.onVideoFinished.AddListener(Note("finished"));
    }

    [Fact]
    public void AFilmIsSeenAndHeardAndReportsItsEndOnceEachTime()
    {
        m_video.videoPlayer.onPrepared.AddListener(Note("prepared"));
        for (var i = 0; i < 2; i++)
        {
            // A finished film can leave its object switched off, so it is switched on again before
            // the second round.
            m_video.SceneObject.SetActive(true);
            Play(m_film, 0.5f);
            // Half a second at 30 frames a second is frame 15, or 14 if the last one is not yet
            // due.
            Assert.InRange(m_video.videoPlayer.Frame, 14, 15);
            AssertColor(Color.Red, ColorAt(1.5f, 2));
            AssertColor(Color.Blue, ColorAt(0, 2));

            var samples = new float[4096];
            m_video.Get<AudioSource>().GetOutput(samples);
            Assert.True(samples.Max() > 0.01f);
            // With the half second already played this goes past the film's end at one second, so
            // "finished" must have come before the next round.
            Seconds(1);
        }

        Assert.Equal(["prepared", "finished", "prepared", "finished"], Heard);
        Assert.Equal(2, Logged.Count(line => line == "Video loop point reached"));
        AssertColor(Color.Black, ColorAt(0, 0));
    }

    [Fact]
    public void AFilmOfItsOwnRatePlaysItsFramesAtThatRate()
    {
        var slow = new Film("Slow", seconds: 1) { FrameRate = 15 }.Show(Picture.Box(20, 12, Color.Blue)).ToClip();
        Assert.Equal((15, 15), ((int)slow.frameRate, (int)slow.frameCount));

        Play(slow, 0.5f);
        Assert.InRange(m_video.videoPlayer.Frame, 7, 8);
        AssertColor(Color.Blue, ColorAt(0, 2));
        // In all 1.2 seconds pass, so a film of 15 frames at its own rate has ended; played at 30
        // it would have been beyond frame 8 at the first check.
        Seconds(0.7f);
        Assert.Equal(["finished"], Heard);
    }

    [Fact]
    public void AFilmCanTakeTheSpritesPlace()
    {
        // With setRenderMode off, the component leaves the chosen render mode alone. The sprite is
        // 4 wide, so 1.5 lies on the film and 2.5 beside it.
        m_video.Add<SpriteRenderer>().Sprite = Sprite.Solid(4, 2);
        (m_video.setRenderMode, m_video.videoPlayer.renderMode) = (false, VideoRenderMode.Sprite);
        Play(m_film, 0.2f);

        AssertColor(Color.Blue, ColorAt(1.5f, -0.5f));
        AssertColor(Color.Black, ColorAt(2.5f, 0));
    }

    [Theory]
    [InlineData("over the view")]
    [InlineData("on a camera of its own")]
    [InlineData("in a sprite's place")]
    public void AFilmIsShownPixelForPixelAndRedrawnOnlyWhereItChangesWhateverChangesBehindIt(string where)
    {
        using var screen = new RasterSurface();
        ScreenSurface.Current = screen;
        // The screen gets the film's size, so that one film pixel falls on one screen pixel and
        // the two can be compared byte by byte.
        Screen.Resize(m_film.width, m_film.height);
        var behind = new SceneObject("Behind").Add<SpriteRenderer>(sprite => sprite.Sprite = Sprite.Solid(30, 20));
        if (where == "in a sprite's place")
        {
            // Laid over the view, as a fitted screen is, with the rounding of its scale.
            var sprite = m_video.Add<SpriteRenderer>();
            (sprite.Sprite, sprite.DrawMode, sprite.Size, sprite.SortingOrder) = (Sprite.Solid(), SpriteDrawMode.Sliced, Vector2.One, 1);
            // A unit sprite scaled to the size of the view covers it exactly. The object behind is
            // switched off in this case.
            sprite.Transform.LocalScale = Camera.Main.WorldRect.Size.WithZ(1);
            (m_video.setRenderMode, m_video.videoPlayer.renderMode, behind.Enabled) = (false, VideoRenderMode.Sprite, false);
        }
        else if (where == "on a camera of its own")
        {
            // This camera draws just the film's layer and clears nothing, so it must not wipe out
            // what is already on the screen.
            var camera = new SceneObject("Film camera").At(0, 0, -10).Add<Camera>();
            (camera.Depth, camera.CullingMask, camera.Clear) = (1, Layers.Mask(Layers.LAYER_03), CameraClear.Nothing);
            (m_video.SceneObject.Layer, m_video.videoPlayer.targetCamera) = (Layers.LAYER_03, camera);
        }

        Play(m_film, 0.1f);

        // The counts start after the film has begun, so the first drawing of the whole picture is
        // not measured.
        var (drawn, redraws, shown) = (screen.FramesDrawn, 0, m_video.videoPlayer.Frame);
        for (var i = 0; i < 20; i++)
        {
            // The object behind changes colour in every frame, but the film hides it. That alone
            // must not cause a redraw, so a frame without one is skipped.
            behind.Color = new Color(i / 20f, 1, 0);
            Frames();
            if (screen.FramesDrawn == drawn)
                continue;

            (drawn, redraws) = (screen.FramesDrawn, redraws + 1);
            // Just the part where the square moves may be drawn anew: at least one pixel, at most
            // a quarter of the picture.
            var area = screen.DrawnParts.Sum(part => part.Width * part.Height);
            Assert.InRange(area, 1, m_film.width * m_film.height / 4);
            // Drawing a part must leave the same pixels as drawing everything, or remains of
            // earlier frames would show.
            AssertShowsWholeRedraw(screen);
        }

        // The film goes at half the rate of the frames, and only its own frames are drawn.
        Assert.InRange(redraws, 1, m_video.videoPlayer.Frame - shown);
        AssertShowsFrame(screen, m_video.videoPlayer.Frame);
    }

    [Fact]
    public void AMissingClipIsGivenUpAfterThreeSeconds()
    {
        // Nothing may be reported at 2.9 seconds, and the end must have come by 3.1. The frame is
        // still -1, as none was ever shown.
        Play(null, 2.9f);
        Assert.Empty(Heard);
        Seconds(0.2f);
        AssertFinishedWith("Video playback seems stuck at frame -1, aborting.");
    }

    [Fact]
    public void ALongPauseCountsAsAStall()
    {
        Play(m_film, 0.3f);
        m_video.videoPlayer.Pause();
        var frame = m_video.videoPlayer.Frame;
        // Once frames have come, 0.4 seconds without a new one are enough to give up, against
        // three seconds for a clip that never starts. The frame is read after the pause, so that
        // it is the one named in the message.
        Seconds(0.4f);
        AssertFinishedWith($"Video playback seems stuck at frame {frame}, aborting.");
    }

    [Fact]
    public void APlaylistPosingAsAFilmIsAnError()
    {
        // The data is replaced on a copy, because the film itself is shared with the other tests.
        var playlist = m_film.Copy();
        playlist.data = new Blob("#EXTM3U\n#EXT-X-TARGETDURATION:1\n#EXTINF:1,\nhttp://localhost/a.ts\n"u8.ToArray());
        Play(playlist, 0.1f);
        // Just the start of the line is compared, which leaves the player's own wording after the
        // colon open.
        AssertFinishedWith("Video playback Error: ");
    }

    [Fact]
    public void NoFfmpegIsAnError()
    {
        // The film's data is read while ffmpeg can still be found, so that the failure comes from
        // playing the film and not from making it.
        m_film.data.Read();
        var setting = Ffmpeg.Setting;
        Ffmpeg.Setting = DataFolder + "/absent";
        // The setting is static, so it is put back even when playing throws; otherwise later tests
        // would find no ffmpeg.
        try
        {
            Play(m_film, 0.1f);
        }
        finally
        {
            Ffmpeg.Setting = setting;
        }

        AssertFinishedWith("Video playback Error: ffmpeg could not be started");
    }

    private void Play(VideoClip? clip, float seconds)
    {
        // The clip is set before the start, and a null clip goes the same way as a real one.
        m_video.Setup(clip);
        m_video.Play();
        Seconds(seconds);
    }

    private static void AssertShowsWholeRedraw(RasterSurface screen)
    {
        // The bitmap has the screen's size and a fixed pixel format, because the bytes of both are
        // compared in order. The canvas is disposed before the pixels are read, so that the
        // drawing is complete.
        using var whole = new SKBitmap(new SKImageInfo(screen.Width, screen.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(whole))
            Cameras.DrawScreen(canvas, 1);
        Assert.True(screen.Pixels.SequenceEqual(whole.GetPixelSpan()), "The screen is not what a whole redraw draws");
    }

    /// <summary>Each pixel as the film's own decoder gives it, which is already in the screen's order.</summary>
    private static void AssertShowsFrame(RasterSurface screen, long frame)
    {
        using var decoder = new VideoDecoder(m_film);
        var pixels = decoder.TakeFrame(wait: true)!;
        // The first frame taken is number 0, so frame 3 needs three more. Each buffer is handed
        // back before the next is taken, and the film must be longer than the frame asked for.
        for (var skipped = 0; skipped < frame; skipped++)
        {
            decoder.HandBack(pixels);
            pixels = decoder.TakeFrame(wait: true)!;
        }

        Assert.True(screen.Pixels.SequenceEqual(pixels), "The screen does not show the film's frame as it is");
    }

    /// <summary>
    /// A failure must raise "finished" exactly once, log exactly one line that starts as given, and
    /// switch the object off. A test that logs anything else, or plays twice, cannot use this
    /// check.
    /// </summary>
    private void AssertFinishedWith(string line)
    {
        Assert.Equal(["finished"], Heard);
        Assert.StartsWith(line, Assert.Single(Logged));
        Assert.False(m_video.SceneObject.ActiveSelf);
    }
}
