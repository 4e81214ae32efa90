namespace Tandrel.Engine;

/// <summary>One laid-out character. Tags are not characters, so its place in the source text can differ from its index.</summary>
public struct TextCharacter
{
    /// <summary>The Unicode code point.</summary>
    public int Code { get; internal init; }

    public int SourceIndex { get; internal init; }

    public readonly int SourceLength => Code > char.MaxValue ? 2 : 1;

    /// <summary>False for blanks and line breaks.</summary>
    public readonly bool IsVisible => Code > char.MaxValue || !(char.IsWhiteSpace((char)Code) || char.IsControl((char)Code));

    public int Line { get; internal set; }

    /// <summary>In the text's local space: as wide as the character's step and as high as its line.</summary>
    public Rect Box { get; internal set; }

    internal Glyph Glyph { get; init; }

    /// <summary>The colour from a tag, or null for the text's own.</summary>
    internal Color? TagColor { get; init; }

    internal Color? AnimatedColor { get; set; }

    internal Vector2 Offset { get; set; }
}
