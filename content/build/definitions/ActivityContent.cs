namespace Tandrel.Content;

/// <summary>
/// The content of one activity. The builder finds every subclass that has a public parameterless constructor, and turns
/// what <see cref="Define"/> describes into bundles.
/// </summary>
public abstract partial class ActivityContent
{
    public const string SCENE = "scene";
    public const string SOUNDS = "sounds";
    public const string VOICES = "voices";
    public const string OTHER = "other";
    public const string VIDEO = "video";
    public const string GENERAL = "general";

    public abstract Listing Listing { get; }

    /// <summary>The activities that this definition stands for, each a fresh instance: itself, unless overridden.</summary>
    public virtual IEnumerable<ActivityContent> Variants => [this];

    public string Id => Listing.Id;

    /// <summary>The folder of asset paths that belongs to this activity's id.</summary>
    public string AssetRoot => $"Assets/Activities/Resources/{Id}";

    /// <summary>The bundles that the host lists, by group.</summary>
    internal SortedDictionary<string, BundleContents> Bundles { get; } = new(StringComparer.Ordinal);

    /// <summary>The bundles that come with the program, by their file in its content folder.</summary>
    internal Dictionary<string, BundleContents> PackagedBundles { get; } = [];

    internal SortedSet<string> TaughtWords { get; } = new(StringComparer.Ordinal);

    /// <summary>Files that the program's own content server hands out, by their path below its content folder.</summary>
    internal SortedDictionary<string, Func<byte[]>> ServedFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>The bundle of a group. A group that is none of the constants above is also the bundle's name.</summary>
    public BundleContents Bundle(string group) => Bundles[group] = Bundles.GetValueOrDefault(group) ?? new();

    /// <summary>Lists an asset or a template under a path, in the general bundle unless told otherwise.</summary>
    public T Add<T>(string path, T asset, string group = GENERAL) where T : EngineObject => Bundle(group).Add(path, asset);

    internal void Run()
    {
        Define();
        WireAudio();
    }

    protected abstract void Define();

    /// <summary>An empty scene. The first one is the scene that the host opens.</summary>
    protected SceneObject Scene(string name) => Bundle(SCENE).AddScene(name);

    /// <summary>A bundle that no host lists: a file in the program's own content folder.</summary>
    protected BundleContents PackagedBundle(string file) =>
        PackagedBundles[file] = PackagedBundles.GetValueOrDefault(file) ?? new();

    /// <summary>
    /// A file that the activity downloads, served by the program's own content server at this path (such as
    /// "Meta/items/bus.png") unless the setting of its server names another.
    /// </summary>
    protected void Serve(string path, Func<byte[]> file) => ServedFiles[path] = file;

    /// <summary>The word labels that this activity's objectives can have; the automatic tester checks them.</summary>
    protected void Teaches(params IEnumerable<string> words) => TaughtWords.UnionWith(words);
}
