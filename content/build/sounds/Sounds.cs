using System.Collections.Concurrent;

namespace Tandrel.Content;

/// <summary>Turns recipes for waves into the engine's clips: levelled, made in the background and cached.</summary>
public static class Sounds
{
    /// <summary>Part of every cache key. Raise it when a change to shared synthesis code alters what a recipe gives.</summary>
    private const int VERSION = 2;

    private static readonly ConcurrentDictionary<string, Lazy<Blob>> m_made = new();

    /// <param name="source">Everything that decides the wave.</param>
    public static AudioClip Clip(string name, string source, double loudness, Func<Wave> make) =>
        Clip(name, Cached($"{loudness} {source}", () => WaveFile.Write(Loudness.Level(make(), loudness))));

    /// <summary>Clips of the builder's own making, one after another with a pause between them.</summary>
    public static AudioClip Join(double pause, params AudioClip[] clips) =>
        Clip(string.Join('+', clips.Select(clip => clip.Name)), new Blob(() =>
            WaveFile.Write(clips.Select(WaveOf).Aggregate((joined, next) => joined.Then(next.After(pause))))));

    /// <summary>The samples of a clip of the builder's own making; waits until they are made.</summary>
    public static Wave WaveOf(AudioClip clip) => WaveFile.Read(clip.data.Read());

    internal static string Key(string source) => $"sound {VERSION} {source}";

    private static AudioClip Clip(string name, Blob file) => new() { Name = name, data = file };

    private static Blob Cached(string source, Func<byte[]> make) =>
        m_made.GetOrAdd(source, _ => new Lazy<Blob>(() => BuildCache.Later(Key(source), make))).Value;
}
