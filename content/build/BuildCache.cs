using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace Tandrel.Content;

/// <summary>
/// Keeps what is slow to make (speech, pictures, music) by the hash of its source, outside the checkout.
/// Entries appear whole or not at all, so several builds may share it.
/// </summary>
public static class BuildCache
{
    public static string Folder { get; } =
        Environment.GetEnvironmentVariable("TANDREL_BUILD_CACHE")
        ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "tandrel", "build");

    /// <param name="source">Everything that decides the bytes, with a version of the code that makes them.</param>
    public static byte[] Get(string source, Func<byte[]> make)
    {
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(source)));
        var path = Path.Combine(Folder, hash[..2], hash);
        if (File.Exists(path))
            return File.ReadAllBytes(path);

        var bytes = make();
        AtomicFile.Write(path, bytes);
        return bytes;
    }

    /// <summary>The same in the background, so that a definition never waits for its pictures and sounds.</summary>
    public static Blob Later(string source, Func<byte[]> make) => Blob.InBackground(() => Get(source, make));
}
