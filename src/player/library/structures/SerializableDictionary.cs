/*
 * Keeps keys, values, hash codes and chain links in parallel arrays, where one index is one entry.
 * A bucket holds the index of its first entry and _Next leads to the following one, with NONE at
 * the end. Lookups, additions and removals all start in Find, which first links the buckets again
 * if they are not the array that Resize last made. NewEntry reuses freed entries before it takes
 * fresh ones, and calls Resize when none is left.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

/// <summary>A hash dictionary whose whole state lies in stored fields, so that scenes and data assets can hold one.</summary>
public partial class SerializableDictionary<TKey, TValue> : IDictionary<TKey, TValue> where TKey : notnull
{
    private const int NONE = -1;

    [Stored] private int[] _Buckets = [];
    [Stored] private int[] _HashCodes = [];
    /// <summary>
    /// For an occupied entry, the next one in its bucket; for a freed entry, the next one in the
    /// free list.
    /// </summary>
    [Stored] private int[] _Next = [];
    /// <summary>
    /// Entries handed out since the last Clear, including those freed since; entries from here on
    /// are unused.
    /// </summary>
    [Stored] private int _Count;
    /// <summary>
    /// Raised by each change of content, so that running enumerators notice it.
    /// </summary>
    [Stored] private int _Version;
    [Stored] private int _FreeList = NONE;
    [Stored] private int _FreeCount;
    [Stored] private TKey?[] _Keys = [];
    [Stored] private TValue?[] _Values = [];

    private readonly IEqualityComparer<TKey> _Comparer;

    // Hash codes of most keys differ from one process to the next, so buckets that were loaded or copied are linked again
    // before use.
    private int[]? m_linkedBuckets;

    public SerializableDictionary() : this(0)
    {
    }

    public SerializableDictionary(IEqualityComparer<TKey>? comparer) : this(0, comparer)
    {
    }

    public SerializableDictionary(int capacity, IEqualityComparer<TKey>? comparer = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _Comparer = comparer ?? EqualityComparer<TKey>.Default;
        Resize(PrimeHelper.GetPrime(capacity));
    }

    /// <summary>
    /// The null-tolerant count lets a null argument reach the check in the body, which then names
    /// it in the exception.
    /// </summary>
    public SerializableDictionary(IDictionary<TKey, TValue> dictionary, IEqualityComparer<TKey>? comparer = null)
        : this(dictionary?.Count ?? 0, comparer)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        foreach (var pair in dictionary)
            Add(pair);
    }

    public int Count => _Count - _FreeCount;
    public bool IsReadOnly => false;
    /// <summary>
    /// A new array from a full walk at each call, in entry order; it does not follow later changes.
    /// </summary>
    public ICollection<TKey> Keys => this.Select(pair => pair.Key).ToArray();
    public ICollection<TValue> Values => this.Select(pair => pair.Value).ToArray();
    public Dictionary<TKey, TValue> AsDictionary => new(this);

    public TValue this[TKey key]
    {
        get => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException(key.ToString());
        set
        {
            var entry = Find(key, out _);
            if (entry == NONE)
                entry = NewEntry(key);
            // _Values is read only now, after NewEntry, which may have replaced the array by a
            // larger one.
            _Values[entry] = value;
            _Version++;
        }
    }

    public TValue this[TKey key, TValue defaultValue] => TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>
    /// The right-hand side is evaluated before the indexer's setter runs, so a duplicate key throws
    /// with nothing changed.
    /// </summary>
    public void Add(TKey key, TValue value) =>
        this[key] = ContainsKey(key) ? throw new ArgumentException("Key already exists: " + key) : value;

    public void Add(KeyValuePair<TKey, TValue> pair) => Add(pair.Key, pair.Value);

    public bool ContainsKey(TKey key) => Find(key, out _) != NONE;

    public bool ContainsValue(TValue value) => Values.Contains(value);

    public bool Contains(KeyValuePair<TKey, TValue> pair) => TryGetValue(pair.Key, out var value) && Equals(value, pair.Value);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        var entry = Find(key, out _);
        value = entry == NONE ? default : _Values[entry]!;
        return entry != NONE;
    }

    public bool Remove(KeyValuePair<TKey, TValue> pair) => Remove(pair.Key);

    public bool Remove(TKey key)
    {
        var entry = Find(key, out var previous);
        if (entry == NONE)
            return false;
        // Unlinks the entry before its hash code and link are overwritten, as both are needed
        // here. The first of a chain is replaced in its bucket, a later one in its predecessor.
        if (previous == NONE)
            _Buckets[_HashCodes[entry] % _Buckets.Length] = _Next[entry];
        else
            _Next[previous] = _Next[entry];

        (_HashCodes[entry], _Next[entry], _Keys[entry], _Values[entry]) = (NONE, _FreeList, default, default);
        // Freed entries form a stack: after removing entry 2 and then 5, the next new key takes 5
        // and the one after it 2. Entry order is therefore not always the order of adding.
        _FreeList = entry;
        _FreeCount++;
        _Version++;
        return true;
    }

    public void Clear()
    {
        // Hash codes and links can stay as they are: with _Count at 0 nothing reads them until
        // Link writes them anew.
        Array.Fill(_Buckets, NONE);
        Array.Clear(_Keys);
        Array.Clear(_Values);
        (_Count, _FreeList, _FreeCount) = (0, NONE, 0);
        _Version++;
    }

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int index)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (index < 0 || index > array.Length)
            throw new ArgumentOutOfRangeException(null, $"index = {index} array.Length = {array.Length}");
        // Checked before the first write, so an array that is too small is left untouched.
        if (array.Length - index < Count)
        {
            throw new ArgumentException($"The number of elements in the dictionary ({Count}) is greater than the available " +
                $"space from index to the end of the destination array {array.Length}.");
        }
        foreach (var pair in this)
            array[index++] = pair;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // A text's own hash code differs from one process to the next, and so would the stored buckets of the same dictionary
    // each time its bundle is built. Texts compared as the default compares them are hashed alike in every process instead.
    private int HashOf(TKey key) =>
        (key is string text && ReferenceEquals(_Comparer, EqualityComparer<string>.Default) ? HashOfText(text)
            : _Comparer.GetHashCode(key)) & int.MaxValue;

    /// <summary>
    /// Depends on nothing but the UTF-16 units and their order. The product wraps at 32 bits, and
    /// the result may be negative until HashOf masks it.
    /// </summary>
    private static int HashOfText(string text)
    {
        var hash = 2166136261;
        foreach (var character in text)
            hash = unchecked((hash ^ character) * 16777619);
        return (int)hash;
    }

    /// <summary>
    /// Returns the key's entry or NONE. previous is the entry before it in the chain, or NONE when
    /// it comes first, which Remove needs for unlinking.
    /// </summary>
    private int Find(TKey key, out int previous)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Compares references, not contents. Resizing to at least the present length keeps each
        // entry at its index and only builds the chains again.
        if (m_linkedBuckets != _Buckets)
            Resize(PrimeHelper.GetPrime(_Keys.Length));

        // HashOf clears the sign bit, so the remainder is a valid index and no hash code can equal
        // NONE.
        var hash = HashOf(key);
        var entry = _Buckets[hash % _Buckets.Length];
        previous = NONE;
        while (entry != NONE && !(_HashCodes[entry] == hash && _Comparer.Equals(_Keys[entry], key)))
            (previous, entry) = (entry, _Next[entry]);
        return entry;
    }

    private int NewEntry(TKey key)
    {
        var entry = _FreeList;
        if (entry != NONE)
        {
            _FreeList = _Next[entry];
            _FreeCount--;
        }
        else
        {
            // Growing comes before _Count rises, so Resize does not try to link the new entry
            // while it has no key.
            if (_Count == _Keys.Length)
                Resize(PrimeHelper.ExpandPrime(_Count));
            entry = _Count++;
        }
        _Keys[entry] = key;
        // Must follow the storing of the key, which Link hashes.
        Link(entry);
        return entry;
    }

    private void Resize(int capacity)
    {
        Array.Resize(ref _HashCodes, capacity);
        Array.Resize(ref _Next, capacity);
        Array.Resize(ref _Keys, capacity);
        Array.Resize(ref _Values, capacity);
        m_linkedBuckets = _Buckets = new int[capacity];
        Array.Fill(_Buckets, NONE);
        // Freed entries are skipped, because linking one would overwrite its place in the free
        // list.
        for (var entry = 0; entry < _Count; entry++)
        {
            if (_HashCodes[entry] != NONE)
                Link(entry);
        }
    }

    /// <summary>
    /// Puts the entry at the head of its bucket's chain. The hash code is computed afresh, since a
    /// loaded one may come from another process.
    /// </summary>
    private void Link(int entry)
    {
        _HashCodes[entry] = HashOf(_Keys[entry]!);
        var bucket = _HashCodes[entry] % _Buckets.Length;
        _Next[entry] = _Buckets[bucket];
        _Buckets[bucket] = entry;
    }
}
