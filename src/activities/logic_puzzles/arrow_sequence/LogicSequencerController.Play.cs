namespace Tandrel.Activities.Templates.LogicSequencer;

// Taps and dragged arrows, and the character's walk: a step, a bump and its return, the food reached.
public partial class LogicSequencerController
{
    private const float SLOT_BOUNCE = 1.75f;
    private const float SLOT_BOUNCE_SECONDS = 0.35f;
    internal const float FOOD_BOUNCE = 1.5f;
    private const float FOOD_BOUNCE_SECONDS = 0.25f;

    private readonly LogicSequencerWalk m_walk;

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

    internal void SequenceStep()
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
            m_walk.Halt();
            Step(entry);
            return;
        }

        trajectoryPreview.SceneObject.SetActive(false);
        Voice("Voices/Fail/" + (Chance.Value < 0.5f ? "OhOhLetsTryAgain" : "OupsLetsStartAgain"), "Reaction").Play();
        AudioEngine.StopSound("Move");
        RestartRound();
    }

    private void Step(string id) => StepMove(m_directionDeltas[id]);

    internal void StepMove(DirectionInfo direction) => m_walk.StepMove(direction);

    internal void MoveCharacter(DirectionInfo direction, int column, int row, bool validMove) =>
        m_walk.MoveCharacter(direction, column, row, validMove);

    internal void AfterMove(bool moved) => m_walk.AfterMove(moved);

    internal void RestartRound()
    {
        Incorrect(m_currentObjective!.name);
        PlayCharacterAnim("INCORRECT", 1, ResetRound);
    }

    internal bool CheckPosition() => m_objective.slot?.coords == new Vector2Int(m_currentIndexColumn, m_currentIndexRow);

    internal void ReachFood()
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
