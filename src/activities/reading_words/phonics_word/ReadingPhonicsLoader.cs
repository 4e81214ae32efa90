namespace Quorvane.Tandrel.Activities.Templates.ReadingPhonics;

/// <summary>Puts the word that the host's "letter" names into the scene.</summary>
public class ReadingPhonicsLoader : Behaviour
{
    public string scenePrefabsLocation = "Assets/ReadingPhonics/ScenePrefabs";

    public void LoadAndRunScene(string? sceneName) => SceneTemplates.Run(scenePrefabsLocation, sceneName, "phonics word");

    protected override void Wake() => LoadAndRunScene(ShellBridge.GetInstance().GetActivity()?.ToString("letter"));
}
