using Quorvane.Tandrel.Activities.Games;

/// <summary>Sits in a loading scene: starts the session, loads the real scene behind it, and can abort for the host.</summary>
public class SceneAsyncLoader : Behaviour
{
    public string sceneToLoad = "";
    public SceneLoadMode mode;

    /// <summary>A cover that fades out at the start.</summary>
    public SpriteRenderer? fade;

    public float fadeTime = 0.5f;
    public float minimumWait = 2f;
    public float loadDelay = 1f;

    /// <summary>Whether the loader raises game started and takes the exit request.</summary>
    public bool activityLifetimeHandler = true;

    private SceneLoad? m_sceneLoad;
    private bool m_abortScene;
    private float m_time;
    private bool m_loadFinished;

    public void Finish() => m_abortScene = true;

    protected virtual void SetAudioBundles() => ActivityAudio.UseLoadedBundles();

    protected override void Wake()
    {
        if (ActivityAudio.ChooseSource())
            SetAudioBundles();
    }

    protected override void Start()
    {
        if (fade.Exists)
        {
            fade.SceneObject.SetActive(true);
            fade.FadeTo(0f, fadeTime);
        }
        if (!activityLifetimeHandler)
            return;
        EventsController.GetOrCreate();
        ShellBridge.GetInstance().onGameStarted.Invoke();
        ShellBridge.DispatchExitGame += Finish;
    }

    protected override void Update()
    {
        m_time += Clock.DeltaTime;
        if (m_sceneLoad == null && m_time >= loadDelay)
            BeginLoad();
        else if (m_sceneLoad is { IsDone: false, Progress: >= SceneLoad.READY })
            AbortOrActivate(m_sceneLoad);
    }

    protected override void OnDestroy()
    {
        ShellBridge.DispatchExitGame -= Finish;
        m_sceneLoad?.Cancel();
    }

    private void BeginLoad()
    {
        Log.Info($"Starting scene load for {sceneToLoad}");
        if (!Scenes.CanLoad(sceneToLoad))
        {
            Enabled = false;
            ShellBridge.GetInstance().ReportLoadFailure($"No loaded bundle holds the scene '{sceneToLoad}'");
            return;
        }
        m_sceneLoad = Scenes.Load(sceneToLoad, additive: mode == SceneLoadMode.Add);
        m_sceneLoad.AllowActivation = false;
    }

    private void AbortOrActivate(SceneLoad load)
    {
        if (!m_loadFinished)
            Log.Info($"Scene {sceneToLoad} loaded");
        m_loadFinished = true;

        if (m_abortScene)
        {
            Log.Info("Aborting scene activation");
            ShellBridge.GetInstance().FinishGame(resultLevel: 0);
        }
        else if (m_time >= minimumWait)
        {
            Log.Info($"Activating loaded scene {sceneToLoad}");
            load.AllowActivation = true;
        }
    }
}
