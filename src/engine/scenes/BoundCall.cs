/*
 * Binds an event to an engine object's method by name. To builds a call from a delegate and throws
 * if Fault reports one; Run picks the arguments by Source, then looks the operation up afresh with
 * them.
 */
namespace Tandrel.Engine;

/// <summary>A call that a scene binds to an event: an operation of an object, with at most one argument.</summary>
public sealed class BoundCall : IChecksItself
{
    public EngineObject Target = null!;
    public string Operation = "";
    public ArgumentSource Source;

    /// <summary>A number, text, truth value, vector, colour, enumeration member or engine object.</summary>
    public object? Argument;

    /// <summary>Where the operation's argument comes from.</summary>
    public enum ArgumentSource
    {
        None,
        Constant,
        Event,
    }

    public string? Fault => Target is null || IsOffered ? null : $"{Target.GetType().Name} offers no operation {Operation}";

    /// <summary>
    /// An event's argument is unknown until it fires, so only the name and a count of one parameter
    /// are checked here; Run may still find no match for the actual value. For the other sources
    /// the null passed is ignored.
    /// </summary>
    private bool IsOffered => Source == ArgumentSource.Event
        ? Operations.OfferedBy(Target.GetType()).Any(method => method.Name == Operation && method.GetParameters().Length == 1)
        : Operations.Find(Target.GetType(), Operation, ArgumentsFor(null)) is not null;

    internal static BoundCall To(Delegate operation, ArgumentSource source, object? argument = null)
    {
        var call = new BoundCall
        {
            Target = operation.Target as EngineObject
                ?? throw new ArgumentException("Only a method of a scene object, component or asset can be bound, not a lambda"),
            Operation = operation.Method.Name,
            Source = source,
            Argument = argument,
        };
        return call.Fault is { } fault ? throw new ArgumentException($"{fault}; mark it [Operation]") : call;
    }

    internal void Run(object? eventArgument)
    {
        // A target that has ceased to exist ends the call silently, not as an error.
        if (!Target.Exists)
            return;

        var arguments = ArgumentsFor(eventArgument);
        if (Operations.Find(Target.GetType(), Operation, arguments) is { } operation)
            Operations.Call(Target, operation, arguments);
        else
            Log.Error($"{Target} offers no operation {Operation} for this event");
    }

    /// <summary>
    /// The array's length is the argument count: Constant with a null Argument still passes one
    /// argument, None passes zero.
    /// </summary>
    private object?[] ArgumentsFor(object? eventArgument) => Source switch
    {
        ArgumentSource.Constant => [Argument],
        ArgumentSource.Event => [eventArgument],
        _ => [],
    };
}
