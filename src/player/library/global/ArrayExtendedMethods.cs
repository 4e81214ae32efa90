/*
 * Forwards each call to the namespaced class, so behaviour, including failure on an empty array,
 * is decided there. The alias is needed because both classes have the same simple name.
 */
using Arrays = Tandrel.Library.ExtendedMethods.ArrayExtendedMethods;

/// <summary>The library's array helpers, in reach without a using directive.</summary>
public static class ArrayExtendedMethods
{
    public static T GetInRange<T>(this T[] array, int index) => Arrays.GetInRange(array, index);

    public static T GetRandom<T>(this T[] array) => Arrays.GetRandom(array);

    public static T GetRandom<T>(this T[] array, out int index) => Arrays.GetRandom(array, out index);

    public static void Shuffle<T>(this T[] array) => Arrays.Shuffle(array);

    public static void Swap<T>(this T[] array, int index1, int index2) => Arrays.Swap(array, index1, index2);
}
