using System.Diagnostics;
using System.IO;
using System.Text.RegularExpressions;

namespace Tandrel.Tests;

/// <summary>
/// The disk as a kill would leave it at each moment of the writes that some work makes: a copy of the folder between every
/// two steps of every write, and more copies in which the file that was being written is cut short. In the copies, the
/// temporary files are named for a process that has ended, as those of a killed one are.
/// </summary>
public sealed partial class KillMoments : IDisposable
{
    /// <summary>What the runtime gives a write that finds no space left on a Linux disk.</summary>
    private const int NO_SPACE_LEFT = 28;

    private readonly string m_copies = Directory.CreateTempSubdirectory("tandrel-kills-").FullName;
    private readonly int m_endedProcess = EndedProcess();

    /// <summary>Copies the folder at each moment of the work's writes.</summary>
    public KillMoments(string folder, Action work)
    {
        AtomicFile.BetweenSteps = _ => Disks.AddRange(Copies(folder));
        try
        {
            work();
        }
        finally
        {
            AtomicFile.BetweenSteps = null;
        }
    }

    /// <summary>A folder for each moment, in order.</summary>
    public List<string> Disks { get; } = [];

    /// <summary>How many moments the work's writes pass through before their new contents are in place.</summary>
    public static int Count(Action work)
    {
        var moments = 0;
        WithSteps(isWritten => moments += isWritten ? 0 : 1, work);
        return moments;
    }

    /// <summary>Runs the work with its writes failing at one of those moments, as on a full disk.</summary>
    public static void FailingAt(int moment, Action work)
    {
        var count = 0;
        WithSteps(isWritten =>
        {
            if (!isWritten && count++ == moment)
                throw DiskFull();
        }, work);
    }

    /// <summary>Runs the work with every write failing at its first step, as on a disk that stays full.</summary>
    public static void OnFullDisk(Action work) => WithSteps(_ => throw DiskFull(), work);

    /// <summary>The temporary files that are left, anywhere in the folder.</summary>
    public static string[] Leftovers(string folder) => Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories);

    public void Dispose() => Directory.Delete(m_copies, recursive: true);

    /// <summary>The folder as it is, and, while a file is half written, as it is with less of that file.</summary>
    private IEnumerable<string> Copies(string folder)
    {
        var whole = Copy(folder);
        yield return whole;

        foreach (var temporary in Leftovers(whole))
        {
            var length = new FileInfo(temporary).Length;
            foreach (var shorter in new[] { 1, length / 2, length - 1 }.Where(each => each > 0 && each < length).Distinct())
            {
                var cut = Copy(whole);
                using var file = File.OpenWrite(Path.Combine(cut, Path.GetRelativePath(whole, temporary)));
                file.SetLength(shorter);
                yield return cut;
            }
        }
    }

    /// <summary>
    /// Copies by another program: the runtime locks a file that it writes against its own readers, and a kill leaves no lock.
    /// </summary>
    private string Copy(string folder)
    {
        var copy = Path.Combine(m_copies, $"{Disks.Count}-{Path.GetRandomFileName()}");
        using (var copying = Process.Start("cp", ["-r", folder, copy]))
            copying.WaitForExit();
        Directory.CreateDirectory(copy);
        foreach (var file in Leftovers(copy))
            File.Move(file, Temporary().Replace(file, $".{m_endedProcess}.$1"));
        return copy;
    }

    private static void WithSteps(Action<bool> step, Action work)
    {
        AtomicFile.BetweenSteps = step;
        try
        {
            work();
        }
        finally
        {
            AtomicFile.BetweenSteps = null;
        }
    }

    private static IOException DiskFull() => new("No space left on device", NO_SPACE_LEFT);

    private static int EndedProcess()
    {
        using var ended = Process.Start("true")!;
        ended.WaitForExit();
        return ended.Id;
    }

    [GeneratedRegex(@"\.[0-9]+\.([a-z0-9]{8}\.[a-z0-9]{3}\.tmp)$")]
    private static partial Regex Temporary();
}
