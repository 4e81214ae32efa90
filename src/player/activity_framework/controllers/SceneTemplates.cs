namespace Tandrel.Frameworks.Activities;

/// <summary>For an activity whose scene is a mere loader, and whose host names the template to play.</summary>
public static class SceneTemplates
{
    /// <summary>Instantiates a template of the "general" bundle, or fails the load and says what kind was missing.</summary>
    public static void Run(string folder, string? name, string kind)
    {
        var path = $"{folder}/{name}.prefab";
        if (ResourcesMgr.GetInstance().LoadFromBundle<SceneObject>(path, "general") is { } template)
            template.Instantiate();
        else
            ShellBridge.GetInstance().ReportLoadFailure($"There is no {kind} at {path}");
    }
}
