namespace Tandrel.Engine;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>In force while this is the active scene.</summary>
    public SceneLighting Lighting { get; set; } = new();

    /// <summary>A copy, in order.</summary>
    public List<SceneObject> Roots => RootList.ConvertAll(root => root.SceneObject);

    /// <summary>A whole scene is being destroyed, so its objects need not hear of each other's going.</summary>
    internal static bool IsAnyUnloading { get; private set; }

    internal List<Transform> RootList { get; } = [];

    /// <summary>Makes an object the last root of this scene.</summary>
    public void Adopt(SceneObject root)
    {
        if (root.IsLeaving)
            return;

        root.Transform.SetParent(null);
        root.Transform.Link(null, this);
        root.RefreshActivity();
    }

    /// <summary>Goes on until none is left, since a dying object may make others.</summary>
    internal void DestroyRoots()
    {
        var wasUnloading = IsAnyUnloading;
        IsAnyUnloading = true;
        while (RootList.Find(root => !root.SceneObject.IsLeaving) is { } root)
            root.SceneObject.DestroyNow();
        IsAnyUnloading = wasUnloading;
    }
}
