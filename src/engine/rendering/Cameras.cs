using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>The enabled cameras, and the drawing step of the frame.</summary>
public static class Cameras
{
    private static readonly List<Camera> m_ordered = [];
    private static readonly List<Camera> m_looking = [];
    private static readonly DrawList m_overlays = new();
    private static readonly DrawContext m_overlayContext = new();

    // Beyond this share of the screen, parts are all drawn again as one frame: each walks the things that it reaches, and
    // together they may cost more than drawing the whole once. A single part is drawn as it is, short of the whole screen.
    private const float MOST_OF_THE_SCREEN = 0.6f;

    // The share of such a part that the box around what changed must hold for it to be drawn as a part.
    private const float HELD_BY_CHANGES = 0.9f;

    private static readonly List<SKRectI> m_damage = [];
    private static readonly ChangedParts m_changed = new();
    private static readonly ChangedParts m_below = new();

    // Where the pixels of this frame may differ from the last one's, on the screen, when that is known.
    private static readonly List<SKRectI> m_mayDiffer = [];

    private static readonly DrawRecord m_shown = new();
    private static readonly DrawRecord m_seen = new();
    private static readonly SettledLayers m_settled = new();

    // What the opaque things of the frame being drawn hide of the screen, with their places in its record.
    private static readonly List<(SKRectI Hidden, int Index)> m_hiding = [];

    // Where each view that can scroll stood in whole pixels, in the frame on the screen and in the one being looked at.
    private static readonly List<(Camera Camera, SKPointI Pixels)> m_shownScrolls = [];
    private static readonly List<(Camera Camera, SKPointI Pixels)> m_seenScrolls = [];

    // The views that moved since the frame on the screen, all by the same whole pixels; see FindScrolled.
    private static readonly List<Camera> m_scrolledViews = [];

    /// <summary>Raised for every camera before it looks at the scene.</summary>
    public static event Action<Camera>? BeforeRender;

    /// <summary>Raised for every camera when it has drawn.</summary>
    public static event Action<Camera>? AfterRender;

    /// <summary>
    /// How many times a view's place in the frame being looked at was compared with its place in the frame on the screen, to
    /// find whether it scrolled; for tests.
    /// </summary>
    internal static long ScrollsCompared { get; private set; }

    /// <summary>How many of the first things drawn on the screen the next frame takes from a kept picture.</summary>
    internal static int SettledThings => m_settled.Kept;

    /// <summary>In the order in which they were enabled.</summary>
    public static IReadOnlyList<Camera> Enabled => EnabledList;

    internal static List<Camera> EnabledList { get; } = [];

    /// <summary>Raised when the screen shows this frame's picture, whether it was drawn anew or was still there.</summary>
    internal static event Action? ScreenShown;

    /// <summary>
    /// Render targets are always drawn; the screen only when there is one, and only when its picture would change.
    /// </summary>
    internal static void DrawFrame()
    {
        ScaledCopies.NextFrame();
        RendererWalk.WalkIfChanged();
        RenderInOrder(m_ordered, withTargets: true, null, 1);
        if (ScreenSurface.Current is not { } surface)
        {
            RenderInOrder(m_ordered, withTargets: false, null, 1);
            return;
        }

        LookAtScene();
        m_seen.Clear();
        m_seen.BeginItem(m_overlays, new SKRectI(0, 0, Screen.Width, Screen.Height));
        m_seen.Add(Screen.Width);
        m_seen.Add(Screen.Height);
        m_seenScrolls.Clear();
        foreach (var camera in m_looking)
        {
            camera.DescribeSeen(m_seen);
            if (camera.ScrolledPixels is { } scrolled)
                m_seenScrolls.Add((camera, scrolled));
        }

        // What opaque things hide of the screen, drawn in main memory, so that what lies under them is not drawn.
        m_hiding.Clear();
        if (surface is RasterSurface)
        {
            var index = 1;
            foreach (var camera in m_looking)
                index = camera.GatherHiding(m_hiding, index);
        }
        m_settled.Hiding = m_hiding;

        m_seen.BeginSegment();
        m_overlays.Describe(m_seen, DrawContext.CoverageOf(null, new Vector2(Screen.Width, Screen.Height), 1) with
        {
            IsScreenInMainMemory = surface is RasterSurface,
        });

        var isShowing = surface.IsShowing(m_shown);
        var isSame = isShowing && m_seen.IsSameAs(m_shown);
        // Where the screen lost the last frame's pixels, as to a window that covered it, the kept pictures of the first things
        // drawn still hold what those things leave, and the frame drawn whole starts from them.
        var same = !isSame && surface.KeepsPixels ? m_seen.SameStart(m_shown) : 0;
        var parts = isShowing ? ChangedParts(surface, isSame, m_settled.KeptAfter(same)) : null;
        // Found once, for the scroll and for the kept pictures, which learn whether a view moved.
        var shift = isShowing && parts?.Parts.Count != 0 ? FindScrolled() : null;
        var scroll = parts is null && shift is { } moved ? Scrolled(surface, m_settled.KeptAfter(same), moved) : null;
        parts = scroll is null ? parts : m_changed;
        if (parts?.Parts.Count == 0)
        {
            DrawLooked(null, 1);
        }
        else
        {
            // A frame draws again all that changed among the things of a kept picture, and so brings it up to date, where
            // they are still its first things; a view that scrolled moves the screen's pixels, and not the picture's.
            m_settled.Observe(same, refreshes: scroll is null && KeptDamage.HoldsSameThings(m_seen, m_shown, m_settled.Kept),
                scrolls: shift is not null);
            var mayDiffer = isShowing && scroll is null && m_mayDiffer.Count > 0 ? m_mayDiffer : null;
            var isWhole = m_settled.WantsWholeFrame;
            var below = (isWhole || parts is null) && surface.KeepsPixels ? PartsBelow(same) : null;
            // Drawn whole as what changed covers the screen, with no part below the kept things to bring their picture up to
            // date first, the frame brings it up to date over the whole screen.
            m_settled.LetsGoWhereBroughtUpToDateWhole(parts is null && below is null && surface.KeepsPixels);
            // The screen holds the pixels of the frame on it where they were, unless the view scrolls.
            m_settled.DrawsOver(isShowing && (isWhole || scroll is null) ? m_shown : null);
            DrawLooked(surface, m_shown, isWhole ? null : parts, mayDiffer, isWhole ? null : scroll, below);
            m_settled.DrawsOver(null);
            m_shown.CopyFrom(m_seen);
            m_shown.KeepTexturesComparing();
            m_shownScrolls.Clear();
            m_shownScrolls.AddRange(m_seenScrolls);
        }

        ScreenShown?.Invoke();
    }

    /// <summary>Draws the screen once more, apart from the frame.</summary>
    internal static void DrawScreen(SKCanvas canvas, float scale) => DrawScreen([], canvas, scale);

    internal static void RaiseBeforeRender(Camera camera) => Log.Guard(camera, BeforeRender);

    internal static void RaiseAfterRender(Camera camera) => Log.Guard(camera, AfterRender);

    internal static void Reset()
    {
        (BeforeRender, AfterRender) = (null, null);
        Shader.Globals.Clear();
        m_shown.Clear();
        m_seen.Clear();
        m_shownScrolls.Clear();
        m_seenScrolls.Clear();
        m_overlays.Forget();
        m_settled.Reset();
        PixelMemory.FreeSpareScreens();
        ScaledCopies.Clear();
        MaskedPictures.Forget();
    }

    private static void LookAtScene()
    {
        Order(m_ordered, withTargets: false);
        foreach (var camera in m_ordered)
        {
            if (!camera.IsActiveAndEnabled)
                continue;
            camera.LookAtScene();
            m_looking.Add(camera);
        }

        // What the cameras before one that hides the whole screen saw is neither drawn nor described.
        for (var i = m_looking.Count - 1; i > 0; i--)
        {
            if (!m_looking[i].HidesScreen)
                continue;
            for (var hidden = 0; hidden < i; hidden++)
                m_looking[hidden].DrawSeen(null, 1);
            m_looking.RemoveRange(0, i);
            break;
        }

        m_ordered.Clear();
        m_overlays.Gather(null);
    }

    /// <summary>The pixels that would differ from the last frame's; none when it is all to be drawn again.</summary>
    /// <param name="kept">How many of the first things drawn the frame takes from the kept picture, and draws no more.</param>
    private static ChangedParts? ChangedParts(ScreenSurface surface, bool isSame, int kept)
    {
        m_changed.Clear();
        m_mayDiffer.Clear();
        if (isSame)
            return m_changed;

        m_damage.Clear();
        if (!surface.KeepsPixels || !m_seen.AddDamage(m_shown, m_damage))
            return null;

        var screen = new SKRectI(0, 0, Screen.Width, Screen.Height);
        foreach (var change in m_damage)
        {
            var onScreen = SKRectI.Intersect(change, screen);
            if (onScreen.HoldsPixels())
                m_mayDiffer.Add(onScreen);
        }

        m_changed.Gather(m_damage, screen, m_seen, kept);
        if (IsMostOfTheScreen(m_changed, m_mayDiffer, screen))
            return null;
        if (surface.ComparesParts)
            m_changed.SliceFirst(surface.DifferedAt, screen, m_seen, kept);
        return m_changed;
    }

    /// <summary>
    /// Whether drawing the parts costs about as much as drawing the screen whole, or more. One part, as the band of rows across
    /// which scenery drifts under a still sky, draws less than the whole screen however much of it it holds: it walks the
    /// things that it reaches once, as the whole frame would walk all of them, and leaves out the rest and their pixels. But
    /// not one that mostly grew around what changed to take in what it reaches: the whole frame then compares, and sends to
    /// the window, only the boxes of what changed, where the part would compare and send all of its pixels.
    /// </summary>
    private static bool IsMostOfTheScreen(ChangedParts changed, List<SKRectI> changes, SKRectI screen)
    {
        if (changed.Area <= MOST_OF_THE_SCREEN * screen.Width * screen.Height)
            return false;
        if (changed.Parts.Count != 1 || changed.Parts[0].Contains(screen) || changes.Count == 0)
            return true;

        var around = changes[0];
        foreach (var change in changes)
            around = SKRectI.Union(around, change);
        return (long)around.Width * around.Height < HELD_BY_CHANGES * changed.Area;
    }

    /// <summary>
    /// For a frame drawn whole that changes some of the things of a kept picture, the parts in which they changed, and how many
    /// things that picture holds: they are drawn first, bringing the picture up to date, and the frame then starts from it.
    /// The fullest picture whose things changed in less than most of the screen; none where there is none, and the frame draws
    /// all that changed.
    /// </summary>
    /// <param name="same">How many of the first things are drawn as in the frame on the screen.</param>
    private static (ChangedParts Parts, int Things)? PartsBelow(int same)
    {
        var screen = new SKRectI(0, 0, Screen.Width, Screen.Height);
        for (var things = m_settled.Kept; m_settled.Refreshes(things); things = m_settled.KeptAfter(things - 1))
        {
            m_damage.Clear();
            if (!m_seen.AddDamageBefore(m_shown, things, m_damage))
                continue;
            m_below.Gather(m_damage, screen, m_seen, m_settled.KeptAfter(same), drawn: things);
            if (m_below.Area <= MOST_OF_THE_SCREEN * Screen.Width * Screen.Height)
                return (m_below, things);
        }

        return null;
    }

    /// <summary>
    /// Where the views that moved since the frame on the screen, one or several over the same pixels, moved by the same whole
    /// pixels, and the world that they show moved with them but for a little: the parts that their pixels, moved as many, leave
    /// to be drawn again, with the pixels to move. None where no view scrolled so, or drawing the frame whole costs little more.
    /// </summary>
    /// <param name="kept">How many of the first things drawn the frame takes from the kept picture, and draws no more.</param>
    /// <param name="shift">What <see cref="FindScrolled"/> found, with the views that moved so.</param>
    private static (SKRectI From, SKPointI Shift)? Scrolled(ScreenSurface surface, int kept, SKPointI shift)
    {
        if (!surface.KeepsPixels || !surface.CanScroll)
            return null;

        var screen = new SKRectI(0, 0, Screen.Width, Screen.Height);
        var view = ViewOf(m_scrolledViews[0]);
        for (var i = 1; i < m_scrolledViews.Count; i++)
        {
            if (ViewOf(m_scrolledViews[i]) != view)
                return null;
        }

        var to = view;
        to.Offset(shift.X, shift.Y);
        to.Intersect(view);
        if (to.IsEmpty)
            return null;

        m_damage.Clear();
        if (!m_seen.AddScrolledDamage(m_shown, m_scrolledViews, shift, to, m_damage, even: m_overlays))
            return null;

        // What comes in at the edges of the view, beside what is drawn again there already.
        if (to.Top > view.Top)
            Rectangles.AddOutside(m_damage, new SKRectI(view.Left, view.Top, view.Right, to.Top));
        if (to.Bottom < view.Bottom)
            Rectangles.AddOutside(m_damage, new SKRectI(view.Left, to.Bottom, view.Right, view.Bottom));
        if (to.Left > view.Left)
            Rectangles.AddOutside(m_damage, new SKRectI(view.Left, view.Top, to.Left, view.Bottom));
        if (to.Right < view.Right)
            Rectangles.AddOutside(m_damage, new SKRectI(to.Right, view.Top, view.Right, view.Bottom));

        m_changed.Gather(m_damage, screen, m_seen, kept);
        if (m_changed.Area > MOST_OF_THE_SCREEN * Screen.Width * Screen.Height)
            return null;

        var from = to;
        from.Offset(-shift.X, -shift.Y);
        return (from, shift);
    }

    /// <summary>
    /// How many whole pixels the views that stand on other whole pixels than in the frame on the screen moved by, gathered in
    /// m_scrolledViews: one, or several that all moved by as many, as a panel's view that follows the same traveller over the
    /// main one. None where none moved, or two moved by different amounts.
    /// </summary>
    private static SKPointI? FindScrolled()
    {
        m_scrolledViews.Clear();
        SKPointI? found = null;
        foreach (var (camera, pixels) in m_seenScrolls)
        {
            foreach (var (shown, was) in m_shownScrolls)
            {
                ScrollsCompared++;
                if (shown != camera || was == pixels)
                    continue;
                var shift = new SKPointI(pixels.X - was.X, pixels.Y - was.Y);
                if ((found is { } other && other != shift) || camera.Target is not null)
                    return null;
                found = shift;
                m_scrolledViews.Add(camera);
            }
        }

        return found;
    }

    /// <summary>The pixels of the screen that a view draws on.</summary>
    private static SKRectI ViewOf(Camera camera)
    {
        var view = DrawContext.CoverageOf(camera, new Vector2(Screen.Width, Screen.Height), 1).View;
        view.Intersect(new SKRectI(0, 0, Screen.Width, Screen.Height));
        return view;
    }

    /// <param name="mayDiffer">Where alone the pixels may differ from the last frame's, if that is known.</param>
    /// <param name="scroll">Pixels of the last frame to move first, where a view scrolled; see <see cref="Scrolled"/>.</param>
    /// <param name="below">For a frame drawn whole, where the things of a kept picture changed; see <see cref="PartsBelow"/>.</param>
    private static void DrawLooked(ScreenSurface surface, DrawRecord record, ChangedParts? parts, IReadOnlyList<SKRectI>? mayDiffer,
        (SKRectI From, SKPointI Shift)? scroll = null, (ChangedParts Parts, int Things)? below = null)
    {
        var canvas = surface.BeginFrame(parts?.Parts, mayDiffer, scroll, startsAsWhole: below is null);
        if (canvas is null)
        {
            m_settled.Forget();
            DrawLooked(null, 1);
            return;
        }

        // Each part is drawn on its own under a plain rectangular clip, which leaves every pixel inside as a whole redraw
        // would; a clip of many rectangles at once makes the drawing library smooth some outlines a little differently.
        if (parts is null && below is var (partsBelow, things))
        {
            // By index: an enumerator of the list, seen as a list of any kind, would be made anew in each frame.
            for (var i = 0; i < partsBelow.Parts.Count; i++)
            {
                var part = partsBelow.Parts[i];
                canvas.Save();
                canvas.ClipRect(part);
                m_settled.BeginPartBelow(surface, canvas, part, things);
                DrawLooked(canvas, 1, m_settled, letsGo: false);
                m_settled.EndFrame();
                canvas.Restore();
            }

            m_settled.EndPartsBelow(things);
        }

        var count = parts?.Parts.Count ?? 1;
        for (var i = 0; i < count; i++)
        {
            var part = parts?.Parts[i] ?? new SKRectI(0, 0, Screen.Width, Screen.Height);
            canvas.Save();
            canvas.ClipRect(part);
            m_settled.BeginFrame(surface, canvas, part, isWhole: parts is null);
            DrawLooked(canvas, 1, m_settled, letsGo: false);
            m_settled.EndFrame();
            canvas.Restore();
        }

        m_settled.EndParts();

        DrawLooked(null, 1);
        surface.EndFrame(record);
    }

    /// <summary>Lets go of what the cameras saw, drawing it first if there is a canvas.</summary>
    /// <param name="settled">On the screen, what is already drawn.</param>
    /// <param name="letsGo">False to keep what was seen, to draw another part of the screen.</param>
    private static void DrawLooked(SKCanvas? canvas, float scale, SettledLayers? settled = null, bool letsGo = true)
    {
        // The black beneath everything is left out where the first camera fills the whole screen anyway.
        if ((settled?.Takes() ?? true) && !(m_looking.Count > 0 && m_looking[0].ClearsScreen) && canvas is not null)
        {
            // Where later things hide some of the part drawn, the black is left out there.
            var saved = canvas.Save();
            if (settled?.ShownOfLast is { } shown)
                canvas.ClipRect(shown);
            canvas.Clear(SKColors.Black);
            canvas.RestoreToCount(saved);
        }
        foreach (var camera in m_looking)
            camera.DrawSeen(canvas, scale, settled, letsGo);
        if (canvas is not null)
            DrawOverlays(canvas, scale, settled);
        if (!letsGo)
            return;
        m_looking.Clear();
        m_overlays.Clear();
    }

    private static void DrawScreen(List<Camera> scratch, SKCanvas? canvas, float scale)
    {
        canvas?.Clear(SKColors.Black);
        RenderInOrder(scratch, withTargets: false, canvas, scale);
        if (canvas is null)
            return;

        m_overlays.Gather(null);
        DrawOverlays(canvas, scale);
        m_overlays.Clear();
    }

    private static void DrawOverlays(SKCanvas canvas, float scale, SettledLayers? settled = null)
    {
        m_overlayContext.Begin(canvas, new Vector2(Screen.Width, Screen.Height), scale, null);
        m_overlayContext.Settled = settled;
        m_overlays.Draw(m_overlayContext);
        m_overlayContext.End();
    }

    /// <summary>Works on a copy of the list, since hooks may add and remove cameras.</summary>
    private static void RenderInOrder(List<Camera> ordered, bool withTargets, SKCanvas? screen, float scale)
    {
        Order(ordered, withTargets);
        foreach (var camera in ordered)
        {
            if (camera.IsActiveAndEnabled)
                camera.Render(screen, scale);
        }

        ordered.Clear();
    }

    private static void Order(List<Camera> ordered, bool withTargets)
    {
        foreach (var camera in EnabledList)
        {
            var place = ordered.Count;
            while (place > 0 && ordered[place - 1].Depth > camera.Depth)
                place--;
            if (camera.Target is not null == withTargets)
                ordered.Insert(place, camera);
        }
    }
}
