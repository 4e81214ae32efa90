namespace Tandrel.Library.Structures;

/// <summary>A stored dictionary that keeps its pairs in the order they were added.</summary>
public class VantorSerializedOrderedDictionary<TKey, TValue> : VantorSerializedDictionary<TKey, TValue> where TKey : notnull
{
    private protected override IDictionary<TKey, TValue> CreatePairs() => new OrderedDictionary<TKey, TValue>();
}
