using Quorvane.Tandrel.Activities.Frameworks.General;
using Quorvane.Tandrel.Activities.Frameworks;

/// <summary>
/// The older dragging: one for the scene, it moves the body of the <see cref="Draggable"/> under the primary pointer. A
/// press and release that never slid the pointer is a tap: <see cref="WasTap"/> tells a drop from it.
/// </summary>
[Obsolete(OlderGeneration.INPUT, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
public class DragSystem : Behaviour
{
    /// <summary>Moves the body by its velocity rather than by its position.</summary>
    public bool useForce;
    public float forceSpeed = 20;
    public bool repositionAtCenter;
    public bool useXAxis = true;
    public bool useYAxis = true;

    /// <summary>Only silences the warning: a static body is never moved.</summary>
    public bool canMoveStaticRigidbody;

    /// <summary>How far a pointer slides before it drags, as a share of the screen's width and height added up.</summary>
    private const float DRAG_THRESHOLD = 0.01f;

    /// <summary>Pixels, at the default screen, kept between a dragged thing and the edge of the safe area.</summary>
    private const float SIGHT_MARGIN = 4;

    private bool m_inputActive = true;
    private Vector2 m_pressedAt;
    private bool m_hasSlid;
    private bool m_isDragging;
    private Vector2 m_offset;
    private SceneObject? m_objectTouched;
    private RigidBody? m_rigidBodyTouched;
    private DragSettings m_originalSettings;

    public event Action<SceneObject>? OnStartDrag;

    /// <summary>Raised in every physics step of a drag.</summary>
    public event Action<SceneObject>? OnDrag;

    public event Action<SceneObject>? OnStopDrag;

    private static bool IsPointerOnDisplay => InputSwitch.ValidateInputCoordinates(Pointers.Position);

    private DragSettings Settings
    {
        get => new(useForce, forceSpeed, repositionAtCenter, useXAxis, useYAxis);
        set => (useForce, forceSpeed, repositionAtCenter, useXAxis, useYAxis) = value;
    }

    /// <param name="callOnStop">Switching off raises <see cref="OnStopDrag"/>, with null if nothing is dragged.</param>
    public void SetInput(bool enabled, bool callOnStop = false)
    {
        m_inputActive = enabled;
        if (enabled)
            return;

        if (callOnStop)
            Log.Guard(m_objectTouched!, OnStopDrag);
        ResetValues();
    }

    /// <summary>Starts a drag by code, with the system's settings as they stand and the grab offset of the last press.</summary>
    public void SetObject(SceneObject objectToSet)
    {
        Hold(objectToSet);
        Log.Guard(objectToSet, OnStartDrag);
    }

    /// <summary>Drops the drag without any event.</summary>
    [Operation]
    public void ResetValues()
    {
        if (m_isDragging)
            Settings = m_originalSettings;
        m_isDragging = false;
        m_objectTouched = null;
        m_rigidBodyTouched = null;
    }

    /// <summary>Takes the grab offset again, from where the body and the pointer are now.</summary>
    public void RefreshPosition()
    {
        if (m_rigidBodyTouched.Exists && IsPointerOnDisplay)
            m_offset = m_rigidBodyTouched.Position - PointerBeside(m_rigidBodyTouched);
    }

    public SceneObject? GetTouchedObject() => m_objectTouched.OrNull();

    public bool IsDragging() => m_isDragging;

    public bool IsInputEnabled() => m_inputActive;

    /// <summary>While <see cref="OnStopDrag"/> runs: the pointer never slid from where it came down, so this is no drop.</summary>
    public bool WasTap { get; private set; }

    protected override void Update()
    {
        if (m_inputActive && Pointers.WentDown && IsPointerOnDisplay && !m_rigidBodyTouched.Exists)
            PickUp();
        m_hasSlid |= m_isDragging && IsPointerOnDisplay && Vector2.Distance(m_pressedAt, Pointers.Position)
            > DRAG_THRESHOLD * (AdjustedScreen.instance.widthf + AdjustedScreen.instance.heightf);
        if (m_inputActive && Pointers.WentUp)
            LetGo();
    }

    protected override void FixedUpdate()
    {
        if (!m_inputActive || !m_rigidBodyTouched.Exists || !IsPointerOnDisplay)
            return;

        Move(m_rigidBodyTouched, PointerBeside(m_rigidBodyTouched) + m_offset);
        Log.Guard(m_rigidBodyTouched.SceneObject, OnDrag);
    }

    /// <summary>
    /// A thing that a finger takes to the edge stays whole in view, clear of the home button, where the child can still see
    /// and take it. An axis that the drag leaves alone, and a body that it cannot move, are left alone here too.
    /// </summary>
    protected override void LateUpdate() => KeepInSight();

    private void KeepInSight()
    {
        if (m_isDragging && m_rigidBodyTouched is { Exists: true, Type: not BodyType.Static } && m_objectTouched.Exists
            && Camera.FindMain() is { } camera)
            KeptInSight.MoveInside(m_objectTouched!, camera, SIGHT_MARGIN, useXAxis, useYAxis);
    }

    private static Vector2 PointerBeside(RigidBody body) =>
        Camera.Main.ScreenToPlane(Pointers.Position, body.Transform.Position.Z).XY;

    private void PickUp()
    {
        if (Camera.FindMain() is not { } camera || PhysicsWorld.Pick(camera, Pointers.Position) is not { } hit)
            return;

        var touched = hit.SceneObject;
        if (touched.Find<Draggable>() is not { enabled: true, Enabled: true } draggable
            || touched.Find<RigidBody>() is not { } body)
            return;

        ResetValues();
        (m_pressedAt, m_hasSlid) = (Pointers.Position, false);
        m_offset = repositionAtCenter ? Vector2.Zero : body.Position - hit.Point;
        Hold(touched);
        if (draggable.overrideDragSettings)
            Settings = draggable.Settings;
        Log.Guard(touched, OnStartDrag);
    }

    private void Hold(SceneObject dragged)
    {
        // During a drag the settings may be a draggable's, which must not become the system's own.
        if (!m_isDragging)
            m_originalSettings = Settings;
        m_isDragging = true;
        m_objectTouched = dragged;
        m_rigidBodyTouched = dragged.Find<RigidBody>();
    }

    private void Move(RigidBody body, Vector2 goal)
    {
        if (useForce)
            body.Velocity = Settings.VelocityTowards(body.Position, goal);
        else if (body.Type != BodyType.Static)
            body.MoveTo(Settings.Restrict(body.Position, goal));
        else if (!canMoveStaticRigidbody)
            Log.Warning("The rigidbody can't be scatic");
    }

    private void LetGo()
    {
        // A fixed step in the frame of letting go has already moved the thing to the finger.
        KeepInSight();
        WasTap = !m_hasSlid;
        if (m_rigidBodyTouched.Exists)
            Log.Guard(m_rigidBodyTouched.SceneObject, OnStopDrag);
        WasTap = false;
        ResetValues();
    }
}
