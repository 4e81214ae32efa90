using Quorvane.Tandrel.Activities.Frameworks.General;
using Quorvane.Tandrel.Activities.Frameworks.Logic.Timeout;
using Quorvane.Tandrel.Core.Audio;
using Tandrel.Frameworks.Activities;
using static ShellMgr;
using EngineLog = Tandrel.Engine.Log;

/// <summary>The player's end of the host channel: takes calls, sends events, and cleans up between activities.</summary>
public sealed class RBridge : Behaviour
{
    public const string OBJECT_NAME = "NativeListener";
    public const string PORTRAIT = "PORTRAIT";
    public const string LANDSCAPE_LEFT = "LANDSCAPE-LEFT";
    public const string LANDSCAPE_RIGHT = "LANDSCAPE-RIGHT";

    private const string NO_DATA = "{}";
    private const double BYTES_IN_A_MEGABYTE = 1024 * 1024;

    private static readonly string[] m_survivors = ["ShellTester", "AutomaticTester", OBJECT_NAME];
    private static Action<string, string>? m_callNative;
    private static int m_mainThread;

    private Routine? m_waitingOpen;

    public static bool loadingActivity { get; private set; }

    public static bool openedActivity { get; private set; }

    public static RBridge? GetInstance() => SceneSingleton<RBridge>.Instance;

    public static RBridge Create() => SceneSingleton<RBridge>.Instance ?? new SceneObject("CleanerHelper").Add<RBridge>();

    public void OpenActivity(string json)
    {
        m_waitingOpen?.Stop();
        if (ShellMgr.GetInstance().IsClosing)
        {
            m_waitingOpen = StartRoutine(OpenOnceClosed(json));
            return;
        }

        if (loadingActivity)
            ShellLog("Other activity is already loading");
        if (openedActivity)
            ShellLog("Other activity is already opened");
        loadingActivity = true;
        ShellLog("RBridge.OpenActivity() Called from the app");
        ShellLog(json);
        ShellMgr.GetInstance().OpenActivity(new ActivityJson(json));
    }

    public void ExitActivity()
    {
        LogUnlessPlaying();
        ShellLog("RBridge.ExitActivity() Called from the app");
        DispatchExit();
    }

    /// <summary>Only logs: resources are unloaded at the end of each activity anyway.</summary>
    public void UnloadResources() => ShellLog("RBridge.UnloadResources() Called from the app");

    public void ClearCaches()
    {
        ShellLog("RBridge.ClearCaches() Called from the app");
        ShellLogFormat("  {0:0.##} Mb occupied before Clear", BundleCache.OccupiedBytes / BYTES_IN_A_MEGABYTE);
        BundleCache.Clear();
        FileCache.FlushAllCaches();
        ShellLogFormat("  {0:0.##} Mb occupied after default Clear", BundleCache.OccupiedBytes / BYTES_IN_A_MEGABYTE);
    }

    public void SetOrientation(string json)
    {
        var (orientation, lockOrientation) = ReadOrientations(json);
        SetDeviceOrientations(orientation);
        ShellLogFormat("Changing orientation to {0} - lock orientation = {1}", orientation, lockOrientation);
        Screen.AllowsLandscape = lockOrientation != PORTRAIT;
        Screen.AllowsPortrait = lockOrientation is not (LANDSCAPE_LEFT or LANDSCAPE_RIGHT);
        Screen.Orientation = orientation switch
        {
            PORTRAIT => ScreenOrientation.Portrait,
            LANDSCAPE_LEFT => ScreenOrientation.LandscapeLeft,
            LANDSCAPE_RIGHT => ScreenOrientation.LandscapeRight,
            _ => ScreenOrientation.AutoRotation,
        };
    }

    /// <summary>Records the orientation and leaves the screen as it is.</summary>
    public void SetOrientationiOS(string json)
    {
        var (orientation, lockOrientation) = ReadOrientations(json);
        ShellLog($"Setting Orientation\nOrientation: {orientation}\nLockOrientation: {lockOrientation}");
        SetDeviceOrientations(orientation);
    }

    public void SetFullScreen(string json)
    {
        var isFullScreen = new ActivityJson(json).ToBoolean("isFullScreen");
        ShellLogFormat("RBridge.SetFullScreen() - Set to {0}\n", isFullScreen);
        Screen.FullScreen = isFullScreen;
    }

    public static void CallNative(string method, string dataJSON) => m_callNative?.Invoke(method, dataJSON);

    /// <summary>Tells the host at the end of the frame, when the activity's first picture has been drawn.</summary>
    public Routine ActivityLoaded(bool success) => StartRoutine(ActivityLoadedCoroutine(success));

    public void ResourcesDownloaded()
    {
        (loadingActivity, openedActivity) = (false, true);
        ShellLog("RBridge.ResourcesDownloaded()");
    }

    public static void ActivityEpilogueStarted() => CallNative("activityEpilogueStarted", NO_DATA);

    public static void ExitVantor(string dataJSON)
    {
        ShellLog("RBridge.ExitVantor() Sending onActivityResult event to the app");
        CallNative("onActivityResult", dataJSON);
    }

    public static void ResourcesUnloaded()
    {
        LogUnlessPlaying();
        openedActivity = false;
        ShellLog("RBridge.ResourcesUnloaded() Sending onResourcesUnloaded event to the app");
        CallNative("onResourcesUnloaded", NO_DATA);
    }

    /// <summary>Forwards the log's warnings and errors to the host, always on the main thread.</summary>
    public static void Log(string logString, string stackTrace, LogType type)
    {
        if (type == LogType.Info)
            return;
        var method = type == LogType.Warning ? "onLogWarning" : "onLogError";
        var data = PlayerJson.Compact(new { name = logString, stackTrace });
        if (Environment.CurrentManagedThreadId == m_mainThread)
            CallNative(method, data);
        else
            FrameLoop.Post(() => CallNative(method, data));
    }

    /// <summary>Undoes all that an activity may have done to the process. Its objects go at the end of the frame.</summary>
    public static void Clean(SceneObject? spared = null)
    {
        AudioEngine.GlobalAudioPath = "";
        AudioEngine.StopAll();
        Tweens.KillAll();
        Timeout.ForgetAll();
        DeviceCameras.StopAll();
        Microphone.Stop();
        Clock.TimeScale = 1;
        PhysicsWorld.RestoreSettings();

        var kept = Scenes.Kept.Roots.Where(root => root != spared && !m_survivors.Contains(root.Name));
        foreach (var root in kept.Concat(Scenes.Loaded.SelectMany(scene => scene.Roots)))
            root.Destroy();
    }

    internal static void Connect(Action<string, string>? callNative)
    {
        (m_callNative, m_mainThread) = (callNative, Environment.CurrentManagedThreadId);
        loadingActivity = openedActivity = false;
        ForwardLog(false);
    }

    internal static void ForwardLog(bool isWanted)
    {
        EngineLog.Written -= Log;
        if (isWanted)
            EngineLog.Written += Log;
    }

    protected override void Wake()
    {
        ShellLog("RBridge.Start()");
        if (!SceneSingleton<RBridge>.Claim(this, SecondCopy.DestroysItself, warning: null))
            return;

        Name = OBJECT_NAME;
        SceneObject.KeepAcrossScenes();
    }

    protected override void OnDestroy()
    {
        SceneSingleton<RBridge>.Release(this);
    }

    /// <summary>Opened any sooner, the new activity's bundles would go with the old one's manager.</summary>
    private Steps OpenOnceClosed(string json)
    {
        yield return Wait.While(() => ShellMgr.GetInstance().IsClosing);
        m_waitingOpen = null;
        OpenActivity(json);
    }

    private static Steps ActivityLoadedCoroutine(bool success)
    {
        yield return Wait.EndOfFrame;
        ShellLog("RBridge.ActivityLoaded() Sending onActivityLoaded event to the app");
        // Written by hand: the serializer's first use would hold up the first picture.
        CallNative("onActivityLoaded", success ? """{"success":true}""" : """{"success":false}""");
        if (!success)
            ShellBridge.GetInstance().onLoadFailed.Invoke();
    }

    private static (string Orientation, string Lock) ReadOrientations(string json)
    {
        var request = new ActivityJson(json);
        return (request.ToString("orientation"), request.ToString("lockOrientation"));
    }

    private static void LogUnlessPlaying()
    {
        if (!openedActivity)
            ShellLog("Any activity was opened");
        if (loadingActivity)
            ShellLog("Other activity is loading");
    }
}
