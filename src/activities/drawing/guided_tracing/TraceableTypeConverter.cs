using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvane.Tandrel.Activities.Templates.Traceable;

/// <summary>Writes a traceable's type by name, and reads it by its exact name or its number.</summary>
public sealed class TraceableTypeConverter : JsonConverter<TraceableObject.Type>
{
    public override TraceableObject.Type Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = JsonElement.ParseValue(ref reader).ToString();
        return Enum.TryParse<TraceableObject.Type>(text, out var type) ? type : throw new JsonException($"Unknown type: {text}");
    }

    public override void Write(Utf8JsonWriter writer, TraceableObject.Type value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
