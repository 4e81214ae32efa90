/*
 * Runs a scene on waking, with the activity's "letter" as its name, or an empty name if the host
 * gives none.
 */
namespace Quorvane.Tandrel.Activities.Templates.Memory;

/// <summary>Instantiates the memory table that the host's "letter" names.</summary>
public class MemoryLoader : Behaviour
{
    public string scenePrefabsLocation = "Assets/Prefabs/scenePrefabs";

    public void LoadAndRunScene(string sceneName) => SceneTemplates.Run(scenePrefabsLocation, sceneName, "memory table");

    protected override void Wake() => LoadAndRunScene(ShellBridge.GetInstance().GetActivity()?.ToString("letter") ?? "");
}
