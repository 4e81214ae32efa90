namespace Tandrel.Activities.Templates.Family;

/// <summary>How many family members a child of an age group is asked for, chosen at random.</summary>
public class FamilyAgeFeatures : AgeFeatures
{
    /// <summary>0 asks for them all.</summary>
    public int members;
}
