/*
 * Answers reads from a dictionary that is built from the two stored lists on first access. Writes
 * go through Change, which alters that dictionary and then copies its keys and values back to the
 * lists. A subclass can pick another kind of dictionary in CreatePairs, and so the order of the
 * pairs.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

/// <summary>A dictionary stored as two parallel lists, which every change brings up to date. Meant for configuration.</summary>
public class VantorSerializedDictionary<TKey, TValue> : IDictionary<TKey, TValue> where TKey : notnull
{
    /// <summary>
    /// A key and its value share an index in the two lists.
    /// </summary>
    [Stored] private List<TKey> m_keyData = [];
    [Stored] private List<TValue> m_valueData = [];

    public int Count => Pairs.Count;
    public bool IsReadOnly => false;
    public ICollection<TKey> Keys => Pairs.Keys;
    public ICollection<TValue> Values => Pairs.Values;

    /// <summary>Built on first use, by when loading or copying has filled the lists.</summary>
    private IDictionary<TKey, TValue> Pairs => field ??= Load();

    public TValue this[TKey key]
    {
        get => Pairs[key];
        set => Change(() => Pairs[key] = value);
    }

    /// <summary>Moves a value to another key, unless that is taken.</summary>
    public bool ChangeKey(TKey fromKey, TKey toKey)
    {
        if (ContainsKey(toKey))
        {
            Log.Error("The dictionary already contains a Key with the same value");
            return false;
        }
        // A missing fromKey throws in the indexer, before anything is added. Adding before
        // removing means that the value is never absent from the lists.
        Add(toKey, this[fromKey]);
        return Remove(fromKey);
    }

    public void Add(TKey key, TValue value) => Change(() => Pairs.Add(key, value));

    public void Add(KeyValuePair<TKey, TValue> pair) => Add(pair.Key, pair.Value);

    public bool Remove(TKey key)
    {
        // Asked beforehand because Change takes an Action, which drops the result of the inner
        // Remove.
        var wasThere = ContainsKey(key);
        Change(() => Pairs.Remove(key));
        return wasThere;
    }

    public bool Remove(KeyValuePair<TKey, TValue> pair) => Contains(pair) && Remove(pair.Key);

    public void Clear() => Change(Pairs.Clear);

    public bool ContainsKey(TKey key) => Pairs.ContainsKey(key);

    public bool Contains(KeyValuePair<TKey, TValue> pair) => Pairs.Contains(pair);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => Pairs.TryGetValue(key, out value);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => Pairs.CopyTo(array, arrayIndex);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => Pairs.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private protected virtual IDictionary<TKey, TValue> CreatePairs() => new Dictionary<TKey, TValue>();

    private IDictionary<TKey, TValue> Load()
    {
        var pairs = CreatePairs();
        // Zip stops at the end of the shorter list, and assigning by indexer lets the last of
        // several equal keys win where Add would throw.
        foreach (var (key, value) in m_keyData.Zip(m_valueData))
            pairs[key] = value;
        return pairs;
    }

    /// <summary>
    /// Copies all pairs each time, so filling the dictionary one by one costs quadratic time. If
    /// the change throws, as for a duplicate key, the lists stay as they were.
    /// </summary>
    private void Change(Action change)
    {
        change();
        (m_keyData, m_valueData) = ([.. Keys], [.. Values]);
    }
}
