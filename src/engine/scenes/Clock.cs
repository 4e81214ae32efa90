namespace Tandrel.Engine;

/// <summary>The only source of time. All of it is in seconds and moves once a frame.</summary>
public static class Clock
{
    public const float FIXED_STEP = 0.02f;
    public const float FRAME = 1f / 60;
    public const float LONGEST_FRAME = 1f / 3;

    private static float m_deltaTime;
    private static double m_fixedTime;
    private static double m_realTime;

    public static float TimeScale { get; set => field = MathF.Max(0, value); } = 1;

    public static int FrameCount { get; private set; }

    public static float Time => (float)ExactTime;

    public static float FixedTime => (float)m_fixedTime;
    public static float UnscaledTime => (float)ExactUnscaledTime;

    /// <summary>The scaled length of this frame, or of the fixed step while one runs.</summary>
    public static float DeltaTime => InFixedStep ? FIXED_STEP : m_deltaTime;

    public static float UnscaledDeltaTime { get; private set; }

    public static bool InFixedStep { get; internal set; }

    /// <summary>Frames are not tied to the real clock, so a frame waits for whatever is being loaded.</summary>
    public static bool IsSimulated { get; set; }

#pragma warning disable RS0030 // The one place that may read the system's clock.
    /// <summary>The wall clock at frame 0; it runs on with the frames.</summary>
    public static DateTime StartedAtUtc { get; set; } = DateTime.UtcNow;
#pragma warning restore RS0030

    public static DateTime UtcNow => StartedAtUtc.AddSeconds(m_realTime);

    public static DateTime Now => UtcNow.ToLocalTime();

    internal static double ExactTime { get; private set; }

    internal static double ExactUnscaledTime { get; private set; }

    internal static void BeginFrame(float seconds)
    {
        FrameCount++;
        m_realTime += seconds;
        UnscaledDeltaTime = MathF.Min(seconds, LONGEST_FRAME);
        m_deltaTime = UnscaledDeltaTime * TimeScale;
        ExactUnscaledTime += UnscaledDeltaTime;
        ExactTime += m_deltaTime;
    }

    internal static bool TakeFixedStep()
    {
        var isDue = m_fixedTime + FIXED_STEP <= ExactTime;
        if (isDue)
            m_fixedTime += FIXED_STEP;
        return isDue;
    }

    /// <summary>
    /// The next fixed step falls a whole step after now, as it does after frame 0: what starts here then steps as it would
    /// in a new process, whatever went before left of a step.
    /// </summary>
    public static void RestartFixedSteps() => m_fixedTime = ExactTime;

    internal static void Reset()
    {
        ExactTime = ExactUnscaledTime = m_fixedTime = m_realTime = m_deltaTime = UnscaledDeltaTime = FrameCount = 0;
        TimeScale = 1;
    }
}
