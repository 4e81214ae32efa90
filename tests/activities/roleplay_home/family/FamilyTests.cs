using Tandrel.Activities.Templates.Family;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the family room.</summary>
public sealed class FamilyTests : Playthrough
{
    private static FamilyController Game => Find<FamilyController>();

    /// <summary>The two members on show, once they can be tapped.</summary>
    private static List<FamilyCharacter> OnShow =>
        All<FamilyCharacter>().FindAll(member => member.Find<Interactable>() is { enabled: true });

    [Theory]
    [InlineData(2, 4, 5)]
    [InlineData(5, 5, 6)]
    [InlineData(7, 7, 6)]
    public void A_child_slips_once_waits_and_finds_every_member(int age, int members, int level)
    {
        Open("family", age, level: 3);
        Until(() => OnShow.Count == 2);
        Shot("1-opening");

        // Level 3 asks in the second grammar; the slip and the idle spell bring the level down to the first.
        UntilHeard("Grammar2/CanYouTap");
        Assert.Equal(2, All<FamilyCharacter>().Select(member => member.Name).Distinct().Count());

        var asked = Game.GetCurrentObjective().name;
        var slipped = asked;
        Tap(OnShow.Single(member => member.Name != asked));
        Until(() => OnShow.Count == 2);
        UntilHeard("Motivate");
        UntilHeard("Motivate");
        Shot("3-hint");

        for (var round = 0; round < members; round++)
        {
            Until(() => OnShow.Count == 2);
            asked = Game.GetCurrentObjective().name;
            Tap(OnShow.Single(member => member.Name == asked));
            if (round == 1)
            {
                Seconds(0.6f);
                Shot("2-mid-play");
            }

            Until(() => OnShow.Count == 0);
        }

        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, members, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(members, result.Words.Count);
        Assert.Equal(1, (int)result.Json["objectives"]![slipped.ToLowerInvariant()]!["misses"]!);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.Equal(level, result.Level);
        Assert.True(TimesHeard("Grammar1/CanYouTap") > 0);
    }
}
