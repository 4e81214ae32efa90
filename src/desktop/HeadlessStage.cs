/*
 * Simulates a stage by counting frames: each BeginFrame advances the count from which Time is
 * derived, whatever the real time taken.
 */
namespace Tandrel.Desktop;

/// <summary>No window and no devices: frames of exactly 1/60 s, as fast as they compute.</summary>
internal sealed class HeadlessStage : IStage
{
    private const double FRAMES_A_SECOND = 60;

    private long m_frames;

    public HeadlessStage(Vector2Int size) => Screen.Resize(size.X, size.Y);

    /// <summary>
    /// Divided from a whole count, so rounding errors do not add up: 90 frames give 1.5.
    /// </summary>
    public double Time => m_frames / FRAMES_A_SECOND;

    public bool IsClosed => false;

    public bool IsThrottled { get; set; }

    public long FramesPresented => 0;

    public float BeginFrame()
    {
        m_frames++;
        return Clock.FRAME;
    }

    public void EndFrame()
    {
    }

    public void FollowOrientation()
    {
        // Without a wish nothing changes; once 1280x720 has become 720x1280, further calls leave
        // it.
        if (Screen.WantsPortrait is { } portrait && portrait != Screen.Height > Screen.Width)
            Screen.Resize(Screen.Height, Screen.Width);
    }

    public void Dispose()
    {
    }
}
