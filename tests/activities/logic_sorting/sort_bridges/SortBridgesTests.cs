namespace Tandrel.Tests;

/// <summary>The bridge playthrough on the flat bridges.</summary>
public sealed class SortBridgesTests() : BridgePlaythrough("sort-bridges")
{
    public static Variety Ages { get; } = AgeRules("sort-bridges");

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_errs_waits_for_hints_and_builds_three_bridges(string ages) =>
        ErrWaitForHintsAndBuildThreeBridges(Ages, ages);
}
