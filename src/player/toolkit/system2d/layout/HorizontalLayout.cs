using Quorvane.Tandrel.Activities.Frameworks.Layout;

namespace Tandrel.Frameworks.System2D;

/// <summary>A row of the renderers, colliders or stored boxes anywhere under this object.</summary>
public class HorizontalLayout : RowLayout
{
    public bool useRenderers;
    public bool useColliders;
    public bool useBounds;

    /// <summary>Moves each renderer's parent instead of its own object.</summary>
    public bool applyToParent;

    protected override IEnumerable<ObjectData> FindElements() =>
    [
        .. Elements<Renderer>(useRenderers, each =>
            new(((applyToParent ? each.Transform.Parent : null) ?? each.Transform).SceneObject, each.Bounds)),
        .. Elements<Collider>(useColliders, each => new(each.SceneObject, each.Bounds)),
        .. Elements<BoundsComponent>(useBounds, each => new(each.SceneObject, each.bounds)),
    ];

    private IEnumerable<ObjectData> Elements<T>(bool isUsed, Func<T, ObjectData> describe) where T : class =>
        isUsed ? AllInChildren<T>().Select(describe) : [];
}
