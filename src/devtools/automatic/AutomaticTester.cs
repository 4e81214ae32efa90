/*
 * Opens the selected activities in turn, lets each run for a set time, checks it and leaves it.
 * Setup subscribes to the events that drive the run: the loaded configuration calls StartTesting,
 * and from then on OnSceneLoaded decides the next step. An activity's scene starts TestActivity,
 * which ends by leaving the activity; the tester's own scene starts the wait for the next.
 * m_pending holds the routine under way, and m_index the place in the list. Text gathers in three
 * logs, which WriteFiles saves when the list runs out or the tester is destroyed early.
 */
using System.IO;
using System.Text;
using Quorvane.Tandrel.Activities.Games;
using static Tandrel.DevTools.AutomaticTesterData;
using EngineLogType = Tandrel.Engine.LogType;

namespace Tandrel.DevTools;

/// <summary>Runs the configuration's activities one after another, untouched, and writes logs and screenshots of them.</summary>
public sealed class AutomaticTester : Behaviour
{
    /// <summary>The run log, the error log and the word log.</summary>
    public enum LogType { Log, Error, Words }

    private const float RETURN_SECONDS = 2;
    private const float LONGEST_LOAD_SECONDS = 60;
    private const float BYTES_IN_A_MEBIBYTE = 1024 * 1024;

    private readonly StringBuilder m_log = new();
    private readonly StringBuilder m_wordsLog = new();
    /// <summary>
    /// OnLogCallBack may add to it from other threads, so appending is done under a lock on it.
    /// </summary>
    private readonly StringBuilder m_errorsLog = new();

    private AutomaticTesterData m_automaticData = null!;
    private List<ActivityJson> m_activities = [];
    private WordCheck m_wordCheck = null!;
    private int m_index;
    private string m_currentActivityID = "";
    private Routine? m_pending;

    /// <summary>Raised with its id as each activity is opened.</summary>
    public event Action<string>? ActivityOpening;

    public static string Folder => Path.Combine(Folders.PersistentData, "Test");

    public ShellTester shellTester { get; set; } = null!;

    /// <summary>Whether the run is enabled; if not, the tester is driven by hand.</summary>
    public bool Use { get; private set; }

    public bool IsFinished { get; private set; }

    public bool HasErrors => m_errorsLog.Length > 0;

    private static string ScreenshotFolder => Path.Combine(Folder, "Screenshots");

    /// <summary>
    /// Compares with the names in lower case: "game" gives Game, while an unknown type or "Game"
    /// gives None.
    /// </summary>
    public static ActivityType ParseActivityType(string type) =>
        Enum.GetValues<ActivityType>().FirstOrDefault(kind => kind.ToString().ToLowerInvariant() == type);

    public void Setup()
    {
        m_automaticData = LoadOrCreateDefault();
        // Use stays false and nothing is subscribed, so no run starts.
        if (!m_automaticData.enable)
            return;

        Use = true;
        // Makes Folder too, as its parent, before anything is cleared or written there.
        Directory.CreateDirectory(ScreenshotFolder);
        AtomicFile.ClearLeftovers(Folder);
        AtomicFile.ClearLeftovers(ScreenshotFolder);
        Scenes.SceneLoaded += OnSceneLoaded;
        Log.Written += OnLogCallBack;
        shellTester.OnConfigJSONLoaded.AddListener(StartTesting);
    }

    /// <summary>Only records a failure: the run moves on when the tester's scene is back, as after any activity.</summary>
    public void OnBundlesLoadEnd(bool success)
    {
        if (Use && !success)
            WriteLog(LogType.Log, "Error -> Error when loading bundles", 1);
    }

    protected override void OnDestroy()
    {
        // The events outlive this object and would go on calling it. Removing a handler that Setup
        // never added does nothing.
        Scenes.SceneLoaded -= OnSceneLoaded;
        Log.Written -= OnLogCallBack;
        // A run that is cut short keeps what it has found.
        if (Use && !IsFinished)
            WriteFiles();
    }

    private static string AddNewLines(string content, int newLines) =>
        string.Concat(Enumerable.Repeat(Environment.NewLine, newLines)) + content;

    private void StartTesting()
    {
        var (config, settings, now) = (shellTester.GetJSON()!, shellTester.testerData.settings, Clock.UtcNow);
        (m_activities, m_wordCheck) = (config.Entries(ContentConfig.ACTIVITIES), new WordCheck(config));
        WriteLog(LogType.Log, $"UTC Date: {now} - {now.Ticks}", 0);
        WriteLog(LogType.Log, $"Environment: {settings.environment}", 1);
        WriteLog(LogType.Log, $"Version: {settings.version}", 1);
        // One before the start, as TryLoadNextActivity steps forward before it reads.
        m_index = -1;
        TryLoadNextActivity();
    }

    private void TryLoadNextActivity()
    {
        // Goes on past entries that are filtered out or fail to open. If entry 0 is filtered out
        // and 1 opens, it returns at 1, and the next call begins at 2.
        while (++m_index < m_activities.Count)
        {
            if (LoadCurrentActivity())
                return;
        }

        EndTest();
    }

    /// <summary>
    /// True only if a load is under way, with WatchLoad to limit it; false sends the caller
    /// straight to the next entry.
    /// </summary>
    private bool LoadCurrentActivity()
    {
        var entry = m_activities[m_index];
        if (!m_automaticData.Selects(entry))
            return false;

        m_currentActivityID = entry.ToString("id");
        WriteLog(LogType.Log, $"ACTIVITY - {m_currentActivityID}", 2);
        ActivityOpening?.Invoke(m_currentActivityID);
        try
        {
            // Thrown to the catch below, so that it is recorded like a load that fails at once.
            if (entry.ToString("scene_name") == "")
                throw new InvalidDataException("The scene is not set up in the activity data.");
            ShellTester.AllowRotation(toLandscape: entry.OrientationMode() == ContentConfig.LANDSCAPE);
            shellTester.LoadActivity(m_currentActivityID);
            m_pending = StartRoutine(WatchLoad());
            return true;
        }
        catch (Exception failure)
        {
            WriteFailure(failure.Message);
            return false;
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        // The scene is here, so WatchLoad must not give up on it later.
        m_pending?.Stop();
        // A scene other than the shell's and the tester's is taken for the activity's own. Once
        // the run is finished no scene starts anything.
        m_pending = IsFinished || scene.Name == ShellScene.NAME
            ? null
            : StartRoutine(scene.Name == ShellTester.SCENE ? TryLoadNextActivityDelay() : TestActivity());
    }

    private Steps WatchLoad()
    {
        yield return Wait.RealSeconds(LONGEST_LOAD_SECONDS);
        GiveUp($"The activity did not load within {LONGEST_LOAD_SECONDS} seconds.");
    }

    private Steps TryLoadNextActivityDelay()
    {
        yield return Wait.RealSeconds(RETURN_SECONDS);
        TryLoadNextActivity();
    }

    /// <summary>In real seconds, since an activity may have stopped its clock.</summary>
    private Steps TestActivity()
    {
        yield return Wait.RealSeconds(m_automaticData.globalSettings.delay);
        yield return Wait.EndOfFrame;
        EndTestActivity();
    }

    private void EndTestActivity()
    {
        // Read before the forced collection, so that the gap between the two figures shows what
        // the collection freed.
        var before = GC.GetTotalMemory(forceFullCollection: false) / BYTES_IN_A_MEBIBYTE;
        var after = GC.GetTotalMemory(forceFullCollection: true) / BYTES_IN_A_MEBIBYTE;
        WriteLog(LogType.Log, $"Memory used before/after GC: {before:N2}/{after:N2}", 1);
        if (m_automaticData.globalSettings.screenshots)
            Log.Guard(ScreenshotTask);
        if (m_automaticData.ChecksWordsOf(m_currentActivityID))
            Log.Guard(CompareObjectivesTask);

        // An activity whose scene loaded but which is not running cannot be left in the usual way,
        // so it is recorded as a failure and given up.
        if (ShellMgr.GetInstance().IsRunning())
            ShellMgr.GetInstance().ExitGame();
        else
            GiveUp("The activity never started.");
    }

    /// <summary>
    /// The id comes from the configuration, so it is escaped: it names a file and can never lead to another folder.
    /// </summary>
    private void ScreenshotTask() =>
        AtomicFile.Write(Path.Combine(ScreenshotFolder, Uri.EscapeDataString(m_currentActivityID) + ".png"), Screenshot.Png());

    private void CompareObjectivesTask()
    {
        var entries = EventsController.GetInstance() is { } record
            ? m_wordCheck.Compare(m_currentActivityID, record)
            : [$"{m_currentActivityID}Couldn't find EventsController, skipping!\n"];
        foreach (var entry in entries)
            WriteLog(LogType.Words, entry, 1);
    }

    private void GiveUp(string reason)
    {
        WriteFailure(reason);
        shellTester.GiveUpActivity();
    }

    private void EndTest()
    {
        // Keeps OnDestroy from writing the files again and OnSceneLoaded from starting another
        // step.
        IsFinished = true;
        WriteFiles();
        Log.Info("Testing finished");
    }

    private void WriteFiles()
    {
        WriteFile("Log.txt", m_log, isWanted: true);
        WriteFile("Errors.txt", m_errorsLog, HasErrors);
        WriteFile("Words.txt", m_wordsLog, m_automaticData.globalSettings.words);
    }

    /// <summary>A file that an earlier run left would pass for this run's.</summary>
    private static void WriteFile(string name, StringBuilder text, bool isWanted)
    {
        if (isWanted)
            AtomicFile.Write(Path.Combine(Folder, name), text.ToString());
        else
            File.Delete(Path.Combine(Folder, name));
    }

    /// <summary>
    /// The run log already has the id in the activity's heading, so only the error log's line
    /// repeats it.
    /// </summary>
    private void WriteFailure(string message)
    {
        WriteLog(LogType.Log, $"Error → {message}", 1);
        WriteLog(LogType.Error, $"{m_currentActivityID} → {message}", 1);
    }

    private void WriteLog(LogType logType, string content, int newLines)
    {
        var log = logType switch { LogType.Error => m_errorsLog, LogType.Words => m_wordsLog, _ => m_log };
        // The length is read inside the lock too, since another thread could append in between.
        // The first entry of a log gets no leading line breaks.
        lock (log)
            log.Append(AddNewLines(content, log.Length == 0 ? 0 : newLines));

        if (logType == LogType.Error)
            Log.Error(content);
        else
            Log.Info(logType == LogType.Words ? $"Words: {content}" : content);
    }

    /// <summary>Called on whichever thread logs.</summary>
    private void OnLogCallBack(string condition, string stackTrace, EngineLogType type)
    {
        // Other kinds are left out; what stays makes HasErrors true, whichever code logged it.
        if (type is not (EngineLogType.Error or EngineLogType.Exception))
            return;
        lock (m_errorsLog)
            m_errorsLog.Append($"{m_currentActivityID} - {condition}\n{stackTrace}\n\n");
    }
}
