namespace Tandrel.Activities.Frameworks.Audio.Microphone;

/// <summary>What the two recorders share: which microphone they may use, at what rate, and the clips they deliver.</summary>
internal static class Recordings
{
    public const int DEFAULT_RATE = 44100;

    private const int SPEECH_RATE = 11025;

    public static MicrophoneDevice? DefaultDevice => Engine.Microphone.Devices is [var first, ..] ? first : null;

    public static bool IsGranted(ActivityJson? activity) => activity?.Grants("microphone_access") ?? false;

    public static int RateOf(MicrophoneDevice? device) => device is null or { MinRate: 0, MaxRate: 0 }
        ? DEFAULT_RATE
        : Math.Max(device.MinRate, Math.Min(device.MaxRate, SPEECH_RATE));

    public static AudioClip Clip(ReadOnlySpan<float> samples, int rate) => AudioClip.FromSamples("Record", [.. samples], 1, rate);
}
