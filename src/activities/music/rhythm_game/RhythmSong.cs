namespace Tandrel.Activities.Templates.Rhythm;

/// <summary>A song of the rhythm game: its two music tracks, its tempo, and its parts made of bars of interchangeable modules.</summary>
public class RhythmSong : DataAsset
{
    public enum Notes
    {
        Whole = 0,
        Half = 1,
        Quarter = 2,
        Eighth = 3,
        Sixteenth = 4,
    }

    /// <summary>The music heard in normal play.</summary>
    public string songId = "";

    /// <summary>The boost music, played alongside from the same moment; the mixer decides which is heard.</summary>
    public string songIdBoostMode = "";

    public int bpm = 120;

    /// <summary>How long one token beat lasts.</summary>
    public Notes note = Notes.Quarter;

    public List<RhythmModule> boostModeModules = [];
    public List<RhythmSongPart> songParts = [];

    /// <summary>A stretch of the song with the stingers that its hits walk through.</summary>
    public record RhythmSongPart
    {
        public string partId = "";
        public List<string> stingers = [];
        public List<RhythmBar> bars = [];
    }

    /// <summary>The modules of which one is drawn for the bar.</summary>
    public record RhythmBar
    {
        public List<RhythmModule> modules = [];
    }
}
