/*
 * Answers the idle timer. Its call runs TimeoutBehaviour, which stops the timer, has ShowHint pick
 * a visual hint by the count of firings, and starts the timer again once the voices have ended. In
 * a round the hints use the buttons in play and the current feeling; in the tutorial, the feelings
 * not yet shown.
 */
namespace Tandrel.Activities.Templates.Emotions;

// What the child hears and sees while no button is tapped: a voice each time, and in turn the bouncing buttons and then the
// feeling's colour (in a round) or the tapping hand (in the tutorial).
public partial class EmotionsController
{
    private const string TIMEOUT_SEQUENCE = "Timeout";
    private const int BOUNCE_HINT = 2;
    private const int STRONG_HINT = 3;
    private const float BOUNCE_SCALE = 1.2f;
    private const float BOUNCE_SECONDS = 0.6f;
    private const int BOUNCES = 2;
    private const float HAND_OUT_SECONDS = 0.6f;
    private const float HAND_BACK_SECONDS = 0.9f;
    private const float HAND_TAP_SECONDS = 0.2f;

    private void TimeoutBehaviour()
    {
        timeout.StopTimeout();
        var sequence = AudioEngine.VoiceSequence(TIMEOUT_SEQUENCE);
        if (Phase is Flow.Game or Flow.Tutorial)
        {
            sequence.Add(GetVoice($"Voices/Instructions/Motivate{Chance.Range(1, MOTIVATIONS + 1)}", TIMEOUT_SEQUENCE));
            if (Phase == Flow.Game)
                sequence.Add(GetVoice("Voices/Instructions/PexoIs", TIMEOUT_SEQUENCE));
            flowController.AddClueEvent(ClueType.Voice);
            ShowHint();
        }

        // The wait begins afresh after the last word, so a long voice takes nothing from the
        // child's time to answer.
        sequence.PlayThen(() => timeout.StartTimeout());
    }

    /// <summary>Chosen by how many times the timer has fired since the last answer, which it keeps across rounds.</summary>
    private void ShowHint()
    {
        switch (timeout.timeoutTimes)
        {
            case BOUNCE_HINT:
                // In a round the right button bounces along with the others, so this hint does not
                // give the answer away.
                flowController.AddClueEvent(ClueType.Highlight);
                (Phase == Flow.Game ? objectives : m_objectivesRuntime).ForEach(Bounce);
                break;
            case STRONG_HINT:
                // The next firing then counts 2 again: the first has the voice alone, and after it
                // 2, 3, 2, 3 take turns.
                timeout.timeoutTimes = 1;
                if (Phase == Flow.Game)
                {
                    flowController.AddClueEvent(ClueType.Highlight);
                    // The tint outlasts wrong answers; Correct clears it when the round is won.
                    background.Color = m_currentEmotion!.buttonBehaviour.buttonColor;
                }
                else if (m_objectivesRuntime.Count > 0)
                {
                    flowController.AddClueEvent(ClueType.Hand);
                    StartRoutine(TapHand(m_objectivesRuntime.GetRandom().buttonBehaviour.Transform.Position));
                }

                break;
        }
    }

    private static void Bounce(EmotionsObjective emotion) => emotion.buttonBehaviour.Transform
        .DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.Linear).Looped(BOUNCES).Eased(Ease.InOutCubic);

    /// <summary>
    /// The hand keeps its own depth on the way. Four sprite swaps, 0.2 seconds apart, make two taps
    /// and end on the sprite it began with, so the whole takes 0.6 + 0.8 + 0.9 = 2.3 seconds.
    /// </summary>
    private Steps TapHand(Vector3 button)
    {
        var hand = handClue.Transform;
        var rest = hand.Position;
        yield return hand.MoveTo(button.WithZ(rest.Z), HAND_OUT_SECONDS).Eased(Ease.InOutCubic);
        var resting = handClue.Sprite;
        foreach (var sprite in new[] { tapHandSprite, resting, tapHandSprite, resting })
        {
            yield return Wait.Seconds(HAND_TAP_SECONDS);
            handClue.Sprite = sprite;
        }

        yield return hand.MoveTo(rest, HAND_BACK_SECONDS).Eased(Ease.InOutCubic);
    }
}
