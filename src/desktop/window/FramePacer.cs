using System.Diagnostics;
using static SDL.SDL3;

namespace Tandrel.Desktop;

/// <summary>Keeps frames to 60 a second whatever the monitor does, since some games count them.</summary>
internal sealed class FramePacer
{
    private const double NANOSECONDS = 1e9;

    private readonly Stopwatch m_watch = Stopwatch.StartNew();
    private double m_lastDue;

    public double Time => m_watch.Elapsed.TotalSeconds;

    /// <summary>Gives the frame's length: exactly 1/60 s while the machine keeps up, so that motion is even.</summary>
    public float WaitForFrame()
    {
        var due = m_lastDue + Clock.FRAME;
        var early = due - Time;
        // Asleep until it is due. The next frame is due a frame after this one was, however late this one wakes, so a wake a
        // little late only shortens the next wait; waking to spin through the last of the wait kept a processor busy for
        // part of every frame, even where nothing was drawn.
        if (early > 0)
            SDL_DelayNS((ulong)(early * NANOSECONDS));
        else if (-early > Clock.FRAME)
            due = Time;

        var length = due - m_lastDue;
        m_lastDue = due;
        return (float)length;
    }
}
