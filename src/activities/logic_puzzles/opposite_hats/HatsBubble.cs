namespace Quorvane.Tandrel.Activities.Games.Hats;

/// <summary>The bubble that a touched character shows, with the hat that it wants, and the instruction said again.</summary>
internal sealed class HatsBubble(HatsGameController game)
{
    private const float BUBBLE_GROW_SECONDS = 1;
    private const float BUBBLE_STAY_SECONDS = 4;
    private const float BUBBLE_SHRINK_SECONDS = 1;
    private const float BUBBLE_CLOSE_SECONDS = 0.5f;

    private Routine? m_bubbleRoutine;
    private Transform? m_currentBubbleClue;

    public void TouchCharacterBehaviour()
    {
        if (!game.IsInputAllowed)
            return;

        game.StopAndResetTimeout();
        if (m_currentBubbleClue.Exists)
            return;

        AudioSystem.KillAllChains();
        AudioSystem.KillVoices();
        AudioSystem.NewVoice(game.InstructionVoice()).SetRuntimeID(HatsGameController.INSTRUCTION).Play();

        var onTheLeft = game.CurrentCharacter == game.leftCharacterBehaviour;
        var icon = onTheLeft ? game.leftIcon : game.rightIcon;
        icon.Sprite = game.GetObjective(game.CurrentObjective!.name)?.markerSprite;
        m_currentBubbleClue = onTheLeft ? game.leftBalloon : game.rightBalloon;
        m_bubbleRoutine = game.StartRoutine(Bubble(m_currentBubbleClue));
        game.m_flowController.AddClueEvent(ClueType.PopUp);
    }

    private Steps Bubble(Transform bubble)
    {
        yield return Tweens.Sequence()
            .Append(bubble.ScaleTo(Vector3.One, BUBBLE_GROW_SECONDS).Eased(Ease.InOutCubic))
            .AppendInterval(BUBBLE_STAY_SECONDS)
            .Append(bubble.ScaleTo(Vector3.Zero, BUBBLE_SHRINK_SECONDS).Eased(Ease.OutExpo))
            .WithTarget(bubble);
        m_currentBubbleClue = null;
        game.IdleHints.RestartTimeout();
    }

    /// <summary>An answer closes a bubble that is up, sooner than it would close by itself.</summary>
    public void CloseBubble()
    {
        if (m_currentBubbleClue is not { } bubble || !bubble.Exists)
            return;

        m_bubbleRoutine?.Stop();
        // The bubble's own grow, stay and shrink, which would otherwise bring it back once it has closed.
        Tweens.Kill(bubble);
        bubble.ScaleTo(Vector3.Zero, BUBBLE_CLOSE_SECONDS).Eased(Ease.OutExpo).OnComplete(() => m_currentBubbleClue = null);
    }
}
