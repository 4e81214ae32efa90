using Quorvane.Tandrel.Activities.Games.Hats;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the opposite hats, tapped by the young and dragged by the older.</summary>
public sealed class OppositeHatsTests : Playthrough
{
    private const int PLACEMENTS = 6;

    private static HatsGameController Game => Find<HatsGameController>();

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_young_child_taps_a_wrong_hat_waits_for_hints_and_dresses_everyone(int age)
    {
        Open("opposite-hats", age);
        Seconds(1);
        Shot("1-opening");

        var wrong = WrongHat();
        Tap(wrong);
        UntilHeard("VO_Incorrect_");
        Until(() => Game.visualClueTransform.LocalScale.X > 0.95f, seconds: 20);
        Seconds(0.5f);
        Shot("3-hint");
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 20);
        Seconds(0.3f);
        Shot("3-hand-hint");

        for (var placement = 0; placement < PLACEMENTS; placement++)
        {
            var hat = RightHat();
            Tap(hat);
            Until(() => hat.IsUnlocked);
            if (placement == 0)
            {
                Seconds(2);
                Shot("2-label");
            }

            if (placement == 2)
            {
                Seconds(1);
                Shot("2-mid-play");
            }
        }

        UntilHeard("FX_Reward_End", seconds: 30);
        Seconds(1.2f);
        Shot("4-ending");

        var result = Result();
        Assert.Equal((true, PLACEMENTS, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal((PLACEMENTS, 1), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong)));
        Assert.True(result.Clues(ClueType.Hand) >= 1 && result.Clues(ClueType.Helper) >= 1);
        Assert.Equal(["Intro", "Game", "Game", "Game", "Final"], result.Phases);
    }

    [Fact]
    public void An_older_child_drags_hats_onto_heads_and_a_drop_on_the_wrong_head_counts_no_miss()
    {
        Open("opposite-hats", 7);
        var wrong = WrongHat();
        Drag(Centre(wrong), Game.CurrentCharacter!.itemPosition.Position);
        UntilHeard("VO_Incorrect_");
        Until(() => Game.IsInputAllowed, seconds: 10);

        var right = RightHat();
        Drag(Centre(right), Other(Game.CurrentCharacter!).itemPosition.Position);
        Until(() => Game.IsInputAllowed, seconds: 10);
        Assert.False(right.IsUnlocked);

        UntilHeard("VO_Drag_", seconds: 20);
        Until(() => Game.handClue.handRenderer.Enabled, seconds: 20);
        Shot("3-drag-hint");
        for (var placement = 0; placement < PLACEMENTS; placement++)
        {
            var hat = RightHat();
            Press(Centre(hat));
            MoveTo(Game.CurrentCharacter!.itemPosition.Position + new Vector3(0, 0.8f, 0), seconds: 0.6f);
            if (placement == 0)
                Shot("2-dragging");
            Release();
            Until(() => hat.IsUnlocked);
        }

        var result = Result();
        Assert.Equal((true, PLACEMENTS, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(2, result.Inputs(InputResult.Wrong));
    }

    [Fact]
    public void An_age_outside_every_group_plays_with_the_nearest()
    {
        EditScene<HatsGameController>(game => game.ageFeatures.groups.ForEach(group => group.minAge = Math.Max(group.minAge, 3)));
        Open("opposite-hats", 2);
        var hat = RightHat();
        Tap(hat);
        Until(() => hat.IsUnlocked);
        Assert.False(Exit().Completed);
    }

    /// <summary>Once the hats can be answered.</summary>
    private HatsItem RightHat()
    {
        Until(() => Game.IsInputAllowed && Game.CorrectItem.Exists && Game.CorrectItem!.interactable.Enabled, seconds: 20);
        return Game.CorrectItem!;
    }

    private HatsItem WrongHat()
    {
        var right = RightHat();
        return All<HatsItem>().Single(hat => hat != right && !hat.IsUnlocked);
    }

    private static Vector3 Centre(HatsItem hat) => hat.itemCollider2D.Bounds.Center;

    private static HatsCharacterBehaviour Other(HatsCharacterBehaviour character) =>
        All<HatsCharacterBehaviour>().Single(other => other != character);
}
