/*
 * Holds four picture stories, each a list of moments that pair two spoken lines with a sound, a
 * drawn puppet and a looping motion. A scene helper such as `Garden` or `Winter` picks hero,
 * colours and scenery and passes them to `Staged`, which puts the hero in a square view and adds
 * the story's object as a part named `PROP`. The motion then moves that part by its name, so the
 * name in the motion and the name of the part must agree. The order of a list is the order of its
 * story, and `TinyTalesContent` takes its card numbers from it.
 */
namespace Tandrel.Content;

/// <summary>The stories. Each picture has its hero's feet on the origin.</summary>
public static class Tales
{
    /// <summary>
    /// Side of the square view in scene units. `TinyTalesContent` derives its card size and the
    /// back of the card from it, so a change here resizes both.
    /// </summary>
    public const float PICTURE_SIZE = 3;

    /// <summary>
    /// Applies to the hero alone; props and scenery are given at their final size.
    /// </summary>
    private const float HERO_SCALE = 0.48f;
    /// <summary>
    /// Shorter motions are repeated to fill this time exactly: the water runs 4 times 0.6 seconds
    /// and the snow 2 times 1.2. Change those counts together with this value, or the parts of a
    /// card drift out of step.
    /// </summary>
    private const float LOOP_SECONDS = 2.4f;
    private const string PROP = "prop";
    /// <summary>
    /// Used by the snowman story alone, for whatever hangs in the sky: falling flakes on its first
    /// card, the sun on its last.
    /// </summary>
    private const string WEATHER = "weather";

    private static readonly SvgSheet m_props = SvgSheet.Load("tent.svg");

    /// <summary>From the hero's feet to the middle of the picture.</summary>
    public static Vector2 Middle => new(0.75f, 1.2f);

    /// <summary>
    /// Built on first read and then kept, so later reads get the same list and the same pictures.
    /// The can and the water are parts of their own, which lets the can tip while the drops fall
    /// and the sprout grows.
    /// </summary>
    public static IReadOnlyList<Moment> Sunflower => field ??=
    [
        new("A tiny seed.", "First, Nerra puts a tiny seed in the ground.", Sfx.MeadowLoop,
            Garden(Mascots.Nerra, m_props["seed"].Sized(0.55f).Turned(-25).At(1.4f, 0.75f)),
            Motions.Point.Looped(LOOP_SECONDS).With(Loop.MoveY(PROP, 0, 0.2f, -0.5f, -0.5f, 0))),
        new("A little sprout.", "Next, she waters it. Up comes a little sprout!", Sfx.WaterLoop,
            Garden(Mascots.Nerra, Picture.Of("seedling").Sized(0.75f).Standing().At(1.5f, 0.2f))
                .Beside("can", m_props["can"].Sized(0.95f).Turned(-30).At(0.85f, 1.15f))
                .Beside("water", Picture.Of("droplet").Sized(0.2f).AtEach((1.45f, 1.1f), (1.65f, 1.2f))),
            Motions.Idle.Lasting(LOOP_SECONDS).With(Loop.Turn("can", 0, -14, 0).Scale(PROP, 1, 1.25f, 1))
                .With(Motion.Steady(0.6f).MoveY("water", 0, -0.5f).Fade("water", 1, 1, 0).Times(4))),
        new("A big flower!", "At last, it grows into a big yellow flower!", Sfx.SparkleLoop,
            Garden(Mascots.Nerra, Picture.Of("sunflower").Sized(1.9f).Standing().At(1.35f, 0.15f)),
            Motions.Win.Lasting(LOOP_SECONDS).With(Loop.Turn(PROP, 0, 5, -5, 0))),
    ];

    /// <summary>
    /// The flakes have faded out by the end of their fall, so their jump back to the top is not
    /// seen. The snowball makes one whole turn of 360 degrees per loop and so ends as it began.
    /// </summary>
    public static IReadOnlyList<Moment> Snowman => field ??=
    [
        new("It is snowing!", "One cold day, Wemble sees the snow fall.", Sfx.WindLoop,
            Winter(Picture.Of("cloud").Sized(1.3f).At(1.4f, 2.15f))
                .Beside(WEATHER, Picture.Of("snowflake").Sized(0.4f).AtEach((1, 1.4f), (1.8f, 1.45f), (1.4f, 0.9f))),
            Motions.Clap.Looped(LOOP_SECONDS).With(Motion.Steady(1.2f).MoveY(WEATHER, 0, -0.7f).Fade(WEATHER, 1, 1, 0).Times(2))),
        new("A big snowball.", "He rolls the snow into a big, round ball.", Sfx.RollLoop,
            Winter(Snowball.At(1.3f, 0.6f)),
            Motions.Walk.Looped(LOOP_SECONDS).With(Motion.Steady(LOOP_SECONDS).Turn(PROP, 0, -360))),
        new("A snowman!", "He adds a head and a hat. Hello, snowman!", Sfx.SparkleLoop,
            Winter(Outdoors.Snowman.Tall(2.2f).At(1.4f, 0.05f)),
            Motions.Win.Lasting(LOOP_SECONDS).With(Loop.Turn(PROP, 0, 4, -4, 0))),
        new("He is melting!", "Then the warm sun melts him. Goodbye, snowman!", Sfx.MeadowLoop,
            Staged(Mascots.Wemble, Color.Hex("#FFE9B8"), Palette.Green.Lighter(0.3f), Puddle.At(1.35f, 0.2f))
                .Beside(WEATHER, Picture.Of("sun").Sized(1.25f).At(1.45f, 1.95f)),
            Motions.Wave.Looped(LOOP_SECONDS).With(Loop.Scale(WEATHER, 1, 1.15f, 1).ScaleX(PROP, 1, 1.1f, 1))),
    ];

    /// <summary>
    /// These props are drawn around the origin, because `Nest` moves them into place. An offset
    /// such as 0.15 therefore counts from the spot above the nest, not from the hero's feet.
    /// </summary>
    public static IReadOnlyList<Moment> Chick => field ??=
    [
        new("An egg!", "First, Brivel finds an egg in a nest.", Sfx.MeadowLoop,
            Nest(Picture.Oval(0.85f, 1.1f, Palette.Paper).Rimmed(0.03f, Palette.Grey)),
            Motions.Point.Looped(LOOP_SECONDS).With(Loop.Turn(PROP, 0, 8, -8, 8, -8, 0))),
        new("Crack!", "Next, the egg cracks. Who is peeping out?", Sfx.MeadowLoop,
            Nest(Picture.Of("hatching-chick").Sized(1.2f).At(0, 0.15f)),
            Motions.Surprise.Looped(LOOP_SECONDS).With(Loop.Scale(PROP, 1, 1.12f, 1, 1.12f, 1))),
        new("A fluffy chick!", "At last, out hops a fluffy yellow chick!", Sfx.SparkleLoop,
            Nest(Picture.Of("front-facing-baby-chick").Sized(1.35f).At(0, 0.3f)),
            Motions.Win.Lasting(LOOP_SECONDS).With(Loop.MoveY(PROP, 0, 0.35f, 0, 0.35f, 0))),
    ];

    /// <summary>
    /// The second-to-last moment, the huge balloon, is also what the poster shows for this story,
    /// so keep the pop last.
    /// </summary>
    public static IReadOnlyList<Moment> Balloon => field ??=
    [
        new("A tiny balloon.", "Pexo has a tiny red balloon.", Sfx.MeadowLoop, Party(Blown(0.45f)),
            Motions.Point.Looped(LOOP_SECONDS).With(Loop.Turn(PROP, 0, 8, -8, 0))),
        new("It is bigger!", "He puffs and puffs, and it gets bigger.", Sfx.WindLoop, Party(Blown(0.9f)), Puffing),
        new("It is huge!", "He puffs some more. Now it is huge!", Sfx.WindLoop, Party(Blown(1.4f)), Puffing),
        new("Pop!", "Then it goes pop! What a surprise!", Sfx.SparkleLoop,
            Party(Picture.Star(1.35f, Palette.Yellow, 9).With(
                Picture.Polygon(Palette.Red, (0, 0), (0.32f, 0.08f), (0.12f, 0.3f))
                    .AtEach((-0.6f, 0.45f), (0.3f, 0.55f), (0.35f, -0.7f), (-0.55f, -0.6f), (-0.15f, -0.1f))).At(1.4f, 1.5f)),
            Motions.Surprise.Looped(LOOP_SECONDS).With(Loop.Scale(PROP, 1, 0.7f, 1, 0.7f, 1))),
    ];

    private static Motion Puffing => Motions.Talk.With(Loop.Scale(PROP, 1, 1.1f, 1, 1.1f, 1));

    /// <summary>
    /// The values handed to it start and end on the same number, as in 0, 8, -8, 0, so that the
    /// part does not jump when the loop starts again.
    /// </summary>
    private static Motion Loop => Motion.Over(LOOP_SECONDS);

    /// <summary>
    /// Centred on the origin so that it spins in place. The three pale spots make the spin visible,
    /// which a plain white circle would not.
    /// </summary>
    private static Picture Snowball => Picture.Circle(1.25f, Palette.White).Rimmed(0.04f, Color.Hex("#B7D3EC"))
        .With(Picture.Circle(0.16f, Color.Hex("#D5E7F7")).AtEach((0.3f, 0.2f), (-0.25f, -0.3f), (-0.2f, 0.3f)));

    /// <summary>
    /// The snowman is drawn 2.2 tall, as on the card before, so the piece cut from it has the size
    /// the child has just seen. `Centred` comes before `Turned` so that the piece tilts about its
    /// own middle and not about the snowman's feet.
    /// </summary>
    private static Picture Puddle => Picture.Oval(1.55f, 0.55f, Palette.Blue.Lighter(0.3f)).With(
        Picture.Oval(0.9f, 0.45f, Palette.White).At(0, 0.15f),
        Outdoors.Snowman.Tall(2.2f).Cropped(0.8f, 1, 0, 1.7f).Centred().Turned(-20).At(0.15f, 0.62f));

    /// <summary>
    /// The mound and the cloud go in as scenery and become part of the still view, while the prop
    /// stays free to move. The mound lies at x 1.42, so a plant belongs near that x.
    /// </summary>
    private static Puppet Garden(Puppet hero, Picture prop) => Staged(
        hero, Color.Hex("#C6E9FB"), Palette.Green.Lighter(0.2f), prop,
        Picture.Oval(1.2f, 0.45f, Palette.Brown).With(Picture.Oval(0.55f, 0.18f, Palette.Brown.Darker()).At(0, 0.06f))
            .At(1.42f, 0.15f),
        Outdoors.Cloud.Wide(1).At(0, 2.35f));

    /// <summary>
    /// The nest is a part of its own and not part of the prop, so it keeps still while the egg
    /// rocks or the chick hops.
    /// </summary>
    private static Puppet Nest(Picture prop) => Staged(
            Mascots.Brivel, Color.Hex("#C6E9FB"), Palette.Green.Lighter(0.2f), prop.At(1.45f, 0.85f),
            Outdoors.Cloud.Wide(1).At(1.4f, 2.3f))
        .Beside("nest", m_props["nest"].Wide(1.35f).At(1.45f, 0.25f));

    /// <summary>
    /// `Standing` comes before `Scaled`, so the balloon grows upwards from its knot, while knot and
    /// string keep their size. At width 1.4 it is 1.2 times as high, 1.68, and reaches from 0.8 to
    /// 2.48, still below the view's upper edge at 2.7.
    /// </summary>
    private static Picture Blown(float width) =>
        Picture.Path("M0 0Q0.12 -0.2 0 -0.35Q-0.12 -0.5 0 -0.65", Palette.Ink, 0.03f).With(
            Picture.Polygon(Palette.Red.Darker(), (0, 0.08f), (-0.09f, -0.07f), (0.09f, -0.07f)),
            Picture.Oval(1, 1.2f, Palette.Red).With(Picture.Oval(0.16f, 0.3f, Palette.Red.Lighter()).At(-0.24f, 0.25f))
                .Standing().Scaled(width)).At(1.42f, 0.8f);

    private static Puppet Party(Picture prop) => Staged(
        Mascots.Pexo, Color.Hex("#FFE6EC"), Palette.Wood.Lighter(), prop, Indoors.Bunting(8).Wide(2.8f).At(Middle.X, 2.65f));

    private static Puppet Winter(Picture prop) => Staged(Mascots.Wemble, Color.Hex("#A9C9F0"), Color.Hex("#EAF3FD"), prop);

    private static Puppet Staged(Puppet hero, Color sky, Color ground, Picture prop, params Picture[] scenery)
    {
        // With its middle at (0.75, 1.2) the view spans x from -0.75 to 2.25 and y from -0.3 to
        // 2.7, measured from the hero's feet.
        var frame = Picture.Box(PICTURE_SIZE, PICTURE_SIZE, sky, 0.2f).At(Middle.X, Middle.Y);
        // The ground is far wider than the view and is cut to it. The scenery is added afterwards
        // and is not cut, so it has to fit by its own size and place.
        var view = frame.With(Picture.Oval(6, 2, ground).At(Middle.X, -0.35f).Inside(frame)).With(scenery);
        // The hero is scaled before the parts are added. The other way round, the view of 3 units
        // would shrink with him to 1.44.
        return hero.Scaled(HERO_SCALE).Part("view", view, parent: Rig.WHOLE, behind: true).Beside(PROP, prop);
    }

    /// <summary>A part that stays where it is when the hero jumps or sways.</summary>
    private static Puppet Beside(this Puppet hero, string name, Picture picture) => hero.Part(name, picture, parent: Rig.WHOLE);

    /// <summary>One card: what is said when it is turned over, how it is told, and how it sounds and moves meanwhile.</summary>
    public sealed record Moment(string Glimpse, string Telling, AudioClip Sound, Puppet Puppet, Motion Action);
}
