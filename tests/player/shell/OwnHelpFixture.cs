namespace Tandrel.Tests;

/// <summary>An older activity that gives its own help, and so has none of the base's level voices and clues.</summary>
public sealed class OwnHelpFixture : InstructionsGameController<Objective>;
