/*
 * Holds the kite story as data: for each page a line of text, a background, a noise, a puppet with
 * its extra parts, and a motion. WithKite, WithBrivel and Flying add named parts to Pexo, and
 * Flutter, Gusts, Rocking and Flight move those parts by the same names. A motion therefore
 * belongs only on a page whose cast has the part it moves.
 */
namespace Tandrel.Content;

/// <summary>The story's lines and places, and what moves on each page. Things are placed from Pexo's feet.</summary>
internal static class KiteStory
{
    public const string TITLE = "Pexo and the Red Kite";

    private const string KITE = "kite";
    private const string STRING = "string";
    private const string BRIVEL = "brivel";
    private const string WIND = "wind";

    /// <summary>A page's animation plays once, so it has to outlast the page's reading by a good while.</summary>
    private const float SECONDS = 16;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");
    private static readonly Picture m_kite = m_props["kite"].Turned(-25);
    private static readonly Vector2 m_inTheTree = new(2.7f, 4.25f);

    /// <summary>From the middle of a page's picture.</summary>
    public static Vector2 PexosFeet => new(-1.2f, -2.55f);

    /// <summary>
    /// Kite moves are offsets from where WithKite put it. On the fifth page it starts at (2.7,
    /// 4.25), waits 1.5 seconds and sinks by (0.3, -1.85) to (3, 2.4), within Brivel's reach. Such
    /// moves are not wrapped in Again, so they happen once while the rest keeps looping.
    /// </summary>
    public static IEnumerable<Page> Pages =>
    [
        new("Pexo has a red kite.", Meadow, Sfx.Croak, Flying(new(3.2f, 3.9f)), Flight),
        new("The wind blows it away!", Meadow, Sfx.Whoosh,
            WithKite(Pexo.Part(WIND, m_props["gust"].AtEach((-2.8f, 3.5f), (0.4f, 4.2f)), parent: Rig.WHOLE), new(1.6f, 2.4f)),
            Again(Motions.Surprise.Then(Motions.Point).Then(Motions.Idle)).With(Flutter).With(Gusts)
                .With(Motion.Over(3).Move(KITE, (0, 0), (1.6f, 1.4f), (3, 0.8f), (5, 1.8f)))),
        new("It is stuck in a tree.", TreeSide, Sfx.Bump, WithKite(Pexo, m_inTheTree), Again(Motions.Sad).With(Flutter)),
        new("Pexo can't jump so high.", TreeSide, Sfx.Boing, WithKite(Pexo, m_inTheTree),
            Again(Motions.Hop(0.9f, 0.45f).Times(3).Then(Motions.Think)).With(Flutter)),
        new("But Brivel is very tall!", TreeSide, Sfx.Rise,
            WithKite(WithBrivel(Pexo, 5.3f, Motions.Point.Mirrored()), m_inTheTree),
            Again(Motions.Clap.Then(Motions.Idle)).With(Flutter).With(Rocking)
                .With(Motion.Over(2).Move(KITE, (0, 0), (0.2f, -1), (0.3f, -1.85f)).After(1.5f))),
        new("Now they fly it together.", Meadow, Sfx.Giggle, WithBrivel(Flying(new(4, 4.1f)), -2.8f, Motions.Dance),
            Flight.With(Rocking)),
    ];

    /// <summary>
    /// Kept after the first reading, so that pages set here share one picture object, which the
    /// book can use as a key.
    /// </summary>
    public static Picture Meadow => field ??= Backdrops.Meadow.Scaled(0.7f);

    /// <summary>For the cover and the end.</summary>
    public static Puppet Hero => Flying(new(2.6f, 3.5f)).Plays("IDLE", Flight);

    /// <summary>
    /// The meadow is mirrored before the tree is added, so the tree's place is not flipped. It
    /// stands at (1.8, -2.45) from the picture's middle.
    /// </summary>
    private static Picture TreeSide => field ??= Meadow.Mirrored().With(m_props["tree"].At(PexosFeet + new Vector2(3, 0.1f)));

    private static Puppet Pexo => Mascots.Pexo.Scaled(0.9f);

    private static Motion Flutter => Again(Motion.Over(1.6f).Turn(KITE, 0, 12, -10, 0));

    /// <summary>
    /// The gust is invisible at both ends of its lap, which hides the jump back from 1.8 to -0.4.
    /// </summary>
    private static Motion Gusts => Again(Motion.Steady(1.6f).MoveX(WIND, -0.4f, 1.8f).Fade(WIND, 0, 1, 1, 1, 0).Passing());

    private static Motion Rocking => Again(Motion.Over(2).Turn(BRIVEL, 0, 2.5f, -2.5f, 0));

    /// <summary>
    /// The right arm is left out of the idle because the string is pinned to where that hand rests;
    /// a moving arm would let go of it. This needs a cast made by Flying.
    /// </summary>
    private static Motion Flight =>
        Again(Motions.Idle.Except(Rig.ARM_RIGHT)).With(Again(Motion.Over(4).Turn(STRING, 0, 5, -5, 0))).With(Flutter);

    private static Motion Again(Motion motion) => motion.Looped(SECONDS);

    private static Puppet WithKite(Puppet puppet, Vector2 place, string parent = Rig.WHOLE) =>
        puppet.Part(KITE, m_kite.At(place.X, place.Y), pivot: place, parent: parent);

    /// <summary>
    /// Brivel is a single frame of the pose, so Rocking is its only movement. The pivot at its feet
    /// makes it sway from the ground.
    /// </summary>
    private static Puppet WithBrivel(Puppet puppet, float x, Motion pose) =>
        puppet.Part(BRIVEL, Mascots.Brivel.Tall(4.9f).PictureAt(pose, 0.5f).At(x, 0), pivot: new(x, 0), parent: Rig.WHOLE);

    /// <summary>
    /// The kite hangs from the string part, so when the string turns about the hand, the kite
    /// swings with it and stays on its end.
    /// </summary>
    private static Puppet Flying(Vector2 kite)
    {
        var hand = Pexo.PivotOf(Rig.HAND_RIGHT);
        var line = Picture.Line(0.04f, Palette.Ink.Lighter(0.4f), [hand, kite]);
        return WithKite(Pexo.Part(STRING, line, pivot: hand, parent: Rig.WHOLE), kite, parent: STRING);
    }

    /// <summary>One page. The noise comes as its animation begins.</summary>
    public sealed record Page(string Text, Picture Place, AudioClip Noise, Puppet Cast, Motion Action);
}
