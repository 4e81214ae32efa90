using System.IO;

namespace Quorvane.Tandrel.Model;

/// <summary>One entry of the description's "bundles" list.</summary>
public sealed class Bundle
{
    /// <summary>The members' names are the names of the groups.</summary>
    public enum Type { sounds, voices, scene, other, letter, letter_sd, letter_hd, video, general }

    public string name = "";
    public string path = "";
    public int version;
    public string group = "";

    public static string? GetBundleType(string name) => name switch
    {
        _ when name.Contains("_scene") => nameof(Type.scene),
        _ when name.Contains("_sounds") => nameof(Type.sounds),
        _ when name.Contains("_voices") => nameof(Type.voices),
        _ when name.Contains("_other") || name.Contains("_assets") => nameof(Type.other),
        _ when name.EndsWith("_video", StringComparison.Ordinal) => nameof(Type.video),
        _ when name.EndsWith("_general", StringComparison.Ordinal) => nameof(Type.general),
        _ => null,
    };

    public string? GetMyType() => GetBundleType(name);

    /// <summary>A name with an extension is not one of our bundles, and is left out.</summary>
    public bool IsSkipped => Path.HasExtension(name);

    public bool IsDownloaded => path.StartsWith("http", StringComparison.Ordinal);

    public string FilePath => path.Replace("file://", "");

    public Bundle ParseJSON(ActivityJson bundleJSON)
    {
        name = bundleJSON.ToString("name");
        version = bundleJSON.ToInt("version");
        path = bundleJSON.ToString("path");
        group = bundleJSON.ToString("group");
        if (group == "")
            group = GetMyType() ?? name;
        return this;
    }
}
