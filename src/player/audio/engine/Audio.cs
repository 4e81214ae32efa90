namespace Quorvane.Tandrel.Core.Audio;

/// <summary>A clip that the older engine is playing. It is timed by scaled frame time, not by its source.</summary>
public sealed class Audio
{
    /// <summary>A copy of the request's settings when it was played.</summary>
    public AudioSetup.Settings settings;

    /// <summary>Called with true at the clip's end (at every end of a loop), with false when stopped with completion.</summary>
    public OnCompleteCallback? OnComplete;

    private bool m_awaitsDelay;

    internal Audio(AudioSetup.Settings settings)
    {
        this.settings = settings;
        m_awaitsDelay = settings.delay > 0;
    }

    public delegate void OnCompleteCallback(bool finished);

    public float timePassed { get; private set; }

    public float delayPassed { get; private set; }

    /// <summary>Stopped or finished; the engine removes it in its next pass.</summary>
    public bool destroyed { get; private set; }

    /// <summary>Whether a running sequence waits for this entry to end.</summary>
    internal bool LeadsSequence => settings.sequence?.Playing == this;

    public float GetLength() => settings.clip?.Length ?? AudioSetup.NO_LENGTH;

    public Audio SetOnComplete(OnCompleteCallback? callback)
    {
        OnComplete = callback;
        return this;
    }

    public void SetVolume(float volume)
    {
        settings.clipVolume = volume;
        if (settings.source.Exists)
            settings.source.Volume = volume / AudioSetup.FULL_VOLUME;
    }

    /// <summary>An override pause only silences the source: the entry's time runs on.</summary>
    public void Pause(bool _override = false)
    {
        if (destroyed || !settings.source.Exists)
            return;

        settings.source.Pause();
        settings.paused |= !_override;
    }

    /// <summary>An override resume never undoes a plain pause.</summary>
    public void Resume(bool _override = false)
    {
        if (destroyed || !settings.source.Exists || (_override && settings.paused))
            return;

        settings.source.Resume();
        settings.paused = false;
    }

    public void Stop(bool complete = false)
    {
        if (destroyed)
            return;

        // Marked first, since the callbacks may well stop all voices again.
        Destroy();
        if (LeadsSequence)
            settings.sequence!.Stop(complete);
        if (complete)
            OnComplete?.Invoke(false);
    }

    public void Destroy() => destroyed = true;

    internal bool GoesOnAt(int priority) => settings.priority == priority && (!destroyed || LeadsSequence);

    internal void Advance(int currentPriority)
    {
        if (destroyed || !settings.source.Exists || settings.clip == null)
        {
            Destroy();
            return;
        }

        RampVolume(settings.source, currentPriority);
        if (settings.paused)
            return;

        StartAfterDelay(settings.source);
        timePassed += Clock.DeltaTime;
        if (timePassed >= settings.clip.Length + settings.delay)
            ReachEnd();
    }

    private void StartAfterDelay(AudioSource source)
    {
        delayPassed += Clock.DeltaTime;
        if (!m_awaitsDelay || delayPassed < settings.delay)
            return;

        m_awaitsDelay = false;
        if (!source.IsPlaying && (settings.sequence == null || LeadsSequence))
            source.Play();
    }

    private void RampVolume(AudioSource source, int currentPriority)
    {
        var ducked = currentPriority != AudioEngine.MIN_PRIORITY
            && (settings.type == AudioCategory.sound || settings.priority < currentPriority);
        var own = settings.clipVolume / AudioSetup.FULL_VOLUME;
        var duck = Math.Min(own, settings.reduceVolume / AudioSetup.FULL_VOLUME);
        source.Volume = Math.Clamp(source.Volume + (ducked ? -Clock.DeltaTime : Clock.DeltaTime), duck, own);
    }

    private void ReachEnd()
    {
        try
        {
            OnComplete?.Invoke(true);
        }
        finally
        {
            timePassed = 0;
            destroyed |= !settings.loop;
        }
    }
}
