namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>Draws one question at a time and its answers, one per button, for the children of the chosen age group.</summary>
public abstract class QuestionGenerator : Behaviour
{
    public DisplayFormatEnum questionDisplayFormat;
    public DisplayFormatEnum answerDisplayFormat;

    /// <summary>The button, by its place in the list, that holds the right answer.</summary>
    public int CorrectButtonAnswerIndex { get; protected set; }

    /// <summary>The group chosen for the child's age; none before <see cref="FindRoundsForAge"/>.</summary>
    public QuestionConfig? QuestionConfig { get; protected set; }

    /// <summary>The current question, as the panel shows it.</summary>
    public QuestionDataClass QuestionData { get; protected set; } = new(0);

    public abstract void GenerateQuestion(int buttonCount);

    public abstract QuestionConfig[] GetConfigs();

    /// <summary>Chooses the first group that holds the age and gives its number of questions, or -1 when none does.</summary>
    public virtual int FindRoundsForAge(int age)
    {
        if (Array.Find(GetConfigs(), config => config.Holds(age)) is not { } chosen)
        {
            Log.Error($"Error, there is not any question config for this age({age})");
            return -1;
        }

        QuestionConfig = chosen;
        return chosen.rounds;
    }

    /// <summary>The question, as a text or as pictures.</summary>
    public class QuestionDataClass(int slots)
    {
        public string label = "";
        public Sprite?[] sprites = new Sprite?[slots];
    }
}
