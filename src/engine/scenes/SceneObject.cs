namespace Tandrel.Engine;

/// <summary>
/// A named thing in a scene: a transform, behaviours and children. Outside any scene it is a template, which lies dormant
/// until it is instantiated.
/// </summary>
public sealed class SceneObject : EngineObject, IInScene
{
    public const string UNTAGGED = "Untagged";

    // A scene that loads settles all its behaviours at once; lists larger than this are let go afterwards.
    private const int MOST_KEPT_AFFECTED = 4096;

    // Lists lent to passes that settle activity, kept to be lent again; scenes may be built on other threads.
    [ThreadStatic] private static Stack<List<Behaviour>>? m_spareLists;

    // The behaviours are the first m_behaviourCount of the array. One added goes into room left at its end, which no reader
    // of the behaviours before it reaches; one removed replaces the array, so a pass that reads them is never disturbed.
    private Behaviour[] m_behaviours = [];
    private int m_behaviourCount;

    /// <summary>Under the parent (and dormant if that is), or else a root of the active scene.</summary>
    public SceneObject(string name, Transform? parent = null) : this(name, parent.OrNull(), parent.Exists ? null : Scenes.Active)
    {
    }

    internal SceneObject(string name, Transform? parent, Scene? scene)
    {
        Name = name;
        Layer = parent?.SceneObject.Layer ?? 0;
        Transform = new Transform { SceneObject = this };
        Transform.Link(parent, scene);
        RefreshActivity();
        parent?.NotifyChildrenChanged();
    }

    public Transform Transform { get; }

    [Stored] public string Tag { get; set; } = UNTAGGED;

    /// <summary>From 0 to 31; see <see cref="Layers"/>.</summary>
    [Stored] public int Layer { get; set; }

    [Stored] public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active, under active parents, in a scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>None for a template.</summary>
    public Scene? Scene => Transform.Root.RootOf;

    /// <summary>
    /// In the order they were added. What a reader holds never changes: one added goes where no reader before it looks, and
    /// one removed replaces them all, so callbacks may run while they are read.
    /// </summary>
    public ReadOnlySpan<Behaviour> Behaviours => new(m_behaviours, 0, m_behaviourCount);

    internal bool IsLeaving { get; private set; }

    public static SceneObject CreateTemplate(string name) => new(name, null, null);

    [Operation]
    public void SetActive(bool active)
    {
        ActiveSelf = active;
        RefreshActivity();
    }

    /// <summary>Moves the object, with its children, out of the way of scene changes. It becomes a root.</summary>
    public void KeepAcrossScenes() => Scenes.Kept.Adopt(this);

    /// <summary>The behaviour wakes at once if the object is active, after <paramref name="setUp"/>.</summary>
    public T Add<T>(Action<T>? setUp = null) where T : Behaviour, new()
    {
        var behaviour = Attach(new T());
        setUp?.Invoke(behaviour);
        behaviour.Refresh();
        return behaviour;
    }

    public T GetOrAdd<T>() where T : Behaviour, new() => Find<T>() ?? Add<T>();

    /// <summary>The first component of a type or interface, which must be there.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"{Transform.Path} has no {typeof(T).Name}");

    /// <summary>The first component of a type or interface, if any.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var behaviour in Behaviours)
        {
            if (behaviour is T match)
                return match;
        }

        return Transform as T;
    }

    public List<T> All<T>() where T : class => [.. OwnBehaviours.OfType<T>()];

    /// <summary>On this object or below it, in hierarchy order.</summary>
    public T? FindInChildren<T>(bool includeInactive = false) where T : class
    {
        if (Find<T>() is { } own)
            return own;

        foreach (var child in Transform.ChildList)
        {
            if ((includeInactive || child.SceneObject.ActiveSelf) && child.FindInChildren<T>(includeInactive) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>On this object or above it, nearest first.</summary>
    public T? FindInParents<T>() where T : class => Find<T>() ?? Transform.Parent?.FindInParents<T>();

    /// <summary>On this object and below it, in hierarchy order.</summary>
    public List<T> AllInChildren<T>(bool includeInactive = false) where T : class =>
        [.. Tree(includeInactive).SelectMany(member => member.OwnBehaviours.Prepend<Component>(member.Transform)).OfType<T>()];

    /// <summary>This object and all below it, in hierarchy order.</summary>
    public List<SceneObject> Tree(bool includeInactive = true)
    {
        List<SceneObject> tree = [];
        AddTree(tree, includeInactive);
        return tree;
    }

    /// <summary>Calls every behaviour of the object, each guarded; with <paramref name="onlyEnabled"/>, those that run.</summary>
    internal void Notify<T>(T argument, Action<Behaviour, T> call, bool onlyEnabled = true)
    {
        foreach (var behaviour in Behaviours)
        {
            if (onlyEnabled ? behaviour.IsActiveAndEnabled : !behaviour.IsDestroyed)
                Log.Guard((behaviour, argument, call), static each => each.call(each.behaviour, each.argument));
        }
    }

    internal T Attach<T>(T behaviour) where T : Behaviour
    {
        behaviour.SceneObject = this;
        if (IsDestroyed)
            behaviour.MarkDestroyed();
        if (m_behaviourCount == m_behaviours.Length)
            MakeRoomForBehaviours(Math.Max(2, m_behaviourCount * 2));
        m_behaviours[m_behaviourCount++] = behaviour;
        return behaviour;
    }

    /// <summary>Makes room for so many behaviours in all, as a copy of a template knows it will hold, so that it grows once.</summary>
    internal void MakeRoomForBehaviours(int count)
    {
        // A new array, so that a pass reading the old one is not disturbed.
        if (count > m_behaviours.Length)
            Array.Resize(ref m_behaviours, count);
    }

    internal void Remove(Behaviour behaviour)
    {
        m_behaviours = [.. OwnBehaviours.Where(other => other != behaviour)];
        m_behaviourCount = m_behaviours.Length;
    }

    private ArraySegment<Behaviour> OwnBehaviours => new(m_behaviours, 0, m_behaviourCount);

    internal void RefreshActivity()
    {
        if (ActiveInHierarchy != ShouldBeActive)
            RefreshActivity([this]);
    }

    /// <summary>Settles which objects are active before any callback runs, so that each sees the finished state.</summary>
    internal static void RefreshActivity(ReadOnlySpan<SceneObject> roots)
    {
        // A list is lent to each pass under way, since a callback may change activity again. A large object that is switched
        // on or instantiated settles hundreds of behaviours, whose list would otherwise be grown anew each time.
        var spare = m_spareLists ??= new Stack<List<Behaviour>>();
        var affected = spare.TryPop(out var list) ? list : new List<Behaviour>();
        try
        {
            foreach (var root in roots)
                root.SpreadActivity(affected);

            BehaviourTraits.SortBySlot(affected);
            foreach (var behaviour in affected)
                behaviour.Refresh();
        }
        finally
        {
            affected.Clear();
            if (affected.Capacity <= MOST_KEPT_AFFECTED)
                spare.Push(affected);
        }
    }

    private bool ShouldBeActive =>
        ActiveSelf && !IsLeaving && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? Transform.RootOf is not null);

    private void SpreadActivity(List<Behaviour> affected)
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;

        ActiveInHierarchy = !ActiveInHierarchy;
        affected.AddRange(Behaviours);
        foreach (var child in Transform.ChildList)
            child.SceneObject.SpreadActivity(affected);
    }

    private void AddTree(List<SceneObject> tree, bool includeInactive)
    {
        tree.Add(this);
        foreach (var child in Transform.ChildList)
        {
            if (includeInactive || child.SceneObject.ActiveSelf)
                child.SceneObject.AddTree(tree, includeInactive);
        }
    }

    private protected override void TearDown()
    {
        // A dying behaviour may put further objects under its own.
        var tree = Tree();
        do
        {
            Leave(tree);
            tree = Tree();
        }
        while (tree.Exists(static member => !member.IsLeaving));

        foreach (var member in tree)
            member.MarkDestroyed();

        var parent = Transform.Parent;
        Transform.Link(null, null);
        parent?.NotifyChildrenChanged();
    }

    private void Leave(List<SceneObject> tree)
    {
        foreach (var member in tree)
            member.IsLeaving = true;
        RefreshActivity();

        foreach (var member in tree)
        {
            foreach (var behaviour in member.Behaviours)
                behaviour.Leave();
        }
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        Transform.MarkDestroyed();
        foreach (var behaviour in Behaviours)
            behaviour.MarkDestroyed();
    }
}
