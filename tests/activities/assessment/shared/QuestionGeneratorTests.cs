/*
 * Seeds the random source, asks question after question and checks both the data the generator
 * exposes and what the buttons show. Kind wires a controller, its generator, a displayer and
 * buttons on scene objects, then lets the test configure the generator. Ask chooses the group for
 * age 4, plays many seeded rounds and returns the distinct questions, so a test can compare them
 * with everything its ranges allow. Shown turns the buttons back into numbers, and AssertAnswers
 * holds the rules for them. Configurations that cannot be met go through Asking and the table of
 * named cases. In each round AskQuestion has to come before ShowAnswerButons, and the buttons are
 * read after both.
 */
using System.Globalization;
using Tandrel.Frameworks.GameModules.Quiz;
using Format = Tandrel.Frameworks.GameModules.Quiz.DisplayFormatEnum;

namespace Tandrel.Tests;

/// <summary>The question generators, over many seeds: one right answer on one button, and no two buttons alike.</summary>
/// <remarks>
/// Left unheld as harmless: the formats of a group of no questions, which are never used as none is asked; more wrong
/// answers drawn than there are buttons besides the right one, since each one past the last button finds none and is
/// dropped, and the stop that drops them; the clock's looser rule for a wrong time (only not the one drawn just before),
/// and its last resort of any time, which twelve hours never need, since every question and every answer leaves a time
/// that passes the stricter rule; and the name of the number compared with in the complaint of a range too narrow for
/// it, which never comes, as a range of two numbers or more always leaves one beside the last.
/// </remarks>
public sealed class QuestionGeneratorTests : EngineTest
{
    /// <summary>
    /// Together with QUESTIONS this gives 300 * 8 = 2400 questions for one setting. The tests
    /// demand that every possible question turns up, up to 45 different pairs in the subtraction
    /// row with numbers to 10, so far fewer rounds could miss one by chance.
    /// </summary>
    private const int SEEDS = 300;
    /// <summary>
    /// At least two questions for each seed are needed, as the rule against repeating is checked
    /// between neighbours of the same seed.
    /// </summary>
    private const int QUESTIONS = 8;

    /// <summary>
    /// The columns are min, max, minAnswer, maxAnswer, buttons and the answers' format. The answer
    /// range has to leave a different wrong number for each button but one: with answers 1 to 4 on
    /// four buttons, a right 2 leaves exactly 1, 3 and 4. A narrower range would have to repeat a
    /// wrong answer and fail the check that no two buttons are alike.
    /// </summary>
    public static TheoryData<int, int, int, int, int, Format> Counts => new()
    {
        { 1, 3, 1, 4, 3, Format.Numbers }, { 1, 6, 1, 7, 3, Format.Image }, { 3, 10, 1, 10, 3, Format.Numbers }, { 1, 2, 1, 3, 3, Format.Numbers },
        { 2, 9, 1, 10, 5, Format.Numbers }, { 1, 3, 1, 4, 4, Format.Numbers },
    };

    /// <summary>
    /// The columns are min, max, minAnswer, maxAnswer and the answers' format. Each row leaves two
    /// numbers below min and two above max, because two of the three buttons must hold different
    /// numbers from the wrong side: for 3 to 4 with answers 1 to 6 these are 1 and 2 below, 5 and 6
    /// above.
    /// </summary>
    public static TheoryData<int, int, int, int, Format> Compares => new()
    {
        { 3, 4, 1, 6, Format.Image }, { 3, 6, 1, 8, Format.Numbers }, { 3, 8, 1, 10, Format.Image }, { 3, 3, 1, 5, Format.Numbers },
    };

    /// <summary>
    /// The columns are operation, minResult, maxResult, maxOperator, minAnswer, maxAnswer and the
    /// answers' format. In a subtraction maxResult limits one of the two numbers and not the
    /// difference, so the row with 3 and 6 can ask 6 - 1 = 5, and its answers run to 5. The last
    /// row starts its answers at 0, which is why the word list must have an entry for zero.
    /// </summary>
    public static TheoryData<QuestionGeneratorMath.OperationTypeEnum, int, int, int, int, int, Format> Sums => new()
    {
        { QuestionGeneratorMath.OperationTypeEnum.Add, 2, 3, 2, 1, 4, Format.Numbers },
        { QuestionGeneratorMath.OperationTypeEnum.Add, 2, 6, 5, 1, 7, Format.Image },
        { QuestionGeneratorMath.OperationTypeEnum.Add, 4, 10, 7, 2, 10, Format.Strings },
        { QuestionGeneratorMath.OperationTypeEnum.Subtract, 1, 3, 3, 1, 3, Format.Numbers },
        { QuestionGeneratorMath.OperationTypeEnum.Subtract, 1, 6, 6, 1, 6, Format.Image },
        { QuestionGeneratorMath.OperationTypeEnum.Subtract, 1, 10, 10, 1, 9, Format.Numbers },
        { QuestionGeneratorMath.OperationTypeEnum.Subtract, 1, 3, 6, 1, 5, Format.Strings },
        { QuestionGeneratorMath.OperationTypeEnum.Add, 2, 4, 3, 0, 4, Format.Strings },
    };

    /// <summary>
    /// The number asked is read back from the question as shown, not from the generator's own
    /// answer, and AssertAnswers then ties the two to the buttons. Neighbouring questions must
    /// differ, so even the row with only 1 and 2 has to alternate.
    /// </summary>
    [Theory]
    [MemberData(nameof(Counts))]
    public void Counting_asks_a_new_number_each_time_with_its_count_on_one_button(
        int min, int max, int minAnswer, int maxAnswer, int buttons, Format answers)
    {
        foreach (var questions in new[] { Format.Image, Format.Numbers })
        {
            // A new pair is built for each question format, so nothing remembered from the pass
            // with pictures reaches the pass with numbers.
            var (question, generator) = Kind<QuestionControllerCount, QuestionGeneratorCount>(buttons, kind =>
                kind.questions = [new() { minAge = 2, rounds = 4, minNumber = min, maxNumber = max, minAnswerNumber = minAnswer, maxAnswerNumber = maxAnswer }]);
            (generator.questionDisplayFormat, generator.answerDisplayFormat) = (questions, answers);
            // The picture's name is its number because Kind names the sprites "1" to "20"; a row
            // that goes past 20 would find no picture here.
            var asked = Ask(generator, buttons, () => questions == Format.Image
                ? int.Parse(generator.QuestionData.sprites[0]!.Name)
                : int.Parse(generator.QuestionData.label, CultureInfo.InvariantCulture),
                shown => AssertAnswers(generator, question, shown, minAnswer, maxAnswer));
            // Equality with the whole range checks two things at once: no number outside it was
            // asked, and each number in it came up at least once. The set has no order, hence the
            // sort.
            Assert.Equal(Enumerable.Range(min, max - min + 1), asked.Order());
        }
    }

    /// <summary>
    /// The answer range reaches twice the largest number, 2 * 9 = 18 in the second row, which still
    /// has a picture among the 20 that Kind makes.
    /// </summary>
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
            // The formats stand in the configuration here instead of being set on the generator,
            // so they can only be compared once a group has been chosen.
            Assert.Equal(4, generator.FindRoundsForAge(5));
            Assert.Equal((questionFormat, answerFormat), (generator.questionDisplayFormat, generator.answerDisplayFormat));
            // With fresh off, the same number may be asked twice in a row; what is held is that
            // the whole range is reached.
            var asked = Ask(generator, buttons, () =>
            {
                // For text the first operand is enough: "3 + 3" gives 3, and the right answer must
                // then be 6.
                var asked = questionFormat == Format.Image
                    ? int.Parse(generator.QuestionData.sprites[0]!.Name)
                    : int.Parse(generator.QuestionData.label.Split(" + ")[0]);
                Assert.Equal(2 * asked, generator.CorrectAnswer);
                return asked;
            }, shown => AssertAnswers(generator, question, shown, minAnswer, maxAnswer), fresh: false);
            Assert.Equal(Enumerable.Range(min, max - min + 1), asked.Order());
        }
    }

    /// <summary>
    /// The right answer lies on the asked side of the number, and which side that is changes from
    /// question to question, so the checks read the comparator anew each round.
    /// </summary>
    [Theory]
    [MemberData(nameof(Compares))]
    public void Comparing_puts_the_right_side_of_the_number_on_one_button_and_the_other_side_on_the_rest(
        int min, int max, int minAnswer, int maxAnswer, Format answers)
    {
        var (question, generator) = Kind<QuestionControllerCompare, QuestionGeneratorCompare>(3, kind =>
            kind.questions = [new() { minAge = 2, rounds = 4, minNumber = min, maxNumber = max, minAnswerNumber = minAnswer, maxAnswerNumber = maxAnswer }]);
        (generator.questionDisplayFormat, generator.answerDisplayFormat) = (Format.Numbers, answers);
        var asked = Ask(generator, 3, () =>
        {
            var higher = generator.comparator == QuestionGeneratorCompare.Comparator.HigherThan;
            // The question as text says which way to compare, then the number: "Higher than 5".
            Assert.Equal((higher ? "Higher than " : "Lower than ") + generator.displayValue, generator.QuestionData.label);
            // Packs number and direction into one value, so that Ask can collect both: higher than
            // 5 becomes 11 and lower than 5 becomes 10. A range of 3 to 4 thus fills 6 to 9
            // without gaps, which is what the check at the end expects.
            return generator.displayValue * 2 + (higher ? 1 : 0);
        }, shown =>
        {
            AssertAnswers(generator, question, shown, minAnswer, maxAnswer);
            var higher = generator.comparator == QuestionGeneratorCompare.Comparator.HigherThan;
            foreach (var (index, value) in shown.Index())
            {
                // Both comparisons are strict, so a button with the very number compared with
                // counts as a wrong answer.
                var fits = higher ? value > generator.displayValue : value < generator.displayValue;
                Assert.Equal(index == generator.CorrectButtonAnswerIndex, fits);
            }

            // Checked in every round, after the buttons are shown, so a wrong value left over from
            // one question fails here before it can reach the next.
            Assert.Empty(generator.incorrectValues);
        }, fresh: min < max);
        // Each number of the range is compared with, both higher and lower.
        Assert.Equal(Enumerable.Range(2 * min, 2 * (max - min + 1)), asked.Order());
        // The row from 3 to 3 is the one that must be complained of. It has only two questions,
        // higher than 3 and lower than 3, so fresh is off for it and either may follow itself.
        if (min == max)
            ExpectComplaint("minNumber is greater or equal to maxNumber");
    }

    /// <summary>
    /// Both operands are read from the question as shown, worked out here and compared with the
    /// generator's answer, so a wrong sign or swapped operands would be noticed.
    /// </summary>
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
            // The index is the number it names, from "word 0" to "word 20", and Shown reads the
            // number back from behind the space.
            kind.answerTexts = [.. Enumerable.Range(0, 21).Select(number => $"word {number}")];
            kind.OperationType = operation;
        });
        var adds = operation == QuestionGeneratorMath.OperationTypeEnum.Add;
        foreach (var questions in new[] { Format.Image, Format.Numbers })
        {
            // The same generator serves both question formats, so the second pass starts with
            // whatever the first one left behind; only the set of pairs is new.
            generator.questionDisplayFormat = questions;
            generator.answerDisplayFormat = answers;
            HashSet<(int, int)> pairs = [];
            // The value handed to Ask is the result, so neighbouring questions must differ in
            // their result and not just in their operands: 1 + 3 may not follow 2 + 2. The set Ask
            // returns is not used, as the pairs say more.
            Ask(generator, 3, () =>
            {
                var (first, second) = questions == Format.Image
                    ? (int.Parse(generator.QuestionData.sprites[0]!.Name), int.Parse(generator.QuestionData.sprites[1]!.Name))
                    : Operands(generator.QuestionData.label, adds ? "+" : "-");
                // Zero is not allowed as an operand, although a row may offer it as a wrong
                // answer.
                Assert.True(first >= 1 && second >= 1);
                pairs.Add((first, second));
                var result = adds ? first + second : first - second;
                Assert.Equal(result, generator.CorrectAnswer);
                return result;
            }, shown => AssertAnswers(generator, question, shown, minAnswer, maxAnswer));
            // Order counts in a sum but not in a difference. Adding with results 2 to 3 and
            // operands up to 2 gives (1, 1), (1, 2) and (2, 1); subtracting with 3 as both limits
            // gives (2, 1), (3, 1) and (3, 2), the larger always first.
            Assert.Equal(Pairs(operation, minResult, maxResult, maxOperator).Order(), pairs.Order());
        }
    }

    /// <summary>
    /// Every question that the ranges allow: a sum of two operands up to the largest operand whose result is in range; a
    /// difference of two different numbers, one up to the largest operand and one up to the largest result, the larger first.
    /// </summary>
    private static IEnumerable<(int, int)> Pairs(QuestionGeneratorMath.OperationTypeEnum operation, int minResult, int maxResult, int maxOperator) =>
        operation == QuestionGeneratorMath.OperationTypeEnum.Add
            ? from result in Enumerable.Range(minResult, maxResult - minResult + 1)
              from first in Enumerable.Range(1, result - 1)
              where first <= maxOperator && result - first <= maxOperator
              select (first, result - first)
            : (from c in Enumerable.Range(minResult, maxOperator - minResult + 1)
               from d in Enumerable.Range(minResult, maxResult - minResult + 1)
               where c != d
               select (Math.Max(c, d), Math.Min(c, d))).Distinct();

    /// <summary>The two operands of a question written as "7 - 2", whose sign must be the operation's.</summary>
    private static (int, int) Operands(string label, string sign)
    {
        var parts = label.Split(' ');
        // The count is checked before the parts are used, so a label in another shape fails with a
        // clear message and not with an index error.
        Assert.Equal(3, parts.Length);
        Assert.Equal(sign, parts[1]);
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The four flags choose the minutes that may be asked. Whole hours alone give twelve different
    /// times, enough for five buttons without a repeat.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, Format.Image, 3)]
    [InlineData(true, true, false, false, Format.Image, 3)]
    [InlineData(true, true, true, true, Format.Numbers, 3)]
    [InlineData(true, false, false, false, Format.Numbers, 5)]
    public void Clocks_ask_a_new_time_and_show_it_on_one_button_only(
        bool oClock, bool halfPast, bool quarterPast, bool quarterTo, Format answers, int buttons)
    {
        var (question, generator) = Kind<QuestionControllerClocks, QuestionGeneratorClocks>(buttons, kind =>
            kind.questions = [new() { minAge = 2, rounds = 4, questionFormat = Format.Image, answerFormat = answers, oClock = oClock, halfPast = halfPast, quarterPast = quarterPast, quarterTo = quarterTo }]);
        // Replaces the numbered pictures from Kind by 12 * 4 = 48 clock pictures, one for each
        // hour and quarter, named by the same PictureName that the checks below compare with.
        generator.questionImages = [.. from hour in Enumerable.Range(1, 12) from minute in new[] { 0, 15, 30, 45 }
                                       select new Sprite { Name = QuestionGeneratorClocks.PictureName(hour, minute) }];
        // The group is chosen here because this test runs its own rounds: a time is not a single
        // number, so Ask and Shown cannot be used for it.
        Assert.Equal(4, generator.FindRoundsForAge(3));
        // Turns the flags into the minutes allowed: whole and half hours give 0 and 30.
        int[] minutes = [.. new[] { (oClock, 0), (halfPast, 30), (quarterPast, 15), (quarterTo, 45) }.Where(each => each.Item1).Select(each => each.Item2)];
        HashSet<int> hours = [];
        for (var seed = 0; seed < SEEDS; seed++)
        {
            Chance.Seed(seed);
            // Starts again for each seed, so only neighbours within one seed are compared.
            var previous = "";
            for (var round = 0; round < QUESTIONS; round++)
            {
                question.AskQuestion();
                question.ShowAnswerButons();
                var time = QuestionGeneratorClocks.PictureName(generator.correctHour, generator.correctMinute);
                Assert.Equal(time, generator.QuestionData.sprites[0]!.Name);
                Assert.NotEqual(previous, time);
                Assert.Contains(generator.correctMinute, minutes);
                // A clock is asked by its picture alone; the answers as pictures leave the texts empty.
                Assert.Equal("", generator.QuestionData.label);
                if (answers == Format.Image)
                    Assert.All(generator.AnswerData.labels, label => Assert.Equal("", label));
                previous = time;
                hours.Add(generator.correctHour);
                // Brings both kinds of answer into the form of the picture names, so that one
                // comparison serves for both: a text of 3:30 becomes 3_30.
                var shown = question.buttons.Select(button => answers == Format.Image
                    ? button.answerImage.Sprite!.Name : button.answerText.Text.Replace(':', '_')).ToList();
                Assert.Equal(buttons, shown.Distinct().Count());
                // Comparing the list of all matching positions with a single index shows both that
                // the right time is on the expected button and that it is on no other.
                Assert.Equal([generator.CorrectButtonAnswerIndex], shown.Index().Where(each => each.Item == time).Select(each => each.Index));
                // The part behind the underscore is the minutes; wrong times too must keep to the
                // minutes that the flags allow.
                Assert.All(shown, each => Assert.Contains(int.Parse(each.Split('_')[1]), minutes));
            }
        }

        Assert.Equal(Enumerable.Range(1, 12), hours.Order());
    }

    /// <summary>
    /// The two groups overlap at ages 4 and 5, where the order in the list decides. A maxAge of 0
    /// leaves the second group open at the top, so it takes 6 and 40 alike.
    /// </summary>
    [Fact]
    public void The_first_group_that_holds_the_age_is_chosen_and_an_age_without_one_gets_none()
    {
        var (_, generator) = Kind<QuestionControllerCount, QuestionGeneratorCount>(3, kind => kind.questions =
        [
            new() { minAge = 3, maxAge = 5, rounds = 4 }, new() { minAge = 4, maxAge = 0, rounds = 7 },
        ]);
        // The calls run from left to right, so the one for age 40 comes last and leaves the second
        // group chosen, on which the last check of this test relies.
        Assert.Equal((4, 4, 7, 7), (generator.FindRoundsForAge(3), generator.FindRoundsForAge(5), generator.FindRoundsForAge(6), generator.FindRoundsForAge(40)));
        Assert.Equal(-1, generator.FindRoundsForAge(2));
        ExpectComplaint("Error, there is not any question config for this age(2)");
        // A search that finds no group keeps the one chosen before: the configuration is still
        // that of age 40, with 7 rounds.
        Assert.Equal(7, generator.QuestionConfig!.rounds);
    }

    /// <summary>
    /// Only 2 can be asked, and only 3 is left as a wrong answer for two buttons. The test would
    /// hang if the generator kept drawing until it found something new.
    /// </summary>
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
            // The second question follows a 2 and has only 2 to choose from, so it has to repeat.
            question.AskQuestion();
            ExpectComplaint("can be used");
            Assert.Equal(2, generator.CorrectAnswer);
            // The labels are already filled by AskQuestion, so the buttons need not be shown
            // first. Even where wrong answers run short, the right one may not fill the gap.
            Assert.Single(generator.AnswerData.labels, label => label == "2");
        }
    }

    /// <summary>
    /// Three wrong answers from two numbers beside the right one: one of them is shown twice, never the right one, and that
    /// is no fault of the configuration.
    /// </summary>
    [Fact]
    public void Wrong_answers_repeat_without_complaint_where_the_range_is_only_too_narrow_to_keep_them_apart()
    {
        var (question, generator) = Kind<QuestionControllerCount, QuestionGeneratorCount>(4, kind =>
            kind.questions = [Hands(1, 2, 1, 3)]);
        (generator.questionDisplayFormat, generator.answerDisplayFormat) = (Format.Image, Format.Numbers);
        generator.FindRoundsForAge(4);
        for (var seed = 0; seed < 40; seed++)
        {
            Chance.Seed(seed);
            question.AskQuestion();
            question.ShowAnswerButons();
            var shown = Shown(generator, 4);
            Assert.Single(shown, value => value == generator.CorrectAnswer);
            // Both wrong numbers must be used before one comes again: with a right 1, the wrong
            // buttons may show 2, 3 and 3, but not 2 three times.
            Assert.Equal(2, shown.Where(value => value != generator.CorrectAnswer).Distinct().Count());
        }
    }

    /// <summary>
    /// Only the names go to the theory, and the test looks its case up by name. Reading the keys
    /// builds the whole table but no question module, since Asking waits for its first call.
    /// </summary>
    public static TheoryData<string> OutOfLimits => [.. OutOfLimitCases.Keys];

    /// <summary>
    /// A configuration or a picture list that the module cannot serve as asked is told of, naming what it could not draw or
    /// show, and the question is still asked, in the way each case gives.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfLimits))]
    public void What_a_configuration_cannot_give_is_told_of_and_a_question_is_still_asked(string setting)
    {
        // The table is made anew on each access, so the case is fetched once and all 80 calls
        // below work on the same module.
        var (complaint, ask) = OutOfLimitCases[setting];
        for (var seed = 0; seed < 40; seed++)
        {
            Chance.Seed(seed);
            ask();
            // This call follows a question asked under the same seed, so the rule against
            // repeating has something to compare with.
            ask();
        }

        // Looked for once after all rounds, because some cases complain only on certain draws: a
        // missing picture for 3 is noticed only when 3 is asked.
        ExpectComplaint(complaint);
        ForgiveRefusals();
    }

    /// <summary>
    /// With minAge 2, the age of 4 that Ask and Asking choose falls into this group.
    /// </summary>
    private static QuestionConfigHands Hands(int min, int max, int minAnswer, int maxAnswer) =>
        new() { minAge = 2, rounds = 4, minNumber = min, maxNumber = max, minAnswerNumber = minAnswer, maxAnswerNumber = maxAnswer };

    /// <summary>
    /// The answers run from 1 to 10, wider than any result in the cases, so it is the question that
    /// runs into the limit. Sum(4, 5, 2) is such a case: a result of 5 needs a first operand of at
    /// least 5 - 2 = 3, but none may be above 2, hence the complaint of 3 to 2.
    /// </summary>
    private static QuestionConfigMath Sum(int minResult, int maxResult, int maxOperator) =>
        new() { minAge = 2, rounds = 4, minResult = minResult, maxResult = maxResult, maxOperator = maxOperator, minAnswerNumber = 1, maxAnswerNumber = 10 };

    /// <summary>A kind set up with its configuration chosen; each call asks one question and checks it.</summary>
    private static Action Asking<TController, TGenerator>(Action<TGenerator> setUp, Action<TGenerator> check, bool chosen = true)
        where TController : ActivityQuestionController<TGenerator, QuestionDisplayer, AnswerButton>, new()
        where TGenerator : QuestionGenerator<TController>, new()
    {
        // Both are captured by the returned action and live as long as it does, so later calls go
        // on from the state of earlier ones.
        TGenerator? generator = null;
        TController? question = null;
        return () =>
        {
            // The module is built on the first call and kept. With chosen off no age group is
            // picked, which is how the case of asking too early comes about.
            if (generator is null)
            {
                (question, generator) = Kind<TController, TGenerator>(3, setUp);
                if (chosen)
                    generator.FindRoundsForAge(4);
            }

            question!.AskQuestion();
            question.ShowAnswerButons();
            // Runs after the buttons are shown, so a check may look at question and answers alike.
            check(generator!);
        };
    }

    private static Action Counting(QuestionConfigHands config, Action<QuestionGeneratorCount> check) =>
        Asking<QuestionControllerCount, QuestionGeneratorCount>(kind =>
        {
            kind.questions = [config];
            (kind.questionDisplayFormat, kind.answerDisplayFormat) = (Format.Image, Format.Numbers);
        }, check);

    private static Action Comparing(int min, int max, int maxAnswer) => Asking<QuestionControllerCompare, QuestionGeneratorCompare>(kind =>
    {
        // The answers start at 1, so a case sets only the upper end. There is nothing to check for
        // each question; the case rests on the complaint and on the asking not failing.
        kind.questions = [new() { minAge = 2, rounds = 4, minNumber = min, maxNumber = max, minAnswerNumber = 1, maxAnswerNumber = maxAnswer }];
        (kind.questionDisplayFormat, kind.answerDisplayFormat) = (Format.Numbers, Format.Numbers);
    }, _ => { });

    private static Action Arithmetic(QuestionGeneratorMath.OperationTypeEnum operation, QuestionConfigMath config, Action<QuestionGeneratorMath> check,
        Format answers = Format.Numbers, int words = 21) =>
        Asking<QuestionControllerMath, QuestionGeneratorMath>(kind =>
        {
            (kind.questions, kind.OperationType) = ([config], operation);
            (kind.questionDisplayFormat, kind.answerDisplayFormat) = (Format.Numbers, answers);
            // The number of words sets where they end: the usual 21 reach from 0 to 20, while 4
            // reach only to 3, so an answer of 4 or more has no word.
            kind.answerTexts = [.. Enumerable.Range(0, words).Select(number => $"word {number}")];
        }, check);

    /// <summary>
    /// Age, rounds and formats are written over in the configuration passed in, so a case gives
    /// only the flags for the minutes.
    /// </summary>
    private static Action Clocks(QuestionConfigClock config, int hoursPictured, Action<QuestionGeneratorClocks> check) =>
        Asking<QuestionControllerClocks, QuestionGeneratorClocks>(kind =>
        {
            (config.minAge, config.rounds, config.questionFormat, config.answerFormat) = (2, 4, Format.Image, Format.Numbers);
            kind.questions = [config];
            // With 6 hours pictured there are 24 pictures, and a time from 7 on finds none.
            kind.questionImages = [.. from hour in Enumerable.Range(1, hoursPictured) from minute in new[] { 0, 15, 30, 45 }
                                      select new Sprite { Name = QuestionGeneratorClocks.PictureName(hour, minute) }];
        }, check);

    private const QuestionGeneratorMath.OperationTypeEnum ADD = QuestionGeneratorMath.OperationTypeEnum.Add;
    private const QuestionGeneratorMath.OperationTypeEnum SUBTRACT = QuestionGeneratorMath.OperationTypeEnum.Subtract;

    /// <summary>Made anew for each use, as each case keeps its own question module.</summary>
    private static Dictionary<string, (string Complaint, Action Ask)> OutOfLimitCases => new()
    {
        ["one number to count"] = ("No number to count from 2 to 2", Counting(Hands(2, 2, 1, 4), kind => Assert.Equal(2, kind.CorrectAnswer))),
        ["one number to double"] = ("No number to add to itself from 3 to 3",
            Asking<QuestionControllerAddSameNumber, QuestionGeneratorAddSameNumber>(kind => kind.questions =
                [new() { minAge = 2, rounds = 4, questionFormat = Format.Numbers, answerFormat = Format.Numbers, minQuestionNumber = 3, maxQuestionNumber = 3, minAnswerNumber = 1, maxAnswerNumber = 8 }],
                kind => Assert.Equal("3 + 3", kind.QuestionData.label))),
        // Two wrong answers from 2 and 3 beside a right 2 or 3: the one left is shown twice, the right one never.
        ["only the right answer to show"] = ("No wrong answer from 2 to 2", Counting(Hands(1, 3, 2, 2), _ => { })),
        ["too few wrong answers"] = ("No wrong answer from 2 to 3", Counting(Hands(1, 3, 2, 3),
            kind => Assert.Single(kind.AnswerData.labels, label => label == $"{kind.CorrectAnswer}"))),
        ["nothing higher below the top"] = ("No higher answer from 1 to 0", Comparing(3, 4, 5)),
        ["nothing lower above one"] = ("No lower answer from 1 to", Comparing(1, 2, 5)),
        ["one result"] = ("No result from 3 to 3", Arithmetic(ADD, Sum(3, 3, 2), kind => Assert.Equal(3, kind.CorrectAnswer))),
        ["a result beyond two operands"] = ("No first operand from 3 to 2", Arithmetic(ADD, Sum(4, 5, 2), _ => { })),
        ["a result of one"] = ("No first operand from 1 to 0", Arithmetic(ADD, Sum(1, 2, 3), _ => { })),
        ["one difference"] = ("No subtraction from 1 to 2 can be used",
            Arithmetic(SUBTRACT, Sum(1, 2, 2), kind => Assert.Equal("2 - 1", kind.QuestionData.label))),
        ["no two numbers to take apart"] = ("No subtraction from 1 to 1 can be used",
            Arithmetic(SUBTRACT, Sum(1, 1, 1), kind => Assert.Equal(("2 - 1", 1), (kind.QuestionData.label, kind.CorrectAnswer)))),
        ["no word for an answer"] = ("QuestionGeneratorMath has no word for the number",
            Arithmetic(ADD, Sum(2, 6, 5), kind => Assert.Equal(kind.CorrectAnswer < 4 ? $"word {kind.CorrectAnswer}" : "",
                kind.AnswerData.labels[kind.CorrectButtonAnswerIndex]), Format.Strings, words: 4)),
        ["no picture for a number"] = ("QuestionGeneratorCount has no picture for the number 3", Asking<QuestionControllerCount, QuestionGeneratorCount>(kind =>
        {
            kind.questions = [Hands(1, 3, 1, 4)];
            (kind.questionDisplayFormat, kind.answerDisplayFormat) = (Format.Image, Format.Numbers);
            // Keeps the pictures of 1 and 2, so 3 has none. It makes a new list, as Kind gives
            // questions and answers the same one; this has to happen in the set-up, which runs
            // after Kind has filled it.
            kind.questionImages = [.. kind.questionImages.Take(2)];
        }, _ => { })),
        ["no minutes"] = ("QuestionGeneratorClocks has no minutes to ask; it asks whole hours",
            Clocks(new(), 12, kind => Assert.Equal(0, kind.correctMinute))),
        ["no picture for a time"] = ("QuestionGeneratorClocks has no clock picture", Clocks(new() { oClock = true }, 6, _ => { })),
        ["asked before an age was given"] = ("QuestionGeneratorCount was asked for a question before an age group was chosen",
            Asking<QuestionControllerCount, QuestionGeneratorCount>(kind => kind.questions = [Hands(1, 3, 1, 4)], _ => { }, chosen: false)),
    };

    /// <summary>Asks question after question over many seeds, and gives every question asked.</summary>
    private static HashSet<int> Ask<T>(QuestionGenerator<T> generator, int buttons, Func<int> asked, Action<List<int>> check, bool fresh = true)
        where T : QuestionController
    {
        // C# does not convert a type parameter straight to a class derived from its constraint, so
        // the cast goes by way of object. It throws if the controller is of another kind.
        var question = (ActivityQuestionController)(object)generator.controller;
        // Chosen once for all seeds: a new seed restarts the random source but not the generator,
        // which keeps its state from the seed before.
        generator.FindRoundsForAge(4);
        HashSet<int> all = [];
        for (var seed = 0; seed < SEEDS; seed++)
        {
            Chance.Seed(seed);
            // Null equals no number, so the first question of each seed passes the check for a new
            // one.
            int? previous = null;
            for (var round = 0; round < QUESTIONS; round++)
            {
                question.AskQuestion();
                question.ShowAnswerButons();
                // Read after the question is asked, as the callback looks at what the generator
                // holds now; many callers also make their own checks in it.
                var now = asked();
                if (fresh)
                    Assert.NotEqual(previous, now);
                previous = now;
                all.Add(now);
                check(Shown(generator, buttons));
            }
        }

        return all;
    }

    /// <summary>What each button shows, as the number it stands for.</summary>
    private static List<int> Shown<T>(QuestionGenerator<T> generator, int buttons) where T : QuestionController =>
        [.. generator.controller.GetAnswerButtons().Take(buttons).Select(button => generator.answerDisplayFormat switch
        {
            // Each format is turned back in its own way: a picture by its name, a number by its
            // text, and a word by the part behind the space, so "word 7" gives 7. The buttons keep
            // their order, so an index here is also a button's index.
            Format.Image => int.Parse(button.answerImage.Sprite!.Name),
            Format.Numbers => int.Parse(button.answerText.Text),
            _ => int.Parse(button.answerText.Text.Split(' ')[1]),
        })];

    /// <summary>
    /// Holds for one question that no two buttons are alike, that the right answer is on the button
    /// the generator names and on no other, and that wrong answers stay within min and max.
    /// </summary>
    private static void AssertAnswers<T>(QuestionGenerator<T> generator, QuestionController question, List<int> shown, int min, int max)
        where T : QuestionController
    {
        Assert.Equal(shown.Count, shown.Distinct().Count());
        Assert.Equal([generator.CorrectButtonAnswerIndex], shown.Index().Where(each => each.Item == generator.CorrectAnswer).Select(each => each.Index));
        // The right answer is left out, as the range given here binds only the wrong ones.
        Assert.All(shown.Where(value => value != generator.CorrectAnswer), value => Assert.InRange(value, min, max));
        // The button must also carry the right answer as a number, whatever it shows: a picture, a
        // number or a word.
        Assert.Equal(generator.CorrectAnswer, question.GetAnswerButtons()[generator.CorrectButtonAnswerIndex].answerInt);
    }

    private static (TController, TGenerator) Kind<TController, TGenerator>(int buttons, Action<TGenerator> setUp)
        where TController : ActivityQuestionController<TGenerator, QuestionDisplayer, AnswerButton>, new()
        where TGenerator : QuestionGenerator<TController>, new()
    {
        var question = new SceneObject("Question").Add<TController>();
        // Both sit on the same scene object and are then linked in both directions: the controller
        // needs its generator to ask, and Ask and Shown reach the buttons through the generator's
        // controller.
        var generator = question.SceneObject.Add<TGenerator>();
        (generator.controller, question.generator) = (question, generator);
        question.displayer = question.SceneObject.Add<QuestionDisplayer>();
        (question.displayer.questionGenerator, question.displayer.imageContent, question.displayer.textContent) =
            (generator, new SceneObject("Pictures"), new SceneObject("Text"));
        question.buttons = [.. Enumerable.Range(0, buttons).Select(Button)];
        // One list serves for questions and answers, so adding to it or removing from it would
        // change both. To change one side only, assign a new list.
        List<Sprite> numbers = [.. Enumerable.Range(1, 20).Select(number => new Sprite { Name = $"{number}" })];
        (generator.questionImages, generator.answerImages) = (numbers, numbers);
        // Runs last, so a test can replace the pictures and set formats without being overwritten.
        setUp(generator);
        return (question, generator);
    }

    /// <summary>
    /// Text and picture each get a scene object of their own, and both are always there, so Shown
    /// can read either one whatever the answer format.
    /// </summary>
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
