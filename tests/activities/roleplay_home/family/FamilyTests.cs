using Tandrel.Activities.Templates.Family;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the family room.</summary>
public sealed class FamilyTests : Playthrough
{
    private static FamilyController Game => Find<FamilyController>();

    /// <summary>The two members on show, once they can be tapped.</summary>
    private static List<FamilyCharacter> OnShow =>
        All<FamilyCharacter>().FindAll(member => member.Find<Interactable>() is { enabled: true });

    /// <summary>
    /// The age bands, each with its number of members and the level that the child ends on; the oldest meets the whole
    /// family, and each one's name.
    /// </summary>
    private static VectorClip ClipOf(FamilyCharacter member) => member.Transform.FindInChildren<ClipController>()!.Clip;

    /// <summary>The member that stands at a spawn.</summary>
    private static FamilyCharacter OnSpawn(Transform spawn) =>
        All<FamilyCharacter>().Single(member => Vector3.Distance(member.Transform.Position, spawn.Position) < 0.01f);

    public static Variety Ages { get; } = new Variety("family")
        .AgeBands(() => Game.ageFeatures, () => Game.Age)
        .Plays("ages up to 3", age: 2, level: 3, seed: 5)
        .Plays("ages 4 to 5", age: 5, level: 3, seed: 8)
        .Plays("ages 6 and up", age: 7, level: 3, seed: 3);

    private const string SHOWS = "SHOWS";
    private const string CORRECT = "CORRECT";
    private const string INCORRECT = "INCORRECT";

    private static readonly Dictionary<string, (int Members, int Level)> m_ends = new()
    {
        ["ages up to 3"] = (4, 5), ["ages 4 to 5"] = (5, 6), ["ages 6 and up"] = (7, 6),
    };

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_slips_once_waits_and_finds_every_member(string band)
    {
        Open(Ages, band);
        var (members, level) = m_ends[band];

        // The two members stand at the two spawns and come forward one after the other, left first.
        Until(() => All<FamilyCharacter>().Count == 2);
        var (left, right) = (OnSpawn(Game.leftSpawn), OnSpawn(Game.rightSpawn));
        Until(() => ClipOf(left).Sequence == SHOWS);
        Assert.NotEqual(SHOWS, ClipOf(right).Sequence);
        Until(() => ClipOf(right).Sequence == SHOWS);
        Until(() => OnShow.Count == 2);
        Assert.True(TimesHeard("Game/BackgroundMusic") > 0);

        // The bar holds an icon for each member to be met, in an order of its own.
        var icons = Find<DefaultMarker>().elementsContainer.Children.Select(icon => icon.Name).ToList();
        var family = Game.GetObjectives().Select(member => member.name).ToList();
        Assert.Equal(family.Order(), icons.Order());
        Assert.NotEqual(family, icons);
        Shot("1-opening");

        // Level 3 asks in the second grammar; the slip and the idle spell bring the level down to the first.
        UntilHeard("Grammar2/CanYouTap");
        Assert.Equal(2, All<FamilyCharacter>().Select(member => member.Name).Distinct().Count());

        var asked = Game.GetCurrentObjective().name;
        var slipped = asked;
        var pair = OnShow;
        var praised = TimesHeard("Correct/Correct_");
        Tap(pair.Single(member => member.Name != asked));

        // A slip: the members and Tazzle answer it, and the voice says so, then motivates.
        Assert.True(TimesHeard("Game/Touch") > 0);
        Frames();
        Assert.All(pair, member => Assert.Equal(INCORRECT, ClipOf(member).Sequence));
        Assert.Equal(INCORRECT, Game.tazzleSWF.Clip.Sequence);
        UntilHeard("Incorrect/Incorrect_01");

        // While the slip is answered neither member takes a tap: the asked one, tapped now, is no answer.
        Seconds(0.3f);
        Tap(pair.Single(member => member.Name == asked));
        Until(() => OnShow.Count == 2);
        Assert.Equal(asked, Game.GetCurrentObjective().name);
        Assert.All(pair, member => Assert.True(member.Exists));
        UntilHeard("Motivate");
        UntilHeard("Motivate");
        Shot("3-hint");

        // The asked member stands on either side, and the other is another member; every member is asked once.
        HashSet<bool> sides = [];
        HashSet<string> askedFor = [];
        for (var round = 0; round < members; round++)
        {
            Until(() => OnShow.Count == 2);
            Assert.Equal(2, All<FamilyCharacter>().Count);
            asked = Game.GetCurrentObjective().name;
            var wanted = OnShow.Single(member => member.Name == asked);
            sides.Add(wanted.Transform.Position.X > OnShow.Single(member => member != wanted).Transform.Position.X);
            Assert.True(askedFor.Add(asked), $"{asked} was asked for twice");
            var standing = OnShow;
            var touches = TimesHeard("Game/Touch");
            Tap(wanted);

            // The hit is praised, Tazzle and both members cheer, the member's icon lights up in the bar, and both go down.
            Assert.Equal(touches + 1, TimesHeard("Game/Touch"));
            UntilHeard("Correct/Correct_");
            Assert.All(standing, member => Assert.Equal(CORRECT, ClipOf(member).Sequence));
            Assert.Equal(CORRECT, Game.tazzleSWF.Clip.Sequence);
            Until(() => Find<DefaultMarker>().GetMarkerElement(asked)!.image.Color == Color.White, seconds: 3);
            var heights = standing.ConvertAll(member => member.Transform.Position.Y);
            if (round == 1)
                Shot("2-mid-play");
            Until(() => standing.TrueForAll(member => member.Exists && member.Transform.Position.Y < heights.Min() - 5));

            Until(() => OnShow.Count == 0);
        }

        Shot("4-ending");
        Assert.Equal([false, true], sides.Order());
        var result = Result();
        Assert.Equal((true, members, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(members, result.Words.Count);
        Assert.Equal(1, (int)result.Json["objectives"]![slipped.ToLowerInvariant()]!["misses"]!);
        Assert.Equal((members, 1), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong)));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.Equal(level, result.Level);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(members + praised, TimesHeard("Correct/Correct_"));
        Assert.True(TimesHeard("Grammar1/CanYouTap") > 0);
    }
}
