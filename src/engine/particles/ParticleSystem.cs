using System.Runtime.InteropServices;

namespace Tandrel.Engine;

/// <summary>
/// Emits, moves and draws flat particles. Every field may be changed while it plays. Playing, stopping, pausing and clearing
/// reach the systems of the object's children too. Sizes, speeds and gravity grow with the object's scale.
/// </summary>
public sealed partial class ParticleSystem : Renderer, IAnimated
{
    /// <summary>The seconds of one cycle of emission.</summary>
    public float duration = 1;

    public bool loops;
    public float startDelay;

    /// <summary>Plays whenever the object is switched on.</summary>
    public bool autoPlay = true;

    public bool unscaledTime;

    /// <summary>Destroys the object once this has played out and its last particle is gone.</summary>
    public bool destroysObjectAtEnd;

    /// <summary>Switches the rates and bursts. <see cref="Emit"/> works regardless.</summary>
    public bool emitting = true;

    /// <summary>Particles a second.</summary>
    public float rate;

    /// <summary>Particles for each unit that the object moves.</summary>
    public float rateOverDistance;

    public List<ParticleBurst> bursts = [];
    public int maxParticles = 1000;
    public EmitterShape shape = new();

    /// <summary>Local degrees, anticlockwise from the right. Without it particles fly away from the centre.</summary>
    public Spread? direction;

    public Spread startLifetime = 1;
    public Spread startSpeed = 1;

    /// <summary>The width of a particle, in units.</summary>
    public Spread startSize = 0.3f;

    public Spread startAngle;

    /// <summary>Degrees a second.</summary>
    public Spread spin;

    public Color startColor = Color.White;

    /// <summary>Each particle takes one of these, times the start colour.</summary>
    public List<Color> palette = [];

    /// <summary>Each particle shows one of these, or a dot. A material's main texture takes their place.</summary>
    public List<Sprite> sprites = [];

    public Gradient? colorOverLife;
    public Curve? sizeOverLife;

    /// <summary>Units a second squared, downward; below 0 particles rise.</summary>
    public float gravity;

    /// <summary>How fast particles lose their speed, per second.</summary>
    public float drag;

    /// <summary>How fast particles swing from side to side, in units a second.</summary>
    public float sway;

    /// <summary>How often a second particles turn over, like falling paper.</summary>
    public float flutter;

    /// <summary>Particles move with the object. Otherwise they stay behind in the world.</summary>
    public bool movesParticles;

    /// <summary>Particles end on the line through this transform, coming from its up side.</summary>
    public Transform? landingPlane;

    /// <summary>Raised for each particle that lands, after <see cref="IParticleLandingListener"/>s were told.</summary>
    public SceneEvent onLanded = new();

    private const float SWAY_RADIANS_A_SECOND = 3;
    // The fewest particles that a system's list first makes room for, as a list would.
    private const int LEAST_ROOM = 4;
    private const float SPARE_SECONDS = 0.1f;

    private readonly List<Particle> m_particles = [];
    private float m_time;
    private float m_owed;
    private Vector2? m_lastPosition;

    /// <summary>From <see cref="Play"/> until emission has ended and the last particle is gone, unless paused.</summary>
    public bool IsPlaying => !IsPaused && (IsEmitting || m_particles.Count > 0);

    /// <summary>A cycle is running.</summary>
    public bool IsEmitting { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The live particles, oldest first, to read and change. Not to be kept.</summary>
    public Span<Particle> Particles => CollectionsMarshal.AsSpan(m_particles);

    private float Scale => MathF.Max(MathF.Abs(Transform.WorldScale.X), MathF.Abs(Transform.WorldScale.Y));

    /// <summary>Ends a pause, or else begins a cycle. A looping system that is emitting just goes on.</summary>
    [Operation]
    public void Play() => WithChildren(static system => system.Begin());

    /// <summary>Ends emission; the particles that are out live on.</summary>
    [Operation]
    public void Stop() => WithChildren(static system => system.IsEmitting = system.IsPaused = false);

    [Operation]
    public void Pause() => WithChildren(static system => system.IsPaused = true);

    /// <summary>Removes the particles that are out.</summary>
    [Operation]
    public void Clear() => WithChildren(static system => system.m_particles.Clear());

    /// <summary>So many particles now, from this system alone, whether or not it plays.</summary>
    [Operation]
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
            Spawn(Vector2.Zero);
    }

    void IAnimated.Advance()
    {
        if (!IsPlaying)
            return;

        var seconds = Animations.DeltaTime(unscaledTime);
        var landings = Move(seconds);
        if (IsEmitting)
            RunCycle(seconds);
        for (; landings > 0; landings--)
            ReportLanding();
        if (destroysObjectAtEnd && !IsEmitting && m_particles.Count == 0)
            SceneObject.Destroy();
    }

    protected override void OnEnable()
    {
        Animations.Add(this);
        if (autoPlay)
            Begin();
    }

    protected override void OnDisable()
    {
        IsEmitting = IsPaused = false;
        m_particles.Clear();
    }

    private void WithChildren(Action<ParticleSystem> act) => Visit(Transform, act);

    private static void Visit(Transform transform, Action<ParticleSystem> act)
    {
        if (transform.Find<ParticleSystem>() is { } system)
            act(system);
        foreach (var child in transform.ChildList)
            Visit(child, act);
    }

    private void Begin()
    {
        if (!IsActiveAndEnabled)
            return;

        var goesOn = IsPaused ? IsEmitting || m_particles.Count > 0 : IsEmitting && loops;
        if (!goesOn)
            (IsEmitting, m_time, m_owed, m_lastPosition) = (true, -startDelay, 0, null);
        IsPaused = false;
    }

    private void RunCycle(float seconds)
    {
        var from = m_time;
        m_time += seconds;
        EmitBetween(from, m_time);
        if (m_time < duration || seconds <= 0)
            return;

        IsEmitting = loops;
        m_time = duration > 0 ? m_time % duration : 0;
        if (loops)
            EmitBetween(0, m_time);
    }

    private void EmitBetween(float from, float to)
    {
        var position = Transform.Position.XY;
        var travelled = position - (m_lastPosition ?? position);
        m_lastPosition = position;
        if (!emitting || to <= 0)
            return;

        foreach (var burst in bursts)
        {
            if (burst.Time >= from && burst.Time < to)
                Emit(burst.Count);
        }

        m_owed += MathF.Max(0, rate * (MathF.Min(to, duration) - MathF.Max(from, 0))) + rateOverDistance * travelled.Length;
        var count = (int)m_owed;
        m_owed -= count;

        // Born along the way that the object came, or a fast finger would leave clumps.
        for (var i = 0; i < Math.Min(count, maxParticles); i++)
            Spawn(movesParticles ? Vector2.Zero : -travelled * i / count);
    }

    private void Spawn(Vector2 shift)
    {
        if (m_particles.Count >= maxParticles)
            return;

        var point = shape.DrawPoint();
        var heading = direction?.Draw() ?? (point == Vector2.Zero ? Chance.Range(0f, 360f) : point.Heading);
        var velocity = Vector2.Right.Rotated(heading) * startSpeed.Draw();
        point += shape.offset;
        var lifetime = startLifetime.Draw();
        if (m_particles.Count == m_particles.Capacity)
            m_particles.Capacity = Math.Max(m_particles.Count * 2, MostAlive());
        m_particles.Add(new Particle
        {
            Position = movesParticles ? point : Transform.TransformPoint(point).XY + shift,
            Velocity = movesParticles ? velocity : Transform.TransformVector(velocity).XY,
            Angle = startAngle.Draw(),
            Spin = spin.Draw(),
            Size = startSize.Draw() * (movesParticles ? 1 : Scale),
            Color = palette.Count > 0 ? startColor * palette[Chance.Range(0, palette.Count)] : startColor,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            Seed = Chance.Value,
        });
    }

    /// <summary>
    /// About as many particles as its rate and bursts keep alive at once, within its most: its list is made that long at once,
    /// rather than doubled again and again as a system copied with a board, one of many, first fills.
    /// </summary>
    private int MostAlive()
    {
        var bursting = 0;
        foreach (var burst in bursts)
            bursting += Math.Max(0, burst.Count);
        // One that plays once emits for its duration alone; with a little to spare, as a frame's step may bring one in before
        // the oldest goes.
        var lifetime = loops ? startLifetime.Max : Math.Min(startLifetime.Max, Math.Max(0, duration));
        var living = rate <= 0 ? 0 : float.IsFinite(lifetime) ? rate * (Math.Max(0, lifetime) + SPARE_SECONDS) + 1 : maxParticles;
        return (int)Math.Min(maxParticles, Math.Max(LEAST_ROOM, MathF.Ceiling(living) + bursting));
    }

    /// <summary>Gives the number of particles that landed.</summary>
    private int Move(float seconds)
    {
        var scaled = seconds * (movesParticles ? 1 : Scale);
        var slowing = MathF.Exp(-drag * seconds);
        var (kept, landings) = (0, 0);
        foreach (ref var particle in Particles)
        {
            particle.Age += seconds;
            particle.RemainingLifetime -= seconds;
            particle.Angle += particle.Spin * seconds;
            particle.Velocity = particle.Velocity * slowing + Vector2.Down * (gravity * scaled);
            particle.Position += particle.Velocity * seconds;
            particle.Position.X += sway * scaled * MathF.Sin(particle.Age * SWAY_RADIANS_A_SECOND + particle.Seed * MathF.Tau);

            if (HasLanded(particle.Position))
                landings++;
            else if (particle.RemainingLifetime > 0)
                m_particles[kept++] = particle;
        }

        m_particles.RemoveRange(kept, m_particles.Count - kept);
        return landings;
    }

    private bool HasLanded(Vector2 position)
    {
        if (!landingPlane.Exists)
            return false;

        var world = movesParticles ? Transform.TransformPoint(position) : position;
        return Vector3.Dot(world - landingPlane.Position, landingPlane.Up) <= 0;
    }

    private void ReportLanding()
    {
        var plane = landingPlane.OrNull()?.SceneObject;
        Tell(SceneObject);
        if (plane is not null && plane != SceneObject)
            Tell(plane);
        onLanded.Invoke();
    }

    private void Tell(SceneObject receiver)
    {
        foreach (var behaviour in receiver.Behaviours)
        {
            if (behaviour is IParticleLandingListener listener && behaviour.IsActiveAndEnabled)
                listener.OnParticleLanded(this);
        }
    }
}
