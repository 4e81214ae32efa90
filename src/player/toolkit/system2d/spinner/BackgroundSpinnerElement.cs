namespace Quorvane.Tandrel.Activities.Frameworks.Mechanics.BackgroundSpinner;

/// <summary>One piece of scenery that pops in with its set.</summary>
public class BackgroundSpinnerElement : Behaviour
{
    public Vector3 initialScale;
}
