/*
 * Keeps a colour as four floats and converts it to and from bytes and hex text. TryParse widens
 * the short forms to eight digits and unpacks them through FromBytes, while Hex wraps it and
 * throws on failure. The arithmetic leaves channels unclamped, so sums may pass 1 until ToByte
 * clamps them for the hex properties.
 */
using System.Globalization;

namespace Tandrel.Engine;

/// <summary>A colour with straight alpha; each channel runs from 0 to 1.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public float R = R, G = G, B = B, A = A;

    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    /// <summary>
    /// The default value skips the constructor, so alpha is 0 here and not the parameter's 1.
    /// </summary>
    public static Color Clear => default;
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);

    /// <summary>"RRGGBB".</summary>
    public readonly string HexRgb => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";

    /// <summary>"RRGGBBAA".</summary>
    public readonly string HexRgba => $"{HexRgb}{ToByte(A):X2}";

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Clamping first keeps the cast in range, and the added half turns its truncation into
    /// rounding: 0.5 gives 128, or 80 in hex.
    /// </summary>
    public static byte ToByte(float channel) => (byte)(Maths.Clamp01(channel) * 255 + 0.5f);

    public static Color Hex(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"Not a colour: {text}");

    /// <summary>Reads RGB, RGBA, RRGGBB or RRGGBBAA, with or without a leading '#'.</summary>
    public static bool TryParse(string text, out Color color)
    {
        var digits = text.TrimStart('#');
        // Each digit is doubled, so "F80" becomes "FF8800" and then gains its opaque alpha below.
        if (digits.Length is 3 or 4)
            digits = string.Concat(digits.Select(digit => new string(digit, 2)));
        if (digits.Length == 6)
            digits += "FF";

        // The parser also accepts fewer digits, so the length must be checked as well.
        var isColor = uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var value) && digits.Length == 8;
        // A failed parse yields white, which a caller that ignores the result will get.
        color = isColor ? FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value) : White;
        return isColor;
    }

    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Maths.Clamp01(t));
    public static Color LerpUnclamped(Color from, Color to, float t) => from * (1 - t) + to * t;

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled too, as LerpUnclamped needs for its weighted sum.
    /// </summary>
    public static Color operator *(Color a, float factor) => new(a.R * factor, a.G * factor, a.B * factor, a.A * factor);

    public override readonly string ToString() => "#" + HexRgba;
}
