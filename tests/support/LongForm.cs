namespace Tandrel.Tests;

/// <summary>
/// How hard the fault tests push: briefly in every run, and for much longer with `./test --long`, which sets
/// TANDREL_LONG_TESTS.
/// </summary>
internal static class LongForm
{
    public static bool IsWanted => Environment.GetEnvironmentVariable("TANDREL_LONG_TESTS") is "1" or "true";

    public static int Count(int brief, int thorough) => IsWanted ? thorough : brief;
}
