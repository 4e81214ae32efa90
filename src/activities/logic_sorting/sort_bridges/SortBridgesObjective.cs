using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Activities.Templates.SortBridges;

/// <summary>A type of flat block.</summary>
public class SortBridgesObjective : BridgeObjective
{
    /// <summary>Where order does not count.</summary>
    public Sprite? blockSprite;

    /// <summary>Behind the block while its column is celebrated.</summary>
    public Sprite backgroundBlockSprite = null!;

    /// <summary>By order, from 1.</summary>
    public List<Sprite> blockSprites = [];
}
