namespace Tandrel.Library.ExtendedMethods;

/// <summary>Destroys and shuffles an object's children.</summary>
public static class TransformExtendedMethods
{
    [Operation]
    public static void DestroyChildren(this Transform transform) => LastToFirst(transform).ForEach(child => child.Destroy());

    public static void DestroyChildrenImmediate(this Transform transform) =>
        LastToFirst(transform).ForEach(child => child.DestroyNow());

    public static Transform GetRootParent(this Transform transform) => transform.Root;

    /// <summary>Moves each child, taken in the order before the call, to a drawn position, and gives those positions.</summary>
    [Operation]
    public static List<int> ShuffleChildrens(this Transform transform)
    {
        Transform[] children = [.. transform.Children];
        List<int> positions = [.. Enumerable.Range(0, children.Length)];
        positions.Shuffle();
        foreach (var (child, position) in children.Zip(positions))
            child.SiblingIndex = position;
        return positions;
    }

    private static List<SceneObject> LastToFirst(Transform transform) =>
        [.. transform.Children.Select(child => child.SceneObject).Reverse()];
}
