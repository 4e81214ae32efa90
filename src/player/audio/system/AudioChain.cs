/*
 * Keeps a list of sounds with start times and a clock of its own that runs only while the chain is
 * playing. Play takes a first step at once, and the audio system's update then calls Step in each
 * pass, which starts the sounds that are due, moves the clock on and completes the chain when the
 * clock reaches Duration. A killed or completed chain takes no more steps and is dropped from the
 * system's list.
 */
namespace Tandrel.Frameworks.AudioSystem;

/// <summary>Sounds of the audio system on one timeline, played, paused, killed and waited for as a unit.</summary>
public sealed class AudioChain
{
    public Action? OnStart;
    public Action? OnComplete;

    private readonly AudioSystem m_system;

    internal AudioChain(AudioSystem system, string id)
    {
        m_system = system;
        ID = id;
    }

    public string ID { get; private set; }

    public float Duration { get; private set; }

    public float ElapsedTime { get; private set; }

    public Status Status { get; private set; }

    public List<Data> DataList { get; } = [];

    public bool DestroyNextFrame => Killed || Completed;

    public bool Killed { get; private set; }

    public bool Completed { get; private set; }

    /// <summary>Schedules a sound right after the one added last.</summary>
    public AudioChain Append(AudioData audioData)
    {
        // After a 3 second clip inserted at 2, the next sound starts at 5. Schedule goes first
        // because it may throw, and Duration must then stay as it was.
        Schedule(DataList is [.., var last] ? last.time + last.audioData.Clip.Length : 0, audioData, "append");
        Duration += audioData.Clip.Length;
        return this;
    }

    public AudioChain Insert(float time, AudioData audioData)
    {
        Schedule(time, audioData, "insert");
        Duration = Math.Max(Duration, time + audioData.Clip.Length);
        return this;
    }

    public AudioChain Play()
    {
        if (Status == Status.Paused)
            SoundsThatAre(Status.Paused).ForEach(sound => sound.Play());
        else if (Status == Status.NotStarted)
            OnStart?.Invoke();

        Status = Status.Playing;
        // Sounds due at 0 start within this call. A chain without sounds also completes here, so
        // callbacks have to be set before Play.
        Step();
        return this;
    }

    public AudioChain Pause()
    {
        if (Status != Status.Playing)
            return this;

        SoundsThatAre(Status.Playing).ForEach(sound => sound.Pause());
        Status = Status.Paused;
        return this;
    }

    public AudioChain Kill(bool onComplete = false)
    {
        if (DestroyNextFrame)
            return this;

        // Marked first, since the callbacks may well kill the chain again.
        Killed = true;
        // A copy, since a callback may add sounds to the chain during the loop.
        foreach (var data in DataList.ToArray())
            data.audioData.Kill(onComplete);
        if (onComplete)
            OnComplete?.Invoke();
        return this;
    }

    public void Complete()
    {
        Completed = true;
        OnComplete?.Invoke();
    }

    public AudioChain SetOnStart(Action? action)
    {
        OnStart = action;
        return this;
    }

    public AudioChain SetOnComplete(Action? action)
    {
        OnComplete = action;
        return this;
    }

    public AudioChain SetID(string id)
    {
        ID = id;
        return this;
    }

    /// <summary>Unlike the wait for a single sound, this one also ends when the chain is killed.</summary>
    public Routine WaitForCompletion() => m_system.StartRoutine(UntilOver());

    internal void Step()
    {
        if (Status != Status.Playing || DestroyNextFrame)
            return;

        if (ElapsedTime < Duration)
        {
            PlayDueSounds();
            ElapsedTime += Clock.DeltaTime;
        }

        // Checked again because a sound's OnStart may have killed the chain just now. The clock
        // alone decides the end, whatever the sounds report.
        if (ElapsedTime >= Duration && !DestroyNextFrame)
            Complete();
    }

    private void PlayDueSounds()
    {
        // Goes by index, as a sound's OnStart may append to the list, which would break a foreach.
        for (var i = 0; i < DataList.Count; i++)
        {
            var (time, sound) = DataList[i];
            // A sound at 2 waits while the clock shows 1.99 and starts at 2.01. The status check
            // lets a sound with a source set beforehand start too, and keeps one that is already
            // playing from being started in every step.
            if (time <= ElapsedTime && !sound.DestroyNextFrame && (sound.Source == null || sound.Status == Status.NotStarted))
                sound.Play();
        }
    }

    private void Schedule(float time, AudioData audioData, string verb)
    {
        if (audioData.Status == Status.Playing)
        {
            throw new InvalidOperationException(
                $"You are trying to {verb} to the chain an AudioData that is already playing (Maybe you added Play()?)");
        }

        DataList.Add(new Data(time, audioData));
        // From here on the system's Play, Pause and Kill by id pass over the sound and reach it
        // through its chain.
        audioData.Chain = this;
    }

    private List<AudioData> SoundsThatAre(Status status) =>
        [.. DataList.Select(data => data.audioData).Where(sound => sound.Status == status && !sound.DestroyNextFrame)];

    private Steps UntilOver()
    {
        if (!DestroyNextFrame)
            yield return Wait.Until(() => DestroyNextFrame);
    }

    /// <summary>A sound and its start, in seconds from the chain's start.</summary>
    public readonly record struct Data(float time, AudioData audioData);
}
