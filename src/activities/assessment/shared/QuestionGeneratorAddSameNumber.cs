/*
 * Draws n and builds the question n + n with its answers. FindRoundsForAge has to choose a group
 * first, since it sets both the number ranges and the display formats that GenerateQuestion reads.
 * The last n is remembered so that the next draw can refuse it.
 */
namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>A number added to itself: n + n.</summary>
public class QuestionGeneratorAddSameNumber : QuestionGenerator<QuestionControllerAddSameNumber>
{
    public QuestionConfigAddSameNumber[] questions = [];

    private int m_number1;
    private int m_lastValue;

    public override QuestionConfig[] GetConfigs() => questions;

    public override int FindRoundsForAge(int age)
    {
        var rounds = base.FindRoundsForAge(age);
        // When no group holds the age, rounds is -1 and QuestionConfig may still be an earlier
        // group, so the formats are left alone.
        if (rounds >= 0 && QuestionConfig is QuestionConfigAddSameNumber chosen)
            (questionDisplayFormat, answerDisplayFormat) = (chosen.questionFormat, chosen.answerFormat);
        return rounds;
    }

    public override void GenerateQuestion(int buttonCount)
    {
        Begin(buttonCount, questionSlots: 1);
        if (Config<QuestionConfigAddSameNumber>() is not { } config)
            return;

        // Refuses the same number twice running. The field starts at 0, so the first draw refuses
        // 0 as well.
        var last = m_lastValue;
        m_number1 = m_lastValue = QuizDraw.From(
            config.minQuestionNumber, config.maxQuestionNumber, value => value != last, "number to add to itself");
        // Drawing 4 gives the label "4 + 4" and the answer 8; with three buttons, two wrong values
        // are requested.
        CorrectAnswer = 2 * m_number1;
        if (questionDisplayFormat == DisplayFormatEnum.Numbers)
            QuestionData.label = $"{m_number1} + {m_number1}";
        else if (questionDisplayFormat == DisplayFormatEnum.Image)
            QuestionData.sprites[0] = NumberPicture(questionImages, m_number1);

        Place(CorrectAnswer, WrongValues(buttonCount - 1, config.minAnswerNumber, config.maxAnswerNumber), ShowNumber);
        MarkCorrectButton();
    }
}
