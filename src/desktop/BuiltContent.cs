using System.IO;
using System.Threading.Tasks;
using Tandrel.DevTools;

namespace Tandrel.Desktop;

/// <summary>What the content builder left in the program's content folder.</summary>
internal static class BuiltContent
{
    public static ActivityJson Activities => new ActivityJson(Read(ContentConfig.FILE_NAME)).Section(ContentConfig.ACTIVITIES);

    public static ActivityJson Activity(string id) =>
        Activities.Find(id) ?? throw new DesktopException($"There is no built activity '{id}'; ./play list shows them all.");

    /// <summary>
    /// A host's request for a built activity. Reading the list of activities takes about as long as opening the window, so it
    /// is read on another thread meanwhile, unless the request is to fit the window, whose size is not known before; the
    /// activity's bundles are then read ahead.
    /// </summary>
    /// <exception cref="DesktopException">From the task: there is no such activity.</exception>
    public static Task<ActivityJson> Request(string id, ShellTesterData.Settings settings) => settings.limitAspectRatio
        ? Task.FromResult(ReadAhead(ActivityRequest.Build(Activity(id), settings)))
        : Task.Run(() => ReadAhead(ActivityRequest.Build(Activity(id), settings)));

    private static ActivityJson ReadAhead(ActivityJson request)
    {
        ResourcesMgr.ReadAhead(request);
        return request;
    }

    public static string Read(string name) => File.ReadAllText(Require(name));

    /// <summary>The path of a file that has to be there.</summary>
    public static string Require(string name) => Path.Combine(Folders.Content, name) is var file && File.Exists(file)
        ? file
        : throw new DesktopException($"There is no {name} in {Folders.Content}; ./play --build makes it.");
}
