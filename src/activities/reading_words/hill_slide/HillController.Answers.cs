/*
 * Judges the figure that was given the element and runs what follows. Tapping and dragging both
 * end in GiveTo, with the input already off. A right answer clears the stage and leads to the next
 * round or the ending; a wrong one replays the round with the same objective.
 */
namespace Tandrel.Activities.Templates.Hill;

// Judging what the child gives, and what follows.
public partial class HillController
{
    private const float SHRINK_SECONDS = 0.4f;
    private const float MARKER_SECONDS = 2;

    /// <summary>
    /// A null figure, from an empty side, counts as wrong.
    /// </summary>
    private bool IsElementCorrect(HillObjectiveBehaviour? figure) => figure == m_correctObjective;

    private void GiveTo(HillObjectiveBehaviour? figure, InputType input)
    {
        // As the figure's child, the element walks out with it and is destroyed with it.
        m_currentElement.Transform.SetParent(figure?.Transform, keepWorldPose: true);
        var isCorrect = IsElementCorrect(figure);
        m_flowController.AddInputEvent(input, isCorrect ? InputResult.Successful : InputResult.Wrong);
        StartRoutine(isCorrect ? CorrectAnswerCoroutine() : IncorrectAnswerCoroutine());
    }

    private Steps CorrectAnswerCoroutine()
    {
        Correct(m_currentObjective.name);
        CharacterAnimation(CORRECT, playOut: false);
        // Act does nothing on an element without a clip, so shrinking stands in for its animation.
        if (m_currentElement.swfClipController is null)
            m_currentElement.Transform.ScaleTo(0, SHRINK_SECONDS).Eased(Ease.InExpo);
        m_currentElement.Act(CORRECT);
        m_correctObjective.Act(CORRECT);
        m_defaultMarker.MarkElement(m_currentObjective.name, MARKER_SECONDS, MARKER_SECONDS);
        AudioSystem.PlaySound("FX_Correct");
        // The current objective has already left the queue: with 3 to play and 2 still queued,
        // this is round 1.
        yield return AudioSystem.Say($"VO_Round{m_objectivesToPlay - m_currentObjectives.Count}_Complete");

        ExitParentsAnimation();
        // The walk out takes 2 s, so after these 3 s the old figures are gone before new ones
        // come.
        yield return Wait.Seconds(EMPTY_HILL_SECONDS);
        CheckNextRound();
    }

    private Steps IncorrectAnswerCoroutine()
    {
        Incorrect(m_currentObjective.name);
        CharacterAnimation(INCORRECT, playOut: true);
        m_currentElement.Act(INCORRECT);
        m_correctObjective.Act(INCORRECT);
        m_wrongObjective?.Act(INCORRECT);
        AudioSystem.PlaySound("FX_Incorrect");
        yield return AudioSystem.SayAny("VO_Incorrect_", variants: 2);
        yield return AudioSystem.Say("VO_Motivate");
        yield return ReplayRoundCoroutine();
    }

    private void CheckNextRound()
    {
        if (m_currentObjectives.Count == 0)
        {
            FinishGame();
            return;
        }

        CharacterOut();
        StartRoutine(NextRoundCoroutine());
    }
}
