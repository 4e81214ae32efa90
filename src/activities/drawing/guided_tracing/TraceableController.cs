namespace Quorvane.Tandrel.Activities.Templates.Traceable;

/// <summary>Turns touches into progress along the strokes. The brush never leaves the path and never goes back.</summary>
public sealed partial class TraceableController : Behaviour
{
    public const string TRACED_MATERIAL = "Traced";

    private const int ARROW_TAP_BELOW_AGE = 4;
    private const float JOINED_STROKES_GAP = 0.5f;

    // A touch that moved the brush less than a fifteenth of all points is a tap, and sends it on by a quarter of them.

    // Without it rounding could put the brush one point ahead, and on the last point nothing would be left to head for.
    private const float INDEX_TOLERANCE = 0.001f;

    public TraceableCamera traceableCamera = null!;
    public BrushBehaviour brush = null!;
    public SceneObject? replayButton;

    /// <summary>A press this close to the brush takes hold of it.</summary>
    public float touchRadius = 2;

    /// <summary>The brush waits while the finger is this far away.</summary>
    public float maxDistanceRadius = 3.5f;

    /// <summary>In degrees, between the path and the way to the finger.</summary>
    public float maxAngle = 360;

    /// <summary>How many points ahead the brush looks for the finger.</summary>
    public int maxPoints = 30;

    /// <summary>Points a second, after an arrow tap.</summary>
    public float traceSpeed = 8;

    public float endThreeshold = 0.98f;
    public float tracedLineRendererWidth = 0.4f;

    public SceneEvent<TraceableObject> OnSetTraceable = new();
    public SceneEvent<TraceableSpline> OnStartSegment = new();
    public SceneEvent OnStartDrag = new();
    public SceneEvent OnDrag = new();
    public SceneEvent OnStopDrag = new();
    public SceneEvent OnTrace = new();
    public SceneEvent OnCompleteSegment = new();
    public SceneEvent OnComplete = new();

    private ValueTween<float>? m_traceSequence;
    private TraceableSpline m_currentTraceableSpline = null!;
    private List<Vector2> m_tracePoints = [];
    private int m_totalTracePoints;
    private int m_splinesCompleted;
    private int m_traceIndex;
    private int m_dragStartIndex;
    private bool m_input = true;
    private bool m_transientEnableTap;
    private bool m_brushTouched;

    public TraceableObject? traceableObject { get; private set; }

    /// <summary>Whether a tap on the brush makes it run on by itself.</summary>
    public bool allowArrowTap { get; private set; }

    private int LastIndex => m_tracePoints.Count - 1;

    private Vector2 PathDirection => m_traceIndex < LastIndex
        ? m_tracePoints[m_traceIndex + 1] - m_tracePoints[m_traceIndex]
        : m_tracePoints[LastIndex] - m_tracePoints[Math.Max(0, LastIndex - 1)];

    public void SetInput(bool active) => m_input = active;

    public bool IsTouchingBrush() => m_brushTouched;

    public TraceableSpline GetCurrentSpline() => m_currentTraceableSpline;

    public int GetSplinesCompleted() => m_splinesCompleted;

    public void SetDataAcordingAge(int age) => allowArrowTap = age < ARROW_TAP_BELOW_AGE;

    public void SetTraceable(TraceableObject traceable)
    {
        traceableObject.OrNull()?.Destroy();
        replayButton?.SetActive(false);
        m_traceIndex = m_dragStartIndex = m_splinesCompleted = 0;
        m_brushTouched = false;

        traceableObject = traceable;
        SetSpline(0);
        traceable.ShowSplines();
        traceableCamera.Adjust();
        OnSetTraceable.Invoke(traceable);

        m_totalTracePoints = traceable.splines.Sum(stroke => stroke.bezier.GetPointsCount());
        var material = BuiltInResources.Load<Material>(TRACED_MATERIAL);
        foreach (var line in traceable.splines.Select(stroke => stroke.splineRenderer.tracedLine))
            (line.Width, line.SharedMaterial) = (tracedLineRendererWidth, material);
    }

    public void SetSpline(int index)
    {
        m_traceSequence = null;
        m_currentTraceableSpline = traceableObject!.splines[index];
        m_tracePoints = m_currentTraceableSpline.bezier.GetWorldEvenPoints();
        OnStartSegment.Invoke(m_currentTraceableSpline);
    }

    /// <summary>The first of the nearest points from <paramref name="from"/> to just before <paramref name="to"/>.</summary>
    public Vector2 GetNearPointInRange(Vector2 position, int from, int to, out int index)
    {
        (index, var nearest, var least) = (0, Vector2.Zero, float.PositiveInfinity);
        for (var i = from; i < to; i++)
        {
            var distance = Vector2.Distance(position, m_tracePoints[i]);
            if (distance < least)
                (index, nearest, least) = (i, m_tracePoints[i], distance);
        }

        return nearest;
    }

    public Vector2 GetLinearPositionInterpolated(float progress)
    {
        var place = Maths.Clamp01(progress) * m_tracePoints.Count;
        var index = (int)place;
        return index >= LastIndex
            ? m_tracePoints[^1]
            : Vector2.Lerp(m_tracePoints[index], m_tracePoints[index + 1], place - index);
    }

    protected override void Update()
    {
        if (traceableObject.Exists && m_input && m_currentTraceableSpline.completedProgress != 1)
            Trace();
    }

    protected override void LateUpdate()
    {
        if (traceableObject.Exists)
            UpdateBrushTransform();
    }

    private void CheckComplete()
    {
        var strokes = traceableObject!.splines;
        if (m_currentTraceableSpline.completedProgress != 1 || m_splinesCompleted >= strokes.Count)
            return;

        OnCompleteSegment.Invoke();
        if (++m_splinesCompleted < strokes.Count)
        {
            SetNextSegment(strokes[m_splinesCompleted]);
            return;
        }

        OnStopDrag.Invoke();
        Finish(traceableObject);
    }

    private void SetNextSegment(TraceableSpline next)
    {
        if (Vector2.Distance(m_currentTraceableSpline.bezier.evenPoints[^1], next.bezier.evenPoints[0]) >= JOINED_STROKES_GAP)
        {
            m_brushTouched = false;
            brush.OnStopDrag();
        }

        m_transientEnableTap = false;
        m_traceIndex = m_dragStartIndex = 0;
        SetSpline(m_splinesCompleted);
    }

    private void Finish(TraceableObject traceable)
    {
        brush.Hide();
        traceable.TraceFinished();
        OnComplete.Invoke();
        replayButton?.SetActive(true);
    }

    private void UpdateBrushTransform()
    {
        var (progress, direction) = (m_currentTraceableSpline.completedProgress, PathDirection);
        brush.Transform.Position = GetLinearPositionInterpolated(progress);
        brush.Transform.Angles = new Vector3(0, 0, MathF.Atan2(direction.Y, direction.X) * Maths.TO_DEGREES - 90);

        var reached = Maths.CeilToInt(progress * LastIndex - INDEX_TOLERANCE);
        if (reached == m_traceIndex)
            return;
        m_traceIndex = reached;
        OnTrace.Invoke();
    }
}
