namespace Tandrel.Activities.Templates.LogicSequencer;

// Taps and dragged arrows, laid out by LogicSequencerSequence, and the character's walk (LogicSequencerWalk): a step, a
// bump and its return; the food reached is LogicSequencerEnding's.
public partial class LogicSequencerController
{
    internal const float FOOD_BOUNCE = 1.5f;
    private const float FOOD_BOUNCE_SECONDS = 0.25f;

    private readonly LogicSequencerWalk m_walk;
    private readonly LogicSequencerSequence m_sequence;

    /// <summary>A tap arrow of an interactive round: one step at once.</summary>
    [Operation]
    public void PlayStep(string id)
    {
        Sound("Sounds/FX_ButtonPress_01", "UI").Play();
        Step(id);
    }

    /// <summary>A dragged arrow was let go: it fills the first empty slot of the sequence.</summary>
    public void AddSequenceStep(LogicSequencerButtonBehaviour arrow) => m_sequence.Add(arrow);

    /// <summary>The delete button: a negative index counts from the end, and a gap stays until an arrow fills it.</summary>
    [Operation]
    public void DeleteSequenceStep(int index) => m_sequence.Delete(index);

    [Operation]
    public void PlaySequence()
    {
        CleanButtons();
        (m_lastIndexColumn, m_lastIndexRow) = (m_currentIndexColumn, m_currentIndexRow);
        SequenceStep();
    }

    internal void UpdateSequence() => m_sequence.Update();

    internal void SequenceStep() => m_sequence.PlayNext();

    internal void Step(string id) => StepMove(m_directionDeltas[id]);

    /// <summary>No arrow is walking: the next one starts afresh.</summary>
    internal void HaltWalk() => m_walk.Halt();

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

    internal void ReachFood() => m_ending.ReachFood();
}
