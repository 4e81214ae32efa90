/*
 * Runs the reveal in one fixed order, from the panel's drop to its rise, and leaves only the
 * shrinking to subclasses. The item takes on its discovered look between Shrink and the spring, so
 * the change falls while it is small or gone.
 */
namespace Tandrel.Frameworks.Markers;

/// <summary>A reveal in which the item shrinks, then springs back discovered in a burst of particles.</summary>
public abstract class NMarkerDiscoverBurst : NMarkerDiscoverBehaviour
{
    private const float SPRING_SECONDS = 0.15f;
    private const float SPRING_OVERSHOOT = 4;
    private const float BURST_DELAY = 0.04f;
    private const float PANEL_BOUNCE = 1.08f;
    private const float LINGER_SECONDS = 1;

    public ParticleSystem particles = null!;
    public Color particlesColor = Color.White;

    protected abstract Steps Shrink(Transform pivot);

    protected sealed override Steps DiscoverCoroutine(NMarkerItem item, Settings settings)
    {
        if (settings.show)
            yield return m_marker.Show();

        m_marker.OnStartDiscover.Invoke();
        m_marker.PlaySound(m_marker.settings.discoverAudioClip, m_marker.settings.discoverRuntimeID);
        yield return Shrink(item.pivot);
        yield return item.Discover();

        // Not awaited, so that the particles start a frame and 0.04 seconds into the 0.15-second
        // spring. The pivot's resting scale is taken to be 1.
        item.pivot.ScaleTo(1, SPRING_SECONDS).Eased(Ease.OutBack, SPRING_OVERSHOOT);
        yield return Wait.NextFrame;
        yield return Wait.Seconds(BURST_DELAY);
        particles.Instantiate(m_marker.Transform, item.Transform.Position, Quaternion.Identity).startColor = particlesColor;
        yield return m_marker.Transform.DOBounce(Vector3.One * PANEL_BOUNCE, SPRING_SECONDS, Ease.OutBack);
        // Runs even when the panel stays down, so a caller waiting for the routine waits this
        // second too.
        yield return Wait.Seconds(LINGER_SECONDS);

        if (settings.hide)
            yield return m_marker.Hide();
    }
}
