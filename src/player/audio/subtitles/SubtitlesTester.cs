/*
 * Drives an audio source and a subtitle system side by side, so that starting, pausing and
 * resuming reach both. A start first stops whatever either was playing, then types the subtitle
 * over the length of the voice clip.
 */
namespace Tandrel.Frameworks.Text.Subtitles;

/// <summary>For developers: plays one subtitle against its voice, to tune the timing.</summary>
public class SubtitlesTester : Behaviour
{
    public SubtitlesSystem subtitles = null!;
    public string subtitleGroupID = "";
    public AudioClip voiceClip = null!;
    public AudioSource audioSource = null!;

    [Operation]
    public void PlaySubtitles()
    {
        audioSource.Stop();
        subtitles.Stop();
        audioSource.Clip = voiceClip;
        audioSource.Play();
        subtitles.Play(subtitleGroupID, voiceClip.Length);
    }

    [Operation]
    public void PauseSubtitles()
    {
        subtitles.Pause();
        audioSource.Pause();
    }

    [Operation]
    public void ResumeSubtitles()
    {
        subtitles.Resume();
        audioSource.Play();
    }
}
