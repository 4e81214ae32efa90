/*
 * Runs what follows when MoveCharacter steps onto the exit cell, taking mazeSlots.Count as the
 * number of secrets still to find. GoExit fades to black, swaps the maze for the first final scene
 * and starts one of two routines, both of which begin with the screen still black. BackToMaze
 * undoes the swap and gives back the input and the idle timer that the walk left off.
 */
namespace Tandrel.Activities.Templates.MysteryMaze;

// The exit: back into the maze while secrets are missing, else the finale (MysteryMazeFinale) that tells every fact again.
public partial class MysteryMazeController
{
    private const float FINDING_EXIT_SECONDS = 1.4f;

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

    private readonly MysteryMazeFinale m_finale;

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

        // One icon for each secret already found: with 3 buttons and 1 slot left, the first two
        // light up.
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
        // The voice is numbered by what is missing and the music below by what is found: with one
        // slot left, VO_SecretMissing_01 and then MX_Maze_02.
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
        // The character still stands on the exit cell, where a tap only plays TOUCH, so it has to
        // step off and come back to try the exit again.
        inputSystem.SetInput(true);
        timeout.StartTimeout();
    }

    public Steps Final() => m_finale.Play();
}
