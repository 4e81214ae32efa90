using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Activities.Templates.SortBridges3D;

/// <summary>A cell of the board behind the solid blocks.</summary>
public class SortBridges3DSlot : BridgeSlot;
