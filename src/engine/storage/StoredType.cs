using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tandrel.Engine;

/// <summary>What is stored of a type.</summary>
internal sealed class StoredType
{
    /// <summary>Records are stored by value, so nesting deeper than this is a cycle.</summary>
    public const int DEEPEST_NESTING = 24;

    private const BindingFlags OWN =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, StoredType> m_known = new();

    private bool? m_isCopiedWhole;
    private Func<object>? m_maker;

    private StoredType(Type type)
    {
        Type = type;
        Arguments = type.IsArray ? [type.GetElementType()!] : type.GenericTypeArguments;
        Kind = KindOf(type);
    }

    public Type Type { get; }

    public StoredKind Kind { get; }

    /// <summary>The element type of a collection, or the key and value types.</summary>
    public Type[] Arguments { get; }

    /// <summary>The fields that ask to be stored, base class first, whether or not their types allow it.</summary>
    public StoredField[] Candidates => field ??= [.. CandidatesOf(Type)];

    public StoredField[] Fields => field ??= Array.FindAll(Candidates, each => Of(each.Type).Kind != StoredKind.NotStored);

    /// <summary>
    /// Whether a value, taken as it stands, is the same as one copied through its stored fields: a number, text or vector,
    /// or a struct of nothing else. A struct copied through its stored fields leaves the rest at their defaults.
    /// </summary>
    public bool IsCopiedWhole => m_isCopiedWhole ??= Kind == StoredKind.Simple
        || Type == typeof(Vector2) || Type == typeof(Vector3) || Type == typeof(Color)
        || (Type.IsValueType && Kind == StoredKind.Record
            && Type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length == Fields.Length
            && Array.TrueForAll(Fields, each => Of(each.Type).IsCopiedWhole));

    public static StoredType Of(Type type) =>
        m_known.GetOrAdd(Nullable.GetUnderlyingType(type) ?? type, static type => new StoredType(type));

    public static bool IsOurs(AssemblyName assembly) => assembly.Name?.StartsWith("Tandrel.", StringComparison.Ordinal) == true;

    /// <summary>A field of type <see cref="object"/> takes no class, or a bundle could have any of ours constructed.</summary>
    public static bool Admits(Type declared, Type actual) =>
        declared == typeof(object) ? actual.IsValueType || actual == typeof(string) : actual.IsAssignableTo(declared);

    /// <summary>A new object through the constructor without arguments; a struct's default.</summary>
    public object Create() => (m_maker ??= TypedCopies.Maker(Type) ?? CreateByReflection)();

    private object CreateByReflection() => Activator.CreateInstance(Type, nonPublic: true)!;

    private StoredKind KindOf(Type type)
    {
        var generic = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        if (type == typeof(object))
            return StoredKind.Any;
        if (type.IsEnum || type == typeof(string) || (type.IsPrimitive && type != typeof(nint)))
            return StoredKind.Simple;
        if (type == typeof(Blob))
            return StoredKind.Blob;
        if (type.IsAssignableTo(typeof(EngineObject)))
            return StoredKind.Reference;
        if (type.IsSZArray || generic == typeof(List<>) || generic == typeof(Dictionary<,>))
        {
            return Arguments.Any(argument => Of(argument).Kind == StoredKind.NotStored) ? StoredKind.NotStored
                : type.IsArray ? StoredKind.Array
                : type.IsAssignableTo(typeof(IList)) ? StoredKind.List
                : StoredKind.Dictionary;
        }

        return IsRecord(type) ? StoredKind.Record : StoredKind.NotStored;
    }

    private static bool IsRecord(Type type) =>
        IsOurs(type.Assembly.GetName())
        && !type.IsInterface && !type.IsArray
        && !type.IsAssignableTo(typeof(IWaitable))
        && !type.IsDefined(typeof(NotStoredAttribute))
        && (type.IsValueType || type.IsAbstract || type.GetConstructor(OWN, Type.EmptyTypes) is not null);

    private static IEnumerable<StoredField> CandidatesOf(Type type)
    {
        var inherited = type.BaseType is { } parent && IsOurs(parent.Assembly.GetName()) ? Of(parent).Candidates : [];
        var own = type.GetFields(OWN).OrderBy(DeclaredOrder).Select(Describe).OfType<StoredField>();

        // A subclass may reuse the name of a private field above it.
        return inherited.Concat(own.Select(each => Array.Exists(inherited, other => other.Name == each.Name)
            ? each with { Name = $"{type.Name}.{each.Name}" }
            : each));
    }

    /// <summary>
    /// Fields are listed in the order of their tokens where the runtime keeps them; a program compiled to native code keeps
    /// none, and lists them as they were declared.
    /// </summary>
    private static int DeclaredOrder(FieldInfo info) => info.HasMetadataToken() ? info.MetadataToken : 0;

    private static StoredField? Describe(FieldInfo info)
    {
        if (info.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
        {
            var property = info.DeclaringType!.GetProperty(info.Name[1..info.Name.IndexOf('>')], OWN);
            return property?.IsDefined(typeof(StoredAttribute)) == true ? new StoredField(property.Name, info) : null;
        }

        var isStored = info.IsPublic ? !info.IsDefined(typeof(NotStoredAttribute)) : info.IsDefined(typeof(StoredAttribute));
        return isStored ? new StoredField(info.Name, info) : null;
    }
}

/// <summary>A stored field and the name that bundles know it by.</summary>
internal sealed record StoredField(string Name, FieldInfo Info)
{
    private bool? m_isRequired;
    private Action<object, object>? m_typedCopy;
    private bool m_isTypedCopyFound;

    public Type Type => Info.FieldType;

    /// <summary>
    /// Sets the field of the second object to the first one's value without boxing it, where the value is taken as it stands
    /// and the build wrote such a copy for the field; otherwise null, and the value goes through reflection.
    /// </summary>
    public Action<object, object>? TypedCopy
    {
        get
        {
            if (!m_isTypedCopyFound)
            {
                m_typedCopy = Info.FieldType.IsValueType && StoredType.Of(Info.FieldType).IsCopiedWhole
                    ? TypedCopies.FieldCopy(Info) : null;
                m_isTypedCopyFound = true;
            }

            return m_typedCopy;
        }
    }

    /// <summary>It is declared as never null. Finding that out is slow.</summary>
    public bool IsRequired => m_isRequired ??= new NullabilityInfoContext().Create(Info).ReadState == NullabilityState.NotNull;
}
