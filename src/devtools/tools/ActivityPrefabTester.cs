/*
 * Each button opens one template: LoadActivity makes a scene, OnActivateScene puts the template
 * into it once it is active, and SetEventsController picks up the record from which the result is
 * written. When the shell bridge reports the game finished, ReturnToMenu logs that result and
 * loads the menu scene again. The first tester outlives scene changes, and a later copy only shows
 * the first one's menu and removes itself.
 */
using Quorvane.Tandrel.Activities.Games;
using Quorvane.Tandrel.Core.Audio;
using Tandrel.DevTools;
using Tandrel.Frameworks.Activities;

namespace Tandrel.Core.PrefabSystem;

/// <summary>A menu that runs activity templates directly, without shell or configuration, and logs their results.</summary>
public sealed class ActivityPrefabTester : Behaviour
{
    public const string SCENE = "ActivityTester";

    private const int UNSET = -1;
    private const int HIGHEST_VALUE = 10;


    public CanvasGroup menuCanvasGroup = null!;
    public Button activityButton = null!;
    public TextField ageInputField = null!;
    public TextField unitInputField = null!;
    public Image completedGameImage = null!;
    public List<Data> activitiesData = [];
    public int age = 2;
    public int unit = 6;

    private Data m_currentData = null!;
    private Scene? m_scene;
    private EventsController? m_eventsController;

    public void Show() => (menuCanvasGroup.Alpha, menuCanvasGroup.BlocksTouches) = (1, true);

    public void Hide() => (menuCanvasGroup.Alpha, menuCanvasGroup.BlocksTouches) = (0, false);

    public void LoadActivity(Data data)
    {
        // Checked before anything changes, so a template without a controller leaves the menu up;
        // SetData relies on this when it takes the controller as present.
        if (data.prefab.FindInChildren<ActivityController>(includeInactive: true) is null)
        {
            Log.Error($"The template '{data.name}' has no ActivityController");
            return;
        }

        // Set before the scene is made, because SetData reads it when that scene becomes active.
        m_currentData = data;
        CreateLoaderScene();
        StartRoutine(SetEventsController());
        completedGameImage.Color = Color.White;
        Hide();
    }

    /// <summary>
    /// Takes effect when the next template is opened. Text that is no number gives 0, 25 gives 10
    /// and -7 gives -1.
    /// </summary>
    [Operation]
    public void OnUpdateAge(string value) => age = Math.Clamp(TypedNumber.Parse(value), UNSET, HIGHEST_VALUE);

    [Operation]
    public void OnUpdateUnit(string value) => unit = Math.Clamp(TypedNumber.Parse(value), UNSET, HIGHEST_VALUE);

    public void MarkCompleted() => completedGameImage.Color = new Color(0, 1, 0);

    public void ReturnToMenu()
    {
        // There is no record if the game ends before SetEventsController has fetched one.
        if (m_eventsController is { } record)
        {
            record.SetEvents();
            NotifyExit(record);
            // No shell cleans up here, and the next template must not inherit this record.
            record.SceneObject.Destroy();
            m_eventsController = null;
        }

        AudioEngine.StopAll(false);
        Interactable.SetInput(true);
        TouchDispatcher.GetInstance()?.SetInput(true);
        Pointers.MultiTouch = false;
        // A tester that loads with this scene finds this one registered, and its Wake brings the
        // menu back.
        Scenes.Load(SCENE);
    }

    protected override void Wake()
    {
        if (SceneSingleton<ActivityPrefabTester>.Instance is not { } first)
        {
            SceneSingleton<ActivityPrefabTester>.Claim(this);
            return;
        }

        SceneObject.SetActive(false);
        SceneObject.Destroy();
        first.Show();
    }

    protected override void Start()
    {
        Pointers.MultiTouch = false;
        SceneObject.KeepAcrossScenes();
        Scenes.ActiveSceneChanged += OnActivateScene;
        CreateButtons();
        (ageInputField.Text, unitInputField.Text) = ($"{age}", $"{unit}");
        ShellBridge.GetInstance().onGameFinished.AddListener(ReturnToMenu);
    }

    protected override void OnDestroy()
    {
        // A discarded copy is not the registered one and stops here; it was switched off before
        // Start, so it has no listeners to remove.
        if (!SceneSingleton<ActivityPrefabTester>.Release(this))
            return;
        Scenes.ActiveSceneChanged -= OnActivateScene;
        ShellBridge.GetInstance().onGameFinished.RemoveListener(ReturnToMenu);
    }

    private static void NotifyExit(EventsController record) =>
        Log.Info($"result:{ActivityResult.Write(record, resultLevel: 0, withInGameEvents: true, new ActivityJson())}\n");

    private void CreateButtons()
    {
        foreach (var data in activitiesData)
        {
            var button = activityButton.Instantiate(activityButton.Transform.Parent);
            // A copy takes over the active state of its pattern, so it is switched on in case the
            // pattern is hidden.
            button.SceneObject.SetActive(true);
            button.onClick.AddListener(() => LoadActivity(data));
            button.FindInChildren<TextRenderer>()?.Text = data.name;
        }
    }

    private void CreateLoaderScene()
    {
        m_scene = Scenes.Create("ActivityScene");
        Scenes.Merge(Scenes.Active, m_scene);
    }

    private void OnActivateScene(Scene activatedScene)
    {
        // Other scene changes, such as the return to the menu, must not create a template.
        if (activatedScene == m_scene)
            SetData();
    }

    /// <summary>
    /// The name serves twice, as the audio's folder and as the activity's id, so renaming an entry
    /// also moves where its audio is looked for.
    /// </summary>
    private void SetData() => m_currentData.prefab.Instantiate().FindInChildren<ActivityController>(includeInactive: true)!
        .Reconfigure($"Assets/Activities/Resources/{m_currentData.name}/Audio", m_currentData.name, age, unit);

    private Steps SetEventsController()
    {
        yield return Wait.EndOfFrame;
        m_eventsController = EventsController.GetInstance();
        m_eventsController?.StartSessionTime();
        m_eventsController?.onGameCompleted.AddListener(MarkCompleted);
    }

    /// <summary>A template and the id that it runs under.</summary>
    public sealed class Data
    {
        public string name = "";
        public SceneObject prefab = null!;
    }
}
