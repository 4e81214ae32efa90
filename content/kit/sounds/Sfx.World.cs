/*
 * Builds clips for doors, tools, water, vehicles, animals, weather and crowds out of synthesised
 * waves. Reading a property hands its recipe to Make, while CrowdLoopOf goes through Variant
 * because its recipe depends on a number. A recipe layers waves with +, weighs them with * and
 * delays them with After. The private helpers at the end are layers that several recipes share,
 * and they build in turn on Knock, Air, Burst and Footfall of the same class. In a loop, the
 * layers must come out equally long and pulses must fit a whole number of times, or the join is
 * heard.
 */
using static Tandrel.Content.Instrument;
using static Tandrel.Content.Notes;
using static Tandrel.Content.Synth;

namespace Tandrel.Content;

// The sounds of things and creatures. Those named ...Loop join without a click.
public static partial class Sfx
{
    /// <summary>
    /// After binds tighter than +, so it delays the creak alone: the knock sounds at 0 and the
    /// creak enters 0.08 seconds later.
    /// </summary>
    public static AudioClip DoorOpen => Make(() => Knock(500) + Glide(0.45, 170, 290, Buzzy).Around(1100, 3).Swell().After(0.08));
    /// <summary>
    /// The outer After moves both knocks together, so the low one falls at 0.17 seconds and the
    /// high one at 0.17 + 0.04 = 0.21, just as the 0.2 seconds of air run out.
    /// </summary>
    public static AudioClip DoorClose => Make(() => Air(0.2, 700, 300) + (Knock(140) + Knock(620).After(0.04) * 0.4).After(0.17));
    public static AudioClip Knocking => Make(() => Wave.Series(3, 0.17, _ => Knock(260)));
    public static AudioClip Doorbell => Make(() => Run(Bell, "E5 C5", 0.45));
    public static AudioClip Wood => Make(() => Knock(420));
    public static AudioClip Metal => Make(() => Ring(0.5, 520, (1, 1), (2.32, 0.8), (3.9, 0.6), (5.7, 0.4)));
    public static AudioClip Glass => Make(() => Ring(0.6, 2100, (1, 1), (2.4, 0.4)), Loudness.QUIET);
    public static AudioClip Paper => Make(() => Scatter(14, 0.3, r => Burst(0.05, 2500 + 3000 * r)).Swell(), Loudness.QUIET);
    public static AudioClip PageTurn => Make(() => Air(0.35, 1400, 4200) + Burst(0.08, 1800).After(0.3), Loudness.QUIET);
    public static AudioClip Cloth => Make(() => Air(0.2, 900, 1800) + Air(0.25, 1600, 700).After(0.14), Loudness.QUIET);
    public static AudioClip Zip => Make(() => Glide(0.35, 70, 190, Buzzy).Above(1200).Swell(0.7));
    public static AudioClip Snip => Make(() => Air(0.09, 3000, 6000) + Knock(1900).After(0.08) * 0.5);
    public static AudioClip Stamp => Make(() => Knock(150) + Burst(0.08, 1300));
    public static AudioClip Camera => Make(() => Burst(0.04, 3200) + Knock(1500) * 0.2 + Burst(0.07, 2100).After(0.09));
    public static AudioClip CashRegister => Make(() => Burst(0.1, 1800) + Run(Bell, "A6 E7", 0.07).After(0.1));
    public static AudioClip Ratchet => Make(() => Wave.Series(8, 0.055, i => Knock(1000 + 40 * i)));
    public static AudioClip Dig => Make(() => Scatter(16, 0.25, r => Burst(0.08, 500 + 1800 * r)).Swell(0.2) + Knock(130) * 0.3);
    public static AudioClip Squeak => Make(() => Tone(0.2, p => 1100 + 600 * Math.Sin(Math.PI * p), Soft).Swell());
    public static AudioClip Squish => Make(() => Noise(0.28).Around(Sweep(1700, 350), 5).Tremolo(38, 0.7).Swell(0.2));
    public static AudioClip Inflate => Make(() => Air(0.7, 700, 1900) + Glide(0.7, 200, 420, Soft).Swell(0.8) * 0.1);
    public static AudioClip BalloonPop => Make(() => Burst(0.12, 1400) * 2 + Glide(0.08, 400, 120).Struck());
    /// <summary>
    /// The remainder is taken before the product, so even strokes ring at 1750 hertz and odd ones
    /// at 1970. Each rings for 0.25 seconds but the next follows after 0.055, so the strokes
    /// overlap.
    /// </summary>
    public static AudioClip AlarmClock => Make(() =>
        Wave.Series(18, 0.055, i => Ring(0.25, 1750 + i % 2 * 220, (1, 1), (2.7, 0.3))));
    /// <summary>
    /// The second knock sits at half of the one-second loop, which keeps the beat even across the
    /// join.
    /// </summary>
    public static AudioClip ClockLoop => Make(() => (Knock(1100) + Knock(820).After(0.5)).Wrapped(1), Loudness.QUIET);
    public static AudioClip Scribble => Make(() => Noise(0.6).Around(2900, 1.5).Tremolo(6.67, 0.9).Fade(), Loudness.QUIET);
    /// <summary>
    /// Six pulses a second over 2 seconds make 12 whole ones, so the loop ends where its pulsing
    /// began. Keep rate times length a whole number when changing either.
    /// </summary>
    public static AudioClip ScribbleLoop => Make(() => Steady(2, 2900, 1.5).Tremolo(6, 0.8), Loudness.MUSIC);
    public static AudioClip ScrubLoop => Make(() => Steady(2, 1500, 1).Tremolo(4, 0.9), Loudness.MUSIC);
    public static AudioClip Spray => Make(() => Noise(0.5).Around(5500).Fade(0.03, 0.25), Loudness.QUIET);
    public static AudioClip SprayLoop => Make(() => Steady(2, 5500, 1), Loudness.AMBIENCE);
    public static AudioClip SizzleLoop => Make(() => Steady(3, 6000, 1) * 0.2 + Crackle(120, 3, 4500), Loudness.MUSIC);

    public static AudioClip Splash => Make(() => Noise(0.7).Around(Sweep(2800, 900), 0.8).Struck(3) + Drops(9, 0.55) * 0.25);
    public static AudioClip Drip => Make(() => Droplet(0.6));
    public static AudioClip Bubbles => Make(() => Drops(9, 0.7));
    public static AudioClip Pour => Make(() => (Drops(45, 1.2) * 0.4 + Noise(1.3).Around(Sweep(900, 1900), 2)).Fade(0.1, 0.4));
    /// <summary>
    /// Drops may ring on past 3 seconds, so they are wrapped to the length of the steady layer
    /// before the two are added.
    /// </summary>
    public static AudioClip WaterLoop => Make(() => Steady(3, 2600, 0.6) + Drops(70, 3).Wrapped(3) * 0.2, Loudness.MUSIC);
    public static AudioClip BubblesLoop => Make(() => Drops(22, 3).Wrapped(3), Loudness.MUSIC);

    /// <summary>
    /// The pitch climbs from 55 hertz to 130 about two thirds of the way through, where the sine
    /// peaks, then sinks to about 106.
    /// </summary>
    public static AudioClip Engine => Make(() => Motor(1.2, p => 55 + 75 * Math.Sin(2.4 * p)).Fade(0.08, 0.4));
    /// <summary>
    /// Cutting away the first of the 3 seconds leaves 2, which hold 124 whole cycles of 62 hertz
    /// and 28 whole pulses of the tremolo, so both meet at the join.
    /// </summary>
    public static AudioClip EngineLoop => Make(() => Motor(3, _ => 62).Cut(1, 3).Tremolo(14, 0.5), Loudness.MUSIC);
    /// <summary>
    /// Eight footfalls 0.25 seconds apart fill the same 2 seconds that the cut motor lasts. The
    /// count is even because Footfall alternates between two pitches, and an odd count would repeat
    /// one at the join.
    /// </summary>
    public static AudioClip MachineLoop => Make(() =>
        Motor(3, _ => 110).Cut(1, 3) * 0.3 + Wave.Series(8, 0.25, Footfall), Loudness.MUSIC);
    public static AudioClip BlowerLoop => Make(() => Steady(2, 1300, 0.6) + Tone(2, 330, Soft) * 0.06, Loudness.MUSIC);
    public static AudioClip RollLoop => Make(() => Steady(2, 220, 1) + Crackle(24, 2, 600) * 0.4, Loudness.MUSIC);
    public static AudioClip Horn => Make(() =>
        Wave.Series(2, 0.22, _ => (Tone(0.16, 392, Bright) + Tone(0.16, 494, Bright)).Fade(0.015, 0.03)));
    public static AudioClip ShipHorn => Make(() => (Tone(1.1, 131, Bright) + Tone(1.1, 196, Bright)).Fade(0.1, 0.3).InRoom());
    public static AudioClip Siren => Make(() => Run(Clarinet, "A5 E5 A5 E5", 0.35));
    public static AudioClip Whistle => Make(() => Tone(0.5, p => 2100 + 90 * Math.Sin(110 * p)).Fade(0.03, 0.1), Loudness.QUIET);
    public static AudioClip Skid => Make(() =>
        Tone(0.5, p => 1150 - 300 * p + 35 * Math.Sin(170 * p), Soft).Swell(0.2), Loudness.QUIET);
    public static AudioClip Rocket => Make(() => Noise(1.8).Around(Sweep(150, 1400), 0.8).Swell(0.35));
    public static AudioClip Robot => Make(() => Run(Chip, "C6 G5 E6 A5 D6 G6", 0.07));
    public static AudioClip Servo => Make(() => Glide(0.45, 190, 310, Buzzy).Around(1300, 2).Fade(0.04, 0.08), Loudness.QUIET);
    public static AudioClip Zap => Make(() => Glide(0.25, 2200, 220, Hollow).Struck(2));

    /// <summary>
    /// Each bite crackles lower than the last, around 1500, 1250 and then 1000 hertz.
    /// </summary>
    public static AudioClip Munch => Make(() =>
        Wave.Series(3, 0.21, i => Crackle(9, 0.12, 1500 - 250 * i).Fade() + Knock(160) * 0.3));
    public static AudioClip Gulp => Make(() =>
        Glide(0.1, 330, 140, Soft).Swell() + Glide(0.12, 170, 480, Soft).Swell().After(0.12));
    public static AudioClip Giggle => Make(() => Wave.Series(5, 0.12, i => Call(0.09, Sweep(640 - 30 * i, 540 - 30 * i), 2400)));
    /// <summary>
    /// The sine passes its peak and goes below zero, so the voice rises from 330 hertz to 440 and
    /// ends near 225.
    /// </summary>
    public static AudioClip Yawn => Make(() => Call(1.1, p => 330 + 110 * Math.Sin(4.4 * p), 900), Loudness.QUIET);
    /// <summary>
    /// The voice stops at 0.9 seconds and the faint whistle starts at 1, which leaves a short gap
    /// between breath in and breath out.
    /// </summary>
    public static AudioClip Snore => Make(() =>
        Call(0.9, Sweep(42, 55), 500) + Glide(0.7, 1100, 650).Swell().After(1) * 0.1, Loudness.QUIET);
    public static AudioClip BreatheIn => Make(() => Air(2.5, 600, 1300), Loudness.MUSIC);
    public static AudioClip BreatheOut => Make(() => Air(3, 1100, 450), Loudness.MUSIC);
    public static AudioClip Chirp => Make(() => Birdsong(0.5), Loudness.QUIET);
    public static AudioClip Croak => Make(() => Wave.Series(2, 0.2, i => Call(0.17, Sweep(130 + 40 * i, 190), 1100).Tremolo(45)));
    public static AudioClip Quack => Make(() => Wave.Series(2, 0.22, _ => Call(0.16, Sweep(290, 220), 1500).Above(700)));
    public static AudioClip Woof => Make(() =>
        Wave.Series(2, 0.26, _ => Call(0.15, Sweep(330, 170), 700) + Burst(0.12, 800) * 0.5));
    public static AudioClip Meow => Make(() => Call(0.7, p => 520 + 260 * Math.Sin(3.3 * p), 1900));
    public static AudioClip Moo => Make(() => Call(1.1, p => 115 + 35 * Math.Sin(3.4 * p), 520));
    public static AudioClip Baa => Make(() => Call(0.8, Sweep(330, 290), 1600).Tremolo(11, 0.7));
    public static AudioClip Oink => Make(() => Wave.Series(2, 0.24, _ => Call(0.17, Sweep(110, 210), 1000).Tremolo(60, 0.8)));
    /// <summary>
    /// The second hoot is the longer, 0.45 seconds against 0.25.
    /// </summary>
    public static AudioClip Hoot => Make(() => Wave.Series(2, 0.36, i => Glide(0.25 + 0.2 * i, 430, 380, Soft).Swell(0.3)));
    public static AudioClip Growl => Make(() => (Call(0.9, Sweep(120, 80), 650) + Air(0.9, 700, 350)).Tremolo(27, 0.6));
    public static AudioClip Buzz => Make(() => Call(0.9, p => 200 + 18 * Math.Sin(14 * p), 2000), Loudness.QUIET);
    public static AudioClip Flap => Make(() => Wave.Series(5, 0.11, _ => Air(0.09, 900, 400)), Loudness.QUIET);

    /// <summary>
    /// The room is added before the wrapping, so that its echo is also fitted into the 12 seconds
    /// of the breeze.
    /// </summary>
    public static AudioClip MeadowLoop => Make(() =>
        Breeze(12) + Scatter(7, 12, Birdsong).InRoom().Wrapped(12) * 0.25, Loudness.AMBIENCE);
    public static AudioClip WindLoop => Make(() => Breeze(8), Loudness.AMBIENCE);
    public static AudioClip RainLoop => Make(() => Steady(6, 3500, 0.5) * 0.3 + Crackle(260, 6, 2600), Loudness.AMBIENCE);
    /// <summary>
    /// A tremolo of 0.2 a second over 10 seconds gives two whole waves in each round.
    /// </summary>
    public static AudioClip SeaLoop => Make(() =>
        Steady(10, 400, 0.5) * 0.4 + Steady(10, 1400, 0.5).Tremolo(0.2), Loudness.AMBIENCE);
    public static AudioClip RiverLoop => Make(() => Steady(6, 1000, 0.6) + Drops(150, 6).Wrapped(6) * 0.12, Loudness.AMBIENCE);
    public static AudioClip UnderwaterLoop => Make(() =>
        Steady(8, 160, 1) + Drops(14, 8).InRoom(0.5).Wrapped(8) * 0.1, Loudness.AMBIENCE);
    public static AudioClip NightLoop => Make(() => Breeze(8) + Scatter(11, 8, Cricket).Wrapped(8) * 0.08, Loudness.AMBIENCE);
    public static AudioClip FireLoop => Make(() => Steady(6, 200, 0.7) + Crackle(50, 6, 2200) * 0.5, Loudness.AMBIENCE);
    /// <summary>
    /// The claps are made half a second too long because blending uses that up, which brings them
    /// to the 4 seconds of the steady layer.
    /// </summary>
    public static AudioClip CrowdLoop => Make(() => Claps(4.5).Blended() + Steady(4, 750, 1.5), Loudness.AMBIENCE);

    /// <summary>
    /// An audience that warms up, from a murmur with the odd clap (0) to cheering and clapping all round (4), every step a
    /// loop of the same length, so that several can play together and a mixer can move between them.
    /// </summary>
    public static AudioClip CrowdLoopOf(int excitement) => Variant(excitement,
        () => ClapsAt(4.5, 4 + 12 * excitement).Blended() * (0.5 + 0.15 * excitement)
            + Steady(4, 560 + 70 * excitement, 1.5) * (0.7 + 0.1 * excitement)
            + Crowd(4.5).Cut(0, 4.5).Blended() * (0.15 * Math.Max(0, excitement - 1)),
        Loudness.AMBIENCE);

    /// <summary>
    /// Noise around one pitch that can loop: it is made half a second longer than asked, and
    /// blending its end into its start takes that half second back, so 2 seconds come from 2.5.
    /// </summary>
    private static Wave Steady(double seconds, double hertz, double sharpness) =>
        Noise(seconds + 0.5, (int)hertz).Around(hertz, sharpness).Blended(0.5);

    /// <summary>
    /// One number from Scatter sets both pitch and loudness of a crackle. The remainder of r * 9
    /// runs through its range nine times while the pitch rises once, so high crackles are not
    /// simply the loud ones. For r = 0.5 the pitch is 1.1 times hertz and the loudness 0.3 + 0.5 =
    /// 0.8.
    /// </summary>
    private static Wave Crackle(int count, double seconds, double hertz) =>
        Scatter(count, seconds, r => Burst(0.03, hertz * (0.6 + r)) * (0.3 + r * 9 % 1)).Wrapped(seconds);

    /// <summary>
    /// The resonance wanders between 310 and 650 hertz. The tremolo comes after the blending, when
    /// the wave has its final length, so 2 / seconds gives exactly two gusts a round: at 12
    /// seconds, one every 6.
    /// </summary>
    private static Wave Breeze(double seconds) =>
        Noise(seconds + 1).Around(p => 480 + 170 * Math.Sin(2 * Math.Tau * p), 2).Blended(1).Tremolo(2 / seconds, 0.5);

    /// <summary>
    /// A higher pitch raises both ends of the glide: 0.6 goes from 760 to 1680 hertz.
    /// </summary>
    private static Wave Droplet(double pitch) => Glide(0.08, 400 + 600 * pitch, 900 + 1300 * pitch).Struck(2);

    /// <summary>
    /// The last drops may ring past the given seconds, so a loop has to wrap the result itself.
    /// </summary>
    private static Wave Drops(int count, double seconds) => Scatter(count, seconds, Droplet);

    /// <summary>
    /// The resonance stays at 320 hertz while the tone moves, so the engine changes speed without
    /// seeming to change size.
    /// </summary>
    private static Wave Motor(double seconds, Func<double, double> hertz) => Tone(seconds, hertz, Buzzy).Around(320, 0.7);

    /// <summary>A creature's voice, whose mouth opens up to a resonance and closes again.</summary>
    private static Wave Call(double seconds, Func<double, double> hertz, double mouth) =>
        Tone(seconds, hertz, Buzzy).Around(p => mouth * (0.5 + 0.5 * Math.Sin(Math.PI * p)), 2.5).Fade(seconds / 6, seconds / 3);

    /// <summary>
    /// The kind settles the number of notes, from 2 to 4, and their direction: low kinds glide up
    /// and high ones down. For 0.5, 15 % 3 is 0, which gives two notes, from 2750 to 3000 and then
    /// to 3150 hertz.
    /// </summary>
    private static Wave Birdsong(double kind) =>
        Wave.Series(2 + (int)(kind * 30) % 3, 0.13, i => Glide(0.08, 2300 + 900 * kind, 3700 - 1400 * kind + 150 * i).Swell());

    /// <summary>
    /// Twenty pulses a second over 0.2 seconds make four to a chirp.
    /// </summary>
    private static Wave Cricket(double kind) => Tone(0.2, 4100 + 400 * kind).Tremolo(20).Fade();
}
