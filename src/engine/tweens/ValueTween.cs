using Numbers = System.Numerics.Vector4;

namespace Tandrel.Engine;

/// <summary>Takes a number, vector or colour from the value it has when the tween begins to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Blend<T> m_blend;
    private readonly Func<T> m_get;
    private readonly Action<T> m_set;
    private T m_goal;
    private Numbers? m_givenStart;
    private Numbers m_start;
    private Numbers m_end;
    private float? m_speed;
    private bool m_isRelative;

    internal ValueTween(Blend<T> blend, Func<T> get, Action<T> set, T to, float seconds) : base(null, seconds)
    {
        (m_blend, m_get, m_set, m_goal) = (blend, get, set, to);
    }

    /// <summary>Works out the end value from the start value and the goal, where they differ (angles).</summary>
    internal Func<T, T, T>? Route { get; set; }

    /// <summary>Starts from this value, which is set at once.</summary>
    public ValueTween<T> From(T start)
    {
        m_givenStart = m_blend.Split(start);
        m_set(start);
        return this;
    }

    /// <summary>Takes the end value as an amount to add to the start value.</summary>
    public ValueTween<T> Relative()
    {
        m_isRelative = true;
        return this;
    }

    /// <summary>Takes the number given as the duration as a speed instead, in units a second.</summary>
    public ValueTween<T> SpeedBased()
    {
        m_speed ??= Duration;
        return this;
    }

    /// <summary>Heads for another end value from the present one; the duration, or speed, stays unless given.</summary>
    public void Retarget(T to, float? secondsOrSpeed = null)
    {
        if (!IsAlive || IsNested)
            return;
        (m_goal, m_givenStart) = (to, null);
        if (m_speed.HasValue)
            m_speed = secondsOrSpeed ?? m_speed;
        else
            Duration = MathF.Max(0, secondsOrSpeed ?? Duration);
        BeginAnew();
    }

    private protected override void Prepare()
    {
        m_start = m_givenStart ?? m_blend.Split(m_get());
        m_end = m_isRelative
            ? m_start + m_blend.Split(m_goal)
            : m_blend.Split(Route is null ? m_goal : Route(m_blend.Join(m_start), m_goal));
        if (m_speed is { } speed && !IsNested)
            Duration = SecondsAt(speed, Numbers.Distance(m_start, m_end));
    }

    private protected override void FixDuration()
    {
        if (m_speed is not { } speed)
            return;
        Prepare();
        Duration = SecondsAt(speed, Numbers.Distance(m_start, m_end));
    }

    private protected override void Show(float fraction, Notice notice)
    {
        var progress = EaseAt(fraction);
        m_set(m_blend.Join(progress == 1 ? m_end : m_start + (m_end - m_start) * progress));
    }
}
