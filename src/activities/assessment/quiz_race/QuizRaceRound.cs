/*
 * Carries one question from asking to clearing away, in steps that share a few fields. AskQuestion
 * either opens the finish or shows the question and starts the timers. An answer leads to
 * MoveRunners, which scores, moves the runners and leaves m_correct and m_feedbackVoiceTime for
 * CompleteQuestion. That step shows the right answer, resets those fields and calls for another
 * question. QuestionTimedOut joins the same path as a wrong answer, and RaceHint runs beside it
 * while the child is idle.
 */
using Tandrel.Frameworks.GameModules.Quiz;

namespace Tandrel.Activities.Templates.QuizRace;

/// <summary>
/// One question of the race: it is asked and its buttons grow in; the answer, or the time running out, moves the runners;
/// then the right answer is shown, the board slides away, the race's voice says who leads, and the next question follows.
/// </summary>
internal sealed class QuizRaceRound(AnswerCorrectController game, QuizRaceRunners runners)
{
    private const float FIRST_QUESTION_PAUSE_SECONDS = 2;
    private const float BUTTON_SCALE_SECONDS = 0.35f;
    private const float SPRINT_PAUSE_SECONDS = 1.5f;
    private const float ANSWER_BOUNCE_SECONDS = 0.5f;
    private const float STATUS_PAUSE_SECONDS = 1;
    private const float DISPLAY_AWAY_Y = 4;
    private const int FEEDBACK_VARIANTS = 4;
    /// <summary>
    /// An index into buttonTweenTimeDelay, not a number of seconds; that list therefore needs at
    /// least three entries.
    /// </summary>
    private const int DISPLAY_SLIDE_DELAY = 2;

    private static readonly Vector3 m_displayRestart = new(0, 3, 0);
    private static readonly float[] m_hintDelays = [0.25f, 0.5f, 0.75f];

    private bool m_firstRound;
    /// <summary>
    /// Set when time runs out, so that MoveRunners skips the wrong-answer voice;
    /// m_feedbackVoiceTime then stays 0 and CompleteQuestion has no voice to wait for.
    /// </summary>
    private bool m_answerTimeOutLimit;
    private bool m_correct;
    private float m_feedbackVoiceTime;

    private ActivityQuestionController Module => game.QuestionModule;

    /// <summary>The first question waits for the referee to take out the stopwatch; the board is already in.</summary>
    public void BeginFirst() => m_firstRound = true;

    public Steps AskQuestion()
    {
        // questionsMade goes up as each question is asked, so with five questions the sixth call
        // ends the game; with none, the first call does.
        if (game.questionsMade >= game.QuestionsToMake)
        {
            game.EventsController.SetGameCompleted(true);
            game.charactersMoveFlow = AnswerCorrectController.CharactersMoveFlow.BeforeFinishLine;
            game.MoveRunnersToLeftSideBeforeFinishLine();
            yield break;
        }

        game.questionsMade++;
        var display = Module.GetDisplayer();
        if (m_firstRound)
        {
            yield return Wait.Seconds(FIRST_QUESTION_PAUSE_SECONDS);
            game.refereeController.ChangeToClockAnimation();
            Module.Show();
            Module.AskQuestion();
        }
        else
        {
            Module.Show();
            Module.AskQuestion();
            display.Show();
            var slide = game.buttonTweenTimeDelay[DISPLAY_SLIDE_DELAY];
            yield return Tweens.Sequence().Append(display.ScaleTween(Vector3.One, slide)).Join(display.MoveYTween(0, slide));
        }

        Module.ShowQuestionInDisplay();
        display.DistributeLayout();
        Module.ReproduceQuestionVoice();
        Module.ShowAnswerButons();
        // Each button takes one delay from the shuffled queue, so the buttons grow in a random
        // order. There must be at least as many delays as buttons, since dequeuing from an empty
        // queue throws.
        var delays = AnswerCorrectController.Shuffled(game.buttonTweenTimeDelay);
        var appear = Tweens.Sequence();
        foreach (var button in Module.GetAnswerButtons())
            appear.Insert(delays.Dequeue(), button.ScaleTween(Vector3.One, BUTTON_SCALE_SECONDS));
        yield return appear;

        // Answers and both timers open only after the buttons have grown in, so the animation does
        // not use up the child's time.
        Module.GetAnswerButtons().ForEach(button => button.EnableInteraction(true));
        game.questionTimeout.StartTimeout();
        game.bounceTimeout.StartTimeout();
        m_firstRound = false;
    }

    public Steps MoveRunners(bool correct)
    {
        runners.All.ForEach(runner => runner.ChangeFlowToSprint());
        yield return Wait.Seconds(SPRINT_PAUSE_SECONDS);

        game.GetSound("Sounds/RaceScreen/FX_Sprint_All", "SprintAll").Play();
        if (correct)
        {
            // Scoring also adds one to the arrivals awaited, matching the step that AdvanceChosen
            // sends the runner on; one without the other would upset the count.
            runners.ScoreChosen();
            m_feedbackVoiceTime = PlayFeedback("CorrectFeedback/VO_Feedback_Correct", "FeedbackCorrect");
            runners.AdvanceChosen();
        }
        else
        {
            runners.Chosen.FailedAnimation();
        }

        // Either way at least one runner steps on: the child's after a right answer, an opponent
        // after a wrong one. The group move therefore has an arrival to end it.
        game.MoveOpponentsForward(correct);
        if (!correct && !m_answerTimeOutLimit)
            m_feedbackVoiceTime = PlayFeedback("IncorrectFeedback/VO_Feedback_Incorrect", "FeedbackIncorrect");
        m_correct = correct;
    }

    public Steps CompleteQuestion()
    {
        runners.All.ForEach(runner => runner.ChangeFlowToRunning());
        if (!m_correct)
        {
            // Lets the wrong-answer voice finish before the next line is spoken; the length was
            // stored when that voice started.
            yield return Wait.Seconds(m_feedbackVoiceTime);
            yield return game.PlayVoiceAndWait("Voices/VO_CorrectAnswer", "CorrectFeedback");
        }

        var display = Module.GetDisplayer();
        var buttons = Module.GetAnswerButtons();
        var rightButton = buttons[Module.GetGenerator().CorrectButtonAnswerIndex];
        rightButton.ShowCorrectAnswer();
        if (!m_correct)
            Module.ReproduceAnswerVoice();
        yield return Tweens.Sequence().Append(display.BounceSequence(1)).Join(rightButton.Bounce(1, ANSWER_BOUNCE_SECONDS));

        var slide = game.buttonTweenTimeDelay[DISPLAY_SLIDE_DELAY];
        // Started without being waited for, so the board leaves while the buttons shrink. With a
        // slide of 0.5 it moves up until 0.5 seconds, then shrinks and is gone at 0.85.
        Tweens.Sequence().Insert(slide, display.ScaleTween(Vector3.Zero, BUTTON_SCALE_SECONDS))
            .Insert(0, display.MoveYTween(DISPLAY_AWAY_Y, slide));
        var delays = AnswerCorrectController.Shuffled(game.buttonTweenTimeDelay);
        var away = Tweens.Sequence();
        foreach (var button in buttons)
            away.Insert(delays.Dequeue(), button.ScaleTween(Vector3.Zero, BUTTON_SCALE_SECONDS));
        yield return away;

        buttons.ForEach(button => button.Hide());
        // The board is now scaled to nothing, so it can jump unseen to the place from which the
        // next question slides it in.
        display.Transform.Position = m_displayRestart;
        Module.Hide();
        var statusSeconds = game.ReproduceNewStatusVoice();
        yield return Wait.Seconds(statusSeconds + STATUS_PAUSE_SECONDS);

        // Cleared before the next question, or a timeout in this one would silence the feedback
        // voice of a later wrong answer.
        m_correct = m_answerTimeOutLimit = false;
        m_feedbackVoiceTime = 0;
        // Brought up to date before moving on, because the finish takes its leader and podium
        // places from this order.
        game.OrderCharactersByPoints();
        game.MakeAnotherQuestion();
    }

    /// <summary>The answer buttons bounce, once a question.</summary>
    public Steps RaceHint()
    {
        var timeout = game.bounceTimeout;
        if (timeout.timeoutTimes != 1)
            yield break;

        timeout.StopTimeout();
        // Three delays, so this serves three buttons at most.
        var delays = AnswerCorrectController.Shuffled(m_hintDelays);
        var bounce = Tweens.Sequence().WithId(AnswerButton.HINT_TWEEN_ID);
        Module.GetAnswerButtons().ForEach(button => bounce.Insert(delays.Dequeue(), button.Bounce(1, ANSWER_BOUNCE_SECONDS)));
        yield return bounce;
        timeout.ResetTimeout();
    }

    /// <summary>The time ran out: a wrong answer without its feedback voice.</summary>
    public Steps QuestionTimedOut()
    {
        game.questionTimeout.StopTimeout();
        game.questionTimeout.ResetTimeout();
        // Buttons are disabled before the sound is waited for, so no answer can be tapped while it
        // plays.
        Module.GetAnswerButtons().ForEach(button => button.interactable.Enabled = false);
        var sound = game.GetSound("Sounds/RaceScreen/FX_Button_Incorrect", "ButtonIncorrect");
        sound.Play();
        yield return Wait.Seconds(sound.GetLength());
        // Must be set before the answer is reported, as MoveRunners reads it.
        m_answerTimeOutLimit = true;
        game.QuestionAnswered(false);
    }

    private float PlayFeedback(string clip, string id)
    {
        // Only starts the voice and returns its length, so the runners move while it speaks. A
        // variant of 3 gives a path ending in "Correct_03".
        var voice = game.GetVoice($"Voices/RaceScreen/{clip}_0{Chance.Variant(FEEDBACK_VARIANTS)}", id);
        voice.Play();
        return voice.GetLength();
    }
}
