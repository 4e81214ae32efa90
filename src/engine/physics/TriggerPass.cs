using System.Runtime.InteropServices;

namespace Tandrel.Engine;

/// <summary>
/// Finds the overlaps of triggers, which the solver never sees. Only a collider that changed since the last step is compared
/// with the others; the overlaps between unchanged ones carry on.
/// </summary>
internal static class TriggerPass
{
    private static readonly List<Entry> m_entries = [];

    public static void NoteOverlaps(List<Collider> colliders)
    {
        foreach (var collider in colliders)
            Survey(collider);

        foreach (var contact in Contacts.All)
        {
            if (contact is { IsSolid: false, First: Collider { HasChanged: false }, Second: Collider { HasChanged: false } })
                contact.IsCurrent = true;
        }

        var entries = CollectionsMarshal.AsSpan(m_entries);
        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i].HasChanged)
                CompareWithOthers(entries, i);
        }
        m_entries.Clear();
    }

    private static void Survey(Collider collider)
    {
        var body = collider.Body;
        var state = new State(
            body?.Solved, collider.Transform.Version, collider.Revision, collider.FilterRevision, collider.SceneObject.Layer,
            PhysicsWorld.LayersVersion, collider.IsTrigger, collider.IsPresentWith(body));
        collider.HasChanged = state != collider.SurveyedAs;
        collider.SurveyedAs = state;
        if (state.IsPresent)
            m_entries.Add(new Entry(collider, body, collider.Extent, collider.HasChanged));
    }

    private static void CompareWithOthers(ReadOnlySpan<Entry> entries, int index)
    {
        ref readonly var changed = ref entries[index];
        for (var i = 0; i < entries.Length; i++)
        {
            // Equal bodies also rules out two colliders that have none. Two changed colliders are compared only once.
            ref readonly var other = ref entries[i];
            if (changed.Body != other.Body && !(other.HasChanged && i < index) && changed.Extent.Meets(other.Extent))
                Compare(changed.Collider, other.Collider);
        }
    }

    private static void Compare(Collider a, Collider b)
    {
        if ((a.IsTrigger || b.IsTrigger) && PhysicsWorld.MayMeet(a, b) && a.Overlaps(b))
            Contacts.Note(a, b);
    }

    /// <summary>Everything about a collider that its overlaps depend on.</summary>
    internal readonly record struct State(
        SolvedBody? Body, int TransformVersion, int Revision, int FilterRevision, int Layer, int LayersVersion, bool IsTrigger,
        bool IsPresent);

    private readonly record struct Entry(Collider Collider, RigidBody? Body, Extent Extent, bool HasChanged);
}
