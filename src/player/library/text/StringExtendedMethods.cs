/*
 * Finds word boundaries with generated regular expressions, or splits at separators, and joins the
 * words again in another style.
 */
using System.Text.RegularExpressions;

namespace Tandrel.Library.ExtendedMethods;

/// <summary>Changes the case of identifiers and shortens texts.</summary>
public static partial class StringExtendedMethods
{
    /// <summary>
    /// Splits only between a lower-case and an upper-case letter: doorSpeed gives door_speed, but
    /// HTTPDoor gives httpdoor.
    /// </summary>
    public static string CamelToUnderscoreCase(this string str) => LowerThenUpper().Replace(str, "$1_$2").ToLowerInvariant();

    public static string CamelCaseToSpacedWords(this string str) => WordBoundary().Replace(str, " ");

    public static string ToPascalCase(this string str) => string.Concat(str.Split('.', ' ', '-', '_').Select(ToUppercaseFirst));

    public static string ToUppercaseFirst(this string? str) =>
        string.IsNullOrEmpty(str) ? "" : char.ToUpperInvariant(str[0]) + str[1..];

    /// <summary>
    /// The dots come on top of the limit, so a shortened text has maxCharacters + 3 characters.
    /// </summary>
    public static string ToEllipsis(this string str, int maxCharacters) =>
        str.Length <= maxCharacters ? str : str[..maxCharacters] + "...";

    [GeneratedRegex(@"(\p{Ll})(\p{Lu})")]
    internal static partial Regex LowerThenUpper();

    /// <summary>
    /// Matches positions, not characters, so replacing loses nothing: HTTPServer2 becomes HTTP
    /// Server 2.
    /// </summary>
    [GeneratedRegex("(?<=[A-Z])(?=[A-Z][a-z])|(?<=[^A-Z])(?=[A-Z])|(?<=[A-Za-z])(?=[^A-Za-z])")]
    private static partial Regex WordBoundary();
}
