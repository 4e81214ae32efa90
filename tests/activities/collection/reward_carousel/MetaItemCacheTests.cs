/*
 * Drives a MetaItemCache against a local picture server and a FileCache folder on the real disk,
 * one engine frame at a time. A test builds a cache with NewCache, asks for pictures by URL, runs
 * frames so that downloads and disk loads can finish, and then compares what happened with what it
 * expects. The evidence comes from the names gathered by the load and unload events, the log
 * lines, the files in the cache folder and the server's count of requests. Caches built within one
 * test share those lists, the log and the folder, which is how the tests that reopen the disk
 * imitate a second run of the program.
 */
using System.Diagnostics;
using System.IO;
using System.Threading;
using Tandrel.Activities.Templates.Metagame;

namespace Tandrel.Tests;

/// <summary>The carousel's pictures: slots by recent use, downloads by priority, and what reaches the disk.</summary>
public sealed class MetaItemCacheTests : EngineTest
{
    private const long DISK_SIZE = 52428800;
    private const string VERSION = "versionsita";
    private static readonly object Carousel = "carousel";

    private readonly PictureServer m_server = new();
    /// <summary>
    /// Filled by the load event of each cache a test builds, so a picture loaded by two caches in
    /// turn appears twice.
    /// </summary>
    private readonly List<string> m_loaded = [];
    private readonly List<string> m_unloaded = [];

    public override void Dispose()
    {
        m_server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Downloads_start_by_priority_four_at_once_while_disk_loads_never_wait()
    {
        var disk = OpenDisk();
        disk.AddEntry(Key("owl"), PictureServer.Png);
        var cache = NewCache(disk: disk);
        foreach (var (name, priority) in new[] { ("a", 3), ("b", 7), ("c", 7), ("d", 1), ("e", 9), ("f", 5), ("g", 9) })
            Assert.Null(cache.RequestItem(Url(name), priority, 0, Carousel));
        // The first four requests each find a free download and start at once, so d goes ahead
        // with priority 1 although e, asked for later, has 9.
        Assert.Equal(["a", "b", "c", "d"], Started());

        // Four downloads are under way and three wait, yet the log must show this load straight
        // away, before a frame has run: a picture on disk takes no place among the four.
        cache.RequestItem(Url("owl"), 1, 0, Carousel);
        Assert.Contains(Logged, line => line.StartsWith("Loading item 0 from file at path file://"));

        Frames();
        // One frame finishes the first four and frees their places. The waiting ones then start by
        // priority, e and g with 9 before f with 5, and the tie between e and g goes to the one
        // asked for first.
        Assert.Equal(["a", "b", "c", "d", "e", "g", "f"], Started());
        Frames(3);
        // Sorted before comparing, because the order in which loads finish is not what is being
        // tested.
        Assert.Equal(["a", "b", "c", "d", "e", "f", "g", "owl"], m_loaded.Order());
        Assert.NotNull(cache.RequestItem(Url("g"), 1, 0, Carousel));
    }

    [Fact]
    public void Evicts_the_least_recently_requested_and_serves_a_loaded_picture_without_allocating()
    {
        var cache = NewCache(slots: 3);
        foreach (var name in new[] { "a", "b", "c" })
            cache.RequestItem(Url(name), 1, 0, Carousel);
        Frames(2);
        // Built once, outside the measured call below, so that putting the address together is not
        // counted as an allocation of the cache.
        var a = Url("a");
        // Asking for a again makes it the most recent, leaving the order b, c, a from oldest to
        // newest. The request for d then needs a slot in a full cache of three, and b gives way
        // although a was loaded first.
        Assert.NotNull(cache.RequestItem(a, 1, 0, Carousel));

        cache.RequestItem(Url("d"), 1, 0, Carousel);
        Assert.Equal(["b"], m_unloaded);
        Assert.Equal(-1, cache.FindItemByUrl(Url("b")));

        AssertAllocatesNothing(() => cache.RequestItem(a, 1, 0, Carousel));
    }

    [Fact]
    public void A_priority_below_the_base_loads_nothing_releases_what_waits_and_keeps_what_is_shown()
    {
        var cache = NewCache();
        // NewCache sets the base priority to 1, so 0 is below it: the request returns null and the
        // URL gets no slot.
        Assert.Null(cache.RequestItem(Url("unknown"), 0, 0, Carousel));
        Assert.Equal(-1, cache.FindItemByUrl(Url("unknown")));

        cache.RequestItem(Url("fail"), 1, 0, Carousel);
        cache.RequestItem(Url("fox"), 1, 1, Carousel);
        Frames(2);
        Assert.Null(cache.RequestItem(Url("fail"), 0, 0, Carousel));
        Assert.Equal(-1, cache.FindItemByUrl(Url("fail")));

        // The picture is already loaded, so it is still returned, with its priority lowered to 0,
        // and no unload is reported.
        Assert.Equal(0, cache.RequestItem(Url("fox"), 0, 1, Carousel)?.priority);
        Assert.Empty(m_unloaded);
        // One request for fail and one for fox: neither the unknown URL nor the requests at
        // priority 0 reached the server.
        Assert.Equal(2, m_server.Requests);
    }

    [Fact]
    public void A_server_that_is_slow_fails_talks_nonsense_or_goes_away_leaves_on_disk_only_pictures_within_the_limit()
    {
        // Room for two and a half pictures. The multiplication comes first, so with a picture of
        // 101 bytes the limit is 505 / 2 = 252, which holds two files but not three.
        var disk = OpenDisk(size: PictureServer.Png.Length * 5 / 2);
        var cache = NewCache(disk: disk);
        string[] names = ["slow-1", "fail", "garbage", "slow-2", "fox"];
        foreach (var name in names)
            cache.RequestItem(Url(name), 1, 0, Carousel);
        Frames(3);

        Assert.Equal(["fox", "slow-1", "slow-2"], m_loaded.Order());
        Assert.Contains(Logged, line => line.StartsWith($"error 'HTTP/1.1 500 Internal Server Error' loading url {Url("fail")}"));
        Assert.Contains(Logged, line => line.StartsWith($"error 'not a picture' loading url {Url("garbage")}"));
        // Three pictures were loaded but two fit on the disk, and slow-1 is the one that has to
        // go. The failed and the undecodable download leave no entry.
        Assert.Equal(["fox", "slow-2"], names.Where(name => disk.FindEntry(Key(name)) != null).Order());
        AssertDiskHoldsOnlyPictures(maxBytes: PictureServer.Png.Length * 5 / 2);

        // A failed download is asked for afresh at the next request.
        var asked = m_server.Requests;
        cache.RequestItem(Url("garbage"), 1, 0, Carousel);
        Frames(2);
        Assert.Equal(asked + 1, m_server.Requests);

        m_server.GoAway();
        cache.RequestItem(Url("late"), 1, 0, Carousel);
        Frames(2);
        Assert.DoesNotContain("late", m_loaded);
        Assert.Contains(Logged, line => line.Contains($"loading url {Url("late")}") && line.EndsWith("Discarding downloaded item info"));
        // The folder is checked again after the flush, so that neither the broken connection nor
        // the flush itself can leave a partial file behind unnoticed.
        cache.Flush();
        AssertDiskHoldsOnlyPictures(maxBytes: PictureServer.Png.Length * 5 / 2);
    }

    [Fact]
    public void A_flush_aborts_downloads_and_disk_loads_and_keeps_the_good_files_on_disk()
    {
        var disk = OpenDisk();
        disk.AddEntry(Key("owl"), PictureServer.Png);
        var budget = new BundleBudget(1 << 20);
        var cache = NewCache(disk: disk, budget: budget);
        foreach (var name in new[] { "slow-a", "slow-b", "owl" })
            cache.RequestItem(Url(name), 1, 0, Carousel);
        // No frame has run since the requests, so the flush meets two downloads and one disk load
        // still unfinished. The frames after it let the stopped loads wind down before the budget
        // is checked.
        cache.Flush();
        Frames(2);
        AssertAllGivenBack(budget, "A load stopped by the flush kept its share of the budget");

        Assert.Empty(m_loaded);
        // The disk load of owl is logged with the same words as the two downloads, hence three.
        Assert.Equal(3, Logged.Count(line => line.StartsWith("Item download was aborted from url ")));
        Assert.Null(disk.FindEntry(Key("slow-a")));
        Assert.NotNull(disk.FindEntry(Key("owl")));

        cache.RequestItem(Url("owl"), 1, 0, Carousel);
        Frames();
        Assert.Equal(["owl"], m_loaded);
        // Shows that owl came from the file that survived the flush and not from the server.
        Assert.DoesNotContain(Logged, line => line.StartsWith("Queuing download") && line.EndsWith("owl.png"));
    }

    /// <summary>A cached file that does not decode, or that has gone from the disk, is forgotten there and downloaded again.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cached_file_that_does_not_decode_or_has_gone_is_dropped_and_downloaded_again(bool gone)
    {
        var disk = OpenDisk();
        disk.AddEntry(Key("fox"), gone ? PictureServer.Png : [1, 2, 3]);
        // Deletes the file behind the cache's back, so the entry remains while its file does not.
        if (gone)
            File.Delete(disk.FindEntry(Key("fox"))!);
        var cache = NewCache(disk: disk);
        cache.RequestItem(Url("fox"), 1, 0, Carousel);
        // The first request finds the bad entry and drops it, but loads nothing. The download
        // comes with the second request, which is why the server counts just one.
        Frames();
        Assert.Empty(m_loaded);
        Assert.Null(disk.FindEntry(Key("fox")));

        cache.RequestItem(Url("fox"), 1, 0, Carousel);
        Frames(2);
        Assert.Equal(["fox"], m_loaded);
        Assert.Equal(PictureServer.Png, File.ReadAllBytes(disk.FindEntry(Key("fox"))!));
        Assert.Equal(1, m_server.Requests);
    }

    [Fact]
    public void A_picture_cut_short_after_a_whole_header_is_neither_shown_nor_kept()
    {
        // The premise of the test: Decode accepts the cut picture, so a successful decode alone
        // does not show that the file is whole.
        Assert.NotNull(Texture.Decode(PictureServer.Cut));
        var disk = OpenDisk();
        disk.AddEntry(Key("owl-cut"), PictureServer.Cut);
        var budget = new BundleBudget(1 << 20);
        var cache = NewCache(disk: disk, budget: budget);
        // The two requests cover both ways in: fox-cut is downloaded, while owl-cut is read from
        // the disk.
        cache.RequestItem(Url("fox-cut"), 1, 0, Carousel);
        cache.RequestItem(Url("owl-cut"), 1, 1, Carousel);
        Frames(3);

        Assert.Empty(m_loaded);
        Assert.Null(disk.FindEntry(Key("fox-cut")));
        Assert.Null(disk.FindEntry(Key("owl-cut")));
        Assert.Equal(2, Logged.Count(line => line.StartsWith("error 'not a picture' loading url ")));
        AssertAllGivenBack(budget, "A picture cut short kept its share of the budget");
    }

    [Fact]
    public void After_a_kill_the_cache_keeps_what_it_saved_and_clears_what_it_had_not()
    {
        var cache = NewCache();
        cache.RequestItem(Url("fox"), 1, 0, Carousel);
        Frames(2);
        cache.Flush();
        cache.RequestItem(Url("owl"), 1, 0, Carousel);
        Frames(2);
        // The two pictures and state.json. The flush came between them, so fox was saved in the
        // index and owl was not.
        Assert.Equal(3, Directory.GetFiles(DiskFolder).Length);

        // The program stops here, without saving the index again: the next run has the saved picture and fetches the other.
        var reopened = NewCache(disk: OpenDisk());
        reopened.RequestItem(Url("fox"), 1, 0, Carousel);
        reopened.RequestItem(Url("owl"), 1, 0, Carousel);
        Assert.Single(Logged, line => line.StartsWith("Loading item 0 from file") && line.EndsWith(".png"));
        // Now fox and state.json: the file of owl, unknown to the saved index, is gone before a
        // frame has run to download it again.
        Assert.Equal(2, Directory.GetFiles(DiskFolder).Length);
        Frames(2);
        Assert.Equal(["fox", "fox", "owl", "owl"], m_loaded.Order());
        AssertDiskHoldsOnlyPictures(DISK_SIZE);
    }

    /// <summary>
    /// A small file of a picture that decodes to more than the activity's budget is refused before it is read through; a
    /// picture that fits takes its share until it is released.
    /// </summary>
    [Fact]
    public void A_picture_that_would_decode_to_more_than_the_budget_is_refused_and_one_let_go_gives_its_share_back()
    {
        // 3 << 20 is 3,145,728 bytes, or three for each of the 1,048,576 pixels of the huge
        // picture, so at four bytes a pixel it needs 4 MB and cannot fit.
        var budget = new BundleBudget(3 << 20);
        m_server.Huge = new Texture(1024, 1024).EncodePng();
        var disk = OpenDisk();
        var cache = NewCache(disk: disk, budget: budget);
        cache.RequestItem(Url("huge"), 1, 0, Carousel);
        cache.RequestItem(Url("fox"), 1, 1, Carousel);
        FramesUntil(() => m_loaded.Count > 0 && Logged.Any(line => line.StartsWith("error 'The activity would hold more")));

        Assert.Equal(["fox"], m_loaded);
        Assert.Contains(Logged, line =>
            line.StartsWith($"error 'The activity would hold more than 3 MB with this picture decoded' loading url {Url("huge")}"));
        Assert.Null(disk.FindEntry(Key("huge")));
        // The small picture's share alone. Had the huge one been counted even briefly, the peak
        // would be in the millions.
        Assert.Equal(4, budget.Peak);
        cache.Flush();
        Assert.True(budget.TryTake(budget.Bytes));
    }

    /// <summary>The program's own picture server listens on another port in every run; its pictures stay the same.</summary>
    [Fact]
    public void A_picture_cached_from_one_run_of_the_server_is_read_from_disk_in_the_next()
    {
        var cache = NewCache();
        cache.RequestItem(Url("fox"), 1, 0, Carousel);
        Frames(2);
        cache.Flush();

        // The first server is still listening, so this one has to take another port and the
        // address of fox differs. The cached file is found only if its key leaves the server's
        // address out.
        using var next = new PictureServer();
        var again = NewCache(disk: OpenDisk());
        again.RequestItem(MetaItemAddress.Item(next.Address, "fox"), 1, 0, Carousel);
        Frames(2);

        Assert.Equal(["fox", "fox"], m_loaded);
        Assert.Equal(0, next.Requests);
        // One picture and state.json: the second address did not add another copy.
        Assert.Equal(2, Directory.GetFiles(DiskFolder).Length);
    }

    /// <summary>
    /// The ids try to leave their segment. Slashes, question marks and hashes must arrive escaped,
    /// or Uri would split or shorten the path, and the id .. becomes the harmless name ...png once
    /// the extension follows it.
    /// </summary>
    [Theory]
    [InlineData("fox", "/Meta/items/fox.png")]
    [InlineData("../../secrets", "/Meta/items/..%2F..%2Fsecrets.png")]
    [InlineData("a b?c#d", "/Meta/items/a%20b%3Fc%23d.png")]
    [InlineData("..", "/Meta/items/...png")]
    public void An_item_id_is_one_segment_of_the_address(string id, string path)
    {
        const string SERVER = "http://127.0.0.1:8080/";
        Assert.Equal(path, new Uri(MetaItemAddress.Item(SERVER, id)).AbsolutePath);
        // None of the ids contains the word items, so the replacement changes the folder alone.
        Assert.Equal(path.Replace("items", "worlds"), new Uri(MetaItemAddress.World(SERVER, id)).AbsolutePath);
        var carousel = new Uri(MetaItemAddress.Carousel(SERVER, separator: true, id, 12));
        Assert.Equal((path.Replace("items", "spacers"), "?v=12"), (carousel.AbsolutePath, carousel.Query));
    }

    /// <summary>
    /// Two frames, and more while <paramref name="done"/> does not hold, for a while: a frame waits for a download only until it
    /// has gone quiet for a moment, as it can seem to on a busy machine while the server sends a large picture.
    /// </summary>
    private static void FramesUntil(Func<bool> done)
    {
        Frames(2);
        // Gives up after 20 seconds without failing; the assertions that follow in the caller
        // report what is missing.
        for (var waited = Stopwatch.StartNew(); !done() && waited.Elapsed < TimeSpan.FromSeconds(20);)
        {
            Thread.Sleep(10);
            Frames();
        }
    }

    /// <summary>
    /// Taking the whole budget succeeds only when no share is still held. It is given back at once,
    /// so the check leaves the budget as it was.
    /// </summary>
    private static void AssertAllGivenBack(BundleBudget budget, string otherwise)
    {
        Assert.True(budget.TryTake(budget.Bytes), otherwise);
        budget.Give(budget.Bytes);
    }

    /// <summary>
    /// Must name the same folder as OpenDisk. Tests count the files in it exactly, so they depend
    /// on its being empty when they start.
    /// </summary>
    private static string DiskFolder => Path.Combine(FileCache.GetCacheRootPath(), "MetaItems");

    private static FileCache OpenDisk(long size = DISK_SIZE) => new("MetaItems", size, VERSION);

    /// <summary>
    /// Takes what lies between the last slash and the extension, so a path ending in
    /// /Meta/items/fox.png gives fox. It relies on the path ending in .png.
    /// </summary>
    private static string Name(MetaItemCache.Item item) => item.url_path[(item.url_path.LastIndexOf('/') + 1)..^".png".Length];

    private static void AssertDiskHoldsOnlyPictures(long maxBytes)
    {
        // The index file is no picture, so it is neither decoded nor counted towards the limit.
        var files = Directory.GetFiles(DiskFolder).Where(file => Path.GetFileName(file) != "state.json").ToList();
        Assert.All(files, file => Assert.NotNull(Texture.Decode(File.ReadAllBytes(file))));
        Assert.True(files.Sum(file => new FileInfo(file).Length) <= maxBytes);
    }

    /// <summary>
    /// Without a disk of its own, a cache opens the shared folder at full size. The handlers are
    /// attached before the cache is returned, so no load or unload can be missed.
    /// </summary>
    private MetaItemCache NewCache(int slots = 40, FileCache? disk = null, BundleBudget? budget = null)
    {
        var cache = new MetaItemCache(slots, disk ?? OpenDisk(), objectLoadBasePriority: 1, budget);
        cache.DoItemLoaded += item => m_loaded.Add(Name(item));
        cache.DoItemUnloaded += item => m_unloaded.Add(Name(item));
        return cache;
    }

    private string Url(string name) => MetaItemAddress.Item(m_server.Address, name);

    /// <summary>
    /// The key under which the cache looks for this URL on disk, which lets a test plant a file
    /// beforehand or look for one afterwards.
    /// </summary>
    private string Key(string name) => MetaItemAddress.Key(Url(name));

    /// <summary>
    /// Names of the started downloads in the order they were logged, left unsorted because that
    /// order is what the caller checks.
    /// </summary>
    private List<string> Started() =>
        [.. Logged.Where(line => line.StartsWith("Initiating download")).Select(line => line[(line.LastIndexOf('/') + 1)..^".png".Length])];
}
