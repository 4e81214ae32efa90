using System.Threading;

namespace Tandrel.Engine;

/// <summary>
/// Mixes all playing sources into one stereo stream. A sound device pulls that stream from its own thread. Without a device
/// the sources follow the engine's clock, and nothing is decoded or mixed unless somebody listens to <see cref="Mixed"/>.
/// </summary>
public static class SoundOutput
{
    public const int SAMPLE_RATE = 44100;
    public const int CHANNELS = 2;

    private const int BLOCK_FRAMES = 1024;

    private static readonly List<Playback> m_playbacks = [];
    private static readonly float[] m_scratch = new float[BLOCK_FRAMES * CHANNELS];
    private static readonly float[] m_clockBlock = new float[BLOCK_FRAMES * CHANNELS];
    private static Limiter m_limiter;
    private static double m_framesOwed;

    /// <summary>Raised on the main thread as a source starts a clip; not on resuming, nor when a loop comes round.</summary>
    public static event Action<AudioClip>? ClipStarted;

    /// <summary>
    /// Without a device: the interleaved samples that speakers would have played, in one or more blocks a frame.
    /// </summary>
    public static event Action<ReadOnlySpan<float>>? Mixed;

    /// <summary>Set on the main thread, for as long as a device keeps calling <see cref="Mix"/>.</summary>
    public static bool HasDevice { get; set; }

    internal static Lock Gate { get; } = new();

    /// <summary>The sources that are still heard, or would be with a device.</summary>
    internal static int Playing
    {
        get
        {
            lock (Gate)
                return m_playbacks.Count(static playback => !playback.IsOver);
        }
    }

    internal static Vector3 ListenerPosition => Camera.FindMain()?.Transform.Position ?? Vector3.Zero;

    /// <summary>Fills the device's buffer with the next interleaved stereo samples. Safe on any thread.</summary>
    public static void Mix(Span<float> stereo)
    {
        for (var at = 0; at < stereo.Length; at += m_scratch.Length)
        {
            lock (Gate)
                MixBlock(stereo.Slice(at, Math.Min(m_scratch.Length, stereo.Length - at)));
        }
    }

    /// <summary>It is heard from this frame's step on, so that sounds started together stay together.</summary>
    internal static void Start(Playback playback, AudioClip clip)
    {
        lock (Gate)
            m_playbacks.Add(playback);
        ClipStarted?.Invoke(clip);
    }

    /// <summary>
    /// The frame's step: hands the mixer the volumes and places of this frame, and stands in for a missing device.
    /// </summary>
    internal static void Step()
    {
        foreach (var playback in m_playbacks)
        {
            if (IsRendered(playback) && !playback.Stopped)
                playback.Load();
        }

        lock (Gate)
        {
            m_playbacks.RemoveAll(static playback => playback.IsSpent);
            foreach (var playback in m_playbacks)
                playback.Source.Steer();
        }

        if (!HasDevice)
            FollowClock(Clock.UnscaledDeltaTime);
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            m_playbacks.Clear();
            m_limiter = default;
        }

        m_framesOwed = 0;
        HasDevice = false;
        ClipStarted = null;
        Mixed = null;
    }

    private static bool IsRendered(Playback playback) => HasDevice || Mixed != null || playback.HasFilters;

    private static void FollowClock(float seconds)
    {
        m_framesOwed += (double)seconds * SAMPLE_RATE;
        while (m_framesOwed >= 1)
        {
            var frames = (int)Math.Min(m_framesOwed, BLOCK_FRAMES);
            m_framesOwed -= frames;
            var block = m_clockBlock.AsSpan(0, frames * CHANNELS);
            Mix(block);
            Mixed?.Invoke(block);
        }
    }

    private static void MixBlock(Span<float> block)
    {
        block.Clear();
        foreach (var playback in m_playbacks)
        {
            if (IsRendered(playback))
                playback.Render(block, m_scratch, exact: !HasDevice);
            else
                playback.Skip(block.Length / CHANNELS);
        }

        if (HasDevice || Mixed != null)
            m_limiter.Apply(block);
    }
}
