/*
 * Lays out one icon per objective, slides them all to one spot under the stars, and later slides
 * them back. Setup comes first, as it fills the icon list, the gathering spot and the timer that
 * the other methods share. InitialMarker or UpdateMarker then picks the current icon and starts
 * the gathering, while WaitMarker adds up frame time and calls HideMarker once the delay is over.
 * Two public flags, raised on arrival, keep a finished slide from starting again.
 */
using Quorvane.Tandrel.Activities.Games;

namespace Tandrel.Frameworks.Markers;

/// <summary>
/// A row of objective icons that gather under a star, the current one on top, and spread out again. Each happens once.
/// </summary>
public class MarkerController_v2 : Behaviour
{
    private const float MOVE_SECONDS = 2;

    private static readonly Color m_unmarked_Color = new(1, 1, 1, 0.5f);
    private static readonly Color m_marked_Color = Color.White;

    public float elementsWidth = 100;
    public Transform markerContainer = null!;
    public SceneObject stars = null!;
    public bool randomPositions;
    public float leftPosition = -350;
    public float topPosition = 200;
    public float showDelayTime = 2;
    public bool allArriveDisappear;
    public bool allArriveAppear;

    private List<Objective> m_objectives = [];
    private List<MarkerElement> m_markerElements = [];
    private MarkerElement? m_currentObjective;
    private Vector3 m_markerElementsFinalPosition;
    private float m_timer;

    public void Setup(IEnumerable<Objective> objectives)
    {
        SetObjectives(objectives);
        SetData();
    }

    /// <summary>
    /// Copies the sequence, so that the shuffle in SetData leaves the caller's collection in its
    /// order.
    /// </summary>
    public void SetObjectives(IEnumerable<Objective> objectives) => m_objectives = [.. objectives];

    public void SetData()
    {
        if (randomPositions)
            m_objectives.Shuffle();
        // The icons stand half of leftPosition apart: with -350 they start at x = -350, -175, 0,
        // 175 and so on.
        m_markerElements = [.. m_objectives.Select((objective, i) => new MarkerElement(
            objective.name, objective.markerSprite, markerContainer, m_unmarked_Color, elementsWidth,
            new Vector3(leftPosition * (1 - i / 2f), topPosition, 1)))];

        // The middle icon's start is the gathering spot: three icons give index 1 and x = -175,
        // five give index 2 and x = 0. An empty list has no such index and throws, so at least one
        // objective is required.
        m_markerElementsFinalPosition = m_markerElements[m_markerElements.Count / 2].initialPosition;
        stars.Transform.LocalPosition = m_markerElementsFinalPosition;
        stars.SetActive(false);
        ResetTimer();
    }

    public void Init() => UpdateScale();

    public void UpdateScale() => Transform.LocalScale = StarMarker.ScaleForCamera;

    public void ResetTimer() => m_timer = 0;

    public void InitialMarker(string name)
    {
        UpdateMarker(name);
        ShowMarker();
    }

    public void UpdateMarker(string name)
    {
        // The last icon of that name wins, whatever the case of its letters; an unknown name keeps
        // the current one.
        m_currentObjective = m_markerElements.FindLast(icon => StarMarker.IsSameName(icon.name, name)) ?? m_currentObjective;
        ShowMarker();
        stars.SetActive(false);
        ResetTimer();
        m_markerElements.ForEach(icon => icon.element.SetActive(true));
    }

    public void ShowMarker()
    {
        m_currentObjective?.element.Transform.MoveToLastSibling();
        if (allArriveAppear)
            return;

        // The callback runs once per icon, with the same result each time, and marks whichever
        // icon is current on arrival.
        MoveAll(_ => m_markerElementsFinalPosition, () =>
        {
            allArriveAppear = true;
            m_currentObjective?.image.Color = m_marked_Color;
            stars.SetActive(true);
        });
    }

    public void HideMarker()
    {
        stars.SetActive(false);
        if (!allArriveDisappear)
            MoveAll(icon => icon.initialPosition, () => allArriveDisappear = true);
    }

    /// <summary>To be called once a frame.</summary>
    public void WaitMarker()
    {
        m_timer += Clock.DeltaTime;
        if (m_timer < showDelayTime)
            return;

        HideMarker();
        ResetTimer();
        m_currentObjective?.element.Transform.MoveToLastSibling();
    }

    private void MoveAll(Func<MarkerElement, Vector3> destination, Action onArrival) => m_markerElements.ForEach(
        icon => icon.element.Transform.LocalMoveTo(destination(icon), MOVE_SECONDS).Eased(Ease.InOutBack).OnComplete(onArrival));
}
