using System.Reflection;

namespace Tandrel.Library.ExtendedMethods;

/// <summary>Finds the types that derive from a class.</summary>
public static class ReflectionExtendedMethods
{
    public static Type[] GetAllSubTypes(this Type aBaseClass) => [.. KnownTypes().Where(type => type.IsSubclassOf(aBaseClass))];

    /// <summary>The concrete classes of the type's own assembly that derive from it; it may be an open generic type.</summary>
    public static List<Type> GetSubTypesOfGeneric(this Type type) =>
        [.. TypesOf(type.Assembly).Where(other => other is { IsClass: true, IsAbstract: false } && DerivesFrom(other, type))];

    public static bool IsList(this Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    internal static IEnumerable<Type> KnownTypes() => AppDomain.CurrentDomain.GetAssemblies().SelectMany(TypesOf);

    private static bool DerivesFrom(Type type, Type ancestor) => type.BaseType is { } parent
        && (parent == ancestor
            || (parent.IsGenericType && parent.GetGenericTypeDefinition() == ancestor)
            || DerivesFrom(parent, ancestor));

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            return partly.Types.OfType<Type>();
        }
    }
}
