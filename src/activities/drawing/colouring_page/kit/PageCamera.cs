namespace Tandrel.Frameworks.Systems.Coloring;

/// <summary>Sizes and moves the camera on its object so that the whole page shows, as large as the offsets allow.</summary>
public class PageCamera : ScreenCameraController
{
    // Keeps the page's edges off whole pixels: a touch exactly on one would lie just outside the region map.
    private const float SPARE_PIXELS = 0.5f;

    public Renderer page = null!;

    public override void ResetCameraSize()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        var room = new Rect(new Vector2(ViewportOffsets.Left, ViewportOffsets.Bottom), screen - ViewportOffsets.Total);
        if (room.Width <= 0 || room.Height <= 0)
            return;

        var bounds = page.Bounds.Rect;
        var (across, up) = bounds.Size / (room.Size - Vector2.One * SPARE_PIXELS);
        var unitsPerPixel = MathF.Max(across, up);
        Get<Camera>().OrthographicSize = unitsPerPixel * screen.Y / 2;
        Transform.Position = (bounds.Center - (room.Center - screen / 2) * unitsPerPixel).WithZ(Transform.Position.Z);
    }
}
