/*
 * Gives a hint when the child has been idle for too long. MatchingTimeoutLogic stops the timer and
 * starts GiveClue, which plays one kind of hint, moves m_clueNumber on and restarts the timer.
 * StopClues ends a hint early, when a drag starts or a round ends.
 */
namespace Quorvane.Tandrel.Activities.Templates.Matching;

// The three hints, which take turns.
public partial class MatchingGameController
{
    private const int BOUNCE_CLUE = 0;
    private const int HAND_CLUE = 1;
    private const int CLUE_KINDS = 3;
    private const float CLUE_SECONDS = 2;
    private const string HAND_TWEEN = "Hand";
    private const string CLUE_VOICE = "Clue";

    public SceneObject clueHand = null!;

    private int m_clueNumber;
    private Routine? m_clueCoroutine;

    private void MatchingTimeoutLogic()
    {
        StopClues();
        m_timeout.StopTimeout();
        m_clueCoroutine = StartRoutine(GiveClue());
    }

    private Steps GiveClue()
    {
        yield return m_clueNumber switch
        {
            BOUNCE_CLUE => BounceItems(),
            HAND_CLUE => ShowTheWay(m_matchItems[0]),
            _ => Encourage(),
        };
        // Goes 0, 1, 2 and back to 0. A hint that is stopped early does not get here, so it leaves
        // the number as it was.
        m_clueNumber = (m_clueNumber + 1) % CLUE_KINDS;
        m_timeout.RestartTimeout();
    }

    private Steps BounceItems()
    {
        m_matchItems.ForEach(item => item.PlayBounce());
        yield return Wait.Seconds(CLUE_SECONDS);
    }

    private Steps ShowTheWay(MatchingMatchItem item)
    {
        if (GetPlacedItem(item) is not { } target)
            yield break;

        clueHand.SetActive(true);
        clueHand.Transform.Position = item.Transform.Position;
        clueHand.Transform.MoveTo(target.Transform.Position, CLUE_SECONDS).WithId(HAND_TWEEN)
            .OnComplete(() => clueHand.SetActive(false));
        yield return Wait.Seconds(CLUE_SECONDS);
    }

    private Steps Encourage()
    {
        yield return Voice("VO_Clue", CLUE_VOICE).PlayAndWait();
    }

    private void StopClues()
    {
        if (m_clueCoroutine is null)
            return;

        m_clueCoroutine.Stop();
        m_clueCoroutine = null;
        // Stopping the routine only ends its waiting. The bounces, the hand and the voice run on
        // their own and are ended one by one.
        m_matchItems.ForEach(item => item.StopBounce());
        Tweens.Complete(HAND_TWEEN);
        AudioEngine.StopVoice(CLUE_VOICE);
    }
}
