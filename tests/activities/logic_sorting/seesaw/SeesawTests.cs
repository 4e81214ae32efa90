using Tandrel.Activities.Templates.Seesaw;

namespace Tandrel.Tests;

/// <summary>Playthroughs of balancing the seesaw.</summary>
public sealed class SeesawTests : Playthrough
{
    private static SeesawController Bar => Find<SeesawController>();

    public static Variety Seesaw { get; } = Variety.Single("seesaw",
        "its two rounds are set in the scene and played in turn at every age; only the order of the weights is drawn");

    public static Variety Wild { get; } = Variety.Single("seesaw-wild",
        "its two rounds are set in the scene and played in turn at every age; only the order of the weights is drawn");

    [Theory]
    [InlineData("seesaw")]
    [InlineData("seesaw-wild")]
    public void A_child_waits_for_every_hint_errs_and_balances_both_rounds(string id)
    {
        Open(id);
        Seconds(2);
        Shot("1-opening");
        UntilHeard("VO_Timeout");
        Until(() => Find<GlidingHandHint>().handSpriteRenderer.Transform.Position.Y > 0);
        Shot("3-hint");

        var onClosedSide = Put(1, x: 2);
        Assert.True(onClosedSide.InHUD);
        Put(1, x: -3);
        Put(2, x: -4.6f);
        Shot("2-mid-play");
        var tooHeavy = Put(2, x: -1.6f);
        UntilHeard("VO_Feedback");
        Seconds(2.5f);
        Put(1, x: -2.3f, y: 3);
        Seconds(3);
        Assert.Equal(0, TimesHeard("VO_Incorrect"));
        Move(tooHeavy, x: -7.8f);
        Seconds(1.5f);
        Shot("2-reward");
        WaitForSecondRound();
        Shot("2-second-round");
        var feedbackBefore = TimesHeard("VO_Feedback");
        Assert.Equal(1, feedbackBefore);

        Put(2, x: -4.6f);
        Put(2, x: 4.6f);
        Seconds(2);
        Assert.True(Bar.IsBalanced() && TouchDispatcher.GetInstance()!.IsInputEnabled(), "Level, but some are still waiting");
        Put(1, x: 2.9f);
        Put(1, x: 1.7f);
        UntilHeard("VO_Feedback");
        Put(1, x: -2.9f);
        var oneTooMany = Put(1, x: 0.8f);
        UntilHeard("VO_Incorrect");
        Seconds(3);
        Move(oneTooMany, x: 1.2f);
        Seconds(3);
        Assert.Equal((1, 1), (TimesHeard("VO_Feedback") - feedbackBefore, TimesHeard("VO_Incorrect")));
        Move(oneTooMany, x: -1.6f);
        UntilHeard("FX_Reward_End");
        Seconds(1.2f);
        Shot("4-ending");

        var result = Result();
        Assert.Equal((true, 0, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Round1", "Intro", "Round2", "Final"], result.Phases);
        Assert.Equal((1, 1, 1), (result.Clues(ClueType.Highlight), result.Clues(ClueType.PopUp), result.Clues(ClueType.Hand)));
    }

    [Fact]
    public void The_farm_animals_and_the_wild_ones_each_play_in_a_land_of_their_own() =>
        AssertEachHasAPlaceOfItsOwn("seesaw", "seesaw-wild");

    [Fact]
    public void A_thing_that_misses_or_falls_asleep_in_the_middle_returns_and_weighs_nothing()
    {
        Open("seesaw");
        Seconds(2);
        var missed = Put(1, x: -7.8f);
        Until(() => missed.InHUD && missed.interactable.Enabled, seconds: 5);

        var inside = Put(1, x: -3, y: 0.5f);
        Assert.True(inside.WeightAdded);
        Until(() => inside.rigidBody2D.IsSleeping, seconds: 8);
        Assert.True(inside.WeightAdded);
        Put(1, x: -1.6f);
        Put(2, x: -4.6f);
        WaitForSecondRound();

        var inTheMiddle = Put(1, x: 0, y: 1);
        Until(() => inTheMiddle.InHUD, seconds: 10);
        Assert.True(Bar.IsBalanced());
        Assert.False(Exit().Completed);
    }

    [Fact]
    public void The_bar_and_its_shadow_come_to_rest_soon_instead_of_easing_on_by_less_than_a_pixel()
    {
        Open("seesaw");
        Seconds(3.5f);
        var (angle, shadow) = (Bar.bar.Rotation, Bar.shadowObject.LocalScale);
        Seconds(1);
        Assert.Equal((angle, shadow), (Bar.bar.Rotation, Bar.shadowObject.LocalScale));

        Put(1, x: -3);
        Seconds(2.5f);
        Assert.NotEqual((angle, shadow), (Bar.bar.Rotation, Bar.shadowObject.LocalScale));
        (angle, shadow) = (Bar.bar.Rotation, Bar.shadowObject.LocalScale);
        Seconds(1);
        Assert.Equal((angle, shadow), (Bar.bar.Rotation, Bar.shadowObject.LocalScale));
    }

    /// <summary>Drags a thing of that weight out of the tray, and lets it land.</summary>
    private SeesawWeight Put(float weight, float x, float y = 2.2f)
    {
        var thing = All<SeesawWeight>().First(each => each.InHUD && each.weight == weight && each.interactable.Exists);
        Move(thing, x, y);
        return thing;
    }

    private void Move(SeesawWeight thing, float x, float y = 2.2f)
    {
        Press(thing.Transform.Position);
        MoveTo(new Vector3(x, y));
        Seconds(0.4f);
        Release();
        Seconds(1.1f);
    }

    private void WaitForSecondRound()
    {
        UntilHeard("VO_Intro_Round2");
        Seconds(1.2f);
    }
}
