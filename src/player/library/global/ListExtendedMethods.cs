using Lists = Tandrel.Library.ExtendedMethods.ListExtendedMethods;

/// <summary>The library's list helpers, in reach without a using directive.</summary>
public static class ListExtendedMethods
{
    public enum Direction
    {
        Right,
        Left,
    }

    public static T GetInRange<T>(this List<T> list, int index) => Lists.GetInRange(list, index);

    public static T GetRandom<T>(this List<T> list, out int index) => Lists.GetRandom(list, out index);

    public static T GetRandom<T>(this List<T> list, bool remove = false) => Lists.GetRandom(list, remove);

    public static List<T> GetRandomRange<T>(this List<T> list, int count) => Lists.GetRandomRange(list, count);

    public static void Shuffle<T>(this List<T> list) => Lists.Shuffle(list);

    public static void Swap<T>(this List<T> list, int index1, int index2) => Lists.Swap(list, index1, index2);

    public static void MoveItemToFirstPosition<T>(this List<T> list, int index) => Lists.MoveElementToFirstPosition(list, index);

    public static void MoveItemToLastPosition<T>(this List<T> list, int index) => Lists.MoveElementToLastPosition(list, index);

    public static int StepsTo<T>(this List<T> list, int originIndex, int destinationIndex, Direction direction) =>
        Lists.StepsTo(list, originIndex, destinationIndex, (Lists.Direction)direction);
}
