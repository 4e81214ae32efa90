using System.Security.Cryptography;

namespace Tandrel.Content;

/// <summary>
/// A short MP4 with sound, staged like a scene: the frame is 10 units high around the origin, at 16:9. What is shown later
/// lies in front. Times are in seconds.
/// </summary>
public sealed class Film(string name, float seconds)
{
    private const string SEQUENCE = "FILM";

    private readonly List<FilmLayer> m_layers = [];
    private readonly List<(AudioClip Sound, float At, bool Loops)> m_sounds = [];

    /// <summary>Frames a second. A film that sits on the screen a long time while little in it moves may do with fewer.</summary>
    public int FrameRate { get; init; } = FilmEncoder.FRAME_RATE;

    public Film Show(Picture picture, Vector2 at = default, float from = 0, float until = float.MaxValue) =>
        Show(Puppet.Of(picture), Motion.Over(0), at, from, until);

    /// <summary>A motion that does not loop holds its last pose.</summary>
    public Film Show(
        Puppet puppet, Motion motion, Vector2 at = default, float from = 0, float until = float.MaxValue, bool loops = true) =>
        Show(puppet.Plays(SEQUENCE, motion).Clip, SEQUENCE, at, from, until, loops);

    public Film Show(
        ClipAsset clip, string sequence, Vector2 at = default, float from = 0, float until = float.MaxValue, bool loops = true)
    {
        var frames = clip.Find(sequence)
            ?? throw new ContentException($"The clip \"{clip.Name}\" has no sequence \"{sequence}\".");
        m_layers.Add(new FilmLayer(clip, frames, at, from, until, loops));
        return this;
    }

    /// <summary>A voice, an effect or music of the builder's making. One that loops lasts to the end.</summary>
    public Film Hear(AudioClip sound, float at = 0, bool loops = false)
    {
        m_sounds.Add((sound, at, loops));
        return this;
    }

    public static implicit operator VideoClip(Film film) => film.ToClip();

    public VideoClip ToClip()
    {
        var (frameRate, frameCount) = (FrameRate, Math.Max(1, Maths.RoundToInt(seconds * FrameRate)));
        var (layers, sounds) = (m_layers.ToList(), m_sounds.ToList());
        return new VideoClip
        {
            Name = name,
            width = FilmEncoder.WIDTH,
            height = FilmEncoder.HEIGHT,
            frameRate = frameRate,
            frameCount = frameCount,
            data = Blob.InBackground(() => Make(layers, WaveFile.Write(Mix(sounds)), frameCount, frameRate)),
        };
    }

    private static byte[] Make(List<FilmLayer> layers, byte[] sound, int frameCount, int frameRate)
    {
        static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));

        var pictures = layers.Select(layer => $"{Hash(layer.Clip.lottie.Read())} {layer.Staging}");
        // A film at the usual rate is cached under the same source as before films could have rates of their own.
        var rate = frameRate == FilmEncoder.FRAME_RATE ? "" : $" at {frameRate}";
        var source = $"film {FilmEncoder.VERSION} {frameCount}{rate} {Hash(sound)} {string.Join(' ', pictures)}";
        return BuildCache.Get(source, () => FilmEncoder.Encode(layers, sound, frameCount, frameRate));
    }

    private Wave Mix(List<(AudioClip Sound, float At, bool Loops)> sounds)
    {
        const double FADE_OUT = 0.3;
        var parts = sounds.Select(part =>
        {
            var wave = Sounds.WaveOf(part.Sound);
            return ((double)part.At, Wave.Series(part.Loops ? (int)(seconds / wave.Seconds) + 1 : 1, wave.Seconds, _ => wave));
        });
        return Loudness.Limit(Wave.Mix(parts) + Wave.Silence(seconds)).Cut(0, seconds).Fade(fadeOut: FADE_OUT);
    }
}
