namespace Tandrel.DevTools;

/// <summary>
/// The base addresses of the content services. One that is not set is served by this program from its own content.
/// </summary>
public static class ContentService
{
    /// <summary>Set by TANDREL_SERVICE_PRODUCTION, TANDREL_SERVICE_STAGING and TANDREL_SERVICE_DEV.</summary>
    public static string AddressOf(ShellTester.Environment environment) =>
        Environment.GetEnvironmentVariable($"TANDREL_SERVICE_{environment}".ToUpperInvariant()) is { Length: > 0 } address
            ? address.TrimEnd('/')
            : ContentServer.Local.Address;
}
