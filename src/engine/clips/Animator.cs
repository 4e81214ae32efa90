namespace Tandrel.Engine;

/// <summary>Moves scene objects by keyframes, one named state at a time. It starts in its first state when switched on.</summary>
public sealed class Animator : Behaviour, IAnimated
{
    public List<AnimatorState> states = [];
    public float speed = 1;
    public bool unscaledTime;

    /// <summary>Passes of a looping state that one frame may run through, each with its events; past them it skips ahead.</summary>
    private const int MAX_PASSES = 64;

    private AnimatorState? m_state;
    private float m_time;
    private int m_plays;

    /// <summary>The name of the state that is running; null when none is.</summary>
    public string? State => m_state?.name;

    public AnimatorState Add(string name, float seconds, bool loops = false, string? next = null)
    {
        states.Add(new AnimatorState { name = name, seconds = seconds, loops = loops, next = next });
        return states[^1];
    }

    /// <summary>Runs the state from its beginning. A state's name is also its trigger.</summary>
    [Operation]
    public void Play(string state)
    {
        if (states.Find(each => each.name == state) is { } found)
            Enter(found);
        else
            Log.Warning($"The animator of {Transform.Path} has no state \"{state}\"");
    }

    void IAnimated.Advance()
    {
        if (m_state is not { } state)
            return;

        var (from, play) = (m_time, m_plays);
        var to = m_time + Animations.DeltaTime(unscaledTime) * speed;

        // A looping state keeps its period: what a frame runs past the end is the start of the next pass, and a long frame
        // reaches the events of every pass it spans.
        for (var pass = 0; state.loops && state.seconds > 0 && to >= state.seconds; pass++)
        {
            Reach(state, from, to, isAtEnd: true);
            if (play != m_plays)
                return;
            (from, to) = (0, pass < MAX_PASSES ? to - state.seconds : to % state.seconds);
        }

        m_time = to;
        var isAtEnd = to >= state.seconds;
        foreach (var track in state.tracks)
            track.Apply(MathF.Min(to, state.seconds));
        Reach(state, from, to, isAtEnd);
        if (isAtEnd && play == m_plays)
            Finish(state);
    }

    protected override void OnEnable()
    {
        Animations.Add(this);
        if (m_state is null && states is [var first, ..])
            Enter(first);
    }

    protected override void OnDisable() => Enter(null);

    /// <summary>Raises the events from <paramref name="from"/> on that this frame passed, until one plays another state.</summary>
    private void Reach(AnimatorState state, float from, float to, bool isAtEnd)
    {
        var play = m_plays;
        foreach (var cue in state.cues)
        {
            if (cue.time >= from && (cue.time < to || isAtEnd) && play == m_plays)
                cue.onReached.Invoke();
        }
    }

    private void Finish(AnimatorState state)
    {
        Enter(state.loops ? state : null);
        if (!state.loops && state.next is { } next)
            Play(next);
    }

    private void Enter(AnimatorState? state)
    {
        (m_state, m_time) = (state, 0);
        m_plays++;
    }
}
