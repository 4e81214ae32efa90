/*
 * Builds the snowy valley's playthings: a sledge, a gingerbread man, a berry and a squirrel.
 * Creatures calls one builder for each, and each builder gives its behaviour the pictures and
 * settings it works with, makes it tappable and names its sound. Drawing orders count up from
 * CREATURE_ORDER: cookie 4, berry 5, sledge and squirrel 6, found berry 7.
 */
using Quorvane.Tandrel.Activities.Games.HASSnow;

namespace Tandrel.Content;

// The valley's own things to play with, which take no part in the rounds.
public sealed partial class HideAndSeekSnowContent
{
    private const int CREATURE_ORDER = 4;
    private const float SLEDGE_Y = -3.1f;

    private static void Creatures(SceneObject scene)
    {
        Sledge(scene);
        Gingerbread(scene);
        Berry(scene);
        Squirrel(scene);
    }

    /// <summary>
    /// The starting x of -3.9 is written twice, as originPosition and in the placing at the end,
    /// and the two must agree or the sledge would jump on its first ride. It covers 2.6 units, out
    /// in 1.6 seconds and back in 2.2.
    /// </summary>
    private static void Sledge(SceneObject scene) => scene.Child<SledgeBehaviour>("Sledge", sledge =>
    {
        sledge.Picture("Sled", Picture.Of("sled").Sized(1.7f), CREATURE_ORDER + 2);
        (sledge.originPosition, sledge.finalPosition, sledge.timeToGo, sledge.timeToReturn) = (-3.9f, -1.3f, 1.6f, 2.2f);
        // This comes before the two Get calls, which read back the collider and the interactable
        // that tapping needs.
        sledge.Tappable(sledge.OnClickSledge);
        sledge.button = sledge.Get<Collider>();
        Sounding(sledge.Get<Interactable>(), "Sledge");
    }).At(-3.9f, SLEDGE_Y);

    /// <summary>A gingerbread man hanging in the cabin's window.</summary>
    private static void Gingerbread(SceneObject scene) => scene.Child<GingerbreadBehaviour>("Gingerbread", man =>
    {
        var dough = Color.Hex("#C98B4F");
        var icing = Palette.White;
        // Limbs come first so that the body and head, stacked later, hide their inner ends.
        var look = Picture.Stack(
            Picture.Pill(0.26f, 1.0f, dough).Turned(60).At(-0.26f, -0.1f), Picture.Pill(0.26f, 1.0f, dough).Turned(-60).At(0.26f, -0.1f),
            Picture.Pill(0.3f, 0.8f, dough).Turned(20).At(-0.16f, -0.52f), Picture.Pill(0.3f, 0.8f, dough).Turned(-20).At(0.16f, -0.52f),
            Picture.Oval(0.5f, 0.66f, dough).At(0, -0.2f), Picture.Circle(0.5f, dough).At(0, 0.3f),
            Picture.Circle(0.07f, Palette.Ink).AtEach((-0.09f, 0.34f), (0.09f, 0.34f)),
            Picture.Path("M-0.1 0.22Q0 0.15 0.1 0.22", icing, 0.04f),
            Picture.Circle(0.08f, icing).AtEach((0, -0.1f), (0, -0.3f)));
        man.Picture("Cookie", look, CREATURE_ORDER);
        Sounding(man.Tappable(man.GingerClick), "Gingerbread");
    }).At(-5.36f, -0.64f);

    private static void Berry(SceneObject scene) => scene.Child<BerryBehaviour>("Berry", berry =>
    {
        // Both fruits are kept at the same size, so that changing the picture shown does not
        // change how big the berry looks.
        berry.strawberry = Picture.Of("strawberry").Sized(1.2f);
        berry.blueberry = Picture.Of("blueberries").Sized(1.2f);
        berry.fruit = berry.SceneObject.Showing(berry.strawberry, CREATURE_ORDER + 1);
        Sounding(berry.Tappable(berry.OnClick), "BerryTap");
    }).At(7.7f, -3.1f).Scaled(0.7f);

    private static void Squirrel(SceneObject scene) => scene.Child<SquirrelBehaviour>("Squirrel", squirrel =>
    {
        // Turn and dip both begin and end at 0, so the squirrel comes back to its idle pose
        // without a jump. IDLE itself comes from Lively.
        squirrel.swfClipController = squirrel.SceneObject.Acting(Puppet.Of(Picture.Of("chipmunk").Sized(1.5f).Standing()).Lively()
            .Plays("TOUCH", Motion.Over(4.5f).Turn(Rig.WHOLE, 0, 25, 20, 25, 20, 25, 0).MoveY(Rig.WHOLE, 0, -0.25f, -0.2f, -0.25f, 0)),
            CREATURE_ORDER + 2).SettlingInto("IDLE", "TOUCH");
        // It starts inactive, and the behaviour holds its scene object so that it can be switched
        // on.
        squirrel.fruit = squirrel.Picture("Found berry", Picture.Of("blueberries").Sized(0.9f), CREATURE_ORDER + 3)
            .At(-0.55f, 0.7f).Inactive().SceneObject;
        Sounding(squirrel.Tappable(squirrel.OnClick), "Squirrel");
    }).At(-7.4f, -2.4f);
}
