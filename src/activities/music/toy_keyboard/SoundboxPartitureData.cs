namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>One score: timed notes, and the scale that turns milliseconds into distance on the stave.</summary>
public class SoundboxPartitureData : DataAsset
{
    /// <summary>The twelve pitch names, from A.</summary>
    public enum NoteName
    {
        A = 0,
        ASharp = 1,
        B = 2,
        C = 3,
        CSharp = 4,
        D = 5,
        DSharp = 6,
        E = 7,
        F = 8,
        FSharp = 9,
        G = 10,
        GSharp = 11,
    }

    /// <summary>In ascending time.</summary>
    public List<Note> notes = [];

    /// <summary>World units: the bar width of a note that lasts <see cref="noteMinimunLength"/>.</summary>
    public float noteMinimunWidth = 0.8326946f;

    /// <summary>How early before its time a note can be played in guided play.</summary>
    public int noteThresholdMs = 100;

    /// <summary>Milliseconds: the reference length for widths and the unit of the lead-in.</summary>
    public float noteMinimunLength;

    /// <summary>World units per millisecond.</summary>
    public float milisecondUnit;

    /// <summary>Milliseconds, for the progress bar.</summary>
    public double partitureLength;

    public float GetNoteHorizontalOffset(Note note) => milisecondUnit * note.time;

    public float GetNoteWidth(Note note) => noteMinimunWidth * note.length / noteMinimunLength;

    public float GetStartHorizontalOffsetTime(float multiplier) => noteMinimunLength * multiplier;

    /// <summary>One note of the score.</summary>
    public class Note
    {
        public NoteName noteName;

        /// <summary>The key that plays it.</summary>
        public int noteNumber;

        public int octave;

        /// <summary>Milliseconds from the score's time 0.</summary>
        public long time;

        /// <summary>Milliseconds.</summary>
        public long length;
    }
}
