/*
 * Widths and heights are kept in ems until a font size is given, so one call of Read serves any
 * number of sizes. Read has to come first, as it fills the characters and line metrics that the
 * other methods use. Measure rebuilds the shared line list on each call; FittingSize calls it
 * repeatedly to try sizes, and Place calls it once more before it writes line numbers and boxes
 * into the characters.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Tandrel.Engine;

/// <summary>Breaks a text into lines and words and gives each character its box.</summary>
internal sealed class TextLayout
{
    private const int FITTING_STEPS = 12;

    /// <summary>In ems. Lets a text fit a box that was sized to its own measured width, whatever the rounding.</summary>
    private const float TOLERANCE = 0.001f;

    private readonly List<TextLine> m_lines = [];
    private float m_lineHeight;
    private float m_lineStep;
    private float m_letterSpacing;
    /// <summary>
    /// Set by FindLineEnd and cleared by Measure, so it speaks only of the latest measuring.
    /// </summary>
    private bool m_splitAWord;

    public List<TextCharacter> Characters { get; } = [];

    public List<TextWord> Words { get; } = [];

    /// <summary>The box around the placed lines.</summary>
    public Rect Bounds { get; private set; }

    public void Read(string text, Font font, bool readsTags, float lineSpacing, float letterSpacing)
    {
        m_lineHeight = font.ascent + font.descent;
        m_lineStep = m_lineHeight * lineSpacing;
        m_letterSpacing = letterSpacing;
        TextMarkup.Read(text, font, readsTags, Characters);
        FindWords();
    }

    /// <summary>Breaks the lines at <paramref name="wrapWidth"/> and answers their size.</summary>
    public Vector2 Measure(float fontSize, float wrapWidth)
    {
        m_lines.Clear();
        m_splitAWord = false;
        var widest = 0f;
        // Each line starts where the last one ended. FindLineEnd takes at least one character,
        // which is what ends this loop.
        for (var start = 0; start < Characters.Count; start = m_lines[^1].End)
        {
            var end = FindLineEnd(start, wrapWidth / fontSize + TOLERANCE);
            m_lines.Add(new TextLine(start, end, VisibleWidth(start, end)));
            widest = Math.Max(widest, m_lines[^1].Width);
        }

        // Only steps between lines are scaled by the line spacing: at a height of 1.2 and a step
        // of 1.8, three lines take 1.2 + 2 * 1.8 = 4.8 ems.
        return m_lines.Count == 0 ? default : new Vector2(widest, m_lineHeight + (m_lines.Count - 1) * m_lineStep) * fontSize;
    }

    /// <summary>The largest size in the range at which the text fits the box with every word whole, else the smallest.</summary>
    public float FittingSize(float smallest, float largest, Vector2 box, float wrapWidth)
    {
        if (Fits(largest, box, wrapWidth))
            return largest;
        // Each step halves the range, so twelve narrow it to 1/4096: from 10 to 50, to about 0.01.
        // The smallest size is returned untested if nothing larger fits.
        for (var step = 0; step < FITTING_STEPS; step++)
        {
            var middle = (smallest + largest) / 2;
            if (Fits(middle, box, wrapWidth))
                smallest = middle;
            else
                largest = middle;
        }

        return smallest;
    }

    public void Place(float fontSize, float wrapWidth, Rect box, Alignment alignment)
    {
        var size = Measure(fontSize, wrapWidth);
        var point = alignment.Point();
        Bounds = new Rect(box.X + (box.Width - size.X) * point.X, box.Y + (box.Height - size.Y) * point.Y, size.X, size.Y);

        // The characters are structs, so the list's indexer would give copies; the span lets the
        // loop change them in place. The list must not grow or shrink meanwhile.
        var characters = CollectionsMarshal.AsSpan(Characters);
        for (var number = 0; number < m_lines.Count; number++)
        {
            var line = m_lines[number];
            var x = box.X + (box.Width - line.Width * fontSize) * point.X;
            // Y points up, so later lines get smaller values. With two lines of height and step
            // 1.2 at size 10, the first sits 12 above the bottom of the bounds and the second at
            // 0.
            var y = Bounds.Y + size.Y - (m_lineHeight + number * m_lineStep) * fontSize;
            foreach (ref var character in characters[line.Start..line.End])
            {
                character.Line = number;
                character.Box = new Rect(x, y, character.Glyph.Advance * fontSize, m_lineHeight * fontSize);
                x += (character.Glyph.Advance + m_letterSpacing) * fontSize;
            }
        }
    }

    private bool Fits(float fontSize, Vector2 box, float wrapWidth)
    {
        var size = Measure(fontSize, wrapWidth);
        var slack = TOLERANCE * fontSize;
        return !m_splitAWord && size.X <= box.X + slack && size.Y <= box.Y + slack;
    }

    private int FindLineEnd(int start, float limit)
    {
        var x = 0f;
        var lastBreak = start;
        for (var index = start; index < Characters.Count; index++)
        {
            var character = Characters[index];
            if (character.Code == '\n')
                return index + 1;
            // Blanks never start a new line but hang over the limit, and VisibleWidth leaves them
            // out. The first character is taken however narrow the limit.
            if (character.IsVisible && index > start && x + character.Glyph.Advance > limit)
            {
                // A last break still at the start means that the line has no space or hyphen to
                // break after, so it is cut before this character.
                m_splitAWord |= lastBreak == start;
                return lastBreak == start ? index : lastBreak;
            }

            x += character.Glyph.Advance + m_letterSpacing;
            if (character.Code is ' ' or '-')
                lastBreak = index + 1;
        }

        return Characters.Count;
    }

    private float VisibleWidth(int start, int end)
    {
        while (end > start && !Characters[end - 1].IsVisible)
            end--;
        // Letter spacing counts only between characters: three of 0.5 with a spacing of 0.1 are
        // 1.7 wide.
        var width = 0f;
        for (var index = start; index < end; index++)
            width += Characters[index].Glyph.Advance + (index > start ? m_letterSpacing : 0);
        return width;
    }

    private void FindWords()
    {
        Words.Clear();
        for (var index = 0; index < Characters.Count; index++)
        {
            var first = index;
            // An apostrophe or hyphen counts only after a first letter and before another, so
            // "don't" is one word and a closing quote stays outside.
            while (IsLetter(index) || (index > first && Joins(index)))
                index++;
            if (index > first)
                Words.Add(new TextWord(first, index - first));
        }
    }

    private bool IsLetter(int index) => index < Characters.Count && Rune.IsLetterOrDigit(new Rune(Characters[index].Code));

    private bool Joins(int index) => IsLetter(index + 1) && Characters[index].Code is '\'' or '’' or '-';

    /// <summary>The characters from Start up to End, and their width in ems without trailing blanks.</summary>
    private readonly record struct TextLine(int Start, int End, float Width);
}
