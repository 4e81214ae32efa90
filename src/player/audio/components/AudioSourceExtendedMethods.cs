/// <summary>Measures what a source plays.</summary>
public static class AudioSourceExtendedMethods
{
    private const int WINDOW = 128;

    /// <summary>The peak of the latest samples, from 0 to 1; 0 when the source is not playing.</summary>
    public static float GetLoudness(this AudioSource source)
    {
        Span<float> latest = stackalloc float[WINDOW];
        source.GetOutput(latest);
        return Peak(latest);
    }

    internal static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
            peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }
}
