/*
 * Checks that a save, a cached download or a gallery picture is whole after its write was cut
 * short. The first test starts this program again as a second process, kills it in the middle of a
 * real write and opens what is left. The others use AtEveryMoment, which goes through the moments
 * of one write, first as a kill would leave the disk and then with the write failing.
 * Folders.KeepDataIn redirects the storage to another folder, so it must run before anything is
 * opened there.
 */
using System.Diagnostics;
using System.IO;
using System.Text.Json.Nodes;
using System.Threading;
using Tandrel.Frameworks.Storage;

namespace Tandrel.Tests;

/// <summary>Saves and cached files outlive processes that are killed while writing them, and leave nothing behind.</summary>
public sealed class KilledSaveTests : EngineTest
{
    /// <summary>The test runs itself in a second process, where this variable makes it the one that writes.</summary>
    private const string WRITE_INTO = "TANDREL_TEST_SAVE_INTO";

    /// <summary>Large enough for a write to be caught half done.</summary>
    private const int RECORD_LENGTH = 8 << 20;

    private const string CACHE_NAME = "Pictures";

    [Fact]
    public void Processes_killed_while_they_save_or_cache_leave_whole_saves_and_no_temporary_files()
    {
        // In the second process the variable is set, so this test becomes the writer and never
        // reaches the loop that would start further processes.
        if (Environment.GetEnvironmentVariable(WRITE_INTO) is { } writing)
        {
            WriteOverAndOver(writing);
            return;
        }

        for (var kill = 0; kill < LongForm.Count(brief: 4, thorough: 100); kill++)
        {
            var folder = Path.Combine(DataFolder, $"{kill}");
            Folders.KeepDataIn(folder);
            // A whole save must exist before the kill, otherwise there would be no earlier record
            // to fall back on.
            Save(OpenSave());
            // Even rounds wait for a save to be half written, odd rounds for a cached picture. The
            // cache root is asked for after the folder was redirected.
            var watched = kill % 2 == 0 ? Path.Combine(folder, "Savegames") : FileCache.GetCacheRootPath();

            Assert.True(KillWhileWriting(folder, watched), $"Kill {kill} found no write going on");

            Folders.KeepDataIn(folder);
            Assert.Equal(RECORD_LENGTH, ((string?)OpenSave().GetActivityData()["drawing"])?.Length);
            // Opening the cache clears away its temporary files, so it has to come before the
            // search for leftovers.
            _ = OpenCache();
            Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
        }
    }

    [Fact]
    public void A_save_stopped_at_any_moment_of_its_write_opens_as_the_old_record_or_the_new()
    {
        AtEveryMoment(
            before: () => Keep(OpenSave(), "old"),
            save: () => Keep(OpenSave(), "new"),
            check: () =>
            {
                var text = (string?)OpenSave().GetActivityData()["drawing"];
                // The right text is not enough: a file put aside as unreadable fails the check
                // too.
                Assert.Empty(Directory.GetFiles(Folders.PersistentData, "*.unreadable", SearchOption.AllDirectories));
                return text;
            },
            warning: "Error writing data in");
    }

    [Fact]
    public void A_download_cached_at_any_moment_of_its_writes_leaves_every_listed_file_whole()
    {
        byte[] older = [1, 2, 3], newer = [4, 5, 6, 7];
        AtEveryMoment(
            before: () => Cache("/pictures/older.png", older),
            save: () => Cache("/pictures/newer.png", newer),
            check: () =>
            {
                var cache = OpenCache();
                var (old, newest) = (cache.FindEntry("/pictures/older.png"), cache.FindEntry("/pictures/newer.png"));
                if (old is not null)
                    Assert.Equal(older, File.ReadAllBytes(old));
                if (newest is not null)
                    Assert.Equal(newer, File.ReadAllBytes(newest));
                // The new picture without the old one is "broken", which no expected list
                // contains. "emptied" is accepted after a failed write, but not after a kill.
                return (old, newest) switch { (null, null) => "emptied", (_, null) => "old", (null, _) => "broken", _ => "new" };
            },
            // A cache whose index cannot be written starts again empty; its files can be fetched again.
            failedAs: ["old", "emptied"]);
    }

    [Fact]
    public void A_picture_saved_to_the_gallery_at_any_moment_is_there_whole_or_not_at_all()
    {
        byte[] picture = [9, 8, 7, 6, 5];
        AtEveryMoment(
            before: () => { },
            save: () => Gallery.Save(picture, "Album", "Shot{0}.png"),
            check: () =>
            {
                var album = Path.Combine(Gallery.Folder, "Album");
                // The list is taken before the next picture is saved, so that one cannot be
                // mistaken for the picture under test.
                var pictures = Directory.Exists(album) ? Directory.GetFiles(album, "*.png") : [];
                Assert.All(pictures, file => Assert.Equal(picture, File.ReadAllBytes(file)));
                // The next picture clears away what the cut one left.
                Gallery.Save(picture, "Album", "Next{0}.png");
                return pictures.Length == 0 ? "old" : "new";
            },
            warning: "could not be saved");
    }

    /// <summary>
    /// The disk as a kill leaves it at each moment of the save opens whole: as before the save, and from some moment on as
    /// after it. A save that fails at any moment before its new contents are in place leaves the old. Nothing half written is
    /// left behind.
    /// </summary>
    private void AtEveryMoment(
        Action before, Action save, Func<string?> check, string[]? failedAs = null, string? warning = null)
    {
        before();
        // Distinct keeps the order of first appearance, so both outcomes must occur, the old one
        // first, and no third.
        using (var moments = new KillMoments(DataFolder, save))
            Assert.Equal(["old", "new"], moments.Disks.ConvertAll(disk => OpenedOn(disk, check)).Distinct());

        // The moments are counted in a folder of their own, from the same starting state as each
        // failing run below, so that the numbers match.
        Folders.KeepDataIn(Path.Combine(DataFolder, "counted"));
        before();
        var count = KillMoments.Count(save);
        // A low count would mean that the steps of the write were not noticed, and the loop would
        // then prove little.
        Assert.True(count >= 3, $"A save of {count} moments");
        for (var moment = 0; moment < count; moment++)
        {
            var folder = Path.Combine(DataFolder, $"failed at {moment}");
            Folders.KeepDataIn(folder);
            before();
            KillMoments.FailingAt(moment, save);
            if (warning is not null)
                ExpectComplaint(warning);
            Assert.Contains(OpenedOn(folder, check), failedAs ?? ["old"]);
        }
    }

    private static string? OpenedOn(string disk, Func<string?> check)
    {
        Folders.KeepDataIn(disk);
        var opened = check();
        // Leftovers are looked for after the check, because opening the store is what clears them
        // away.
        Assert.Empty(KillMoments.Leftovers(disk));
        return opened;
    }

    private static void Keep(StoreData store, string drawing) =>
        store.SaveActivityData(new JsonObject { ["drawing"] = drawing });

    private static void Cache(string url, byte[] data)
    {
        var cache = OpenCache();
        cache.AddEntry(url, data);
        cache.SaveState();
    }

    private static bool KillWhileWriting(string folder, string watched)
    {
        var test = typeof(KilledSaveTests).FullName!;
        // The second process runs just this class. TMPDIR points into the folder as well, so
        // temporary files made through the system's default end up where the test searches.
        using var writer = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, ["-class", test])
        {
            RedirectStandardOutput = true,
            Environment = { [WRITE_INTO] = folder, ["TMPDIR"] = folder },
        })!;
        // Returns false if no half-written file turns up in time. The process is killed in either
        // case, and waiting for its exit ensures that it writes nothing more while the folder is
        // examined.
        var wasWriting = SpinWait.SpinUntil(() => IsHalfWritten(watched), ProgramProcess.Patience);
        writer.Kill();
        writer.WaitForExit();
        return wasWriting;
    }

    /// <summary>
    /// Writers fill a .tmp file first, and one shorter than the record is still growing. The file
    /// may vanish between being listed and being measured, and Length throws for a missing file, so
    /// Exists is part of the pattern.
    /// </summary>
    private static bool IsHalfWritten(string folder) =>
        Directory.Exists(folder)
        && new DirectoryInfo(folder).EnumerateFiles("*.tmp", SearchOption.AllDirectories)
            .Any(file => file is { Exists: true, Length: < RECORD_LENGTH });

    /// <summary>Saves and caches by turns until it is killed.</summary>
    private static void WriteOverAndOver(string folder)
    {
        Folders.KeepDataIn(folder);
        var store = OpenSave();
        var cache = OpenCache();
        var picture = new byte[RECORD_LENGTH];
        // The time limit ends the writer even if nobody kills it. The count gives each picture a
        // new URL, because the cache would skip one it already holds.
        for (var (watch, count) = (Stopwatch.StartNew(), 0); watch.Elapsed < ProgramProcess.Patience; count++)
        {
            Save(store);
            cache.AddEntry($"/pictures/{count}.png", picture);
        }
    }

    private static void Save(StoreData store) =>
        store.SaveActivityData(new JsonObject { ["drawing"] = new string('x', RECORD_LENGTH) });

    private static StoreData OpenSave()
    {
        var store = new StoreData();
        store.SetupChild("7", "garden", "little");
        return store;
    }

    /// <summary>
    /// There is room for two pictures, so the endless writer keeps evicting old ones instead of
    /// filling the disk.
    /// </summary>
    private static FileCache OpenCache() => new(CACHE_NAME, 2 * RECORD_LENGTH, "1");
}
