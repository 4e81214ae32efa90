/*
 * Walks the source text once, either skipping a valid tag or adding one character with its glyph
 * and the colour then in force. Open colours are kept on a stack, so a closing tag brings back the
 * colour around it. The caller's list is emptied first and then refilled.
 */
using System.Text;

namespace Tandrel.Engine;

/// <summary>
/// Turns a source text into characters, applying its colour tags. Anything that is not a valid tag is shown as written.
/// </summary>
internal static class TextMarkup
{
    private const string OPENING = "<color=";
    private const string CLOSING = "</color>";

    private static readonly Dictionary<string, string> NAMED_COLORS = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = "#000000", ["white"] = "#FFFFFF", ["grey"] = "#808080", ["red"] = "#FF0000", ["green"] = "#00FF00",
        ["blue"] = "#0000FF", ["yellow"] = "#FFFF00", ["orange"] = "#FF8000", ["purple"] = "#A020F0",
    };

    public static void Read(string text, Font font, bool readsTags, List<TextCharacter> characters)
    {
        characters.Clear();
        Stack<Color>? colors = null;
        for (var index = 0; index < text.Length;)
        {
            var rest = text.AsSpan(index);
            var tagLength = readsTags && rest[0] == '<' ? ReadTag(rest, colors ??= []) : 0;
            if (tagLength > 0)
            {
                index += tagLength;
                continue;
            }

            // A surrogate pair becomes one character and moves the index by two; a lone surrogate
            // decodes to the replacement character. In "a<color=red>b" the b is character 1 with
            // source index 12.
            Rune.DecodeFromUtf16(rest, out var rune, out var length);
            characters.Add(new TextCharacter
            {
                Code = rune.Value,
                SourceIndex = index,
                Glyph = font.GlyphOf(rune.Value),
                TagColor = colors is { Count: > 0 } ? colors.Peek() : null,
            });
            index += length;
        }
    }

    /// <summary>The length of the tag that the text begins with, or 0.</summary>
    private static int ReadTag(ReadOnlySpan<char> text, Stack<Color> colors)
    {
        if (text.StartsWith(CLOSING, StringComparison.OrdinalIgnoreCase))
        {
            // A closing tag with nothing open is still swallowed, and changes no colour.
            colors.TryPop(out _);
            return CLOSING.Length;
        }

        var end = text.IndexOf('>');
        if (end < 0 || !text.StartsWith(OPENING, StringComparison.OrdinalIgnoreCase))
            return 0;
        // The prefix holds no '>', so the end found cannot lie before the value.
        var value = text[OPENING.Length..end].Trim('"').ToString();
        // A name not in the table is passed on as written, so the parser decides on it.
        if (!Color.TryParse(NAMED_COLORS.GetValueOrDefault(value, value), out var color))
            return 0;
        colors.Push(color);
        return end + 1;
    }
}
