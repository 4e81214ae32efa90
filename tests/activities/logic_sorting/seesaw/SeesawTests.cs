using Tandrel.Activities.Templates.Seesaw;

namespace Tandrel.Tests;

/// <summary>Playthroughs of balancing the seesaw.</summary>
/// <remarks>
/// Left unheld as harmless: at a round's end an animal neither on the seesaw nor in the tray is sent back at once, but the
/// only such animal is one falling out of sight after a miss, which goes back by itself half a second later, under the
/// reward card and long before the round's animals are cleared; and no judgement is started once a round is won, which
/// only a change after the win could meet, and the touch is off from the win on.
/// </remarks>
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

        // While the tray comes up the animals are not taken yet.
        Seconds(0.6f);
        var early = All<SeesawWeight>()[0];
        Press(early.Transform.Position);
        MoveTo(new Vector3(-3, 2.2f));
        Release();
        Assert.True(early.InHUD, "an animal was taken before the tray was up");
        Seconds(1.4f);
        Shot("1-opening");
        UntilHeard("VO_Intro_Round1_");
        UntilHeard("VO_Timeout");

        // Taking an animal silences the hint that speaks; let go below the tray, it falls out of sight and comes back.
        Seconds(0.2f);
        var taken = All<SeesawWeight>().First(each => each.InHUD && each.interactable.Exists);
        Press(taken.Transform.Position);
        Frames(2);
        Assert.DoesNotContain("TIMEOUT", AudioSystem.GetVoicesPlaying().Select(voice => voice.RuntimeID));
        Release();
        Until(() => taken.InHUD && taken.interactable.Enabled, seconds: 5);

        // The hand takes the way from the tray to above the open side.
        var hand = Find<GlidingHandHint>().handSpriteRenderer.Transform;
        Until(() => Vector2.Distance(hand.Position.XY, new Vector2(-3, 2)) < 0.05f);
        Shot("3-hint");

        var onClosedSide = Put(1, x: 2);
        Assert.True(onClosedSide.InHUD);
        Put(1, x: -3);
        Put(2, x: -4.6f);
        Shot("2-mid-play");

        // Half of them on the seesaw is not more than half: nothing is said yet.
        Seconds(1.2f);
        Assert.Equal(0, TimesHeard("VO_Feedback"));
        var tooHeavy = Put(2, x: -1.6f);
        UntilHeard("VO_Feedback");
        Seconds(2.5f);
        Put(1, x: -2.3f, y: 3);
        Seconds(3);
        Assert.Equal(0, TimesHeard("VO_Incorrect"));
        Move(tooHeavy, x: -7.8f);
        Seconds(1.5f);
        Shot("2-reward");
        AssertRewardShows(Bar.LeftWeights.Count, 1);
        WaitForSecondRound();
        Shot("2-second-round");
        var feedbackBefore = TimesHeard("VO_Feedback");
        Assert.Equal(1, feedbackBefore);

        Put(2, x: -4.6f);
        Put(2, x: 4.6f);
        Seconds(2);
        Assert.True(Bar.IsBalanced() && TouchDispatcher.GetInstance()!.IsInputEnabled(), "Level, but some are still waiting");
        Put(1, x: 2.9f);
        Seconds(1.2f);
        Assert.Equal(feedbackBefore, TimesHeard("VO_Feedback"));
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
        Seconds(1.5f);
        AssertRewardShows(Bar.LeftWeights.Count, Bar.RightWeights.Count);
        UntilHeard("VO_Outro_");
        UntilHeard("FX_Reward_End");
        Assert.True(Find<SeesawGameController>().finalParticles.IsPlaying, "no confetti at the end");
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
        // One that falls out of sight goes back half a second after it left the view.
        var missed = All<SeesawWeight>().First(each => each.InHUD && each.weight == 1);
        Press(missed.Transform.Position);
        MoveTo(new Vector3(-7.8f, 2.2f));
        Release();
        Until(() => !Camera.Main.IsVisible(missed.col.Bounds), seconds: 5);
        var leftSight = Clock.UnscaledTime;
        Until(() => missed.InHUD, seconds: 2);
        Assert.Equal(0.5f, Clock.UnscaledTime - leftSight, 0.05f);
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

    /// <summary>The reward shows still copies of what rests on each side, with the round's own riders on their side.</summary>
    private static void AssertRewardShows(int left, int right)
    {
        var reward = Find<SeesawReward>();
        Assert.Equal((left, right), (reward.leftContainer.Children.Count, reward.rightContainer.Children.Count));
        Assert.All(reward.leftContainer.Children.Concat(reward.rightContainer.Children), copy =>
            Assert.True(copy.SceneObject.FindInChildren<RigidBody>() is null && copy.SceneObject.FindInChildren<TouchTarget>() is null,
                $"the copy {copy.SceneObject.Name} can still fall or be taken"));
    }

    /// <summary>Drags a thing of that weight out of the tray, and lets it land.</summary>
    private SeesawWeight Put(float weight, float x, float y = 2.2f)
    {
        var thing = All<SeesawWeight>().First(each => each.InHUD && each.weight == weight && each.interactable.Exists);
        Move(thing, x, y);
        Assert.True(thing.shadowRenderer.Transform.Parent == Find<SeesawGameController>().hudHorizontalLayout.Transform,
            "a thing took its shadow out of the tray");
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
