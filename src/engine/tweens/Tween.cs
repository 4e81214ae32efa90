namespace Tandrel.Engine;

/// <summary>
/// A change spread over time. It plays by itself from the next tween step and is gone once complete, unless it is kept.
/// Every operation is harmless on a tween that is gone. <see cref="TweenSettings"/> has the settings to chain on a new one.
/// </summary>
public abstract class Tween : IWaitable
{
    public const int ENDLESS = -1;

    // A frame's length is not exact in binary, so 60 of them may fall just short of a second.
    private const double TOLERANCE = 1e-6;

    private double m_elapsed;
    private float m_waited;
    private long m_pass;
    private bool m_hasBegun;
    private bool m_isPaused;
    private bool m_isBackward;

    private protected Tween(object? target, float seconds)
    {
        Target = target;
        Duration = MathF.Max(0, seconds);
        Tweens.Add(this);
    }

    /// <summary>Which callbacks a change of position runs.</summary>
    internal enum Notice
    {
        None,
        StartsAndEnds,
        All,
    }

    /// <summary>What the tween changes. When that is an engine object, the tween ends silently with it.</summary>
    public object? Target { get; internal set; }

    public object? Id { get; internal set; }

    /// <summary>The seconds of one pass.</summary>
    public float Duration { get; private protected set; }

    /// <summary>The seconds of all passes, without the delay; infinite for an endless loop.</summary>
    public float FullDuration => Passes == ENDLESS ? float.PositiveInfinity : Duration * Passes;

    /// <summary>The seconds played so far, over all passes and without the delay.</summary>
    public float Elapsed => (float)m_elapsed;

    /// <summary>The part of the current pass that has been played, 0 to 1, before easing.</summary>
    public float Progress => IsComplete ? 1 : Duration > 0 ? (float)(m_elapsed / Duration - m_pass) : 0;

    /// <summary>The tween's own pace; it may be changed, and tweened, while it plays.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>False once killed, or complete and not kept.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsPlaying => IsAlive && !m_isPaused && (m_isBackward ? m_elapsed > 0 : !IsComplete);

    public bool IsOver => !IsAlive || (m_isBackward ? m_elapsed <= 0 : IsComplete);

    internal Ease Ease { get; set; }
    internal float Overshoot { get; set; } = Easing.DEFAULT_OVERSHOOT;
    internal Curve? Curve { get; set; }
    internal float Delay { get; set; }
    internal int Passes { get; set; } = 1;
    internal LoopType LoopType { get; set; }
    internal bool IsUnscaled { get; set; }
    internal bool IsKept { get; set; }
    internal bool IsNested { get; private set; }
    internal Action? Started { get; set; }
    internal Action? Updated { get; set; }
    internal Action? PassEnded { get; set; }
    internal Action? Completed { get; set; }

    /// <summary>Changes whenever the tween is moved or killed, so a move can tell that a callback overtook it.</summary>
    private protected int Revision { get; private set; }

    private bool IsSteerable => IsAlive && !IsNested;

    private bool IsReturning => LoopType == LoopType.Yoyo && m_pass % 2 == 1;

    public void Pause() => m_isPaused = true;

    /// <summary>Goes on forward from where it stands.</summary>
    public void Play() => (m_isPaused, m_isBackward) = (false, false);

    /// <summary>Runs back to the start from where it stands, and rests there.</summary>
    public void PlayBackward() => (m_isPaused, m_isBackward) = (false, true);

    /// <summary>Jumps back to the start and pauses.</summary>
    public void Rewind()
    {
        if (!IsSteerable)
            return;
        Pause();
        m_waited = 0;
        Undo();
    }

    public void Restart()
    {
        Rewind();
        Play();
    }

    /// <summary>Jumps to a time counted over all passes, and stays playing or paused as it was.</summary>
    public void Seek(float seconds)
    {
        if (!IsSteerable)
            return;
        m_waited = Delay;
        GoTo(seconds, Notice.StartsAndEnds);
    }

    /// <summary>
    /// Jumps to the end and runs the completion callbacks at once; an endless loop is left alone. The calls placed in a
    /// sequence are skipped unless <paramref name="withCalls"/> asks for them.
    /// </summary>
    public void Complete(bool withCalls = false)
    {
        if (!IsSteerable || IsComplete || Passes == ENDLESS)
            return;
        m_waited = Delay;
        m_isBackward = false;
        GoTo(double.PositiveInfinity, withCalls ? Notice.All : Notice.StartsAndEnds);
    }

    /// <summary>Ends the tween where it stands, calling nothing, or completes it first.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();
        if (!IsAlive)
            return;
        IsAlive = false;
        Revision++;
        OnKilled();
    }

    /// <summary>Something for a routine to wait on: over when the tween has played so many seconds, or is over itself.</summary>
    public IWaitable Reaching(float seconds) => new Milestone(this, seconds);

    internal void Advance(float seconds)
    {
        if (HasLostTarget() || !IsPlaying)
            return;
        seconds *= TimeScale;
        if (seconds <= 0 && (Duration > 0 || m_waited < Delay))
            return;

        if (m_isBackward)
        {
            GoTo(m_elapsed - seconds, Notice.All);
            if (m_elapsed <= 0)
                Undo();
            return;
        }

        var waiting = Math.Clamp(Delay - m_waited, 0, MathF.Max(0, seconds));
        m_waited += waiting;
        if (waiting < seconds || m_waited >= Delay)
            GoTo(m_elapsed + seconds - waiting, Notice.All);
    }

    /// <summary>Hands the tween over to a sequence, which needs to know now how long it is.</summary>
    internal void Nest()
    {
        IsNested = true;
        if (Passes == ENDLESS)
            Passes = 1;
        FixDuration();
    }

    /// <summary>Puts back the start values, if they were ever read, without any callback.</summary>
    internal void Undo()
    {
        if (!m_hasBegun || HasLostTarget())
            return;
        Revision++;
        (m_elapsed, m_pass, IsComplete) = (0, 0, false);
        ShowStart();
    }

    internal void GoTo(double elapsed, Notice notice)
    {
        if (HasLostTarget())
            return;
        var revision = ++Revision;
        try
        {
            if (m_hasBegun || Begin(notice, revision))
                Travel(Math.Clamp(elapsed, 0, FullDuration), notice, revision);
        }
        catch (Exception exception)
        {
            // A getter or setter that fails would fail again every frame.
            Log.Exception(exception);
            Kill();
        }
    }

    /// <summary>Reads the start values.</summary>
    private protected abstract void Prepare();

    /// <summary>Shows the state at a fraction of one pass, before easing.</summary>
    private protected abstract void Show(float fraction, Notice notice);

    private protected virtual void ShowStart() => Show(0, Notice.None);

    private protected virtual void OnNewPass()
    {
    }

    private protected virtual void FixDuration()
    {
    }

    private protected virtual void OnKilled()
    {
    }

    private protected static float SecondsAt(float speed, float distance) => speed > 0 ? distance / speed : 0;

    private protected float EaseAt(float fraction) => Curve?.Evaluate(fraction) ?? Ease.Evaluate(fraction, Overshoot);

    /// <summary>Makes the tween read its start values again and play from there.</summary>
    private protected void BeginAnew()
    {
        Revision++;
        (m_elapsed, m_pass, IsComplete) = (0, 0, false);
        if (m_hasBegun)
            Prepare();
    }

    /// <summary>Runs a callback; false when that moved or killed the tween, so that the move under way must stop.</summary>
    private protected bool Call(Action? callback, int revision)
    {
        Log.Guard(callback);
        return revision == Revision;
    }

    /// <summary>What it moves is gone, so that nothing it could do would show.</summary>
    internal virtual bool IsTargetLost =>
        Target is EngineObject { IsDestroyed: true } or Material { CopiedFor.IsDestroyed: true };

    private bool HasLostTarget()
    {
        if (IsTargetLost)
            Kill();
        return !IsAlive;
    }

    private bool Begin(Notice notice, int revision)
    {
        m_hasBegun = true;
        Prepare();
        return notice == Notice.None || Call(Started, revision);
    }

    private void Travel(double elapsed, Notice notice, int revision)
    {
        // An endless loop of no length would never leave this frame.
        if (Duration <= 0 && Passes == ENDLESS)
        {
            Show(1, notice);
            return;
        }

        var isAtEnd = elapsed >= FullDuration * (1 - TOLERANCE);
        var pass = isAtEnd ? Passes - 1 : (long)(elapsed / Duration);
        if (!FinishPassesBefore(pass, notice, revision))
            return;

        (m_elapsed, m_pass) = (isAtEnd ? FullDuration : elapsed, pass);
        ShowInPass(isAtEnd ? 1 : (float)(elapsed / Duration - pass), notice);
        if (revision != Revision || (notice != Notice.None && !Call(Updated, revision)))
            return;

        var wasComplete = IsComplete;
        IsComplete = isAtEnd;
        if (isAtEnd && !wasComplete)
            Finish(notice, revision);
    }

    private bool FinishPassesBefore(long pass, Notice notice, int revision)
    {
        if (notice != Notice.All && pass - m_pass > 1)
            m_pass = pass - 1;
        while (m_pass < pass)
        {
            ShowInPass(1, notice);
            if (revision != Revision)
                return false;
            m_pass++;
            m_elapsed = m_pass * (double)Duration;
            if (!IsReturning)
                OnNewPass();
            if (notice == Notice.All && !Call(PassEnded, revision))
                return false;
        }
        return true;
    }

    private void ShowInPass(float fraction, Notice notice) => Show(IsReturning ? 1 - fraction : fraction, notice);

    private void Finish(Notice notice, int revision)
    {
        if (notice == Notice.All && !Call(PassEnded, revision))
            return;
        if (notice != Notice.None)
            Call(Completed, revision);
        if (IsComplete && !IsKept && !IsNested)
            Kill();
    }

    private sealed class Milestone(Tween tween, float seconds) : IWaitable
    {
        public bool IsOver => tween.IsOver || tween.Elapsed >= seconds;
    }
}
