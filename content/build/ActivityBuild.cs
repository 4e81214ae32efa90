/*
 * Turns one defined activity into files under the output folder and returns the JSON entry that
 * describes them. Write fixes the seed of chance and hands over to WriteAll, which runs the
 * definition, checks its sounds and only then reads the scene, bundles and served files that the
 * run has filled in. WriteBundle packs each of the activity's bundles, writes it and gives its
 * part of the entry.
 */
using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Tandrel.DevTools;

namespace Tandrel.Content;

/// <summary>Writes one activity's bundles, and describes them as the content configuration does.</summary>
public static class ActivityBuild
{
    private static readonly string[] m_suffixGroups =
    [
        ActivityContent.SCENE, ActivityContent.SOUNDS, ActivityContent.VOICES, ActivityContent.OTHER, ActivityContent.VIDEO,
        ActivityContent.GENERAL,
    ];

    /// <summary>
    /// Gives the activity's entry of the configuration. What its content draws by chance, as when its animals first show, is
    /// drawn alike each time it is built, so that its bundles keep their bytes.
    /// </summary>
    public static JsonObject Write(ActivityContent activity, string folder)
    {
        // The seed is the first four bytes of the id's SHA-256. string.GetHashCode would not do,
        // since .NET varies it from one process to the next.
        var seed = BitConverter.ToInt32(SHA256.HashData(Encoding.UTF8.GetBytes(activity.Id)));
        return Chance.Seeded(seed, () => WriteAll(activity, folder));
    }

    private static JsonObject WriteAll(ActivityContent activity, string folder)
    {
        Picture.ForgetSprites();
        activity.Run();
        SoundBags.Check(activity);
        var listing = activity.Listing;
        var scene = activity.Bundle(ActivityContent.SCENE).Scenes.FirstOrDefault()
            ?? throw new ContentException("It has no scene");
        var thumbnail = Path.Combine(folder, ActivityUI.THUMBNAIL_FOLDER, listing.Id + ".png");
        AtomicFile.Write(thumbnail, Thumbnails.Of(scene.Contents, listing).PngWide(ActivityUI.THUMBNAIL_WIDTH));
        foreach (var (file, bundle) in activity.PackagedBundles)
            AtomicFile.Write(Path.Combine(folder, file), bundle.Pack());
        foreach (var (file, bytes) in activity.ServedFiles)
            AtomicFile.Write(Path.Combine(folder, file), bytes());

        var entry = new JsonObject
        {
            ["id"] = listing.Id,
            ["type"] = listing.Type,
            ["subtype"] = listing.Subtype,
            ["family"] = listing.Family,
            ["summary"] = listing.Summary,
            ["scene_name"] = scene.Name,
            ["bundles"] = new JsonArray(
                [.. activity.Bundles.Select(each => WriteBundle(listing.Id, each.Key, each.Value, folder))]),
            ["activity_data"] = listing.Data.DeepClone(),
            [ActivityUI.THUMBNAIL] = thumbnail,
        };
        // These come last, so a key that is also named above replaces the value set there. Each
        // value is cloned because a JsonNode can have only one parent.
        foreach (var (key, value) in listing.Keys)
            entry[key] = value?.DeepClone();
        return entry;
    }

    private static JsonObject WriteBundle(string id, string group, BundleContents contents, string folder)
    {
        // For the id "farm", a group listed in m_suffixGroups is named "farm_" and the group,
        // while another group's name stands alone.
        var name = m_suffixGroups.Contains(group) ? $"{id}_{group}" : group;
        var file = Path.Combine(folder, "bundles", id, name);
        var bytes = contents.Pack();
        AtomicFile.Write(file, bytes);
        // The version follows from the packed bytes alone, so equal bytes keep their version.
        // Masking clears the sign bit: 0xFFFFFFFE becomes 0x7FFFFFFE, never a negative number.
        return new JsonObject
        {
            ["name"] = name,
            ["group"] = group,
            ["version"] = BitConverter.ToInt32(SHA256.HashData(bytes)) & int.MaxValue,
            ["urls"] = new JsonObject { ["editor"] = file },
        };
    }
}
