using System.IO;

namespace Tandrel.Tests;

/// <summary>A file is replaced whole or not at all.</summary>
public sealed class AtomicFileTests
{
    [Fact]
    public void A_write_that_breaks_off_leaves_the_old_contents_and_no_litter()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        var path = Path.Combine(folder, "save.json");
        AtomicFile.Write(path, "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("new"u8);
            throw new IOException();
        }));

        Assert.Equal("old", File.ReadAllText(Assert.Single(Directory.GetFiles(folder))));
        Directory.Delete(folder, recursive: true);
    }
}
