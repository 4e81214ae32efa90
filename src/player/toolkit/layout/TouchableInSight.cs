using Quorvane.Tandrel.Activities.Frameworks.General;

/// <summary>
/// Lets a thing be touched only while it shows whole in the safe area and clear of the tester's home button: its colliders
/// are on then, and off while the camera has left it cut by an edge or off the screen, so that a touch there goes to what
/// lies behind. For things in a landscape that scrolls, which cannot be kept in sight by moving them.
/// </summary>
[ExecuteAfter(typeof(CameraScaler))]
[ExecuteAfter(typeof(SafeCameraScaler))]
public class TouchableInSight : Behaviour
{
    /// <summary>What is measured: the pictures of this object and its children, or of this one when it is set.</summary>
    public SceneObject? shown;

    /// <summary>Whether it lay whole in sight when last measured.</summary>
    public bool IsInSight { get; private set; }

    protected override void LateUpdate()
    {
        IsInSight = Camera.FindMain() is { } camera && KeptInSight.ScreenBoxOf(shown ?? SceneObject, camera) is { } box
            && IsWhole(box);
        foreach (var collider in SceneObject.AllInChildren<Collider>())
            collider.Enabled = IsInSight;
    }

    private static bool IsWhole(Rect box)
    {
        var safe = AdjustedScreen.instance.safeArea;
        return box.XMin >= safe.XMin && box.XMax <= safe.XMax && box.YMin >= safe.YMin && box.YMax <= safe.YMax
            && !box.Overlaps(CoveredCorner.OnScreen());
    }
}
