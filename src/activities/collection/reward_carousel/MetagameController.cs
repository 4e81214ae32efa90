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
    private const int GENERATED_ITEMS = 150;
    private const int GROUP_SIZE = 5;
    private const float PIXELS_PER_UNIT = 153.6f;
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
    private SafeCameraScaler m_cameraScaler = null!;
    private Camera m_camera = null!;
    private string m_server = "";

    public enum Flow
    {
        Intro = 0,
        Lab = 1,
        Travel = 2,
        World = 3,
    }

    public Flow Phase => m_flow.GetCurrentFlow();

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
        m_camera = Camera.Main;
        m_cameraScaler = m_camera.SceneObject.Find<SafeCameraScaler>()!;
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
        var count = entries.Count > 0 ? entries.Count : GENERATED_ITEMS;
        scrollview.itemsDiscovered = Math.Min(scrollview.itemsDiscovered, count);
        var discovered = scrollview.itemsDiscovered;

        var color = new Color(1, 0, 1, 1);
        for (var i = 0; i < count; i++)
        {
            var item = new MetagameTimelineItem
            {
                state = i < discovered - (m_openingNew ? 1 : 0) ? MetagameTimelineItem.State.Unlocked
                    : i < discovered ? MetagameTimelineItem.State.Unlocking
                    : MetagameTimelineItem.State.Locked,
            };
            if (entries.Count > 0)
            {
                var entry = entries[i];
                (item.separator, item.id, item.displayName) =
                    (entry.ToBoolean("separator"), entry.ToString("id"), entry.ToString("display_name"));
                // An entry without a colour, or with one that cannot be read, takes the last colour given.
                if (entry.ToString("bg_color") is { Length: > 0 } html && !Color.TryParse(html, out color))
                    Log.Info($"The colour '{html}' of item {item.id} is not a colour");
                item.bgColor = color;
            }
            else
            {
                var name = temp_wordSamples[i / GROUP_SIZE % temp_wordSamples.Length];
                item.id = i % GROUP_SIZE == 0 ? name : name + string.Format("_0{0}", i % GROUP_SIZE);
                (item.displayName, item.separator, item.bgColor) = ("display " + item.id, i % GROUP_SIZE == 0, color);
            }
            scrollview.AddTimelineItem(item);
        }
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
        ZoomTo(LAB_ZOOM, PRESENT_SECONDS).Eased(Ease.InOutQuad);
        m_camera.Transform.LocalMoveYTo(CAMERA_LAB_Y, PRESENT_SECONDS).Eased(Ease.InOutQuad);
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
        ZoomTo(PLAIN_ZOOM, PRESENT_SECONDS).Eased(Ease.InOutQuad);
        m_camera.Transform.LocalMoveYTo(0, PRESENT_SECONDS).Eased(Ease.InOutQuad);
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

    /// <summary>The hand taps the unlocked item nearest the middle that can be tapped, or else the door.</summary>
    private void ShowWhereToTap()
    {
        if (!handHint.Exists)
            return;
        var items = scrollview.Items.Where(data => data.target is { enabled: true }
                && scrollview.timeline[data.timelineIndex] is { separator: false, state: MetagameTimelineItem.State.Unlocked })
            .OrderBy(data => MathF.Abs(data.Transform.Position.X - m_camera.Transform.Position.X)).Take(1)
            .Select(data => data.item.Bounds.Center).ToList();
        if (items.Count == 0 && exitDoor.Exists)
            items.Add(exitDoor.Bounds.Center);
        if (items.Count == 0)
            return;
        handHint.ShowTaps([.. items]);
        m_flow.AddClueEvent(ClueType.Hand);
    }

    private Tween ZoomTo(float reference, float seconds) =>
        Tweens.To(() => m_cameraScaler.ortographicReference, m_cameraScaler.SetOrtographicReference, reference, seconds)
            .WithTarget(this);

    private void SetZoom(float reference) => m_cameraScaler.SetOrtographicReference(reference);

    private static Sprite SpriteOf(Texture texture) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), PIXELS_PER_UNIT);
}
