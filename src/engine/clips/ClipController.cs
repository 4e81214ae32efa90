namespace Tandrel.Engine;

/// <summary>
/// Plays the <see cref="VectorClip"/> of its object, frame by frame and never skipping one. Going to another sequence while
/// playing raises no stop; the end of a single play, a stop by code and being switched off do.
/// </summary>
public sealed class ClipController : Behaviour, IAnimated
{
    // Rounding must not make a sequence last one screen frame longer than its length.
    private const double ROUNDING = 1e-4;

    /// <summary>Plays on from where it stands whenever the object is switched on.</summary>
    public bool autoPlay = true;

    public LoopMode loopMode = LoopMode.Loop;
    public bool playsBackward;
    public bool unscaledTime;

    /// <summary>A factor on the asset's frame rate.</summary>
    public float rate = 1;

    /// <summary>Raised when a stopped controller starts.</summary>
    public SceneEvent onStarted = new();

    /// <summary>Raised when a playing controller stops.</summary>
    public SceneEvent onStopped = new();

    private double m_framesDue;

    public VectorClip Clip => field ??= SceneObject.GetOrAdd<VectorClip>();

    public bool IsPlaying { get; private set; }

    public bool IsStopped => !IsPlaying;

    /// <summary>True while a go-to-and-play moves the clip to its start frame.</summary>
    public bool IsAboutToPlay { get; private set; }

    /// <summary>Plays the sequence from its first frame, in the current loop mode.</summary>
    [Operation]
    public void Play(string sequence) => GoToAndPlay(sequence, 0);

    /// <summary>Plays the sequence from its first frame and gives its length in seconds.</summary>
    public float Play(string sequence, LoopMode mode)
    {
        loopMode = mode;
        Play(sequence);
        return Clip.Seconds;
    }

    /// <summary>Plays the sequence once. The wait ends after its length, whatever the clip does meanwhile.</summary>
    public IWaitable PlayAndWait(string sequence) => new Deadline(unscaledTime, Play(sequence, LoopMode.Once));

    /// <summary>Plays on from the current frame, in the current direction.</summary>
    [Operation]
    public void Resume()
    {
        if (IsPlaying)
            return;

        IsPlaying = true;
        m_framesDue = 0;
        onStarted.Invoke();
    }

    /// <summary>Rewinds the current sequence and plays it.</summary>
    [Operation]
    public void Replay()
    {
        Rewind();
        Resume();
    }

    /// <summary>Stays on the current frame.</summary>
    [Operation]
    public void Stop()
    {
        if (!IsPlaying)
            return;

        IsPlaying = false;
        onStopped.Invoke();
    }

    [Operation]
    public void StopAndRewind()
    {
        Rewind();
        Stop();
    }

    /// <summary>Goes to the frame that play begins with: the first, or the last when playing backward.</summary>
    public void Rewind() => GoTo(playsBackward ? Clip.FrameCount - 1 : 0);

    /// <summary>Plays forward from a frame of a sequence.</summary>
    public void GoToAndPlay(string sequence, int frame)
    {
        playsBackward = false;
        IsAboutToPlay = true;
        Clip.Restart(sequence);
        GoTo(frame);
        IsAboutToPlay = false;
        Resume();
    }

    public void GoToAndPlay(int frame)
    {
        IsAboutToPlay = true;
        GoTo(frame);
        IsAboutToPlay = false;
        Resume();
    }

    public void GoToAndStop(string sequence, int frame = 0)
    {
        Clip.Sequence = sequence;
        GoToAndStop(frame);
    }

    public void GoToAndStop(int frame)
    {
        GoTo(frame);
        Stop();
    }

    void IAnimated.Advance()
    {
        if (!IsPlaying)
            return;

        m_framesDue += Animations.DeltaTime(unscaledTime) * Clip.FrameRate * MathF.Max(0, rate);
        while (IsPlaying && m_framesDue >= 1 - ROUNDING)
        {
            m_framesDue--;
            StepOneFrame();
        }
    }

    protected override void OnEnable()
    {
        Clip.Player = this;
        Animations.Add(this);
        if (autoPlay)
            Resume();
    }

    protected override void OnDisable() => Stop();

    private void GoTo(int frame)
    {
        m_framesDue = 0;
        Clip.Frame = frame;
    }

    private void StepOneFrame()
    {
        var next = Clip.Frame + (playsBackward ? -1 : 1);
        if (next >= 0 && next < Clip.FrameCount)
            Clip.Show(next);
        else if (loopMode == LoopMode.Once)
            Stop();
        else if (Clip.FrameCount > 0)
            Clip.Show(playsBackward ? Clip.FrameCount - 1 : 0);
    }

    /// <summary>A wait that counts from when it was made, so that it can be kept and yielded later.</summary>
    private sealed class Deadline(bool isUnscaled, float seconds) : IWaitable
    {
        private readonly double m_end = Now(isUnscaled) + seconds - ROUNDING;

        public bool IsOver => Now(isUnscaled) >= m_end;

        private static double Now(bool isUnscaled) => isUnscaled ? Clock.ExactUnscaledTime : Clock.ExactTime;
    }
}
