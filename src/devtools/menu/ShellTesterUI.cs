using static Tandrel.DevTools.ShellTesterData.Settings;

namespace Tandrel.DevTools;

/// <summary>
/// The tester's menu: lists and filters the activities, takes the child's age and unit, and opens the chosen one.
/// </summary>
public sealed class ShellTesterUI : Behaviour
{
    /// <summary>What the filter's text is looked for in; the name is the activity's id.</summary>
    public enum FilterType { Name, Type, Subtype }

    /// <summary>How long a list that comes back waits for its length before it scrolls as far as it can.</summary>
    private const int LAYOUT_FRAMES = 30;

    private static readonly string[] m_knownTypes =
        [.. Enum.GetNames<AutomaticTesterData.ActivityType>().Select(name => name.ToLowerInvariant())];

    public ShellTester shellTester = null!;

    /// <summary>All that the menu shows. The tester switches it on and off.</summary>
    public SceneObject mainUI = null!;

    public PopupUI popupUI = null!;
    public CanvasGroup menuCanvasGroup = null!;
    public TextRenderer stateLabel = null!;
    public Dropdown filterDropdown = null!;
    public TextRenderer activitySelectedLabel = null!;
    public Transform activitiesParent = null!;
    public ScrollView activitiesScroll = null!;
    public ActivityUI activityObject = null!;
    public TextRenderer buildLabel = null!;
    public TextField ageField = null!;
    public TextField unitField = null!;
    public Button loadButton = null!;

    private readonly Dictionary<string, ActivityJson> m_activitiesDictionary = [];
    private readonly Dictionary<string, ActivityUI> m_activityObjects = [];
    private List<string> m_activitiesName = [];
    private ActivityUI? m_activitySelected;
    private FilterType m_searchType;
    private string m_searchNameValue = "";
    private string m_unpickedLabel = "";

    private ShellTesterData.Settings Settings => shellTester.testerData.settings;

    public void HideMenu()
    {
        menuCanvasGroup.SceneObject.SetActive(false);
        stateLabel.SceneObject.SetActive(true);
    }

    public void ShowMenu()
    {
        menuCanvasGroup.SceneObject.SetActive(true);
        (menuCanvasGroup.Alpha, menuCanvasGroup.Interactable) = (1, true);
        stateLabel.SceneObject.SetActive(false);
    }

    public void OnConfigJSONDownloaded()
    {
        SetGeneralUIData();
        SetActivities();
        ShowMenu();
    }

    public void SetGeneralUIData() =>
        buildLabel.Text = $"{Settings.environment} - {shellTester.GetJSON()?.ToString("app_version")}";

    public void SetActivities()
    {
        var activities = shellTester.GetJSON()?.Section(ContentConfig.ACTIVITIES) ?? new();
        foreach (var (id, _) in activities.Fields)
        {
            if (activities.Find(id) is { } entry && m_knownTypes.Contains(entry.ToString("type")))
                m_activitiesDictionary[id] = entry;
        }

        ComputeFilteredActivities();
        foreach (var id in m_activitiesName)
        {
            var item = m_activityObjects[id] = activityObject.Instantiate(activitiesParent);
            item.Setup(this, m_activitiesDictionary[id]);
            item.SceneObject.SetActive(true);
        }

        if (shellTester.MenuPlace is { } place)
            StartRoutine(Return(place));
    }

    /// <summary>Back from a game, the list is where it was left, once its layout has given it its length.</summary>
    private Steps Return(MenuPlace place)
    {
        if (m_activityObjects.GetValueOrDefault(place.SelectedId) is { } item)
            SetSelectedActivity(item);
        // The list is laid out only once the menu shows, which may be some frames after it wakes.
        var frames = 0;
        yield return Wait.Until(() => activitiesScroll.MaxOffset >= place.Offset || ++frames > LAYOUT_FRAMES);
        activitiesScroll.Offset = place.Offset;
    }

    public void ComputeFilteredActivities() => FilterByField(m_searchType switch
    {
        FilterType.Type => "type",
        FilterType.Subtype => "subtype",
        _ => "id",
    });

    public void FilterByField(string fieldName) => m_activitiesName =
    [
        .. m_activitiesDictionary.Where(each => each.Value.ToString(fieldName).Contains(m_searchNameValue))
            .Select(each => each.Key).Order(StringComparer.Ordinal),
    ];

    /// <summary>Shows the activities that the search finds. One that it hides cannot stay picked, out of sight.</summary>
    public void RefreshActivities()
    {
        foreach (var (id, item) in m_activityObjects)
            item.SceneObject.SetActive(m_activitiesName.Contains(id));
        if (m_activitySelected.Exists && !m_activitiesName.Contains(m_activitySelected.GetActivityID()))
            Unpick(m_activitySelected);
    }

    public void UpdateFilter()
    {
        ComputeFilteredActivities();
        RefreshActivities();
    }

    public void SetSelectedActivity(ActivityUI activity)
    {
        m_activitySelected?.highlight.SetActive(false);
        m_activitySelected = activity;
        activity.highlight.SetActive(true);
        activitySelectedLabel.Text = activity.GetActivityID();
        loadButton.Interactable = true;
    }

    private void Unpick(ActivityUI activity)
    {
        activity.highlight.SetActive(false);
        m_activitySelected = null;
        activitySelectedLabel.Text = m_unpickedLabel;
        loadButton.Interactable = false;
    }

    [Operation]
    public void OnFilterInputValueChanged(string value)
    {
        m_searchNameValue = value;
        UpdateFilter();
    }

    [Operation]
    public void OnFilterTypeChanged(int value)
    {
        m_searchType = (FilterType)value;
        UpdateFilter();
    }

    [Operation]
    public void OnAgeChanged(string value) => Settings.age = Math.Max(UNSET, TypedNumber.Parse(value));

    /// <summary>The field counts from 1, the positions from 0.</summary>
    [Operation]
    public void OnUnitChanged(string value) =>
        Settings.activityUnitPosition = Settings.currentUnitPosition = Math.Max(0, TypedNumber.Parse(value)) - 1;

    [Operation]
    public void OnClickLoad()
    {
        if (!m_activitySelected.Exists)
            return;

        shellTester.MenuPlace = new MenuPlace(m_activitySelected.GetActivityID(), activitiesScroll.Offset);
        shellTester.LoadActivity(m_activitySelected.GetActivityID());
    }

    protected override void Wake()
    {
        shellTester = ShellTester.instance ?? shellTester;
        loadButton.Interactable = false;
        m_unpickedLabel = activitySelectedLabel.Text;
        if (shellTester.HasConfig)
            OnConfigJSONDownloaded();
        else
            shellTester.OnConfigJSONLoaded.AddListener(OnConfigJSONDownloaded);

        menuCanvasGroup.Interactable = true;
        filterDropdown.SetOptions(Enum.GetNames<FilterType>());
        activityObject.SceneObject.SetActive(false);
        ageField.Text = $"{Settings.age}";
        unitField.Text = $"{Settings.activityUnitPosition + 1}";
    }

    protected override void OnDestroy() => shellTester.OnConfigJSONLoaded.RemoveListener(OnConfigJSONDownloaded);
}

/// <summary>Which entry was chosen and how far the list was scrolled when a game was opened from the menu.</summary>
public sealed record MenuPlace(string SelectedId, float Offset);
