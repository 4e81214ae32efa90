namespace Tandrel.Content;

// Voices, effects and music. A key with a slash in it is a path of the older audio engine, below AudioRoot unless it begins
// with "Assets/". Any other key is a reference id of the audio system.
public abstract partial class ActivityContent
{
    private const string DEFAULT_MIXER = "AudioMixer";

    private readonly MixerPlan m_mixer = new();
    private readonly Dictionary<string, AudioClip> m_clips = [];

    /// <summary>Where the paths that follow are put. At first that is this activity's own "Audio" folder.</summary>
    public AudioRoot AudioRoot { get => field ?? $"{AssetRoot}/Audio"; set; }

    /// <summary>Who says the lines that follow.</summary>
    public Speaker Speaking { get; set; } = Speaker.Narrator;

    /// <summary>For the controller: every reference id of the definition, added before or after, and the mixer.</summary>
    public AudioSystemReferencesContainer AudioReferences =>
        field ??= new() { Name = "Audio references", mixerReferences = { [DEFAULT_MIXER] = m_mixer.Mixer } };

    /// <summary>For the controller: all that <see cref="SoundSettings"/> sets, before or after.</summary>
    public AudioRuntimeSettingsContainer AudioSettings { get; } = new() { Name = "Audio settings" };

    /// <summary>
    /// Gives every activity controller of the scenes and templates that has no sounds of its own this definition's, when
    /// it has any reference ids. A controller then hands them to the audio system as it wakes.
    /// </summary>
    private void WireAudio()
    {
        if (AudioReferences.audioReferences.Count == 0)
            return;

        var roots = Bundles.Values.SelectMany(bundle => bundle.Scenes.Select(scene => scene.Contents)
            .Concat(bundle.Assets.Values.OfType<SceneObject>()));
        foreach (var controller in roots.SelectMany(root => root.AllInChildren<ActivityController>(includeInactive: true)))
        {
            if (controller.audioReferences != null)
                continue;
            (controller.audioReferences, controller.audioSettings) = (AudioReferences, AudioSettings);
        }
    }

    /// <summary>The activity's one mixer, made known under this id as well.</summary>
    public MixerPlan Mixer(string id = DEFAULT_MIXER)
    {
        AudioReferences.mixerReferences[id] = m_mixer.Mixer;
        m_mixer.Mixer.Name = id;
        return m_mixer;
    }

    public AudioClip Voice(string key, string line, Speaker? speaker = null, string runtimeId = "") =>
        Voice(key, Speech.Say(line, speaker ?? Speaking), runtimeId);

    public AudioClip Voice(string key, AudioClip clip, string runtimeId = "") => AddClip(key, clip, runtimeId, isVoice: true);

    /// <summary>
    /// Variants numbered from 1. The number takes the place of "{0}" or "{0:00}" in the key, or else is appended.
    /// </summary>
    public SoundKeys Voices(string key, params IEnumerable<string> lines) => Voices(key, 1, lines);

    public SoundKeys Voices(string key, int first, params IEnumerable<string> lines) =>
        AddEach(key, lines.Select((line, i) => (first + i, Speech.Say(line, Speaking))), isVoice: true);

    /// <summary>
    /// A voice for each word, letter or number, which goes into the key and is also the line, unless one is given.
    /// </summary>
    public SoundKeys VoiceEach<T>(string key, IEnumerable<T> items, Func<T, string>? line = null) =>
        VoiceEach(key, items, item => Speech.Say(line?.Invoke(item) ?? $"{item}", Speaking));

    public SoundKeys VoiceEach<T>(string key, IEnumerable<T> items, Func<T, AudioClip> clip) =>
        AddEach(key, items.Select(item => (item, clip(item))), isVoice: true);

    /// <summary>An effect or a piece of music.</summary>
    public AudioClip Sound(string key, AudioClip clip, string runtimeId = "") => AddClip(key, clip, runtimeId, isVoice: false);

    /// <summary>A table of effects and music.</summary>
    public void Sound(params (string Key, AudioClip Clip)[] sounds) => Array.ForEach(sounds, each => Sound(each.Key, each.Clip));

    /// <inheritdoc cref="Voices(string, IEnumerable{string})"/>
    public SoundKeys SoundVariants(string key, params IEnumerable<AudioClip> clips) =>
        AddEach(key, clips.Select((clip, i) => (i + 1, clip)), isVoice: false);

    public SoundKeys SoundEach<T>(string key, IEnumerable<T> items, Func<T, AudioClip> clip) =>
        AddEach(key, items.Select(item => (item, clip(item))), isVoice: false);

    /// <summary>
    /// The audio system's source settings for a runtime id, which is the reference id unless another was given.
    /// </summary>
    public AudioRuntimeSettings SoundSettings(string runtimeId) =>
        AudioSettings.settings.TryGetValue(runtimeId, out var settings) ? settings : AudioSettings.settings[runtimeId] = new();

    private SoundKeys AddEach<T>(string pattern, IEnumerable<(T Item, AudioClip Clip)> clips, bool isVoice)
    {
        var keys = new List<string>();
        foreach (var (item, clip) in clips)
        {
            keys.Add(pattern.Contains('{') ? string.Format(pattern, item) : pattern + item);
            AddClip(keys[^1], clip, "", isVoice);
        }

        return new SoundKeys([.. keys.Select(key => key.TrimStart('/'))]);
    }

    /// <summary>The same sound under the same key again is no mistake: words share their letters.</summary>
    private AudioClip AddClip(string key, AudioClip sound, string runtimeId, bool isVoice)
    {
        var isPath = key.Contains('/');
        var paths = isPath ? AudioRoot.PathsOf(key, isVoice) : [$"{AssetRoot}/References/{key}.wav"];
        if (m_clips.TryGetValue(paths[0], out var earlier))
            return earlier.data == sound.data ? earlier : throw new ContentException($"There are two different sounds for {key}");

        var clip = m_clips[paths[0]] = new AudioClip { Name = key[(key.LastIndexOf('/') + 1)..], data = sound.data };
        if (!isPath)
            AudioReferences.audioReferences[key] = new AudioClipReference { clip = clip, runtimeID = runtimeId };

        // A reference's clip goes where the scene that refers to it is. It needs its path only for the trace of what plays.
        foreach (var path in paths)
            Add(path, clip, !isPath ? SCENE : isVoice ? VOICES : SOUNDS);
        return clip;
    }
}
