using Tandrel.Frameworks.Activities;

namespace Tandrel.Frameworks.AudioSystem;

/// <summary>
/// The newer audio layer, one per scene: makes sounds from reference ids, routes them to mixer groups, and finds, pauses and
/// kills them by id or group. Before <see cref="Setup"/> it knows no ids and has nothing to kill.
/// </summary>
public sealed class AudioSystem : Behaviour
{
    public const string VOICE_GROUP = "VO";
    public const string SOUND_GROUP = "FX";
    public const string MUSIC_GROUP = "MX";

    private const float SILENT_GAIN = 0.0001f;

    private AudioSystemReferencesContainer? m_referencesContainer;
    private AudioRuntimeSettingsContainer? m_audioRuntimeSettingsContainer;

    public static AudioSystem? Instance => SceneSingleton<AudioSystem>.Instance;

    public List<AudioData> AudioDataList { get; } = [];

    public List<AudioChain> AudioChainList { get; } = [];

    private static IEnumerable<AudioData> LiveSounds => Instance?.AudioDataList.Where(sound => !sound.DestroyNextFrame) ?? [];

    private static IEnumerable<AudioChain> LiveChains => Instance?.AudioChainList.Where(chain => !chain.DestroyNextFrame) ?? [];

    public static void Setup(
        AudioSystemReferencesContainer audioReferenceContainer, AudioRuntimeSettingsContainer? audioRuntimeSettings = null)
    {
        SetInstance().m_referencesContainer = audioReferenceContainer;
        SetRuntimeSettingsContainer(audioRuntimeSettings);
    }

    public static void SetRuntimeSettingsContainer(AudioRuntimeSettingsContainer? container) =>
        SetInstance().m_audioRuntimeSettingsContainer = container;

    public static AudioRuntimeSettingsContainer? GetRuntimeSettingsContainer() => Instance?.m_audioRuntimeSettingsContainer;

    public static void Clean()
    {
        KillAll();
        if (Instance is { } instance)
            SceneSingleton<AudioSystem>.Release(instance);
    }

    /// <exception cref="KeyNotFoundException">The references bind nothing to the id.</exception>
    public static AudioData New(string referenceID)
    {
        var reference = Lookup(Instance?.m_referencesContainer?.audioReferences, referenceID)
            ?? throw new KeyNotFoundException(
                $"The audio requested '{referenceID}' can't be found in audio references container.");
        return Register(referenceID, reference.runtimeID is "" ? referenceID : reference.runtimeID, reference.clip);
    }

    [Operation]
    public static AudioData New(AudioClip clip) => Register(clip.Name, clip.Name, clip);

    public static AudioData NewVoice(string referenceID) => New(referenceID).SetVoiceMixerGroup();

    /// <summary>One of the voices whose ids are the prefix and a number from 1.</summary>
    public static AudioData AnyVoice(string prefix, int variants) => NewVoice(prefix + Chance.Variant(variants));

    /// <summary>Plays a voice. The routine ends with it, and never if the voice is killed.</summary>
    public static Routine Say(string referenceID) => NewVoice(referenceID).Play().WaitForCompletion();

    /// <inheritdoc cref="Say"/>
    public static Routine SayAny(string prefix, int variants) => Say(prefix + Chance.Variant(variants));

    [Operation]
    public static AudioData NewVoice(AudioClip clip) => New(clip).SetVoiceMixerGroup();

    public static AudioData NewSound(string referenceID) => New(referenceID).SetSoundMixerGroup();

    public static AudioData PlaySound(string referenceID) => NewSound(referenceID).Play();

    [Operation]
    public static AudioData NewSound(AudioClip clip) => New(clip).SetSoundMixerGroup();

    public static AudioData NewMusic(string referenceID) => New(referenceID).SetLoop().SetAudioMixerGroup(MUSIC_GROUP);

    public static AudioChain NewChain(string id = "")
    {
        var chain = new AudioChain(SetInstance(), id);
        SetInstance().AudioChainList.Add(chain);
        return chain;
    }

    /// <summary>Plays the sounds outside chains and the chains of an id; all of them without an id.</summary>
    public static void Play(string? id = null)
    {
        ForEach(GetAudioDataList(id).Where(sound => sound.Chain == null), sound => sound.Play());
        ForEach(LiveChains.Where(chain => Matches(chain.ID, id)), chain => chain.Play());
    }

    /// <summary>Pauses the sounds outside chains and the chains of an id; all of them without an id.</summary>
    public static void Pause(string? id = null)
    {
        ForEach(GetAudioDataList(id).Where(sound => sound.Chain == null), sound => sound.Pause());
        ForEach(LiveChains.Where(chain => Matches(chain.ID, id)), chain => chain.Pause());
    }

    public static void Kill(string id, bool onComplete = false)
    {
        KillWhere(sound => sound.Chain == null && sound.RuntimeID == id, onComplete);
        KillChains(id, onComplete);
    }

    public static void KillChains(string id, bool onComplete = false) =>
        ForEach(GetAudioChainList(id), chain => chain.Kill(onComplete));

    public static void KillAllChains(bool onComplete = false) => ForEach(LiveChains, chain => chain.Kill(onComplete));

    public static void KillAll(bool onComplete = false)
    {
        KillWhere(_ => true, onComplete);
        KillAllChains(onComplete);
    }

    /// <summary>Kills the sounds outside chains that play into exactly that group, not into one below it.</summary>
    public static void KillAudios(string audioMixerGroup, bool onComplete = false)
    {
        var group = GetAudioMixerGroup(audioMixerGroup);
        KillWhere(sound => sound.Chain == null && sound.Source.Exists && sound.Source.MixerGroup == group, onComplete);
    }

    public static void KillSounds(bool onComplete = false) => KillAudios(SOUND_GROUP, onComplete);

    public static void KillVoices(bool onComplete = false) => KillAudios(VOICE_GROUP, onComplete);

    public static void KillMusics(bool onComplete = false) => KillAudios(MUSIC_GROUP, onComplete);

    public static AudioData? GetAudioData(string runtimeID) => LiveSounds.FirstOrDefault(sound => sound.RuntimeID == runtimeID);

    /// <summary>The live sounds of a runtime id; all of them without an id.</summary>
    public static List<AudioData> GetAudioDataList(string? runtimeID = null) =>
        [.. LiveSounds.Where(sound => Matches(sound.RuntimeID, runtimeID))];

    /// <summary>A plain walk, as games ask for it in every frame while they wait for a chain to end.</summary>
    public static AudioChain? GetAudioChain(string id)
    {
        if (Instance is null)
            return null;
        foreach (var chain in Instance.AudioChainList)
        {
            if (!chain.DestroyNextFrame && chain.ID == id)
                return chain;
        }

        return null;
    }

    public static List<AudioChain> GetAudioChainList(string id) => [.. LiveChains.Where(chain => chain.ID == id)];

    public static List<AudioData> GetVoicesPlaying() =>
        [.. LiveSounds.Where(sound => sound.Status == Status.Playing && sound.GetAudioMixerGroup()?.Name == VOICE_GROUP)];

    /// <summary>A paused sound counts too.</summary>
    public static bool IsAudioMixerGroupPlaying(string audioMixerGroup) =>
        LiveSounds.Any(sound => sound.Source.Exists && sound.Source.MixerGroup?.Name == audioMixerGroup);

    public static AudioMixer? GetAudioMixer(string mixerID) => Lookup(Instance?.m_referencesContainer?.mixerReferences, mixerID);

    public static MixerGroup? GetAudioMixerGroup(string groupName, string? mixerID = null) =>
        FindInMixers(mixerID, mixer => mixer.FindGroup(groupName));

    public static MixerSnapshot? GetAudioMixerSnapshot(string snapshotName, string? mixerID = null) =>
        FindInMixers(mixerID, mixer => mixer.FindSnapshot(snapshotName));

    /// <summary>Fades an exposed parameter to a gain from 0 to 1, evenly in amplitude.</summary>
    public static Steps ChangeExposedParamCoroutine(
        AudioMixer? audioMixer, string exposedParam, float duration, float targetValue)
    {
        ArgumentNullException.ThrowIfNull(audioMixer);
        var from = Decibels.ToGain(audioMixer.GetParameter(exposedParam));
        var to = Math.Clamp(targetValue, SILENT_GAIN, 1);
        for (var elapsed = 0f; elapsed < duration;)
        {
            elapsed += Clock.DeltaTime;
            audioMixer.SetParameter(exposedParam, Decibels.FromGain(Maths.Lerp(from, to, elapsed / duration)));
            yield return Wait.NextFrame;
        }
    }

    internal static AudioRuntimeSettings? FindSettings(string runtimeID) =>
        Lookup(GetRuntimeSettingsContainer()?.settings, runtimeID);

    protected override void Update()
    {
        for (var i = AudioDataList.Count - 1; i >= 0; i--)
        {
            var sound = AudioDataList[i];
            if (sound.DestroyNextFrame)
            {
                AudioDataList.RemoveAt(i);
                sound.DestroySource();
            }
            else
            {
                sound.UpdateTime();
            }
        }

        for (var i = AudioChainList.Count - 1; i >= 0; i--)
        {
            if (AudioChainList[i].DestroyNextFrame)
                AudioChainList.RemoveAt(i);
            else
                AudioChainList[i].Step();
        }
    }

    // A destroyed instance would keep its sounds, and through their callbacks the whole scene that it served.
    protected override void OnDestroy()
    {
        SceneSingleton<AudioSystem>.Release(this);
    }

    private static AudioSystem SetInstance()
    {
        if (Instance is { } instance)
            return instance;

        var created = new SceneObject("Audio System").Add<AudioSystem>();
        SceneSingleton<AudioSystem>.Claim(created);
        return created;
    }

    private static AudioData Register(string referenceID, string runtimeID, AudioClip clip)
    {
        var sound = new AudioData(SetInstance(), referenceID, clip).SetRuntimeID(runtimeID);
        SetInstance().AudioDataList.Add(sound);
        return sound;
    }

    private static T? Lookup<T>(IDictionary<string, T>? table, string id) where T : class =>
        table != null && table.TryGetValue(id, out var found) ? found : null;

    private static bool Matches(string id, string? wanted) => string.IsNullOrEmpty(wanted) || id == wanted;

    private static void KillWhere(Func<AudioData, bool> condition, bool onComplete)
    {
        foreach (var sound in LiveSounds.Where(condition).ToArray())
        {
            if (!sound.DestroyNextFrame)
                sound.Kill(onComplete);
        }
    }

    /// <summary>Goes over a copy, since callbacks make new sounds and chains.</summary>
    private static void ForEach<T>(IEnumerable<T> items, Action<T> action) => items.ToList().ForEach(action);

    private static T? FindInMixers<T>(string? mixerID, Func<AudioMixer, T?> find) where T : class
    {
        if (!string.IsNullOrEmpty(mixerID))
            return GetAudioMixer(mixerID) is { } mixer ? find(mixer) : null;
        return Instance?.m_referencesContainer?.mixerReferences.Values.Select(find).FirstOrDefault(found => found != null);
    }
}
