namespace Quorvane.Tandrel.Core.Audio;

/// <summary>Requests of the older engine that play one after the other, under one id and one priority.</summary>
[Obsolete(OlderGeneration.AUDIO, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
public sealed class AudioSequence(string id, AudioCategory type)
{
    /// <summary>Called with true after the last item, with false when stopped with completion.</summary>
    public OnCompleteCallback? OnComplete;

    public delegate void OnCompleteCallback(bool finished);

    public string id { get; } = id;

    public AudioCategory type { get; } = type;

    /// <summary>That of the first item added; every item takes it.</summary>
    public int priority { get; private set; }

    /// <summary>The seconds of all plays so far, delays included.</summary>
    public float totalLength { get; private set; }

    public List<AudioSetup> sequence { get; } = [];

    public int currentAudio { get; private set; }

    public bool stopped { get; private set; }

    /// <summary>The entry whose removal moves the sequence on; null when it is not running.</summary>
    internal Audio? Playing { get; private set; }

    public AudioSequence Add(AudioSetup audio, float delay = 0)
    {
        if (sequence.Count == 0)
            priority = audio.settings.priority;
        audio.settings.sequence = this;
        sequence.Add(audio.SetPriority(priority).SetDelay(delay));
        return this;
    }

    public AudioSequence Add(AudioSequence audioSequence)
    {
        foreach (var item in audioSequence.sequence.ToArray())
            Add(item, item.settings.delay);
        return this;
    }

    public AudioSequence SetOnComplete(OnCompleteCallback? callback)
    {
        OnComplete = callback;
        return this;
    }

    public float GetLength(bool includeDelay = false) =>
        sequence.Sum(item => item.GetLength() + (includeDelay ? item.settings.delay : 0));

    /// <summary>
    /// Returns the sequence that plays: this one, or a running voice sequence of its id. An empty one never ends.
    /// </summary>
    public AudioSequence Play()
    {
        if (sequence.Count == 0)
            return this;

        if (type == AudioCategory.voice)
        {
            if (AudioEngine.GetSequence(id) is { } running)
            {
                running.RefuseInStead(this);
                return running;
            }
            AudioEngine.instance.ClaimPriority(priority);
            AudioEngine.instance.voiceSequences.Add(this);
        }

        currentAudio = 0;
        stopped = false;
        totalLength += GetLength(includeDelay: true);
        StartItem();
        return this;
    }

    /// <summary>
    /// Traces each item of a namesake that this running sequence keeps from playing, with the same clip where this one says
    /// it too, or else the item that plays now.
    /// </summary>
    private void RefuseInStead(AudioSequence refused)
    {
        var now = sequence[Math.Min(currentAudio, sequence.Count - 1)].settings;
        foreach (var item in refused.sequence)
        {
            var same = sequence.Find(mine => mine.settings.clipName == item.settings.clipName);
            AudioEngine.Refuse(item.settings, same?.settings ?? now);
        }
    }

    /// <summary>Plays, and goes on only if the sequence is heard to its end.</summary>
    public void PlayThen(Action next) => SetOnComplete(finished =>
    {
        if (finished)
            next();
    }).Play();

    public void Stop(bool complete = false)
    {
        stopped = true;
        Finish();
        if (complete)
            OnComplete?.Invoke(false);
    }

    internal void MoveOn()
    {
        if (++currentAudio < sequence.Count)
        {
            StartItem();
            return;
        }

        AudioEngine.instance.ReleasePriority(priority);
        Finish();
        OnComplete?.Invoke(true);
    }

    /// <summary>An item without a clip gets an entry without a source, which the engine drops in its next pass.</summary>
    private void StartItem()
    {
        var item = sequence[currentAudio];
        item.settings.sequence = this;
        Playing = item.RequireClip() ? item.Start() : AudioEngine.instance.Register(item.settings with { source = null });
    }

    /// <summary>Runs before the callback, so that the callback can play a sequence of the same id.</summary>
    private void Finish()
    {
        Playing = null;
        foreach (var item in sequence)
            item.settings.source?.Stop();
        AudioEngine.instance.voiceSequences.Remove(this);
    }
}
