namespace Tandrel.Content;

/// <summary>Measures how loud a wave is and brings it to a level, in decibels below full scale.</summary>
public static class Loudness
{
    public const double VOICE = -18;
    public const double EFFECT = -21;
    public const double HISS = -25;
    public const double QUIET = -26;
    public const double MUSIC = -29;
    public const double AMBIENCE = -33;
    public const double CEILING = 0.9;

    private const double KNEE = 0.6;
    private const double WINDOW_SECONDS = 0.05;
    private const double GATE = 0.03;

    /// <summary>The mean power of the stretches that sound, so that pauses and tails do not count.</summary>
    public static double Of(Wave wave)
    {
        var window = Wave.CountOf(WINDOW_SECONDS);
        var powers = wave.Samples.Chunk(window).Select(chunk => chunk.Sum(sample => (double)sample * sample) / window).ToList();
        var gate = powers.Max() * GATE;
        return 10 * Math.Log10(powers.Where(power => power >= gate).Average());
    }

    public static Wave Level(Wave wave, double decibels)
    {
        if (wave.Peak == 0)
            throw new ContentException("The sound is silent.");

        return Limit(wave * Math.Pow(10, (decibels - Of(wave)) / 20));
    }

    /// <summary>Rounds off the peaks that would pass the ceiling.</summary>
    public static Wave Limit(Wave wave) => wave.Map((sample, _) => Limit(sample));

    private static double Limit(double sample)
    {
        var excess = Math.Abs(sample) - KNEE;
        return excess <= 0 ? sample : Math.Sign(sample) * (KNEE + (CEILING - KNEE) * Math.Tanh(excess / (CEILING - KNEE)));
    }
}
