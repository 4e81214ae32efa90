namespace Tandrel.Tests;

/// <summary>The bridge playthrough on the solid bridges.</summary>
public sealed class SortBridges3DTests() : BridgePlaythrough("sort-bridges-3d");
