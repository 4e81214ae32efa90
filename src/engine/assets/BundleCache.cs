/*
 * Keeps downloaded bundles as files in a folder of the temporary cache, so that asking again for
 * the same address and version needs no download. FileFor gives the path that the caller then
 * passes to Fetch. Fetch tries that file first, and otherwise downloads, unpacks and stores the
 * bundle.
 */
using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Tandrel.Engine;

/// <summary>Downloaded bundles on disk, by address and version.</summary>
public static class BundleCache
{
    public static long OccupiedBytes =>
        Directory.Exists(Folder) ? new DirectoryInfo(Folder).EnumerateFiles().Sum(file => file.Length) : 0;

    private static string Folder => Path.Combine(Folders.TemporaryCache, "Bundles");

    public static void Clear()
    {
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
    }

    /// <summary>
    /// The hash turns any address into 64 characters that are valid in a file name; version 3 then
    /// adds "_3", so versions of one address do not overwrite each other.
    /// </summary>
    internal static string FileFor(string address, int version) =>
        Path.Combine(Folder, $"{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(address)))}_{version}");

    internal static async Task<BundleArchive> Fetch(
        string address, string file, BundleBudget? budget, CancellationToken token, Quiet quiet)
    {
        AtomicFile.ClearLeftovers(Folder);
        if (OpenCached(file, budget) is { } cached)
            return cached;

        using var body = await Http.Fetch(address, token, quiet, budget);
        // Unpacked before it is stored, so a download that is no bundle or exceeds the budget
        // throws here and never reaches the disk.
        var archive = new BundleArchive(body.Open(), budget);
        try
        {
            AtomicFile.Write(file, body.WriteTo);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The archive is already in memory, so failing to store it only costs a warning.
            MainThread.Post(() => Log.Warning($"The bundle at {address} could not be cached: {exception.Message}"));
        }

        return archive;
    }

    private static BundleArchive? OpenCached(string file, BundleBudget? budget)
    {
        if (!File.Exists(file))
            return null;

        try
        {
            return BundleArchive.FromFile(file, budget);
        }
        // A sound copy that does not fit beside the others is kept for another time.
        catch (Exception exception) when (exception is not (OutOfMemoryException or LoadException))
        {
            // An unreadable copy is removed and null returned, which makes Fetch download it
            // afresh.
            File.Delete(file);
            return null;
        }
    }
}
