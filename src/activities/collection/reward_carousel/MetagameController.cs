namespace Tandrel.Activities.Templates.Metagame;

/// <summary>
/// The reward carousel: in the lab three mascots stand beside the carousel of the items collected in the app; tapping an
/// unlocked one sends a group of runners through the gate to its world, whose pictures come from the picture server through
/// the download cache. A newly discovered item is visited at once, and on the way back the carousel reveals it. Arriving in
/// a world completes the activity; the child leaves by the lab's door. This file has the set-up and the lab; the trips have
/// their own.
/// </summary>
public sealed partial class MetagameController : ActivityController<Objective>
{
    /// <summary>The world names of a timeline that the host does not give.</summary>
    public static readonly string[] temp_wordSamples = ["city", "forest", "space", "sky", "fantasy", "sea"];

    public const string CACHE_PATH = "MetaItems";
    public const long CACHE_SIZE = 52428800;
    public const int CACHE_SLOTS = 40;
    public const int CACHE_BASE_PRIORITY = 1;

    private const int DEFAULT_DISCOVERED = 138;
    private const float INTRO_SECONDS = 3;
    private const float NEW_ITEM_PAUSE = 2;
    private const float PRESENT_SECONDS = 1;
    private const float LAB_ZOOM = 7;
    private const float CAMERA_LAB_Y = 2;
    private const float CAROUSEL_SHOWN_Y = 2.5f;
    private const float CAROUSEL_HIDDEN_Y = 5;
    private const float PLAIN_ZOOM = 5;
    private const int SCROLL_BACK = 5;
    private const float DENY_PAUSE = 1;
    private const float BYE_SECONDS = 5.5f;

    public SceneObject lab = null!;
    public SceneObject travel = null!;
    public SceneObject world = null!;
    public MetaScrollview scrollview = null!;
    public SpriteRenderer bgLab = null!;
    public ClipController gizmetLab = null!;
    public ClipController pexo = null!;
    public ClipController tazzleLab = null!;

    /// <summary>Draws an item that is being unlocked: greyed at the colour (0.5, 0.5, 0.5, 1).</summary>
    public Material unlockMaterial = null!;

    /// <summary>The lab's background while an item is revealed.</summary>
    public Color unlockRevealBg = Color.White;

    /// <summary>The gate of the travel scene.</summary>
    public Transform doorTravel = null!;

    public ClipController runners = null!;

    /// <summary>Their colours turn round as the runners arrive.</summary>
    public SpriteRenderer[] circlesTravel = [];

    public SceneObject circlesTravelParent = null!;
    public SpriteRenderer bgTravel = null!;
    public SpriteRenderer skyTravel = null!;
    public SpriteRenderer worldBackgroundSprite = null!;
    public SpriteRenderer itemSprite = null!;
    public ClipController gizmetWorld = null!;
    public ClipController tazzleWorld = null!;
    public TextRenderer textWorld = null!;
    public Timeout timeout = new();

    /// <summary>Shows an idle child in the lab where to tap.</summary>
    public ReturningHandHint? handHint;

    /// <summary>The lab's way out, where the hand taps when nothing can be visited yet.</summary>
    public SpriteRenderer? exitDoor;

    public MetaItemCache timelineItemCache = null!;

    private readonly FlowController<Flow> m_flow = new();
    private FileCache m_fileCache = null!;
    private string m_timelineVersion = "versionsita";
    private bool m_openingNew = true;
    private int m_scrollTarget = -1;
    private float m_worldTimer;
    private MetagameCamera m_view = null!;
    private string m_server = "";
    private MetagameWorldPictures? m_worldPictures;
    private MetagameTravelScene? m_travelScene;

    public enum Flow
    {
        Intro = 0,
        Lab = 1,
        Travel = 2,
        World = 3,
    }

    public Flow Phase => m_flow.GetCurrentFlow();

    private MetagameWorldPictures WorldPictures => m_worldPictures ??= new(this);

    private MetagameTravelScene TravelScene => m_travelScene ??= new(this);

    protected override FlowControllerBase FlowRecord => m_flow;

    public void ClickItem(MetagameTimelineItem item)
    {
        timeout.ResetTimeout();
        var tapped = item.separator || item.state != MetagameTimelineItem.State.Unlocked;
        m_flow.AddInputEvent(InputType.TapUp, tapped ? InputResult.Ignored : InputResult.Successful, item.id);
        StartRoutine(tapped ? RunDeny() : RunTravel(item));
    }

    [Operation]
    public void ClickExitDoor()
    {
        m_flow.AddInputEvent(InputType.TapUp, InputResult.Valid, "exit");
        StartRoutine(RunExit());
    }

    [Operation]
    public void ClickExitWorld()
    {
        m_flow.AddInputEvent(InputType.TapUp, InputResult.Valid, "world exit");
        m_worldTimer = 0;
        StartRoutine(RunTravelBack());
    }

    public void SetCompleted() => EventsController.SetGameCompleted(true);

    public void Timeout()
    {
        if (m_flow.GetCurrentFlow() == Flow.World)
        {
            m_worldTimer = 0;
            StartRoutine(RunTravelBack());
        }
        else if (m_flow.GetCurrentFlow() == Flow.Lab && Interactable.GetInput())
        {
            ShowWhereToTap();
        }
    }

    public override void Finish()
    {
        if (timelineItemCache != null)
        {
            timelineItemCache.DoItemUnloaded -= OnUnloadedTexture;
            timelineItemCache.DoItemLoaded -= OnLoadedTexture;
            timelineItemCache.Flush();
        }
        base.Finish();
    }

    protected override LifetimeModes GetLifetimeModes() => LifetimeModes.Exit | LifetimeModes.Finish;

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    protected override void OnWake() => ClaimInstance<MetagameController>();

    protected override void OnStart()
    {
        // The loading screen's fall goes on until the carousel is there.
        AudioEngine.StopSound(MetagameLoadSequencer.LOOP_ID, complete: false);
        m_server = MetaItemServer.Address;
        SetupTimeline();
        m_fileCache = new FileCache(CACHE_PATH, CACHE_SIZE, m_timelineVersion);
        timelineItemCache = new MetaItemCache(CACHE_SLOTS, m_fileCache, CACHE_BASE_PRIORITY, ResourcesMgr.GetInstance().Budget);
        m_view = new MetagameCamera(Camera.Main, this);
        m_scrollTarget = Math.Min(scrollview.timeline.Count, scrollview.itemsDiscovered) - 1;
        scrollview.Init(this);
        scrollview.SceneObject.SetActive(false);
        scrollview.GotoTarget(Math.Max(m_scrollTarget - SCROLL_BACK, 0), teleport: true);
        timelineItemCache.DoItemUnloaded += OnUnloadedTexture;
        timelineItemCache.DoItemLoaded += OnLoadedTexture;
        WhenIdle(timeout, Timeout);
        PrepareTravel();
        StartRoutine(RunIntro());
    }

    /// <summary>
    /// The travel scene stays hidden until the gate opens, when its pictures would first be decoded: they are decoded in
    /// the background while the child watches the lab, so that the trip starts without waiting for them.
    /// </summary>
    private void PrepareTravel()
    {
        foreach (var picture in travel.AllInChildren<SpriteRenderer>(includeInactive: true))
            picture.Sprite?.Texture.Preload();
    }

    protected override void OnUpdate()
    {
        if (m_worldTimer <= 0)
            return;
        m_worldTimer -= Clock.DeltaTime;
        itemSprite.SceneObject.SetActive(m_worldTimer <= 0 || (int)(m_worldTimer * 6) % 3 != 2);
    }

    protected override void OnDestroyed() => Tweens.Kill(this);

    private void SetupTimeline()
    {
        var user = m_activityJSON?.Find("userData");
        scrollview.itemsDiscovered = user?.ToInt("metaItemsDiscovered", DEFAULT_DISCOVERED) ?? DEFAULT_DISCOVERED;
        m_openingNew = user?.ToBoolean("metaNewItemDiscovered", true) ?? true;

        var custom = m_activityJSON?.Find("activity_data")?.Find("custom");
        if (custom != null)
            m_timelineVersion = custom.ToString("version", m_timelineVersion);
        var entries = custom?.ToJSONList("timeline") ?? [];
        scrollview.itemsDiscovered = Math.Min(scrollview.itemsDiscovered, MetagameTimeline.Count(entries));
        foreach (var item in MetagameTimeline.Items(entries, scrollview.itemsDiscovered, m_openingNew))
            scrollview.AddTimelineItem(item);
    }

    private Steps RunIntro()
    {
        m_flow.SetCurrentPhase(Flow.Intro);
        lab.SetActive(true);
        travel.SetActive(false);
        world.SetActive(false);
        Interactable.SetInput(false);
        gizmetLab.PlayAnimation("GIZ_MET_IN", LoopMode.Once);
        yield return Wait.Seconds(INTRO_SECONDS);
        yield return RunScrollviewPresent();
        m_flow.SetCurrentPhase(Flow.Lab);

        var discovered = scrollview.itemsDiscovered;
        if (m_openingNew && scrollview.timeline.Count >= discovered && discovered >= 1)
        {
            yield return Wait.Seconds(NEW_ITEM_PAUSE);
            StartRoutine(RunTravel(scrollview.timeline[discovered - 1]));
        }
        else
        {
            Interactable.SetInput(true);
            timeout.RestartTimeout();
        }
    }

    private Steps RunScrollviewPresent()
    {
        scrollview.ScrollMove(0);
        GetSound("Sounds/17_BAJA CARROUSEL", "Lab").Play();
        m_view.ZoomTo(LAB_ZOOM, PRESENT_SECONDS).Eased(Ease.InOutQuad);
        m_view.Transform.LocalMoveYTo(CAMERA_LAB_Y, PRESENT_SECONDS).Eased(Ease.InOutQuad);
        scrollview.SceneObject.SetActive(true);
        yield return scrollview.Transform.LocalMoveYTo(CAROUSEL_SHOWN_Y, PRESENT_SECONDS).Eased(Ease.OutCubic);
        if (m_scrollTarget >= 0)
        {
            scrollview.GotoTarget(m_scrollTarget);
            m_scrollTarget = -1;
        }
    }

    private Steps RunScrollviewDismiss()
    {
        m_view.ZoomTo(PLAIN_ZOOM, PRESENT_SECONDS).Eased(Ease.InOutQuad);
        m_view.Transform.LocalMoveYTo(0, PRESENT_SECONDS).Eased(Ease.InOutQuad);
        yield return scrollview.Transform.LocalMoveYTo(CAROUSEL_HIDDEN_Y, PRESENT_SECONDS).Eased(Ease.OutCubic);
        scrollview.SceneObject.SetActive(false);
    }

    private Steps RunDeny()
    {
        Interactable.SetInput(false);
        timeout.StopTimeout();
        gizmetLab.PlayAnimation("HAT_3", LoopMode.Once);
        yield return Wait.Seconds(DENY_PAUSE);
        pexo.PlayAnimation("HAT_3", LoopMode.Once);
        Interactable.SetInput(true);
        timeout.RestartTimeout();
    }

    private Steps RunExit()
    {
        Interactable.SetInput(false);
        timeout.StopTimeout();
        yield return RunScrollviewDismiss();
        gizmetLab.PlayAnimation("BYE", LoopMode.Once);
        pexo.PlayAnimation("BYE", LoopMode.Once);
        yield return Wait.Seconds(BYE_SECONDS);
        m_flow.CompleteCurrentPhase();
        Finish();
    }

    private void ShowWhereToTap()
    {
        if (new MetagameLabHint(this).Show(m_view.Camera))
            m_flow.AddClueEvent(ClueType.Hand);
    }
}
