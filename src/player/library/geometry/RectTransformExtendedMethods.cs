namespace Tandrel.Library.ExtendedMethods;

/// <summary>An interface rectangle's size in the world.</summary>
public static class RectTransformExtendedMethods
{
    /// <summary>Centred on the pivot, wherever that lies in the rectangle.</summary>
    public static Bounds GetWorldBounds(this RectTransform rectTransform) => new(
        rectTransform.Transform.Position,
        (rectTransform.WorldPoint(Vector2.One) - rectTransform.WorldPoint(Vector2.Zero)).XY);
}
