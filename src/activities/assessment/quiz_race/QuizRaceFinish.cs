/*
 * Plays the finish in stages: the drop back, the sprint, the winning music, then Arrive, which
 * names the winner and itself starts Podium. The sprint records m_winner from the points order for
 * Arrive to use. QuizRaceRunners supplies the runners and holds the count of arrivals awaited,
 * while the flow enters its final phase and completes it in Podium.
 */
namespace Tandrel.Activities.Templates.QuizRace;

/// <summary>
/// The end of the race: the runners drop back, the finish line comes in, the leader sprints over it ahead of the others, the
/// winner is named, and the podium shows the three in the order of their points.
/// </summary>
internal sealed class QuizRaceFinish(
    AnswerCorrectController game, FlowController<AnswerCorrectController.Flow> flow, QuizRaceRunners runners)
{
    private const float BACK_STEP = 7.5f;
    private const float WINNER_SPEED = 6;
    private const float LOSER_SPEED = 5;
    private const float SPRINT_SECONDS = 4;
    private const float NAME_PAUSE_SECONDS = 2;
    private const float WIN_MUSIC_DELAY_SECONDS = 2;
    private const float PODIUM_PAUSE_SECONDS = 3;

    /// <summary>The ids of the runners' own sounds.</summary>
    private static readonly string[] m_runnerSoundIds = ["Wemble", "Nerra", "Tazzle"];

    private CharacterRunnerController? m_winner;

    public void MoveRunnersToLeftSideBeforeFinishLine()
    {
        // The race loops and the ending share the id "Music", so stopping that id ends whichever
        // is playing before the next one starts.
        AudioEngine.StopSound("Music");
        game.GetSound("Sounds/RaceScreen/MX_AnswerRace_02", "Music").Loop().Play();
        // Set outright, where scoring adds one at a time, since here all the runners move as one
        // group.
        runners.ToArrive = AnswerCorrectController.RUNNERS;
        foreach (var runner in runners.ChosenFirst())
        {
            // They run off the screen and back, so they cannot be touched until the podium.
            runner.interactable.Enabled = false;
            // Target and speed must point the same way: a runner at x 2 heads left for -5.5, so
            // the speed is negative.
            runner.MoveSetup(runner.Transform.Position.X - BACK_STEP, -AnswerCorrectController.RUN_SPEED);
        }
    }

    /// <summary>The leader sprints over the line, the others behind.</summary>
    public void MoveCharactersToSpritGoal()
    {
        AnswerCorrectController.SetInput(false);
        foreach (var runner in runners.ChosenFirst())
            runner.ChangeAnimation(CharacterRunnerController.SPRINT, LoopMode.Loop);
        foreach (var (place, runner) in game.CharactersOrderedByPoints.Index())
        {
            // Place picks the set of end positions and the lane picks the spot within it, so a
            // leader in lane 2 heads for winPositions[2] at speed 6 while the others go to their
            // losePositions at 5.
            if (place == 0)
            {
                runner.crossGoalFirstPosition = true;
                runner.MoveSetup(game.winPositions[runner.raceLineIndex].Position.X, WINNER_SPEED);
                m_winner = runner;
            }
            else
            {
                runner.MoveSetup(game.losePositions[runner.raceLineIndex].Position.X, LOSER_SPEED);
            }
        }

        game.CameraPhotoFinish();
    }

    public Steps WinMusic()
    {
        yield return Wait.Seconds(WIN_MUSIC_DELAY_SECONDS);
        AudioEngine.StopSound("Music");
        game.GetSound("Sounds/RaceScreen/MX_AnswerRace_Ending", "Music").Play();
    }

    public Steps Arrive()
    {
        // A fixed wait, not a check on arrivals, so a slower or longer sprint needs a larger
        // SPRINT_SECONDS.
        yield return Wait.Seconds(SPRINT_SECONDS);
        yield return game.PlayVoiceAndWait("Voices/RaceScreen/VO_Goal", "Winner");
        // Falls back on the top of the standings when the sprint left no winner.
        var winner = m_winner.OrNull() ?? game.CharactersOrderedByPoints[0];
        yield return game.PlayVoiceAndWait($"Voices/SelectionScreen/VO_Selection_{winner.character}", "CharacterName");
        yield return Wait.Seconds(NAME_PAUSE_SECONDS);
        game.goalLine.MuteGizmetAnimationSound();
        yield return game.fade.FadeIn(null, AnswerCorrectController.FADE_SECONDS);
        game.StartRoutine(Podium());
    }

    private Steps Podium()
    {
        flow.SetCurrentPhase(AnswerCorrectController.Flow.Final);
        game.ResetMainCameraPosition();
        runners.All.ForEach(runner => runner.SceneObject.SetActive(false));
        game.raceScreen.SetActive(false);
        game.podiumScreen.SetActive(true);
        game.winParticles.Play();
        Array.ForEach(m_runnerSoundIds, id => AudioEngine.StopSound(id));
        // The runners were made as children of the race screen, which is now off; still attached,
        // they would stay hidden when switched on below.
        foreach (var runner in runners.ChosenFirst())
            runner.Transform.SetParent(null);
        runners.All.ForEach(runner =>
        {
            runner.SetPodiumScale();
            runner.SceneObject.SetActive(true);
        });
        game.refereeController.ChangeToPodiumAnimation();
        var standing = game.CharactersOrderedByPoints;
        // Needs all three runners: first place takes the win position, second and third the lose
        // positions 0 and 1.
        standing[0].SetWinPosition();
        standing[1].SetPodiumLosePosition(0);
        standing[2].SetPodiumLosePosition(1);
        yield return game.fade.FadeOut(null, AnswerCorrectController.FADE_SECONDS);

        yield return game.PlayVoiceAndWait("Voices/PodiumScreen/VO_Ending", "Ending");
        yield return Wait.Seconds(PODIUM_PAUSE_SECONDS);
        flow.CompleteCurrentPhase();
        game.Finish();
    }
}
