namespace Tandrel.Engine;

/// <summary>Makes live copies of templates and of live objects.</summary>
public static class Instantiation
{
    public const string SUFFIX = "(Clone)";

    /// <summary>
    /// Copies the object with its children. The copy keeps its local pose under the parent (or as a root of the active
    /// scene) unless given a world position or rotation, and wakes there.
    /// </summary>
    public static SceneObject Instantiate(
        this SceneObject original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null) =>
        Place(Copier.CopyTree(original), parent.OrNull(), position, rotation);

    /// <summary>Copies the component's whole object and gives the component's copy.</summary>
    public static T Instantiate<T>(
        this T original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
        where T : Component
    {
        var copy = Copier.CopyTree(original);
        // A component that was destroyed by itself is no longer part of its object, so it has no copy.
        if (copy != original)
            Place(copy.SceneObject, parent.OrNull(), position, rotation);
        return copy;
    }

    /// <summary>A copy of an asset that can be changed without touching the original.</summary>
    public static T Copy<T>(this T original) where T : Asset
    {
        var copy = Copier.CopyAsset(original);
        copy.Name += SUFFIX;
        return copy;
    }

    private static SceneObject Place(SceneObject copy, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        copy.Name += SUFFIX;
        copy.Transform.Link(parent, parent is null ? Scenes.Active : null);
        copy.Transform.KeptWorldPose = position is not null;
        if (position is { } worldPosition)
            copy.Transform.Position = worldPosition;
        if (rotation is { } worldRotation)
            copy.Transform.Rotation = worldRotation;

        copy.Notify(0, static (behaviour, _) => behaviour.RunParentChanged(), onlyEnabled: false);
        parent?.NotifyChildrenChanged();
        copy.RefreshActivity();
        return copy;
    }
}
