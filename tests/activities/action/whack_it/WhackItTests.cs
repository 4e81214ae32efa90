using Tandrel.Activities.Templates.WhackIt;

namespace Tandrel.Tests;

/// <summary>Playthroughs of whack-it.</summary>
public sealed class WhackItTests : Playthrough
{
    private const string REFERENCE = "Reference ";

    private static WhackItController Game => Find<WhackItController>();

    /// <summary>The age groups: each has its animals, its number of rounds and its pace.</summary>
    public static Variety Ages { get; } = new Variety("whack-it")
        .AgeBands(() => Game.m_ageFeaturesManager, () => Game.Age)
        .Plays("ages 2 to 3", age: 2)
        .Plays("ages 4 to 5", age: 4)
        .Plays("ages 6 and up", age: 7);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_taps_a_wrong_one_waits_for_the_hand_and_finds_every_animal(string band)
    {
        Open(Ages, band);
        var rounds = Game.Features.roundsToPlay;
        Assert.Equal(Ages[band].Age switch { <= 3 => 3, <= 5 => 4, _ => 5 }, rounds);
        Seconds(5);
        Shot("1-opening");

        // After a wrong tap, the very next right one to pop up is shown by the hand; the one tapped is named.
        var wrong = UpAnswer(right: false);
        var named = TimesHeard($"VO_Answer_{wrong.id}.");
        Tap(At(wrong));
        // A tap stops every answer that is up, so that one tap is judged at a time.
        Assert.DoesNotContain(All<WhackItAnswer>(), answer => answer.canDestroy);
        Until(() => TimesHeard($"VO_Answer_{wrong.id}.") > named, 5);
        HashSet<WhackItAnswer> rightOnes = [];
        Until(() =>
        {
            rightOnes.UnionWith(All<WhackItAnswer>().Where(answer => answer.canDestroy && answer.id == Board()));
            return Game.m_handClue.handRenderer.Enabled || rightOnes.Count > 1;
        });
        Assert.Single(rightOnes);
        Seconds(0.3f);
        Shot("3-hint");

        List<string> asked = [];
        for (var round = 0; round < rounds; round++)
        {
            // The round's animal was named as it came to the board, and is named again when it is found.
            var right = UpAnswer(right: true);
            asked.Add(right.id);
            var heard = TimesHeard($"VO_Answer_{right.id}.");
            Assert.True(heard > 0, $"{right.id} was not named");
            Tap(At(right));
            Assert.All(Game.m_characters, character => Assert.Equal("CHEER", character.Clip.Sequence));
            Until(() => TimesHeard($"VO_Answer_{right.id}.") > heard, 5);
            if (round == 1)
            {
                Seconds(0.3f);
                Shot("2-mid-play");
            }
        }

        // No animal is asked for twice, and the two questions take turns, the first one first.
        Assert.Equal(rounds, asked.Distinct().Count());
        Assert.Equal(Enumerable.Range(0, rounds).Select(round => $"VO_Question_{round % 2 + 1}"),
            Heard.Where(clip => clip.Contains("VO_Question_")).Select(System.IO.Path.GetFileNameWithoutExtension));
        UntilHeard("VO_Stars");
        var stars = TapStars();
        Seconds(1.5f);
        Shot("4-ending");

        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal((0, 0), (result.Hits, result.Misses));
        Assert.Equal((1, rounds + stars), (result.Inputs(InputResult.Wrong), result.Inputs(InputResult.Successful)));
        Assert.Equal((1, 1, rounds), (result.Inputs(InputResult.Wrong, wrong.id), TimesHeard("FX_Incorrect"), TimesHeard("FX_Correct")));
        Assert.Equal(1, result.Clues(ClueType.Hand));
        Assert.Equal(["Intro", "Game", "Reward", "Final"], result.Phases);

        // Two points for the first round and three for each other one: more than the rounds, so the better praise.
        Assert.Equal(3 * rounds - 1, TimesHeard("FX_Star_"));
        Assert.Equal(1, TimesHeard("VO_Scoreboard_2"));
    }

    /// <summary>
    /// A child who only watches: of the pop-ups every so many is the round's animal, the first of them somewhere in the first
    /// so many, and the hand shows the fourth animal to come, and then every other one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_who_waits_is_shown_the_fourth_animal_to_come_up_and_every_other_one_after(string band)
    {
        Open(Ages, band);
        var interval = Game.Features.spawnItemsInterval;
        Until(() => Game.m_inputSystem.IsInputEnabled());
        var asked = Board();
        HashSet<WhackItAnswer> seen = [];
        List<bool> pops = [];
        List<int> handsAt = [];
        var handShown = false;
        Until(() =>
        {
            foreach (var answer in All<WhackItAnswer>().Where(seen.Add))
                pops.Add(answer.id == asked);
            var hand = Game.m_handClue.handRenderer.Enabled;
            if (hand && !handShown)
                handsAt.Add(pops.Count(right => right));
            handShown = hand;
            return pops.Count(right => right) == 7;
        }, 90);

        var rights = pops.Select((right, index) => (right, index)).Where(pop => pop.right).Select(pop => pop.index).ToList();
        Assert.InRange(rights[0], 0, interval - 1);
        Assert.All(rights.Zip(rights.Skip(1)), pair => Assert.Equal(interval, pair.Second - pair.First));
        Assert.Equal([4, 6], handsAt.Where(at => at < 7));
        Assert.Equal(Board(), asked);
        Assert.Equal(2, Exit().Clues(ClueType.Hand));
    }

    /// <summary>Two rounds revealed after three wrong taps, and a last one found after this many.</summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(2, 1)]
    public void Three_wrong_taps_show_the_answer_and_fewer_points_than_rounds_win_the_lesser_praise(int lastWrong, int points)
    {
        Open("whack-it", age: 3);
        for (var round = 0; round < 3; round++)
        {
            var wrongTaps = round < 2 ? 3 : lastWrong;
            for (var wrong = 0; wrong < wrongTaps; wrong++)
                Tap(Up(right: false));
            var asked = Board();

            if (wrongTaps < 3)
            {
                Tap(Up(right: true));
                continue;
            }

            UntilHeard("VO_Incorrect_");
            Until(() => OnBoard().Any(name => name.StartsWith("Revealed ")));
            // The board names what it shows.
            UntilHeard($"VO_Answer_{asked}.");
            if (round == 0)
            {
                Seconds(0.6f);
                Shot("5-revealed");
            }
        }

        var stars = points > 0 ? TapStars() : 0;
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(6 + lastWrong, result.Inputs(InputResult.Wrong));
        Assert.Equal(points > 0 ? 1 + stars : 0, result.Inputs(InputResult.Successful));
        Assert.Equal(lastWrong == 3 ? 3 : 2, result.Clues(ClueType.Helper));
        Assert.Equal((points, points), (stars, TimesHeard("FX_Star_")));
        // Each revealed or found animal rings right.
        Assert.Equal((6 + lastWrong, 3), (TimesHeard("FX_Incorrect"), TimesHeard("FX_Correct")));
        Assert.Equal(points > 0 ? 1 : 0, TimesHeard("VO_Scoreboard_1"));
        Assert.Equal(0, TimesHeard("VO_Scoreboard_2"));
        Assert.Equal(["Intro", "Game", "Reward", "Final"], result.Phases);
    }

    /// <summary>Only the last round can be drawn first, and only the one before it second.</summary>
    [Fact]
    public void Rounds_are_drawn_by_their_weight_for_each_round_number()
    {
        const int AGE = 4;
        var wanted = new List<string>();
        EditScene<WhackItController>(game => game.m_ageFeaturesManager.groups.ForEach(group =>
        {
            var rounds = group.features.rounds;
            for (var index = 0; index < rounds.Count; index++)
            {
                var round = rounds[index];
                round.roundsWeight = [.. round.roundsWeight.Select((_, number) =>
                    new WhackItController.RoundWeight { weight = index == rounds.Count - 1 - number ? 5 : 0 })];
                rounds[index] = round;
            }

            if (group.Contains(AGE))
                wanted = [rounds[^1].id, rounds[^2].id];
        }));
        Open("whack-it", AGE);
        Until(() => Board() != "");
        Assert.Equal(wanted[0], Board());
        Tap(Up(right: true));
        Until(() => Board() != "" && Board() != wanted[0]);
        Assert.Equal(wanted[1], Board());
        Exit();
    }

    /// <summary>Waits until one that the child can tap is up, and gives the point to touch.</summary>
    private Vector3 Up(bool right) => At(UpAnswer(right));

    private static Vector3 At(WhackItAnswer answer) => answer.Transform.Position + new Vector3(0, 1);

    /// <summary>Waits until one that the child can tap is up: the round's animal, or another.</summary>
    private WhackItAnswer UpAnswer(bool right)
    {
        var wanted = "";
        WhackItAnswer? found = null;
        Until(() =>
        {
            wanted = Board();
            found = All<WhackItAnswer>().Find(answer => answer.canDestroy && wanted != "" && answer.id == wanted == right);
            return found is not null && found.Transform.Position.Y > -100;
        });
        return found!;
    }

    /// <summary>The word on the board, read from the picture that shows it; none between rounds.</summary>
    private static string Board() =>
        OnBoard().FirstOrDefault(name => name.StartsWith(REFERENCE))?[REFERENCE.Length..].Replace("(Clone)", "").Trim() ?? "";

    private static IEnumerable<string> OnBoard() => Game.m_board.Transform.Children.Select(child => child.SceneObject.Name);

    /// <summary>Taps stars as they come, once they can be tapped, until the goodbye; gives how many were tapped.</summary>
    private int TapStars()
    {
        HashSet<WhackItPoint> tapped = [];
        while (TimesHeard("VO_Ending") == 0)
        {
            var star = All<WhackItPoint>().Find(point => !tapped.Contains(point) && point.Find<Collider>() is { Enabled: true });
            if (star is null || !Game.m_inputSystem.IsInputEnabled())
            {
                Frames();
                continue;
            }

            Tap(star.Transform.Position + new Vector3(0, 0.9f));
            tapped.Add(star);
            if (tapped.Count == 3)
                Shot("4-stars");
        }

        return tapped.Count;
    }
}
