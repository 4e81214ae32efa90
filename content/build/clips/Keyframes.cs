namespace Tandrel.Content;

/// <summary>Reads between values that are spread evenly over a share from 0 to 1.</summary>
internal static class Keyframes
{
    public static float Steady(float[] values, float share)
    {
        var (index, along) = Locate(values, share);
        return float.Lerp(values[index], At(values, index + 1), along);
    }

    /// <summary>Sets off and arrives gently, comes to rest at every turning point, and never overshoots a value.</summary>
    public static float Smooth(float[] values, float share)
    {
        var (index, t) = Locate(values, share);
        var (from, to) = (values[index], At(values, index + 1));
        var bend = (1 - t) * Slope(values, index) - t * Slope(values, index + 1);
        return float.Lerp(from, to, t * t * (3 - 2 * t)) + t * (1 - t) * bend;
    }

    public static T Stepped<T>(T[] values, float share) => values[Math.Min((int)(share * values.Length), values.Length - 1)];

    private static float Slope(float[] values, int index)
    {
        var (before, after) = (At(values, index) - At(values, index - 1), At(values, index + 1) - At(values, index));
        return before * after > 0 ? 2 * before * after / (before + after) : 0;
    }

    private static float At(float[] values, int index) => values[Math.Clamp(index, 0, values.Length - 1)];

    private static (int Index, float Along) Locate(float[] values, float share)
    {
        var place = share * (values.Length - 1);
        return ((int)place, place - (int)place);
    }
}
