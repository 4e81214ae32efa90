using System.IO;

namespace Tandrel.Content;

/// <summary>
/// The folders in which a game makes the older audio engine look for voices and for sounds. A text stands for both.
/// </summary>
public sealed record AudioRoot(string Voices, string Sounds)
{
    /// <summary>Of an <c>ActivityController</c> that does not override its audio root.</summary>
    public static AudioRoot Shared { get; } = "Assets/Audio/Resources";

    /// <summary>Of relative requests under an <c>InstructionsGameController</c>.</summary>
    public static AudioRoot Instructions { get; } = new("Assets/Audio/Voices/Resources/en", "Assets/Audio/Sounds/Resources");

    /// <summary>Of relative requests under any other controller.</summary>
    public static AudioRoot Relative { get; } = new("en", "");

    public static implicit operator AudioRoot(string folder) => new(folder, folder);

    /// <summary>Games ask for sounds in the engine's default format as well as in WAV, so a sound is listed under both.</summary>
    internal string[] PathsOf(string key, bool isVoice)
    {
        var path = key.StartsWith("Assets/", StringComparison.Ordinal) ? key : $"{(isVoice ? Voices : Sounds)}/{key}";
        if (Enum.GetNames<AudioFormat>().Any(format => Path.GetExtension(key) == "." + format))
            return [path];
        return isVoice ? [path + ".wav"] : [path + ".wav", path + ".aif"];
    }
}
