namespace Tandrel.Engine;

/// <summary>
/// Hangs from its object and may carry a body, which it keeps within reach while that is dynamic; any other body stretches
/// it. It weighs nothing, never turns its load and touches no collider. A line renderer beside it shows it. Once it and its
/// load have hung still for a moment, it rests, the load asleep, until an end moves or the load is woken, so that a hanging
/// load does not tremble by tiny amounts for ever.
/// </summary>
public sealed class Rope : Behaviour
{
    private const int LEAST_NODES = 2;
    private const int RELAXATIONS = 8;
    private const float NODE_DAMPING = 0.94f;

    /// <summary>The share of its overstretch that a rope takes back in a step, so that a dropped load glides home.</summary>
    private const float RECOIL = 0.15f;

    /// <summary>In world units a second: below this a rope and its load count as still.</summary>
    private const float REST_SPEED = 0.01f;

    /// <summary>Fixed steps of stillness before a rope rests: longer than a slow swing lingers at its turning point.</summary>
    private const int REST_STEPS = 50;

    private Vector2[] m_nodes = [];
    private Vector2[] m_previous = [];
    private int m_stillSteps;
    private (Vector2 Fixed, Vector2? Knot) m_restingEnds;

    /// <summary>A load that the rope let sleep is woken when the rope lets go of it, to fall or be held anew.</summary>
    [Stored]
    public RigidBody? LooseEnd
    {
        get;
        set
        {
            if (field != value)
                LetGo();
            field = value;
        }
    }

    /// <summary>In world units.</summary>
    [Stored] public float Length { get; set; } = 3;

    /// <summary>Both ends included.</summary>
    [Stored] public int NodeCount { get; set => field = Math.Max(value, LEAST_NODES); } = 8;

    /// <summary>In the world, from the fixed end on. Empty before the rope starts.</summary>
    public IReadOnlyList<Vector2> Nodes => m_nodes;

    private Vector2 FixedEnd => Transform.Position.XY;

    private Vector2? Knot => LooseEnd is { Exists: true, IsActiveAndEnabled: true } load
        ? load.Transform.TransformPoint(load.Find<RopeTack>()?.Point ?? Vector2.Zero).XY
        : null;

    protected override void Start() => Straighten();

    protected override void FixedUpdate()
    {
        if (m_nodes.Length != NodeCount)
            Straighten();
        if (IsResting)
            return;

        var load = LooseEnd is { Exists: true, Type: BodyType.Dynamic } dynamic ? dynamic : null;
        var speed = load?.Velocity.Length ?? 0;
        if (Knot is { } knot && load is not null)
            Carry(load, knot - FixedEnd);

        Fall();
        var end = Knot;
        for (var pass = 0; pass < RELAXATIONS; pass++)
            Tighten(end);
        Pin(end);
        NoteStillness(load, speed);
    }

    protected override void OnDisable() => LetGo();

    protected override void LateUpdate()
    {
        if (m_nodes.Length == 0 || Find<LineRenderer>() is not { } line)
            return;

        Pin(Knot);
        line.Points.Clear();
        foreach (var node in m_nodes)
            line.Points.Add(node.WithZ(Transform.Position.Z));
    }

    /// <summary>Still, with both ends where they were when it came to rest and its load, if dynamic, asleep.</summary>
    private bool IsResting
    {
        get
        {
            if (m_stillSteps < REST_STEPS)
                return false;
            if (m_restingEnds == (FixedEnd, Knot) && LooseEnd is not { Exists: true, Type: BodyType.Dynamic, IsSleeping: false })
                return true;

            m_stillSteps = 0;
            return false;
        }
    }

    /// <summary>
    /// Counts the steps in which no node and no dynamic load moved more than a still speed would carry it, and puts the load
    /// to sleep once there were enough in a row.
    /// </summary>
    /// <param name="speed">The load's speed as the last step left it, before the rope held it.</param>
    private void NoteStillness(RigidBody? load, float speed)
    {
        var most = REST_SPEED * Clock.FIXED_STEP;
        var isStill = speed < REST_SPEED;
        for (var i = 0; i < m_nodes.Length && isStill; i++)
            isStill = Vector2.Distance(m_nodes[i], m_previous[i]) < most;
        m_stillSteps = isStill ? m_stillSteps + 1 : 0;
        if (m_stillSteps < REST_STEPS)
            return;

        load?.Sleep();
        m_previous = [.. m_nodes];
        m_restingEnds = (FixedEnd, Knot);
    }

    private void LetGo()
    {
        m_stillSteps = 0;
        if (LooseEnd.Exists)
            LooseEnd.WakeUp();
    }

    private void Straighten()
    {
        var end = Knot ?? FixedEnd + Vector2.Down * Length;
        m_nodes = new Vector2[NodeCount];
        for (var i = 0; i < NodeCount; i++)
            m_nodes[i] = Vector2.Lerp(FixedEnd, end, i / (NodeCount - 1f));
        m_previous = [.. m_nodes];
        m_stillSteps = 0;
    }

    private void Carry(RigidBody load, Vector2 reach)
    {
        var (outward, slack) = (reach.Normalized, Length - reach.Length);
        if (slack < 0)
            load.Position += outward * (slack * RECOIL);

        var coming = load.Velocity + PhysicsWorld.Gravity * (load.GravityScale * Clock.FIXED_STEP);
        var excess = Vector2.Dot(coming, outward) - MathF.Max(slack, 0) / Clock.FIXED_STEP;
        if (excess > 0)
            load.Velocity -= outward * excess;
    }

    private void Fall()
    {
        var drop = PhysicsWorld.Gravity * (Clock.FIXED_STEP * Clock.FIXED_STEP);
        for (var i = 0; i < m_nodes.Length; i++)
            (m_previous[i], m_nodes[i]) = (m_nodes[i], m_nodes[i] + (m_nodes[i] - m_previous[i]) * NODE_DAMPING + drop);
    }

    private void Tighten(Vector2? knot)
    {
        Pin(knot);
        var link = Length / (m_nodes.Length - 1);
        for (var i = 1; i < m_nodes.Length; i++)
        {
            var span = m_nodes[i] - m_nodes[i - 1];
            var pull = (span - span.LimitedTo(link)) / 2;
            m_nodes[i - 1] += pull;
            m_nodes[i] -= pull;
        }
    }

    private void Pin(Vector2? knot) => (m_nodes[0], m_nodes[^1]) = (FixedEnd, knot ?? m_nodes[^1]);
}
