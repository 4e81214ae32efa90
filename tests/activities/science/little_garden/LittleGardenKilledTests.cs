using System.Diagnostics;
using System.IO;
using System.Text.Json.Nodes;
using System.Threading;
using Tandrel.Activities.Templates.LittleGarden;

namespace Tandrel.Tests;

/// <summary>A player killed at any moment while the garden saves leaves the last whole garden for the next start.</summary>
public sealed class LittleGardenKilledTests : Playthrough
{
    /// <summary>The test runs itself in a second process, where this variable makes it the one that saves.</summary>
    private const string SAVE_INTO = "TANDREL_TEST_GARDEN_INTO";

    private const string SAVE_FAILED = "Error writing data in";

    // A second test process may be slow to start on a busy machine.
    private static readonly TimeSpan m_patience = TimeSpan.FromSeconds(240);

    [Fact]
    public void The_next_start_after_a_kill_at_any_moment_of_saving_restores_the_last_whole_garden()
    {
        if (Environment.GetEnvironmentVariable(SAVE_INTO) is { } saving)
        {
            SaveOverAndOver(saving);
            return;
        }

        for (var kill = 0; kill < LongForm.Count(brief: 3, thorough: 30); kill++)
        {
            var folder = Path.Combine(DataFolder, $"{kill}");
            WriteGarden(folder);
            KillWhileSaving(folder, TimeSpan.FromMilliseconds(kill * 53 % 400));

            Folders.KeepDataIn(folder);
            var file = JsonNode.Parse(File.ReadAllText(SavePath(folder)))!;
            var saved = file["activityData"]!;
            // This process's clock may stand anywhere; the garden is opened as on the day it was saved.
            Clock.StartedAtUtc = DateTime.UnixEpoch.AddSeconds((double)file["lastPlayedTimestamp"]!);
            var seeds = saved["savedPlantSeedsID"]!.AsArray().Count;
            Assert.True(seeds > 0, $"Kill {kill} left no seeds");
            OpenGarden(developerKeys: false);
            Assert.Equal(seeds, Find<LittleGardenController>().currentSeeds.Count);
            Assert.Equal("Plant_rose_Slot_06", Assert.Single(All<LittleGardenPlant>()).SceneObject.Name);
            Exit();
            Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
        }
    }

    [Fact]
    public void A_garden_saved_while_it_is_killed_or_fails_at_any_moment_opens_as_the_garden_before_or_after()
    {
        WriteGarden(DataFolder);
        OpenGarden(developerKeys: true);
        var before = Find<LittleGardenController>().currentSeeds.Count;
        Press(Key.A);
        using var moments = new KillMoments(DataFolder, () => Press(Key.S));
        Exit();

        var failing = Path.Combine(DataFolder, "failing");
        WriteGarden(failing);
        Folders.KeepDataIn(failing);
        RestartPlayer();
        OpenGarden(developerKeys: true);
        Press(Key.A);
        KillMoments.FailingAt(0, () => Press(Key.S));
        ExpectComplaint(SAVE_FAILED);
        Exit();

        var seeds = moments.Disks.ConvertAll(SeedsOn);
        Assert.Equal([before, before + 1], seeds.Distinct());
        Assert.Equal(seeds.Order(), seeds);
        Assert.Equal(before, SeedsOn(failing));
    }

    [Fact]
    public void A_garden_saved_on_a_full_disk_keeps_the_old_file_whole_and_the_host_hears_once_a_run_of_failures()
    {
        WriteGarden(DataFolder);
        var old = File.ReadAllBytes(SavePath(DataFolder));
        OpenGarden(developerKeys: true);
        for (var streak = 1; streak <= LongForm.Count(brief: 2, thorough: 10); streak++)
        {
            KillMoments.OnFullDisk(() =>
            {
                for (var save = 0; save < LongForm.Count(brief: 3, thorough: 20); save++)
                {
                    Press(Key.A);
                    Press(Key.S);
                }
            });
            Assert.Equal(old, File.ReadAllBytes(SavePath(DataFolder)));
            Assert.Empty(KillMoments.Leftovers(DataFolder));
            Assert.Equal(streak, Events.Count(each => each.Name == "onLogError" && each.Data.Contains(SAVE_FAILED)));
            ExpectComplaint(SAVE_FAILED);

            Press(Key.S);
            old = File.ReadAllBytes(SavePath(DataFolder));
        }
        Exit();
    }

    /// <summary>The seeds of the garden that the next start finds on the disk, which then holds no half-written file.</summary>
    private int SeedsOn(string disk)
    {
        Folders.KeepDataIn(disk);
        RestartPlayer();
        OpenGarden(developerKeys: false);
        var count = Find<LittleGardenController>().currentSeeds.Count;
        Assert.Equal("Plant_rose_Slot_06", Assert.Single(All<LittleGardenPlant>()).SceneObject.Name);
        Exit();
        Assert.Empty(KillMoments.Leftovers(disk));
        return count;
    }

    private static void Press(Key key)
    {
        InputFeed.KeyDown(key);
        Frames();
        InputFeed.KeyUp(key);
        Frames();
    }

    private static string SavePath(string folder) =>
        Path.Combine(folder, "Savegames", "rand-rewards", "little-garden", "child_7.json");

    private static void KillWhileSaving(string folder, TimeSpan after)
    {
        var test = $"{typeof(LittleGardenKilledTests).FullName}.{nameof(The_next_start_after_a_kill_at_any_moment_of_saving_restores_the_last_whole_garden)}";
        // A runner that starts the tests through the dotnet host, as the mutation runs do, needs the assembly named.
        var host = Environment.ProcessPath!;
        string[] arguments = Path.GetFileNameWithoutExtension(host) == "dotnet"
            ? [typeof(LittleGardenKilledTests).Assembly.Location, "-method", test]
            : ["-method", test];
        using var saver = Process.Start(new ProcessStartInfo(host, arguments)
        {
            RedirectStandardOutput = true,
            Environment = { [SAVE_INTO] = folder, ["TMPDIR"] = folder },
        })!;
        // Read, so that a full pipe never stops the saver before its first save.
        saver.OutputDataReceived += (_, _) => { };
        saver.BeginOutputReadLine();
        var isSaving = SpinWait.SpinUntil(() => SeedsSaved(folder) >= 2, m_patience);
        Thread.Sleep(after);
        saver.Kill();
        saver.WaitForExit();
        Assert.True(isSaving, "The garden never saved");
    }

    private static int SeedsSaved(string folder)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(SavePath(folder)))?["activityData"]?["savedPlantSeedsID"]?.AsArray().Count ?? 0;
        }
        catch (Exception error) when (error is IOException or System.Text.Json.JsonException)
        {
            return 0;
        }
    }

    /// <summary>A seed more and a save, frame after frame, until it is killed.</summary>
    private void SaveOverAndOver(string folder)
    {
        Folders.KeepDataIn(folder);
        OpenGarden(developerKeys: true);
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < m_patience;)
        {
            foreach (var key in (Key[])[Key.A, Key.S])
            {
                InputFeed.KeyDown(key);
                Frames();
                InputFeed.KeyUp(key);
                Frames();
            }
        }
    }

    /// <summary>A garden after the tutorial, with one rose.</summary>
    private static void WriteGarden(string folder)
    {
        var record = new JsonObject
        {
            ["saveGameVersion"] = "0", ["isTutorialCompleted"] = true, ["savedTutorialIndex"] = 2,
            ["savedGridState"] = new JsonArray(new JsonObject { ["ID"] = "Slot_06", ["plantID"] = "rose", ["plantStateIndex"] = 3 }),
            ["hasSetupInitialGardenState"] = true,
        };
        // Ahead of any clock, so that the saving process finds the garden fresh.
        var stamp = (new DateTime(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds;
        AtomicFile.Write(SavePath(folder), new JsonObject { ["activityData"] = record, ["lastPlayedTimestamp"] = stamp }.ToJsonString());
    }

    private void OpenGarden(bool developerKeys) => Open("little-garden", change: json =>
    {
        json["userData"]!["childId"] = "7";
        json["userData"]!["gardenData"] = new JsonObject { ["delivered_rewards"] = 0 };
        json["activity_data"]!["custom"] = new JsonObject { ["developerKeys"] = developerKeys };
    });
}
