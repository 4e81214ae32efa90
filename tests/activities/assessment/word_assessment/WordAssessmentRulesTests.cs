/*
 * Checks the rules behind the word assessment by calling them directly, without playing a round.
 * Static methods of AssessmentController are fed JSON text or plain numbers to test how a word
 * list is read and which words a unit lets in. AssessmentEnd's random draws are repeated under a
 * fixed seed to test the places and stars they may give. The row order is tested on a ranking
 * screen built by hand, whose rows come from the Row helper.
 */
using Quorvane.Tandrel.Assessments;

namespace Tandrel.Tests;

/// <summary>The word list, the unit limit and the places of the end screen.</summary>
public sealed class WordAssessmentRulesTests : EngineTest
{
    /// <summary>
    /// IceCream carries the lenient cases: its null exclusions must come out as an empty list, and
    /// the unknown "colour" member must not stop the reading.
    /// </summary>
    private const string TWO_WORDS = """
        {"Cat": {"display_name": "cat", "min_unit": 0, "exclusions": ["Trace", "pets"]},
         "IceCream": {"display_name": "ice cream", "min_unit": 3, "exclusions": null, "colour": "white"}}
        """;

    [Fact]
    public void The_word_list_is_read_in_its_order_with_its_exclusions()
    {
        var words = AssessmentController.ReadWordList(TWO_WORDS)!;
        Assert.Equal(["Cat", "IceCream"], words.Select(word => word.Key));
        Assert.Equal(("cat", 0), (words[0].Entry.display_name, words[0].Entry.min_unit));
        Assert.Equal(["Trace", "pets"], words[0].Entry.exclusions);
        Assert.Equal(("ice cream", 3), (words[1].Entry.display_name, words[1].Entry.min_unit));
        Assert.Empty(words[1].Entry.exclusions);
    }

    /// <summary>
    /// One bad entry makes the whole result null, whether a member is missing, null or of the wrong
    /// type; so do a root that is an array and JSON that breaks off. A bad key, by contrast, costs
    /// only its own entry.
    /// </summary>
    [Theory]
    [InlineData("""{"Cat": {"min_unit": 0}}""")]
    [InlineData("""{"Cat": {"display_name": null, "min_unit": 0}}""")]
    [InlineData("""{"Cat": {"display_name": "cat"}}""")]
    [InlineData("""{"Cat": {"display_name": "cat", "min_unit": "one"}}""")]
    [InlineData("""{"Cat": {"display_name": "cat", "min_unit": 1, "exclusions": [3]}}""")]
    [InlineData("""{"Cat": {"display_name": "cat", "min_unit": 1, "exclusions": "pets"}}""")]
    [InlineData("""["cat"]""")]
    [InlineData("""{"Cat": """)]
    public void A_list_with_an_entry_short_of_a_required_member_cannot_be_read(string json) =>
        Assert.Null(AssessmentController.ReadWordList(json));

    [Theory]
    [InlineData("../Activities/Resources/memory")]
    [InlineData("a/b")]
    [InlineData("c:\\\\x")]
    [InlineData("")]
    public void A_key_that_would_lead_out_of_the_words_folder_is_left_out(string key)
    {
        var entry = new System.Text.Json.Nodes.JsonObject { ["display_name"] = "x", ["min_unit"] = 0 };
        // A JSON node can have only one parent, so Dog needs a clone: adding the same entry twice
        // would throw.
        var list = new System.Text.Json.Nodes.JsonObject { [key] = entry, ["Dog"] = entry.DeepClone() };
        var words = AssessmentController.ReadWordList(list.ToJsonString())!;
        Assert.Equal(["Dog"], words.Select(word => word.Key));
        ExpectComplaint("its key cannot name a folder");
    }

    /// <summary>
    /// Unit -1 holds nothing back, not even a word of unit 9. Units 0 and 1 both admit words up to
    /// unit 1, so 2 is the first held back; from there on a word is held back when its unit is
    /// greater, as 6 is at unit 5.
    /// </summary>
    [Theory]
    [InlineData(-1, 9, false)]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(5, 5, false)]
    [InlineData(5, 6, true)]
    public void The_unit_holds_back_later_words(int unit, int minUnit, bool heldBack) =>
        Assert.Equal(heldBack, AssessmentController.IsHeldBack(minUnit, unit));

    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(1, 4, 5)]
    [InlineData(2, 3, 4)]
    [InlineData(3, 3, 4)]
    [InlineData(4, 2, 3)]
    [InlineData(5, 2, 3)]
    [InlineData(6, 2, 3)]
    [InlineData(7, 1, 2)]
    [InlineData(8, 1, 2)]
    [InlineData(9, 1, 1)]
    [InlineData(12, 1, 1)]
    public void The_childs_place_follows_the_stars_and_the_rivals_stars_their_places(int stars, int best, int worst)
    {
        // The seed makes the draws repeatable, so a case cannot pass on one run and fail on the
        // next.
        Chance.Seed(stars);
        List<int> places = [.. Enumerable.Range(0, 200).Select(_ => AssessmentEnd.GetPosition(stars))];
        // The distinct places must fill the range exactly: with 7 stars both 1 and 2 must turn up
        // in the 200 draws, and nothing else.
        Assert.Equal(Enumerable.Range(best, worst - best + 1), places.Distinct().Order());
        (int Least, int Most)[] rivals = [(9, 11), (7, 8), (4, 6), (1, 1), (0, 0)];
        // Index counts from 0 while places count from 1, hence place + 1. These draws check only
        // the bounds, not that each value in them occurs.
        foreach (var (place, (least, most)) in rivals.Index())
            Assert.All(Enumerable.Range(0, 50), _ => Assert.InRange(AssessmentEnd.GetPositionStars(place + 1), least, most));
    }

    /// <summary>
    /// The first number of each array is the child's. In the first case the child has place 5 and 1
    /// star; the stars sort to 9, 7, 6, 1, 1, and the child wins the tie, so it is shown fourth
    /// despite its place.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 4, 3, 2, 1 }, new[] { 1, 1, 6, 7, 9 }, "4.")]
    [InlineData(new[] { 2, 3, 1, 4, 5 }, new[] { 5, 6, 10, 1, 0 }, "3.")]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, new[] { 9, 8, 4, 1, 0 }, "1.")]
    public void Rows_are_shown_by_stars_the_child_before_a_rival_with_as_many(int[] places, int[] stars, string childShown)
    {
        var ranking = new SceneObject("Ranking").Add<RankingScreenAssessment>();
        (ranking.playerPrefab, ranking.playersParent) = (Row(), ranking.Transform);
        for (var i = 0; i < places.Length; i++)
            ranking.AddPlayer().Setup(places[i], stars[i], null!, i == 0 ? AssessmentEnd.PLAYER_NAME : $"Rival {i}", Color.White, i == 0);
        ranking.SortPlayers();

        Assert.Equal([.. stars.OrderDescending()], ranking.Rows.Select(row => row.GetStars()));
        Assert.Equal(["1.", "2.", "3.", "4.", "5."], ranking.Rows.Select(row => row.playerPosition.Text));
        // Single also fails if more than one row, or none, is marked as the child's.
        Assert.Equal(childShown, ranking.Rows.Single(row => row.GetIsPlayer()).playerPosition.Text);
    }

    private static SceneObject Row()
    {
        var row = new SceneObject("Row");
        row.Add<RankingPlayerAssessment>(player =>
        {
            player.rectTransform = row.Add<RectTransform>();
            player.background = new SceneObject("Glow", row.Transform);
            player.playerPosition = new SceneObject("Place", row.Transform).Add<TextRenderer>();
            player.playerIcon = new SceneObject("Icon", row.Transform).Add<SpriteRenderer>();
            player.playerName = new SceneObject("Name", row.Transform).Add<TextRenderer>();
            player.starTransform = new SceneObject("Star", row.Transform).Transform;
            player.scoreText = new SceneObject("Stars", row.Transform).Add<TextRenderer>();
        });
        return row;
    }
}
