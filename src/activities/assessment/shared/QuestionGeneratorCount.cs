/*
 * Draws one number within the chosen group's limits, shows it as the question and places it among
 * wrong answers; Begin comes first because it makes the records that the later steps fill.
 */
namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>How many things a picture shows.</summary>
public class QuestionGeneratorCount : QuestionGenerator<QuestionControllerCount>
{
    public QuestionConfigHands[] questions = [];

    private int m_number1;
    private int m_lastValue;

    public override QuestionConfig[] GetConfigs() => questions;

    public override void GenerateQuestion(int buttonCount)
    {
        Begin(buttonCount, questionSlots: 1);
        if (Config<QuestionConfigHands>() is not { } config)
            return;

        var last = m_lastValue;
        // Differs from the last question's number unless the range holds no other; with 1 to 3
        // after a 2, it draws 1 or 3.
        m_number1 = m_lastValue = QuizDraw.From(config.minNumber, config.maxNumber, value => value != last, "number to count");
        CorrectAnswer = m_number1;
        if (questionDisplayFormat == DisplayFormatEnum.Numbers)
            QuestionData.label = $"{m_number1}";
        else if (questionDisplayFormat == DisplayFormatEnum.Image)
            QuestionData.sprites[0] = NumberPicture(questionImages, m_number1);

        Place(CorrectAnswer, WrongValues(buttonCount - 1, config.minAnswerNumber, config.maxAnswerNumber), ShowNumber);
        MarkCorrectButton();
    }
}
