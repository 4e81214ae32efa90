/*
 * Draws two operands and their result, shows the operands with a sign or as two pictures, and
 * offers the result among wrong answers. GenerateQuestion first has Begin replace the records,
 * then calls the draw for OperationType, which fills operationNumbers and CorrectAnswer; the
 * label, WrongValues and MarkCorrectButton read these, so the draw must come before them.
 * ShowNumber, called by Place for each button it fills, writes the answer.
 */
namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>The result of an addition or a subtraction.</summary>
public class QuestionGeneratorMath : QuestionGenerator<QuestionControllerMath>
{
    public enum OperationTypeEnum
    {
        Add = 0,
        Subtract = 1,
    }

    public QuestionConfigMath[] questions = [];
    public OperationTypeEnum OperationType;

    /// <summary>The word for the number i at index i, for the answers as words.</summary>
    public List<string> answerTexts = [];

    /// <summary>The two operands, the first first.</summary>
    [NotStored] public int[] operationNumbers = new int[2];

    /// <summary>
    /// Shared by both operations; it starts at 0, which a subtraction never gives, so at first it
    /// refuses no pair.
    /// </summary>
    private int m_lastResult;

    public override QuestionConfig[] GetConfigs() => questions;

    public override void GenerateQuestion(int buttonCount)
    {
        Begin(buttonCount, questionSlots: 2);
        if (Config<QuestionConfigMath>() is not { } config)
            return;

        if (OperationType == OperationTypeEnum.Add)
            DrawAddition(config);
        else
            DrawSubtraction(config);

        var sign = OperationType == OperationTypeEnum.Add ? "+" : "-";
        if (questionDisplayFormat == DisplayFormatEnum.Numbers)
            QuestionData.label = $"{operationNumbers[0]} {sign} {operationNumbers[1]}";
        else if (questionDisplayFormat == DisplayFormatEnum.Image)
            (QuestionData.sprites[0], QuestionData.sprites[1]) =
                (NumberPicture(questionImages, operationNumbers[0]), NumberPicture(questionImages, operationNumbers[1]));

        Place(CorrectAnswer, WrongValues(buttonCount - 1, config.minAnswerNumber, config.maxAnswerNumber), ShowNumber);
        MarkCorrectButton();
    }

    /// <summary>Every answer, the right one too, takes its picture at value - 1, so that no two buttons can look alike.</summary>
    protected override void ShowNumber(int button, int value)
    {
        if (answerDisplayFormat != DisplayFormatEnum.Strings)
        {
            base.ShowNumber(button, value);
            return;
        }

        if (value >= 0 && value < answerTexts.Count)
            AnswerData.labels[button] = answerTexts[value];
        else
            Log.Error($"QuestionGeneratorMath has no word for the number {value}");
    }

    private void DrawAddition(QuestionConfigMath config)
    {
        var last = m_lastResult;
        var result = m_lastResult = QuizDraw.From(config.minResult, config.maxResult, value => value != last, "result");
        // Keeps both operands from 1 to maxOperator for results from 2 to twice that. With
        // maxOperator 5, a result of 8 draws the first from 3 to 5, leaving 5 to 3 for the second;
        // a result of 4 draws it from 1 to 3.
        var first = result > config.maxOperator
            ? QuizDraw.From(result - config.maxOperator, config.maxOperator, _ => true, "first operand")
            : QuizDraw.From(1, result - 1, _ => true, "first operand");
        (operationNumbers[0], operationNumbers[1], CorrectAnswer) = (first, result - first, result);
    }

    /// <summary>Two different numbers, the larger first, whose difference is not the last result.</summary>
    private void DrawSubtraction(QuestionConfigMath config)
    {
        // Both numbers start at minResult; one runs to maxOperator, the other to maxResult, so the
        // difference has no limit of its own. With 1, 3 and 2 for those, the pairs are 2-1 twice,
        // 3-1 and 3-2; after a result of 1 only 3-1 is fresh.
        var pairs = (from c in Enumerable.Range(config.minResult, Math.Max(0, config.maxOperator - config.minResult + 1))
                     from d in Enumerable.Range(config.minResult, Math.Max(0, config.maxResult - config.minResult + 1))
                     where d != c
                     select (Larger: Math.Max(c, d), Smaller: Math.Min(c, d))).ToList();
        var fresh = pairs.FindAll(pair => pair.Larger - pair.Smaller != m_lastResult);
        if (fresh.Count == 0)
        {
            Log.Error($"No subtraction from {config.minResult} to {config.maxResult} can be used; a result is repeated");
            fresh = pairs;
        }

        // Without a pair, as when both ranges hold one and the same number, the question falls
        // back to two neighbours and the answer 1.
        var (larger, smaller) = fresh.Count > 0 ? fresh[Chance.Range(0, fresh.Count)] : (config.minResult + 1, config.minResult);
        (operationNumbers[0], operationNumbers[1]) = (larger, smaller);
        CorrectAnswer = m_lastResult = larger - smaller;
    }
}
