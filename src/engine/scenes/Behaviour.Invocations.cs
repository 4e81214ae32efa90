namespace Tandrel.Engine;

public abstract partial class Behaviour
{
    /// <summary>Calls back after <paramref name="delay"/> seconds and then every <paramref name="interval"/>, beside the routines.</summary>
    public Invocation InvokeRepeating(Action call, float delay, float interval) => Invocation.Start(this, call, delay, interval);

    /// <summary>Ends every call that this behaviour has asked to come back.</summary>
    public void CancelInvoke() => Invocation.CancelAll(this);
}
