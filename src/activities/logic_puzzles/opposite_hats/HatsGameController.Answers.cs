namespace Quorvane.Tandrel.Activities.Games.Hats;

// How a hat is touched, dragged, tried on and worn, and what follows an answer.
public partial class HatsGameController
{
    private const string HAT_LABEL = " hat";
    private const float NEXT_ROUND_SECONDS = 1.5f;
    private const float BUBBLE_CLOSE_SECONDS = 0.5f;
    private const float RETURN_SPEED = 10;
    private const float PUNCH_SECONDS = 1;
    private const int PUNCH_VIBRATO = 6;
    private const float PUNCH_ELASTICITY = 0.5f;
    private const float FINISH_PAUSE_SECONDS = 1.5f;
    private const float END_SECONDS = 5;
    private const float AT_PLACE = 1e-10f;
    private static readonly Vector3 m_punch = new(0, 0, -7);

    public void TouchItemBehaviour(HatsItem item)
    {
        StopAndResetTimeout();
        if (m_labelRoutine is { IsRunning: true })
        {
            if (textPill.word.Text == LabelOf(item))
                return;
            m_labelRoutine.Stop();
            textPill.Stop();
        }

        m_labelRoutine = StartRoutine(Label(item));
    }

    public void SetCurrentDragItem(HatsItem item)
    {
        m_currentDragItem = item;
        if (item == m_correctItem)
            item.canCheckCharacterDistance = true;
    }

    /// <summary>Written by the characters as a hat enters and leaves them; nothing else calls it.</summary>
    public void SetCurrentDragHoveringItem(HatsItem? item, HatsCharacterBehaviour? character) =>
        (m_currentDragItemHovering, m_currentCharacterHovering) = (item, character);

    public void OnStopItemDrag()
    {
        if (CurrentDragItem is not { } dragged)
            return;

        dragged.canCheckCharacterDistance = false;
        if (m_currentDragItemHovering.Exists && m_currentCharacterHovering.Exists)
        {
            var hovering = m_currentDragItemHovering!;
            if (m_currentCharacterHovering == CurrentCharacter)
            {
                CheckItemPlaced(hovering, m_currentCharacterHovering, stopAndResetTimeout: true, stopAndHideTextPill: true);
            }
            else
            {
                var context = hovering != m_correctItem ? "WrongItemAndCharacter" : "WrongCharacter";
                m_flowController.AddInputEvent(InputType.StopDrag, InputResult.Wrong, context);
                MoveItemToStartPosition(hovering, enableInteraction: true, startTimeout: true, resetCurrentDragItem: true);
            }
        }
        else
        {
            MoveItemToStartPosition(dragged, enableInteraction: true, startTimeout: true, resetCurrentDragItem: true);
        }

        CurrentCharacter?.silhouette.Hide();
    }

    public void DragItemFeedback(HatsItem item, HatsCharacterBehaviour character, string information)
    {
        var id = $"FX_Drag_Feedback_{information}";
        if (m_isInputAllowed && item == m_correctItem && character == CurrentCharacter && AudioSystem.GetAudioData(id) is null)
            AudioSystem.NewSound(id).SetRuntimeID(id).Play();
    }

    public void SetItemStartPosition(HatsItem item)
    {
        if (item == m_leftItem)
            m_leftItemStartPosition = item.Transform.Position;
        else if (item == m_rightItem)
            m_rightItemStartPosition = item.Transform.Position;
    }

    public void CheckItemPlaced(
        HatsItem item, HatsCharacterBehaviour? character, bool stopAndResetTimeout, bool stopAndHideTextPill)
    {
        if (!m_isInputAllowed)
            return;

        m_isInputAllowed = false;
        EnableItemsInteractable(false);
        AudioSystem.KillAllChains();
        AudioSystem.KillVoices();
        if (stopAndResetTimeout)
            StopAndResetTimeout();

        character ??= CurrentCharacter!;
        CloseBubble();
        if (stopAndHideTextPill && m_labelRoutine is { IsRunning: true })
        {
            m_labelRoutine.Stop();
            textPill.Stop();
            textPill.Hide();
            m_labelRoutine = null;
        }

        m_isCorrectItem = item == m_correctItem;
        m_isCorrectCharacter = character == CurrentCharacter;
        if (m_isCorrectItem && m_isCorrectCharacter)
        {
            character.SetCorrectItem(item);
            if (m_isTapAllowed && character.characterSwfClip.Sequence == HatsCharacterBehaviour.INCORRECT)
                character.PlayAnimation(HatsCharacterBehaviour.IDLE, LoopMode.Loop);
            if (m_isDragAllowed)
            {
                m_flowController.AddInputEvent(InputType.StopDrag, InputResult.Successful);
                m_currentDragItem = null;
                item.spriteRenderer.SortingOrder--;
                CorrectBehaviour();
            }
        }
        else if (m_isTapAllowed)
        {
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
        m_objectivesMade++;
        var character = CurrentCharacter!;
        var objective = m_currentObjective!;
        character.Correct();
        Correct(objective.name);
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
            item.itemRigidbody2D.Type = BodyType.Static;
            item.Transform.PunchRotation(m_punch, PUNCH_SECONDS, PUNCH_VIBRATO, PUNCH_ELASTICITY).OnComplete(() =>
            {
                character.Incorrect();
                MoveItemToStartPosition(item, enableInteraction: true, startTimeout: false, resetCurrentDragItem: true);
            });
        }

        AudioSystem.NewChain("Incorrect")
            .Append(AudioSystem.NewVoice($"VO_Incorrect_{m_currentObjective.name}").SetRuntimeID(INSTRUCTION))
            .Append(AudioSystem.NewVoice(InstructionVoice()).SetRuntimeID(INSTRUCTION))
            .SetOnComplete(RestartTimeout).Play();
    }

    public void ComputeNextRound()
    {
        if (m_hasPlacePair)
        {
            leftParticleSystem.Transform.Position = m_leftItem!.Transform.Position;
            rightParticleSystem.Transform.Position = m_rightItem!.Transform.Position;
            leftParticleSystem.Play();
            rightParticleSystem.Play();
            AudioSystem.PlaySound("FX_Hats_Disappear");
            m_leftItem.SceneObject.Destroy();
            m_rightItem.SceneObject.Destroy();
            m_currentObjective = null;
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

        var placedLeft = m_correctItem == m_leftItem;
        m_currentObjective = placedLeft ? m_rightObjective : m_leftObjective;
        m_correctItem = placedLeft ? m_rightItem : m_leftItem;
        CurrentCharacter = CurrentCharacter == leftCharacterBehaviour ? rightCharacterBehaviour : leftCharacterBehaviour;
        CurrentCharacter.silhouette.SetCorrectSprite(m_correctItem!.spriteRenderer.Sprite);
        m_hasPlacePair = true;
        StartRoutine(CharacterInstructions(0));
    }

    public void MoveItemToStartPosition(HatsItem item, bool enableInteraction, bool startTimeout, bool resetCurrentDragItem)
    {
        var target = item == m_leftItem ? m_leftItemStartPosition : m_rightItemStartPosition;
        if ((item.Transform.Position - target).LengthSquared < AT_PLACE)
            return;

        StartRoutine(SendBack(item, target, enableInteraction, startTimeout, resetCurrentDragItem));
    }

    private Steps SendBack(HatsItem item, Vector3 target, bool enableInteraction, bool startTimeout, bool resetCurrentDragItem)
    {
        EnableItemsInteractable(false);
        m_isInputAllowed = false;
        item.itemRigidbody2D.Type = BodyType.Static;
        (item.itemCollider2D.Enabled, item.itemCollider2D.IsTrigger) = (false, false);
        yield return item.Transform.MoveTo(target, Vector3.Distance(item.Transform.Position, target) / RETURN_SPEED);

        item.itemCollider2D.Enabled = true;
        item.itemRigidbody2D.Type = BodyType.Dynamic;
        item.itemRigidbody2D.Velocity = Vector2.Zero;
        if (m_isDragAllowed)
            item.spriteRenderer.SortingOrder--;
        if (resetCurrentDragItem)
            m_currentDragItem = null;
        if (!enableInteraction)
            yield break;

        if (startTimeout)
        {
            m_idleHints.StartCounting();
        }

        EnableItemsInteractable(true);
        m_isInputAllowed = true;
    }

    private static string LabelOf(HatsItem item) => item.Name.ToLowerInvariant() + HAT_LABEL;

    private Steps Label(HatsItem item)
    {
        if (m_isTapAllowed)
            CheckItemPlaced(item, null, stopAndResetTimeout: false, stopAndHideTextPill: false);
        if (m_isDragAllowed)
        {
            AudioSystem.Kill(TIMEOUT);
            item.spriteRenderer.SortingOrder++;
            item.itemCollider2D.IsTrigger = true;
            item.itemRigidbody2D.Type = BodyType.Kinematic;
        }

        var voice = $"VO_Instruction_Objective_{item.Name}";
        var seconds = audioReferences!.GetAudioClip(voice).Length;
        yield return textPill.Show(LabelOf(item));
        if (AudioSystem.GetAudioData(INSTRUCTION) is null)
            AudioSystem.NewVoice(voice).Play();
        yield return Wait.Seconds(seconds);
        yield return textPill.Hide();

        if (m_isTapAllowed)
        {
            if (m_isCorrectItem && m_isCorrectCharacter)
            {
                m_flowController.AddInputEvent(InputType.TapDown, InputResult.Successful);
                CorrectBehaviour();
            }
            else
            {
                m_flowController.AddInputEvent(InputType.TapDown, InputResult.Wrong);
                IncorrectBehaviour(item, null);
            }
        }

        if (m_isInputAllowed && m_isDragAllowed && CurrentDragItem is null && timeout.state == Timeout.State.Stopped)
        {
            m_idleHints.StartCounting();
        }

        m_labelRoutine = null;
    }

    private Steps FinishGame()
    {
        m_flowController.SetCurrentPhase(Flow.Final);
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
