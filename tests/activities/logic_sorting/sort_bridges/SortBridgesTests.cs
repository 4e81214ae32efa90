namespace Tandrel.Tests;

/// <summary>The bridge playthrough on the flat bridges.</summary>
public sealed class SortBridgesTests() : BridgePlaythrough("sort-bridges");
