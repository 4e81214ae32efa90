using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tandrel.Content;

/// <summary>
/// Voices from written lines. In a line, /sh/ is that sound (see <see cref="Phonics"/>), and a word that comes out wrong can
/// be followed by its phones: "a red bow[b-ow1]".
/// </summary>
public static partial class Speech
{
    private const double PAUSE_AROUND_SOUND = 0.22;

    public static AudioClip Say(string line, Speaker? speaker = null)
    {
        var who = speaker ?? Speaker.Narrator;
        var runs = Runs(line);
        var loudness = runs.Max(run => Phonics.LoudnessOf(SoundIn(run[0])));
        return Sounds.Clip(line, $"speech {who} {line}", loudness, () => Speak(runs, who, words: null));
    }

    /// <summary>The sound that a letter or letter group makes, not its name.</summary>
    public static AudioClip Phoneme(string spelling, Speaker? speaker = null) => Say($"/{spelling}/", speaker);

    /// <summary>The name of a letter.</summary>
    public static AudioClip Letter(char letter, Speaker? speaker = null) =>
        Say($"{char.ToUpperInvariant(letter)}.", (speaker ?? Speaker.Narrator).Slowly());

    /// <summary>When each word of the line is heard in the clip that <see cref="Say"/> gives. Waits for the voice.</summary>
    public static IReadOnlyList<SpokenWord> Words(string line, Speaker? speaker = null)
    {
        var who = speaker ?? Speaker.Narrator;
        var runs = Runs(line);
        var timings = BuildCache.Get(Sounds.Key($"words {who} {line}"), () =>
        {
            var words = new List<SpokenWord>();
            Speak(runs, who, words);
            return JsonSerializer.SerializeToUtf8Bytes(words);
        });
        return JsonSerializer.Deserialize<List<SpokenWord>>(timings)!;
    }

    /// <summary>The length of the line's clip. Waits for the voice.</summary>
    public static float Seconds(string line, Speaker? speaker = null) => (float)Sounds.WaveOf(Say(line, speaker)).Seconds;

    private static Wave Speak(List<string[]> runs, Speaker speaker, List<SpokenWord>? words)
    {
        var line = Wave.Silence(0);
        foreach (var run in runs)
        {
            var at = (float)(line.Seconds > 0 ? line.Seconds + PAUSE_AROUND_SOUND : 0);
            var sound = SoundIn(run[0]);
            var utterance = sound is null ? new Utterance(run, speaker) : null;
            var wave = utterance?.Wave ?? Phonics.Say(sound!, speaker);
            line += Loudness.Level(wave, Phonics.LoudnessOf(sound)).After(at);

            var timed = utterance?.TimeWords() ?? [new SpokenWord(run[0].Replace("/", ""), 0, (float)wave.Seconds)];
            words?.AddRange(timed.Select(word => word with { Start = at + word.Start, End = at + word.End }));
        }

        return line;
    }

    // Each sound is a run of its own. Mistakes are found here, while the definition that made them is still running.
    private static List<string[]> Runs(string line)
    {
        var runs = new List<string[]>();
        foreach (var word in line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (SoundIn(word) is { } sound)
                _ = Phonics.PhonesOf(sound);

            if (!word.Any(char.IsLetterOrDigit))
                continue;
            if (runs.Count == 0 || SoundIn(word) is not null || SoundIn(runs[^1][0]) is not null)
                runs.Add([word]);
            else
                runs[^1] = [.. runs[^1], word];
        }

        return runs.Count > 0 ? runs : throw new ContentException($"There is nothing to say in \"{line}\".");
    }

    private static string? SoundIn(string word) => Sound().Match(word) is { Success: true } match ? match.Groups[1].Value : null;

    [GeneratedRegex(@"^/(\w+)/\W*$")]
    private static partial Regex Sound();
}
