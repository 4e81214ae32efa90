namespace Tandrel.Activities.Templates.Bridges;

/// <summary>What completes a column of a bridge. Each rule adds to the one before it.</summary>
public enum Mode
{
    /// <summary>The right number of blocks.</summary>
    AnyMatch,

    /// <summary>All of one type.</summary>
    MatchType,

    /// <summary>Their orders rising from the bottom.</summary>
    MatchTypeAndOrder,
}
