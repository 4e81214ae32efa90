/*
 * Pins down random helpers without depending on particular draws: by repeating a seed, by sorting
 * results before comparing, or by settings that leave only one outcome.
 */
using Tandrel.Library.Random;

namespace Tandrel.Tests;

/// <summary>Shuffles, bags and weighted picks.</summary>
public sealed class RandomPickingTests : EngineTest
{
    [Fact]
    public void List_shuffles_repeat_with_the_seed_and_leave_the_shared_draws_alone()
    {
        Chance.Seed(7);
        var draw = Chance.Value;
        var first = ShuffledWithSeed();
        // The helper seeds with 7 again and shuffles; the next shared draw still equals the first
        // one after seeding, so the shuffle used up none.
        Assert.Equal(draw, Chance.Value);
        Assert.Equal(first, ShuffledWithSeed());
        // Guards against a shuffle that leaves the list in order, which would pass the checks
        // above.
        Assert.NotEqual(first.Order(), first);

        static List<int> ShuffledWithSeed()
        {
            Chance.Seed(7);
            List<int> numbers = [.. Enumerable.Range(0, 20)];
            numbers.Shuffle();
            return numbers;
        }
    }

    [Fact]
    public void Picks_take_distinct_positions_and_make_nothing_up()
    {
        List<int> numbers = [0, 1, 2, 3, 4];
        Assert.Equal(numbers, numbers.GetRandomRange(5).Order());
        Assert.Throws<ArgumentOutOfRangeException>(() => numbers.GetRandomRange(6));
        Assert.Equal((0, 4), (numbers.GetInRange(-5), numbers.GetInRange(7)));
        // Going left from 1 passes 0, wraps to 4 and reaches 3, which makes three steps.
        Assert.Equal(3, numbers.StepsTo(1, 3, ListExtendedMethods.Direction.Left));
        Assert.DoesNotContain(numbers.GetRandom(remove: true), numbers);
    }

    [Fact]
    public void A_bag_hands_out_everything_once_a_cycle_and_never_twice_running()
    {
        var bag = new RandomContainer<int>([0, 1, 2]);
        var draws = Draw(300, bag.GetRandom);
        Assert.All(draws.Chunk(3), cycle => Assert.Equal([0, 1, 2], cycle.Order()));
        // Neighbouring pairs include those across two cycles, where a plain reshuffle could repeat
        // a number.
        Assert.DoesNotContain(draws.Zip(draws.Skip(1)), pair => pair.First == pair.Second);
        Assert.Equal([9, 9], Draw(2, new RandomContainer<int>([9]).GetRandom));
    }

    [Fact]
    public void A_weighted_pick_sits_out_its_window_and_bad_settings_are_reported()
    {
        var picker = new RandomContainerWeighted<int>
        {
            randomContainer = [new() { element = 1, weight = 5, noRepeatAfterTimes = 1 }, new() { element = 2, weight = 0 }],
        };
        picker.Setup();
        // After each pick, 1 sits out one draw, so 2 is taken despite its weight of 0.
        Assert.Equal([1, 2, 1, 2], Draw(4, picker.GetRandom));
        ExpectComplaint("can't be less than 0");
    }

    /// <summary>
    /// The upper bound is exclusive: 1 to 4 without 2 leaves 1 and 3. In 5 to 6 the exception is
    /// the only number, so it is returned.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 2, new[] { 1, 3 })]
    [InlineData(5, 5, 5, new[] { 5 })]
    [InlineData(5, 6, 5, new[] { 5 })]
    public void A_range_avoids_the_exception_unless_there_is_no_choice(int min, int max, int except, int[] possible) =>
        Assert.Equal(possible, Draw(50, () => GeneralUtilities.RandomRangeExcept(min, max, except)).Distinct().Order());

    private static List<int> Draw(int count, Func<int> draw) => [.. Enumerable.Range(0, count).Select(_ => draw())];
}
