namespace Tandrel.Engine;

/// <summary>What routines wait for, besides other routines, tweens, sounds and loads. A wait can be used again.</summary>
public sealed class Wait : IWaitable
{
    private Func<bool>? m_condition;

    private Wait()
    {
    }

    public static Wait NextFrame { get; } = new();

    /// <summary>After the cameras have drawn.</summary>
    public static Wait EndOfFrame { get; } = new() { Kind = WaitKind.EndOfFrame };

    /// <summary>After the next step of physics.</summary>
    public static Wait FixedStep { get; } = new() { Kind = WaitKind.FixedStep };

    internal WaitKind Kind { get; private init; }

    internal float Duration { get; private init; }

    internal bool IsUnscaled { get; private init; }

    bool IWaitable.IsOver => m_condition?.Invoke() ?? true;

    /// <summary>Scaled time. Zero or less waits for the next frame.</summary>
    public static Wait Seconds(float seconds) => new() { Duration = seconds };

    public static Wait RealSeconds(float seconds) => new() { Duration = seconds, IsUnscaled = true };

    public static Wait Until(Func<bool> condition) => new() { m_condition = condition };

    public static Wait While(Func<bool> condition) => Until(() => !condition());
}
