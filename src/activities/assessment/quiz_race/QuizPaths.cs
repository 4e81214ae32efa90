namespace Tandrel.Activities.Templates.QuizRace;

/// <summary>Names that go into asset paths.</summary>
public static class QuizPaths
{
    /// <summary>Letters, digits, hyphens and underscores only, so that the name stays one folder of the bundle.</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrEmpty(name) && name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '-' or '_');
}
