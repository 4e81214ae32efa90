using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Activities.Templates.SortBridges;

/// <summary>The flat blocks of one sorting rule.</summary>
public class SortBridgesRoundData : BridgeRoundData<SortBridgesObjective>;
