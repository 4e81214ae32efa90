/// <summary>The one seam between activities and the shell. Without a shell it answers with defaults.</summary>
public sealed class ShellBridge
{
    public delegate ActivityJson? ReconfigureJSONDelegate(ActivityJson? activityJSON);

    public delegate void DispatchExitGameDelegate();

    private static ShellBridge? m_instance;
    private static ShellHelper? m_helper;

    public ReconfigureJSONDelegate ReconfigureJSON = DefaultReconfigureJSON;
    public readonly SceneEvent onGameStarted = new();
    public readonly SceneEvent onGameFinished = new();
    public readonly SceneEvent onStartActivityEpilogue = new();
    public readonly SceneEvent onGameCompleted = new();

    /// <summary>Raised when the host has been told that the activity could not be loaded.</summary>
    public readonly SceneEvent onLoadFailed = new();

    /// <summary>The host's exit request. Whoever subscribes must unsubscribe when it finishes or is destroyed.</summary>
    public static event DispatchExitGameDelegate? DispatchExitGame;

    public static ShellBridge GetInstance() => m_instance ??= new ShellBridge();

    public static ActivityJson? DefaultReconfigureJSON(ActivityJson? activityJSON) => activityJSON;

    public void AddHelper(ShellHelper helper) => m_helper = helper;

    /// <summary>The description as the host gave it. Activities read <see cref="GetReconfiguredActivity"/>.</summary>
    public ActivityJson? GetActivity() => m_helper?.GetActivity();

    public ActivityJson? GetReconfiguredActivity() => ReconfigureJSON(GetActivity());

    public int GetInitialLevel() => m_helper?.GetInitialLevel() ?? ShellHelper.NO_LEVEL;

    public void SetResultLevel(int resultLevel) => m_helper?.SetResultLevel(resultLevel);

    /// <summary>Stores the result level and raises game finished, upon which the shell sends the result.</summary>
    public void FinishGame(int resultLevel)
    {
        SetResultLevel(resultLevel);
        onGameFinished.Invoke();
    }

    /// <summary>For a loader that cannot find its scene, template or data: logs why, and tells the waiting host.</summary>
    public void ReportLoadFailure(string reason)
    {
        Log.Error(reason);
        m_helper?.ActivityFailedToLoad();
    }

    public void UnloadResources() => m_helper?.UnloadResources();

    public void DispatchExit() => DispatchExitGame?.Invoke();

    internal static void Reset() => (m_instance, m_helper, DispatchExitGame) = (null, null, null);
}
