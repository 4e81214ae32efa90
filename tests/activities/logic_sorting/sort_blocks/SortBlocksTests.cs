using Tandrel.Activities.Templates.SortBlocks;

namespace Tandrel.Tests;

/// <summary>Playthroughs of stacking the cake.</summary>
/// <remarks>
/// Changes to the rules that no playthrough can tell apart, and why they do no harm here: setting the first phase at the
/// start (the record opens in it); a lower edge level to the hundredth with the top block's middle, and a tier's footing
/// added where it is taken away or taken away where it is added (every tier stands on its own position: its footing is
/// nought); moving a block between the stack and the hand by its local pose (both stand at the origin, unturned and
/// unscaled); the cap on reshuffles and how it counts (with three tiers or more, ten muddled shuffles in a row do not
/// happen, and the stack is never left in order); stopping the clues and the timer at the win (the press that won stopped
/// them, and nothing starts them once won); the frame between the fanfare and the party cake; the confetti's anchoring (its
/// template already stands in the middle of the screen, where the anchor puts it); a tier's sound id before the scene sets
/// it; and the stop of a tier's way back as a re-stack takes it (the fall to its place starts later than the way back and
/// lasts as long, so it ends last and wins every frame, and the way back's end only starts the timer again, as the fall's
/// end does).
/// </remarks>
public sealed class SortBlocksTests : Playthrough
{
    private static readonly Vector3 m_aboveTheStack = new(0.5f, 3);

    private static MixerGroup Music => AudioSystem.GetAudioMixer("AudioMixer")!.groups.First(group => group.Name == "MX");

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
        var (dropIn, _) = Watch(2);
        Shot("1-opening");
        var muddled = Stack;
        Assert.Equal(tiers, muddled.Count);
        AssertStanding();
        Assert.Equal(Enumerable.Range(0, tiers), muddled.Select(each => each.sortingGroup.SortingOrder));
        Assert.Equal((1, 1), (TimesHeard("MX_Sortblocks"), TimesHeard("FX_Block_Smoke")));
        Assert.All(muddled, block => Assert.Equal(1, TimesHeard(block.hitSoundID)));
        AssertPuffs(dropIn, muddled.Zip(muddled.Skip(1)));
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
        // Each bounces to a tenth larger and back, in two fifths of a second.
        var (top, peak, swelled) = (muddled[^1].Transform, 1f, Clock.Time);
        Until(() => (peak = MathF.Max(peak, top.LocalScale.X)) > 0 && top.LocalScale.X < 1.0005f);
        Assert.Equal(1.1f, peak, 0.01f);
        Assert.Equal(0.4f, Clock.Time - swelled, 0.05f);

        var goal = muddled.OrderByDescending(block => block.order).ToList();
        var smokes = 1;
        foreach (var block in goal.TakeWhile(_ => !Stack.SequenceEqual(goal)))
        {
            smokes += block == Stack[^1] ? 0 : 1;
            var gap = Stack.IndexOf(block);
            Press(block);
            MoveTo(m_aboveTheStack);
            if (block == goal[1])
            {
                Shot("2-mid-play");
                Assert.Equal(0, Music.CurrentLevel, 0.1f);
            }
            var released = Clock.Time;
            Release();
            var (puffs, tracks) = Watch(1);
            Assert.Same(block, Stack[^1]);

            // From the gap up, the blocks fall into place one after another, a twentieth of a second apart, and each puffs.
            var fallen = Stack.Skip(gap).ToList();
            var landings = fallen.ConvertAll(each =>
                tracks[each].First(frame => Vector3.Distance(frame.Place, each.Transform.Position) < 0.001f).At - released);
            Assert.Equal(fallen.Select((_, c) => Clock.FRAME + (c + 1) * 0.05f + 0.3f), landings,
                (a, b) => MathF.Abs(a - b) < 0.03f);
            AssertPuffs(puffs, fallen.Select(each => Stack.IndexOf(each) is var at and > 0 ? (Stack[at - 1], each) : (each, each)));
            AssertStanding();
            Assert.Equal(Enumerable.Range(0, tiers), Stack.Select(each => each.sortingGroup.SortingOrder));
        }

        Assert.Equal(smokes, TimesHeard("FX_Block_Smoke"));
        UntilHeard("FX_Transition_End");
        Assert.False(TouchDispatcher.GetInstance()!.IsInputEnabled());
        // The sparkles have half a second to themselves before the fanfare, which the music makes way for.
        Assert.True(LastStarted("FX_Transition_End").At - LastStarted(goal[^1].hitSoundID).At > 0.49f);
        Until(() => game.finalObject.ActiveSelf);
        Assert.Equal("WIN", Scenes.FindNamed("Tazzle")!.Get<ClipController>().Clip.Sequence);
        UntilHeard("VO_Ending");
        // The party cake shows a frame after the fanfare, and the tiers fade out together over it in three tenths of a second
        // before the words.
        Assert.Equal(0.3f + Clock.FRAME, LastStarted("VO_Ending").At - LastStarted("FX_Transition_End").At, 0.02f);
        Assert.All(goal, block => Assert.Equal(0, block.spriteRenderer.Color.A));
        Until(() => All<Anchor>().Count > 0);
        var confetti = Clock.Time;
        var (said, saying) = LastStarted("VO_Ending");
        Assert.True(Clock.Time > said + saying + game.endingDelay - Clock.FRAME, "The confetti came before its time");
        Assert.Equal(-9, Music.CurrentLevel, 0.1f);
        Seconds(1.5f);
        Shot("4-ending");
        Assert.All(goal, block => Assert.Equal(0, block.spriteRenderer.Color.A));
        Assert.Equal(1, TimesHeard("VO_Timeout_01"));
        // The confetti rains for four seconds before the end.
        Until(() => HasResult);
        Assert.Equal(4, Clock.Time - confetti, 0.1f);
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
        Open("sort-blocks", age: 8, seed: 11);
        UntilHeard("VO_Intro");
        var stack = Stack;
        Drag(stack[0], new Vector3(4, -2.5f));
        UntilHeard("VO_Timeout_01");
        Assert.Equal(0, TimesHeard("VO_Visualclue_01"));

        // A touch during the showing ends it and cuts its words short, and while a block is held no hint comes. (A second
        // finger is not heard while one is down: each activity starts with one finger at a time.)
        var bubble = Find<SortBlocksController>().clueSwf.swfClipController.SceneObject;
        Until(() => bubble.ActiveSelf);
        Press(stack[1]);
        Frames(2);
        Assert.Equal((false, false), (bubble.ActiveSelf, Sounding("VO_Timeout_01")));
        MoveTo(new Vector3(-5, -1));
        var bounced = false;
        for (var frame = 0; frame < 9 / Clock.FRAME; frame++)
        {
            bounced |= stack.Any(block => block.Transform.LocalScale.X > 1.001f);
            Frames();
        }

        Assert.Equal((1, false), (TimesHeard("VO_Timeout_01"), bounced));
        Release();
    }

    /// <summary>A block on its way back when another is stacked is taken on its way: it falls into its place in the stack.</summary>
    [Fact]
    public void The_stack_closes_up_evenly_over_a_block_on_its_way_back()
    {
        Open("sort-blocks", age: 8, seed: 12);
        UntilHeard("VO_Intro");
        var stack = Stack;
        var heights = stack.ConvertAll(block => block.Transform.Position.Y);
        var (on, way) = (stack[2], stack[0]);
        Press(on);
        MoveTo(on.colliderComponent.Bounds.Center + new Vector3(-4, 0.3f));
        Release();
        Press(way);
        MoveTo(m_aboveTheStack, seconds: 0.05f);
        Assert.True(on.Transform.Position.X < -0.5f, "The block was back before the other was stacked");
        Release();
        Seconds(1);
        Assert.Equal(heights, Stack.Select(block => block.Transform.Position.Y), (a, b) => MathF.Abs(a - b) < 0.01f);
        Assert.Equal([.. stack.Skip(1), stack[0]], Stack);
        Assert.All(Stack, block => Assert.Same(Find<SortBlocksController>().blocksContainer, block.Transform.Parent));
    }

    /// <summary>A cake finished while the greeting still speaks cuts the greeting short: the ending speaks alone.</summary>
    [Fact]
    public void A_cake_stacked_during_the_greeting_silences_it_for_the_ending()
    {
        Open("sort-blocks", age: 3, seed: 1);
        UntilHeard("VO_Intro");
        var goal = Stack.OrderByDescending(block => block.order).ToList();
        foreach (var block in goal.TakeWhile(_ => !Stack.SequenceEqual(goal)))
        {
            Drag(block, m_aboveTheStack, seconds: 0.2f);
            Seconds(0.4f);
        }

        Assert.True(Sounding("VO_Intro"), "The greeting was over before the cake was stacked: the test shows nothing");
        UntilHeard("FX_Transition_End");
        Assert.False(Sounding("VO_Intro"), "The greeting speaks on over the ending");
        UntilHeard("VO_Ending");
        Assert.Equal(0, TimesHeard("VO_Visualclue_01"));
        Assert.True(Result().Completed);
    }

    [Fact]
    public void Each_run_muddles_the_cake_anew()
    {
        var stacks = new[] { 1, 2, 3 }.Select(seed =>
        {
            Open("sort-blocks", age: 8, seed: seed);
            UntilHeard("VO_Intro");
            var orders = string.Join(",", Stack.Select(block => block.order));
            Exit();
            return orders;
        }).ToList();
        Assert.True(stacks.Distinct().Count() > 1, $"Every run stacked the cake as {stacks[0]}");
    }

    [Fact]
    public void A_block_tapped_while_it_bounces_or_mashed_ends_up_in_the_stack()
    {
        Open("sort-blocks", age: 8, seed: 13);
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

    [Fact]
    public void Each_hint_waits_a_whole_idle_spell_and_none_comes_while_a_block_is_held()
    {
        Open("sort-blocks", age: 8, seed: 5);
        var game = Find<SortBlocksController>();
        var bubble = game.clueSwf.swfClipController.SceneObject;
        var spell = game.timeout.timeoutLimit;
        var stack = Stack;
        var misplaced = stack.SkipWhile((block, index) => block.order == stack.Count - 1 - index).ToList();

        // The idle spell is counted from the end of each showing, the first one's and the first hint's.
        UntilHeard("VO_Visualclue_01");
        var shown = AfterTheShowing();
        UntilHeard("VO_Timeout_01");
        Assert.InRange(LastStarted("VO_Timeout_01").At - shown, spell - 0.05f, spell + 0.2f);
        shown = AfterTheShowing();
        Until(() => stack.Exists(Swollen));
        Assert.InRange(Clock.Time - shown, spell - 0.05f, spell + 0.2f);

        // The misplaced run bounces from its lowest block up, a tenth of a second apart.
        Dictionary<BlockBehaviour, float> swelled = [];
        for (var frame = 0; frame < 1 / Clock.FRAME && swelled.Count < misplaced.Count; frame++)
        {
            foreach (var block in stack.Where(Swollen))
                swelled.TryAdd(block, Clock.Time);
            Frames();
        }

        Assert.Equal(misplaced, swelled.OrderBy(each => each.Value).Select(each => each.Key));
        Assert.All(misplaced.Zip(misplaced.Skip(1)),
            pair => Assert.Equal(0.1f, swelled[pair.Second] - swelled[pair.First], 0.03f));

        // A press ends the bounce at once, and while a block is held no hint comes: neither when the press stopped a
        // hint, nor when the timer ran, nor when another block is taken before the one let go is back.
        Press(misplaced[^1]);
        Assert.All(stack.Except([misplaced[^1]]), block => Assert.Equal(1, block.Transform.LocalScale.X, 0.001f));
        AssertNoHint(spell + 1);
        Release();
        Seconds(spell / 2);
        Press(stack[0]);
        AssertNoHint(spell + 1);
        MoveTo(stack[0].colliderComponent.Bounds.Center + new Vector3(3, 0.2f));
        Release();
        Press(stack[1]);
        Assert.True(stack[0].Transform.Position.X > 0.5f, "The first block was back before the second was taken");
        AssertNoHint(spell + 1);
        Release();
        Seconds(0.5f);
        Assert.Equal(stack, Stack);

        // Let go, the block goes back, and the next hint comes a whole spell later.
        var back = Clock.Time - 0.5f;
        UntilHeard("VO_Timeout_01");
        Assert.InRange(LastStarted("VO_Timeout_01").At - back, spell, spell + 0.5f);

        float AfterTheShowing()
        {
            Until(() => bubble.ActiveSelf);
            Until(() => !bubble.ActiveSelf);
            return Clock.Time;
        }

        void AssertNoHint(float seconds)
        {
            var (spoken, bounced) = (TimesHeard("VO_Timeout_01"), false);
            for (var frame = 0; frame < seconds / Clock.FRAME; frame++)
            {
                bounced |= stack.Exists(Swollen);
                Frames();
            }

            Assert.Equal((spoken, false, false), (TimesHeard("VO_Timeout_01"), bounced, bubble.ActiveSelf));
        }

        // A bounce swells the whole block, where the answer to a press squashes it.
        static bool Swollen(BlockBehaviour block) => block.Transform.LocalScale is { X: > 1.001f, Y: > 1.001f };
    }

    [Fact]
    public void A_block_goes_on_top_only_once_its_lower_edge_clears_the_top_block_and_falls_straight_there()
    {
        Open("sort-blocks", age: 8, seed: 3);
        UntilHeard("VO_Intro");
        var stack = Stack;
        var (bottom, top) = (stack[0], stack[^1]);
        var (place, edge) = (bottom.Transform.Position, top.Transform.Position.Y);

        // Just short of the top block, it goes back. Pressed again on its way, it stops where it is; let go, it goes back
        // to where it was first taken from.
        LiftTo(bottom, edge - 0.05f);
        Release();
        Press(bottom);
        var caught = bottom.Transform.Position;
        Frames(20);
        Assert.Equal(caught, bottom.Transform.Position, (a, b) => Vector3.Distance(a, b) < 0.01f);
        Assert.True(caught.Y > place.Y + 0.1f, $"It was back at {caught.Y} before it was caught");
        // It takes three tenths of a second to go back, to the stack's layer.
        var letGo = Clock.Time;
        Release();
        Until(() => bottom.Transform.Parent == Find<SortBlocksController>().blocksContainer, seconds: 1);
        Assert.Equal(0.3f, Clock.Time - letGo, 0.04f);
        Assert.Equal(stack, Stack);
        Assert.Equal(place, bottom.Transform.Position, (a, b) => Vector3.Distance(a, b) < 0.01f);

        // Just clear of it, it is stacked, and falls from where it was let go to the top, never lower.
        LiftTo(bottom, edge + 0.05f);
        var lowest = bottom.Transform.Position.Y;
        Release();
        for (var frame = 0; frame < 0.8f / Clock.FRAME; frame++)
        {
            lowest = Math.Min(lowest, bottom.Transform.Position.Y);
            Frames();
        }

        Assert.Same(bottom, Stack[^1]);
        Assert.Equal(bottom.Transform.Position.Y, lowest, 0.01f);

        void LiftTo(BlockBehaviour block, float lowerEdge)
        {
            // The block follows the finger closely but not exactly: three goes bring its edge there.
            Press(block);
            var finger = block.colliderComponent.Bounds.Center + new Vector3(3, 0);
            for (var go = 0; go < 3; go++)
            {
                finger.Y += lowerEdge - (block.Transform.Position.Y - block.Footing);
                MoveTo(finger);
            }

            Assert.Equal(lowerEdge, block.Transform.Position.Y - block.Footing, 0.02f);
        }
    }

    /// <summary>Lets time pass, and gives where each landing puff came up meanwhile and where each block was in each frame.</summary>
    private static (List<Puff> Puffs, Dictionary<BlockBehaviour, List<(float At, Vector3 Place)>> Tracks) Watch(float seconds)
    {
        var puff = Find<SortBlocksController>().hitParticles.SceneObject.Name + "(Clone)";
        HashSet<ParticleSystem> puffs = [];
        var earlier = All<ParticleSystem>().Where(each => each.SceneObject.Name == puff).ToHashSet();
        var tracks = All<BlockBehaviour>().ToDictionary(block => block, _ => new List<(float, Vector3)>());
        for (var frame = 0; frame < seconds / Clock.FRAME; frame++)
        {
            Frames();
            puffs.UnionWith(All<ParticleSystem>().Where(each => each.SceneObject.Name == puff && !earlier.Contains(each)));
            foreach (var (block, track) in tracks)
                track.Add((Clock.Time, block.Transform.Position));
        }

        return ([.. puffs.Select(each => new Puff(each.Transform.Position, each.Transform.Angles.Z))], tracks);
    }

    /// <summary>
    /// Two puffs for each landing, at the two ends of the edge where the block meets the one below, as long as the narrower
    /// of the two; a block that lands at the bottom puffs at the ends of its own top edge. The puff at the left end blows as
    /// made, the one at the right end turned a quarter clockwise, so that each blows away from the cake.
    /// </summary>
    private static void AssertPuffs(List<Puff> puffs, IEnumerable<(BlockBehaviour Lower, BlockBehaviour Upper)> landings)
    {
        var expected = landings.SelectMany(pair =>
        {
            var (lower, upper) = (pair.Lower.colliderComponent.Bounds, pair.Upper.colliderComponent.Bounds);
            var (x, y) = lower.Size.X > upper.Size.X ? (upper.Min.X, upper.Min.Y) : (-lower.Max.X, lower.Max.Y);
            return new[] { new Puff(new Vector3(x, y), 0), new Puff(new Vector3(-x, y), 270) };
        });
        static IEnumerable<Puff> InOrder(IEnumerable<Puff> each) =>
            each.OrderBy(puff => MathF.Round(puff.Place.Y, 1)).ThenBy(puff => puff.Place.X);
        Assert.Equal(InOrder(expected), InOrder(puffs),
            (a, b) => Vector3.Distance(a.Place, b.Place) < 0.02f && MathF.Abs((a.Turn - b.Turn + 540) % 360 - 180) < 0.5f);
    }

    /// <summary>A landing puff: where it came up, and how far it is turned, in degrees anticlockwise.</summary>
    private readonly record struct Puff(Vector3 Place, float Turn);
}
