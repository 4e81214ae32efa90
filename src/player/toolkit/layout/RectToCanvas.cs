/// <summary>Keeps the page of a screen camera inside this object's rectangle.</summary>
public class RectToCanvas : Behaviour
{
    public ScreenCameraController ScreenCameraController = null!;

    private RectTransform _rt = null!;
    /// <summary>
    /// Null until the first Update, so the first measurement counts as a change and is applied.
    /// </summary>
    private Padding? m_lastOffsets;

    protected override void Wake() => _rt = Get<RectTransform>();

    protected override void Update()
    {
        var area = Canvas.ScreenRectOf(_rt);
        // Cast to int drops fractions, so movement below a pixel often resets nothing.
        var offsets = new Padding(
            Left: (int)area.XMin, Right: (int)(Screen.Width - area.XMax),
            Top: (int)(Screen.Height - area.YMax), Bottom: (int)area.YMin);
        if (offsets == m_lastOffsets)
            return;

        m_lastOffsets = ScreenCameraController.ViewportOffsets = offsets;
        // Must follow the assignment, because the page is fitted inside the offsets just set.
        ScreenCameraController.ResetCameraSize();
    }
}
