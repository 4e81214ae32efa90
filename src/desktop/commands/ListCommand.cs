/*
 * Prints the built catalogue, a tab-separated text file, as aligned columns.
 */
using System.CommandLine;
using Tandrel.DevTools;

namespace Tandrel.Desktop;

/// <summary>The "list" command: a line for each activity, with its id, family and summary.</summary>
internal static class ListCommand
{
    public static Command Create()
    {
        var command = new Command("list", "List the activities");
        command.SetAction(_ => Run());
        return command;
    }

    private static void Run()
    {
        // Each line needs at least three fields, as the columns are read by index.
        var rows = BuiltContent.Read(ContentConfig.CATALOGUE_FILE).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('\t')).ToList();
        // DefaultIfEmpty supplies a 0 when the catalogue has no rows, where Max alone would throw.
        int Widest(int column) => rows.Select(row => row[column].Length).DefaultIfEmpty().Max();
        var (idWidth, familyWidth) = (Widest(0), Widest(1));
        foreach (var row in rows)
            Console.WriteLine($"{row[0].PadRight(idWidth)}  {row[1].PadRight(familyWidth)}  {row[2]}");
    }
}
