/*
 * Runs the closing show as one routine, which GoExit starts while the screen is black. Play first
 * gathers the puzzles and the puzzle object under finalScene1, then opens, tells and closes one
 * secret after another, and last swaps to finalScene2 for the character's closing animation.
 * Tweens and clips that are not yielded run on beside the routine, so the fixed waits after them
 * set the pace and have to be kept in step with their lengths.
 */
namespace Tandrel.Activities.Templates.MysteryMaze;

/// <summary>
/// The finale of the mystery maze, once every secret is found and the exit reached: each secret is opened again and its
/// fact told, the slots shrink away, the door opens and the character leaves.
/// </summary>
internal sealed class MysteryMazeFinale(MysteryMazeController game)
{
    private const float SHRINK_SECONDS = 0.6f;
    private const float SEPARATOR_SECONDS = 0.4f;
    private const float END_GAME_SECONDS = 4;

    public Steps Play()
    {
        // Set before the first wait, so completion is already marked while the finale still plays.
        game.EventsController.SetGameCompleted(true);
        game.m_flow.SetCurrentPhase(MysteryMazeController.Flow.Final);
        game.finalButtons.ForEach(button => button.slotIcon.Position = button.finalPos);
        foreach (var puzzle in game.m_puzzlesCopy)
        {
            puzzle.Transform.SetParent(game.finalScene1.Transform);
            puzzle.iconAnimation.Transform.Position = game.puzzleRef.Position;
            puzzle.iconAnimation.Transform.LocalScale = game.puzzleRef.LocalScale;
        }

        // The parent is set first because a local scale is relative to it. Being under finalScene1
        // also makes the puzzle object vanish when that scene is switched off.
        game.puzzleObject.Transform.SetParent(game.finalScene1.Transform);
        game.puzzleObject.SetActive(true);
        game.puzzleObject.Transform.Position = game.puzzleRef.Position;
        game.puzzleObject.Transform.LocalScale = game.puzzleRef.LocalScale;
        game.animationsPuzzle.ForEach(clip => clip.GoToAndStop("OPEN"));
        game.GetSound("Sounds/BackgroundMusic/MX_Maze_04", MysteryMazeController.BACKGROUND_MUSIC).Loop().Play();
        yield return Wait.Seconds(0.1f);
        game.fade.FadeTo(0, MysteryMazeController.FADE_SECONDS);
        yield return Wait.Seconds(1.6f);

        // m_puzzlesCopy is taken before Setup shuffles puzzles, so the secrets are told in their
        // unshuffled order. The shorter of the two lists sets how many are told.
        for (var i = 0; i < game.m_puzzlesCopy.Count && i < game.finalButtons.Count; i++)
        {
            var puzzle = game.m_puzzlesCopy[i];
            var icon = puzzle.iconAnimation;
            game.finalButtons[i].highlightAction.Invoke();
            icon.SceneObject.SetActive(true);
            game.PlayPuzzleAnimation("OPEN", LoopMode.Once);
            icon.PlayAnimation("OPEN", LoopMode.Once);
            game.GetSound("Sounds/Effects/FX_SecretHighlight", "HighlightSecret").Play();
            yield return Wait.Seconds(icon.Clip.GetSequenceSeconds("OPEN"));
            icon.PlayAnimation("IDLE", LoopMode.Loop);
            yield return game.TellFact(puzzle);
            game.PlayPuzzleAnimation("CLOSE", LoopMode.Once);
            icon.PlayAnimation("CLOSE", LoopMode.Once);
            // The icons share one position, so each gets a second to close and is hidden before
            // the next one opens.
            yield return Wait.Seconds(1);
            icon.SceneObject.SetActive(false);
        }

        // Shrinking takes 0.6 of the second waited, so the puzzle object is gone before the slots
        // start to shrink.
        game.puzzleObject.Transform.ScaleTo(Vector3.Zero, SHRINK_SECONDS).Eased(Ease.OutQuart);
        yield return Wait.Seconds(1);
        game.finalButtons.ForEach(button => button.slotIcon.ScaleTo(Vector3.Zero, SHRINK_SECONDS).Eased(Ease.OutQuart));
        yield return Wait.Seconds(1);
        game.PlayTransition();
        AudioEngine.StopSound(MysteryMazeController.BACKGROUND_MUSIC);
        yield return Wait.Seconds(1);
        game.GetSound("Sounds/BackgroundMusic/FX_EndingSequence", "FinalSequence").Play();
        game.separator.FadeTo(0, SEPARATOR_SECONDS);
        yield return Wait.Seconds(1.6f);
        game.exitAnimation.PlayAnimation("TOUCH", LoopMode.Once, () => game.exitAnimation.PlayAnimation("OPEN", LoopMode.Loop));
        yield return Wait.Seconds(2);
        yield return game.fade.FadeTo(1, MysteryMazeController.FADE_SECONDS);
        // The screen is black here, so the change of scene is not seen.
        game.finalScene1.SetActive(false);
        game.finalScene2.SetActive(true);
        yield return Wait.Seconds(0.1f);
        yield return game.fade.FadeTo(0, MysteryMazeController.FADE_SECONDS);
        game.characterAnimation.PlayAnimation("END_GAME", LoopMode.Once);
        yield return Wait.Seconds(END_GAME_SECONDS);
        yield return Wait.EndOfFrame;
        game.m_flow.CompleteCurrentPhase();
        game.Finish();
    }
}
