namespace Tandrel.Activities.Templates.Bridges;

/// <summary>A type of block.</summary>
public abstract class BridgeObjective : Objective
{
    /// <summary>A column of this type has been completed in the module.</summary>
    [NotStored] public bool matched;

    /// <summary>An unmatched copy, for one module.</summary>
    public virtual BridgeObjective Clone()
    {
        var copy = (BridgeObjective)MemberwiseClone();
        copy.matched = false;
        return copy;
    }
}
