namespace Tandrel.Activities.Templates.Metagame;

/// <summary>
/// The pictures of the carousel and of the worlds: a fixed number in memory, the most recently used first, each taken from
/// the disk cache or downloaded from the picture server. Downloads wait in a queue and start by priority, at most four at
/// once; disk loads start at once. Requesters hear of loaded and released pictures through two events and know their own
/// by the tag they gave.
/// </summary>
public sealed class MetaItemCache
{
    /// <summary>Web downloads in flight at most.</summary>
    public const int MAX_DOWNLOADS = 4;

    private readonly Item?[] m_LRUItems;
    private readonly int m_objectLoadBasePriority;
    private readonly FileCache m_fileCache;
    private readonly List<Item> m_downloadQueue = [];
    private readonly BundleBudget? m_budget;

    /// <param name="budget">What the pictures take decoded, from the moment they are checked until they are released.</param>
    public MetaItemCache(int maxLRU, FileCache fileCache, int objectLoadBasePriority, BundleBudget? budget = null)
    {
        m_LRUItems = new Item?[Math.Max(maxLRU, 1)];
        m_fileCache = fileCache;
        m_objectLoadBasePriority = objectLoadBasePriority;
        m_budget = budget;
    }

    public event Action<Item>? DoItemLoaded;

    public event Action<Item>? DoItemUnloaded;

    /// <summary>
    /// The item once its picture is loaded, else none: the picture then comes through <see cref="DoItemLoaded"/>. Asked
    /// again on every layout pass, so a loaded picture costs one scan and allocates nothing.
    /// </summary>
    public Item? RequestItem(string url_path, int priority, int targetIndex, object tag)
    {
        var index = FindItemByUrl(url_path);
        Item item;
        if (index >= 0)
        {
            item = m_LRUItems[index]!;
            if (item.tag == tag && item.targetIndex != targetIndex)
                Log.Info($"Requesting item for same tag {tag}, ambiguous index (new {targetIndex}, existing {item.targetIndex})");
            item.priority = priority;
            if (item.vantorObject != null)
            {
                UseItem(item);
                return item;
            }
        }
        else
        {
            if (priority < m_objectLoadBasePriority)
                return null;
            item = new Item(url_path, priority, targetIndex, tag);
            UseItem(item);
        }

        if (item.webRequest == null)
        {
            if (item.priority < m_objectLoadBasePriority)
            {
                DiscardItem(FindItem(item));
            }
            else
            {
                if (item.file_path == null)
                {
                    var cached = m_fileCache.FindEntry(item.key);
                    (item.file_path, item.downloadRequested) = cached != null
                        ? (MetaItemRequest.FILE_SCHEME + cached, false)
                        : (url_path, true);
                }
                ProcessItemForDownload(item);
            }
        }

        TryDownloadNextItem();
        return null;
    }

    /// <summary>Releases every picture, stops every load and download, and saves the disk cache's index.</summary>
    public void Flush()
    {
        m_downloadQueue.Clear();
        for (var i = 0; i < m_LRUItems.Length; i++)
            DiscardItem(i);
        m_fileCache.SaveState();
    }

    public int FindItem(Item item) => Array.IndexOf(m_LRUItems, item);

    public int FindItemByUrl(string url)
    {
        for (var i = 0; i < m_LRUItems.Length; i++)
        {
            if (m_LRUItems[i] is { } item && item.url_path == url)
                return i;
        }
        return -1;
    }

    /// <summary>Puts the item in the first slot; a new one pushes the last slot's item out.</summary>
    public int UseItem(Item item)
    {
        var index = FindItem(item);
        if (index < 0)
        {
            index = m_LRUItems.Length - 1;
            DiscardItem(index);
        }
        Array.Copy(m_LRUItems, 0, m_LRUItems, 1, index);
        m_LRUItems[0] = item;
        return 0;
    }

    public void DiscardItem(int index)
    {
        if (index < 0 || index >= m_LRUItems.Length || m_LRUItems[index] is not { } item)
            return;
        if (item.webRequest != null)
        {
            item.webRequest.Abort();
            item.file_path = null;
        }
        if (item.vantorObject != null)
        {
            Log.Guard(item, DoItemUnloaded);
            item.vantorObject.Destroy();
            item.vantorObject = null;
            m_budget?.Give(item.decodedBytes);
            item.decodedBytes = 0;
        }
        m_downloadQueue.Remove(item);
        m_LRUItems[index] = null;
    }

    private void ProcessItemForDownload(Item item)
    {
        if (!item.downloadRequested)
        {
            Log.Info($"Loading item {item.targetIndex} from file at path {item.file_path}");
            RequestDownloadItem(item);
        }
        else if (!m_downloadQueue.Contains(item))
        {
            Log.Info($"Queuing download of item {item.targetIndex} from url path {item.file_path}");
            m_downloadQueue.Add(item);
            TryDownloadNextItem();
        }
    }

    private void TryDownloadNextItem()
    {
        var inFlight = 0;
        Item? next = null;
        foreach (var item in m_downloadQueue)
        {
            if (item.webRequest != null)
            {
                if (++inFlight >= MAX_DOWNLOADS)
                    return;
            }
            else if (next == null || item.priority > next.priority)
            {
                next = item;
            }
        }

        if (next == null)
            return;
        if (next.priority < m_objectLoadBasePriority)
        {
            m_downloadQueue.Remove(next);
            return;
        }
        Log.Info($"Initiating download of item {next.targetIndex} from url {next.file_path}");
        RequestDownloadItem(next);
    }

    private void RequestDownloadItem(Item item)
    {
        if (item.priority < m_objectLoadBasePriority || item.file_path == null)
            return;
        var share = new Share();
        var request = MetaItemRequest.Send(
            item.file_path, item.type == Item.Type.Texture ? bytes => IsWholeWithin(bytes, share) : HasBytes, out var error);
        if (request == null)
        {
            Log.Info($"error '{error}' requesting url {item.url_path}");
            return;
        }
        (item.webRequest, item.loadRequested) = (request, true);
        request.WhenDone(() => CompleteFileLoad(item, request, share));
    }

    /// <summary>
    /// Takes what the picture comes to decoded before it is read through, on the load's own thread: a small file can hold a
    /// picture of hundreds of megabytes.
    /// </summary>
    private bool IsWholeWithin(byte[] bytes, Share share)
    {
        if (PictureFiles.SizeOf(bytes) is not { } size)
            return false;
        var decoded = (long)size.Width * size.Height * Texture.CHANNELS;
        if (m_budget?.TryTake(decoded) == false)
        {
            share.Refusal = $"The activity would hold more than {m_budget.Bytes >> 20} MB with this picture decoded";
            return false;
        }
        share.Bytes = m_budget is null ? 0 : decoded;
        if (PictureFiles.IsWhole(bytes))
            return true;
        m_budget?.Give(share.Bytes);
        share.Bytes = 0;
        return false;
    }

    private void CompleteFileLoad(Item item, MetaItemRequest request, Share share)
    {
        var fromDisk = !item.downloadRequested;
        var queued = m_downloadQueue.Contains(item);
        if (request.IsAborted)
        {
            // A flush or an eviction stopped it: whatever the disk holds is still good.
            Log.Info("Item download was aborted from url " + item.url_path);
        }
        else if (request.Error is { } error)
        {
            if (fromDisk || queued)
                Forget(item, error);
            else
                Log.Info("Item download was aborted from url " + item.url_path);
        }
        else if (!request.IsUsable || Decode(item, request.Bytes!) is not { } picture)
        {
            // Only what decodes is kept on disk, so a broken answer is asked for again next time.
            Forget(item, share.Refusal ?? "not a picture");
        }
        else
        {
            if (item.downloadRequested)
                m_fileCache.AddEntry(item.key, request.Bytes!);
            var path = item.file_path;
            (item.file_path, item.downloadRequested) = (null, false);
            if (FindItem(item) >= 0)
            {
                (item.vantorObject, item.decodedBytes, share.Bytes) = (picture, share.Bytes, 0);
                Log.Guard(item, DoItemLoaded);
            }
            else
            {
                picture.Destroy();
            }
            if (item.vantorObject == null)
                Log.Info("Item download was discarded from url " + item.url_path + " in file " + path);
        }

        m_budget?.Give(share.Bytes);
        if (item.webRequest == request)
            item.webRequest = null;
        item.loadRequested = false;
        m_downloadQueue.Remove(item);
        TryDownloadNextItem();
    }

    private void Forget(Item item, string error)
    {
        Log.Info($"error '{error}' loading url {item.url_path} in file {item.file_path}. Discarding downloaded item info");
        m_fileCache.Purge(item.key);
        item.file_path = null;
    }

    private static bool HasBytes(byte[] bytes) => bytes.Length > 0;

    /// <summary>What a load's picture took from the budget, and why it was refused, if it was.</summary>
    private sealed class Share
    {
        public long Bytes;
        public string? Refusal;
    }

    /// <summary>Only what reads through to its last pixel counts: a picture cut short keeps its header.</summary>
    private static Asset? Decode(Item item, byte[] bytes)
    {
        if (item.type == Item.Type.Audio)
        {
            var clip = new AudioClip { Name = item.url_path, data = new Blob(bytes) };
            return clip.Frames > 0 ? clip : null;
        }
        if (Texture.Decode(bytes) is not { } texture)
            return null;
        texture.Name = item.url_path;
        return texture;
    }

    /// <summary>One picture (or sound) in memory, and where it is loaded from.</summary>
    public sealed class Item(string url_path, int priority, int targetIndex, object tag)
    {
        public enum Type
        {
            Texture = 0,
            Audio = 1,
        }

        public readonly string url_path = url_path;

        /// <summary>What the disk cache knows it by: the address without the server, which may change from run to run.</summary>
        public readonly string key = MetaItemAddress.Key(url_path);
        public int priority = priority;
        public int targetIndex = targetIndex;
        public readonly Type type = url_path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? Type.Audio : Type.Texture;
        public readonly object tag = tag;

        /// <summary>"file://" and the disk cache's path, or the web address; none until decided, and after a load ends.</summary>
        public string? file_path;

        /// <summary>It comes from the web, and its bytes go to the disk cache once they decode.</summary>
        public bool downloadRequested;

        public bool loadRequested;

        /// <summary>The loaded texture or audio clip, owned by the cache.</summary>
        public Asset? vantorObject;

        /// <summary>What the loaded picture took from the budget.</summary>
        public long decodedBytes;

        public MetaItemRequest? webRequest;
    }
}
