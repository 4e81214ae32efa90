/*
 * Gives each character a fixed set of voice settings, created once when the class is first used
 * and shared by its readers. An argument left out keeps the default of Speaker, so a change of
 * those defaults is heard in several voices at once.
 */
namespace Tandrel.Content;

/// <summary>The voices of the cast.</summary>
public static class Speakers
{
    public static Speaker Narrator => Speaker.Narrator;
    public static Speaker Nerra { get; } = new(Pitch: 1.35, Smallness: 1.1, Pace: 0.92);
    public static Speaker Wemble { get; } = new(Pitch: 1.1, Smallness: 1, Pace: 0.92, Liveliness: 0.8, Voice: "rms");
    public static Speaker Tazzle { get; } = new(Pitch: 1.65, Smallness: 1.22, Pace: 0.97, Liveliness: 1.5);
    public static Speaker Pexo { get; } = new(Pitch: 1.8, Smallness: 1.25, Pace: 1, Liveliness: 1, Voice: "rms");
    public static Speaker Brivel { get; } = new(Pitch: 1.02, Smallness: 0.97, Pace: 0.84);
    public static Speaker Dovik { get; } = new(Pitch: 1.25, Smallness: 1.17, Pace: 0.96, Liveliness: 1.5);
    public static Speaker Girl { get; } = new(Pitch: 1.55, Smallness: 1.18, Pace: 0.9);
    public static Speaker Boy { get; } = new(Pitch: 1.4, Smallness: 1.14, Pace: 0.9);
    /// <summary>
    /// Takes the defaults for everything, which makes it the plain voice to compare the others
    /// with.
    /// </summary>
    public static Speaker Woman { get; } = new();
    public static Speaker Man { get; } = new(Pace: 0.95, Liveliness: 0.7, Voice: "rms");
    public static Speaker Robot { get; } = new(Pitch: 0.9, Smallness: 1.08, Liveliness: 0.02);
}
