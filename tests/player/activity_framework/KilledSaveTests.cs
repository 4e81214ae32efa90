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
        if (Environment.GetEnvironmentVariable(WRITE_INTO) is { } writing)
        {
            WriteOverAndOver(writing);
            return;
        }

        for (var kill = 0; kill < LongForm.Count(brief: 4, thorough: 100); kill++)
        {
            var folder = Path.Combine(DataFolder, $"{kill}");
            Folders.KeepDataIn(folder);
            Save(OpenSave());
            var watched = kill % 2 == 0 ? Path.Combine(folder, "Savegames") : FileCache.GetCacheRootPath();

            Assert.True(KillWhileWriting(folder, watched), $"Kill {kill} found no write going on");

            Folders.KeepDataIn(folder);
            Assert.Equal(RECORD_LENGTH, ((string?)OpenSave().GetActivityData()["drawing"])?.Length);
            _ = OpenCache();
            Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
        }
    }

    private static bool KillWhileWriting(string folder, string watched)
    {
        var test = typeof(KilledSaveTests).FullName!;
        using var writer = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, ["-class", test])
        {
            RedirectStandardOutput = true,
            Environment = { [WRITE_INTO] = folder, ["TMPDIR"] = folder },
        })!;
        var wasWriting = SpinWait.SpinUntil(() => IsHalfWritten(watched), ProgramProcess.Patience);
        writer.Kill();
        writer.WaitForExit();
        return wasWriting;
    }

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

    private static FileCache OpenCache() => new(CACHE_NAME, 2 * RECORD_LENGTH, "1");
}
