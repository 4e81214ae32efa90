/*
 * Writes files through AtomicFile in a temporary folder of the test's own, then looks at the
 * contents and at the names left beside them. A failed write, leftovers of other processes and a
 * reader in the middle of a write are tried in turn.
 */
using System.Diagnostics;
using System.IO;

namespace Tandrel.Tests;

/// <summary>A file is replaced whole or not at all, and what a kill left behind is cleared away.</summary>
public sealed class AtomicFileTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory().FullName;

    [Fact]
    public void A_write_that_breaks_off_leaves_the_old_contents_and_no_litter()
    {
        var path = Path.Combine(m_folder, "save.json");
        AtomicFile.Write(path, "old");

        // The stream has already taken the new bytes when the exception comes, and the exception
        // must reach the caller.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("new"u8);
            throw new IOException();
        }));

        // Assert.Single also proves that no temporary file is left beside the old one.
        Assert.Equal("old", File.ReadAllText(Assert.Single(Directory.GetFiles(m_folder))));
    }

    [Fact]
    public void Clearing_a_folder_clears_what_ended_processes_left_and_spares_writes_that_may_go_on()
    {
        using var ended = Process.Start("true")!;
        ended.WaitForExit();
        // The number after the file's name is a process id. The first two belong to the ended
        // process and may go; this process, process 1 and a name without an id are spared.
        string[] names =
        [
            $"save.json.{ended.Id}.k2b4x9qa.3fz.tmp", $"bundle_3.{ended.Id}.0abcdefg.hij.tmp",
            $"mine.json.{Environment.ProcessId}.a1b2c3d4.e5f.tmp", "first.json.1.a1b2c3d4.e5f.tmp", "other.tmp",
        ];
        foreach (var name in names)
            File.WriteAllText(Path.Combine(m_folder, name), "half");

        // A write alone leaves them: the folder may be another's, and so may the files.
        AtomicFile.Write(Path.Combine(m_folder, "save.json"), "whole");
        Assert.Equal([.. names.Append("save.json").Order()], Directory.GetFiles(m_folder).Select(Path.GetFileName).Order());

        AtomicFile.ClearLeftovers(m_folder);
        Assert.Equal([.. names[2..].Append("save.json").Order()], Directory.GetFiles(m_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_reader_at_any_moment_of_a_write_reads_the_old_contents_or_the_new_whole()
    {
        var path = Path.Combine(m_folder, "entry");
        AtomicFile.Write(path, "old");
        var read = new List<string>();
        // The hook is set after the first write, so it sees only the replacement: three reads
        // before the new file takes its place and one after.
        AtomicFile.BetweenSteps = _ => read.Add(File.ReadAllText(path));
        try
        {
            AtomicFile.Write(path, "new");
        }
        finally
        {
            // The hook is static and would otherwise run in later writes of other tests.
            AtomicFile.BetweenSteps = null;
        }

        Assert.Equal(["old", "old", "old", "new"], read);
    }

    public void Dispose() => Directory.Delete(m_folder, recursive: true);
}
