namespace Tandrel.Activities.Templates.ShapeCompare;

// The ending: a character dances in, and a card for each round flies into place.
public partial class ShapeCompareController
{
    public const string DANCER_ARRIVES = "WIN_IN_TAZZLE";
    public const string DANCER_DANCES = "LOOP_WIN_DANCE_TAZZLE";

    private const float FINISH_GAME_TIME = 5;
    private const float DANCER_X = 2;
    private const float DANCER_WALK_SECONDS = 3;
    private const float CARD_SECONDS = 0.5f;
    private const float CARD_SPIN_DEGREES = 1000;
    private const float LANDED_CARD_SCALE = 0.25f;

    public ClipController rewardScreenAnimation = null!;
    public List<ShapeCompareCardRewardController> cardRewards = [];
    public List<SceneObject> flyingCardRewards = [];
    public SceneObject endParticles = null!;
    public SceneEvent OnFinish = new();

    public bool IsObjectiveCorrect(int round) => m_displayObjectives[round];

    private static void ThrowCard(SceneObject flyingCard, ShapeCompareCardRewardController card)
    {
        var flying = flyingCard.Transform;
        flying.SetParent(null, keepWorldPose: true);
        Tweens.Sequence().WithTarget(flying)
            .Append(flying.MoveTo(card.Transform.Position, CARD_SECONDS).Eased(Ease.Linear))
            .Join(flying.RotateBy(CARD_SPIN_DEGREES, CARD_SECONDS))
            .Join(flying.ScaleTo(LANDED_CARD_SCALE, CARD_SECONDS))
            .OnComplete(() => flyingCard.SetActive(false));
    }

    private Steps FinishGame()
    {
        EventsController.SetGameCompleted(true);
        yield return Wait.Seconds(0.5f);
        BringInDancer();
        yield return Wait.Seconds(0.5f);
        yield return Say(m_displayObjectives.Contains(true) ? "VO_Ending_02" : "VO_TryAgain");

        for (var round = 0; round < cardRewards.Count; round++)
        {
            ThrowCard(flyingCardRewards[round], cardRewards[round]);
            yield return RewardCardAppear(round);
        }

        PlaySound("FX_FinalParticles", 70);
        endParticles.SetActive(true);
        yield return Say("VO_Ending");
        OnFinish.Invoke();
        yield return Wait.Seconds(FINISH_GAME_TIME);
        m_flowController.CompleteCurrentPhase();
        Finish();
    }

    private void BringInDancer()
    {
        var dancer = rewardScreenAnimation;
        dancer.SceneObject.SetActive(true);
        dancer.Transform.MoveXTo(DANCER_X, DANCER_WALK_SECONDS).Eased(Ease.Linear)
            .OnComplete(() =>
                dancer.PlayAnimation(DANCER_ARRIVES, LoopMode.Once, () => dancer.PlayAnimation(DANCER_DANCES, LoopMode.Loop)));
    }

    private Steps RewardCardAppear(int order)
    {
        yield return Wait.Seconds(CARD_SECONDS);
        cardRewards[order].SceneObject.SetActive(true);
        cardRewards[order].Init(IsObjectiveCorrect(order));
        PlaySound("FX_ShowCards", 100);
        if (!IsObjectiveCorrect(order))
        {
            yield return Wait.Seconds(CARD_SECONDS);
            yield break;
        }

        // The solved rounds are named as a list, with "and" before the last of several.
        if (order == Array.LastIndexOf(m_displayObjectives, true) && order != Array.IndexOf(m_displayObjectives, true))
            yield return Say("VO_And");
        yield return Say(ObjectiveVoice(order));
    }
}
