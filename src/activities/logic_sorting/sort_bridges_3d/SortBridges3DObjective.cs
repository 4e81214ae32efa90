using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Activities.Templates.SortBridges3D;

/// <summary>A type of solid block.</summary>
public class SortBridges3DObjective : BridgeObjective
{
    /// <summary>The word in the bubble.</summary>
    public string displayName = "";

    /// <summary>Where order does not count.</summary>
    public SortBridges3DPiece? prefab;

    /// <summary>By order, from 1.</summary>
    public List<SortBridges3DPiece> matchPrefabs = [];
}
