/*
 * Ranks known names by the two-character pairs they share with the wanted one, and returns the
 * exception unthrown.
 */
namespace Tandrel.Content;

/// <summary>Words the error for a name that does not exist, with the names that were probably meant.</summary>
internal static class NearMatches
{
    private const int SUGGESTIONS = 8;

    public static ContentException Unknown(string what, string name, IEnumerable<string> known)
    {
        var wanted = Pairs(name);
        // The second sort is stable, so equally like names stay in ordinal order.
        var nearest = known.Order(StringComparer.Ordinal).OrderByDescending(other => Likeness(wanted, Pairs(other)));
        var list = string.Join(", ", nearest.Take(SUGGESTIONS));
        return new ContentException($"There is no \"{name}\" in {what}. Nearest: {list}.");
    }

    /// <summary>
    /// Runs from 0, nothing shared, to 0.5, equal sets.
    /// </summary>
    private static float Likeness(HashSet<string> first, HashSet<string> second) =>
        (float)first.Count(second.Contains) / (first.Count + second.Count);

    private static HashSet<string> Pairs(string name)
    {
        // The hyphens mark both ends and give even an empty name one pair, so Likeness never
        // divides by zero.
        var framed = $"-{name.ToLowerInvariant()}-";
        return [.. Enumerable.Range(0, framed.Length - 1).Select(start => framed.Substring(start, 2))];
    }
}
