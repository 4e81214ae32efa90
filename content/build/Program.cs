using System.CommandLine;
using Spectre.Console;
using Tandrel.Content;

var ids = new Argument<string[]>("id") { Description = "The activities to build; all of them if none is named." };
var builtInOnly = new Option<bool>("--built-in") { Description = "Build the built-in resources and no activity." };
var command = new RootCommand("Builds Tandrel's content into artifacts/content.") { ids, builtInOnly };
command.SetAction(arguments =>
{
    try
    {
        Build(arguments.GetValue(builtInOnly) ? [] : Choose(arguments.GetValue(ids) ?? []));
        return 0;
    }
    catch (ContentException exception)
    {
        Console.Error.WriteLine(exception.Message);
        return 1;
    }
});
return command.Parse(args).Invoke();

static List<ActivityContent> Choose(string[] wanted)
{
    var all = Definitions.Activities();
    if (wanted.Except(all.Select(activity => activity.Id)).FirstOrDefault() is { } unknown)
        throw new ContentException($"There is no activity '{unknown}'; ./play list shows them all.");
    return wanted.Length == 0 ? all : all.FindAll(activity => wanted.Contains(activity.Id));
}

static void Build(List<ActivityContent> activities)
{
    ContentBuilder.BuildBuiltIns();
    var stale = activities.FindAll(activity => !ContentBuilder.IsUpToDate(activity));
    if (stale.Count > 0)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        console.Progress().AutoClear(true).Start(progress =>
        {
            var bar = progress.AddTask("Building content", maxValue: stale.Count);
            foreach (var activity in stale)
            {
                bar.Description = $"Building {activity.Id}";
                ContentBuilder.Build(activity);
                bar.Increment(1);
            }
        });
    }

    ContentBuilder.WriteConfig();
    ContentBuilder.WriteCatalogue();
}
