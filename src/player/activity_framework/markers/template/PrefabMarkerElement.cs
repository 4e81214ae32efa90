namespace Tandrel.Frameworks.Markers;

/// <summary>An element of a <see cref="PrefabMarker"/>, with its own ways to complete and to draw attention.</summary>
public abstract class PrefabMarkerElement : Behaviour
{
    public RectTransform rectTransform = null!;
    public string id = "";

    protected PrefabMarker? m_marker;

    public void Setup(PrefabMarker marker)
    {
        m_marker = marker;
        InternalSetup();
    }

    public Routine Complete() => StartRoutine(CompleteIEnumerator());

    public Routine Highlight() => StartRoutine(HighlightIEnumerator());

    protected virtual void InternalSetup() { }

    protected abstract Steps CompleteIEnumerator();

    protected abstract Steps HighlightIEnumerator();
}
