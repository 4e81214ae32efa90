using Tandrel.Activities.Templates.SteerCollect;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the steering quiz, steered as a child does: by tapping a half of the screen or a sign.</summary>
/// <remarks>
/// Changes to the rules that no test here can notice, and why they do no harm:
/// - the ids given to sounds and voices that nothing stops or waits on by id, and the stop of a voice with the timer's id,
///   which the quiz never plays;
/// - the idle timer while a question waits: its expiry there only stops it, and the round's own wait takes the answer, so
///   whether it is started, stopped at an answer or by the rounds, and its limit after the lesson, change nothing a child meets;
/// - the warning tick stopped at an answer: a time-up answer waits for it to end, and a tap in it cuts no more than a tick;
/// - the car sent to the lane of a tapped sign: each sign lies on its own half of the screen, so the tap steers it there too;
/// - the hint's routine stopped at a gesture: it waits on the hand, which is stopped with it, and never goes on;
/// - the builder stopped before the fork: the stretch's own building restarts it in the same frame;
/// - the first phase set at the start, which the record begins in anyway, and the record's phases handed to the events,
///   which take them from the record;
/// - the question instance placed far out of sight at the start, which nothing shows or uses;
/// - the car's start loop at the lesson, which its clip plays from the start;
/// - a frame's wait before the signs come, between presses in the lane lesson and before the lesson's exit piece;
/// - a press on the very middle of the screen, in the lane lesson or later, and a hint asked for outside the two lessons,
///   which the timer never asks;
/// - the share of stars, which the ranking works out for itself, and a second controller, which a scene never has.
/// Of the car, the road's items, its transition pieces and the end:
/// - lane changes allowed as the car is made, which its set-up at waking forbids; its own forward move going on while a
///   path carries it, as the path places it in every frame after the physics steps;
/// - the obstacles' speed, which in this content is the cruise's, and which the fork has set already; the obstacles' smoke
///   stopped at the way out, a burst of 1.2 s that is long over by then;
/// - a star's hit mark and its trigger switched off at a hit, either of which alone keeps it from counting twice, and a hit
///   after a miss, when the car is already past the star; an obstacle's own hit mark, as the car only moves forward and so
///   enters each obstacle once;
/// - a star passed by exactly its depth, and a second of a stop exactly;
/// - the road's tune stopped again at the arrival, which the end piece has stopped already; the top of a racer's band of
///   stars narrowed, which leaves each draw in the band; a racer at a place beyond four, which none is given; and both tunes
///   of a hand-over, which are always there;
/// - the road's items parented keeping their world pose, each then put at its place; an item filler's and the clip's own
///   set-ups, which nothing calls, as the road fills its pieces and the car builds the clip's sound bags;
/// - the clip's first sequence named by an empty name, which plays that one, "START";
/// - the celebration's wait to the end of its frame and for a lane change: it starts after the praise, long after the
///   answer's lane change is over, and lane changes are off till then; and the turning mark cleared as one lane change cuts
///   another, which the new one sets again at once.
/// </remarks>
public sealed class SteeringQuizTests : Playthrough
{
    private const float SIDE_X = 6.5f;
    private const float SIDE_Y = -3.5f;
    private const float LOOK_AHEAD = 18;
    private const float ROUND_PATIENCE = 90;

    private RoadWatch m_road = null!;

    private static SCGameController Game => Find<SCGameController>();

    private static SCVehicle Car => Game.vehicle;

    private static SCQuestions Questions => Game.questions;

    /// <summary>The age groups: the youngest get the animal questions and longer to answer, the older the counting ones.</summary>
    public static Variety Ages { get; } = new Variety("steering-quiz")
        .AgeBands(() => Game.ageFeaturesManager, () => Game.Age)
        .Plays("ages 2 to 4", age: 3)
        .Plays("ages 5 and up", age: 6);

    /// <summary>
    /// The child waits through a hint, starts the car, taps the wrong half once and then the right one; then answers a sign
    /// rightly, a sign wrongly, lets the time run out once, and answers the last two rightly, chasing the stars between. The
    /// youngest get the animal questions and longer to answer, the older ones the counting questions.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_learns_to_steer_answers_five_questions_and_is_ranked(string band)
    {
        Open(Ages, band);
        var animals = Ages[band].Age <= 4;
        float answerSeconds = animals ? 6 : 4;
        // The ambience all along; the car arrives, and idles while the greeting is said.
        Assert.True(Playing("AX_AmbientTheme"));
        UntilHeard("FX_Intro_Nonloop", 5);
        UntilHeard("VO_Intro", 15);
        Assert.True(Playing("FX_Intro_Loop") && !Playing("FX_Intro_Nonloop"));
        Assert.Contains(AudioEngine.instance.soundsPlaying, sound => sound.settings.clipName.EndsWith("FX_Intro_Loop") && sound.settings.loop);
        Assert.Equal(-SCVehicle.LANE_OFFSET, Car.Transform.Position.X - Game.worldCamera.Transform.Position.X, 0.05f);
        var road = WatchRoad();
        // The lesson's instruction follows the greeting at once.
        Until(() => !Speaking("VO_Intro"), 20);
        UntilHeard("VO_Tutorial1_01", 0.1f);
        Shot("1-opening");

        // Waiting: the spoken hint and the hand come again and again, each 4 s after the hand before it has gone.
        for (var hint = 0; hint < 2; hint++)
        {
            Until(() => Game.handClue.handRenderer.Enabled, 5);
            Until(() => !Game.handClue.handRenderer.Enabled, 10);
            var gone = Clock.UnscaledTime;
            UntilHeard("VO_Tutorial1_0", 5);
            Assert.Equal(4, Clock.UnscaledTime - gone, 0.1f);
        }
        Until(() => Game.handClue.handRenderer.Enabled, 5);
        Seconds(0.3f);
        Shot("3-hint");
        Assert.Equal(0, Car.Speed);
        Assert.Equal("START", Car.animations.Sequence);
        // The hand taps on the car.
        Assert.True(Vector2.Distance(Game.handClue.handRenderer.Transform.Position.XY, Car.interactable.Transform.Position.XY) < 1.5f,
            $"the hand is at {Game.handClue.handRenderer.Transform.Position}, the car at {Car.interactable.Transform.Position}");
        TapSide(right: false);
        Until(() => Car.Speed > 0, 2);
        Until(() => Car.animations.Sequence == "START_OUT", 0.5f);
        Until(() => Car.animations.Sequence == "IDLE", 3);
        // The car sets off with a rush of speed and settles to its cruise, to the road's music and its own engine.
        Until(() => Car.Speed > 0.9f * Car.tutorialAcceleration, 2);
        Until(() => MathF.Abs(Car.Speed - Car.normalSpeed) < 0.01f, 3);
        Assert.Contains(AudioEngine.instance.soundsPlaying, sound => sound.settings.clipName.EndsWith("MX_SteerStandard") && sound.settings.loop);
        Assert.Contains(AudioEngine.instance.soundsPlaying, sound => sound.settings.clipName.EndsWith("FX_Engine_Standard") && sound.settings.loop);
        Assert.DoesNotContain(AudioEngine.instance.soundsPlaying, sound => !sound.destroyed && sound.settings.clipName.EndsWith("FX_Intro_Loop"));

        UntilHeard("VO_Tutorial2_01", 30);
        // A start in the middle of a hint ends it: no hint comes again, and the idle timer stands still, until the lane lesson.
        Assert.Equal(0, road.HintsAfterStart);
        Shot("3-tutorial-lane");
        // Beside the dimmed half, the veil pictures where a tap sends the car: more than the screen behind it and the dimming.
        var shades = ShadesOf(Find<SCTutorial>().transparency.SceneObject);
        Assert.True(shades > 2, $"The goal of the lane change is not pictured: the veil shows {shades} shades");
        // The hand taps over the other lane, on the right, and again when the child waits, with the lane's hint.
        Until(() => Game.handClue.handRenderer.Enabled, 2);
        Assert.True(Game.uiCamera.WorldToViewport(Game.handClue.handRenderer.Transform.Position).X > 0.5f,
            $"the hand is at {Game.handClue.handRenderer.Transform.Position}");
        var (laneHints, startHints) = (TimesHeard("VO_Tutorial2_0"), TimesHeard("VO_Tutorial1_0"));
        Until(() => TimesHeard("VO_Tutorial2_0") > laneHints, 12);
        Assert.Equal(startHints, TimesHeard("VO_Tutorial1_0"));
        Until(() => Game.handClue.handRenderer.Enabled, 2);
        Assert.True(Game.uiCamera.WorldToViewport(Game.handClue.handRenderer.Transform.Position).X > 0.5f);
        TapSide(right: false);
        Seconds(0.5f);
        Assert.Equal(Side.Left, Car.Side);
        TapSide(right: true);
        Until(() => Car.Side == Side.Right, 3);
        // The lesson ends: the veil has lifted, and the car, moved to the right lane, can be steered a moment later, as the
        // end of the lesson is said.
        Assert.Equal(0, Find<SCTutorial>().transparency.Color.A);
        var moved = Clock.UnscaledTime;
        UntilHeard("VO_Tutorial_End", 1);
        Assert.Equal(0.1f, Clock.UnscaledTime - moved, 0.04f);
        Assert.True(Car.m_canTurn);

        var answers = new List<bool>();
        var signed = new List<(bool Right, Side Lane)>();
        var worlds = new List<SCWorldGenerator.World>();
        for (var round = 0; round < SCQuestions.QUESTIONS; round++)
        {
            var waiting = Questions.QuestionsToAsk.ToList();
            // A second into the round a line of encouragement, and two seconds after it the question.
            if (round == 0)
                UntilHeardWithoutHints("VO_Standard_Module_", ROUND_PATIENCE);
            else
                UntilHeard("VO_Standard_Module_", ROUND_PATIENCE);
            Assert.Equal(1, Clock.UnscaledTime - road.Phases.Last(phase => phase.Phase == SCGameController.Flow.Normal).At, 0.05f);
            Until(() => !Speaking("VO_Standard_Module_"), 20);
            var encouraged = Clock.UnscaledTime;
            UntilHeard("FX_Question_In", 3);
            Assert.Equal(2, Clock.UnscaledTime - encouraged, 0.05f);
            Until(() => Questions.IsAsking && SignsShown(), ROUND_PATIENCE);
            if (round == 0)
                Shot("2-mid-play");
            var (correct, lane) = (Questions.CorrectSide, Car.Side);
            // Each question in a world of its own, its signs sliding in with their sound.
            worlds.Add(Game.worldGenerator.CurrentWorld);
            Assert.Equal(round + 1, worlds.Distinct().Count());
            // The road ahead is the plain road of that world.
            var plain = worlds[^1].normalPieces.Select(piece => piece.Name).ToList();
            var ahead = Game.worldGenerator.Pieces.Where(piece => piece.GetTopWorldPosition().Z - piece.lenght > Car.Transform.Position.Z).ToList();
            Assert.NotEmpty(ahead);
            Assert.All(ahead, piece => Assert.Contains(piece.SceneObject.Name.Replace("(Clone)", ""), plain));
            Assert.Equal(round + 1, TimesHeard("FX_Question_In"));
            AssertAsked(Assert.Single(waiting.Except(Questions.QuestionsToAsk)), correct, animals);
            switch (round)
            {
                case 1:
                    Tap(Sign(Other(correct)));
                    break;
                case 2:
                    // The time runs out: the lane that the car is in is the answer.
                    Until(() => AudioEngine.GetVoice("Question") is null, 20);
                    var asked = Clock.UnscaledTime;
                    UntilHeard("FX_Timeout_Warn", answerSeconds + 1);
                    Assert.Equal(answerSeconds, Clock.UnscaledTime - asked, 0.05f);
                    // The answer is taken once the warning has sounded out.
                    var warned = Clock.UnscaledTime;
                    var warning = AudioEngine.instance.soundsPlaying.Find(sound => sound.settings.clipName.EndsWith("FX_Timeout_Warn"))!.GetLength();
                    Until(() => !Questions.IsAsking, warning + 1);
                    Assert.Equal(warning, Clock.UnscaledTime - warned, 0.05f);
                    break;
                default:
                    Tap(Sign(correct));
                    break;
            }
            var roadX = Game.worldCamera.Transform.Position.X;
            Until(() => !Questions.IsAsking, 20);
            answers.Add(Questions.SideChoosed == correct);
            if (round == 2)
                Assert.Equal(lane, Questions.SideChoosed);
            else
                signed.Add((answers[^1], Questions.SideChoosed));
            AssertAnswered(Questions.SideChoosed, correct);
            Assert.Equal(round + 1, TimesHeard("FX_Question_Out"));
            // After the first stretch of stars the child lets the car go as it will, and passes some of them by.
            DriveStretch(answers[^1], chase: round == 0);
            // The road behind the camera is taken away as the car goes: only what is ahead stays.
            Assert.All(Game.worldGenerator.worldParent.Children.Select(piece => piece.SceneObject.Find<SCWorldPiece>()!),
                piece => Assert.True(piece.GetTopWorldPosition().Z >= Game.worldCamera.Transform.Position.Z - piece.lenght,
                    $"{piece.SceneObject.Name} lies behind the camera"));
            // The car took the fork with the sound of where it leads.
            Assert.Equal((answers.Count(answer => answer), answers.Count(answer => !answer)),
                (TimesHeard("FX_Turn_To_Bonus"), TimesHeard("FX_Turn_To_Fail")));
            // The fork took the road off to the side of the answer.
            Assert.Equal(roadX + (Questions.SideChoosed == Side.Right ? 20 : -20), Game.worldCamera.Transform.Position.X, 0.1f);
        }

        UntilHeard("VO_Destination", ROUND_PATIENCE);
        Assert.True(Playing("AX_AmbientTheme"), "the ambience stopped");
        AssertRoadShown(road);
        // Each tune takes over at the place where the other stood, in a later round of itself where it is the shorter.
        Assert.Equal(2 * answers.Count, road.MusicJumps.Count);
        Assert.All(road.MusicJumps, jump => Assert.InRange(jump, 0, 2 * Clock.FRAME));
        // Each round begins on the plain road, at once after the lesson and 4 s after each stretch; a stretch's phase once the
        // car is on it; and the destination is placed out of sight, once the car is back on the plain road.
        var rounds = road.Phases.Where(phase => phase.Phase == SCGameController.Flow.Normal).ToList();
        Assert.All(rounds, phase => Assert.Equal(SCVehicle.Status.OnNormal, phase.Road));
        Assert.Equal([0f, 4, 4, 4, 4], rounds.Select(phase => MathF.Round(phase.OnItFor, 1)));
        Assert.All(road.Phases.Where(phase => phase.Phase is SCGameController.Flow.Bonus or SCGameController.Flow.Penalization),
            phase => Assert.Equal(phase.Phase == SCGameController.Flow.Bonus ? SCVehicle.Status.OnBonus : SCVehicle.Status.OnPenalization, phase.Road));
        var (endAhead, endRoad) = road.End!.Value;
        Assert.Equal(SCVehicle.Status.OnNormal, endRoad);
        Assert.True(endAhead > Game.worldGenerator.minDistanceToSpawnPieces - 5, $"the end was placed {endAhead} ahead");
        // The arrival: the car can no longer be touched, the end's own music takes over, and it is celebrated.
        Assert.False(Car.interactable.Enabled);
        Assert.Contains(AudioEngine.instance.soundsPlaying, sound => sound.settings.clipName.EndsWith("MX_SteerEnd") && sound.settings.loop);
        Assert.DoesNotContain(AudioEngine.instance.soundsPlaying, sound => !sound.destroyed && sound.settings.clipName.EndsWith("MX_SteerStandard"));
        Assert.Equal(answers.Count(answer => answer) + 1, TimesHeard("FX_Celebration_0"));
        Assert.All(Game.end.particles, celebration => Assert.True(celebration.IsPlaying));
        // Arrived, the car is steered no more.
        var arrivedIn = Car.Side;
        TapSide(right: arrivedIn == Side.Left);
        Seconds(0.5f);
        Assert.Equal(arrivedIn, Car.Side);
        // The celebration is said out, and 0.7 s later the map begins, its celebration over and the scene tinted behind it.
        Until(() => !Speaking("VO_Destination"), 20);
        var toldAt = Clock.UnscaledTime;
        UntilHeard("FX_Mapblock", 10);
        Assert.Equal(0.7f, Clock.UnscaledTime - toldAt, 0.05f);
        Assert.All(Game.end.particles, celebration => Assert.False(celebration.IsEmitting));
        Seconds(3);
        Shot("4-map");
        Assert.Equal(0.5f, Game.end.transparency.Color.A, 0.01f);
        // The car arrived with a cheer that it keeps up, and played its part at every turn of the road.
        Assert.Equal(["R_CORRECT_IN", "R_CORRECT_LOOP"], road.Looks.TakeLast(2).Select(look => look.Sequence));
        AssertLooks(road.Looks);
        // It took each fork with its turn, and showed each obstacle that it hit.
        Assert.Equal(answers.Count, road.Looks.Count(look => look.Sequence is "TURN_LEFT_LOOP" or "TURN_RIGHT_LOOP"));
        Assert.Equal(TimesHeard("FX_Obstacle_"), road.Looks.Count(look => look.Sequence is "HIT" or "R_HIT"));
        AssertMapped(answers);
        // The map is told, and goes.
        UntilHeard("VO_Map", 10);
        Until(() => Game.end.map.Transform.LocalScale.X < 0.01f, 10);
        Until(() => Game.ui.rankingScreen.SceneObject.ActiveSelf, 30);
        // Every count has settled by then (the lowest row's digits flicker until 4.3 s), and the screen stays until 5.4 s.
        Seconds(4.5f);
        Shot("4-ranking");
        AssertRanked(Game.ui.rankingScreen.Rows, Game.PlayerScore, Game.TotalScore);
        // The map gives each answer, in order, its star or its cloud and its sound.
        Assert.Equal(answers.Select(answer => answer ? "Star marker(Clone)" : "Cloud marker(Clone)"),
            Game.end.map.markerParent.Children.Select(marker => marker.SceneObject.Name));
        Assert.Equal(answers.Select(answer => answer ? "FX_Mapblock_Bonus" : "FX_Mapblock_Penalization"),
            Heard.Where(path => path.Contains("FX_Mapblock_")).Select(System.IO.Path.GetFileNameWithoutExtension));

        var (offered, collected) = (Game.TotalScore, Game.PlayerScore);
        var result = Result();
        Assert.True(result.Completed);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal([true, false], answers.Take(2));
        List<string> phases = ["Intro", "Tutorial"];
        foreach (var answer in answers)
            phases.AddRange(["Normal", "Question", answer ? "Bonus" : "Penalization"]);
        Assert.Equal([.. phases, "Final"], result.Phases);
        Assert.Equal(answers.Any(answer => answer), offered > 0);
        Assert.True(collected > 0, "no star was collected");
        // Every star on offer is driven through or passed by, and each passed one is heard going by.
        Assert.True(offered > collected, "every star was collected");
        Assert.Equal(offered - collected, TimesHeard("FX_Star_Miss"));
        var stats = result.InGameEvents["stats"]!;
        Assert.Equal((collected, TimesHeard("FX_Obstacle_")), ((int)stats["score"]!, (int)stats["obstacles"]!));
        // The start, the two presses of the lane lesson, and the three signs tapped: the time-up answer is no input.
        Assert.Equal((1, 1, 1), (result.Inputs(InputResult.Successful, "phase1"), result.Inputs(InputResult.Wrong, "phase2"),
            result.Inputs(InputResult.Successful, "phase2")));
        Assert.Equal((5, 2), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong)));
        // Each sign tapped is recorded with the lane that it sent the car to.
        foreach (var right in new[] { true, false })
        {
            foreach (var lane in new[] { Side.Left, Side.Right })
            {
                Assert.Equal(signed.Count(sign => sign == (right, lane)),
                    result.Inputs(right ? InputResult.Successful : InputResult.Wrong, lane.ToString()));
            }
        }
        Assert.True(result.Clues(ClueType.Hand) >= 1);
        Assert.Equal(0, result.Hits + result.Misses);
    }

    /// <summary>
    /// A press made while lane changes are off, as the lane lesson ends or once a sign has taken the answer, is not kept for
    /// when they come back on: long after, with no finger down, the car is still in its lane.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_while_lane_changes_are_off_is_not_kept_for_later(bool afterAnAnswer)
    {
        const float LONG_AFTER = 10.5f;
        Open("steering-quiz", age: 6);
        StartTheCar();
        if (afterAnAnswer)
        {
            Until(() => Questions.IsAsking && SignsShown(), ROUND_PATIENCE);
            Tap(Sign(Car.Side));
        }

        Assert.False(Car.m_canTurn, "lane changes are on");
        TapSide(right: false);
        Until(() => Car.m_canTurn, 30);
        var (lane, sounds) = (Car.Side, TimesHeard("FX_Lane_Change_"));
        for (var frame = 0; frame < LONG_AFTER / Clock.FRAME; frame++)
        {
            Frames();
            Assert.Equal(lane, Car.Side);
        }
        Assert.Equal((Side.Right, sounds), (lane, TimesHeard("FX_Lane_Change_")));
        // One answer of five is not a finished game.
        Assert.False(Exit().Completed);
    }

    /// <summary>
    /// Once lane changes are on, a tap or a held finger on the other half takes the car there, with a lane-change sound and
    /// the car leaning into the turn, and is recorded once; on the car's own half it moves nothing and is recorded only as it
    /// comes down.
    /// </summary>
    [Fact]
    public void Each_press_on_a_half_of_the_screen_steers_the_car_there_once()
    {
        const float LANE_CHANGED = 0.7f;
        Open("steering-quiz", age: 6);
        var road = WatchRoad();
        StartTheCar();
        Until(() => Car.m_canTurn, 3);
        // The car starts in the right lane: a tap and a hold on its own half, then on the other half each time, then a tap
        // on its own half again.
        (bool Right, float Held)[] presses = [(true, 0), (true, 1), (false, 0), (true, 1), (false, 1), (false, 0)];
        foreach (var (right, held) in presses)
        {
            var (lane, from) = (right ? Side.Right : Side.Left, Car.Side);
            var (sounds, records) = (TimesHeard("FX_Lane_Change_Std_"), LaneRecords());
            Press(SidePoint(right));
            if (lane != from)
                Until(() => Car.animations.Sequence == $"TURN_{lane.ToString().ToUpperInvariant()}_IN", 0.2f);
            Seconds(held);
            Release();
            Seconds(LANE_CHANGED);
            Assert.Equal(lane, Car.Side);
            Assert.Equal(right ? SCVehicle.LANE_OFFSET : -SCVehicle.LANE_OFFSET,
                Car.Transform.Position.X - Game.worldCamera.Transform.Position.X, 0.05f);
            Assert.Equal((lane != from ? 1 : 0, records + 1), (TimesHeard("FX_Lane_Change_Std_") - sounds, LaneRecords()));
        }

        // A finger put down on the car's own half and slid over to the other takes the car there once it gets there.
        var (own, records0, turns0) = (Car.Side, LaneRecords(), TimesHeard("FX_Lane_Change_Std_"));
        Press(SidePoint(own == Side.Right));
        Seconds(0.3f);
        Assert.Equal(own, Car.Side);
        MoveTo(SidePoint(own == Side.Left), 0.2f);
        Seconds(LANE_CHANGED);
        Release();
        Assert.Equal((Other(own), records0 + 2, turns0 + 1), (Car.Side, LaneRecords(), TimesHeard("FX_Lane_Change_Std_")));
        // Every tap on the car's own half is taken, in whichever frame it comes: one without a physics step too.
        var tapped = LaneRecords();
        for (var frames = 0; frames < 6; frames++)
        {
            Frames(frames);
            TapSide(right: Car.Side == Side.Right);
        }
        Assert.Equal(tapped + 6, LaneRecords());
        // A change of mind halfway through a lane change turns the car straight back, into the idle of the lane it left, from
        // either lane.
        for (var change = 0; change < 2; change++)
        {
            if (change > 0)
            {
                TapSide(right: Car.Side == Side.Left);
                Seconds(LANE_CHANGED);
            }
            ChangeMindMidTurn();
        }
        AssertLooks(road.Looks);

        // The car itself answers a tap with its horn, and the tap is a press on the car's own half too. Its touch target rides
        // over it on the screen.
        var onScreen = Game.worldCamera.WorldToScreen(Car.Transform.Position).XY;
        Assert.True(Vector2.Distance(Game.uiCamera.WorldToScreen(Car.interactable.Transform.Position).XY, onScreen) < Screen.Height / 20f,
            $"the car's touch target is at {Car.interactable.Transform.Position}, the car at {onScreen} on the screen");
        var (horns, side) = (TimesHeard("FX_Interact_Vehicle_"), Car.Side);
        Tap(Car.interactable);
        Assert.Equal((horns + 1, side), (TimesHeard("FX_Interact_Vehicle_"), Car.Side));

        var result = Exit();
        Assert.Equal(presses.Length + 2 + 6 + 2 + 1 + 2 + 1, result.Inputs(InputResult.Valid, "Left") + result.Inputs(InputResult.Valid, "Right"));
        Assert.Equal(1, result.Inputs(InputResult.Irrelevant, "vehicle"));

        void ChangeMindMidTurn()
        {
            var (back, fromX) = (Car.Side, Car.Transform.Position.X);
            TapSide(right: back == Side.Left);
            Press(SidePoint(back == Side.Right));
            var away = MathF.Abs(Car.Transform.Position.X - fromX);
            Until(() =>
            {
                // Once turned back, the car heads only for the lane it left.
                var now = MathF.Abs(Car.Transform.Position.X - fromX);
                Assert.True(now <= away + 0.01f, $"the car went on {now} away from its lane after turning back at {away}");
                away = now;
                return now < 0.01f && Car.animations.Sequence.EndsWith("IDLE");
            }, 2);
            Release();
            Assert.Equal((back, back == Side.Right ? "R_IDLE" : "IDLE"), (Car.Side, Car.animations.Sequence));
        }
    }

    /// <summary>
    /// Logs across both lanes: a log stops the car until three taps free it, and three more bring it back to its speed, long
    /// before the seconds that would do it without a finger.
    /// </summary>
    [Fact]
    public void Taps_free_a_car_that_a_log_stopped()
    {
        const int TAPS_TO_FREE = 3;
        EditScene<SCWorldGenerator>(road => road.penalizationWorld.positions.ForEach(set =>
        {
            var items = set.FindInChildren<SCItemGenerator>()!.items;
            items.RemoveAll(item => item is not SCObstacle { mode: SCObstacle.Mode.Stop });
            items.ForEach(log => log.SceneObject.Find<TriggerVolume>()!.Size = new(9, 1.2f, 0.8f));
        }));
        Open("steering-quiz", age: 6);
        StartTheCar();
        Until(() => Questions.IsAsking && SignsShown(), ROUND_PATIENCE);
        Tap(Sign(Other(Questions.CorrectSide)));
        Until(() => Car.VehicleStatus == SCVehicle.Status.OnPenalization, 40);
        Until(() => Car.Speed == 0, 20);
        // Stopped, the car cannot be touched nor steered, the log is gone, and the hand shows where to tap.
        Assert.False(Car.interactable.Enabled || Car.m_canTurn);
        Assert.True(Game.handClue.handRenderer.Enabled);
        Assert.Contains(All<SCObstacle>(), log => log.obstacleRenderer is null || !log.obstacleRenderer.Exists);
        UntilHeard("FX_Obstacle_Stop_", 1);

        var stopped = Clock.UnscaledTime;
        for (var tap = 0; tap < TAPS_TO_FREE; tap++)
            TapSide(right: Car.Side == Side.Right);
        Assert.Equal(0, Car.Speed);
        for (var tap = 0; tap < TAPS_TO_FREE; tap++)
            TapSide(right: Car.Side == Side.Right);
        Assert.Equal(Car.penalizationSpeed, Car.Speed, 0.01f);
        Assert.True(Clock.UnscaledTime - stopped < 1, "a second went by, which frees the car without a tap");
        Assert.True(Car.interactable.Enabled && Car.m_canTurn);
        Exit();
    }

    /// <summary>The lane choices recorded so far.</summary>
    private static int LaneRecords() => Game.FlowController.phases.SelectMany(phase => phase.inputList)
        .Count(input => input.result == InputResult.Valid && input.context is "Left" or "Right");

    /// <summary>
    /// The question shown is the one drawn, in its panel, with its answers on the signs and its own voice; the youngest get
    /// the animals, numbered up to ten, the older ones the counting.
    /// </summary>
    private void AssertAsked(SCQuestion asked, Side correct, bool animals)
    {
        UntilHeard("Questions/" + asked.audioName, 5);
        Assert.Equal(animals, int.Parse(asked.audioName[^2..]) <= 10);
        Assert.Equal([asked.question.Name, asked.correctAnswer.Name, asked.incorrectAnswer.Name],
            new[] { Game.ui.questionPanel.contentParent, SignOn(correct).contentParent, SignOn(Other(correct)).contentParent }
                .Select(holder => Assert.Single(holder.Children).SceneObject.Name.Replace("(Clone)", "")));
    }

    /// <summary>
    /// A right answer lights its sign and is praised; a wrong one greys its sign, the solution is said, and then the other
    /// sign lights up.
    /// </summary>
    private void AssertAnswered(Side chosen, Side correct)
    {
        var sign = SignOn(chosen);
        var other = SignOn(Other(chosen));
        float said;
        // The car makes for the lane of the answer.
        Until(() => Car.Side == chosen, 1);
        if (chosen == correct)
        {
            Until(() => sign.signRenderer.Sprite == sign.correctSprite, 1);
            Assert.Equal((1, 0), (Effects(sign, Game.ui.correctParticles), Effects(sign, Game.ui.incorrectParticles)));
            UntilHeard("FX_Correct", 1);
            UntilHeard("VO_Reinforcement_Correct_", 1);
            Until(() => !Speaking("VO_Reinforcement_Correct_"), 10);
            said = Clock.UnscaledTime;
            // The car celebrates towards the side of the answer.
            Until(() => Car.animations.Sequence.Contains("CORRECT_"), 4);
            Assert.Equal(correct == Side.Right, Car.animations.Sequence.StartsWith("R_"));
        }
        else
        {
            Until(() => sign.signRenderer.Sprite == sign.incorrectSprite, 1);
            Assert.Equal(1, Effects(sign, Game.ui.incorrectParticles));
            UntilHeard("FX_Incorrect", 1);
            UntilHeard("VO_Solution", 1);
            // The wrong sign tips away from the road's middle.
            var tilt = chosen == Side.Left ? -9 : 9;
            Until(() => MathF.Abs(Maths.DeltaAngle(tilt, sign.pivot.LocalAngles.Z)) < 0.5f, 1.5f);
            Assert.Equal(other.normalSprite, other.signRenderer.Sprite);
            Until(() => other.signRenderer.Sprite == other.correctSprite, 10);
            Assert.False(Speaking("VO_Solution"));
            said = Clock.UnscaledTime;
            Assert.Equal(0, Effects(other, Game.ui.correctParticles));
            UntilHeard("FX_Correct", 1);
        }

        // Then, 1.6 s after the last word, the signs go, clean for the next question, and the car speeds off, with a blaze for a
        // right answer.
        UntilHeard("FX_Question_Out", 3);
        Assert.Equal(1.6f, Clock.UnscaledTime - said, 0.05f);
        Until(() => Car.Speed > Car.turboSpeed - 0.05f, 4);
        Assert.Equal(chosen == correct, Car.turboParticles.IsPlaying);
        Until(() => MathF.Abs(Game.ui.leftSign.Transform.LocalPosition.X - SCSign.LEFT_HIDE_POSITION_X) < 0.01f
            && MathF.Abs(Game.ui.rightSign.Transform.LocalPosition.X - SCSign.RIGHT_HIDE_POSITION_X) < 0.01f, 3);
        Frames(2);
        Assert.All(new[] { sign, other }, shown =>
        {
            Assert.Equal(shown.normalSprite, shown.signRenderer.Sprite);
            Assert.Empty(shown.contentParent.Children);
            Assert.Equal(0, Maths.DeltaAngle(0, shown.pivot.LocalAngles.Z), 0.01f);
        });
    }

    /// <summary>
    /// Each answer has its world on the map, in its own place, the world of its question for a right one, each drawn behind
    /// the one before, and its marker in its place; all grown to their size.
    /// </summary>
    private void AssertMapped(List<bool> answers)
    {
        var map = Game.end.map;
        Until(() => map.markerParent.Children.Count == answers.Count && map.markerParent.Children.All(marker => marker.LocalScale.X > 0.99f), 10);
        var worlds = map.worldParent.Children;
        Assert.Equal(answers.Count, worlds.Count);
        foreach (var (answer, n) in answers.Select((answer, n) => (answer, n)))
        {
            Assert.True(Vector3.Distance(map.worldPositions[n].Position, worlds[n].Position) < 0.01f);
            Assert.True(Vector3.Distance(map.markerPositions[n].Position, map.markerParent.Children[n].Position) < 0.01f);
            Assert.Equal(-n, worlds[n].SceneObject.Find<SortingGroup>()!.SortingOrder);
            Assert.Equal(1, worlds[n].LocalScale.X, 0.01f);
            var pictured = worlds[n].SceneObject.Name.Replace("(Clone)", "");
            if (answer)
                Assert.Equal(map.correctWorlds[n].Name, pictured);
            else
                Assert.Contains(pictured, map.incorrectWorlds.Select(world => world.Name));
        }
    }

    /// <summary>The effects of this template shown on a sign.</summary>
    private static int Effects(SCSign sign, SceneObject template) =>
        sign.Transform.Children.Count(child => child.SceneObject.Name.StartsWith(template.Name));

    /// <summary>
    /// The youngest are asked the older questions where their group is missing, and where the rounds are given that set
    /// of their own, whatever their group names.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_youngest_are_asked_from_the_nearest_group_or_from_the_rounds_own_set(bool ownSet)
    {
        EditScene<SCGameController>(game =>
        {
            if (ownSet)
                game.questions.questionsContainer = game.ageFeaturesManager.groups[^1].features.questionsContainer;
            else
                game.ageFeaturesManager.groups.RemoveAt(0);
        });
        Open("steering-quiz", age: 3);
        Frames(5);
        Assert.All(Questions.QuestionsToAsk, question => Assert.True(int.Parse(question.audioName[^2..]) > 10));
        Assert.Equal(SCQuestions.QUESTIONS, Questions.QuestionsToAsk.Count);
        Exit();
    }

    /// <summary>Stars as deep as half a road piece, which the car leaves and enters again as it weaves: each counts once.</summary>
    [Fact]
    public void A_star_driven_through_twice_counts_once_and_a_hidden_sign_takes_no_answer()
    {
        EditScene<SCWorldGenerator>(road => road.bonusWorld.positions.ForEach(set =>
            set.FindInChildren<SCItemGenerator>()!.items.ForEach(star => star.SceneObject.Find<TriggerVolume>()!.Size = new(1.5f, 1.8f, 14))));
        Open("steering-quiz", age: 6);
        StartTheCar();
        Until(() => Questions.IsAsking && SignsShown(), ROUND_PATIENCE);
        // Where the signs stand on the screen while they ask, the camera and they move on together.
        var signsStood = new[] { Side.Left, Side.Right }.Select(side => Sign(side) - Camera.Main.Transform.Position).ToList();
        Tap(Sign(Questions.CorrectSide));
        Until(() => Car.VehicleStatus == SCVehicle.Status.OnBonus, 40);
        // Between questions the signs are put away off the screen: a tap where they stood takes no answer, and leaves the
        // car free to weave.
        var answered = Questions.SideChoosed;
        foreach (var stood in signsStood)
            Tap(Camera.Main.Transform.Position + stood);
        Frames(2);
        Assert.True(Car.m_canTurn);
        Assert.Equal(answered, Questions.SideChoosed);
        var taken = new HashSet<SCBonus>();
        for (var weave = 0; Car.VehicleStatus == SCVehicle.Status.OnBonus; weave++)
        {
            TapSide(right: weave % 2 == 0);
            Seconds(0.35f);
            taken.UnionWith(All<SCBonus>().Where(star => !star.bonusRenderer.Enabled));
        }

        Assert.NotEmpty(taken);
        Assert.Equal((taken.Count, taken.Count), (Game.PlayerScore, TimesHeard("FX_Bonus_Stars_")));
        Exit();
    }

    /// <summary>
    /// Obstacles across both lanes, each met halfway through a lane change, the last one ending in the lane chosen at the
    /// fork: the car then needs no lane change to take the next right answer on its own side, and still celebrates it.
    /// </summary>
    [Fact]
    public void A_car_hit_while_changing_lanes_celebrates_the_next_right_answer()
    {
        StretchObstaclesAcrossBothLanes();
        Open("steering-quiz", age: 6);
        var road = WatchRoad();
        StartTheCar();
        var celebrated = false;
        for (var round = 0; round < SCQuestions.QUESTIONS - 1 && !celebrated; round++)
        {
            Until(() => Questions.IsAsking && SignsShown(), ROUND_PATIENCE);
            if (round > 0 && Questions.CorrectSide == Car.Side)
            {
                Tap(Sign(Car.Side));
                Until(() => Car.animations.Sequence.EndsWith("CORRECT_IN"), 4);
                celebrated = true;
                break;
            }
            Tap(Sign(Car.Side == Questions.CorrectSide ? Other(Car.Side) : Car.Side));
            Until(() => Car.VehicleStatus == SCVehicle.Status.OnPenalization, 40);
            MeetObstaclesTurning(Questions.SideChoosed);
            Until(() => Car.VehicleStatus == SCVehicle.Status.OnNormal, 40);
        }
        Assert.True(celebrated, "no right answer came up on the car's own side");
        // On the obstacles the car swerved in their look, and each hit cut its swerve and played whole.
        Assert.Contains(road.Looks, look => look.Sequence.Contains("PERIL_TURN_"));
        Assert.Contains(road.Looks, look => look.Sequence.EndsWith("HIT"));
        Assert.Equal(road.Looks.Count(look => look.Sequence.Contains("PERIL_TURN_")), TimesHeard("FX_Lane_Change_Fail_"));
        AssertLooks(road.Looks);
        Assert.False(Exit().Completed);
    }

    /// <summary>
    /// Obstacles across both lanes, and every answer wrong: a cone met while the car gets going again after a log stopped
    /// it cuts the stop short, takes over its speed, and the car can still be touched afterwards. On every other stretch the
    /// child swerves into the other lane, and the car makes for the lane chosen at the fork as it leaves the obstacles. With no
    /// star ever on offer, the child is ranked fourth, and the other racers have none either.
    /// </summary>
    [Fact]
    public void An_obstacle_that_cuts_a_stop_short_leaves_the_car_touchable()
    {
        StretchObstaclesAcrossBothLanes();
        Open("steering-quiz", age: 6);
        var road = WatchRoad();
        StartTheCar();
        var (chosen, cut) = (new HashSet<Side>(), false);
        for (var round = 0; round < SCQuestions.QUESTIONS; round++)
        {
            Until(() => Questions.IsAsking && SignsShown(), ROUND_PATIENCE);
            var answeredAt = Clock.UnscaledTime;
            Tap(Sign(Other(Questions.CorrectSide)));
            Until(() => Car.VehicleStatus == SCVehicle.Status.OnPenalization, 40);
            AssertOnTheObstaclesLook(answeredAt);
            var lane = Questions.SideChoosed;
            chosen.Add(lane);
            for (var tries = 0; round % 2 == 0 && Car.Side == lane && tries < 20; tries++)
            {
                Until(() => Car.m_canTurn || Car.VehicleStatus != SCVehicle.Status.OnPenalization, 10);
                TapSide(right: lane == Side.Left);
            }
            Assert.True(round % 2 == 1 || Car.Side != lane, "the car did not swerve on the obstacles");
            var (off, slowed, since) = (false, TimesHeard("FX_Obstacle_Slow_"), Clock.UnscaledTime);
            Until(() =>
            {
                var now = TimesHeard("FX_Obstacle_Slow_");
                // A stop cut short gives the car back its touch target at once.
                if (off && now > slowed)
                {
                    Assert.True(Car.interactable.Enabled, "a stop cut short left the car untouchable");
                    cut = true;
                }
                (off, slowed) = (!Car.interactable.Enabled, now);
                // Whichever reaction leads, the car never goes faster than the stretch's speed.
                if (Car.VehicleStatus == SCVehicle.Status.OnPenalization && Clock.UnscaledTime - since > 0.35f)
                    Assert.True(Car.Speed <= Car.penalizationSpeed + 0.01f, $"{Car.Speed} on the obstacles");
                return Car.VehicleStatus == SCVehicle.Status.OnNormal;
            }, 60);
            Until(() => Car.Side == lane, 1);
            Until(() => Car.animations.Sequence == (lane == Side.Right ? "R_IDLE" : "IDLE"), 2);
            Assert.True(Car.interactable.Enabled, $"the car cannot be touched after stretch {round + 1}");
        }
        Assert.True(cut, "no cone cut a stop short");
        // Each swerve on the obstacles has a sound of their own.
        Assert.Equal(road.Looks.Count(look => look.Sequence.Contains("PERIL_TURN_")), TimesHeard("FX_Lane_Change_Fail_"));
        Assert.Equal([Side.Left, Side.Right], chosen.Order());
        AssertLooks(road.Looks);
        Until(() => Game.ui.rankingScreen.SceneObject.ActiveSelf, ROUND_PATIENCE);
        Seconds(5);
        AssertRanked(Game.ui.rankingScreen.Rows, 0, 0);
        Exit();
    }

    /// <summary>Starts a lane change just before each obstacle; the last one towards the lane chosen at the fork.</summary>
    private void MeetObstaclesTurning(Side chosen)
    {
        const float TURN_AHEAD = 3;
        const float SET_UP_AHEAD = 14;
        var met = new HashSet<SCObstacle>();
        while (Car.VehicleStatus == SCVehicle.Status.OnPenalization)
        {
            var ahead = All<SCObstacle>().Where(obstacle => obstacle.Transform.Position.Z > Car.Transform.Position.Z)
                .OrderBy(obstacle => obstacle.Transform.Position.Z).ToList();
            if (ahead.FirstOrDefault(obstacle => !met.Contains(obstacle)) is { } next && Car.Speed > 0)
            {
                var distance = next.Transform.Position.Z - Car.Transform.Position.Z;
                var isLast = ahead.Count == 1;
                if (isLast && Car.Side == chosen && distance < SET_UP_AHEAD && distance > TURN_AHEAD * 3)
                    TapSide(right: chosen == Side.Left);
                else if (distance < TURN_AHEAD && (!isLast || Car.Side != chosen))
                {
                    TapSide(right: Car.Side == Side.Left);
                    met.Add(next);
                }
            }
            Seconds(0.05f);
        }
    }

    /// <summary>Every obstacle reaches across the whole road, so that no lane passes it.</summary>
    private static void StretchObstaclesAcrossBothLanes() =>
        EditScene<SCWorldGenerator>(road => road.penalizationWorld.positions.ForEach(set =>
            set.FindInChildren<SCItemGenerator>()!.items.ForEach(obstacle =>
                obstacle.SceneObject.Find<TriggerVolume>()!.Size = new(9, 1.2f, 0.8f))));

    private static Side Other(Side side) => side == Side.Left ? Side.Right : Side.Left;

    /// <summary>The tutorial, done at once: a tap to start, a tap on the right half to change lanes.</summary>
    private void StartTheCar()
    {
        UntilHeard("VO_Tutorial1_01", 30);
        TapSide(right: false);
        // A tap while the instruction is said starts the car at once, and cuts the instruction.
        Assert.False(Speaking("VO_Tutorial1_01"), "the instruction goes on after the start");
        UntilTheLaneLesson();
        TapSide(right: true);
    }

    /// <summary>
    /// After the start: the start is said, and 0.4 s after it the lane lesson's instruction; no hint comes, and the idle timer
    /// stands still, all along.
    /// </summary>
    private void UntilTheLaneLesson()
    {
        UntilHeard("VO_Start", 1);
        UntilWithoutHints(() => !Speaking("VO_Start"), 20, "the start said");
        var said = Clock.UnscaledTime;
        UntilHeardWithoutHints("VO_Tutorial2_01", 1);
        Assert.Equal(0.4f, Clock.UnscaledTime - said, 0.05f);
    }

    /// <summary>Lets time pass until something holds, with no hand hint and the idle timer stopped all along.</summary>
    private void UntilWithoutHints(Func<bool> condition, float seconds, string text)
    {
        Until(() =>
        {
            if (condition())
                return true;
            Assert.False(Game.handClue.handRenderer.Enabled, $"a hand hint before {text}");
            Assert.NotEqual(Timeout.State.Playing, Game.timeout.state);
            return false;
        }, seconds, text);
    }

    private void UntilHeardWithoutHints(string part, float seconds)
    {
        var from = Heard.Count;
        UntilWithoutHints(() => Heard.Skip(from).Any(path => path.Contains(part)), seconds, part);
        UntilHeard(part, 0);
    }

    /// <summary>A voice of this name is being said.</summary>
    private static bool Speaking(string name) =>
        AudioEngine.instance.voicesPlaying.Exists(voice => !voice.destroyed && voice.settings.clipName.Contains(name));

    private RoadWatch WatchRoad()
    {
        var watch = m_road = new RoadWatch();
        AlsoAfterEachFrame<SCGameController>(watch.Look);
        return watch;
    }

    /// <summary>Each phase as it began, with the car's road then and how long it had been on it; and where the end appeared.</summary>
    private sealed class RoadWatch
    {
        private SCVehicle.Status? m_status;
        private float m_since;

        public List<(SCGameController.Flow Phase, SCVehicle.Status Road, float OnItFor, float At)> Phases { get; } = [];

        /// <summary>How far ahead of the camera the end piece began when it was placed, and the car's road then.</summary>
        public (float Ahead, SCVehicle.Status Road)? End { get; private set; }

        /// <summary>Frames, after the start and before the lane lesson, with a hand hint or the idle timer counting.</summary>
        public int HintsAfterStart { get; private set; }

        /// <summary>Each sequence of the car's clip as it began, with how long it plays once, and the car and question then.</summary>
        public List<Look> Looks { get; } = [];

        /// <summary>At each change of road, the backdrops then shown and the world that the road is in.</summary>
        public List<(SCVehicle.Status Road, List<string> Shown, string World)> Backdrops { get; } = [];

        /// <summary>
        /// How far the tune that takes over stood from the place in it of the one that it takes over from (the road's tune and a
        /// stretch's own), seen in the frame of each hand-over.
        /// </summary>
        public List<float> MusicJumps { get; } = [];

        private (Audio Own, float Time)? m_stretchMusic;

        public void Look(SCGameController game)
        {
            var (car, clip) = (game.vehicle, game.vehicle.animations.swfClipController.Clip);
            if (Looks.Count == 0 || Looks[^1].Sequence != clip.Sequence)
            {
                Looks.Add(new(clip.Sequence, Clock.UnscaledTime, clip.Seconds, car.animations.Penalization, car.Side,
                    game.questions.CorrectSide, game.questions.SideChoosed, game.FlowController.GetCurrentFlow() == SCGameController.Flow.Final));
            }
            LookAtTheMusic();
            if (game.vehicle.VehicleStatus != m_status)
            {
                var shown = All<SCWorldBackground>().Where(backdrop => backdrop.SceneObject.Find<Frameworks.Effects.SpriteBlending>()!
                    .primarySprite!.Color.A > 0.5f).Select(backdrop => backdrop.SceneObject.Name.Replace("(Clone)", "")).ToList();
                Backdrops.Add((game.vehicle.VehicleStatus, shown, game.worldGenerator.CurrentWorld.background.Name));
            }

            if (game.tutorial.CurrentFlow == SCTutorial.Flow.Phase1 && game.vehicle.Speed > 0
                && (game.handClue.handRenderer.Enabled || game.timeout.state == Timeout.State.Playing))
                HintsAfterStart++;
            var (status, now) = (game.vehicle.VehicleStatus, Clock.UnscaledTime);
            if (status != m_status)
                (m_status, m_since) = (status, now);
            var phase = game.FlowController.GetCurrentFlow();
            if (Phases.Count == 0 || Phases[^1].Phase != phase)
                Phases.Add((phase, status, now - m_since, now));
            if (End is null && game.worldGenerator.Pieces.OfType<EndPiece>().FirstOrDefault() is { } end)
                End = (end.GetTopWorldPosition().Z - end.lenght - game.worldCamera.Transform.Position.Z, status);
        }

        /// <summary>
        /// As a stretch's own tune first plays, where it stands against the paused road tune; as it goes, where the road tune
        /// resumes against where the stretch's stood.
        /// </summary>
        private void LookAtTheMusic()
        {
            var road = AudioEngine.GetSound(SCGameController.BACKGROUND_MUSIC);
            var own = AudioEngine.instance.soundsPlaying.Find(sound => !sound.destroyed
                && sound.settings.clipName.EndsWith("MX_SteerBonus") | sound.settings.clipName.EndsWith("MX_SteerPenalization"));
            if (road?.settings.source is not { } tune)
                return;
            if (own is not null && m_stretchMusic is null)
                MusicJumps.Add(own.settings.source!.Time - tune.Time % own.GetLength());
            else if (own is null && m_stretchMusic is { } gone)
                MusicJumps.Add(tune.Time - gone.Time % road.GetLength());
            m_stretchMusic = own is null ? null : (own, own.settings.source!.Time);
        }
    }

    /// <summary>
    /// The backdrop follows the road: the world's own on the plain road, a bonus sky laid over it for the stars, and the storm
    /// alone for the obstacles.
    /// </summary>
    private static void AssertRoadShown(RoadWatch road)
    {
        var world = Game.worldGenerator;
        var skies = world.bonusWorld.backgrounds.Select(sky => sky.Name).ToList();
        foreach (var (status, shown, current) in road.Backdrops)
        {
            var said = $"{status}: {string.Join(", ", shown)}";
            switch (status)
            {
                case SCVehicle.Status.OnBonus:
                    Assert.True(shown.Count == 2 && shown.Count(skies.Contains) == 1
                        && !shown.Contains(world.penalizationWorld.background.Name), said);
                    break;
                case SCVehicle.Status.OnPenalization:
                    Assert.True(shown.SequenceEqual([world.penalizationWorld.background.Name]), said);
                    break;
                default:
                    Assert.True(shown.SequenceEqual([current]), said);
                    break;
            }
        }
        Assert.Contains(road.Backdrops, seen => seen.Road == SCVehicle.Status.OnBonus);
        Assert.Contains(road.Backdrops, seen => seen.Road == SCVehicle.Status.OnPenalization);
    }

    /// <summary>A sequence of the car's clip as it began, and the car and the question then.</summary>
    private sealed record Look(string Sequence, float At, float Seconds, bool Penalization, Side Lane, Side Correct, Side Chosen, bool Arrived)
    {
        public float Ends => At + Seconds;
    }

    /// <summary>
    /// The car's clip follows its routines. A lane change turns and comes out of the turn into the idle of its new lane, unless a
    /// new change or a hit cuts it; on the obstacles the car swerves in their look instead, in the family that the stretch
    /// shows, and settles back into it after 0.7 s. The fork's turn lasts 2.3 s, on the branch chosen. A celebration plays
    /// through in the family of the right answer's side. The look of the obstacles comes in on the car's lane, and a hit plays
    /// whole, in the family of the lane chosen, unless a swerve or the end of the stretch cuts it.
    /// </summary>
    private static void AssertLooks(IReadOnlyList<Look> looks)
    {
        const float SLACK = 1.5f * Clock.FRAME;
        const float CURVE_SECONDS = 2.3f;
        const float SWERVE_SECONDS = 0.7f;
        foreach (var (look, next) in looks.Zip(looks.Skip(1)))
        {
            var said = $"{look.Sequence} from {look.At:0.00} s ({look.Seconds:0.00} s long), then {next.Sequence} from {next.At:0.00} s";
            var name = look.Sequence;
            bool After(string sequence, float seconds) => next.Sequence == sequence && MathF.Abs(next.At - look.At - seconds) < SLACK;
            bool Then(string sequence) => After(sequence, look.Seconds);
            var laneChange = next.Sequence is "TURN_LEFT_IN" or "TURN_RIGHT_IN";
            // Something else may cut a sequence short, but only while it plays.
            var inTime = next.At <= look.Ends + SLACK;
            var hit = next.Sequence is "HIT" or "R_HIT";
            var swerve = next.Sequence.Contains("PERIL_TURN_");
            var offTheObstacles = !next.Penalization && (next.Sequence.EndsWith("IDLE") || laneChange);
            var way = name.Contains("RIGHT") ? "RIGHT" : "LEFT";
            if (look.Arrived)
            {
                Assert.True(name == "R_CORRECT_IN" && Then("R_CORRECT_LOOP"), said);
                continue;
            }
            switch (name)
            {
                case "TURN_LEFT_IN" or "TURN_RIGHT_IN":
                    Assert.False(look.Penalization, $"a plain lane change on the obstacles: {said}");
                    Assert.True(way == Way(look.Lane), said);
                    Assert.True(Then($"TURN_{way}_OUT") || laneChange || hit, said);
                    break;
                case "TURN_LEFT_OUT" or "TURN_RIGHT_OUT":
                    Assert.True(Then(way == "RIGHT" ? "R_IDLE" : "IDLE") || laneChange || hit, said);
                    break;
                case "TURN_LEFT_LOOP" or "TURN_RIGHT_LOOP":
                    Assert.Equal(Way(look.Chosen), way);
                    Assert.True(After($"TURN_{way}_OUT", CURVE_SECONDS), said);
                    break;
                case "CORRECT_IN" or "R_CORRECT_IN":
                    Assert.True(name.StartsWith(Of(look.Correct)) && Then(Of(look.Correct) + "CORRECT_LOOP"), said);
                    break;
                case "CORRECT_LOOP" or "R_CORRECT_LOOP":
                    Assert.True(Then(Of(look.Correct) + "CORRECT_OUT"), said);
                    break;
                case "CORRECT_OUT" or "R_CORRECT_OUT":
                    Assert.True(Then(Of(look.Correct) + "IDLE"), said);
                    break;
                case "PERIL_IN" or "R_PERIL_IN":
                    Assert.True(name.StartsWith(Of(look.Lane)) && (Then(Of(look.Lane) + "PERIL_LOOP") || ((swerve || hit) && inTime)), said);
                    break;
                case "HIT" or "R_HIT":
                    Assert.True(name.StartsWith(Of(look.Chosen))
                        && (Then(Of(look.Chosen) + "PERIL_LOOP") || ((swerve || offTheObstacles) && inTime)), said);
                    break;
                case var _ when name.Contains("PERIL_TURN_"):
                    var family = look.Correct == Side.Right ? "" : "R_";
                    Assert.True(look.Penalization && name == $"{family}PERIL_TURN_{Way(look.Lane)}"
                        && (After(family + "PERIL_LOOP", SWERVE_SECONDS)
                            || ((swerve || hit || offTheObstacles) && next.At <= look.At + SWERVE_SECONDS + SLACK)), said);
                    break;
            }
        }

        static string Of(Side side) => side == Side.Right ? "R_" : "";
        static string Way(Side side) => side == Side.Right ? "RIGHT" : "LEFT";
    }

    /// <summary>
    /// The rows run from most stars to fewest, and the other racers' stars fall in the bands of the three places that the
    /// child's share of the stars on offer did not take.
    /// </summary>
    private static void AssertRanked(IReadOnlyList<SCRankingPlayer> rows, int collected, int offered)
    {
        Assert.Equal(rows.Select(row => row.GetStars()).OrderDescending(), rows.Select(row => row.GetStars()));
        var share = offered == 0 ? 0 : collected * 100 / offered;
        var place = offered == 0 ? 4 : share > 75 ? 1 : share > 50 ? 2 : share > 25 ? 3 : 4;
        (int Least, int Most)[] bands = [(76, 99), (51, 75), (26, 50), (0, 25)];
        // Each place once; each other racer's stars in the band of its place.
        Assert.Equal([1, 2, 3, 4], rows.Select(row => row.position).Order());
        Assert.All(rows.Where(row => !row.GetIsPlayer()), row => Assert.InRange(row.GetStars(),
            bands[row.position - 1].Least * offered / 100, bands[row.position - 1].Most * offered / 100));
        // The child's own row: its place by that share, its stars, the name "You", and picked out from the others.
        var own = Assert.Single(rows, row => row.GetIsPlayer());
        Assert.Equal((place, collected, "You", true), (own.position, own.GetStars(), own.playerName.Text, own.background.ActiveSelf));
        Assert.All(rows.Where(row => row != own), row => Assert.False(row.background.ActiveSelf));
        Assert.All(rows, row => Assert.Equal(row.GetStars().ToString(), row.scoreText.Text));
        // Shown top to bottom in that order, each row and its star grown in.
        Assert.All(rows.Zip(rows.Skip(1)), pair => Assert.True(pair.First.Transform.Position.Y > pair.Second.Transform.Position.Y));
        Assert.All(rows, row => Assert.True(row.SceneObject.ActiveSelf && row.Transform.LocalScale.X > 0.99f && row.starTransform.LocalScale.X > 0.99f));
    }

    private void TapSide(bool right) => Tap(SidePoint(right));

    private static Vector3 SidePoint(bool right) => new(right ? SIDE_X : -SIDE_X, SIDE_Y, 0);

    private static SCSign SignOn(Side side) => side == Side.Left ? Game.ui.leftSign : Game.ui.rightSign;

    private static Vector3 Sign(Side side) => SignOn(side).signRenderer.Transform.Position;

    private static bool SignsShown() =>
        MathF.Abs(Game.ui.rightSign.Transform.LocalPosition.X - SCSign.RIGHT_SHOW_POSITION_X) < 0.01f
        && MathF.Abs(Game.ui.leftSign.Transform.LocalPosition.X - SCSign.LEFT_SHOW_POSITION_X) < 0.01f;

    /// <summary>On a stretch of stars the child steers to the next star; on one of obstacles, lets the car go as it will.</summary>
    private void DriveStretch(bool stars, bool chase = true)
    {
        var stretch = stars ? SCVehicle.Status.OnBonus : SCVehicle.Status.OnPenalization;
        var (music, engine, announced, said) = stars
            ? ("MX_SteerBonus", "FX_Engine_Bonus", "FX_Beginbonus_", "VO_Bonus_Collect_")
            : ("MX_SteerPenalization", "FX_Engine_Fail", "FX_Beginpenalization_", "VO_Penalization_");
        var (announcements, voices, since) = (TimesHeard(announced), TimesHeard(said), Clock.UnscaledTime);
        Until(() => Car.VehicleStatus == stretch, 40);
        if (!stars)
            AssertOnTheObstaclesLook(since);
        Shot(stars ? "5-stars" : "6-obstacles");
        // The stretch is announced, and has its own music and engine; on the stars, the count of them shows.
        Assert.True(Playing(music) && Playing(engine) && !Playing("MX_SteerStandard") && !Playing("FX_Engine_Standard"),
            $"the road's music and engine are not the stretch's own, {music} and {engine}");
        Assert.Equal(stars, Game.ui.score.Transform.LocalScale.X > 0.5f);
        Assert.Equal(!stars, Car.animations.Penalization);
        Assert.Equal(!stars, Car.enterPenalizationParticles.IsPlaying);
        // The stretch's stars or obstacles ride on its road pieces, and go with them.
        Assert.All(All<SCItem>(), item => Assert.NotNull(item.SceneObject.FindInParents<SCWorldPiece>()));
        // The car takes the stretch's speed, unless an obstacle has slowed it already.
        var hits = TimesHeard("FX_Obstacle_");
        Seconds(0.35f);
        if (TimesHeard("FX_Obstacle_") == hits)
            Assert.Equal(stars ? Car.bonusSpeed : Car.penalizationSpeed, Car.Speed, 0.01f);
        UntilHeard(announced, 3);
        UntilHeard(said, 5);
        Assert.Equal((announcements + 1, voices + 1), (TimesHeard(announced), TimesHeard(said)));
        while (Car.VehicleStatus == stretch)
        {
            if (stars && chase && NextStar() is { } star && (star.Transform.Position.X > Car.Transform.Position.X) != (Car.Side == Side.Right))
                TapSide(right: Car.Side == Side.Left);
            var (slowed, score) = (TimesHeard("FX_Obstacle_Slow_"), Game.PlayerScore);
            Seconds(0.25f);
            if (TimesHeard("FX_Obstacle_Slow_") > slowed)
                AssertSlowedDown();
            // Each star taken sparkles about the car, and the count shows it.
            if (Game.PlayerScore > score)
            {
                var sparkle = All<SCBonus>()[0].particles.Name;
                Assert.Contains(Car.Transform.Children, child => child.SceneObject.Name.StartsWith(sparkle));
                Assert.Equal(Game.PlayerScore.ToString(), Game.ui.score.scoreLabel.Text);
            }
        }
        // Off the obstacles, the car loses its look of them and makes for the lane chosen at the fork.
        Assert.False(Car.animations.Penalization);
        Assert.False(Car.enterPenalizationParticles.IsPlaying);
        if (!stars)
        {
            Until(() => Car.Side == Questions.SideChoosed, 1);
            Until(() => Car.animations.Sequence == (Car.Side == Side.Right ? "R_IDLE" : "IDLE"), 2);
        }
        // Back on the road, its music and engine come back, the count goes, and the car is at its cruise again.
        Seconds(1);
        Assert.Equal(Car.normalSpeed, Car.Speed, 0.01f);
        Assert.True(!Playing(music) && !Playing(engine) && Playing("MX_SteerStandard") && Playing("FX_Engine_Standard"));
        Assert.True(Game.ui.score.Transform.LocalScale.X < 0.01f);
    }

    /// <summary>On the way onto the obstacles the car has taken their look, on the side of its lane.</summary>
    private void AssertOnTheObstaclesLook(float since)
    {
        Assert.True(Car.animations.Penalization, "the car is not in the obstacles' look");
        var family = Car.Side == Side.Right ? "R_" : "";
        Assert.Contains(m_road.Looks, look => look.At >= since && look.Sequence == family + "PERIL_IN");
    }

    /// <summary>An obstacle that slows the car: it loses most of its speed and cannot change lanes, then gets both back.</summary>
    private void AssertSlowedDown()
    {
        Assert.False(Car.m_canTurn, "the car can change lanes as an obstacle slows it");
        var dust = All<SCObstacle>()[0].slowdownParticles.Name;
        Assert.Contains(Car.Transform.Children, child => child.SceneObject.Name.StartsWith(dust));
        Until(() => Car.Speed < 3.6f, 0.5f);
        Until(() => Car.m_canTurn, 1);
        Until(() => Car.Speed > 10.9f, 1.5f);
    }

    /// <summary>A sound of this name is playing now, neither stopped nor paused.</summary>
    private static bool Playing(string name) => AudioEngine.instance.soundsPlaying.Exists(sound =>
        !sound.destroyed && !sound.settings.paused && sound.settings.source?.IsPlaying != false && sound.settings.clipName.EndsWith(name));

    private static SCBonus? NextStar() => All<SCBonus>()
        .Where(star => star.bonusRenderer.Enabled && star.Transform.Position.Z > Car.Transform.Position.Z + 1
            && star.Transform.Position.Z < Car.Transform.Position.Z + LOOK_AHEAD)
        .MinBy(star => star.Transform.Position.Z);
}
