namespace Quorvane.Tandrel.Activities.Games.Calendar;

/// <summary>Requests for the game's clips, all of which are WAV files.</summary>
internal static class CalendarAudio
{
    private const string FORMAT = "wav";
    private const int VARIANTS = 3;

    public static AudioSetup Voice(string path, string id) => AudioEngine.Voice(path, id, FORMAT);

    public static AudioSetup Sound(string path, string id) => AudioEngine.Sound(path, id, FORMAT);

    /// <summary>The path of one of a clip's numbered variants.</summary>
    public static string Any(string prefix) => prefix + Chance.Range(1, VARIANTS + 1);

    /// <summary>Voices from the folder of instructions, one after the other.</summary>
    public static AudioSequence Speech(string id, params IEnumerable<string> paths) =>
        paths.Aggregate(AudioEngine.VoiceSequence(id), (sequence, path) => sequence.Add(Voice("Instructions/" + path, id)));

    /// <summary>Plays a sequence, and goes on only if it is heard to its end.</summary>
    public static void PlayThen(this AudioSequence sequence, Action next) => sequence.SetOnComplete(finished =>
    {
        if (finished)
            next();
    }).Play();
}
