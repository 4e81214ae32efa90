using Quorvane.Tandrel.Activities.Games;
using Tandrel.Frameworks.Events.NEvents;

namespace Tandrel.Frameworks.Markers;

/// <summary>
/// The objectives panel of the newer activities. It rests above the view and drops into it to reveal an item; how it
/// does so is up to its settings.
/// </summary>
[ExecuteAfter(typeof(Anchor))]
public class NMarker : Behaviour
{
    public SpriteRenderer background = null!;
    public System2D.HorizontalLayout horizontalLayout = null!;
    public System2D.SpriteContentFitter contentFitter = null!;
    public Transform contentParent = null!;
    public NMarkerSettings settings = null!;
    public bool autoSetup = true;
    public NEvent OnStartShow = new();
    public NEvent OnEndShow = new();
    public NEvent OnStartHide = new();
    public NEvent OnEndHide = new();
    public NEvent OnStartDiscover = new();

    /// <summary>Asked before each of the marker's sounds.</summary>
    public Func<bool> canReproduceSoundsCheck = () => false;

    private readonly Dictionary<string, NMarkerItem> m_items = [];

    private Vector3 m_originalPosition;

    /// <summary>From the start of a show to the end of a hide.</summary>
    public bool IsShowing { get; set; }

    public void Setup()
    {
        m_originalPosition = Transform.Position;
        background.Color = settings.backgroundColor;
        settings.discoverBehaviour.Setup(this);
        settings.highlightBehaviour.Setup(this);
    }

    /// <summary>An item with an id already in use takes that id over.</summary>
    public void AddItem(NMarkerItem item, bool reposition)
    {
        item.Transform.SetParent(contentParent, keepWorldPose: false);
        m_items[item.id] = item;
        if (reposition)
            RefreshLayout();
    }

    public void AddItems(IEnumerable<NMarkerItem> items)
    {
        foreach (var item in items)
            AddItem(item, reposition: false);
        RefreshLayout();
    }

    /// <summary>One item for each objective, with its name and its marker picture.</summary>
    public void AddObjectives(IEnumerable<Objective> objectives, NMarkerItem template, Color undiscovered) =>
        AddItems(objectives.Select(objective =>
        {
            var item = template.Instantiate();
            item.Name = objective.name;
            item.Setup(
                objective.name,
                new NMarkerItemSprite.SpriteData { sprite = objective.markerSprite, notDiscoveredColor = undiscovered });
            return item;
        }));

    public void RemoveItem(NMarkerItem item, bool reposition)
    {
        m_items.Remove(item.id);

        // At once, or the layout would still make room for it.
        item.SceneObject.DestroyNow();
        if (reposition)
            RefreshLayout();
    }

    public void RemoveItems(IEnumerable<NMarkerItem> items)
    {
        foreach (var item in items)
            RemoveItem(item, reposition: false);
        RefreshLayout();
    }

    public void RefreshLayout()
    {
        horizontalLayout.Distribute();
        contentFitter.Fit();
    }

    public T? GetItem<T>(string id) where T : NMarkerItem => m_items.GetValueOrDefault(id) as T;

    [Operation]
    public Routine Show() => StartRoutine(Drop());

    [Operation]
    public Routine Hide() => StartRoutine(Rise());

    public Routine Highlight(string id) => settings.highlightBehaviour.Highlight(m_items[id]);

    /// <summary>Unless told otherwise, shows the panel first and hides it afterwards.</summary>
    public Routine Discover(string id, NMarkerDiscoverBehaviour.Settings? discoverSettings = null) =>
        settings.discoverBehaviour.Discover(m_items[id], discoverSettings ?? new());

    internal void PlaySound(AudioClip? clip, string runtimeID)
    {
        if (clip is not null && canReproduceSoundsCheck())
            AudioSystem.AudioSystem.New(clip).SetRuntimeID(runtimeID).SetAudioMixerGroup(settings.audioMixerGroup).Play();
    }

    protected override void Wake()
    {
        if (autoSetup)
            Setup();
    }

    /// <summary>An anchor moves the panel only when it starts, which may be after the set-up.</summary>
    protected override void Start()
    {
        if (Find<Anchor>() is not null)
            m_originalPosition = Transform.Position;
    }

    private Steps Drop()
    {
        IsShowing = true;
        OnStartShow.Invoke();
        PlaySound(settings.showAudioClip, settings.showRuntimeID);
        yield return Transform.MoveYTo(m_originalPosition.Y - settings.offsetY, settings.showSpeed)
            .Eased(settings.showEase, settings.showOvershoot);
        OnEndShow.Invoke();
    }

    private Steps Rise()
    {
        OnStartHide.Invoke();
        yield return Transform.MoveYTo(m_originalPosition.Y, settings.hideSpeed).Eased(settings.hideEase, settings.hideOvershoot);
        IsShowing = false;
        OnEndHide.Invoke();
    }
}
