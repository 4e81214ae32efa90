/*
 * Exercises a file cache limited to 100 bytes, with sizes chosen so that the sums show which
 * entries must go. Files are stored under a digest of their URL, and an index in state.json lists
 * them once SaveState has run. Opening the cache again stands for a restart, so several tests
 * alter the index or skip the saving before they reopen, and then check that index and files
 * agree. Cached looks up the four short names used here and returns those still present.
 */
using System.IO;

namespace Tandrel.Tests;

/// <summary>What the file cache keeps, evicts and refuses.</summary>
public sealed class FileCacheTests : EngineTest
{
    [Fact]
    public void Keeps_a_file_under_its_digest_until_the_version_changes()
    {
        const string URL = "/Meta/items/fox.png?v=2";
        var cache = Open();
        cache.AddEntry(URL, [1, 2]);
        // Adding a URL that is already stored changes nothing, so the first bytes are the ones
        // read back below.
        cache.AddEntry(URL, [3]);
        cache.SaveState();

        var path = Open().FindEntry(URL)!;
        // The extension comes from the path without its query, so "?v=2" leaves ".png" behind the
        // 32 digits.
        Assert.Matches(@"FileCache/Pictures/[0-9A-F]{32}\.png$", path);
        Assert.Equal([1, 2], File.ReadAllBytes(path));

        Assert.Null(Open(version: "2").FindEntry(URL));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Evicts_the_least_recently_used_and_never_stores_what_cannot_fit()
    {
        var cache = Open();
        cache.AddEntry("a", new byte[40]);
        cache.AddEntry("b", new byte[40]);
        // A frame has to pass so that the lookup of "a" counts as later than the adding of "b".
        Frames();
        cache.FindEntry("a");
        cache.AddEntry("c", new byte[30]);
        // 40 + 40 + 30 is over 100, so "b", the least recently used, is dropped and 70 bytes
        // remain.
        Assert.Equal(["a", "c"], Cached(cache));

        cache.AddEntry("d", new byte[101]);
        // A file of 101 bytes is not stored, but room was made for it first, so the older entries
        // are gone as well.
        Assert.Empty(Cached(cache));
    }

    [Fact]
    public void An_index_that_points_outside_the_cache_is_thrown_away()
    {
        var victim = Path.Combine(DataFolder, "victim");
        File.WriteAllText(victim, "precious");
        File.WriteAllText(Open().FullPath("state.json"), """
            {"entries":{"a":{"url":"a","filepath":"../../../victim","size":9,"timestamp":1}},"versionId":"1"}
            """);

        var cache = Open();
        Assert.Null(cache.FindEntry("a"));
        // Purging must not follow the path from the index either, or it would delete the file
        // outside the cache.
        cache.Purge("a");

        Assert.True(File.Exists(victim));
    }

    [Fact]
    public void An_index_with_false_sizes_or_a_file_named_twice_keeps_the_cache_within_its_limit_and_its_files_whole()
    {
        var cache = Open();
        cache.AddEntry("a", new byte[40]);
        cache.SaveState();
        var file = FileCache.UrlHash("a");
        // The first entry claims a hugely negative size, which would keep the total under the
        // limit for good if it were believed. The second claims the same file, so evicting one
        // would delete the file of the other.
        File.WriteAllText(cache.FullPath("state.json"), $$$"""
            {"entries":{"a":{"url":"a","filepath":"{{{file}}}","size":-2147483648,"timestamp":1},
                        "b":{"url":"b","filepath":"{{{file}}}","size":40,"timestamp":2}},"versionId":"1"}
            """);

        var reopened = Open();
        Assert.Equal(["a"], Cached(reopened));
        reopened.AddEntry("c", new byte[40]);
        reopened.AddEntry("d", new byte[40]);
        // Counted at its real 40 bytes, "a" has to make way: 40 + 40 + 40 exceeds 100.
        Assert.Equal(["c", "d"], Cached(reopened));
        Assert.True(Directory.GetFiles(Path.GetDirectoryName(reopened.FullPath("x"))!, "*", SearchOption.AllDirectories)
            .Where(path => !path.EndsWith("state.json")).Sum(path => new FileInfo(path).Length) <= 100);
    }

    [Fact]
    public void After_a_kill_only_what_the_saved_index_names_is_kept()
    {
        var cache = Open();
        cache.AddEntry("a", new byte[40]);
        cache.AddEntry("b", new byte[40]);
        cache.SaveState();
        cache.EvictEntry(new FileCache.Entry("a", FileCache.UrlHash("a"), 40, 0));
        cache.AddEntry("c", new byte[40]);

        // Stopped here: the index still names "a", whose file is gone, and not "c", whose file is there.
        var reopened = Open();
        Assert.Equal(["b"], Cached(reopened));
        Assert.Equal(new[] { "state.json", FileCache.UrlHash("b") }.Order(), Directory.GetFiles(Path.GetDirectoryName(reopened.FullPath("x"))!)
            .Select(Path.GetFileName).Order());
        // 40 + 60 is exactly 100 and fits, which also shows that neither "a" nor "c" is still
        // counted.
        reopened.AddEntry("d", new byte[60]);
        Assert.Equal(["b", "d"], Cached(reopened));
    }

    private static FileCache Open(string version = "1") => new("Pictures", maxSize: 100, version);

    /// <summary>
    /// A lookup also marks an entry as used, and the result is in the order of this list, not in
    /// the order of use.
    /// </summary>
    private static IEnumerable<string> Cached(FileCache cache) =>
        new[] { "a", "b", "c", "d" }.Where(url => cache.FindEntry(url) != null);
}
