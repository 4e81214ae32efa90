using System.Collections.Concurrent;
using System.Reflection;

namespace Tandrel.Engine;

/// <summary>
/// The typed copies of plain stored values, and the makers of classes, that the build writes into each of our assemblies
/// (<c>Tandrel.Generators</c>): a value read through reflection is boxed, and a class made through reflection costs more, so
/// a board of pieces made from templates would leave a box for each number, vector and enumeration of each object copied.
/// </summary>
internal static class TypedCopies
{
    private const string NAMESPACE = "Tandrel.Generated";

    private const string CLASS_PREFIX = "StoredCopies_";

    private static readonly ConcurrentDictionary<Assembly, Written> m_written = new();

    /// <summary>Sets the field of the second object to the value that it has in the first, for a field of a class of ours.</summary>
    public static Action<object, object>? FieldCopy(FieldInfo field) =>
        field.DeclaringType is { } owner && WrittenFor(owner).FieldCopy is { } find ? find(owner, field.Name) : null;

    /// <summary>Makes an object of a class of ours through its constructor without arguments.</summary>
    public static Func<object>? Maker(Type type) => WrittenFor(type).Maker is { } find ? find(type) : null;

    private static Written WrittenFor(Type type) => m_written.GetOrAdd(type.Assembly, static assembly =>
    {
        var name = $"{NAMESPACE}.{CLASS_PREFIX}{assembly.GetName().Name?.Replace('.', '_')}";
        if (!StoredType.IsOurs(assembly.GetName()) || assembly.GetType(name, throwOnError: false) is not { } written)
            return default;

        const BindingFlags FOUND = BindingFlags.Static | BindingFlags.NonPublic;
        return new Written(
            written.GetMethod(nameof(FieldCopy), FOUND)?.CreateDelegate<Func<Type, string, Action<object, object>?>>(),
            written.GetMethod(nameof(Maker), FOUND)?.CreateDelegate<Func<Type, Func<object>?>>());
    });

    private readonly record struct Written(
        Func<Type, string, Action<object, object>?>? FieldCopy, Func<Type, Func<object>?>? Maker);
}
