namespace Quorvane.Tandrel.Activities.Games.HASDesert;

/// <summary>Runs a creature along its path ten times as fast for a moment.</summary>
internal static class PathSprint
{
    public const float SECONDS = 1.9f;

    private const float FAST = 10;

    public static void Sprint(Behaviour owner, GlidekitPathEditor path, Action? after = null)
    {
        if (path.GetTween() is not { } tween)
            return;

        tween.TimeScale = FAST;
        owner.After(SECONDS, () =>
        {
            tween.TimeScale = 1;
            after?.Invoke();
        });
    }
}
