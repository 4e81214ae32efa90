using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tandrel.Frameworks.Storage;

/// <summary>
/// An activity's record as its save file holds it, read field by field. A field that is missing takes its default; one of
/// the wrong kind or out of its range is noted in the log and takes its default too, so that one bad value does not cost the
/// child the rest of the progress.
/// </summary>
public sealed class SavedRecord
{
    private const string RESET = "Saved field reset: ";

    /// <summary>How much of a bad value the log shows.</summary>
    private const int SHOWN_LENGTH = 40;

    private readonly JsonObject m_fields;
    private readonly string m_place;
    private readonly ActivityJson m_json;

    /// <param name="place">Where the record lies in an outer one, for the log.</param>
    public SavedRecord(JsonObject fields, string place = "")
    {
        (m_fields, m_place) = (fields, place);
        m_json = new ActivityJson(fields, problem => Note(problem));
    }

    /// <summary>Whether the field holds anything but null.</summary>
    public bool Has(string key) => m_fields[key] is not null;

    public bool Flag(string key) => m_json.ToBoolean(key);

    /// <summary>A text, or a number or boolean as its text; null when missing.</summary>
    public string? Text(string key) => m_fields[key] switch
    {
        null => null,
        JsonValue => m_json.ToString(key),
        var other => Refused<string>($"{key} is {Shown(other)}, not a text"),
    };

    /// <summary>A whole number from least to most. One that is not, such as 1.5 or 2^31, gives what the caller falls back on.</summary>
    public int Whole(string key, int least, int most, Func<int>? otherwise = null)
    {
        if (m_fields[key] is not { } node)
            return 0;
        if (Number(node) is { } number && number == Math.Floor(number) && number >= least && number <= most)
            return (int)number;
        Note($"{key} is {Shown(node)}, not a whole number from {least} to {most}");
        return otherwise?.Invoke() ?? 0;
    }

    /// <summary>The numbers of an array; an element that is not one counts as 0.</summary>
    public List<float> Numbers(string key) => m_json.ToFloatList(key);

    /// <summary>The texts of an array, leaving out what is not one; null when missing.</summary>
    public List<string>? Texts(string key)
    {
        if (Elements(key) is not { } elements)
            return null;
        var texts = new List<string>();
        foreach (var (index, element) in elements.Index())
        {
            if (element is JsonValue value && value.GetValueKind() == JsonValueKind.String)
                texts.Add(value.GetValue<string>());
            else
                Note($"{key}[{index}] is {Shown(element)}, not a text");
        }
        return texts;
    }

    /// <summary>The records of an array, leaving out what is not one; empty when missing.</summary>
    public List<SavedRecord> Records(string key)
    {
        var records = new List<SavedRecord>();
        foreach (var (index, element) in (Elements(key) ?? []).Index())
        {
            if (element is JsonObject record)
                records.Add(new SavedRecord(record, $"{m_place}{key}[{index}]."));
            else
                Note($"{key}[{index}] is {Shown(element)}, not a record");
        }
        return records;
    }

    /// <summary>Notes in the log that something of the record is not used.</summary>
    public void Note(string problem) => StoreData.Log(RESET + m_place + problem);

    private JsonArray? Elements(string key)
    {
        var node = m_fields[key];
        if (node is null or JsonArray)
            return (JsonArray?)node;
        Note($"{key} is {Shown(node)}, not a list");
        return null;
    }

    private T? Refused<T>(string problem)
    {
        Note(problem);
        return default;
    }

    private static string Shown(JsonNode? node)
    {
        var text = node?.ToJsonString() ?? "null";
        return text.Length <= SHOWN_LENGTH ? text : text[..SHOWN_LENGTH] + "…";
    }

    private static double? Number(JsonNode node) => node.GetValueKind() switch
    {
        JsonValueKind.Number => double.Parse(node.ToJsonString(), CultureInfo.InvariantCulture),
        JsonValueKind.String when double.TryParse(
            node.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => null,
    };
}
