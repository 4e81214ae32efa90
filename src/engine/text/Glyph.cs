using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>The shape of one character, ready to draw at <see cref="DRAWN_SIZE"/>, and its step in ems.</summary>
internal sealed record Glyph(SKTextBlob? Shape, float Advance)
{
    public const float DRAWN_SIZE = 64;

    public static Glyph None { get; } = new(null, 0);
}
