using System.Collections.Concurrent;
using System.Reflection;

namespace Tandrel.Engine;

/// <summary>The registry of methods marked with <see cref="OperationAttribute"/>.</summary>
public static class Operations
{
    private const BindingFlags METHODS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, MethodInfo[]> m_offered = new();

    public static IReadOnlyList<MethodInfo> OfferedBy(Type type) => m_offered.GetOrAdd(
        type,
        static type => Array.FindAll(type.GetMethods(METHODS), method => method.IsDefined(typeof(OperationAttribute), true)));

    /// <summary>The static operations of a type. Each takes its subject as its first argument.</summary>
    public static IEnumerable<MethodInfo> StaticOfferedBy(Type type) =>
        type.GetMethods(BindingFlags.Static | BindingFlags.Public).Where(method => method.IsDefined(typeof(OperationAttribute)));

    /// <summary>The operation of that name which takes these arguments, if the type offers one.</summary>
    public static MethodInfo? Find(Type type, string name, params object?[] arguments) =>
        OfferedBy(type).FirstOrDefault(method => method.Name == name && Takes(method.GetParameters(), arguments));

    /// <summary>Calls an operation; what it throws is not wrapped.</summary>
    public static object? Call(object? target, MethodInfo operation, params object?[] arguments) =>
        operation.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null);

    private static bool Takes(ParameterInfo[] parameters, object?[] arguments) =>
        parameters.Length == arguments.Length && parameters.Zip(arguments).All(pair => pair.Second is null
            ? !pair.First.ParameterType.IsValueType
            : pair.First.ParameterType.IsInstanceOfType(pair.Second));
}
