using System.Globalization;

namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>What the kinds of question share: the records of the current question and the placing of its answers.</summary>
public abstract class QuestionGenerator<TController> : QuestionGenerator where TController : QuestionController
{
    /// <summary>The question component whose buttons this fills.</summary>
    public TController controller = null!;

    /// <summary>A number n is the picture at n - 1; a time is the picture named after it, such as "3_15".</summary>
    public List<Sprite> questionImages = [];

    /// <summary>A number n is the picture at n - 1.</summary>
    public List<Sprite> answerImages = [];

    public AnswerDataClass AnswerData { get; protected set; } = new(0);

    /// <summary>The value of the right answer of the current question.</summary>
    public int CorrectAnswer { get; protected set; }

    /// <summary>The answers, one slot per button in the buttons' order.</summary>
    public class AnswerDataClass(int buttons)
    {
        public string[] labels = Enumerable.Repeat("", buttons).ToArray();
        public Sprite?[] sprites = new Sprite?[buttons];
    }

    /// <summary>New records, and the button that will hold the right answer.</summary>
    protected void Begin(int buttonsCount, int questionSlots)
    {
        QuestionData = new(questionSlots);
        AnswerData = new(buttonsCount);
        CorrectButtonAnswerIndex = Chance.Range(0, buttonsCount);
    }

    /// <summary>The chosen group, or none, which is logged: a question is asked only after the group was chosen.</summary>
    protected TConfig? Config<TConfig>() where TConfig : QuestionConfig
    {
        if (QuestionConfig is TConfig config)
            return config;

        Log.Error($"{GetType().Name} was asked for a question before an age group was chosen");
        return null;
    }

    /// <summary>The right answer on its button, and each wrong one, in the order given, on a button drawn from the rest.</summary>
    protected void Place<TValue>(TValue correct, IEnumerable<TValue> wrong, Action<int, TValue> show)
    {
        show(CorrectButtonAnswerIndex, correct);
        var free = Enumerable.Range(0, AnswerData.labels.Length).Where(index => index != CorrectButtonAnswerIndex).ToList();
        foreach (var value in wrong)
        {
            if (free.Count == 0)
                return;
            var at = Chance.Range(0, free.Count);
            show(free[at], value);
            free.RemoveAt(at);
        }
    }

    /// <summary>
    /// Wrong answers from the range: never the right one nor the one drawn just before (0 before the first), and, where the
    /// range allows, none twice, so that no two buttons look alike. A range too narrow for that repeats a wrong answer, never
    /// the right one, so that no wrong button shows the right answer.
    /// </summary>
    protected List<int> WrongValues(int count, int min, int max)
    {
        List<int> drawn = [];
        for (var k = 0; k < count; k++)
        {
            var previous = drawn.Count > 0 ? drawn[^1] : 0;
            bool Enough(int value) => value != CorrectAnswer && value != previous;
            drawn.Add(QuizDraw.From(min, max, value => Enough(value) && !drawn.Contains(value), Enough, "wrong answer",
                value => value != CorrectAnswer));
        }

        return drawn;
    }

    /// <summary>The correct button keeps the right answer's value, for the answer voice.</summary>
    protected void MarkCorrectButton()
    {
        if (controller.GetAnswerButtons() is { } buttons && CorrectButtonAnswerIndex < buttons.Count)
            buttons[CorrectButtonAnswerIndex].answerInt = CorrectAnswer;
    }

    /// <summary>A number in the answers' format.</summary>
    protected virtual void ShowNumber(int button, int value)
    {
        if (answerDisplayFormat == DisplayFormatEnum.Numbers)
            AnswerData.labels[button] = value.ToString(CultureInfo.InvariantCulture);
        else if (answerDisplayFormat == DisplayFormatEnum.Image)
            AnswerData.sprites[button] = NumberPicture(answerImages, value);
    }

    protected Sprite? NumberPicture(List<Sprite> images, int number)
    {
        if (number >= 1 && number <= images.Count)
            return images[number - 1];

        Log.Error($"{GetType().Name} has no picture for the number {number}");
        return null;
    }
}
