/*
 * Forwards each scene event to a static call of AudioSystem and keeps no state: plays create a
 * voice or sound by reference id and start it at once, kills end what is already there.
 */
using Tandrel.Frameworks.AudioSystem;

/// <summary>Offers the audio system's plays and kills to scene events.</summary>
[DeprecatedClass("NEventComponent")]
public class AudioSystemBridge : Behaviour
{
    [Operation]
    public void PlayVoice(string referenceID) => AudioSystem.NewVoice(referenceID).Play();

    [Operation]
    public void PlaySound(string referenceID) => AudioSystem.NewSound(referenceID).Play();

    [Operation]
    public void KillAudio(string referenceID) => AudioSystem.Kill(referenceID);

    [Operation]
    public void KillAllSounds() => AudioSystem.KillSounds();

    [Operation]
    public void KillAllVoices() => AudioSystem.KillVoices();
}
