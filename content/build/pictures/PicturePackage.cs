/*
 * Serves ready-sized pictures from an installed icon package. The icon index is parsed once, on
 * first use, and a picture is built from its markup when its name is first asked for, then kept
 * and shared.
 */
using System.Collections.Concurrent;
using System.IO;
using System.Text.Json;

namespace Tandrel.Content;

/// <summary>The installed package of pictures of things, by name.</summary>
internal static class PicturePackage
{
    private const string PACKAGE = "@iconify-json/fluent-emoji-flat";
    private const float USUAL_SIDE = 2;

    private static readonly Lazy<Dictionary<string, JsonElement>> m_icons = new(Load);
    private static readonly ConcurrentDictionary<string, Picture> m_pictures = new();

    public static bool Has(string name) => m_icons.Value.ContainsKey(name);

    public static Picture Find(string name) => m_pictures.GetOrAdd(name, Read);

    private static Picture Read(string name)
    {
        if (!m_icons.Value.TryGetValue(name, out var icon))
            throw NearMatches.Unknown("the picture package", name, m_icons.Value.Keys);

        // A JSON string element formats as its unescaped text, so the body goes in as markup.
        var markup = $"""<svg xmlns="http://www.w3.org/2000/svg" width="32" height="32">{icon.GetProperty("body")}</svg>""";
        // The size is measured on the drawn shapes, not on the 32 pixel square: a drawing 16 by 8
        // pixels becomes 2 by 1 units.
        return new Picture(SvgReader.Read(markup), name).Centred().Sized(USUAL_SIDE);
    }

    private static Dictionary<string, JsonElement> Load()
    {
        // The elements kept in the dictionary read from this document's memory, so it must not be
        // disposed.
        var root = JsonDocument.Parse(File.ReadAllBytes(Workspace.PackageFile(PACKAGE, "icons.json"))).RootElement;
        return root.GetProperty("icons").EnumerateObject().ToDictionary(icon => icon.Name, icon => icon.Value);
    }
}
