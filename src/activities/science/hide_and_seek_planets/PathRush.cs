namespace Quorvane.Tandrel.Activities.Games.HASPlanets;

/// <summary>Speeds a thing along its path for a moment and lets it slow down again.</summary>
internal static class PathRush
{
    private const float FAST = 10;
    private const float SPEED_UP_SECONDS = 0.3f;
    private const float SLOW_DOWN_SECONDS = 0.8f;

    public static Tween Rush(GlidekitPathEditor path)
    {
        var rush = Tweens.Sequence();
        if (path.GetTween() is not { } tween)
            return rush;

        return rush
            .Append(Tweens.To(() => tween.TimeScale, scale => tween.TimeScale = scale, FAST, SPEED_UP_SECONDS))
            .Append(Tweens.To(() => tween.TimeScale, scale => tween.TimeScale = scale, 1, SLOW_DOWN_SECONDS));
    }
}
