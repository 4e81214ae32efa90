using Quorvane.Tandrel.Activities.Games.ItsMagic;
using Quorvane.Tandrel.Activities.Templates.PopupBook;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the magic show's pop-up book.</summary>
public sealed class MagicShowTests : Playthrough
{
    private const int THINGS = 5;

    private static ItsMagicController Game => Find<ItsMagicController>();

    private static SceneObject Wanted => Game.GetCurrentObjective().gameObject;

    private static SceneObject Another => Game.objectives.First(objective => objective.gameObject != Wanted).gameObject;

    [Fact]
    public void A_five_year_old_misses_is_reminded_and_finds_everything_and_taps_at_the_end_are_not_judged()
    {
        Open("magic-show", age: 5, level: 6);
        Seconds(1);
        Shot("1-opening");
        UntilHeard("Description/");
        Seconds(1.7f);
        Shot("2-mid-play");
        Assert.Equal(THINGS, All<PopupBookObjectiveBehaviour>().Count);

        UntilAsked();
        var wrong = Another;
        Tap(wrong);
        Seconds(0.3f);
        Assert.True(Wanted.Transform.LocalScale.X > 1.2f);
        Until(() => wrong.Get<Collider>().Enabled);
        var hand = Find<ReturningHandHint>().handRenderer.Transform;
        Until(() => hand.Position.X == Wanted.Transform.Position.X);
        Seconds(0.3f);
        Shot("3-hint");

        for (var found = 0; found < THINGS; found++)
        {
            UntilAsked();
            Tap(Wanted);
        }

        UntilHeard("VO_Ending");
        Tap(Another);
        Tap(Wanted);
        UntilHeard("FX_Reward_End");
        Seconds(1.2f);
        Shot("4-ending");

        var result = Result();
        Assert.Equal((true, THINGS, 1, 6), (result.Completed, result.Hits, result.Misses, result.Level));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
    }

    [Fact]
    public void For_a_three_year_old_a_wrong_thing_is_out_of_play_until_the_next_description_has_ended()
    {
        Open("magic-show", age: 3);
        UntilAsked();
        var wrong = Another;
        Tap(wrong);
        Seconds(2);
        Tap(wrong.Transform.Position + Vector3.Up);
        Tap(Wanted);
        UntilHeard("Correct_");
        UntilHeard("Description/");
        Assert.False(wrong.Get<Collider>().Enabled);
        UntilAsked();
        Assert.True(wrong.Get<Collider>().Enabled);
        Assert.Equal(1, Exit().Misses);
    }

    [Fact]
    public void Things_found_during_their_descriptions_are_not_asked_for()
    {
        Open("magic-show");
        for (var found = 0; found < THINGS; found++)
        {
            UntilHeard("Description/");
            Tap(new Vector3(0, 2));
            Tap(Wanted);
        }

        Assert.Equal(THINGS, Result().Hits);
        Assert.Equal(0, TimesHeard("Topics/"));
    }

    private void UntilAsked() => Until(() => Game.postObjectivesContainer.ActiveSelf);
}
