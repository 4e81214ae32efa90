using Tandrel.DevTools;

namespace Tandrel.Desktop;

/// <summary>Runs the built-in scenes of the developer tools.</summary>
internal static class Menus
{
    /// <summary>Shows a scene until the window is closed.</summary>
    public static void Run(string scene, RunOptions options, ShellTesterData.Settings? settings = null)
    {
        if (options.IsHeadless)
            throw new DesktopException("A menu needs a window; with --headless, name an activity or a command.");
        using var session = Open(scene, options, settings);
        session.RunUntil(() => false);
    }

    /// <summary>The scene arrives with the session's next frame.</summary>
    public static Session Open(string scene, RunOptions options, ShellTesterData.Settings? settings = null)
    {
        BuiltContent.Require(BuiltInResources.FILE_NAME);
        var session = new Session(options);
        if (settings is not null)
            BuiltInResources.Add(ShellTesterData.PATH, new ShellTesterData { settings = settings });
        Scenes.Load(scene);
        return session;
    }
}
