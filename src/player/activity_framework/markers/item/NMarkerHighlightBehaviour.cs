namespace Tandrel.Frameworks.Markers;

/// <summary>A way to draw attention to an item. It acts on the marker that last set it up.</summary>
public abstract class NMarkerHighlightBehaviour : DataAsset
{
    protected NMarker m_marker = null!;

    public void Setup(NMarker marker) => m_marker = marker;

    public Routine Highlight(NMarkerItem item) => m_marker.StartRoutine(HighlightCoroutine(item));

    protected abstract Steps HighlightCoroutine(NMarkerItem item);
}
