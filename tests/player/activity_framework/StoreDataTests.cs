/*
 * Checks how StoreData loads, expires and saves one child's progress as JSON on disk. The tests
 * write or inspect the file at SavePath directly, then go through Open, which builds a new store
 * each time so that values come from the file and not from an earlier store's memory. The clock is
 * pinned to NOW before a test body runs, so ages and saved timestamps are exact.
 */
using System.IO;
using System.Text.Json.Nodes;
using Tandrel.Frameworks.Storage;

namespace Tandrel.Tests;

/// <summary>A child's saved progress, also when old or damaged.</summary>
public sealed class StoreDataTests : EngineTest
{
    private const int NOW = 1_700_000_000;
    private const int THIRTY_DAYS = 30 * 86400;

    public StoreDataTests() => Clock.StartedAtUtc = DateTime.UnixEpoch.AddSeconds(NOW);

    /// <summary>
    /// Has to agree with the default ids in Open: group "garden", activity "little", child "7". If
    /// they differ, the tests write one file and the store reads another.
    /// </summary>
    private string SavePath => Path.Combine(DataFolder, "Savegames", "garden", "little", "child_7.json");

    /// <summary>
    /// Opening alone creates the file as "{}", before any save. The saved text is compared whole,
    /// so indentation, "\n" line ends and the timestamp's trailing ".0" are part of the format
    /// being held.
    /// </summary>
    [Fact]
    public void A_first_run_makes_the_file_and_the_next_reads_what_was_saved()
    {
        var store = Open();
        Assert.Equal("{}", File.ReadAllText(SavePath));

        store.GetActivityData()["plants"] = 3;
        store.SaveActivityData(store.GetActivityData());

        Assert.Equal(
            "{\n  \"activityData\": {\n    \"plants\": 3\n  },\n  \"lastPlayedTimestamp\": 1700000000.0\n}",
            File.ReadAllText(SavePath));
        Assert.Equal(3, (int)Open().GetActivityData()["plants"]!);
    }

    /// <summary>
    /// The limit itself still counts as fresh: at an age of 2,592,000 seconds the one member is
    /// kept, and one second more gives an empty object.
    /// </summary>
    [Theory]
    [InlineData(THIRTY_DAYS, 1)]
    [InlineData(THIRTY_DAYS + 1, 0)]
    public void A_record_expires_after_thirty_days(int age, int membersLeft)
    {
        // With two dollar signs, single braces are plain JSON and double braces insert the value.
        AtomicFile.Write(SavePath, $$"""{"activityData":{"plants":3},"lastPlayedTimestamp":{{NOW - age}}}""");

        Assert.Equal(membersLeft, Open().GetActivityData().Count);
    }

    /// <summary>
    /// A wrong timestamp costs less than wrong data: "long ago" still yields the one member, while
    /// an array in place of the object yields none. Reading must not rewrite the file in either
    /// case.
    /// </summary>
    [Theory]
    [InlineData("not JSON", 0)]
    [InlineData("""{"activityData":[1]}""", 0)]
    [InlineData("""{"activityData":{"plants":3},"lastPlayedTimestamp":"long ago"}""", 1)]
    public void A_damaged_file_gives_what_it_can_and_is_left_alone(string text, int members)
    {
        AtomicFile.Write(SavePath, text);

        Assert.Equal(members, Open().GetActivityData().Count);
        Assert.Equal(text, File.ReadAllText(SavePath));
    }

    [Theory]
    [InlineData("not JSON")]
    [InlineData("""{"activityData":[1]}""")]
    public void A_file_that_cannot_be_understood_is_kept_aside_before_the_next_save_replaces_it(string text)
    {
        AtomicFile.Write(SavePath, text);

        Open().SaveActivityData(new JsonObject { ["plants"] = 1 });

        Assert.Equal(text, File.ReadAllText(SavePath + ".unreadable"));
        Assert.Equal(1, (int)Open().GetActivityData()["plants"]!);
    }

    [Fact]
    public void A_file_that_cannot_be_read_just_now_is_kept()
    {
        const string SAVED = """{"activityData":{"plants":3}}""";
        AtomicFile.Write(SavePath, SAVED);

        // Opening with FileShare.None makes the store's own read fail, which must give empty data
        // and not an exception. The handle has to be closed before the last assertion reads the
        // file.
        using (File.Open(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            Assert.Empty(Open().GetActivityData());

        Assert.Equal(SAVED, File.ReadAllText(SavePath));
    }

    /// <summary>
    /// Ids become parts of a path, so separators and ".." would move the file: "x/../../../escaped"
    /// would climb from the activity's folder up to Savegames. Such a store works in memory, hence
    /// the single member, and creates no file or folder under DataFolder.
    /// </summary>
    [Theory]
    [InlineData("", "little")]
    [InlineData("x/../../../escaped", "little")]
    [InlineData("7", "..")]
    [InlineData("7", "..\\up")]
    public void An_id_that_is_not_a_plain_name_runs_without_saving(string child, string activity)
    {
        var store = Open(child, activity);
        store.SaveActivityData(new JsonObject { ["plants"] = 1 });

        Assert.Single(store.GetActivityData());
        Assert.Empty(Directory.GetFileSystemEntries(DataFolder));
    }

    private static StoreData Open(string child = "7", string activity = "little")
    {
        var store = new StoreData();
        store.SetupChild(child, "garden", activity);
        return store;
    }
}
