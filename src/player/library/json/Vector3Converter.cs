using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tandrel.Library.Json;

/// <summary>Reads and writes a 3D vector as the JSON string "x, y, z".</summary>
public class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var components = VectorText.Read(ref reader, 3);
        return new Vector3(components[0], components[1], components[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        VectorText.Write(writer, value.X, value.Y, value.Z);
}
