namespace Quorvane.Tandrel.Activities.Games.Hats;

// What an idle child is shown, in a cycle of four, and the bubble that a touched character shows.
public partial class HatsGameController
{
    private const string TIMEOUT = "Timeout";
    private const string TAP = "TAP";
    private const string DRAG = "DRAG";
    private const float VISUAL_CLUE_SECONDS = 1;
    private const float HAND_DRAG_SECONDS = 2.25f;
    private const float BOUNCE_SCALE = 1.15f;
    private const float BOUNCE_SECONDS = 0.5f;
    private const float SETTLE_SECONDS = 0.25f;
    private const float BUBBLE_GROW_SECONDS = 1;
    private const float BUBBLE_STAY_SECONDS = 4;
    private const float BUBBLE_SHRINK_SECONDS = 1;
    private static readonly Vector3 m_aboveHat = new(0, 0.5f, 0);

    private bool m_canReproduceTimeoutVoices;
    private Routine? m_handClueRoutine;
    private Routine? m_visualClueRoutine;
    private Routine? m_hideVisualClueRoutine;
    private Routine? m_bounceRoutine;
    private Routine? m_bubbleRoutine;
    private Transform? m_currentBubbleClue;
    private Tween? m_visualClueTweener;
    private TweenSequence? m_itemBounceSequence;

    public void TimeoutListener()
    {
        timeout.StopTimeout();
        switch (timeout.timeoutTimes)
        {
            case 1:
                m_visualClueRoutine = StartRoutine(VisualClue());
                break;
            case 2:
                m_handClueRoutine = StartRoutine(HandClue(resetTimeoutOnFinish: false));
                break;
            case 3:
                m_bounceRoutine = StartRoutine(ItemBounce());
                break;
            case 4:
                m_handClueRoutine = StartRoutine(HandClue(resetTimeoutOnFinish: true));
                break;
        }
    }

    /// <summary>Puts the gesture animation away. The scene calls it once the gesture has been shown.</summary>
    [Operation]
    public void HideVisualClue(bool startTimeoutOnFinish)
    {
        m_hideVisualClueRoutine?.Stop();
        m_hideVisualClueRoutine = StartRoutine(HidingVisualClue(startTimeoutOnFinish));
    }

    public void StopAndResetTimeout()
    {
        timeout.StopTimeout();
        m_canReproduceTimeoutVoices = false;

        if (m_visualClueTweener is { } shrinking)
        {
            m_visualClueRoutine?.Stop();
            m_hideVisualClueRoutine?.Stop();
            visualClueSwfClipController.Stop();
            shrinking.Complete();
            m_visualClueTweener = null;
        }
        else
        {
            visualClueSwfClipController.Stop();
            m_visualClueRoutine?.Stop();
            HideVisualClue(startTimeoutOnFinish: false);
        }

        if (m_handClueRoutine is { IsRunning: true })
        {
            m_handClueRoutine.Stop();
            handClue.Stop();
            handClue.handRenderer.Enabled = false;
        }

        m_handClueRoutine = null;
        if (m_itemBounceSequence is { } bounce)
        {
            m_bounceRoutine?.Stop();
            bounce.Complete();
            m_itemBounceSequence = null;
        }

        timeout.ResetTimeout();
    }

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
    private void RestartTimeout()
    {
        if (m_isInputAllowed && (m_isTapAllowed || (m_isDragAllowed && CurrentDragItem is null)))
        {
            timeout.StartTimeout();
            m_canReproduceTimeoutVoices = true;
        }
    }

    private Steps VisualClue()
    {
        m_flowController.AddClueEvent(ClueType.Helper);
        yield return visualClueTransform.ScaleTo(Vector3.One, VISUAL_CLUE_SECONDS).Eased(Ease.OutExpo);
        visualClueSwfClipController.PlayAnimation(m_isTapAllowed ? TAP : DRAG, LoopMode.Once);
        if (m_canReproduceTimeoutVoices)
            PlayClueVoice();
    }

    private Steps HidingVisualClue(bool startTimeoutOnFinish)
    {
        Tweens.Kill(visualClueTransform);
        m_visualClueTweener = visualClueTransform.ScaleTo(Vector3.Zero, VISUAL_CLUE_SECONDS).Eased(Ease.OutExpo);
        yield return m_visualClueTweener;
        visualClueSwfClipController.GoToAndStop(0);
        if (startTimeoutOnFinish)
            RestartTimeout();
        m_visualClueTweener = null;
    }

    private Steps HandClue(bool resetTimeoutOnFinish)
    {
        m_flowController.AddClueEvent(ClueType.Hand);
        var from = m_correctItem!.Transform.Position + m_aboveHat;
        if (m_isTapAllowed)
            yield return handClue.Tap(from, new HandHint.TapSettings { taps = 1, timeBetweenTaps = 0.5f });
        else
            yield return handClue.Drag(
                [from, CurrentCharacter!.itemPosition.Position], handClue.GetDefaultRotation(),
                new() { movementTime = HAND_DRAG_SECONDS });

        m_handClueRoutine = null;
        if (resetTimeoutOnFinish)
            timeout.ResetTimeout();
        RestartTimeout();
    }

    private Steps ItemBounce()
    {
        m_flowController.AddClueEvent(ClueType.Highlight);
        var hat = m_correctItem!;
        hat.itemRigidbody2D.Type = BodyType.Static;
        var hatTransform = hat.Transform;
        m_itemBounceSequence = Tweens.Sequence()
            .Append(hatTransform.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.InOutCubic))
            .Append(hatTransform.DOBounce(Vector3.One, SETTLE_SECONDS, Ease.OutBounce))
            .OnComplete(() =>
            {
                if (hat.Exists && !hat.IsUnlocked)
                    hat.itemRigidbody2D.Type = BodyType.Dynamic;
            });

        yield return PlayClueVoice().WaitForCompletion();
        RestartTimeout();
        m_itemBounceSequence = null;
    }

    private AudioData PlayClueVoice()
    {
        m_flowController.AddClueEvent(ClueType.Voice);
        return AudioSystem.NewVoice(InstructionVoice()).SetRuntimeID(TIMEOUT).Play();
    }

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
