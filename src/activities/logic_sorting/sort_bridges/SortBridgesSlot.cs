using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Activities.Templates.SortBridges;

/// <summary>A cell of the flat board.</summary>
public class SortBridgesSlot : BridgeSlot;
