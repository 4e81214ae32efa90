using System.IO;
using Quorvane.Tandrel.Core.Audio;

namespace Tandrel.Frameworks.Audio;

/// <summary>
/// Plays sounds below the activity's audio root through the older engine, at a place in the scene if it has one.
/// </summary>
public class SoundComponent : Behaviour
{
    public string id = "";
    public float volume = 100;
    public Transform? audioPosition;
    public RolloffMode rolloffMode = RolloffMode.Linear;
    public float spatialBlend = 1;
    public float minDistance = 3;
    public float maxDistance = 16;
    public string lastSound = "";

    private string m_rootAudioPath = "";

    [Operation]
    public void PlaySound(string path) => Play(path, loop: false);

    [Operation]
    public void PlaySoundLoop(string path) => Play(path, loop: true);

    /// <summary>Plays one of two or more names between commas: another than last time, where there is another.</summary>
    [Operation]
    public void PlayRandomSound(string path)
    {
        var names = path.Split(',');
        if (names.Length < 2)
            return;

        if (Array.FindAll(names, name => name != lastSound) is { Length: > 0 } others)
            lastSound = others.GetRandom();
        PlaySound(lastSound);
    }

    public string GetRootAudioPath() => m_rootAudioPath = AudioEngine.GlobalAudioPath ?? "";

    public string GetAudioPath(string path) => Path.Combine(m_rootAudioPath, path);

    /// <summary>Stops the sound of this id, unless its clip path is exactly the given one.</summary>
    public void CheckSounds(string path)
    {
        if (AudioEngine.GetSound(id)?.settings.clipName != path)
            AudioEngine.StopSound(id);
    }

    public void SetSpatialParameters(AudioSource source)
    {
        source.Rolloff = rolloffMode;
        source.SpatialBlend = spatialBlend;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
    }

    private void Play(string path, bool loop)
    {
        GetRootAudioPath();
        CheckSounds(path);
        var request = AudioEngine.Sound(GetAudioPath(path), id).SetVolume(volume).Loop(loop).SetNewSource(audioPosition);
        if (request.settings.source is { } source)
            SetSpatialParameters(source);
        request.SetRelativePath(false).SetFormat(AudioFormat.wav).Play();
    }
}
