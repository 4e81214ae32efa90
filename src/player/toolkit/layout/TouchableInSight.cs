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

    /// <summary>
    /// Switches the touch targets of this object and its children instead of its colliders, for a thing whose game turns
    /// its colliders on and off by its own rules. A touch on it while it is out of sight then reaches nothing.
    /// </summary>
    public bool switchesTouchTargets;

    // Measured every frame, so gathered once: the pictures and colliders of a piece of the landscape stay the same.
    private List<Renderer> m_pictures = [];
    private List<Collider> m_colliders = [];
    private List<TouchTarget> m_targets = [];

    /// <summary>Whether it lay whole in sight when last measured.</summary>
    public bool IsInSight { get; private set; }

    protected override void Start()
    {
        m_pictures = (shown ?? SceneObject).AllInChildren<Renderer>(includeInactive: true);
        m_colliders = switchesTouchTargets ? [] : SceneObject.AllInChildren<Collider>(includeInactive: true);
        m_targets = switchesTouchTargets ? SceneObject.AllInChildren<TouchTarget>(includeInactive: true) : [];
    }

    protected override void LateUpdate()
    {
        IsInSight = Camera.FindMain() is { } camera && ScreenBox(camera) is { } box && IsWhole(box);
        foreach (var collider in m_colliders)
        {
            if (collider.Exists && collider.Enabled != IsInSight)
                collider.Enabled = IsInSight;
        }
        foreach (var target in m_targets)
        {
            if (target.Exists && target.Enabled != IsInSight)
                target.Enabled = IsInSight;
        }
    }

    /// <summary>The box on the screen around the pictures that show now, if any does.</summary>
    private Rect? ScreenBox(Camera camera)
    {
        Rect? box = null;
        foreach (var picture in m_pictures)
        {
            if (!picture.Exists || !picture.IsActiveAndEnabled || picture is ParticleSystem or SpriteMask)
                continue;

            // A flat view: the corners of the bounds are the corners on the screen.
            var around = Rect.FromCorners(camera.WorldToScreen(picture.Bounds.Min).XY, camera.WorldToScreen(picture.Bounds.Max).XY);
            box = box is { } some ? some.Union(around) : around;
        }
        return box;
    }

    private static bool IsWhole(Rect box)
    {
        var safe = AdjustedScreen.instance.safeArea;
        return box.XMin >= safe.XMin && box.XMax <= safe.XMax && box.YMin >= safe.YMin && box.YMax <= safe.YMax
            && !box.Overlaps(CoveredCorner.OnScreen());
    }
}
