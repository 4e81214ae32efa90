namespace Quorvane.Tandrel.Core.Audio;

/// <summary>A request to the older engine for a voice or a sound: configured by chained setters, then played.</summary>
[Obsolete(OlderGeneration.AUDIO, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
public sealed class AudioSetup
{
    internal const float FULL_VOLUME = 100;
    internal const float NO_LENGTH = -1;

    private const string LANGUAGE_FOLDER = "en/";

    public Settings settings;

    internal AudioSetup(AudioCategory type, string clipName, string id, string format)
    {
        var engine = AudioEngine.instance;
        var isVoice = type == AudioCategory.voice;
        settings = new Settings
        {
            type = type,
            clipName = clipName,
            id = string.IsNullOrEmpty(id) ? clipName : id,
            reduceVolume = engine.defaultReduceVolume,
            relativePath = true,
            stopAll = true,
            fromBundle = engine.defaultFromBundle,
            priority = isVoice ? AudioEngine.MAX_PRIORITY : AudioEngine.MIN_PRIORITY,
            bundle = isVoice ? engine.bundleVoices : engine.bundleSounds,
        };
        SetVolume(isVoice ? engine.defaultVoiceVolume : engine.defaultSoundVolume);
        if (string.IsNullOrEmpty(format))
            SetFormat(isVoice ? AudioFormat.wav : AudioFormat.aif);
        else
            SetFormat(format);
    }

    private bool IsVoice => settings.type == AudioCategory.voice;

    public AudioSetup SetVolume(float volume)
    {
        settings.clipVolume = volume;
        if (settings.source.Exists)
            settings.source.Volume = volume / FULL_VOLUME;
        return ReduceVolume(settings.reduceVolume);
    }

    /// <summary>The volume to which a higher voice turns this clip down.</summary>
    public AudioSetup ReduceVolume(float reduceVolume) =>
        Set(out settings.reduceVolume, Math.Min(reduceVolume, settings.clipVolume));

    public AudioSetup SetPriority(int priority) => Set(out settings.priority, priority);

    public AudioSetup SetFormat(AudioFormat format) => SetFormat(format.ToString());

    public AudioSetup SetFormat(string format) => Set(out settings.format, format.StartsWith('.') ? format : "." + format);

    public AudioSetup SetFromBundle(bool fromBundle = true) => Set(out settings.fromBundle, fromBundle);

    public AudioSetup SetRelativePath(bool relativePath = true) => Set(out settings.relativePath, relativePath);

    public AudioSetup SetID(string id) => Set(out settings.id, id);

    public AudioSetup SetBundle(AssetBundle? bundle) => Set(out settings.bundle, bundle);

    public AudioSetup ExcludeFromStopAll() => Set(out settings.stopAll, false);

    public AudioSetup SetClip(AudioClip? clip) => Set(out settings.clip, clip);

    public AudioSetup SetDelay(float delay) => Set(out settings.delay, delay);

    public AudioSetup Loop(bool loop = true)
    {
        if (settings.source.Exists)
            settings.source.Loop = loop;
        return Set(out settings.loop, loop);
    }

    /// <summary>Plays on the caller's own source, which the engine never destroys.</summary>
    public AudioSetup SetSource(AudioSource? source)
    {
        settings.gameObject = null;
        return Set(out settings.source, source);
    }

    public AudioSetup SetNewSource(Transform? worldPosition, Transform? parent = null) =>
        worldPosition.Exists ? SetNewSource(worldPosition.Position, parent) : this;

    public AudioSetup SetNewSource(Vector3 worldPosition, Transform? parent = null)
    {
        var engine = AudioEngine.instance;
        var shelf = IsVoice ? engine.voicesParent : engine.soundsParent;
        var holder = new SceneObject(settings.id, parent.OrNull() ?? shelf.Transform);
        holder.Transform.Position = worldPosition;
        settings.gameObject = holder;
        settings.source = holder.Add<AudioSource>();
        return Loop(settings.loop).SetVolume(settings.clipVolume);
    }

    /// <summary>Loads the clip now, when the request has none yet.</summary>
    public AudioSetup Setup()
    {
        settings.clip ??= settings.fromBundle ? LoadFromBundle() : LoadFromResources();
        return this;
    }

    public bool IsValid() => Setup().settings.clip != null;

    /// <summary>The clip's length in seconds, or -1 when there is no such clip.</summary>
    public float GetLength() => Setup().settings.clip?.Length ?? NO_LENGTH;

    /// <summary>
    /// The new entry, or the running one of a voice or a loop with the same id. A missing clip is logged, disturbs nothing
    /// and gives null.
    /// </summary>
    public Audio? Play(bool stopSameId = false)
    {
        if (!RequireClip())
            return null;

        var running = IsVoice ? AudioEngine.GetVoice(settings.id) : AudioEngine.GetSound(settings.id);
        if (running != null && (IsVoice || settings.loop))
        {
            AudioEngine.Refuse(settings, running.settings);
            return running;
        }
        if (stopSameId)
            running?.Stop();

        var engine = AudioEngine.instance;
        var ducked = IsVoice ? !engine.ClaimPriority(settings.priority) : engine.currentPriority > AudioEngine.MIN_PRIORITY;
        if (ducked)
            SetVolume(settings.reduceVolume);
        return Start();
    }

    /// <summary>
    /// Plays, and goes on when the clip has played to its end, or at once when it is missing; a clip stopped before its end
    /// goes on to nothing.
    /// </summary>
    public void PlayThen(Action next) => PlayThen(next, evenWhenStopped: false);

    /// <summary>
    /// Plays, and goes on when its completion is reported, whether it played to its end or was stopped with completion, or at
    /// once when the clip is missing.
    /// </summary>
    public void PlayThenAnyway(Action next) => PlayThen(next, evenWhenStopped: true);

    private void PlayThen(Action next, bool evenWhenStopped)
    {
        if (Play() is not { } playing)
        {
            next();
            return;
        }

        playing.SetOnComplete(finished =>
        {
            if (finished || evenWhenStopped)
                next();
        });
    }

    /// <summary>Plays, and keeps later plays of this request from starting at the volume that this one was ducked to.</summary>
    public Audio? PlayFixed(bool stopSameId = false)
    {
        var entry = Play(stopSameId);
        settings.clipVolume = FULL_VOLUME - AudioEngine.instance.defaultReduceVolume;
        return entry;
    }

    /// <summary>Plays, and returns a routine that lasts as long as the clip and its delay, even if the clip is stopped.</summary>
    public Routine PlayAndWait(bool stopSameID = false) => AudioEngine.instance.StartRoutine(PlayThrough(stopSameID));

    /// <summary>Loads the clip, and logs an error when there is none.</summary>
    internal bool RequireClip()
    {
        if (IsValid())
            return true;

        Log.Error($"[Audio Engine] - Can't find {settings.clipName}{settings.format} in resources folder, "
            + "be sure to check if the file exists");
        return false;
    }

    /// <summary>Starts the loaded clip, whatever else plays.</summary>
    internal Audio Start()
    {
        if (!settings.source.Exists)
            SetNewSource(Vector3.Zero);

        var source = settings.source!;
        source.Clip = settings.clip;
        source.Loop = settings.loop;
        source.Volume = settings.clipVolume / FULL_VOLUME;
        if (settings.delay <= 0)
            source.Play();
        return AudioEngine.instance.Register(settings);
    }

    private Steps PlayThrough(bool stopSameId)
    {
        if (Play(stopSameId) != null)
            yield return Wait.Seconds(GetLength() + settings.delay);
    }

    private AudioSetup Set<T>(out T setting, T value)
    {
        setting = value;
        return this;
    }

    private AudioClip? LoadFromBundle()
    {
        var engine = AudioEngine.instance;
        var folder = !settings.relativePath ? "" : IsVoice ? engine.bundlePathVoices + LANGUAGE_FOLDER : engine.bundlePathSounds;
        var path = folder + settings.clipName + settings.format;
        return settings.bundle?.Load<AudioClip>(path) ?? DefaultBundle()?.Load<AudioClip>(path);
    }

    private static AssetBundle? DefaultBundle() =>
        ResourcesMgr.GetInstance().GetBundle(Model.Bundle.Type.general)
        ?? ResourcesMgr.GetInstance().bundles.Values.FirstOrDefault();

    private AudioClip? LoadFromResources()
    {
        var path = (IsVoice && settings.relativePath ? LANGUAGE_FOLDER : "") + settings.clipName;
        var clip = BuiltInResources.Load<AudioClip>(path);
        if (clip == null)
            Log.Error("Can't load audio at " + path);
        return clip;
    }

    /// <summary>Everything about a request. A playing entry takes a copy, so neither reaches the other afterwards.</summary>
    public struct Settings
    {
        /// <summary>The object that the engine made for the source; null when the source is the caller's.</summary>
        public SceneObject? gameObject;
        public AudioSource? source;
        public AudioClip? clip;
        public AudioCategory type;
        public AssetBundle? bundle;
        public string clipName;
        public string id;
        public string format;
        public bool fromBundle;
        public bool relativePath;
        public bool stopAll;
        public float clipVolume;
        public bool loop;
        public float reduceVolume;
        public int priority;
        public float delay;
        public AudioSequence? sequence;
        public bool paused;
    }
}
