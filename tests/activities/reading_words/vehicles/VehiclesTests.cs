using System.IO;
using System.Reflection;
using System.Text.Json.Nodes;
using Quorvane.Tandrel.Activities.Templates.RoundAbout;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the vehicle games.</summary>
/// <remarks>
/// Changes to these lines go unnoticed and are harmless:
/// the drawn picks (the instruction's first or fourth line, which lane the asked vehicle takes, the bar's order) give a
/// right game whichever way they fall; the voice and sound ids "Correct", "Incorrect", "Motivate", "FinalVoice", "Music" and
/// "Reward" group lines that nothing stops by id; the content starts no sound under a vehicle's or the character's name, so
/// stopping those sounds stops nothing; the kept clip and tap target of a vehicle or the character are the same object when
/// looked up again; a vehicle exactly on a screen limit is a float that no lane lands on; input goes on and off for both
/// vehicles at once, so one is never on without the other; the right tap's own timer stop comes after the halt has paused
/// it, and the next round stops it again; and the looped idle of the character never ends by itself, so what its end would
/// do never runs before the round turns the tap target on.
/// Also harmless: the flow record begins in its first phase, the intro, so setting it there again adds no visit; the first
/// instruction need not start the idle count, as the round starts it when the vehicles take taps; the verdict's own line
/// ends the reminder's sequence, so stopping it by its id as well changes nothing heard (a tap during a hint holds both);
/// a right tap hides the label and ends the bubble, and its halt ends the bubble again; the last verdict's line is over
/// before the vehicle's celebration, so the ending's stop of every voice stops none; the character's win dance outlasts
/// the ending's six seconds, so what follows it never comes before the result; both lanes take a lap of the same length and
/// stop and go together, so either lane's lap ending is both ending; the bubble's own reset when it ends is done again as it
/// next begins; and the guards for content with fewer than two vehicles or a missing template meet no content of ours,
/// which gives each game six vehicles and every template they ask for.
/// Not held: a bubble's fade left running after the answer, which only moves the alpha of a bubble already put away, or
/// hastens the next fade-in a little.
/// </remarks>
public sealed class VehiclesTests : Playthrough
{
    private const int OLDEST_TODDLER = 3;
    private const int TODDLER_ROUNDS = 3;
    private const int ROUNDS = 5;

    private static readonly FieldInfo m_toAsk = typeof(InstructionsGameController<RoundAboutElement>)
        .GetField("objectivesRuntime", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private static RoundAboutController Game => Find<RoundAboutController>();

    private static Variety Lanes(string id) => new Variety(id)
        .Drawn("character", () => Game.characters, () => [Find<RoundAboutCharacter>().SceneObject.Name])
        .Drawn("rounds", () => ["3 rounds", "5 rounds"], () => [$"{(Game.Age <= OLDEST_TODDLER ? TODDLER_ROUNDS : ROUNDS)} rounds"])
        .Drawn("vehicle", () => Game.objectives.Select(vehicle => vehicle.name),
            () => ((List<RoundAboutElement>)m_toAsk.GetValue(Game)!).Prepend(Game.GetCurrentObjective()).Select(vehicle => vehicle.name));

    /// <summary>
    /// Each game's vehicles (a run asks for three of them, or five from age 4 on), and its two characters, one of them drawn
    /// for each run.
    /// </summary>
    public static Variety Sea { get; } =
        Lanes("vehicles-sea").Plays("Wemble, 3 rounds", seed: 4, age: 3).Plays("Nerra, Tugboat, 5 rounds", seed: 6, age: 5);

    public static Variety Air { get; } =
        Lanes("vehicles-air").Plays("Dovik, 3 rounds", seed: 4, age: 3).Plays("Nerra, Blimp, 5 rounds", seed: 6, age: 4);

    public static Variety Construction { get; } =
        Lanes("vehicles-construction").Plays("Dovik, 3 rounds", seed: 4, age: 2).Plays("Wemble, Roller, 5 rounds", seed: 6, age: 6);

    [Theory]
    [MemberData(nameof(Sea))]
    public void A_child_finds_every_boat(string opening) => FindsEveryVehicle(Sea, opening);

    [Theory]
    [MemberData(nameof(Air))]
    public void A_child_finds_every_aircraft(string opening) => FindsEveryVehicle(Air, opening);

    [Theory]
    [MemberData(nameof(Construction))]
    public void A_child_finds_every_machine(string opening) => FindsEveryVehicle(Construction, opening);

    /// <summary>
    /// A wrong vehicle, an idle spell for the hint, then the asked one in every round. Each round is asked for by the
    /// character's line of the level and the vehicle's name; a toddler also sees it in the bubble. A wrong tap stops the
    /// lanes, shakes that vehicle, saddens the character and asks again; the hint bounces the asked one (and from 4 the
    /// other too) under the hand. A right one stops the lanes, marks the bar and fades the other out.
    /// </summary>
    private void FindsEveryVehicle(Variety variety, string opening)
    {
        Open(variety, opening);
        var age = variety[opening].Age;
        var rounds = age <= OLDEST_TODDLER ? TODDLER_ROUNDS : ROUNDS;
        Seconds(1);
        Shot("1-opening");
        Assert.Equal(1, TimesHeard("General/BackgroundMusic"));
        Assert.StartsWith("VO_Intro_", Lines().First(line => line.StartsWith("VO_", StringComparison.Ordinal)));

        // A toddler's bubble fades in from clear as the first round begins.
        if (age <= OLDEST_TODDLER)
        {
            Until(() => Game.clue.ActiveSelf);
            Assert.True(Game.clue.Get<SpriteRenderer>().Alpha < 0.5f, "The bubble came in opaque, without fading in");
        }

        var wrong = Vehicle(asked: false);
        var asked = Vehicle(asked: true);
        var character = Find<RoundAboutCharacter>();
        AssertAsked();
        Assert.Equal(0, TimesHeard("VO_timeout_"));
        Assert.True(character.GetInteractable().enabled);
        Assert.Equal(age <= 3, Game.clue.ActiveSelf);
        if (age <= 3)
            AssertBubbleShows(asked);
        Tap(wrong);
        Frames(2);
        var halted = asked.Transform.Position;
        Assert.False(Game.clue.ActiveSelf);
        Seconds(0.8f);
        Assert.Equal(halted, asked.Transform.Position);
        Assert.Equal((RoundAboutAnimationsController.INCORRECT, RoundAboutAnimationsController.INCORRECT),
            (wrong.Swf.Clip.Sequence, character.Swf.Clip.Sequence));
        UntilHeard("VO_Incorrect_");
        var asking = TimesHeard("VO_Instruction_");
        Until(() => TimesHeard("VO_Instruction_") > asking);
        Frames(2);
        Assert.Equal(age <= 3, Game.clue.ActiveSelf);
        Until(() => asked.Transform.Position != halted, seconds: 3);
        Assert.All([asked, wrong], vehicle => Assert.Equal(
            (RoundAboutAnimationsController.IDLE, true), (vehicle.Swf.Clip.Sequence, vehicle.Swf.IsPlaying)));

        Vehicle(asked: true);
        var hinted = TimesHeard("VO_timeout_");
        var (askedBody, otherBody) = (asked.Swf.Transform.Parent!, wrong.Swf.Transform.Parent!);
        var (askedRest, otherRest) = (askedBody.LocalScale.X, otherBody.LocalScale.X);
        UntilHeard("VO_Timeout");
        var (since, askedGrew, otherGrew, bubbled, ring) = (Clock.UnscaledTime, 0f, 0f, false, 0f);
        var hand = Game.m_handClue.handRenderer;
        Until(() => hand.Enabled, seconds: 1);
        Assert.True(Vector2.Distance(hand.Transform.Position.XY, asked.Transform.Position.XY + new Vector2(0, 1.3f)) < 0.3f,
            $"The hand is at {hand.Transform.Position}, not above {asked.Transform.Position}");
        Until(() =>
        {
            if (Clock.UnscaledTime - since < 0.2f)
                Assert.True(askedBody.LocalScale.X - askedRest < 0.01f, "The asked vehicle bounced before the hint's quarter second");
            askedGrew = MathF.Max(askedGrew, askedBody.LocalScale.X - askedRest);
            ring = MathF.Max(ring, Game.m_handClue.rippleRenderer.Transform.LocalScale.X);
            otherGrew = MathF.Max(otherGrew, otherBody.LocalScale.X - otherRest);
            if (!bubbled && Clock.UnscaledTime - since >= 0.55f)
            {
                Shot("3-hint");
                bubbled = true;
                Assert.True(Game.clue.ActiveSelf);
            }

            return Clock.UnscaledTime - since > 1.5f;
        });

        // The clue's own line, and the bounce: of the asked vehicle, and from age 4 of the other too.
        Assert.Equal(hinted + 1, TimesHeard("VO_timeout_"));
        Assert.InRange(askedGrew, 0.1f, 0.16f);
        Assert.True(ring > 0.5f, "The hand tapped without its ripple");
        Assert.Equal(age > OLDEST_TODDLER, otherGrew > 0.1f);

        var marker = Find<DefaultMarker>();
        var construction = variety == Construction;
        var asks = new List<string>();
        for (var round = 0; round < rounds; round++)
        {
            var (shook, startled, heldOff) = (false, false, false);
            var vehicle = Vehicle(asked: true, watch: () =>
            {
                shook |= MathF.Abs(Camera.Main.Transform.Position.X) > 0.01f;
                startled |= character.Swf.Clip.Sequence == RoundAboutAnimationsController.IDLE_EXTREME;
                heldOff |= !character.GetInteractable().enabled && character.Swf.IsPlaying
                    && character.Swf.Clip.Sequence == RoundAboutAnimationsController.IDLE;
            });
            AssertAsked();
            if (round > 0)
                Assert.True(heldOff, "The character did not idle, untappable, while the next vehicle was asked for");

            // The label spells the asked name as it is said: "DumpTruck" as "dump truck".
            var label = Game.postObjectivesContainer.FindInChildren<LetterformFitter>()!.letterform;
            Assert.Equal((true, Game.GetCurrentObjective().word_label), (label.IsActiveAndEnabled, label.Text));
            if (construction && round > 0)
                Assert.True(shook && startled, "A new round of machines neither shook the ground nor startled the character");
            Seconds(2);
            AssertWordsPictured();
            if (round == 1)
                Shot("2-mid-play");

            var other = Vehicle(asked: false);
            asks.Add(vehicle.SceneObject.Name);
            var (corrects, tapped) = (TimesHeard("VO_Correct_"), Clock.UnscaledTime);
            Tap(vehicle);
            Frames(2);
            var stopped = other.Transform.Position;
            Assert.False(Game.postObjectivesContainer.ActiveSelf || Game.clue.ActiveSelf);
            Seconds(0.5f);
            Assert.Equal((stopped, false), (other.Transform.Position, other.Swf.IsPlaying));
            Assert.Equal(corrects + 1, TimesHeard("VO_Correct_"));
            Assert.Equal(
                round == rounds - 1 ? RoundAboutAnimationsController.WIN : RoundAboutAnimationsController.CORRECT,
                character.Swf.Clip.Sequence);
            Until(() => other.Swf.Clip.Tint.A == 0, seconds: 3);
            var fade = 1.2f + (vehicle.Swf.Clip.GetSequenceSeconds(RoundAboutAnimationsController.CORRECT) / 2) + 0.25f;
            Assert.InRange(Clock.UnscaledTime - tapped, fade - 0.3f, fade + 0.2f);
            var icon = marker.GetMarkerElement(vehicle.SceneObject.Name)!.image;
            Until(() => icon.Color == Color.White, seconds: 2.5f);
        }

        // The bar holds the vehicles of this run.
        Assert.All(Game.objectives, objective => Assert.Equal(asks.Contains(objective.name), marker.GetMarkerElement(objective.name) is not null));
        UntilHeard("General/FX_Reward_End");
        var fanfare = Clock.UnscaledTime;
        Assert.True(Game.m_endParticleSystem.IsPlaying);
        UntilHeard("VO_Outro");
        Seconds(1.5f);
        Shot("4-ending");
        Assert.Equal(marker.showPositionY, marker.rectTransform.AnchoredPosition.Y, 0.5f);
        var rocked = 0f;
        Until(() =>
        {
            rocked = MathF.Max(rocked, MathF.Abs(Maths.DeltaAngle(0, marker.rectTransform.Transform.LocalAngles.Z)));
            return Clock.UnscaledTime - fanfare > 3;
        });
        Assert.True(rocked > 1, "The bar did not rock at the end");
        Until(() => Clock.UnscaledTime - fanfare > 5.5f);
        Assert.False(HasResult);
        var result = Result();
        Assert.Equal((true, rounds, 1, rounds + 1), (result.Completed, result.Hits, result.Misses, result.Level));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal((rounds, 1), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong)));
    }

    /// <summary>
    /// Left alone from the top level, a child of 5 gets a hint a whole idle spell after the last reminder ends, each one level
    /// lower with that level's line, and only while both vehicles are in view, for neither can be tapped while one is out of
    /// it. The bubble waits for the second hint, and goes again after each. Taps on the character hold the hints off, and so does a wrong
    /// tap.
    /// </summary>
    [Fact]
    public void Left_alone_the_child_is_reminded_a_level_lower_each_time_but_only_while_both_vehicles_are_in_view()
    {
        Open("vehicles-air", age: 5, level: 6);
        var asked = Vehicle(asked: true);
        var other = Vehicle(asked: false);
        var (hints, level, last, returns) = (0, Game.GetLevel(), Clock.UnscaledTime, 0);
        var (wasOut, heard, asking) = (false, TimesHeard("VO_timeout_"), TimesHeard("VO_Instruction_"));
        for (var frame = 0; frame < 50 / Clock.FRAME; frame++)
        {
            Frames();
            var isOut = asked.IsOutside() || other.IsOutside();
            if (wasOut && isOut)
                Assert.False(asked.Interactable.enabled || other.Interactable.enabled, "A vehicle took taps while one was out of view");
            returns += wasOut && !isOut ? 1 : 0;
            wasOut = isOut;
            if (TimesHeard("VO_Instruction_") > asking)
            {
                asking = TimesHeard("VO_Instruction_");
                AssertAsked();
            }

            if (TimesHeard("VO_timeout_") == heard)
                continue;

            heard = TimesHeard("VO_timeout_");
            hints++;
            Assert.False(isOut, "A hint came while a vehicle was out of view");
            Assert.Equal(Math.Max(level - 1, 1), Game.GetLevel());
            Assert.True(hints == 1 || Clock.UnscaledTime - last > 5, $"Hint {hints} came {Clock.UnscaledTime - last} s after the last");
            (level, last) = (Game.GetLevel(), Clock.UnscaledTime);
            Frames(2);
            Assert.Equal(hints > 1, Game.clue.ActiveSelf);
            if (hints > 1)
            {
                Seconds(2.2f);
                Assert.False(Game.clue.ActiveSelf);
            }
        }

        Assert.True(hints >= 4 && returns >= 2, $"{hints} hints, and the vehicles came back {returns} times");

        var character = Find<RoundAboutCharacter>();
        var hand = Game.m_handClue.handRenderer;
        for (var tap = 0; tap < 4; tap++)
        {
            Until(() => character.GetInteractable().enabled);
            Tap(character);
            Frames(2);
            Assert.Equal((RoundAboutAnimationsController.TAP, false), (character.Swf.Clip.Sequence, character.GetInteractable().enabled));
            Seconds(3);
        }

        Until(() => character.Swf.Clip.Sequence == RoundAboutAnimationsController.IDLE && character.GetInteractable().enabled);
        Assert.Equal(heard, TimesHeard("VO_timeout_"));

        // A tap as a hint begins takes the hand away and cuts the reminder short.
        Until(() => TimesHeard("VO_timeout_") > heard);
        Until(() => hand.Enabled, seconds: 1);
        var reminded = TimesHeard("VO_Instruction_");
        Tap(Vehicle(asked: false));
        Seconds(0.5f);
        Assert.False(hand.Enabled, "The hand stayed after a tap");
        Assert.False(Sounding("VO_Timeout"), "The reminder went on after a tap");
        UntilHeard("VO_Incorrect_");
        Until(() => TimesHeard("VO_Instruction_") > reminded);
        Assert.Equal(reminded + 1, TimesHeard("VO_Instruction_"));

        // A wrong tap late in an idle spell starts the spell again: the spell counts once the reminder is heard out.
        UntilHeard("VO_timeout_");
        Vehicle(asked: true);
        Until(() => !Sounding("VO_Timeout") && !Sounding("VO_Instruction_") && !Sounding("VO_Objective_"));
        Seconds(3f);
        Tap(Vehicle(asked: false));
        UntilHeard("VO_Incorrect_");
        asking = TimesHeard("VO_Instruction_");
        Until(() => TimesHeard("VO_Instruction_") > asking);
        var again = Clock.UnscaledTime;
        UntilHeard("VO_timeout_");
        Assert.True(Clock.UnscaledTime - again > 3.5f, "The idle spell went on across a tap");
    }

    /// <summary>The lines by their names, in the order heard.</summary>
    private List<string> Lines() => [.. Heard.Select(Path.GetFileNameWithoutExtension).OfType<string>()];

    /// <summary>The last request is the character's line for the level, then the asked vehicle's name, once it is said.</summary>
    private void AssertAsked()
    {
        var (lines, at) = (Lines(), 0);
        Until(() =>
        {
            lines = Lines();
            at = lines.FindLastIndex(line => line.StartsWith("VO_Instruction_", StringComparison.Ordinal));
            return at + 1 < lines.Count;
        });
        int[] variants = Game.GetLevel() switch { <= 2 => [1, 4], <= 4 => [2], _ => [3] };
        var name = Find<RoundAboutCharacter>().SceneObject.Name;
        Assert.Contains(lines[at], variants.Select(variant => $"VO_Instruction_{name}_{variant}"));
        Assert.Equal($"VO_Objective_{Game.GetCurrentObjective().name}", lines[at + 1]);
    }

    private static void AssertBubbleShows(RoundAboutVehicleBehaviour asked)
    {
        var picture = Game.clue.Transform.Children[0].SceneObject.Get<SpriteRenderer>().Sprite;
        var wanted = ResourcesMgr.GetInstance().Load<Sprite>($"{RoundAboutController.BUBBLE_PICTURES_PATH}{asked.SceneObject.Name}.png");
        Assert.Same(wanted, picture);
    }

    [Fact]
    public void The_vehicles_change_lanes_after_a_lap_and_the_third_miss_leaves_the_asked_one_alone()
    {
        Open("vehicles-sea", age: 5);
        var asked = Vehicle(asked: true);
        var lane = asked.Transform.Position.Y;
        Until(() => asked.IsOutside());
        Frames(2);
        Assert.False(asked.Interactable.enabled);

        for (var miss = 0; miss < 3; miss++)
            Tap(Vehicle(asked: false));
        Assert.True(MathF.Abs(asked.Transform.Position.Y - lane) > 1);
        Until(() => All<RoundAboutVehicleBehaviour>().Count == 1);
        Tap(Vehicle(asked: true));
        Until(() => All<RoundAboutVehicleBehaviour>().Count == 2);
        Assert.Equal(3, Exit().Misses);
    }

    /// <summary>Each round of machines shakes the ground for four seconds, less and less.</summary>
    [Fact]
    public void The_ground_shakes_less_and_less()
    {
        Open("vehicles-construction", age: 5);
        var camera = Camera.Main.Transform;
        Until(() => MathF.Abs(camera.Position.X) > 0.005f);
        var (start, early, late) = (Clock.UnscaledTime, 0f, 0f);
        Until(() =>
        {
            var (at, away) = (Clock.UnscaledTime - start, MathF.Abs(camera.Position.X));
            if (at < 1)
                early = MathF.Max(early, away);
            else if (at > 3 && at < 3.9f)
                late = MathF.Max(late, away);
            return at > 4.2f;
        });
        Assert.True(early > 0.03f && late < early / 2, $"The shake reached {early} in its first second and {late} in its last");
        Assert.Equal(0, camera.Position.X, 0.001f);
    }

    [Fact]
    public void Vehicles_can_be_tapped_in_a_view_that_starts_far_from_the_left_edge()
    {
        Open("vehicles-air", change: json => json["configurationData"] = JsonNode.Parse(
            """{"gameView":{"landscape":{"inPixels":{"x":600,"y":0,"width":360,"height":270}}}}"""));
        Assert.Equal(600, AdjustedScreen.instance.x);
        Vehicle(asked: true);
    }

    /// <summary>Once it can be tapped.</summary>
    private RoundAboutVehicleBehaviour Vehicle(bool asked, Action? watch = null)
    {
        Until(() =>
        {
            watch?.Invoke();
            return All<RoundAboutVehicleBehaviour>().Exists(vehicle => vehicle.Interactable.enabled && !vehicle.IsOutside());
        });
        return All<RoundAboutVehicleBehaviour>()
            .Single(vehicle => vehicle.SceneObject.Name == Game.GetCurrentObjective().name == asked);
    }
}
