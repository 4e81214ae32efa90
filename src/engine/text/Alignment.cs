namespace Tandrel.Engine;

/// <summary>
/// Where a text, or the children of a layout group, sit in their box. The low byte is the side, the high the height.
/// </summary>
public enum Alignment
{
    TopLeft = 0x101,
    Top = 0x102,
    TopRight = 0x104,
    Left = 0x201,
    Center = 0x202,
    Right = 0x204,
    BottomLeft = 0x401,
    Bottom = 0x402,
    BottomRight = 0x404,
}

/// <summary>An alignment as numbers.</summary>
public static class AlignmentExtensions
{
    /// <summary>The aligned point of a box, from (0, 0) at its lower left to (1, 1) at its upper right.</summary>
    public static Vector2 Point(this Alignment alignment) =>
        new(Fraction((int)alignment & 0xFF), 1 - Fraction((int)alignment >> 8));

    private static float Fraction(int bits) => bits / 2 * 0.5f;
}
