using System.Collections;
using System.Globalization;
using System.IO;
using System.Reflection;
using System.Text.Json;

namespace Tandrel.Engine;

/// <summary>
/// Makes the objects of a bundle, each when it is first asked for. A reference is [entry, member]: an entry is an asset or
/// a tree, whose members are each object followed by its transform and behaviours. The data can name only our own types,
/// and only where a stored field calls for one.
/// </summary>
internal sealed class BundleReader(BundleArchive archive)
{
    /// <summary>Trees are walked by recursion, so one without a limit could overflow the stack.</summary>
    private const int DEEPEST_TREE = 200;

    private static readonly Dictionary<string, Type> m_types =
        new[] { typeof(bool), typeof(int), typeof(long), typeof(float), typeof(double), typeof(string) }.ToDictionary(NameOf);

    private readonly List<EngineObject>?[] m_members = new List<EngineObject>?[archive.Objects.Length];
    private readonly Queue<(EngineObject Target, JsonElement Fields)> m_unfilled = new();
    private readonly List<IChecksItself> m_unchecked = [];

    /// <summary>Every asset and template root made so far.</summary>
    public List<EngineObject> Made { get; } = [];

    public static string NameOf(Type type) => type.IsPrimitive || type == typeof(string)
        ? type.Name
        : $"{type.FullName}, {type.Assembly.GetName().Name}";

    /// <summary>The object that a reference leads to, complete with all that it refers to.</summary>
    public EngineObject Read(JsonElement reference)
    {
        var wanted = Resolve(reference);
        while (m_unfilled.TryDequeue(out var next))
            Fill(next.Target, next.Fields);

        var fault = m_unchecked.Select(each => each.Fault).FirstOrDefault(fault => fault is not null);
        m_unchecked.Clear();
        return fault is null ? wanted : throw new InvalidDataException(fault);
    }

    /// <summary>
    /// Learns, on any thread, what reading the bundle's assets and behaviours needs to know of their types, so that the main
    /// thread finds it known. A bundle that is not what it should be is left for <see cref="Read"/> to refuse.
    /// </summary>
    public static void LearnTypes(BundleArchive archive)
    {
        var names = new HashSet<string>();
        foreach (var entry in archive.Objects)
        {
            if (entry.ValueKind != JsonValueKind.Object)
                continue;
            AddType(entry, names);
            if (!entry.TryGetProperty("tree"u8, out var tree) || tree.ValueKind != JsonValueKind.Array)
                continue;
            foreach (var member in tree.EnumerateArray())
            {
                if (member.ValueKind != JsonValueKind.Object || !member.TryGetProperty("behaviours"u8, out var behaviours)
                    || behaviours.ValueKind != JsonValueKind.Array)
                    continue;
                foreach (var behaviour in behaviours.EnumerateArray())
                    AddType(behaviour, names);
            }
        }

        foreach (var name in names)
        {
            if (FindOwnType(name) is { } type)
                _ = StoredType.Of(type).Fields;
        }
    }

    /// <summary>What the bundle's pictures come to decoded, four bytes a pixel, on any thread.</summary>
    public static long PictureBytes(BundleArchive archive)
    {
        var isPicture = new Dictionary<string, bool>();
        long bytes = 0;
        foreach (var entry in archive.Objects)
        {
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type"u8, out var type)
                || type.ValueKind != JsonValueKind.String || !entry.TryGetProperty("fields"u8, out var fields)
                || fields.ValueKind != JsonValueKind.Object)
                continue;
            var name = type.GetString()!;
            if (!isPicture.TryGetValue(name, out var found))
                found = isPicture[name] = FindOwnType(name) is { } own && own.IsAssignableTo(typeof(Texture));
            if (found)
                bytes += Side(fields, "Width"u8) * Side(fields, "Height"u8) * Texture.CHANNELS;
        }
        return bytes;

        static long Side(JsonElement fields, ReadOnlySpan<byte> name) =>
            fields.TryGetProperty(name, out var side) && side.ValueKind == JsonValueKind.Number && side.TryGetInt32(out var pixels)
                ? Math.Clamp(pixels, 1, Texture.MAX_SIDE)
                : 1;
    }

    private static void AddType(JsonElement json, HashSet<string> names)
    {
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("type"u8, out var type)
            && type.ValueKind == JsonValueKind.String)
            names.Add(type.GetString()!);
    }

    private static Type TypeNamed(JsonElement json, Type expected)
    {
        var name = json.GetString()!;
        if ((m_types.GetValueOrDefault(name) ?? FindOwnType(name)) is not { } type || !StoredType.Admits(expected, type))
            throw new InvalidDataException($"The type {name} is not offered as {expected.Name}");
        return m_types[name] = type;
    }

    private static Type? FindOwnType(string name)
    {
        if (name.Split(", ") is not [var typeName, var assemblyName] || !StoredType.IsOurs(new AssemblyName(assemblyName)))
            return null;
        return typeName.Contains('[') ? null : Assembly.Load(assemblyName).GetType(typeName);
    }

    private EngineObject Resolve(JsonElement reference)
    {
        var entry = reference[0].GetInt32();
        return (m_members[entry] ??= Create(archive.Objects[entry]))[reference[1].GetInt32()];
    }

    private List<EngineObject> Create(JsonElement entry)
    {
        var members = entry.TryGetProperty("tree"u8, out var tree) ? CreateTree(tree) : [CreateAsset(entry)];
        Made.Add(members[0]);
        return members;
    }

    private Asset CreateAsset(JsonElement json)
    {
        var asset = CreateTyped<Asset>(json);
        asset.Name = json.GetProperty("name"u8).GetString()!;
        return asset;
    }

    private List<EngineObject> CreateTree(JsonElement tree)
    {
        // All objects come first, so that no behaviour hears of a new child before it has its fields.
        List<SceneObject> objects = [];
        Dictionary<Transform, int> depths = [];
        foreach (var json in tree.EnumerateArray())
        {
            var parent = objects.Count == 0 ? null : objects[json.GetProperty("parent"u8).GetInt32()].Transform;
            objects.Add(new SceneObject(json.GetProperty("name"u8).GetString()!, parent, null));
            if ((depths[objects[^1].Transform] = parent is null ? 0 : depths[parent] + 1) > DEEPEST_TREE)
                throw new InvalidDataException($"Objects are nested more than {DEEPEST_TREE} deep");
        }

        List<EngineObject> members = [];
        foreach (var (sceneObject, json) in objects.Zip(tree.EnumerateArray()))
        {
            m_unfilled.Enqueue((sceneObject, json.GetProperty("fields"u8)));
            m_unfilled.Enqueue((sceneObject.Transform, json.GetProperty("transform"u8)));
            members.AddRange(sceneObject, sceneObject.Transform);
            foreach (var behaviour in json.GetProperty("behaviours"u8).EnumerateArray())
                members.Add(sceneObject.Attach(CreateTyped<Behaviour>(behaviour)));
        }

        return members;
    }

    private T CreateTyped<T>(JsonElement json) where T : EngineObject
    {
        var created = (T)StoredType.Of(TypeNamed(json.GetProperty("type"u8), typeof(T))).Create();
        m_unfilled.Enqueue((created, json.GetProperty("fields"u8)));
        return created;
    }

    private object Fill(object target, JsonElement fields)
    {
        var given = fields.EnumerateObject();
        var hasGiven = given.MoveNext();
        foreach (var field in StoredType.Of(target.GetType()).Fields)
        {
            // Bundles hold the fields in this order, so the next one given is nearly always the one wanted; a search for
            // each by name took much of a load.
            JsonElement value;
            if (hasGiven && given.Current.NameEquals(field.Name))
                (value, hasGiven) = (given.Current.Value, given.MoveNext());
            else if (!fields.TryGetProperty(field.Name, out value))
                continue;

            if (value.ValueKind == JsonValueKind.Null && field.Info.GetValue(target) is not null && field.IsRequired)
                throw new InvalidDataException($"{target.GetType().Name}.{field.Name} is not set");
            field.Info.SetValue(target, ReadValue(value, field.Type));
        }

        if (target is IChecksItself checkable)
            m_unchecked.Add(checkable);
        return target;
    }

    private object? ReadValue(JsonElement json, Type declared)
    {
        if (json.ValueKind == JsonValueKind.Null)
            return null;

        var type = StoredType.Of(declared);
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("$type"u8, out var actual))
            (type, json) = (StoredType.Of(TypeNamed(actual, declared)), json.GetProperty("value"u8));

        if (json.ValueKind == JsonValueKind.Object && ReadPlainRecord(json, type.Type) is { } plain)
            return plain;

        return type.Kind switch
        {
            StoredKind.Simple => ReadSimple(json, type.Type),
            StoredKind.Blob => new Blob(archive.Read(json.GetString()!)),
            StoredKind.Reference or StoredKind.Any => Resolve(json),
            StoredKind.Array => ReadArray(json, type.Arguments[0]),
            StoredKind.List => ReadList(json, type),
            StoredKind.Dictionary => ReadDictionary(json, type),
            StoredKind.Record => Fill(type.Create(), json),
            _ => throw new InvalidDataException($"The type {type.Type.Name} cannot be stored"),
        };
    }

    /// <summary>
    /// The small records that bundles hold by the thousand (points of paths, turns, boxes of clips' frames, colours), read field by
    /// field as <see cref="Fill"/> would, without reflection: a field not given, or given as null, stays 0.
    /// </summary>
    private static object? ReadPlainRecord(JsonElement json, Type type)
    {
        if (type == typeof(Vector2))
            return new Vector2(ReadFloat(json, "X"u8), ReadFloat(json, "Y"u8));
        if (type == typeof(Vector3))
            return new Vector3(ReadFloat(json, "X"u8), ReadFloat(json, "Y"u8), ReadFloat(json, "Z"u8));
        if (type == typeof(Rect))
            return new Rect(ReadFloat(json, "X"u8), ReadFloat(json, "Y"u8), ReadFloat(json, "Width"u8), ReadFloat(json, "Height"u8));
        if (type == typeof(Quaternion))
            return new Quaternion(ReadFloat(json, "X"u8), ReadFloat(json, "Y"u8), ReadFloat(json, "Z"u8), ReadFloat(json, "W"u8));
        if (type == typeof(Color))
            return new Color(ReadFloat(json, "R"u8), ReadFloat(json, "G"u8), ReadFloat(json, "B"u8), ReadFloat(json, "A"u8));
        return null;
    }

    private static float ReadFloat(JsonElement json, ReadOnlySpan<byte> name) =>
        !json.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null ? 0
        : value.ValueKind == JsonValueKind.Number ? value.GetSingle()
        : (float)ReadSimple(value, typeof(float));

    private static object ReadSimple(JsonElement json, Type type) => json.ValueKind switch
    {
        JsonValueKind.Number when type == typeof(float) => json.GetSingle(),
        JsonValueKind.Number when type == typeof(int) => json.GetInt32(),
        JsonValueKind.Number when type.IsEnum => Enum.ToObject(type, json.GetInt64()),
        JsonValueKind.True or JsonValueKind.False when type == typeof(bool) => json.GetBoolean(),
        JsonValueKind.String when type == typeof(string) => json.GetString()!,
        _ => Convert.ChangeType(json.ToString(), type, CultureInfo.InvariantCulture),
    };

    private Array ReadArray(JsonElement json, Type element)
    {
        var array = Array.CreateInstance(element, json.GetArrayLength());
        var index = 0;
        foreach (var item in json.EnumerateArray())
            array.SetValue(ReadValue(item, element), index++);
        return array;
    }

    private IList ReadList(JsonElement json, StoredType type)
    {
        var list = (IList)type.Create();
        foreach (var item in json.EnumerateArray())
            list.Add(ReadValue(item, type.Arguments[0]));
        return list;
    }

    private IDictionary ReadDictionary(JsonElement json, StoredType type)
    {
        var dictionary = (IDictionary)type.Create();
        foreach (var pair in json.EnumerateArray())
            dictionary[ReadValue(pair[0], type.Arguments[0])!] = ReadValue(pair[1], type.Arguments[1]);
        return dictionary;
    }
}
