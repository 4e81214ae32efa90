namespace Tandrel.Frameworks.AudioSystem;

/// <summary>Where a sound or a chain of the audio system stands.</summary>
public enum Status
{
    NotStarted,
    Playing,
    Paused,
}
