/*
 * Rebuilds whatever is out of date in the output folder and lists the results in the
 * configuration. Built-in resources and activities share one path, BringUpToDate, which takes a
 * lock, compares the stamp in a JSON record with that of the sources, and builds only if they
 * differ. BuildBuiltIns has to run first. WriteConfig then puts together the entries kept in the
 * records, so it also covers activities that other processes built.
 */
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading;
using Tandrel.DevTools;

namespace Tandrel.Content;

/// <summary>Brings the content folder up to date. Several processes may do so at once.</summary>
public static class ContentBuilder
{
    /// <summary>
    /// Stands where an activity has its id: it names the record and the lock, and is the name given
    /// to Blaming.
    /// </summary>
    private const string BUILT_IN = "built-in resources";
    private const string APP_VERSION = "local";
    private const int LOCK_RETRY_MS = 50;

    public static string ConfigFile => Path.Combine(Workspace.Output, ContentConfig.FILE_NAME);

    /// <summary>Comes before any activity, whose texts are measured with the built-in font.</summary>
    public static void BuildBuiltIns()
    {
        // Set outside the build step, so it holds even when the built-in resources are up to date
        // and nothing runs.
        Folders.Content = Workspace.Output;
        BringUpToDate(BUILT_IN, SourceStamps.OfBuiltIns(), () =>
        {
            var resources = new BundleContents();
            Definitions.BuiltIns().ForEach(definition => definition.Run(resources));
            AtomicFile.Write(Path.Combine(Workspace.Output, BuiltInResources.FILE_NAME), resources.Pack());
            BuiltInResources.Reset();
            return [];
        });
    }

    /// <summary>
    /// Takes no lock, so the answer may be out of date by the time it is used. Build compares the
    /// stamps again once it has its turn.
    /// </summary>
    public static bool IsUpToDate(ActivityContent activity) =>
        HasStamp(ReadRecord(activity.Id), SourceStamps.Of(activity.Listing));

    /// <summary>Gives the activity's entry of the configuration.</summary>
    public static JsonObject Build(ActivityContent activity) =>
        BringUpToDate(activity.Id, SourceStamps.Of(activity.Listing), () => new()
        {
            ["entry"] = ActivityBuild.Write(activity, Workspace.Output),
            ["words"] = new JsonArray([.. activity.TaughtWords.Select(word => (JsonNode)word)]),
        })["entry"]!.DeepClone().AsObject();

    /// <summary>Lists every activity that has been built.</summary>
    public static void WriteConfig()
    {
        // Or a build that read the records earlier could write last, and leave out what another has just built.
        using var turn = WaitForTurn(ContentConfig.FILE_NAME);
        JsonObject activities = [], words = [], links = [];
        foreach (var id in Definitions.Activities().Select(activity => activity.Id))
        {
            // An activity has no record if it was never built, if its build failed, or while it is
            // being built anew. It is then left out of the configuration.
            if (ReadRecord(id) is not { } record)
                continue;

            activities[id] = record["entry"]!.DeepClone();
            foreach (var word in record["words"]!.AsArray().GetValues<string>())
            {
                // If "farm" and "zoo" both teach "cow", the second simply sets the same word
                // again, while the links "farm/cow" and "zoo/cow" stay apart.
                words[word] = new JsonObject { ["id"] = word, ["name"] = word };
                links[$"{id}/{word}"] = new JsonObject { ["id_activity"] = id, ["role"] = "objective", ["word_id"] = word };
            }
        }

        var config = new JsonObject
        {
            ["app_version"] = APP_VERSION,
            ["content"] = new JsonObject { ["activities"] = activities, ["words"] = words, ["activity_words"] = links },
        };
        AtomicFile.Write(ConfigFile, config.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>Lists every activity, built or not.</summary>
    public static void WriteCatalogue()
    {
        var lines = Definitions.Activities().Select(each => $"{each.Id}\t{each.Listing.Family}\t{each.Listing.Summary}\n");
        AtomicFile.Write(Path.Combine(Workspace.Output, ContentConfig.CATALOGUE_FILE), string.Concat(lines));
    }

    /// <summary>The record is written last, so an interrupted build is simply out of date.</summary>
    private static JsonObject BringUpToDate(string name, string stamp, Func<JsonObject> build)
    {
        // Held until the method returns. A process that waited here for another to build the same
        // thing then finds the new stamp and returns that record without building.
        using var turn = WaitForTurn(name);
        var record = ReadRecord(name);
        if (HasStamp(record, stamp))
            return record!;

        // The old record goes before any output is replaced. If the build then fails, no record
        // vouches for a mixture of old and new files.
        File.Delete(RecordFile(name));
        Definitions.Blaming(name, () => record = build());
        record!["stamp"] = stamp;
        AtomicFile.Write(RecordFile(name), record.ToJsonString());
        return record;
    }

    /// <summary>
    /// A missing record or stamp gives null, which equals no stamp, so both count as out of date.
    /// </summary>
    private static bool HasStamp(JsonObject? record, string stamp) => (string?)record?["stamp"] == stamp;

    private static string RecordFile(string name) => Path.Combine(Workspace.Output, "records", name + ".json");

    private static JsonObject? ReadRecord(string name)
    {
        try
        {
            return File.Exists(RecordFile(name)) ? JsonNode.Parse(File.ReadAllText(RecordFile(name)))!.AsObject() : null;
        }
        catch (FileNotFoundException)
        {
            // Another process has just begun to build it anew.
            return null;
        }
    }

    private static FileStream WaitForTurn(string name)
    {
        var file = Path.ChangeExtension(RecordFile(name), "lock");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        while (true)
        {
            try
            {
                // FileShare.None makes a second open fail while this stream is open. The system
                // closes it when the process ends, even by a crash, so what marks a turn is the
                // open handle and not the file, which stays behind.
                return new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(file))
            {
                // An IOException while the lock file exists is taken to mean that another holds
                // it, and is retried without limit. If the file does not exist, the error is
                // passed on.
                Thread.Sleep(LOCK_RETRY_MS);
            }
        }
    }
}
