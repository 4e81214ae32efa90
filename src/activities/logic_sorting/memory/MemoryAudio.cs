namespace Quorvane.Tandrel.Activities.Templates.Memory;

/// <summary>Requests for the game's clips, all of which are WAV files.</summary>
internal static class MemoryAudio
{
    private const string FORMAT = "wav";

    public static AudioSetup Voice(string path, string id) => AudioEngine.Voice(path, id, FORMAT);

    public static AudioSetup Sound(string path, string id) => AudioEngine.Sound(path, id, FORMAT);
}
