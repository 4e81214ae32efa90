using System.IO;
using Tandrel.DevTools;

namespace Tandrel.Desktop;

/// <summary>What the content builder left in the program's content folder.</summary>
internal static class BuiltContent
{
    public static ActivityJson Activities => new ActivityJson(Read(ContentConfig.FILE_NAME)).Section(ContentConfig.ACTIVITIES);

    public static ActivityJson Activity(string id) =>
        Activities.Find(id) ?? throw new DesktopException($"There is no built activity '{id}'; ./play list shows them all.");

    public static string Read(string name) => File.ReadAllText(Require(name));

    /// <summary>The path of a file that has to be there.</summary>
    public static string Require(string name) => Path.Combine(Folders.Content, name) is var file && File.Exists(file)
        ? file
        : throw new DesktopException($"There is no {name} in {Folders.Content}; ./play --build makes it.");
}
