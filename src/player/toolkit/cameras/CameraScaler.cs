/// <summary>Sizes a camera by its own aspect, so that it keeps the width of the reference view.</summary>
public class CameraScaler() : CameraScalerBase(widestRatio: new Vector2(18, 9))
{
    protected override float Aspect => ScaledCamera.Aspect;

    public override void SetOrtographicSize() => ScaledCamera.OrthographicSize = GetOrtographicSize();

    /// <summary>The size for the camera's aspect, clamped and zoomed.</summary>
    public float GetOrtographicSize() => ZoomFactor * CalculateOrtoSize(ClampedAspect);

    /// <summary>Neither clamped nor zoomed.</summary>
    public float CalculateOrtoSize(float aspect) => SizeHoldingWidth(aspect);

    public float GetCurrentRatio() => Aspect;
}
