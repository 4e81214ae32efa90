namespace Tandrel.Activities.Templates.MysteryMaze;

// The exit: back into the maze while secrets are missing, else the finale that tells every fact again.
public partial class MysteryMazeController
{
    private const float FINDING_EXIT_SECONDS = 1.4f;
    private const float SHRINK_SECONDS = 0.6f;
    private const float SEPARATOR_SECONDS = 0.4f;
    private const float END_GAME_SECONDS = 4;

    /// <summary>A secret's place on the exit screen.</summary>
    public class FinalButton
    {
        public Transform slotIcon = null!;
        public SceneObject icon = null!;
        public Vector3 finalPos;
        public SceneEvent highlightAction = new();
    }

    public SceneObject finalScene1 = null!;
    public SceneObject finalScene2 = null!;
    public Transform puzzleRef = null!;
    public SpriteRenderer separator = null!;
    public ClipController exitAnimation = null!;
    public ClipController characterAnimation = null!;
    public List<FinalButton> finalButtons = [];

    public Steps GoExit()
    {
        if (mazeSlots.Count == 0)
        {
            playerAnimation.PlayAnimation("FINDING_EXIT", LoopMode.Loop);
            yield return Wait.Seconds(FINDING_EXIT_SECONDS);
        }
        else
        {
            playerAnimation.PlayAnimation("IDLE", LoopMode.Loop);
        }

        for (var i = 0; i < finalButtons.Count - mazeSlots.Count; i++)
            finalButtons[i].icon.SetActive(true);
        AudioEngine.StopSound(BACKGROUND_MUSIC);
        PlayTransition();
        yield return fade.FadeTo(1, FADE_SECONDS);
        mazeScene.SetActive(false);
        finalScene1.SetActive(true);
        StartRoutine(mazeSlots.Count > 0 ? BackToMaze() : Final());
    }

    public Steps BackToMaze()
    {
        yield return fade.FadeTo(0, FADE_SECONDS);
        var missing = GetVoice("Voices/Maze/VO_SecretMissing_0" + mazeSlots.Count, "MissingSecrets");
        missing.Play();
        yield return Wait.Seconds(Math.Max(0, missing.GetLength()) + 0.5f);
        yield return fade.FadeTo(1, FADE_SECONDS);
        ResetInputFeedbacks();
        mazeScene.SetActive(true);
        finalScene1.SetActive(false);
        yield return Wait.Seconds(0.1f);
        PlayTransition();
        GetSound("Sounds/BackgroundMusic/MX_Maze_0" + (SLOTS - mazeSlots.Count), BACKGROUND_MUSIC).Loop().Play();
        yield return fade.FadeTo(0, FADE_SECONDS);
        inputSystem.SetInput(true);
        timeout.StartTimeout();
    }

    public Steps Final()
    {
        EventsController.SetGameCompleted(true);
        m_flow.SetCurrentPhase(Flow.Final);
        finalButtons.ForEach(button => button.slotIcon.Position = button.finalPos);
        foreach (var puzzle in m_puzzlesCopy)
        {
            puzzle.Transform.SetParent(finalScene1.Transform);
            puzzle.iconAnimation.Transform.Position = puzzleRef.Position;
            puzzle.iconAnimation.Transform.LocalScale = puzzleRef.LocalScale;
        }

        puzzleObject.Transform.SetParent(finalScene1.Transform);
        puzzleObject.SetActive(true);
        puzzleObject.Transform.Position = puzzleRef.Position;
        puzzleObject.Transform.LocalScale = puzzleRef.LocalScale;
        animationsPuzzle.ForEach(clip => clip.GoToAndStop("OPEN"));
        GetSound("Sounds/BackgroundMusic/MX_Maze_04", BACKGROUND_MUSIC).Loop().Play();
        yield return Wait.Seconds(0.1f);
        fade.FadeTo(0, FADE_SECONDS);
        yield return Wait.Seconds(1.6f);

        for (var i = 0; i < m_puzzlesCopy.Count && i < finalButtons.Count; i++)
        {
            var puzzle = m_puzzlesCopy[i];
            var icon = puzzle.iconAnimation;
            finalButtons[i].highlightAction.Invoke();
            icon.SceneObject.SetActive(true);
            PlayPuzzleAnimation("OPEN", LoopMode.Once);
            icon.PlayAnimation("OPEN", LoopMode.Once);
            GetSound("Sounds/Effects/FX_SecretHighlight", "HighlightSecret").Play();
            yield return Wait.Seconds(icon.Clip.GetSequenceSeconds("OPEN"));
            icon.PlayAnimation("IDLE", LoopMode.Loop);
            yield return TellFact(puzzle);
            PlayPuzzleAnimation("CLOSE", LoopMode.Once);
            icon.PlayAnimation("CLOSE", LoopMode.Once);
            yield return Wait.Seconds(1);
            icon.SceneObject.SetActive(false);
        }

        puzzleObject.Transform.ScaleTo(Vector3.Zero, SHRINK_SECONDS).Eased(Ease.OutQuart);
        yield return Wait.Seconds(1);
        finalButtons.ForEach(button => button.slotIcon.ScaleTo(Vector3.Zero, SHRINK_SECONDS).Eased(Ease.OutQuart));
        yield return Wait.Seconds(1);
        PlayTransition();
        AudioEngine.StopSound(BACKGROUND_MUSIC);
        yield return Wait.Seconds(1);
        GetSound("Sounds/BackgroundMusic/FX_EndingSequence", "FinalSequence").Play();
        separator.FadeTo(0, SEPARATOR_SECONDS);
        yield return Wait.Seconds(1.6f);
        exitAnimation.PlayAnimation("TOUCH", LoopMode.Once, () => exitAnimation.PlayAnimation("OPEN", LoopMode.Loop));
        yield return Wait.Seconds(2);
        yield return fade.FadeTo(1, FADE_SECONDS);
        finalScene1.SetActive(false);
        finalScene2.SetActive(true);
        yield return Wait.Seconds(0.1f);
        yield return fade.FadeTo(0, FADE_SECONDS);
        characterAnimation.PlayAnimation("END_GAME", LoopMode.Once);
        yield return Wait.Seconds(END_GAME_SECONDS);
        yield return Wait.EndOfFrame;
        m_flow.CompleteCurrentPhase();
        Finish();
    }
}
