namespace Tandrel.Engine;

/// <summary>
/// Every renderer that may be drawn, in the order of the hierarchy, with the sorting groups and masks that they lie in,
/// shared by the cameras and walked again only when the hierarchy changes.
/// </summary>
internal static class RendererWalk
{
    // The renderers that may be drawn, in the order of the hierarchy, and what that was written down from; see Walk.
    private static readonly List<Step> m_walk = [];
    private static (int Hierarchy, int Live, int Scenes) m_walkedAt = (-1, -1, -1);

    public static List<Step> Steps => m_walk;

    /// <summary>
    /// Walks the hierarchy again if it changed since it was last walked. Called in every frame, even one that no camera
    /// looks at, so that the walk never keeps the renderers of a scene that has gone.
    /// </summary>
    public static void WalkIfChanged()
    {
        if (m_walkedAt == (Transform.HierarchyVersion, Renderer.LiveVersion, Scenes.All.Count))
            return;
        m_walk.Clear();
        foreach (var scene in Scenes.All)
            Walk(scene.RootList, null);
        m_walkedAt = (Transform.HierarchyVersion, Renderer.LiveVersion, Scenes.All.Count);
    }

    /// <summary>Lets go of the hierarchy last walked.</summary>
    public static void Forget()
    {
        m_walk.Clear();
        m_walkedAt = (-1, -1, -1);
    }

    /// <summary>
    /// Writes down, in the order of the hierarchy, every renderer that may be drawn, with the sorting groups and masks that
    /// they lie in. Only what is active and enabled may be drawn, so this stays right while nothing comes, goes, is moved in
    /// the hierarchy or is switched on or off; whether a camera sees each thing is asked anew in every frame.
    /// </summary>
    private static void Walk(List<Transform> transforms, Transform? scope)
    {
        foreach (var transform in transforms)
        {
            var sceneObject = transform.SceneObject;
            if (!sceneObject.ActiveInHierarchy)
                continue;

            // The first sorting group is the object's; its masks reach what lies in that group.
            var (sortingGroup, hasMask) = ((SortingGroup?)null, false);
            foreach (var behaviour in sceneObject.Behaviours)
            {
                if (behaviour is SpriteMask)
                    hasMask = true;
                else if (sortingGroup is null && behaviour is SortingGroup found)
                    sortingGroup = found;
            }

            var group = sortingGroup is { Enabled: true } ? sortingGroup : null;
            var within = group is null ? scope : transform;
            if (group is not null)
                m_walk.Add(new Step(null, null, null));
            foreach (var behaviour in sceneObject.Behaviours)
            {
                if (behaviour is Renderer { IsActiveAndEnabled: true } renderer and not SpriteMask)
                    m_walk.Add(new Step(renderer, null, null));
            }

            if (hasMask)
            {
                foreach (var behaviour in sceneObject.Behaviours)
                {
                    if (behaviour is SpriteMask { IsActiveAndEnabled: true } mask)
                        m_walk.Add(new Step(mask, within, null));
                }
            }

            Walk(transform.ChildList, within);
            if (group is not null)
                m_walk.Add(new Step(null, null, group));
        }
    }

    /// <summary>
    /// A renderer that may be drawn, or a mask with the object whose sorting group it reaches; else where a sorting group
    /// begins (with neither) or ends (with the group).
    /// </summary>
    internal readonly record struct Step(Renderer? Renderer, Transform? Scope, SortingGroup? Group);
}
