using Numbers = Tandrel.Library.ExtendedMethods.MathExtendedMethods;

/// <summary>The library's number helpers, in reach without a using directive.</summary>
public static class MathExtendedMethods
{
    public static float Normalize(this float value, float min, float max) => Numbers.Normalize(value, min, max);

    public static double Normalize(this double value, double min, double max) => Numbers.Normalize(value, min, max);

    public static float Remap(this float value, float oldMin, float oldMax, float newMin, float newMax) =>
        Numbers.Remap(value, oldMin, oldMax, newMin, newMax);

    public static double Remap(this double value, double oldMin, double oldMax, double newMin, double newMax) =>
        Numbers.Remap(value, oldMin, oldMax, newMin, newMax);

    public static string ToStringWithLeadingZero(this int value) => Numbers.ToStringWithLeadingZero(value);
}
