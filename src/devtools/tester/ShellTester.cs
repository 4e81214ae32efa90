using System.IO;
using Tandrel.Frameworks.Activities;

namespace Tandrel.DevTools;

/// <summary>
/// Plays the host's role inside the player: obtains the content configuration, opens activities from it, and brings the menu
/// back after each. Its object must be named "ShellTester", which the shell's clean-up spares.
/// </summary>
[ExecuteBefore(typeof(ShellTesterUI))]
public sealed partial class ShellTester : Behaviour
{
    /// <summary>The content services that a configuration can come from.</summary>
    public enum Environment { Production, Staging, Dev }

    public const string SCENE = "Tester";

    /// <summary>The home button over a running activity, in canvas units from the top left corner: its margin and size.</summary>
    public const float HOME_MARGIN = CoveredCorner.MARGIN;
    public const float HOME_WIDTH = CoveredCorner.BUTTON_WIDTH;
    public const float HOME_HEIGHT = CoveredCorner.BUTTON_HEIGHT;

    /// <summary>The corner that the home button takes, with a margin around it, in canvas units.</summary>
    public const float HOME_CORNER_WIDTH = CoveredCorner.WIDTH;
    public const float HOME_CORNER_HEIGHT = CoveredCorner.HEIGHT;

    private const string LATEST_VERSION = "latest_app_version";


    public Canvas overlayGeneral = null!;
    public SceneObject overlayActivityControls = null!;
    public SceneObject testerMainUI = null!;

    /// <summary>Where the menu was when the last game was opened, so that it comes back there.</summary>
    public MenuPlace? MenuPlace { get; set; }
    public RectTransform leftPanel = null!;
    public RectTransform rightPanel = null!;
    public RectTransform topPanel = null!;
    public RectTransform bottomPanel = null!;
    public Image completedGameImage = null!;

    public readonly SceneEvent OnConfigJSONLoaded = new();

    private ActivityJson? m_configJSON;
    private string m_configURL = "";
    private ShellTesterUI? m_shellTesterUI;
    private UIEventDispatcher? m_eventSystem;

    // The activity that was opened last, until it is given up.
    private ActivityJson? m_activityData;

    public static ShellTester? instance => SceneSingleton<ShellTester>.Instance;

    /// <summary>
    /// The screen pixels, counted from the bottom left, that the home button covers at this screen size; an activity's
    /// controls and goals stay out of them.
    /// </summary>
    public static Rect HomeCorner() => CoveredCorner.OnScreen();

    public static string dataFolderPath => Path.Combine(Folders.PersistentData, "Data");

    public static string bundlesFolderPath => Path.Combine(dataFolderPath, "bundles");

    public static string configPath => Path.Combine(dataFolderPath, ContentConfig.FILE_NAME);

    public ShellTesterData testerData => field ??= ShellTesterData.LoadOrCreateDefault();

    public AutomaticTester? automaticTester { get; private set; }

    public bool HasConfig => m_configJSON is { Fields.Count: > 0 };

    /// <summary>No configuration could be had, so neither the menu nor the automatic tester will start.</summary>
    public bool HasFailed { get; private set; }

    public ActivityJson? GetJSON() => m_configJSON;

    public string GetCurrentPlatform() => testerData.settings.Platform;

    public void LoadActivity(string activityToLoad)
    {
        overlayActivityControls.SetActive(true);
        ResourcesMgr.useBundles = true;
        var entry = m_configJSON?.Section(ContentConfig.ACTIVITIES).Find(activityToLoad);
        m_activityData = ActivityRequest.Build(entry, testerData.settings);
        ShowLetterbox(m_activityData);
        if (m_activityData.OrientationMode() == ContentConfig.PORTRAIT)
            AllowRotation(toLandscape: false);

        BundleCache.Clear();
        testerMainUI.SetActive(false);
        RBridge.Create().OpenActivity(m_activityData.ToString());

        completedGameImage.Color = Color.White;
        ShellBridge.GetInstance().onGameStarted.RemoveListener(DisableEventSystemIfExistTwoOrMore);
        ShellBridge.GetInstance().onGameStarted.AddListener(DisableEventSystemIfExistTwoOrMore);
    }

    [Operation]
    public void ExitGame() => StartRoutine(LeaveActivity());

    public void MarkCompleted() => completedGameImage.Color = new Color(0, 1, 0);

    public void ResetShellTesterUI()
    {
        m_shellTesterUI = Scenes.Find<ShellTesterUI>();
        overlayActivityControls.SetActive(false);
        if (m_shellTesterUI.Exists)
            (testerMainUI = m_shellTesterUI.mainUI).SetActive(true);
        m_eventSystem?.Enabled = true;
    }

    public void DisableEventSystemIfExistTwoOrMore()
    {
        ShellBridge.GetInstance().onGameStarted.RemoveListener(DisableEventSystemIfExistTwoOrMore);
        if (!Scenes.Active.Roots.Any(root => root.FindInChildren<UIEventDispatcher>() is { IsActiveAndEnabled: true }))
            return;
        Log.Info("Disabling EventSystem");
        m_eventSystem?.Enabled = false;
    }

    /// <summary>
    /// Clears away an activity that has not started and so can give no result, with whatever it is still loading.
    /// </summary>
    internal void GiveUpActivity()
    {
        m_activityData = null;
        ShellMgr.GetInstance().ActivityFailedToLoad();
        ResourcesMgr.GetInstance().Destroy();
    }

    internal static void AllowRotation(bool toLandscape) =>
        (Screen.AllowsLandscape, Screen.AllowsPortrait) = (toLandscape, !toLandscape);

    protected override void Wake()
    {
        if (SceneSingleton<ShellTester>.Instance is { } first)
        {
            SceneObject.SetActive(false);
            SceneObject.Destroy();
            if (first.automaticTester is not { Use: true })
                first.ResetShellTesterUI();
            return;
        }

        SceneSingleton<ShellTester>.Claim(this);
        m_eventSystem = FindInChildren<UIEventDispatcher>();
        ResetShellTesterUI();
        SceneObject.KeepAcrossScenes();
    }

    protected override void Start()
    {
        Scenes.SceneLoaded += ReturnFromShell;
        ShellBridge.GetInstance().onGameCompleted.AddListener(MarkCompleted);
        ShellBridge.GetInstance().onLoadFailed.AddListener(OnLoadFailed);
        Setup();
        StartRoutine(DownloadConfig());
    }

    /// <summary>Escape leaves a game as the home button does.</summary>
    protected override void Update()
    {
        if (Keyboard.WentDown(Key.Escape) && overlayActivityControls.ActiveSelf)
            ExitGame();
    }

    protected override void OnDestroy()
    {
        if (!SceneSingleton<ShellTester>.Release(this))
            return;
        Scenes.SceneLoaded -= ReturnFromShell;
    }

    private static void ReturnFromShell(Scene scene)
    {
        if (scene.Name != ShellScene.NAME)
            return;
        if (Screen.WantsPortrait == true)
            AllowRotation(toLandscape: true);
        Scenes.Load(SCENE);
    }

    private void Setup()
    {
        var settings = testerData.settings;
        var version = string.IsNullOrWhiteSpace(settings.version) ? LATEST_VERSION : settings.version;
        m_configURL = string.Format("{0}/v1/configs/{1}?platform={2}", ContentService.AddressOf(settings.environment),
            Uri.EscapeDataString(version), Uri.EscapeDataString(GetCurrentPlatform()));
        Directory.CreateDirectory(bundlesFolderPath);
        ResetData();

        automaticTester = Scenes.Find<AutomaticTester>() ?? new SceneObject(nameof(AutomaticTester)).Add<AutomaticTester>();
        automaticTester.SceneObject.KeepAcrossScenes();
        automaticTester.shellTester = this;
        automaticTester.Setup();
    }

    /// <summary>Runs once a process, since later copies of the tester never start.</summary>
    private void ResetData()
    {
        if (testerData.settings.cleanCache)
            RBridge.Create().ClearCaches();
        if (testerData.settings.downloadConfig)
            File.Delete(configPath);
    }

    private void Fail(string message)
    {
        HasFailed = true;
        Log.Error(message);
        m_shellTesterUI?.stateLabel.Text = message;
    }

    private void ShowLetterbox(ActivityJson activity)
    {
        topPanel.SceneObject.SetActive(false);
        bottomPanel.SceneObject.SetActive(false);
        var margin = ActivityRequest.GameView(activity, testerData.settings.ratio).X;
        foreach (var bar in (RectTransform[])[leftPanel, rightPanel])
        {
            bar.SceneObject.SetActive(testerData.settings.limitAspectRatio);
            bar.SizeDelta = new Vector2(margin / bar.Transform.WorldScale.X, 0);
        }
    }

    private void OnLoadFailed()
    {
        if (m_activityData is null)
            return;
        Log.Error($"The activity '{m_activityData.ToString("id")}' could not be loaded");
        automaticTester?.OnBundlesLoadEnd(success: false);
        GiveUpActivity();
    }

    private Steps LeaveActivity()
    {
        yield return Wait.EndOfFrame;
        if (ShellMgr.GetInstance().IsRunning())
            RBridge.Create().ExitActivity();
        else
            GiveUpActivity();
        yield return Wait.EndOfFrame;
        ResetShellTesterUI();
    }
}
