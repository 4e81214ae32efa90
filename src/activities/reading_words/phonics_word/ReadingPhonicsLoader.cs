namespace Quorvane.Tandrel.Activities.Templates.ReadingPhonics;

/// <summary>Puts the word that the host's "letter" names into the scene.</summary>
public class ReadingPhonicsLoader : Behaviour
{
    public string scenePrefabsLocation = "Assets/ReadingPhonics/ScenePrefabs";

    public void LoadAndRunScene(string? sceneName)
    {
        var word = ResourcesMgr.GetInstance().LoadFromBundle<SceneObject>($"{scenePrefabsLocation}/{sceneName}.prefab", "general");
        if (word is null)
            ShellBridge.GetInstance().ReportLoadFailure($"There is no phonics word '{sceneName}' in {scenePrefabsLocation}");
        word?.Instantiate();
    }

    protected override void Wake() => LoadAndRunScene(ShellBridge.GetInstance().GetActivity()?.ToString("letter"));
}
