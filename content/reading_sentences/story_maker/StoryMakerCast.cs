/*
 * Lists the characters, props, backgrounds and effects of the story maker, with their places,
 * sounds and pictures. The tables are filled once, when the class is first used, and the four
 * backgrounds are drawn at that moment. Effects are different: they hold functions that make a
 * particle system on a given stage, and Everywhere adapts each to fill it. The methods at the end
 * compose the backgrounds from shared outdoor pieces and one drawing each from the theatre sheet.
 */
namespace Tandrel.Content;

/// <summary>All that a story can be made of.</summary>
internal static class StoryMakerCast
{
    /// <summary>
    /// Height of the ground in the backgrounds, which Island lowers by 0.2. The characters' homes
    /// have the same -1 written out, so they have to be changed along with it.
    /// </summary>
    private const float HORIZON = -1;

    /// <summary>
    /// Must stay above Backgrounds: static initialisers run in the order they are written, and the
    /// background methods already use this sheet.
    /// </summary>
    public static SvgSheet Sheet { get; } = SvgSheet.Load("theatre.svg");

    /// <summary>Each with where it lands on the stage.</summary>
    public static (string Id, Puppet Puppet, Vector2 Home)[] Characters { get; } =
    [
        ("Nerra", Mascots.Nerra, new(-0.6f, -1)), ("Wemble", Mascots.Wemble, new(2, -1)), ("Tazzle", Mascots.Tazzle, new(-3, -1)),
        ("Pexo", Mascots.Pexo, new(4.5f, -1)), ("Brivel", Mascots.Brivel, new(7, -1)), ("Dovik", Mascots.Dovik, new(-5.6f, -1)),
    ];

    /// <summary>
    /// Each home is chosen together with its size, and big things like the rocket at 2.6 are kept
    /// apart from the small ones, so check the neighbours when changing either.
    /// </summary>
    public static (Word Word, float Size, Vector2 Home)[] Props { get; } =
    [
        (Thing("crown"), 1.5f, new(-0.6f, 1.9f)), (Thing("cake:birthday-cake"), 1.7f, new(0.8f, -1.8f)),
        (Thing("ball:soccer-ball"), 1.3f, new(3.3f, -2)), (Thing("rocket"), 2.6f, new(6.2f, 2.3f)),
        (Thing("boat:sailboat"), 2.6f, new(-4.2f, 0.2f)), (Thing("dragon"), 3, new(2.8f, 2)),
    ];

    public static (string Id, Picture Picture, AudioClip Sound)[] Backgrounds { get; } =
    [
        ("Castle", Castle(), Notes.Melody(Instrument.Trumpet, "G4 C5 E5 G5 - E5 G5 - -", step: 0.16)),
        ("Woods", Woods(), Sounds.Join(0.3, Sfx.Chirp, Sfx.Hoot)),
        ("Island", Island(), Sounds.Join(0.2, Sfx.Splash, Sfx.ShipHorn)),
        ("Moon", Moon(), Notes.Melody(Instrument.Bell, "C5 G5 D6 G6 - -", step: 0.22)),
    ];

    /// <summary>
    /// The numbers are rate, direction in degrees, and the ranges of speed and size. Rain and snow
    /// go straight down at -90, bubbles and hearts rise at 90, and leaves drift down aslant at -60.
    /// </summary>
    public static (string Id, string Icon, Func<IInScene, ParticleSystem> Make, AudioClip Sound)[] Effects { get; } =
    [
        ("Rain", "cloud-with-rain", stage => Everywhere(Particles.Rain(stage), 110, -90, (8, 11), (0.07f, 0.11f)), Sfx.Pour),
        ("Snow", "snowflake", stage => Everywhere(Particles.Snow(stage), 60, -90, (1, 2), (0.15f, 0.32f)), Sfx.Sparkle),
        ("Bubbles", "bubbles", stage => Everywhere(Particles.Bubbles(stage), 22, 90, (0.8f, 1.8f), (0.4f, 0.9f)), Sfx.Bubbles),
        ("Hearts", "sparkling-heart", stage => Everywhere(Particles.Hearts(stage), 18, 90, (0.5f, 1), (0.4f, 0.7f)), Sfx.Magic),
        ("Leaves", "fallen-leaf", stage => Everywhere(
            Particles.Leaves(stage).Coloured(Palette.Orange, Palette.Yellow), 24, -60, (1.5f, 3), (0.4f, 0.7f)), Sfx.Swish),
        ("Confetti", "party-popper", stage => Everywhere(
            Particles.ConfettiRain(stage), 50, -90, (1.5f, 3), (0.22f, 0.4f)), Sfx.PartyPopper),
    ];

    /// <summary>
    /// Takes the first word picked, so an empty result would throw while the tables are being
    /// filled, and the class could not be used at all.
    /// </summary>
    private static Word Thing(string word) => Words.Pick(word)[0];

    /// <summary>Born all over the stage, since a frame is too short to wait for anything to fall in from the sky.</summary>
    private static ParticleSystem Everywhere(ParticleSystem system, float rate, float direction, Spread speed, Spread size)
    {
        (system.autoPlay, system.loops, system.bursts, system.gravity, system.drag) = (false, true, [], 0, 0);
        (system.shape, system.rate, system.startLifetime) = (EmitterShape.Box(22, 14), rate, (1.5f, 2.5f));
        (system.direction, system.startSpeed, system.startSize) = (direction, speed, size);
        // This is the system that was passed in, changed in place, so settings not touched here,
        // such as the colours of the leaves, are kept. It does not play until told to. Particles
        // live 2 seconds on average, so a rate of 110 keeps about 220 in view, and 18 about 36.
        return system;
    }

    /// <summary>
    /// Pieces are listed from back to front, from the sky to the flowers, so moving one in the list
    /// changes what it hides.
    /// </summary>
    private static Picture Castle() => Backdrops.Of(
        "Castle", Outdoors.DaySky, Outdoors.Clouds, Outdoors.Hills(0, Palette.Green.Lighter(0.6f)),
        Outdoors.Ground(HORIZON, Palette.Green.Lighter(0.35f)), Sheet.InPlace("castle"),
        Outdoors.Tree.AtEach((-7.4f, -1.3f), (-3.6f, -1.1f), (7.6f, -1.3f)), Outdoors.Bush.AtEach((-5.4f, -1.4f), (6, -1.4f)),
        Outdoors.Flower(Palette.Pink).AtEach((-6.6f, -2.6f), (-2.4f, -2.2f), (4.6f, -2.7f), (7.8f, -2.3f)));

    /// <summary>
    /// The pines are enlarged before they are placed, so the scale changes their size but not the
    /// points where they stand.
    /// </summary>
    private static Picture Woods() => Backdrops.Of(
        "Woods", Outdoors.SunsetSky, Outdoors.Treetops(1, Palette.Teal.Lighter(0.55f)),
        Outdoors.Ground(HORIZON, Palette.Green.Lighter(0.25f)), Sheet.InPlace("cottage"),
        Outdoors.Pine.Scaled(1.4f).AtEach((-10, -1.4f), (-7.5f, -1.5f), (-2.6f, -1.2f), (8, -1.5f), (10.4f, -1.3f)),
        Outdoors.Tree.AtEach((-5, -1.2f), (-0.2f, -1.1f)),
        Outdoors.Mushroom.AtEach((-6.2f, -2.6f), (-1.5f, -2.1f), (6.4f, -2.6f)));

    /// <summary>
    /// The ship comes between two bands of waves, so the nearer one, at 0, covers its lower part
    /// and it seems to float.
    /// </summary>
    private static Picture Island() => Backdrops.Of(
        "Island", Outdoors.DaySky, Outdoors.Clouds, Outdoors.Sun.At(-4, 3), Outdoors.Waves(0.6f, Palette.Blue.Lighter(0.45f)),
        Sheet.InPlace("ship"), Outdoors.Waves(0, Palette.Blue.Lighter(0.25f)),
        Outdoors.Ground(HORIZON - 0.2f, Color.Hex("#FBE7B5")),
        Outdoors.Palm.Scaled(1.25f).AtEach((-7, -1.7f), (6.8f, -1.7f)), Outdoors.Rock.AtEach((-5.2f, -2), (5, -2.7f)));

    /// <summary>
    /// The craters come after the ground, which would otherwise hide them.
    /// </summary>
    private static Picture Moon() => Backdrops.Of(
        "Moon", Outdoors.NightSky, Outdoors.Planet.At(-2, 2.6f), Picture.Of("globe-showing-americas").Sized(1.8f).At(3.4f, 2.6f),
        Outdoors.Hills(-0.2f, Color.Hex("#A99FD4")), Outdoors.Ground(HORIZON, Color.Hex("#D5CEEA")), Sheet.InPlace("craters"));
}
