namespace Quorvane.Tandrel.Activities.Frameworks.Logic.Timeout;

/// <summary>Resets a timeout when this object's collider is pressed. The timeout must be set up before this starts.</summary>
public sealed class ResetTimeoutBehaviour : Behaviour
{
    public string timeoutId = "";

    private Timeout? m_timeout;

    protected override void Start() => m_timeout = Timeout.GetTimeoutByID(timeoutId);

    protected override void OnPointerPress() => m_timeout?.ResetTimeout();
}
