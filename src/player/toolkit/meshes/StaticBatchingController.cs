/*
 * On Wake, gathers the enabled mesh renderers under each root, groups those drawn alike, and
 * replaces each group with one combined mesh under that root.
 */
namespace Tandrel.Frameworks.Optimizations;

/// <summary>Merges meshes that never move into one for each way of drawing them.</summary>
public class StaticBatchingController : Behaviour
{
    public Data[] data = [];

    protected override void Wake()
    {
        foreach (var batch in data)
        {
            if (batch.root.OrNull() is { } root)
                Combine(root, batch.objectsToCombine.Length > 0 ? batch.objectsToCombine : root.Tree(includeInactive: false));
        }
    }

    private static void Combine(SceneObject root, IEnumerable<SceneObject> objects)
    {
        // Parts can share a mesh only if material, sorting order, mask interaction and layer all
        // match. Grouping reads all objects before the loop body first runs, so meshes added there
        // are not gathered again.
        var groups = objects.SelectMany(each => each.All<MeshRenderer>())
            .Where(part => part.Enabled && part.Mesh.Exists)
            .GroupBy(part => (part.SharedMaterial, part.SortingOrder, part.MaskInteraction, part.SceneObject.Layer));
        // A part alone in its group gains nothing from merging and keeps its own renderer.
        foreach (var parts in groups.Where(group => group.Count() > 1))
        {
            var whole = new SceneObject("Combined Mesh", root.Transform).Add<MeshRenderer>();
            (whole.SharedMaterial, whole.SortingOrder, whole.MaskInteraction, whole.SceneObject.Layer) = parts.Key;
            // Vertices go from the part's space through the world into the root's.
            whole.Mesh = Mesh.Combine(parts.Select(part =>
                part.Mesh!.Mapped(vertex => root.Transform.InverseTransformPoint(part.Transform.TransformPoint(vertex)))));
            foreach (var part in parts)
                part.Enabled = false;
        }
    }

    /// <summary>What to merge under one root: the listed objects, or with none listed everything under it.</summary>
    public class Data
    {
        public SceneObject? root;
        public SceneObject[] objectsToCombine = [];
    }
}
