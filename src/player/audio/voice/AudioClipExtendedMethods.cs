/// <summary>Saves clips.</summary>
public static class AudioClipExtendedMethods
{
    /// <inheritdoc cref="Wav.Save"/>
    public static void SaveAsWav(this AudioClip clip, string path, bool trim = false) => Wav.Save(path, clip, trim);
}
