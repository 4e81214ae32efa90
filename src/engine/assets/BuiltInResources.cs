using System.IO;
using System.Threading;
using System.Threading.Tasks;

namespace Tandrel.Engine;

/// <summary>The assets that come with the program, by a path without extension such as "Fonts/Default".</summary>
public static class BuiltInResources
{
    /// <summary>In <see cref="Folders.Content"/>.</summary>
    public const string FILE_NAME = "resources.bundle";

    /// <summary>
    /// A built-in scene is a template in this folder, so that it and its pictures cost nothing until it is loaded.
    /// </summary>
    public const string SCENE_FOLDER = "Scenes/";

    private static readonly Dictionary<string, EngineObject> m_added = new(StringComparer.OrdinalIgnoreCase);

    private static AssetBundle? m_bundle;
    private static Task<BundleArchive?>? m_unpacking;

    // The drawing library reads the system's fonts once a process, whatever is reset.
    private static Task? m_fontLibrary;

    private static readonly Lock m_starting = new();

    private static AssetBundle? Bundle
    {
        get
        {
            if (m_bundle is null && (m_unpacking?.GetAwaiter().GetResult() ?? Unpack()) is { } archive)
                m_bundle = new AssetBundle(archive, isTrusted: true);
            return m_bundle;
        }
    }

    /// <summary>
    /// Starts the slow beginnings in the background, for a program that has a window to open meanwhile. A second call while they
    /// are under way, or done, starts nothing, also from another thread.
    /// </summary>
    public static void Preload()
    {
        lock (m_starting)
        {
            m_fontLibrary ??= Task.Run(Font.StartLibrary);
            m_unpacking ??= Task.Run(Unpack);
        }
    }

    /// <summary>Adds a resource made in code; it hides one of the same path in the file.</summary>
    public static void Add(string path, EngineObject asset) => m_added[AssetBundle.Normalise(path)] = asset;

    /// <inheritdoc cref="AssetBundle.Load{T}"/>
    public static T? Load<T>(string path) where T : EngineObject =>
        m_added.TryGetValue(AssetBundle.Normalise(path), out var added) ? AssetBundle.As<T>(added) : Bundle?.Load<T>(path);

    internal static void Reset()
    {
        m_added.Clear();
        m_bundle?.Unload();
        lock (m_starting)
            (m_bundle, m_unpacking) = (null, null);
    }

    private static BundleArchive? Unpack() =>
        Path.Combine(Folders.Content, FILE_NAME) is var file && File.Exists(file) ? BundleArchive.FromFile(file) : null;
}
