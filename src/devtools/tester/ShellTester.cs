namespace Tandrel.DevTools;

/// <summary>Plays the host's role inside the player.</summary>
public sealed class ShellTester
{
    /// <summary>The content services that a configuration can come from.</summary>
    public enum Environment { Production, Staging, Dev }
}
