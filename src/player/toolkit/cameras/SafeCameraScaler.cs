using Quorvane.Tandrel.Activities.Frameworks.General;

/// <summary>Sizes a camera so that the safe area, measured once at the start, shows the width of the reference view.</summary>
public class SafeCameraScaler() : CameraScalerBase(widestRatio: new Vector2(21, 9))
{
    private float? m_aspectSafeArea;

    // Measured on first use, since a game's own start may come before this one's.
    protected override float Aspect => m_aspectSafeArea ??= AdjustedScreen.instance.safeArea.Width / GetSafeHeight();

    /// <summary>The height of the display with its larger inset taken off both ends.</summary>
    public float GetSafeHeight()
    {
        var display = AdjustedScreen.instance;
        var largerInset = MathF.Max(display.safeArea.YMin - display.Area.YMin, display.Area.YMax - display.safeArea.YMax);
        return display.heightf - 2 * largerInset;
    }

    public override void SetOrtographicSize() => ScaledCamera.OrthographicSize = CalculateOrtoSize(ClampedAspect);

    public void SetOrtographicReference(float reference)
    {
        if (reference == ortographicReference)
            return;

        ortographicReference = reference;
        SetOrtographicSize();
    }

    public float CalculateOrtoSize(float aspect) =>
        ZoomFactor * SizeHoldingWidth(aspect) * AdjustedScreen.instance.height / GetSafeHeight();

    /// <summary>The size for the safe area's aspect without clamping.</summary>
    public float GetOrtographicSize() => CalculateOrtoSize(Aspect);
}
