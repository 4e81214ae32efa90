namespace Tandrel.Frameworks.Events.NEvents;

/// <summary>A stored call made on the result of the call before it.</summary>
public class NChainedAction : NActionBase
{
    public object? Invoke(object? target) => CallOn(target);
}
