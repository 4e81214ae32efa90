/*
 * Builds the desert's tappable extras: a sun, windmill blades, a near camel, a far camel with its
 * saucer, and three creatures that walk rounds. Creatures is the way in, called from Define after
 * the game is set up, and it passes the scene to a builder for each. A builder makes a child
 * object with its behaviour, draws it, fills the behaviour's fields and ties the tap to one of its
 * methods, so what follows a tap is decided there. Names handed to Sounding have to match the
 * CreatureSound names registered in Define.
 */
using Quorvane.Tandrel.Activities.Games.HASDesert;

namespace Tandrel.Content;

// The desert's own creatures and things, which play when tapped and take no part in the rounds.
public sealed partial class HideAndSeekDesertContent
{
    /// <summary>
    /// Base drawing order, where higher is nearer the viewer: the saucer's group reaches down to 1,
    /// the near camel is at 5 and the walkers at 10, so they pass in front of it.
    /// </summary>
    private const int CREATURE_ORDER = 4;

    /// <summary>The saucer's ride is told in a frame of its own, set so that its camel rests on the far dune.</summary>
    private const float RIDE_SCALE = 0.8f;

    private static readonly Vector2 m_farCamel = new(-5.0f, 1.6f);

    private static void Creatures(SceneObject scene)
    {
        Sun(scene);
        Mill(scene);
        Camel(scene);
        Ride(scene);
        Walker<BeetleBehaviour>(scene, "Beetle", "beetle", 0.9f, [new(-2.8f, -4.15f), new(-1.6f, -4.05f), new(-0.3f, -4.15f), new(-1.5f, -4.25f)], 30);
        Walker<ScorpionBehaviour>(scene, "Scorpion", "scorpion", 1.1f, [new(3.0f, -4.05f), new(4.0f, -3.95f), new(4.8f, -4.1f), new(3.9f, -4.2f)], 34);
        Walker<TurtleBehaviour>(scene, "Turtle", "turtle", 1.2f, [new(-3.0f, -3.2f), new(-2.4f, -3.1f), new(-1.9f, -3.25f), new(-2.5f, -3.35f)], 50);
    }

    /// <summary>The red evening sun with its rays, which rolls round when tapped.</summary>
    private static void Sun(SceneObject scene) => scene.Child<RedSunBehaviour>("Red sun", sun =>
    {
        var red = Color.Hex("#F0654E");
        var face = Puppet.Of(Picture.Star(2.1f, Palette.Orange, points: 12).With(Picture.Circle(1.5f, red)))
            .WithFace(0.7f, new Vector2(0, 0.05f)).Lively();
        sun.SceneObject.Acting(face, -60);
        sun.redSunInteractable = sun.Tappable(sun.PlayAnimation);
        Sounding(sun.redSunInteractable, "Sun");
    }).At(6.3f, 3.1f);

    private static void Mill(SceneObject scene) => scene.Child<MillBehaviour>("Windmill", mill =>
    {
        // Sands paints only the tower; the blades are an object of their own, set at their
        // position in the sheet so that they meet it.
        mill.Picture("Blades", m_sheet["blades"], CREATURE_ORDER);
        Sounding(mill.Tappable(mill.Interact), "Mill");
    }).At(m_sheet.PositionOf("blades"));

    private static void Camel(SceneObject scene) => scene.Child<CamelBehaviour>("Camel", camel =>
    {
        // The camel rests at 0.75 of its height. UP starts from that height and DOWN returns to
        // it, so the three figures must change together or the camel jumps between sequences.
        var lying = Motion.Over(0).Squash(Rig.WHOLE, 0.75f);
        camel.swfClipController = camel.SceneObject.Acting(Puppet.Of(Picture.Of("two-hump-camel").Sized(2.6f).Standing().Shadowed())
            .Plays("IDLE", lying.Pose().With(Motions.Breathe))
            .Plays("UP", Motion.Over(0.6f).Squash(Rig.WHOLE, 0.75f, 1))
            .Plays("TOUCH 01", Motions.Hop(0.8f, 0.2f))
            .Plays("TOUCH 02", Motion.Over(1.2f).Turn(Rig.WHOLE, 0, 8, -8, 8, 0))
            .Plays("DOWN", Motion.Over(0.6f).Squash(Rig.WHOLE, 1, 0.75f)), CREATURE_ORDER + 1)
            .SettlingInto("IDLE", "DOWN");
        camel.sequence = "TOUCH 01";
        Sounding(camel.Tappable(camel.OnClick), "Camel");
    }).At(3.3f, -1.7f);

    /// <summary>The far camel, and the saucer that comes to take it for a ride.</summary>
    private static void Ride(SceneObject scene)
    {
        // Works back from the far camel: its local place (-1.35, 3) shrinks to (-1.08, 2.4), so a
        // frame at (-3.92, -0.8) puts it at (-5, 1.6).
        var frame = scene.Child("Ride").At(m_farCamel.X + 1.35f * RIDE_SCALE, m_farCamel.Y - 3 * RIDE_SCALE).Scaled(RIDE_SCALE);
        frame.Child<CamelUFOBehaviour>("Saucer ride", ride =>
        {
            var camel = ride.Child("Far camel").At(-1.35f, 3).Scaled(0.4f);
            ride.swfClipController = camel.Acting(Puppet.Of(Picture.Of("camel").Sized(3).Standing()).Plays("IDLE", Motions.Breathe)
                .Plays("TOUCH", Motions.Bounce), CREATURE_ORDER - 2);
            ride.camel = camel;
            ride.ufo = ride.Child("Saucer").At(-16.5f, 8.5f);
            ride.ufo.Picture("Picture", Picture.Of("flying-saucer").Sized(2.0f), CREATURE_ORDER - 1);
            // Scaled to no width, so the beam is unseen until the behaviour widens it through
            // lightUFO.
            ride.lightUFO = ride.ufo.Picture("Beam", Picture.Polygon(Palette.Yellow.Lighter(0.5f).WithAlpha(0.55f),
                (-0.35f, 0), (0.35f, 0), (0.9f, -2.9f), (-0.9f, -2.9f)), CREATURE_ORDER - 3).At(0, -0.3f).Scaled(0, 1).SceneObject;
            ride.camelUFO = ride.ufo.Picture("Carried camel", Picture.Of("camel").Sized(1.0f), CREATURE_ORDER - 2)
                .At(0, -0.9f).Inactive().SceneObject;
            ride.button = ride.Child("Button").At(-1.35f, 3.6f);
            // Dividing by the frame's scale cancels it: 2 by 1.75 here comes out as 1.6 by 1.4 in
            // the scene.
            ride.button.SizedBox(1.6f / RIDE_SCALE, 1.4f / RIDE_SCALE, trigger: true);
            ride.button.Tappable(ride.OnClick);
            Sounding(ride.button.Get<Interactable>(), "Camel");
        });
    }

    /// <summary>A creature that walks a round of its own over the sand.</summary>
    private static void Walker<T>(SceneObject scene, string name, string picture, float size, Vector2[] round, float seconds)
        where T : SWFInteractable, new()
    {
        var walker = scene.Child<T>(name, walker =>
        {
            var clip = walker.SceneObject.Acting(Puppet.Of(Picture.Of(picture).Sized(size).Standing()).Lively()
                .Plays("TOUCH 01", Motions.Hop(0.7f, 0.2f))
                .Plays("TOUCH 02", Motion.Over(1.2f).Squash(Rig.WHOLE, 1, 0.6f, 0.6f, 1))
                .Plays("IDLE 02", Motions.Breathe), CREATURE_ORDER + 6).SettlingInto("IDLE", "TOUCH", "TOUCH 01", "IDLE 02");
            walker.swfClipController = clip;
            var tap = walker.Tappable(walker.OnClick);
            // The scorpion's clip is registered in Define under a path of its own, not through
            // CreatureSound.
            if (walker is not ScorpionBehaviour)
                Sounding(tap, name);
        }).At(round[0]);
        // The path hangs from the scene, not from the walker, since points under the walker would
        // move along with it. Its first point is where the walker already stands.
        var path = scene.Child<GlidekitPathEditor>($"{name} path", path =>
        {
            path.points = [.. path.Spots("Point", round)];
            (path.target, path.time, path.lookAtPath, path.ease) = (walker.Transform, seconds, false, Ease.Linear);
        });
        // Hands the path to the concrete type. A new kind of walker needs a case here, or its
        // behaviour is given no path.
        switch (walker)
        {
            case BeetleBehaviour beetle:
                beetle.pathEditor = path;
                break;
            case ScorpionBehaviour scorpion:
                scorpion.pathEditor = path;
                break;
            case TurtleBehaviour turtle:
                (turtle.pathEditor, turtle.swfController) = (path, turtle.swfClipController);
                break;
        }
    }
}
