using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace Tandrel.Content;

/// <summary>Tells whether built content is out of date, from the names, sizes and dates of the sources it depends on.</summary>
internal static class SourceStamps
{
    private static readonly string[] m_sharedFolders = ["src/engine/", "src/player/", "content/build/", "content/kit/"];

    private static readonly (string Path, FileInfo File)[] m_sources =
    [
        .. new[] { "src", "content" }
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

    /// <summary>The shared code, the family's rules and shared content, and the activity's own folder.</summary>
    public static string Of(Listing listing)
    {
        string[] folders =
        [
            .. m_sharedFolders, $"src/activities/{listing.Family}/", $"content/{listing.Family}/shared/",
            Relative(listing.Folder) + "/",
        ];
        return Of(path => !path.Contains('/') || folders.Any(path.StartsWith));
    }

    private static string Of(Func<string, bool> matters)
    {
        var text = new StringBuilder(Workspace.Root);
        foreach (var (path, file) in m_sources.Where(source => matters(source.Path)))
        {
            // Code edited since this program was compiled is not yet in what it builds.
            var isCompiled = file.Extension != ".cs" || file.LastWriteTimeUtc <= m_compiledAt;
            text.Append($"{path} {file.Length} {file.LastWriteTimeUtc.Ticks} {isCompiled}\n");
        }

        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private static string Relative(string path) => Path.GetRelativePath(Workspace.Root, path).Replace('\\', '/');
}
