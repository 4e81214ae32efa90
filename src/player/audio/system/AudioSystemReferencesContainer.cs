namespace Tandrel.Frameworks.AudioSystem;

/// <summary>The clips and mixers of an activity, by id.</summary>
public sealed class AudioSystemReferencesContainer : DataAsset
{
    public VantorSerializedDictionary<string, AudioClipReference> audioReferences = new();
    public VantorSerializedDictionary<string, AudioMixer> mixerReferences = new();

    public AudioClip GetAudioClip(string id) => audioReferences[id].clip;
}
