namespace Tandrel.Tests;

public abstract partial class Playthrough
{
    /// <summary>
    /// The touches that are not yet answered, and the pictures not yet in sight, that the rules found when they came: each
    /// line is an activity, a rule and a thing. Mend one and take its line out; a new game adds none.
    /// </summary>
    private static readonly HashSet<string> Owed =
    [
        "art-playground cut Drawing/Menus/Side Bars/Paints/Panel/Board/Pink",
        "bars cut Bottom bar",
        "bars cut Middle bar",
        "bars cut Top bar",
        "bars unmoved Top bar",
        "find-letters cut Things/Spot/Letter",
        "hill-slide unmoved Game/Foot",
        "letter-dig-crab unmoved Dig/Buried/Letter",
        "letter-dig-tent unmoved Dig/Buried/Letter",
        "magic-show unmoved Tap reactions",
    ];
}
