/*
 * Turns vectors into comma-separated text and back, in the invariant culture so that a comma can
 * only separate components. Read passes the current token's text, or null if it is no string, to
 * Parse, which does the checking.
 */
using System.Globalization;
using System.Text.Json;

namespace Tandrel.Library.Json;

/// <summary>Vectors in JSON: one string of numbers with at most seven digits, such as "1.5, -2".</summary>
internal static class VectorText
{
    public static void Write(Utf8JsonWriter writer, params float[] components) =>
        writer.WriteStringValue(string.Join(", ", components.Select(each => each.ToString("G7", CultureInfo.InvariantCulture))));

    public static float[] Read(ref Utf8JsonReader reader, int count) =>
        Parse(reader.TokenType == JsonTokenType.String ? reader.GetString() : null, count);

    public static float[] Parse(string? text, int count)
    {
        var pieces = text?.Split(',') ?? [];
        var components = new float[count];
        for (var i = 0; i < count; i++)
        {
            // A missing piece is null and fails to parse, so "1" throws when count is 2; pieces
            // past count are ignored.
            var piece = pieces.ElementAtOrDefault(i);
            if (!float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out components[i]))
                throw new JsonException($"Expected a text of {count} numbers with commas between them");
        }
        return components;
    }
}
