namespace Tandrel.Activities.Templates.LogicSequencer;

// Taps and dragged arrows, and the character's walk: a step, a bump and its return, the food reached.
public partial class LogicSequencerController
{
    private const float SLOT_BOUNCE = 1.75f;
    private const float SLOT_BOUNCE_SECONDS = 0.35f;
    internal const float FOOD_BOUNCE = 1.5f;
    private const float FOOD_BOUNCE_SECONDS = 0.25f;

    /// <summary>A tap arrow of an interactive round: one step at once.</summary>
    [Operation]
    public void PlayStep(string id)
    {
        Sound("Sounds/FX_ButtonPress_01", "UI").Play();
        Step(id);
    }

    /// <summary>A dragged arrow was let go: it fills the first empty slot of the sequence.</summary>
    public void AddSequenceStep(LogicSequencerButtonBehaviour arrow)
    {
        var empty = buttonBoardSequences.IndexOf("");
        if (empty < 0 || empty >= currentButtonBoardSlots.Count)
            return;

        var slot = currentButtonBoardSlots[empty];
        foreach (var child in slot.Children.ToList())
            child.SceneObject.Destroy();
        var sticker = (arrow.stickerPrefab ?? arrow.SceneObject).Instantiate(slot, slot.Position, Quaternion.Identity);
        sticker.Name = arrow.SceneObject.Name;
        sticker.Transform.LocalPosition = Vector3.Zero;
        sticker.Transform.LocalScale = Vector3.Zero;
        sticker.Transform.ScaleTo(1, SLOT_BOUNCE_SECONDS).Eased(Ease.OutBack);
        buttonBoardSequences[empty] = arrow.sequenceID;
        UpdateSequence();
    }

    /// <summary>The delete button: a negative index counts from the end, and a gap stays until an arrow fills it.</summary>
    [Operation]
    public void DeleteSequenceStep(int index)
    {
        var count = CountSequenceSteps();
        if (index < 0)
            index += count;
        if (index < 0 || index >= count)
            return;

        buttonBoardSequences[index] = "";
        foreach (var child in currentButtonBoardSlots[index].Children.ToList())
            child.SceneObject.Destroy();
        UpdateSequence();
    }

    [Operation]
    public void PlaySequence()
    {
        CleanButtons();
        (m_lastIndexColumn, m_lastIndexRow) = (m_currentIndexColumn, m_currentIndexRow);
        SequenceStep();
    }

    private void UpdateSequence()
    {
        Sound("Sounds/FX_ButtonPress_02", "UI").Play();
        var count = CountSequenceSteps();
        var full = buttonBoardSequences.All(entry => entry != "");
        startSequenceButton.SetActive(full);
        draggableButtons.SetActive(!full);
        earlyStartButton?.SetActive(m_continuousMode && !m_interactiveMode && count > 0);
        deleteSequenceButton.SetActive(!m_interactiveMode && count > 0);
        UpdateTrajectory(count);
        timeout.RestartTimeout();
    }

    private void SequenceStep()
    {
        var count = CountSequenceSteps();
        m_playingSequence = count > 0;
        if (count > 0)
        {
            var slot = currentButtonBoardSlots[currentButtonBoardSlots.Count - buttonBoardSequences.Count];
            slot.DOBounce(slot.LocalScale * SLOT_BOUNCE, SLOT_BOUNCE_SECONDS, Ease.Linear);
            Sound("Sounds/FX_SequenceTick", "UI").Play();
            var entry = buttonBoardSequences[0];
            buttonBoardSequences.RemoveAt(0);
            m_continuousState = ContinuousState.None;
            Step(entry);
            return;
        }

        trajectoryPreview.SceneObject.SetActive(false);
        Voice("Voices/Fail/" + (Chance.Value < 0.5f ? "OhOhLetsTryAgain" : "OupsLetsStartAgain"), "Reaction").Play();
        AudioEngine.StopSound("Move");
        RestartRound();
    }

    private void Step(string id) => StepMove(m_directionDeltas[id]);

    private void StepMove(DirectionInfo direction)
    {
        m_continuousDirection = direction;
        if (m_continuousMode)
        {
            m_continuousState = m_continuousState switch
            {
                ContinuousState.None => ContinuousState.FirstStep,
                _ => ContinuousState.Following,
            };
        }

        var target = new Vector2Int(m_currentIndexColumn, m_currentIndexRow) + direction.dir;
        if (IsPassable(target.X, target.Y))
        {
            SetCurrentPosition(target.X, target.Y);
            MoveCharacter(direction, target.X, target.Y, true);
        }
        else if (m_continuousState == ContinuousState.Following)
        {
            AfterMove(false);
        }
        else
        {
            MoveCharacter(direction, target.X, target.Y, false);
        }
    }

    private void MoveCharacter(DirectionInfo direction, int column, int row, bool validMove)
    {
        timeout.StopTimeout();
        inputSystem.SetInput(false);
        PlayCharacterAnim("WALK_" + direction.animation, direction.xscale);
        Sound("Sounds/FX_Steps", "Move").Loop().Play();
        if (validMove)
        {
            if (m_characterSorting.Exists)
                m_characterSorting!.SortingOrder = row + SORTING_BASE;
            character.MoveTo(GetCellPosition(column, row), STEP_SECONDS).Eased(Ease.Linear).WithTarget(character)
                .OnComplete(() => AfterMove(true));
            return;
        }

        var line = IsValidPos(column, row) ? (Chance.Value >= 0.5f ? "LookOutObstacle" : "WatchOutForObstacles") : "OhOhLetsTryAgain";
        Voice("Voices/Fail/" + line, "Reaction").Play();
        var midpoint = (character.Position + GetCellPosition(column, row)) / 2;
        character.MoveTo(midpoint, BUMP_SECONDS).WithTarget(character).OnComplete(() => AfterMove(false));
    }

    private void AfterMove(bool moved)
    {
        if (CheckPosition())
        {
            ReachFood();
            return;
        }

        if (moved && m_continuousState != ContinuousState.None)
        {
            StepMove(m_continuousDirection);
            return;
        }

        if (!moved && m_continuousState != ContinuousState.Following)
        {
            trajectoryPreview.SceneObject.SetActive(false);
            Sound("Sounds/FX_HitObstacle", "Move").Play();
            var direction = m_continuousDirection;
            PlayCharacterAnim("SHOCK_" + direction.animation, direction.xscale, () => BumpReturn(direction));
            m_continuousState = ContinuousState.None;
            return;
        }

        if (m_playingSequence)
        {
            SequenceStep();
            return;
        }

        AudioEngine.StopSound("Move");
        PlayCharacterAnim("IDLE", 1);
        ComputeBoardDistances(m_currentIndexColumn, m_currentIndexRow);
        if (m_objective.slot.GetMinDistance() > UNREACHED - 1)
        {
            SetupRound(false);
            RoundIntroVoice();
            return;
        }

        inputSystem.SetInput(true);
        timeout.RestartTimeout();
        m_continuousState = ContinuousState.None;
    }

    private void BumpReturn(DirectionInfo direction)
    {
        PlayCharacterAnim("SHOCK_" + direction.animation + "_RETURN", direction.xscale);
        var home = GetCellPosition(m_currentIndexColumn, m_currentIndexRow);
        character.MoveTo(home, BUMP_RETURN_SECONDS).WithTarget(character).OnComplete(() =>
        {
            character.Position = home;
            AudioEngine.StopSound("Move");
            PlayCharacterAnim("IDLE", 1);
            inputSystem.SetInput(true);
            timeout.RestartTimeout();
            if (m_playingSequence)
                RestartRound();
        });
    }

    private void RestartRound()
    {
        Incorrect(m_currentObjective!.name);
        PlayCharacterAnim("INCORRECT", 1, ResetRound);
    }

    private bool CheckPosition() => m_objective.slot?.coords == new Vector2Int(m_currentIndexColumn, m_currentIndexRow);

    private void ReachFood()
    {
        var objective = m_currentObjective!;
        Correct(objective.name);
        trajectoryPreview.SceneObject.SetActive(false);
        objectiveData.spriteRenderer.Enabled = false;
        objectiveData.successParticles.Play();
        AudioEngine.StopSound("Move");
        Voice("Voices/Yeah", "Celebration").Play();
        Sound("Sounds/FX_Win", "Move").Play();
        PlayCharacterAnim("CORRECT", 1, () => Celebrate(objective));
    }

    private void Celebrate(LogicSequencerObjective objective)
    {
        Voice("Voices/Objectives/" + objective.name, "Celebration").SetDelay(celebration.attack).Play();
        PlayCharacterAnim("IDLE", 1);
        celebration.Launch(objective.largeSprite ?? objective.markerSprite!, objective.name.ToLowerInvariant(), () => AdvanceRound(false));
        Sound("Sounds/FX_WordReveal", "Reaction").SetDelay(WORD_REVEAL_DELAY).Play();
    }
}
