using Tandrel.Activities.Templates.Family;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the family room.</summary>
/// <remarks>
/// Left unheld as harmless: the ids given to sounds and voices (each keeps two requests of one id from overlapping, and
/// none of this game's overlaps another of its id) and a sound's format left out (wav by default); the voices stopped at
/// an answer (the praise or the slip's answer, a voice of the same priority, replaces them anyway, as the playthrough's
/// cut reminders show); the level asked up or down by the member's tap (the controller always moves it
/// by one); the intro phase set at the start (a flow's first phase is current at once); an age's count of members kept
/// when it is 1 or the whole family (no age asks for one, and keeping all is what the whole list does); which face of the
/// coin puts the asked member on the right (both sides are met); a member set on its spawn keeping its own pose (the
/// spawns are neither turned nor scaled); and the controller's claim on the scene and the member's answer without one.
/// Unheld: the timer stopped at a slip. The playthrough slips while an idle reminder has stopped it, and after a slip
/// with the timer running the slip's answer (3.6 to 4.3 s of voice) ends about as the 4 s that the tap started run out,
/// so whether a missing stop is heard hangs on the lengths of the lines.
/// </remarks>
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

    /// <summary>The number that ends a voice's file name, as in "Correct_04.wav".</summary>
    private static int NumberOf(string path) => int.Parse(System.IO.Path.GetFileNameWithoutExtension(path).Split('_')[^1]);

    /// <summary>The member that stands at a spawn.</summary>
    private static FamilyCharacter OnSpawn(Transform spawn) =>
        All<FamilyCharacter>().Single(member => Vector3.Distance(member.Transform.Position, spawn.Position) < 0.01f);

    public static Variety Ages { get; } = new Variety("family")
        .AgeBands(() => Game.ageFeatures, () => Game.Age)
        .Plays("ages up to 3", age: 2, level: 4, seed: 6)
        .Plays("ages 4 to 5", age: 5, level: 4, seed: 8)
        .Plays("ages 6 and up", age: 7, level: 4, seed: 3);

    private const string SHOWS = "SHOWS";
    private const string CORRECT = "CORRECT";
    private const string INCORRECT = "INCORRECT";

    /// <summary>
    /// Each band's members and the level that the child ends on, and what its seed draws from the seven praises and the
    /// two motivations: the highest praise heard, and the motivations heard.
    /// </summary>
    private static readonly Dictionary<string, (int Members, int Level, int Praise, int[] Motivations)> m_ends = new()
    {
        ["ages up to 3"] = (4, 5, 4, [2]),
        ["ages 4 to 5"] = (5, 6, 7, [1, 2]),
        ["ages 6 and up"] = (7, 6, 6, [1, 2]),
    };

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_slips_once_waits_and_finds_every_member(string band)
    {
        Open(Ages, band);
        var (members, level, praise, motivations) = m_ends[band];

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

        // Level 4 asks in the second grammar; the idle spell and the slip bring the level down to the first grammar's.
        UntilHeard("Grammar2/CanYouTap");
        Assert.Equal(2, All<FamilyCharacter>().Select(member => member.Name).Distinct().Count());

        var asked = Game.GetCurrentObjective().name;
        var slipped = asked;
        var pair = OnShow;
        var praised = TimesHeard("Correct/Correct_");

        // Left alone, the child is motivated and asked again; a slip while that is said cuts it short.
        UntilHeard("Motivate");
        Assert.True(Sounding("Instructions/Motivate"));
        Tap(pair.Single(member => member.Name != asked));
        Assert.False(Sounding("Instructions/Motivate"));

        // A slip: the members and Tazzle answer it, and the voice says so, then motivates.
        Assert.True(TimesHeard("Game/Touch") > 0);
        Frames();
        Assert.All(pair, member => Assert.Equal(INCORRECT, ClipOf(member).Sequence));
        Assert.Equal(INCORRECT, Game.tazzleSWF.Clip.Sequence);
        UntilHeard("Incorrect/Incorrect_01");

        // While the slip is answered neither member takes a tap: the asked one, tapped now, is no answer.
        Seconds(0.3f);
        Tap(pair.Single(member => member.Name == asked));
        // The second giggle takes over from the first.
        Assert.Single(All<AudioSource>(), source => source.IsPlaying && source.Clip?.AssetPath.Contains("Game/Touch") == true);
        Until(() => OnShow.Count == 2);
        Assert.Equal(asked, Game.GetCurrentObjective().name);
        Assert.All(pair, member => Assert.True(member.Exists));
        UntilHeard("Motivate");
        var answered = Heard.FindLastIndex(path => path.Contains("Incorrect/Incorrect_01"));
        Assert.Contains("Grammar1/CanYouTap", Heard.Skip(answered).First(path => path.Contains("CanYouTap")));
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

            // The first answer comes as the child is motivated again after a second idle spell: it cuts that short.
            if (round == 0)
            {
                UntilHeard("Motivate");
                Assert.True(Sounding("Instructions/Motivate"));
            }

            Tap(wanted);
            Assert.False(Sounding("Instructions/Motivate"));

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
        Assert.Equal(praise, Heard.Where(path => path.Contains("Correct/Correct_")).Max(NumberOf));
        Assert.Equal(motivations, Heard.Where(path => path.Contains("Motivate/Motivate_")).Select(NumberOf).Distinct().Order());
    }
}
