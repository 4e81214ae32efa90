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
