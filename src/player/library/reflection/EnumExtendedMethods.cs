/// <summary>Flag tests on enumeration values.</summary>
public static class EnumExtendedMethods
{
    /// <summary>Whether every bit of <paramref name="flags"/> is set.</summary>
    public static bool IsSet(this Enum? enumInstance, Enum flags) =>
        enumInstance is not null && (EnumHelper.Bits(flags) & ~EnumHelper.Bits(enumInstance)) == 0;

    /// <summary>Whether they share a bit or are equal; a mask whose lowest bit means "none" shifts the value.</summary>
    public static bool IsSetFlags(this Enum mask, Enum value, bool includeNone)
    {
        var bits = EnumHelper.Bits(value) << (includeNone ? 1 : 0);
        return (EnumHelper.Bits(mask) & bits) != 0 || EnumHelper.Bits(mask) == bits;
    }

    public static IEnumerable<T> GetFlags<T>(this T input) where T : struct, Enum =>
        Enum.GetValues<T>().Where(member => input.HasFlag(member));
}
