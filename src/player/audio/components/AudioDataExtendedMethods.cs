using Tandrel.Frameworks.AudioSystem;

/// <summary>Tweens over the audio system's sounds.</summary>
public static class AudioDataExtendedMethods
{
    /// <summary>Nothing fades on a sound that has not been played.</summary>
    [Operation]
    public static AudioData Fade(this AudioData data, float volume, float duration, Ease ease = Ease.OutQuad)
    {
        if (!data.Source.Exists)
            return data;

        Tweens.Between(data.Source.Volume, volume, duration, value => data.SetVolume(value)).Eased(ease).WithTarget(data.Source);
        return data;
    }
}
