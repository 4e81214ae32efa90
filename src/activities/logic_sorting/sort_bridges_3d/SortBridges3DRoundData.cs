using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Activities.Templates.SortBridges3D;

/// <summary>The solid blocks of one sorting rule.</summary>
public class SortBridges3DRoundData : BridgeRoundData<SortBridges3DObjective>;
