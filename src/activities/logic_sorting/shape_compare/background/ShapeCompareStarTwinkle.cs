namespace Tandrel.Activities.Templates.ShapeCompare;

/// <summary>Swells between half and full size. It sets its own scale, so only a parent can shrink it away.</summary>
public class ShapeCompareStarTwinkle : ShapeCompareBackgroundElement
{
    private const float SWELL = 0.25f;

    protected override void Update() =>
        Transform.LocalScale = originalScale * (1 - SWELL + SWELL * MathF.Sin(Transform.LocalPosition.X + 2 * Clock.Time));
}
