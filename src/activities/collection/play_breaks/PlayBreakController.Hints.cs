namespace Tandrel.Activities.Templates.PlayBreaks;

// What helps the child on: the arrow on the board, the hand, the voices, and in the end skipping a game.
public partial class PlayBreakController
{
    private const float ARROW_SECONDS = 2;
    private const float FIRST_ARROW_SCALE = 2;
    private const float LATER_ARROW_SCALE = 1.35f;
    private const float TEXT_DISTANCE = 0.55f;
    private const int HINTS_BEFORE_SKIP = 2;

    private int m_interactiveClueCounter;
    private bool m_introClueSwitch;
    private Routine? m_gridArrowRoutine;

    /// <summary>The same step shown on another cell; from the second game on, with its word.</summary>
    private Steps ShowGridArrowCoroutine(string buttonId, DirectionInfo direction, Vector2Int newPos)
    {
        var candidates = new List<Vector2Int>();
        for (var x = 0; x < m_grid.width; x++)
        {
            for (var y = 0; y < m_grid.height; y++)
            {
                var cell = new Vector2Int(x, y);
                if (IsInBoard(cell) && x != m_currentPos.X && x != newPos.X)
                    candidates.Add(cell);
            }
        }

        if (candidates.Count == 0 || m_grid.GetObject(candidates.GetRandom()) is not { } chosen)
            yield break;

        var at = chosen.Transform.Position;
        if (m_rounds <= 1)
        {
            m_gridArrow.Transform.Position = at;
            m_gridArrow.Transform.LocalScale = Vector3.One * FIRST_ARROW_SCALE;
        }
        else
        {
            m_gridText.Text = buttonId.ToLowerInvariant();
            m_gridText.Transform.Position = at - new Vector3(0, TEXT_DISTANCE, 0);
            m_gridText.SceneObject.SetActive(true);
            m_gridArrow.Transform.Position = at + new Vector3(0, TEXT_DISTANCE, 0);
            m_gridArrow.Transform.LocalScale = Vector3.One * LATER_ARROW_SCALE;
        }

        m_gridArrow.Transform.LocalAngles = new Vector3(0, 0, direction.rotation);
        m_gridArrow.SetActive(true);
        yield return Wait.Seconds(ARROW_SECONDS);

        m_gridArrow.SetActive(false);
        m_gridText.SceneObject.SetActive(false);
    }

    private void StopGridArrow()
    {
        if (m_gridArrowRoutine is not null)
            m_gridArrowRoutine.Stop();
        m_gridArrowRoutine = null;
        m_gridArrow.SetActive(false);
        m_gridText.SceneObject.SetActive(false);
    }

    /// <summary>The hand taps an arrow that has not been pressed yet.</summary>
    private void PlayHandClue()
    {
        var buttons = m_directionButtons.ToList();
        buttons.Shuffle();
        if (buttons.Find(button => !button.pressed) is not { } next)
            return;

        flow.AddClueEvent(ClueType.Hand);
        m_handClue.Tap(next.Transform.Position);
    }

    private Steps TimeoutBehaviourCoroutine()
    {
        timeout.StopTimeout();
        switch (Phase)
        {
            case Flow.Game when timeout.timeoutTimes <= HINTS_BEFORE_SKIP:
                yield return StartRoutine(PlayInteractiveClue());
                break;
            case Flow.Game:
                // Nobody is playing: on to the next video.
                m_inputSystem.SetInput(false);
                flow.AddClueEvent(ClueType.Helper);
                StartRoutine(StartVideoCoroutine());
                break;
            case Flow.Tutorial when timeout.timeoutTimes == 1:
                m_introClueSwitch = !m_introClueSwitch;
                if (m_frameButtons.Count > 0)
                    m_handClue.Tap(m_frameButtons.GetRandom().Transform.Position);
                flow.AddClueEvent(ClueType.Hand);
                if (m_introClueSwitch)
                    yield return AudioSystem.Say("VO_Intro_Clue");
                timeout.StartTimeout();
                break;
            case Flow.Tutorial:
                AudioSystem.PlaySound("FX_Intro_Action");
                m_frameButtons.ForEach(frame => frame.ChangeFrame());
                flow.AddClueEvent(ClueType.Helper);
                StartRoutine(FinishIntroCoroutine());
                break;
        }
    }

    private Steps PlayInteractiveClue()
    {
        var value = m_interactiveClueCounter++;
        switch (value)
        {
            case 0 or 2:
                PlayHandClue();
                break;
            case 1:
                flow.AddClueEvent(ClueType.Voice);
                yield return AudioSystem.Say("VO_Interactive_Clue_1");
                break;
            default:
                m_interactiveClueCounter = 0;
                flow.AddClueEvent(ClueType.Voice);
                yield return AudioSystem.Say("VO_Interactive_Clue_2");
                break;
        }

        timeout.StartTimeout();
    }
}
