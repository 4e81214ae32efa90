using System.Text.RegularExpressions;

namespace Quorvane.Tandrel.Activities.Templates.Discovery;

/// <summary>Puts the discovery game that the host names into the scene: its root template from the content bundle.</summary>
public partial class DiscoveryLoader : Behaviour
{
    /// <summary>The root to play when content does not come from bundles.</summary>
    public SceneObject? prefab;

    private string m_assetsPath = "";

    public void Load()
    {
        if (ResourcesMgr.useBundles)
        {
            var id = ShellBridge.GetInstance().GetReconfiguredActivity()?.ToString("id", "") ?? "";
            // The id names a folder of the bundle, and nothing else: no separators, no way up.
            if (!PlainId().IsMatch(id))
            {
                ShellBridge.GetInstance().ReportLoadFailure($"DiscoveryLoader: \"{id}\" is not an activity id");
                return;
            }
            m_assetsPath = "Assets/Activities/Resources/" + id;
            prefab = ResourcesMgr.GetInstance().Load<SceneObject>(m_assetsPath + "/Data/Root.prefab");
        }

        if (prefab is null)
        {
            ShellBridge.GetInstance().ReportLoadFailure($"DiscoveryLoader: there is no game at {m_assetsPath}/Data/Root.prefab");
            return;
        }
        prefab.Instantiate();
    }

    protected override void Start() => Load();

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_-]*$")]
    private static partial Regex PlainId();
}
