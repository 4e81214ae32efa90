/*
 * Builds two steps of the cake game: filling a mould from a sliding pastry bag, and baking the
 * filled mould in an oven. Filling and Baking each make a hidden part and a scene controller, then
 * hand that controller the pieces it drives. Both create one mould for each PastryMakerMould.Type,
 * switched off and tagged with its type, so the chosen one can be found and shown. Bag and oven
 * positions are shared with the clue hands, and PastryBag and NOZZLE_DROP with the icing bag, so a
 * change here reaches those too.
 */
using Quorvane.Tandrel.Activities.Games.PastryMaker;
using Quorvane.Tandrel.Activities.Frameworks.Position;

namespace Tandrel.Content;

public sealed partial class PastryMakerContent
{
    /// <summary>
    /// Local height of the mould's bottom. The dough grows up from here and the landing plane is
    /// measured from it, so a change moves both together.
    /// </summary>
    private const float MOULD_FOOT = -0.55f;
    private const float DOUGH_HEIGHT = 1.0f;
    private const float BAG_Y = 1.7f;
    /// <summary>
    /// Offset from the bag's centre to just under the nozzle, whose tip PastryBag draws at -1.2.
    /// Change it along with that picture, or the stream no longer starts at the tip.
    /// </summary>
    private const float NOZZLE_DROP = -1.25f;
    private const int STREAM_RATE = 310;
    private const int MOULD_FULL = 300;
    private const float OVEN_X = 3.7f;
    private const float OVEN_Y = -0.45f;

    /// <summary>The pastry bag on its trolley rail over the chosen mould.</summary>
    private static PastryMakerScene3 Filling(SceneObject scene)
    {
        var parent = Part(scene, "Filling", shown: false);
        // The controller hangs on scene, not on the part, so hiding the part does not switch the
        // controller off.
        var filling = scene.Child<PastryMakerScene3>("Filling scene", filling => filling.sceneParent = parent);
        Rail(parent);
        var bag = parent.Child("Pastry bag").At(0.3f, BAG_Y);
        bag.Showing(PastryBag(), TABLE_ORDER + 20);
        // The stream plays from the start but with emitting off, so no dough falls until something
        // turns emitting on.
        var stream = Particles.Pour(bag).At(0, NOZZLE_DROP);
        (stream.rate, stream.startColor, stream.palette, stream.maxParticles) = (STREAM_RATE, m_dough, [], 1000);
        (stream.startSpeed, stream.startLifetime, stream.startSize, stream.gravity) = ((0.2f, 0.6f), 4, (0.16f, 0.28f), 9);
        (stream.emitting, stream.autoPlay, stream.loops) = (false, true, true);
        // In front of the mould, which uses TABLE_ORDER to +2, and behind the rail at +18 and the
        // bag at +20, so drops come out from under the nozzle.
        stream.SortingOrder = TABLE_ORDER + 15;
        stream.SceneObject.Add<PastryMakerCollisionListener>();
        var box = bag.SizedBox(1.6f, 2.6f);
        box.IsTrigger = true;
        // Kinematic and without gravity, so the bag does not fall from its rail; the drag below
        // allows movement along x only.
        var body = bag.Body(BodyType.Kinematic, gravityScale: 0);
        var draggable = bag.Draggable("PastryBag");
        (draggable.overrideDragSettings, draggable.useXAxis, draggable.useYAxis) = (true, true, false);
        bag.InSight();
        filling.pastryBag = bag.Add<PastryMakerPastryBag>(behaviour =>
            (behaviour.doughParticles, behaviour.bagRigidbody2D) = (stream, body));
        foreach (var type in Enum.GetValues<PastryMakerMould.Type>())
            filling.moulds.Add(MouldToFill(parent, type));
        return filling;
    }

    /// <summary>The rail with its two posts and the trolley's wheels at each end.</summary>
    private static void Rail(SceneObject parent)
    {
        // Centred on the bag's starting x, so the 7.6 wide beam spans -3.5 to 4.1. Its height
        // follows BAG_Y, which keeps bag and rail together.
        var rail = parent.Child("Rail").At(0.3f, BAG_Y + 1.3f);
        rail.Picture("Beam", Picture.Stack(
            Picture.Box(7.6f, 0.32f, Palette.Grey, 0.16f),
            Picture.Box(0.3f, 3.6f, Palette.Grey.Darker(), 0.12f).AtEach((-3.8f, -1.6f), (3.8f, -1.6f)),
            Picture.Circle(0.5f, Palette.Red.Lighter(0.2f)).AtEach((-3.8f, 0), (3.8f, 0))), TABLE_ORDER + 18);
    }

    /// <summary>
    /// Reaches from 1.25 down to the tip at -1.2, which the 1.6 by 2.6 box in Filling just covers;
    /// resize both together.
    /// </summary>
    private static Picture PastryBag() => Picture.Stack(
        Picture.Box(1.2f, 0.4f, Palette.Grey, 0.18f).At(0, 1.05f),
        Picture.Polygon(Palette.White, new(-0.75f, 0.9f), new(0.75f, 0.9f), new(0.12f, -0.95f), new(-0.12f, -0.95f)),
        Picture.Polygon(m_dough, new(-0.45f, 0.3f), new(0.45f, 0.3f), new(0.1f, -0.7f), new(-0.1f, -0.7f)),
        Picture.Polygon(Palette.Grey.Darker(), new(-0.16f, -0.9f), new(0.16f, -0.9f), new(0.06f, -1.2f), new(-0.06f, -1.2f)));

    /// <summary>A mould of one shape with its dough, hidden unless chosen; the dough rises from its foot as drops land.</summary>
    private static PastryMakerMouldDough MouldToFill(SceneObject parent, PastryMakerMould.Type type)
    {
        var mould = parent.Child($"{type} to fill").At(0.3f, -1.7f);
        mould.Picture("Inside", Shape(type, 3.1f, TinOf(type).Darker(0.3f)).At(0, 0.1f), TABLE_ORDER);
        // Anchored at the middle of its lower edge, so scaling moves only the surface. At half
        // scale that lies at -0.55 + 0.5 = -0.05, and at the limit of 1 it reaches 0.45.
        var dough = mould.Picture("Dough", Picture.Box(2.7f, DOUGH_HEIGHT, m_dough, 0.3f).Anchored(0.5f, 0), TABLE_ORDER + 1)
            .At(0, MOULD_FOOT).Scaled(1, 0);
        mould.Picture("Side", Picture.Path("M-1.55 .1Q-1.5 -.55 -1.2 -.6H1.2Q1.5 -.55 1.55 .1Q0 -.3 -1.55 .1Z", TinOf(type)), TABLE_ORDER + 2)
            .At(0, -0.1f);
        // A child of the mould and not of the dough, so the dough's growing scale leaves it at
        // local y 0.15.
        var plane = mould.Child("Landing").At(0, MOULD_FOOT + 0.7f);
        mould.SetActive(false);
        return mould.Add<PastryMakerMouldDough>(behaviour =>
        {
            (behaviour.type, behaviour.dough, behaviour.planeCollision) = (type, dough, plane.Transform);
            (behaviour.scaleLimit, behaviour.maxParticles) = (1, MOULD_FULL);
        });
    }

    /// <summary>The oven on the counter, door open, and the filled mould beside it.</summary>
    private static PastryMakerScene4 Baking(SceneObject scene)
    {
        var parent = Part(scene, "Baking", shown: false);
        var baking = scene.Child<PastryMakerScene4>("Baking scene", baking => baking.sceneParent = parent);
        baking.oven = Oven(parent);
        foreach (var type in Enum.GetValues<PastryMakerMould.Type>())
            baking.moulds.Add(FilledMould(parent, type));
        return baking;
    }

    private static PastryMakerOven Oven(SceneObject parent)
    {
        // The opening, door and trigger area all sit at (-0.55, -0.1) from this point. OvenClue
        // also aims at OVEN_X - 0.55, so shift them as one.
        var oven = parent.Child("Oven").At(OVEN_X, OVEN_Y);
        oven.Picture("Body", Picture.Stack(
            Picture.Box(5.0f, 3.9f, Palette.Red.Lighter(0.25f), 0.4f),
            Picture.Box(3.5f, 2.7f, Palette.Ink.Lighter(0.25f), 0.25f).At(-0.55f, -0.1f),
            Picture.Box(0.9f, 3.3f, Palette.Red.Lighter(0.1f), 0.2f).At(1.85f, 0),
            Picture.Box(0.4f, 0.3f, Palette.Ink.Lighter(0.3f), 0.1f).AtEach((-2, -2.05f), (2, -2.05f))), TABLE_ORDER + 18);
        foreach (var (name, y) in new[] { ("Knob top", 0.9f), ("Knob bottom", -0.1f) })
        {
            oven.Picture(name, Picture.Circle(0.6f, Palette.White).With(Picture.Box(0.1f, 0.4f, Palette.Ink, 0.05f).At(0, 0.08f)),
                TABLE_ORDER + 19).At(1.85f, y).SceneObject.Add<Oscillator>(knob =>
                (knob.xAmplitude, knob.yAmplitude, knob.rotationAmplitude, knob.rotationSpeed) = (0, 0, 25, 1.5f));
        }

        var light = oven.Picture("Light", Picture.Glow(3.2f, Palette.Yellow), TABLE_ORDER + 20).At(-0.55f, 0);
        light.SceneObject.SetActive(false);
        var cake = oven.Child("Cake").At(-0.55f, -1.2f);
        var tin = cake.Picture("Tin", Picture.Box(2.4f, 0.7f, Palette.White, 0.2f).Anchored(0.5f, 0), TABLE_ORDER + 22);
        // Starts at 0.3 of its 2.2 height, so it is 0.66 tall from a foot at 0.3. Its top at 0.96
        // shows 0.26 above the tin, and stretching it moves only that top.
        var dough = cake.Picture("Dough", Picture.Box(2.1f, 2.2f, m_sponge, 0.5f).Anchored(0.5f, 0), TABLE_ORDER + 21)
            .At(0, 0.3f).Scaled(1, 0.3f);
        cake.SetActive(false);
        // The pivot is the door's left edge, -0.55 - 3.7 / 2 = -2.4, so it turns as if on a hinge.
        // The puppet's body is an invisible dot, and the visible door is a part of its own.
        var door = oven.Actor("Door", Puppet.Of(Picture.Circle(0.01f, Palette.White.WithAlpha(0)))
            .Part("door", Picture.Stack(
                Picture.Box(3.7f, 2.9f, Palette.Red.Darker(0.1f), 0.3f).Without(Picture.Box(2.8f, 2.0f, Palette.White, 0.2f)),
                Picture.Box(2.8f, 2.0f, Palette.Blue.Lighter(0.8f).WithAlpha(0.25f), 0.2f),
                Picture.Box(1.4f, 0.1f, Palette.White.WithAlpha(0.5f), 0.05f).Turned(35).At(-0.6f, 0.4f),
                Picture.Box(2.2f, 0.22f, Palette.Grey.Lighter(0.4f), 0.11f).At(0, 1.2f)).At(-0.55f, -0.1f), pivot: new(-2.4f, -0.1f))
            .Plays("CLOSED", Motions.Still).Plays("OPEN", Motions.Open).Plays("CLOSE", Motions.Close), TABLE_ORDER + 24);
        door.autoPlay = false;
        // Same size and centre as the dark opening, so the body, the knobs and their strip lie
        // outside the trigger.
        var area = oven.SizedBox(3.5f, 2.7f, trigger: true);
        area.Offset = new Vector2(-0.55f, -0.1f);
        return oven.Add<PastryMakerOven>(behaviour =>
        {
            (behaviour.door, behaviour.ovenLight, behaviour.cake) = (door, light.SceneObject, cake);
            (behaviour.dough, behaviour.mould) = (dough.Transform, tin);
        });
    }

    /// <summary>A filled mould of one shape, hidden unless chosen, with its body and its drag.</summary>
    private static PastryMakerMouldOven FilledMould(SceneObject parent, PastryMakerMould.Type type)
    {
        var mould = parent.Child($"{type} filled").At(-3.2f, -1.7f);
        // The pictures hang under a child of their own, so they can be moved or scaled without
        // changing the box and body on the mould itself.
        var parts = mould.Child("Parts");
        // Orders +30 and +31 lie above the oven door at +24, so a dragged mould passes in front of
        // the whole oven.
        parts.Picture("Tin", EmptyMould(type), TABLE_ORDER + 30);
        parts.Picture("Dough", Shape(type, 2.4f, m_dough).At(0, 0.1f), TABLE_ORDER + 31);
        mould.SizedBox(3.1f, 1.9f, trigger: true);
        var body = mould.Body(BodyType.Kinematic, gravityScale: 0);
        mould.Draggable("Mould");
        mould.InSight();
        mould.SetActive(false);
        return mould.Add<PastryMakerMouldOven>(behaviour =>
        {
            (behaviour.type, behaviour.color, behaviour.mouldRigidbody2D, behaviour.parts) =
                (type, TinOf(type), body, parts.Transform);
        });
    }
}
