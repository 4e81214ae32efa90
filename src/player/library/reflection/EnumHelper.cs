/// <summary>Enumeration members as names and as bits.</summary>
public static class EnumHelper
{
    /// <summary>The value of the first member with that name, or 0 when there is none.</summary>
    public static ulong FromString<T>(string s, bool ignoreCase) where T : struct, Enum
    {
        var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        var found = Enum.GetNames<T>().FirstOrDefault(name => name.Equals(s, comparison));
        return found is null ? 0 : Bits(Enum.Parse<T>(found));
    }

    /// <summary>Whether the two share at least one bit.</summary>
    public static bool IsSet<T>(T flags, T flag) where T : struct, Enum => (Bits(flags) & Bits(flag)) != 0;

    internal static ulong Bits(Enum value) =>
        value.GetTypeCode() == TypeCode.UInt64 ? Convert.ToUInt64(value) : unchecked((ulong)Convert.ToInt64(value));
}
