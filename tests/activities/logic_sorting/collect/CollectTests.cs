using Quorvane.Tandrel.Activities.Templates.Collect;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the collecting game.</summary>
public sealed class CollectTests : Playthrough
{
    private static CollectController Game => Find<CollectController>();

    /// <summary>The age bands: the youngest may tap a snack, the others drag it, and the oldest play five rounds.</summary>
    public static Variety Ages { get; } = new Variety("collect")
        .AgeBands(() => Game.m_ageFeaturesManager, () => Game.Age)
        .Plays("ages up to 3", age: 2, seed: 3)
        .Plays("ages 4 to 5", age: 5, seed: 8)
        .Plays("ages 6 and up", age: 7, seed: 5);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_errs_waits_for_the_hints_and_feeds_what_the_board_asks_for(string ages)
    {
        Open(Ages, ages);
        var (age, rounds) = (Game.Age, ages == "ages 6 and up" ? 5 : 3);
        Seconds(3);
        Shot("1-opening");
        Feed(asked: false);
        UntilHeard("VO_Incorrect");
        Until(() => Game.handClue.handRenderer.Enabled);
        Seconds(0.8f);
        Shot("3-hint");
        Until(() => Game.m_swfClipControllerClue.IsActiveAndEnabled);
        Assert.Equal(2, TimesHeard(age == 2 ? "VO_Timeout_Tap" : "VO_Timeout_Drag"));

        var (total, feedback) = (0, 0);
        for (var round = 0; round < rounds; round++)
        {
            Until(Game.inputSystem.IsInputEnabled);
            var goal = int.Parse(Game.m_numberText.Text["0/".Length..]);

            // Every third thing of a round is cheered on with how many are still missing, unless none are.
            feedback += (goal - 1) / 3;
            for (var fed = 0; fed < goal; fed++, total++)
            {
                Feed(asked: true);
                Seconds(0.5f);
                if (total == 3)
                    Shot("2-mid-play");
                AssertCountsPictured();
            }
        }

        UntilHeard("FX_Reward_End");
        Seconds(1.5f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, total, 1, 1), (result.Completed, result.Hits, result.Misses, result.Inputs(InputResult.Wrong)));
        Assert.Equal(rounds, result.Phases.Count(phase => phase == "Game"));
        Assert.Equal(feedback, TimesHeard("VO_Feedback_"));
    }

    [Fact]
    public void A_snack_taken_back_from_the_mouth_stays_where_it_is_dropped()
    {
        Open("collect", age: 4);
        var snack = Snack(asked: true);
        var place = new Vector3(2, 3);
        Trace([snack.Transform.Position, Game.currentCharacter.Transform.Position, place]);
        Seconds(1);

        Assert.True(Vector3.Distance(snack.Transform.Position, place) < 0.2f);
        Assert.Equal(0, Exit().Hits);
    }

    [Fact]
    public void Two_fingers_at_once_feed_one_snack()
    {
        Open("collect", age: 2);
        var first = Snack(asked: true);
        Press(first);
        Press(All<CollectElementBehaviour>().First(other => other != first && other.id == first.id), finger: 1);
        Release();
        Release(finger: 1);
        Seconds(1);

        Assert.Equal(1, Exit().Hits);
    }

    [Fact]
    public void The_goal_is_never_more_than_the_table_holds()
    {
        EditScene<CollectController>(game => game.m_elementsPos = game.m_elementsPos[..1]);
        Open("collect", age: 2);
        for (var round = 0; round < 3; round++)
            Feed(asked: true);

        Assert.True(Result().Completed);
    }

    private CollectElementBehaviour Snack(bool asked)
    {
        Until(Game.inputSystem.IsInputEnabled);
        return All<CollectElementBehaviour>()
            .First(snack => !snack.destroy && snack.m_icon.Sprite == Game.m_objectiveIcon.Sprite == asked);
    }

    private void Feed(bool asked)
    {
        var snack = Snack(asked);
        if (snack.interactable.draggable)
            Drag(snack, Game.currentCharacter);
        else
            Tap(snack);
    }
}
