/*
 * Starts the shrinking and, shortly after, a looped shake on top of it, then cuts the shake off so
 * that it does not run on into the spring.
 */
namespace Tandrel.Frameworks.Markers;

/// <summary>The item trembles as it shrinks, before it springs back.</summary>
public class NMarkerDiscoverShake : NMarkerDiscoverBurst
{
    private const float SHRUNK_SCALE = 0.4f;
    private const float SHRINK_SECONDS = 1.2f;
    private const float SHAKE_DELAY = 0.1f;
    private const float SHAKE_SECONDS = 0.5f;
    private const int SHAKES = 10;

    protected override Steps Shrink(Transform pivot)
    {
        pivot.ScaleTo(SHRUNK_SCALE, SHRINK_SECONDS).Eased(Ease.InQuart);
        yield return Wait.Seconds(SHAKE_DELAY);

        var shake = pivot.ShakeRotation(
            seconds: SHAKE_SECONDS, strength: new Vector3(0, 0, 5), vibrato: 90, randomness: 45, fadeOut: false)
            .Eased(Ease.InQuart).Looped(SHAKES);
        // Ten loops would last 5 seconds; after 1.2 only 2.4 of them have run, and the shrinking
        // ended 0.1 seconds ago.
        yield return Wait.Seconds(SHRINK_SECONDS);
        shake.Complete();
    }
}
