namespace Tandrel.Tests;

/// <summary>What a seed gives.</summary>
public sealed class ChanceTests
{
    private const int SEEDS = 400;

    [Fact]
    public void A_seed_repeats_its_run_and_neighbouring_seeds_give_unrelated_runs()
    {
        Assert.Equal(Draws(11), Draws(11));

        // Picking one of five things first, as an activity picks a word or a song: neighbouring seeds must not pick in step.
        var firstPicks = Enumerable.Range(1, SEEDS).Select(seed => Draws(seed)[0] % 5).ToList();
        var inStep = firstPicks.Zip(firstPicks.Skip(1))
            .Count(pair => pair.Second == (pair.First + 1) % 5 || pair.Second == pair.First);
        Assert.InRange(inStep, SEEDS * 3 / 10, SEEDS / 2);

        // Each of the five is picked first by about a fifth of the seeds, and no period repeats the picks.
        Assert.All(firstPicks.CountBy(pick => pick), count => Assert.InRange(count.Value, SEEDS / 5 * 7 / 10, SEEDS / 5 * 13 / 10));
        foreach (var period in new[] { 2, 3, 4, 5, 6, 10 })
            Assert.InRange(firstPicks.Zip(firstPicks.Skip(period)).Count(pair => pair.First == pair.Second), 0, SEEDS * 35 / 100);
    }

    [Fact]
    public void The_second_generator_is_seeded_apart_from_the_first()
    {
        var alike = Enumerable.Range(1, SEEDS).Count(seed =>
        {
            Chance.Seed(seed);
            return Chance.Range(0, 5) == Chance.Aside(5);
        });
        Assert.InRange(alike, SEEDS / 10, SEEDS * 3 / 10);
    }

    private static List<int> Draws(int seed)
    {
        Chance.Seed(seed);
        return [.. Enumerable.Range(0, 8).Select(_ => Chance.Range(0, 1000))];
    }
}
