/*
 * Holds the book's state and turns buttons, swipes and idleness into page changes, hints and the
 * ending. SetupBook fills in the pages' defaults, shows the cover and registers the idle handler;
 * StartPlay then sets the reading mode and turns to page 1. m_page steers the rest: OpenPage
 * derives the open page from it, and the idle handler uses it to choose between a hint, the ending
 * and waiting. Each update runs HighlightPageText, which follows the voice on an open page.
 */
namespace Quorvane.Tandrel.Activities.Templates.SkillsReading;

/// <summary>
/// A picture book that is read aloud or left to the child, who turns its pages and taps words to hear them. This file has the
/// way through the book; the words of a page have their own.
/// </summary>
public partial class SkillReadingBookController : ActivityController<Objective>
{
    /// <summary>The runtime id of the sounds that end when the page turns.</summary>
    public const string ANIMATION_SOUNDS = "AnimationFX";

    private const int COVER = 0;
    private const float LATER_HINT_SECONDS = 7;
    private const float HINT_BIAS = 0.3f;
    private const float HAND_SECONDS = 0.9f;

    public SceneObject frontBook = null!;
    public SceneObject openBook = null!;
    public SceneObject endBook = null!;
    public TextRenderer pageText = null!;
    public ClipController pageController = null!;
    public string highlightColor = "#50FF97";
    public Timeout timeout = new();
    public Transform? frontLeftButton;
    public Transform? frontRightButton;
    public Transform? frontFullscreenButton;
    public Transform rightCluePos = null!;
    public Transform prevButton = null!;
    public Transform nextButton = null!;
    public GlidingHandHint handClue = null!;
    public SceneObject endParticles = null!;
    public Page[] pages = [];

    private readonly FlowController<Flow> flowController = new();

    private bool m_readByMyself;
    private bool m_hasPassedPage;
    private bool m_hasClickedWord;

    /// <summary>The cover, then the pages from 1, then the end view.</summary>
    private int m_page;

    public delegate void FadeAction();

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    /// <summary>
    /// Page numbers start at 1 and the array at 0, so page 1 is pages[0]. Null stands for the cover
    /// and the end view alike.
    /// </summary>
    private Page? OpenPage => m_page > COVER && m_page <= pages.Length ? pages[m_page - 1] : null;

    [Operation]
    public void StartPlay(bool readByMyself)
    {
        flowController.SetCurrentPhase(Flow.Game);
        m_readByMyself = readByMyself;
        TurnTo(1);
    }

    [Operation]
    public void StartReplay()
    {
        flowController.SetCurrentPhase(Flow.Game);
        EventsController.ReplayGame();
        StartRoutine(FadeThrough(() => SetPage(COVER)));
    }

    [Operation]
    public void NextPage()
    {
        m_hasPassedPage = true;
        TurnTo(m_page + 1);
    }

    [Operation]
    public void PrevPage()
    {
        // Page 1 does not lead back to the cover, and a refused turn does not count as a page
        // passed when hints are chosen.
        if (m_page <= 1)
            return;

        m_hasPassedPage = true;
        TurnTo(m_page - 1);
    }

    [Operation]
    public void SwipePage((bool Completed, float Factor) swipe)
    {
        // Only a completed swipe with a factor of at least 1 either way turns the page: -1.2 goes
        // on, 1 goes back, and 0.8 does nothing.
        if (swipe is (true, <= -1))
            NextPage();
        else if (swipe is (true, >= 1))
            PrevPage();
    }

    [Operation]
    public void PlaySoundEffect(string name) => AudioSystem.PlaySound(name);

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnStart() => SetupBook();

    protected override void OnUpdate() => HighlightPageText();

    private void SetupBook()
    {
        foreach (var page in pages)
        {
            // The defaults are read before any page is shown, because ShowPage overwrites this
            // sprite and the animation asset; read later, they would be those of the last page
            // shown.
            page.backgroundOverride ??= openBook.Get<SpriteRenderer>().Sprite;
            page.animationOverride ??= pageController.Clip.Asset;
            if (page.highlightColorOverride == "")
                page.highlightColorOverride = highlightColor;
        }

        SetPage(COVER);
        WhenIdle(timeout, TimeoutBehaviour);
        flowController.SetCurrentPhase(Flow.Intro);
        frontFullscreenButton?.SceneObject.SetActive(true);
        frontLeftButton?.SceneObject.SetActive(false);
        frontRightButton?.SceneObject.SetActive(false);
    }

    private void EnableInput()
    {
        Interactable.SetInput(true);
        timeout.StartTimeout();
    }

    private void TimeoutBehaviour()
    {
        // The timer stays stopped unless a branch starts it again. On the cover that happens only
        // when the scene has neither a left nor a right button.
        timeout.StopTimeout();
        if (OpenPage is not null)
            ShowHint();
        else if (m_page != COVER)
            CelebrateOrFinish();
        else if (frontLeftButton is null && frontRightButton is null)
            timeout.StartTimeout();
    }

    /// <summary>Leans towards what the child has not tried yet: first turning the page, then tapping a word.</summary>
    private void ShowHint()
    {
        // The text is chosen when bias plus the draw exceeds 0.5. The draw must pass 0.8 before
        // any page turn, 0.2 after one while no word has been tapped, and 0.5 once both are done.
        var bias = !m_hasPassedPage ? -HINT_BIAS : m_hasClickedWord ? 0 : HINT_BIAS;
        var target = bias + Chance.Value > 0.5f ? SomewhereOnTheText() : rightCluePos.Position;
        handClue.HandTapClue(target, HAND_SECONDS, Ease.InOutCubic);
        timeout.SetTimeoutLimit(LATER_HINT_SECONDS);
        timeout.StartTimeout();
    }

    private Vector3 SomewhereOnTheText()
    {
        var (centre, reach) = (pageText.Transform.Position, pageText.Bounds.Extents.X);
        // The hand keeps its own depth. With the centre at 2 and a reach of 3, X falls between -1
        // and 5.
        return new Vector3(centre.X + Chance.Range(-reach, reach), centre.Y, handClue.Transform.Position.Z);
    }

    private void CelebrateOrFinish()
    {
        // Active particles mark the second time through: the first idle spell starts the
        // celebration and the timer, and the next one finishes the activity.
        if (endParticles.ActiveSelf)
        {
            flowController.CompleteCurrentPhase();
            Finish();
            return;
        }

        Interactable.SetInput(false);
        endParticles.SetActive(true);
        PlaySoundEffect("FX_Ending");
        timeout.StartTimeout();
    }
}
