namespace Tandrel.Content;

/// <summary>The raw material of effects and instruments: tones and noise. The same arguments give the same samples.</summary>
public static class Synth
{
    private const double HIGHEST_HERTZ = Wave.RATE * 0.45;

    public static double[] Soft { get; } = [1, 0.25, 0.08];

    public static double[] Hollow { get; } = [1, 0, 0.33, 0, 0.18, 0, 0.08];

    public static double[] Bright { get; } = [1, 0.6, 0.42, 0.3, 0.22, 0.15, 0.1, 0.07, 0.04];

    public static double[] Buzzy { get; } = Enumerable.Range(1, 24).Select(n => 1.0 / n).ToArray();

    /// <param name="hertz">The frequency, from 0 at the start to 1 at the end.</param>
    /// <param name="harmonics">The strength of each harmonic; a pure tone when there are none.</param>
    public static Wave Tone(double seconds, Func<double, double> hertz, params double[] harmonics)
    {
        double[] strengths = harmonics.Length > 0 ? harmonics : [1];
        var phase = 0.0;
        return Wave.Silence(seconds).Map((_, i) =>
        {
            var frequency = hertz(i / (seconds * Wave.RATE));
            var sum = 0.0;
            for (var n = 1; n <= strengths.Length && n * frequency < HIGHEST_HERTZ; n++)
                sum += strengths[n - 1] * Math.Sin(n * phase);
            phase += Math.Tau * frequency / Wave.RATE;
            return sum;
        });
    }

    public static Wave Tone(double seconds, double hertz, params double[] harmonics) => Tone(seconds, _ => hertz, harmonics);

    public static Wave Glide(double seconds, double from, double to, params double[] harmonics) =>
        Tone(seconds, Sweep(from, to), harmonics);

    public static Func<double, double> Sweep(double from, double to) => p => from * Math.Pow(to / from, p);

    /// <summary>A struck or plucked body: each partial is a multiple of the frequency, and the higher ones die first.</summary>
    public static Wave Ring(double seconds, double hertz, params (double Ratio, double Strength)[] partials) =>
        Wave.Mix(partials.Select(partial =>
            (0.0, Tone(seconds, hertz * partial.Ratio, partial.Strength).Struck(2 + 1.6 * partial.Ratio))));

    public static Wave Noise(double seconds, int seed = 0) => Wave.Silence(seconds).Map((_, i) => 2 * Dice(i, seed) - 1);

    /// <summary>Waves that start at irregular moments; each is made from a number between 0 and 1 of its own.</summary>
    public static Wave Scatter(int count, double seconds, Func<double, Wave> make) =>
        Wave.Mix(Enumerable.Range(0, count).Select(i => ((i + Dice(i, count)) * seconds / count, make(Dice(i, -count)))));

    /// <summary>A number from 0 to 1 that looks like chance but depends only on the arguments.</summary>
    private static double Dice(int throwNumber, int seed)
    {
        var bits = (ulong)throwNumber * 0x9E3779B97F4A7C15 + (ulong)(seed + 1) * 0xD1B54A32D192ED03;
        bits = (bits ^ (bits >> 30)) * 0xBF58476D1CE4E5B9;
        bits = (bits ^ (bits >> 27)) * 0x94D049BB133111EB;
        return (double)(bits >> 11) / (1UL << 53);
    }
}
