/*
 * Checks AtomicFile in a temporary folder of its own, which Dispose deletes: once with a write
 * that throws halfway, once with leftovers planted before a write.
 */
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

        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("new"u8);
            throw new IOException();
        }));

        // Single fails if a temporary file lies beside the old one.
        Assert.Equal("old", File.ReadAllText(Assert.Single(Directory.GetFiles(m_folder))));
    }

    [Fact]
    public void The_next_use_of_a_folder_clears_what_a_killed_write_left_and_spares_one_going_on()
    {
        // The first two look like leftovers and go. The third has the same form but is held open
        // below, and "mine.tmp" lacks the middle parts, so both stay.
        string[] names = ["save.json.k2b4x9qa.3fz.tmp", "bundle_3.0abcdefg.hij.tmp", "going.json.a1b2c3d4.e5f.tmp", "mine.tmp"];
        foreach (var name in names)
            File.WriteAllText(Path.Combine(m_folder, name), "half");
        // Stays open to the end of the test, as a write still going on would.
        using var goingOn = new FileStream(Path.Combine(m_folder, names[2]), FileMode.Open, FileAccess.Write, FileShare.None);

        AtomicFile.Write(Path.Combine(m_folder, "save.json"), "whole");

        Assert.Equal(["going.json.a1b2c3d4.e5f.tmp", "mine.tmp", "save.json"],
            Directory.GetFiles(m_folder).Select(Path.GetFileName).Order());
    }

    public void Dispose() => Directory.Delete(m_folder, recursive: true);
}
