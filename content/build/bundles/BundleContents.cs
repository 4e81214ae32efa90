using System.IO;

namespace Tandrel.Content;

/// <summary>What goes into one bundle. Whatever these refer to goes in with them.</summary>
public sealed class BundleContents
{
    internal SortedDictionary<string, EngineObject> Assets { get; } = new(StringComparer.OrdinalIgnoreCase);

    internal List<SceneAsset> Scenes { get; } = [];

    /// <summary>Lists an asset or a template under a path, and gives it back.</summary>
    public T Add<T>(string path, T asset) where T : EngineObject
    {
        if (!Assets.TryAdd(AssetBundle.Normalise(path), asset))
            throw new ContentException($"The asset path {path} is used twice");
        if (asset.Name == "")
            asset.Name = Path.GetFileNameWithoutExtension(path);
        return asset;
    }

    public bool Contains(string path) => Assets.ContainsKey(AssetBundle.Normalise(path));

    /// <summary>An empty scene. The children of what this gives are the scene's roots.</summary>
    public SceneObject AddScene(string name)
    {
        if (Scenes.Exists(scene => scene.Name == name))
            throw new ContentException($"The scene name {name} is used twice");

        Scenes.Add(new SceneAsset { Name = name, Contents = SceneObject.CreateTemplate(name) });
        return Scenes[^1].Contents;
    }

    /// <summary>The bundle's bytes; the same contents always give the same.</summary>
    public byte[] Pack() => new BundleWriter(this).Write();
}
