namespace Tandrel.Content;

/// <summary>Some of the program's built-in resources. The builder finds every subclass.</summary>
public abstract class BuiltInContent
{
    private BundleContents m_resources = null!;

    /// <summary>Lower comes first, for what others need while they are defined, such as the font.</summary>
    public virtual int Order => 0;

    internal void Run(BundleContents resources)
    {
        m_resources = resources;
        Define();
    }

    protected abstract void Define();

    /// <param name="path">Without extension, such as "UI-Marker".</param>
    /// <param name="asset">An asset or a template.</param>
    protected T Add<T>(string path, T asset) where T : EngineObject
    {
        BuiltInResources.Add(path, asset);
        return m_resources.Add(path, asset);
    }

    /// <summary>An empty scene that can be loaded without any bundle.</summary>
    protected SceneObject Scene(string name) => Add(BuiltInResources.SCENE_FOLDER + name, Template(name));
}
