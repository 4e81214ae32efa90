/*
 * Turns a press, by finger or by key, into force on the vehicle's body. OnButtonDown and
 * OnButtonUp open and close a press, FollowKey calls the same two for the keyboard, and Update
 * pushes the vehicle in each frame in which the press is open. Buttons act independently, so the
 * forces of two held at once add up.
 */
namespace Tandrel.Activities.Games.Driving;

/// <summary>A push button of the driving controls: while it is held it pushes the child's vehicle, and turns it if it has torque.</summary>
public class DriverButtonBehaviour : Behaviour
{
    private const float WHEEL_STEP = 3;

    public string buttonId = "";
    public bool forward;
    public Vector2 impulseForce;
    public float torqueForce;
    public RigidBody vehicleRigidbody = null!;

    /// <summary>The keys that hold the button on a keyboard.</summary>
    public Key key;
    public Key otherKey;

    [NotStored] public bool pressed;
    [NotStored] public float startPressedTime;

    private DriverController m_controller = null!;
    /// <summary>
    /// Set only for a press that a key began, so that FollowKey never ends one made by a finger.
    /// </summary>
    private bool m_heldByKey;

    [Operation]
    public void OnButtonDown()
    {
        // A second press while one is open is ignored; it would otherwise move the start time and
        // shorten the count.
        if (pressed)
            return;

        pressed = true;
        m_controller.OnButtonsTouched();
        startPressedTime = Clock.Time;
    }

    [Operation]
    public void OnButtonUp()
    {
        if (!pressed)
            return;

        pressed = false;
        // The cast drops the fraction: 2.9 seconds add 2, and a press under one second adds
        // nothing.
        var seconds = (int)(Clock.Time - startPressedTime);
        if (forward)
            m_controller.stats.forward += seconds;
        else
            m_controller.stats.reverse += seconds;
    }

    protected override void Start() => m_controller = DriverController.GetInstance()!;

    protected override void Update()
    {
        FollowKey();
        if (!pressed)
            return;

        // Holding a button counts as activity, so no hint comes up meanwhile.
        m_controller.timeout.ResetTimeout();
        var position = Transform.LocalPosition;
        m_controller.flowController.AddInputEvent(
            InputEvent.InputType.TapDown, new Vector3(position.X, position.Y, 0), Vector3.Zero, InputEvent.InputResult.Valid, buttonId);
        // This only turns the drawn wheel, by 3 a frame in the direction of the torque's sign; the
        // vehicle is turned by AddTorque below.
        if (torqueForce != 0 && m_controller.rudder.Exists)
            m_controller.rudder.Rotate(0, 0, torqueForce < 0 ? -WHEEL_STEP : WHEEL_STEP);

        var vehicle = vehicleRigidbody.Transform;
        vehicleRigidbody.AddTorque(torqueForce);
        // The force follows the vehicle's own axes: an impulse of (0, 5) pushes it along its up
        // direction, however it is turned on the map.
        vehicleRigidbody.AddForce(impulseForce.X * vehicle.Right.XY + impulseForce.Y * vehicle.Up.XY);
    }

    /// <summary>A key counts as a finger on the button, while the controls take input.</summary>
    private void FollowKey()
    {
        if (key == Key.None && otherKey == Key.None)
            return;

        var held = Keyboard.IsHeld(key) || Keyboard.IsHeld(otherKey);
        if (held && !pressed && m_controller.InputOn)
        {
            m_heldByKey = true;
            OnButtonDown();
        }
        else if (m_heldByKey && (!held || !m_controller.InputOn))
        {
            m_heldByKey = false;
            OnButtonUp();
        }
    }
}
