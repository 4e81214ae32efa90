/*
 * Tweens the volume or the pitch of a source through a getter and a setter, with the source itself
 * as the target.
 */
namespace Tandrel.Engine;

/// <summary>Tweens of a sound source.</summary>
public static class SoundTweens
{
    public static ValueTween<float> VolumeTo(this AudioSource source, float to, float seconds) =>
        Tweens.To(() => source.Volume, value => source.Volume = value, to, seconds).WithTarget(source);

    public static ValueTween<float> PitchTo(this AudioSource source, float to, float seconds) =>
        Tweens.To(() => source.Pitch, value => source.Pitch = value, to, seconds).WithTarget(source);
}
