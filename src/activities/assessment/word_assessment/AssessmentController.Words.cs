/*
 * Builds m_rounds, the sequence that the rest of the class plays, from a JSON word list or from
 * wordsToTest. Setup calls LoadBundleWords or LoadLocalWords, and both take their minigames from
 * GetNextMinigame, which empties and refills m_minigamePrefabs. ReadWordList and ReadEntry check
 * the JSON before a word is used. An unreadable list leaves m_rounds empty, and Setup then
 * finishes the assessment at once.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Quorvane.Tandrel.Assessments;

// The word list, and the rounds made of it.
public partial class AssessmentController
{
    /// <summary>
    /// Prefix of a tag that names one word. If dog excludes Word+cat, the two never share a round:
    /// with dog taken first the tag bars cat's key, and with cat taken first dog's own exclusions
    /// hit it.
    /// </summary>
    public const string WORD_EXCLUSION = "Word+";

    private const string TEST_LIST = "words_data_test";
    private const int WORDS_PER_ROUND = 3;
    private const int ROUND_ATTEMPTS = 20;

    /// <summary>A word's key names its folder, so it may hold no step out of it.</summary>
    private static readonly Regex m_safeKey = new(@"^[A-Za-z0-9_\- ]+$");

    /// <summary>The word list: key, then entry, in the list's order; none when it cannot be read.</summary>
    public static List<(string Key, WordInfoEntry Entry)>? ReadWordList(string json)
    {
        try
        {
            if (JsonNode.Parse(json) is not JsonObject list)
                return null;
            List<(string, WordInfoEntry)> words = [];
            foreach (var (key, value) in list)
            {
                // One malformed entry rejects the whole list, while a key that fails the pattern
                // below drops just its own word.
                if (ReadEntry(value) is not { } entry)
                    return null;
                if (m_safeKey.IsMatch(key))
                    words.Add((key, entry));
                else
                    Log.Warning($"AssessmentController: the word \"{key}\" is left out, its key cannot name a folder");
            }
            return words;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Whether the unit limit holds the word back: units 0 and 1 admit words of unit 1 at most.</summary>
    public static bool IsHeldBack(int minUnit, int unit) => unit >= 0 && minUnit >= Math.Max(unit, 1) + 1;

    private static WordInfoEntry? ReadEntry(JsonNode? value)
    {
        if (value is not JsonObject entry
            || entry["display_name"] is not JsonValue name || !name.TryGetValue(out string? displayName)
            || entry["min_unit"] is not JsonValue unit || !unit.TryGetValue(out int minUnit))
            return null;

        List<string> exclusions = [];
        // A missing or null exclusions gives an empty list; anything else that is not an array of
        // strings makes the entry malformed.
        if (entry["exclusions"] is JsonArray tags)
        {
            foreach (var tag in tags)
            {
                if (tag is not JsonValue text || !text.TryGetValue(out string? exclusion))
                    return null;
                exclusions.Add(exclusion);
            }
        }
        else if (entry["exclusions"] is not null)
        {
            return null;
        }

        return new WordInfoEntry { display_name = displayName, min_unit = minUnit, exclusions = exclusions };
    }

    private void LoadBundleWords()
    {
        var text = ResourcesMgr.GetInstance().LoadFromResources<TextAsset>(TEST_LIST)
            ?? ResourcesMgr.GetInstance().Load<TextAsset>(WORDS_LIST);
        if (text is null || ReadWordList(text.Text) is not { } words)
        {
            Log.Error($"AssessmentController: the word list {WORDS_LIST} cannot be read");
            return;
        }

        var entries = words.ToDictionary(word => word.Key, word => word.Entry);
        var unit = m_childData.currentUnitPosition;
        List<string> pool = [];
        // Tells whether the present pool has yielded a word; true at first so that the pool can be
        // filled for the first time.
        var found = true;
        for (var attempt = 0; attempt < ROUND_ATTEMPTS; attempt++)
        {
            // New for each round, so tags bar words only within it; the pool carries over, so a
            // word tried in one round is not drawn again before the pool runs out.
            HashSet<string> excluded = [];
            var template = GetNextMinigame();
            if (FindMinigame(template)?.gameName is { } gameName && !string.IsNullOrWhiteSpace(gameName))
                excluded.Add(gameName);

            List<AssessmentObjective> round = [];
            while (round.Count < WORDS_PER_ROUND)
            {
                if (pool.Count == 0)
                {
                    // A whole pass over the list without a usable word would repeat forever, so
                    // building stops; the unfinished round is dropped and the earlier rounds stay.
                    if (!found)
                    {
                        Log.Warning("AssessmentController: aborting round generation after failing");
                        return;
                    }
                    pool.AddRange(words.Select(word => word.Key));
                    found = false;
                }

                var key = pool[Chance.Range(0, pool.Count)];
                pool.Remove(key);
                var entry = entries[key];
                // With currentUnitPosition 3, a min_unit of 4 is held back and 3 passes; a
                // negative position holds nothing back. The last test also stops a word from
                // coming twice in a round when the pool is refilled midway.
                if (IsHeldBack(entry.min_unit, unit) || entry.exclusions.Exists(excluded.Contains)
                    || excluded.Contains(WORD_EXCLUSION + key))
                    continue;

                round.Add(new AssessmentObjective { word_label = key, name = entry.display_name });
                excluded.Add(WORD_EXCLUSION + key);
                excluded.UnionWith(entry.exclusions);
                found = true;
            }

            m_rounds.Add(new RoundParameters { objectives = round, minigamePrefab = template });
            Log.Info($"Round {template.Name}: {string.Join(", ", round.Select(word => word.word_label))}");
        }
    }

    private void LoadLocalWords()
    {
        // The rounds built here share this one list, which each minigame copies before shuffling,
        // so its order stays.
        List<AssessmentObjective> words = [.. wordsToTest.Select(key => new AssessmentObjective
        {
            word_label = key,
            name = key.CamelCaseToSpacedWords().ToLowerInvariant(),
            image = BuiltInResources.Load<Sprite>($"Words/{key}/image"),
            clip = BuiltInResources.Load<AudioClip>($"Words/{key}/audio"),
        })];
        foreach (var _ in minigamePrefabs)
            m_rounds.Add(new RoundParameters { objectives = words, minigamePrefab = GetNextMinigame() });
    }

    private void AddMinigames()
    {
        m_minigamePrefabs.AddRange(minigamePrefabs);
        m_minigamePrefabs.Shuffle();
    }

    private SceneObject GetNextMinigame()
    {
        // Each entry of minigamePrefabs comes up once before any returns, because a drawn one
        // leaves the list until it is refilled.
        if (m_minigamePrefabs.Count == 0)
        {
            Log.Info("Rerrolling the list of minigames");
            AddMinigames();
        }
        return m_minigamePrefabs.GetRandom(remove: true);
    }

    private static MinigameController? FindMinigame(SceneObject template) =>
        template.Find<MinigameController>() ?? template.FindInChildren<MinigameController>();

    /// <summary>One entry of the word list.</summary>
    public class WordInfoEntry
    {
        public string display_name = "";
        public int min_unit;
        public List<string> exclusions = [];
    }
}
