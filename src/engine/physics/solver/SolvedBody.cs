/*
 * Carries one body's state into the physics library before a step and back out after it. Solver
 * calls FollowTransform, then BeginStep, runs the library and calls EndStep; colliders and joints
 * are synchronised between the first two. A pose set from outside is looked at only when the
 * transform's version differs from the last one seen here. EndStep also times how long the body
 * has been at rest, and Solver puts the bodies to sleep together once HasRested holds for each.
 */
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using SolverBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tandrel.Engine;

/// <summary>
/// Keeps a <see cref="RigidBody"/> and its twin in the solver alike. Gravity, drag and frozen axes are applied here, as the
/// library has no gravity scale and no axis locks.
/// </summary>
internal sealed class SolvedBody
{
    private const float STEP = Clock.FIXED_STEP;
    private const float POSITION_TOLERANCE = 1e-5f;
    /// <summary>
    /// In degrees, as FollowTransform compares it, while TREMBLE_ANGLE is in radians.
    /// </summary>
    private const float ANGLE_TOLERANCE = 1e-3f;

    // A piece wedged between concave ones can tremble for ever without getting anywhere; that counts as rest too.
    private const float TREMBLE_SECONDS = 2;
    private const float TREMBLE_DISTANCE = 0.06f;
    private const float TREMBLE_ANGLE = 4 * Maths.TO_RADIANS;

    private int? m_seenVersion;
    /// <summary>
    /// What Weigh last worked from; null makes it weigh again even when the owner's settings are
    /// the same.
    /// </summary>
    private (float, Vector2?, bool)? m_weighedWith;
    private (Vector2 Position, float Angle) m_start;
    private (Vector2 Position, float Angle) m_trembleCenter;
    private float m_restSeconds;
    private float m_trembleSeconds;

    public SolvedBody(RigidBody owner, Body body)
    {
        (Owner, Body) = (owner, body);
        body.Tag = this;
    }

    public RigidBody Owner { get; }

    public Body Body { get; }

    public bool IsDynamic => Owner.Type == BodyType.Dynamic;

    public bool IsAwake => Body.Awake;

    public bool HasRested => !IsAwake || m_restSeconds >= PhysicsWorld.TimeToSleep || m_trembleSeconds >= TREMBLE_SECONDS;

    private (Vector2 Position, float Angle) Pose => (Body.Position.ToEngine(), Body.Rotation);

    private Vector2 FreeAxes => new(Owner.FreezeX ? 0 : 1, Owner.FreezeY ? 0 : 1);

    /// <summary>Wakes what rests on a body, or on one fixture of it, before that moves or goes.</summary>
    public static void WakeTouching(Body body, Fixture? fixture = null)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (contact.IsTouching && (fixture is null || contact.FixtureA == fixture || contact.FixtureB == fixture))
                (edge.Other.Tag as SolvedBody)?.WakeUp();
        }
    }

    public void WakeUp()
    {
        Body.Awake = true;
        m_restSeconds = m_trembleSeconds = 0;
    }

    public void Sleep()
    {
        Owner.Stop();
        Body.Awake = false;
        m_restSeconds = m_trembleSeconds = 0;
    }

    public void NoteFixturesChanged()
    {
        m_weighedWith = null;
        WakeUp();
    }

    public void FollowTransform()
    {
        FollowType();
        if (m_seenVersion == Owner.Transform.Version)
            return;

        m_seenVersion = Owner.Transform.Version;
        var turn = Maths.DeltaAngle(Body.Rotation * Maths.TO_DEGREES, Owner.Rotation);
        if (Vector2.Distance(Owner.Position, Pose.Position) < POSITION_TOLERANCE && MathF.Abs(turn) < ANGLE_TOLERANCE)
            return;

        // The contacts are still those of the old place here, so what leaned on the body is woken
        // before it moves away.
        WakeUp();
        WakeTouching(Body);
        for (var edge = Body.JointList; edge is not null; edge = edge.Next)
            (edge.Other.Tag as SolvedBody)?.WakeUp();
        Body.SetTransform(Owner.Position.ToSolver(), Body.Rotation + turn * Maths.TO_RADIANS);
    }

    public void BeginStep()
    {
        m_start = Pose;
        if (Owner.Type == BodyType.Static)
            return;

        Weigh();
        Body.IsBullet = Owner.IsContinuous;
        var orders = Owner.Pending;
        var (velocity, spin) = (Owner.Velocity, Owner.AngularVelocity * Maths.TO_RADIANS);
        // A sleeping body without orders gets no gravity, since a velocity other than zero would
        // wake it in the library.
        if (IsDynamic && (!Owner.IsSleeping || orders != default))
        {
            velocity += (PhysicsWorld.Gravity * Owner.GravityScale + orders.Force / Owner.Mass) * STEP;
            // Dividing slows the body without reversing it, however strong a positive drag is:
            // where drag times step is 1, the velocity halves.
            velocity /= 1 + Owner.LinearDrag * STEP;
            spin /= 1 + Owner.AngularDrag * STEP;
        }
        // The speed that covers the way in one step replaces what gravity and drag gave.
        if (orders.Destination is { } destination)
            velocity = (destination - m_start.Position) / STEP;

        Body.LinearVelocity = (velocity * FreeAxes).ToSolver();
        Body.AngularVelocity = Owner.FreezeRotation ? 0 : spin;
        if (orders.Spin != 0)
            Body.ApplyAngularImpulse(orders.Spin);
    }

    public void EndStep()
    {
        var destination = Owner.Pending.Destination;
        Owner.Pending = default;
        Correct(destination);

        var velocity = Body.LinearVelocity.ToEngine() * FreeAxes;
        TimeRest(velocity);
        Owner.AngularVelocity = Body.AngularVelocity * Maths.TO_DEGREES;
        // The velocity of a move to a destination was made for this step alone, so the owner keeps
        // its own.
        if (destination is null)
            Owner.Velocity = velocity;

        // A dynamic body stays where it is when a body above it moves; the other types ride along.
        if (Pose != m_start || (IsDynamic && m_seenVersion != Owner.Transform.Version))
            WriteTransform();
    }

    private void FollowType()
    {
        var type = Owner.Type switch
        {
            BodyType.Dynamic => SolverBodyType.Dynamic,
            BodyType.Kinematic => SolverBodyType.Kinematic,
            _ => SolverBodyType.Static,
        };
        if (Body.BodyType == type)
            return;

        // The library drops a body's contacts when its type changes, so neighbours are woken while
        // they can still be found.
        WakeTouching(Body);
        Body.BodyType = type;
        NoteFixturesChanged();
    }

    /// <summary>Takes the spread of the mass from the fixtures, and its amount and centre from the owner.</summary>
    private void Weigh()
    {
        var settings = (Owner.Mass, Owner.CenterOfMass, Owner.FreezeRotation);
        if (!IsDynamic || m_weighedWith == settings)
            return;

        m_weighedWith = settings;
        Body.FixedRotation = Owner.FreezeRotation;
        Body.ResetMassData();
        var center = Body.LocalCenter.ToEngine();
        // The spread is the inertia about the centre of mass, per unit of mass. With mass 2,
        // inertia 20 about the origin and a centre 2 away, it is 20 / 2 - 4 = 6; an owner of mass
        // 5 with its centre 1 away then gets 5 * (6 + 1) = 35.
        var spread = Body.FixtureList.Count == 0 ? 1 : Body.Inertia / Body.Mass - center.LengthSquared;
        center = Owner.CenterOfMass ?? center;
        Body.LocalCenter = center.ToSolver();
        Body.Mass = Owner.Mass;
        Body.Inertia = Owner.Mass * (spread + center.LengthSquared);
    }

    /// <summary>Undoes drift along frozen axes, and finishes a kinematic move that the library's speed limit cut short.</summary>
    private void Correct(Vector2? destination)
    {
        // Only a kinematic body is put at its destination; a dynamic one stays where the solver
        // let it get to.
        var reached = Owner.Type == BodyType.Kinematic ? destination ?? Pose.Position : Pose.Position;
        var position = new Vector2(
            Owner.FreezeX ? m_start.Position.X : reached.X, Owner.FreezeY ? m_start.Position.Y : reached.Y);
        if (position != Pose.Position)
            Body.SetTransform(position.ToSolver(), Body.Rotation);
    }

    private void TimeRest(Vector2 velocity)
    {
        var isStill = velocity.Length < Settings.LinearSleepTolerance
            && MathF.Abs(Body.AngularVelocity) < Settings.AngularSleepTolerance;
        m_restSeconds = isStill && IsAwake ? m_restSeconds + STEP : 0;

        // Distance is measured from where the tremble began, not from the last step, so slow
        // travel adds up: at 0.025 a step, the third step reaches 0.075, past the limit, and the
        // count restarts from there.
        var stays = IsDynamic && Body.ContactList is not null
            && Vector2.Distance(Pose.Position, m_trembleCenter.Position) < TREMBLE_DISTANCE
            && MathF.Abs(Pose.Angle - m_trembleCenter.Angle) < TREMBLE_ANGLE;
        (m_trembleCenter, m_trembleSeconds) = stays && IsAwake ? (m_trembleCenter, m_trembleSeconds + STEP) : (Pose, 0);
    }

    private void WriteTransform()
    {
        Owner.Position = Pose.Position;
        if (Pose.Angle != m_start.Angle || (IsDynamic && !Owner.FreezeRotation))
            Owner.Rotation = Pose.Angle * Maths.TO_DEGREES;
        // Read after both writes, so that the next FollowTransform does not take them for a move
        // from outside.
        m_seenVersion = Owner.Transform.Version;
    }
}
