namespace Tandrel.Engine;

/// <summary>
/// Makes an object and the colliders at and below it move as one. Writing the transform teleports it. Angles are degrees,
/// anticlockwise.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private const float LEAST_MASS = 1e-4f;

    [Stored]
    public BodyType Type
    {
        get;
        set
        {
            if (field != value)
                WakeUp();
            field = value;
            if (value == BodyType.Static)
                Stop();
        }
    }

    /// <summary>When off, the body and its colliders are out of the world: no motion, contacts, queries or touches.</summary>
    [Stored]
    public bool Simulated
    {
        get;
        set
        {
            field = value;
            UpdateMembership();
        }
    } = true;

    [Stored] public float Mass { get; set => field = MathF.Max(value, LEAST_MASS); } = 1;

    /// <summary>Relative to the object's position and rotation; none leaves it to the solid colliders.</summary>
    [Stored] public Vector2? CenterOfMass { get; set; }

    [Stored] public float GravityScale { get; set => Loosen(ref field, value); } = 1;

    [Stored] public float LinearDrag { get; set; }

    [Stored] public float AngularDrag { get; set; } = 0.05f;

    [Stored] public bool FreezeX { get; set => Loosen(ref field, value); }

    [Stored] public bool FreezeY { get; set => Loosen(ref field, value); }

    [Stored] public bool FreezeRotation { get; set => Loosen(ref field, value); }

    /// <summary>Keeps a fast body from passing through other dynamic ones. It never passes through the other types.</summary>
    [Stored] public bool IsContinuous { get; set; }

    /// <summary>For those of its colliders that have none.</summary>
    [Stored] public PhysicsMaterial? Material { get; set; }

    public Vector2 Velocity { get; set; }

    public float AngularVelocity { get; set; }

    public Vector2 Position
    {
        get => Transform.Position.XY;
        set => Transform.Position = value.WithZ(Transform.Position.Z);
    }

    /// <summary>Read back in (-180, 180].</summary>
    public float Rotation
    {
        get => Transform.Right.XY.Heading;
        set
        {
            var turn = Maths.DeltaAngle(Rotation, value);
            if (turn != 0)
                Transform.Rotation = Quaternion.About(Vector3.Forward, turn) * Transform.Rotation;
        }
    }

    public bool IsSleeping => Solved is { IsAwake: false } && Velocity == Vector2.Zero && AngularVelocity == 0;

    /// <summary>The body in the solver, while it is in the world.</summary>
    internal SolvedBody? Solved { get; private set; }

    /// <summary>What was asked of the body for the next step.</summary>
    internal Orders Pending;

    /// <summary>Pushes a dynamic body during the next step.</summary>
    public void AddForce(Vector2 force) => Pending.Force += force;

    /// <summary>Changes a dynamic body's velocity at once, by the impulse over its mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Type == BodyType.Dynamic)
            Velocity += impulse / Mass;
    }

    public void AddTorque(float torque) => AddTorqueImpulse(torque * Clock.FIXED_STEP);

    public void AddTorqueImpulse(float impulse) => Pending.Spin += impulse;

    /// <summary>
    /// Travels there during the next step, pushing or being stopped by what is in the way; its velocity is kept.
    /// </summary>
    public void MoveTo(Vector2 position) => Pending.Destination = position;

    /// <summary>Takes away the velocity and the spin.</summary>
    [Operation]
    public void Stop() => (Velocity, AngularVelocity) = (Vector2.Zero, 0);

    public void Sleep()
    {
        Stop();
        Pending = default;
        Solved?.Sleep();
    }

    public void WakeUp() => Solved?.WakeUp();

    protected override void OnEnable() => UpdateMembership();

    protected override void OnDisable() => UpdateMembership();

    private void UpdateMembership()
    {
        if (IsActiveAndEnabled && Simulated)
        {
            Solved ??= Solver.Add(this);
        }
        else if (Solved is { } solved)
        {
            Solver.Remove(solved);
            Solved = null;
            Pending = default;
        }
    }

    /// <summary>For settings whose change may set a sleeping body going.</summary>
    private void Loosen<T>(ref T stored, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(stored, value))
            WakeUp();
        stored = value;
    }

    internal record struct Orders(Vector2 Force, float Spin, Vector2? Destination);
}
