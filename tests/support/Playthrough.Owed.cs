namespace Tandrel.Tests;

public abstract partial class Playthrough
{
    /// <summary>
    /// The touches that are not yet answered, and the pictures not yet in sight, that the rules found when they came: each
    /// line is an activity, a rule and a thing. Mend one and take its line out; a new game adds none.
    /// </summary>
    private static readonly HashSet<string> Owed =
    [];
}
