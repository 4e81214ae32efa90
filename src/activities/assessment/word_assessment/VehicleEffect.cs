/*
 * Derives the look and sound of a vehicle from the velocity of its rigid body. Update runs
 * MoveEffects, which sorts the horizontal speed into right, left or still and sets engine, wheels
 * and lean to match. Intro, Outro and ForceStop change nothing but the velocity, and the effects
 * follow from that.
 */
namespace Quorvane.Tandrel.Assessments;

/// <summary>A vehicle whose wheels, tilt, engine and dust follow its body, with scripted drives in and out.</summary>
public class VehicleEffect : Behaviour
{
    /// <summary>
    /// Horizontal speeds up to this count as standing still, which keeps tiny movements from
    /// switching engine and lean.
    /// </summary>
    private const float MOVING = 0.1f;
    private const float DUSTY = 3;
    private const float TILT = 4;
    private const float TILT_SECONDS = 0.2f;

    public RigidBody rigidbody2d = null!;
    public Transform body = null!;
    public List<Transform> wheels = [];

    /// <summary>Paired with the wheels by index.</summary>
    public List<ParticleSystem> trails = [];

    /// <summary>The engine's reference id, looped.</summary>
    public string vehicleSoundLoop = "";

    /// <summary>Degrees a wheel turns per unit of speed a second.</summary>
    public float wheelSpeed = 4;

    public Vector2 introVelocity;
    public float introDuration = 1;
    public Vector2 outroVelocity;
    public float outroDuration = 1;

    /// <summary>
    /// Starting at Left lets a first frame at rest pass the test in Lean and level the body.
    /// </summary>
    private RotationState m_rotationState = RotationState.Left;

    /// <summary>Which way the body leans.</summary>
    public enum RotationState
    {
        Left = 0,
        Right = 1,
        Normal = 2,
    }

    public RotationState Tilt => m_rotationState;

    protected override void Update() => MoveEffects();

    public void MoveEffects()
    {
        var velocity = rigidbody2d.Velocity;
        // Uses the full speed, vertical part included: at speed 5 and wheelSpeed 4 a wheel turns
        // 20 degrees a second. The branches below add the sign, negative being clockwise.
        var turn = velocity.Length * wheelSpeed * Clock.DeltaTime;
        if (velocity.X > MOVING)
        {
            KeepEngine();
            TurnWheels(-turn);
            Lean(RotationState.Right, TILT);
        }
        else if (velocity.X < -MOVING)
        {
            KeepEngine();
            TurnWheels(turn);
            Lean(RotationState.Left, -TILT);
        }
        else
        {
            if (vehicleSoundLoop != "")
                AudioSystem.Kill(vehicleSoundLoop);
            TurnWheels(-turn);
            Lean(RotationState.Normal, 0);
        }

        if (MathF.Abs(velocity.X) < DUSTY)
            return;
        // Emits one particle per trail and frame, and stops at the shorter list, so a wheel
        // without a trail is allowed.
        for (var i = 0; i < wheels.Count && i < trails.Count; i++)
            trails[i].Emit(1);
    }

    [Operation]
    public void Intro() => DriveTo(introVelocity, introDuration);

    [Operation]
    public void Outro() => DriveTo(outroVelocity, outroDuration);

    [Operation]
    public void ForceStop() => rigidbody2d.Velocity = Vector2.Zero;

    /// <summary>
    /// Blends from the velocity the body has when the tween starts, not from zero.
    /// </summary>
    private void DriveTo(Vector2 velocity, float seconds) =>
        Tweens.To(() => rigidbody2d.Velocity, value => rigidbody2d.Velocity = value, velocity, seconds).WithTarget(rigidbody2d);

    private void KeepEngine()
    {
        // Called in every moving frame, so it looks for a running loop first; otherwise the engine
        // sounds would pile up.
        if (vehicleSoundLoop != "" && AudioSystem.GetAudioData(vehicleSoundLoop) is null)
            AudioSystem.NewSound(vehicleSoundLoop).SetLoop().Play();
    }

    private void TurnWheels(float degrees)
    {
        foreach (var wheel in wheels)
            wheel.Rotate(0, 0, degrees);
    }

    private void Lean(RotationState state, float degrees)
    {
        // Without this the lean would restart in every frame and never get through its 0.2
        // seconds.
        if (m_rotationState == state)
            return;
        // Ends a lean still under way, which would otherwise pull the body towards its old angle.
        Tweens.Kill(body);
        var lean = body.LocalRotateTo(new Vector3(0, 0, degrees), TILT_SECONDS);
        if (state == RotationState.Normal)
            lean.WithId("Normal");
        m_rotationState = state;
    }
}
