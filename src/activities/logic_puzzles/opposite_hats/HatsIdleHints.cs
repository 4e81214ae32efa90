namespace Quorvane.Tandrel.Activities.Games.Hats;

/// <summary>
/// The hints of an idle child in opposite hats, in a cycle of four: the tap or drag gesture, the hand on the right hat, the
/// right hat's bounce, and the hand again, after which the count starts over. Their voices are said only after an idle
/// spell of a child who can answer.
/// </summary>
internal sealed class HatsIdleHints(HatsGameController game)
{
    private const string TAP = "TAP";
    private const string DRAG = "DRAG";
    private const float VISUAL_CLUE_SECONDS = 1;
    private const float HAND_DRAG_SECONDS = 2.25f;
    private const float BOUNCE_SCALE = 1.15f;
    private const float BOUNCE_SECONDS = 0.5f;
    private const float SETTLE_SECONDS = 0.25f;
    private static readonly Vector3 m_aboveHat = new(0, 0.5f, 0);

    private bool m_canReproduceTimeoutVoices;
    private Routine? m_handClueRoutine;
    private Routine? m_visualClueRoutine;
    private Routine? m_hideVisualClueRoutine;
    private Routine? m_bounceRoutine;
    private Tween? m_visualClueTweener;
    private TweenSequence? m_itemBounceSequence;

    /// <summary>The idle spell ran out: the gesture, the hand, the bounce of the right hat, the hand again.</summary>
    public void Show()
    {
        game.timeout.StopTimeout();
        switch (game.timeout.timeoutTimes)
        {
            case 1:
                m_visualClueRoutine = game.StartRoutine(VisualClue());
                break;
            case 2:
                m_handClueRoutine = game.StartRoutine(HandClue(resetTimeoutOnFinish: false));
                break;
            case 3:
                m_bounceRoutine = game.StartRoutine(ItemBounce());
                break;
            case 4:
                m_handClueRoutine = game.StartRoutine(HandClue(resetTimeoutOnFinish: true));
                break;
        }
    }

    /// <summary>Puts the gesture animation away.</summary>
    public void HideVisualClue(bool startTimeoutOnFinish)
    {
        m_hideVisualClueRoutine?.Stop();
        m_hideVisualClueRoutine = game.StartRoutine(HidingVisualClue(startTimeoutOnFinish));
    }

    /// <summary>An answer or a touch: whatever hint shows is put away, and the idle count begins again from none.</summary>
    public void StopAndReset()
    {
        game.timeout.StopTimeout();
        m_canReproduceTimeoutVoices = false;

        if (m_visualClueTweener is { } shrinking)
        {
            m_visualClueRoutine?.Stop();
            m_hideVisualClueRoutine?.Stop();
            game.visualClueSwfClipController.Stop();
            shrinking.Complete();
            m_visualClueTweener = null;
        }
        else
        {
            game.visualClueSwfClipController.Stop();
            m_visualClueRoutine?.Stop();
            HideVisualClue(startTimeoutOnFinish: false);
        }

        if (m_handClueRoutine is { IsRunning: true })
        {
            m_handClueRoutine.Stop();
            game.handClue.Stop();
            game.handClue.handRenderer.Enabled = false;
        }

        m_handClueRoutine = null;
        if (m_itemBounceSequence is { } bounce)
        {
            m_bounceRoutine?.Stop();
            bounce.Complete();
            m_itemBounceSequence = null;
        }

        game.timeout.ResetTimeout();
    }

    /// <summary>The idle count starts, and the hints that follow it may speak.</summary>
    public void StartCounting()
    {
        game.timeout.StartTimeout();
        m_canReproduceTimeoutVoices = true;
    }

    /// <summary>Starts the idle count again, if the child can answer now.</summary>
    public void RestartTimeout()
    {
        if (game.IsInputAllowed && (game.m_isTapAllowed || (game.m_isDragAllowed && game.CurrentDragItem is null)))
            StartCounting();
    }

    private Steps VisualClue()
    {
        game.m_flowController.AddClueEvent(ClueType.Helper);
        yield return game.visualClueTransform.ScaleTo(Vector3.One, VISUAL_CLUE_SECONDS).Eased(Ease.OutExpo);
        game.visualClueSwfClipController.PlayAnimation(game.m_isTapAllowed ? TAP : DRAG, LoopMode.Once);
        if (m_canReproduceTimeoutVoices)
            PlayClueVoice();
    }

    private Steps HidingVisualClue(bool startTimeoutOnFinish)
    {
        Tweens.Kill(game.visualClueTransform);
        m_visualClueTweener = game.visualClueTransform.ScaleTo(Vector3.Zero, VISUAL_CLUE_SECONDS).Eased(Ease.OutExpo);
        yield return m_visualClueTweener;
        game.visualClueSwfClipController.GoToAndStop(0);
        if (startTimeoutOnFinish)
            RestartTimeout();
        m_visualClueTweener = null;
    }

    private Steps HandClue(bool resetTimeoutOnFinish)
    {
        game.m_flowController.AddClueEvent(ClueType.Hand);
        var from = game.CorrectItem!.Transform.Position + m_aboveHat;
        if (game.m_isTapAllowed)
            yield return game.handClue.Tap(from, new HandHint.TapSettings { taps = 1, timeBetweenTaps = 0.5f });
        else
            yield return game.handClue.Drag(
                [from, game.CurrentCharacter!.itemPosition.Position], game.handClue.GetDefaultRotation(),
                new() { movementTime = HAND_DRAG_SECONDS });

        m_handClueRoutine = null;
        if (resetTimeoutOnFinish)
            game.timeout.ResetTimeout();
        RestartTimeout();
    }

    private Steps ItemBounce()
    {
        game.m_flowController.AddClueEvent(ClueType.Highlight);
        var hat = game.CorrectItem!;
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
        game.m_flowController.AddClueEvent(ClueType.Voice);
        return AudioSystem.NewVoice(game.InstructionVoice()).SetRuntimeID(HatsGameController.TIMEOUT).Play();
    }
}
