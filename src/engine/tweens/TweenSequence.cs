namespace Tandrel.Engine;

/// <summary>
/// A timeline of tweens and calls. It is linear unless given an ease of its own, which then bends its time as a whole. A tween's
/// delay moves its place; an endless one plays one pass; one whose target is destroyed drops out, and the last takes the
/// sequence with it, as soon as all of them are gone. Calls run once a pass, going forward.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Entry> m_entries = [];
    private float m_lastPlaced;

    internal TweenSequence() : base(null, 0)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Plays the tween after everything so far.</summary>
    public TweenSequence Append(Tween? tween) => Insert(Duration, tween);

    /// <summary>Calls back after everything so far.</summary>
    public TweenSequence Append(Action call) => Insert(Duration, call);

    public TweenSequence AppendInterval(float seconds)
    {
        m_lastPlaced = Duration;
        Duration += MathF.Max(0, seconds);
        return this;
    }

    /// <summary>Starts the tween together with whatever was placed last.</summary>
    public TweenSequence Join(Tween? tween) => Insert(m_lastPlaced, tween);

    public TweenSequence Insert(float at, Tween? tween)
    {
        if (tween is not { IsAlive: true, IsNested: false } || tween == this || !IsAlive)
            return this;
        tween.Nest();
        return Place(at, new Entry(MathF.Max(0, at) + tween.Delay, tween, null));
    }

    public TweenSequence Insert(float at, Action call) => Place(at, new Entry(MathF.Max(0, at), null, call));

    private protected override void Prepare()
    {
    }

    private protected override void Show(float fraction, Notice notice)
    {
        var time = Math.Clamp(EaseAt(fraction), 0, 1) * Duration;
        var revision = Revision;
        TakeBackWhatFollows(time);
        for (var index = 0; index < m_entries.Count && m_entries[index].Start <= time && revision == Revision; index++)
        {
            var entry = m_entries[index];
            if (entry.Tween is { } tween)
                Drive(entry, tween, time, notice);
            else if (!entry.IsReached)
            {
                entry.IsReached = true;
                Call(notice == Notice.All ? entry.Call : null, revision);
            }
        }
    }

    private protected override void ShowStart() => OnNewPass();

    private protected override void OnNewPass()
    {
        TakeBackWhatFollows(float.NegativeInfinity);
        foreach (var entry in m_entries)
            entry.IsReached = false;
    }

    private protected override void OnKilled()
    {
        foreach (var entry in m_entries)
            entry.Tween?.Kill();
    }

    private TweenSequence Place(float at, Entry entry)
    {
        m_entries.Insert(m_entries.FindLastIndex(other => other.Start <= entry.Start) + 1, entry);
        m_lastPlaced = at;
        Duration = MathF.Max(Duration, entry.End);
        return this;
    }

    /// <summary>Latest first, so that of several tweens of one property the earliest start value is what remains.</summary>
    private void TakeBackWhatFollows(float time)
    {
        for (var index = m_entries.Count - 1; index >= 0 && m_entries[index].Start > time; index--)
        {
            if (m_entries[index] is not { IsReached: true, Tween: { } tween } entry)
                continue;
            entry.IsReached = false;
            tween.Undo();
        }
    }

    /// <summary>
    /// A sequence is over as soon as everything its tweens move is gone, not only when its time reaches them, so that nothing
    /// of a destroyed scene lives on in it; its calls would have been dropped with its last tween all the same.
    /// </summary>
    internal override bool IsTargetLost => base.IsTargetLost
        || (m_entries.Exists(static entry => entry.Tween is not null)
            && m_entries.TrueForAll(static entry => entry.Tween is null or { IsTargetLost: true }));

    private void Drive(Entry entry, Tween tween, float time, Notice notice)
    {
        var isPast = time >= entry.End;
        if (!tween.IsAlive || (isPast && tween.IsComplete))
            return;
        entry.IsReached = true;
        tween.GoTo(isPast ? double.PositiveInfinity : time - entry.Start, notice);
        if (!tween.IsAlive && !m_entries.Exists(static other => other.Tween is { IsAlive: true }))
            Kill();
    }

    private sealed record Entry(float Start, Tween? Tween, Action? Call)
    {
        public float End { get; } = Start + (Tween?.FullDuration ?? 0);

        public bool IsReached { get; set; }
    }
}
