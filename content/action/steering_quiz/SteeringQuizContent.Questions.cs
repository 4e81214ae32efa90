/*
 * Makes the quiz questions in two sets, animals to find and fruit to count, each question being
 * three screen templates: what is asked, the right answer and the wrong one. Both sets share one
 * run of voice numbers, the animals first and the counting after them. QuestionLines gives the
 * spoken texts in that same order, so m_animals, m_counts and the numbering have to change
 * together.
 */
using Tandrel.Activities.Templates.SteerCollect;

namespace Tandrel.Content;

public sealed partial class SteeringQuizContent
{
    /// <summary>
    /// Also the offset at which the counting questions' voice numbers begin.
    /// </summary>
    private const int YOUNG_QUESTIONS = 10;

    /// <summary>The voice of a question, by its number among all the questions.</summary>
    private const string QUESTION_VOICE = "Voices/Questions/VO_Question_{0:00}";

    /// <summary>
    /// Six farm animals and four pets make ten, and YoungQuestions indexes this list up to
    /// YOUNG_QUESTIONS - 1, so a shorter list would throw.
    /// </summary>
    private static readonly IReadOnlyList<Word> m_animals = [.. Words.FarmAnimals.Take(6), .. Words.Pets.Take(4)];

    /// <summary>
    /// The first value of an m_counts entry is an index into this list; the plural must match the
    /// fruit it is paired with.
    /// </summary>
    private static readonly IReadOnlyList<(Word Fruit, string Plural)> m_fruit =
    [
        (Words.Fruit[0], "apples"), (Words.Fruit[1], "bananas"), (Words.Fruit[2], "pears"), (Words.Fruit[3], "oranges"),
    ];

    /// <summary>How many, and the wrong number shown beside it.</summary>
    private static readonly (int Fruit, int Count, int Other)[] m_counts =
        [(0, 3, 2), (1, 2, 4), (2, 4, 3), (3, 5, 3), (0, 1, 2), (1, 3, 5), (2, 2, 1), (3, 4, 5), (0, 5, 4), (1, 1, 3)];

    /// <summary>For the youngest: the animal on the panel, and the same animal on one sign.</summary>
    private static SCQuestionsContainer YoungQuestions()
    {
        var set = new SCQuestionsContainer();
        for (var i = 0; i < YOUNG_QUESTIONS; i++)
        {
            // The wrong animal is three places further on, wrapping at the end: question 8 takes
            // animal 11 % 10 = 1. With ten animals it cannot be the wanted one.
            var (wanted, other) = (m_animals[i], m_animals[(i + 3) % m_animals.Count]);
            set.questions.Add(Question($"Find the {wanted.Text}", wanted.Picture.Sized(QUESTION_SIZE),
                wanted.Picture.Sized(ANSWER_SIZE), other.Picture.Sized(ANSWER_SIZE)));
        }
        set.FillAudioNames();
        return set;
    }

    /// <summary>For the older children: count the fruit on the panel, and take the sign with that number.</summary>
    private static SCQuestionsContainer OlderQuestions()
    {
        var set = new SCQuestionsContainer();
        for (var i = 0; i < m_counts.Length; i++)
        {
            var (fruit, count, other) = m_counts[i];
            var shown = m_fruit[fruit].Fruit.Picture.Sized(0.8f);
            // The row is fitted to the panel, so five fruit are drawn no wider than 3.4.
            var row = Picture.Row(0.9f, [.. Enumerable.Repeat(shown, count)]).Fitted(3.4f, QUESTION_SIZE);
            var question = Question($"Count {m_fruit[fruit].Plural}", row, Numeral(count), Numeral(other));
            // Numbers go on after the animals: i = 0 gives VO_Question_11. The name must keep
            // agreeing with the end of QUESTION_VOICE.
            question.audioName = string.Format(System.Globalization.CultureInfo.InvariantCulture, "VO_Question_{0:00}",
                YOUNG_QUESTIONS + i + 1);
            set.questions.Add(question);
        }
        return set;
    }

    private static Picture Numeral(int number) =>
        Picture.Text(number.ToString(System.Globalization.CultureInfo.InvariantCulture), 1.1f, Palette.Violet.Darker()).Centred();

    /// <summary>
    /// Each picture sorts one step above the panel or board that carries it, or it would be hidden
    /// behind it.
    /// </summary>
    private static SCQuestion Question(string name, Picture asked, Picture correct, Picture incorrect) => new()
    {
        question = OnScreen(name, asked, PANEL_ORDER + 1),
        correctAnswer = OnScreen(name + ", right answer", correct, SIGN_ORDER + 1),
        incorrectAnswer = OnScreen(name + ", other answer", incorrect, SIGN_ORDER + 1),
    };

    /// <summary>A template of one picture, for the screen layer.</summary>
    private static SceneObject OnScreen(string name, Picture picture, int order)
    {
        var template = Template(name);
        template.Picture("Picture", picture, order);
        return template.OnLayer(Layers.UI);
    }

    /// <summary>
    /// The position in this sequence is the voice number less one, so the animals must stay in
    /// front.
    /// </summary>
    private static IEnumerable<string> QuestionLines() =>
    [
        .. m_animals.Select(animal => $"Where is the {animal.Text}? Drive to the {animal.Text}!"),
        .. m_counts.Select(count => $"How many {m_fruit[count.Fruit].Plural} can you count? Drive to that number!"),
    ];
}
