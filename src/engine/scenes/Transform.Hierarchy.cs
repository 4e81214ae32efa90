namespace Tandrel.Engine;

public sealed partial class Transform
{
    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    /// <summary>A live view: take a copy before moving or destroying children at once.</summary>
    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>The names from the root down to here.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>The place among the parent's children, or the scene's roots. Too large a value means last.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is not { } siblings)
                return;

            siblings.Remove(this);
            siblings.Insert(Maths.Clamp(value, 0, siblings.Count), this);
            NoteHierarchyChanged();
            Parent?.NotifyChildrenChanged();
        }
    }

    /// <summary>Changes whenever an object of a scene is added, removed or moved in the hierarchy.</summary>
    internal static int HierarchyVersion { get; private set; }

    /// <summary>Not to be changed here: a transform without children shares one empty list, and its own is made with the first.</summary>
    internal List<Transform> ChildList => m_children ?? m_noChildren;

    /// <summary>The scene whose root this is.</summary>
    internal Scene? RootOf { get; private set; }

    /// <summary>Whether the last change of parent kept the pose in the world, rather than the local one.</summary>
    internal bool KeptWorldPose { get; set; }

    private List<Transform>? Siblings => Parent is { } parent ? parent.m_children ??= [] : RootOf?.RootList;

    // Most things in a scene have no children: each would otherwise hold an empty list of its own.
    private static readonly List<Transform> m_noChildren = [];
    private List<Transform>? m_children;

    /// <summary>
    /// Makes this the parent's last child. With <paramref name="keepWorldPose"/> it stays where it is on screen.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        parent = parent.OrNull();
        if (parent == Parent || SceneObject.IsLeaving)
            return;

        if (parent is not null && parent.IsWithin(this))
        {
            Log.Error($"{Path} cannot be put under itself");
            return;
        }

        var (oldParent, position, angles, scale) = (Parent, Position, Angles, WorldScale);
        Link(parent, parent is null ? SceneObject.Scene : null);
        KeptWorldPose = keepWorldPose;
        if (keepWorldPose)
        {
            Position = position;
            Angles = angles;
            LocalScale = Divide(scale, parent?.WorldScale ?? Vector3.One, whereZero: m_localScale);
        }

        SceneObject.Notify(0, static (behaviour, _) => behaviour.RunParentChanged(), onlyEnabled: false);
        oldParent?.NotifyChildrenChanged();
        parent?.NotifyChildrenChanged();
        SceneObject.RefreshActivity();
    }

    public void MoveToLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>This transform, or anything below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>A child by name, or a descendant by a path of names such as "Body/Arm".</summary>
    public Transform? FindChild(string path)
    {
        var found = this;
        foreach (var name in path.Split('/'))
            found = found?.ChildList.Find(child => child.Name == name);
        return found;
    }

    /// <summary>Changes the links alone, with no callbacks.</summary>
    internal void Link(Transform? parent, Scene? rootOf)
    {
        NoteHierarchyChanged();
        Siblings?.Remove(this);
        (Parent, RootOf) = (parent, rootOf);
        Siblings?.Add(this);
        NoteHierarchyChanged();
        MarkStale();
    }

    internal void NotifyChildrenChanged()
    {
        if (!SceneObject.IsLeaving)
            SceneObject.Notify(0, static (behaviour, _) => behaviour.RunChildrenChanged(), onlyEnabled: false);
    }

    private void NoteHierarchyChanged()
    {
        if (SceneObject.Scene is null)
            return;

        HierarchyVersion++;
        Schedule.NoteHierarchyChanged();
    }
}
