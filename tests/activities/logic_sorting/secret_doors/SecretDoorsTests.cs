using Tandrel.Activities.Templates.SecretDoors;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the secret doors.</summary>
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

    /// <summary>Once it can be tapped.</summary>
    private SDDoorController Door(bool correct)
    {
        var doors = All<SDDoorController>();
        Until(() => doors.Exists(door => door.collider2d.Enabled));
        return doors.Single(door => door.IsCorrect == correct);
    }
}
