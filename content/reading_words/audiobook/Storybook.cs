using System.Text.Json.Nodes;

namespace Tandrel.Content;

/// <summary>An audiobook as it is written, and the files of its content folder.</summary>
internal sealed record Storybook(string Title, string Subtitle, Picture Cover, string[] Objectives, params Storybook.Page[] Pages)
{
    /// <summary>Each asset under its path within the folder.</summary>
    public IEnumerable<(string Path, Asset Asset)> Files()
    {
        yield return ("info.json", new TextAsset { Text = Info().ToJsonString() });
        yield return ("Images/cover.png", Cover.Sprite);
        foreach (var (index, page) in Pages.Index())
        {
            yield return ($"Images/{index + 1}.png", page.Picture.Sprite);
            foreach (var (name, line) in ClipNames(page, index).Zip(page.Lines))
                yield return (
                    $"Audio/{name}.wav", new AudioClip { Name = name, data = Speech.Say(line.Text, line.Speaker).data });
        }
    }

    private static IEnumerable<string> ClipNames(Page page, int index) =>
        page.Lines.Select((_, line) => $"page{index + 1}_{line + 1}");

    private static JsonArray Texts(IEnumerable<string> texts) => [.. texts.Select(text => (JsonNode)text)];

    private static JsonNode Describe(Page page, int index) => new JsonObject
    {
        ["text"] = string.Join(' ', page.Lines.Select(line => line.Speaker is null ? line.Text : $"“{line.Text}”")),
        ["audio"] = Texts(ClipNames(page, index)),
    };

    private JsonObject Info() => new()
    {
        ["title"] = Title,
        ["subtitle"] = Subtitle,
        ["objectives"] = Texts(Objectives),
        ["levels"] = new JsonObject { ["easy"] = new JsonArray([.. Pages.Select(Describe)]) },
    };

    /// <summary>A picture and what is read with it.</summary>
    public sealed record Page(Picture Picture, params Line[] Lines);

    /// <summary>The narrator's, unless it has a speaker; it is then shown in quotation marks.</summary>
    public sealed record Line(string Text, Speaker? Speaker = null);
}
