namespace Tandrel.Activities.Templates.Chef;

/// <summary>How many of the foods on the counter a child of an age group cooks and feeds, chosen at random.</summary>
public class ChefAgeFeatures : AgeFeatures
{
    /// <summary>0 leaves them all.</summary>
    public int foods;
}
