using Tandrel.Frameworks.GameModules.Quiz;

namespace Tandrel.Activities.Templates.QuizRace;

// The countdown and the question cycle.
public partial class AnswerCorrectController
{
    private const float RUN_SPEED = 2.5f;
    private const float ARROW_SCALE = 1.15f;
    private const int ARROW_BOUNCES = 6;
    private const float INTRO_SECONDS = 4;
    private const float DISPLAY_GROW_SECONDS = 0.35f;
    private const float RUNNERS_PAUSE_SECONDS = 2;
    private const float TUNE_SECONDS = 1.5f;
    private const int COUNTDOWN_SECONDS = 3;
    private const float WHISTLE_DELAY_SECONDS = 0.5f;
    private const float FIRST_QUESTION_PAUSE_SECONDS = 2;
    private const float BUTTON_SCALE_SECONDS = 0.35f;
    private const float SPRINT_PAUSE_SECONDS = 1.5f;
    private const float ANSWER_BOUNCE_SECONDS = 0.5f;
    private const float STATUS_PAUSE_SECONDS = 1;
    private const float DISPLAY_AWAY_Y = 4;
    private const int FEEDBACK_VARIANTS = 4;
    private const int DISPLAY_SLIDE_DELAY = 2;

    private static readonly Vector3 m_displayRestart = new(0, 3, 0);
    private static readonly float[] m_hintDelays = [0.25f, 0.5f, 0.75f];

    public Routine StartRaceMarkerCountdown(int seconds) => StartRoutine(Countdown(seconds));

    /// <summary>Where the module tells of each tap.</summary>
    public void QuestionAnswered(bool correct)
    {
        questionTimeout.StopTimeout();
        questionTimeout.ResetTimeout();
        bounceTimeout.StopTimeout();
        bounceTimeout.ResetTimeout();
        StartRoutine(MoveRunners(correct));
    }

    private Steps RaceScene()
    {
        m_flowController.SetCurrentPhase(Flow.Race);
        yield return fade.FadeIn(null, FADE_SECONDS);

        characterButtons.ForEach(button => button.SceneObject.SetActive(false));
        selectionScreen.SetActive(false);
        raceScreen.SetActive(true);
        CreateRunners();
        fade.FadeOut(null, FADE_SECONDS);
        SetInput(true);
        raceArrow.Transform.Position = raceArrowPositions[m_selectedCharacter.raceLineIndex].Position;
        raceArrow.Transform.DOBounce(Vector3.One * ARROW_SCALE, 1, Ease.Linear).Looped(ARROW_BOUNCES);
        GetVoice("Voices/RaceScreen/VO_Intro", "Welcome").Play();
        yield return Wait.Seconds(INTRO_SECONDS);

        var display = m_questionController.GetDisplayer();
        display.Show();
        display.Transform.LocalScale = Vector3.Zero;
        yield return display.ScaleTween(Vector3.One, DISPLAY_GROW_SECONDS);

        m_characters.ForEach(runner => runner.SceneObject.SetActive(true));
        yield return Wait.Seconds(RUNNERS_PAUSE_SECONDS);

        m_questionController.Show();
        GetVoice("Voices/RaceScreen/Countdown/FX_Countdown_Tune", "PreCountdown").Play();
        yield return Wait.Seconds(TUNE_SECONDS);

        raceArrow.SetActive(false);
        yield return StartRaceMarkerCountdown(COUNTDOWN_SECONDS);

        GetSound("Sounds/RaceScreen/MX_AnswerRace_01", "Music").Loop().Play();
        CalculateCharacterUnitMovement();
        m_characters.ForEach(runner =>
        {
            runner.ChangeFlowToRunning();
            runner.interactable.Enabled = true;
        });
        groundStartWhiteLine.canMove = true;
        backgroundScroll.ForEach(layer => layer.canMove = true);
        foreach (var runner in RunnersChosenFirst())
            runner.MoveSetup(leftSidePositions[runner.raceLineIndex].Position.X, -RUN_SPEED);
    }

    private void CreateRunners()
    {
        foreach (var template in characterPrefabs)
        {
            var runner = template.Instantiate(raceScreen.Transform);
            runner.SceneObject.Name = template.SceneObject.Name;
            runner.Setup(this);
            m_characters.Add(runner);
        }

        m_selectedCharacter = m_characters[m_selectedCharacterIndex];
        m_standings.Start(m_characters);
        m_opponents = m_characters.FindAll(runner => runner != m_selectedCharacter);
        foreach (var runner in RunnersChosenFirst())
            runner.SetStartPosition(racePositions[runner.raceLineIndex]);
    }

    private IEnumerable<CharacterRunnerController> RunnersChosenFirst() => [m_selectedCharacter, .. m_opponents];

    private Steps Countdown(int seconds)
    {
        var label = m_questionController.GetDisplayer().countdownLabel;
        for (var i = 0; i <= seconds; i++)
        {
            var count = seconds - i;
            yield return Wait.Seconds(1);
            if (count >= 1)
            {
                label.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
                GetVoice($"Voices/RaceScreen/Countdown/VO_Countdown_{count}", $"Countdown{count}").Play();
                if (count == 1)
                    After(WHISTLE_DELAY_SECONDS, refereeController.ChangeToActionWhistleAnimation);
            }
            else
            {
                label.Text = "Go!";
                GetVoice("Voices/RaceScreen/Countdown/VO_Countdown_Go", "Go!").Play();
            }
        }
    }

    private Steps AskQuestion()
    {
        if (questionsMade >= m_questionsToMake)
        {
            EventsController.SetGameCompleted(true);
            charactersMoveFlow = CharactersMoveFlow.BeforeFinishLine;
            MoveRunnersToLeftSideBeforeFinishLine();
            yield break;
        }

        questionsMade++;
        var display = m_questionController.GetDisplayer();
        if (m_firstRound)
        {
            yield return Wait.Seconds(FIRST_QUESTION_PAUSE_SECONDS);
            refereeController.ChangeToClockAnimation();
            m_questionController.Show();
            m_questionController.AskQuestion();
        }
        else
        {
            m_questionController.Show();
            m_questionController.AskQuestion();
            display.Show();
            var slide = buttonTweenTimeDelay[DISPLAY_SLIDE_DELAY];
            yield return Tweens.Sequence().Append(display.ScaleTween(Vector3.One, slide)).Join(display.MoveYTween(0, slide));
        }

        m_questionController.ShowQuestionInDisplay();
        display.DistributeLayout();
        m_questionController.ReproduceQuestionVoice();
        m_questionController.ShowAnswerButons();
        var delays = Shuffled(buttonTweenTimeDelay);
        var appear = Tweens.Sequence();
        foreach (var button in m_questionController.GetAnswerButtons())
            appear.Insert(delays.Dequeue(), button.ScaleTween(Vector3.One, BUTTON_SCALE_SECONDS));
        yield return appear;

        m_questionController.GetAnswerButtons().ForEach(button => button.EnableInteraction(true));
        questionTimeout.StartTimeout();
        bounceTimeout.StartTimeout();
        m_firstRound = false;
    }

    private Steps MoveRunners(bool correct)
    {
        m_characters.ForEach(runner => runner.ChangeFlowToSprint());
        yield return Wait.Seconds(SPRINT_PAUSE_SECONDS);

        GetSound("Sounds/RaceScreen/FX_Sprint_All", "SprintAll").Play();
        if (correct)
        {
            m_standings.ScorePlayer();
            m_charactersToArrive++;
            m_feedbackVoiceTime = PlayFeedback("CorrectFeedback/VO_Feedback_Correct", "FeedbackCorrect");
            m_selectedCharacter.CorrectAnimation();
            m_selectedCharacter.MoveSetup(m_selectedCharacter.Transform.Position.X + m_runnerUnitMovement, RUN_SPEED);
        }
        else
        {
            m_selectedCharacter.FailedAnimation();
        }

        MoveOpponentsForward(correct);
        if (!correct && !m_answerTimeOutLimit)
            m_feedbackVoiceTime = PlayFeedback("IncorrectFeedback/VO_Feedback_Incorrect", "FeedbackIncorrect");
        m_correct = correct;
    }

    private float PlayFeedback(string clip, string id)
    {
        var voice = GetVoice($"Voices/RaceScreen/{clip}_0{Chance.Variant(FEEDBACK_VARIANTS)}", id);
        voice.Play();
        return voice.GetLength();
    }

    private Steps CompleteQuestion()
    {
        m_characters.ForEach(runner => runner.ChangeFlowToRunning());
        if (!m_correct)
        {
            yield return Wait.Seconds(m_feedbackVoiceTime);
            yield return PlayVoiceAndWait("Voices/VO_CorrectAnswer", "CorrectFeedback");
        }

        var display = m_questionController.GetDisplayer();
        var buttons = m_questionController.GetAnswerButtons();
        var rightButton = buttons[m_questionController.GetGenerator().CorrectButtonAnswerIndex];
        rightButton.ShowCorrectAnswer();
        if (!m_correct)
            m_questionController.ReproduceAnswerVoice();
        yield return Tweens.Sequence().Append(display.BounceSequence(1)).Join(rightButton.Bounce(1, ANSWER_BOUNCE_SECONDS));

        var slide = buttonTweenTimeDelay[DISPLAY_SLIDE_DELAY];
        Tweens.Sequence().Insert(slide, display.ScaleTween(Vector3.Zero, BUTTON_SCALE_SECONDS))
            .Insert(0, display.MoveYTween(DISPLAY_AWAY_Y, slide));
        var delays = Shuffled(buttonTweenTimeDelay);
        var away = Tweens.Sequence();
        foreach (var button in buttons)
            away.Insert(delays.Dequeue(), button.ScaleTween(Vector3.Zero, BUTTON_SCALE_SECONDS));
        yield return away;

        buttons.ForEach(button => button.Hide());
        display.Transform.Position = m_displayRestart;
        m_questionController.Hide();
        var statusSeconds = ReproduceNewStatusVoice();
        yield return Wait.Seconds(statusSeconds + STATUS_PAUSE_SECONDS);

        m_correct = m_answerTimeOutLimit = false;
        m_feedbackVoiceTime = 0;
        OrderCharactersByPoints();
        MakeAnotherQuestion();
    }

    private Steps RaceHint()
    {
        if (bounceTimeout.timeoutTimes != 1)
            yield break;

        bounceTimeout.StopTimeout();
        var delays = Shuffled(m_hintDelays);
        var bounce = Tweens.Sequence().WithId(AnswerButton.HINT_TWEEN_ID);
        m_questionController.GetAnswerButtons()
            .ForEach(button => bounce.Insert(delays.Dequeue(), button.Bounce(1, ANSWER_BOUNCE_SECONDS)));
        yield return bounce;
        bounceTimeout.ResetTimeout();
    }

    private void QuestionTimeoutLogic() => StartRoutine(QuestionTimedOut());

    private Steps QuestionTimedOut()
    {
        questionTimeout.StopTimeout();
        questionTimeout.ResetTimeout();
        m_questionController.GetAnswerButtons().ForEach(button => button.interactable.Enabled = false);
        var sound = GetSound("Sounds/RaceScreen/FX_Button_Incorrect", "ButtonIncorrect");
        sound.Play();
        yield return Wait.Seconds(sound.GetLength());
        m_answerTimeOutLimit = true;
        QuestionAnswered(false);
    }
}
