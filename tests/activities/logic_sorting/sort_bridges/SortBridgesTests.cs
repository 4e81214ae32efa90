namespace Tandrel.Tests;

public sealed class SortBridgesTests() : BridgePlaythrough("sort-bridges");
