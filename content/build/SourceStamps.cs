using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace Tandrel.Content;

/// <summary>
/// Tells whether built content is out of date, from what its bytes can depend on: the content's sources, by what they hold,
/// and the player's code that building can run (<see cref="CodeStamp"/>). Code that only runs in the player rebuilds nothing.
/// </summary>
internal static class SourceStamps
{
    private static readonly string[] m_sharedFolders = ["content/build/", "content/kit/"];

    private static readonly Dictionary<string, string> m_hashes = [];

    private static readonly (string Path, FileInfo File)[] m_sources =
    [
        .. new[] { "content" }
            .SelectMany(folder =>
                new DirectoryInfo(Path.Combine(Workspace.Root, folder)).EnumerateFiles("*", SearchOption.AllDirectories))
            .Append(new FileInfo(Path.Combine(Workspace.Root, "package-lock.json")))
            .Select(file => (Path: Relative(file.FullName), file))
            .OrderBy(source => source.Path, StringComparer.Ordinal),
    ];

    private static readonly DateTime m_compiledAt =
        new DirectoryInfo(AppContext.BaseDirectory).EnumerateFiles("Tandrel.*.dll").Max(file => file.LastWriteTimeUtc);

    /// <summary>Any folder may add built-in resources.</summary>
    public static string OfBuiltIns() => Of(_ => true);

    /// <summary>The shared content, the family's shared content, and the activity's own folder.</summary>
    public static string Of(Listing listing)
    {
        string[] folders = [.. m_sharedFolders, $"content/{listing.Family}/shared/", Relative(listing.Folder) + "/"];
        return Of(path => !path.Contains('/') || folders.Any(path.StartsWith));
    }

    private static string Of(Func<string, bool> matters)
    {
        var text = new StringBuilder(Workspace.Root).Append('\n').Append(CodeStamp.Value).Append('\n');
        foreach (var (path, file) in m_sources.Where(source => matters(source.Path)))
        {
            // Code edited since this program was compiled is not yet in what it builds.
            var isCompiled = file.Extension != ".cs" || file.LastWriteTimeUtc <= m_compiledAt;
            text.Append($"{path} {HashOf(path, file)} {isCompiled}\n");
        }

        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private static string HashOf(string path, FileInfo file)
    {
        lock (m_hashes)
            return m_hashes.TryGetValue(path, out var known) ? known : m_hashes[path] = Read(file);
    }

    private static string Read(FileInfo file)
    {
        try
        {
            return Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file.FullName)));
        }
        catch (IOException)
        {
            // Gone since it was listed: the build that follows will say what is missing.
            return "missing";
        }
    }

    private static string Relative(string path) => Path.GetRelativePath(Workspace.Root, path).Replace('\\', '/');
}
