/*
 * Uses an AudioEngine request only to load a clip, then plays that clip on audioSource through
 * Play. Update derives the source's volume from the one that Wake stored, so a volume set on the
 * source elsewhere lasts only until the next Update.
 */
using System.IO;
using Quorvane.Tandrel.Core.Audio;

/// <summary>Plays the older engine's clips on a source placed in the scene, and turns it down while a voice speaks.</summary>
public class AudioSpatial : Behaviour
{
    [DeprecatedClass("SoundComponent")] public string id = "";
    public AudioSource? audioSource;
    public float voiceMultiplier = 0.25f;

    private float m_originalVolume;

    /// <summary>The folder of relative paths while bundles are in use.</summary>
    public static string RelativePath { get; set; } = "";

    [Operation]
    public void PlaySound(string path) => Play(Load(path, relative: true), loop: false);

    [Operation]
    public void PlaySoundRelative(string path) => Play(Load(GetAudioPath(path), relative: false), loop: false);

    [Operation]
    public void PlaySoundLoop(string path) => Play(Load(path, relative: true), loop: true);

    [Operation]
    public void PlaySoundLoopRelative(string path) => Play(Load(GetAudioPath(path), relative: false), loop: true);

    [Operation]
    public void StopAndPlaySound(string path)
    {
        StopSound();
        PlaySound(path);
    }

    [Operation]
    public void StopAndPlaySoundRelative(string path)
    {
        StopSound();
        PlaySoundRelative(path);
    }

    /// <summary>Stops the engine's sound of this id, not the own source.</summary>
    [Operation]
    public void StopSound() => AudioEngine.StopSound(id);

    /// <summary>
    /// With bundles on, "cow" under the folder "Farm" becomes Farm and "cow" joined; otherwise the
    /// path stays as it is.
    /// </summary>
    public string GetAudioPath(string path) => AudioEngine.instance.defaultFromBundle ? Path.Combine(RelativePath, path) : path;

    /// <summary>
    /// The source must be assigned by now: without one, 0 is stored and Update works from that.
    /// </summary>
    protected override void Wake() => m_originalVolume = audioSource?.Volume ?? 0;

    /// <summary>
    /// Starts from the stored volume, not the current one, so the reduction does not pile up: 0.8
    /// becomes 0.2 during a voice and stays there, then returns to 0.8.
    /// </summary>
    protected override void Update() =>
        audioSource?.Volume = m_originalVolume * (AudioEngine.instance.voicesPlaying.Count > 0 ? voiceMultiplier : 1);

    private AudioClip? Load(string path, bool relative)
    {
        var request = AudioEngine.Sound(path, id).SetFormat(AudioFormat.wav).SetRelativePath(relative);
        return request.RequireClip() ? request.settings.clip : null;
    }

    private void Play(AudioClip? clip, bool loop)
    {
        // A loop whose clip the source already holds is left alone, so a repeated event does not
        // start it over; a single play of the same clip does restart.
        if (!audioSource.Exists || (loop && audioSource.Clip == clip))
            return;

        audioSource.Clip = clip;
        audioSource.Loop = loop;
        audioSource.Play();
    }
}
