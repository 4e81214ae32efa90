/*
 * Drives the vehicle over the child's road cell by cell and plays what follows. CheckPath starts
 * CheckPathCoroutine, which picks a heading and repeats Step until the drive is blocked or reaches
 * the goal; ResetPlayer then brings the vehicle back and returns input, or FinishGame plays the
 * outro and ends the activity. Driving consumes openings from each piece's directionsRuntime, so
 * driven pieces are gathered in m_piecesToReset and restored after a failure. CompletePath makes a
 * similar walk without touching the vehicle's position or heading and restores the pieces itself.
 */
namespace Tandrel.Activities.Templates.PuzzlePath;

// The drive that tests the child's road once the goal is tapped, the way back after a failed one, and the finish.
public partial class PuzzlePathController
{
    /// <summary>
    /// Serves as both the length of a move and the wait between steps, so the vehicle reaches a
    /// cell as the next one is judged.
    /// </summary>
    private const float STEP_SECONDS = 0.4f;
    private const float STOP_SECONDS = 2;
    private const float REWARD_SECONDS = 3;
    private const float OUTRO_FADE_SECONDS = 0.5f;
    private const int OVER_GOAL_ORDER = 8;
    private const string MOVE_TWEEN = "PlayerMove";

    /// <summary>The character waiting at the goal, who is sorry when the car stops short and cheers when it arrives.</summary>
    private MascotReactions? m_host;

    /// <summary>Where the drive stopped.</summary>
    private enum Arrival
    {
        Onward,
        Blocked,
        Goal,
    }

    [Operation]
    public void CheckPath()
    {
        // A second drive would share the position, heading and pieces of the one under way.
        if (checkingPath)
            return;

        flowController.AddInputEvent(InputType.TapUp, InputResult.Valid, "Goal");
        StartRoutine(CheckPathCoroutine());
    }

    /// <summary>Whether the heading is a step of the board and the piece opens back against it.</summary>
    public bool CheckDirection(Vector2Int direction, PuzzlePathPiece piece, bool removeDirection)
    {
        // A vehicle heading (1, 0) enters through the side facing (-1, 0), so that is the opening
        // the piece must have.
        if (!PuzzlePathSearch.m_pointDeltas.Contains(direction) || !piece.directionsRuntime.Contains(Opposite(direction)))
            return false;

        // With the entrance gone, the first opening left is the way out: (-1, 0) and (0, 1),
        // entered by heading (1, 0), leave (0, 1). The caller must restore the piece later.
        if (removeDirection)
            piece.directionsRuntime.Remove(Opposite(direction));
        return true;
    }

    /// <summary>
    /// Asks only whether a piece lies beside the start; whether it opens towards the start is left
    /// to the first Step.
    /// </summary>
    public bool CanAddStartDirection(Vector2Int direction) =>
        ObjectGridSlot(m_startPos + direction) is { placedPiece: { } piece } && piece.Exists;

    /// <summary>Walks the road from the vehicle without moving it.</summary>
    /// <returns>Whether the road leads into the goal.</returns>
    public bool CompletePath(out int connectedPieces)
    {
        connectedPieces = 0;
        var reached = false;
        // Copies, so the walk leaves the vehicle's own position and heading alone.
        var (position, heading) = (m_currentPos, m_currentDirection);
        var walked = new List<PuzzlePathPiece>();
        var seen = new HashSet<(Vector2Int, Vector2Int)>();
        while (seen.Add((position, heading)))
        {
            var next = position + heading;
            var thing = objectGrid.GetObject(next);
            if (!thing.Exists)
                break;

            // An object without a slot ends the walk, and only the goal counts as reached.
            if (thing!.Find<PuzzlePathSlot>() is not { } slot)
            {
                reached = thing == m_finalObject;
                break;
            }

            // A piece that fails here has lost no opening, so it need not be among those restored
            // below.
            if (slot.placedPiece is not { } piece || !piece.Exists || !CheckDirection(heading, piece, removeDirection: true))
                break;

            walked.Add(piece);
            // Counts the pieces joined to the vehicle even when the road stops short. A piece with
            // no opening left gives a zero heading; the next pass then meets the same piece and
            // ends.
            connectedPieces++;
            (position, heading) = (next, piece.directionsRuntime.Count > 0 ? piece.directionsRuntime[0] : Vector2Int.Zero);
        }

        // Gives back the openings used up by the walk; otherwise a later walk or drive would find
        // these pieces closed.
        walked.ForEach(piece => piece.RestoreDirections());
        return reached;
    }

    private Steps CheckPathCoroutine()
    {
        checkingPath = true;
        GetSound("Sounds/FX_Character_Loop", "Vehicle").Loop().Play();
        // Stays off through the whole drive; ResetPlayer turns it on again after a failure.
        inputSystem.SetInput(false);
        AudioEngine.StopAllVoices(0);
        timeout.StopTimeout();
        handClue.StopClue();

        // The child may have built on either side of the start along its axis. Two candidates are
        // drawn by chance; with none, the generated heading is kept and Step judges it.
        var headings = new List<Vector2Int>();
        if (CanAddStartDirection(m_startDirection))
            headings.Add(m_startDirection);
        if (CanAddStartDirection(Opposite(m_startDirection)))
            headings.Add(Opposite(m_startDirection));
        m_currentDirection = headings.Count > 0 ? headings.GetRandom() : m_startDirection;
        PlayMoveAnim();

        // A piece with three openings can close a loop; a cell and heading met twice ends the drive.
        var driven = new HashSet<(Vector2Int, Vector2Int)>();
        while (true)
        {
            // A repeated cell and heading counts as blocked without taking another step.
            var arrival = driven.Add((m_currentPos, m_currentDirection)) ? Step() : Arrival.Blocked;
            if (arrival == Arrival.Blocked)
                StartRoutine(ResetPlayer());
            else if (arrival == Arrival.Goal)
                StartRoutine(FinishGame());

            // ResetPlayer or FinishGame runs alongside this wait. After a block checkingPath falls
            // after 0.4 seconds, while input stays off until the vehicle is back.
            yield return Wait.Seconds(STEP_SECONDS);
            if (arrival != Arrival.Onward)
            {
                checkingPath = false;
                yield break;
            }

            // Chosen again after each step, because the piece may have turned the vehicle.
            PlayMoveAnim();
        }
    }

    /// <summary>
    /// Judges the next cell and moves there if its piece lets the vehicle in. Position and heading
    /// change only for Onward, so a blocked vehicle still faces what stopped it.
    /// </summary>
    private Arrival Step()
    {
        var next = m_currentPos + m_currentDirection;
        var thing = objectGrid.GetObject(next);
        if (!thing.Exists)
            return Arrival.Blocked;

        if (thing == m_finalObject)
        {
            // Entering along this one heading changes the vehicle's sorting order; other headings
            // leave it as it is.
            if (m_currentDirection == PuzzlePathSearch.m_pointDeltas[2])
                playerSorting.SortingOrder = OVER_GOAL_ORDER;
            return Arrival.Goal;
        }

        if (thing!.Find<PuzzlePathSlot>() is not { placedPiece: { } piece } slot || !piece.Exists
            || !CheckDirection(m_currentDirection, piece, removeDirection: true))
            return Arrival.Blocked;

        m_piecesToReset.Add(piece);
        // Of several openings left, the first in the list is taken, so a piece with three always
        // sends the vehicle out by the earlier one.
        m_currentDirection = piece.directionsRuntime.Count > 0 ? piece.directionsRuntime[0] : Vector2Int.Zero;
        m_currentPos = next;
        player.MoveTo(slot.Transform.Position.WithZ(player.Position.Z), STEP_SECONDS).Eased(Ease.Linear).WithId(MOVE_TWEEN);
        return Arrival.Onward;
    }

    private Steps ResetPlayer()
    {
        PlayStopAnim();
        AudioEngine.StopSound("Vehicle");
        GetSound("Sounds/FX_Character_Stop", "Vehicle").Play();
        m_host?.Incorrect();
        yield return Wait.Seconds(STOP_SECONDS);

        // Pieces that no longer exist are passed over.
        foreach (var piece in m_piecesToReset.Where(piece => piece.Exists))
            piece.RestoreDirections();
        m_piecesToReset.Clear();
        m_currentPos = m_startPos;
        PlayIncorrectVoice();
        // Ends any step still running, so that it doesn't pull against the move back to the start.
        Tweens.Kill(MOVE_TWEEN);
        // Set before PlayIdleAnim, which takes its clip from the heading.
        m_currentDirection = m_startDirection;
        PlayIdleAnim();
        yield return player.MoveTo(m_startObject.Transform.Position.WithZ(player.Position.Z), STEP_SECONDS);

        // Input and the timeout come back only once the vehicle stands on the start again.
        timeout.StartTimeout();
        inputSystem.SetInput(true);
    }

    private void PlayIncorrectVoice() =>
        AudioEngine.VoiceSequence("Incorrect")
            .Add(GetVoice("Voices/VO_NeedPath_0" + Chance.Range(1, 3), "NeedPath"))
            .Add(GetVoice("Voices/VO_TryAgain", "Encouragement"))
            .Play();

    private Steps FinishGame()
    {
        // The goal's own scene plays to its end first; a goal without that component goes straight
        // on.
        if (m_finalObject.Find<PuzzlePathFinalSlot>() is { } goal)
            yield return goal.WinCoroutine();

        PlayIdleAnim();
        flowController.SetCurrentPhase(Flow.Final);
        EventsController.SetGameCompleted(true);
        m_host?.Win();
        AudioEngine.VoiceSequence("Reward")
            .Add(GetVoice("Voices/VO_Reward_01", "Reward"), 0.3f)
            .Add(GetVoice("Voices/VO_Reward_02", "Reward"), 0.3f)
            .Add(GetVoice("Voices/VO_Reward_03", "Reward"))
            .Play();
        outroParticles.Play();
        AudioEngine.StopSound("Vehicle");
        AudioEngine.StopSound("BackgroundMusic");
        GetSound("Sounds/FX_FinalParticles", "OutroParticles").Play();
        yield return Wait.Seconds(REWARD_SECONDS);

        // The screen is covered before the game is swapped for the outro and uncovered afterwards.
        yield return fade.FadeTo(1, OUTRO_FADE_SECONDS);
        gameGO.SetActive(false);
        outroGO.SetActive(true);
        yield return fade.FadeTo(0, OUTRO_FADE_SECONDS);

        var outro = GetSound("Sounds/MX_PuzzlePath_Outro", "Outro");
        outro.Play();
        // Waits for the whole outro tune before the phase is completed and the activity finishes.
        yield return Wait.Seconds(outro.GetLength());
        flowController.CompleteCurrentPhase();
        Finish();
    }

    public string FindDirectionPlayer()
    {
        // The index found among the steps is used for the names, so both arrays must keep the same
        // order. An unknown heading is logged and gives an empty name, which leaves the idle and
        // stop clips with just their prefix.
        var index = Array.IndexOf(PuzzlePathSearch.m_pointDeltas, m_currentDirection);
        if (index >= 0)
            return PuzzlePathSearch.m_directionNames[index];

        Log.Error("Error finding m_directionNames. Couldn't find m_currentDirection Vector2Int " + m_currentDirection
            + " in m_pointDeltas");
        return "";
    }

    public void PlayIdleAnim() => playerAnim.PlayAnimation("IDLE_" + FindDirectionPlayer(), LoopMode.Loop);

    public void PlayStopAnim() => playerAnim.PlayAnimation("STOP_" + FindDirectionPlayer(), LoopMode.Once);

    public void PlayMoveAnim() => playerAnim.PlayContinueAnimation(FindDirectionPlayer(), LoopMode.Loop);
}
