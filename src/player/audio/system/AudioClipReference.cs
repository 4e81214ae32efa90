namespace Tandrel.Frameworks.AudioSystem;

/// <summary>What a reference id stands for.</summary>
public sealed class AudioClipReference
{
    public AudioClip clip = null!;

    /// <summary>When empty, the reference id serves as the runtime id.</summary>
    public string runtimeID = "";
}
