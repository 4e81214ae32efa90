namespace Tandrel.Content;

/// <summary>
/// A piece of music for a small band, written in steps of half a beat, bars apart by blanks. A note is a degree of the
/// scale: 1 to 9, X and Y for the tenth and eleventh, e f g a b for the five below 1. "-" holds and "." rests.
/// </summary>
/// <param name="Key">The pitch of the melody's degree 1.</param>
/// <param name="Chords">For each bar, the degree on which its chord stands.</param>
public sealed record Tune(string Name, int Tempo, string Key, string Chords, string Melody)
{
    private const string DEGREES = "efgab123456789XY";
    private const int DEGREES_BELOW = 5;
    private const int OCTAVE = 7;

    public Instrument Lead { get; init; } = Instrument.Marimba;

    /// <summary>Takes over the melody the second time through a loop.</summary>
    public Instrument SecondLead { get; init; } = Instrument.Flute;

    public Instrument Backing { get; init; } = Instrument.Guitar;

    /// <summary>One bar: "x" is the whole chord; 1, 3, 5 and 8 are single notes of it.</summary>
    public string BackingBar { get; init; } = "..x...x.";

    public string BassBar { get; init; } = "1-..5-..";

    /// <summary>One bar: k kick, s snare, h hi-hat, z shaker, w wood block, b bongo, c clap, t tambourine.</summary>
    public string DrumBar { get; init; } = "k.z.w.z.";

    /// <summary>How late the off-beats come, as a share of a step.</summary>
    public double Swing { get; init; }

    /// <summary>Once through the melody. A loop is twice this.</summary>
    public double Seconds => Chords.Length * StepsInBar * Step;

    private double Step => 30.0 / Tempo;

    private int StepsInBar => Melody.Split(' ')[0].Length;

    /// <summary>Twice through, to be played round and round under the voices.</summary>
    public AudioClip Loop() => Sounds.Clip(Name, $"loop {Checked()}", Loudness.MUSIC,
        () => (Play(Lead) + Play(SecondLead).After(Seconds)).InRoom().Wrapped(2 * Seconds));

    /// <summary>
    /// Once through with its lead, at the level of music, for a song that is heard to its end; two tunes of one tempo and
    /// length keep together bar for bar.
    /// </summary>
    public AudioClip Through() => Sounds.Clip(Name, $"through {Checked()}", Loudness.MUSIC, () => Play(Lead).InRoom());

    /// <summary>Once through with both leads, ringing out, as loud as an effect.</summary>
    public AudioClip Once() => Sounds.Clip(Name, $"once {Checked()}", Loudness.EFFECT,
        () => (Play(Lead) + PlayMelody(SecondLead) * 0.5).InRoom());

    private Tune Checked()
    {
        var bars = Melody.Split(' ');
        if (bars.Length != Chords.Length || bars.Concat([BackingBar, BassBar, DrumBar]).Any(bar => bar.Length != StepsInBar))
            throw new ContentException($"The tune \"{Name}\" needs one chord for each bar, and bars of one length.");
        return this;
    }

    private Wave Play(Instrument lead) =>
        PlayMelody(lead) + Wave.Series(Chords.Length, StepsInBar * Step, bar => Accompany(Chords[bar] - '1'));

    private Wave PlayMelody(Instrument lead) =>
        PlayLine(Melody.Replace(" ", ""), (note, seconds) => Note(lead, DEGREES.IndexOf(note) - DEGREES_BELOW, seconds));

    private Wave Accompany(int root)
    {
        // Chords high in the scale are played from below, to keep clear of the melody.
        var low = root > 3 ? root - OCTAVE : root;
        var backing = PlayLine(BackingBar, (note, seconds) => note == 'x'
            ? Wave.Series(3, 0.008, i => Note(Backing, low + 2 * i - OCTAVE, seconds)) * 0.6
            : Note(Backing, low + note - '1' - OCTAVE, seconds));
        var bass = PlayLine(BassBar, (note, seconds) => Note(Instrument.Bass, low + note - '1' - 2 * OCTAVE, seconds));
        return backing * 0.4 + bass * 0.5 + PlayLine(DrumBar, (beat, _) => Notes.Of(DrumOf(beat))) * 0.3;
    }

    private Wave PlayLine(string line, Func<char, double, Wave> play) =>
        Wave.Mix(line.Index().Where(step => step.Item is not ('-' or '.')).Select(step =>
        {
            var held = 1 + line.Skip(step.Index + 1).TakeWhile(next => next == '-').Count();
            return ((step.Index + step.Index % 2 * Swing) * Step, play(step.Item, held * Step * 0.95));
        }));

    private Wave Note(Instrument instrument, int degree, double seconds) =>
        Notes.Of(instrument, Notes.Scale(degree, Key), seconds);

    private static Drum DrumOf(char beat) => beat switch
    {
        'k' => Drum.Kick,
        's' => Drum.Snare,
        'h' => Drum.HiHat,
        'z' => Drum.Shaker,
        'w' => Drum.WoodBlock,
        'b' => Drum.Bongo,
        'c' => Drum.Clap,
        't' => Drum.Tambourine,
        _ => throw new ContentException($"'{beat}' is no drum."),
    };
}
