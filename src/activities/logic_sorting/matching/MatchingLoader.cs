namespace Quorvane.Tandrel.Activities.Templates.Matching;

/// <summary>Instantiates the matching scene that the host's "id" names. The scene around it calls <see cref="Load"/>.</summary>
public class MatchingLoader : Behaviour
{
    public SceneObject? matchingPrefab;

    private string m_assetsPath = "";

    [Operation]
    public void Load()
    {
        var shell = ShellBridge.GetInstance();
        if (ResourcesMgr.useBundles)
        {
            m_assetsPath = "Assets/Activities/Resources/" + shell.GetReconfiguredActivity()?.ToString("id");
            matchingPrefab = ResourcesMgr.GetInstance().Load<SceneObject>(m_assetsPath + "/Scene/Activity.prefab");
        }

        if (matchingPrefab.Exists)
            matchingPrefab.Instantiate();
        else
            shell.ReportLoadFailure($"There is no matching scene under '{m_assetsPath}'");
    }
}
