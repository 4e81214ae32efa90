using Tandrel.Frameworks.Activities;

namespace Quorvane.Tandrel.Core.Audio;

/// <summary>
/// The older audio layer: plays voices and sounds by path. The voice of the highest priority holds the engine, and everything
/// else is turned down while it does. Volumes are percentages.
/// </summary>
[Obsolete(OlderGeneration.AUDIO, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
public sealed class AudioEngine : Behaviour
{
    public const int MIN_PRIORITY = 0;
    public const int MAX_PRIORITY = int.MaxValue;


    public float defaultSoundVolume = 75;
    public float defaultVoiceVolume = 100;
    public float defaultReduceVolume = 25;
    public bool defaultFromBundle = true;
    public string bundlePathSounds = "";
    public string bundlePathVoices = "";

    /// <summary>The running activity's audio root.</summary>
    public static string? GlobalAudioPath { get; set; }

    public static AudioEngine instance =>
        SceneSingleton<AudioEngine>.Instance ?? new SceneObject("AudioEngine").Add<AudioEngine>();

    /// <summary>The priority of the voice that holds the engine; 0 when none does.</summary>
    public int currentPriority { get; set; }

    /// <summary>
    /// Raised for each request that is not played because a voice, a voice sequence or a loop of its id still plays, with the
    /// request and what plays in its stead: unless that is the same clip, the request is never heard. A sequence raises it for
    /// each of its items, with the item that its running namesake plays.
    /// </summary>
    public static event Action<AudioSetup.Settings, AudioSetup.Settings>? Refused;

    public List<Audio> voicesPlaying { get; } = [];

    public List<Audio> soundsPlaying { get; } = [];

    public List<AudioSequence> voiceSequences { get; } = [];

    public SceneObject voicesParent { get; private set; } = null!;

    public SceneObject soundsParent { get; private set; } = null!;

    public AssetBundle? bundleVoices { get; set; }

    public AssetBundle? bundleSounds { get; set; }

    public static AudioSetup Voice(string voiceName, string id = "", string format = "") =>
        new(AudioCategory.voice, voiceName, id, format);

    public static AudioSetup Sound(string soundName, string id = "", string format = "") =>
        new(AudioCategory.sound, soundName, id, format);

    /// <summary>A voice is a WAV file unless it says otherwise; a sound has to say so.</summary>
    public static AudioSetup WavSound(string soundName, string id = "") => Sound(soundName, id).SetFormat(AudioFormat.wav);

    public static AudioSequence VoiceSequence(string id) => new(id, AudioCategory.voice);

    /// <summary>A voice sequence that begins with one voice of the same id.</summary>
    public static AudioSequence Line(string path, string id, float delay = 0) => VoiceSequence(id).Add(Voice(path, id), delay);

    public static AudioSequence SoundSequence(string id) => new(id, AudioCategory.sound);

    public static Audio? GetVoice(string id) => FindLive(instance.voicesPlaying, id);

    public static Audio? GetSound(string id) => FindLive(instance.soundsPlaying, id);

    public static AudioSequence? GetSequence(string id) => instance.voiceSequences.Find(sequence => sequence.id == id);

    public static void PauseVoice(string id) => GetVoice(id)?.Pause();

    public static void ResumeVoice(string id) => GetVoice(id)?.Resume();

    public static void PauseSound(string id) => GetSound(id)?.Pause();

    public static void ResumeSound(string id) => GetSound(id)?.Resume();

    public static void StopVoice(string id, bool complete = false) => GetVoice(id)?.Stop(complete);

    public static void StopSound(string id, bool complete = false) => GetSound(id)?.Stop(complete);

    public static void StopSequence(string id, bool complete = false) => GetSequence(id)?.Stop(complete);

    public static void PauseAllSounds(bool _override = false) => instance.soundsPlaying.ForEach(sound => sound.Pause(_override));

    public static void ResumeAllSounds(bool _override = false) =>
        instance.soundsPlaying.ForEach(sound => sound.Resume(_override));

    public static void PauseAllVoices(bool _override = false) => instance.voicesPlaying.ForEach(voice => voice.Pause(_override));

    public static void ResumeAllVoices(bool _override = false) =>
        instance.voicesPlaying.ForEach(voice => voice.Resume(_override));

    public static void PauseAll(bool _override = false)
    {
        PauseAllSounds(_override);
        PauseAllVoices(_override);
    }

    public static void ResumeAll(bool _override = false)
    {
        ResumeAllSounds(_override);
        ResumeAllVoices(_override);
    }

    public static void StopAllSounds(bool complete = false)
    {
        foreach (var sound in LastToFirst(instance.soundsPlaying).Where(sound => sound.settings.stopAll))
            sound.Stop(complete);
    }

    /// <summary>Stops the voices and voice sequences of one priority, or all of them for priority 0.</summary>
    public static void StopAllVoices(int priority = MIN_PRIORITY, bool complete = false)
    {
        foreach (var voice in LastToFirst(instance.voicesPlaying))
        {
            if (priority == MIN_PRIORITY || voice.settings.priority == priority)
                voice.Stop(complete);
        }

        instance.StopSequences(priority, complete);
    }

    public static void StopAllSequences() => instance.StopSequences(MIN_PRIORITY, complete: false);

    public static void StopAll(bool complete = false)
    {
        StopAllSounds(complete);
        StopAllVoices(MIN_PRIORITY, complete);
    }

    internal static void Refuse(AudioSetup.Settings asked, AudioSetup.Settings playing) => Refused?.Invoke(asked, playing);

    /// <summary>
    /// Makes way for a voice: it replaces its equals and overrides the lower. False when a higher one holds on.
    /// </summary>
    internal bool ClaimPriority(int priority)
    {
        if (priority < currentPriority)
            return false;

        if (priority == currentPriority)
            StopAllVoices(priority);
        currentPriority = priority;
        return true;
    }

    /// <summary>A voice that replaced its equal keeps hold of the engine when the one it replaced is removed.</summary>
    internal void ReleasePriority(int priority)
    {
        if (priority >= currentPriority && !voicesPlaying.Exists(voice => voice.GoesOnAt(currentPriority)))
            currentPriority = MIN_PRIORITY;
    }

    internal Audio Register(AudioSetup.Settings settings)
    {
        var entry = new Audio(settings);
        (settings.type == AudioCategory.voice ? voicesPlaying : soundsPlaying).Add(entry);
        return entry;
    }

    protected override void Wake()
    {
        if (!SceneSingleton<AudioEngine>.Claim(this, SecondCopy.DestroysItsObject, warning: null))
            return;

        SceneObject.KeepAcrossScenes();
        voicesParent = new SceneObject("Voices", Transform);
        soundsParent = new SceneObject("Sounds", Transform);
    }

    protected override void Update()
    {
        if (Clock.TimeScale > 0)
        {
            var sounds = soundsPlaying.Count;
            Advance(voicesPlaying, voicesPlaying.Count);
            Advance(soundsPlaying, sounds);
        }

        RemoveDestroyed(voicesPlaying);
        RemoveDestroyed(soundsPlaying);
    }

    protected override void OnDestroy()
    {
        SceneSingleton<AudioEngine>.Release(this);
    }

    private static Audio? FindLive(List<Audio> entries, string id)
    {
        foreach (var entry in entries)
        {
            if (entry.settings.id == id && !entry.destroyed)
                return entry;
        }

        return null;
    }

    /// <summary>A copy, since completion callbacks play and stop other clips.</summary>
    private static List<T> LastToFirst<T>(List<T> items) => [.. Enumerable.Reverse(items)];

    private void StopSequences(int priority, bool complete)
    {
        foreach (var sequence in LastToFirst(voiceSequences))
        {
            if ((priority == MIN_PRIORITY || sequence.priority == priority) && voiceSequences.Contains(sequence))
                sequence.Stop(complete);
        }
    }

    private void Advance(List<Audio> entries, int count)
    {
        for (var i = 0; i < count; i++)
            entries[i].Advance(currentPriority);
    }

    private void RemoveDestroyed(List<Audio> entries)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (!entry.destroyed)
                continue;

            entries.RemoveAt(i);
            ReleaseSource(entry.settings);
            if (entry.LeadsSequence)
                entry.settings.sequence!.MoveOn();
            else
                ReleasePriority(entry.settings.priority);
        }
    }

    /// <summary>A source that a later play has taken over is left to that play.</summary>
    private void ReleaseSource(AudioSetup.Settings settings)
    {
        var source = settings.source;
        if (!source.Exists || voicesPlaying.Exists(UsesIt) || soundsPlaying.Exists(UsesIt))
            return;

        source.Stop();
        settings.gameObject?.DestroyNow();

        bool UsesIt(Audio entry) => !entry.destroyed && entry.settings.source == source;
    }
}
