namespace Tandrel.Frameworks.Activities;

/// <summary>
/// The entry of a scene that reports to the shell itself rather than through a controller base: one a scene, and the host's
/// exit finishes the activity at once.
/// </summary>
public abstract class ShellEntry<T> : Behaviour where T : ShellEntry<T>
{
    public static T? GetInstance() => SceneSingleton<T>.Instance;

    public void Exit()
    {
        ShellBridge.GetInstance().FinishGame(resultLevel: 0);
        ShellBridge.DispatchExitGame -= Exit;
    }

    /// <summary>The entry's own start, once it listens for the host's exit.</summary>
    protected abstract void OnStart();

    protected sealed override void Wake() => SceneSingleton<T>.Claim((T)this);

    protected sealed override void Start()
    {
        ShellBridge.DispatchExitGame += Exit;
        OnStart();
    }

    protected sealed override void OnDestroy()
    {
        if (!SceneSingleton<T>.Release((T)this))
            return;

        ShellBridge.DispatchExitGame -= Exit;
        Tweens.KillAll();
    }
}
