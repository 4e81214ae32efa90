namespace Quorvane.Tandrel.Activities.Games.Hats;

// What an idle child is shown, in a cycle of four (HatsIdleHints), and the bubble that a touched character shows.
public partial class HatsGameController
{
    internal const string TIMEOUT = "Timeout";
    private const float BUBBLE_GROW_SECONDS = 1;
    private const float BUBBLE_STAY_SECONDS = 4;
    private const float BUBBLE_SHRINK_SECONDS = 1;

    private readonly HatsIdleHints m_idleHints;
    private Routine? m_bubbleRoutine;
    private Transform? m_currentBubbleClue;

    public void TimeoutListener() => m_idleHints.Show();

    /// <summary>Puts the gesture animation away. The scene calls it once the gesture has been shown.</summary>
    [Operation]
    public void HideVisualClue(bool startTimeoutOnFinish) => m_idleHints.HideVisualClue(startTimeoutOnFinish);

    public void StopAndResetTimeout() => m_idleHints.StopAndReset();

    public void TouchCharacterBehaviour()
    {
        if (!m_isInputAllowed)
            return;

        StopAndResetTimeout();
        if (m_currentBubbleClue.Exists)
            return;

        AudioSystem.KillAllChains();
        AudioSystem.KillVoices();
        AudioSystem.NewVoice(InstructionVoice()).SetRuntimeID(INSTRUCTION).Play();

        var onTheLeft = CurrentCharacter == leftCharacterBehaviour;
        var icon = onTheLeft ? leftIcon : rightIcon;
        icon.Sprite = GetObjective(m_currentObjective!.name)?.markerSprite;
        m_currentBubbleClue = onTheLeft ? leftBalloon : rightBalloon;
        m_bubbleRoutine = StartRoutine(Bubble(m_currentBubbleClue));
        m_flowController.AddClueEvent(ClueType.PopUp);
    }

    /// <summary>Starts the idle count again, if the child can answer now.</summary>
    private void RestartTimeout() => m_idleHints.RestartTimeout();

    private Steps Bubble(Transform bubble)
    {
        yield return Tweens.Sequence()
            .Append(bubble.ScaleTo(Vector3.One, BUBBLE_GROW_SECONDS).Eased(Ease.InOutCubic))
            .AppendInterval(BUBBLE_STAY_SECONDS)
            .Append(bubble.ScaleTo(Vector3.Zero, BUBBLE_SHRINK_SECONDS).Eased(Ease.OutExpo));
        m_currentBubbleClue = null;
        RestartTimeout();
    }

    /// <summary>An answer closes a bubble that is up, sooner than it would close by itself.</summary>
    private void CloseBubble()
    {
        if (m_currentBubbleClue is not { } bubble || !bubble.Exists)
            return;

        m_bubbleRoutine?.Stop();
        Tweens.Kill(bubble);
        bubble.ScaleTo(Vector3.Zero, BUBBLE_CLOSE_SECONDS).Eased(Ease.OutExpo).OnComplete(() => m_currentBubbleClue = null);
    }
}
