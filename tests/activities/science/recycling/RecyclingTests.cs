using Quorvane.Tandrel.Activities.Games.Recycling;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the recycling yard.</summary>
/// <remarks>
/// Changes that no test here notices, and why they are harmless:
/// looks and motion only (the hint bounce's own-size and flat flags, the lift on pick-up and the tweens it kills, the lid
/// stopped before it opens, how far the truck drives off);
/// the same game by another road (the kept bins ordered or spaced from the other end give the same places, a phase set to
/// its default, chains whose names nothing kills, a timeout or voices stopped where they are stopped already, the clue's
/// empty-yard guard once the timeout is stopped for good, the refusal's objective check when every type names an
/// objective, a bin's completion left armed when nothing more goes into it, the truck left enabled with input off, a
/// default type that the content always sets, the intro's first second);
/// chance seen only in statistics (the shuffles of bins and pieces, the praise's one in two).
/// </remarks>
public sealed class RecyclingTests : Playthrough
{
    private static RecyclingController Game => Find<RecyclingController>();

    /// <summary>The age bands, each sorting into more bins; from six every bin of the yard is played.</summary>
    public static Variety Yards { get; } = new Variety("recycling")
        .AgeBands(() => Game.m_ageFeaturesManager, () => Game.Age)
        .Plays("ages up to 3", age: 2)
        .Plays("ages 4 to 5", age: 5, seed: 2)
        .Plays("ages 6 and up", age: 7, seed: 3);

    private static readonly Dictionary<string, int> m_binsOfBand = new()
    {
        ["ages up to 3"] = 2, ["ages 4 to 5"] = 3, ["ages 6 and up"] = 4,
    };

    [Theory]
    [MemberData(nameof(Yards))]
    public void A_child_errs_waits_for_a_hint_sorts_everything_and_sends_the_truck_off(string yard)
    {
        Open(Yards, yard);
        var bins = m_binsOfBand[yard];
        Until(Game.inputSystem.IsInputEnabled);
        Shot("1-opening");
        var pieces = Game.trash.ToList();
        Assert.Equal((bins, bins * 2), (All<RecyclingContainer>().Count, pieces.Count));
        Assert.All(["VO_Intro1", "VO_Intro2", "VO_Intro3", "MX_Organize_Main"], part => Assert.Equal(1, TimesHeard(part)));
        // The bins stand side by side, spaced evenly about the middle of the age's yard.
        var yardOfAge = Game.m_ageFeaturesManager.GetFeatures(Game.Age);
        var across = All<RecyclingContainer>().Select(bin => bin.Transform.Position.X).Order().ToList();
        Assert.Equal(yardOfAge.binsCentreX, (across[0] + across[^1]) / 2, tolerance: 0.01f);
        Assert.All(across.Zip(across.Skip(1), (left, right) => right - left),
            gap => Assert.Equal(yardOfAge.binSpacing, gap, tolerance: 0.01f));

        // Held over a bin, a piece opens its lid, which closes again when the piece moves on.
        var wrong = pieces[0];
        var home = wrong.Transform.Position;
        var other = All<RecyclingContainer>().First(bin => bin.recycleType != wrong.recycleType);
        Press(wrong);
        MoveTo(Mouth(other));
        Assert.Equal(RecyclingContainer.OPEN, other.swf.Clip.Sequence);
        MoveTo(wrong.Transform.Position with { Y = -4.5f });
        Seconds(0.5f);
        Assert.NotEqual(RecyclingContainer.OPEN, other.swf.Clip.Sequence);

        // Dropped into another bin, the piece is refused by the bin and the watcher, named, and sent home.
        MoveTo(Mouth(other));
        Release();
        Assert.Equal(("INCORRECT", "INCORRECT"), (Game.character.Clip.Sequence, other.swf.Clip.Sequence));
        UntilHeard($"VO_{wrong.recycleType}_Incorrect");
        Seconds(1);
        Assert.Contains(wrong, Game.trash);
        Assert.Equal(0, Vector3.Distance(wrong.Transform.Position, home), tolerance: 0.01f);

        UntilHeard("VO_Motivate");
        Seconds(0.5f);
        Shot("3-hint");
        Assert.NotNull(Game.currentRandomClueItem);

        foreach (var piece in pieces)
        {
            Until(() => !Tweening(piece));
            var bin = BinOf(piece);
            var isLastOfType = Game.trash.Count(each => each.recycleType == piece.recycleType) == 1;
            Drag(piece, Mouth(bin));
            // Swallowed by the bin, it is sounded by its type; the watcher cheers all but the last piece.
            Assert.Equal(Game.trash.Count > 0, Game.character.Clip.Sequence == "CORRECT");
            Seconds(0.7f);
            Assert.Equal((bin.itemPos.Position.XY, 0f), (piece.Transform.Position.XY, piece.Transform.LocalScale.X));
            if (piece == pieces[1])
                Shot("2-mid-play");
            // Only the last piece of a type completes its bin and marks the type.
            Until(() => !bin.swf.IsPlaying || bin.swf.Clip.Sequence == RecyclingContainer.COMPLETE, seconds: 4);
            Assert.Equal(isLastOfType, bin.swf.Clip.Sequence == RecyclingContainer.COMPLETE);
            if (isLastOfType)
                Until(() => Marked(piece.recycleType), seconds: 3);
            else
                Assert.False(Marked(piece.recycleType));
        }

        Assert.All(Game.objectives, type => Assert.Equal(2, TimesHeard($"FX_{type.name}")));
        // A piece is answered by a sound when it is taken up, when a lid opens under it and when it flies home.
        Assert.All(["FX_PickUp", "FX_Open", "FX_Return"], sound => Assert.True(TimesHeard(sound) > 0, $"{sound} was never heard"));
        // The sorting is praised and the task told before anything may be touched; then the truck drives in from the right.
        UntilHeard("VO_EndAction_Intro");
        Assert.False(Game.inputSystem.IsInputEnabled());
        Until(() => All<RecyclingTruck>().Count > 0);
        var truck = Find<RecyclingTruck>();
        var arriving = truck.Transform.Position.X;
        Assert.False(truck.interactable.Enabled, "the truck may be tapped while it drives in");
        Until(() => truck.interactable.Enabled);
        var parking = truck.Transform.Position.X;
        Assert.True(arriving > parking + 1);
        Shot("4-end-task");
        // An idle spell bounces the truck and says what to do.
        UntilHeard("VO_EndAction_Clue");
        Assert.True(Swollen(truck) || Tweens.IsPlaying(truck.Transform));
        // Every bin that has all its pieces has marked its type on the bar.
        Assert.All(Game.objectives, type => Assert.Equal(Color.White, Game.marker.GetMarkerElement(type.name)!.image.Color));
        Tap(truck);
        Tap(truck);
        Assert.Equal(RecyclingTruck.HONK, truck.swf.Clip.Sequence);
        Assert.False(Game.inputSystem.IsInputEnabled());
        UntilHeard("VO_CorrectFinish");
        Assert.Equal("DANCE", Game.character.Clip.Sequence);
        Seconds(2.5f);
        Shot("5-ending");
        // It drives off to the right, and the task is marked on the bar too.
        Assert.True(truck.Transform.Position.X > parking + 1);
        Assert.True(Marked(RecyclingEndAction.END_ITEM));
        Assert.Equal((1, 1), (TimesHeard("FX_Horn"), TimesHeard("FX_Engine")));

        var result = Result();
        Assert.Equal((true, bins * 2, 1), (result.Completed, result.Hits, result.Misses));
        // Half of the pieces before the last are praised aloud, at random.
        if (bins == 4)
            Assert.InRange(TimesHeard("VO_Correct1") + TimesHeard("VO_Correct2"), 1, bins * 2 - 2);
        Assert.Equal(["Intro", "RecyclingGame", "EndAction", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
    }

    [Fact]
    public void What_is_said_for_a_piece_cuts_short_what_was_being_said()
    {
        Open("recycling", age: 6);
        Until(Game.inputSystem.IsInputEnabled);
        var pieces = Game.trash.ToList();
        var (refused, sorted) = (pieces[0], pieces.First(piece => piece.recycleType != pieces[0].recycleType));

        // A hint is cut short by a refusal, and the refusal by a piece sorted.
        UntilHeard("VO_Motivate");
        Drag(refused, Mouth(BinOf(sorted)));
        Assert.DoesNotContain(AudioSystem.GetAudioDataList(), voice => voice.RuntimeID.StartsWith("VO_Motivate"));
        Drag(sorted, Mouth(BinOf(sorted)));
        Seconds(6);
        Assert.Equal(0, TimesHeard($"VO_{refused.recycleType}_Incorrect"));
        Assert.Equal(0, TimesHeard("VO_Character") + TimesHeard("VO_Instruction"));
        Exit();
    }

    [Fact]
    public void Without_an_end_task_the_last_piece_ends_the_game_at_once()
    {
        EditScene<RecyclingController>(game => game.endAction = null);
        Open("recycling", age: 3);
        Until(Game.inputSystem.IsInputEnabled);
        foreach (var piece in Game.trash.ToList())
        {
            Drag(piece, Mouth(BinOf(piece)));
            Seconds(0.3f);
        }

        Assert.Equal(0, TimesHeard("VO_EndAction_Intro"));
        var result = Result();
        Assert.Equal((true, 4, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "RecyclingGame", "Final"], result.Phases);
    }

    [Fact]
    public void Two_fingers_carry_two_pieces_into_their_bins_at_once()
    {
        Open("recycling", age: 6);
        Until(Game.inputSystem.IsInputEnabled);
        var (first, second) = (Game.trash[0], Game.trash.First(piece => piece.recycleType != Game.trash[0].recycleType));
        Press(first, finger: 0);
        Press(second, finger: 1);
        MoveTo(Mouth(BinOf(first)), finger: 0);
        MoveTo(Mouth(BinOf(second)), finger: 1);
        Release(finger: 0);
        Release(finger: 1);
        Seconds(1);

        Assert.DoesNotContain(first, Game.trash);
        Assert.DoesNotContain(second, Game.trash);
        Assert.Equal(2, Exit().Hits);
    }

    [Fact]
    public void A_piece_dropped_beside_the_bins_goes_home_and_counts_nothing()
    {
        Open("recycling", age: 6);
        Until(Game.inputSystem.IsInputEnabled);
        var piece = Game.trash[0];
        var home = piece.Transform.Position;
        // Carried over its own bin and out of it again.
        Trace([home, Mouth(BinOf(piece)), new Vector3(-4.5f, -4)]);
        Seconds(1.2f);

        Assert.True(Vector3.Distance(piece.Transform.Position, home) < 0.05f);
        var result = Exit();
        Assert.Equal((0, 0), (result.Hits, result.Misses));
    }

    [Theory]
    [InlineData(-0.1f, true)]
    [InlineData(0.1f, false)]
    public void A_piece_over_two_bins_at_once_goes_into_the_nearer(float pastTheMiddle, bool ownIsNearer)
    {
        Open("recycling", age: 6);
        Until(Game.inputSystem.IsInputEnabled);
        var piece = Game.trash[0];
        var own = BinOf(piece);
        var neighbour = All<RecyclingContainer>().Where(bin => bin != own)
            .MinBy(bin => Math.Abs(bin.Transform.Position.X - own.Transform.Position.X))!;
        var side = Math.Sign(neighbour.Transform.Position.X - own.Transform.Position.X);
        // In the gap between two bins a piece overlaps the mouths of both.
        var fromOwnBin = Math.Abs(neighbour.Transform.Position.X - own.Transform.Position.X) / 2 + pastTheMiddle;
        var over = Mouth(own) + new Vector3(side * fromOwnBin, 0);
        Press(piece);
        MoveTo(over, seconds: 0.6f);
        // Held still a moment over both, so that the piece has caught up with the finger.
        MoveTo(over + new Vector3(0, 0.05f), seconds: 0.2f);
        Release();
        Seconds(1);

        Assert.Equal(ownIsNearer, !Game.trash.Contains(piece));
        Assert.Equal(!ownIsNearer, neighbour.swf.Clip.Sequence == RecyclingContainer.INCORRECT);
        var result = Exit();
        Assert.Equal((ownIsNearer ? 1 : 0, ownIsNearer ? 0 : 1), (result.Hits, result.Misses));
    }

    [Fact]
    public void From_the_fourth_hint_on_the_bin_of_the_hinted_piece_bounces_too()
    {
        Open("recycling", age: 4);
        Until(Game.inputSystem.IsInputEnabled);
        var pieces = Game.trash.Count;
        var hinted = new List<string>();
        for (var hint = 1; hint <= 3; hint++)
        {
            Until(() => Game.timeout.timeoutTimes == hint);
            hinted.Add(Game.currentRandomClueItem!.recycleType);
            Seconds(0.6f);
            Assert.True(Swollen(Game.currentRandomClueItem!));
            Assert.DoesNotContain(All<RecyclingContainer>(), Swollen);
        }

        Until(() => Game.timeout.timeoutTimes == 4);
        hinted.Add(Game.currentRandomClueItem!.recycleType);
        Seconds(0.6f);
        Assert.True(Swollen(BinOf(Game.currentRandomClueItem!)));
        Until(() => Game.timeout.timeoutTimes == 5);
        Assert.Equal(5, TimesHeard("VO_Motivate"));
        Assert.Equal(pieces, Game.trash.Count);
        Exit();

        // After the encouragement, each hint names the hinted piece's bin, or the piece itself, or says nothing more.
        var said = Heard.Select(path => System.IO.Path.GetFileNameWithoutExtension(path)).Where(name => name.StartsWith("VO_"))
            .SkipWhile(name => !name.StartsWith("VO_Motivate")).ToList();
        var spells = string.Join(" ", said).Split("VO_Motivate", StringSplitOptions.RemoveEmptyEntries)
            .Select(spell => spell.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).ToList()).ToList();
        foreach (var (words, type) in spells.Zip(hinted))
            Assert.Contains(string.Join(" ", words), new[] { "", $"VO_Character VO_{type}_Container" }
                .Concat(Enumerable.Range(1, 3).Select(n => $"VO_Instruction{n} VO_{type}")));
        Assert.Contains(spells, words => words.Count > 0 && words[0] == "VO_Character");
        Assert.Contains(spells, words => words.Count > 0 && words[0].StartsWith("VO_Instruction"));
    }

    [Fact]
    public void A_piece_sorted_during_a_hint_stops_the_bounce_and_carrying_one_holds_the_hints_off()
    {
        Open("recycling", age: 4);
        Until(Game.inputSystem.IsInputEnabled);
        Until(() => Game.currentRandomClueItem is { } hinted && Swollen(hinted));
        var hinted = Game.currentRandomClueItem!;
        var sorted = Game.trash.First(piece => piece != hinted);
        Drag(sorted, Mouth(BinOf(sorted)));
        Assert.Equal(1, hinted.Transform.LocalScale.X, tolerance: 0.01f);
        Assert.False(Tweening(hinted), "the hint's bounce goes on after a piece was sorted");

        // A piece carried about for longer than the wait before a hint brings none.
        var hints = TimesHeard("VO_Motivate");
        var carried = Game.trash[0];
        Press(carried);
        for (var step = 0; step < 20; step++)
            MoveTo(carried.Transform.Position with { Y = -4.5f + step % 2 * 0.4f }, seconds: 0.5f);
        Assert.Equal(hints, TimesHeard("VO_Motivate"));
        Release();
        Exit();
    }

    [Fact]
    public void Without_bouncing_hints_a_wait_is_answered_by_voice_alone()
    {
        EditScene<RecyclingController>(game => game.bounceClue = false);
        Open("recycling", age: 4);
        Until(Game.inputSystem.IsInputEnabled);
        for (var hint = 1; hint <= 4; hint++)
        {
            Until(() => Game.timeout.timeoutTimes == hint);
            Seconds(0.6f);
            Assert.DoesNotContain(All<RecyclingTrashElement>().Concat<Component>(All<RecyclingContainer>()), Swollen);
        }

        Assert.Equal(4, TimesHeard("VO_Motivate"));
        Exit();
    }

    private static RecyclingContainer BinOf(RecyclingTrashElement piece) =>
        All<RecyclingContainer>().First(bin => bin.recycleType == piece.recycleType);

    private static Vector3 Mouth(RecyclingContainer bin) => bin.Transform.Position + new Vector3(0, 1.2f);

    private static bool Tweening(Component thing) => Tweens.IsPlaying(thing.Transform);

    private static bool Marked(string name) => Game.marker.GetMarkerElement(name)!.image.Color == Color.White;

    private static bool Swollen(Component thing) => thing.Transform.LocalScale.X > 1.1f;
}
