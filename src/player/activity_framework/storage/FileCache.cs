using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tandrel.Frameworks.Storage;

namespace Quorvane.Tandrel.Activities.Frameworks.General;

/// <summary>
/// Keeps downloaded files on the device, up to a size, dropping the least recently used. The index reaches the disk only
/// through <see cref="SaveState"/>.
/// </summary>
public sealed class FileCache
{
    /// <summary>One cached file: its name inside the cache's folder, its size, and the file time of its last use.</summary>
    public readonly record struct Entry(string url, string? filepath, int size, long timestamp);

    /// <summary>The contents of the index file.</summary>
    private sealed class SerializedState
    {
        public OrderedDictionary<string, Entry>? entries = [];
        public string? versionId;
    }

    private const string STATE_FILE = "state.json";
    private static readonly Uri SomeBaseUri = new("http://cache.invalid/");

    private readonly string m_basePath;
    private readonly long m_maxSize;
    private readonly string m_versionId;
    private readonly OrderedDictionary<string, Entry> m_entries = [];
    private long m_size;

    public FileCache(string basePath, long maxSize, string versionId)
    {
        m_basePath = Path.Combine(GetCacheRootPath(), basePath);
        m_maxSize = maxSize;
        m_versionId = versionId;
        AtomicFile.ClearLeftovers(m_basePath);
        if (Directory.Exists(m_basePath))
            LoadState();
        else
            Flush();
    }

    public static string GetCacheRootPath() => Path.Combine(Folders.TemporaryCache, "FileCache");

    public static void FlushAllCaches() => Attempt("Error flushing caches: ", () => DeleteFolder(GetCacheRootPath()));

#pragma warning disable CA5351 // Names a cached file, as the names already stored are; no secret rests on it.
    public static string UrlHash(string url) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(url)));
#pragma warning restore CA5351

    public static string GetFileNameFromUrl(string url) => Path.GetFileName(new Uri(SomeBaseUri, url).AbsolutePath);

    public string FullPath(string filepath) => Path.Combine(m_basePath, filepath);

    /// <summary>The full path of the URL's file, which counts as a use of it; null when it is not cached.</summary>
    public string? FindEntry(string url)
    {
        if (!m_entries.TryGetValue(url, out var entry) || string.IsNullOrEmpty(entry.filepath))
            return null;
        m_entries[url] = entry with { timestamp = Now() };
        return FullPath(entry.filepath);
    }

    public void AddEntry(string url, byte[] data)
    {
        if (m_entries.ContainsKey(url) || !MakeRoom(data.Length))
            return;
        Attempt($"Error saving url {url} to cache: ", () =>
        {
            var fileName = UrlHash(url) + Path.GetExtension(GetFileNameFromUrl(url));
            AtomicFile.Write(FullPath(RequirePlain(fileName)), data);
            m_size += data.Length;
            m_entries[url] = new Entry(url, fileName, data.Length, Now());
        });
    }

    public void Purge(string url)
    {
        if (m_entries.TryGetValue(url, out var entry))
            EvictEntry(entry);
        else
            Log.Info($"Error purging item {url}, not found");
    }

    public void SaveState()
    {
        var state = PlayerJson.Indented(new SerializedState { entries = m_entries, versionId = m_versionId });
        if (Attempt("Error saving cache state: ", () => AtomicFile.Write(FullPath(STATE_FILE), state)))
            Log.Info($"Saving cache state at {m_basePath} with {m_size} bytes and {m_entries.Count} entries");
        else
            Flush();
    }

    public void Flush()
    {
        Log.Info($"Flushing cache at {m_basePath} with possibly {m_size} bytes and {m_entries.Count} entries");
        Attempt("Error flushing cache: ", () =>
        {
            DeleteFolder(m_basePath);
            Directory.CreateDirectory(m_basePath);
        });
        m_entries.Clear();
        m_size = 0;
    }

    public void EvictOldest()
    {
        if (m_entries.Count > 0)
            EvictEntry(m_entries.Values.MinBy(entry => entry.timestamp));
    }

    public void EvictEntry(Entry entry)
    {
        if (string.IsNullOrEmpty(entry.filepath))
        {
            Log.Info($"Error evicting item {entry.url} with no filepath");
            return;
        }
        Log.Info(FullPath(entry.filepath));
        if (!Attempt($"Error evicting item {entry} from cache: ", () => File.Delete(FullPath(RequirePlain(entry.filepath)))))
            Flush();
        else if (m_entries.Remove(entry.url))
            m_size -= entry.size;
    }

    private bool MakeRoom(int bytes)
    {
        while (m_size + bytes > m_maxSize)
        {
            var entriesBefore = m_entries.Count;
            EvictOldest();
            if (m_entries.Count == entriesBefore)
                return false;
        }
        return true;
    }

    private void LoadState()
    {
        if (!Attempt("Error loading cache state: ", ReadState))
            Flush();
    }

    private void ReadState()
    {
        var state = PlayerJson.Read<SerializedState>(File.ReadAllText(FullPath(STATE_FILE)));
        if (state?.versionId != m_versionId)
        {
            Log.Info($"Mismatched cache version {state?.versionId}, expected {m_versionId}");
            Flush();
            return;
        }
        var listed = new HashSet<string>();
        foreach (var (url, entry) in state.entries ?? [])
        {
            if (!string.IsNullOrEmpty(entry.filepath))
                RequirePlain(entry.filepath);
            // A file evicted after the last save is gone, though the index still names it. One named twice would be deleted
            // with the first entry that is evicted, under the other.
            if (string.IsNullOrEmpty(entry.filepath) || !File.Exists(FullPath(entry.filepath)) || !listed.Add(entry.filepath))
                continue;
            // Counted as the disk has it, so that a damaged index cannot carry the cache beyond its limit.
            var size = (int)Math.Min(new FileInfo(FullPath(entry.filepath)).Length, int.MaxValue);
            m_entries[url] = entry with { url = url, size = size };
            m_size += size;
        }
        DeleteUnlisted();
        Log.Info($"Initialized cache at {m_basePath} version {m_versionId}, {m_entries.Count} items {m_size} bytes");
    }

    /// <summary>
    /// Files added after the last save, when the program was then stopped, are named by no index: left there, they would
    /// fill the disk beyond the cache's limit, run after run.
    /// </summary>
    private void DeleteUnlisted()
    {
        var listed = m_entries.Values.Select(entry => entry.filepath).ToHashSet();
        foreach (var file in Directory.EnumerateFiles(m_basePath))
        {
            var name = Path.GetFileName(file);
            if (name != STATE_FILE && !listed.Contains(name))
                Attempt($"Error deleting unlisted file {name}: ", () => File.Delete(file));
        }
    }

    private static long Now() => Clock.UtcNow.ToFileTimeUtc();

    private static string RequirePlain(string fileName) =>
        PlainName.IsValid(fileName) ? fileName : throw new IOException($"'{fileName}' is not a plain file name.");

    private static void DeleteFolder(string path)
    {
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
    }

    private static bool Attempt(string failure, Action fileStep)
    {
        try
        {
            fileStep();
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException or UriFormatException)
        {
            Log.Info(failure + error.Message);
            return false;
        }
    }
}
