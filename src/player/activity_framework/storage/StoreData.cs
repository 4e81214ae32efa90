using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tandrel.Library;

namespace Tandrel.Frameworks.Storage;

/// <summary>
/// An activity's save file for one child or user: its record and the time of the last save. No file error reaches the
/// activity; the record then lives in memory only.
/// </summary>
public sealed class StoreData
{
    private const string LOG_TITLE = "Store Data";
    private const string LOG_TITLE_HEX_COLOR = "#0B9581";
    private const int SECONDS_IN_A_DAY = 86400;
    private const string RECORD_KEY = "activityData";
    private const string TIME_KEY = "lastPlayedTimestamp";
    private const string UNREADABLE_SUFFIX = ".unreadable";

    private JsonObject m_storedData = [];
    private JsonObject m_activityData = [];
    private string? m_path;
    private int m_expirationDays = 30;

    /// <summary>The last save kept nothing: the host has been told, and hears no more of it until a save succeeds.</summary>
    private bool m_isFailing;

    /// <summary>Unix time of the setup, and then of the last save.</summary>
    public double currentTime { get; private set; }

    public void SetupChild(string? id, string subtype, string activityId) => Setup(subtype, activityId, FileName("child_", id));

    public void SetupUser(string? id, string subtype, string activityId) => Setup(subtype, activityId, FileName("user_", id));

    public void Setup(string subtype, string activityId, string fileName)
    {
        currentTime = UnixTime();
        m_path = PlainName.IsValid(subtype) && PlainName.IsValid(activityId) && PlainName.IsValid(fileName)
            ? Path.Combine(Folders.PersistentData, "Savegames", subtype, activityId, fileName + ".json")
            : null;
        if (m_path != null)
            AtomicFile.ClearLeftovers(Path.GetDirectoryName(m_path)!);
        var text = ReadText();
        var envelope = Parse(text);
        if (text != null && (envelope == null || envelope.ContainsKey(RECORD_KEY) && envelope[RECORD_KEY] is not JsonObject))
            KeepAside(text);
        m_storedData = envelope ?? [];
        Log("Stored Data:\n" + PlayerJson.Indented(m_storedData));
        m_activityData = OpenEnvelope();
    }

    /// <summary>Applies to the next setup.</summary>
    public void SetExpirationDays(int newExpirationDays) => m_expirationDays = newExpirationDays;

    public JsonObject GetActivityData() => m_activityData;

    public void SaveActivityData(JsonObject newActivityData)
    {
        currentTime = UnixTime();
        m_activityData = newActivityData;
        StampEnvelope();
        m_storedData[RECORD_KEY] = newActivityData.DeepClone();
        WriteText(PlayerJson.Indented(m_storedData));
    }

    public static void Log(string message) => DebugExtension.LogTitle(LOG_TITLE_HEX_COLOR, LOG_TITLE, message);

    private static void LogError(string message) => DebugExtension.LogTitleError(LOG_TITLE_HEX_COLOR, LOG_TITLE, message);

    private static string FileName(string prefix, string? id) => string.IsNullOrEmpty(id) ? "" : prefix + id;

    private static double UnixTime() => Math.Floor((Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds);

    // Through the writer, so that the whole number keeps its ".0".
    private void StampEnvelope() => m_storedData[TIME_KEY] = JsonNode.Parse(PlayerJson.Compact(currentTime));

    private string RequirePath() =>
        m_path ?? throw new IOException("An id is empty or is not a plain name, so nothing is saved.");

    private string? ReadText()
    {
        try
        {
            return File.ReadAllText(RequirePath());
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log("Error reading JSON content\n" + error.Message);
            // A file that is there but cannot be read just now still holds the child's progress.
            if (error is FileNotFoundException or DirectoryNotFoundException)
                CreateDefaultFile(RequirePath());
            return null;
        }
    }

    private static void CreateDefaultFile(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        Attempt($"Error creating directory at '{folder}'", () => Directory.CreateDirectory(folder));
        Attempt($"Error creating file at '{path}'", () => AtomicFile.Write(path, "{}"));
    }

    /// <summary>
    /// What cannot be understood may still be a child's progress, in a form that a later player reads: the next save must not
    /// be the end of it.
    /// </summary>
    private void KeepAside(string text)
    {
        var aside = RequirePath() + UNREADABLE_SUFFIX;
        Attempt($"Error keeping '{m_path}' aside", () => AtomicFile.Write(aside, text));
    }

    /// <summary>
    /// A write that fails, on a full disk say, leaves the old file whole; the host is told once, at the first save of a run of
    /// failed ones. Without a path nothing is meant to be kept, and that is only noted.
    /// </summary>
    private void WriteText(string text)
    {
        try
        {
            AtomicFile.Write(RequirePath(), text);
            m_isFailing = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            var failure = $"Error writing data in '{m_path}'\n{error.Message}";
            if (m_path != null && !m_isFailing)
                LogError(failure);
            else
                Log(failure);
            m_isFailing = m_path != null;
        }
    }

    private static void Attempt(string failure, Action fileStep)
    {
        try
        {
            fileStep();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log($"{failure}\n{error.Message}");
        }
    }

    private static JsonObject? Parse(string? text)
    {
        var envelope = PlayerJson.ParseObject(text, out var problem);
        if (envelope == null)
            Log("Error parsing JSON\n" + problem);
        return envelope;
    }

    private JsonObject OpenEnvelope()
    {
        if (m_storedData[RECORD_KEY] is not JsonObject record)
        {
            Log($"No '{RECORD_KEY}' field in JSON");
            m_storedData[RECORD_KEY] = record = [];
            StampEnvelope();
        }
        else if (m_storedData[TIME_KEY]?.GetValueKind() != JsonValueKind.Number)
        {
            Log($"No '{TIME_KEY}' field in JSON");
            StampEnvelope();
        }

        var lastPlayed = double.Parse(m_storedData[TIME_KEY]!.ToJsonString(), CultureInfo.InvariantCulture);
        if (currentTime - lastPlayed <= (double)m_expirationDays * SECONDS_IN_A_DAY)
            return record;
        Log("Used data is old, reseting values");
        return [];
    }
}
