using Tandrel.Activities.Templates.SortBlocks;

namespace Tandrel.Tests;

/// <summary>Playthroughs of stacking the cake.</summary>
public sealed class SortBlocksTests : Playthrough
{
    private static readonly Vector3 m_aboveTheStack = new(0.5f, 3);

    /// <summary>Bottom first.</summary>
    private static List<BlockBehaviour> Stack => [.. All<BlockBehaviour>().OrderBy(block => block.Transform.Position.Y)];

    /// <summary>
    /// The cakes of the age groups, by their tiers; an age past the oldest group's still gets the largest cake.
    /// </summary>
    public static Variety Cakes { get; } = new Variety("sort-blocks")
        .Drawn("cake", () => Find<SortBlocksController>().blockGroups.Select(group => $"{group.blocks.Count} tiers"),
            () => All<BlockBehaviour>().Count > 0 ? [$"{All<BlockBehaviour>().Count} tiers"] : [])
        .Plays("3 tiers", age: 3, seed: 4)
        .Plays("5 tiers", age: 100, seed: 2)
        .Plays("4 tiers", age: 4, seed: 6);

    [Theory]
    [MemberData(nameof(Cakes))]
    public void A_child_errs_waits_for_hints_and_stacks_the_cake(string cake)
    {
        Open(Cakes, cake);
        var tiers = int.Parse(cake.Split(' ')[0]);
        Seconds(2);
        Shot("1-opening");
        var muddled = Stack;
        Assert.Equal(tiers, muddled.Count);

        UntilHeard("VO_Visualclue_01");
        Drag(muddled[0], new Vector3(4, -2.5f));
        UntilHeard("VO_Timeout_01");
        Seconds(2);
        Shot("3-hint");
        Assert.Equal(muddled, Stack);
        Until(() => muddled[^1].Transform.LocalScale.X > 1);
        Assert.Equal(1, TimesHeard("VO_Timeout_01"));

        var goal = muddled.OrderByDescending(block => block.order).ToList();
        foreach (var block in goal.TakeWhile(_ => !Stack.SequenceEqual(goal)))
        {
            Press(block);
            MoveTo(m_aboveTheStack);
            if (block == goal[1])
                Shot("2-mid-play");
            Release();
            Seconds(0.7f);
            Assert.Same(block, Stack[^1]);
        }

        UntilHeard("VO_Ending");
        Until(() => All<Anchor>().Count > 0);
        Seconds(1.5f);
        Shot("4-ending");
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
    }

    [Fact]
    public void The_stack_closes_up_evenly_over_a_block_that_another_finger_holds()
    {
        Open("sort-blocks", age: 8);
        UntilHeard("VO_Intro");
        var stack = Stack;
        var heights = stack.ConvertAll(block => block.Transform.Position.Y);
        Press(stack[0], finger: 1);
        MoveTo(new Vector3(-5, -1), finger: 1);
        Drag(stack[1], m_aboveTheStack);
        Release(finger: 1);
        Seconds(1);
        Assert.Equal(heights, Stack.Select(block => block.Transform.Position.Y), (a, b) => MathF.Abs(a - b) < 0.01f);
    }

    [Fact]
    public void A_block_tapped_while_it_bounces_or_mashed_ends_up_in_the_stack()
    {
        Open("sort-blocks", age: 8);
        UntilHeard("VO_Intro");
        var places = Stack.ConvertAll(block => block.Transform.Position);
        Until(() => Stack[^2].Transform.LocalScale.X > 1);
        Tap(Stack[^2]);
        AssertSettled();
        TouchAtRandom(seconds: 30, seed: 1);
        if (!HasResult)
            AssertSettled();

        void AssertSettled()
        {
            Seconds(1);
            Assert.Equal(places, Stack.Select(block => block.Transform.Position), (a, b) => Vector3.Distance(a, b) < 0.01f);
            Assert.All(Stack, block => Assert.Equal(Vector3.One, block.Transform.LocalScale));
        }
    }
}
