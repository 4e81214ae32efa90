namespace Tandrel.Activities.Templates.Metagame;

/// <summary>
/// The carousel of the collected items: one object for each entry of the timeline, the one in the middle drawn largest and
/// in front, its neighbours spread apart. It scrolls by finger with inertia and by animated moves to an item, ticks as items
/// pass the middle, asks the picture cache for the pictures of the discovered items it is about to show, and plays the
/// reveal of a newly discovered item.
/// </summary>
public sealed class MetaScrollview : Behaviour
{
    /// <summary>The picture that an item object shows until its own has come.</summary>
    public struct ItemSetup
    {
        public SceneObject prefab;
        public Sprite sprite;
    }

    private const float PIXELS_PER_UNIT = 153.6f;
    private const float MIDDLE_GROWTH = 0.8f;
    private const float LOCKED_GROWTH = 0.5f;
    private const int ORDER_STEPS = 10;
    private const int ORDER_BASE = 3;
    private const float WARP = 0.2f;
    private const float PRIORITY_SPREAD = 1.8f;
    private const int TARGET_PRIORITY = 100;
    private const float TICK_SCALE = 1.5f;
    private const float FLING_SMOOTHING = 0.5f;
    private const float FLING_STOP = 1;
    private const float FLING_DRAG = 0.2f;
    private const float FLING_KEEP = 0.95f;
    private const float AUTO_SCROLL_SPEED = 3;
    private const float AUTO_SCROLL_SNAP = 0.1f;
    private const string TICK_SOUND = "Sounds/9. SONIDO CARROUSEL";
    private const string TICK_ID = "Carrousel";

    private const float REVEAL_WAIT = 0.2f;
    private const float REVEAL_START_SCALE = 0.1f;
    private const float REVEAL_RISE = 2.7f;
    private const float REVEAL_APPEAR_WAIT = 0.5f;
    private const float REVEAL_FLIGHT = 2;
    private const int REVEAL_ORDER = 100;
    private const float GLOW_FADE = 0.3f;
    private const float GLOW_HOLD = 2.7f;
    private const float REVEAL_END_WAIT = 3;

    private static readonly Color m_unlockingColor = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>The spacing before an ordinary item, in the carousel's own units.</summary>
    public float itemDistance = 2.2f;

    /// <summary>The spacing before a spacer, and the margin of the window of pictures.</summary>
    public float milestoneDistance = 2.5f;

    public Camera scrollCamera = null!;

    /// <summary>The glow behind an item while it is revealed.</summary>
    public SpriteRenderer lightingPrefab = null!;

    public ItemSetup defaultRegularItem;
    public ItemSetup defaultMilestoneItem;

    /// <summary>The items in order; the controller fills it.</summary>
    public List<MetagameTimelineItem> timeline = [];

    public int itemsDiscovered;

    /// <summary>How many locked items are taken in after the discovered ones.</summary>
    public int undiscoveredVisibleItems = 6;

    private readonly List<MetaItemObjectData> m_visibleItems = [];
    private float m_scroll;
    private float m_scrollVel;
    private bool m_scrollFree;
    private float m_maxScroll;
    private bool m_autoScrolling;
    private float m_autoScrollTarget;
    private int m_autoScrollingTargetIndex = -1;
    private int m_lastMaxScaleItemIndex = -1;
    private float m_lastMaxScaleItem;
    private bool m_maxScaleItemAudioTriggered = true;
    private MetagameController? m_controller;

    /// <summary>The carousel address of each entry, made once: the layout asks for pictures on every scroll step.</summary>
    private readonly List<string> m_addresses = [];

    /// <summary>The item objects, one for each entry of the timeline at the same index.</summary>
    public IReadOnlyList<MetaItemObjectData> Items => m_visibleItems;

    /// <summary>The offset of the carousel: an item is in the middle when this is minus its place.</summary>
    public float Scroll => m_scroll;

    public void Init(MetagameController controller)
    {
        m_controller = controller;
        controller.timelineItemCache.DoItemUnloaded += OnUnloadedTexture;
        controller.timelineItemCache.DoItemLoaded += OnLoadedTexture;
        SetupInitialItems();
    }

    /// <summary>The item's index, or -1 when it lies beyond the locked items that the carousel shows.</summary>
    public int AddTimelineItem(MetagameTimelineItem item)
    {
        if (timeline.Count >= itemsDiscovered)
        {
            if (undiscoveredVisibleItems > 0 || item.separator)
                undiscoveredVisibleItems--;
            if (undiscoveredVisibleItems < 0)
                return -1;
        }

        item.viewPosition = timeline.Count == 0
            ? 0
            : timeline[^1].viewPosition + (item.separator ? milestoneDistance : itemDistance);
        timeline.Add(item);
        m_maxScroll = item.viewPosition;
        return timeline.Count - 1;
    }

    public void SetupInitialItems()
    {
        m_scroll = 0;
        foreach (var old in m_visibleItems)
            old.SceneObject.Destroy();
        m_visibleItems.Clear();
        m_addresses.Clear();
        var server = MetaItemServer.Address;
        for (var index = 0; index < timeline.Count; index++)
        {
            var entry = timeline[index];
            m_addresses.Add(MetaItemAddress.Carousel(server, entry.separator, entry.id, index));
            var setup = entry.separator ? defaultMilestoneItem : defaultRegularItem;
            var copy = setup.prefab.Instantiate(Transform);
            copy.Name = "Item " + entry.displayName;
            copy.Transform.Position = Transform.Position + new Vector3(entry.viewPosition, 0, 0);
            copy.Transform.Rotation = Quaternion.Identity;
            if (copy.FindInChildren<MetaItemObjectData>() is { } data)
            {
                (data.scrollview, data.timelineIndex) = (this, index);
                m_visibleItems.Add(data);
            }
            UpdateItem(index);
        }

        UpdateItemPositions();
    }

    public void UpdateItem(int index)
    {
        if (index < 0 || index >= m_visibleItems.Count || index >= timeline.Count)
            return;
        var entry = timeline[index];
        if (entry.state == MetagameTimelineItem.State.Locked || m_visibleItems[index] is not { item: { Exists: true } renderer })
            return;

        if (entry.itemTexture is not { } texture)
        {
            var placeholder = (entry.separator ? defaultMilestoneItem : defaultRegularItem).sprite;
            renderer.Sprite = placeholder.Copy();
            (renderer.SharedMaterial, renderer.Color) = (null, Color.White);
            return;
        }

        renderer.Sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), PIXELS_PER_UNIT);
        if (entry.state == MetagameTimelineItem.State.Unlocking)
        {
            renderer.SharedMaterial = m_controller?.unlockMaterial;
            renderer.Color = m_unlockingColor;
        }
        else
        {
            // The renderer's colour tints whatever its material draws, so the plain look is the plain material in white.
            renderer.SharedMaterial = null;
            renderer.Color = Color.White;
        }
    }

    public void UpdateItemPositions()
    {
        var halfWidth = scrollCamera.OrthographicSize * scrollCamera.Aspect / Math.Max(Transform.WorldScale.X, 1e-4f);
        var right = milestoneDistance + halfWidth + (m_scrollVel > 0 ? 2 * halfWidth : 0);
        var left = milestoneDistance + halfWidth + (m_scrollVel < 0 ? 2 * halfWidth : 0);
        var peak = (left + right) / PRIORITY_SPREAD;
        var centre = (left - right) / 2;

        var (largest, largestIndex) = (float.MinValue, -1);
        foreach (var data in m_visibleItems)
        {
            var index = data.timelineIndex;
            var entry = timeline[index];
            var x = m_scroll + entry.viewPosition;
            var discovered = index < itemsDiscovered;
            var scale = 1 + MIDDLE_GROWTH * (discovered ? 1 : LOCKED_GROWTH) * MathF.Exp(-x * x);
            data.Transform.LocalScale = new Vector3(scale, scale, scale);
            if (data.item.Exists)
                data.item.SortingOrder = (int)MathF.Floor(ORDER_STEPS * scale) + ORDER_BASE;
            if (scale > largest)
                (largest, largestIndex) = (scale, index);

            var warped = x + MathF.Sqrt(MathF.PI) * (float)Erf(WARP * x);
            var local = data.Transform.LocalPosition;
            data.Transform.LocalPosition = new Vector3(warped, local.Y, local.Z);

            if (!discovered || m_controller == null)
                continue;
            var priority = Math.Max((int)(peak - MathF.Abs(warped - centre)), index == m_autoScrollingTargetIndex ? TARGET_PRIORITY : -1);
            if (priority >= 0)
                m_controller.timelineItemCache.RequestItem(m_addresses[index], priority, index, this);
        }

        Tick(largestIndex, largest);
    }

    public void GotoTarget(int target, bool teleport = false)
    {
        if (target < 0 || target >= timeline.Count)
            return;
        m_autoScrollTarget = -timeline[target].viewPosition;
        if (teleport)
        {
            (m_lastMaxScaleItemIndex, m_maxScaleItemAudioTriggered) = (target, true);
            ScrollMove(m_autoScrollTarget - m_scroll);
            (m_autoScrolling, m_autoScrollingTargetIndex) = (false, -1);
        }
        else
        {
            (m_autoScrolling, m_autoScrollingTargetIndex) = (true, target);
        }
    }

    public void ScrollMove(float dist)
    {
        m_scroll += dist;
        if (m_scroll > 0 || m_scroll < -m_maxScroll)
        {
            m_scroll = Math.Clamp(m_scroll, -m_maxScroll, 0);
            (m_scrollFree, m_scrollVel) = (false, 0);
        }

        UpdateItemPositions();
    }

    /// <param name="dist">The finger's sideways movement since the last call, in screen pixels.</param>
    public void DraggableInteract(bool release, float dist)
    {
        if (!release)
            m_autoScrolling = false;
        var d = dist * 2 * scrollCamera.OrthographicSize * scrollCamera.Aspect / Math.Max(AdjustedScreen.instance.widthf, 1);
        m_scrollVel = FLING_SMOOTHING * m_scrollVel + FLING_SMOOTHING * d / Math.Max(Clock.DeltaTime, 1e-4f);
        if (release)
            m_scrollFree = true;
        ScrollMove(d);
        m_controller?.timeout.RestartTimeout();
    }

    /// <summary>Moving by itself toward an item, and not flung.</summary>
    public bool IsScrolling() => m_autoScrolling && !m_scrollFree;

    public void ClickItem(MetaItemObjectData itemData)
    {
        (m_scrollFree, m_scrollVel) = (false, 0);
        var entry = timeline[itemData.timelineIndex];
        if (entry.state == MetagameTimelineItem.State.Unlocked && !entry.separator)
            GotoTarget(itemData.timelineIndex);
        m_controller?.ClickItem(entry);
    }

    public Routine RevealItem(int index) => StartRoutine(RunRevealItem(index));

    public Steps RunRevealItem(int index)
    {
        yield return Wait.Seconds(REVEAL_WAIT);
        if (index < 0 || index >= m_visibleItems.Count)
            yield break;
        var data = m_visibleItems[index];
        var picture = data.item;

        // Beside the item, in the carousel, so that it flies to the item's own place and size.
        var overlay = picture.Instantiate(Transform);
        overlay.Transform.LocalScale = Vector3.One * REVEAL_START_SCALE;
        overlay.Transform.LocalPosition = data.Transform.LocalPosition - new Vector3(0, REVEAL_RISE, 0);
        // The copy flies in with the plain look; see UpdateItem.
        (overlay.SharedMaterial, overlay.Color) = (null, Color.White);
        yield return Wait.Seconds(REVEAL_APPEAR_WAIT);

        overlay.SortingOrder = REVEAL_ORDER;
        overlay.Transform.ScaleTo(data.Transform.LocalScale * picture.Transform.LocalScale.X, REVEAL_FLIGHT);
        yield return overlay.Transform.LocalMoveTo(data.Transform.LocalPosition + picture.Transform.LocalPosition, REVEAL_FLIGHT);

        picture.Color = picture.Color.WithAlpha(0);
        var glow = lightingPrefab.Instantiate(overlay.Transform);
        glow.SortingOrder = overlay.SortingOrder - 1;
        glow.Color = new Color(1, 1, 1, 0);
        Tweens.Sequence().Append(glow.FadeTo(1, GLOW_FADE)).AppendInterval(GLOW_HOLD - GLOW_FADE).Append(glow.FadeTo(0, GLOW_FADE))
            .OnComplete(() => overlay.SceneObject.Destroy()).WithTarget(overlay);
        yield return Wait.Seconds(REVEAL_END_WAIT);

        timeline[index].state = MetagameTimelineItem.State.Unlocked;
        UpdateItem(index);
    }

    public void OnLoadedTexture(MetaItemCache.Item cacheItem)
    {
        if (cacheItem.tag != this || !IsEntry(cacheItem.targetIndex))
            return;
        var entry = timeline[cacheItem.targetIndex];
        Log.Info("Loaded item " + entry.displayName);
        entry.itemTexture = cacheItem.vantorObject as Texture;
        UpdateItem(cacheItem.targetIndex);
    }

    public void OnUnloadedTexture(MetaItemCache.Item cacheItem)
    {
        if (cacheItem.tag != this || !IsEntry(cacheItem.targetIndex))
            return;
        var entry = timeline[cacheItem.targetIndex];
        Log.Info("Unloaded item " + entry.displayName);
        entry.itemTexture = null;
        UpdateItem(cacheItem.targetIndex);
    }

    /// <summary>The error function, by the rational approximation 7.1.26 of Abramowitz and Stegun.</summary>
    public static double Erf(double x)
    {
        const double P = 0.3275911;
        const double A1 = 0.254829592, A2 = -0.284496736, A3 = 1.421413741, A4 = -1.453152027, A5 = 1.061405429;
        var sign = Math.Sign(x);
        x = Math.Abs(x);
        var t = 1 / (1 + P * x);
        var y = 1 - ((((A5 * t + A4) * t + A3) * t + A2) * t + A1) * t * Math.Exp(-x * x);
        return sign * y;
    }

    protected override void Update()
    {
        if (m_scrollFree)
        {
            m_scrollFree = MathF.Abs(m_scrollVel) > FLING_STOP;
            if (!m_scrollFree)
                m_scrollVel = 0;
            ScrollMove(m_scrollVel * Clock.DeltaTime);
            var speed = Math.Max(MathF.Abs(m_scrollVel) - FLING_DRAG * Clock.DeltaTime, 0) * FLING_KEEP;
            m_scrollVel = MathF.CopySign(speed, m_scrollVel);
        }
        else if (m_autoScrolling)
        {
            m_scrollVel = (m_autoScrollTarget - m_scroll) * AUTO_SCROLL_SPEED;
            if (MathF.Abs(m_scrollVel) > AUTO_SCROLL_SNAP)
            {
                ScrollMove(m_scrollVel * Clock.DeltaTime);
            }
            else
            {
                (m_autoScrolling, m_autoScrollingTargetIndex) = (false, -1);
                ScrollMove(m_autoScrollTarget - m_scroll);
            }
        }
    }

    protected override void LateUpdate() => KeepTapsInView();

    protected override void OnDestroy()
    {
        if (m_controller?.timelineItemCache is not { } cache)
            return;
        cache.DoItemUnloaded -= OnUnloadedTexture;
        cache.DoItemLoaded -= OnLoadedTexture;
    }

    private bool IsEntry(int index) => index >= 0 && index < timeline.Count;

    /// <summary>One tick for each item that takes the middle.</summary>
    private void Tick(int middle, float scale)
    {
        if (middle == m_lastMaxScaleItemIndex && scale <= TICK_SCALE && m_lastMaxScaleItem <= scale)
        {
            m_lastMaxScaleItem = scale;
        }
        else if (!m_maxScaleItemAudioTriggered)
        {
            m_lastMaxScaleItem = 0;
            m_controller?.GetSound(TICK_SOUND, TICK_ID).Play(stopSameId: true);
            m_maxScaleItemAudioTriggered = middle == m_lastMaxScaleItemIndex;
        }
        else if (middle == m_lastMaxScaleItemIndex)
        {
            m_lastMaxScaleItem = Math.Max(m_lastMaxScaleItem, scale);
        }
        else
        {
            (m_lastMaxScaleItem, m_maxScaleItemAudioTriggered) = (0, false);
        }

        m_lastMaxScaleItemIndex = middle;
    }

    /// <summary>Only an item that shows whole can be tapped: the others lie partly beyond the edge of the screen.</summary>
    private void KeepTapsInView()
    {
        if (!scrollCamera.Exists)
            return;
        var safe = AdjustedScreen.instance.safeArea;
        foreach (var data in m_visibleItems)
        {
            if (data.target is not { } target || !data.item.Exists)
                continue;
            var bounds = data.item.Bounds;
            var low = scrollCamera.WorldToScreen(bounds.Min);
            var high = scrollCamera.WorldToScreen(bounds.Max);
            target.enabled = low.X >= safe.XMin && high.X <= safe.XMax && low.Y >= safe.YMin && high.Y <= safe.YMax;
        }
    }
}
