/*
 * Holds the tables of robot bodies, heads, arms and legs and turns them into flat pictures and
 * into templates for play. Head, Arm, Leg and Torso draw single pieces, each around the point
 * where it is joined; Robot stacks them into a still figure. Body builds a draggable torso with
 * anchors, colliders and a dance, while HeadCarrier and PairCarrier put loose pieces on a
 * draggable carrier through Piece, which adds the physics. The anchors and lengths are shared by
 * pictures, templates and the blueprint's outlines, so a change to one of them moves all three.
 */
using Quorvane.Tandrel.Activities.Games.RobotMaker;
using static Quorvane.Tandrel.Activities.Games.RobotMaker.RobotMakerBodyJoint;

namespace Tandrel.Content;

// The robots' bodies, heads, arms and legs: their pictures and their templates.
public sealed partial class RobotMakerContent
{
    /// <summary>
    /// Besides sizing most torsos, these two set the parts area in Body and the body outline and
    /// drop area on the blueprint.
    /// </summary>
    public const float TORSO_WIDTH = 1.9f;
    public const float TORSO_HEIGHT = 1.7f;

    /// <summary>The chest keeps the shape of the painting that lies on it.</summary>
    private const float CHEST_WIDTH = 1.3f;
    /// <summary>
    /// Comes to about 1.19. The multiplication by a float runs first, so the division by 960 is not
    /// an integer division; writing 876 / 960 in brackets would give 0.
    /// </summary>
    private const float CHEST_HEIGHT = CHEST_WIDTH * 876 / 960;

    /// <summary>
    /// Limbs (8) and heads (9) lie under the body (10), which hides their joints, and the chest
    /// goes one above the body.
    /// </summary>
    private const int BODY_ORDER = 10;
    /// <summary>
    /// Above a body's 10, so pieces on a carrier pass in front of it, yet below the hoppers' 40, so
    /// they come out from behind those.
    /// </summary>
    private const int CARRIER_ORDER = 30;
    private const int LIMB_ORDER = 8;
    private const int HEAD_ORDER = 9;

    /// <summary>Where the pieces hang from the body's centre.</summary>
    private static readonly Vector2 m_headAnchor = new(0, 0.86f);
    /// <summary>
    /// The right side's anchor; the left one is this with X negated. At 1.16 it lies outside half
    /// the torso's width, 0.95, so the arm hangs clear of the body.
    /// </summary>
    private static readonly Vector2 m_armAnchor = new(1.16f, 0.5f);
    private static readonly Vector2 m_legAnchor = new(0.48f, -0.8f);

    /// <summary>
    /// Sets the arm's picture, its centre of mass, its blueprint outline and the lift of its
    /// carrier, which keeps all of them in step.
    /// </summary>
    private const float ARM_LENGTH = 1.3f;
    private const float LEG_LENGTH = 1.45f;

    private static readonly Color m_metal = Color.Hex("#C3CAD8");
    private static readonly Color m_darkMetal = Color.Hex("#8C93A3");
    private static readonly Color m_joint = Color.Hex("#5C5A70");

    /// <summary>The bodies: the name, the colour word that its palette leaves out, its colour, shape and music.</summary>
    private static readonly (string Name, string Colour, Color Tint, Func<Color, Picture> Shape, AudioClip Music)[] m_bodies =
    [
        ("BoxBody", "Red", Palette.Red, tint => Picture.Box(TORSO_WIDTH, TORSO_HEIGHT, tint, 0.32f), Music.Dance),
        ("BarrelBody", "Blue", Palette.Blue, tint => Picture.Oval(TORSO_WIDTH + 0.15f, TORSO_HEIGHT + 0.1f, tint), Music.Circus),
        ("TankBody", "Green", Palette.Green, tint => Picture.Polygon(tint,
            new(-1.05f, 0.85f), new(1.05f, 0.85f), new(0.8f, -0.85f), new(-0.8f, -0.85f)).Rimmed(0.06f, tint), Music.Race),
        ("BubbleBody", "Yellow", Palette.Yellow, tint => Picture.Oval(TORSO_WIDTH + 0.1f, TORSO_HEIGHT + 0.2f, tint)
            .With(Picture.Box(TORSO_WIDTH + 0.1f, 0.2f, tint.Darker()).At(0, -0.55f)), Music.Island),
        ("TowerBody", "Purple", Color.Hex("#A36BE8"), tint => Picture.Box(TORSO_WIDTH - 0.1f, TORSO_HEIGHT, tint, 0.2f)
            .With(Picture.Circle(0.55f, tint.Darker(0.1f)).AtEach((-0.85f, 0.62f), (0.85f, 0.62f))), Music.Adventure),
    ];

    /// <summary>
    /// Each entry is a function, so a head is drawn only when asked for. The number passed to Head
    /// is the height of the face's middle: the box head is 0.95 tall around 0.6, so it runs from
    /// 0.125 to 1.075, overlapping the neck below and meeting the antenna that starts at 1.05.
    /// </summary>
    private static readonly (string Name, Func<Picture> Draw)[] m_heads =
    [
        ("BoxHead", () => Head(Picture.Box(1.3f, 0.95f, m_metal, 0.22f), 0.6f)
            .With(Picture.Line(0.07f, m_darkMetal, [new(0, 1.05f), new(0, 1.4f)]), Picture.Circle(0.22f, Palette.Red).At(0, 1.42f))),
        ("DomeHead", () => Head(Picture.Oval(1.35f, 1.15f, Color.Hex("#D9DEE8")), 0.65f)
            .With(Picture.Circle(0.3f, Palette.Yellow).At(0, 1.25f))),
        ("ScreenHead", () => Head(Picture.Box(1.45f, 1.0f, m_darkMetal, 0.18f)
            .With(Picture.Box(1.15f, 0.72f, Color.Hex("#3B3A48"), 0.12f)), 0.62f, Palette.Teal)
            .With(Picture.Line(0.06f, m_joint, [new(-0.4f, 1.1f), new(-0.6f, 1.4f)]),
                Picture.Line(0.06f, m_joint, [new(0.4f, 1.1f), new(0.6f, 1.4f)]))),
        ("BucketHead", () => Head(Picture.Polygon(Palette.Orange, new(-0.55f, 0.5f), new(0.55f, 0.5f), new(0.65f, -0.45f),
            new(-0.65f, -0.45f)), 0.6f).With(Picture.Circle(0.3f, m_darkMetal).AtEach((-0.72f, 0.6f), (0.72f, 0.6f)))),
    ];

    /// <summary>
    /// Only the hands differ; Arm supplies the rest. A hand is drawn around its own origin, which
    /// Arm puts at -ARM_LENGTH + 0.05 = -1.25, so it should extend mostly downwards from zero.
    /// </summary>
    private static readonly (string Name, Func<Picture> Hand)[] m_arms =
    [
        ("ClawArm", () => Picture.Stack(
            Picture.Polygon(m_darkMetal, new(-0.05f, 0), new(-0.34f, -0.2f), new(-0.26f, -0.42f), new(-0.12f, -0.22f)),
            Picture.Polygon(m_darkMetal, new(0.05f, 0), new(0.34f, -0.2f), new(0.26f, -0.42f), new(0.12f, -0.22f)),
            Picture.Circle(0.26f, m_joint))),
        ("MittenArm", () => Picture.Circle(0.48f, Palette.Pink).With(Picture.Oval(0.2f, 0.3f, Palette.Pink.Darker()).At(-0.22f, 0.02f))),
        ("MagnetArm", () => Picture.Stack(Picture.Box(0.18f, 0.42f, Palette.Red).AtEach((-0.16f, -0.1f), (0.16f, -0.1f)),
            Picture.Box(0.5f, 0.16f, Palette.Red).At(0, 0.06f), Picture.Box(0.18f, 0.1f, m_metal).AtEach((-0.16f, -0.3f), (0.16f, -0.3f)))),
        ("SpringArm", () => Picture.Line(0.07f, m_darkMetal,
            [new(0, 0.1f), new(-0.16f, 0), new(0.16f, -0.1f), new(-0.16f, -0.2f), new(0.16f, -0.3f), new(0, -0.38f)])
            .With(Picture.Circle(0.32f, Palette.Yellow).At(0, -0.45f))),
    ];

    /// <summary>
    /// Only the feet differ. Zero is the level of the leg's end, at -1.45 under the hip, so tall
    /// feet such as the spring build upwards from it to cover the lower end of the shin.
    /// </summary>
    private static readonly (string Name, Func<Picture> Foot)[] m_legs =
    [
        ("BootLeg", () => Picture.Box(0.62f, 0.32f, Color.Hex("#3B3A48"), 0.12f).At(0.12f, 0.02f)),
        ("WheelLeg", () => Picture.Circle(0.56f, Color.Hex("#3B3A48")).With(Picture.Circle(0.24f, m_metal)).At(0, 0.16f)),
        ("SpringLeg", () => Picture.Line(0.07f, m_darkMetal,
            [new(0, 0.5f), new(-0.18f, 0.42f), new(0.18f, 0.32f), new(-0.18f, 0.22f), new(0.18f, 0.12f), new(0, 0.08f)])
            .With(Picture.Box(0.6f, 0.14f, Palette.Teal, 0.06f).At(0, 0.02f))),
        ("PistonLeg", () => Picture.Box(0.5f, 0.26f, Palette.Orange, 0.08f).At(0, 0.02f)
            .With(Picture.Box(0.14f, 0.3f, m_metal).At(0, 0.26f))),
    ];

    /// <summary>A head on its neck, its origin at the neck's foot.</summary>
    private static Picture Head(Picture shape, float middle, Color? eyes = null) => Picture.Stack(
        Picture.Box(0.36f, 0.3f, m_darkMetal, 0.06f).At(0, 0.1f), shape.At(0, middle),
        Picture.Circle(0.26f, Palette.White).AtEach((-0.26f, middle + 0.05f), (0.26f, middle + 0.05f)),
        Picture.Circle(0.13f, eyes ?? Palette.Ink).AtEach((-0.24f, middle + 0.03f), (0.28f, middle + 0.03f)),
        Picture.Box(0.42f, 0.08f, Palette.Ink, 0.04f).At(0, middle - 0.28f)).Called("Head");

    /// <summary>An arm hanging from its shoulder, which is its origin, with its hand at the end.</summary>
    private static Picture Arm(Func<Picture> hand, Color tint) => Picture.Stack(
        Picture.Pill(0.3f, ARM_LENGTH - 0.2f, tint).At(0, -(ARM_LENGTH - 0.2f) / 2),
        Picture.Circle(0.18f, m_joint).At(0, -ARM_LENGTH / 2),
        hand().At(0, -ARM_LENGTH + 0.05f), Picture.Circle(0.4f, m_joint)).Called("Arm");

    /// <summary>A leg hanging from its hip, which is its origin, standing on its foot.</summary>
    private static Picture Leg(Func<Picture> foot, Color tint) => Picture.Stack(
        Picture.Box(0.34f, LEG_LENGTH - 0.3f, tint, 0.12f).At(0, -(LEG_LENGTH - 0.3f) / 2),
        Picture.Circle(0.3f, m_joint).At(0, -LEG_LENGTH * 0.45f),
        foot().At(0, -LEG_LENGTH), Picture.Circle(0.42f, m_joint)).Called("Leg");

    /// <summary>
    /// Sockets for neck, shoulders and hips come first, so the body's shape covers their inner
    /// halves. The darker frame is 0.08 wider than the chest on each side and shares its centre (0,
    /// 0.02). The chest is left out, because Body needs it as a sprite of its own to be painted.
    /// </summary>
    private static Picture Torso((string Name, string Colour, Color Tint, Func<Color, Picture> Shape, AudioClip Music) body) =>
        Picture.Stack(
            Picture.Box(0.5f, 0.2f, m_darkMetal, 0.06f).At(m_headAnchor.X, m_headAnchor.Y - 0.05f),
            Picture.Circle(0.42f, m_joint).AtEach(m_armAnchor with { X = -m_armAnchor.X }, m_armAnchor),
            Picture.Circle(0.4f, m_joint).AtEach(m_legAnchor with { X = -m_legAnchor.X }, m_legAnchor),
            body.Shape(body.Tint),
            Picture.Box(CHEST_WIDTH + 0.16f, CHEST_HEIGHT + 0.16f, body.Tint.Darker(0.25f), 0.26f).At(0, 0.02f),
            Picture.Circle(0.1f, body.Tint.Darker(0.3f)).AtEach((-0.8f, -0.62f), (0.8f, -0.62f))).Called(body.Name);

    /// <summary>
    /// The one source of the unpainted chest's colour: the sprite, bodySolidColor and the still
    /// pictures all take it from here and so agree.
    /// </summary>
    private static Color ChestColour(Color tint) => tint.Lighter(0.55f);

    /// <summary>The whole robot of one body and the first of each piece, as the menu and the film show it.</summary>
    private static Picture Robot(int body, int head, int arm, int leg)
    {
        // Each index reads its own table and throws when out of range. Robot(1, 2, 1, 1), for
        // instance, is BarrelBody with ScreenHead, MittenArm and WheelLeg.
        var kind = m_bodies[body];
        var tint = kind.Tint.Darker(0.05f);
        var chest = Picture.Box(CHEST_WIDTH, CHEST_HEIGHT, ChestColour(kind.Tint), 0.2f).At(0, 0.02f);
        // Stacked from back to front in the same order as the templates' drawing orders: limbs,
        // head, torso, chest. The right limbs are the left ones mirrored.
        return Picture.Stack(
            Leg(m_legs[leg].Foot, m_metal).AtEach(m_legAnchor with { X = -m_legAnchor.X }),
            Leg(m_legs[leg].Foot, m_metal).Mirrored().AtEach(m_legAnchor),
            Arm(m_arms[arm].Hand, tint).AtEach(m_armAnchor with { X = -m_armAnchor.X }),
            Arm(m_arms[arm].Hand, tint).Mirrored().AtEach(m_armAnchor),
            m_heads[head].Draw().At(m_headAnchor), Torso(kind), chest);
    }

    /// <summary>A body: what the child drags, the chest it paints, the anchors, the triggers and the dance.</summary>
    private static SceneObject Body(int index)
    {
        var kind = m_bodies[index];
        var body = Template(kind.Name).Grouped(BODY_ORDER);
        body.Showing(Torso(kind), BODY_ORDER);
        var chest = body.Child("Chest").At(0, 0.02f, -0.05f);
        var chestSprite = chest.Showing(Picture.Box(CHEST_WIDTH, CHEST_HEIGHT, ChestColour(kind.Tint), 0.2f), BODY_ORDER + 1);
        // Covers the chest alone and starts disabled, as does the parts area below, so at first
        // the body reacts only through its drag collider.
        var paintingArea = chest.FittedBox(trigger: true);
        paintingArea.Enabled = false;
        var placing = body.Child("Parts area");
        placing.Add<IDComponent>(id => id.ID = RobotMakerBodyInfo.BODY);
        // 2.7 by 2.9, larger than the torso by 0.4 at each side and 0.6 at top and bottom, so a
        // piece need not be dropped exactly on its joint.
        var partsArea = placing.SizedBox(TORSO_WIDTH + 0.8f, TORSO_HEIGHT + 1.2f, trigger: true);
        partsArea.Enabled = false;
        var draggable = body.Draggable();
        // Two hops of 0.22 a second, tilting to 6 on the first and -6 on the second. The first and
        // last keys are equal, so the loop has no jump. The quarter-second keys match those of the
        // shadow in the dance hall.
        var dance = body.Add<Animator>(animator =>
        {
            animator.Add("Dance", seconds: 1, loops: true)
                .Track(body.Transform, AnimatedProperty.Y, (0, 0), (0.25f, 0.22f), (0.5f, 0), (0.75f, 0.22f), (1, 0))
                .Track(body.Transform, AnimatedProperty.Angle, (0, 0), (0.25f, 6), (0.5f, 0), (0.75f, -6), (1, 0));
        });
        dance.Enabled = false;
        // Gathers what the stages need from the body. The excluded colour is a word that has to be
        // spelled as in m_colours, for example "Red" for BoxBody. The drag collider is read from
        // the draggable, which therefore has to be made beforehand.
        body.Add<RobotMakerBodyInfo>(info =>
        {
            // The anchors are children of the body, so they move and tilt with it; left ones have
            // negative X, as seen on screen.
            info.headTransform = body.Child("Head anchor").At(m_headAnchor.X, m_headAnchor.Y).Transform;
            info.leftArmTransform = body.Child("Left arm anchor").At(-m_armAnchor.X, m_armAnchor.Y).Transform;
            info.rightArmTransform = body.Child("Right arm anchor").At(m_armAnchor.X, m_armAnchor.Y).Transform;
            info.leftLegTransform = body.Child("Left leg anchor").At(-m_legAnchor.X, m_legAnchor.Y).Transform;
            info.rightLegTransform = body.Child("Right leg anchor").At(m_legAnchor.X, m_legAnchor.Y).Transform;
            (info.bodySolidColor, info.colorToExclude) = (ChestColour(kind.Tint), kind.Colour);
            (info.bodyAnimator, info.bodyMusic, info.chestSpriteRenderer) = (dance, kind.Music, chestSprite);
            (info.bodyCollider, info.interactableCollider, info.paintingCollider) =
                (partsArea, draggable.Get<Collider>(), paintingArea);
        });
        return body;
    }

    /// <summary>A head on its carrier.</summary>
    private static SceneObject HeadCarrier(int index)
    {
        var (name, draw) = m_heads[index];
        var carrier = Carrier(name);
        // A head has its origin at the neck, at its bottom, so its spawn offset is only 0.1; limbs
        // hang below theirs and need about their own length.
        var head = Piece(carrier, "Head", draw(), BodyPart.Head, BodyPartSide.None, Vector2.Zero, HEAD_ORDER);
        carrier.Draggable();
        carrier.Add<RobotMakerBodyPartsBehaviour>(part =>
            (part.id, part.offsetSpawn, part.bodyPart, part.head) = (name, new Vector2(0, 0.1f), BodyPart.Head, head));
        return carrier;
    }

    /// <summary>A pair of arms or of legs on its carrier; a leg pair also carries its foot's ground point.</summary>
    private static SceneObject PairCarrier(string name, BodyPart kind, Picture piece, float lift)
    {
        var carrier = Carrier(name);
        // Half the distance between the two pieces, so arms ride 0.84 apart and legs 0.8.
        var gap = kind == BodyPart.Arm ? 0.42f : 0.4f;
        var left = Piece(carrier, "Left", piece, kind, BodyPartSide.Left, new Vector2(-gap, 0), LIMB_ORDER);
        var right = Piece(carrier, "Right", piece.Mirrored(), kind, BodyPartSide.Right, new Vector2(gap, 0), LIMB_ORDER);
        carrier.Draggable();
        carrier.Add<RobotMakerBodyPartsBehaviour>(part =>
        {
            (part.id, part.offsetSpawn, part.bodyPart) = (name, new Vector2(0, lift), kind);
            (part.leftPart, part.rightPart) = (left, right);
            // Arms get no ground point and leave shadowPos unset. For legs it lies at -1.5, just
            // under the end of the foot at -1.45.
            if (kind == BodyPart.Leg)
                part.shadowPos = carrier.Child("Ground point").At(0, -LEG_LENGTH - 0.05f).Transform;
        });
        return carrier;
    }

    private static SceneObject Carrier(string name) => Template(name).Grouped(CARRIER_ORDER);

    /// <summary>
    /// One piece: a segment that hangs on its hinge once it is on a body, with its stabilizer. It rides its carrier unsimulated.
    /// </summary>
    private static SceneObject Piece(SceneObject carrier, string name, Picture picture, BodyPart kind, BodyPartSide side,
        Vector2 at, int order)
    {
        // The picture's origin is also the pivot, because the hinge is added to this same object;
        // a picture drawn around its middle would swing wrongly.
        var piece = carrier.Child(name).At(at.X, at.Y);
        piece.Showing(picture, order);
        // A head has no gravity, so its weight above the joint does not pull it over; limbs have
        // full gravity and hang down. The body is disabled at once, or the piece would fall off
        // its carrier.
        var segment = piece.Body(BodyType.Dynamic, gravityScale: kind == BodyPart.Head ? 0 : 1);
        (segment.AngularDrag, segment.LinearDrag, segment.Enabled) = (2.5f, 1, false);
        // Measured from the joint: 0.5 above it for a head, half the length below it for a limb,
        // that is -0.65 for an arm and -0.725 for a leg.
        segment.CenterOfMass = new Vector2(0, kind switch
        {
            BodyPart.Head => 0.5f,
            BodyPart.Arm => -ARM_LENGTH / 2,
            _ => -LEG_LENGTH / 2,
        });
        // Arms may swing widely, legs less than half as far, and a head only a little to either
        // side. The ranges are symmetrical, so left and right pieces can share them.
        var hinge = piece.Add<HingeJoint>(joint => joint.Limits = kind switch
        {
            BodyPart.Head => new Vector2(-25, 25),
            BodyPart.Arm => new Vector2(-120, 120),
            _ => new Vector2(-55, 55),
        });
        // Off like the segment, since a piece on its carrier has nothing to hinge to. Both have to
        // be enabled when it is joined to a body.
        hinge.Enabled = false;
        // The factor 0.6 weakens a head's torques only, to 3 and 1.8 in place of 5 and 3; the
        // forces are equal for all pieces. Vertical force starts at 0, so it never pushes down,
        // and each energy range is narrower than its plain counterpart.
        var stabilizer = piece.Add<RobotMakerStabilizerJoint>(joint =>
        {
            var strength = kind == BodyPart.Head ? 0.6f : 1;
            (joint.minTorque, joint.maxTorque) = (-5 * strength, 5 * strength);
            (joint.minForceX, joint.maxForceX, joint.minForceY, joint.maxForceY) = (-2.5f, 2.5f, 0, 2);
            (joint.minEnergyTorque, joint.maxEnergyTorque) = (-3 * strength, 3 * strength);
            (joint.minEnergyForceX, joint.maxEnergyForceX, joint.minEnergyForceY, joint.maxEnergyForceY) = (-1.2f, 1.2f, 0, 1);
        });
        piece.Add<RobotMakerBodyJoint>(joint => (joint.bodyPart, joint.bodyPartSide, joint.joints) = (kind, side, [stabilizer]));
        return piece;
    }

    /// <summary>
    /// Lazy, like Arms and Legs: every enumeration builds new templates, so the caller should
    /// collect the result once, as Assembling does with its arrays.
    /// </summary>
    private static IEnumerable<SceneObject> Heads() => m_heads.Select((_, i) => HeadCarrier(i));

    /// <summary>
    /// The picture is drawn once per pair, and PairCarrier mirrors it for the right side. The lift
    /// is 1.6, a little more than the arm's length.
    /// </summary>
    private static IEnumerable<SceneObject> Arms() => m_arms.Select(arm =>
        PairCarrier(arm.Name, BodyPart.Arm, Arm(arm.Hand, m_metal), lift: ARM_LENGTH + 0.3f));

    private static IEnumerable<SceneObject> Legs() => m_legs.Select(leg =>
        PairCarrier(leg.Name, BodyPart.Leg, Leg(leg.Foot, m_darkMetal.Lighter(0.3f)), lift: LEG_LENGTH + 0.02f));
}
