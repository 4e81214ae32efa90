using System.IO;

namespace Tandrel.Content;

/// <summary>Where the builder finds its sources and tools, and where it writes.</summary>
public static class Workspace
{
    /// <summary>The checkout that this program was built in.</summary>
    public static string Root { get; } = FindRoot();

    public static string Sources => Path.Combine(Root, "content");

    public static string Output => Path.Combine(Root, "artifacts", "content");

    /// <summary>A file of an installed npm package.</summary>
    public static string PackageFile(string package, string file) => Path.Combine(Root, "node_modules", package, file);

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tandrel.slnx")))
                return folder.FullName;
        }

        throw new ContentException("The content builder must run inside a checkout.");
    }
}
