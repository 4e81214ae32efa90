using System.IO;
using System.Reflection;
using System.Text.Json.Nodes;

namespace Tandrel.Tests;

/// <summary>
/// The variants that an activity's content holds (its songs, puzzles, level sets, word lists, age bands) and the openings
/// whose playthroughs meet each of them. An activity's test class declares one as a public static member and takes its
/// playthroughs' data from it: <c>[MemberData(nameof(Songs))]</c> gives each opening's name, and
/// <c>Open(Songs, name)</c> opens as that opening says and fails unless the run draws what the name says. A name is the
/// variants that the opening plays, such as "song 4" or "Lively, ages 7 to 8". <see cref="VarietyTests"/> opens every
/// opening without playing and fails, naming them, when a variant that the content holds is met by none.
/// </summary>
public sealed class Variety : TheoryData<string>
{
    private const string SEPARATOR = ", ";

    private readonly List<Opening> m_openings = [];

    public Variety(string id) => Id = id;

    public string Id { get; }

    /// <summary>Why the activity has a single variant, when it declares none.</summary>
    public string? SingleBecause { get; private init; }

    public List<Kind> Kinds { get; } = [];

    public IReadOnlyList<Opening> Openings => m_openings;

    public Opening this[string name] => m_openings.Find(opening => opening.Name == name)
        ?? throw new ArgumentException($"{Id} has no opening named \"{name}\"");

    /// <summary>
    /// An entry of a definition whose entries differ in one thing of their content, such as the word that each spells: the
    /// kind lists that thing, which every run of the entry plays, and the entry's one opening is named for it.
    /// </summary>
    public static Variety Entry(string id, string kind, Func<IEnumerable<string>> holds, string plays, int seed) =>
        new Variety(id).Drawn(kind, holds, holds).Plays(plays, seed: seed);

    /// <summary>
    /// The three ways of asking that an instructions game's level chooses, a drawn kind "asking": "Grammar1" for levels 1 and
    /// 2, "Grammar2" for 3 and 4, "Grammar3" for 5 and 6, as the opening's level starts the run.
    /// </summary>
    public Variety Asking(Func<int> level) =>
        Drawn("asking", () => ["Grammar1", "Grammar2", "Grammar3"], () => [$"Grammar{(level() + 1) / 2}"]);

    /// <summary>An activity that plays alike however it is opened, and why.</summary>
    public static Variety Single(string id, string because) => new(id) { SingleBecause = because };

    /// <summary>
    /// The one of several varieties that holds the opening: for a theory that takes its rows from the varieties of several
    /// activities, such as the variants of one game, each of which lays another picture.
    /// </summary>
    public static Variety Holding(string opening, params IEnumerable<Variety> among) =>
        among.Single(variety => variety.m_openings.Exists(each => each.Name == opening));

    /// <summary>
    /// A kind of variant that the opening decides: the host's description, the age or the seed. Both readers read the scene
    /// once the activity has loaded. <paramref name="played"/> gives nothing until the run has drawn.
    /// </summary>
    public Variety Drawn(string kind, Func<IEnumerable<string>> variants, Func<IEnumerable<string>> played)
    {
        Kinds.Add(new Kind(kind, variants, played, IsDrawn: true));
        return this;
    }

    /// <summary>
    /// The age groups of the activity's tuning, a drawn kind "age band" whose variants are named "ages 4 to 5", "ages up to 3"
    /// and "ages 6 and up". The run plays the group that the activity takes for the child's age: the youngest that holds it.
    /// </summary>
    public Variety AgeBands<T>(Func<AgeFeaturesManager<T>> tuning, Func<int> age) where T : AgeFeatures, new() =>
        Drawn("age band", () => tuning().groups.Select(BandName), () => BandOf(tuning(), age()) is { } band ? [band] : []);

    /// <summary>The name of the age group that the activity takes for a child's age, the youngest that holds it, if any.</summary>
    public static string? BandOf<T>(AgeFeaturesManager<T> tuning, int age) where T : AgeFeatures, new() =>
        tuning.groups.Where(group => group.Contains(age)).OrderBy(group => group.minAge == 0 ? int.MinValue : group.minAge)
            .Select(BandName).FirstOrDefault();

    /// <summary>The name of an age group, such as "ages 4 to 5".</summary>
    public static string BandName<T>(AgeFeaturesManager<T>.AgeGroup group) where T : AgeFeatures, new() =>
        BandName(group.minAge, group.maxAge);

    /// <summary>
    /// The three level bands of an activity of the older family, each with its own instruction and, for most, its own clue: a
    /// drawn kind "level band" whose variants are named "levels 1 and 2", "levels 3 and 4" and "levels 5 and 6". The run
    /// plays the band of the level that it opens at.
    /// </summary>
    public Variety LevelBands(Func<int> level) => Drawn("level band", () => m_levelBands, () => [LevelBand(level())]);

    /// <summary>The band of a level from 1 to 6, as <see cref="LevelBands"/> names it.</summary>
    public static string LevelBand(int level) => m_levelBands[(Math.Clamp(level, 1, 6) - 1) / 2];

    private static readonly string[] m_levelBands = ["levels 1 and 2", "levels 3 and 4", "levels 5 and 6"];

    /// <summary>
    /// A kind of variant that the child chooses by touch, such as a song button. The playthrough chooses as the opening's name
    /// says and then calls <see cref="Playthrough.AssertPlaying"/>, which reads <paramref name="playing"/>.
    /// </summary>
    public Variety Chosen(string kind, Func<IEnumerable<string>> variants, Func<IEnumerable<string>> playing)
    {
        Kinds.Add(new Kind(kind, variants, playing, IsDrawn: false));
        return this;
    }

    /// <summary>An opening, named for the variants that it plays: one name, or several joined by ", ".</summary>
    /// <param name="json">Merged into the activity JSON, such as <c>{"activity_data": {"custom": "..."}}</c>.</param>
    /// <param name="saves">
    /// When given, the saves that an earlier visit left, and the only ones: each activity record by its file under the data
    /// folder's "Savegames". Empty for a child who has none.
    /// </param>
    public Variety Plays(
        string plays, int age = 4, int unit = 0, int level = 1, int seed = 1, string? json = null, string[]? grants = null,
        (string File, string Record)[]? saves = null)
    {
        m_openings.Add(new Opening(plays, age, unit, level, seed, json, grants ?? [], saves));
        Add(plays);
        return this;
    }

    /// <summary>An age group's name as a variant, such as "ages 4 to 5"; 0 leaves an end open.</summary>
    public static string BandName(int minAge, int maxAge) => (minAge, maxAge) switch
    {
        (0, 0) => "every age",
        (0, _) => $"ages up to {maxAge}",
        (_, 0) => $"ages {minAge} and up",
        _ => $"ages {minAge} to {maxAge}",
    };

    /// <summary>Every variety that a test class declares, by activity id, with the member that declares it.</summary>
    internal static IReadOnlyDictionary<string, (Variety Variety, MemberInfo Member)> Declared => m_declared.Value;

    private static readonly Lazy<Dictionary<string, (Variety, MemberInfo)>> m_declared = new(() =>
    {
        const BindingFlags STATICS = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var members = typeof(Variety).Assembly.GetTypes()
            .SelectMany(type => type.GetMembers(STATICS))
            .Select(member => (Value: member switch
            {
                PropertyInfo { PropertyType: var type } property when type == typeof(Variety) => property.GetValue(null),
                FieldInfo { FieldType: var type } field when type == typeof(Variety) => field.GetValue(null),
                _ => null,
            } as Variety, Member: member))
            .Where(each => each.Value is not null)
            .ToList();
        if (members.CountBy(each => each.Value!.Id).FirstOrDefault(count => count.Value > 1).Key is { } twice)
            throw new InvalidOperationException($"Two test classes declare the variety of {twice}");
        return members.ToDictionary(each => each.Value!.Id, each => (each.Value!, each.Member));
    });

    /// <summary>One kind of variant, such as "song", and how to read its variants and those that a run plays.</summary>
    public sealed record Kind(string Name, Func<IEnumerable<string>> Variants, Func<IEnumerable<string>> Played, bool IsDrawn);

    /// <summary>How a host opens the activity. <see cref="Name"/> lists the variants that the run plays.</summary>
    public sealed record Opening(
        string Name, int Age, int Unit, int Level, int Seed, string? Json, string[] Grants, (string File, string Record)[]? Saves)
    {
        public IEnumerable<string> Plays => Name.Split(SEPARATOR);

        /// <summary>
        /// Leaves the data folder's saves as the opening says an earlier visit left them, stamped as saved just now; an opening
        /// that names no saves leaves the folder alone.
        /// </summary>
        public void Leave(string dataFolder)
        {
            if (Saves is null)
                return;
            var folder = Path.Combine(dataFolder, "Savegames");
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
            var now = Math.Floor((Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds);
            foreach (var (file, record) in Saves)
            {
                var envelope = new JsonObject { ["activityData"] = JsonNode.Parse(record), ["lastPlayedTimestamp"] = now };
                AtomicFile.Write(Path.Combine(folder, file), envelope.ToJsonString());
            }
        }

        /// <summary>Merges <see cref="Json"/> into the activity JSON.</summary>
        public void Change(JsonObject activity)
        {
            if (Json is not null)
                Merge(activity, JsonNode.Parse(Json)!.AsObject());
        }

        public override string ToString() =>
            $"\"{Name}\" (age {Age}, unit {Unit}, level {Level}, seed {Seed}{(Json is null ? "" : ", " + Json)}"
            + $"{(Saves is null ? "" : $", saves: {string.Join(", ", Saves.Select(save => save.File))}")})";

        private static void Merge(JsonObject into, JsonObject from)
        {
            foreach (var (key, value) in from.ToList())
            {
                if (value is JsonObject inner && into[key] is JsonObject existing)
                    Merge(existing, inner);
                else
                    into[key] = value?.DeepClone();
            }
        }
    }
}
