/*
 * Setup comes before the other calls, as it fetches the controller whose current traceable they
 * use. Adjust fits the camera to the traceable. ZoomOut leaves the camera alone and scales the
 * traceable and its line widths by one factor, time and easing, so that they shrink together.
 */
namespace Quorvane.Tandrel.Activities.Templates.Traceable;

/// <summary>Frames the traceable, and shrinks it when it is finished to make room for its animations.</summary>
public sealed class TraceableCamera : Behaviour
{
    private const float ZOOM_SECONDS = 0.7f;

    public Camera mainCamera = null!;
    public float padding = 4;

    private TraceableController m_controller = null!;

    public void Setup() => m_controller = TraceableManager.GetInstance()!.traceableController;

    public void Adjust()
    {
        var size = m_controller.traceableObject!.bounds.Size;
        // At ratio 2, a size of 16 by 6 gives max(6, 8) / 2 + 4 = 8.
        mainCamera.OrthographicSize = MathF.Max(size.Y, size.X / AdjustedScreen.instance.ratio) / 2 + padding;
    }

    public void ZoomOut()
    {
        var traceable = m_controller.traceableObject!;
        // From a camera size of 8, an ortoFinalZoom of 2 gives 8 / 10 = 0.8.
        var factor = mainCamera.OrthographicSize / (mainCamera.OrthographicSize + traceable.ortoFinalZoom);
        traceable.Transform.ScaleTo(factor, ZOOM_SECONDS).Eased(Ease.OutBack);
        foreach (var lines in traceable.splines.Select(stroke => stroke.splineRenderer))
        {
            Shrink(lines.shapeLine, factor);
            Shrink(lines.dashLine, factor);
            Shrink(lines.tracedLine, factor);
        }
    }

    private static void Shrink(LineRenderer line, float factor)
    {
        line.InWorldSpace = false;
        Tweens.To(() => line.Width, width => line.Width = width, line.Width * factor, ZOOM_SECONDS)
            .Eased(Ease.OutBack).WithTarget(line);
    }
}
