using Tandrel.Library.ExtendedMethods;

namespace Quorvane.Tandrel.Activities.Games.HiddenObjects;

/// <summary>The bar of the things to find: a slot for each, ticked once it is found. A slot tapped names its thing.</summary>
public class HiddenObjectsMarker : Behaviour
{
    public const string CLUE_ID = "Clue";

    private const float FOUND_ALPHA = 0.4f;
    private const float BOUNCE_SCALE = 1.1f;
    private const float BOUNCE_SECONDS = 0.4f;
    private const int BOUNCES = 2;

    public CanvasGroup canvasGroup = null!;

    /// <summary>In the order of the bar.</summary>
    public List<MarkerObject> markerObjects = [];

    private readonly List<MarkerElement> m_markerElements = [];
    private List<MarkerObject> m_markerObjectsLeft = [];

    /// <summary>The slots not yet ticked.</summary>
    public IReadOnlyList<MarkerObject> ObjectsLeft => m_markerObjectsLeft;

    /// <summary>Fills the slots in turn; a slot beyond the objectives stays empty, an objective beyond the slots is not shown.</summary>
    public void AddElements(List<HiddenObjectsObjective> objectives)
    {
        for (var i = 0; i < objectives.Count; i++)
        {
            var element = new MarkerElement(objectives[i]);
            m_markerElements.Add(element);
            if (i >= markerObjects.Count)
                continue;

            markerObjects[i].element = element;
            markerObjects[i].image.Sprite = element.sprite;
        }

        m_markerObjectsLeft = [.. markerObjects.Where(slot => slot.element is not null)];
    }

    public void MarkElement(HiddenObjectsObjective objective)
    {
        if (GetMarkerObject(objective) is not { } slot)
            return;

        slot.image.ToAlpha(FOUND_ALPHA);
        slot.checkMark.SetActive(true);
        slot.element!.isMarked = true;
        m_markerObjectsLeft.Remove(slot);
    }

    /// <summary>Bounces every slot left, or one of them drawn at random.</summary>
    public void PlayBounceClue(bool allObjectives)
    {
        Tweens.Complete(CLUE_ID);
        if (m_markerObjectsLeft.Count == 0)
            return;

        var slots = allObjectives ? [.. m_markerObjectsLeft] : new List<MarkerObject> { m_markerObjectsLeft.GetRandom() };
        foreach (var slot in slots)
            slot.image.Transform.DOBounce(new Vector3(BOUNCE_SCALE, BOUNCE_SCALE, 1), BOUNCE_SECONDS, Ease.OutQuart)
                .Looped(BOUNCES).WithId(CLUE_ID);
    }

    public MarkerObject? GetMarkerObject(HiddenObjectsObjective objective) =>
        markerObjects.Find(slot => slot.element?.name == objective.name);

    public MarkerElement? GetMarkerElement(HiddenObjectsObjective objective) =>
        m_markerElements.Find(element => element.name == objective.name);

    public void SetInputCanvas(bool active) => canvasGroup.Interactable = active;

    /// <summary>Names the slot's thing, whether it has been found or not.</summary>
    [Operation]
    public void OnClickMarkerObject(int index)
    {
        if (markerObjects.ElementAtOrDefault(index)?.element is not { } element)
            return;

        AudioEngine.Voice($"Instructions/Objectives/{element.name}", "Marker", HiddenObjectsController.FORMAT).Play()
            ?.SetOnComplete(_ => NameSpoken?.Invoke());
    }

    /// <summary>
    /// A slot's name has been said. Saying it cuts whatever voice spoke, and with it the wait of whoever waited for that
    /// voice to end.
    /// </summary>
    public event Action? NameSpoken;

    /// <summary>A slot of the bar.</summary>
    public class MarkerObject
    {
        public SceneObject checkMark = null!;
        public Image image = null!;
        [NotStored] public MarkerElement? element;
    }

    /// <summary>What a slot shows.</summary>
    public class MarkerElement(string name, Sprite? sprite)
    {
        public MarkerElement(Objective objective) : this(objective.name, objective.markerSprite) { }

        public bool isMarked { get; set; }

        public string name { get; } = name;

        public Sprite? sprite { get; } = sprite;
    }
}
