/*
 * Draws a number, a direction and an answer on that side of the number, then takes the wrong
 * answers from the other side. A group must have been chosen by FindRoundsForAge before
 * GenerateQuestion is called. The number and the direction stay in displayValue and comparator
 * after the question is built, because the question controller speaks them.
 */
namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>A number higher or lower than a given one.</summary>
public class QuestionGeneratorCompare : QuestionGenerator<QuestionControllerCompare>
{
    /// <summary>
    /// The values index comparatorNames, so the two must keep the same order.
    /// </summary>
    public enum Comparator
    {
        LowerThan = 0,
        HigherThan = 1,
    }

    public static readonly string[] comparatorNames = ["Lower than ", "Higher than "];

    public QuestionConfigCompare[] questions = [];

    /// <summary>The number that the question compares with.</summary>
    [NotStored] public int displayValue;

    [NotStored] public Comparator comparator;

    /// <summary>The wrong answers of the question being filled in.</summary>
    [NotStored] public List<int> incorrectValues = [];

    public override QuestionConfig[] GetConfigs() => questions;

    public override void GenerateQuestion(int buttonCount)
    {
        Begin(buttonCount, questionSlots: 1);
        if (Config<QuestionConfigCompare>() is not { } config)
            return;

        DrawDisplayValue(config);
        comparator = Chance.Toss ? Comparator.HigherThan : Comparator.LowerThan;
        // Offsets start at 1, so the answer never equals the number. With 5 shown and
        // maxAnswerNumber 10, higher answers run from 6 to 9 and lower ones from 2 to 4. The
        // ranges hold a value only if the number is at most maxAnswerNumber - 2 for higher, or at
        // least 3 for lower.
        CorrectAnswer = comparator == Comparator.HigherThan
            ? displayValue + QuizDraw.From(1, config.maxAnswerNumber - displayValue - 1, _ => true, "higher answer")
            : displayValue - QuizDraw.From(1, displayValue - 2, _ => true, "lower answer");
        if (questionDisplayFormat == DisplayFormatEnum.Numbers)
            QuestionData.label = comparatorNames[(int)comparator] + displayValue;
        else if (questionDisplayFormat == DisplayFormatEnum.Image)
            QuestionData.sprites[0] = NumberPicture(questionImages, displayValue);

        // The wrong answers lie on the other side of the number, or on it.
        incorrectValues = comparator == Comparator.LowerThan
            ? WrongValues(buttonCount - 1, displayValue, config.maxAnswerNumber)
            : WrongValues(buttonCount - 1, config.minAnswerNumber, displayValue);
        Place(CorrectAnswer, incorrectValues, ShowNumber);
        // The list is filled only while a question is being built, so Place has to be done with it
        // by now.
        incorrectValues.Clear();
        MarkCorrectButton();
    }

    private void DrawDisplayValue(QuestionConfigCompare config)
    {
        // A range of at least two numbers always leaves one to draw after the previous number is
        // refused: from 3 to 4, a 3 is followed by 4.
        if (config.minNumber < config.maxNumber)
        {
            var previous = displayValue;
            displayValue = QuizDraw.From(config.minNumber, config.maxNumber, value => value != previous, "number to compare with");
            return;
        }

        Log.Warning(
            "Warning! In QuestionGeneratorCompare: minNumber is greater or equal to maxNumber. The display number will always be minNumber. Please fix this in the Module prefab.");
        displayValue = config.minNumber;
    }
}
