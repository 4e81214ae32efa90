/*
 * Turns a tap on a cell button into a walk or a trail of dots. CheckPlayerMovement measures the
 * maze with SetDistances, asks GetNearestPath for the way, then starts MoveCharacter if the whole
 * way has been seen, else ShowPath. The methods share m_currentPos, which MoveCharacter moves on
 * cell by cell, and m_pointDeltas, whose order is shuffled in place. The idle timer stops at a tap
 * and at a hint, and TimeoutBehaviour starts it again once its hint voice is over.
 */
namespace Tandrel.Activities.Templates.MysteryMaze;

// Taps on cells, the shortest way there, the walk, the dotted trail toward the fog, and the hints of an idle child.
public partial class MysteryMazeController
{
    internal const string TIMEOUT = "Timeout";
    private const float STEP_SECONDS = 0.2f;
    internal const float TRAIL_DELAY_SECONDS = 2;
    private const float HAND_SECONDS = 1.2f;

    private readonly MysteryMazeTrail m_trail;

    /// <summary>
    /// Silences a running hint and stops the idle timer first, so the branches that return early
    /// have to start the timer again themselves.
    /// </summary>
    public void CheckPlayerMovement(MysteryMazeCellButton cell)
    {
        AudioEngine.StopSequence(TIMEOUT);
        timeout.StopTimeout();
        handClue.StopClue();
        if (cell.gridPos == m_currentPos)
        {
            playerAnimation.PlayAnimation("TOUCH", LoopMode.Once, () =>
            {
                timeout.StartTimeout();
                playerAnimation.PlayAnimation("IDLE", LoopMode.Loop);
            });
            return;
        }

        // The routine is stopped before its dots are cleared, so an older trail cannot run on
        // beside a new one.
        m_trajectoryCoroutine?.Stop();
        DestroyTrajectory();
        SetDistances();
        var (complete, path) = GetNearestPath(cell.gridPos);
        if (path.Count == 0)
        {
            timeout.StartTimeout();
            return;
        }

        float delay;
        if (complete)
        {
            // Counted before the character's own cell is dropped: a way of 4 cells gives 0.8
            // seconds for a walk of 3 steps. That cell has to go, since a step of (0, 0) would
            // fall through to WALK_LEFT.
            delay = path.Count * STEP_SECONDS;
            path.RemoveAt(0);
            StartRoutine(MoveCharacter(path));
        }
        else
        {
            m_trajectoryCoroutine = StartRoutine(ShowPath(path));
            delay = TRAIL_DELAY_SECONDS;
        }

        m_flow.AddInputEvent(InputType.TapUp, complete ? InputResult.Successful : InputResult.Wrong);
        cell.CallInputFeedback(complete, delay);
    }

    /// <summary>Steps from the character to every floor cell, breadth first.</summary>
    public void SetDistances()
    {
        // -1 marks a cell not reached yet. It keeps a cell from being queued twice and stays on
        // cells that have no way to them.
        cellButtons.ForEach(button => button.cellsDistance = -1);
        if (ButtonAt(m_currentPos) is not { } start)
            return;

        start.cellsDistance = 0;
        var queue = new Queue<MysteryMazeCellButton>([start]);
        while (queue.Count > 0)
        {
            var entry = queue.Dequeue();
            // The shuffle changes no distance, but the order it leaves behind decides which of
            // several equally short ways GetNearestPath takes.
            m_pointDeltas.Shuffle();
            foreach (var step in m_pointDeltas)
            {
                if (ButtonAt(entry.gridPos + step) is { cellsDistance: -1 } next)
                {
                    next.cellsDistance = entry.cellsDistance + 1;
                    queue.Enqueue(next);
                }
            }
        }
    }

    /// <summary>
    /// The shortest way from the character to the cell, walked back from its end; complete when every cell of it has been
    /// seen. A cell that the distances never reached gives no way at all.
    /// </summary>
    public (bool Complete, List<GridObject> Path) GetNearestPath(Vector2Int end)
    {
        if (ButtonAt(end) is not { cellsDistance: >= 0 } last)
            return (false, []);

        var path = new List<GridObject> { new() { obj = last.SceneObject, gridPos = end } };
        var current = last;
        while (current.gridPos != m_currentPos)
        {
            // Relies on distances measured from the present m_currentPos: from a cell at 3 it
            // looks for a neighbour at 2, then 1, then 0. Inserting at the front makes the list
            // run from the character to the tapped cell.
            var closer = m_pointDeltas.Select(step => ButtonAt(current.gridPos + step))
                .FirstOrDefault(button => button is not null && button.cellsDistance == current.cellsDistance - 1);
            if (closer is null)
                return (false, []);

            path.Insert(0, new GridObject { obj = closer.SceneObject, gridPos = closer.gridPos });
            current = closer;
        }

        var complete = path.TrueForAll(cell => cell.obj.Find<MysteryMazeCellButton>() is { isVisible: true });
        return (complete, path);
    }

    public Steps MoveCharacter(List<GridObject> path)
    {
        inputSystem.SetInput(false);
        var keepInput = true;
        foreach (var cell in path)
        {
            var step = cell.gridPos - m_currentPos;
            var walk = (step.X, step.Y) switch
            {
                (0, 1) => "WALK_DOWN",
                (0, -1) => "WALK_UP",
                (1, 0) => "WALK_RIGHT",
                _ => "WALK_LEFT",
            };
            playerAnimation.PlayContinueAnimation(walk, LoopMode.Loop);
            m_currentPos = cell.gridPos;
            ResetSortingPlayer();
            player.Transform.MoveTo(cell.obj.Transform.Position.WithZ(player.Transform.Position.Z), STEP_SECONDS).Eased(Ease.Linear);
            yield return Wait.Seconds(STEP_SECONDS);

            var found = goals.FindIndex(goal => goal.gridPos == m_currentPos);
            if (found >= 0)
            {
                // Taking the goal off the list keeps this cell from opening a puzzle again on a
                // later walk. The rest of the way is dropped.
                goals[found].obj.Destroy();
                goals.RemoveAt(found);
                keepInput = false;
                StartRoutine(GoPuzzle());
                break;
            }

            if (m_currentPos == maze.finalPos)
            {
                keepInput = false;
                StartRoutine(GoExit());
                break;
            }
        }

        // After a secret or the exit, input and timer stay off, as the routine just started takes
        // over the screen.
        if (keepInput)
        {
            playerAnimation.PlayAnimation("IDLE", LoopMode.Loop);
            timeout.StartTimeout();
        }

        inputSystem.SetInput(keepInput);
    }

    /// <summary>Dots along the way as far as the first cell in the fog, for two seconds.</summary>
    public Steps ShowPath(List<GridObject> path) => m_trail.Show(path);

    public void DestroyTrajectory() => m_trail.Clear();

    /// <summary>
    /// Secrets are sorted at twice their row, so the odd number puts the character in front of one
    /// on its own row and behind one on the next: on row 4 it gets 9, between 8 and 10. Until the
    /// intro has found the sorting group, this does nothing.
    /// </summary>
    public void ResetSortingPlayer() => m_playerSorting?.SortingOrder = m_currentPos.Y * 2 + 1;

    public void ResetInputFeedbacks() => cellButtons.ForEach(button => button.ResetInputFeedback());

    /// <summary>A cell two steps from the character, else one step, else the middle of the world.</summary>
    public Vector3 GetRandomCluePoint()
    {
        m_pointDeltas.Shuffle();
        if (GetRandomPoint(2) is { } far)
            return far;
        return GetRandomPoint(1) ?? Vector3.Zero;
    }

    /// <summary>
    /// Takes the first direction that has a button, so the caller must shuffle m_pointDeltas to get
    /// a random one.
    /// </summary>
    public Vector3? GetRandomPoint(int factor)
    {
        foreach (var step in m_pointDeltas)
        {
            if (ButtonAt(m_currentPos + step * factor) is { } button)
                return button.Transform.Position;
        }

        return null;
    }

    private void TimeoutBehaviour()
    {
        timeout.StopTimeout();
        var sequence = AudioEngine.VoiceSequence(TIMEOUT);
        if (m_flow.GetCurrentFlow() == Flow.Puzzle)
        {
            sequence.Add(GetVoice("Voices/Puzzle/VO_PuzzleTimeout", TIMEOUT));
        }
        else if (m_flow.GetCurrentFlow() == Flow.Maze)
        {
            ShowHand();
            // Chance.Range leaves out its upper end, so the voice number is 1 or 2.
            var kind = mazeSlots.Count > 0 ? "ExploreTimeout" : "DoorTimeout";
            sequence.Add(GetVoice($"Voices/Maze/VO_{kind}_0{Chance.Range(1, 3)}", TIMEOUT));
        }

        m_flow.AddClueEvent(ClueType.Voice);
        sequence.SetOnComplete(_ => timeout.StartTimeout()).Play();
    }

    private void ShowHand()
    {
        handClue.HandTapClue(GetRandomCluePoint(), HAND_SECONDS, Ease.InOutCubic);
        m_flow.AddClueEvent(ClueType.Hand);
    }
}
