/*
 * Offers range conversion as extensions: the float versions delegate to the geometry class, while
 * the double versions compute here and keep their precision. The alias is needed because plain
 * Math would name the namespace Tandrel.Library.Math.
 */
using System.Globalization;
using Geometry = Tandrel.Library.Math.Math;

namespace Tandrel.Library.ExtendedMethods;

/// <summary>Carries numbers from one range into another, without clamping.</summary>
public static class MathExtendedMethods
{
    public static float Normalize(this float value, float min, float max) => Geometry.Normalize(value, min, max);

    /// <summary>
    /// An empty range divides by zero, giving NaN or an infinity, not an exception.
    /// </summary>
    public static double Normalize(this double value, double min, double max) => (value - min) / (max - min);

    public static float Remap(this float value, float oldMin, float oldMax, float newMin, float newMax) =>
        Geometry.Remap(value, oldMin, oldMax, newMin, newMax);

    /// <summary>
    /// For example, 15 from 0..10 into 100..200 gives 1.5 * 100 + 100 = 250.
    /// </summary>
    public static double Remap(this double value, double oldMin, double oldMax, double newMin, double newMax) =>
        Normalize(value, oldMin, oldMax) * (newMax - newMin) + newMin;

    /// <summary>Every value below 10 gets the zero, negative ones too.</summary>
    public static string ToStringWithLeadingZero(this int value) =>
        (value > 9 ? "" : "0") + value.ToString(CultureInfo.InvariantCulture);
}
