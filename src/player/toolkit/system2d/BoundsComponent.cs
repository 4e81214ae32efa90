using Tandrel.Library.ExtendedMethods;

namespace Tandrel.Frameworks.System2D;

/// <summary>A stored box, fitted to its surroundings when the scene is written and read as a world box in play.</summary>
public class BoundsComponent : Behaviour
{
    public Bounds bounds;

    /// <summary>Only the centre follows the object; the size is neither scaled nor turned.</summary>
    public Bounds WorldBounds => new(Transform.TransformPoint(bounds.Center), bounds.Size);

    /// <summary>Stores a world box, so the object is meant to be at the origin.</summary>
    public void AdjustToChildren() => bounds = Around(SceneObject.Tree(includeInactive: false));

    /// <inheritdoc cref="AdjustToChildren"/>
    public void AdjustToSiblings() =>
        bounds = Around(Transform.Parent?.SceneObject.Tree(includeInactive: false).Where(each => each != SceneObject) ?? []);

    private static Bounds Around(IEnumerable<SceneObject> objects) => objects
        .SelectMany(each => each.All<Renderer>().Select(renderer => renderer.Bounds)
            .Concat(each.All<RectTransform>().Select(rect => rect.GetWorldBounds())))
        .Aggregate(default(Bounds), (all, box) => all.Including(box));
}
