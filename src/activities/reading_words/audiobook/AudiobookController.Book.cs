using System.IO;

// Where the book comes from, and what its "info.json" says.
public partial class AudiobookController
{
    public const string BUNDLE_FOLDER = "Assets/Resources/Audiobooks/";
    public const string BUILT_IN_FOLDER = "Audiobooks/";
    public const string NAME_SUFFIX = "_audiobook";

    private const float VOICE_VOLUME = 100;

    /// <summary>Names the book, except where the host's activity id does.</summary>
    public string audiobookName = "";

    [Stored] internal LoadMode m_loadMode = LoadMode.Tandrel;

    private readonly Dictionary<string, List<AudiobookPage>> m_pagesDictionary = [];

    private AssetBundle? m_assetBundle;
    private string m_activityID = "";
    private string m_fullPath = "";
    private ActivityJson m_json = new();

    /// <summary>The places in which a book can be kept.</summary>
    public enum LoadMode
    {
        /// <summary>A bundle in the program's own content folder.</summary>
        Bundles,

        /// <summary>A bundle that the host listed, in the group of the activity's id.</summary>
        Tandrel,

        /// <summary>The built-in resources.</summary>
        Resources,
    }

    /// <summary>The file of a packaged book, within the program's content folder.</summary>
    public static string PackagedFile(string bookName) => Path.Combine(bookName + NAME_SUFFIX, "Android", bookName + NAME_SUFFIX);

    public static AudioSetup GetVoice(string path, string id) =>
        AudioEngine.Voice(path, id, "wav").SetRelativePath(false).SetVolume(VOICE_VOLUME);

    /// <summary>Only before the reader starts.</summary>
    public void SetLoadMode(LoadMode mode) => m_loadMode = mode;

    public int NumPages(string level) => m_pagesDictionary.GetValueOrDefault(level)?.Count ?? 0;

    public bool ContainsLevel(string level) => NumPages(level) > 0;

    /// <summary>An asset by its path within the book's folder.</summary>
    public T? Load<T>(string path) where T : EngineObject => m_loadMode switch
    {
        LoadMode.Bundles => m_assetBundle?.Load<T>(m_fullPath + path),
        LoadMode.Tandrel => ResourcesMgr.GetInstance().Load<T>(m_fullPath + path),
        _ => BuiltInResources.Load<T>(m_fullPath + Path.ChangeExtension(path, null)),
    };

    private bool LoadBook()
    {
        m_activityID = m_loadMode == LoadMode.Tandrel
            ? ShellBridge.GetInstance().GetReconfiguredActivity()?.ToString("id") ?? ""
            : audiobookName + NAME_SUFFIX;
        m_fullPath = $"{(m_loadMode == LoadMode.Resources ? BUILT_IN_FOLDER : BUNDLE_FOLDER)}{m_activityID}/";
        m_assetBundle = m_loadMode switch
        {
            LoadMode.Bundles => AssetBundle.LoadFromFileNow(Path.Combine(Folders.Content, PackagedFile(audiobookName))),
            LoadMode.Tandrel => ResourcesMgr.GetInstance().GetBundle(m_activityID),
            _ => null,
        };

        if (Load<TextAsset>("info.json") is not { } info || PlayerJson.ParseObject(info.Text, out _) is not { } fields)
            return false;

        AudioEngine.instance.defaultFromBundle = m_loadMode != LoadMode.Resources;
        AudioEngine.instance.bundleVoices = m_assetBundle;
        Parse(new ActivityJson(fields));
        return true;
    }

    private void Parse(ActivityJson info)
    {
        m_json = info;
        foreach (var level in (string[])["easy", "medium", "hard"])
        {
            var pages = info.Find("levels")?.ToJSONList(level) ?? [];
            m_pagesDictionary[level] =
                pages.ConvertAll(each => new AudiobookPage(each.ToStringList("audio"), each.ToString("text")));
        }
    }

    /// <summary>A page's text, and the clips that read it one after another.</summary>
    public readonly record struct AudiobookPage(List<string> AudioSequence, string Text);
}
