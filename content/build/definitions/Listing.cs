using System.IO;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;

namespace Tandrel.Content;

/// <summary>An activity as the menu lists it and a host describes it.</summary>
/// <param name="Id">Lower case with hyphens.</param>
/// <param name="Subtype">One that the host's catalogue knows for <see cref="Type"/>.</param>
/// <param name="Icon">The name of a picture of the picture package, for the menu.</param>
/// <param name="Summary">One line on what the child does.</param>
/// <param name="File">The definition's source file; the compiler fills it in.</param>
public sealed record Listing(string Id, string Subtype, string Icon, string Summary, [CallerFilePath] string File = "")
{
    public string Type { get; init; } = "game";

    /// <summary>
    /// What the entry is about, drawn large over its opening scene in the menu's picture: the word of one variant among
    /// several, or the game itself where its scene is laid out only once it runs. Most entries need none.
    /// </summary>
    public Picture? Shows { get; init; }

    /// <summary>Further keys of the activity JSON, such as "letter" or "word".</summary>
    public JsonObject Keys { get; init; } = [];

    /// <summary>The activity JSON's "activity_data", such as "orientation_mode" or "custom".</summary>
    public JsonObject Data { get; init; } = [];

    /// <summary>The permission that the activity uses when the host grants it, such as "microphone_access".</summary>
    public string Uses
    {
        init => (Data["permissions"] ??= new JsonObject())[value] = true;
    }

    public string Folder => Path.GetDirectoryName(File)!;

    public string Family => Path.GetRelativePath(Workspace.Sources, Folder).Split(Path.DirectorySeparatorChar)[0];
}
