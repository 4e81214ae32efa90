using System.Collections;
using System.Text.Json;
using Tandrel.Library.Json;

/// <summary>
/// Reads a value of a type from JSON by reflection over its members, as <see cref="JsonContract"/> describes them: texts,
/// numbers, truths, enumerations by number or name, vectors, arrays, lists, dictionaries keyed by text, and objects. A member
/// that the text does not name keeps its default, and a name that no member has is passed over.
/// </summary>
internal static class PlayerJsonReader
{
    /// <summary>Throws <see cref="JsonException"/> where the JSON is not of the kind that the type asks for.</summary>
    public static object? Read(JsonElement json, Type type, object? existing = null)
    {
        if (json.ValueKind == JsonValueKind.Null)
            return !type.IsValueType || Nullable.GetUnderlyingType(type) != null ? null : throw Mismatch(json, type);
        var contract = JsonContract.Of(type);
        return contract.Kind switch
        {
            JsonContract.Shape.Value => ReadValue(json, contract.Type),
            JsonContract.Shape.List when json.ValueKind == JsonValueKind.Array => ReadList(json, contract, existing as IList),
            JsonContract.Shape.Dictionary when json.ValueKind == JsonValueKind.Object =>
                ReadDictionary(json, contract, existing as IDictionary),
            JsonContract.Shape.Object when json.ValueKind == JsonValueKind.Object => ReadObject(json, contract),
            _ => throw Mismatch(json, type),
        };
    }

    private static JsonException Mismatch(JsonElement json, Type type) =>
        new($"A {json.ValueKind} cannot be read as a {type}.");

    private static object ReadValue(JsonElement json, Type type)
    {
        if (type.IsEnum)
        {
            return json.ValueKind == JsonValueKind.Number ? Enum.ToObject(type, json.GetInt64())
                : Enum.TryParse(type, json.GetString(), out var named) ? named
                : throw Mismatch(json, type);
        }
        if (type == typeof(Vector2) || type == typeof(Vector3))
        {
            var text = json.ValueKind == JsonValueKind.String ? json.GetString() : null;
            var components = VectorText.Parse(text, type == typeof(Vector2) ? 2 : 3);
            return type == typeof(Vector2) ? (object)new Vector2(components[0], components[1])
                : new Vector3(components[0], components[1], components[2]);
        }
        return Type.GetTypeCode(type) switch
        {
            TypeCode.String => json.GetString()!,
            TypeCode.Boolean => json.GetBoolean(),
            TypeCode.Single => (float)ReadPointed(json),
            TypeCode.Double => ReadPointed(json),
            TypeCode.Decimal => json.GetDecimal(),
            TypeCode.Int64 => json.GetInt64(),
            TypeCode.Int32 => json.GetInt32(),
            TypeCode.Int16 => json.GetInt16(),
            TypeCode.SByte => json.GetSByte(),
            TypeCode.UInt64 => json.GetUInt64(),
            TypeCode.UInt32 => json.GetUInt32(),
            TypeCode.UInt16 => json.GetUInt16(),
            TypeCode.Byte => json.GetByte(),
            _ => throw new NotSupportedException($"A {type} cannot be read from JSON."),
        };
    }

    /// <summary>A number, or one of the texts that the writer gives NaN and the infinities.</summary>
    private static double ReadPointed(JsonElement json) => json.ValueKind != JsonValueKind.String ? json.GetDouble()
        : json.GetString() switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => throw Mismatch(json, typeof(double)),
        };

    private static object ReadList(JsonElement json, JsonContract contract, IList? existing)
    {
        var items = json.EnumerateArray().Select(item => Read(item, contract.Item)).ToList();
        if (contract.Type.IsArray)
        {
            var array = Array.CreateInstance(contract.Item, items.Count);
            for (var i = 0; i < items.Count; i++)
                array.SetValue(items[i], i);
            return array;
        }
        var list = existing ?? (IList)Activator.CreateInstance(contract.Type)!;
        list.Clear();
        items.ForEach(item => list.Add(item));
        return list;
    }

    private static object ReadDictionary(JsonElement json, JsonContract contract, IDictionary? existing)
    {
        var dictionary = existing ?? (IDictionary)Activator.CreateInstance(contract.Type)!;
        dictionary.Clear();
        foreach (var entry in json.EnumerateObject())
            dictionary[entry.Name] = Read(entry.Value, contract.Item);
        return dictionary;
    }

    /// <summary>
    /// The object is made empty and filled; of two members with one name the later holds. A list or dictionary that the new
    /// object already holds is filled rather than made: a program compiled to native code cannot make by reflection every
    /// generic collection that its own code makes, such as a dictionary of structs.
    /// </summary>
    private static object ReadObject(JsonElement json, JsonContract contract)
    {
        var owner = Activator.CreateInstance(contract.Type)!;
        foreach (var entry in json.EnumerateObject())
        {
            if (Array.Find(contract.Members, member => member.Name == entry.Name) is { CanSet: true } member)
                member.Set(owner, Read(entry.Value, member.Type, member.Get(owner)));
        }
        return owner;
    }
}
