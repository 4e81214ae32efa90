namespace Quorvane.Tandrel.Activities.Frameworks.Layout;

/// <summary>A row of the direct children that have a renderer or a collider.</summary>
public class HorizontalLayout : RowLayout
{
    protected override IEnumerable<ObjectData> FindElements()
    {
        foreach (var child in Transform.Children)
        {
            if ((child.Find<Renderer>()?.Bounds ?? child.Find<Collider>()?.Bounds) is { } bounds)
                yield return new ObjectData(child.SceneObject, bounds);
        }
    }
}
