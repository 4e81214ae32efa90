/*
 * Turns a method call into text and stored arguments, and back into a call. Describe records the
 * method's name, declaring type and parameter types, with the argument values worked out at that
 * moment. CallOn finds the matching offered operation on the subject's type, reads the arguments
 * back and makes the call. Both directions build type names with NameOf, so a change to its format
 * breaks the match with calls already stored.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Tandrel.Frameworks.Events.NEvents;

/// <summary>
/// What both kinds of stored call share: an operation named by text, and its arguments. Stored names are only compared with
/// those of registered operations; nothing is loaded or made because a bundle names it.
/// </summary>
public abstract class NActionBase
{
    private const string NO_VALUE = "null";

    /// <summary>
    /// Failed searches are cached too: a class not found once stays not found for the rest of the
    /// run, even if its assembly is loaded later.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Type?> m_helperClasses = new();

    public string method = "";
    public string methodDeclaringType = "";

    /// <summary>The operation is static, and its first parameter receives the subject.</summary>
    public bool extension;

    /// <summary>
    /// Holds one entry per parameter, in order, including the subject's slot of an extension. The
    /// type names also tell overloads apart.
    /// </summary>
    [Stored] private List<SerializedParameterData> m_serializedParameters = [];

    private List<ParameterData>? m_parameters;

    internal string NotOffered => $"No operation {method} of {methodDeclaringType} is offered";

    internal MethodInfo? FindOperation(Type subject)
    {
        var offered = !extension ? Operations.OfferedBy(subject)
            : m_helperClasses.GetOrAdd(methodDeclaringType, FindClass) is { } helpers ? Operations.StaticOfferedBy(helpers)
            : [];
        return offered.FirstOrDefault(IsNamedHere);
    }

    internal void Describe(MethodCallExpression call)
    {
        NameOperation(call.Method);
        extension = call.Method.IsStatic;
        // An extension's first argument is the subject, which is known only at the call, so its
        // slot stores just the type and a null.
        m_serializedParameters = [.. call.Method.GetParameters().Select((parameter, index) =>
            Serialize(parameter.ParameterType, extension && index == 0 ? null : Evaluate(call.Arguments[index])))];
    }

    private protected static object? Evaluate(Expression value) =>
        Expression.Lambda<Func<object?>>(Expression.Convert(value, typeof(object))).Compile(preferInterpretation: true)();

    /// <summary>
    /// Using the base definition gives an override the same declaring type as the method it
    /// overrides, so the call still matches on a subclass.
    /// </summary>
    private protected void NameOperation(MethodInfo operation) =>
        (method, methodDeclaringType) = (operation.Name, NameOf(operation.GetBaseDefinition().DeclaringType));

    private protected object? CallOn(object? subject)
    {
        if (subject is null)
            throw new InvalidOperationException($"The stored call of {method} has nothing to be called on");
        var operation = FindOperation(subject.GetType()) ?? throw new InvalidOperationException(NotOffered);

        // Arguments are read back once and reused, so an object built from JSON is the same
        // instance at each call, and later edits to the stored list have no effect. The match on
        // parameter types keeps them valid for other subjects.
        m_parameters ??= [.. m_serializedParameters.Zip(operation.GetParameters(), Deserialize)];
        // A fresh array for each call keeps the subject out of the cached parameters.
        var arguments = m_parameters.Select(parameter => parameter.value).ToArray();
        if (extension)
            arguments[0] = subject;
        return Operations.Call(extension ? null : subject, operation, arguments);
    }

    private bool IsNamedHere(MethodInfo operation) =>
        operation.Name == method
        && NameOf(operation.GetBaseDefinition().DeclaringType) == methodDeclaringType
        && operation.GetParameters().Select(parameter => NameOf(parameter.ParameterType))
            .SequenceEqual(m_serializedParameters.Select(stored => stored.type));

    /// <summary>
    /// Leaves out the assembly version, so a stored name survives a version change.
    /// </summary>
    private static string NameOf(Type? type) => $"{type}, {type?.Assembly.GetName().Name}";

    /// <summary>
    /// The assembly suffix narrows the search before types are listed. The comma after the type
    /// name stops "A.Door" from matching "A.DoorKnob, B".
    /// </summary>
    private static Type? FindClass(string name) => AppDomain.CurrentDomain.GetAssemblies()
        .Where(assembly => name.EndsWith($", {assembly.GetName().Name}", StringComparison.Ordinal))
        .SelectMany(assembly => assembly.GetTypes())
        .FirstOrDefault(type => name.StartsWith($"{type}, ", StringComparison.Ordinal));

    private static SerializedParameterData Serialize(Type type, object? value) => new()
    {
        type = NameOf(type),
        vantorValue = value as EngineObject,
        objectValue = value is null or EngineObject ? NO_VALUE : PlayerJson.Compact(value),
    };

    private static ParameterData Deserialize(SerializedParameterData stored, ParameterInfo parameter)
    {
        var type = parameter.ParameterType;
        // The marker covers plain nulls and engine objects passed as a broader type; for a plain
        // null the reference is null as well.
        var isReference = stored.objectValue == NO_VALUE || type.IsAssignableTo(typeof(EngineObject));
        var value = isReference ? stored.vantorValue : PlayerJson.Read(stored.objectValue, type);
        return new ParameterData(value, type);
    }

    /// <summary>An argument, ready to pass.</summary>
    public sealed record ParameterData(object? value, Type type);

    /// <summary>An argument as it is stored: a reference to an engine object, or else JSON.</summary>
    public sealed class SerializedParameterData
    {
        public string type = "";
        public string objectValue = NO_VALUE;
        public EngineObject? vantorValue;
    }
}
