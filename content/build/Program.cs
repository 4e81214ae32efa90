/*
 * Parses the command line and either draws the contact sheet or builds content. A build first
 * settles which activities are meant, then brings the built-in resources up to date, then builds
 * the activities. The main process shares stale ones with helper processes, which are this same
 * program started with a hidden option, and writes the configuration and catalogue once they have
 * finished.
 */
using System.CommandLine;
using Spectre.Console;
using Tandrel.Content;

var ids = new Argument<string[]>("id") { Description = "The activities to build; all of them if none is named." };
var builtInOnly = new Option<bool>("--built-in") { Description = "Build the built-in resources and no activity." };
var asHelper = new Option<bool>(HelperBuilders.OPTION) { Hidden = true };
var sheet = new Option<bool>("--contact-sheet") { Description = "Draw the README's contact sheet of screenshots." };
var sheetFile = new Option<string>("--out")
{
    Description = "Where the contact sheet goes.", DefaultValueFactory = _ => ContactSheet.DefaultFile,
};
var command = new RootCommand("Builds Tandrel's content into artifacts/content.")
{
    ids, builtInOnly, asHelper, sheet, sheetFile,
};
command.SetAction(arguments =>
{
    try
    {
        if (arguments.GetValue(sheet))
            return DrawSheet(arguments.GetValue(ids) ?? [], arguments.GetValue(sheetFile)!);

        // Unknown ids are refused here, before anything is built. With --built-in the list is
        // empty, and Build then only writes the configuration and catalogue.
        var activities = arguments.GetValue(builtInOnly) ? [] : Choose(arguments.GetValue(ids) ?? []);
        ContentBuilder.BuildBuiltIns();
        // A helper builds its activities and stops there. The main process writes the lists for
        // all of them.
        if (arguments.GetValue(asHelper))
            activities.ForEach(activity => ContentBuilder.Build(activity));
        else
            Build(activities);
        return 0;
    }
    catch (ContentException exception)
    {
        return Fail(exception.Message);
    }
});
// Without a replacer, an argument that begins with @ is taken as it stands and not as a file of
// further arguments.
var parsed = command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
return parsed.Errors is [var first, ..] ? Fail(first.Message) : parsed.Invoke();

static int Fail(string message)
{
    Console.Error.WriteLine($"tandrel: {message}");
    return 1;
}

static int DrawSheet(string[] ids, string file)
{
    if (ids.Length > 0)
        throw new ContentException($"The contact sheet takes no activity: it shows those that it lists. Unexpected: {ids[0]}");
    Console.Error.WriteLine($"Wrote {file}, {ContactSheet.Write(file) / 1024} KB");
    return 0;
}

static List<ActivityContent> Choose(string[] wanted)
{
    var all = Definitions.Activities();
    if (wanted.Except(all.Select(activity => activity.Id)).FirstOrDefault() is { } unknown)
        throw new ContentException($"There is no activity '{unknown}'; ./play list shows them all.");
    // The result keeps the order of the definitions, not that of the command line, and an id named
    // twice is built once.
    return wanted.Length == 0 ? all : all.FindAll(activity => wanted.Contains(activity.Id));
}

static void Build(List<ActivityContent> activities)
{
    // With nothing stale, no helper process is started and no progress is shown.
    var stale = activities.FindAll(activity => !ContentBuilder.IsUpToDate(activity));
    if (stale.Count > 0)
    {
        // Disposing waits for the helpers to exit. That happens at the end of this block, so their
        // records are in place before WriteConfig reads them.
        using var helpers = new HelperBuilders(stale);
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        console.Progress().AutoClear(true).Start(progress =>
        {
            var bar = progress.AddTask("Building content", maxValue: stale.Count);
            foreach (var activity in helpers.Order)
            {
                bar.Description = $"Building {activity.Id}";
                // For an activity that a helper has already built, this finds the fresh record and
                // returns at once. One that a helper is still building is waited for.
                ContentBuilder.Build(activity);
                bar.Increment(1);
            }
        });
    }

    ContentBuilder.WriteConfig();
    ContentBuilder.WriteCatalogue();
}
