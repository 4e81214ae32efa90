namespace Quorvane.Tandrel.Activities.Templates.Traceable;

/// <summary>Shows a stroke's progress as three lines over one path: its outline, its dashed guide and what is traced.</summary>
public sealed class TraceableSplineRenderer : Behaviour
{
    private const float SOFT_END = 0.04f;
    private const float DASH_END = 0.001f;
    private const float TRACE_END = 0.0001f;
    private const float GREEN_BEHIND_TIP = 0.15f;
    private const float YELLOW_BEHIND_TIP = 0.02f;

    private static readonly Color m_grey = Color.Hex("#C3C3C3");

    public TraceableSpline traceableSpline = null!;
    public LineRenderer shapeLine = null!;
    public LineRenderer dashLine = null!;
    public LineRenderer tracedLine = null!;
    public bool updateShape = true;
    public bool updateDash = true;

    /// <summary>What is traced, and the tip that it blends into; a scene may paint them in its own colours.</summary>
    public Color tracedColor = Color.Hex("#27F15C");
    public Color tipColor = Color.Hex("#FEEC41");

    /// <summary>One of the three lines.</summary>
    public enum LineType
    {
        Shape,
        Dash,
        Trace,
    }

    internal LineKeys ShapeKeys => field ??= new(shapeLine);

    internal LineKeys DashKeys => field ??= new(dashLine);

    internal LineKeys TracedKeys => field ??= new(tracedLine);

    public void Setup()
    {
        SetupDash();
        UpdateTraced();
    }

    public void UpdateLines()
    {
        if (updateShape)
            UpdateShape();
        if (updateDash)
            UpdateDash();
        UpdateTraced();
    }

    /// <summary>Lets the progress values drive the outline and the guide again, after a fade.</summary>
    public void FollowProgress() => updateShape = updateDash = true;

    public void SetHideMode(float distance, bool hide)
    {
        var alpha = hide ? 0 : 1;
        ShapeKeys.SetAlphas(distance, alpha, distance + SOFT_END, alpha);
        DashKeys.SetAlphas(distance, alpha, distance + SOFT_END, alpha);
    }

    /// <summary>Fades the outline or the guide, which then no longer follows its progress.</summary>
    public Routine? Fade(LineType lineType, float time, params int[] excludeKeys)
    {
        if (lineType == LineType.Trace)
        {
            Log.Error("The traced line cannot be faded");
            return null;
        }

        updateShape &= lineType != LineType.Shape;
        updateDash &= lineType != LineType.Dash;
        return StartRoutine(FadeOut(lineType == LineType.Shape ? ShapeKeys : DashKeys, time, excludeKeys));
    }

    protected override void Start() => Setup();

    // After the tweens, so that the traced line ends exactly under the brush.
    protected override void LateUpdate() => UpdateLines();

    private static void Reveal(LineKeys line, float share) => line.SetAlphas(share, share == 0 ? 0 : 1, share + SOFT_END, 0);

    private static Steps FadeOut(LineKeys line, float time, int[] excludeKeys)
    {
        var keys = Enumerable.Range(0, LineKeys.ALPHA_KEYS).Except(excludeKeys).ToList();
        for (var left = time; left > 0;)
        {
            left -= Clock.DeltaTime;
            foreach (var key in keys)
                line.SetAlpha(key, Maths.Clamp01(left / time));
            yield return Wait.NextFrame;
        }
    }

    private void UpdateShape() => Reveal(ShapeKeys, traceableSpline.shapeProgress);

    private void UpdateDash() => Reveal(DashKeys, traceableSpline.dashProgress);

    /// <summary>The guide is black from its very start; its material decides how strongly it shows.</summary>
    private void SetupDash()
    {
        DashKeys.SetColors(new(0, m_grey), new(0, Color.Black));
        DashKeys.SetAlphas(traceableSpline.dashProgress, 1, traceableSpline.dashProgress + DASH_END, 0);
    }

    private void UpdateTraced()
    {
        var tip = traceableSpline.completedProgress;
        TracedKeys.SetColors(
            new(tip - GREEN_BEHIND_TIP, tracedColor), new(tip - YELLOW_BEHIND_TIP, tipColor), new(tip, tipColor));
        TracedKeys.SetAlphas(tip, tip == 0 ? 0 : 1, tip + TRACE_END, tip == 1 ? 1 : 0);
    }
}
