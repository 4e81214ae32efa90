using System.IO;
using System.IO.Compression;
using System.Text.Json;
using System.Threading.Tasks;

namespace Tandrel.Engine;

/// <summary>The files of a bundle, unpacked into memory. Opening one touches no scene, so any thread may do it.</summary>
internal sealed class BundleArchive
{
    public const int FORMAT = 1;
    public const int LARGEST_SIZE = 256 << 20;
    public const string MANIFEST = "manifest.json";
    public const string OBJECTS = "objects.json";
    private const string UNPACKING = "The bundles together would unpack to more than {0} MB";
    private const string DECODING = "The bundles together would hold more than {0} MB with their pictures decoded";

    private readonly Dictionary<string, byte[]> m_files = [];

    /// <param name="budget">What it takes its unpacked size and its decoded pictures from; given back if it fails.</param>
    /// <exception cref="InvalidDataException">It is truncated, oversized or not a bundle.</exception>
    /// <exception cref="LoadException">It does not fit the budget.</exception>
    public BundleArchive(Stream stream, BundleBudget? budget = null)
    {
        using var zip = new ZipArchive(stream);
        var size = zip.Entries.Sum(entry => (decimal)entry.Length);
        if (size > LARGEST_SIZE)
            throw new InvalidDataException($"The bundle unpacks to more than {LARGEST_SIZE >> 20} MB");

        Size = (long)size;
        budget?.Take(Size, UNPACKING);
        try
        {
            Unpack(zip);
            if (budget is null)
                return;
            Pictures = BundleReader.PictureBytes(this);
            budget.Take(Pictures, DECODING);
        }
        catch
        {
            budget?.Give(Size);
            throw;
        }
    }

    /// <summary>What its files unpack to.</summary>
    public long Size { get; }

    /// <summary>What its pictures come to decoded, all of them, as a renderer may show any; counted only with a budget.</summary>
    public long Pictures { get; }

    public JsonElement Manifest { get; private set; }

    /// <summary>Each is an asset, or a tree of scene objects.</summary>
    public JsonElement[] Objects { get; private set; } = [];

    /// <exception cref="InvalidDataException">The path is a pipe, a device or a folder, which is no bundle.</exception>
    public static BundleArchive FromFile(string path, BundleBudget? budget = null)
    {
        if (FileKinds.Of(path) is not (FileKind.Regular or FileKind.Missing))
            throw new InvalidDataException($"{path} is not a regular file");
        using var file = File.OpenRead(path);
        return new(file, budget);
    }

    /// <summary>Takes from another budget what it took from the one that it was read with.</summary>
    public void TakeFrom(BundleBudget budget)
    {
        budget.Take(Size, UNPACKING);
        try
        {
            budget.Take(Pictures, DECODING);
        }
        catch
        {
            budget.Give(Size);
            throw;
        }
    }

    public byte[] Read(string name) =>
        m_files.GetValueOrDefault(name) ?? throw new InvalidDataException($"The bundle lacks {name}");

    private void Unpack(ZipArchive zip)
    {
        // The objects, most of a bundle's reading, are parsed while the other files are unpacked. Of files with the same
        // name the last counts.
        var objects = zip.Entries.LastOrDefault(entry => entry.FullName == OBJECTS);
        var parsing = objects is null ? null : ParseInBackground(ReadEntry(objects));
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName != OBJECTS)
                ReadEntry(entry);
        }

        Manifest = Parse(MANIFEST);
        if (!Manifest.TryGetProperty("format", out var format) || format.GetInt32() != FORMAT)
            throw new InvalidDataException("The bundle has a format that this player does not read");
        Objects = [.. (parsing?.GetAwaiter().GetResult() ?? Parse(OBJECTS)).EnumerateArray()];
    }

    private byte[] ReadEntry(ZipArchiveEntry entry)
    {
        var bytes = m_files[entry.FullName] = new byte[entry.Length];
        using var contents = entry.Open();
        contents.ReadExactly(bytes);
        return bytes;
    }

    private static Task<JsonElement> ParseInBackground(byte[] json) => Task.Run(() => JsonDocument.Parse(json).RootElement);

    private JsonElement Parse(string name) => JsonDocument.Parse(Read(name)).RootElement;
}
