/*
 * Turns scene events into requests to the static AudioEngine. Each play operation builds a request
 * through Voice, Sound or RelativeSound, all of which pass through Own for the wav format, the
 * volume and the source, and then plays it. The relative operations first resolve their path with
 * GetAudioPath and pass false to SetRelativePath. Requests carry the component's id, which is also
 * what StopSounds stops by.
 */
using System.IO;
using Quorvane.Tandrel.Core.Audio;
using Tandrel.Library.ExtendedMethods;

/// <summary>
/// Offers the older audio engine to scene events: plays voices and sounds under one id, on its own source if it has
/// one.
/// </summary>
public class AudioComponent : Behaviour
{
    private const float LOWERED_VOLUME = 25;
    private const float MAX_DISTANCE = 20;

    [DeprecatedClass("NEvent with AudioSystem")] public string id = "";
    public float volume = 100;
    public int voicePriority = 100;
    public string rootAudioPath = "";
    public bool useActivityAudioPath;
    public AudioSource? audioSource;

    [Operation]
    public void PlayVoice(string soundPath) => Voice(soundPath).Play();

    [Operation]
    public void PlayRelativeVoice(string voicePath) => Voice(GetAudioPath(voicePath)).SetRelativePath(false).Play();

    [Operation]
    public void PlaySound(string soundPath) => Sound(soundPath).Play();

    [Operation]
    public void PlayRelativeSound(string soundPath) => RelativeSound(soundPath).Play();

    [Operation]
    public void PlayRelativeSoundWithoutOverlap(string soundPath)
    {
        // While the engine still returns a sound for this id, the call does nothing. The later
        // SetSource(null) replaces the source that Own has set, so this play does not use
        // audioSource.
        if (AudioEngine.GetSound(id) == null)
            RelativeSound(soundPath).SetSource(null).Play();
    }

    [Operation]
    public void PlaySoundWithStop(string soundPath) => Sound(soundPath).Play(stopSameId: true);

    [Operation]
    public void PlayRelativeSoundWithStop(string soundPath) => RelativeSound(soundPath).Play(stopSameId: true);

    [Operation]
    public void PlayLoopSound(string soundPath) => Sound(soundPath).Loop().Play();

    [Operation]
    public void PlayRelativeLoopSound(string soundPath) => RelativeSound(soundPath).Loop().Play();

    /// <summary>
    /// Takes an engine id, which need not be this component's own; without such a sound nothing
    /// happens. No method here raises the volume again.
    /// </summary>
    [Operation]
    public void LowerPlayingSound(string soundId) => AudioEngine.GetSound(soundId)?.SetVolume(LOWERED_VOLUME);

    [Operation]
    public void StopSounds() => AudioEngine.StopSound(id);

    /// <summary>
    /// Own reads the field at every call, so requests built after this use the new source.
    /// </summary>
    [Operation]
    public void CreateAudioSource() => audioSource = SceneObject.Add<AudioSource>(source =>
    {
        source.SpatialBlend = 1;
        source.MaxDistance = MAX_DISTANCE;
        source.Rolloff = RolloffMode.Linear;
    });

    public string GetAudioPath(string path)
    {
        // The activity's path wins over rootAudioPath, but only while the engine has one set.
        if (useActivityAudioPath && !string.IsNullOrEmpty(AudioEngine.GlobalAudioPath))
            return Path.Combine(AudioEngine.GlobalAudioPath, path);
        // An empty root has to be caught before the last line, because DirectoryInfo throws on an
        // empty path; Path.Combine("", "dog") simply gives "dog".
        if (AudioEngine.instance.defaultFromBundle || rootAudioPath == "")
            return Path.Combine(rootAudioPath, path);
        return Path.Combine(new DirectoryInfo(rootAudioPath).GetPathFromFolder("Resources"), path);
    }

    private AudioSetup Voice(string path) => Own(AudioEngine.Voice(path, id)).SetPriority(voicePriority);

    private AudioSetup Sound(string path) => Own(AudioEngine.Sound(path, id));

    private AudioSetup RelativeSound(string path) => Sound(GetAudioPath(path)).SetRelativePath(false);

    private AudioSetup Own(AudioSetup request) => request.SetFormat(AudioFormat.wav).SetVolume(volume).SetSource(audioSource);
}
