/*
 * OnStart reads the child's data and the bundle, then StartTraceable keeps the name and
 * RestartTraceable builds the traceable and hands it to the manager. Calling RestartTraceable
 * again makes a new instance under the kept name.
 */
namespace Quorvane.Tandrel.Activities.Templates.Traceable;

/// <summary>The entry of guided tracing: creates the traceable that the host names, and reports the start and the end.</summary>
public sealed class TraceableLoader : ShellEntry<TraceableLoader>
{
    public TraceableManager traceableManager = null!;

    private string m_traceableName = "";
    private AssetBundle? m_traceableBundle;
    private bool m_firstTime = true;
    private ChildData m_childData = new();

    public void StartTraceable(string name)
    {
        m_traceableName = name;
        traceableManager.traceableUI.SetWordLabel(name);
        RestartTraceable();
        m_firstTime = false;
    }

    [Operation]
    public void RestartTraceable()
    {
        var path = TraceablePaths.Template(m_traceableName);
        if (ResourcesMgr.GetInstance().Load<SceneObject>(path)?.Find<TraceableObject>() is not { } template)
        {
            // Returns before the manager is touched, so a failed load leaves its current traceable
            // in place.
            ShellBridge.GetInstance().ReportLoadFailure($"There is no traceable at {path}");
            return;
        }

        if (!m_firstTime)
            traceableManager.eventsController.ReplayGame();
        var traceable = template.Instantiate();
        traceable.Setup();
        // Must precede Init, which already sets up the first stroke by the veteran mode that this
        // call decides.
        traceableManager.SetChildData(m_childData);
        traceableManager.Init(traceable);
    }

    protected override void OnStart()
    {
        var activity = ShellBridge.GetInstance().GetReconfiguredActivity() ?? new ActivityJson();
        m_childData.InitializeFromJSON(activity, ChildData.MIN_AGE);
        m_traceableBundle = ResourcesMgr.GetInstance().bundles.Values.FirstOrDefault();
        AudioEngine.instance.bundleSounds = AudioEngine.instance.bundleVoices = m_traceableBundle;

        StartTraceable(activity.ToString("letter"));
        // A failed load is reported, not thrown, so it shows here as a missing traceable, and no
        // start is announced.
        if (!traceableManager.traceableController.traceableObject.Exists)
            return;
        traceableManager.traceableUI.SetWordLabel(activity.Find("activity_data")?.ToString("word") ?? "");
        ShellBridge.GetInstance().onGameStarted.Invoke();
    }
}
