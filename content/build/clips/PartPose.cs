using SkiaSharp;

namespace Tandrel.Content;

/// <summary>
/// How one part lies in its parent at one moment, in the terms of a clip: pixels with y down, degrees clockwise, and the opacity
/// that its picture is finally drawn with.
/// </summary>
internal readonly record struct PartPose(SKPoint Position, float Degrees, SKPoint Scale, float Opacity)
{
    private const float CLOSE = 0.002f;

    public SKMatrix Matrix(SKPoint pivot) => SKMatrix.CreateTranslation(-pivot.X, -pivot.Y)
        .PostConcat(SKMatrix.CreateScale(Scale.X, Scale.Y))
        .PostConcat(SKMatrix.CreateRotationDegrees(Degrees))
        .PostConcat(SKMatrix.CreateTranslation(Position.X, Position.Y));

    public bool LooksLike(PartPose other) => Math.Abs(Opacity - other.Opacity) < CLOSE
        && SKPoint.Distance(Position, other.Position) < CLOSE
        && SKPoint.Distance(Scale, other.Scale) < CLOSE
        && Math.Abs(Math.IEEERemainder(Degrees - other.Degrees, 360)) < CLOSE;
}
