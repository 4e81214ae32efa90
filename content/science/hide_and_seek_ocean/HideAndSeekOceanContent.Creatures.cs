using Quorvane.Tandrel.Activities.Games.HASOcean;

namespace Tandrel.Content;

// The sea's own creatures and machines, which play when tapped and take no part in the rounds.
public sealed partial class HideAndSeekOceanContent
{
    private const int CREATURE_ORDER = 4;

    /// <summary>The sunbeam's length, its half widths at the top and at the bottom, and the pieces it is cut into.</summary>
    private const float BEAM_LENGTH = 9.5f;
    private const float BEAM_TOP = 0.3f;
    private const float BEAM_BOTTOM = 1.6f;
    private const int BEAM_PIECES = 4;

    /// <summary>The boat's lane is shrunk so that all of its crossing, from -15 to 18, lies on the screen.</summary>
    private const float LANE_SCALE = 0.44f;

    private static readonly Vector2 m_wreck = new(7.0f, -3.55f);

    private static void Creatures(SceneObject scene)
    {
        Boat(scene);
        Fish(scene);
        Light(scene);
        Whale(scene);
        Starfish(scene);
        WreckAndKraken(scene);
    }

    /// <summary>A yellow submarine in the open water; one hiding place is in its hatch.</summary>
    private static SubmarineBehaviour Submarine(SceneObject scene) => scene.Child<SubmarineBehaviour>("Submarine", sub =>
    {
        var hull = Palette.Yellow;
        sub.Picture("Tower", Picture.Box(1.0f, 0.8f, hull.Darker(0.08f), 0.2f).At(0.25f, 0.65f), CREATURE_ORDER);
        sub.Picture("Body", Picture.Pill(3.2f, 1.35f, hull).With(
            Picture.Polygon(hull.Darker(0.15f), (1.55f, 0), (2.1f, 0.45f), (2.1f, -0.45f)),
            Picture.Box(0.12f, 0.5f, Palette.Grey, 0.06f).At(0.25f, 0.82f)), COVER_ORDER);
        sub.window = sub.Picture("Window", Picture.Circle(0.55f, Palette.White).Rimmed(0.08f, hull.Darker(0.25f)), COVER_ORDER + 1)
            .At(-0.8f, 0.05f);
        (sub.color1, sub.color2) = (Palette.Blue.Lighter(0.6f), Palette.Pink.Lighter(0.3f));
        sub.window.Color = sub.color1;
        // It lies still: under the sweeping sunbeam a bob would have the beam, and the one hiding in the hatch, drawn again
        // in every frame.
        sub.Tappable(sub.PlayAnimation);
    }).At(m_submarine);

    private static void Boat(SceneObject scene)
    {
        var lane = scene.Child("Boat lane").At(-0.3f, 2.25f).Scaled(LANE_SCALE);
        lane.Child<BoatBehaviour>("Steamboat", boat =>
        {
            boat.Picture("Ship", Steamboat().Sized(1.7f / LANE_SCALE).Standing(), CREATURE_ORDER);
            Sounding(boat.Tappable(boat.OnClickSteamBoat), "Boat");
        });
    }

    /// <summary>
    /// A whole steamboat, bow to the right where it sails, with its stern rounded off: a ship picture that ends in a
    /// straight edge looks cut off by the frame.
    /// </summary>
    private static Picture Steamboat()
    {
        var hull = Palette.Red;
        var cabin = Palette.Mist;
        return Picture.Path("M-2.0 1.0L2.3 1.0L1.7 0.05Q1.6 0 1.4 0L-1.45 0Q-1.75 0 -1.85 0.3Z", hull).With(
            Picture.Box(4.3f, 0.16f, Palette.White, 0.06f).At(0.15f, 1.0f),
            Picture.Box(0.5f, 1.0f, Palette.Ink.Lighter(0.2f), 0.08f).At(0.75f, 2.25f),
            Picture.Box(0.52f, 0.22f, hull, 0.04f).At(0.75f, 2.55f),
            Picture.Box(2.6f, 0.75f, cabin, 0.14f).At(-0.25f, 1.42f),
            Picture.Box(1.3f, 0.5f, Palette.White, 0.12f).At(-0.45f, 1.98f),
            Picture.Stack(new[] { -1.15f, -0.55f, 0.05f, 0.65f }.Select(x => Picture.Circle(0.26f, Palette.Blue).At(x, 1.42f))),
            Picture.Circle(0.42f, Palette.White.WithAlpha(0.8f)).At(1.05f, 3.0f),
            Picture.Circle(0.3f, Palette.White.WithAlpha(0.6f)).At(1.45f, 3.35f));
    }

    /// <summary>A round fish that closes its eye now and then; like the submarine, it keeps its place under the sweeping sunbeam.</summary>
    private static void Fish(SceneObject scene)
    {
        var skin = Palette.Orange;
        var body = Picture.Oval(1.3f, 0.9f, skin).With(
            Picture.Polygon(skin.Darker(0.1f), (0.55f, 0), (1.0f, 0.4f), (1.0f, -0.4f)),
            Picture.Oval(0.5f, 0.3f, skin.Lighter(0.3f)).At(-0.05f, -0.2f),
            Picture.Circle(0.3f, Palette.White).At(-0.32f, 0.12f), Picture.Circle(0.15f, Palette.Ink).At(-0.36f, 0.12f));
        scene.Child<EyeFishBehaviour>("Fish", fish =>
        {
            fish.Picture("Body", body, CREATURE_ORDER);
            fish.eye = fish.Picture("Lid", Picture.Circle(0.32f, skin.Darker(0.05f)).With(
                Picture.Line(0.05f, Palette.Ink, [new(-0.12f, 0), new(0.12f, 0)])).At(-0.32f, 0.12f), CREATURE_ORDER + 1).SceneObject;
        }).At(-0.2f, 1.3f);
    }

    /// <summary>
    /// A beam of sunlight from above, sweeping to and fro. It is a mesh of one colour, whose triangles are filled with it as
    /// it turns; a picture would be sampled afresh over its whole box in every frame. It is cut across into pieces, each
    /// drawn again in bands of rows along the slanting beam, and not in the box around it, as it moves. It sweeps at the
    /// light's own slow speed, so that it is drawn again only each time its foot has moved by a pixel.
    /// </summary>
    private static void Light(SceneObject scene) => scene.Child<UnderwaterLight>("Sunbeam", beam =>
    {
        var light = Palette.White.WithAlpha(0.16f);
        static float HalfWidth(float along) => BEAM_TOP + (BEAM_BOTTOM - BEAM_TOP) * along;
        for (var piece = 0; piece < BEAM_PIECES; piece++)
        {
            var (top, bottom) = ((float)piece / BEAM_PIECES, (float)(piece + 1) / BEAM_PIECES);
            var shape = new Mesh
            {
                Name = "Beam",
                Vertices = [new(-HalfWidth(top), -top * BEAM_LENGTH, 0), new(HalfWidth(top), -top * BEAM_LENGTH, 0),
                    new(HalfWidth(bottom), -bottom * BEAM_LENGTH, 0), new(-HalfWidth(bottom), -bottom * BEAM_LENGTH, 0)],
                Triangles = [0, 1, 2, 0, 2, 3],
                Colors = [light, light, light, light],
            };
            beam.Child<MeshRenderer>("Beam", ray => (ray.Mesh, ray.SortingOrder) = (shape, -50));
        }
    }).At(-1.5f, 6.2f).Turned(-40);

    /// <summary>Low enough that one found on its back, who rises and jumps for joy, stays below the top of the screen.</summary>
    private const float WHALE_Y = -1.35f;

    private static void Whale(SceneObject scene) => scene.Child<WhaleBehaviour>("Whale", whale =>
    {
        whale.swfClipController = whale.SceneObject.Acting(Puppet.Of(Picture.Of("spouting-whale").Sized(3.3f).Standing())
            .Plays("IDLE", Motions.Bob)
            .Plays("TOUCH 1", Motion.Over(1.2f).Squash(Rig.WHOLE, 1, 0.85f, 1.1f, 1).With(Motions.Hop(1.2f, 0.15f)))
            .Plays("TOUCH 2", Motion.Over(1.6f).Turn(Rig.MIDDLE, 0, 12, -10, 6, 0).MoveX(Rig.WHOLE, 0, -0.3f, 0.2f, 0)),
            CREATURE_ORDER).SettlingInto("IDLE", "TOUCH 1", "TOUCH 2");
        whale.sequence = "TOUCH 1,TOUCH 2";
        Sounding(whale.Tappable(whale.OnClick), "Whale");
    }).At(3.9f, WHALE_Y);

    private static void Starfish(SceneObject scene)
    {
        var star = scene.Child<StarfishBehaviour>("Starfish", star =>
        {
            var look = Puppet.Of(Picture.Star(1.05f, Palette.Orange.Lighter(0.15f), points: 5).Rimmed(0.04f, Palette.Orange))
                .WithFace(0.42f, new Vector2(0, 0.02f));
            star.swfClipController = star.SceneObject.Acting(look.Lively()
                .Plays("TOUCH", Motion.Over(1.2f).Turn(Rig.WHOLE, 0, 20, -20, 20, 0).Scale(Rig.WHOLE, 1, 1.15f, 1)), CREATURE_ORDER + 6)
                .SettlingInto("IDLE", "TOUCH");
            Sounding(star.Tappable(star.OnClick), "Starfish");
        }).At(-0.9f, -3.85f);
        star.pathEditor = scene.Child<GlidekitPathEditor>("Starfish path", path =>
        {
            path.points = [.. path.Spots("Point", [new(-0.9f, -3.85f), new(1.4f, -3.8f), new(3.3f, -3.85f), new(1.2f, -3.9f)])];
            (path.target, path.time, path.lookAtPath, path.ease) = (star.Transform, 48, false, Ease.Linear);
        });
    }

    /// <summary>The wreck, the dark hole in it, and the kraken that comes out to swim a round.</summary>
    private static void WreckAndKraken(SceneObject scene)
    {
        var wood = Palette.Wood;
        var hullPicture = Picture.Path("M-1.5 0L-1.25 1.2L1.3 1.5L1.5 0Z", wood).With(
            Picture.Path("M-1.25 1.2L-0.9 2.3L-0.75 1.25Z", wood.Darker(0.1f)),
            Picture.Box(0.12f, 1.6f, wood.Darker(0.2f), 0.05f).At(0.3f, 2.2f).Turned(-18),
            Picture.Line(0.06f, wood.Darker(0.2f), [new(-1.35f, 0.5f), new(1.4f, 0.65f)]));
        ShipwreckBehaviour wreck = null!;
        scene.Child<ShipwreckBehaviour>("Wreck", shipwreck =>
        {
            wreck = shipwreck;
            shipwreck.swfClipController = shipwreck.SceneObject.Acting(Puppet.Of(hullPicture)
                .Plays("IDLE", Motions.Still).Plays("TOUCH", Motions.Shake.Then(Motions.Wobble)), CREATURE_ORDER);
            shipwreck.mask = shipwreck.Picture("Hole", Picture.Oval(0.9f, 0.6f, Palette.Ink.Lighter(0.2f)), CREATURE_ORDER + 1)
                .At(-0.3f, 0.75f).Inactive();
            Sounding(shipwreck.Tappable(shipwreck.OnClick), "Wreck");
        }).At(m_wreck);

        var group = scene.Child("Kraken group").At(m_wreck.X - 0.3f, m_wreck.Y + 0.7f).Inactive();
        var mover = group.Child("Kraken mover");
        var kraken = mover.Child<KrakenBehaviour>("Kraken", kraken =>
        {
            kraken.swfClipController = kraken.SceneObject.Acting(Puppet.Of(Picture.Of("squid").Sized(2.1f).Standing())
                .Plays("IDLE", Motion.Over(1.6f).Turn(Rig.WHOLE, 0, 6, 0, -6, 0).Squash(Rig.WHOLE, 1, 1.05f, 1))
                .Plays("TOUCH", Motions.Wobble)
                .Plays("SHOWS", Motion.Over(1.2f).Scale(Rig.WHOLE, 0, 0.6f, 1.1f, 1).MoveY(Rig.WHOLE, -0.6f, 0)), CREATURE_ORDER + 2);
            kraken.sequence = "TOUCH";
            (kraken.shipwreckBehaviour, kraken.rootGameObject) = (wreck, group);
            kraken.buttonKraken = kraken.Child("Button").Inactive();
            kraken.buttonKraken.SizedBox(1.8f, 2, trigger: true).Offset = new Vector2(0, 1);
            Sounding(kraken.buttonKraken.Tappable(), "Kraken");
        });
        kraken.pathEditor = mover.Add<GlidekitPathEditor>(path =>
        {
            path.points = [.. scene.Spots("Kraken path", [new(5.6f, -1.4f), new(3.2f, -0.2f), new(5.4f, 1.0f), new(7.3f, -0.6f),
                new(m_wreck.X - 0.3f, m_wreck.Y + 0.7f)])];
            (path.autoStart, path.time, path.lookAtPath, path.ease, path.closePath) = (false, 9, false, Ease.InOutSine, false);
            path.loopTimes = 1;
        });
        (wreck.kraken, wreck.krakenBehaviour) = (group, kraken);
    }
}
