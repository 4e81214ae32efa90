namespace Tandrel.Engine;

/// <summary>An open microphone. Disposing it closes the device.</summary>
public interface IMicrophoneStream : IDisposable
{
    /// <summary>
    /// Hands over the samples captured since the last call, as many as fit, and returns their number. Never waits.
    /// </summary>
    int Read(Span<float> samples);
}
