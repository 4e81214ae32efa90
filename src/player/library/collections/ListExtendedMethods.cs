namespace Tandrel.Library.ExtendedMethods;

/// <summary>Picks from lists and reorders them. An empty list or a bad index fails with the list's own error.</summary>
public static class ListExtendedMethods
{
    public enum Direction
    {
        Right,
        Left,
    }

    public static T GetInRange<T>(this List<T> list, int index) => list[int.Max(0, int.Min(index, list.Count - 1))];

    public static T GetRandom<T>(this List<T> list) => GetRandom(list, out _);

    public static T GetRandom<T>(this List<T> list, out int index) => list[index = Chance.Range(0, list.Count)];

    public static T GetRandom<T>(this List<T> list, bool remove)
    {
        var element = GetRandom(list, out var index);
        if (remove)
            list.RemoveAt(index);
        return element;
    }

    /// <summary>A new list of elements from distinct positions, in the order drawn.</summary>
    public static List<T> GetRandomRange<T>(this List<T> list, int count)
    {
        var left = new List<T>(list);
        var drawn = new List<T>();
        while (drawn.Count < count)
            drawn.Add(GetRandom(left, remove: true));
        return drawn;
    }

    /// <summary>Shuffles in place with the second generator, leaving the shared one where it was.</summary>
    public static void Shuffle<T>(this List<T> list)
    {
        for (var count = list.Count; count > 1; count--)
            Swap(list, Chance.Aside(count), count - 1);
    }

    public static void Swap<T>(this List<T> list, int index1, int index2) =>
        (list[index1], list[index2]) = (list[index2], list[index1]);

    public static void MoveElementToFirstPosition<T>(this List<T> list, int index) => list.Insert(0, TakeOut(list, index));

    public static void MoveElementToLastPosition<T>(this List<T> list, int index) => list.Add(TakeOut(list, index));

    /// <summary>The steps between two positions of the list taken as a ring.</summary>
    public static int StepsTo<T>(this List<T> list, int originIndex, int destinationIndex, Direction direction)
    {
        var steps = direction == Direction.Left ? originIndex - destinationIndex : destinationIndex - originIndex;
        return steps >= 0 ? steps : steps + list.Count;
    }

    private static T TakeOut<T>(List<T> list, int index)
    {
        var element = list[index];
        list.RemoveAt(index);
        return element;
    }
}
