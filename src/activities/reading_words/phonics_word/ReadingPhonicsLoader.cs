namespace Quorvane.Tandrel.Activities.Templates.ReadingPhonics;

/// <summary>Puts the word that the host's "letter" names into the scene.</summary>
public class ReadingPhonicsLoader : Behaviour
{
    public string scenePrefabsLocation = "Assets/ReadingPhonics/ScenePrefabs";

    public void LoadAndRunScene(string? sceneName)
    {
        var path = $"{scenePrefabsLocation}/{sceneName}.prefab";
        var word = ResourcesMgr.GetInstance().LoadFromBundle<SceneObject>(path, "general");
        if (word is null)
            ShellBridge.GetInstance().ReportLoadFailure($"There is no phonics word at {path}");
        word?.Instantiate();
    }

    protected override void Wake() => LoadAndRunScene(ShellBridge.GetInstance().GetActivity()?.ToString("letter"));
}
