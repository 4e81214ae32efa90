/*
 * Takes the words expected of an activity from the configuration's links and compares them with
 * the record's two lists, objectives and runtime objectives, in both directions. Compare gives one
 * line of text for each comparison that finds something, and nothing if they agree.
 */
using Quorvane.Tandrel.Activities.Games;

namespace Tandrel.DevTools;

/// <summary>Compares the words of a running activity's objectives with those that the configuration links to it.</summary>
internal sealed class WordCheck(ActivityJson config)
{
    private readonly List<ActivityJson> m_words = config.Entries(ContentConfig.WORDS);
    private readonly List<ActivityJson> m_activityWords = config.Entries(ContentConfig.WORD_LINKS);

    /// <summary>An entry of the word log for each difference.</summary>
    public IEnumerable<string> Compare(string id, EventsController record)
    {
        var (expected, listed, played) =
            (ExpectedWords(id), WordsOf(record.GetActivityObjectives()), WordsOf(record.GetObjectives()));
        (string Label, List<string> Words)[] differences =
        [
            (" : Missing words in objectives list -> ", Minus(expected, listed)),
            (" : Wrong words in objectives list -> ", Minus(listed, expected)),
            (" : Missing words in objectivesRuntime list -> ", Minus(expected, played)),
            (" : Wrong words in objectivesRuntime list -> ", Minus(played, expected)),
        ];
        // With cat and dog expected and dog and sun listed, the missing entry holds "cat - " and
        // the wrong one "sun - ".
        return differences.Where(each => each.Words.Count > 0)
            .Select(each => id + each.Label + string.Concat(each.Words.Select(word => word + " - ")) + Environment.NewLine);
    }

    private static List<string> WordsOf(List<Objective> objectives) =>
        [.. objectives.Select(objective => objective.GetObjectiveWord()).OfType<string>()];

    /// <summary>
    /// Looks only at whether a word occurs, not how often: cat, cat less cat is empty.
    /// </summary>
    private static List<string> Minus(List<string> words, List<string> others) => words.FindAll(word => !others.Contains(word));

    /// <summary>
    /// Follows each objective link to its word; a link to an id that no word has gives null, which
    /// OfType drops.
    /// </summary>
    private List<string> ExpectedWords(string id) =>
    [
        .. m_activityWords.Where(link => link.ToString("id_activity") == id && link.ToString("role") == "objective")
            .Select(link => m_words.Find(word => word.ToString("id") == link.ToString("word_id"))?.ToString("name"))
            .OfType<string>(),
    ];
}
