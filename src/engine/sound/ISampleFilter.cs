namespace Tandrel.Engine;

/// <summary>
/// A behaviour that rewrites what the audio source on its object plays. Filters run in the order of the components.
/// </summary>
public interface ISampleFilter
{
    /// <summary>Rewrites one block of interleaved samples in place. Called on the sound device's thread.</summary>
    void FilterSamples(Span<float> samples, int channels);
}
