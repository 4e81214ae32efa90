/*
 * Follows the road one cell at a time, either as a dry run in CompletePath or as the real drive in
 * CheckPathCoroutine. Both start from the cell and heading set by Park and use up each piece's
 * runtime openings as they go, so those must be restored before the road is walked again. The real
 * drive repeats Step until it is blocked or reaches the goal, then starts ResetPlayer or
 * FinishGame as a routine of its own. ResetPlayer gives input and the idle timer back, while
 * FinishGame ends the activity.
 */
namespace Tandrel.Activities.Templates.PuzzlePath;

/// <summary>
/// The vehicle: the drive that tests the child's road once the goal is tapped, the way back after a failed one, and the
/// finish.
/// </summary>
internal sealed class PuzzlePathDrive(PuzzlePathController game)
{
    private const float STEP_SECONDS = 0.4f;
    private const float STOP_SECONDS = 2;
    private const float REWARD_SECONDS = 3;
    private const float OUTRO_FADE_SECONDS = 0.5f;
    private const int OVER_GOAL_ORDER = 8;
    private const string MOVE_TWEEN = "PlayerMove";

    /// <summary>The character waiting at the goal, who is sorry when the car stops short and cheers when it arrives.</summary>
    public MascotReactions? host;

    /// <summary>
    /// Pieces whose openings the current drive has used; ResetPlayer restores them and empties the
    /// list.
    /// </summary>
    private readonly List<PuzzlePathPiece> m_piecesToReset = [];
    private Vector2Int m_currentDirection;
    /// <summary>
    /// Grid cell of the vehicle; it changes when a step begins, before the movement on screen is
    /// over.
    /// </summary>
    private Vector2Int m_currentPos;

    /// <summary>The vehicle's heading.</summary>
    public Vector2Int CurrentDirection => m_currentDirection;

    /// <summary>Where the drive stopped.</summary>
    private enum Arrival
    {
        Onward,
        Blocked,
        Goal,
    }

    /// <summary>Puts the vehicle at rest on the start, heading into the road.</summary>
    public void Park(Vector2Int start, Vector2Int heading) => (m_currentPos, m_currentDirection) = (start, heading);

    /// <summary>Walks the road from the vehicle without moving it.</summary>
    /// <returns>Whether the road leads into the goal.</returns>
    public bool CompletePath(out int connectedPieces)
    {
        connectedPieces = 0;
        var reached = false;
        // Local copies keep the vehicle's own cell and heading untouched.
        var (position, heading) = (m_currentPos, m_currentDirection);
        var walked = new List<PuzzlePathPiece>();
        // The heading is part of the key, so a piece may be crossed again from another side, while
        // an exact repeat ends the walk.
        var seen = new HashSet<(Vector2Int, Vector2Int)>();
        while (seen.Add((position, heading)))
        {
            var next = position + heading;
            var thing = game.objectGrid.GetObject(next);
            if (!thing.Exists)
                break;

            // Something without a slot ends the walk whatever it is, and only the goal counts as
            // reached.
            if (thing!.Find<PuzzlePathSlot>() is not { } slot)
            {
                reached = thing == game.FinalObject;
                break;
            }

            if (slot.placedPiece is not { } piece || !piece.Exists || !game.CheckDirection(heading, piece, removeDirection: true))
                break;

            walked.Add(piece);
            // From (0, 0) heading (1, 0), a piece on (1, 0) with openings (-1, 0) and (0, 1) makes
            // the count 1 and the next cell (1, 1). If the goal is there, the result is true with
            // a count of 1.
            connectedPieces++;
            (position, heading) = (next, piece.directionsRuntime.Count > 0 ? piece.directionsRuntime[0] : Vector2Int.Zero);
        }

        // Without this, the next hint or drive would find the entry openings gone and stop at the
        // first piece.
        walked.ForEach(piece => piece.RestoreDirections());
        return reached;
    }

    public Steps CheckPathCoroutine()
    {
        // Taps, voices, the idle timer and the hint hand are all silenced before the vehicle
        // moves, so that no hint appears during the drive.
        game.checkingPath = true;
        game.GetSound("Sounds/FX_Character_Loop", "Vehicle").Loop().Play();
        game.inputSystem.SetInput(false);
        AudioEngine.StopAllVoices(0);
        game.timeout.StopTimeout();
        game.handClue.StopClue();

        // The road may leave the start on either side of its axis. One of the sides with a piece
        // is drawn at random; with none, the usual heading is kept and the first step decides the
        // outcome.
        var headings = new List<Vector2Int>();
        var start = game.Board.StartDirection;
        if (game.CanAddStartDirection(start))
            headings.Add(start);
        if (game.CanAddStartDirection(PuzzlePathController.Opposite(start)))
            headings.Add(PuzzlePathController.Opposite(start));
        m_currentDirection = headings.Count > 0 ? headings.GetRandom() : start;
        game.PlayMoveAnim();

        // A piece with three openings can close a loop; a cell and heading met twice ends the drive.
        var driven = new HashSet<(Vector2Int, Vector2Int)>();
        while (true)
        {
            var arrival = driven.Add((m_currentPos, m_currentDirection)) ? Step() : Arrival.Blocked;
            if (arrival == Arrival.Blocked)
                game.StartRoutine(ResetPlayer());
            else if (arrival == Arrival.Goal)
                game.StartRoutine(FinishGame());

            // Lasts as long as one step's movement, so the next step begins when the vehicle has
            // reached the cell: five cells take about 2 seconds.
            yield return Wait.Seconds(STEP_SECONDS);
            if (arrival != Arrival.Onward)
            {
                // ResetPlayer is still running here and keeps input off until the vehicle is back,
                // about 2.4 seconds after the block.
                game.checkingPath = false;
                yield break;
            }

            game.PlayMoveAnim();
        }
    }

    private Arrival Step()
    {
        var next = m_currentPos + m_currentDirection;
        var thing = game.objectGrid.GetObject(next);
        if (!thing.Exists)
            return Arrival.Blocked;

        if (thing == game.FinalObject)
        {
            // Raised only on the step that ends the drive at the goal, so a failed drive leaves
            // the sorting order alone.
            if (m_currentDirection == PuzzlePathSearch.m_pointDeltas[2])
                game.playerSorting.SortingOrder = OVER_GOAL_ORDER;
            return Arrival.Goal;
        }

        // CheckDirection comes last because it also uses up the entry opening; a step refused
        // earlier changes nothing.
        if (thing!.Find<PuzzlePathSlot>() is not { placedPiece: { } piece } slot || !piece.Exists
            || !game.CheckDirection(m_currentDirection, piece, removeDirection: true))
            return Arrival.Blocked;

        m_piecesToReset.Add(piece);
        // With several openings left, the first in the list wins. With none left the heading
        // becomes zero, so the next step looks at this same cell, finds no opening and is blocked.
        m_currentDirection = piece.directionsRuntime.Count > 0 ? piece.directionsRuntime[0] : Vector2Int.Zero;
        m_currentPos = next;
        var player = game.player;
        // Linear easing keeps the speed even from cell to cell, and the id lets ResetPlayer stop
        // the movement.
        player.MoveTo(slot.Transform.Position.WithZ(player.Position.Z), STEP_SECONDS).Eased(Ease.Linear).WithId(MOVE_TWEEN);
        return Arrival.Onward;
    }

    public Steps ResetPlayer()
    {
        // Played before the heading is reset, so the vehicle stops facing the way it was driving.
        game.PlayStopAnim();
        AudioEngine.StopSound("Vehicle");
        game.GetSound("Sounds/FX_Character_Stop", "Vehicle").Play();
        host?.Incorrect();
        yield return Wait.Seconds(STOP_SECONDS);

        foreach (var piece in m_piecesToReset.Where(piece => piece.Exists))
            piece.RestoreDirections();
        m_piecesToReset.Clear();
        // Cell and heading return to the start before PlayIdleAnim reads the heading, and before a
        // new drive can begin.
        m_currentPos = game.StartPos;
        PlayIncorrectVoice();
        Tweens.Kill(MOVE_TWEEN);
        m_currentDirection = game.Board.StartDirection;
        game.PlayIdleAnim();
        var player = game.player;
        // Goes straight back in one step's time, however long the road was.
        yield return player.MoveTo(game.StartObject.Transform.Position.WithZ(player.Position.Z), STEP_SECONDS);

        // Left until the vehicle is home, so a new tap on the goal starts from the right place.
        game.timeout.StartTimeout();
        game.inputSystem.SetInput(true);
    }

    public void PlayIncorrectVoice() =>
        AudioEngine.VoiceSequence("Incorrect")
            .Add(game.GetVoice("Voices/VO_NeedPath_0" + Chance.Range(1, 3), "NeedPath"))
            .Add(game.GetVoice("Voices/VO_TryAgain", "Encouragement"))
            .Play();

    public Steps FinishGame()
    {
        // The goal's celebration plays to its end before the reward voices and particles begin.
        if (game.FinalObject.Find<PuzzlePathFinalSlot>() is { } goal)
            yield return goal.WinCoroutine();

        game.PlayIdleAnim();
        game.flowController.SetCurrentPhase(PuzzlePathController.Flow.Final);
        game.EventsController.SetGameCompleted(true);
        host?.Win();
        AudioEngine.VoiceSequence("Reward")
            .Add(game.GetVoice("Voices/VO_Reward_01", "Reward"), 0.3f)
            .Add(game.GetVoice("Voices/VO_Reward_02", "Reward"), 0.3f)
            .Add(game.GetVoice("Voices/VO_Reward_03", "Reward"))
            .Play();
        game.outroParticles.Play();
        AudioEngine.StopSound("Vehicle");
        AudioEngine.StopSound("BackgroundMusic");
        game.GetSound("Sounds/FX_FinalParticles", "OutroParticles").Play();
        yield return Wait.Seconds(REWARD_SECONDS);

        yield return game.fade.FadeTo(1, OUTRO_FADE_SECONDS);
        // The scenes change places between the two fades, as in the intro.
        game.gameGO.SetActive(false);
        game.outroGO.SetActive(true);
        yield return game.fade.FadeTo(0, OUTRO_FADE_SECONDS);

        var outro = game.GetSound("Sounds/MX_PuzzlePath_Outro", "Outro");
        outro.Play();
        // Waits out the music so that Finish does not cut it short.
        yield return Wait.Seconds(outro.GetLength());
        game.flowController.CompleteCurrentPhase();
        game.Finish();
    }
}
