/// <summary>
/// Shows a book from a content folder and reads its pages aloud. It stands on no controller base, and speaks to the shell
/// itself. This file has the reader; finding and parsing the book have their own.
/// </summary>
public partial class AudiobookController : Behaviour
{
    private const int COVER = 0;
    private const string READING = "Page";

    public SceneObject cover = null!;
    public SceneObject page = null!;
    public SceneObject ending = null!;
    public SceneObject buttonsParent = null!;
    public SceneObject previousButton = null!;
    public SceneObject nextButton = null!;
    public SceneObject repeatButton = null!;

    /// <summary>Shown while reading aloud is off.</summary>
    public SceneObject blockedButton = null!;

    /// <summary>Shown while reading aloud is on.</summary>
    public SceneObject listenButton = null!;

    public Image coverBackground = null!;
    public Image pagesBackground = null!;
    public TextRenderer title = null!;
    public TextRenderer subtitle = null!;
    public TextRenderer text = null!;

    private readonly string m_currentLevel = "easy";

    /// <summary>The cover, then the pages from 1, then the ending.</summary>
    private int m_currentPage;

    /// <summary>
    /// The pages of the level, without cover and ending: with 8 pages, m_currentPage runs from 0 to
    /// 9, and 9 is the ending.
    /// </summary>
    private int m_maxPages;
    private bool m_listenActive = true;
    /// <summary>
    /// True from the start of a page's sequence until it completes or StopReading cuts it short.
    /// ClickRepeat does nothing meanwhile.
    /// </summary>
    private bool m_listening;
    private EventsController m_eventsController = null!;

    private bool IsOnPage => m_currentPage > COVER && m_currentPage <= m_maxPages;

    /// <summary>
    /// Ask IsOnPage first: page 1 is at index 0, so the cover would ask for index -1 and the ending
    /// for one past the list.
    /// </summary>
    private AudiobookPage OpenPage => m_pagesDictionary[m_currentLevel][m_currentPage - 1];

    [Operation]
    public void ON_CLICK_PREVIOUS() => PrevPage();

    [Operation]
    public void ON_CLICK_NEXT() => NextPage();

    [Operation]
    public void ON_CLICK_READ_LISTEN() => ClickListen();

    [Operation]
    public void ON_CLICK_REPEAT() => ClickRepeat();

    [Operation]
    public void ON_CLICK_CLOSE() => Exit();

    [Operation]
    public void ON_CLICK_END() => Exit();

    public void PrevPage() => TurnTo(Math.Max(COVER, m_currentPage - 1));

    /// <summary>
    /// Stops at m_maxPages + 1, the ending. A level without pages goes there straight from the
    /// cover, since 1 is already past 0 pages.
    /// </summary>
    public void NextPage() => TurnTo(Math.Min(m_currentPage + 1, m_maxPages + 1));

    /// <summary>
    /// Turning it on reads the open page from its first clip. On the cover ListenPage returns at
    /// once, and the choice takes effect with the next page turned to.
    /// </summary>
    public void ClickListen()
    {
        m_listenActive = !m_listenActive;
        ShowListenButton();
        if (m_listenActive)
        {
            ListenPage();
        }
        else
        {
            StopReading();
            AudioEngine.StopAll();
        }
    }

    public void ClickRepeat()
    {
        if (m_listenActive && !m_listening)
            ListenPage();
    }

    public void Exit()
    {
        ShellBridge.GetInstance().FinishGame(resultLevel: 0);
        // Start subscribes in Tandrel mode alone. In the other modes there is nothing to remove,
        // and C# lets that pass.
        ShellBridge.DispatchExitGame -= Exit;
    }

    protected override void Start()
    {
        m_eventsController = EventsController.Create();
        // The steps below read what LoadBook fills in. It sets m_fullPath before it can fail, so
        // the report can name the folder.
        if (!LoadBook())
        {
            SceneObject.SetActive(false);
            ShellBridge.GetInstance().ReportLoadFailure($"There is no audiobook at '{m_fullPath}'");
            return;
        }

        if (m_loadMode == LoadMode.Tandrel)
        {
            ShellBridge.GetInstance().onGameStarted.Invoke();
            ShellBridge.DispatchExitGame += Exit;
        }

        foreach (var panel in (SceneObject[])[buttonsParent, page, ending])
            AdjustedScreen.instance.AdjustRectTransform(panel.Transform);
        // TurnTo compares page numbers with this one, so it must be set before ShowCover.
        m_maxPages = NumPages(m_currentLevel);
        ShowCover();
        RecordObjectives();
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise hold on to the destroyed reader. After Exit,
        // this second removal does nothing.
        ShellBridge.DispatchExitGame -= Exit;

        // The shell unloads only the bundles that it loaded.
        if (m_loadMode == LoadMode.Bundles)
            m_assetBundle?.Unload();
    }

    private void ShowCover()
    {
        (title.Text, subtitle.Text) = (m_json.ToString("title"), m_json.ToString("subtitle"));
        coverBackground.Sprite = Load<Sprite>("Images/cover.png");
        TurnTo(COVER);
        ShowListenButton();
    }

    private void RecordObjectives()
    {
        var objectives = m_json.ToStringList("objectives").ConvertAll(name => new Objective { name = name });
        m_eventsController.SetActivityObjectives(objectives);
        m_eventsController.SetObjectives(objectives);
    }

    private void ShowListenButton()
    {
        listenButton.SetActive(m_listenActive);
        blockedButton.SetActive(!m_listenActive);
    }

    private void TurnTo(int pageNumber)
    {
        // Ends the reading of the page being left, whose clips would otherwise run on under the
        // new text or over the cover.
        StopReading();
        // IsOnPage and OpenPage work from this field, so it must change before they are asked
        // below.
        m_currentPage = pageNumber;
        var isPastTheEnd = pageNumber > m_maxPages;
        previousButton.SetActive(pageNumber > COVER);
        nextButton.SetActive(!isPastTheEnd);
        buttonsParent.SetActive(!isPastTheEnd);
        cover.SetActive(pageNumber == COVER);
        page.SetActive(IsOnPage);
        ending.SetActive(isPastTheEnd);

        if (isPastTheEnd)
        {
            AudioEngine.StopAll();
            m_eventsController.SetGameCompleted(true);
        }
        else if (IsOnPage)
        {
            text.Text = OpenPage.Text;
            // Pictures are numbered as the pages are, from 1: page 3 shows Images/3.png.
            pagesBackground.Sprite = Load<Sprite>($"Images/{pageNumber}.png");
            if (m_listenActive)
                ListenPage();
        }
    }

    private void StopReading()
    {
        AudioEngine.StopSequence(READING);
        m_listening = false;
        // The button comes back when a sequence completes with listening still on, so it is never
        // offered during a reading.
        repeatButton.SetActive(false);
    }

    private void ListenPage()
    {
        if (!IsOnPage)
            return;

        StopReading();
        m_listening = true;
        var reading = AudioEngine.VoiceSequence(READING);
        foreach (var clip in OpenPage.AudioSequence)
            reading.Add(GetVoice($"{m_fullPath}Audio/{clip}", ""));
        reading.SetOnComplete(_ =>
        {
            m_listening = false;
            repeatButton.SetActive(m_listenActive);
        }).Play();
    }
}
