namespace Tandrel.Engine;

/// <summary>The standard easing curves. Each family is given by its "in" form; the other two are its mirror images.</summary>
public static class Easing
{
    public const float DEFAULT_OVERSHOOT = 1.70158f;

    private const int FORMS_PER_FAMILY = 3;
    private const float IN_OUT_OVERSHOOT_FACTOR = 1.525f;
    private const float ELASTIC_PERIOD = 0.3f;
    private const float IN_OUT_ELASTIC_PERIOD = 0.45f;

    /// <summary>
    /// The progress at <paramref name="time"/> (0 to 1, not clamped). The whole part of <paramref name="overshoot"/> is, for
    /// the flash eases, the number of runs between start and end: an even number ends at the start.
    /// </summary>
    public static float Evaluate(this Ease ease, float time, float overshoot = DEFAULT_OVERSHOOT) => ease switch
    {
        Ease.Default => Standard(Ease.OutQuad, time, overshoot),
        Ease.Linear => time,
        Ease.Flash => Flash(time, overshoot),
        Ease.InFlash => Standard(Ease.InQuad, Flash(time, overshoot), overshoot),
        Ease.OutFlash => Standard(Ease.OutQuad, Flash(time, overshoot), overshoot),
        Ease.InOutFlash => Standard(Ease.InOutQuad, Flash(time, overshoot), overshoot),
        _ => Standard(ease, time, overshoot),
    };

    private static float Standard(Ease ease, float time, float overshoot)
    {
        var form = (ease - Ease.InSine) % FORMS_PER_FAMILY;
        var family = ease - form;
        if (form == 0)
            return In(family, time, overshoot, ELASTIC_PERIOD);
        if (form == 1)
            return 1 - In(family, 1 - time, overshoot, ELASTIC_PERIOD);

        overshoot *= IN_OUT_OVERSHOOT_FACTOR;
        return time < 0.5f
            ? In(family, 2 * time, overshoot, IN_OUT_ELASTIC_PERIOD) / 2
            : 1 - In(family, 2 - 2 * time, overshoot, IN_OUT_ELASTIC_PERIOD) / 2;
    }

    private static float In(Ease family, float t, float overshoot, float period) => t is 0 or 1 ? t : family switch
    {
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => t * t * t * t,
        Ease.InQuint => t * t * t * t * t,
        Ease.InExpo => Exponential(t),
        Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
        Ease.InElastic => Exponential(t) * MathF.Cos((t - 1) * MathF.Tau / period),
        Ease.InBack => t * t * ((overshoot + 1) * t - overshoot),
        Ease.InBounce => 1 - Bounces(1 - t),
        _ => t,
    };

    private static float Exponential(float t) => MathF.Pow(2, 10 * t - 10);

    /// <summary>A fall and three rebounds, each half as long and a quarter as high as the one before.</summary>
    private static float Bounces(float t)
    {
        const float FALLS_IN_ALL = 2.75f;
        var falls = t * FALLS_IN_ALL;
        var (peak, height) = falls switch
        {
            < 1 => (0f, 1f),
            < 2 => (1.5f, 1 / 4f),
            < 2.5f => (2.25f, 1 / 16f),
            _ => (2.625f, 1 / 64f),
        };
        return 1 - height + (falls - peak) * (falls - peak);
    }

    private static float Flash(float time, float runs) => 1 - MathF.Abs(time * MathF.Max(1, MathF.Floor(runs)) % 2 - 1);
}
