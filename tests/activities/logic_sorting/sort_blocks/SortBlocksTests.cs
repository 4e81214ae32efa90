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
        var game = Find<SortBlocksController>();
        var tiers = int.Parse(cake.Split(' ')[0]);
        Frames(2);
        // The blocks fall in from above, and can't be touched until they stand.
        Assert.All(Stack, block => Assert.True(block.Transform.Position.Y > game.topPoint.Position.Y - 1));
        Assert.False(TouchDispatcher.GetInstance()!.IsInputEnabled() || game.finalObject.ActiveSelf);
        Seconds(2);
        Shot("1-opening");
        var muddled = Stack;
        Assert.Equal(tiers, muddled.Count);
        AssertStanding();
        Assert.Equal(Enumerable.Range(0, tiers), muddled.Select(each => each.sortingGroup.SortingOrder));
        Assert.Equal((1, 1), (TimesHeard("MX_Sortblocks"), TimesHeard("FX_Block_Smoke")));
        Assert.All(muddled, block => Assert.Equal(1, TimesHeard(block.hitSoundID)));
        // No block lies right on the one that it belongs on.
        Assert.DoesNotContain(muddled.Zip(muddled.Skip(1)), pair => pair.First.order == pair.Second.order + 1);

        UntilHeard("VO_Visualclue_01");
        // Lifted, but not clear of the top block, the bottom one goes back; it can't be pushed down.
        var (bottom, floor) = (muddled[0], muddled[0].Transform.Position.Y);
        Press(bottom);
        MoveTo(bottom.Transform.Position + new Vector3(0, -1));
        Assert.True(bottom.Transform.Position.Y >= floor - 0.01f, $"Pushed down to {bottom.Transform.Position.Y} from {floor}");
        MoveTo(new Vector3(4, muddled[^1].Transform.Position.Y + bottom.Footing / 2));
        Release();
        // The first idle spell shows how, before any block bounces.
        var bounced = false;
        Until(() => (bounced |= muddled.Any(block => block.Transform.LocalScale.X > 1)) | TimesHeard("VO_Timeout_01") > 0);
        Assert.False(bounced);
        UntilHeard("VO_Timeout_01");
        Seconds(2);
        Shot("3-hint");
        Assert.Equal(muddled, Stack);
        Assert.Equal(game.blocksContainer, bottom.Transform.Parent);
        Until(() => muddled[^1].Transform.LocalScale.X > 1);
        Assert.Equal(1, TimesHeard("VO_Timeout_01"));

        var goal = muddled.OrderByDescending(block => block.order).ToList();
        var smokes = 1;
        foreach (var block in goal.TakeWhile(_ => !Stack.SequenceEqual(goal)))
        {
            smokes += block == Stack[^1] ? 0 : 1;
            Press(block);
            MoveTo(m_aboveTheStack);
            if (block == goal[1])
                Shot("2-mid-play");
            Release();
            Seconds(0.7f);
            Assert.Same(block, Stack[^1]);
            AssertStanding();
            Assert.Equal(Enumerable.Range(0, tiers), Stack.Select(each => each.sortingGroup.SortingOrder));
        }

        Assert.Equal(smokes, TimesHeard("FX_Block_Smoke"));
        UntilHeard("FX_Transition_End");
        Assert.False(TouchDispatcher.GetInstance()!.IsInputEnabled());
        Until(() => game.finalObject.ActiveSelf);
        Assert.Equal("WIN", Scenes.FindNamed("Tazzle")!.Get<ClipController>().Clip.Sequence);
        UntilHeard("VO_Ending");
        Until(() => All<Anchor>().Count > 0);
        Seconds(1.5f);
        Shot("4-ending");
        Assert.All(goal, block => Assert.Equal(0, block.spriteRenderer.Color.A));
        Assert.Equal(1, TimesHeard("VO_Timeout_01"));
        var result = Result();
        Assert.True(result.Completed && result.EndedPhaseCompleted);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);

        // Each block stands on the one below, the lowest on the stand.
        void AssertStanding()
        {
            var floor = game.bottomPoint.Position.Y;
            foreach (var block in Stack)
            {
                Assert.Equal(floor, block.Transform.Position.Y - block.Footing, 0.01f);
                floor += block.Height;
            }
        }
    }

    [Fact]
    public void A_block_touched_during_the_greeting_skips_the_showing_and_no_hint_comes_while_one_is_held()
    {
        Open("sort-blocks", age: 8);
        UntilHeard("VO_Intro");
        var stack = Stack;
        Drag(stack[0], new Vector3(4, -2.5f));
        UntilHeard("VO_Timeout_01");
        Assert.Equal(0, TimesHeard("VO_Visualclue_01"));

        // A touch during the showing ends it, and while a finger holds a block, one let go by another brings no hint.
        var bubble = Find<SortBlocksController>().clueSwf.swfClipController.SceneObject;
        Until(() => bubble.ActiveSelf);
        Press(stack[1], finger: 1);
        Frames(2);
        Assert.False(bubble.ActiveSelf);
        MoveTo(new Vector3(-5, -1), finger: 1);
        Drag(stack[2], new Vector3(4, -2.5f));
        var bounced = false;
        for (var frame = 0; frame < 9 / Clock.FRAME; frame++)
        {
            bounced |= stack.Any(block => block.Transform.LocalScale.X > 1.001f);
            Frames();
        }

        Assert.Equal((1, false), (TimesHeard("VO_Timeout_01"), bounced));
        Release(finger: 1);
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
