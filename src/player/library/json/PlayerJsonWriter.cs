using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tandrel.Library.Json;

/// <summary>
/// Writes a value by reflection over its members, as <see cref="JsonContract"/> describes them. A value declared as an
/// <see cref="object"/> is written as what it is; any other as its declared type.
/// </summary>
internal sealed class PlayerJsonWriter(Utf8JsonWriter json)
{
    /// <summary>The lists, dictionaries and objects being written, the innermost last.</summary>
    private readonly List<(object Value, JsonContract.Shape Kind)> m_open = [];

    public void Write(object? value, Type declared, bool spellsNames = false)
    {
        if (value is null)
        {
            json.WriteNullValue();
            return;
        }
        var contract = JsonContract.Of(declared == typeof(object) ? value.GetType() : declared);
        if (contract.Kind == JsonContract.Shape.Value)
        {
            WriteValue(value, spellsNames || contract.SpellsNames);
            return;
        }
        // A loop that no member leaves out, as an element or a dictionary's value, is written as null.
        if (IsOpen(value, anyKind: true))
        {
            json.WriteNullValue();
            return;
        }
        m_open.Add((value, contract.Kind));
        switch (contract.Kind)
        {
            case JsonContract.Shape.List:
                WriteList((IEnumerable)value, contract.Item);
                break;
            case JsonContract.Shape.Dictionary:
                WriteDictionary((IDictionary)value, contract.Item);
                break;
            default:
                WriteObject(value, contract.Members);
                break;
        }
        m_open.RemoveAt(m_open.Count - 1);
    }

    private bool IsOpen(object value, bool anyKind) =>
        m_open.Exists(open => ReferenceEquals(open.Value, value) && (anyKind || open.Kind == JsonContract.Shape.Object));

    private void WriteList(IEnumerable items, Type declared)
    {
        json.WriteStartArray();
        foreach (var item in items)
            Write(item, declared);
        json.WriteEndArray();
    }

    private void WriteDictionary(IDictionary dictionary, Type declared)
    {
        json.WriteStartObject();
        var entries = dictionary.GetEnumerator();
        while (entries.MoveNext())
        {
            json.WritePropertyName(Convert.ToString(entries.Key, CultureInfo.InvariantCulture)!);
            Write(entries.Value, declared);
        }
        json.WriteEndObject();
    }

    /// <summary>A member that refers back to an object being written is left out.</summary>
    private void WriteObject(object owner, JsonContract.Member[] members)
    {
        json.WriteStartObject();
        foreach (var member in members)
        {
            var value = member.Get(owner);
            if (member.IsLeftOut(value)
                || (member.Condition == null && !member.Type.IsValueType && value != null && IsOpen(value, anyKind: false)))
                continue;
            json.WritePropertyName(member.Name);
            Write(value, member.Type, member.SpellsNames);
        }
        json.WriteEndObject();
    }

    private void WriteValue(object value, bool spellsNames)
    {
        switch (value)
        {
            case string text:
                json.WriteStringValue(text);
                break;
            case bool truth:
                json.WriteBooleanValue(truth);
                break;
            case float number:
                WritePointed(number.ToString("R", CultureInfo.InvariantCulture), float.IsFinite(number));
                break;
            case double number:
                WritePointed(number.ToString("R", CultureInfo.InvariantCulture), double.IsFinite(number));
                break;
            case Enum choice:
                WriteEnum(choice, spellsNames);
                break;
            case byte or ushort or uint or ulong:
                json.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                break;
            case sbyte or short or int or long:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case decimal number:
                json.WriteNumberValue(number);
                break;
            case char letter:
                json.WriteStringValue(letter.ToString());
                break;
            case Vector2 vector:
                VectorText.Write(json, vector.X, vector.Y);
                break;
            case Vector3 vector:
                VectorText.Write(json, vector.X, vector.Y, vector.Z);
                break;
            case JsonNode node:
                node.WriteTo(json);
                break;
            case JsonElement element:
                element.WriteTo(json);
                break;
            case DateTime time:
                json.WriteStringValue(time);
                break;
            case DateTimeOffset time:
                json.WriteStringValue(time);
                break;
            case TimeSpan span:
                json.WriteStringValue(span.ToString("c", CultureInfo.InvariantCulture));
                break;
            case Guid id:
                json.WriteStringValue(id);
                break;
            default:
                throw new NotSupportedException($"A {value.GetType()} cannot be written as JSON.");
        }
    }

    /// <summary>The shortest form that reads back as the value, and ".0" after a whole one; NaN and infinities as text.</summary>
    private void WritePointed(string text, bool isFinite)
    {
        if (!isFinite)
        {
            json.WriteStringValue(text);
            return;
        }
        if (!text.Contains('.'))
            text = text.Contains('E') ? text.Replace("E", ".0E") : text + ".0";
        // A raw value would not be indented inside an array; a parsed one is.
        JsonElement.Parse(text).WriteTo(json);
    }

    /// <summary>By name where asked, unless the value has none, such as a combination that no flags add up to.</summary>
    private void WriteEnum(Enum choice, bool spellsNames)
    {
        var name = choice.ToString();
        if (spellsNames && !char.IsAsciiDigit(name[0]) && name[0] != '-')
            json.WriteStringValue(name);
        else if (Type.GetTypeCode(choice.GetType()) == TypeCode.UInt64)
            json.WriteNumberValue(Convert.ToUInt64(choice, CultureInfo.InvariantCulture));
        else
            json.WriteNumberValue(Convert.ToInt64(choice, CultureInfo.InvariantCulture));
    }
}
