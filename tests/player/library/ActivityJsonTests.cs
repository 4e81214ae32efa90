/*
 * Checks the lenient reading of an activity description, where absent, null or wrongly typed
 * fields fall back to a default instead of throwing, and the compact text written for statistics.
 */
namespace Tandrel.Tests;

/// <summary>Reading the activity JSON and writing statistics.</summary>
public sealed class ActivityJsonTests : EngineTest
{
    [Fact]
    public void Converts_present_values_and_defaults_the_rest()
    {
        var json = new ActivityJson(
            """{"age":"5","size":1.5,"on":"true","id":12,"none":null,"tags":["a",2],"twice":1,"twice":2}""");

        Assert.Equal((5, 1.5f, true, "12"), (json.ToInt("age"), json.ToFloat("size"), json.ToBoolean("on"), json.ToString("id")));
        // A null counts as missing and takes the default, while a key given twice keeps its last
        // value.
        Assert.Equal((7, 7, 2), (json.ToInt("none", 7), json.ToInt("missing", 7), json.ToInt("twice")));
        Assert.Equal(["a", "2"], json.ToStringList("tags"));
        Assert.Equal(3, json.ToInt("tags", 3));
        ExpectComplaint("JSON Parse Exception at field:tags");
    }

    [Fact]
    public void Adds_a_missing_object_but_refuses_another_kind()
    {
        var json = new ActivityJson("""{"number":1}""");

        Assert.Null(json.Find("data"));
        // The added object belongs to the parent, so a field set on it shows up in the parent's
        // text below.
        json.ToJSON("data")!.Fields["key"] = 2;

        Assert.Null(json.ToJSON("number"));
        Assert.Equal("""{"number":1,"data":{"key":2}}""", json.ToString());
    }

    /// <summary>
    /// Covers no text, a cut-off object, an array at the root, and an escape that is half of a
    /// surrogate pair.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"id\":")]
    [InlineData("[1]")]
    [InlineData("{\"id\":\"\\ud800\"}")]
    public void A_text_that_is_no_object_gives_an_empty_description(string text) => Assert.Empty(new ActivityJson(text).Fields);

    [Fact]
    public void Statistics_are_written_with_pointed_floats_and_without_loops()
    {
        var stats = new Statistics();
        stats.self = stats;

        // The self reference vanishes with its key rather than becoming null, and 1e20 gains a
        // point.
        Assert.Equal("""{"times":[2.0,0.1,1.0E+20],"place":"0.5, 3","Word":"née"}""", PlayerJson.Compact(stats));
    }

    private sealed class Statistics
    {
        public float[] times = [2f, 0.1f, 1e20f];
        public Vector2 place = new(0.5f, 3);
        public Statistics? self;

        public string Word => "née";
    }
}
