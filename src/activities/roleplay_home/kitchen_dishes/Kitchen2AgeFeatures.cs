namespace Quorvane.Tandrel.Activities.Games.Kitchen2;

/// <summary>How many dishes a child of an age washes.</summary>
public class Kitchen2AgeFeatures : AgeFeatures
{
    public int dishes;
}
