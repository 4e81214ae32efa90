namespace Tandrel.Activities.Templates.PlayBreaks;

/// <summary>
/// What helps the child on: in the intro the hand on a picture frame, every other time with a voice; in a game the same step
/// shown by an arrow on another cell, and for a child who waits the hand on an arrow not yet pressed and two voices in turn.
/// </summary>
internal sealed class PlayBreakHints(PlayBreakController game)
{
    private const float ARROW_SECONDS = 2;
    private const float FIRST_ARROW_SCALE = 2;
    private const float LATER_ARROW_SCALE = 1.35f;
    private const float TEXT_DISTANCE = 0.55f;

    private int m_interactiveClueCounter;
    private bool m_introClueSwitch;
    private Routine? m_gridArrowRoutine;

    /// <summary>A game begins: its hints start from the hand.</summary>
    public void NewGame() => m_interactiveClueCounter = 0;

    /// <summary>Keeps the arrow's routine, so that the next press can stop it.</summary>
    public void ShowingArrow(Routine routine) => m_gridArrowRoutine = routine;

    /// <summary>The same step shown on another cell; from the second game on, with its word.</summary>
    public Steps GridArrow(string buttonId, PlayBreakController.DirectionInfo direction, Vector2Int newPos)
    {
        var grid = game.m_grid;
        var candidates = new List<Vector2Int>();
        for (var x = 0; x < grid.width; x++)
        {
            for (var y = 0; y < grid.height; y++)
            {
                var cell = new Vector2Int(x, y);
                if (game.IsInBoard(cell) && x != game.CurrentPos.X && x != newPos.X)
                    candidates.Add(cell);
            }
        }

        if (candidates.Count == 0 || grid.GetObject(candidates.GetRandom()) is not { } chosen)
            yield break;

        var (arrow, text) = (game.m_gridArrow, game.m_gridText);
        var at = chosen.Transform.Position;
        if (game.Rounds <= 1)
        {
            arrow.Transform.Position = at;
            arrow.Transform.LocalScale = Vector3.One * FIRST_ARROW_SCALE;
        }
        else
        {
            text.Text = buttonId.ToLowerInvariant();
            text.Transform.Position = at - new Vector3(0, TEXT_DISTANCE, 0);
            text.SceneObject.SetActive(true);
            arrow.Transform.Position = at + new Vector3(0, TEXT_DISTANCE, 0);
            arrow.Transform.LocalScale = Vector3.One * LATER_ARROW_SCALE;
        }

        arrow.Transform.LocalAngles = new Vector3(0, 0, direction.rotation);
        arrow.SetActive(true);
        yield return Wait.Seconds(ARROW_SECONDS);

        arrow.SetActive(false);
        text.SceneObject.SetActive(false);
    }

    public void StopGridArrow()
    {
        if (m_gridArrowRoutine is not null)
            m_gridArrowRoutine.Stop();
        m_gridArrowRoutine = null;
        game.m_gridArrow.SetActive(false);
        game.m_gridText.SceneObject.SetActive(false);
    }

    /// <summary>The hand taps an arrow that has not been pressed yet.</summary>
    private void PlayHandClue()
    {
        var buttons = game.m_directionButtons.ToList();
        buttons.Shuffle();
        if (buttons.Find(button => !button.pressed) is not { } next)
            return;

        game.FlowRecordOfPlay.AddClueEvent(ClueType.Hand);
        game.m_handClue.Tap(next.Transform.Position);
    }

    /// <summary>The first quiet spell of the intro: the hand on a frame, and every other time the voice too.</summary>
    public Steps IntroClue()
    {
        m_introClueSwitch = !m_introClueSwitch;
        if (game.m_frameButtons.Count > 0)
            game.m_handClue.Tap(game.m_frameButtons.GetRandom().Transform.Position);
        game.FlowRecordOfPlay.AddClueEvent(ClueType.Hand);
        if (m_introClueSwitch)
            yield return AudioSystem.Say("VO_Intro_Clue");
        game.timeout.StartTimeout();
    }

    public Steps Interactive()
    {
        var value = m_interactiveClueCounter++;
        switch (value)
        {
            case 0 or 2:
                PlayHandClue();
                break;
            case 1:
                game.FlowRecordOfPlay.AddClueEvent(ClueType.Voice);
                yield return AudioSystem.Say("VO_Interactive_Clue_1");
                break;
            default:
                m_interactiveClueCounter = 0;
                game.FlowRecordOfPlay.AddClueEvent(ClueType.Voice);
                yield return AudioSystem.Say("VO_Interactive_Clue_2");
                break;
        }

        game.timeout.StartTimeout();
    }
}
