using System.Globalization;

namespace Tandrel.DevTools;

/// <summary>Reads the age and unit fields.</summary>
internal static class TypedNumber
{
    /// <summary>A text that is no whole number counts as 0.</summary>
    public static int Parse(string text) =>
        int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
