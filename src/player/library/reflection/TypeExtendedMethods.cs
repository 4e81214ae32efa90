/*
 * Lists the public extension methods that accept a given type, by scanning the types of the loaded
 * assemblies anew on each call. GetMethodExtensions does the scan; the other public methods search
 * its result or append it to the type's own methods.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tandrel.Library.ExtendedMethods;

/// <summary>Finds the extension methods that apply to a type.</summary>
public static class TypeExtendedMethods
{
    public static MethodInfo[] GetMethodExtensions(this Type t) =>
    [
        .. ReflectionExtendedMethods.KnownTypes()
            .Where(type => type is { IsAbstract: true, IsSealed: true, IsNested: false })
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            .Where(method => method.IsDefined(typeof(ExtensionAttribute)) && Accepts(method.GetParameters()[0].ParameterType, t)),
    ];

    /// <summary><paramref name="types"/> lists all parameters, the extended one included.</summary>
    public static MethodInfo? GetMethodExtension(this Type t, string name, Type[] types) => GetMethodExtensions(t).FirstOrDefault(
        method => method.Name == name && method.GetParameters().Select(each => each.ParameterType).SequenceEqual(types));

    public static MethodInfo[] GetMethodsAndExtendedMethod(this Type type, BindingFlags flags) =>
        [.. type.GetMethods(flags), .. GetMethodExtensions(type)];

    /// <summary>
    /// A generic parameter is judged by its base type: for "this T" with T constrained to Behaviour
    /// that is Behaviour, and with no constraint it is object.
    /// </summary>
    private static bool Accepts(Type extended, Type type) =>
        type.IsAssignableTo(extended.IsGenericParameter ? extended.BaseType : extended);
}
