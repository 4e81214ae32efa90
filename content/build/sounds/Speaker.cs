namespace Tandrel.Content;

/// <summary>How a character sounds. All figures are factors on the plain voice.</summary>
/// <param name="Pitch">How high the character speaks.</param>
/// <param name="Smallness">Above 1 a small throat (a child, a rabbit), below 1 a large one (a bear).</param>
/// <param name="Pace">Below 1 is slower.</param>
/// <param name="Liveliness">How far the pitch rises and falls; near 0 is a robot.</param>
/// <param name="Voice">The synthesiser's voice: "slt" is a woman's, "rms" a man's.</param>
public sealed record Speaker(
    double Pitch = 1, double Smallness = 1, double Pace = 0.88, double Liveliness = 1.3, string Voice = "slt")
{
    private const double PLAIN_PITCH_SPREAD = 24;

    /// <summary>Who speaks when a line names nobody.</summary>
    public static Speaker Narrator { get; } = new(Pitch: 1.15, Smallness: 1.03);

    /// <summary>For a word that is being taught, or sounded out.</summary>
    public Speaker Slowly() => this with { Pace = Pace * 0.8 };

    // The throat is changed by playing the result faster, so pitch and pace are corrected for that beforehand.
    internal string[] Arguments =>
    [
        "-voice", Voice,
        "--setf", $"f0_shift={Pitch / Smallness:F4}",
        "--setf", $"duration_stretch={Smallness / Pace:F4}",
        "--setf", $"int_f0_target_stddev={PLAIN_PITCH_SPREAD * Liveliness:F4}",
    ];
}
