namespace Tandrel.Engine;

/// <summary>A microphone and the sample rates it takes; 0 and 0 mean any rate.</summary>
public sealed record MicrophoneDevice(string Name, int MinRate = 0, int MaxRate = 0);
