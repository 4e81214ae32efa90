using System.Collections;

namespace Tandrel.Engine;

/// <summary>Copies stored fields. References to what is being copied lead to the copies; all others stay as they are.</summary>
internal sealed class Copier
{
    /// <summary>A table kept for the next copy is no larger than this, so that one copy of a whole scene keeps no memory.</summary>
    private const int MOST_KEPT_ENTRIES = 1024;

    /// <summary>
    /// Tables of copies that the copies before left empty, for the next: a board of pieces made in one frame would otherwise
    /// allocate a table for each piece. A copy made while another is under way takes a table of its own.
    /// </summary>
    [ThreadStatic]
    private static Stack<Dictionary<EngineObject, EngineObject>>? t_spareTables;

    private readonly Dictionary<EngineObject, EngineObject> m_copies;

    private Copier(int capacity = 0)
    {
        m_copies = (t_spareTables ??= new()).TryPop(out var spare) ? spare : new(capacity);
        m_copies.EnsureCapacity(capacity);
    }

    /// <summary>A dormant copy of a scene object's tree; gives the copy of the object or component it was asked for.</summary>
    public static T CopyTree<T>(T original) where T : EngineObject
    {
        var root = (original as Component)?.SceneObject ?? (SceneObject)(object)original;
        var copier = new Copier(CountOf(root));
        try
        {
            copier.CreateTree(root, null);
            return copier.Finish(original);
        }
        finally
        {
            copier.GiveBackTable();
        }
    }

    public static T CopyAsset<T>(T original) where T : Asset
    {
        var copier = new Copier();
        try
        {
            var copy = (T)StoredType.Of(original.GetType()).Create();
            copy.Name = original.Name;
            copier.m_copies[original] = copy;
            return copier.Finish(original);
        }
        finally
        {
            copier.GiveBackTable();
        }
    }

    private T Finish<T>(T wanted) where T : EngineObject
    {
        foreach (var (original, copy) in m_copies)
            CopyFields(original, copy, depth: 0);
        return (T)m_copies.GetValueOrDefault(wanted, wanted);
    }

    /// <summary>Empty, so that the table holds on to none of the objects that it copied.</summary>
    private void GiveBackTable()
    {
        m_copies.Clear();
        if (m_copies.EnsureCapacity(0) <= MOST_KEPT_ENTRIES)
            t_spareTables!.Push(m_copies);
    }

    /// <summary>How many objects, transforms and behaviours the tree holds, so that the table of copies never grows.</summary>
    private static int CountOf(SceneObject original)
    {
        var count = 2 + original.Behaviours.Length;
        foreach (var child in original.Transform.ChildList)
            count += CountOf(child.SceneObject);
        return count;
    }

    private void CreateTree(SceneObject original, Transform? parent)
    {
        var copy = new SceneObject(original.Name, parent, null);
        m_copies[original] = copy;
        m_copies[original.Transform] = copy.Transform;

        // Children come first, so that no behaviour hears of them before it has its fields.
        foreach (var child in original.Transform.ChildList)
            CreateTree(child.SceneObject, copy.Transform);
        copy.MakeRoomForBehaviours(original.Behaviours.Length);
        foreach (var behaviour in original.Behaviours)
            m_copies[behaviour] = copy.Attach((Behaviour)StoredType.Of(behaviour.GetType()).Create());
    }

    private object CopyFields(object original, object copy, int depth)
    {
        if (depth > StoredType.DEEPEST_NESTING)
            throw new InvalidOperationException($"The stored fields of {original.GetType().Name} form a cycle");

        foreach (var field in StoredType.Of(original.GetType()).Fields)
        {
            if (field.TypedCopy is { } typed)
                typed(original, copy);
            else
                field.Info.SetValue(copy, CopyValue(field.Info.GetValue(original), depth + 1));
        }

        return copy;
    }

    private object? CopyValue(object? value, int depth)
    {
        if (value is null or Vector2 or Vector3 or Color)
            return value;

        var type = StoredType.Of(value.GetType());
        if (type.IsCopiedWhole)
            return value;

        return type.Kind switch
        {
            StoredKind.Reference => m_copies.GetValueOrDefault((EngineObject)value, (EngineObject)value),
            StoredKind.Array => CopyArray((Array)value, type.Arguments[0], depth),
            StoredKind.List => CopyList((IList)value, (IList)type.Create(), depth),
            StoredKind.Dictionary => CopyDictionary((IDictionary)value, (IDictionary)type.Create(), depth),
            StoredKind.Record => CopyFields(value, type.Create(), depth),
            _ => value,
        };
    }

    private Array CopyArray(Array original, Type element, int depth)
    {
        var copy = (Array)original.Clone();
        if (StoredType.Of(element).IsCopiedWhole)
            return copy;
        for (var i = 0; i < copy.Length; i++)
            copy.SetValue(CopyValue(copy.GetValue(i), depth), i);
        return copy;
    }

    private IList CopyList(IList original, IList copy, int depth)
    {
        for (var i = 0; i < original.Count; i++)
            copy.Add(CopyValue(original[i], depth));
        return copy;
    }

    private IDictionary CopyDictionary(IDictionary original, IDictionary copy, int depth)
    {
        foreach (DictionaryEntry entry in original)
            copy[CopyValue(entry.Key, depth)!] = CopyValue(entry.Value, depth);
        return copy;
    }
}
