/*
 * Keeps a sorted list of the behaviours that want updates and goes through it once per pass, after
 * starting any newcomers. Enabling a behaviour or changing the hierarchy only raises a flag; the
 * next pass sees it and walks the scenes again. A listed behaviour may have been disabled since,
 * so its activity is checked again right before each call.
 */
namespace Tandrel.Engine;

/// <summary>
/// Starts and updates behaviours by slot, then in hierarchy order. Its lists are rebuilt only between passes, so a
/// callback may create, disable or destroy anything.
/// </summary>
internal static class Schedule
{
    private static readonly List<Behaviour> m_updating = [];
    private static readonly List<Behaviour> m_starting = [];

    private static bool m_isStale;
    private static bool m_hasUnstarted;

    public static void NoteEnabled(Behaviour behaviour)
    {
        m_isStale |= behaviour.Traits.Updates;
        m_hasUnstarted |= IsUnstarted(behaviour);
    }

    public static void NoteHierarchyChanged() => m_isStale = true;

    public static void StartNewcomers()
    {
        while (m_hasUnstarted)
        {
            // Lowered before the walk, so a behaviour enabled by a start callback can raise it
            // again and be started in another round, ahead of the updates.
            m_hasUnstarted = false;
            Collect(m_starting, IsUnstarted);
            foreach (var behaviour in m_starting)
            {
                if (behaviour.IsActiveAndEnabled)
                    Log.Guard(behaviour, static newcomer => newcomer.RunStart());
            }

            m_starting.Clear();
        }
    }

    public static void FixedUpdate() => Run(static behaviour => behaviour.RunFixedUpdate());

    public static void Update() => Run(static behaviour => behaviour.RunUpdate());

    public static void LateUpdate() => Run(static behaviour => behaviour.RunLateUpdate());

    public static void Pause(bool isPaused)
    {
        // A list of its own, as behaviours without updates are told too and a running pass may be
        // going through the shared one. The filter below is lazy, so activity is tested at each
        // one's turn.
        List<Behaviour> everyone = [];
        Collect(everyone, static _ => true);
        foreach (var behaviour in everyone.Where(behaviour => behaviour.IsActiveAndEnabled))
            Log.Guard(isPaused, behaviour.RunPause);
    }

    private static bool IsUnstarted(Behaviour behaviour) => behaviour.Traits.Starts && !behaviour.HasStarted;

    private static void Run(Action<Behaviour> call)
    {
        StartNewcomers();
        if (m_isStale)
        {
            m_isStale = false;
            Collect(m_updating, static behaviour => behaviour.Traits.Updates);
        }

        foreach (var behaviour in m_updating)
        {
            if (behaviour.IsActiveAndEnabled)
                Log.Guard(behaviour, call);
        }
    }

    private static void Collect(List<Behaviour> found, Func<Behaviour, bool> isWanted)
    {
        found.Clear();
        foreach (var scene in Scenes.All)
            Collect(scene.RootList, found, isWanted);
        // The walk finds the kept scene first and parents before children; within a slot that
        // order lasts only if the sort keeps ties as they were.
        BehaviourTraits.SortBySlot(found);
    }

    private static void Collect(List<Transform> transforms, List<Behaviour> found, Func<Behaviour, bool> isWanted)
    {
        foreach (var transform in transforms)
        {
            // Skips the children too, since nothing below an inactive object is active.
            if (!transform.SceneObject.ActiveInHierarchy)
                continue;

            foreach (var behaviour in transform.SceneObject.Behaviours)
            {
                if (behaviour.IsActiveAndEnabled && isWanted(behaviour))
                    found.Add(behaviour);
            }

            Collect(transform.ChildList, found, isWanted);
        }
    }
}
