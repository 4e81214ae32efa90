namespace Tandrel.Frameworks.Markers;

/// <summary>The item vanishes for a moment before it springs back.</summary>
public class NMarkerDiscoverBounce : NMarkerDiscoverBurst
{
    private const float GONE_SECONDS = 0.2f;

    protected override Steps Shrink(Transform pivot)
    {
        pivot.LocalScale = Vector3.Zero;
        yield return Wait.Seconds(GONE_SECONDS);
    }
}
