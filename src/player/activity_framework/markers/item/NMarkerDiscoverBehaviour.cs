namespace Tandrel.Frameworks.Markers;

/// <summary>A way to reveal an item. It acts on the marker that last set it up.</summary>
public abstract class NMarkerDiscoverBehaviour : DataAsset
{
    protected NMarker m_marker = null!;

    public void Setup(NMarker marker) => m_marker = marker;

    public Routine Discover(NMarkerItem item, Settings settings) => m_marker.StartRoutine(DiscoverCoroutine(item, settings));

    protected abstract Steps DiscoverCoroutine(NMarkerItem item, Settings settings);

    /// <summary>Whether the panel is shown before the reveal and hidden after it.</summary>
    public class Settings
    {
        public bool show = true;
        public bool hide = true;
    }
}
