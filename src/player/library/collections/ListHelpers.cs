namespace Tandrel.Library.Helpers;

/// <summary>Builds lists of numbered names.</summary>
public static class ListHelpers
{
    /// <summary><paramref name="value"/> followed by each number from min up to, not including, max.</summary>
    public static List<string> CreateNumberedStringList(string value, int min, int max, bool addLeadingZero) =>
        [.. Enumerable.Range(min, int.Max(0, max - min)).Select(number => value + number.ToString(addLeadingZero ? "D2" : "D"))];
}
