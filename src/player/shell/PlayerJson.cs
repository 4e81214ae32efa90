using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tandrel.Library.Json;

/// <summary>
/// JSON as hosts and save files expect it: public fields and properties, floats that always show a decimal point, and no
/// member that refers back to an object being written. The standard attributes rename members and spell out enumerations.
/// </summary>
public static class PlayerJson
{
    [ThreadStatic] private static Stack<object>? m_beingWritten;

    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        ReferenceHandler = ReferenceHandler.IgnoreCycles,
        Converters = { new PointedNumber<float>(), new PointedNumber<double>(), new Vector2Converter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { PutFieldsFirst, LeaveOutLoops } },
    };

    private static JsonSerializerOptions IndentedOptions { get; } = new(Options) { WriteIndented = true };

    private static Stack<object> BeingWritten => m_beingWritten ??= new();

    public static string Compact(object? value) => Write(value, Options);

    public static string Indented(object? value) => Write(value, IndentedOptions);

    /// <summary>Null, with the reason, for anything but a JSON object. Of two members with one name the later holds.</summary>
    public static JsonObject? ParseObject(string? text, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(text ?? "");
            var parsed = ToNode(document.RootElement) as JsonObject;
            problem = parsed == null ? "The text is not a JSON object." : "";
            return parsed;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            problem = error.Message;
            return null;
        }
    }

    private static JsonNode? ToNode(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => ToObject(element),
        JsonValueKind.Array => new JsonArray([.. element.EnumerateArray().Select(ToNode)]),
        JsonValueKind.String => element.GetString(),
        _ => JsonValue.Create(element.Clone()),
    };

    private static JsonObject ToObject(JsonElement element)
    {
        var members = new JsonObject();
        foreach (var member in element.EnumerateObject())
            members[member.Name] = ToNode(member.Value);
        return members;
    }

    private static string Write(object? value, JsonSerializerOptions options)
    {
        try
        {
            // The serialiser is slow to start, and an activity can be opened without it.
            return value is JsonNode node ? node.ToJsonString(options) : JsonSerializer.Serialize(value, options);
        }
        finally
        {
            BeingWritten.Clear();
        }
    }

    private static void PutFieldsFirst(JsonTypeInfo type)
    {
        foreach (var member in type.Properties.Where(member => member.AttributeProvider is FieldInfo))
            member.Order = -1;
    }

    private static void LeaveOutLoops(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object)
            return;
        type.OnSerializing = owner => BeingWritten.Push(owner);
        type.OnSerialized = _ => BeingWritten.Pop();
        foreach (var member in type.Properties)
        {
            if (member is { Get: { } read, ShouldSerialize: null, PropertyType.IsValueType: false })
                member.ShouldSerialize = (owner, _) => !BeingWritten.Contains(read(owner), ReferenceEqualityComparer.Instance);
        }
    }

    /// <summary>Writes the shortest form that reads back as the same value, and ".0" after a whole one.</summary>
    private sealed class PointedNumber<T> : JsonConverter<T> where T : IFloatingPoint<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            T.CreateTruncating(reader.GetDouble());

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            var text = value.ToString("R", CultureInfo.InvariantCulture);
            if (!T.IsFinite(value))
            {
                writer.WriteStringValue(text);
                return;
            }
            if (!text.Contains('.'))
                text = text.Contains('E') ? text.Replace("E", ".0E") : text + ".0";
            // A raw value would not be indented inside an array; a parsed one is.
            JsonElement.Parse(text).WriteTo(writer);
        }
    }
}
