namespace Tandrel.Activities.Frameworks.Logic.Letters;

/// <summary>The voices that sound out a letter or a blend, which the letter games share: "VO_Phoneme_" and its id.</summary>
public static class Phonemes
{
    public const string VOICE_PREFIX = "VO_Phoneme_";

    /// <summary>Plays the sound of the letter or blend with this id.</summary>
    public static AudioData Say(string id) => AudioSystem.NewVoice(VOICE_PREFIX + id).Play();
}
