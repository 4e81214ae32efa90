/*
 * Walks the dictionary's entry arrays directly, without its buckets. The version taken at
 * construction is compared at each MoveNext and Reset, so changing the dictionary inside a foreach
 * throws at the next step.
 */
using System.Collections;

public partial class SerializableDictionary<TKey, TValue>
{
    /// <summary>Walks the occupied entries in entry order, and fails once the dictionary has changed.</summary>
    public struct Enumerator(SerializableDictionary<TKey, TValue> dictionary) : IEnumerator<KeyValuePair<TKey, TValue>>
    {
        private readonly SerializableDictionary<TKey, TValue> _Dictionary = dictionary;
        private readonly int _Version = dictionary._Version;
        private int _Index;
        private KeyValuePair<TKey, TValue> _Current;

        public readonly KeyValuePair<TKey, TValue> Current => _Current;

        readonly object IEnumerator.Current => _Current;

        public bool MoveNext()
        {
            CheckVersion();
            // _Count includes freed entries, so it bounds the walk; the public Count would end it
            // too early after a removal.
            while (_Index < _Dictionary._Count)
            {
                var entry = _Index++;
                // Remove puts NONE in place of a freed entry's hash code. With entry 1 of three
                // freed, the walk yields 0 and 2.
                if (_Dictionary._HashCodes[entry] == NONE)
                    continue;
                _Current = new(_Dictionary._Keys[entry]!, _Dictionary._Values[entry]!);
                return true;
            }
            return false;
        }

        public void Reset()
        {
            CheckVersion();
            (_Index, _Current) = (0, default);
        }

        public readonly void Dispose()
        {
        }

        private readonly void CheckVersion()
        {
            var current = _Dictionary._Version;
            if (_Version != current)
                throw new InvalidOperationException($"Enumerator version {_Version} != Dictionary version {current}");
        }
    }
}
