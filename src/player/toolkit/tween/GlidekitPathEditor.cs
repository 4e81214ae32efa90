/// <summary>Moves an object along a path laid out with marker objects.</summary>
public class GlidekitPathEditor : Behaviour
{
    public Transform[] points = [];

    /// <summary>When false, every point takes the target's own y.</summary>
    public bool usePathY = true;

    /// <summary>When false, every point takes the target's own z.</summary>
    public bool usePathZ = true;

    /// <summary>
    /// Counts only while no target exists; an assigned target wins.
    /// </summary>
    public bool setOwnTransform = true;
    public Transform? target;
    public bool autoStart = true;
    public float time = 30;
    public PathType pathType = PathType.CatmullRom;
    public PathMode pathMode = PathMode.Sidescroller2D;
    public int loopTimes = Tween.ENDLESS;
    public Ease ease = Ease.Linear;
    public bool useCurve;
    public Curve customCurve = new();
    public bool closePath = true;
    /// <summary>
    /// Takes precedence over lookAtTransform; with neither, the tween is given nothing to look at.
    /// </summary>
    public bool lookAtPath = true;
    public Transform? lookAtTransform;

    /// <summary>
    /// The tween started last, and so the only one that Pause and ContinuePlaying reach.
    /// </summary>
    private Tween? m_tween;

    /// <summary>Starts a new tween; one started before runs on.</summary>
    [Operation]
    public void Play(Action? OnCompleteCallback = null)
    {
        // Resolved again here because Play can be called before Start has filled in the target.
        var moved = Moved() ?? throw new InvalidOperationException($"{this} has no target to move");
        // The object's position now supplies the axes not taken from the path: with usePathY off,
        // a marker at (3, 5, 2) and an object at (0, 1, 9) give (3, 1, 2).
        var tween = moved.FollowPath(points.Select(marker => PointFor(marker.Position, moved.Position)), time, pathType)
            .Closed(closePath)
            .Looped(loopTimes)
            .OnComplete(OnCompleteCallback);
        if (lookAtPath)
            tween.LookingAhead(pathMode);
        else if (lookAtTransform.Exists)
            tween.LookingAt(pathMode, lookAtTransform);
        m_tween = useCurve ? tween.Eased(customCurve) : tween.Eased(ease);
    }

    [Operation]
    public void Pause() => m_tween?.Pause();

    [Operation]
    public void ContinuePlaying() => m_tween?.Play();

    public Tween? GetTween() => m_tween;

    protected override void Start()
    {
        // Stores the fallback in the public field, so clearing setOwnTransform later no longer
        // changes what is moved.
        target = Moved();
        if (autoStart)
            Play();
    }

    private Transform? Moved() => !target.Exists && setOwnTransform ? Transform : target;

    private Vector3 PointFor(Vector3 marker, Vector3 own) =>
        new(marker.X, usePathY ? marker.Y : own.Y, usePathZ ? marker.Z : own.Z);
}
