/*
 * Judges a hat given to a character and moves the game on from the result. CheckItemPlaced closes
 * input, compares the hat and the character with the ones asked for, and passes the result to the
 * character, or in drag mode straight to CorrectBehaviour or IncorrectBehaviour. The praise chain
 * of CorrectBehaviour ends in ComputeNextRound, which asks for the second hat, starts a new round
 * or runs FinishGame. The input flag, the asked hat and the pair flag are shared with the round
 * set-up, whose CharacterInstructions opens input again for the next hat. The short forwarding
 * methods pass touches and drags to the helper objects.
 */
namespace Quorvane.Tandrel.Activities.Games.Hats;

// How a hat is touched, dragged, tried on and worn, and what follows an answer.
public partial class HatsGameController
{
    private const float NEXT_ROUND_SECONDS = 1.5f;
    private const float PUNCH_SECONDS = 1;
    private const int PUNCH_VIBRATO = 6;
    private const float PUNCH_ELASTICITY = 0.5f;
    private const float FINISH_PAUSE_SECONDS = 1.5f;
    private const float END_SECONDS = 5;
    /// <summary>
    /// Seven degrees about the z axis, so a refused hat rocks in the plane of the picture.
    /// </summary>
    private static readonly Vector3 m_punch = new(0, 0, -7);

    public void TouchItemBehaviour(HatsItem item) => m_label.TouchItemBehaviour(item);

    /// <summary>
    /// Hats call this from their moved event, so it runs repeatedly during one drag, not just at
    /// its start.
    /// </summary>
    public void SetCurrentDragItem(HatsItem item) => m_drag.SetCurrentDragItem(item);

    public void OnStopItemDrag() => m_drag.OnStopItemDrag();

    public void DragItemFeedback(HatsItem item, HatsCharacterBehaviour character, string information) =>
        m_drag.DragItemFeedback(item, character, information);

    /// <summary>
    /// A hat calls this once, when it first lies still on the table; that spot belongs to the hat's
    /// own round.
    /// </summary>
    public void SetItemStartPosition(HatsItem item) => m_drag.SetItemStartPosition(item);

    public void MoveItemToStartPosition(HatsItem item, bool enableInteraction, bool startTimeout, bool resetCurrentDragItem) =>
        m_drag.MoveItemToStartPosition(item, enableInteraction, startTimeout, resetCurrentDragItem);

    /// <summary>Written by the characters as a hat enters and leaves them; nothing else calls it.</summary>
    public void SetCurrentDragHoveringItem(HatsItem? item, HatsCharacterBehaviour? character) =>
        (m_currentDragItemHovering, m_currentCharacterHovering) = (item, character);

    public void CheckItemPlaced(
        HatsItem item, HatsCharacterBehaviour? character, bool stopAndResetTimeout, bool stopAndHideTextPill)
    {
        // One answer at a time: a second hat given while the first is being judged or its voices
        // play is dropped here.
        if (!m_isInputAllowed)
            return;

        // Closed before the hints are stopped, because RestartTimeout does nothing while input is
        // off, so a hint that is just ending cannot start the idle count again.
        m_isInputAllowed = false;
        EnableItemsInteractable(false);
        AudioSystem.KillAllChains();
        AudioSystem.KillVoices();
        if (stopAndResetTimeout)
            StopAndResetTimeout();

        // With no character given, the one who is waiting is assumed, so the character test below
        // passes and the hat alone decides the answer.
        character ??= CurrentCharacter!;
        m_bubble.CloseBubble();
        if (stopAndHideTextPill)
            m_label.StopAndHide();

        // Kept in fields rather than locals because IsAnswerRight reads them after this method has
        // returned.
        m_isCorrectItem = item == m_correctItem;
        m_isCorrectCharacter = character == CurrentCharacter;
        if (m_isCorrectItem && m_isCorrectCharacter)
        {
            character.SetCorrectItem(item);
            if (m_isTapAllowed && character.characterSwfClip.Sequence == HatsCharacterBehaviour.INCORRECT)
                character.PlayAnimation(HatsCharacterBehaviour.IDLE, LoopMode.Loop);
            // Only dragging goes on to CorrectBehaviour from here; with tapping alone, this method
            // ends at the character's SetCorrectItem.
            if (m_isDragAllowed)
            {
                m_flowController.AddInputEvent(InputType.StopDrag, InputResult.Successful);
                m_drag.Release();
                item.spriteRenderer.SortingOrder--;
                CorrectBehaviour();
            }
        }
        else if (m_isTapAllowed)
        {
            // Tapping is tested first, so where both ways are allowed a wrong hat takes this
            // branch and not the drag one.
            character.SetIncorrectItem(item);
        }
        else if (m_isDragAllowed)
        {
            m_flowController.AddInputEvent(InputType.StopDrag, InputResult.Wrong, "WrongItem");
            IncorrectBehaviour(item, character);
        }
    }

    public void CorrectBehaviour()
    {
        // Counts single placements, not rounds: with six placements it stands at 2 after the first
        // round and at 6 when the game ends.
        m_objectivesMade++;
        var character = CurrentCharacter!;
        var objective = m_currentObjective!;
        character.Correct();
        Correct(objective.name);
        // The next step hangs on the end of this chain, so ComputeNextRound runs after both
        // voices, while the marker below is uncovered at once.
        AudioSystem.NewChain("Correct")
            .Append(AudioSystem.NewVoice(m_correctRandomContainer.GetRandom()))
            .Append(AudioSystem.NewVoice($"VO_Correct_{character.character}"))
            .SetOnComplete(ComputeNextRound).Play();
        marker.Discover(objective.name);
    }

    public void IncorrectBehaviour(HatsItem item, HatsCharacterBehaviour? character)
    {
        Incorrect(m_currentObjective!.name);
        character ??= CurrentCharacter!;
        if (m_isTapAllowed)
        {
            character.Incorrect();
        }
        else if (m_isDragAllowed)
        {
            // A static body is not moved by gravity or collisions, so the hat stays where it was
            // dropped while it shakes.
            item.itemRigidbody2D.Type = BodyType.Static;
            item.Transform.PunchRotation(m_punch, PUNCH_SECONDS, PUNCH_VIBRATO, PUNCH_ELASTICITY).OnComplete(() =>
            {
                character.Incorrect();
                // The idle count is not started by the move, since the voice chain below restarts
                // it when it ends.
                MoveItemToStartPosition(item, enableInteraction: true, startTimeout: false, resetCurrentDragItem: true);
            });
        }

        // Starts together with the shake and does not wait for it. Both voices carry the
        // INSTRUCTION id, by which KillSoundIfPlaying can cut them short.
        AudioSystem.NewChain("Incorrect")
            .Append(AudioSystem.NewVoice($"VO_Incorrect_{m_currentObjective.name}").SetRuntimeID(INSTRUCTION))
            .Append(AudioSystem.NewVoice(InstructionVoice()).SetRuntimeID(INSTRUCTION))
            .SetOnComplete(RestartTimeout).Play();
    }

    public void ComputeNextRound()
    {
        // False after the first hat of a round, which leads to the second request at the bottom;
        // true after the second, which clears the table.
        if (m_hasPlacePair)
        {
            // The particles take their places from the hats, so this has to come before the hats
            // are destroyed.
            leftParticleSystem.Transform.Position = m_leftItem!.Transform.Position;
            rightParticleSystem.Transform.Position = m_rightItem!.Transform.Position;
            leftParticleSystem.Play();
            rightParticleSystem.Play();
            AudioSystem.PlaySound("FX_Hats_Disappear");
            m_leftItem.SceneObject.Destroy();
            m_rightItem.SceneObject.Destroy();
            m_currentObjective = null;
            // With six placements, the counts after each round are 2, 4 and 6: the first two start
            // another round, the third falls through to the ending.
            if (m_objectivesMade < objectiveCount && m_objectives.Count > 0)
            {
                Tweens.After(NEXT_ROUND_SECONDS, SetNewRound).WithTarget(this);
                return;
            }

            inputSystem.SetInput(false);
            EventsController.SetGameCompleted(true);
            StartRoutine(FinishGame());
            return;
        }

        // m_correctItem still names the hat just placed, so the other side is next. If the left
        // hat was placed, the right hat and its objective are now asked for.
        var placedLeft = m_correctItem == m_leftItem;
        m_currentObjective = placedLeft ? m_rightObjective : m_leftObjective;
        m_correctItem = placedLeft ? m_rightItem : m_leftItem;
        // The second hat goes to the other character. The swap comes before the silhouette is set,
        // so that the outline appears on the new one.
        CurrentCharacter = CurrentCharacter == leftCharacterBehaviour ? rightCharacterBehaviour : leftCharacterBehaviour;
        CurrentCharacter.silhouette.SetCorrectSprite(m_correctItem!.spriteRenderer.Sprite);
        // Set before the second hat is asked for, so that its placement ends the round instead of
        // asking again.
        m_hasPlacePair = true;
        StartRoutine(CharacterInstructions(0));
    }

    private Steps FinishGame()
    {
        m_flowController.SetCurrentPhase(Flow.Final);
        // Timeline of the ending: 1.5 seconds of pause, the outro voice to its end, then reward
        // sound, particles and both end animations for 5 seconds before Finish.
        yield return Wait.Seconds(FINISH_PAUSE_SECONDS);
        yield return AudioSystem.Say(m_outroRandomContainer.GetRandom());
        AudioSystem.PlaySound("FX_Reward_End");
        finalParticleSystem.Play();
        leftCharacterBehaviour.PlayAnimation(HatsCharacterBehaviour.END, LoopMode.Once);
        rightCharacterBehaviour.PlayAnimation(HatsCharacterBehaviour.END, LoopMode.Once);
        yield return Wait.Seconds(END_SECONDS);
        m_flowController.CompleteCurrentPhase();
        Finish();
    }
}
