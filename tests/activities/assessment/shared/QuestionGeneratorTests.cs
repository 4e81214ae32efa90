using Tandrel.Frameworks.GameModules.Quiz;
using Format = Tandrel.Frameworks.GameModules.Quiz.DisplayFormatEnum;

namespace Tandrel.Tests;

/// <summary>The question generators, over many seeds: one right answer on one button, and no two buttons alike.</summary>
public sealed class QuestionGeneratorTests : EngineTest
{
    private const int SEEDS = 300;
    private const int QUESTIONS = 8;

    public static TheoryData<int, int, int, int, int, Format> Counts => new()
    {
        { 1, 3, 1, 4, 3, Format.Numbers }, { 1, 6, 1, 7, 3, Format.Image }, { 3, 10, 1, 10, 3, Format.Numbers }, { 1, 2, 1, 3, 3, Format.Numbers },
        { 2, 9, 1, 10, 5, Format.Numbers },
    };

    public static TheoryData<int, int, int, int, Format> Compares => new()
    {
        { 3, 4, 1, 6, Format.Image }, { 3, 6, 1, 8, Format.Numbers }, { 3, 8, 1, 10, Format.Image }, { 3, 3, 1, 5, Format.Numbers },
    };

    public static TheoryData<QuestionGeneratorMath.OperationTypeEnum, int, int, int, int, int, Format> Sums => new()
    {
        { QuestionGeneratorMath.OperationTypeEnum.Add, 2, 3, 2, 1, 4, Format.Numbers },
        { QuestionGeneratorMath.OperationTypeEnum.Add, 2, 6, 5, 1, 7, Format.Image },
        { QuestionGeneratorMath.OperationTypeEnum.Add, 4, 10, 7, 2, 10, Format.Strings },
        { QuestionGeneratorMath.OperationTypeEnum.Subtract, 1, 3, 3, 1, 3, Format.Numbers },
        { QuestionGeneratorMath.OperationTypeEnum.Subtract, 1, 6, 6, 1, 6, Format.Image },
        { QuestionGeneratorMath.OperationTypeEnum.Subtract, 1, 10, 10, 1, 9, Format.Numbers },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Counting_asks_a_new_number_each_time_with_its_count_on_one_button(
        int min, int max, int minAnswer, int maxAnswer, int buttons, Format answers)
    {
        var (question, generator) = Kind<QuestionControllerCount, QuestionGeneratorCount>(buttons, kind =>
            kind.questions = [new() { minAge = 2, rounds = 4, minNumber = min, maxNumber = max, minAnswerNumber = minAnswer, maxAnswerNumber = maxAnswer }]);
        (generator.questionDisplayFormat, generator.answerDisplayFormat) = (Format.Image, answers);
        Ask(generator, buttons, () =>
        {
            var asked = int.Parse(generator.QuestionData.sprites[0]!.Name);
            Assert.InRange(asked, min, max);
            return asked;
        }, shown => AssertAnswers(generator, question, shown, minAnswer, maxAnswer));
    }

    [Theory]
    [InlineData(1, 2, 1, 4, 3)]
    [InlineData(2, 9, 2, 18, 3)]
    public void Adding_a_number_to_itself_asks_for_its_double(int min, int max, int minAnswer, int maxAnswer, int buttons)
    {
        foreach (var (questionFormat, answerFormat) in new[] { (Format.Image, Format.Image), (Format.Image, Format.Numbers), (Format.Numbers, Format.Numbers) })
        {
            var (question, generator) = Kind<QuestionControllerAddSameNumber, QuestionGeneratorAddSameNumber>(buttons, kind =>
                kind.questions =
                [
                    new()
                    {
                        minAge = 2, rounds = 4, questionFormat = questionFormat, answerFormat = answerFormat,
                        minQuestionNumber = min, maxQuestionNumber = max, minAnswerNumber = minAnswer, maxAnswerNumber = maxAnswer,
                    },
                ]);
            Assert.Equal(4, generator.FindRoundsForAge(5));
            Assert.Equal((questionFormat, answerFormat), (generator.questionDisplayFormat, generator.answerDisplayFormat));
            Ask(generator, buttons, () =>
            {
                var asked = questionFormat == Format.Image
                    ? int.Parse(generator.QuestionData.sprites[0]!.Name)
                    : int.Parse(generator.QuestionData.label.Split(" + ")[0]);
                Assert.Equal(2 * asked, generator.CorrectAnswer);
                return asked;
            }, shown => AssertAnswers(generator, question, shown, minAnswer, maxAnswer), fresh: false);
        }
    }

    [Theory]
    [MemberData(nameof(Compares))]
    public void Comparing_puts_the_right_side_of_the_number_on_one_button_and_the_other_side_on_the_rest(
        int min, int max, int minAnswer, int maxAnswer, Format answers)
    {
        var (question, generator) = Kind<QuestionControllerCompare, QuestionGeneratorCompare>(3, kind =>
            kind.questions = [new() { minAge = 2, rounds = 4, minNumber = min, maxNumber = max, minAnswerNumber = minAnswer, maxAnswerNumber = maxAnswer }]);
        (generator.questionDisplayFormat, generator.answerDisplayFormat) = (Format.Numbers, answers);
        Ask(generator, 3, () =>
        {
            var higher = generator.comparator == QuestionGeneratorCompare.Comparator.HigherThan;
            Assert.Equal(QuestionGeneratorCompare.comparatorNames[(int)generator.comparator] + generator.displayValue,
                generator.QuestionData.label);
            return generator.displayValue * 2 + (higher ? 1 : 0);
        }, shown =>
        {
            AssertAnswers(generator, question, shown, minAnswer, maxAnswer);
            var higher = generator.comparator == QuestionGeneratorCompare.Comparator.HigherThan;
            foreach (var (index, value) in shown.Index())
            {
                var fits = higher ? value > generator.displayValue : value < generator.displayValue;
                Assert.Equal(index == generator.CorrectButtonAnswerIndex, fits);
            }
        }, fresh: min < max);
        if (min == max)
            ExpectComplaint("minNumber is greater or equal to maxNumber");
    }

    [Theory]
    [MemberData(nameof(Sums))]
    public void Arithmetic_asks_sums_and_differences_whose_result_is_on_one_button(
        QuestionGeneratorMath.OperationTypeEnum operation, int minResult, int maxResult, int maxOperator, int minAnswer, int maxAnswer,
        Format answers)
    {
        var (question, generator) = Kind<QuestionControllerMath, QuestionGeneratorMath>(3, kind =>
        {
            kind.questions =
            [
                new() { minAge = 2, rounds = 4, minResult = minResult, maxResult = maxResult, maxOperator = maxOperator, minAnswerNumber = minAnswer, maxAnswerNumber = maxAnswer },
            ];
            kind.answerTexts = [.. Enumerable.Range(0, 21).Select(number => $"word {number}")];
            kind.OperationType = operation;
        });
        (generator.questionDisplayFormat, generator.answerDisplayFormat) = (Format.Image, answers);
        Ask(generator, 3, () =>
        {
            var (first, second) = (int.Parse(generator.QuestionData.sprites[0]!.Name), int.Parse(generator.QuestionData.sprites[1]!.Name));
            Assert.True(first >= 1 && second >= 1);
            var result = operation == QuestionGeneratorMath.OperationTypeEnum.Add ? first + second : first - second;
            Assert.Equal(result, generator.CorrectAnswer);
            Assert.InRange(result, operation == QuestionGeneratorMath.OperationTypeEnum.Add ? minResult : 1, maxResult);
            if (operation == QuestionGeneratorMath.OperationTypeEnum.Add)
                Assert.True(first <= maxOperator && second <= maxOperator);
            return result;
        }, shown => AssertAnswers(generator, question, shown, minAnswer, maxAnswer));
    }

    [Theory]
    [InlineData(true, false, false, false, Format.Image)]
    [InlineData(true, true, false, false, Format.Image)]
    [InlineData(true, true, true, true, Format.Numbers)]
    public void Clocks_ask_a_new_time_and_show_it_on_one_button_only(
        bool oClock, bool halfPast, bool quarterPast, bool quarterTo, Format answers)
    {
        var (question, generator) = Kind<QuestionControllerClocks, QuestionGeneratorClocks>(3, kind =>
            kind.questions = [new() { minAge = 2, rounds = 4, questionFormat = Format.Image, answerFormat = answers, oClock = oClock, halfPast = halfPast, quarterPast = quarterPast, quarterTo = quarterTo }]);
        generator.questionImages = [.. from hour in Enumerable.Range(1, 12) from minute in new[] { 0, 15, 30, 45 }
                                       select new Sprite { Name = QuestionGeneratorClocks.PictureName(hour, minute) }];
        Assert.Equal(4, generator.FindRoundsForAge(3));
        int[] minutes = [.. new[] { (oClock, 0), (halfPast, 30), (quarterPast, 15), (quarterTo, 45) }.Where(each => each.Item1).Select(each => each.Item2)];
        for (var seed = 0; seed < SEEDS; seed++)
        {
            Chance.Seed(seed);
            var previous = "";
            for (var round = 0; round < QUESTIONS; round++)
            {
                question.AskQuestion();
                question.ShowAnswerButons();
                var time = QuestionGeneratorClocks.PictureName(generator.correctHour, generator.correctMinute);
                Assert.Equal(time, generator.QuestionData.sprites[0]!.Name);
                Assert.NotEqual(previous, time);
                Assert.Contains(generator.correctMinute, minutes);
                previous = time;
                var shown = question.buttons.Select(button => answers == Format.Image
                    ? button.answerImage.Sprite!.Name : button.answerText.Text.Replace(':', '_')).ToList();
                Assert.Equal(3, shown.Distinct().Count());
                Assert.Equal([generator.CorrectButtonAnswerIndex], shown.Index().Where(each => each.Item == time).Select(each => each.Index));
                Assert.All(shown, each => Assert.Contains(int.Parse(each.Split('_')[1]), minutes));
            }
        }
    }

    [Fact]
    public void The_first_group_that_holds_the_age_is_chosen_and_an_age_without_one_gets_none()
    {
        var (_, generator) = Kind<QuestionControllerCount, QuestionGeneratorCount>(3, kind => kind.questions =
        [
            new() { minAge = 3, maxAge = 5, rounds = 4 }, new() { minAge = 4, maxAge = 0, rounds = 7 },
        ]);
        Assert.Equal((4, 4, 7, 7), (generator.FindRoundsForAge(3), generator.FindRoundsForAge(5), generator.FindRoundsForAge(6), generator.FindRoundsForAge(40)));
        Assert.Equal(-1, generator.FindRoundsForAge(2));
        ExpectComplaint("Error, there is not any question config for this age(2)");
        Assert.Equal(7, generator.QuestionConfig!.rounds);
    }

    [Fact]
    public void A_range_too_narrow_for_its_rules_is_told_of_and_repeats_instead_of_drawing_for_ever()
    {
        var (question, generator) = Kind<QuestionControllerCount, QuestionGeneratorCount>(3, kind =>
            kind.questions = [new() { minAge = 2, rounds = 4, minNumber = 2, maxNumber = 2, minAnswerNumber = 2, maxAnswerNumber = 3 }]);
        (generator.questionDisplayFormat, generator.answerDisplayFormat) = (Format.Image, Format.Numbers);
        generator.FindRoundsForAge(4);
        for (var seed = 0; seed < 20; seed++)
        {
            Chance.Seed(seed);
            question.AskQuestion();
            question.AskQuestion();
            ExpectComplaint("can be used");
            Assert.Equal(2, generator.CorrectAnswer);
            Assert.Single(generator.AnswerData.labels, label => label == "2");
        }
    }

    private static void Ask<T>(QuestionGenerator<T> generator, int buttons, Func<int> asked, Action<List<int>> check, bool fresh = true)
        where T : QuestionController
    {
        var question = (ActivityQuestionController)(object)generator.controller;
        generator.FindRoundsForAge(4);
        for (var seed = 0; seed < SEEDS; seed++)
        {
            Chance.Seed(seed);
            int? previous = null;
            for (var round = 0; round < QUESTIONS; round++)
            {
                question.AskQuestion();
                question.ShowAnswerButons();
                var now = asked();
                if (fresh)
                    Assert.NotEqual(previous, now);
                previous = now;
                check(Shown(generator, buttons));
            }
        }
    }

    /// <summary>What each button shows, as the number it stands for.</summary>
    private static List<int> Shown<T>(QuestionGenerator<T> generator, int buttons) where T : QuestionController =>
        [.. generator.controller.GetAnswerButtons().Take(buttons).Select(button => generator.answerDisplayFormat switch
        {
            Format.Image => int.Parse(button.answerImage.Sprite!.Name),
            Format.Numbers => int.Parse(button.answerText.Text),
            _ => int.Parse(button.answerText.Text.Split(' ')[1]),
        })];

    private static void AssertAnswers<T>(QuestionGenerator<T> generator, QuestionController question, List<int> shown, int min, int max)
        where T : QuestionController
    {
        Assert.Equal(shown.Count, shown.Distinct().Count());
        Assert.Equal([generator.CorrectButtonAnswerIndex], shown.Index().Where(each => each.Item == generator.CorrectAnswer).Select(each => each.Index));
        Assert.All(shown.Where(value => value != generator.CorrectAnswer), value => Assert.InRange(value, min, max));
        Assert.Equal(generator.CorrectAnswer, question.GetAnswerButtons()[generator.CorrectButtonAnswerIndex].answerInt);
    }

    private static (TController, TGenerator) Kind<TController, TGenerator>(int buttons, Action<TGenerator> setUp)
        where TController : ActivityQuestionController<TGenerator, QuestionDisplayer, AnswerButton>, new()
        where TGenerator : QuestionGenerator<TController>, new()
    {
        var question = new SceneObject("Question").Add<TController>();
        var generator = question.SceneObject.Add<TGenerator>();
        (generator.controller, question.generator) = (question, generator);
        question.displayer = question.SceneObject.Add<QuestionDisplayer>();
        (question.displayer.questionGenerator, question.displayer.imageContent, question.displayer.textContent) =
            (generator, new SceneObject("Pictures"), new SceneObject("Text"));
        question.buttons = [.. Enumerable.Range(0, buttons).Select(Button)];
        List<Sprite> numbers = [.. Enumerable.Range(1, 20).Select(number => new Sprite { Name = $"{number}" })];
        (generator.questionImages, generator.answerImages) = (numbers, numbers);
        setUp(generator);
        return (question, generator);
    }

    private static AnswerButton Button(int index)
    {
        var button = new SceneObject($"Answer {index}").Add<AnswerButton>();
        (button.interactable, button.buttonCollider2D) = (button.SceneObject.Add<TouchTarget>(), button.SceneObject.Add<BoxCollider>());
        button.buttonRenderer = button.SceneObject.Add<SpriteRenderer>();
        button.answerGameObject = new SceneObject("Text");
        button.answerText = button.answerGameObject.Add<TextRenderer>();
        button.imageGameObject = new SceneObject("Picture");
        button.answerImage = button.imageGameObject.Add<SpriteRenderer>();
        return button;
    }
}
