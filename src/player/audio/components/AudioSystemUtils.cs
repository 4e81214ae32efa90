using Tandrel.Frameworks.AudioSystem;

/// <summary>Makes a sound, not yet played, of one of several reference ids written between commas.</summary>
public static class AudioSystemUtils
{
    public static AudioData RandomSound(string ids) => AudioSystem.NewSound(PickOne(ids));

    public static AudioData RandomVoice(string ids) => AudioSystem.NewVoice(PickOne(ids));

    public static AudioData RandomMusic(string ids) => AudioSystem.NewMusic(PickOne(ids));

    private static string PickOne(string ids) => ids.Split(',').GetRandom().Trim();
}
