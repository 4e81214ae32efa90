namespace Tandrel.Activities.Templates.ShapeCompare;

/// <summary>The word of a round, and the look-alikes that are dealt in it.</summary>
public class ShapeCompareObjective : Objective
{
    /// <summary>Names of sprites in the atlas; at least five.</summary>
    public List<string> variantNames = [];
}
