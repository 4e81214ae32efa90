/*
 * Makes the clips for touches, answers, rewards and movement, and holds the way in that the
 * class's recipes share. Make lets the compiler fill in the calling member's name and the source
 * text of the recipe, and passes both to Sounds.Clip with the loudness. A captured variable would
 * leave that text the same for different sounds, so Variant puts its number into both name and
 * text. The text shows only the call of a helper such as Knock, so editing the helper does not
 * alter it. Rising takes another path and plays a single note of a scale.
 */
using System.Runtime.CompilerServices;
using static Tandrel.Content.Instrument;
using static Tandrel.Content.Notes;
using static Tandrel.Content.Synth;

namespace Tandrel.Content;

/// <summary>Named sound effects. This file has the sounds of play itself: touches, answers, rewards and movement.</summary>
public static partial class Sfx
{
    public static AudioClip Tap => Make(() => Glide(0.09, 620, 820, Soft).Struck());
    public static AudioClip Click => Make(() => Ring(0.05, 1300, (1, 1), (2.3, 0.5)), Loudness.QUIET);
    public static AudioClip Button => Make(() => Run(Marimba, "G5 C6", 0.06));
    public static AudioClip Back => Make(() => Run(Marimba, "C6 G5", 0.06));
    public static AudioClip PickUp => Make(() => Glide(0.14, 380, 760, Soft).Swell(0.25));
    public static AudioClip Drop => Make(() => Glide(0.16, 520, 240, Soft).Struck(3));
    public static AudioClip Snap => Make(() => Knock(900) + Knock(1350).After(0.05));
    public static AudioClip Return => Make(() => Glide(0.28, 700, 330, Soft).Swell(0.2) * 0.4 + Air(0.28, 1800, 600));
    public static AudioClip Pop => Make(() => Glide(0.07, 350, 1300).Struck(2));
    /// <summary>
    /// The knock falls at 0.11 seconds, inside the 0.13 of the air, so the card seems to land as
    /// its rush ends.
    /// </summary>
    public static AudioClip Flip => Make(() => Air(0.13, 900, 3800) + Knock(700).After(0.11) * 0.3);
    public static AudioClip Tick => Make(() => Of(Drum.WoodBlock), Loudness.QUIET);
    public static AudioClip Beep => Make(() => Tone(0.2, 660, Soft).Fade(0.01, 0.05));
    public static AudioClip Go => Make(() => Tone(0.55, 1320, Soft).Fade(0.01, 0.3));

    public static AudioClip Correct => Make(() => Run(Bell, "C5 E5 G5 C6", 0.07));
    public static AudioClip Wrong => Make(() => Run(Marimba, "E4 C4", 0.17), Loudness.EFFECT - 2);
    public static AudioClip Hint => Make(() => Run(MusicBox, "G5 E6 . G5 E6", 0.12), Loudness.QUIET);
    public static AudioClip Ding => Make(() => Run(Bell, "E6", 0.2));
    public static AudioClip Coin => Make(() => Run(Chip, "B5 E6 - - -", 0.07));
    public static AudioClip Star => Make(() => Run(MusicBox, "G5 C6 E6 G6", 0.05).InRoom());
    public static AudioClip Sparkle => Make(() => Twinkles(10, 0.55).InRoom(), Loudness.EFFECT - 3);
    public static AudioClip Magic => Make(() => Run(Harp, "C5 D5 E5 G5 A5 C6 D6 E6 G6 A6 C7", 0.05).InRoom(0.4));
    public static AudioClip Reward => Make(() => Run(Xylophone, "C5 E5 G5 C6 . G5 C6", 0.09) + Twinkles(9, 0.6).After(0.5) * 0.4);
    public static AudioClip Unlock => Make(() => Knock(600) + Knock(950).After(0.09) + Run(Bell, "G5 D6", 0.1).After(0.2));
    public static AudioClip PowerUp => Make(() => Run(Chip, "C5 E5 G5 D5 F#5 A5 E5 G#5 B5 E6 -", 0.05));
    public static AudioClip PowerDown => Make(() => Run(Chip, "G5 E5 C5 F5 D5 B4 E5 C5 G4 -", 0.07));
    public static AudioClip Applause => Make(() => Claps(2.8).Fade(0.2, 1.3));
    public static AudioClip Cheer => Make(() => (Claps(2.4) + Crowd(1.5) * 0.5).Fade(0.1, 1.1));
    public static AudioClip PartyPopper => Make(() => Burst(0.15, 1500) * 3 + Twinkles(14, 0.9).After(0.08) * 0.4);
    /// <summary>
    /// The strokes swell from 0.3 to 0.3 + 25 * 0.025 = 0.925. The last starts at 1.25 seconds, so
    /// the cymbal and kick at 1.35 come two steps later, after a tiny breath.
    /// </summary>
    public static AudioClip DrumRoll => Make(() =>
        Wave.Series(26, 0.05, i => Of(Drum.Snare) * (0.3 + i * 0.025)) + (Of(Drum.Cymbal) + Of(Drum.Kick)).After(1.35));

    public static AudioClip Appear => Make(() => Glide(0.22, 300, 1050, Soft).Swell(0.7) + Run(MusicBox, "C6", 0.1).After(0.18));
    public static AudioClip Disappear => Make(() => Glide(0.3, 1050, 260, Soft).Swell(0.15));
    public static AudioClip Whoosh => Make(() => Air(0.45, 400, 2600), Loudness.EFFECT - 2);
    public static AudioClip Swish => Make(() => Air(0.18, 3200, 1100), Loudness.QUIET);
    public static AudioClip Slide => Make(() => Air(0.6, 500, 900).Tremolo(28, 0.3), Loudness.QUIET);
    public static AudioClip Puff => Make(() => Noise(0.4).Around(Sweep(1500, 300)).Swell(0.08));
    /// <summary>
    /// The pitch climbs from 190 to 360 hertz while a wobble of up to 60 around it shrinks to
    /// nothing, because 1 - p reaches zero at the end.
    /// </summary>
    public static AudioClip Boing => Make(() =>
        Tone(0.55, p => 190 + 170 * p + 60 * (1 - p) * Math.Sin(55 * p), Bright).Struck(2));
    public static AudioClip Bounce => Make(() => Glide(0.16, 170, 360, Soft).Struck(3));
    public static AudioClip Jump => Make(() => Glide(0.24, 260, 820, Hollow).Struck(1));
    public static AudioClip Land => Make(() => Glide(0.16, 190, 85, Soft).Struck() + Burst(0.1, 600));
    public static AudioClip Rise => Make(() => Glide(0.7, 450, 1500, Soft).Fade(0.05, 0.1));
    public static AudioClip Fall => Make(() => Glide(0.8, 1500, 380, Soft).Fade(0.05, 0.2));
    public static AudioClip Bump => Make(() => Knock(210) + Glide(0.2, 160, 100, Soft).Struck());
    public static AudioClip Tumble => Make(() => Scatter(9, 0.7, r => Knock(250 + 500 * r)).Struck(1) + Burst(0.4, 700));
    public static AudioClip Wobble => Make(() => Tone(0.5, p => 330 + 45 * Math.Sin(26 * p), Soft).Swell(0.2));
    /// <summary>
    /// Even strokes sweep up from 2600 to 3400 hertz and odd ones down from 3800, which gives the
    /// to and fro.
    /// </summary>
    public static AudioClip Shake => Make(() => Wave.Series(5, 0.09, i => Air(0.08, 2600 + i % 2 * 1200, 3400)), Loudness.QUIET);
    public static AudioClip Spin => Make(() => Air(0.9, 600, 2400).Tremolo(11));
    public static AudioClip Step => Make(() => Footfall(0), Loudness.QUIET);
    /// <summary>
    /// The length is 4 * 0.32 seconds, so the first step returns exactly one interval after the
    /// last. Change count, interval and length together, and keep the count even so that the two
    /// feet still alternate.
    /// </summary>
    public static AudioClip StepsLoop => Make(() => Wave.Series(4, 0.32, Footfall).Wrapped(1.28), Loudness.QUIET);
    public static AudioClip RunLoop => Make(() => Wave.Series(6, 0.17, Footfall).Wrapped(1.02), Loudness.QUIET);
    /// <summary>
    /// The room comes before the wrapping so that its echo is fitted into the loop too.
    /// </summary>
    public static AudioClip SparkleLoop => Make(() => Twinkles(26, 3).InRoom().Wrapped(3), Loudness.MUSIC);

    /// <summary>A chime that is higher for each step: for counting, streaks and things that fill up.</summary>
    public static AudioClip Rising(int step) => Play(Marimba, Scale(step, "C5"));

    /// <summary>An effect of an activity's own. It is cached by the text of its recipe, which must use no variables.</summary>
    public static AudioClip Make(
        Func<Wave> recipe,
        double loudness = Loudness.EFFECT,
        [CallerMemberName] string name = "",
        [CallerArgumentExpression(nameof(recipe))] string source = "") =>
        Sounds.Clip(name, $"effect {source}", loudness, recipe);

    /// <summary>One of a family of effects made by one recipe, told apart by its number.</summary>
    private static AudioClip Variant(
        int number,
        Func<Wave> recipe,
        double loudness = Loudness.EFFECT,
        [CallerMemberName] string name = "",
        [CallerArgumentExpression(nameof(recipe))] string source = "") =>
        Make(recipe, loudness, $"{name}{number}", $"{number} {source}");

    /// <summary>
    /// The overtones are no whole multiples of the pitch, which makes it sound like a struck thing
    /// and not a note: 500 hertz also rings at 950 and 1550.
    /// </summary>
    private static Wave Knock(double hertz) => Ring(0.11, hertz, (1, 1), (1.9, 0.5), (3.1, 0.3));

    /// <summary>
    /// The order of from and to gives the direction: the rush rises when to is the higher and falls
    /// when it is the lower.
    /// </summary>
    private static Wave Air(double seconds, double from, double to) => Noise(seconds).Around(Sweep(from, to), 2).Swell();

    private static Wave Burst(double seconds, double hertz) => Noise(seconds, (int)hertz).Around(hertz).Struck();

    /// <summary>
    /// Even numbers knock at 170 hertz and odd ones at 205, like a left and a right foot.
    /// </summary>
    private static Wave Footfall(int number) => Knock(170 + number % 2 * 35) + Burst(0.07, 900);

    private static Wave Twinkles(int count, double seconds)
    {
        // Notes of one five-note scale, so that twinkles sounding together in any mixture do not
        // clash.
        int[] pentatonic = [84, 86, 88, 91, 93, 96, 98, 100];
        // The number from Scatter must stay below 1, or the index would pass the end of the array.
        // For 0.5 it picks index 4, note 93.
        return Scatter(count, seconds, r => Ring(0.35, Hertz(pentatonic[(int)(r * pentatonic.Length)]), (1, 1), (2, 0.15)));
    }

    private static Wave Claps(double seconds) => ClapsAt(seconds, 55);

    /// <summary>
    /// One number sets pitch and loudness, and the remainder of r * 7 keeps the loudness from
    /// simply following the pitch: 0.5 gives 1700 hertz at 0.9. The final cut removes the echo past
    /// the end, so the length is exact for callers that blend it into a loop.
    /// </summary>
    private static Wave ClapsAt(double seconds, double perSecond) =>
        Scatter((int)(seconds * perSecond), seconds, r => Burst(0.06, 900 + 1600 * r) * (0.4 + r * 7 % 1)).InRoom(0.3).Cut(0, seconds);

    /// <summary>
    /// Nine voices start within the first quarter second and each lasts the full time, so the
    /// result can run up to 0.25 seconds over and a loop must cut it. Each is turned down to 0.3
    /// because they add up.
    /// </summary>
    private static Wave Crowd(double seconds) => Scatter(9, 0.25, r =>
        Sung(Tone(seconds, p => (260 + 220 * r) * (1 + 0.3 * Math.Sin(2.8 * p)), Buzzy)).Swell(0.25) * 0.3);
}
