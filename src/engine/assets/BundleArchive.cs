using System.IO;
using System.IO.Compression;
using System.Text.Json;

namespace Tandrel.Engine;

/// <summary>The files of a bundle, unpacked into memory. Opening one touches no scene, so any thread may do it.</summary>
internal sealed class BundleArchive
{
    public const int FORMAT = 1;
    public const int LARGEST_SIZE = 256 << 20;
    public const string MANIFEST = "manifest.json";
    public const string OBJECTS = "objects.json";

    private readonly Dictionary<string, byte[]> m_files = [];

    /// <exception cref="InvalidDataException">It is truncated, oversized or not a bundle.</exception>
    public BundleArchive(Stream stream)
    {
        using var zip = new ZipArchive(stream);
        if (zip.Entries.Sum(entry => (decimal)entry.Length) > LARGEST_SIZE)
            throw new InvalidDataException($"The bundle unpacks to more than {LARGEST_SIZE >> 20} MB");

        foreach (var entry in zip.Entries)
        {
            using var contents = entry.Open();
            contents.ReadExactly(m_files[entry.FullName] = new byte[entry.Length]);
        }

        Manifest = Parse(MANIFEST);
        if (!Manifest.TryGetProperty("format", out var format) || format.GetInt32() != FORMAT)
            throw new InvalidDataException("The bundle has a format that this player does not read");
        Objects = [.. Parse(OBJECTS).EnumerateArray()];
    }

    public JsonElement Manifest { get; }

    /// <summary>Each is an asset, or a tree of scene objects.</summary>
    public JsonElement[] Objects { get; }

    public static BundleArchive FromFile(string path)
    {
        using var file = File.OpenRead(path);
        return new(file);
    }

    public byte[] Read(string name) =>
        m_files.GetValueOrDefault(name) ?? throw new InvalidDataException($"The bundle lacks {name}");

    private JsonElement Parse(string name) => JsonDocument.Parse(Read(name)).RootElement;
}
