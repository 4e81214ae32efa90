namespace Quorvane.Tandrel.Activities.Templates.Memory;

/// <summary>Instantiates the memory table that the host's "letter" names.</summary>
public class MemoryLoader : Behaviour
{
    public string scenePrefabsLocation = "Assets/Prefabs/scenePrefabs";

    public void LoadAndRunScene(string sceneName)
    {
        var path = $"{scenePrefabsLocation}/{sceneName}.prefab";
        if (ResourcesMgr.GetInstance().LoadFromBundle<SceneObject>(path, "general") is { } table)
            table.Instantiate();
        else
            ShellBridge.GetInstance().ReportLoadFailure($"There is no memory table at {path}");
    }

    protected override void Wake() => LoadAndRunScene(ShellBridge.GetInstance().GetActivity()?.ToString("letter") ?? "");
}
