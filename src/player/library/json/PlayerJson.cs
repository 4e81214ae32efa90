using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// JSON as hosts and save files expect it: public fields and properties, floats that always show a decimal point, and no
/// member that refers back to an object being written. The standard attributes rename members and spell out enumerations.
/// Values are written and read by reflection of our own: the serialiser makes a generic converter for each type that it
/// meets, and a program compiled to native code has none for types that it was not compiled with.
/// </summary>
public static class PlayerJson
{
    private static readonly JsonWriterOptions m_compact =
        new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, NewLine = "\n" };

    private static readonly JsonWriterOptions m_indented = m_compact with { Indented = true };

    public static string Compact(object? value) => Write(value, m_compact);

    public static string Indented(object? value) => Write(value, m_indented);

    /// <summary>The JSON object that a value writes, for a save file's record.</summary>
    public static JsonObject ToObject(object value) => JsonNode.Parse(Compact(value))!.AsObject();

    /// <summary>Throws <see cref="JsonException"/> when the text is not JSON or not of the kind that the type asks for.</summary>
    public static object? Read(string text, Type type)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return PlayerJsonReader.Read(document.RootElement, type);
        }
        catch (Exception error) when (error is InvalidOperationException or FormatException)
        {
            throw new JsonException(error.Message, error);
        }
    }

    public static T? Read<T>(string text) where T : class => (T?)Read(text, typeof(T));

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
        JsonValueKind.Object => ObjectOf(element),
        JsonValueKind.Array => new JsonArray([.. element.EnumerateArray().Select(ToNode)]),
        JsonValueKind.String => element.GetString(),
        _ => JsonValue.Create(element.Clone()),
    };

    private static JsonObject ObjectOf(JsonElement element)
    {
        var members = new JsonObject();
        foreach (var member in element.EnumerateObject())
            members[member.Name] = ToNode(member.Value);
        return members;
    }

    private static string Write(object? value, JsonWriterOptions options)
    {
        var text = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(text, options))
            new PlayerJsonWriter(json).Write(value, typeof(object));
        return Encoding.UTF8.GetString(text.WrittenSpan);
    }
}
