using System.Reflection;

namespace Tandrel.Tests;

/// <summary>
/// Every activity's playthroughs meet every variant that its content holds. Each activity declares its variety in its test
/// class (see <see cref="Variety"/>); this opens each of its openings as a host would, plays nothing, reads what the run
/// draws, and fails naming each variant that no opening reaches.
/// </summary>
public sealed class VarietyTests : Playthrough
{
    /// <summary>How many seeds are tried, when a variant is met by none, to say which would meet it.</summary>
    private const int SEEDS_TO_TRY = 24;

    private const float DRAW_SECONDS = 30;

    /// <summary>The activities whose tests do not yet declare their variety. Declare one and take it out.</summary>
    private static readonly HashSet<string> m_undeclared = [];

    public static TheoryData<string> Ids => [.. Definitions.Activities().Select(activity => activity.Id)];

    [Fact]
    public void The_list_of_those_yet_to_declare_names_only_activities_that_declare_none()
    {
        var ids = Definitions.Activities().Select(activity => activity.Id).ToHashSet();
        Assert.Equal([], m_undeclared.Where(id => !ids.Contains(id)));
        Assert.Equal([], m_undeclared.Where(Variety.Declared.ContainsKey));
        Assert.Equal([], Variety.Declared.Keys.Where(id => !ids.Contains(id)));
    }

    /// <summary>
    /// The music maker declared with one song named for another and one song missing: the check names both, and the seed
    /// that would meet the missing one.
    /// </summary>
    [Fact]
    public void A_variant_that_no_opening_meets_is_named_with_a_seed_that_would()
    {
        var songs = MusicMakerTests.Songs.Kinds[0];
        var faults = Faults(new Variety("music-maker").Drawn(songs.Name, songs.Variants, songs.Played)
            .Plays("song 1", seed: 6).Plays("song 2", seed: 18).Plays("song 3", seed: 2));

        Assert.Equal(
        [
            "\"song 3\" (age 4, unit 0, level 1, seed 2) plays song 4, not song 3",
            "no opening plays the song \"song 3\"; seed 1 meets it (age 4, unit 0, level 1)",
        ], faults);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_variant_that_the_content_holds_is_played_through(string id)
    {
        if (!Variety.Declared.TryGetValue(id, out var declared))
        {
            Assert.True(m_undeclared.Contains(id),
                $"{id}: its test class declares no Variety, nor, with Variety.Single, why it plays alike however it is opened");
            return;
        }

        var (variety, member) = declared;
        if (variety.SingleBecause is { } because)
        {
            Assert.True(because.Trim().Length > 0, $"{id}: say why it plays alike however it is opened");
            return;
        }

        AssertPlaythroughsTakeTheirDataFrom(member, id);
        var faults = Faults(variety);
        Assert.True(faults.Count == 0, $"{id}:\n{string.Join("\n", faults)}");
    }

    /// <summary>What is wrong with a variety: each variant that no opening meets, and each opening that plays another.</summary>
    private List<string> Faults(Variety variety)
    {
        Assert.True(variety.Kinds.Count > 0 && variety.Openings.Count > 0, $"{variety.Id}: its variety lists no kind or no opening");
        var faults = variety.Openings.CountBy(opening => opening.Name).Where(count => count.Value > 1)
            .Select(count => $"two openings are named \"{count.Key}\"").ToList();

        Dictionary<Variety.Kind, List<string>> listed = [];
        Dictionary<Variety.Kind, HashSet<string>> met = variety.Kinds.ToDictionary(kind => kind, _ => new HashSet<string>());
        foreach (var opening in variety.Openings)
        {
            var read = OpenAndRead(variety, opening);
            foreach (var kind in variety.Kinds)
            {
                listed.TryAdd(kind, read[kind].Listed);
                met[kind].UnionWith(kind.IsDrawn ? read[kind].Played : opening.Plays.Where(listed[kind].Contains));
            }

            foreach (var name in opening.Plays)
            {
                if (variety.Kinds.FirstOrDefault(kind => listed[kind].Contains(name)) is not { } kind)
                    faults.Add($"{opening} names \"{name}\", which is no variant of its content");
                else if (kind.IsDrawn && !read[kind].Played.Contains(name))
                    faults.Add($"{opening} plays {string.Join(", ", read[kind].Played)}, not {name}");
            }
        }

        foreach (var kind in variety.Kinds)
        {
            foreach (var missed in listed[kind].Where(variant => !met[kind].Contains(variant)))
                faults.Add($"no opening plays the {kind.Name} \"{missed}\"{(kind.IsDrawn ? SeedThatMeets(variety, kind, missed) : "")}");
        }

        return faults;
    }

    /// <summary>
    /// Each kind's variants, and what the run plays of those drawn once the opening has loaded, or as soon after as it draws.
    /// </summary>
    private Dictionary<Variety.Kind, (List<string> Listed, List<string> Played)> OpenAndRead(
        Variety variety, Variety.Opening opening)
    {
        Open(variety.Id, opening);
        Dictionary<Variety.Kind, (List<string>, List<string>)> read = [];
        foreach (var kind in variety.Kinds)
        {
            if (kind.IsDrawn)
                Until(() => kind.Played().Any(), DRAW_SECONDS, $"{opening} to draw its {kind.Name}");
            read[kind] = ([.. kind.Variants()], kind.IsDrawn ? [.. kind.Played()] : []);
        }
        Exit();
        return read;
    }

    /// <summary>A hint for the one who declares the openings: a seed that meets the variant, from the first opening.</summary>
    private string SeedThatMeets(Variety variety, Variety.Kind kind, string variant)
    {
        var first = variety.Openings[0];
        for (var seed = 1; seed <= SEEDS_TO_TRY; seed++)
        {
            if (OpenAndRead(variety, first with { Seed = seed })[kind].Played.Contains(variant))
                return $"; seed {seed} meets it (age {first.Age}, unit {first.Unit}, level {first.Level})";
        }
        return $"; no seed up to {SEEDS_TO_TRY} meets it at age {first.Age}";
    }

    /// <summary>What is checked here is what is played: a theory of the class takes its rows from the variety.</summary>
    private static void AssertPlaythroughsTakeTheirDataFrom(MemberInfo member, string id)
    {
        var theories = member.DeclaringType!.GetMethods()
            .Where(method => method.IsDefined(typeof(TheoryAttribute)))
            .SelectMany(method => method.GetCustomAttributes<MemberDataAttribute>())
            .Where(data => data.MemberName == member.Name && (data.MemberType ?? member.DeclaringType) == member.DeclaringType);
        Assert.True(theories.Any(),
            $"{id}: no theory of {member.DeclaringType.Name} takes its data from {member.Name} by [MemberData]");
    }
}
