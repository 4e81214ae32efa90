using System.Globalization;
using Strings = Tandrel.Library.ExtendedMethods.StringExtendedMethods;

namespace Quorvane.Tandrel.Activities.Frameworks;

/// <summary>Word boundaries, and numbers read the same way on every device.</summary>
public static class GeneralStrings
{
    public static string CamelCaseSplit(string stringToSplit, char charToAdd) =>
        Strings.LowerThenUpper().Replace(stringToSplit, pair => $"{pair.Groups[1]}{charToAdd}{pair.Groups[2]}");

    /// <summary>The position just after the current or next word, or else that of the next word's first letter.</summary>
    public static int FindNextWord(string s, int pos, bool findEnd)
    {
        while (pos < s.Length && IsPartOfWord(s[pos]) != findEnd)
            pos++;
        while (pos < s.Length && IsPartOfWord(s[pos]) == findEnd)
            pos++;
        return pos;
    }

    public static float ParseFloat(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    public static bool TryParseFloat(string s, out float result) =>
        float.TryParse(s, NumberStyles.Any, CultureInfo.InvariantCulture, out result);

    private static bool IsPartOfWord(char unit) => char.IsLetter(unit) || unit == '\'';
}
