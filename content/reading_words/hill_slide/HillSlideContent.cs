/*
 * Sets up a game in which a snack is flown to a hilltop and slid down to one of two animals.
 * Define fills one controller with age settings, objectives, two mirrored slides, the tap areas at
 * their feet, vehicles and a presenter. The table m_meals drives both sides of the game: Serve
 * builds a snack and an animal from each pair, and Speak words the lines about them. Animations
 * and sounds are found by name, so the clip names here have to match what the controller plays.
 */
using Tandrel.Activities.Templates.Hill;

namespace Tandrel.Content;

/// <summary>Snacks are flown to a hilltop with two slides, for the hungry animals below. Wemble watches from a hedge.</summary>
public sealed class HillSlideContent : ActivityContent
{
    /// <summary>
    /// Both sky points use this one depth, so a vehicle crossing between them stays level in depth
    /// too.
    /// </summary>
    private const float SNACK_Z = -6;
    /// <summary>
    /// PEEK holds this offset, SHOWS rises from it to 0 and OUT sinks back to it. Sharing the value
    /// lets each clip begin where the one before it ended, without a jump.
    /// </summary>
    private const float CROUCH = -1;

    private static readonly SvgSheet m_props = SvgSheet.Load("hill.svg");

    /// <summary>Where the middle of a snack passes on the right-hand slide.</summary>
    private static readonly Vector2[] m_slide =
        [new(1.1f, 0.65f), new(2.3f, -0.4f), new(3.1f, -2), new(3.9f, -2.95f), new(4.6f, -3.15f)];

    /// <summary>
    /// An animal may appear only once: Serve looks up its snack with Single, which throws on a
    /// second match, and the voice ids are built from the animal too. Snacks have no such limit.
    /// </summary>
    private static readonly (Word Animal, Word Snack)[] m_meals =
    [
        Meal("rabbit", "carrot"), Meal("dog", "bone"), Meal("monkey", "banana"), Meal("mouse", "cheese"), Meal("penguin", "fish"),
        Meal("horse", "apple"), Meal("squirrel:chipmunk", "nut:chestnut"), Meal("rooster", "corn"),
    ];

    public override Listing Listing =>
        new("hill-slide", Subtype: "hill", Icon: "playground-slide",
            "Slide each snack down the hill to the animal who wants it.");

    /// <summary>
    /// Painted from far to near. The drawn hill comes after the ground but before the nearest
    /// grass, so that grass overlaps its foot.
    /// </summary>
    private static Picture Hill => Backdrops.Of("Hill",
        Outdoors.DaySky, Outdoors.Sun.At(7.2f, 3.65f), Outdoors.Clouds, Outdoors.Mountains(-1.6f, Color.Hex("#CBE2F3")),
        Outdoors.Hills(-1.7f, Color.Hex("#C4EABF"), 0.5f, 14, -7), Outdoors.Pine.Scaled(0.6f).Tinted(Palette.White, 0.35f)
            .AtEach((-8.4f, -1.6f), (-4.2f, -2), (4.4f, -2), (8.4f, -1.6f)),
        Outdoors.Ground(-3.3f, Color.Hex("#B2E39C")), m_props.InPlace("hill"),
        Outdoors.Hills(-4.1f, Color.Hex("#86CF70"), 0.06f, 9),
        Outdoors.Flower(Palette.White).AtEach((-0.7f, -0.9f), (1, -1.4f), (-8.2f, -4.6f), (3.4f, -4.6f), (-2, -5.9f)),
        Outdoors.Flower(Palette.Yellow).AtEach((-3.6f, -4.6f), (8.1f, -4.6f), (5, -5.8f)),
        Backdrops.Scatter(Outdoors.Grass, 12, -6.5f, -4.7f));

    protected override void Define()
    {
        var scene = Scene("HillSlide").Set(Hill);
        // Order 6 puts the hedge in front of Wemble, who has order 5, so it covers him as he
        // crouches. Its position comes from the same sheet as the hill, which keeps the two
        // aligned.
        scene.Picture("Hedge", m_props["hedge"], order: 6).At(m_props.PositionOf("hedge"));
        scene.Child<HillController>("Game", game =>
        {
            // The youngest only tap and get the clue, the middle band may tap or drag, and the
            // oldest have to drag.
            game.m_ageFeaturesManager
                .Add(0, 3, new() { allowTap = true, showObjectiveClue = true })
                .Add(4, 5, new() { allowTap = true, allowDrag = true })
                .Add(6, 0, new() { allowDrag = true });
            game.objectives = Objectives<HillElement>(m_meals.Select(meal => meal.Animal), Serve);
            (game.m_objectivesToPlay, game.m_frontAnimations) = (4, false);
            game.m_inputSystem = scene.NewerInput();
            (game.m_leftPath, game.m_rightPath) = (Slide(scene, side: -1), Slide(scene, side: 1));
            (game.m_leftPoint, game.m_rightPoint) = (Foot(game, side: -1), Foot(game, side: 1));
            game.m_hillPoint = scene.Child("Hilltop").At(0, 0.9f).Transform;
            game.m_vehicleLeftPoint = scene.Child("Left sky").At(-13, 2.2f, SNACK_Z).Transform;
            game.m_vehicleRightPoint = scene.Child("Right sky").At(13, 2.2f, SNACK_Z).Transform;
            // Each courier names its own loop sound, and Speak has to register that name.
            game.m_vehicles = [Courier("helicopter", "FX_Rotor"), Courier("flying-saucer", "FX_Hum")];
            // OUT ends at the crouch, exactly where PEEK holds him, so running on from one into
            // the other shows no break.
            game.m_character = Settling(scene.Actor("Wemble", Presenter(), order: 5).At(0, -3.85f), "PEEK", "OUT");
            game.m_visualAnimation = scene.Actor("Gesture", Gestures(), Hints.ORDER).Inactive();
            game.m_handClue = scene.ReturningHandHint();
            game.m_endingParticles = Particles.ConfettiRain(scene);
        });
        Speak();
    }

    /// <summary>
    /// Takes the first word found for each name, so a name that finds nothing would fail here,
    /// while the table is being built.
    /// </summary>
    private static (Word, Word) Meal(string animal, string snack) => (Words.Pick(animal)[0], Words.Pick(snack)[0]);

    /// <summary>
    /// The game plays each sequence once and leaves it at that, so they run on into a loop: laps of one loop show the same
    /// pictures again, as a sequence that goes on idling does not.
    /// </summary>
    private static ClipController Settling(ClipController actor, string loop, params string[] after)
    {
        // GetOrAdd lets one actor be settled more than once: a second call adds a rule to the same
        // component. Animal depends on this for its two loops.
        var events = actor.SceneObject.GetOrAdd<SwfEvents>();
        events.controller = actor;
        // The sequence names are joined by commas into one string, for example "LOOK LEFT,LOOK
        // RIGHT,INCORRECT", so a sequence name must not contain a comma itself.
        events.sequences.Add(new() { fromSequence = string.Join(',', after), toSequence = loop, loop = true });
        return actor;
    }

    private static void Serve(HillElement objective, Word animal)
    {
        // One Word feeds both the snack that is flown in and the wish in the animal's bubble, so
        // the two pictures always agree.
        var snack = m_meals.Single(meal => meal.Animal == animal).Snack;
        (objective.elementPrefab, objective.objectivePrefab) = (Snack(snack), Animal(animal, snack));
    }

    private static HillElementBehaviour Snack(Word snack) => Template(snack.Id).Add<HillElementBehaviour>(element =>
    {
        element.swfClipController = element.Actor("Clip", Puppet.Of(snack.Picture.Sized(1.55f))
            .Plays("IDLE", Motions.Swing).Plays("BOUNCE", Motions.Bounce).Plays("JUMP", Motions.Jump)
            .Plays("CORRECT", Motions.Wobble.Then(Motions.Vanish)).Plays("INCORRECT", Motions.Shake), order: 20);
        // A radius of 1 makes a circle 2 across around a snack sized 1.55, which gives a finger
        // some room.
        element.colliderInteractable = element.Add<CircleCollider>(circle => (circle.Radius, circle.IsTrigger) = (1, true));
        element.interactable = element.TouchDraggable(onEnded: element.OnStopDrag);
    });

    private static HillObjectiveBehaviour Animal(Word kind, Word snack) => Template(kind.Id).Add<HillObjectiveBehaviour>(figure =>
    {
        var body = kind.Picture.Sized(3).Standing().At(0, -0.5f);
        var clip = figure.Actor("Clip", Puppet.Of(body)
            .Part("shade", Widgets.Shadow(2.6f).At(0, -0.5f), parent: Rig.WHOLE, behind: true)
            .Plays("WALK", Motions.Walk).Plays(["LOOK LEFT", "LOOK RIGHT"], Motions.Wobble)
            .Plays("CORRECT", Motions.Correct.Then(Motions.Jump)).Plays("INCORRECT", Motions.Incorrect).Plays("IDLE", Motions.Idle),
            order: 10);
        // The inner call sends looks and a wrong answer back to IDLE; the outer one lets a correct
        // answer run on into WALK.
        figure.objectiveAnimation = Settling(Settling(clip, "IDLE", "LOOK LEFT", "LOOK RIGHT", "INCORRECT"), "WALK", "CORRECT");

        // Starts at scale 0, so the wish stays unseen until the show animation grows it to 1. The
        // hide animation takes it back to 0, ready to be shown again.
        var wish = figure.Picture("Wish", Widgets.ThoughtBubble(2.3f, 1.9f).With(snack.Picture.Sized(1.15f)), order: 12)
            .At(0.2f, 4.1f).Scaled(0);
        figure.showAnimation = wish.Add<GlidekitVisualAnimation>(show => show.animations = [Growth(1, Ease.OutBack)]);
        figure.hideAnimation = wish.Add<GlidekitVisualAnimation>(hide => hide.animations = [Growth(0, Ease.InBack)]);
    });

    /// <summary>
    /// OutBack overshoots its target a little before settling, and InBack swells slightly before
    /// shrinking, so the bubble pops both ways.
    /// </summary>
    private static GlidekitVisualAnimation.UITweenAnimation Growth(float scale, Ease ease) =>
        new() { type = GlidekitVisualAnimation.AnimationType.Scale, to = Vector3.One * scale, time = 0.35f, ease = ease };

    private static HillVehicleBehaviour Courier(string name, string loop) => Template(name).Add<HillVehicleBehaviour>(vehicle =>
    {
        var craft = Picture.Of(name).Mirrored().Trimmed().Fitted(2.8f, 1.65f).Standing().At(0, 0.25f);
        var rope = Picture.Pill(0.07f, 1.2f, Palette.Brown).At(0, 0.3f);
        vehicle.Actor("Clip", Puppet.Of(craft.Over(rope)).Plays("FLY", Motions.Bob), order: 15);
        (vehicle.stopLoopSound, vehicle.loopSoundName) = (true, loop);
    });

    private static GlidekitPathEditor Slide(SceneObject scene, int side) => scene.Child<GlidekitPathEditor>("Slide", slide =>
    {
        // The table holds the right-hand slide only, and side mirrors it: (1.1, 0.65) becomes
        // (-1.1, 0.65) for -1. The heights stay equal, so neither side looks different.
        slide.points = [.. slide.Spots("Point", m_slide.Select(point => new Vector2(side * point.X, point.Y)))];
        (slide.setOwnTransform, slide.autoStart, slide.closePath, slide.lookAtPath, slide.usePathZ) =
            (false, false, false, false, false);
        (slide.time, slide.loopTimes, slide.ease) = (1.8f, 1, Ease.InOutCubic);
    });

    private static Transform Foot(HillController game, int side) => game.Child<HillSlot>("Foot", slot =>
    {
        (slot.controller, slot.left) = (game, side < 0);
        // Reaches well above the foot so that the animal can be tapped as well as the grass. With
        // the slot at y -3.5 the box runs from -4.7 to 1.7, and on the right from x 3.6 to 9.2,
        // which takes in the end of the slide at 4.6 and stays clear of the other side.
        slot.SizedBox(5.6f, 6.4f, trigger: true).Offset = new Vector2(0, 2);
        slot.Touchable(onEnded: slot.OnClick);

        // The patch of trodden grass shows where to tap, and gives way under the finger.
        slot.Picture("Patch", Picture.Oval(4.2f, 0.5f, Color.Hex("#9DD886")), order: 7).At(0, -0.45f);
    }).At(side * 6.4f, -3.5f).Transform;

    private static Puppet Presenter() => Mascots.Wemble.Scaled(0.85f)
        .Plays("PEEK", Motions.Idle.With(Motion.Over(0).MoveY(Rig.WHOLE, CROUCH, CROUCH)))
        .Plays("SHOWS", Motion.Over(0.4f).MoveY(Rig.WHOLE, CROUCH, 0))
        .Plays("IDLE", Motions.Wave.Then(Motions.Point).With(Motions.Speak.Looped(3)))
        .Plays("CORRECT", Motions.Correct.Then(Motions.Clap).Then(Motions.Idle))
        .Plays("INCORRECT", Motions.Think.With(Motions.Speak.Looped(2)))
        .Plays("OUT", Motion.Over(0.4f).MoveY(Rig.WHOLE, 0, CROUCH))
        .Plays("DANCE", Motions.Win.Then(Motions.Dance.Times(2)));

    /// <summary>The hand shows both sides, so that it gives no answer away.</summary>
    private static Puppet Gestures()
    {
        Vector2 top = new(0, 0.7f), left = new(-5, -2.2f), right = new(5, -2.2f);
        // The two dips to 0.8 are the presses. With the keys spread evenly, the first falls while
        // the hand rests on the left and the second while it rests on the right; in between it
        // travels at full size.
        var taps = Motion.Over(2.4f).Scale(Rig.WHOLE, 1, 0.8f, 1, 1, 1, 1, 0.8f, 1);
        return Puppet.Of(Widgets.Hand)
            .Plays("DRAG", Motion.Over(2.6f).Move(Rig.WHOLE, top, left, top, right))
            .Plays("TAP", taps.Move(Rig.WHOLE, left, left, right, right));
    }

    private void Speak()
    {
        Speaking = Speakers.Wemble;
        Voice("VO_Intro", "Welcome to the big green hill! It's snack time.");
        Voice("VO_LookCharacter", "Hello! Will you help me feed my friends?");

        // These two last until the snack has landed and the animals have come.
        Voice("VO_Instruction1", "Look up in the sky! Here comes a tasty snack.");
        Voice("VO_Instruction2", "And here come two hungry friends. Who is it for?");
        Voice("VO_Instruction_Drag", "Drag the snack down the hill.");
        Voice("VO_Instruction_Tap", "Tap the animal, and down it slides!");
        // Gives every meal three ways to name the pair and one reminder each for dragging and
        // tapping, because which reminder fits depends on the age band.
        foreach (var (animal, snack) in m_meals)
        {
            var (who, what) = (animal.Text, snack.Text);
            Voices($"VO_{animal.Id}_", $"The {what} is for the {who}.", $"The {who} wants the {what}.",
                $"Give the {what} to the {who}.");
            Voice($"VO_Timeout_Drag_{animal.Id}", $"Drag the {what} to the {who}.");
            Voice($"VO_Timeout_Tap_{animal.Id}", $"Can you tap the {who}?");
        }

        // One line for each round, numbered from 1. There are four because m_objectivesToPlay is
        // 4, and the wording counts the fed friends, so change both together.
        Voices("VO_Round{0}_Complete", 1,
            "Yum! That's one happy friend.", "Munch, munch! Two happy friends.", "Delicious! That makes three.",
            "Yes! Four full tummies!");
        Voices("VO_Incorrect_", "Oh, that snack is for someone else.", "Hmm, this friend likes other food.");
        Voice("VO_Motivate", "Let's try again!");
        Voice("VO_Ending", "Hooray! Everyone has had a snack. Thank you!");
        Sound(
            ("MX_BackgroundMusic", Music.Farm), ("FX_DropMountain", Sfx.Land), ("FX_Slips", Sfx.Slide),
            ("FX_Correct", Sfx.Correct), ("FX_Incorrect", Sfx.Wrong), ("FX_Reward_End", Music.Victory),
            ("FX_Rotor", Sfx.EngineLoop), ("FX_Hum", Sfx.BlowerLoop));
        // Comes after Sound has registered both loops. They keep running while a vehicle flies, so
        // they are turned down to stay under the voices.
        SoundSettings("FX_Rotor").volume = SoundSettings("FX_Hum").volume = 0.4f;
    }
}
