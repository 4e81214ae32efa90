using Strings = Tandrel.Library.ExtendedMethods.StringExtendedMethods;

/// <summary>The library's case conversions, in reach without a using directive.</summary>
public static class StringExtendedMethods
{
    public static string CamelToUnderscoreCase(this string str) => Strings.CamelToUnderscoreCase(str);

    public static string CamelCaseToSpacedWords(this string str) => Strings.CamelCaseToSpacedWords(str);

    public static string ToPascalCase(this string str) => Strings.ToPascalCase(str);
}
