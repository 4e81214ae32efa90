using System.IO;
using Quorvane.Tandrel.Model;
using Tandrel.Frameworks.Activities;

/// <summary>Holds the running activity's content bundles, one to a group, and finds assets in them by path.</summary>
public sealed class ResourcesMgr : Behaviour
{
    public delegate void LoadingBundles_End(bool success);

    private const string RESOURCES_FOLDER = "Resources";

    /// <summary>Whether look-ups go to the loaded bundles or to the built-in resources.</summary>
    public static bool useBundles;


    private BundleListLoad? m_listLoad;
    private BundleBudget? m_spareBudget;

    public OrderedDictionary<string, AssetBundle> bundles { get; } = [];

    /// <summary>What the activity's bundles and the pictures that it downloads may hold together.</summary>
    public BundleBudget Budget => m_listLoad?.Budget ?? (m_spareBudget ??= new BundleBudget(BundleBudget.ActivityBytes));

    /// <summary>
    /// Starts reading the bundle files that a request lists, for a host that has the request before the player can take it.
    /// Any thread may call it.
    /// </summary>
    public static void ReadAhead(ActivityJson request) => AssetBundle.ReadAhead(
        from entry in request.ToJSONList("bundles").Select(json => new Bundle().ParseJSON(json))
        where !entry.IsSkipped && !entry.IsDownloaded
        select entry.FilePath);

    public static ResourcesMgr GetInstance()
    {
        if (SceneSingleton<ResourcesMgr>.Instance is { } instance)
            return instance;

        var created = new SceneObject("ResourceMgr").Add<ResourcesMgr>();
        SceneSingleton<ResourcesMgr>.Claim(created);
        created.SceneObject.KeepAcrossScenes();
        return created;
    }

    /// <summary>The asset at a full path such as "Assets/Activities/Resources/abc/Data.asset", or null.</summary>
    public T? Load<T>(string path) where T : EngineObject => useBundles
        ? bundles.Values.LastOrDefault(bundle => bundle.Contains(path))?.Load<T>(path)
        : LoadFromResources<T>(path);

    public T? LoadFromBundle<T>(string path, string group) where T : EngineObject => GetBundle(group)?.Load<T>(path);

    /// <summary>Built-in resources go by the part of the path below its "Resources" folder, without extension.</summary>
    public T? LoadFromResources<T>(string path) where T : EngineObject
    {
        var parts = Path.ChangeExtension(path, null).Split('/');
        var folder = Array.IndexOf(parts, RESOURCES_FOLDER);
        return BuiltInResources.Load<T>(folder < 0 ? parts[^1] : string.Join('/', parts[(folder + 1)..]));
    }

    public AssetBundle? GetBundle(Bundle.Type type) => GetBundle(type.ToString());

    public AssetBundle? GetBundle(string name) => bundles.GetValueOrDefault(name);

    /// <summary>Loads the bundles side by side and calls back once. A list still loading is given up, unreported.</summary>
    public void LoadBundles(IReadOnlyList<Bundle> bundlesList, LoadingBundles_End onEnd)
    {
        m_listLoad?.Cancel();
        m_listLoad = new BundleListLoad(this);
        m_listLoad.Start(bundlesList, onEnd);
    }

    public void UnloadBundles()
    {
        foreach (var bundle in bundles.Values)
            bundle.Unload();
        bundles.Clear();
    }

    protected override void OnDestroy()
    {
        m_listLoad?.Cancel();
        if (!SceneSingleton<ResourcesMgr>.Holds(this))
            return;
        ShellBridge.GetInstance().UnloadResources();
        // Without a shell nobody else has done it.
        UnloadBundles();
        SceneSingleton<ResourcesMgr>.Release(this);
    }
}
