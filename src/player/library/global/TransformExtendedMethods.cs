using Transforms = Tandrel.Library.ExtendedMethods.TransformExtendedMethods;

/// <summary>The library's destruction of children, in reach without a using directive.</summary>
public static class TransformExtendedMethods
{
    public static void DestroyChilds(this Transform transform) => Transforms.DestroyChildren(transform);

    public static void DestroyChildsImmediate(this Transform transform) => Transforms.DestroyChildrenImmediate(transform);

    public static void DestroyImmediateChilds(this Transform transform) => Transforms.DestroyChildrenImmediate(transform);
}
