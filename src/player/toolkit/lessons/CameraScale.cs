/*
 * Turns the pinch measured by ControlsHAS2 into the main camera's orthographic size, then has
 * ScrollCamera bring the camera back inside its limits.
 */
using Quorvane.Tandrel.Activities.Frameworks.General;

namespace Quorvane.Tandrel.Lessons;

/// <summary>Zooms the main camera with a pinch, no further out than the scroll limits allow.</summary>
public class CameraScale : Behaviour
{
    public const float CAMERA_SCALE_MIN_ZOOM = 2;

    private ControlsHAS2 controls = null!;
    private ScrollCamera scrollCamera = null!;
    private float _cameraScaleMaxZoom;

    protected override void Start()
    {
        controls = Get<ControlsHAS2>();
        scrollCamera = Get<ScrollCamera>();
        var limits = scrollCamera.limitesScroll;
        // Half the largest view height that fits: limits 20 by 8 at ratio 2 give min(8, 10) / 2 =
        // 4.
        _cameraScaleMaxZoom = MathF.Min(limits.Height, limits.Width / AdjustedScreen.instance.ratio) / 2;
    }

    protected override void Update()
    {
        if (!controls.scaling)
            return;

        // Spreading fingers give a positive scale and a smaller view: 0.25 takes size 5 to 4.
        var size = Camera.Main.OrthographicSize / (controls.scale + 1);
        Camera.Main.OrthographicSize = MathF.Max(MathF.Min(size, _cameraScaleMaxZoom), CAMERA_SCALE_MIN_ZOOM);
        scrollCamera.checkLimits();
    }
}
