namespace Tandrel.Engine;

/// <summary>Between decibels and the factor on the samples.</summary>
public static class Decibels
{
    /// <summary>At this level and below a mixer group is silent.</summary>
    public const float SILENT = -80;

    public static float ToGain(float decibels) => MathF.Pow(10, decibels / 20);

    public static float FromGain(float gain) => MathF.Max(SILENT, 20 * MathF.Log10(MathF.Max(gain, 0)));
}
