using System.Diagnostics;
using System.IO;
using System.Text.Json.Nodes;
using System.Threading;
using Tandrel.Frameworks.Storage;

namespace Tandrel.Tests;

/// <summary>A save outlives a process that is killed while writing it.</summary>
public sealed class KilledSaveTests : EngineTest
{
    /// <summary>The test runs itself in a second process, where this variable makes it the one that saves.</summary>
    private const string SAVE_INTO = "TANDREL_TEST_SAVE_INTO";

    /// <summary>Large enough for a write to be caught half done.</summary>
    private const int RECORD_LENGTH = 8 << 20;

    [Fact]
    public void A_process_killed_while_it_saves_leaves_a_whole_save()
    {
        if (Environment.GetEnvironmentVariable(SAVE_INTO) is { } folder)
        {
            SaveOverAndOver(folder);
            return;
        }

        Save(Open());
        var saves = new DirectoryInfo(Path.Combine(DataFolder, "Savegames", "garden", "little"));
        using var saver = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, ["-class", GetType().FullName!])
        {
            RedirectStandardOutput = true,
            Environment = { [SAVE_INTO] = DataFolder, ["TMPDIR"] = DataFolder },
        })!;
        var wasWriting = SpinWait.SpinUntil(() => saves.GetFiles().Any(IsPartial), ProgramProcess.Patience);
        saver.Kill();
        saver.WaitForExit();

        Assert.True(wasWriting);
        Assert.Equal(RECORD_LENGTH, ((string?)Open().GetActivityData()["drawing"])?.Length);
    }

    private static bool IsPartial(FileInfo file) => file is { Exists: true, Length: < RECORD_LENGTH };

    private static void SaveOverAndOver(string folder)
    {
        Folders.KeepDataIn(folder);
        var store = Open();
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < ProgramProcess.Patience;)
            Save(store);
    }

    private static void Save(StoreData store) =>
        store.SaveActivityData(new JsonObject { ["drawing"] = new string('x', RECORD_LENGTH) });

    private static StoreData Open()
    {
        var store = new StoreData();
        store.SetupChild("7", "garden", "little");
        return store;
    }
}
