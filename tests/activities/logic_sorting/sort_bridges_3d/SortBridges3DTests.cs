namespace Tandrel.Tests;

public sealed class SortBridges3DTests() : BridgePlaythrough("sort-bridges-3d");
