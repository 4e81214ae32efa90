namespace Quorvane.Tandrel.Core.Audio;

/// <summary>The extension of a clip's asset path.</summary>
public enum AudioFormat
{
    mp3,
    wav,
    aiff,
    aif,
}
