/*
 * Loads the bundles of one list side by side and reports once whether all went well. Start gives
 * each entry a LoadBundle routine, which reads a file or downloads, and Keep then hands the result
 * to the manager under its group. ReportEnd waits until the shared count of open entries reaches
 * zero. Cancel ends the load early, without a report.
 */
using Quorvane.Tandrel.Model;

/// <summary>The loading of one list of bundles, with counts of its own so that no other list can disturb them.</summary>
internal sealed class BundleListLoad(ResourcesMgr manager)
{
    private const int MAX_NUM_REQUESTS = 5;
    private const float SECONS_BETWEEN_REQUESTS = 0.1f;

    private readonly List<Routine> m_routines = [];
    /// <summary>
    /// Holds a request only until its bundle is handed to Keep, so Cancel unloads what nobody owns
    /// yet and leaves the manager's bundles alone.
    /// </summary>
    private readonly Dictionary<Bundle, Load<AssetBundle>> m_requests = [];
    private readonly BundleBudget m_budget = new(BundleBudget.ActivityBytes);
    private int m_bundlesToLoad;
    private int m_skippedBundles;
    private int m_keptBundles;

    /// <summary>What the list's bundles may hold, and what the activity's own downloads may take besides.</summary>
    public BundleBudget Budget => m_budget;

    public void Start(IReadOnlyList<Bundle> entries, ResourcesMgr.LoadingBundles_End onEnd)
    {
        // Set before any routine starts, since each one lowers it and ReportEnd takes zero for the
        // end.
        m_bundlesToLoad = entries.Count;
        foreach (var entry in entries)
            m_routines.Add(manager.StartRoutine(LoadBundle(entry)));
        m_routines.Add(manager.StartRoutine(ReportEnd(entries.Count, onEnd)));
    }

    public void Cancel()
    {
        // Routines stop first, so that none goes on to keep a bundle that is unloaded below.
        m_routines.ForEach(routine => routine.Stop());
        foreach (var request in m_requests.Values)
        {
            request.Abort();
            request.Result?.Unload();
        }
        m_requests.Clear();
    }

    private Steps ReportEnd(int entries, ResourcesMgr.LoadingBundles_End onEnd)
    {
        while (m_bundlesToLoad > 0)
            yield return Wait.NextFrame;
        // Skipped entries count as success: of five, one skipped and three kept gives 4, so false.
        // An empty list reports true.
        onEnd(m_keptBundles + m_skippedBundles == entries);
    }

    private Steps LoadBundle(Bundle entry)
    {
        if (entry.IsSkipped)
        {
            Log.Info($"Skipping bundle {entry.name} at {entry.path}");
            m_skippedBundles++;
        }
        else
        {
            yield return entry.IsDownloaded ? Download(entry) : ReadFile(entry);
            m_requests.Remove(entry, out var request);
            Keep(entry, request?.Result);
        }
        // Lowered only after Keep, so ReportEnd sees final counts.
        m_bundlesToLoad--;
    }

    private Steps ReadFile(Bundle entry)
    {
        var request = m_requests[entry] = AssetBundle.LoadFromFile(entry.FilePath, m_budget);
        yield return request;
        if (!request.Succeeded)
            Log.Info("IE_LoadBundle (File load error) " + request.Error);
    }

    private Steps Download(Bundle entry, int attempt = 1)
    {
        var request = m_requests[entry] = AssetBundle.Download(entry.path, entry.version, m_budget);
        yield return request;
        // Attempts 1 to 5 may each be followed by another, so an entry is requested up to six
        // times, after waits of 0.1, 0.2, 0.4, 0.8 and 1.6 seconds. Other failures are not
        // retried.
        if (request.Failure is LoadFailure.Connection or LoadFailure.Protocol && attempt <= MAX_NUM_REQUESTS)
        {
            Log.Info($"IE_LoadBundle (try {attempt} failed, trying again): {request.Error}");
            yield return Wait.RealSeconds(SECONS_BETWEEN_REQUESTS * (1 << (attempt - 1)));
            yield return Download(entry, attempt + 1);
        }
        else if (!request.Succeeded)
        {
            Log.Info("IE_LoadBundle (download error): " + request.Error);
        }
    }

    private void Keep(Bundle entry, AssetBundle? bundle)
    {
        // The first bundle of a group wins. A second one is unloaded and not counted, which makes
        // the whole list report false.
        if (bundle != null && manager.bundles.TryAdd(entry.group, bundle))
        {
            m_keptBundles++;
            Log.Info($"Bundle {entry.path} contains these assets:\n{string.Join('\n', bundle.Paths)}");
            return;
        }
        bundle?.Unload();
        Log.Info($"IE_LoadBundle (error): {entry.name} at path {entry.path}");
    }
}
