/*
 * Describes the six kinds of question that the race can ask and registers what each has to say.
 * Each kind carries functions for its module, its menu picture and its question lines, so those
 * are built only when called, while its texts and taught words are made with the type. Shows finds
 * the kind's disc colour by its place in All. Speak registers the questions first, then clock
 * times for Clocks or the numbers up to 18 for the others.
 */
using Tandrel.Frameworks.GameModules.Quiz;

namespace Tandrel.Content;

/// <summary>One kind of question that the race can ask: its module, its voices and how it shows in the menu.</summary>
public sealed record QuizKind(
    string Id, string Summary, string Invitation, Func<SceneObject> Module, Func<Picture> ShowsPicture,
    IReadOnlyList<Word> Taught, Action<ActivityContent> SpeakQuestions)
{
    /// <summary>The largest number that any answer of the numbers' kinds can be.</summary>
    private const int LARGEST_ANSWER = 18;

    private const float DISC = 5;

    public static QuizKind Count { get; } = new(
        "quiz-race-count", "Race your friends: count the apples to run.", "Count the apples, and your runner runs!",
        () => QuizModules.Count("red-apple"), () => QuizPictures.Group("red-apple", 3), Numbers(1, 10),
        content => content.Voices("Voices/Questions/VO_Question_{0:00}", 1, "How many apples can you see?", "Count the apples!"));

    /// <summary>
    /// The top of the taught range agrees with the hardest questions of this module, where 9 and 9
    /// make 18.
    /// </summary>
    public static QuizKind AddSame { get; } = new(
        "quiz-race-add-same", "Race your friends: add a number to itself.", "Put two the same together, and run!",
        () => QuizModules.AddSame("strawberry"),
        () => Picture.Row(1.1f, QuizPictures.Group("strawberry", 1), QuizModules.Plus, QuizPictures.Group("strawberry", 1)),
        Numbers(2, LARGEST_ANSWER),
        content => content.Voices("Voices/Questions/VO_Question_{0:00}", 1, "Both the same. How many in all?", "Double it! How many?"));

    public static QuizKind Clocks { get; } = new(
        "quiz-race-clocks", "Race your friends: tell the time on the clock.", "Tell the time, and your runner runs!",
        QuizModules.Clocks, () => QuizPictures.Clock(3, 0), Words.Pick("clock:alarm-clock"),
        content => content.Voices("Voices/Questions/VO_Question_{0:00}", 1, "What time is it?", "What time does the clock say?"));

    public static QuizKind Compare { get; } = new(
        "quiz-race-compare", "Race your friends: find more or fewer balloons.", "Find more or fewer, and run!",
        () => QuizModules.Compare("balloon"),
        () => Picture.Row(1.9f, QuizPictures.Group("balloon", 1), QuizPictures.Group("balloon", 3)), Numbers(1, 10),
        content =>
        {
            // These keys are written out without padding, whereas the other kinds use a {0:00}
            // pattern that turns 1 into 01. Each number belongs to its sentence: 1 and 2 ask for
            // fewer, 4 and 5 for more, and 3 fits both.
            content.Voice("Voices/Questions/VO_Question_3", "Which one fits?");
            content.Voice("Voices/Questions/VO_Question_1", "Find fewer than");
            content.Voice("Voices/Questions/VO_Question_2", "Which has less than");
            content.Voice("Voices/Questions/VO_Question_4", "Find more than");
            content.Voice("Voices/Questions/VO_Question_5", "Which has more than");
        });

    public static QuizKind Add { get; } = new(
        "quiz-race-add", "Race your friends: add two groups of ducks.", "Add the ducks, and your runner runs!",
        () => QuizModules.Add("duck"),
        () => Picture.Row(1.1f, QuizPictures.Group("duck", 1), QuizModules.Plus, QuizPictures.Group("duck", 1)),
        Numbers(1, 10),
        content => content.Voices("Voices/Questions/VO_Question_{0:00}", 1, "How many ducks in all?", "Put them together. How many?"));

    public static QuizKind Subtract { get; } = new(
        "quiz-race-subtract", "Race your friends: take cookies away.", "Take some away, and run!",
        () => QuizModules.Subtract("cookie"),
        () => Picture.Row(1.45f, QuizPictures.Group("cookie", 2), QuizModules.Minus, QuizPictures.Group("cookie", 1)),
        Numbers(1, 10),
        content => content.Voices("Voices/Questions/VO_Question_{0:00}", 1, "Take some away. How many are left?", "How many cookies are left?"));

    /// <summary>
    /// Matched to All by index, so Compare, at index 3, is green. A seventh kind needs a seventh
    /// colour, or Shows throws.
    /// </summary>
    private static Color[] DiscColours => [Palette.Blue, Palette.Pink, Palette.Yellow, Palette.Green, Palette.Orange, Palette.Violet];

    /// <summary>
    /// This must stay below the kinds, since static initialisers run in written order and a kind
    /// declared later would still be null here.
    /// </summary>
    public static IReadOnlyList<QuizKind> All { get; } = [Count, AddSame, Clocks, Compare, Add, Subtract];

    /// <summary>The kind's own things on a disc of its own colour, so that no two kinds look alike in the menu.</summary>
    public Picture Shows => Picture.Circle(DISC, DiscColours[All.ToList().IndexOf(this)].Lighter(0.15f))
        .With(ShowsPicture().Fitted(DISC * 0.8f, DISC * 0.6f).Centred());

    /// <summary>The questions and every answer that the module can speak.</summary>
    public void Speak(ActivityContent content)
    {
        SpeakQuestions(content);
        if (this == Clocks)
        {
            // The second argument of Range is a count, not an end, so the hours finish at
            // LAST_HOUR only as long as FIRST_HOUR is 1.
            foreach (var hour in Enumerable.Range(QuestionGeneratorClocks.FIRST_HOUR, QuestionGeneratorClocks.LAST_HOUR))
            {
                content.Voice($"Voices/Answers/VO_Answer_{hour}00", $"{hour} o'clock");
                content.Voice($"Voices/Answers/VO_Answer_{hour}15", $"quarter past {hour}");
                content.Voice($"Voices/Answers/VO_Answer_{hour}30", $"half past {hour}");
                // Names the coming hour while the key keeps the current one: 3 gives key 345 and
                // "quarter to 4", and 12 wraps to "quarter to 1".
                content.Voice($"Voices/Answers/VO_Answer_{hour}45", $"quarter to {hour % 12 + 1}");
            }

            return;
        }

        // The same 18 numbers are registered for each kind but Clocks, even where its answers stop
        // at 10. The index is the number itself, so Words.Numbers must start at zero and reach 18.
        foreach (var number in Enumerable.Range(1, LARGEST_ANSWER))
            content.Voice($"Voices/Answers/Numbers/VO_{number}", Words.Numbers[number].Text);
    }

    /// <summary>
    /// Both ends are included: 2 to 18 skips two entries and takes 17. A list that is too short
    /// gives fewer words without an error.
    /// </summary>
    private static IReadOnlyList<Word> Numbers(int from, int to) => [.. Words.Numbers.Skip(from).Take(to - from + 1)];
}
