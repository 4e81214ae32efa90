/*
 * Drives the quiz as a chain of routines on this object, one question at a time.
 * ShowQuestionCoroutine asks, SelectAnswer takes the answer, and SelectSignAnswerCoroutine gives
 * the feedback and builds the fork. The correct or incorrect routine then builds the stretch, and
 * NextQuestionCoroutine either asks again or places the end of the road. The road is built ahead
 * of the car, so the routines wait for the vehicle's status before they move the phase on.
 */
using Random = Tandrel.Library.Random.Random;

namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>
/// The five question rounds: each shows a question with its two answers on the signs, takes a tapped sign or the car's
/// lane when the time is up, gives the feedback, and has the road builder place the fork and the stretch it leads to.
/// </summary>
public class SCQuestions : Behaviour
{
    public const int QUESTIONS = 5;

    private const float BEFORE_STANDARD = 1;
    private const float BEFORE_QUESTION = 2;
    private const float BEFORE_NEXT = 4;
    private const float BEFORE_HIDING = 1.6f;
    private const int BONUS_PIECES = 6;
    private const int PENALIZATION_PIECES = 4;

    public SCQuestionsContainer? questionsContainer;

    private List<SCQuestion> m_questionsToAsk = [];
    private SCGameController m_gameController = null!;

    public Side CorrectSide { get; private set; }

    public Side SideChoosed { get; private set; }

    /// <summary>A question is shown and waits for its answer.</summary>
    public bool IsAsking { get; private set; }

    /// <summary>The questions not yet asked in this game.</summary>
    public IReadOnlyList<SCQuestion> QuestionsToAsk => m_questionsToAsk;

    /// <summary>
    /// The container must be set by now; the controller fills it from the age group's settings when
    /// the template has none. The draw made here is the stock for the whole game.
    /// </summary>
    public void Setup(SCGameController controller)
    {
        m_gameController = controller;
        m_questionsToAsk = questionsContainer!.questions.GetRandomRange(QUESTIONS);
    }

    public Steps ShowQuestionCoroutine()
    {
        var game = m_gameController;
        var ui = game.ui;
        game.FlowController.SetCurrentPhase(SCGameController.Flow.Normal);
        yield return Wait.Seconds(BEFORE_STANDARD);
        yield return game.GetVoice("Voices/VO_Standard_Module_" + Random.RangeString(1, 11, true), "Tutorial").PlayAndWait();
        yield return Wait.Seconds(BEFORE_QUESTION);

        game.FlowController.SetCurrentPhase(SCGameController.Flow.Question);
        // Removing the question as it is asked prevents a repeat and lets an empty list mean that
        // the last one is out.
        var asked = m_questionsToAsk.GetRandom(remove: true);
        var (question, correct, incorrect) =
            (asked.question.Instantiate(), asked.correctAnswer.Instantiate(), asked.incorrectAnswer.Instantiate());
        ui.questionPanel.SetContent(question);
        // The range gives 0 or 1, so the correct answer lands on either side at random;
        // CorrectSide must match the sign that gets it.
        if (Chance.Range(0, 2) == 1)
        {
            ui.leftSign.SetContent(incorrect);
            ui.rightSign.SetContent(correct);
            CorrectSide = Side.Right;
        }
        else
        {
            ui.leftSign.SetContent(correct);
            ui.rightSign.SetContent(incorrect);
            CorrectSide = Side.Left;
        }
        IsAsking = true;
        yield return Wait.EndOfFrame;

        ui.leftSign.Show();
        ui.rightSign.Show();
        game.GetSound("Sounds/FX_Question_In", "QuestionFX").Play();
        yield return game.GetVoice("Voices/Questions/" + asked.audioName, "Question").PlayAndWait();
        game.timeout.StartTimeout();
        // The time to answer starts after the question's voice has ended. With the default of 4
        // seconds, the car's lane is taken after 4 seconds plus the length of the warning sound.
        // An earlier answer stops this routine, so the last line is reached only when none was
        // given.
        yield return Wait.Seconds(game.features.questionTime);
        var warning = game.GetSound("Sounds/FX_Timeout_Warn", SCGameController.TIMEOUT_ID);
        warning.PlayFixed();
        yield return Wait.Seconds(warning.GetLength());
        SelectAnswer(game.vehicle.Side, playerInitiated: false);
    }

    public void AskNewQuestion() => StartRoutine(ShowQuestionCoroutine());

    /// <summary>
    /// Common entry for a tapped sign and for time running out. The game is marked completed as
    /// soon as the last question is answered, before the final stretch is driven.
    /// </summary>
    public void SelectAnswer(Side side, bool playerInitiated)
    {
        IsAsking = false;
        if (m_questionsToAsk.Count == 0)
            m_gameController.SetCompleted();
        m_gameController.StopTimeout();
        SideChoosed = side;
        // Ends the question routine, which would otherwise go on to answer again with the car's
        // lane. It has to come before the new routine starts, or that one would be stopped as
        // well. This works only because the question routine is started on this object.
        StopAllRoutines();
        StartRoutine(SelectSignAnswerCoroutine(side, playerInitiated));
    }

    /// <summary>
    /// Only halts the idle timer; an unanswered question is settled by the waits in
    /// ShowQuestionCoroutine.
    /// </summary>
    public void Timeout() => m_gameController.timeout.StopTimeout();

    public Steps SelectSignAnswerCoroutine(Side side, bool playerInitiated)
    {
        var game = m_gameController;
        var car = game.vehicle;
        AudioEngine.StopAllVoices();
        SideChoosed = side;
        car.m_canTurn = false;
        game.ui.DisableSignsInteraction();
        if (side == Side.Right)
            car.TurnRight();
        else
            car.TurnLeft();

        var correct = side == CorrectSide;
        if (playerInitiated)
        {
            // Only a real tap is recorded as input; an answer taken from the lane leaves no event.
            game.FlowController.AddInputEvent(InputEvent.InputType.TapDown, Vector3.Zero, Vector3.Zero,
                correct ? InputEvent.InputResult.Successful : InputEvent.InputResult.Wrong, car.Side.ToString());
        }
        // Added once for each question, in the order asked, which is the order the map relies on.
        game.SetWorldAnswer(correct);

        var chosen = game.ui.GetSign(side)!;
        if (correct)
        {
            chosen.Correct(true);
            yield return game.GetVoice("Voices/VO_Reinforcement_Correct_" + Random.RangeString(1, 6, true), "Question")
                .PlayAndWait();
        }
        else
        {
            chosen.Incorrect();
            yield return game.GetVoice("Voices/VO_Solution", "Solution").PlayAndWait();
            // With two signs, the one opposite a wrong choice is the correct one, so it is
            // revealed after the voice.
            game.ui.GetOppositeSign(side)!.Correct(false);
        }

        // Runs alongside the road building, so the signs stay up 1.6 seconds more while the fork
        // is already being placed.
        StartRoutine(HideSignsCoroutine(correct));
        // The normal stretch must stop growing before the fork is placed, so that the fork and its
        // stretch follow on from it.
        game.worldGenerator.StopGeneration();
        game.worldGenerator.GenerateSplit(side);
        yield return correct ? CorrectAnswerCoroutine() : IncorrectAnswerCoroutine();
    }

    public Steps HideSignsCoroutine(bool correct)
    {
        yield return Wait.Seconds(BEFORE_HIDING);
        var game = m_gameController;
        game.ui.HideSigns();
        game.GetSound("Sounds/FX_Question_Out", "QuestionFX").Play();
        game.vehicle.SetTurboSpeed(correct);
    }

    /// <summary>
    /// Places the way in, six bonus pieces and the way out in driving order, waiting for the pieces
    /// so the exit comes after them. The phase changes only once the car itself is on the bonus
    /// stretch.
    /// </summary>
    public Steps CorrectAnswerCoroutine()
    {
        var game = m_gameController;
        var animations = game.vehicle.animations;
        animations.StartRoutine(CorrectSide == Side.Right ? animations.CorrectRightCoroutine() : animations.CorrectLeftCoroutine());
        game.worldGenerator.GenerateEnterBonusTransition();
        yield return game.worldGenerator.GenerateBonus(BONUS_PIECES);
        game.worldGenerator.GenerateExitBonusTransition();
        yield return Wait.Until(() => game.vehicle.VehicleStatus == SCVehicle.Status.OnBonus);
        game.FlowController.SetCurrentPhase(SCGameController.Flow.Bonus);
        StartRoutine(NextQuestionCoroutine());
    }

    /// <summary>
    /// Follows the same order as the correct answer with four obstacle pieces. The car's change of
    /// look is left to the transition piece it drives into.
    /// </summary>
    public Steps IncorrectAnswerCoroutine()
    {
        var game = m_gameController;
        game.worldGenerator.GenerateEnterPenalizationTransition();
        yield return game.worldGenerator.GeneratePenalization(PENALIZATION_PIECES);
        game.worldGenerator.GenerateExitPenalizationTransition();
        yield return Wait.Until(() => game.vehicle.VehicleStatus == SCVehicle.Status.OnPenalization);
        game.FlowController.SetCurrentPhase(SCGameController.Flow.Penalization);
        StartRoutine(NextQuestionCoroutine());
    }

    /// <summary>
    /// Starts while the car is still on the bonus or obstacle stretch, so the road beyond it is
    /// ready in time. The next world is set before the normal road is generated.
    /// </summary>
    public Steps NextQuestionCoroutine()
    {
        var road = m_gameController.worldGenerator;
        var car = m_gameController.vehicle;
        if (m_questionsToAsk.Count > 0)
        {
            road.SetNextWorld();
            road.GenerateNormal(-1);
            yield return Wait.Until(() => car.VehicleStatus == SCVehicle.Status.OnNormal);
            yield return Wait.Seconds(BEFORE_NEXT);
            StartRoutine(ShowQuestionCoroutine());
            yield break;
        }

        // After the last question the world stays as it is, and the end is placed only once the
        // car has reached the normal road.
        road.GenerateNormal(-1);
        yield return Wait.Until(() => car.VehicleStatus == SCVehicle.Status.OnNormal);
        road.GenerateEnd();
    }
}
