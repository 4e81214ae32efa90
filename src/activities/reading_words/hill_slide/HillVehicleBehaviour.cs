namespace Tandrel.Activities.Templates.Hill;

/// <summary>A vehicle that brings an element, with the sound of its engine.</summary>
public class HillVehicleBehaviour : Behaviour
{
    public bool stopLoopSound;

    /// <summary>A reference id; empty for a silent vehicle.</summary>
    public string loopSoundName = "";

    public void Leave()
    {
        if (stopLoopSound)
            AudioSystem.Kill(loopSoundName);
        SceneObject.Destroy();
    }

    protected override void Start()
    {
        if (loopSoundName != "")
            AudioSystem.NewSound(loopSoundName).SetLoop().Play();
    }
}
