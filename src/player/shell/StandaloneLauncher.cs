using System.Text.Json.Nodes;

/// <summary>A start-up component that runs one activity without a host, and quits when it finishes.</summary>
public sealed class StandaloneLauncher : Behaviour
{
    private const int UNSET = -1;

    public string activityID = "";
    public string sceneName = "";
    public int age = UNSET;
    public int unit = UNSET;

    protected override void Wake()
    {
        ShellBridge.GetInstance().ReconfigureJSON = CustomActivityJSON;
        ShellBridge.GetInstance().onGameFinished.AddListener(QuitGame);
    }

    protected override void Start()
    {
        SceneObject.KeepAcrossScenes();
        Scenes.Load(sceneName);
    }

    private ActivityJson CustomActivityJSON(ActivityJson? activityJSON)
    {
        var description = new JsonObject();
        if (age >= 0)
            description["child_age"] = age;
        if (!string.IsNullOrWhiteSpace(activityID))
            description["id"] = activityID;
        if (unit >= 0)
            description["userData"] = new JsonObject { ["activityUnitPosition"] = unit };
        return new ActivityJson(description);
    }

    private static void QuitGame()
    {
        Log.Info("StandaloneLauncher.Quit()");
        ActivityPlayer.Quit();
    }
}
