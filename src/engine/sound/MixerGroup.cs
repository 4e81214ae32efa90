namespace Tandrel.Engine;

/// <summary>A channel of a mixer. What plays into it also passes through the groups above it.</summary>
public sealed class MixerGroup
{
    private Transition? m_transition;

    [Stored] public string Name { get; init; } = "";

    /// <summary>Empty for the top group.</summary>
    [Stored] public string ParentName { get; init; } = "";

    /// <summary>The name under which the mixer exposes its level; empty for none.</summary>
    [Stored] public string Parameter { get; set; } = "";

    /// <summary>In decibels: at the start, and in every snapshot that does not name this group.</summary>
    [Stored] public float Level { get; set; }

    /// <summary>In decibels, without the groups above.</summary>
    public float CurrentLevel => Override ?? SnapshotLevel;

    /// <summary>The factor on what plays into this group, with the groups above.</summary>
    public float Gain => (CurrentLevel is > Decibels.SILENT and var level ? Decibels.ToGain(level) : 0) * (Parent?.Gain ?? 1);

    internal MixerGroup? Parent { get; set; }

    internal float? Override { get; set; }

    internal string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    private float SnapshotLevel => m_transition?.Level ?? Level;

    internal void MoveTo(float level, float seconds) =>
        m_transition = new Transition(SnapshotLevel, level, Clock.ExactUnscaledTime, seconds);

    private readonly record struct Transition(float From, float To, double Start, float Seconds)
    {
        /// <summary>Even in amplitude: in decibels, a cross-fade of two tracks would pass through silence.</summary>
        public float Level => (float)(Clock.ExactUnscaledTime - Start) is var elapsed && elapsed < Seconds
            ? Decibels.FromGain(Maths.Lerp(Decibels.ToGain(From), Decibels.ToGain(To), elapsed / Seconds))
            : To;
    }
}
