/*
 * Passes each frame's touches to the targets registered with AddInteractable and tells listeners
 * what became of them. Update first frees targets whose finger is gone, then sends each touch
 * through HandleInteraction, which offers an unheld finger to the targets or lets its holder
 * follow, release or lose it. The hold is kept in the target's own touchId, so FindInteractable is
 * how a finger finds its holder again. Events are raised on the target first and then on this
 * behaviour, whose drag settings and camera serve targets that bring none of their own.
 */
using Tandrel.Frameworks.Activities;

namespace Quorvane.Tandrel.Activities.Frameworks.InputSystem;

/// <summary>
/// The newer touch dispatcher (<c>TouchDispatcher</c>): gives each finger to the target it came down on, until it lifts.
/// </summary>
public class InputSystem : Behaviour
{
    /// <summary>How far from the camera a touch is taken to be.</summary>
    private const float TOUCH_DEPTH = 10;


    /// <summary>Drags by the body's velocity rather than by its position.</summary>
    public bool useForce;
    /// <summary>
    /// Velocity per unit of distance: a body 0.5 away from its goal gets a speed of 10 at the value
    /// 20.
    /// </summary>
    public float forceSpeed = 20;
    public bool repositionAtCenter;
    public bool useXAxis = true;
    public bool useYAxis = true;
    public Camera? defaultCamera;

    public VantorEventInteractable BeganInputEvent = new();
    public VantorEventInteractable MovedInputEvent = new();
    public VantorEventInteractable StationaryInputEvent = new();
    public VantorEventInteractable TouchingInputEvent = new();
    public VantorEventInteractable EndedInputEvent = new();
    public VantorEventInteractable CanceledInputEvent = new();

    /// <summary>
    /// In order of registration, which is also the order in which a finger is offered.
    /// </summary>
    private readonly List<Interactable> m_interactables = [];
    private bool m_inputEnabled = true;

    /// <summary>The fingers of this frame. The mouse is finger 0.</summary>
    public IReadOnlyList<Touch> touches => Pointers.Touches;

    public static InputSystem? GetInstance() => SceneSingleton<InputSystem>.Instance;

    public static bool ValidateInputCoordinates(Vector2 point) => InputSwitch.ValidateInputCoordinates(point);

    /// <summary>Switching off cancels the held fingers.</summary>
    [Operation]
    public void SetInput(bool enabled)
    {
        // Set before the cancelling, so that listeners called by it already find input off.
        m_inputEnabled = enabled;
        if (!enabled)
            CancelInputs();
    }

    public bool IsInputEnabled() => m_inputEnabled;

    [Operation]
    public void CancelInputs()
    {
        for (var i = 0; i < touches.Count; i++)
        {
            // A finger that no target holds has nothing to cancel.
            if (FindInteractable(touches[i].FingerId) is not null)
                HandleInteraction(touches[i].Position.WithZ(TOUCH_DEPTH), touches[i].FingerId, TouchPhase.Canceled);
        }
    }

    public bool IsTouchingAnyInteractable() => m_interactables.Exists(static target => target.IsTouched);

    public List<Interactable> GetTouchingInteractables() => m_interactables.FindAll(static target => target.IsTouched);

    /// <summary>Asked every frame for each finger down, so it allocates nothing.</summary>
    public Interactable? FindInteractable(int touchId)
    {
        foreach (var target in m_interactables)
        {
            if (target.touchId == touchId)
                return target;
        }

        return null;
    }

    public void AddInteractable(Interactable interactable)
    {
        // A target listed twice would stay listed after one removal, as Remove takes out only the
        // first entry.
        if (!m_interactables.Contains(interactable))
            m_interactables.Add(interactable);
    }

    public bool RemoveInteractable(Interactable interactable) => m_interactables.Remove(interactable);

    /// <param name="touchPos">The pixel, and in Z the distance from the camera.</param>
    public void HandleInteraction(Vector3 touchPos, int fingerId, TouchPhase phase)
    {
        // The order of the cases matters. A holder that was switched off loses its finger without
        // any event. A lift is handled before the coordinates are checked, so a finger that leaves
        // the valid area can still let go.
        if (FindInteractable(fingerId) is not { } holder)
            Offer(touchPos, fingerId, phase);
        else if (!holder.Enabled)
            holder.touchId = Interactable.NO_FINGER;
        else if (phase is TouchPhase.Ended or TouchPhase.Canceled)
            Release(holder, phase);
        else if (phase != TouchPhase.Began && ValidateInputCoordinates(touchPos.XY))
            Follow(holder, touchPos, fingerId, phase);
    }

    public void MoveObject(Interactable interactableTouched, Vector2 worldPos)
    {
        if (!interactableTouched.draggable)
            return;

        var settings = SettingsOf(interactableTouched);
        var position = interactableTouched.Dragged.Position;
        var goal = interactableTouched.GoalFor(worldPos);
        // With force only the velocity is set, and an axis that is off gets none: from (1, 2) to
        // (3, 5) with Y off and speed 20 it is (40, 0). Without a body the position is set
        // directly, keeping its Z.
        if (settings.UseForce && interactableTouched.draggableRigidbody.OrNull() is { } body)
            body.Velocity = settings.VelocityTowards(position.XY, goal);
        else
            interactableTouched.Dragged.Position = settings.Restrict(position.XY, goal).WithZ(position.Z);
    }

    protected override void Wake()
    {
        SceneSingleton<InputSystem>.Claim(this, SecondCopy.DestroysItselfNow, warning: null);
    }

    protected override void Start() => defaultCamera ??= Camera.FindMain();

    protected override void Update()
    {
        // Must come before the touches are handled, so that a target freed here can take a new
        // press in the same frame.
        DropLostFingers();
        // The switch is checked before each touch, because a listener may turn input off halfway
        // through the frame.
        for (var i = 0; i < touches.Count && m_inputEnabled; i++)
            HandleInteraction(touches[i].Position.WithZ(TOUCH_DEPTH), touches[i].FingerId, touches[i].Phase);
    }

    protected override void OnPause(bool isPaused)
    {
        if (isPaused)
            CancelInputs();
    }

    protected override void OnDestroy()
    {
        SceneSingleton<InputSystem>.Release(this);
    }

    /// <summary>
    /// A target that switched input off on being touched never sees its finger lift, and would swallow the next touch.
    /// </summary>
    private void DropLostFingers()
    {
        foreach (var target in m_interactables)
        {
            if (target.IsTouched && !IsStillDown(target.touchId))
                target.touchId = Interactable.NO_FINGER;
        }
    }

    /// <summary>Asked every frame that a target is held, so it allocates nothing.</summary>
    private bool IsStillDown(int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            // A finger that has just begun is a new press under a reused number, so the old hold
            // is over.
            if (touches[i].FingerId == fingerId && touches[i].Phase != TouchPhase.Began)
                return true;
        }

        return false;
    }

    private void Offer(Vector3 touchPos, int fingerId, TouchPhase phase)
    {
        // Only a fresh press can take a target; a finger that slides onto one later does not.
        var canBegin = phase == TouchPhase.Began && ValidateInputCoordinates(touchPos.XY);
        (Camera? Camera, Vector2 Point, Collider? Collider) under = default;
        // Keeps the last pick, so that neighbouring targets with the same camera share one physics
        // query.
        foreach (var target in m_interactables)
        {
            if (!target.Enabled)
                target.touchId = Interactable.NO_FINGER;
            if (!target.Enabled || !canBegin || CameraOf(target) is not { } camera)
                continue;

            if (under.Camera != camera)
            {
                var point = camera.ScreenToWorld(touchPos).XY;
                under = (camera, point, PhysicsWorld.Pick(point, fromDepth: camera.Transform.Position.Z));
            }

            if (under.Collider?.SceneObject == target.SceneObject)
            {
                // Returning straight after this gives the finger to one target only, and lets
                // listeners change the list without breaking the loop.
                Take(target, under.Point, fingerId);
                return;
            }
        }
    }

    private void Take(Interactable target, Vector2 point, int fingerId)
    {
        // Remembers where the piece was gripped: at (2, 3) and touched at (1.5, 3), the offset is
        // (0.5, 0).
        if (target.draggable)
            target.offset = SettingsOf(target).RepositionAtCenter ? Vector2.Zero : target.Dragged.Position.XY - point;
        MoveObject(target, point);
        target.BeganInputEvent();
        BeganInputEvent.Invoke(target);
        // Set after the events, so a listener that cancels inputs while the press begins does not
        // release this target.
        target.touchId = fingerId;
    }

    private void Follow(Interactable holder, Vector3 touchPos, int fingerId, TouchPhase phase)
    {
        if (CameraOf(holder) is not { } camera)
            return;

        var point = camera.ScreenToWorld(touchPos).XY;
        MoveObject(holder, point);
        if (phase == TouchPhase.Moved)
            holder.MovedInputEvent();
        else
            holder.StationaryInputEvent();
        holder.TouchingInputEvent();
        (phase == TouchPhase.Moved ? MovedInputEvent : StationaryInputEvent).Invoke(holder);
        TouchingInputEvent.Invoke(holder);
        // Goes back through HandleInteraction, which looks up the holder anew, in case a listener
        // has already let it go.
        CheckTouchClampDistance(holder, point, touchPos, fingerId);
    }

    private void CheckTouchClampDistance(Interactable holder, Vector2 point, Vector3 touchPos, int fingerId)
    {
        var limit = holder.touchClampDistance;
        // A limit of zero or less means no limit, and draggable targets are exempt. With a limit
        // of 1, a finger 1.2 away is cancelled.
        if (!holder.draggable && limit > 0 && Vector2.Distance(holder.Transform.Position.XY, point) > limit)
            HandleInteraction(touchPos, fingerId, TouchPhase.Canceled);
    }

    private void Release(Interactable holder, TouchPhase phase)
    {
        // A target without cancel listeners gets the ended event instead. The shared event follows
        // only when the target's own call returns true.
        if (phase == TouchPhase.Canceled && holder.canceledInputEvent.ListenerCount > 0)
        {
            if (holder.CanceledInputEvent())
                CanceledInputEvent.Invoke(holder);
        }
        else if (holder.EndedInputEvent())
        {
            EndedInputEvent.Invoke(holder);
        }
        holder.touchId = Interactable.NO_FINGER;
    }

    private Camera? CameraOf(Interactable target) => target.interactionCamera.OrNull() ?? defaultCamera.OrNull();

    /// <summary>
    /// Chosen as a whole, not field by field, and read anew for each move, so changes apply during
    /// a drag.
    /// </summary>
    private DragSettings SettingsOf(Interactable target) =>
        target.overrideDragSettings ? target.Settings : new(useForce, forceSpeed, repositionAtCenter, useXAxis, useYAxis);

    /// <summary>A scene event that carries a touch target.</summary>
    public class VantorEventInteractable : SceneEvent<Interactable>;
}
