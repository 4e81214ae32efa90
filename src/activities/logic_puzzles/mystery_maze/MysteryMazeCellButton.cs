/*
 * Joins the controller's list of cells at Start, passes taps to the controller, and fades a right
 * or wrong mark in and out on request. Each frame it checks the player's distance until the cell
 * has been seen, and nothing here hides it again.
 */
namespace Tandrel.Activities.Templates.MysteryMaze;

/// <summary>A floor cell of the maze: tapped, it sends the character there; once the character has been near, it is seen.</summary>
public class MysteryMazeCellButton : Behaviour
{
    private const float SEEING_DISTANCE = 2;
    private const float FEEDBACK_FADE_SECONDS = 0.3f;

    public SpriteRenderer correctInputFeedback = null!;
    public SpriteRenderer incorrectInputFeedback = null!;

    [NotStored] public bool isVisible;
    [NotStored] public Vector2Int gridPos;
    /// <summary>
    /// -1 marks a distance not yet set.
    /// </summary>
    [NotStored] public int cellsDistance = -1;

    private MysteryMazeController? m_controller;
    private Routine? m_inputFeedbackCoroutine;

    [Operation]
    public void CheckCell() => m_controller?.CheckPlayerMovement(this);

    public void CallInputFeedback(bool correct, float delay)
    {
        if (m_inputFeedbackCoroutine is { IsRunning: true })
        {
            // A routine stopped midway could leave its mark partly shown, and the new mark may be
            // the other one, so both are cleared.
            ResetInputFeedback();
            m_inputFeedbackCoroutine.Stop();
        }

        m_inputFeedbackCoroutine = StartRoutine(Feedback(correct ? correctInputFeedback : incorrectInputFeedback, delay));
    }

    public void ResetInputFeedback()
    {
        correctInputFeedback.Alpha = 0;
        incorrectInputFeedback.Alpha = 0;
    }

    public void ResetDistance() => cellsDistance = -1;

    protected override void Start()
    {
        cellsDistance = -1;
        m_controller = MysteryMazeController.GetInstance();
        m_controller?.cellButtons.Add(this);
    }

    protected override void Update()
    {
        if (isVisible || m_controller is null || !m_controller.player.Exists)
            return;

        // Depth is ignored, and a player exactly 2 units away does not yet reveal the cell.
        if (Vector2.Distance(Transform.Position.XY, m_controller.player.Transform.Position.XY) < SEEING_DISTANCE)
            isVisible = true;
    }

    private static Steps Feedback(SpriteRenderer feedback, float delay)
    {
        // The delay is the time at full strength between the fades, so a delay of 1 makes about
        // 1.6 seconds in all.
        yield return feedback.FadeTo(1, FEEDBACK_FADE_SECONDS);
        yield return Wait.Seconds(delay);
        yield return feedback.FadeTo(0, FEEDBACK_FADE_SECONDS);
    }
}
