using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// The shape of one character, ready to draw at <see cref="DRAWN_SIZE"/>, its step in ems, and the box around its ink in the
/// space that it is drawn in, with y down from where it stands on the baseline.
/// </summary>
internal sealed record Glyph(SKTextBlob? Shape, float Advance, SKRect Ink = default)
{
    public const float DRAWN_SIZE = 64;

    public static Glyph None { get; } = new(null, 0);
}
