namespace Tandrel.Core.PrefabSystem;

/// <summary>Sits in a generic scene and instantiates the template that holds the activity itself.</summary>
public sealed class ActivityPrefabLoader : Behaviour
{
    protected override void Start()
    {
        var shell = ShellBridge.GetInstance();
        var path = $"Assets/Activities/Resources/{shell.GetReconfiguredActivity()?.ToString("id")}/Scenes/Activity.prefab";
        if (ResourcesMgr.GetInstance().Load<SceneObject>(path) is { } template)
            template.Instantiate();
        else
            shell.ReportLoadFailure($"No loaded bundle holds the activity's template {path}");
    }
}
