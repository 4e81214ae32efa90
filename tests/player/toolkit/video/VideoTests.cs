using Tandrel.Activities.Frameworks.Video;

namespace Tandrel.Tests;

/// <summary>Playing a video through the toolkit's component.</summary>
public class VideoTests : ClipTest
{
    private static readonly VideoClip m_film = new Film("Test", seconds: 1)
        .Show(Picture.Box(20, 12, Color.Blue))
        .Show(Square, "GO", at: new Vector2(0, 2), loops: false)
        .Hear(Sfx.EngineLoop, loops: true);

    private readonly VideoComponent m_video;

    public VideoTests()
    {
        m_video = new SceneObject("Video").With<VideoPlayer>().Add<VideoComponent>();
        m_video.onVideoFinished.AddListener(Note("finished"));
    }

    [Fact]
    public void AFilmIsSeenAndHeardAndReportsItsEndOnceEachTime()
    {
        m_video.videoPlayer.onPrepared.AddListener(Note("prepared"));
        for (var i = 0; i < 2; i++)
        {
            m_video.SceneObject.SetActive(true);
            Play(m_film, 0.5f);
            Assert.InRange(m_video.videoPlayer.Frame, 14, 15);
            AssertColor(Color.Red, ColorAt(1.5f, 2));
            AssertColor(Color.Blue, ColorAt(0, 2));

            var samples = new float[4096];
            m_video.Get<AudioSource>().GetOutput(samples);
            Assert.True(samples.Max() > 0.01f);
            Seconds(1);
        }

        Assert.Equal(["prepared", "finished", "prepared", "finished"], Heard);
        Assert.Equal(2, Logged.Count(line => line == "Video loop point reached"));
        AssertColor(Color.Black, ColorAt(0, 0));
    }

    [Fact]
    public void AFilmCanTakeTheSpritesPlace()
    {
        m_video.Add<SpriteRenderer>().Sprite = Sprite.Solid(4, 2);
        (m_video.setRenderMode, m_video.videoPlayer.renderMode) = (false, VideoRenderMode.Sprite);
        Play(m_film, 0.2f);

        AssertColor(Color.Blue, ColorAt(1.5f, -0.5f));
        AssertColor(Color.Black, ColorAt(2.5f, 0));
    }

    [Fact]
    public void AMissingClipIsGivenUpAfterThreeSeconds()
    {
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
        Seconds(0.4f);
        AssertFinishedWith($"Video playback seems stuck at frame {frame}, aborting.");
    }

    [Fact]
    public void APlaylistPosingAsAFilmIsAnError()
    {
        var playlist = m_film.Copy();
        playlist.data = new Blob("#EXTM3U\n#EXT-X-TARGETDURATION:1\n#EXTINF:1,\nhttp://localhost/a.ts\n"u8.ToArray());
        Play(playlist, 0.1f);
        AssertFinishedWith("Video playback Error: ");
    }

    [Fact]
    public void NoFfmpegIsAnError()
    {
        m_film.data.Read();
        var setting = Ffmpeg.Setting;
        Ffmpeg.Setting = DataFolder + "/absent";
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
        m_video.Setup(clip);
        m_video.Play();
        Seconds(seconds);
    }

    private void AssertFinishedWith(string line)
    {
        Assert.Equal(["finished"], Heard);
        Assert.StartsWith(line, Assert.Single(Logged));
        Assert.False(m_video.SceneObject.ActiveSelf);
    }
}
