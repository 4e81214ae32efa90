/*
 * Drives a video player from Setup through Play to a single onVideoFinished. Setup hooks the
 * player's events and clears the state, and Play sets the flag that lets Update watch the frames.
 * The end event, an error, a stall or a player found stopped then lead to Finish, which answers
 * the first of them and ignores the rest until Setup runs again.
 */
using Quorvane.Tandrel.Model;

namespace Tandrel.Activities.Frameworks.Video;

/// <summary>Plays a video and reports once that it is over, whether it ended, looped, failed or stalled.</summary>
public class VideoComponent : Behaviour
{
    private const float LONGEST_WAIT_FOR_START = 3;
    private const float LONGEST_WAIT_FOR_FRAME = 0.3f;

    /// <summary>Draws the video on the camera's near plane.</summary>
    public bool setRenderMode = true;

    public SceneEvent onVideoFinished = new();

    private bool m_videoPlayed;
    private bool m_videoFinished;
    /// <summary>
    /// The highest frame seen so far; from -1, frame 0 already counts as progress.
    /// </summary>
    private long m_lastVideoFrame = -1;
    private float m_timeWithoutVideoFrame;

    public VideoPlayer videoPlayer => field ??= Get<VideoPlayer>();

    /// <summary>Takes the clip from the "video" bundle. Without that bundle the player keeps the clip it has.</summary>
    public void Setup(string videoRoot)
    {
        PreparePlayer();
        if (ResourcesMgr.GetInstance().GetBundle(Bundle.Type.video) is { } bundle)
            videoPlayer.Clip = bundle.Load<VideoClip>(videoRoot);
    }

    public void Setup(VideoClip? video)
    {
        PreparePlayer();
        videoPlayer.Clip = video;
    }

    [Operation]
    public void Play()
    {
        videoPlayer.Play();
        m_videoPlayed = true;
    }

    protected override void Update()
    {
        if (!m_videoPlayed || m_videoFinished)
            return;

        WatchForStall();
        // WatchForStall may just have finished, hence the second look at the flag. A player that
        // has not begun is not playing either, so only a frame above 0 counts as an end.
        if (!m_videoFinished && videoPlayer is { Frame: > 0, IsPlaying: false, IsPaused: false })
            Finish("Video playback end detected");
    }

    private void PreparePlayer()
    {
        // Without this, a second Setup would hook the listeners twice.
        StopListening();
        videoPlayer.onEndReached.AddListener(OnLoopPointReached);
        videoPlayer.onError.AddListener(OnError);
        if (setRenderMode)
        {
            videoPlayer.renderMode = VideoRenderMode.NearPlane;
            videoPlayer.targetCamera = videoPlayer.targetCamera.OrNull() ?? Camera.Main;
        }

        m_timeWithoutVideoFrame = 0;
        m_lastVideoFrame = -1;
        m_videoPlayed = m_videoFinished = false;
    }

    private void WatchForStall()
    {
        if (videoPlayer.Frame > m_lastVideoFrame)
        {
            m_lastVideoFrame = videoPlayer.Frame;
            m_timeWithoutVideoFrame = 0;
            return;
        }

        m_timeWithoutVideoFrame += Clock.DeltaTime;
        // Stuck at frame 0 the video gets 3 seconds, stuck at frame 12 only 0.3.
        if (m_timeWithoutVideoFrame > (m_lastVideoFrame >= 1 ? LONGEST_WAIT_FOR_FRAME : LONGEST_WAIT_FOR_START))
            Finish($"Video playback seems stuck at frame {m_lastVideoFrame}, aborting.");
    }

    private void OnLoopPointReached() => Finish("Video loop point reached");

    private void OnError(string message) => Finish($"Video playback Error: {message}");

    private void Finish(string reason)
    {
        if (m_videoFinished)
            return;

        Log.Info(reason);
        // Set before the calls below, so that an event they raise cannot finish twice.
        m_videoFinished = true;
        videoPlayer.Stop();
        StopListening();
        // Switched off before the event, so a listener may switch the object on again and it stays
        // on.
        SceneObject.SetActive(false);
        onVideoFinished.Invoke();
    }

    private void StopListening()
    {
        videoPlayer.onEndReached.RemoveListener(OnLoopPointReached);
        videoPlayer.onError.RemoveListener(OnError);
    }
}
