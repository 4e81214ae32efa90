using System.Runtime.InteropServices;

namespace Tandrel.Activities.Templates.Tracing;

/// <summary>
/// A shape to trace, with its guide marks, its rounds and the limits of a good trace. It measures a trace on a picture that
/// holds the shape in pure black on pure white, and the child's paint in any other colour.
/// </summary>
public class TraceRecognitionObject
{
    private const uint WHITE = 0xFFFFFFFF;
    private const uint BLACK = 0xFF000000;
    private const int SMALLEST_BOX_DIVISOR = 6;
    private const float WRONG_PAINT_WEIGHT = 0.5f;

    /// <summary>The name of the level whose word is celebrated when this is traced.</summary>
    public string id = "";

    /// <summary>The shape that the child sees in a level's first round.</summary>
    public Sprite referenceSprite = null!;

    /// <summary>The shape that the trace is measured against.</summary>
    public Sprite recognitionSprite = null!;

    public Transform arrowsDotsShapeGuide = null!;

    /// <summary>Its first child is where the trace starts.</summary>
    public Transform arrowsDotsGuide = null!;

    public Transform dotsGuide = null!;
    public List<Round> rounds = [];
    public int maxStrokes;
    public int maxAcumulatedAngle;
    public float minPercentageTracePainted;
    public float maxPercentageWrongPainted;

    private uint[] referenceTexture = [];
    private (int X, int Y) referenceTextureSize;

    /// <summary>Of the background, as last measured.</summary>
    public float percentageWrongPainted { get; private set; }

    /// <summary>Of the shape, as last measured.</summary>
    public float percentageTracePainted { get; private set; }

    public bool HasTooMuchWrongPaint => percentageWrongPainted >= maxPercentageWrongPainted;

    /// <summary>A working copy with the first rounds. Only working copies are measured.</summary>
    public TraceRecognitionObject Clone(int maxRounds)
    {
        var copy = (TraceRecognitionObject)MemberwiseClone();
        copy.rounds = [.. rounds.Take(maxRounds)];
        return copy;
    }

    /// <summary>Keeps the picture as it is before any paint.</summary>
    public void SetPercentageParameters(Texture unpainted) =>
        (referenceTexture, referenceTextureSize) = (PixelsOf(unpainted).ToArray(), GetTexturePaintedSize(unpainted));

    /// <summary>Measures the paint, and tells whether it covers the shape and spares the background.</summary>
    public bool CheckFilling(Texture painted)
    {
        var size = GetTexturePaintedSize(painted);
        return referenceTextureSize.X / SMALLEST_BOX_DIVISOR < size.X
            && referenceTextureSize.Y / SMALLEST_BOX_DIVISOR < size.Y
            && CheckPixels(PixelsOf(painted));
    }

    /// <summary>From 0 to 1.</summary>
    public float ComputeRecognitionResult() => Maths.Clamp01(
        Maths.Clamp01(percentageTracePainted / 100) - WRONG_PAINT_WEIGHT * Maths.Clamp01(percentageWrongPainted / 100));

    private static ReadOnlySpan<uint> PixelsOf(Texture texture) => MemoryMarshal.Cast<byte, uint>(texture.ReadRgba());

    /// <summary>Of the box around all that is not white.</summary>
    private static (int X, int Y) GetTexturePaintedSize(Texture texture)
    {
        var pixels = PixelsOf(texture);
        var (left, top, right, bottom) = (texture.Width, texture.Height, 0, 0);
        for (var y = 0; y < texture.Height; y++)
        {
            var row = pixels.Slice(y * texture.Width, texture.Width);
            if (row.IndexOfAnyExcept(WHITE) is not (>= 0 and var first))
                continue;

            (left, right) = (Math.Min(left, first), Math.Max(right, row.LastIndexOfAnyExcept(WHITE)));
            (top, bottom) = (Math.Min(top, y), y);
        }

        return (right - left, bottom - top);
    }

    /// <summary>A picture without a shape, or without a background, has none of it painted.</summary>
    private static float Percentage(int part, int whole) => whole == 0 ? 0 : part * 100f / whole;

    private bool CheckPixels(ReadOnlySpan<uint> painted)
    {
        var (stillWhite, stillBlack) = (0, 0);
        for (var i = 0; i < painted.Length; i++)
        {
            var overlaid = painted[i] == WHITE ? referenceTexture[i] : painted[i];
            stillWhite += overlaid == WHITE ? 1 : 0;
            stillBlack += overlaid == BLACK ? 1 : 0;
        }

        var background = referenceTexture.AsSpan().Count(WHITE);
        var shape = referenceTexture.Length - background;
        percentageWrongPainted = Percentage(background - stillWhite, background);
        percentageTracePainted = Percentage(shape - stillBlack, shape);
        return !HasTooMuchWrongPaint && percentageTracePainted > minPercentageTracePainted;
    }

    /// <summary>One tracing of the shape.</summary>
    public struct Round
    {
        public TracingItem item;
    }
}
