using Quorvane.Tandrel.Activities.Frameworks.General;
using Quorvane.Tandrel.Activities.Frameworks.Logic.Timeout;
using Quorvane.Tandrel.Activities.Games;

/// <summary>
/// The player as a host sees it: <see cref="Start"/> it, <see cref="Call"/> it, and <see cref="Step"/> it 60 times a second.
/// There is one to a process, and it lives on the thread that started it.
/// </summary>
public static class ActivityPlayer
{
    private static readonly Dictionary<string, Action<RBridge, string>> m_calls = new()
    {
        [nameof(RBridge.OpenActivity)] = (bridge, argument) => bridge.OpenActivity(argument),
        [nameof(RBridge.ExitActivity)] = (bridge, _) => bridge.ExitActivity(),
        [nameof(RBridge.UnloadResources)] = (bridge, _) => bridge.UnloadResources(),
        [nameof(RBridge.ClearCaches)] = (bridge, _) => bridge.ClearCaches(),
        [nameof(RBridge.SetOrientation)] = (bridge, argument) => bridge.SetOrientation(argument),
        [nameof(RBridge.SetOrientationiOS)] = (bridge, argument) => bridge.SetOrientationiOS(argument),
        [nameof(RBridge.SetFullScreen)] = (bridge, argument) => bridge.SetFullScreen(argument),
    };

    /// <summary>Something in the player has asked for the program to end.</summary>
    public static bool WantsToQuit { get; private set; }

    /// <summary>Loads the base scene. No time passes.</summary>
    /// <param name="callNative">Gets each event for the host: its name and its JSON text.</param>
    public static void Start(Action<string, string> callNative)
    {
        RBridge.Connect(callNative);
        ShellScene.Define();
        Scenes.Load(ShellScene.NAME);
        Step(0f);
    }

    /// <summary>Delivers a call of the host's at once. False when there is no call of that name.</summary>
    public static bool Call(string name, string argument = "")
    {
        if (!m_calls.TryGetValue(name, out var call))
            return false;
        Log.Guard(() => call(RBridge.Create(), argument));
        return true;
    }

    public static void Step(float seconds = Clock.FRAME) => FrameLoop.Step(seconds);

    public static void Quit() => WantsToQuit = true;

    /// <summary>Destroys everything without a word to the host, and leaves player and engine as when the process began.</summary>
    public static void Reset()
    {
        RBridge.Connect(null);
        ShellBridge.Reset();
        FrameLoop.Reset();
        ShellMgr.Reset();
        Timeout.ForgetAll();
        AdjustedScreen.instance.Reset();
        Interactable.SetInput(true);
        ResourcesMgr.useBundles = WantsToQuit = false;
        EventsController.DeviceOrientation = EventsController.InitialDeviceOrientation = default;
        EventsController.ReliablePortraitDeviceOrientation = EventsController.ReliableLandscapeDeviceOrientation = default;
    }
}
