namespace Tandrel.Content;

/// <summary>
/// Mono samples being worked into a sound. Every operation returns a new wave. Where one takes a function, its argument
/// runs from 0 at the start of the wave to 1 at its end.
/// </summary>
public sealed class Wave(float[] samples)
{
    public const int RATE = 24000;
    private const double EDGE_SECONDS = 0.004;

    public float[] Samples => samples;

    public double Seconds => (double)samples.Length / RATE;

    public float Peak => samples.Length == 0 ? 0 : samples.Max(MathF.Abs);

    public static int CountOf(double seconds) => (int)Math.Round(seconds * RATE);

    public static Wave Silence(double seconds) => new(new float[CountOf(seconds)]);

    /// <summary>Waves that start at the given seconds, sounding together.</summary>
    public static Wave Mix(params IEnumerable<(double At, Wave Wave)> parts)
    {
        var placed = parts.Select(part => (Start: CountOf(part.At), part.Wave.Samples)).ToList();
        var mixed = new float[placed.Select(part => part.Start + part.Samples.Length).DefaultIfEmpty().Max()];
        foreach (var (start, source) in placed)
        {
            for (var i = 0; i < source.Length; i++)
                mixed[start + i] += source[i];
        }

        return new Wave(mixed);
    }

    /// <summary>Waves made by their number, one starting every so many seconds.</summary>
    public static Wave Series(int count, double every, Func<int, Wave> make) =>
        Mix(Enumerable.Range(0, count).Select(i => (i * every, make(i))));

    public static Wave operator +(Wave a, Wave b) => Mix((0, a), (0, b));

    public static Wave operator *(Wave wave, double gain) => wave.Shape(_ => gain);

    public Wave After(double seconds) => Mix((seconds, this));

    public Wave Then(Wave next) => Mix((0, this), (Seconds, next));

    public Wave Cut(double from, double to) =>
        new(samples[Math.Clamp(CountOf(from), 0, samples.Length)..Math.Clamp(CountOf(to), 0, samples.Length)]);

    public Wave Shape(Func<double, double> gain) => Map((sample, i) => sample * gain((double)i / samples.Length));

    public Wave Fade(double fadeIn = EDGE_SECONDS, double fadeOut = EDGE_SECONDS) =>
        Map((sample, i) => sample * Math.Min(1, i / (fadeIn * RATE)) * Math.Min(1, (samples.Length - 1 - i) / (fadeOut * RATE)));

    /// <summary>Loud at once, then dying away, like something struck.</summary>
    public Wave Struck(double steepness = 5) => Shape(p => Math.Exp(-steepness * p) * (1 - p)).Fade();

    /// <summary>Rising from silence to a peak and falling back.</summary>
    public Wave Swell(double peak = 0.5) =>
        Shape(p => Math.Pow(Math.Sin(Math.PI / 2 * (p < peak ? p / peak : (1 - p) / (1 - peak))), 2));

    public Wave Tremolo(double perSecond, double depth = 1) =>
        Shape(p => 1 - depth * (0.5 + 0.5 * Math.Cos(Math.Tau * perSecond * Seconds * p)));

    public Wave Below(double hertz) => Filter(_ => hertz, 0.7, (low, _, _) => low);

    public Wave Above(double hertz) => Filter(_ => hertz, 0.7, (_, _, high) => high);

    public Wave Around(double hertz, double sharpness = 1) => Around(_ => hertz, sharpness);

    public Wave Around(Func<double, double> hertz, double sharpness = 1) => Filter(hertz, sharpness, (_, band, _) => band);

    /// <summary>Adds the echoes of a small room, which lengthen the wave.</summary>
    public Wave InRoom(double amount = 0.2)
    {
        const double TAIL_SECONDS = 0.7, FEEDBACK = 0.68;
        var dry = Then(Silence(TAIL_SECONDS));
        var echoes = new[] { 0.0297, 0.0371, 0.0411, 0.0437, 0.0533 }.Select(delay =>
        {
            var echo = new float[dry.Samples.Length];
            for (int gap = CountOf(delay), i = gap; i < echo.Length; i++)
                echo[i] = (float)(FEEDBACK * (dry.Samples[i - gap] + echo[i - gap]));
            return (0.0, new Wave(echo));
        });
        return dry + Mix(echoes).Below(3500).Fade(fadeOut: 0.2) * (amount / 2);
    }

    /// <summary>A loop of this length: what rings on past its end is heard over its beginning.</summary>
    public Wave Wrapped(double seconds)
    {
        var loop = new float[CountOf(seconds)];
        for (var i = 0; i < samples.Length; i++)
            loop[i % loop.Length] += samples[i];
        return new Wave(loop);
    }

    /// <summary>A loop of a steady sound, shorter by the overlap in which its end blends into its beginning.</summary>
    public Wave Blended(double overlap = 0.5) =>
        Shape(p => Math.Sin(Math.PI / 2 * Math.Min(1, Math.Min(p, 1 - p) * Seconds / overlap))).Wrapped(Seconds - overlap);

    /// <summary>Played faster or slower, and so higher or lower.</summary>
    public Wave AtSpeed(double speed)
    {
        const int REACH = 8;
        var band = Math.Min(1, 1 / speed);
        var result = new float[(int)(samples.Length / speed)];
        for (var i = 0; i < result.Length; i++)
        {
            var at = i * speed;
            for (var k = Math.Max(0, (int)at - REACH + 1); k <= Math.Min(samples.Length - 1, (int)at + REACH); k++)
            {
                var distance = (float)(k - at);
                var angle = MathF.PI * distance * (float)band;
                var window = 1 - distance * distance / (REACH * REACH);
                result[i] += samples[k] * (float)band * (angle == 0 ? 1 : MathF.Sin(angle) / angle) * window * window;
            }
        }

        return new Wave(result);
    }

    public Wave Map(Func<float, int, double> change)
    {
        var result = new float[samples.Length];
        for (var i = 0; i < result.Length; i++)
            result[i] = (float)change(samples[i], i);
        return new Wave(result);
    }

    // A state-variable filter, which stays stable while its frequency sweeps.
    private Wave Filter(Func<double, double> hertz, double sharpness, Func<double, double, double, double> pick)
    {
        double first = 0, second = 0;
        return Map((sample, i) =>
        {
            var g = Math.Tan(Math.PI * Math.Min(0.47, hertz((double)i / samples.Length) / RATE));
            var band = (first + g * (sample - second)) / (1 + g * (g + 1 / sharpness));
            var low = second + g * band;
            (first, second) = (2 * band - first, 2 * low - second);
            return pick(low, band / sharpness, sample - band / sharpness - low);
        });
    }
}
