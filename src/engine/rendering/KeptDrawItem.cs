using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>
/// What one thing wrote in a record, and what it covers, kept to be written again in later records while nothing that it
/// was written from has changed.
/// </summary>
internal sealed class KeptDrawItem
{
    public SKRectI Covered;
    public bool IsCutCleanly;

    // What the drawing takes it as covering; none where it draws nothing.
    public SKRectI? Drawn;
    public Matrix4x4? UvToScreen;
    public bool IsInPieces;
    public bool IsInPixels;

    // As the record holds them; the marks of whole pixels and the places of textures' versions from the item's first number.
    public readonly List<object?> Things = [];
    public readonly List<long> Numbers = [];
    public readonly List<int> Pixels = [];
    public readonly List<(int Number, Texture Texture)> Versions = [];
    public readonly List<SKRectI> Pieces = [];

    /// <summary>Whether the other holds just what this one holds.</summary>
    public bool IsSameAs(KeptDrawItem other) =>
        Covered == other.Covered && IsCutCleanly == other.IsCutCleanly
        && UvToScreen.Equals(other.UvToScreen) && IsInPieces == other.IsInPieces && IsInPixels == other.IsInPixels
        && DrawRecord.SameThings(Things, other.Things, 0, 0, Things.Count, other.Things.Count)
        && Numbers.SequenceEqual(other.Numbers) && Pixels.SequenceEqual(other.Pixels)
        && Versions.SequenceEqual(other.Versions) && Pieces.SequenceEqual(other.Pieces);
}
