/*
 * Runs the changes between the maze and the puzzle screen as routines that fade out, swap the
 * scenes while the screen is covered, and fade back in. Open takes the next puzzle from the game's
 * list, Finish moves the solved one into the next free slot, and Reopen shows a slot's puzzle
 * again. Finish and Reopen share TellFactAndClose, which leaves the screen faded out for them to
 * swap scenes and fade in. The state lives in the game controller: its puzzles and mazeSlots lists
 * shrink from the front as secrets are opened and solved.
 */
namespace Tandrel.Activities.Templates.MysteryMaze;

/// <summary>
/// The puzzle screen of the mystery maze, and the fades there and back: a found secret's puzzle to put together, a filled
/// slot's puzzle opened again, and the fog lifted once the last slot is filled.
/// </summary>
internal sealed class MysteryMazePuzzleScreen(MysteryMazeController game)
{
    private const float LIGHT_SCALE = 40;
    private const float LIGHT_SECONDS = 15;
    private const string PUZZLE = "Puzzle";

    /// <summary>A secret was found: to the puzzle screen, with its pieces scattered.</summary>
    public Steps Open()
    {
        // Leaving the maze phase at once also makes the slots ignore taps, since they open only in
        // that phase.
        game.m_flow.SetCurrentPhase(MysteryMazeController.Flow.Puzzle);
        game.GetSound("Sounds/Effects/FX_SecretFound", "FoundSecret").Play();
        var character = game.playerAnimation;
        character.PlayAnimation("FINDING_SECRET", LoopMode.Once, () => character.PlayAnimation("IDLE", LoopMode.Loop));
        yield return game.PlayVoiceCoroutine("Voices/Maze/VO_SecretFound", PUZZLE);
        AudioEngine.StopSound(MysteryMazeController.BACKGROUND_MUSIC);
        game.PlayTransition();
        yield return game.fade.FadeTo(1, MysteryMazeController.FADE_SECONDS);

        game.mazeScene.SetActive(false);
        game.puzzleScene.SetActive(true);
        // Shuffling the places, not the pieces, scatters the picture while the piece list keeps
        // its order.
        game.puzzlePiecesPos.Shuffle();
        // Needs at least one puzzle left in the list. The pieces find their siblings through
        // currentPuzzle, so it must be set before input returns.
        game.currentPuzzle = game.puzzles[0];
        game.puzzles.RemoveAt(0);
        game.currentPuzzle.SceneObject.SetActive(true);
        // Stops at the shorter list; pieces beyond the number of places are neither switched on
        // nor moved here.
        for (var i = 0; i < game.currentPuzzle.pieces.Count && i < game.puzzlePiecesPos.Count; i++)
        {
            var piece = game.currentPuzzle.pieces[i];
            piece.SceneObject.SetActive(true);
            piece.Transform.Position = game.puzzlePiecesPos[i].Position;
        }

        yield return Wait.Seconds(0.1f);
        yield return game.fade.FadeTo(0, MysteryMazeController.FADE_SECONDS);
        // Input returns before the instruction is spoken, so pieces can already be dragged during
        // it, while the timeout starts only afterwards.
        game.inputSystem.SetInput(true);
        yield return game.PlayVoiceCoroutine("Voices/Puzzle/VO_PuzzleInstruction", PUZZLE);
        game.timeout.StartTimeout();
    }

    /// <summary>The puzzle is whole: its fact is told, and it goes into the next slot of the game.maze.</summary>
    public Steps Finish()
    {
        // currentPuzzle must be set, so this may run only after Open has chosen one.
        var puzzle = game.currentPuzzle!;
        game.inputSystem.SetInput(false);
        game.StopWaiting();
        game.puzzleObject.SetActive(true);
        var box = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (var piece in puzzle.pieces)
        {
            // The pieces' bounds are gathered as they are hidden, so that the whole picture and
            // its icon can take their place at the centre of the box.
            box = box.Including(piece.spriteRenderer.Bounds);
            piece.SceneObject.SetActive(false);
        }

        game.puzzleObject.Transform.Position = box.Center.WithZ(0);
        game.PlayPuzzleAnimation("IDLE", LoopMode.Once);
        var icon = puzzle.iconAnimation;
        icon.Transform.Position = box.Center.WithZ(icon.Transform.Position.Z);
        icon.SceneObject.SetActive(true);
        icon.PlayAnimation("IDLE", LoopMode.Loop);
        yield return TellFactAndClose(puzzle);

        game.ResetInputFeedbacks();
        icon.SceneObject.SetActive(false);
        game.mazeScene.SetActive(true);
        game.puzzleObject.SetActive(false);
        game.puzzleScene.SetActive(false);
        var slot = game.mazeSlots[0];
        // The slot leaves the list before PlayMazeMusic runs, because the track number is worked
        // out from the slots still empty.
        game.mazeSlots.RemoveAt(0);
        slot.puzzle = puzzle;
        slot.fillSlotAnimation.Invoke();
        game.PlayTransition();
        PlayMazeMusic();
        yield return game.fade.FadeTo(0, MysteryMazeController.FADE_SECONDS);

        // Set only once the maze is in sight again; until then a tap on a slot does nothing.
        game.m_flow.SetCurrentPhase(MysteryMazeController.Flow.Maze);
        // The last slot was just filled. Input stays off until the door has been opened.
        if (game.mazeSlots.Count == 0)
            yield return LiftTheFog();
        game.inputSystem.SetInput(true);
        game.timeout.StartTimeout();
    }

    /// <summary>A filled slot was tapped: its puzzle opens again and tells its fact.</summary>
    public Steps Reopen(MysteryMazeSlot slot)
    {
        // An empty slot ends the routine before sound, input or fade is touched.
        if (slot.puzzle is not { } puzzle)
            yield break;

        // The phase stays Maze throughout, so it is the input switch that holds off play until the
        // end.
        AudioEngine.StopSequence(MysteryMazeController.TIMEOUT);
        game.inputSystem.SetInput(false);
        game.timeout.StopTimeout();
        AudioEngine.StopSound(MysteryMazeController.BACKGROUND_MUSIC);
        game.PlayTransition();
        yield return game.fade.FadeTo(1, MysteryMazeController.FADE_SECONDS);

        game.mazeScene.SetActive(false);
        game.puzzleScene.SetActive(true);
        game.puzzleObject.SetActive(true);
        var icon = puzzle.iconAnimation;
        icon.SceneObject.SetActive(true);
        // The pieces were hidden by Finish, so there is no box to centre on and the picture opens
        // at the origin. The icon keeps its own depth.
        game.puzzleObject.Transform.Position = Vector3.Zero;
        icon.Transform.Position = Vector3.Zero.WithZ(icon.Transform.Position.Z);
        yield return game.fade.FadeTo(0, MysteryMazeController.FADE_SECONDS);

        game.PlayPuzzleAnimation("OPEN", LoopMode.Once);
        icon.PlayAnimation("OPEN", LoopMode.Once);
        // Waits out the icon's opening, as TellFact measures its time in whole idle loops.
        yield return Wait.Seconds(icon.Clip.GetSequenceSeconds("OPEN"));
        yield return TellFactAndClose(puzzle);

        game.ResetInputFeedbacks();
        game.mazeScene.SetActive(true);
        game.puzzleScene.SetActive(false);
        game.puzzleObject.SetActive(false);
        icon.SceneObject.SetActive(false);
        game.PlayTransition();
        PlayMazeMusic();
        yield return game.fade.FadeTo(0, MysteryMazeController.FADE_SECONDS);
        game.inputSystem.SetInput(true);
        game.timeout.StartTimeout();
    }

    public Steps TellFact(MysteryMazePuzzle puzzle)
    {
        var voice = game.GetVoice("Voices/Facts/VO_" + puzzle.audioName, PUZZLE);
        voice.Play();
        var loop = puzzle.iconAnimation.Clip.GetSequenceSeconds("IDLE");
        var length = Math.Max(0, voice.GetLength()) + 1;
        // One second is added to the voice, and the wait is rounded up to whole idle loops so that
        // the icon is not cut off midway. A voice of 4.2 seconds with a loop of 2 gives 5.2, hence
        // 3 loops or 6 seconds. A negative length counts as 0, and without a loop length the plain
        // time is used.
        yield return Wait.Seconds(loop > 0 ? loop * MathF.Ceiling(length / loop) : length);
    }

    private Steps LiftTheFog()
    {
        // Trails stop at the first cell that is not visible, so from now on they can run all the
        // way to their goal.
        game.cellButtons.ForEach(button => button.isVisible = true);
        game.playerLight.ScaleTo(Vector3.One * LIGHT_SCALE, LIGHT_SECONDS);
        game.GetSound("Sounds/Effects/FX_FogDisappear", "FogDisappear").Play();
        game.GetVoice("Voices/Maze/VO_DoorOpen", "OpenDoor").Play();
        var door = game.maze.mazeTilemap.GetObject(game.maze.finalPos);
        door?.Find<Tandrel.Activities.Frameworks.Events.EventComponent>()?.action.Invoke();
        // Only the door is waited for. The light goes on growing for its 15 seconds while the
        // player can move again.
        yield return Wait.Seconds(2);
    }

    /// <summary>The fact, then the picture and its icon close, and the screen fades out.</summary>
    private Steps TellFactAndClose(MysteryMazePuzzle puzzle)
    {
        yield return TellFact(puzzle);
        game.PlayPuzzleAnimation("CLOSE", LoopMode.Once);
        puzzle.iconAnimation.PlayAnimation("CLOSE", LoopMode.Once);
        yield return Wait.Seconds(1);
        yield return game.fade.FadeTo(1, MysteryMazeController.FADE_SECONDS);
    }

    private void PlayMazeMusic()
    {
        // The number counts the filled slots, so the track changes with each secret solved: 01
        // after the first if the list began with SLOTS entries. Reopening a slot leaves the count
        // alone and brings back the same track.
        var music = "Sounds/BackgroundMusic/MX_Maze_0" + (MysteryMazeController.SLOTS - game.mazeSlots.Count);
        game.GetSound(music, MysteryMazeController.BACKGROUND_MUSIC).Loop().Play();
    }
}
