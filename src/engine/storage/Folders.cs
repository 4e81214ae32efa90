using System.IO;

namespace Tandrel.Engine;

/// <summary>Where the program keeps its files. Whoever runs the engine may move them.</summary>
public static class Folders
{
    /// <summary>What must outlive the program: saves, the gallery.</summary>
    public static string PersistentData { get; set; } =
        Path.Combine(Special(Environment.SpecialFolder.LocalApplicationData), "tandrel");

    /// <summary>What can be fetched again.</summary>
    public static string TemporaryCache { get; set; } = Path.Combine(UserCache, "tandrel", "player");

    /// <summary>The content that comes with the program.</summary>
    public static string Content { get; set; } =
        Environment.GetEnvironmentVariable("TANDREL_CONTENT")
            ?? Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "content"));

    private static string UserCache =>
        Environment.GetEnvironmentVariable("XDG_CACHE_HOME")
            ?? Path.Combine(Special(Environment.SpecialFolder.UserProfile), ".cache");

    /// <summary>Keeps all that the program writes inside one folder.</summary>
    public static void KeepDataIn(string folder)
    {
        PersistentData = Path.GetFullPath(folder);
        TemporaryCache = Path.Combine(PersistentData, "Cache");
    }

    private static string Special(Environment.SpecialFolder folder) =>
        Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
}
