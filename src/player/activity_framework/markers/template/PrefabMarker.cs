/*
 * Keeps the elements in a list, parents them to the distribution that places them, and slides the
 * whole bar between two heights. Only Calculate moves the elements, so after adding with calculate
 * off, removing or shuffling, they keep their places until it is called.
 */
namespace Tandrel.Frameworks.Markers;

/// <summary>An objectives bar for a canvas, whose elements are an activity's own templates.</summary>
public class PrefabMarker : Behaviour
{
    public const float SHOW_POSITION_Y = -256;
    public const float HIDE_POSITION_Y = 0;

    public HorizontalDistribution horizontalDistribution = null!;
    public RectTransform markerRoot = null!;

    private readonly List<PrefabMarkerElement> m_elements = [];

    private bool m_showing;

    public void AddElement(PrefabMarkerElement element, bool calculate) => AddElements([element], calculate);

    public void AddElements(IEnumerable<PrefabMarkerElement> elements, bool calculate)
    {
        foreach (var element in elements)
        {
            element.Setup(this);
            element.Transform.SetParent(horizontalDistribution.Transform, keepWorldPose: false);
            m_elements.Add(element);
        }

        if (calculate)
            horizontalDistribution.Calculate();
    }

    /// <summary>
    /// The first match wins, so an element with a duplicate id is not found while the earlier one
    /// remains; null when there is none.
    /// </summary>
    public PrefabMarkerElement? GetElement(string id) => m_elements.Find(element => element.id == id);

    public T? GetElement<T>(string id) where T : PrefabMarkerElement => GetElement(id) as T;

    public void RemoveElement(string id)
    {
        if (GetElement(id) is { } element && m_elements.Remove(element))
            element.SceneObject.Destroy();
    }

    public void ShuffleElements()
    {
        m_elements.Shuffle();
        // Brings the sibling order in line with the shuffled list, for the next Calculate to go
        // by.
        foreach (var (index, element) in m_elements.Index())
            element.Transform.SiblingIndex = index;
    }

    public Routine Show(float time) => StartRoutine(Slide(isShown: true, time));

    public Routine Hide(float time) => StartRoutine(Slide(isShown: false, time));

    private Steps Slide(bool isShown, float time)
    {
        // Both directions share this id, so turning back midway stops the old slide before it can
        // pull against the new one.
        Tweens.Kill(DefaultMarker.TWEEN_ID);
        if (m_showing == isShown)
        {
            yield return Wait.NextFrame;
            yield break;
        }

        m_showing = isShown;
        var position = new Vector2(0, isShown ? SHOW_POSITION_Y : HIDE_POSITION_Y);
        yield return markerRoot.AnchoredMoveTo(position, time).WithId(DefaultMarker.TWEEN_ID);
    }
}
