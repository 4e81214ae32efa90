namespace Tandrel.Activities.Templates.Emotions;

/// <summary>A feeling. Its name is used as it stands in the paths of its sounds and voices.</summary>
public class EmotionsObjective : Objective
{
    public EmotionsButtonBehaviour buttonBehaviour = null!;
}
