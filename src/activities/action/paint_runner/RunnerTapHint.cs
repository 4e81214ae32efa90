/*
 * Shows and removes the hand that teaches the tap. Show slides it in and, on arrival, starts a
 * routine that repeats the tap; Stop ends both and slides it out. The tweens share CLUE_ID, so
 * Stop reaches them all at once, ripples included.
 */
namespace Tandrel.Activities.Games.Runner;

/// <summary>The tap hint of the intro and the tutorial: a hand comes in and taps, with two ripples, until the phase changes.</summary>
internal sealed class RunnerTapHint(RunnerController game)
{
    private const float HAND_SECONDS = 0.9f;
    private const float TAP_PAUSE = 0.6f;
    private const float RIPPLE_SECONDS = 0.8f;
    private const float RIPPLE_FADE_SECONDS = 0.4f;
    private const float RIPPLE_ALPHA = 0.8f;
    private static readonly Vector3 m_handShown = new(8, 0, 0);
    private static readonly Vector3 m_handHidden = new(12, -12, 0);

    private Routine? m_tapHandClueCoroutine;

    public void Show()
    {
        game.flowController.AddClueEvent(ClueEvent.ClueType.Hand);
        game.handSpriteRenderer.Transform.MoveTo(m_handShown, HAND_SECONDS).Eased(Ease.InOutCubic).WithId(RunnerController.CLUE_ID)
            .OnComplete(() => m_tapHandClueCoroutine = game.StartRoutine(TapClueCoroutineInfinite()));
    }

    public void Stop()
    {
        Tweens.Complete(RunnerController.CLUE_ID);
        Tweens.Kill(RunnerController.CLUE_ID);
        var hand = game.handSpriteRenderer;
        hand.Sprite = game.handTapUpSprite;
        hand.Transform.MoveTo(m_handHidden, HAND_SECONDS).Eased(Ease.InOutCubic).WithId(RunnerController.CLUE_ID);
        // Comes after the tweens are completed, so that a tapping routine started by the hand's
        // arrival at that moment is stopped as well.
        m_tapHandClueCoroutine?.Stop();
        m_tapHandClueCoroutine = null;
    }

    private Steps TapClueCoroutineInfinite()
    {
        var flow = game.flowController;
        var phase = flow.GetCurrentFlow();
        if (phase is not (RunnerController.Flow.Intro or RunnerController.Flow.Tutorial))
            yield break;

        var hand = game.handSpriteRenderer;
        // The phase is checked only between taps of 1.2 seconds, so a tap under way is finished
        // after a change unless Stop cuts it short.
        while (flow.GetCurrentFlow() == phase)
        {
            yield return Wait.Seconds(TAP_PAUSE);
            hand.Sprite = game.handTapDownSprite;
            // The previous tap left the circle at full size, so it goes back to zero before
            // growing again.
            game.circleHand.Transform.LocalScale = Vector3.Zero;
            game.circleHand.Transform.ScaleTo(1, RIPPLE_SECONDS).Eased(Ease.OutCubic).WithId(RunnerController.CLUE_ID);
            foreach (var ripple in new[] { game.circleHand1, game.circleHand2 })
            {
                // Fading in and out takes 0.4 seconds each, which matches the 0.8 of the circle's
                // growth: the ripples vanish as it reaches full size.
                Tweens.Sequence().Append(ripple.FadeTo(RIPPLE_ALPHA, RIPPLE_FADE_SECONDS)).Append(ripple.FadeTo(0, RIPPLE_FADE_SECONDS))
                    .WithId(RunnerController.CLUE_ID).WithTarget(ripple);
            }
            yield return Wait.Seconds(TAP_PAUSE);
            hand.Sprite = game.handTapUpSprite;
        }
    }
}
