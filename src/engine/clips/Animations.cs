namespace Tandrel.Engine;

/// <summary>The frame's step that moves clips, animators, particles and videos on, in the order they were switched on.</summary>
internal static class Animations
{
    private static readonly List<IAnimated> m_running = [];
    private static readonly HashSet<IAnimated> m_known = [];

    /// <summary>For <c>OnEnable</c>. What is switched off leaves by itself.</summary>
    public static void Add(IAnimated animated)
    {
        if (m_known.Add(animated))
            m_running.Add(animated);
    }

    public static void Step()
    {
        // What is switched on by a callback of this pass first shows its opening frame.
        for (int i = 0, count = m_running.Count; i < count && i < m_running.Count; i++)
        {
            if (m_running[i].IsActiveAndEnabled)
                Log.Guard(m_running[i], static animated => animated.Advance());
        }

        m_running.RemoveAll(static animated => !animated.IsActiveAndEnabled && m_known.Remove(animated));
    }

    public static float DeltaTime(bool isUnscaled) => isUnscaled ? Clock.UnscaledDeltaTime : Clock.DeltaTime;

    public static void Reset()
    {
        m_running.Clear();
        m_known.Clear();
    }
}
