using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tandrel.Library.Json;

/// <summary>Reads and writes a 2D vector as the JSON string "x, y".</summary>
public class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var components = VectorText.Read(ref reader, 2);
        return new Vector2(components[0], components[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        VectorText.Write(writer, value.X, value.Y);
}
