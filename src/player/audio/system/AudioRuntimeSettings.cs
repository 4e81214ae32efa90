/*
 * Holds the values that a sound hands to its audio source when that source is made. Each sound
 * that finds settings under its runtime id works on a clone, so its own volume and loop changes do
 * not reach the stored entry. ApplyTo then writes the values to the source.
 */
namespace Tandrel.Frameworks.AudioSystem;

/// <summary>
/// How the source of a sound is set. The engine has no reverb or Doppler effect: those values are only carried.
/// </summary>
public sealed class AudioRuntimeSettings
{
    public float volume = 1;
    public bool loop;
    public float pitch = 1;
    public float panStereo;
    public float spatialBlend;
    public float reverbZoneMix = 1.1f;
    public float dopplerLevel = 1;
    public float spread;
    public RolloffMode volumeRolloff = RolloffMode.Logarithmic;
    public float minDistance = 1;
    public float maxDistance = 500;
    public Curve rolloffCustomCurve = Curve.Linear((0, 1), (1, 0));
    public Curve spatialBlendCustomCurve = Curve.Constant(0);
    public Curve spreadCustomCurve = Curve.Constant(0);
    public Curve reverbZoneMixCustomCurve = Curve.Constant(1);

    public AudioRuntimeSettings Clone()
    {
        // The memberwise copy shares the curve objects, so each curve is rebuilt from a copy of
        // its keys.
        var clone = (AudioRuntimeSettings)MemberwiseClone();
        clone.rolloffCustomCurve = new Curve([.. rolloffCustomCurve.Keys]);
        clone.spatialBlendCustomCurve = new Curve([.. spatialBlendCustomCurve.Keys]);
        clone.spreadCustomCurve = new Curve([.. spreadCustomCurve.Keys]);
        clone.reverbZoneMixCustomCurve = new Curve([.. reverbZoneMixCustomCurve.Keys]);
        return clone;
    }

    internal void ApplyTo(AudioSource source)
    {
        source.Volume = volume;
        source.Loop = loop;
        source.Pitch = pitch;
        source.Pan = panStereo;
        source.SpatialBlend = spatialBlend;
        source.Spread = spread;
        source.Rolloff = volumeRolloff;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        // The custom curve is handed over only in custom mode; the other modes go by the distances
        // above.
        if (volumeRolloff == RolloffMode.Custom)
            source.RolloffCurve = rolloffCustomCurve;
        // A curve with a single key says no more than a constant, so the plain value set above is
        // left in place.
        if (spatialBlendCustomCurve.Keys.Length > 1)
            source.SpatialBlendCurve = spatialBlendCustomCurve;
        if (spreadCustomCurve.Keys.Length > 1)
            source.SpreadCurve = spreadCustomCurve;
    }
}
