using Tandrel.Activities.Templates.SecretDoors;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the secret doors.</summary>
/// <remarks>
/// Changes that no playthrough can see, and why they do no harm. The record's first phase is the intro before any is set.
/// Nothing stops the greeting's or the question's chain by its id. The marker sets itself up as it wakes, and where the
/// age has none, setting up the hidden bar shows nothing, as nothing is discovered on it. A hint cut by an answer waits on
/// its killed voice for good, so it neither counts a voice nor starts the timer. Each thing behind a door shows itself
/// once. Every thing has its label's word. The character's win outlasts the first farewell line, so its footprints follow
/// at once and the still picture after the win is never shown. Still unheld: an age that is given no round ends at once
/// (every age has rounds here).
/// </remarks>
public sealed class SecretDoorsTests : Playthrough
{
    /// <summary>The age bands: rounds, the marker, and how many misses make the game easier.</summary>
    public static Variety Ages { get; } = new Variety("secret-doors")
        .AgeBands(() => Find<SDGameController>().m_ageFeatures, () => Find<SDGameController>().Age)
        .Plays("ages up to 3", age: 2, seed: 6)
        .Plays("ages 4 to 5", age: 4, seed: 2)
        .Plays("ages 6 and up", age: 8, seed: 4);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_errs_waits_for_a_hint_and_finds_every_animal(string ages)
    {
        Open(Ages, ages);
        var game = Find<SDGameController>();
        var (rounds, missesToClose) = ages switch { "ages up to 3" => (3, 1), "ages 4 to 5" => (4, 2), _ => (6, 3) };
        Assert.Equal(ages != "ages up to 3", game.nMarker.SceneObject.ActiveSelf);
        Until(() => game.character.swfClipController.Clip.Sequence == SDCharacter.LOOK_LEFT, seconds: 1);
        UntilHeard("VO_Intro_2");
        UntilHeard("VO_Objective_");
        Assert.Equal(1, TimesHeard("MX_BackgroundMusic"));
        // The right door's label shows only as that door opens.
        Assert.Equal((true, false), (game.leftDoor.label.Enabled, game.rightDoor.label.Enabled));
        Shot("1-opening");

        // Each thing is named as its door opens on it, and then the one to find.
        var wrongDoor = Door(correct: false);
        var (asked, other) = (Door(correct: true).CurrentObjective, wrongDoor.CurrentObjective);
        Assert.Equal((2, 1), (TimesHeard(asked.VoiceId), TimesHeard(other.VoiceId)));
        Assert.All(All<SDDoorController>(), door => Assert.True(door.IsOpened && door.label.Enabled));
        var voices = Heard.Where(path => path.Contains("VO_")).ToList();
        Assert.Contains(asked.VoiceId, voices[^1]);
        Assert.Contains("VO_Instruction_", voices[^2]);

        // A miss is answered and the question asked again; the wrong door closes only after so many in a round.
        for (var miss = 1; miss <= missesToClose; miss++)
        {
            Tap(wrongDoor);
            UntilHeard("FX_Feedback_Incorrect");
            Assert.Equal(SDCharacter.INCORRECT, game.character.swfClipController.Clip.Sequence);
            UntilHeard("VO_Incorrect_");
            UntilHeard(asked.VoiceId);
            Seconds(0.5f);
            Assert.Equal((miss < missesToClose, miss < missesToClose), (wrongDoor.IsOpened, wrongDoor.collider2d.Enabled));
            Assert.Equal(miss < missesToClose ? 90 : 0, wrongDoor.door.LocalAngles.Y, 0.5f);
        }

        Assert.Equal("", wrongDoor.label.Text);
        UntilHeard("VO_Timeout");
        Seconds(0.25f);
        Shot("3-hint");
        AssertWordsPictured();
        var hand = Find<HandHint>().handRenderer;
        Assert.True(hand.Enabled);
        Assert.Contains(All<SDObjectiveAnimation>(), thing => thing.Transform.LocalScale.X > 1.01f);
        var firstOpen = All<SDDoorController>().Where(door => door.collider2d.Enabled).MinBy(door => door.Transform.Position.X)!;
        AssertNear(firstOpen.Transform.Position, hand.Transform.Position);

        var misses = missesToClose;
        List<(SDObjective Asked, bool OnTheLeft)> asks = [];
        for (var round = 0; round < rounds; round++)
        {
            Assert.Equal(2, All<SDObjectiveAnimation>().Count);
            // The count of misses starts again each round.
            if (round == 1 && missesToClose > 1)
            {
                var wrong = Door(correct: false);
                Tap(wrong);
                UntilHeard("FX_Feedback_Incorrect");
                Seconds(0.5f);
                Assert.True(wrong.IsOpened && wrong.collider2d.Enabled);
                misses++;
            }

            var right = Door(correct: true);
            asks.Add((right.CurrentObjective, right == game.leftDoor));
            Assert.Single(All<SDDoorController>(), door => door.CurrentObjective == right.CurrentObjective);
            Assert.Contains(right.CurrentObjective.VoiceId, Heard.Last(path => path.Contains("VO_Objective_")));
            Assert.Equal(SDObjectiveAnimation.IDLE, right.CurrentObjectiveAnimation.swfClipController.Clip.Sequence);
            Tap(right);
            Frames(2);
            if (round == 0)
                Assert.False(hand.Enabled && hand.SceneObject.ActiveInHierarchy);
            Assert.All(All<SDDoorController>(), door => Assert.False(door.collider2d.Enabled));
            Assert.NotEqual(Color.White, right.label.Color);
            Assert.True(right.correctParticles.IsPlaying);
            UntilHeard("FX_Feedback_Correct");
            Assert.Equal(SDCharacter.CORRECT, game.character.swfClipController.Clip.Sequence);
            Seconds(1);
            AssertWordsPictured();
            if (round == 1)
                Shot("2-mid-play");

            // The doors close a second after the praise has been said.
            Until(() => right.door.LocalAngles.Y < 89);
            var (said, length) = LastStarted("VO_Correct_");
            Assert.True(Clock.Time - said - length >= 1 - 2 * Clock.FRAME, $"the doors closed {Clock.Time - said - length} s after the praise");
        }

        // Either of a pair may be asked for, behind either door.
        if (rounds > 3)
            Assert.Equal([false, true], asks.Select(ask => game.pairs.Exists(pair => pair.objectiveB == ask.Asked)).Distinct().Order());
        Assert.Equal([false, true], asks.Select(ask => ask.OnTheLeft).Distinct().Order());
        UntilHeard("FX_Reward_End");
        Assert.True(game.endParticles.IsPlaying);
        Assert.Equal(ages != "ages up to 3", game.nMarker.IsShowing);
        Until(() => game.character.swfClipController.Clip.Sequence == SDCharacter.WIN);
        UntilHeard("VO_Final_3");
        Until(() => game.character.swfClipController.Clip.Sequence == SDCharacter.FOLLOW_FOOTPRINTS);
        Seconds(1.5f);
        Shot("4-ending");

        var result = Result();
        Assert.Equal((true, rounds, misses), (result.Completed, result.Hits, result.Misses));
        Assert.Equal((misses, rounds), (result.Inputs(InputResult.Wrong), result.Inputs(InputResult.Successful)));
        Assert.Equal(1, result.Clues(ClueType.Highlight));
        Assert.Equal(rounds, result.Phases.Count(phase => phase == "OpenDoors"));
        Assert.Equal(("Final", true), (result.Phases[^1], result.EndedPhaseCompleted));
        Assert.All(result.InGameEvents["objective_completion_log"]!.AsArray(), hit => Assert.NotEqual(0, (int)hit!["time"]!));
    }

    /// <summary>
    /// The pace of the game and what an answer cuts short, at the oldest ages (the marker, three misses to close a door).
    /// The thing behind a door waits on its first picture until the door has opened, then shows itself; the left one is
    /// given at least 1.3 s and the right one 1 s. An idle child hears a hint once the question is over, counted as a voice
    /// once said, and another after a further idle spell; a tap during a hint ends its voice and its bounce at once and
    /// counts no voice. A second miss while the character still frowns starts no second frown; the right door during the
    /// repeated question cuts it and the frown's sound. After a right answer the doors close a second after the praise and
    /// the marker are done, the things go once both doors are shut, a closed wrong door too, and the next round opens a
    /// second later. The character idles on between its reactions, stands still after its win, and the game ends a second
    /// after its farewell.
    /// </summary>
    [Fact]
    public void The_game_keeps_its_pace_and_an_answer_cuts_short_what_it_ends()
    {
        Open(Ages, "ages 6 and up");
        var game = Find<SDGameController>();
        var (left, right, character) = (game.leftDoor, game.rightDoor, game.character.swfClipController);
        static ClipController ClipOf(SDDoorController door) => door.CurrentObjectiveAnimation.swfClipController;
        Until(() => All<SDObjectiveAnimation>().Count == 2);
        Assert.All([left, right], door =>
            Assert.Equal((SDObjectiveAnimation.SHOWS, 0, false), (ClipOf(door).Clip.Sequence, ClipOf(door).Clip.Frame, ClipOf(door).IsPlaying)));
        foreach (var (door, least) in new[] { (left, 1.3f), (right, 1f) })
        {
            Until(() => door.IsOpened);
            var opened = Clock.Time;
            Frames(1);
            Assert.Equal((SDObjectiveAnimation.SHOWS, true), (ClipOf(door).Clip.Sequence, ClipOf(door).IsPlaying));
            var shows = ClipOf(door).Clip.Seconds;
            Until(() => door == left ? right.label.Enabled : TimesHeard("VO_Instruction_") > 0);
            Assert.True(Clock.Time - opened >= MathF.Max(shows, least) - Clock.FRAME,
                $"the next step came {Clock.Time - opened} s after the door opened");
        }

        // Two idle spells, two hints; the third is cut by a miss.
        var limit = game.timeout.timeoutLimit;
        Until(() => left.collider2d.Enabled);
        var idleFrom = Clock.Time;
        for (var hint = 1; hint <= 3; hint++)
        {
            Until(() => TimesHeard("VO_Timeout_") == hint);
            Assert.InRange(Clock.Time - idleFrom, limit - Clock.FRAME, limit + 0.5f);
            var (at, length) = LastStarted("VO_Timeout_");
            if (hint < 3)
            {
                idleFrom = at + length;
                Until(() => Clock.Time > idleFrom);
            }
        }
        Assert.Equal((SDCharacter.IDLE, true), (character.Clip.Sequence, character.IsPlaying));
        Assert.True(TimesHeard("FX_Character_Idle") >= 2, "the character stopped idling");
        Seconds(0.15f);
        var other = Door(correct: true);
        var wrongDoor = Door(correct: false);
        Tap(wrongDoor);
        Assert.False(Sounding("VO_Timeout_"), "the hint went on speaking after a tap");
        Assert.Equal(1, other.CurrentObjectiveAnimation.Transform.LocalScale.X, 3);

        // A second miss while the character frowns; then the right door, during the question asked again.
        Assert.Equal(SDCharacter.INCORRECT, character.Clip.Sequence);
        Tap(wrongDoor);
        Assert.Equal(1, TimesHeard("FX_Character_Incorrect"));
        Until(() => Sounding("VO_Incorrect_"));
        var frowning = Sounding("FX_Character_Incorrect");
        Tap(other);
        Assert.False(Sounding("VO_Incorrect_"), "the question asked again went on after the right answer");
        Assert.False(frowning && Sounding("FX_Character_Incorrect"), "the frown's sound went on after the right answer");

        void ThenTheRoundClears(bool last = false)
        {
            var (stars, hidden) = (TimesHeard("Star"), float.NaN);
            Until(() =>
            {
                if (game.nMarker.IsShowing)
                    hidden = float.NaN;
                else if (float.IsNaN(hidden))
                    hidden = Clock.Time;
                return left.door.LocalAngles.Y < 89 && right.door.LocalAngles.Y < 89 || left.door.LocalAngles.Y < 89 && !left.IsOpened;
            });
            var (at, length) = LastStarted("VO_Correct_");
            Assert.True(TimesHeard("Star") > stars, "the marker's discovery was not heard");
            Assert.True(Clock.Time - MathF.Max(at + length, hidden) >= 1 - 2 * Clock.FRAME,
                $"the doors closed {Clock.Time - at - length} s after the praise, {Clock.Time - hidden} s after the marker");
            Until(() => All<SDObjectiveAnimation>().Count == 0);
            Assert.All([left, right], door => Assert.Equal(0, door.door.LocalAngles.Y, 0.5f));
            Assert.All([left, right], door => Assert.False(door.label.Enabled, "a label stayed on a door cleared"));
            var cleared = Clock.Time;
            if (last)
                return;
            Until(() => All<SDObjectiveAnimation>().Count == 2);
            Assert.True(Clock.Time - cleared >= 1 - Clock.FRAME, "the next round opened too soon");
        }
        ThenTheRoundClears();

        // Three misses close the wrong door early; the things still go only once the right one has shut too.
        var wrong = Door(correct: false);
        for (var miss = 0; miss < 3; miss++)
        {
            Tap(wrong);
            Seconds(0.8f);
        }
        Until(() => !wrong.IsOpened);
        Tap(Door(correct: true));
        ThenTheRoundClears();
        for (var round = 2; round < 6; round++)
        {
            Tap(Door(correct: true));
            ThenTheRoundClears(last: round == 5);
        }

        // After its win the character stands still on its first idle picture, and the game ends a second after the farewell.
        Until(() => character.Clip.Sequence == SDCharacter.WIN);
        Until(() => !character.IsPlaying || character.Clip.Sequence != SDCharacter.WIN);
        Frames(2);
        Assert.NotEqual(SDCharacter.WIN, character.Clip.Sequence);
        var ended = float.NaN;
        Until(() =>
        {
            if (Sounding("VO_Final_3") || character.IsPlaying)
                ended = Clock.Time;
            return HasResult;
        });
        Assert.True(Clock.Time - ended >= 1 - 2 * Clock.FRAME, $"the game ended {Clock.Time - ended} s after its farewell");
        var result = Result();
        Assert.Equal((3, 2), (result.Clues(ClueType.Highlight), result.Clues(ClueType.Voice)));
        Assert.Equal((6, 5), (result.Hits, result.Misses));
        Assert.Equal("Intro", result.Phases[0]);
    }

    /// <summary>Once it can be tapped.</summary>
    private SDDoorController Door(bool correct)
    {
        var doors = All<SDDoorController>();
        Until(() => doors.Exists(door => door.collider2d.Enabled));
        return doors.Single(door => door.IsCorrect == correct);
    }
}
