using System.Collections.Concurrent;
using System.IO;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;

namespace Tandrel.Engine;

/// <summary>
/// Loaded content: assets and templates by path, and scenes, which <see cref="Scenes"/> finds while it is loaded.
/// </summary>
public sealed unsafe class AssetBundle : EngineObject
{
    private readonly Dictionary<string, JsonElement> m_references = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<SceneAsset> m_scenes = [];

    private static readonly nint m_trimNativeHeap =
        OperatingSystem.IsLinux() && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "malloc_trim", out var found)
            ? found
            : 0;

    private static bool m_hasUnloaded;

    private static readonly ConcurrentDictionary<string, ((long Length, DateTime Written) Stamp, Task<BundleArchive> Archive)>
        m_readAhead = new();

    private BundleReader? m_reader;
    private int m_preparedCount;

    /// <param name="archive">The bundle's files.</param>
    /// <param name="isTrusted">Makes each object only when it is asked for, instead of checking them all now.</param>
    internal AssetBundle(BundleArchive archive, bool isTrusted = false)
    {
        m_reader = new BundleReader(archive);
        foreach (var asset in archive.Manifest.GetProperty("assets").EnumerateObject())
            m_references[Normalise(asset.Name)] = asset.Value;
        foreach (var scene in archive.Manifest.GetProperty("scenes").EnumerateArray())
            m_scenes.Add((SceneAsset)m_reader.Read(scene));
        if (!isTrusted)
            m_references.Keys.ToList().ForEach(path => Read(path));

        PrepareNewAssets();
        m_scenes.ForEach(Scenes.Offer);
        Loaded.Add(this);
    }

    public IReadOnlyCollection<string> Paths => m_references.Keys;

    internal static List<AssetBundle> Loaded { get; } = [];

    /// <param name="budget">What it may unpack to, shared with the bundles that are loaded with it.</param>
    public static Load<AssetBundle> LoadFromFile(string path, BundleBudget? budget = null) => TakeRead(path, budget) is { } read
        ? Loads.Follow(read, archive => new AssetBundle(archive))
        : Loads.Start(_ => Task.FromResult(Prepared(BundleArchive.FromFile(path, budget))), archive => new AssetBundle(archive));

    /// <summary>
    /// Starts reading bundle files on other threads, for a program that knows what it will load before it can: the next
    /// <see cref="LoadFromFile"/> of each path takes what was read, unless the file has changed meanwhile.
    /// </summary>
    /// <param name="paths">Bundles that are loaded together, and share one budget here as they will there.</param>
    /// <returns>Ends when all are read, or have failed to be.</returns>
    public static Task ReadAhead(IEnumerable<string> paths)
    {
        var budget = new BundleBudget(BundleBudget.ActivityBytes);
        var reads = new List<Task>();
        foreach (var path in paths)
        {
            // A path that is no file's is left for the load to refuse.
            if (StampOf(path) is not { } stamp || m_readAhead.ContainsKey(stamp.Path))
                continue;
            var read = Task.Run(() => Prepared(BundleArchive.FromFile(path, budget)));
            m_readAhead[stamp.Path] = (stamp.Stamp, read);
            reads.Add(read);
        }

        return Task.WhenAll(reads).ContinueWith(_ => { }, TaskScheduler.Default);
    }

    /// <summary>Blocks until it is loaded. A failure is logged and gives none.</summary>
    public static AssetBundle? LoadFromFileNow(string path)
    {
        try
        {
            return new AssetBundle(BundleArchive.FromFile(path));
        }
        catch (Exception exception)
        {
            Log.Error($"The bundle at {path} could not be loaded: {exception.Message}");
            return null;
        }
    }

    /// <summary>Takes the bundle from the <see cref="BundleCache"/> if this version of it is there.</summary>
    /// <param name="budget">What it may unpack to, shared with the bundles that are loaded with it.</param>
    public static Load<AssetBundle> Download(string address, int version, BundleBudget? budget = null)
    {
        var cached = BundleCache.FileFor(address, version);
        return Loads.Download((token, quiet) => BundleCache.Fetch(address, cached, budget, token, quiet).ContinueWith(
            fetched => Prepared(fetched.GetAwaiter().GetResult()), TaskScheduler.Default), archive =>
        {
            try
            {
                return new AssetBundle(archive);
            }
            catch
            {
                File.Delete(cached);
                throw;
            }
        });
    }

    /// <summary>Asset paths are keys, not files: case, the kind of separator and doubled separators make no difference.</summary>
    public static string Normalise(string path) =>
        string.Join('/', path.Split(['/', '\\'], StringSplitOptions.RemoveEmptyEntries));

    public bool Contains(string path) => m_references.ContainsKey(Normalise(path));

    /// <summary>
    /// None if the path is unknown or holds another type. A template can be asked for by a component of its root.
    /// </summary>
    public T? Load<T>(string path) where T : EngineObject
    {
        var found = Read(Normalise(path));
        PrepareNewAssets();
        return As<T>(found);
    }

    /// <summary>With <paramref name="withAssets"/>, also destroys the assets that came from it.</summary>
    public void Unload(bool withAssets = true)
    {
        if (!withAssets)
            m_reader = null;
        DestroyNow();
    }

    /// <summary>
    /// Frees the files of unloaded bundles, at a moment when a pause does not show. Play makes so little garbage that they would
    /// otherwise still be there when the next ones are read. The freed memory goes back to the system, managed and native
    /// alike: kept, it stayed apart in pieces, and each activity's peak stood a little higher than the last one's.
    /// </summary>
    internal static void CollectUnloaded()
    {
        if (m_hasUnloaded && !Clock.IsSimulated)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            if (m_trimNativeHeap != 0)
                ((delegate* unmanaged[Cdecl]<nuint, int>)m_trimNativeHeap)(0);
        }
        m_hasUnloaded = false;
    }

    internal static void ForgetReadAhead() => m_readAhead.Clear();

    /// <summary>
    /// What was read ahead of the file, taken from the budget as it would have been; none if nothing was. A reading that is
    /// done is taken at once, on the calling thread, so that its load can end at the start of the next frame.
    /// </summary>
    private static Task<BundleArchive>? TakeRead(string path, BundleBudget? budget)
    {
        if (m_readAhead.IsEmpty || StampOf(path) is not { } now || !m_readAhead.TryRemove(now.Path, out var read)
            || read.Stamp != now.Stamp)
            return null;

        return read.Archive.ContinueWith(archive =>
        {
            var taken = archive.GetAwaiter().GetResult();
            if (budget is not null)
                taken.TakeFrom(budget);
            return taken;
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>The full path of a file, and what tells whether it has changed; none for what cannot be a file.</summary>
    private static (string Path, (long Length, DateTime Written) Stamp)? StampOf(string path)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists ? (file.FullName, (file.Length, file.LastWriteTimeUtc)) : null;
        }
        catch (Exception error) when (error is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>What the main thread would otherwise learn while it makes the bundle's objects, learnt on the loading thread.</summary>
    private static BundleArchive Prepared(BundleArchive archive)
    {
        BundleReader.LearnTypes(archive);
        return archive;
    }

    internal static T? As<T>(EngineObject? found) where T : EngineObject =>
        found as T ?? (found as IInScene)?.Transform.SceneObject as T ?? (found as IInScene)?.Transform.Find<T>();

    private EngineObject? Read(string path)
    {
        if (m_reader is null || !m_references.TryGetValue(path, out var reference))
            return null;

        var found = m_reader.Read(reference);
        if (found is Asset asset)
            asset.AssetPath = path;
        return found;
    }

    /// <summary>A simulated run has no frame to drop, and most of its pictures are never drawn.</summary>
    private void PrepareNewAssets()
    {
        if (m_reader is null || m_preparedCount == m_reader.Made.Count || Clock.IsSimulated)
            return;

        // A bundle may hold many more pictures than its opening shows: each is decoded once a renderer in a scene shows it.
        var assets = m_reader.Made.Skip(m_preparedCount).OfType<Asset>().Where(asset => asset is not Texture).ToList();
        m_preparedCount = m_reader.Made.Count;
        Task.Run(() => Parallel.ForEach(assets.Where(asset => asset.Exists), asset => asset.Prepare()));
    }

    private protected override void TearDown()
    {
        m_scenes.ForEach(Scenes.Withdraw);
        m_reader?.Made.ForEach(made => made.DestroyNow());
        m_reader = null;
        m_references.Clear();
        m_hasUnloaded = true;
        Loaded.Remove(this);
    }
}
