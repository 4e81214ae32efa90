namespace Quorvane.Tandrel.Activities.Games.HASPlanets;

/// <summary>Speeds a thing along its path for a moment and lets it slow down again.</summary>
internal static class PathRush
{
    private const float FAST = 10;
    private const float SPEED_UP_SECONDS = 0.3f;
    private const float SLOW_DOWN_SECONDS = 0.8f;
    private const int VOICE_PRIORITY = 50;
    private const string FORMAT = ".wav";

    public static Tween Rush(GlidekitPathEditor path)
    {
        var rush = Tweens.Sequence();
        if (path.GetTween() is not { } tween)
            return rush;

        return rush
            .Append(Tweens.To(() => tween.TimeScale, scale => tween.TimeScale = scale, FAST, SPEED_UP_SECONDS))
            .Append(Tweens.To(() => tween.TimeScale, scale => tween.TimeScale = scale, 1, SLOW_DOWN_SECONDS));
    }

    /// <summary>
    /// A tap on a thing that rushes: its tap goes off, it says its line and plays its sound, both under its id, and rushes;
    /// once it has slowed down its tap comes back on and its sound stops.
    /// </summary>
    public static void RushAtTap(Interactable tap, GlidekitPathEditor path, string id, string line, string? sound = null)
    {
        tap.enabled = false;
        AudioEngine.Voice(line, id, FORMAT).SetPriority(VOICE_PRIORITY).Play();
        if (sound is not null)
            AudioEngine.Sound(sound, id, FORMAT).Play();
        Rush(path).OnComplete(() =>
        {
            tap.enabled = true;
            if (sound is not null)
                AudioEngine.StopSound(id);
        });
    }
}
