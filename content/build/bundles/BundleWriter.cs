/*
 * Turns the scenes and assets of one bundle into a zip of a manifest, an object list and blob
 * files. Write passes each listed scene and asset to Refer, which gives it a numbered place and
 * queues its entry. Writing an entry's fields calls Refer again for what they point to, so the
 * queue grows until nothing new is reached. WriteFields and WriteValue call each other for nested
 * data, and blobs go straight into the file table that Zip packs last.
 */
using System.Collections;
using System.Globalization;
using System.IO;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tandrel.Content;

/// <summary>Writes what <see cref="BundleReader"/> reads, and refuses wiring that could not work once loaded.</summary>
internal sealed class BundleWriter(BundleContents contents)
{
    /// <summary>
    /// Zip entries carry a timestamp, so a constant one keeps it from changing the bytes between
    /// builds.
    /// </summary>
    private static readonly DateTimeOffset m_fixedDate = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// In the order they were first referred to. An entry's index here is its number in references
    /// and in the object list, so nothing may be removed or reordered.
    /// </summary>
    private readonly List<EngineObject> m_entries = [];
    /// <summary>
    /// Filled for all members of an entry when it is queued, before it is written, so objects that
    /// refer to each other in a circle still resolve.
    /// </summary>
    private readonly Dictionary<EngineObject, (int Entry, int Member)> m_places = [];
    private readonly Dictionary<Blob, string> m_blobNames = [];
    /// <summary>
    /// Sorted by name, so the archive's order does not depend on when each blob was met.
    /// </summary>
    private readonly SortedDictionary<string, byte[]> m_files = new(StringComparer.Ordinal);

    /// <summary>
    /// The entry whose fields are being written, or null during the manifest. Refer uses it to tell
    /// a scene's own references from outside ones.
    /// </summary>
    private EngineObject? m_currentEntry;

    public byte[] Write()
    {
        var manifest = new JsonObject
        {
            ["format"] = BundleArchive.FORMAT,
            ["scenes"] = ArrayOf(contents.Scenes, scene => Refer(scene, scene.Name)),
            ["assets"] = new JsonObject(contents.Assets.Select(
                each => KeyValuePair.Create(each.Key, (JsonNode?)Refer(each.Value, each.Key)))),
        };

        // Writing an entry finds further entries.
        var objects = new JsonArray();
        // The count of written objects is the index of the next entry, which keeps item n of the
        // list equal to entry n. A foreach would throw once an entry was added.
        while (objects.Count < m_entries.Count)
            objects.Add(WriteEntry(m_entries[objects.Count]));

        m_files[BundleArchive.MANIFEST] = JsonSerializer.SerializeToUtf8Bytes(manifest);
        m_files[BundleArchive.OBJECTS] = JsonSerializer.SerializeToUtf8Bytes(objects);
        return Zip();
    }

    private static JsonArray ArrayOf<T>(IEnumerable<T> items, Func<T, JsonNode?> write) => [.. items.Select(write)];

    private byte[] Zip()
    {
        using var bytes = new MemoryStream();
        // The archive writes its directory when disposed, so this block must end before the bytes
        // are taken.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, file) in m_files)
            {
                // Judged by the first byte, so a blob that holds JSON, such as a Lottie clip, is
                // compressed too. Others, empty ones included, are stored as they are.
                var isJson = file is [(byte)'{' or (byte)'[', ..];
                var entry = zip.CreateEntry(name, isJson ? CompressionLevel.Fastest : CompressionLevel.NoCompression);
                entry.LastWriteTime = m_fixedDate;
                using var stream = entry.Open();
                stream.Write(file);
            }
        }

        return bytes.ToArray();
    }

    private JsonArray Refer(EngineObject target, string place)
    {
        // A member of a hierarchy is stored with its root's tree, so a reference to a deep child
        // or a behaviour queues the whole template.
        var entry = (target as IInScene)?.Transform.Root.SceneObject ?? target;
        if (target.IsDestroyed || entry is SceneObject { Scene: not null })
            throw new ContentException($"{place} refers to {target}, which is destroyed or alive instead of a template");
        // A scene asset may point to its contents, and objects of one tree to each other. During
        // the manifest the current entry is null, so listing a scene's object as an asset is
        // refused as well.
        if (entry != m_currentEntry && m_currentEntry is not SceneAsset
            && contents.Scenes.Exists(scene => scene.Contents == entry))
            throw new ContentException($"{place} refers to {target} inside a scene, which only that scene's objects can do");

        if (!m_places.ContainsKey(entry))
            AddEntry(entry);
        return [m_places[target].Entry, m_places[target].Member];
    }

    private void AddEntry(EngineObject entry)
    {
        IEnumerable<EngineObject> members = entry is SceneObject root
            ? root.Tree().SelectMany(IEnumerable<EngineObject> (each) => [each, each.Transform, .. each.Behaviours])
            : [entry];
        // Numbers run object, transform, behaviours, then the next object of the tree: a root with
        // two behaviours takes 0 to 3, and the next object starts at 4. The numbers are not
        // written with the members, so a reader has to count in this order.
        foreach (var (index, member) in members.Index())
            m_places[member] = (m_entries.Count, index);
        m_entries.Add(entry);
    }

    private JsonObject WriteEntry(EngineObject entry)
    {
        m_currentEntry = entry;
        if (entry is not SceneObject root)
        {
            var asset = WriteTyped(entry, entry.Name);
            asset["name"] = entry.Name;
            return asset;
        }

        var tree = root.Tree();
        // A parent is given as its position in the tree. The root looks up null, which gives -1.
        var objects = ArrayOf(tree, each => WriteObject(each, tree.IndexOf(each.Transform.Parent?.SceneObject!)));
        return new JsonObject { ["tree"] = objects };
    }

    private JsonObject WriteObject(SceneObject sceneObject, int parent)
    {
        var path = sceneObject.Transform.Path;
        return new JsonObject
        {
            ["name"] = sceneObject.Name,
            ["parent"] = parent,
            ["fields"] = WriteFields(sceneObject, path, 0),
            ["transform"] = WriteFields(sceneObject.Transform, path, 0),
            ["behaviours"] = ArrayOf(sceneObject.Behaviours.ToArray(), behaviour => WriteTyped(behaviour, path)),
        };
    }

    private JsonObject WriteTyped(EngineObject target, string owner)
    {
        var place = $"{owner}: {target.GetType().Name}";
        return new JsonObject { ["type"] = NameOf(target.GetType(), place), ["fields"] = WriteFields(target, place, 0) };
    }

    private static string NameOf(Type type, string place) => type.Assembly == typeof(BundleWriter).Assembly || type.IsGenericType
        ? throw new ContentException($"{place} is a {type.Name}; a bundle can name only the player's own, non-generic types")
        : BundleReader.NameOf(type);

    /// <summary>
    /// Depth grows by one for each field of a nested record, not for list items. Engine objects are
    /// written as places and not followed, so they may form cycles.
    /// </summary>
    private JsonObject WriteFields(object target, string place, int depth)
    {
        if (depth > StoredType.DEEPEST_NESTING)
            throw new ContentException($"{place} is part of a cycle of stored fields");

        var fields = new JsonObject();
        foreach (var field in StoredType.Of(target.GetType()).Candidates)
        {
            var value = field.Info.GetValue(target);
            if (StoredType.Of(field.Type).Kind == StoredKind.NotStored)
                RefuseIfSet(target, field, value, place);
            else if (value is null && field.IsRequired)
                throw new ContentException($"{place}.{field.Name} is not set");
            else
                fields[field.Name] = WriteValue(value, field.Type, $"{place}.{field.Name}", depth + 1);
        }

        return target is IChecksItself { Fault: { } fault } ? throw new ContentException($"{place}: {fault}") : fields;
    }

    private static void RefuseIfSet(object target, StoredField field, object? value, string place)
    {
        // What a freshly created object holds as well was not set by the content, so it is dropped
        // silently. A plain struct is never null and passes too.
        var isSet = value is ICollection collection
            ? collection.Count > 0
            : value is not null && field.Info.GetValue(StoredType.Of(target.GetType()).Create()) is null;
        if (isSet)
            throw new ContentException($"{place}.{field.Name} is set, but a {field.Type.Name} cannot be stored");
    }

    private JsonNode? WriteValue(object? value, Type declared, string place, int depth)
    {
        if (value is null)
            return null;
        if (value is EngineObject target)
            return Refer(target, place);

        var type = StoredType.Of(value.GetType());
        if (!StoredType.Admits(declared, type.Type))
            throw new ContentException($"{place} holds a {type.Type.Name}, which is no plain value or reference");

        var json = type.Kind switch
        {
            StoredKind.Simple => WriteSimple(value),
            StoredKind.Blob => WriteBlob((Blob)value),
            StoredKind.Array or StoredKind.List => ArrayOf(
                ((IList)value).Cast<object?>().Index(),
                each => WriteValue(each.Item, type.Arguments[0], $"{place}[{each.Index}]", depth)),
            StoredKind.Dictionary => WriteDictionary((IDictionary)value, type.Arguments, place, depth),
            StoredKind.Record => WriteFields(value, place, depth),
            _ => throw new ContentException($"{place} holds a {type.Type.Name}, which cannot be stored"),
        };
        // The type is named where the declared one would not tell it, as when a field of a base
        // type holds a derived record.
        return type == StoredType.Of(declared) || (type.Kind == StoredKind.Array && declared.IsArray)
            ? json
            : new JsonObject { ["$type"] = NameOf(type.Type, place), ["value"] = json };
    }

    /// <summary>
    /// Written as pairs, since keys need not be strings: 3 mapped to "a" becomes [[3,"a"]].
    /// </summary>
    private JsonArray WriteDictionary(IDictionary dictionary, Type[] types, string place, int depth) =>
        ArrayOf(dictionary.Keys.Cast<object>(), key => new JsonArray(
            WriteValue(key, types[0], place, depth), WriteValue(dictionary[key], types[1], $"{place}[{key}]", depth)));

    /// <summary>
    /// JSON has no number for NaN or infinity, so these reach the last arm and become text. Enums
    /// are stored by number, so renumbering members changes what stored data means.
    /// </summary>
    private static JsonNode WriteSimple(object value) => value switch
    {
        bool truth => truth,
        float number when float.IsFinite(number) => number,
        double number when double.IsFinite(number) => number,
        Enum or int or long or short or byte or uint => Convert.ToInt64(value),
        _ => JsonValue.Create(Convert.ToString(value, CultureInfo.InvariantCulture)!),
    };

    private JsonNode WriteBlob(Blob blob)
    {
        if (!m_blobNames.TryGetValue(blob, out var name))
        {
            var bytes = blob.Read();
            // The first 12 bytes of the hash give 24 hex digits. Blobs with equal bytes get the
            // same name and so share one file.
            m_blobNames[blob] = name = "files/" + Convert.ToHexStringLower(SHA256.HashData(bytes), 0, 12);
            m_files[name] = bytes;
        }

        return JsonValue.Create(name);
    }
}
