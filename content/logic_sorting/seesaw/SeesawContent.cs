/*
 * Builds a seesaw puzzle in two rounds, with the animals and land taken from the cast. Define
 * makes the seesaw first, because Seated puts the giant on its bar, then the rounds with prefabs
 * from Animals, then the clues, and the reward before the fade that shrinks it. Animals also
 * registers the sounds of its kind; Speak adds the rest. The drawing orders depend on one another:
 * riders 5, plank 10, tray 20, reward 50, Pexo 60, dragged animals 70.
 */
using Quorvane.Tandrel.Activities.Frameworks.Layout;
using Tandrel.Activities.Templates.Seesaw;
using static GlidekitVisualAnimation;

namespace Tandrel.Content;

/// <summary>Pexo's playground, where animals wait on a blanket for their turn on the seesaw.</summary>
public sealed class SeesawContent(string id, SeesawCast cast) : ActivityContent
{
    private const string CHEER = "WIN";
    private const float PLANK_TOP = 0.25f;

    /// <summary>An animal's origin is this far above its feet, so that all stand on one line in the tray.</summary>
    private const float FEET = 0.65f;

    /// <summary>
    /// Two heavy animals (2 + 2) or one heavy and both light ones (2 + 1 + 1) level it, so the six
    /// units on offer in round one are more than needed.
    /// </summary>
    private const float GIANT_WEIGHT = 4;
    private const float LIGHT_SIZE = 1.25f;
    private const float HEAVY_SIZE = 2;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");
    private static readonly PhysicsMaterial m_grip = new() { Friction = 2 };

    public SeesawContent() : this("seesaw", SeesawCast.Farm)
    {
    }

    public override Listing Listing =>
        new(id, Subtype: "unique", Icon: "balance-scale", "Put animals on the seesaw until it is level.")
        {
            Shows = cast.Giant.Picture,
        };

    public override IEnumerable<ActivityContent> Variants => [this, new SeesawContent($"{id}-wild", SeesawCast.Wild)];

    private Picture Giant => cast.Giant.Picture.Sized(3.3f).Standing();

    protected override void Define()
    {
        var scene = Scene("Seesaw").Set(Playground(cast.Place));
        scene.NewerInput().useForce = true;
        var pexo = scene.Actor("Pexo", Mascots.Pexo.Scaled(0.9f).Lively(), order: 60).At(7.5f, -4.2f);
        scene.Child<SeesawGameController>("Game", game =>
        {
            game.seesaw = Seesaw(scene);
            // The giant fills the right side, at x = 3.7, so only the left is enabled. It has no
            // SeesawWeight: its 4 counts through the numbers given here.
            game.round1 = new()
            {
                startWeight = GIANT_WEIGHT, totalWeight = GIANT_WEIGHT, enableLeftSide = true,
                extraItemParents = [Seated(game.seesaw.bar)],
                weights = [Animals(cast.First.Light, weight: 1, count: 2), Animals(cast.First.Heavy, weight: 2, count: 2)],
            };
            // Four light and two heavy animals weigh 4 + 4 = 8, so using them all means 4 a side:
            // both heavy against four light, or one heavy and two light on either side.
            game.round2 = new()
            {
                enableLeftSide = true, enableRightSide = true,
                weights = [Animals(cast.Second.Light, weight: 1, count: 4), Animals(cast.Second.Heavy, weight: 2, count: 2)],
            };
            game.itemsTransform = scene.Child("Riders").Grouped(order: 5).Transform;
            game.dragTransform = scene.Child("Dragged").Grouped(order: 70).Transform;
            game.hudHorizontalLayout = scene.Child<HorizontalLayout>("Tray", tray => (tray.spacing, tray.random) = (0.5f, true))
                .At(0, -3.45f).Grouped(order: 20);
            game.bubbleClueSwf = scene.ClipBubbleHint().At(-1.2f, 2.85f);
            game.visualClue1 = Daydream(
                cast.First.Heavy.Word.Picture.Sized(HEAVY_SIZE).Mirrored().Standing().Repeated(2, 2.2f), Giant);
            // Shows an exchange and not the whole answer: two light animals at 1 each level one
            // heavy at 2.
            game.visualClue2 = Daydream(
                cast.Second.Light.Word.Picture.Sized(1.7f).Standing().Repeated(2, 2),
                cast.Second.Heavy.Word.Picture.Sized(2.7f).Standing());
            game.handClue = scene.GlidingHandHint();
            game.reward = Reward(scene, pexo);
            game.fade = Fade(scene, game.reward, pexo);
            game.finalParticles = Particles.ConfettiRain(scene);
            game.timeout.timeoutLimit = 6;
        });
        Speak();
    }

    /// <summary>The playground in the near half of the backdrop, before the cast's own land.</summary>
    private static Picture Playground(SeesawCast.Land land) => Backdrops.Of(
        $"Playground {land.Name}", land.Far, Outdoors.Ground(-1, land.Grass),
        m_props.InPlace("slide").At(-1.3f, -0.3f), m_props.InPlace("sand"), m_props.InPlace("blanket"),
        Outdoors.Flower(Palette.Pink).AtEach((-7.9f, -3.3f), (-3, -5.4f)),
        Outdoors.Flower(Palette.Yellow).AtEach((-7, -4.2f), (4, -5.6f)));

    /// <summary>A framed picture of the level seesaw, large enough to hide the real one and the tray.</summary>
    private static Picture Snapshot() => Picture.Stack(
        m_props.InPlace("snapshot"), m_props.InPlace("stand"), m_props.InPlace("plank"), m_props.InPlace("dial"),
        Outdoors.Flower(Palette.White).AtEach((-5.8f, -3), (-3.9f, -3.8f), (4.4f, -2.8f)),
        Outdoors.Flower(Palette.Pink).AtEach((-4.3f, -2.7f), (3.8f, -3.7f), (5.6f, -3.4f)),
        m_props["rosette"].At(0, -3.5f), Widgets.Star.Sized(1.3f).At(0, -3.35f),
        Widgets.Star.Sized(0.75f).AtEach((-1.3f, -3.4f), (1.3f, -3.4f)));

    private static SeesawController Seesaw(SceneObject scene) => scene.Child<SeesawController>("Seesaw", seesaw =>
    {
        // Daydream tips its small plank by the same 13, so the two should change together. At the
        // handles, 6 units out, it is a rise or fall of about 1.35.
        seesaw.angleLimit = 13;
        seesaw.shadowObject = seesaw.Picture("Shadow", Picture.Oval(1, 0.5f, Palette.Shadow).Detailed(8), order: -2)
            .At(0, -2.35f).Transform;
        seesaw.Picture("Stand", m_props.InPlace("stand"), order: -1);
        seesaw.middleObject = seesaw.Picture("Dial", m_props["dial"], order: 11).Transform;
        // Kinematic, so gravity and the riders' weight do not push it; the tilt has to be set by
        // code.
        seesaw.bar = seesaw.Picture("Bar", m_props.InPlace("plank"), order: 10).Body(BodyType.Kinematic);
        seesaw.bar.Material = m_grip;

        // Deeper than it looks, so that an animal let go a little too low is lifted on.
        const float DEPTH = 1;
        // The centre is at 0.25 - 0.5 = -0.25, which leaves the top exactly at the plank's 0.25
        // and sinks the extra depth below it.
        var seat = seesaw.bar.Child("Seat").At(0, PLANK_TOP - DEPTH / 2, 20).SizedBox(12, DEPTH);
        // Half of the 0.7 stands above the plank, a low stop of 0.35 at both ends of the 12-unit
        // seat.
        Collider Handle(float x) => seesaw.bar.Child("Handle").At(x, PLANK_TOP, 20).SizedBox(0.3f, 0.7f);
        seesaw.seesawColliders = seesaw.acceptedColliders = [seat, Handle(-6), Handle(6)];
    });

    /// <summary>An animal that waits sits still and now and then wobbles, so that the waiting screen is mostly at rest.</summary>
    private static Motion Resting => Motion.Over(2.8f).Then(Motions.Wobble);

    private Transform Seated(RigidBody bar)
    {
        var seated = bar.Child("Seated");
        var giant = Puppet.Of(Giant).Lively().Plays(SeesawWeight.IDLE, Resting);
        seated.Child(cast.Giant.Id).At(3.7f, PLANK_TOP).Actor("Picture", giant, order: 4);
        return seated.Transform;
    }

    private SeesawGameController.Weight Animals(SeesawCast.Rider rider, float weight, int count)
    {
        var name = rider.Word.Id;
        // A weight of 1 gives a size of 1.25 and a weight of 2 a size of 2. Moving the picture
        // down by FEET puts the origin 0.65 above the soles.
        var picture = rider.Word.Picture.Sized(weight > 1 ? HEAVY_SIZE : LIGHT_SIZE).Standing().At(0, -FEET);
        var puppet = Puppet.Of(picture).Lively().Plays(SeesawWeight.IDLE, Resting).Plays(SeesawWeight.DRAG, Motions.Wobble)
            .Plays(SeesawWeight.TOUCH, Motions.Squish);
        // The word's id is also the prefab's itemName, so the sounds and the animal share one key,
        // as in FX_duck_Drag. Call runs here, which is when the clip is made.
        Sound(($"FX_{name}_Drag", Sfx.SparkleLoop), ($"FX_{name}_Touch", rider.Call()));
        Teaches(rider.Word.Text);
        var prefab = Template(name).Grouped(order: 0).Add<SeesawWeight>(animal =>
        {
            (animal.itemName, animal.weight) = (name, weight);
            animal.swfController = animal.Actor("Picture", puppet, order: 1);
            animal.shadowRenderer = animal.Picture("Shadow", Widgets.Shadow(picture.Width * 0.8f), order: -1).At(0, -FEET);
            // At least 1.25 wide, so a slim animal still offers a broad box to grab and to stand
            // on.
            animal.col = animal.SizedBox(MathF.Max(picture.Width, LIGHT_SIZE), picture.Height);
            (animal.col.Offset, animal.col.Material) = (picture.Centre, m_grip);
            // Starts kinematic, so gravity does not pull it out of the tray; the gravity scale
            // counts only once the body is made dynamic.
            animal.rigidBody2D = animal.Body(BodyType.Kinematic, gravityScale: 2.5f);
            (animal.rigidBody2D.LinearDrag, animal.rigidBody2D.AngularDrag) = (2, 3);

            // With all its weight in its feet, it lands on them.
            (animal.customCenterOfMass, animal.centerOfMass) = (true, new Vector2(0, -FEET));
            animal.interactable = animal.TouchDraggable();
        });
        return new() { prefab = prefab, count = count };
    }

    /// <summary>A bubble in which animals drop onto the high end of a small seesaw and bring it level.</summary>
    private static Puppet Daydream(Picture left, Picture right)
    {
        const float SCALE = 0.3f;
        static Picture Small(Picture picture) => picture.Scaled(SCALE).At(0, -0.2f);
        // First the plank stays tipped with its right end down while the left animals fall 0.5
        // onto it; then it swings from -13 past level to 4 and settles at 0.
        var levelling = Motion.Over(0.7f).Turn("plank", -13, -13).MoveY("left", 0.5f, 0)
            .Then(Motion.Over(0.8f).Turn("plank", -13, 4, 0));
        // The pivot repeats Small's offset of -0.2, so the plank turns about its own middle and
        // carries both sides with it. SHOW holds the first pose while the bubble pops up, so the
        // seesaw appears already tipped.
        return Puppet.Of(Widgets.ThoughtBubble(5, 2.9f).With(Small(m_props.InPlace("stand"))))
            .Part("plank", Small(m_props.InPlace("plank").With(right.At(3.4f, PLANK_TOP))), pivot: new Vector2(0, -0.2f))
            .Part("left", Small(left.At(-3.2f, PLANK_TOP)), parent: "plank")
            .Plays("SHOW", Motions.Pop.With(levelling.Pose(0).Lasting(0.45f)).Then(levelling).Then(Motions.Vanish.After(1)));
    }

    /// <summary>
    /// Begins at scale 0, unseen until its timeline grows it. The stars and fanfare belong to the
    /// scene, so that scale does not touch them.
    /// </summary>
    private static SeesawReward Reward(SceneObject scene, ClipController pexo) => scene.Child<SeesawReward>("Reward", reward =>
    {
        var stars = Particles.Stars(scene).At(0, 2.4f);
        var fanfare = scene.Child<AudioSource>("Fanfare", source => (source.Clip, source.AutoPlay) = (Music.RoundWon, false));
        reward.Picture("Card", Snapshot(), order: -100);
        (reward.leftContainer, reward.rightContainer) = (reward.Child("Left").Transform, reward.Child("Right").Transform);
        reward.resetRotation = true;
        reward.glidekitAnimation = reward.Add<GlidekitVisualAnimation>(timeline => timeline.animations =
        [
            Call(() => fanfare.Play(), () => pexo.Play("WIN")),
            new() { type = AnimationType.Scale, to = Vector3.One, time = 0.5f, ease = Ease.OutBack },
            Call(() => reward.ActivateAnimations(CHEER), () => stars.Play()),
            new() { type = AnimationType.PunchRotation, to = new(0, 0, 1), time = 2.3f, vibration = 2, elasticity = 1 },
        ]);
    }).Grouped(order: 50).Scaled(0);

    /// <summary>
    /// The card shrinks to 0 only after the screen has faded to full, and the 0.8 second delay
    /// keeps the cover on well past that 0.1 second step.
    /// </summary>
    private static GlidekitVisualAnimation Fade(SceneObject scene, SeesawReward reward, ClipController pexo) =>
        scene.Fader().Add<GlidekitVisualAnimation>(timeline => timeline.animations =
        [
            new() { type = AnimationType.Fade, toFloat = 1, time = 0.9f },
            Call(() => pexo.Play("IDLE")),
            new() { type = AnimationType.Scale, animationTarget = reward.Transform, to = Vector3.Zero, time = 0.1f },
            new() { type = AnimationType.Fade, toFloat = 0, delay = 0.8f, time = 0.6f },
        ]);

    /// <summary>
    /// Expression trees hand NEvent the calls as data it can read, not only run. Lambdas passed
    /// here must be a single expression; a statement block does not compile.
    /// </summary>
    private static UITweenAnimation Call(params System.Linq.Expressions.Expression<Action>[] calls) =>
        new() { type = AnimationType.NEvent, nEventCallback = new NEvent(calls) };

    private void Speak()
    {
        Speaking = Speakers.Pexo;
        // The pattern numbers the lines from 1, as in VO_Intro_Round1_01, and the giant's name
        // makes them differ between casts.
        Voices("VO_Intro_Round1_{0:00}", 1,
            $"The {cast.Giant.Text} is so heavy! Put friends on the other side, to make the seesaw level.",
            $"The {cast.Giant.Text} wants to play! Put animals on the empty side, until it is level.");
        Voices("VO_Intro_Round2_{0:00}", 1, "Now everyone wants a turn! Make both sides weigh the same.",
            "Can you put them all on, and keep the seesaw level?");
        Voices("VO_Incorrect_{0:00}", 1, "One side is heavier. Move a friend to the high side.",
            "Nearly! Try moving someone across.");
        Voices("VO_Feedback_{0:00}", 1, "Look at the seesaw move!", "Good going! Which side is heavier?");
        Voices("VO_Timeout_{0:00}", 1, "Drag an animal onto the seesaw.", "Can you make the seesaw level?");
        Voices("VO_Outro_{0:00}", 1, "Hooray! Both sides weigh the same!", "You did it! The seesaw is balanced!");
        Sound(("MX_Seesaw", Music.Playful), ("FX_Reward_End", Music.Victory));
    }
}
