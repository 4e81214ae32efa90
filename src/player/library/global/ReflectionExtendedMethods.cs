using Types = Tandrel.Library.ExtendedMethods.ReflectionExtendedMethods;

/// <summary>The library's searches for derived types, in reach without a using directive.</summary>
public static class ReflectionExtendedMethods
{
    public static Type[] GetAllSubTypes(this Type aBaseClass) => Types.GetAllSubTypes(aBaseClass);

    public static List<Type> GetSubTypesOfGeneric(this Type type) => Types.GetSubTypesOfGeneric(type);
}
