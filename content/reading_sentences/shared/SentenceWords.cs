namespace Tandrel.Content;

/// <summary>The words of a written sentence, taken one at a time.</summary>
internal static class SentenceWords
{
    /// <summary>A word as it is reported: no capital and no full stop.</summary>
    public static string Plain(string written) => written.TrimEnd('.').ToLowerInvariant();

    /// <summary>The line that says it. On its own, the article would be read as the letter's name.</summary>
    public static string Line(string plain) => plain == "a" ? "a[ah1]." : $"{plain}.";

    /// <summary>The word under a card's picture, centred on a baseline at that height.</summary>
    public static Picture Caption(string plain, float y)
    {
        var text = Picture.Text(plain, 0.31f, Palette.Ink);
        return text.At(-text.Centre.X, y);
    }
}
