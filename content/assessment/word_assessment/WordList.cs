using System.Text.Json.Nodes;

namespace Tandrel.Content;

/// <summary>
/// The words that the assessment asks, each with the lowest unit in which it may come and what keeps it apart: a minigame
/// it does not suit, a group of look-alikes, or one other word.
/// </summary>
internal static class WordList
{
    /// <summary>Too big to lift into a cart.</summary>
    private const string NOT_IN_A_CART = "DragBasic";

    public static IReadOnlyList<Entry> Entries { get; } =
    [
        new("cat", 0), new("dog", 0), new("apple", 0, "Word+Tomato"), new("banana", 0), new("ball", 0), new("car", 0, "road"),
        new("duck", 0), new("fish", 0), new("sun", 0, NOT_IN_A_CART), new("cake", 0), new("shoe", 0), new("bird:bird", 0),
        new("cow", 1, NOT_IN_A_CART), new("pig", 1), new("hat", 1, "headwear"), new("cap", 1, "headwear"), new("bus", 1, "road", NOT_IN_A_CART),
        new("egg", 1), new("cup", 1), new("bed", 1, NOT_IN_A_CART), new("tree", 1, NOT_IN_A_CART), new("moon", 1, NOT_IN_A_CART),
        new("frog", 2), new("bee", 2), new("horse", 2, NOT_IN_A_CART), new("sheep", 2), new("boat", 2, "Word+Ship"),
        new("ship", 2, NOT_IN_A_CART), new("tomato", 2), new("carrot", 3), new("pear", 3), new("key", 3), new("drum", 3),
        new("truck", 3, "road", NOT_IN_A_CART), new("lion", 4, NOT_IN_A_CART), new("snail", 4), new("kite", 4), new("sock:socks", 4),
        new("elephant", 5, NOT_IN_A_CART), new("penguin", 5), new("guitar", 5), new("train", 5, "road", NOT_IN_A_CART),
        new("umbrella", 6), new("pencil", 6), new("crab", 6), new("rabbit", 7), new("rainbow", 7, NOT_IN_A_CART),
        new("octopus", 8), new("scissors", 8), new("giraffe", 9, NOT_IN_A_CART), new("butterfly", 9), new("helicopter", 10, NOT_IN_A_CART),
    ];

    /// <summary>The list as the assessment reads it: key, then "display_name", "min_unit" and "exclusions".</summary>
    public static string Json()
    {
        var list = new JsonObject();
        foreach (var entry in Entries)
        {
            var word = new JsonObject { ["display_name"] = entry.Word.Text, ["min_unit"] = entry.MinUnit };
            if (entry.Exclusions.Length > 0)
                word["exclusions"] = new JsonArray([.. entry.Exclusions.Select(tag => (JsonNode)tag)]);
            list[entry.Word.Id] = word;
        }
        return list.ToJsonString();
    }

    /// <summary>A word of the list.</summary>
    public sealed record Entry(Word Word, int MinUnit, params string[] Exclusions)
    {
        public Entry(string word, int minUnit, params string[] exclusions)
            : this(Words.Pick(word)[0], minUnit, exclusions)
        {
        }
    }
}
