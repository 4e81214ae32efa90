using Quorvane.Tandrel.Activities.Games.Recycling;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the recycling yard.</summary>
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

        var wrong = pieces[0];
        Drag(wrong, Mouth(All<RecyclingContainer>().First(bin => bin.recycleType != wrong.recycleType)));
        UntilHeard($"VO_{wrong.recycleType}_Incorrect");
        Seconds(1);
        Assert.Contains(wrong, Game.trash);

        UntilHeard("VO_Motivate");
        Seconds(0.5f);
        Shot("3-hint");
        Assert.NotNull(Game.currentRandomClueItem);

        foreach (var piece in pieces)
        {
            Until(() => !Tweening(piece));
            Drag(piece, Mouth(BinOf(piece)));
            Seconds(0.3f);
            if (piece == pieces[1])
                Shot("2-mid-play");
        }

        Until(() => All<RecyclingTruck>().Any(truck => truck.interactable.Enabled));
        var truck = Find<RecyclingTruck>();
        Shot("4-end-task");
        // Every bin that has all its pieces has marked its type on the bar.
        Assert.All(Game.objectives, type => Assert.Equal(Color.White, Game.marker.GetMarkerElement(type.name)!.image.Color));
        Tap(truck);
        UntilHeard("VO_CorrectFinish");
        Seconds(2.5f);
        Shot("5-ending");

        var result = Result();
        Assert.Equal((true, bins * 2, 1), (result.Completed, result.Hits, result.Misses));
        // Half of the pieces before the last are praised aloud, at random.
        if (bins == 4)
            Assert.InRange(TimesHeard("VO_Correct1") + TimesHeard("VO_Correct2"), 1, bins * 2 - 2);
        Assert.Equal(["Intro", "RecyclingGame", "EndAction", "Final"], result.Phases);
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
        Drag(piece, new Vector3(-4.5f, -4));
        Seconds(1.2f);

        Assert.True(Vector3.Distance(piece.Transform.Position, home) < 0.05f);
        var result = Exit();
        Assert.Equal((0, 0), (result.Hits, result.Misses));
    }

    [Fact]
    public void From_the_fourth_hint_on_the_bin_of_the_hinted_piece_bounces_too()
    {
        Open("recycling", age: 4);
        Until(Game.inputSystem.IsInputEnabled);
        for (var hint = 1; hint <= 3; hint++)
        {
            Until(() => Game.timeout.timeoutTimes == hint);
            Seconds(0.6f);
            Assert.True(Swollen(Game.currentRandomClueItem!));
            Assert.DoesNotContain(All<RecyclingContainer>(), Swollen);
        }

        Until(() => Game.timeout.timeoutTimes == 4);
        Seconds(0.6f);
        Assert.True(Swollen(BinOf(Game.currentRandomClueItem!)));
        Assert.Equal(4, TimesHeard("VO_Motivate"));
        Exit();
    }

    private static RecyclingContainer BinOf(RecyclingTrashElement piece) =>
        All<RecyclingContainer>().First(bin => bin.recycleType == piece.recycleType);

    private static Vector3 Mouth(RecyclingContainer bin) => bin.Transform.Position + new Vector3(0, 1.2f);

    private static bool Tweening(Component thing) => Tweens.IsPlaying(thing.Transform);

    private static bool Swollen(Component thing) => thing.Transform.LocalScale.X > 1.1f;
}
