using Quorvane.Tandrel.Activities.Frameworks.Bezier2D;

namespace Quorvane.Tandrel.Activities.Templates.Traceable;

/// <summary>One stroke of a traceable, and the shares of it that are outlined, dashed and traced.</summary>
public sealed class TraceableSpline : Behaviour
{
    public BezierSpline bezier = null!;
    public TraceableSplineRenderer splineRenderer = null!;
    public float shapeProgress = 1;
    public float dashProgress = 1;
    public float completedProgress;
}
