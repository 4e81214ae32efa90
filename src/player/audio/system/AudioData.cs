namespace Tandrel.Frameworks.AudioSystem;

/// <summary>
/// One sound of the audio system: configured by chained setters, played, and removed when it completes or is killed.
/// </summary>
public sealed class AudioData
{
    public Action? OnStart;
    public Action? OnComplete;

    private readonly AudioSystem m_system;
    private MixerGroup? m_mixerGroup;
    private AudioRuntimeSettings m_runtimeSettings = new();
    private Vector3 m_audioSourcePosition;
    private Transform? m_audioSourceParent;
    private bool m_audioSourceIsPositionLocal;

    internal AudioData(AudioSystem system, string referenceID, AudioClip clip)
    {
        m_system = system;
        ReferenceID = RuntimeID = referenceID;
        Clip = clip;
    }

    public string ReferenceID { get; }

    /// <summary>The id by which it is found and killed, and the key of its runtime settings.</summary>
    public string RuntimeID { get; private set; }

    public string GUID { get; } = Chance.NewGuid().ToString();

    public AudioClip Clip { get; }

    /// <summary>Made on the first play.</summary>
    public AudioSource? Source { get; private set; }

    public Status Status { get; private set; }

    public AudioChain? Chain { get; internal set; }

    public bool DestroyNextFrame => Killed || Completed;

    public bool Killed { get; private set; }

    public bool Completed { get; private set; }

    /// <summary>Scaled seconds played, wrapped at each loop.</summary>
    public float TimePassed { get; private set; }

    [Operation]
    public AudioData Play()
    {
        var source = CreateAudioSource();
        if (source.Time == 0)
            OnStart?.Invoke();

        if (Status == Status.Paused && source.IsPaused)
            source.Resume();
        else if (Status == Status.NotStarted || (Status == Status.Paused && TimePassed == 0))
            source.Play();
        Status = Status.Playing;
        return this;
    }

    public AudioData Pause()
    {
        Source?.Pause();
        Status = Status.Paused;
        return this;
    }

    /// <summary>It sounds on until the system's next pass, and never completes.</summary>
    public void Kill(bool onComplete = false)
    {
        Killed = true;
        if (onComplete)
            OnComplete?.Invoke();
    }

    public void Complete()
    {
        Completed = true;
        OnComplete?.Invoke();
    }

    /// <summary>Never ends for a killed or a looping sound. Hints are cancelled that way.</summary>
    public Routine WaitForCompletion() => m_system.StartRoutine(UntilCompleted());

    /// <summary>The source, made now when there is none.</summary>
    public AudioSource CreateAudioSource()
    {
        if (Source.Exists)
            return Source;

        Source = new SceneObject(ReferenceID).Add<AudioSource>();
        Place(Source);
        Source.Clip = Clip;
        Source.MixerGroup = m_mixerGroup;
        m_runtimeSettings.ApplyTo(Source);
        return Source;
    }

    /// <summary>Plays on the given source, whose object is then destroyed with the sound.</summary>
    [Operation]
    public AudioData SetAudioSource(AudioSource audioSource)
    {
        Source = audioSource;
        Source.Clip = Clip;
        return this;
    }

    [Operation]
    public AudioData SetAudioSourcePosition(Vector3 position, Transform? parent, bool local = false)
    {
        m_audioSourcePosition = position;
        m_audioSourceParent = parent;
        m_audioSourceIsPositionLocal = local;
        if (Source.Exists)
            Place(Source);
        return this;
    }

    /// <summary>Also takes a fresh copy of the runtime settings kept under that id, when there are any.</summary>
    [Operation]
    public AudioData SetRuntimeID(string id)
    {
        RuntimeID = id;
        if (AudioSystem.FindSettings(id) is { } settings)
            m_runtimeSettings = settings.Clone();
        return this;
    }

    public MixerGroup? GetAudioMixerGroup() => m_mixerGroup;

    [Operation]
    public AudioData SetAudioMixerGroup(string mixerGroupName)
    {
        m_mixerGroup = AudioSystem.GetAudioMixerGroup(mixerGroupName);
        Source?.MixerGroup = m_mixerGroup;
        return this;
    }

    [Operation]
    public AudioData SetSoundMixerGroup() => SetAudioMixerGroup(AudioSystem.SOUND_GROUP);

    [Operation]
    public AudioData SetVoiceMixerGroup() => SetAudioMixerGroup(AudioSystem.VOICE_GROUP);

    [Operation]
    public AudioData SetVolume(float volume)
    {
        m_runtimeSettings.volume = volume;
        Source?.Volume = volume;
        return this;
    }

    [Operation]
    public AudioData SetLoop(bool loop = true)
    {
        m_runtimeSettings.loop = loop;
        Source?.Loop = loop;
        return this;
    }

    public AudioData SetOnStart(Action? action)
    {
        OnStart = action;
        return this;
    }

    public AudioData SetOnComplete(Action? action)
    {
        OnComplete = action;
        return this;
    }

    internal void UpdateTime()
    {
        if (Status == Status.Playing)
            TimePassed += Clock.DeltaTime;
        if (Status != Status.Playing || TimePassed < Clip.Length || !Source.Exists)
            return;

        if (Source.Loop)
            TimePassed -= Clip.Length;
        else if (!Source.IsPlaying)
            Complete();
    }

    internal void DestroySource()
    {
        if (Source.Exists)
            Source.SceneObject.Destroy();
    }

    private Steps UntilCompleted()
    {
        if (!Completed)
            yield return Wait.Until(() => Completed);
    }

    private void Place(AudioSource source)
    {
        source.Transform.SetParent(m_audioSourceParent.Exists ? m_audioSourceParent : m_system.Transform);
        if (m_audioSourceIsPositionLocal)
            source.Transform.LocalPosition = m_audioSourcePosition;
        else
            source.Transform.Position = m_audioSourcePosition;
    }
}
