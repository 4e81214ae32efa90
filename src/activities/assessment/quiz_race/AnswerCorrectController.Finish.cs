/*
 * Takes the race from the last question to the podium. The runners first drop back to the left,
 * then the finish line is switched on, and as it comes in they sprint to places picked by their
 * order of points. Arrive announces the winner and covers the screen, and Podium swaps the screens
 * under that cover before ending the activity. CharactersOrderedByPoints must be in its final
 * order before the sprint, since both the sprint and the podium read it.
 */
namespace Tandrel.Activities.Templates.QuizRace;

// The finish line, the sprint and the podium.
public partial class AnswerCorrectController
{
    private const float BACK_STEP = 7.5f;
    private const float WINNER_SPEED = 6;
    private const float LOSER_SPEED = 5;
    private const float PHOTO_FINISH_X = 3.8f;
    private const float PHOTO_FINISH_SECONDS = 2.5f;
    private const float CAMERA_Z = -10;
    private const float SPRINT_SECONDS = 4;
    private const float NAME_PAUSE_SECONDS = 2;
    private const float WIN_MUSIC_DELAY_SECONDS = 2;
    private const float PODIUM_PAUSE_SECONDS = 3;

    /// <summary>The ids of the runners' own sounds.</summary>
    private static readonly string[] m_runnerSoundIds = ["Wemble", "Nerra", "Tazzle"];

    public void MoveRunnersToLeftSideBeforeFinishLine()
    {
        AudioEngine.StopSound("Music");
        GetSound("Sounds/RaceScreen/MX_AnswerRace_02", "Music").Loop().Play();
        m_charactersToArrive = RUNNERS;
        foreach (var runner in RunnersChosenFirst())
        {
            // They run off the screen and back, so they cannot be touched until the podium.
            runner.interactable.Enabled = false;
            // The speed is negative because the target lies to the left; 7.5 units at 2.5 a second
            // take 3 seconds.
            runner.MoveSetup(runner.Transform.Position.X - BACK_STEP, -RUN_SPEED);
        }
    }

    public void EnableGoalLineMovement()
    {
        // With this flow set, a runner that reaches its target plays its win or breathing
        // animation, and the next completed group move leads to the arrival.
        charactersMoveFlow = CharactersMoveFlow.FinishLine;
        goalLine.SceneObject.SetActive(true);
        goalLine.goalCharacter.SetActive(true);
        goalLine.canMove = true;
    }

    /// <summary>Called once by the finish line as it comes in: the leader sprints over it, the others behind.</summary>
    public void MoveCharactersToSpritGoal()
    {
        SetInput(false);
        foreach (var runner in RunnersChosenFirst())
            runner.ChangeAnimation(CharacterRunnerController.SPRINT, LoopMode.Loop);
        // Place comes from the points but the target from the runner's lane, so a runner keeps its
        // lane whatever its rank.
        foreach (var (place, runner) in CharactersOrderedByPoints.Index())
        {
            if (place == 0)
            {
                // FinishMovementLogic reads this flag on arrival to choose WIN over BREATHE, so it
                // is set before the runner can get there.
                runner.crossGoalFirstPosition = true;
                runner.MoveSetup(winPositions[runner.raceLineIndex].Position.X, WINNER_SPEED);
                m_winner = runner;
            }
            else
            {
                runner.MoveSetup(losePositions[runner.raceLineIndex].Position.X, LOSER_SPEED);
            }
        }

        CameraPhotoFinish();
    }

    /// <summary>Called by the finish line when the first runner touches it.</summary>
    public void SetWinBgMusic() => StartRoutine(WinMusic());

    private Steps WinMusic()
    {
        yield return Wait.Seconds(WIN_MUSIC_DELAY_SECONDS);
        AudioEngine.StopSound("Music");
        GetSound("Sounds/RaceScreen/MX_AnswerRace_Ending", "Music").Play();
    }

    private Steps Arrive()
    {
        // A fixed wait of 4 seconds; the runners' positions are not looked at before the goal
        // voice.
        yield return Wait.Seconds(SPRINT_SECONDS);
        yield return PlayVoiceAndWait("Voices/RaceScreen/VO_Goal", "Winner");
        // If the sprint stored no winner, the first by points is named instead.
        var winner = m_winner.OrNull() ?? CharactersOrderedByPoints[0];
        yield return PlayVoiceAndWait($"Voices/SelectionScreen/VO_Selection_{winner.character}", "CharacterName");
        yield return Wait.Seconds(NAME_PAUSE_SECONDS);
        goalLine.MuteGizmetAnimationSound();
        yield return fade.FadeIn(null, FADE_SECONDS);
        StartRoutine(Podium());
    }

    private Steps Podium()
    {
        m_flowController.SetCurrentPhase(Flow.Final);
        // Undoes the sideways slide of the photo finish, which would leave the podium off centre.
        ResetMainCameraPosition();
        m_characters.ForEach(runner => runner.SceneObject.SetActive(false));
        raceScreen.SetActive(false);
        podiumScreen.SetActive(true);
        winParticles.Play();
        Array.ForEach(m_runnerSoundIds, id => AudioEngine.StopSound(id));
        // SetStartPosition made each lane place a parent; once detached, the podium scale and
        // positions no longer depend on that place.
        foreach (var runner in RunnersChosenFirst())
            runner.Transform.SetParent(null);
        m_characters.ForEach(runner =>
        {
            runner.SetPodiumScale();
            runner.SceneObject.SetActive(true);
        });
        refereeController.ChangeToPodiumAnimation();
        CharactersOrderedByPoints[0].SetWinPosition();
        // The index counts the losing places, so 0 is second place and 1 is third.
        CharactersOrderedByPoints[1].SetPodiumLosePosition(0);
        CharactersOrderedByPoints[2].SetPodiumLosePosition(1);
        yield return fade.FadeOut(null, FADE_SECONDS);

        yield return PlayVoiceAndWait("Voices/PodiumScreen/VO_Ending", "Ending");
        yield return Wait.Seconds(PODIUM_PAUSE_SECONDS);
        m_flowController.CompleteCurrentPhase();
        Finish();
    }
}
