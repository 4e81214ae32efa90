namespace Tandrel.Activities.Games.Driving;

/// <summary>
/// The handle of the steering wheel: dragged round the wheel, it turns the wheel, the vehicle's steered wheels and the vehicle
/// by the angle swept, and the driver turns the wheel with it.
/// </summary>
public class DriverRudderBehaviour : Behaviour
{
    public const string CENTER_LEFT = "CENTER_LEFT";
    public const string LEFT_CENTER = "LEFT_CENTER";
    public const string CENTER_RIGHT = "CENTER_RIGHT";
    public const string RIGHT_CENTER = "RIGHT_CENTER";

    private const float STILL = 1e-10f;
    private const float DEGENERATE = 1e-15f;
    private const float WHEEL_TURN = 20;
    private const float WHEEL_SECONDS = 0.3f;

    /// <summary>How far round the wheel a held arrow key turns it in a frame.</summary>
    private const float KEY_DEGREES = 4;

    public string buttonId = "";
    public Vector2 impulseForce;
    public float torqueForce;
    public RigidBody vehicleRigidbody = null!;
    public ClipController? rudderVehicleAnimation;
    public Transform leftWheel = null!;
    public Transform rightWheel = null!;

    [NotStored] public Vector3 m_prevPosition;
    [NotStored] public int m_prevRotataionDir;
    [NotStored] public float m_startPressedTime;

    private DriverController m_controller = null!;
    private bool m_dragging;
    private bool m_steeringByKey;

    private Transform Wheel => m_controller.rudder;

    [Operation]
    public void OnStartDrag()
    {
        m_dragging = true;
        if (!m_controller.rudderTouched)
        {
            m_controller.rudderTouched = true;
            m_controller.CheckTutorial();
        }
        m_prevPosition = Transform.LocalPosition;
        m_startPressedTime = Clock.Time;
    }

    [Operation]
    public void OnDrag()
    {
        var position = Transform.LocalPosition;
        m_controller.flowController.AddInputEvent(
            InputEvent.InputType.TapDown, new Vector3(position.X, position.Y, 0), Vector3.Zero, InputEvent.InputResult.Valid, buttonId);
        m_controller.timeout.ResetTimeout();
        if ((position - m_prevPosition).LengthSquared < STILL)
            ReturnToCentre();
        else
            Steer(SweptAngle(m_prevPosition, position));
        m_prevPosition = position;
    }

    [Operation]
    public void OnStopDrag()
    {
        m_dragging = false;
        ReturnToCentre();
        Transform.Position = Wheel.Position;
        m_controller.stats.steering += (int)(Clock.Time - m_startPressedTime);
    }

    protected override void Start() => m_controller = DriverController.GetInstance()!;

    protected override void Update()
    {
        if (m_dragging)
            return;

        var keyed = m_controller.InputOn ? (Keyboard.IsHeld(Key.Left) ? 1 : 0) - (Keyboard.IsHeld(Key.Right) ? 1 : 0) : 0;
        if (keyed != 0 && !m_steeringByKey)
            StartKeySteering();
        if (!m_steeringByKey)
            return;

        if (keyed == 0)
        {
            m_steeringByKey = false;
            OnStopDrag();
            return;
        }
        // The keys move the handle round the wheel as a finger would.
        var centre = Wheel.LocalPosition;
        var arm = Transform.LocalPosition - centre;
        Transform.LocalPosition = centre + (Vector3)arm.XY.Rotated(keyed * KEY_DEGREES).WithZ(arm.Z);
        OnDrag();
    }

    private void StartKeySteering()
    {
        m_steeringByKey = true;
        Transform.LocalPosition = Wheel.LocalPosition + Vector3.Up;
        OnStartDrag();
        m_dragging = false;
    }

    /// <summary>Anticlockwise is positive, round the wheel, from one local position of the handle to the next.</summary>
    private float SweptAngle(Vector3 from, Vector3 to)
    {
        var (a, b) = ((from - Wheel.LocalPosition).XY, (to - Wheel.LocalPosition).XY);
        return a.Length * b.Length < DEGENERATE ? 0 : Vector2.SignedAngle(a, b);
    }

    private void Steer(float angle)
    {
        Wheel.Rotate(0, 0, angle);
        var vehicle = vehicleRigidbody.Transform;
        vehicleRigidbody.AddForce(angle * impulseForce.X * vehicle.Right.XY + impulseForce.Y * vehicle.Up.XY);
        vehicleRigidbody.AddTorque(angle * torqueForce);
        if (rudderVehicleAnimation is null)
            return;

        if (angle > 0)
        {
            m_prevRotataionDir = -1;
            PlayUnlessShowing(CENTER_LEFT);
            TurnWheels(WHEEL_TURN);
        }
        else
        {
            m_prevRotataionDir = 1;
            PlayUnlessShowing(CENTER_RIGHT);
            TurnWheels(-WHEEL_TURN);
        }
    }

    private void ReturnToCentre()
    {
        if (rudderVehicleAnimation is null)
            return;

        if (m_prevRotataionDir == 1)
            PlayUnlessShowing(RIGHT_CENTER);
        else if (m_prevRotataionDir == -1)
            PlayUnlessShowing(LEFT_CENTER);
        m_prevRotataionDir = 0;
        TurnWheels(0);
    }

    private void PlayUnlessShowing(string sequence)
    {
        if (rudderVehicleAnimation!.Clip.Sequence != sequence)
            rudderVehicleAnimation.PlayAnimation(sequence, LoopMode.Once);
    }

    private void TurnWheels(float degrees)
    {
        // One turn at a time: a still finger asks for the same turn in every frame.
        Tweens.Kill(leftWheel);
        Tweens.Kill(rightWheel);
        leftWheel.LocalRotateTo(degrees, WHEEL_SECONDS);
        rightWheel.LocalRotateTo(degrees, WHEEL_SECONDS);
    }
}
