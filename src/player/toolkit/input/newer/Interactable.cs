namespace Quorvane.Tandrel.Activities.Frameworks.InputSystem;

/// <summary>
/// The newer touch target (<c>TouchTarget</c>): holds the finger that comes down on its object's collider, and may follow it.
/// </summary>
public class Interactable : Behaviour, IPointerTarget
{
    public const int NO_FINGER = -1;

    public bool draggable;

    /// <summary>When above 0 and the target is not draggable, a finger this far from it is cancelled.</summary>
    public float touchClampDistance = -1;

    /// <summary>What a drag moves; without one, the target's own object is placed.</summary>
    public RigidBody? draggableRigidbody;

    /// <summary>Drags of this target use the five settings below instead of the dispatcher's.</summary>
    public bool overrideDragSettings;
    public bool useForce;
    public float forceSpeed = 20;
    public bool repositionAtCenter;
    public bool useXAxis = true;
    public bool useYAxis = true;

    /// <summary>Keeps a drag between a least (X) and a most (Y) position, counted from the parent.</summary>
    public bool clampPosX;
    public Vector2 clampPosXValue;
    public bool clampPosY;
    public Vector2 clampPosYValue;

    public SceneEvent beganInputEvent = new();
    public SceneEvent movedInputEvent = new();
    public SceneEvent stationaryInputEvent = new();
    public SceneEvent touchingInputEvent = new();
    public SceneEvent endedInputEvent = new();

    /// <summary>While nobody listens to this, a cancelled finger counts as ended.</summary>
    public SceneEvent canceledInputEvent = new();

    public Camera? interactionCamera;

    [NotStored] public int touchId = NO_FINGER;

    /// <summary>The body's position less the point at which it was grabbed.</summary>
    [NotStored] public Vector2 offset;

    private bool m_endedInputEventCalled;
    private bool m_canceledInputEventCalled;

    public bool IsTouched => touchId >= 0;

    internal DragSettings Settings => new(useForce, forceSpeed, repositionAtCenter, useXAxis, useYAxis);

    internal Transform Dragged => draggableRigidbody.OrNull()?.Transform ?? Transform;

    public void BeganInputEvent()
    {
        m_endedInputEventCalled = m_canceledInputEventCalled = false;
        beganInputEvent.Invoke();
    }

    public void MovedInputEvent() => movedInputEvent.Invoke();

    public void StationaryInputEvent() => stationaryInputEvent.Invoke();

    public void TouchingInputEvent() => touchingInputEvent.Invoke();

    /// <summary>False if the end of this hold was already reported.</summary>
    public bool EndedInputEvent() => RaiseOnce(endedInputEvent, ref m_endedInputEventCalled);

    /// <summary>False if the cancelling of this hold was already reported.</summary>
    public bool CanceledInputEvent() => RaiseOnce(canceledInputEvent, ref m_canceledInputEventCalled);

    /// <summary>Removes the listeners added in code, except those of the canceled event.</summary>
    [Operation]
    public void RemoveAllEvents()
    {
        beganInputEvent.RemoveAllListeners();
        movedInputEvent.RemoveAllListeners();
        touchingInputEvent.RemoveAllListeners();
        stationaryInputEvent.RemoveAllListeners();
        endedInputEvent.RemoveAllListeners();
    }

    /// <summary>Leaves the hold alone: only the dispatcher ends one.</summary>
    [Operation]
    public void Stop()
    {
    }

    /// <summary>Where a finger at a world point wants the body, within the clamps.</summary>
    internal Vector2 GoalFor(Vector2 finger)
    {
        var parent = Transform.Parent?.Position.XY ?? Vector2.Zero;
        var (x, y) = finger + offset - parent;
        return parent + new Vector2(
            clampPosX ? Maths.Clamp(x, clampPosXValue.X, clampPosXValue.Y) : x,
            clampPosY ? Maths.Clamp(y, clampPosYValue.X, clampPosYValue.Y) : y);
    }

    protected override void Start() => InputSystem.GetInstance()?.AddInteractable(this);

    protected override void OnDestroy() => InputSystem.GetInstance()?.RemoveInteractable(this);

    private static bool RaiseOnce(SceneEvent phaseEvent, ref bool wasRaised)
    {
        if (wasRaised)
            return false;

        wasRaised = true;
        phaseEvent.Invoke();
        return true;
    }
}
