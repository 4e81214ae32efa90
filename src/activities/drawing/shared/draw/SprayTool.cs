/*
 * Adds drips and resting drops to the brush's strokes. A moving finger paints through MoveDraw and
 * now and then lets a drop fall; a still finger gets a Rest, which holds its timer, its routine
 * and its drop. Moving again or lifting ends the Rest through StopStationaryLogic, and a cancelled
 * touch does the same because it is handled as an ended one.
 */
namespace Tandrel.Frameworks.Systems.Draw;

/// <summary>A brush whose paint drips, the more the slower it moves, and builds up under a resting finger.</summary>
public class SprayTool : BrushTool
{
    private const float SLOWEST_SPEED = 10;
    private const float FASTEST_SPEED = 50;
    private const float DRIP_RADIUS = 0.1f;
    private const float BUILD_UP_SECONDS = 0.15f;
    private const float REST_BEFORE_DROP = 0.3f;
    private const float DROP_FADE_SECONDS = 1;

    private static readonly Spread m_dripLifetime = (1, 1.35f);
    private static readonly Spread m_restingDropSize = (0.3f, 0.4f);

    /// <summary>The template of a drop, with a particle system that removes it when it has run out.</summary>
    public SceneObject particles = null!;

    private readonly Dictionary<int, Rest> m_rests = [];

    protected override bool GrowsAhead => true;

    protected override void OnMovedInput(HitData hitData)
    {
        StopStationaryLogic(hitData.id);
        // The lower bound avoids dividing by zero in a frame that takes no time.
        var speed = MoveDraw(hitData) / MathF.Max(Clock.DeltaTime, float.Epsilon);
        // The clamped speed sets the odds, drawn anew for each move: about 1 in 10 at speed 10 or
        // below, 1 in 50 at 50 or above.
        if (Chance.Range(0, (int)Maths.Clamp(speed, SLOWEST_SPEED, FASTEST_SPEED)) == 1)
            CreateDropParticles(hitData.point, m_dripLifetime).shape.radius = DRIP_RADIUS;
    }

    /// <summary>
    /// Unlike the base brush, this leaves the last stamps active, so they go on painting until
    /// StationaryCoroutine hides them after 0.15 s.
    /// </summary>
    protected override void OnStationaryInput(HitData hitData)
    {
        if (!m_rests.TryGetValue(hitData.id, out var rest))
            m_rests[hitData.id] = rest = new Rest(m_controller.StartRoutine(StationaryCoroutine(hitData.id)));

        // One drop is made for each rest, once it has lasted over 0.3 s. Its endless lifetime
        // holds it until the rest ends.
        if (rest.stationaryTimer > REST_BEFORE_DROP && rest.stationaryParticles is null)
        {
            rest.stationaryParticles = CreateDropParticles(hitData.point, float.PositiveInfinity);
            rest.stationaryParticles.startSize = m_restingDropSize.Draw();
        }

        rest.stationaryTimer += Clock.DeltaTime;
    }

    protected override void OnEndedInput(HitData hitData)
    {
        StopStationaryLogic(hitData.id);
        base.OnEndedInput(hitData);
    }

    private Steps StationaryCoroutine(int touchID)
    {
        yield return Wait.Seconds(BUILD_UP_SECONDS);
        DeactivateBrushes(touchID);
    }

    private void StopStationaryLogic(int touchID)
    {
        if (!m_rests.Remove(touchID, out var rest))
            return;

        rest.stationaryCoroutine.Stop();
        // A rest too short for a drop has nothing to fade.
        if (rest.stationaryParticles.OrNull() is not { } drop)
            return;

        // Taking the particles by reference changes them in place. The endless lifetime becomes
        // one second, so the drop can run out.
        foreach (ref var particle in drop.Particles)
            particle.RemainingLifetime = particle.StartLifetime = DROP_FADE_SECONDS;
    }

    private ParticleSystem CreateDropParticles(Vector2 position, Spread lifetime)
    {
        var drop = particles.Instantiate(position: position).Get<ParticleSystem>();
        (drop.startColor, drop.startLifetime) = (m_controller.CurrentColor, lifetime);
        return drop;
    }

    /// <summary>A finger's spell of standing still.</summary>
    private sealed class Rest(Routine buildUp)
    {
        public readonly Routine stationaryCoroutine = buildUp;
        public ParticleSystem? stationaryParticles;
        public float stationaryTimer;
    }
}
