namespace Tandrel.Activities.Templates.Emotions;

/// <summary>How many of the feelings a child of an age group meets, chosen at random.</summary>
public class EmotionsAgeFeatures : AgeFeatures
{
    /// <summary>0 takes them all.</summary>
    public int emotions;
}
