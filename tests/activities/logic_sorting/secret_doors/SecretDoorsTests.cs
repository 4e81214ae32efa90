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
        var (rounds, wrongDoorCloses) = ages switch { "ages up to 3" => (3, true), "ages 4 to 5" => (4, false), _ => (6, false) };
        Assert.Equal(ages != "ages up to 3", Find<SDGameController>().nMarker.SceneObject.ActiveSelf);
        Seconds(1);
        Shot("1-opening");

        var wrongDoor = Door(correct: false);
        Tap(wrongDoor);
        UntilHeard("VO_Timeout");
        Seconds(0.25f);
        Shot("3-hint");
        AssertWordsPictured();
        Assert.Equal(wrongDoorCloses, !wrongDoor.IsOpened);
        var hand = Find<HandHint>().handRenderer;
        Assert.True(hand.Enabled);
        var firstOpen = All<SDDoorController>().Where(door => door.collider2d.Enabled).MinBy(door => door.Transform.Position.X)!;
        AssertNear(firstOpen.Transform.Position, hand.Transform.Position);

        for (var round = 0; round < rounds; round++)
        {
            Tap(Door(correct: true));
            Seconds(1);
            AssertWordsPictured();
            if (round == 1)
                Shot("2-mid-play");
        }

        UntilHeard("VO_Final_3");
        Seconds(1.5f);
        Shot("4-ending");

        var result = Result();
        Assert.Equal((true, rounds, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal((1, 1), (result.Inputs(InputResult.Wrong), result.Clues(ClueType.Highlight)));
        Assert.Equal(rounds, result.Phases.Count(phase => phase == "OpenDoors"));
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
