/*
 * Represents one listener, either a run-time callback or a stored call on a target. From turns an
 * expression into the stored form and refuses it if Fault finds an operation that is not offered.
 * Invoke runs the callback, then the stored call, and hands each result to the next chained call.
 */
using System.Linq.Expressions;

namespace Tandrel.Frameworks.Events.NEvents;

/// <summary>One listener of a stored event: a stored call with its chained calls, or a callback added at run time.</summary>
public class NAction : NActionBase, IChecksItself
{
    /// <summary>When it is destroyed the call is skipped.</summary>
    public EngineObject? target;

    public List<NChainedAction> chainedActions = [];

    private readonly Action? m_callback;

    public NAction()
    {
    }

    internal NAction(Action callback)
    {
        m_callback = callback;
        NameOperation(callback.Method);
    }

    public string? Fault
    {
        get
        {
            if (target is null)
                return null;
            var subject = target.GetType();
            // Follows declared return types without calling anything, whereas Invoke looks each
            // operation up on the actual type of the result.
            foreach (var call in chainedActions.Prepend<NActionBase>(this))
            {
                if (call.FindOperation(subject) is not { } operation)
                    return call.NotOffered;
                subject = operation.ReturnType;
            }
            return null;
        }
    }

    public void Invoke()
    {
        m_callback?.Invoke();
        // A listener made from a callback has no target, so it ends here.
        if (!target.Exists)
            return;
        var result = CallOn(target);
        foreach (var chained in chainedActions)
            result = chained.Invoke(result);
    }

    internal static NAction From(Expression body)
    {
        var call = body as MethodCallExpression ?? throw new ArgumentException($"Only a method call can be bound, not {body}");
        var action = new NAction();
        // The outermost call comes first in the expression, so inserting at the front restores
        // running order: for door.Find().Open(2), with both marked as operations, Open is chained
        // and Find stays as the first call. An unmarked call ends the walk and is evaluated once,
        // as part of the target.
        while (SubjectOf(call) is MethodCallExpression previous && previous.Method.IsDefined(typeof(OperationAttribute), true))
        {
            action.chainedActions.Insert(0, new NChainedAction());
            action.chainedActions[0].Describe(call);
            call = previous;
        }

        action.Describe(call);
        action.target = (SubjectOf(call) is { } subject ? Evaluate(subject) : null) as EngineObject
            ?? throw new ArgumentException($"{action.method} must be called on a scene object, component or asset that exists");
        return action.Fault is { } fault ? throw new ArgumentException($"{fault}; mark it [Operation]") : action;
    }

    private static Expression? SubjectOf(MethodCallExpression call) => call.Object ?? call.Arguments.FirstOrDefault();
}
