namespace Tandrel.Engine;

/// <summary>Finds the overlaps of triggers, which the solver never sees, by sweeping the colliders from left to right.</summary>
internal static class TriggerPass
{
    private static readonly List<Entry> m_entries = [];
    private static readonly Comparison<Entry> m_leftToRight =
        (a, b) => a.Extent.Left != b.Extent.Left ? a.Extent.Left.CompareTo(b.Extent.Left) : a.Order - b.Order;

    public static void NoteOverlaps(List<Collider> colliders)
    {
        if (!colliders.Exists(static collider => collider.IsTrigger))
            return;

        foreach (var collider in colliders)
        {
            var body = collider.Body;
            if (collider.IsPresentWith(body))
                m_entries.Add(new Entry(collider, body, collider.Extent, m_entries.Count));
        }

        m_entries.Sort(m_leftToRight);
        for (var i = 0; i < m_entries.Count; i++)
        {
            var left = m_entries[i];
            var reach = left.Extent.Right + ConvexShape.TOUCH_GAP;
            for (var j = i + 1; j < m_entries.Count && m_entries[j].Extent.Left <= reach; j++)
                Compare(left, m_entries[j]);
        }
        m_entries.Clear();
    }

    private static void Compare(in Entry a, in Entry b)
    {
        // Equal bodies also rules out two colliders that have none.
        if (a.Body == b.Body || !(a.Collider.IsTrigger || b.Collider.IsTrigger) || !a.Extent.Meets(b.Extent))
            return;

        if (PhysicsWorld.MayMeet(a.Collider, b.Collider) && a.Collider.Overlaps(b.Collider))
            Contacts.Note(a.Collider, b.Collider);
    }

    private readonly record struct Entry(Collider Collider, RigidBody? Body, Extent Extent, int Order);
}
