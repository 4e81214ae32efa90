using System.CommandLine;
using Tandrel.DevTools;

namespace Tandrel.Desktop;

/// <summary>
/// The program without a command: plays the activity that is named and prints its result, or else opens the menu.
/// </summary>
internal static class PlayCommand
{
    /// <summary>Nobody can touch a headless screen, so the activity is left alone for this long and then asked to exit.</summary>
    private const double HEADLESS_SECONDS = 30;

    private const string LOCAL_CHILD = "local";

    private static readonly Argument<string?> m_id = new("id")
    {
        Description = "The activity to play; without one, the menu opens",
        Arity = ArgumentArity.ZeroOrOne,
        Validators = { CommonOptions.RefuseOptions },
    };

    private static readonly Option<int?> m_level = CommonOptions.WholeNumber("--level", "The level to begin at");

    public static void AddTo(RootCommand root)
    {
        root.Arguments.Add(m_id);
        root.Options.Add(m_level);
        TesterOptions.AddTo(root);
        root.SetAction(parsed =>
        {
            var (options, settings) = (CommonOptions.Read(parsed), TesterOptions.Read(parsed));

            // Whoever plays in the window is their own host, and expects to be heard and to find their progress again.
            if (!options.IsHeadless)
                (settings.childId, settings.grantPermissions) = (LOCAL_CHILD, true);

            if (parsed.GetValue(m_id) is { } id)
                Play(id, parsed.GetValue(m_level), settings, options);
            else
                Menus.Run(ShellTester.SCENE, options, settings);
        });
    }

    /// <summary>With a scene, that one of the activity's bundles is opened in place of its first.</summary>
    public static void Play(string id, int? level, ShellTesterData.Settings settings, RunOptions options, string? scene = null)
    {
        settings.limitAspectRatio = false;
        var requesting = BuiltContent.Request(id, settings);
        using var session = new Session(options);
        var request = requesting.GetAwaiter().GetResult();
        if (level is not null)
            request.Fields["initialLevel"] = level;
        if (scene is not null)
            request.Fields["scene_name"] = scene;

        var host = new ActivityHost(session, request);
        host.Open();
        session.RunUntil(() => host.IsOver || (session.IsHeadless && session.Time >= HEADLESS_SECONDS));
        host.Exit();
        Console.WriteLine(host.Result ?? throw new DesktopException($"The activity '{id}' ended without a result."));
    }
}
