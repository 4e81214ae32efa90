namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// Moves the garden's camera sideways: the child pans it by dragging, it glides on and slows after the finger lifts, and it
/// follows a dragged seed or plant that comes near an edge of the view. It sits on the camera itself.
/// </summary>
public class LittleGardenCameraScroll : Behaviour
{
    private const float MOVED = 1e-10f;
    private const float PAN_RATE = 50;
    private const float GLIDE_RATE = 9;
    private const float RESTING_SPEED = 0.1f;

    public Camera cam = null!;

    /// <summary>The garden's left and right edges, in world x.</summary>
    public Vector2 limits = new(-20, 20);

    /// <summary>How near an edge of the view a followed thing makes the camera move.</summary>
    public float scrollSideBounds = 2;

    public float smoothSpeed = 1;
    public float followAcceleration = 0.5f;
    public float followInitialSpeed = 0.3f;

    /// <summary>A press on the bare garden, on no touch target, pans it too.</summary>
    public bool panOnBackground = true;

    public SceneEvent OnMovement = new();

    private Vector3 m_lastPositionWhenEnabled;
    private bool m_enabled;
    private bool m_enabledRecalculate;
    private bool m_inertialScroll;
    private Vector3 m_cameraPosition;
    private Vector3 m_startCameraPosition;
    private Vector3 m_origin;
    private Vector2 m_clampedCameraPosition;
    private Transform? m_objectToFollow;
    private float m_followScrollDistance;
    private float m_accumulatedMovement;
    private float m_inertialSpeed;
    private float m_followCurrentSpeed;
    private bool m_isPanningBackground;
    private LittleGardenController m_controller = null!;

    public bool HasScroll { get; set; }

    public float CurrentSpeed { get; private set; }

    /// <summary>How far the camera may move before the next frame, in world units, whether it pans or glides.</summary>
    public float NextMove => MathF.Max(MathF.Abs(CurrentSpeed), MathF.Abs(m_inertialSpeed)) * Clock.LONGEST_FRAME;

    private float HalfViewWidth => AdjustedScreen.instance.ratio * cam.OrthographicSize;

    /// <summary>
    /// The whole picture is inside the safe area and clear of the home button's corner, and stays so however far the camera
    /// moves before the next frame.
    /// </summary>
    public bool IsWhollyInView(Renderer picture)
    {
        var bounds = picture.Bounds;
        var box = Rect.FromCorners(cam.WorldToScreen(bounds.Min).XY, cam.WorldToScreen(bounds.Max).XY);
        var margin = NextMove * Screen.Height / (2 * cam.OrthographicSize);
        var safe = AdjustedScreen.instance.safeArea;
        return box.XMin - margin >= safe.XMin && box.XMax + margin <= safe.XMax && box.YMin >= safe.YMin
            && box.YMax <= safe.YMax && !box.Overlaps(CoveredCorner.OnScreen());
    }

    public void Setup(LittleGardenController controller)
    {
        m_controller = controller;
        // The view's width is the scaler's to give, and it may not have given it yet.
        cam.Find<CameraScaler>()?.SetOrtographicSize();
        m_cameraPosition = m_startCameraPosition = cam.Transform.Position;
        var left = cam.Transform.Position.X - HalfViewWidth;
        var right = cam.Transform.Position.X + HalfViewWidth;
        m_clampedCameraPosition = new Vector2(limits.X - left, limits.Y - right);
        m_followScrollDistance = MathF.Abs(cam.Transform.Position.X - (right - scrollSideBounds));
    }

    public new void SetEnabled(bool enabled)
    {
        m_enabled = enabled;
        if (!enabled)
            return;
        m_enabledRecalculate = true;
        m_lastPositionWhenEnabled = Transform.Position;
    }

    public void FollowObjectPosition(Transform objectTransform)
    {
        m_objectToFollow = objectTransform;
        SetEnabled(true);
    }

    public void StopFollowingObject()
    {
        m_objectToFollow = null;
        m_enabled = false;
    }

    protected override void Update()
    {
        if (m_controller == null)
            return;
        if (m_enabled && !HasScroll && (Transform.Position - m_lastPositionWhenEnabled).LengthSquared >= MOVED)
        {
            HasScroll = true;
            m_controller.AddScrollDragInputEvent();
        }
    }

    protected override void FixedUpdate()
    {
        if (!m_enabled || !m_objectToFollow.Exists)
        {
            m_followCurrentSpeed = 0;
            return;
        }

        var step = Clock.DeltaTime;
        var x = cam.Transform.Position.X;
        var dx = m_objectToFollow!.Position.X - x;
        if (MathF.Abs(dx) < m_followScrollDistance)
        {
            m_followCurrentSpeed = Maths.Clamp(m_followCurrentSpeed - 2 * followAcceleration * step, 0, 1);
            return;
        }

        m_followCurrentSpeed = Maths.Clamp(m_followCurrentSpeed + followAcceleration * step, 0, 1);
        var share = Maths.Clamp(
            step * smoothSpeed * (followInitialSpeed + (1 - followInitialSpeed) * m_followCurrentSpeed), 0, 1);
        var newX = ClampX(x + dx * share);
        m_accumulatedMovement += newX - x;
        Place(newX);
        m_inertialScroll = false;
    }

    protected override void LateUpdate()
    {
        if (m_controller == null)
            return;
        NoticeBackgroundPress();
        m_inertialScroll = !m_objectToFollow.Exists;
        if (m_enabled && !m_objectToFollow.Exists && TouchDispatcher.ValidateInputCoordinates(Pointers.Position))
            Pan();
        if (m_inertialScroll)
            Place(ClampX(m_cameraPosition.X + m_inertialSpeed * Clock.DeltaTime));
        UpdateSpeed();
    }

    private void Pan()
    {
        if (Pointers.WentDown || m_enabledRecalculate)
        {
            m_enabledRecalculate = false;
            m_origin = PointerInWorld();
            return;
        }
        if (!Pointers.IsHeld)
            return;

        var dx = m_origin.X - PointerInWorld().X;
        if (dx != 0)
            OnMovement.Invoke();
        var newX = ClampX(m_cameraPosition.X + dx);
        m_accumulatedMovement += newX - cam.Transform.Position.X;
        Place(newX);
        m_inertialScroll = false;
    }

    private void UpdateSpeed()
    {
        var frame = Clock.DeltaTime;
        if (frame <= 0)
            return;
        CurrentSpeed = m_accumulatedMovement / frame;
        var rate = m_inertialScroll ? GLIDE_RATE : PAN_RATE;
        var share = Maths.Clamp(1 - MathF.Pow(2, -rate * frame), 0, 1);
        m_inertialSpeed += (CurrentSpeed - m_inertialSpeed) * share;
        if (MathF.Abs(m_inertialSpeed) < RESTING_SPEED)
            m_inertialSpeed = 0;
        m_accumulatedMovement = 0;
    }

    /// <summary>A press that no touch target took pans the garden until it lifts.</summary>
    private void NoticeBackgroundPress()
    {
        if (m_isPanningBackground && !Pointers.IsHeld)
        {
            m_isPanningBackground = false;
            SetEnabled(false);
            m_controller.OnEndInput();
            return;
        }
        if (!panOnBackground || m_isPanningBackground || m_enabled || !Pointers.WentDown
            || TouchDispatcher.GetInstance() is not { } touches || !touches.IsInputEnabled()
            || touches.IsTouchingAnyInteractable() || !TouchDispatcher.ValidateInputCoordinates(Pointers.Position))
            return;

        m_isPanningBackground = true;
        m_controller.OnBeganInput("Scroll_Garden");
        SetEnabled(true);
    }

    private Vector3 PointerInWorld() => cam.ScreenToPlane(Pointers.Position);

    private float ClampX(float x) => Maths.Clamp(x, m_clampedCameraPosition.X, m_clampedCameraPosition.Y);

    private void Place(float x)
    {
        m_cameraPosition = new Vector3(x, m_startCameraPosition.Y, m_cameraPosition.Z);
        cam.Transform.Position = m_cameraPosition;
    }
}
