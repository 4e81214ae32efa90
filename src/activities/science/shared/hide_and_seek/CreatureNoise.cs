namespace Quorvane.Tandrel.Activities.Templates.HideAndSeek;

/// <summary>The noise that a habitat's creature or prop makes when tapped, besides what its behaviour does.</summary>
public class CreatureNoise : Behaviour
{
    /// <summary>Below the sounds of the game's audio root.</summary>
    public string sound = "";

    [Operation]
    public void Play() => AudioEngine.Sound(sound, sound, HideAndSeekController.FORMAT).Play();
}
