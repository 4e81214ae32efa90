using Quorvane.Tandrel.Activities.Frameworks.InputSystem;
using Quorvane.Tandrel.Activities.Games;
using Quorvane.Tandrel.Core.Audio;
using Quorvane.Tandrel.Model;

/// <summary>Turns a host's request into a running activity, and the end of that activity into one result.</summary>
public sealed class ShellMgr : ShellHelper
{
    public const int MIN_SECONDS_FOR_PLAYED = 10;

    private static ShellMgr? m_instance;

    private readonly List<Routine> m_loadedNotices = [];
    private ActivityJson m_activityJSON = new();
    private int m_initialLevel;
    private int m_resultLevel;
    private bool m_enableInGameEvents;
    private EventsController? m_eventsController;

    // Set from the moment that an activity's scene is asked for until that activity is cleared away.
    private SceneLoad? m_activityScene;
    private bool m_hasFailed;

    private ShellMgr()
    {
        Screen.FullScreen = true;
        RBridge.ForwardLog(true);
        var bridge = ShellBridge.GetInstance();
        bridge.onGameStarted.AddListener(OnGameStarted);
        bridge.onGameFinished.AddListener(OnGameFinished);
        bridge.onStartActivityEpilogue.AddListener(NotifyActivityEpilogueStart);
        bridge.AddHelper(this);
    }

    /// <summary>An activity has ended, but what it made is not destroyed yet.</summary>
    internal bool IsClosing { get; private set; }

    public static ShellMgr GetInstance() => m_instance ??= new ShellMgr();

    /// <summary>A plain line, which never reaches the host.</summary>
    public static void ShellLog(string text) => Log.Info(text);

    public static void ShellLogFormat(string format, params object?[] arguments) => ShellLog(string.Format(format, arguments));

    public static void DispatchExit() => ShellBridge.GetInstance().DispatchExit();

    public static void SetDeviceOrientations(string orientation)
    {
        if (orientation == RBridge.PORTRAIT)
        {
            EventsController.DeviceOrientation = EventsController.ReliablePortraitDeviceOrientation = DeviceOrientation.Portrait;
        }
        else if (orientation is RBridge.LANDSCAPE_LEFT or RBridge.LANDSCAPE_RIGHT)
        {
            EventsController.DeviceOrientation = EventsController.ReliableLandscapeDeviceOrientation =
                orientation == RBridge.LANDSCAPE_LEFT ? DeviceOrientation.LandscapeLeft : DeviceOrientation.LandscapeRight;
        }
    }

    public bool IsRunning() => m_eventsController != null;

    public override ActivityJson GetActivity() => m_activityJSON;

    public override int GetInitialLevel() => m_initialLevel;

    public override void SetResultLevel(int resultLevel) => m_resultLevel = resultLevel;

    public void OpenActivity(ActivityJson activityJSON)
    {
        AbandonActivity();
        // An activity plays alike in a player that has run others before it: its physics steps from its opening.
        Clock.RestartFixedSteps();
        RBridge.ForwardLog(true);
        (m_activityJSON, m_resultLevel, m_hasFailed) = (activityJSON, 0, false);

        var bundles = activityJSON.ToJSONList("bundles").ConvertAll(entry => new Bundle().ParseJSON(entry));
        bundles.ForEach(bundle => ShellLogFormat("Bundle file: {0} path: {1}", bundle.name, bundle.path));
        m_initialLevel = activityJSON.ToInt("initialLevel");
        var options = activityJSON.ToJSON("activity_data") ?? new ActivityJson();
        m_enableInGameEvents = options.ToBoolean("enableInGameEvents");
        HostView.Apply(activityJSON, options);

        ResourcesMgr.GetInstance().UnloadBundles();
        AudioEngine.StopAll();
        ResetInput();
        ResourcesMgr.useBundles = true;
        ResourcesMgr.GetInstance().LoadBundles(bundles, OnBundlesLoadEnd);
    }

    public void OnBundlesLoadEnd(bool success)
    {
        ShellLog($"OnBundlesLoadEnd: {success}");
        RBridge.Create().ResourcesDownloaded();
        if (success)
            m_activityScene = Scenes.Load(m_activityJSON.ToString("scene_name"));
        if (!success || m_activityScene?.Failure != LoadFailure.None)
        {
            m_activityScene = null;
            RBridge.Create().ActivityLoaded(false);
        }
    }

    public void OnGameStarted() => ActivityLoaded();

    public override void ActivityLoaded()
    {
        if (m_hasFailed || IsClosing)
            return;
        m_loadedNotices.Add(RBridge.Create().ActivityLoaded(true));
        PressAnswer.EnsureInScene();
        m_eventsController = EventsController.GetOrCreate();
        m_eventsController.StartSessionTime();
        m_eventsController.onGameCompleted.AddListener(ShellBridge.GetInstance().onGameCompleted.Invoke);
        EventsController.InitialDeviceOrientation = EventsController.DeviceOrientation;
    }

    public override void ActivityFailedToLoad()
    {
        if (m_hasFailed || IsClosing)
            return;
        m_hasFailed = true;
        AbandonActivity();
        RBridge.Create().ActivityLoaded(false);
        ReturnToShell();
    }

    public void NotifyActivityEpilogueStart()
    {
        ShellLog("RBridge.ActivityEpilogueStarted() Sending activityEpilogueStarted event to the app");
        RBridge.ActivityEpilogueStarted();
    }

    public void OnGameFinished()
    {
        if (!IsRunning())
            return;
        AudioEngine.StopAll();
        Tweens.KillAll();
        ExitGame();
    }

    /// <summary>Sends the result and clears the activity away. Does nothing when no activity is running.</summary>
    public void ExitGame()
    {
        if (m_eventsController is not { } record)
            return;
        // Dropped first: the host may answer the result with another call before this returns.
        (m_eventsController, m_activityScene, IsClosing) = (null, null, true);
        RBridge.ForwardLog(false);
        record.SetEvents();
        Log.Guard(record, NotifyExit);
        RBridge.Clean();
        Halt();
        ReturnToShell();
    }

    public override void UnloadResources()
    {
        ResourcesMgr.GetInstance().UnloadBundles();
        RBridge.ResourcesUnloaded();
    }

    internal static void Reset() => m_instance = null;

    private static void ResetInput()
    {
        Interactable.SetInput(true);
        InputSystem.GetInstance()?.SetInput(true);
        Pointers.MultiTouch = false;
    }

    private void NotifyExit(EventsController record)
    {
        var result = ActivityResult.Write(record, m_resultLevel, m_enableInGameEvents, m_activityJSON);
        var description = m_activityJSON.Fields.DeepClone().AsObject();
        foreach (var bulky in (string[])["bundles", "thumbnails", "configurationData"])
            description.Remove(bulky);

        ShellLog("ShellMgr.NotifyExit() activity data:\n");
        ShellLog(PlayerJson.Indented(description));
        ShellLog("configurationDa:\n");
        if (m_activityJSON.Fields["configurationData"] is { } configuration)
            ShellLog(PlayerJson.Indented(configuration));
        ShellLogFormat("result:{0}\n", result);
        RBridge.ExitVantor(result);
    }

    /// <summary>Clears away an activity that will give no result. The bundle manager stays, so the host hears nothing.</summary>
    private void AbandonActivity()
    {
        m_loadedNotices.ForEach(notice => notice.Stop());
        m_loadedNotices.Clear();
        if (m_activityScene == null && !IsRunning())
            return;

        m_activityScene?.Cancel();
        (m_eventsController, m_activityScene) = (null, null);
        RBridge.Clean(spared: ResourcesMgr.GetInstance().SceneObject);
        Halt();
    }

    /// <summary>
    /// The activity that is cleared away must not play on, nor start, in what is left of the frame: after its result, no touch,
    /// routine or clip of its may run, and its sounds are no longer to be found.
    /// </summary>
    private static void Halt()
    {
        foreach (var root in Scenes.Loaded.SelectMany(scene => scene.Roots))
            root.SetActive(false);
    }

    private void ReturnToShell()
    {
        IsClosing = true;
        Scenes.Load(ShellScene.NAME).WhenDone(() => IsClosing = false);
    }
}
