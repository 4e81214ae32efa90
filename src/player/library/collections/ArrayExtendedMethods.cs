/*
 * Picks go through one indexed draw and shuffling through Swap, so an empty array fails with an
 * index error, even in GetInRange, where the clamp ends at 0.
 */
namespace Tandrel.Library.ExtendedMethods;

/// <summary>Picks from arrays and reorders them, always with the shared generator.</summary>
public static class ArrayExtendedMethods
{
    public static T GetInRange<T>(this T[] array, int index) => array[int.Max(0, int.Min(index, array.Length - 1))];

    public static T GetRandom<T>(this T[] array) => GetRandom(array, out _);

    public static T GetRandom<T>(this T[] array, out int index) => array[index = Chance.Range(0, array.Length)];

    public static void Shuffle<T>(this T[] array)
    {
        // Each pass settles the last open slot from those still open.
        for (var count = array.Length; count > 1; count--)
            Swap(array, Chance.Range(0, count), count - 1);
    }

    public static void Swap<T>(this T[] array, int index1, int index2) =>
        (array[index1], array[index2]) = (array[index2], array[index1]);
}
