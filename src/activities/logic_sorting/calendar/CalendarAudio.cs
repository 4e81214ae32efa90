namespace Quorvane.Tandrel.Activities.Games.Calendar;

/// <summary>How the game puts its sentences together.</summary>
internal static class CalendarAudio
{
    private const int VARIANTS = 3;

    /// <summary>The path of one of a clip's numbered variants.</summary>
    public static string Any(string prefix) => prefix + Chance.Variant(VARIANTS);

    /// <summary>Voices from the folder of instructions, one after the other.</summary>
    public static AudioSequence Speech(string id, params IEnumerable<string> paths) => paths.Aggregate(
        AudioEngine.VoiceSequence(id), (sequence, path) => sequence.Add(AudioEngine.Voice("Instructions/" + path, id)));
}
