/*
 * Builds the forest's tappable extras: mountains, owls with a pterodactyl, a snail, a frog, two
 * flowers and three worms that turn into butterflies. Creatures is called from Define after the
 * game is set up and runs one builder after another, each making a child object, its pictures and
 * clips, and the tap that calls its behaviour. The snail and the butterflies also get path
 * objects, made beside them in the scene. The worms are the most involved: Worms lays out the
 * molehill, the climb and the flights, and Worm makes the puppet that goes through the stages.
 */
using Quorvane.Tandrel.Activities.Games.HASForest;
using static GlidekitVisualAnimation;

namespace Tandrel.Content;

// The forest's own creatures, which play when tapped and take no part in the rounds.
public sealed partial class HideAndSeekForestContent
{
    /// <summary>
    /// Base drawing order, where higher is nearer the viewer. The frog is the exception, placed by
    /// COVER_ORDER instead.
    /// </summary>
    private const int CREATURE_ORDER = 4;
    /// <summary>
    /// The pterodactyl's resting height within its perch. Owls lowers the perch by the same amount,
    /// to -5.376, so the creature appears at 2.35 whatever this value is.
    /// </summary>
    private const float PTERODACTYL_REST_Y = 7.726f;

    /// <summary>
    /// Moving this carries the worms and their climb along, but not the butterflies' loops, which
    /// are given in scene coordinates.
    /// </summary>
    private static readonly Vector2 m_molehill = new(-4.3f, -4.05f);

    /// <summary>Each worm's butterfly flies a loop that stays below the top of the screen, wings and all.</summary>
    private static readonly (string Name, Color Colour, Vector2[] Flight)[] m_worms =
    [
        ("WormBlue", Palette.Blue, [new(1.5f, 3.2f), new(4.2f, 3.6f), new(3.6f, 2.2f), new(0.6f, 2.4f)]),
        ("WormPink", Palette.Pink, [new(2.6f, 2.8f), new(6.4f, 3.6f), new(5.2f, 1.6f), new(1.8f, 1.2f)]),
        ("WormYellow", Palette.Yellow, [new(0.4f, 3.2f), new(-0.8f, 3.6f), new(2.8f, 3.6f), new(3.4f, 2.8f)]),
    ];

    private static void Creatures(SceneObject scene)
    {
        Mountains(scene);
        Owls(scene);
        Snail(scene);
        Frog(scene);
        Flower(scene, "Flower left", new(-7.9f, -1.2f));
        Flower(scene, "Flower right", new(3.55f, -2.7f));
        Worms(scene);
    }

    private static void Mountains(SceneObject scene)
    {
        // No Sounding here: the yodel is registered in Define under a full path of its own.
        var mountain = scene.Child<MountainsBehaviour>("Mountains");
        mountain.Picture("Peak", m_sheet["mountain"], order: -60);
        mountain.Tappable(mountain.OnClick);
        mountain.SceneObject.At(1.6f, 0.83f);
    }

    /// <summary>Four owls in a tree, the tap counter beside them, and a pterodactyl resting behind its leaves.</summary>
    private static void Owls(SceneObject scene)
    {
        var tree = scene.Child<OwlBehaviour>("Owl tree", owls =>
        {
            var owl = Puppet.Of(Picture.Of("owl").Sized(0.85f).Standing()).Lively()
                .Plays("TOUCH 01", Motions.Hop(0.7f, 0.35f).With(Motion.Over(0.7f).Turn(Rig.WHOLE, 0, 12, -12, 0)))
                .Plays("TOUCH 02", Motions.Jump.Then(Motions.Hop(0.5f, 0.2f)));
            // The four owls share one puppet, but each gets its own clip controller, so they can
            // play different sequences at once.
            ClipController Owl(int number, float x, float y) => owls.Actor($"Owl {number}", owl, CREATURE_ORDER + 2)
                .At(x, y).SettlingInto("IDLE", "TOUCH 01", "TOUCH 02");
            owls.owl_01 = Owl(1, -1.05f, -0.55f);
            owls.owl_02 = Owl(2, 0.95f, -0.6f);
            owls.owl_03 = Owl(3, -0.25f, 0.2f);
            owls.owl_04 = Owl(4, 0.55f, -1.25f);
            owls.itemsCounterController = owls.Add<ItemsCounter>(counter => counter.maxNumber = 5);
            // One box spans all four owls, from -1.7 to 1.7 across and -1.6 to 1.0 in height, so a
            // tap on any of them, or between them, goes to the same counter.
            owls.interactable = owls.SizedBox(3.4f, 2.6f, trigger: true);
            owls.interactable.Offset = new Vector2(0, -0.3f);
            var tap = owls.Tappable();
            tap.vantorEvent.Bind(owls.itemsCounterController.ItemPicked);
            tap.vantorEvent.Bind(owls.OnClick);
        }).At(6.25f, 2.55f);
        tree.Picture("Leaves", m_sheet["owl-leaves"], order: CREATURE_ORDER).At(0, -4.08f);

        var perch = scene.Child("Perch").At(6.3f, 2.35f - PTERODACTYL_REST_Y);
        // One step behind the leaves, which hide it at rest, while the owls sit two steps in front
        // of them.
        tree.pterodactyl = perch.Actor("Pterodactyl", Pterodactyl(), CREATURE_ORDER - 1).At(0, PTERODACTYL_REST_Y)
            .SettlingInto("IDLE", "TOUCH");
    }

    private static Puppet Pterodactyl()
    {
        var skin = Palette.Violet.Lighter(0.25f);
        var body = Picture.Oval(0.9f, 0.5f, skin).With(
            Picture.Polygon(skin, (0.3f, 0.1f), (0.95f, 0.35f), (0.55f, -0.05f)),
            Picture.Polygon(Palette.Orange, (0.8f, 0.32f), (1.35f, 0.22f), (0.9f, 0.18f)),
            Picture.Circle(0.12f, Palette.White).At(0.75f, 0.32f), Picture.Circle(0.06f, Palette.Ink).At(0.77f, 0.32f));
        // The wing's root corner lies at (0, 0), the same point as the pivot, so the wing hinges
        // there when it turns instead of swinging loose.
        var wing = Picture.Polygon(skin.Darker(0.1f), (0, 0), (-0.6f, 0.8f), (-1.4f, 0.2f));
        return Puppet.Of(body).Part("wing", wing, pivot: Vector2.Zero, behind: true)
            .Plays("IDLE", Motion.Over(2).Turn("wing", 0, 8, 0))
            .Plays("TOUCH", Motion.Over(1.5f).Turn("wing", 0, 40, -20, 40, -20, 0).StepY(Rig.WHOLE, 0, 0.2f, 0, 0.2f, 0));
    }

    private static void Snail(SceneObject scene)
    {
        var snail = scene.Child<SnailsBehaviour>("Snail", snail =>
        {
            snail.swfClipController = snail.SceneObject.Acting(Puppet.Of(Picture.Of("snail").Sized(1.1f).Standing()).Lively()
                .Plays("TOUCH", Motion.Over(1.4f).Squash(Rig.WHOLE, 1, 0.7f, 0.7f, 1).Turn(Rig.WHOLE, 0, -6, 6, 0)), CREATURE_ORDER + 6)
                .SettlingInto("IDLE", "TOUCH");
            snail.Tappable(snail.OnClick);
            Sounding(snail.Get<Interactable>(), "Snail");
        }).At(3.6f, -4.35f);
        // Made after the snail because the path needs its Transform as target. The first point
        // repeats the snail's own position, so keep the two equal or it will jump as the walk
        // begins.
        snail.pathEditor = scene.Child<GlidekitPathEditor>("Snail path", path =>
        {
            path.points = [.. path.Spots("Point", [new(3.6f, -4.35f), new(4.6f, -4.3f), new(5.4f, -4.35f), new(4.4f, -4.4f)])];
            (path.target, path.time, path.lookAtPath, path.ease) = (snail.Transform, 40, false, Ease.Linear);
        });
    }

    /// <summary>A little frog hopping between the lily pads, on a timeline of its own.</summary>
    private static void Frog(SceneObject scene)
    {
        var pads = new[] { new Vector3(-2.36f, -3.42f), new Vector3(0.21f, -3.25f) };
        scene.Child<FrogBehaviour>("Frog", frog =>
        {
            // Drawn in front of the hideouts' covers, so the pond's front piece does not hide the
            // frog.
            frog.swfClipController = frog.SceneObject.Acting(Puppet.Of(Picture.Of("frog").Sized(0.8f).Standing()).Lively()
                .Plays("TOUCH", Motions.Jump.Then(Motions.Squish))
                .Plays("TOUCH 2", Motions.Squish.Then(Motions.Hop(0.5f, 0.3f))), COVER_ORDER + 1)
                .SettlingInto("IDLE", "TOUCH", "TOUCH 2");
            frog.glidekitVisualAnimation = frog.Add<GlidekitVisualAnimation>(hops =>
            {
                (hops.autoStart, hops.loop) = (true, true);
                // The frog begins on pads[0], so the list goes to pads[1] first and ends back on
                // pads[0]; the loop can then start again without a jump.
                hops.animations = [Hop(pads[1], delay: 2.5f), Hop(pads[0], delay: 3)];
            });
            frog.Tappable(frog.OnClick);
            Sounding(frog.Get<Interactable>(), "Frog");
        }).At(pads[0]);

        static UITweenAnimation Hop(Vector3 to, float delay) =>
            new() { type = AnimationType.Move, to = to, time = 0.7f, delay = delay, ease = Ease.InOutQuad };
    }

    private static void Flower(SceneObject scene, string name, Vector2 at)
    {
        scene.Child<FlowersBehaviour>(name, flower =>
        {
            // Both pictures share one spot and one order, and neither is switched off here; which
            // of them shows rests with FlowersBehaviour.
            flower.flowerClose = flower.Picture("Closed", m_sheet["flower-closed"], CREATURE_ORDER).SceneObject;
            flower.flowerOpen = flower.Picture("Open", m_sheet["flower-open"], CREATURE_ORDER).SceneObject;
            flower.Tappable(flower.OnClick);
            // Both flowers use the one registered sound, so this is a fixed name and not the
            // object's own.
            Sounding(flower.Get<Interactable>(), "Flower");
        }).At(at);
    }

    /// <summary>Three worms under a molehill, each with the path its butterfly will fly.</summary>
    private static void Worms(SceneObject scene)
    {
        // The cocoon's spot in the scene, (-3.55, -3.3). It has to agree with the third climb
        // point below, which gives the same offset from the hill.
        var cocoon = m_molehill + new Vector2(0.75f, 0.75f);
        var hill = scene.Child<WormsBehaviour>("Worms").At(m_molehill);
        // One step in front of the worms, so that they are covered while they wait low in the
        // hill.
        hill.Picture("Molehill", m_sheet["molehill"], CREATURE_ORDER + 3).At(0, -0.15f);
        // The climb, measured from the hill: from the worms' starting place at (0, -0.45), up out
        // of the top, then across to the cocoon's spot and a little beyond.
        hill.pathPoints = hill.Spots("Point", [new(0, -0.45f), new(0, 0.2f), new(0.75f, 0.75f), new(1.05f, 0.75f)]);
        foreach (var (name, colour, flight) in m_worms)
        {
            // The worm and its flight are added in the same pass, so the same index in both lists
            // belongs to the same worm.
            hill.worms.Add(Worm(hill, name, colour));
            hill.parents.Add(scene.Child<GlidekitPathEditor>($"Flight {name}", path =>
            {
                // Turns scene points into points measured from the cocoon, where the path object
                // stands. The blue loop's (1.5, 3.2) becomes (5.05, 6.5), which lands on (1.5,
                // 3.2) again once the object's position is added.
                path.points = [.. path.Spots("Point", flight.Select(point => point - cocoon))];
                (path.autoStart, path.time, path.lookAtPath, path.ease) = (false, 14, false, Ease.Linear);
            }).At(cocoon).Transform);
        }
    }

    private static SceneObject Worm(WormsBehaviour hill, string name, Color colour)
    {
        var butterfly = Picture.Of("butterfly").Sized(1.1f).Recoloured(colour);
        // One puppet holds all three stages. TOUCH 01 shrinks the body to nothing while the cocoon
        // grows, TOUCH 02 shrinks the cocoon while the butterfly grows, and IDLE 02 flaps the
        // butterfly by narrowing it to 0.45. The later clips hide the body themselves, and each
        // starts from the sizes the one before ended on.
        var look = Puppet.Of(Picture.Of("bug").Sized(0.9f).Recoloured(colour).Standing())
            .Part("cocoon", Picture.Oval(0.45f, 0.8f, Palette.Cream.Darker(0.12f)).With(
                Picture.Oval(0.3f, 0.5f, Palette.Cream).At(-0.04f, 0.06f)).At(0, 0.4f), hidden: true)
            .Part("butterfly", butterfly.At(0, 0.45f), hidden: true)
            .Plays("IDLE 01", Motion.Over(0.9f).ScaleX(Rig.WHOLE, 1, 1.1f, 1).ScaleY(Rig.WHOLE, 1, 0.92f, 1))
            .Plays("TOUCH 01", Motion.Over(1.2f).Scale("body", 1, 1.1f, 0.6f, 0).Flash("cocoon", false, false, true, true)
                .Scale("cocoon", 0, 0, 0.8f, 1))
            .Plays("TOUCH 02", Motion.Over(1.2f).Hide("body").Flash("cocoon", true, true, true, false).Scale("cocoon", 1, 1.2f, 0.5f, 0)
                .Flash("butterfly", false, false, true, true).Scale("butterfly", 0, 0, 0.7f, 1))
            .Plays("IDLE 02", Motion.Over(0.6f).Hide("body").Show("butterfly").ScaleX("butterfly", 1, 0.45f, 1));
        var worm = hill.Child(name).At(0, -0.45f);
        worm.Acting(look, CREATURE_ORDER + 2).loopMode = LoopMode.Loop;
        // The three trigger shapes lie over the same patch, centred near 0.4 above the worm's
        // origin, where body, cocoon and butterfly are drawn.
        worm.Transform.Add<CapsuleCollider>(shape => (shape.Size, shape.Offset, shape.IsTrigger) = (new(1.3f, 1.1f), new(0, 0.4f), true));
        worm.Transform.Add<PolygonCollider>(shape =>
        {
            shape.SetPaths([new Vector2[] { new(0, -0.25f), new(0.55f, 0.4f), new(0, 1.05f), new(-0.55f, 0.4f) }]);
            shape.IsTrigger = true;
        });
        worm.Transform.Add<CircleCollider>(shape => (shape.Radius, shape.Offset, shape.IsTrigger) = (0.65f, new(0, 0.45f), true));
        // The name goes along with the tap because all three worms call the same handler on the
        // hill.
        worm.Tappable().vantorEvent.Bind(hill.OnClick, name);
        return worm;
    }
}
