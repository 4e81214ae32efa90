namespace Tandrel.Engine;

/// <summary>Records from the machine's microphones. A device is open only while a capture runs.</summary>
public static class Microphone
{
    private static MicrophoneCapture? m_capture;

    /// <summary>Set by the program around the engine. Without one there are no microphones.</summary>
    public static IMicrophoneDriver? Driver { get; set; }

    /// <summary>The microphones there are, the default one first.</summary>
    public static IReadOnlyList<MicrophoneDevice> Devices => Driver?.Devices ?? [];

    /// <summary>
    /// Ends the running capture and starts one into a new mono clip of the given length. A microphone that cannot be opened
    /// is logged, and its capture stays at position 0.
    /// </summary>
    public static MicrophoneCapture Start(MicrophoneDevice device, int seconds, int sampleRate)
    {
        m_capture?.Stop();
        var stream = Driver?.Open(device, sampleRate);
        if (stream == null)
            Log.Warning($"The microphone '{device.Name}' could not be opened");
        return m_capture = new MicrophoneCapture(stream, seconds, sampleRate);
    }

    /// <summary>Closes the microphone, whoever opened it.</summary>
    public static void Stop() => m_capture?.Stop();

    internal static void Step() => m_capture?.Collect();

    internal static void Reset()
    {
        Stop();
        m_capture = null;
        Driver = null;
    }
}
