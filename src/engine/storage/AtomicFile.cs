using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Tandrel.Engine;

/// <summary>
/// Writes a file whole or not at all, so that a kill or a power loss at any moment leaves the old contents or the new. What
/// such a moment left behind is cleared by <see cref="ClearLeftovers"/>, which only the owner of a folder calls.
/// </summary>
public static unsafe partial class AtomicFile
{
    private const string TEMPORARY_SUFFIX = ".tmp";
    private const int READ_ONLY_CLOSED_ON_EXEC = 0x80000;

    private static readonly nint m_open = Find("open");
    private static readonly nint m_fsync = Find("fsync");
    private static readonly nint m_close = Find("close");

    /// <summary>
    /// Called at each moment between the steps of a write, where a kill would leave the disk as it then stands, and told
    /// whether the new contents are in place yet. Tests take a copy of the disk there, or fail the write.
    /// </summary>
    internal static Action<bool>? BetweenSteps { get; set; }

    public static void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    public static void Write(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>Creates the folder if need be. It leaves every other file alone: the folder may be another's.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? throw new IOException($"{path} is a folder.");
        Directory.CreateDirectory(folder);
        // Named for this process, so that another can tell whether the write may still be going on.
        var temporary = $"{path}.{Environment.ProcessId}.{Path.GetRandomFileName()}{TEMPORARY_SUFFIX}";
        try
        {
            BetweenSteps?.Invoke(false);
            using (var stream = File.Create(temporary))
            {
                BetweenSteps?.Invoke(false);
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            BetweenSteps?.Invoke(false);
            // Only once the stream is closed: the file it writes is locked against readers while it is open, and a reader
            // of the new name must never be refused.
            File.Move(temporary, path, overwrite: true);
            BetweenSteps?.Invoke(true);
            FlushFolder(folder);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>
    /// Deletes the temporary files of writes that a kill cut short: those of processes that have ended. A file of this
    /// process's, or of another that runs, may be being written. Only for a folder of the program's own, such as a cache or
    /// the saves: elsewhere a file of that name may be someone else's.
    /// </summary>
    public static void ClearLeftovers(string folder)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + TEMPORARY_SUFFIX))
            {
                if (Temporary().Match(Path.GetFileName(file)) is { Success: true } found
                    && int.TryParse(found.Groups["process"].ValueSpan, out var process) && !IsRunning(process))
                    Delete(file);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A folder that is not there has nothing to clear, and one that cannot be read is reported by its use.
        }
    }

    private static bool IsRunning(int process)
    {
        if (process == Environment.ProcessId)
            return true;
        if (OperatingSystem.IsLinux())
            return Directory.Exists($"/proc/{process}");
        try
        {
            using var running = System.Diagnostics.Process.GetProcessById(process);
            return !running.HasExited;
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void Delete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Not ours to delete.
        }
    }

    /// <summary>Makes the rename itself last: until the folder reaches the disk, a power loss can undo it.</summary>
    private static void FlushFolder(string folder)
    {
        if (m_open == 0 || m_fsync == 0 || m_close == 0)
            return;

        var name = Encoding.UTF8.GetBytes(folder + '\0');
        int handle;
        fixed (byte* namePointer = name)
            handle = ((delegate* unmanaged[Cdecl]<byte*, int, int>)m_open)(namePointer, READ_ONLY_CLOSED_ON_EXEC);
        if (handle < 0)
            return;
        ((delegate* unmanaged[Cdecl]<int, int>)m_fsync)(handle);
        ((delegate* unmanaged[Cdecl]<int, int>)m_close)(handle);
    }

    private static nint Find(string function) =>
        OperatingSystem.IsLinux() && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), function, out var found)
            ? found
            : 0;

    /// <summary>The name that <see cref="Write(string, Action{Stream})"/> gives its temporary file.</summary>
    [GeneratedRegex(@"\.(?<process>[0-9]+)\.[a-z0-9]{8}\.[a-z0-9]{3}\.tmp$")]
    private static partial Regex Temporary();
}
