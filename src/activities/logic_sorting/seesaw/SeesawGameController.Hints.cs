/*
 * Gives the idle hints of the seesaw game. The idle timer starts Hint, which stops the timer,
 * plays one hint and starts the timer again. StopTimeoutAndClues breaks into this from outside,
 * and its caller decides whether the waiting begins anew.
 */
namespace Tandrel.Activities.Templates.Seesaw;

// The hints for a child who waits: a bounce, the bubble and the hand, in turn.
public partial class SeesawGameController
{
    private const string TIMEOUT = "TIMEOUT";
    private const int KINDS_OF_HINT = 3;
    private const float HAND_SECONDS = 2.2f;

    private static readonly Vector3 m_aboveLeftSide = new(-3, 2);

    private Routine? m_timeoutRoutine;

    /// <summary>
    /// Does nothing until Introduce has run to its end, so a call during the intro cannot set off a
    /// hint.
    /// </summary>
    public void TryStartTimeout()
    {
        if (m_introFinished)
            timeout.StartTimeout();
    }

    /// <summary>The hand is left to finish its way.</summary>
    public void StopTimeoutAndClues(bool startTimeout)
    {
        timeout.StopTimeout();
        // Stopping the routine also keeps it from its last step, which would start the timer
        // again.
        m_timeoutRoutine?.Stop();
        AudioSystem.Kill(TIMEOUT);
        bubbleClueSwf.Stop();
        Tweens.Complete(SeesawWeight.BOUNCE_ID);
        if (startTimeout)
            timeout.StartTimeout();
    }

    private Steps Hint()
    {
        timeout.StopTimeout();
        // Counts of 1, 2 and 3 leave 1, 2 and 0, so they give the bounce, the bubble and the hand;
        // 4 begins again with the bounce.
        switch (timeout.timeoutTimes % KINDS_OF_HINT)
        {
            case 1:
                yield return BounceThings();
                break;
            case 2:
                yield return ShowBubble();
                break;
            default:
                ShowHand();
                break;
        }

        timeout.StartTimeout();
    }

    private Tween BounceThings()
    {
        FlowController.AddClueEvent(ClueType.Highlight);
        // While the tray holds something, only the things in it bounce. Once it is empty, all
        // things of the round do.
        var things = IsAnyElementOnHUD() ? m_weights.FindAll(thing => thing.InHUD) : m_weights;
        return Tweens.Together(things.Select(thing => thing.Bounce()).OfType<Tween>()).WithId(SeesawWeight.BOUNCE_ID);
    }

    private Steps ShowBubble()
    {
        FlowController.AddClueEvent(ClueType.PopUp);
        var voice = AnyVoice("VO_Timeout_").SetRuntimeID(TIMEOUT).Play();
        yield return CoroutineHelpers.Join(voice.WaitForCompletion(), bubbleClueSwf.Play(VisualClue));
    }

    private void ShowHand()
    {
        FlowController.AddClueEvent(ClueType.Hand);
        var start = m_weights.Where(thing => thing.InHUD).Take(1).Select(thing => thing.Transform.Position);
        handClue.HandDragClue([.. start, m_aboveLeftSide], HAND_SECONDS, Ease.InOutCubic);
    }
}
