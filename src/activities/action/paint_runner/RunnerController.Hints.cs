namespace Tandrel.Activities.Games.Runner;

/// <summary>The tap hint, a hand that taps with two ripples, and what the game says when the child waits.</summary>
public partial class RunnerController
{
    private const float HAND_SECONDS = 0.9f;
    private const float TAP_PAUSE = 0.6f;
    private const float RIPPLE_SECONDS = 0.8f;
    private const float RIPPLE_FADE_SECONDS = 0.4f;
    private const float RIPPLE_ALPHA = 0.8f;
    private static readonly Vector3 m_handShown = new(8, 0, 0);
    private static readonly Vector3 m_handHidden = new(12, -12, 0);

    /// <summary>The hand comes in and taps until the phase changes.</summary>
    public void HandTapClueInfinite()
    {
        flowController.AddClueEvent(ClueEvent.ClueType.Hand);
        handSpriteRenderer.Transform.MoveTo(m_handShown, HAND_SECONDS).Eased(Ease.InOutCubic).WithId(CLUE_ID)
            .OnComplete(() => m_tapHandClueCoroutine = StartRoutine(TapClueCoroutineInfinite()));
    }

    public void StopTapClue()
    {
        Tweens.Complete(CLUE_ID);
        Tweens.Kill(CLUE_ID);
        handSpriteRenderer.Sprite = handTapUpSprite;
        handSpriteRenderer.Transform.MoveTo(m_handHidden, HAND_SECONDS).Eased(Ease.InOutCubic).WithId(CLUE_ID);
        m_tapHandClueCoroutine?.Stop();
        m_tapHandClueCoroutine = null;
    }

    private Steps TapClueCoroutineInfinite()
    {
        var phase = flowController.GetCurrentFlow();
        if (phase is not (Flow.Intro or Flow.Tutorial))
            yield break;

        while (flowController.GetCurrentFlow() == phase)
        {
            yield return Wait.Seconds(TAP_PAUSE);
            handSpriteRenderer.Sprite = handTapDownSprite;
            circleHand.Transform.LocalScale = Vector3.Zero;
            circleHand.Transform.ScaleTo(1, RIPPLE_SECONDS).Eased(Ease.OutCubic).WithId(CLUE_ID);
            foreach (var ripple in new[] { circleHand1, circleHand2 })
            {
                Tweens.Sequence().Append(ripple.FadeTo(RIPPLE_ALPHA, RIPPLE_FADE_SECONDS)).Append(ripple.FadeTo(0, RIPPLE_FADE_SECONDS))
                    .WithId(CLUE_ID).WithTarget(ripple);
            }
            yield return Wait.Seconds(TAP_PAUSE);
            handSpriteRenderer.Sprite = handTapUpSprite;
        }
    }

    /// <summary>At each expiry of the idle timer: the intro or the tutorial voice again, then the timer goes on.</summary>
    private Steps TimeoutBehaviourCoroutine()
    {
        timeout.StopTimeout();
        var voice = flowController.GetCurrentFlow() switch
        {
            Flow.Intro => "VO_Intro",
            Flow.Tutorial => "VO_Tutorial",
            _ => null,
        };
        if (voice is not null)
        {
            flowController.AddClueEvent(ClueEvent.ClueType.Voice);
            yield return AudioSystem.NewVoice(voice).Play().WaitForCompletion();
        }
        timeout.StartTimeout();
    }
}
