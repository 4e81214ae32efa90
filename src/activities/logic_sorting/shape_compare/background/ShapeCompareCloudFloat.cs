namespace Tandrel.Activities.Templates.ShapeCompare;

/// <summary>Bobs slowly: the more the larger it is, and out of step with its neighbours.</summary>
public class ShapeCompareCloudFloat : ShapeCompareBackgroundElement
{
    private const float RISE = 0.1f;

    protected override void Update() => Transform.LocalPosition =
        m_originalPosition + Vector3.Up * originalScale.Y * RISE * MathF.Sin(3 * Transform.LocalPosition.X + 2 * Clock.Time);
}
