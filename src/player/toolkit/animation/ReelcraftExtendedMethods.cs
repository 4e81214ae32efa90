/// <summary>The lengths of a vector clip's sequences.</summary>
public static class ReelcraftExtendedMethods
{
    /// <summary>-1 for a sequence that the clip lacks.</summary>
    public static int GetSequenceFrameCount(this VectorClip swfClip, string sequenceName) =>
        swfClip.Asset?.Find(sequenceName)?.frames.Length ?? -1;

    /// <summary>Slightly negative for a sequence that the clip lacks, which a wait treats as no wait.</summary>
    public static float GetSequenceSeconds(this VectorClip swfClip, string sequenceName) =>
        swfClip.GetSequenceFrameCount(sequenceName) / swfClip.FrameRate;

    public static float GetCurrentSequenceSeconds(this VectorClip swfClip) => swfClip.Seconds;
}
