using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

/// <summary>
/// How <see cref="PlayerJson"/> writes and reads a type: as one value, a list, a dictionary keyed by names, or an object of
/// members. Public fields come first, those of the type itself before those of its base classes, then public readable
/// properties in the same order; the standard attributes rename members, leave them out and spell enumerations by name.
/// </summary>
internal sealed class JsonContract
{
    private const BindingFlags PUBLIC = BindingFlags.Public | BindingFlags.Instance;

    private static readonly ConcurrentDictionary<Type, JsonContract> m_known = new();

    private JsonContract(Type type)
    {
        Type = type;
        Kind = KindOf(type);
        Item = Kind switch
        {
            Shape.List => ItemOf(type, typeof(IEnumerable<>), 0),
            Shape.Dictionary => ItemOf(type, typeof(IDictionary<,>), 1) ?? ItemOf(type, typeof(IReadOnlyDictionary<,>), 1),
            _ => null,
        } ?? typeof(object);
        SpellsNames = IsSpeltByName(type);
    }

    /// <summary>The forms a type takes in JSON.</summary>
    public enum Shape
    {
        Value,
        List,
        Dictionary,
        Object,
    }

    public Type Type { get; }

    public Shape Kind { get; }

    /// <summary>The declared type of a list's elements or of a dictionary's values.</summary>
    public Type Item { get; }

    /// <summary>An enumeration whose type asks to be written by name.</summary>
    public bool SpellsNames { get; }

    public Member[] Members => field ??= Kind == Shape.Object ? MembersOf(Type) : [];

    /// <summary>A nullable value is written and read as the value it holds.</summary>
    public static JsonContract Of(Type type) =>
        m_known.GetOrAdd(Nullable.GetUnderlyingType(type) ?? type, static type => new JsonContract(type));

    /// <summary>Marked with the standard converter that writes enumerations by name, of any or of one type.</summary>
    public static bool IsSpeltByName(ICustomAttributeProvider declared) =>
        declared.GetCustomAttributes(typeof(JsonConverterAttribute), inherit: false)
            .Select(attribute => ((JsonConverterAttribute)attribute).ConverterType)
            .Any(converter => converter == typeof(JsonStringEnumConverter)
                || (converter is { IsGenericType: true }
                    && converter.GetGenericTypeDefinition() == typeof(JsonStringEnumConverter<>)));

    /// <summary>
    /// Numbers, texts and the few standard values that hold no members worth writing. A JSON node is a value too, though it
    /// can be enumerated.
    /// </summary>
    private static bool IsValue(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
        || type == typeof(Vector2) || type == typeof(Vector3)
        || type.IsAssignableTo(typeof(JsonNode)) || type == typeof(JsonElement)
        || type == typeof(DateTime) || type == typeof(DateTimeOffset) || type == typeof(TimeSpan) || type == typeof(Guid);

    private static Shape KindOf(Type type) =>
        IsValue(type) ? Shape.Value
        : type.IsAssignableTo(typeof(IDictionary)) || ItemOf(type, typeof(IDictionary<,>), 1) != null
            || ItemOf(type, typeof(IReadOnlyDictionary<,>), 1) != null ? Shape.Dictionary
        : type.IsAssignableTo(typeof(IEnumerable)) ? Shape.List
        : Shape.Object;

    /// <summary>A type argument of the generic interface, when the type is or implements it.</summary>
    private static Type? ItemOf(Type type, Type generic, int argument) =>
        type.IsArray && generic == typeof(IEnumerable<>) ? type.GetElementType()
        : type.GetInterfaces().Prepend(type)
            .FirstOrDefault(each => each.IsGenericType && each.GetGenericTypeDefinition() == generic)?
            .GenericTypeArguments[argument];

    private static Member[] MembersOf(Type type)
    {
        var classes = new List<Type>();
        for (var each = type; each != null; each = each.BaseType)
            classes.Add(each);
        var fields = classes.SelectMany(each => each.GetFields(PUBLIC | BindingFlags.DeclaredOnly));
        var properties = classes.SelectMany(each => each.GetProperties(PUBLIC | BindingFlags.DeclaredOnly))
            .Where(property => property.GetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0);

        // A member overridden or hidden lower down is written where the lowest declares it.
        return
        [
            .. fields.Concat<MemberInfo>(properties).DistinctBy(member => member.Name).Select(Member.Of)
                .Where(member => member.Condition != JsonIgnoreCondition.Always),
        ];
    }

    /// <summary>A public field or property, under the name that JSON knows it by.</summary>
    public sealed record Member(string Name, Type Type, MemberInfo Info, JsonIgnoreCondition? Condition, bool SpellsNames)
    {
        /// <summary>Fields that are not read-only and properties with a public setter, init-only ones too.</summary>
        public bool CanSet =>
            Info is FieldInfo stored ? !stored.IsInitOnly : ((PropertyInfo)Info).SetMethod is { IsPublic: true };

        public static Member Of(MemberInfo info) => new(
            info.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? info.Name,
            info is FieldInfo field ? field.FieldType : ((PropertyInfo)info).PropertyType,
            info,
            info.GetCustomAttribute<JsonIgnoreAttribute>()?.Condition,
            IsSpeltByName(info));

        public object? Get(object owner) =>
            Info is FieldInfo field ? field.GetValue(owner) : ((PropertyInfo)Info).GetValue(owner);

        public void Set(object owner, object? value)
        {
            if (Info is FieldInfo field)
                field.SetValue(owner, value);
            else
                ((PropertyInfo)Info).SetValue(owner, value);
        }

        /// <summary>A null that its <see cref="JsonIgnoreAttribute"/> leaves out of the text.</summary>
        public bool IsLeftOut(object? value) => value is null && Condition == JsonIgnoreCondition.WhenWritingNull;
    }
}
