namespace Tandrel.Engine;

/// <summary>The machine's microphones, as the program around the engine provides them.</summary>
public interface IMicrophoneDriver
{
    /// <summary>The microphones there are, the default one first. Listing them opens none.</summary>
    IReadOnlyList<MicrophoneDevice> Devices { get; }

    /// <summary>Starts capturing one channel at the given rate; null when the microphone cannot be opened.</summary>
    IMicrophoneStream? Open(MicrophoneDevice device, int sampleRate);
}
