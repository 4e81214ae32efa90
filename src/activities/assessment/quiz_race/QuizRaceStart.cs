/*
 * Opens the race in one long routine, RaceScene, which runs once a runner is chosen. Behind a fade
 * it swaps the screens and creates the runners, then introduces the lanes and board with timed
 * pauses. It waits for the countdown before starting the music, the scroll and the runners
 * together. Countdown writes the numbers on the board's label and cues the referee's whistle.
 */
namespace Tandrel.Activities.Templates.QuizRace;

/// <summary>
/// The race screen's opening: the runners take their lanes, an arrow shows the child's, the question board grows in, a
/// countdown ends in "Go!", and the three run back to the left as the track begins to scroll.
/// </summary>
internal sealed class QuizRaceStart(
    AnswerCorrectController game, FlowController<AnswerCorrectController.Flow> flow, QuizRaceRunners runners)
{
    private const float ARROW_SCALE = 1.15f;
    private const int ARROW_BOUNCES = 6;
    private const float INTRO_SECONDS = 4;
    private const float DISPLAY_GROW_SECONDS = 0.35f;
    private const float RUNNERS_PAUSE_SECONDS = 2;
    private const float TUNE_SECONDS = 1.5f;
    private const int COUNTDOWN_SECONDS = 3;
    private const float WHISTLE_DELAY_SECONDS = 0.5f;

    public Steps RaceScene(int chosen)
    {
        flow.SetCurrentPhase(AnswerCorrectController.Flow.Race);
        yield return game.fade.FadeIn(null, AnswerCorrectController.FADE_SECONDS);

        game.characterButtons.ForEach(button => button.SceneObject.SetActive(false));
        game.selectionScreen.SetActive(false);
        game.raceScreen.SetActive(true);
        // Comes before the lines that read runners.Chosen, which has no value until the runners
        // are made.
        runners.Create(chosen);
        // Not waited for, so the arrow and the welcome voice start while the screen is still
        // clearing.
        game.fade.FadeOut(null, AnswerCorrectController.FADE_SECONDS);
        AnswerCorrectController.SetInput(true);
        var arrow = game.raceArrow;
        arrow.Transform.Position = game.raceArrowPositions[runners.Chosen.raceLineIndex].Position;
        arrow.Transform.DOBounce(Vector3.One * ARROW_SCALE, 1, Ease.Linear).Looped(ARROW_BOUNCES);
        game.GetVoice("Voices/RaceScreen/VO_Intro", "Welcome").Play();
        yield return Wait.Seconds(INTRO_SECONDS);

        var module = game.QuestionModule;
        var display = module.GetDisplayer();
        display.Show();
        // Shrunk to nothing first, so that the tween has something to grow from.
        display.Transform.LocalScale = Vector3.Zero;
        yield return display.ScaleTween(Vector3.One, DISPLAY_GROW_SECONDS);

        runners.All.ForEach(runner => runner.SceneObject.SetActive(true));
        yield return Wait.Seconds(RUNNERS_PAUSE_SECONDS);

        module.Show();
        game.GetVoice("Voices/RaceScreen/Countdown/FX_Countdown_Tune", "PreCountdown").Play();
        yield return Wait.Seconds(TUNE_SECONDS);

        // By now 4 + 0.35 + 2 + 1.5 = 7.85 seconds of pauses have passed since the welcome voice
        // began.
        arrow.SetActive(false);
        yield return game.StartRaceMarkerCountdown(COUNTDOWN_SECONDS);

        game.GetSound("Sounds/RaceScreen/MX_AnswerRace_01", "Music").Loop().Play();
        // The length of a step is zero until worked out, so this must happen before the first
        // answer moves a runner.
        game.CalculateCharacterUnitMovement();
        runners.All.ForEach(runner =>
        {
            runner.ChangeFlowToRunning();
            runner.interactable.Enabled = true;
        });
        game.groundStartWhiteLine.canMove = true;
        game.backgroundScroll.ForEach(layer => layer.canMove = true);
        // Each runner goes to the left-side position of its own lane; the speed is negative
        // because the way is leftward.
        foreach (var runner in runners.ChosenFirst())
            runner.MoveSetup(game.leftSidePositions[runner.raceLineIndex].Position.X, -AnswerCorrectController.RUN_SPEED);
    }

    public Steps Countdown(int seconds)
    {
        var label = game.QuestionModule.GetDisplayer().countdownLabel;
        // Runs seconds + 1 times with a second's wait before each, so 3 shows 3, 2, 1 after one,
        // two and three seconds and "Go!" after four. Zero gives "Go!" alone after one second.
        for (var i = 0; i <= seconds; i++)
        {
            var count = seconds - i;
            yield return Wait.Seconds(1);
            if (count >= 1)
            {
                label.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
                game.GetVoice($"Voices/RaceScreen/Countdown/VO_Countdown_{count}", $"Countdown{count}").Play();
                // Runs beside the loop: half a second after "1", and so half a second before
                // "Go!".
                if (count == 1)
                    game.After(WHISTLE_DELAY_SECONDS, game.refereeController.ChangeToActionWhistleAnimation);
            }
            else
            {
                label.Text = "Go!";
                game.GetVoice("Voices/RaceScreen/Countdown/VO_Countdown_Go", "Go!").Play();
            }
        }
    }
}
