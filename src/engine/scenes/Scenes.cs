namespace Tandrel.Engine;

/// <summary>The loaded scenes, changes between them, and searches through them.</summary>
public static class Scenes
{
    private static readonly Dictionary<string, Action<SceneObject>> m_defined = [];
    private static readonly List<SceneAsset> m_offered = [];
    private static readonly List<SceneLoad> m_pending = [];

    static Scenes() => All = [Kept, Active];

    /// <summary>After the scene's objects woke and before they start.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static event Action<Scene>? ActiveSceneChanged;

    /// <summary>Where the objects live that are kept across scene changes.</summary>
    public static Scene Kept { get; } = new("Kept");

    /// <summary>Where new objects go.</summary>
    public static Scene Active { get; private set; } = new("");

    /// <summary>A copy, without <see cref="Kept"/>.</summary>
    public static List<Scene> Loaded => All[1..];

    internal static List<Scene> All { get; }

    /// <summary>Offers a scene written in code. <paramref name="fill"/> adds its roots as children of a template.</summary>
    public static void Define(string name, Action<SceneObject> fill) => m_defined[name] = fill;

    public static bool CanLoad(string name) => FindOffered(name) is not null || m_defined.ContainsKey(name);

    /// <summary>
    /// Replaces the loaded scenes, or adds to them, at the end of the frame. An unknown scene is logged and gives a load
    /// that has already failed.
    /// </summary>
    public static SceneLoad Load(string name, bool additive = false)
    {
        var load = new SceneLoad(name, ContentsOf(name), additive);
        if (load.Contents is null)
        {
            var error = $"Scene '{name}' could not be loaded because no loaded bundle holds it";
            Log.Error(error);
            load.Fail(LoadFailure.Data, error);
        }
        else
        {
            m_pending.Add(load);
            PrepareTextures(load.Contents);
        }

        return load;
    }

    public static Scene Create(string name)
    {
        All.Add(new Scene(name));
        return All[^1];
    }

    public static void SetActive(Scene scene)
    {
        Active = scene;
        Log.Guard(scene, ActiveSceneChanged);
    }

    /// <summary>Moves every root of one scene into another and unloads the emptied one.</summary>
    public static void Merge(Scene source, Scene destination)
    {
        source.Roots.ForEach(destination.Adopt);
        All.Remove(source);
        if (Active == source)
            SetActive(destination);
    }

    /// <summary>Every object of every scene, kept ones first, in hierarchy order.</summary>
    public static IEnumerable<SceneObject> Objects(bool includeInactive = false) =>
        ActiveRoots(includeInactive).SelectMany(root => root.Tree(includeInactive));

    public static T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in All)
        {
            foreach (var root in scene.RootList)
            {
                if ((includeInactive || root.SceneObject.ActiveSelf) && root.FindInChildren<T>(includeInactive) is { } found)
                    return found;
            }
        }

        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class =>
        [.. ActiveRoots(includeInactive).SelectMany(root => root.AllInChildren<T>(includeInactive))];

    /// <summary>The first active object of that name.</summary>
    public static SceneObject? FindNamed(string name) => Objects().FirstOrDefault(candidate => candidate.Name == name);

    internal static void Offer(SceneAsset scene) => m_offered.Add(scene);

    internal static void Withdraw(SceneAsset scene) => m_offered.Remove(scene);

    internal static bool Drop(SceneLoad load) => m_pending.Remove(load);

    /// <summary>Loads asked for meanwhile wait for the next frame.</summary>
    internal static void ActivatePending()
    {
        if (m_pending.Count == 0)
            return;

        foreach (var load in m_pending.FindAll(load => load.AllowActivation))
        {
            // An earlier one may have had it cancelled.
            if (Drop(load))
                Activate(load);
        }
    }

    internal static void Reset()
    {
        (SceneLoaded, ActiveSceneChanged) = (null, null);
        Replace(Create(""));
        Kept.DestroyRoots();
        Active.DestroyRoots();
        m_pending.Clear();
    }

    private static List<SceneObject> ActiveRoots(bool includeInactive) =>
        [.. All.SelectMany(scene => scene.Roots).Where(root => includeInactive || root.ActiveSelf)];

    private static SceneObject? FindOffered(string name) =>
        m_offered.FindLast(scene => scene.Name.Equals(name, StringComparison.OrdinalIgnoreCase))?.Contents
        ?? BuiltInResources.Load<SceneObject>(BuiltInResources.SCENE_FOLDER + name);

    private static SceneObject? ContentsOf(string name)
    {
        if (FindOffered(name) is { } offered)
            return Copier.CopyTree(offered);
        if (!m_defined.TryGetValue(name, out var fill))
            return null;

        var contents = SceneObject.CreateTemplate(name);
        fill(contents);
        return contents;
    }

    /// <summary>
    /// Starts decoding, all together and in the background, the pictures that the scene's renderers will show once it is
    /// active, while the frames up to its first drawing go on: that drawing would otherwise come to them one at a time.
    /// </summary>
    private static void PrepareTextures(SceneObject contents)
    {
        foreach (var renderer in contents.AllInChildren<Renderer>())
        {
            if (renderer.Enabled)
                renderer.PrepareTextures();
        }
    }

    private static void Activate(SceneLoad load)
    {
        var scene = Create(load.Name);
        if (!load.IsAdditive)
            Replace(scene);

        var roots = load.Contents!.Transform.ChildList.Select(root => root.SceneObject).ToArray();
        foreach (var root in roots)
            root.Transform.Link(null, scene);
        SceneObject.RefreshActivity(roots);

        if (!load.IsAdditive)
            Log.Guard(scene, ActiveSceneChanged);
        Log.Guard(scene, SceneLoaded);
        load.Finish();
    }

    private static void Replace(Scene next)
    {
        foreach (var old in Loaded.Where(scene => scene != next))
            old.DestroyRoots();

        // Whatever the dying objects made went into the scene that was still active.
        Active.DestroyRoots();
        All.RemoveAll(scene => scene != Kept && scene != next);
        Active = next;
        AssetBundle.CollectUnloaded();
    }
}
