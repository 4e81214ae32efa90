namespace Tandrel.Engine;

/// <summary>
/// Compares values of a type by their own order, for sorting inside a frame. Sorting by the type's own comparison allocates
/// a delegate at each sort in the program compiled to native code, and makes a sorter for the type by reflection the first
/// time in the managed one.
/// </summary>
internal static class InOrder<T> where T : IComparable<T>
{
    public static readonly Comparison<T> Compare = static (a, b) => a.CompareTo(b);
}

/// <summary>Sorts lists in place, keeping the order of equals, without allocating.</summary>
internal static class StableOrder
{
    /// <summary>An insertion sort: for lists that are short, or nearly in order already, as each frame leaves them.</summary>
    public static void Sort<T>(List<T> items, Comparison<T> compare)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            for (; j >= 0 && compare(items[j], item) > 0; j--)
                items[j + 1] = items[j];
            items[j + 1] = item;
        }
    }
}
