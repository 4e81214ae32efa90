using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// The host's description of an activity, or an object inside it. A look-up gives its default when the key is missing or
/// null, converts between texts, numbers and booleans, and logs an error for a value that cannot be converted.
/// </summary>
/// <param name="complain">Where a value that cannot be converted is reported, instead of the log's errors.</param>
public sealed class ActivityJson(JsonObject fields, Action<string>? complain = null)
{
    private const string PARSE_ERROR = "JSON Parse Exception at field:{0} || {1}";

    public ActivityJson() : this(new JsonObject())
    {
    }

    /// <summary>A text that is not a JSON object gives an empty description.</summary>
    public ActivityJson(string? text) : this(PlayerJson.ParseObject(text, out _) ?? [])
    {
    }

    /// <summary>The members themselves, in their order, for reading odd shapes and for making changes.</summary>
    public JsonObject Fields { get; } = fields;

    private Action<string> Complain { get; } = complain ?? (problem => Log.Error(problem));

    public bool ContainsKey(string key) => Fields.ContainsKey(key);

    public string ToString(string key, string defaultValue = "") => Read(key, defaultValue);

    public int ToInt(string key, int defaultValue = 0) => Read(key, defaultValue);

    public float ToFloat(string key, float defaultValue = 0f) => Read(key, defaultValue);

    public bool ToBoolean(string key, bool defaultValue = false) => Read(key, defaultValue);

    /// <summary>The nested object. A missing one is added, empty; a value of another kind is logged and gives null.</summary>
    public ActivityJson? ToJSON(string key)
    {
        Fields.TryAdd(key, new JsonObject());
        var nested = Find(key);
        if (nested == null)
            Log.Info(string.Format(PARSE_ERROR, key, "the value is not an object"));
        return nested;
    }

    /// <summary>The nested object, or null when there is none. Changes nothing and logs nothing.</summary>
    public ActivityJson? Find(string key) => Fields[key] is JsonObject nested ? new ActivityJson(nested, Complain) : null;

    /// <summary>The objects of an array; empty when there is no such array.</summary>
    public List<ActivityJson> ToJSONList(string key) =>
        [.. Elements(key).OfType<JsonObject>().Select(element => new ActivityJson(element, Complain))];

    /// <summary>The plain values of an array, as texts; empty when there is no such array.</summary>
    public List<string> ToStringList(string key) => [.. Elements(key).OfType<JsonValue>().Select(ConvertTo<string>)];

    /// <summary>The numbers of an array; empty when there is no such array. An element that is not one counts as 0.</summary>
    public List<float> ToFloatList(string key)
    {
        if (Fields[key] is not (null or JsonArray))
            Complain(string.Format(PARSE_ERROR, key, "the value is not an array"));
        return [.. Elements(key).Select((element, index) => Convert($"{key}[{index}]", element, 0f))];
    }

    /// <summary>Whether the host granted a permission, such as "microphone_access".</summary>
    public bool Grants(string permission) => Find("deviceData")?.ToStringList("permissions").Contains(permission) ?? false;

    public override string ToString() => PlayerJson.Compact(Fields);

    private JsonArray Elements(string key) => Fields[key] as JsonArray ?? [];

    private T Read<T>(string key, T defaultValue) => Convert(key, Fields[key], defaultValue);

    private T Convert<T>(string place, JsonNode? value, T defaultValue)
    {
        if (value is null)
            return defaultValue;
        try
        {
            return ConvertTo<T>(value);
        }
        catch (Exception error) when (error is FormatException or InvalidCastException or OverflowException)
        {
            Complain(string.Format(PARSE_ERROR, place, error.Message));
            return defaultValue;
        }
    }

    private static T ConvertTo<T>(JsonNode node)
    {
        object value = node.GetValueKind() switch
        {
            JsonValueKind.String => node.GetValue<string>(),
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.Number when typeof(T) == typeof(string) => node.ToJsonString(),
            JsonValueKind.Number => double.Parse(node.ToJsonString(), CultureInfo.InvariantCulture),
            _ => throw new InvalidCastException("the value is not a text, a number or a boolean"),
        };
        return (T)System.Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
    }
}
