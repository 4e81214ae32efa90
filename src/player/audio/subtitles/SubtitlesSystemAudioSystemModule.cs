using Tandrel.Frameworks.AudioSystem;

namespace Tandrel.Frameworks.Text.Subtitles.Modules.AudioSystem;

/// <summary>Plays a sound of the audio system and types its subtitle over the length of the clip.</summary>
public static class SubtitlesSystemAudioSystemModule
{
    public static void Play(
        this SubtitlesSystem subtitlesSystem, string subtitleGroupID, AudioData audioData, Action? OnFinish = null) =>
        subtitlesSystem.Play(subtitleGroupID, audioData.Play().Clip.Length, OnFinish);

    public static void Play(
        this SubtitlesSystem subtitlesSystem, int subtitleGroupIndex, AudioData audioData, Action? OnFinish = null) =>
        subtitlesSystem.Play(subtitleGroupIndex, audioData.Play().Clip.Length, OnFinish);
}
