namespace Tandrel.Frameworks.Activities;

/// <summary>
/// The entry of a scene that reports to the shell itself rather than through a controller base: one a scene, and the host's
/// exit finishes the activity at once.
/// </summary>
public abstract class ShellEntry<T> : Behaviour where T : ShellEntry<T>
{
    private static T? m_instance;

    public static T? GetInstance() => m_instance;

    public void Exit()
    {
        ShellBridge.GetInstance().FinishGame(resultLevel: 0);
        ShellBridge.DispatchExitGame -= Exit;
    }

    /// <summary>The entry's own start, once it listens for the host's exit.</summary>
    protected abstract void OnStart();

    protected sealed override void Wake() => ((T)this).ClaimInstance(ref m_instance);

    protected sealed override void Start()
    {
        ShellBridge.DispatchExitGame += Exit;
        OnStart();
    }

    protected sealed override void OnDestroy()
    {
        if (!((T)this).ReleaseInstance(ref m_instance))
            return;

        ShellBridge.DispatchExitGame -= Exit;
        Tweens.KillAll();
    }
}
