namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>A decoration that a tap switches on and off, each way with its own events.</summary>
public class PatternDanceDecorationEffects : Behaviour
{
    public PatternDanceController controller = null!;
    public int decorationID;
    public SceneEvent stateOn = new();
    public SceneEvent stateOff = new();

    [NotStored] public bool state;

    [Operation]
    public void CheckDecorationState()
    {
        state = !state;
        if (state)
            stateOn.Invoke();
        else
            stateOff.Invoke();
    }

    [Operation]
    public void PlayStateSound(string sound) =>
        controller.GetSound("Sounds/Decoration" + decorationID + "/" + sound, "ButtonSound").Play();
}
