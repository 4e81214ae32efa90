namespace Quorvane.Tandrel.Activities.Frameworks.Bezier2D;

/// <summary>Draws a spline's even points with a line renderer, as they lie when the object starts.</summary>
public class BezierLineRenderer : Behaviour
{
    public LineRenderer? lineRenderer;
    public BezierSpline? bezier;

    protected override void Start()
    {
        if (lineRenderer.Exists && bezier.Exists)
            lineRenderer.SetPoints(bezier.evenPoints.Select(point => Transform.TransformPoint(point)));
    }
}
