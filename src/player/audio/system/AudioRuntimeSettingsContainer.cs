namespace Tandrel.Frameworks.AudioSystem;

/// <summary>The source settings of an activity's sounds, by runtime id.</summary>
public sealed class AudioRuntimeSettingsContainer : DataAsset
{
    public VantorSerializedDictionary<string, AudioRuntimeSettings> settings = new();
}
