namespace Tandrel.Engine;

/// <summary>
/// Plays one clip at a time, in real time whatever the time scale. It stops when it is disabled or destroyed. A spatial
/// source is heard from the main camera.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const float WIDEST_SPREAD = 180;

    private Playback? m_playback;
    private float m_startTime;

    /// <summary>Changing the clip stops the source.</summary>
    [Stored]
    public AudioClip? Clip
    {
        get;
        set
        {
            if (field != value)
                Stop();
            field = value;
        }
    }

    /// <summary>Plays whenever it becomes enabled.</summary>
    [Stored] public bool AutoPlay { get; set; }

    [Stored] public bool Loop { get; set; }

    [Stored] public float Volume { get; set => field = Maths.Clamp01(value); } = 1;

    /// <summary>The speed of play: 2 is an octave up and half as long.</summary>
    [Stored] public float Pitch { get; set; } = 1;

    /// <summary>From -1, left, to 1, right.</summary>
    [Stored] public float Pan { get; set; }

    /// <summary>From 0, the same everywhere, to 1, placed wholly by distance and direction.</summary>
    [Stored] public float SpatialBlend { get; set; }

    /// <summary>In degrees: 0 comes from one side, 180 from all around.</summary>
    [Stored] public float Spread { get; set; }

    [Stored] public RolloffMode Rolloff { get; set; }

    [Stored] public float MinDistance { get; set; } = 1;

    [Stored] public float MaxDistance { get; set; } = 500;

    /// <summary>
    /// The gain of a custom roll-off. Like the other curves, it runs over the distance as a share of the maximum.
    /// </summary>
    [Stored] public Curve? RolloffCurve { get; set; }

    /// <summary>Takes the place of <see cref="SpatialBlend"/>.</summary>
    [Stored] public Curve? SpatialBlendCurve { get; set; }

    /// <summary>Takes the place of <see cref="Spread"/>; 1 is 360 degrees.</summary>
    [Stored] public Curve? SpreadCurve { get; set; }

    public MixerGroup? MixerGroup { get; set; }

    public bool IsPlaying => m_playback is { IsOver: false, Paused: false };

    public bool IsPaused => m_playback is { IsOver: false, Paused: true };

    /// <summary>
    /// Seconds into the clip. Set while stopped, it is where the next play begins. A looping clip set past its end goes on from
    /// that place in a later round of it, as a tune handed over from a longer one does.
    /// </summary>
    public float Time
    {
        get => m_playback is { IsOver: false } ? m_playback.Time : m_startTime;
        set
        {
            if (Loop && Clip is { Length: > 0 } clip && value >= clip.Length)
                value %= clip.Length;
            lock (SoundOutput.Gate)
            {
                if (m_playback is { IsOver: false })
                    m_playback.Time = value;
                else
                    m_startTime = value;
            }
        }
    }

    /// <summary>Starts the clip afresh, or goes on with it when paused.</summary>
    [Operation]
    public void Play()
    {
        if (IsPaused)
            Resume();
        else if (IsActiveAndEnabled && Clip.Exists)
            Begin(Clip);
    }

    [Operation]
    public void Pause() => SetPaused(true);

    [Operation]
    public void Resume() => SetPaused(false);

    [Operation]
    public void Stop()
    {
        lock (SoundOutput.Gate)
            m_playback?.Stopped = true;
        m_playback = null;
        m_startTime = 0;
    }

    /// <summary>The latest samples of channel 0 or 1, after the filters and the volume. Silence when not playing.</summary>
    public void GetOutput(Span<float> samples, int channel = 0)
    {
        samples.Clear();
        if (!IsPlaying)
            return;

        lock (SoundOutput.Gate)
            m_playback!.ReadLatest(samples, channel, exact: !SoundOutput.HasDevice);
        foreach (ref var sample in samples)
            sample *= Volume;
    }

    /// <summary>Hands the present settings to the mixer, which holds its lock meanwhile.</summary>
    internal void Steer()
    {
        if (!Clip.Exists)
            Stop();
        if (m_playback is null)
            return;

        var (gain, pan) = SpatialBlend > 0 || SpatialBlendCurve != null ? Place() : (1, 0);
        gain *= Volume * (MixerGroup?.Gain ?? 1);
        pan = Maths.Clamp(pan + Pan, -1, 1);
        m_playback.Steer(gain * MathF.Min(1, 1 - pan), gain * MathF.Min(1, 1 + pan), Pitch, Loop);
    }

    protected override void OnEnable()
    {
        if (AutoPlay)
            Play();
    }

    protected override void OnDisable() => Stop();

    private void Begin(AudioClip clip)
    {
        if (clip.Fault is { } fault)
            Log.Error($"The sound '{clip.Name}' cannot be played: {fault}");

        var playback = new Playback(this, clip, [.. SceneObject.All<ISampleFilter>()]) { Time = m_startTime };
        Stop();
        m_playback = playback;
        SoundOutput.Start(playback, clip);
    }

    private void SetPaused(bool paused)
    {
        lock (SoundOutput.Gate)
            m_playback?.Paused = paused;
    }

    private (float Gain, float Pan) Place()
    {
        var offset = Transform.Position - SoundOutput.ListenerPosition;
        var distance = offset.Length;
        var share = distance / MathF.Max(MaxDistance, Maths.EPSILON);
        var blend = Maths.Clamp01(SpatialBlendCurve?.Evaluate(share) ?? SpatialBlend);
        var spread = SpreadCurve?.Evaluate(share) * 2 * WIDEST_SPREAD ?? Spread;
        var side = offset.X / MathF.Max(distance, Maths.EPSILON) * (1 - spread / WIDEST_SPREAD);
        return (Maths.Lerp(1, GainAt(distance, share), blend), side * blend);
    }

    private float GainAt(float distance, float share) => Rolloff switch
    {
        RolloffMode.Custom when RolloffCurve != null => Maths.Clamp01(RolloffCurve.Evaluate(share)),
        _ when distance <= MinDistance => 1,
        RolloffMode.Logarithmic => MinDistance / MathF.Max(MathF.Min(distance, MaxDistance), Maths.EPSILON),
        _ => 1 - Maths.InverseLerp(MinDistance, MaxDistance, distance),
    };
}
