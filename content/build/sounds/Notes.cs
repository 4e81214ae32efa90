/*
 * Makes the sound of notes, beats and melodies out of the synthesiser's tones and noise. Pitch
 * names become semitone numbers, these become frequencies, and a recipe for each instrument or
 * drum turns them into a wave. Run lays such notes out in even steps. The methods that return
 * clips pass their recipe on as a function, with a text that describes it and a loudness.
 */
using static Tandrel.Content.Synth;

namespace Tandrel.Content;

/// <summary>Single notes and beats. A pitch is a name ("C4", "F#5", "Bb3") or a number of semitones, middle C being 60.</summary>
public static class Notes
{
    /// <summary>
    /// A letter's index is its semitone above C, and the blanks hold the places of the black keys:
    /// C is 0, E is 4, F is 5 and B is 11.
    /// </summary>
    private const string SEMITONE_NAMES = "C D EF G A B";
    private static readonly int[] m_majorScale = [0, 2, 4, 5, 7, 9, 11];

    public static AudioClip Play(Instrument instrument, string pitch, double seconds = 0.8) =>
        Play(instrument, Pitch(pitch), seconds);

    /// <summary>
    /// The second text holds each value that shapes the wave. Notes that differ just in length
    /// share a name but not this text.
    /// </summary>
    public static AudioClip Play(Instrument instrument, int pitch, double seconds = 0.8) =>
        Sounds.Clip($"{instrument}{pitch}", $"note {instrument} {pitch} {seconds}", Loudness.EFFECT,
            () => Of(instrument, pitch, seconds));

    public static AudioClip Play(Drum drum) => Sounds.Clip($"{drum}", $"drum {drum}", Loudness.EFFECT, () => Of(drum));

    /// <summary>Pitch names with blanks between them, one every step; "-" holds the note before and "." is a rest.</summary>
    public static AudioClip Melody(Instrument instrument, string pitches, double step = 0.25) =>
        Sounds.Clip($"{instrument}Melody", $"melody {instrument} {pitches} {step}", Loudness.EFFECT,
            () => Run(instrument, pitches, step));

    public static int Pitch(string name)
    {
        // The length is tested first, so that reading the first and last characters cannot fail on
        // an empty name.
        if (name.Length is < 2 or > 3 || name[0] is < 'A' or > 'G' || !char.IsAsciiDigit(name[^1]))
            throw new ContentException($"\"{name}\" is not a pitch such as \"C4\" or \"F#5\".");

        var accidental = name[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        // Octaves start at C, and octave 0 starts at 12. "C4" gives 12 * 5 + 0 = 60, and "Bb3"
        // gives 12 * 4 + 11 - 1 = 58.
        return 12 * (name[^1] - '0' + 1) + SEMITONE_NAMES.IndexOf(name[0]) + accidental;
    }

    /// <summary>The pitch so many steps up the major scale, or down it.</summary>
    public static int Scale(int steps, string from = "C4")
    {
        // Rounding down, not towards zero, keeps the index below within 0 to 6 for negative steps.
        // From "C4", -1 step gives octave -1 and index 6: 60 - 12 + 11 = 59.
        var octave = (int)Math.Floor(steps / 7.0);
        return Pitch(from) + 12 * octave + m_majorScale[steps - 7 * octave];
    }

    /// <summary>
    /// Pitch 69 is 440 Hz, and 12 semitones double the frequency: 81 gives 880 and 57 gives 220.
    /// </summary>
    public static double Hertz(int pitch) => 440 * Math.Pow(2, (pitch - 69) / 12.0);

    public static Wave Run(Instrument instrument, string pitches, double step)
    {
        // Empty entries are dropped, so extra blanks between names add no steps.
        var names = pitches.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // A hold is silent itself but keeps its place in the count, while the note before it is
        // made longer. In "C4 - - E4" with a step of 0.25, C4 is asked to last 0.75 seconds. A
        // rest ends the run of holds.
        return Wave.Series(names.Length, step, i => names[i] is "-" or "."
            ? Wave.Silence(step)
            : Of(instrument, Pitch(names[i]), step * (1 + names.Skip(i + 1).TakeWhile(name => name == "-").Count())));
    }

    /// <summary>Struck and plucked notes ring on past their length.</summary>
    public static Wave Of(Instrument instrument, int pitch, double seconds)
    {
        var hertz = Hertz(pitch);
        // Marimba, Xylophone and MusicBox ring for a fixed time and ignore the length asked for;
        // the other calls of Ring add a tail to it, so a Piano note of 0.8 gets 1.4 seconds. The
        // last arm serves Chip, and would also catch an instrument added without an arm of its
        // own.
        return instrument switch
        {
            Instrument.Piano =>
                Ring(seconds + 0.6, hertz, (1, 0.8), (2, 0.45), (3, 0.22), (4.01, 0.14), (5.02, 0.07), (6.03, 0.04)),
            Instrument.Marimba => Ring(0.6, hertz, (1, 1.1), (4, 0.3), (10, 0.06)),
            Instrument.Xylophone => Ring(0.45, hertz, (1, 1), (3, 0.45), (6.2, 0.15)),
            Instrument.Bell => Ring(seconds + 0.9, hertz, (1, 0.8), (2, 0.2), (2.76, 0.16), (5.4, 0.07)),
            Instrument.MusicBox => Ring(1.2, hertz, (1, 0.85), (2, 0.1), (6.27, 0.09)),
            Instrument.SteelDrum => Ring(seconds + 0.4, hertz, (1, 0.7), (2.005, 0.6), (3, 0.25), (4.02, 0.15)).Fade(0.012),
            Instrument.Guitar => Ring(seconds + 0.3, hertz, (1, 0.7), (2, 0.55), (3, 0.4), (4, 0.2), (6, 0.12), (7, 0.08)),
            Instrument.Harp => Ring(seconds + 0.9, hertz, (1, 0.85), (2, 0.3), (3, 0.12)),
            Instrument.Bass => Ring(seconds + 0.2, hertz, (1, 1), (2, 0.6), (3, 0.3), (4, 0.12)),
            Instrument.Flute => Held(hertz, seconds, 0.04, Soft) + Noise(seconds).Around(hertz * 2, 3).Swell(0.15) * 0.08,
            Instrument.Clarinet => Held(hertz, seconds, 0.03, Hollow),
            Instrument.Trumpet => Held(hertz, seconds, 0.025, Bright) * 0.8,
            Instrument.Violin => Held(hertz, seconds, 0.08, Buzzy).Below(3200) * 0.8,
            Instrument.Organ => Tone(seconds, hertz, 0.3, 0.22, 0.1, 0.12, 0, 0.05).Fade(0.015, 0.05),
            Instrument.Choir => Sung(Held(hertz, seconds, 0.12, Buzzy) + Held(hertz * 1.004, seconds, 0.15, Buzzy) * 0.5),
            _ => Tone(seconds, hertz, Hollow).Struck(1) * 0.6,
        };
    }

    /// <summary>
    /// The last arm is the Triangle. The Kick's frequency drops from 185 Hz at its start to about
    /// 55 at its end, and the Clap is three bursts 0.011 seconds apart, lasting 0.03, 0.08 and
    /// 0.13.
    /// </summary>
    public static Wave Of(Drum drum) => drum switch
    {
        Drum.Kick => Tone(0.25, p => 55 + 130 * Math.Exp(-9 * p), Soft).Struck(4),
        Drum.Snare => Noise(0.2).Around(2800, 0.5).Struck() + Glide(0.12, 230, 170).Struck() * 0.5,
        Drum.HiHat => Noise(0.08).Above(6500).Struck() * 0.5,
        Drum.Cymbal => Noise(1.4).Above(4500).Struck(4) * 0.5,
        Drum.LowTom => Glide(0.4, 150, 95, Soft).Struck(),
        Drum.HighTom => Glide(0.3, 230, 160, Soft).Struck(),
        Drum.Bongo => Ring(0.18, 370, (1, 0.8), (1.6, 0.3), (2.3, 0.2)),
        Drum.Clap => Wave.Series(3, 0.011, i => Noise(0.03 + i * 0.05, i).Around(1400, 1.2).Struck()) * 1.5,
        Drum.Shaker => Noise(0.1).Around(6000, 1.5).Swell(0.3) * 0.5,
        Drum.Tambourine => (Noise(0.25).Around(7000, 4) + Noise(0.25, 1).Around(5200, 8)).Tremolo(35, 0.5).Struck(3),
        Drum.WoodBlock => Ring(0.09, 880, (1, 0.8), (2.4, 0.3)),
        Drum.Cowbell => (Tone(0.3, 560, Hollow) + Tone(0.3, 835, Hollow)).Struck(6) * 0.4,
        _ => Ring(1.3, 1760, (1, 0.15), (2.1, 0.2), (2.9, 0.25), (4.2, 0.15)),
    };

    private static Wave Held(double hertz, double seconds, double attack, double[] harmonics)
    {
        const double VIBRATO_HERTZ = 5.5, VIBRATO_DEPTH = 0.005;
        // Here p is the share of the note played, from 0 to 1. Multiplying by the seconds keeps
        // the wobble at 5.5 Hz for any length, and the factor p lets it grow from nothing to 0.5
        // percent, or 2.2 Hz on a note of 440.
        double Wavering(double p) => hertz * (1 + VIBRATO_DEPTH * p * Math.Sin(Math.Tau * VIBRATO_HERTZ * seconds * p));
        // The closing fade is capped at a third of the note, so a short one keeps its body: 0.3
        // seconds gives a fade of 0.1, not 0.12.
        return Tone(seconds, Wavering, harmonics).Fade(attack, Math.Min(0.12, seconds / 3)) * 0.42;
    }

    /// <summary>Gives a buzz the resonances of an open "ah".</summary>
    public static Wave Sung(Wave buzz) => buzz.Below(500) * 0.4 + buzz.Around(800, 4) + buzz.Around(1250, 5) * 0.7;
}
