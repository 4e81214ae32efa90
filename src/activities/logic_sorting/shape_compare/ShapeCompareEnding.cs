/*
 * Plays the closing scene as one routine, Play, over the results that the controller holds. The
 * dancer's walk and the cards' flights are tweens that run by themselves, while the routine keeps
 * pace with them through timed waits. Each card is thrown and then revealed by RewardCardAppear
 * before the next one starts, so the spoken list follows the order of the rounds.
 */
namespace Tandrel.Activities.Templates.ShapeCompare;

/// <summary>
/// The ending of shape comparison: a character dances in, a card for each round flies into place, and the solved rounds are
/// named as a list, with "and" before the last of several.
/// </summary>
internal sealed class ShapeCompareEnding(ShapeCompareController game)
{
    private const float FINISH_GAME_TIME = 5;
    private const float DANCER_X = 2;
    private const float DANCER_WALK_SECONDS = 3;
    private const float CARD_SECONDS = 0.5f;
    private const float CARD_SPIN_DEGREES = 1000;
    private const float LANDED_CARD_SCALE = 0.25f;

    public Steps Play()
    {
        game.EventsController.SetGameCompleted(true);
        yield return Wait.Seconds(0.5f);
        BringInDancer();
        yield return Wait.Seconds(0.5f);
        yield return game.Say(game.AnyRoundSolved ? "VO_Ending_02" : "VO_TryAgain");

        for (var round = 0; round < game.cardRewards.Count; round++)
        {
            // The throw returns at once. The wait that opens RewardCardAppear lasts as long as the
            // flight, so the real card shows up as the flying one lands. Both lists are read by
            // the same index, so there must be a flying card for each reward card.
            ThrowCard(game.flyingCardRewards[round], game.cardRewards[round]);
            yield return RewardCardAppear(round);
        }

        game.PlaySound("FX_FinalParticles", 70);
        game.endParticles.SetActive(true);
        yield return game.Say("VO_Ending");
        game.OnFinish.Invoke();
        yield return Wait.Seconds(FINISH_GAME_TIME);
        game.CompletePhaseAndFinish();
    }

    private static void ThrowCard(SceneObject flyingCard, ShapeCompareCardRewardController card)
    {
        var flying = flyingCard.Transform;
        // Freed from its parent but kept where it is seen, so that the parent no longer affects
        // the flight.
        flying.SetParent(null, keepWorldPose: true);
        Tweens.Sequence().WithTarget(flying)
            .Append(flying.MoveTo(card.Transform.Position, CARD_SECONDS).Eased(Ease.Linear))
            .Join(flying.RotateBy(CARD_SPIN_DEGREES, CARD_SECONDS))
            .Join(flying.ScaleTo(LANDED_CARD_SCALE, CARD_SECONDS))
            .OnComplete(() => flyingCard.SetActive(false));
    }

    private void BringInDancer()
    {
        var dancer = game.rewardScreenAnimation;
        dancer.SceneObject.SetActive(true);
        // Each step starts the next by callback: the walk ends, the arrival clip plays once, then
        // the dance loops.
        dancer.Transform.MoveXTo(DANCER_X, DANCER_WALK_SECONDS).Eased(Ease.Linear)
            .OnComplete(() => dancer.PlayAnimation(ShapeCompareController.DANCER_ARRIVES, LoopMode.Once,
                () => dancer.PlayAnimation(ShapeCompareController.DANCER_DANCES, LoopMode.Loop)));
    }

    private Steps RewardCardAppear(int order)
    {
        yield return Wait.Seconds(CARD_SECONDS);
        var card = game.cardRewards[order];
        card.SceneObject.SetActive(true);
        card.Init(game.IsObjectiveCorrect(order));
        game.PlaySound("FX_ShowCards", 100);
        // An unsolved round shows its card but is not named; a short pause keeps the rhythm.
        if (!game.IsObjectiveCorrect(order))
        {
            yield return Wait.Seconds(CARD_SECONDS);
            yield break;
        }

        // With rounds 0 and 2 solved, "and" comes before the word of round 2. With only round 1
        // solved, first and last are the same and it is left out.
        if (order == game.LastSolvedRound && order != game.FirstSolvedRound)
            yield return game.Say("VO_And");
        yield return game.Say(ShapeCompareController.ObjectiveVoice(order));
    }
}
