using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// The picture left on the screen by the first things drawn in a frame, kept while none of them changes. A frame that changes
/// only things drawn after them starts from a copy of that picture, instead of drawing again the place and everything else
/// that lies behind what moves. The things are counted in the order of the screen's <see cref="DrawRecord"/>. A second picture
/// may be kept up to a later place, so that where something early changes now and then and something later all the time, as a
/// face that blinks under a mascot that breathes, the blink lets go of the later picture alone, and the first one still holds
/// all that lies behind the face. Where several such things change in turn, as faces that each blink now and then, the first
/// picture is kept before the earliest of them that changed over the last seconds, so that a blink of any of them leaves it.
/// A frame that changes some of the things a picture holds brings that picture up to date over the parts it draws,
/// rather than letting go of it: what changed lies within them, as a stroke on a painting that a kept picture holds.
/// </summary>
internal sealed class SettledLayers
{
    // The first change must stay this many drawn frames at or after one place before a frame is drawn whole to keep the
    // picture up to that place, so that a screen in which things change here and there does not keep pictures that are
    // thrown away at once. It need not stay at the very place: where two things take turns, as a puppet posed every other
    // frame, the earlier one counts.
    private const int FRAMES_TO_SETTLE = 20;

    // A frame that is drawn whole anyway keeps the picture up to the earliest first change of this many frames before it.
    private const int RECENT_FRAMES = 4;

    // Over this many frames, drawn or not, the earliest first change marks where a picture holds what none of them changed,
    // as the place behind faces that each blink now and then; what changed once, as a board that slid in, soon passes.
    private const int LONG_FRAMES = 240;

    // A picture that holds less than what stood still over the last seconds still stands for it while it holds at least this
    // share of it: a face that rested for a while may blink again, while a picture below a board that slid in a while ago
    // leaves much to draw again.
    private const float SHARE_OF_UNCHANGED = 0.9f;

    // Fewer things than this are drawn again more cheaply than the picture is copied, and than a frame drawn whole only to
    // keep a picture that holds as many more than the fullest one kept.
    private const int FEWEST_KEPT = 3;

    // Beyond this many boxes of things drawn over a kept picture, it is put back over all of a part.
    private const int MOST_OVER = 512;

    // The pictures kept at once, each the size of the screen.
    private const int LEVELS = 2;

    // A kept picture that frames drawn whole bring up to date over the whole screen this many times running, as while a view
    // zooms over the things that it holds, is let go: none of those frames starts from it, and each copied the screen into it.
    // A thing among them that moves to other pixels and stands there, as a sky carried a little further along, brings it up to
    // date over a frame or two, and it stays.
    private const int FRAMES_BROUGHT_UP_TO_DATE_WHOLE = RECENT_FRAMES;

    // Stands, among the first changes of the last frames, for a frame in which a view scrolled: it changes all that the view
    // shows, whatever the frames between scrolls change.
    private const int SCROLLED = -1;

    private static readonly SKPaint m_copy = new() { BlendMode = SKBlendMode.Src };

    // By the number of things each holds, fewest first.
    private readonly List<(SKImage Picture, int Kept)> m_pictures = [];
    private int m_keepAt = -1;

    // How many of the first things each of the last frames drew as the one before, the latest at m_observed - 1, and in
    // which frame of the clock.
    private readonly int[] m_sames = new int[LONG_FRAMES];
    private readonly int[] m_frames = new int[LONG_FRAMES];
    private int m_observed;

    // How many of the first things each of the last few frames drew as the one before, as they were, also where a kept
    // picture was brought up to date; SCROLLED for a frame in which a view scrolled.
    private readonly int[] m_firstChanges = new int[RECENT_FRAMES];

    // The fewest of them over the last LONG_FRAMES of the clock.
    private int m_unchangedLong;

    // The frame in which a kept picture was let go, and from which no frame is drawn whole only to keep another.
    private int m_letGoAt = -1;

    // While a frame is drawn.
    private ScreenSurface? m_surface;
    private SKRectI m_part;
    private int m_next;
    private int m_drawFrom;
    private int m_drawTo = int.MaxValue;

    // What the frame on the screen drew, while the frame being drawn is drawn over its pixels as they were left; and, in a
    // part, the boxes of what it drew after the things of a kept picture.
    private DrawRecord? m_onScreen;
    private readonly List<SKRectI> m_over = [];

    // In a part: the rows at its foot that opaque things cover, before the first of which nothing is drawn there; the rest
    // of the part; and the boxes that those things cover in it, with their places, and their stretches across.
    private SKRectI m_hidden;
    private int m_hiddenBefore;
    private SKRectI m_shown;
    private readonly List<(SKRectI Hidden, int Index)> m_covering = [];
    private readonly List<(int Left, int Right)> m_across = [];

    // Of the frame being drawn, how many of the first things it draws as the last frame did, where it brings the pictures
    // that hold more up to date over its parts; none otherwise. Whether one of them could not be, in some part.
    private int m_fresh = int.MaxValue;
    private bool m_isRefreshMissed;

    // How many frames running have brought a kept picture up to date over the whole screen.
    private int m_broughtUpToDateWhole;

    /// <summary>
    /// Whether the next frame should be drawn whole, so that the picture of its first things can be kept: when there is none,
    /// when more of them have settled than it holds, or when none stands for what stood still over the last seconds.
    /// </summary>
    public bool WantsWholeFrame => m_observed - m_letGoAt > FRAMES_TO_SETTLE
        && (IsWorthAWholeFrame(Settled(FRAMES_TO_SETTLE)) || IsUnchangedLongToKeep);

    /// <summary>How many things the fullest kept picture holds; none without one.</summary>
    public int Kept => m_pictures.Count == 0 ? 0 : m_pictures[^1].Kept;

    /// <summary>
    /// Whether the frame observed changes some of so many first things, which a kept picture of them holds and the frame brings
    /// up to date.
    /// </summary>
    public bool Refreshes(int things) => m_fresh < things && things <= Kept;

    /// <summary>How many things the next frame takes from a kept picture, once it has observed <paramref name="same"/>.</summary>
    public int KeptAfter(int same)
    {
        for (var i = m_pictures.Count - 1; i >= 0; i--)
        {
            if (same >= m_pictures[i].Kept)
                return m_pictures[i].Kept;
        }
        return 0;
    }

    /// <summary>Learns how many of the first things are drawn as in the last frame drawn, before a frame is drawn.</summary>
    /// <param name="same">Of the last frame drawn, whether or not the screen still shows it.</param>
    /// <param name="refreshes">
    /// Whether the frame draws again every pixel in which those things that come after them differ from the last frame's, on
    /// the screen as it stands: the kept pictures that hold some of them are then brought up to date as each part is drawn,
    /// and not let go.
    /// </param>
    /// <param name="scrolls">Whether a view scrolled in the frame, which then changes all that the view shows.</param>
    public void Observe(int same, bool refreshes = false, bool scrolls = false)
    {
        m_firstChanges[m_observed % RECENT_FRAMES] = scrolls ? SCROLLED : same;
        m_fresh = int.MaxValue;
        if (m_pictures.Count > 0 && same < m_pictures[^1].Kept)
        {
            if (refreshes)
            {
                m_fresh = same;
            }
            else
            {
                while (m_pictures.Count > 0 && same < m_pictures[^1].Kept)
                    LetGoOfFullest();
                m_letGoAt = m_observed;
            }

            // A picture brought up to date stands for all that it holds, as though none of it had changed, so no frame is
            // drawn whole to keep another before the change: a frame drawn from that one would draw it all again.
            if (m_pictures.Count > 0 && refreshes)
                same = m_pictures[^1].Kept;
        }
        (m_sames[m_observed % LONG_FRAMES], m_frames[m_observed % LONG_FRAMES]) = (same, Clock.FrameCount);
        m_observed++;
        m_unchangedLong = UnchangedSince(Clock.FrameCount - LONG_FRAMES);
    }

    /// <summary>
    /// Learns, of a frame observed, whether it is drawn whole and brings a kept picture up to date over the whole screen, as
    /// where a view zooms over the things that it holds: once frames have done so a few times running, the pictures that hold
    /// what changed are let go instead, so that the frames while it goes on copy nothing into them, and one is kept again
    /// once the things settle.
    /// </summary>
    public void LetsGoWhereBroughtUpToDateWhole(bool isWhole)
    {
        var isBroughtUpToDate = isWhole && m_fresh < Kept;
        m_broughtUpToDateWhole = isBroughtUpToDate ? m_broughtUpToDateWhole + 1 : 0;
        if (m_broughtUpToDateWhole < FRAMES_BROUGHT_UP_TO_DATE_WHOLE)
            return;

        // The frame no longer stands for all that the pictures held, as one that brings them up to date does, but for the
        // things that it draws as the last frame did: a picture of more is kept again only once they settle.
        var same = m_fresh;
        while (m_pictures.Count > 0 && m_pictures[^1].Kept > same)
            LetGoOfFullest();
        (m_letGoAt, m_fresh, m_broughtUpToDateWhole) = (m_observed - 1, int.MaxValue, 0);
        m_sames[(m_observed - 1) % LONG_FRAMES] = same;
        m_unchangedLong = UnchangedSince(Clock.FrameCount - LONG_FRAMES);
    }

    /// <summary>Starts the frame on its canvas, from the kept picture if there is one.</summary>
    /// <param name="part">The pixels of the screen that the canvas is clipped to, rows from the top.</param>
    public void BeginFrame(ScreenSurface surface, SKCanvas canvas, SKRectI part, bool isWhole)
    {
        (m_surface, m_part, m_next, m_drawFrom, m_drawTo, m_keepAt) = (surface, part, 0, 0, int.MaxValue, -1);
        (m_hidden, m_hiddenBefore) = (SKRectI.Empty, 0);

        // Where no picture holds just what stood still over the last seconds, the frame keeps that first, and a later frame
        // the rest.
        var keep = WantsWholeFrame ? Settled(FRAMES_TO_SETTLE) : Settled(RECENT_FRAMES);
        if (isWhole && IsUnchangedLongToKeep)
            m_keepAt = m_unchangedLong;
        else if (isWhole && IsWorthKeeping(keep))
            m_keepAt = keep;
        else if (isWhole && m_fresh < Kept && m_fresh >= FEWEST_KEPT && !Holds(m_fresh))
            m_keepAt = m_fresh;
        // Where the last few frames changed something among the things of the one picture kept, as wheels that turn in
        // front of the scenery, a frame drawn whole all the same, as for a view that scrolled, keeps a second picture up to
        // there: those frames then start from it, instead of drawing all that lies behind the change again in every part.
        else if (isWhole && m_pictures.Count < LEVELS && RecentFirstChange() is var change && change < Kept
            && change >= FEWEST_KEPT && !Holds(change))
        {
            m_keepAt = change;
        }

        // A picture is kept of what the frame draws, so it starts from one that holds no more than that, nor any thing that
        // the frame draws otherwise.
        var (picture, kept) = Fullest(m_keepAt < 0 ? m_fresh : Math.Min(m_keepAt, m_fresh));
        // Where opaque things drawn in the frame hide rows of the part, what comes before them is not drawn there, nor the
        // picture put back; but not where a picture is to be kept or brought up to date, which would keep the rows unfilled.
        if (MayLeaveHidden)
            FindHidden(part, picture is null ? 0 : kept);
        var isPutBack = surface.BeginPart(part, picture, picture is null ? null : Over(part, kept), m_hidden);
        if (picture is not null)
        {
            if (!isPutBack)
                LayUnder(canvas, picture);
            m_drawFrom = kept;
        }
    }

    /// <summary>
    /// What the opaque things of the frame being drawn hide of the screen, each with its place among its things, in their
    /// order; see <see cref="SpriteRenderer.Hides"/>.
    /// </summary>
    public IReadOnlyList<(SKRectI Hidden, int Index)> Hiding { get; set; } = [];

    /// <summary>
    /// For the thing last counted by <see cref="Takes"/>, the pixels of the part that it is to be drawn over, where opaque
    /// things drawn after it hide the rest; none where it is drawn over all of the part.
    /// </summary>
    public SKRectI? ShownOfLast => m_next - 1 < m_hiddenBefore && !m_hidden.IsEmpty ? m_shown : null;

    /// <summary>
    /// Whether what opaque things drawn in the part hide may be left undrawn: not where a picture is to be kept or brought up to
    /// date, which would keep the rows unfilled.
    /// </summary>
    public bool MayLeaveHidden => m_keepAt < 0 && m_fresh == int.MaxValue && m_drawTo == int.MaxValue;

    /// <summary>How many pixels of parts were left undrawn under the opaque things after them; for tests.</summary>
    internal static long PixelsHidden { get; private set; }

    /// <summary>
    /// Finds the rows at the foot of the part that opaque things drawn from <paramref name="from"/> on cover right across,
    /// and the first of those things, before which nothing need be drawn there.
    /// </summary>
    private void FindHidden(SKRectI part, int from)
    {
        m_covering.Clear();
        // By index: an enumerator of the list, seen as a list of any kind, would be made anew in each part.
        for (var i = 0; i < Hiding.Count; i++)
        {
            var (hidden, index) = Hiding[i];
            var box = SKRectI.Intersect(hidden, part);
            if (index >= from && box.Width > 0 && box.Height > 0 && box.Bottom == part.Bottom)
                m_covering.Add((box, index));
        }

        // The highest top at which the boxes that reach down from it cover the part's width.
        m_covering.Sort(static (one, other) => one.Hidden.Top.CompareTo(other.Hidden.Top));
        for (var i = 0; i < m_covering.Count; i++)
        {
            var top = m_covering[i].Hidden.Top;
            if (i + 1 < m_covering.Count && m_covering[i + 1].Hidden.Top == top)
                continue;
            if (CoversAcross(part, i + 1, out var before))
            {
                (m_hidden, m_hiddenBefore) = (new SKRectI(part.Left, top, part.Right, part.Bottom), before);
                m_shown = new SKRectI(part.Left, part.Top, part.Right, top);
                PixelsHidden += (long)m_hidden.Width * m_hidden.Height;
                return;
            }
        }
    }

    /// <summary>
    /// Whether the first so many boxes found cover the part from its left to its right; and the first place among them.
    /// </summary>
    private bool CoversAcross(SKRectI part, int count, out int before)
    {
        m_across.Clear();
        before = int.MaxValue;
        for (var i = 0; i < count; i++)
        {
            m_across.Add((m_covering[i].Hidden.Left, m_covering[i].Hidden.Right));
            before = Math.Min(before, m_covering[i].Index);
        }

        m_across.Sort();
        var reached = part.Left;
        foreach (var (left, right) in m_across)
        {
            if (left > reached)
                return false;
            reached = Math.Max(reached, right);
        }
        return reached >= part.Right;
    }

    /// <summary>
    /// Tells what the frame on the screen drew, while the frames drawn next are drawn over the pixels that it left, where
    /// they were: a kept picture is then put back only where that frame drew things after those that the picture holds, as
    /// the rest of the screen shows the picture already. None where the screen holds other pixels, or they were moved.
    /// </summary>
    public void DrawsOver(DrawRecord? onScreen) => m_onScreen = onScreen;

    /// <summary>
    /// The boxes that reach a part, which may overlap, in which the frame on the screen drew things after the first so many;
    /// none where that is not known, or they are too many to be worth telling apart.
    /// </summary>
    private List<SKRectI>? Over(SKRectI part, int kept)
    {
        if (m_onScreen is not { IsUnknown: false } shown || kept <= 0 || kept > shown.Items.Count)
            return null;
        m_over.Clear();
        var items = shown.Items;
        for (var i = kept; i < items.Count && m_over.Count <= MOST_OVER; i++)
        {
            // Things drawn in pieces far apart, as confetti, left their pixels in their pieces alone.
            if (items[i].IsInPieces)
            {
                foreach (var piece in shown.PiecesOf(i))
                    AddOver(piece, part);
            }
            else
            {
                AddOver(items[i].Covered, part);
            }
        }

        return m_over.Count <= MOST_OVER ? m_over : null;
    }

    /// <summary>Takes a box that reaches the part as it stands: the surface cuts the boxes that it is told of to the part.</summary>
    private void AddOver(SKRectI box, SKRectI part)
    {
        if (box.Width > 0 && box.Height > 0 && box.IntersectsWith(part))
            m_over.Add(box);
    }

    /// <summary>Lays a kept picture of the screen on the canvas pixel for pixel, where the surface cannot put it back.</summary>
    private static void LayUnder(SKCanvas canvas, SKImage picture)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default, m_copy);
        canvas.Restore();
    }

    /// <summary>
    /// Starts a part of a frame that is then drawn whole from the kept picture of so many things: the part draws just those
    /// things, from the fullest picture below what changed, and brings the pictures of no more of them up to date over it. So a
    /// frame in which something large comes after them, as a veil that fades over the screen, draws them again only where they
    /// changed, and starts from a picture of them all.
    /// </summary>
    /// <param name="part">Where those things changed, rows from the top; the caller clips the canvas to it.</param>
    /// <param name="things">How many things a kept picture holds, of which some changed; see <see cref="Refreshes"/>.</param>
    public void BeginPartBelow(ScreenSurface surface, SKCanvas canvas, SKRectI part, int things)
    {
        (m_surface, m_part, m_next, m_drawFrom, m_drawTo, m_keepAt) = (surface, part, 0, 0, things, -1);
        (m_hidden, m_hiddenBefore) = (SKRectI.Empty, 0);
        var (picture, kept) = Fullest(m_fresh);
        if (picture is null)
            return;
        if (!surface.Restore(picture, part, Over(part, kept)))
            LayUnder(canvas, picture);

        m_drawFrom = kept;
    }

    /// <summary>
    /// Ends the parts begun by <see cref="BeginPartBelow"/>: the pictures brought up to date over them all hold what the
    /// frame's things leave, and the rest of the frame starts from the picture of those things, as though none of them had
    /// changed, and brings those that hold more up to date; pictures that one of the parts could not bring up to date are let
    /// go, and the frame draws all that changed.
    /// </summary>
    public void EndPartsBelow(int things)
    {
        if (m_isRefreshMissed)
        {
            while (m_pictures.Count > 0 && m_pictures[^1].Kept > m_fresh)
                LetGoOfFullest();
            m_letGoAt = m_observed;
        }
        else
        {
            m_fresh = things;
        }

        m_isRefreshMissed = false;
    }

    /// <summary>
    /// Whether the next thing is drawn in this pass and no picture is kept or brought up to date just before it, which would
    /// hold what the things before it leave: so they may leave out what it hides.
    /// </summary>
    public bool DrawsNextOverWhatCameBefore =>
        m_next >= m_drawFrom && m_next < m_drawTo && m_next != m_keepAt && !(m_next > m_fresh && m_next <= m_drawTo);

    /// <summary>Counts the next thing drawn; false when the kept picture already holds it.</summary>
    public bool Takes()
    {
        var index = m_next++;
        if (index == m_keepAt)
            Keep(index);
        if (index > m_fresh && index <= m_drawTo)
            Refresh(index);
        return index >= m_drawFrom && index < m_drawTo;
    }

    /// <summary>Counts things that draw nothing of their own, as masks.</summary>
    public void PassOver(int count)
    {
        for (var i = 0; i < count; i++)
            Takes();
    }

    public void EndFrame()
    {
        // A list that grew shorter never reached the place to keep.
        if (m_keepAt >= 0 && m_next == m_keepAt)
            Keep(m_keepAt);
        if (m_next > m_fresh && m_next <= m_drawTo)
            Refresh(m_next);
        foreach (var (_, kept) in m_pictures)
            m_isRefreshMissed |= kept > m_fresh && kept > m_next;
        (m_surface, m_keepAt, m_drawTo) = (null, -1, int.MaxValue);
        (m_hidden, m_hiddenBefore) = (SKRectI.Empty, 0);
    }

    /// <summary>
    /// Ends a frame, once all its parts are drawn: a kept picture that was to be brought up to date and was not, over one of
    /// them, is let go.
    /// </summary>
    public void EndParts()
    {
        if (m_isRefreshMissed)
        {
            while (m_pictures.Count > 0 && m_pictures[^1].Kept > m_fresh)
                LetGoOfFullest();
            m_letGoAt = m_observed;
        }

        (m_fresh, m_isRefreshMissed) = (int.MaxValue, false);
    }

    public void Forget()
    {
        while (m_pictures.Count > 0)
            LetGoOfFullest();
        (m_letGoAt, m_fresh, m_isRefreshMissed, m_broughtUpToDateWhole) = (m_observed, int.MaxValue, false, 0);
    }

    /// <summary>Forgets the picture and everything learnt about the frames.</summary>
    public void Reset()
    {
        Forget();
        (m_observed, m_letGoAt, m_unchangedLong) = (0, -1, 0);
    }

    /// <summary>How many of the first things the last few frames all drew as the ones before them; none before that many.</summary>
    private int Settled(int frames)
    {
        if (m_observed < frames)
            return 0;

        var settled = int.MaxValue;
        for (var i = m_observed - frames; i < m_observed; i++)
            settled = Math.Min(settled, m_sames[i % LONG_FRAMES]);
        return settled;
    }

    /// <summary>
    /// The earliest first change of the last few frames in which no view scrolled, counted in things drawn as before, where
    /// a kept picture brought up to date counts the things it holds that changed; none where a view scrolled in all of them.
    /// </summary>
    private int RecentFirstChange()
    {
        var earliest = int.MaxValue;
        for (var i = Math.Max(0, m_observed - RECENT_FRAMES); i < m_observed; i++)
        {
            if (m_firstChanges[i % RECENT_FRAMES] != SCROLLED)
                earliest = Math.Min(earliest, m_firstChanges[i % RECENT_FRAMES]);
        }
        return earliest == int.MaxValue ? 0 : earliest;
    }

    /// <summary>How many of the first things all frames drew as the ones before them, from a frame of the clock on.</summary>
    private int UnchangedSince(int frame)
    {
        var unchanged = int.MaxValue;
        for (var i = m_observed - 1; i >= Math.Max(0, m_observed - LONG_FRAMES) && m_frames[i % LONG_FRAMES] > frame; i--)
            unchanged = Math.Min(unchanged, m_sames[i % LONG_FRAMES]);
        return unchanged;
    }

    /// <summary>The kept picture that holds the most things, but no more than so many; none without one.</summary>
    private (SKImage? Picture, int Kept) Fullest(int most)
    {
        for (var i = m_pictures.Count - 1; i >= 0; i--)
        {
            if (m_pictures[i].Kept <= most)
                return m_pictures[i];
        }
        return default;
    }

    /// <summary>
    /// Whether a picture of just so many things is kept. A frame drawn whole from below the fullest picture, which it brings
    /// up to date, as where a veil over a painting fades, keeps one up to the change, so that the next one starts from there.
    /// </summary>
    private bool Holds(int things)
    {
        foreach (var (_, kept) in m_pictures)
        {
            if (kept == things)
                return true;
        }
        return false;
    }

    private bool IsWorthKeeping(int things) => things >= FEWEST_KEPT && things > Kept;

    /// <summary>
    /// Whether a picture of so many things is worth a frame drawn whole only to keep it: one that holds just a thing or two
    /// more than the fullest kept, as where small faces blink in turn over a large place, saves less than that frame costs.
    /// </summary>
    private bool IsWorthAWholeFrame(int things) => things >= Kept + FEWEST_KEPT;

    /// <summary>Whether what none of the last seconds' frames changed is worth a picture, as none that is kept stands for it.</summary>
    private bool IsUnchangedLongToKeep
    {
        get
        {
            if (m_unchangedLong < FEWEST_KEPT || m_unchangedLong == int.MaxValue)
                return false;
            foreach (var (_, kept) in m_pictures)
            {
                if (StandsForUnchangedLong(kept))
                    return false;
            }
            return true;
        }
    }

    private bool StandsForUnchangedLong(int kept) =>
        kept <= m_unchangedLong && kept >= SHARE_OF_UNCHANGED * m_unchangedLong;

    private void Keep(int count)
    {
        m_keepAt = -1;
        if (m_surface?.Snapshot() is not { } picture)
            return;

        // One that holds much less than what stood still over the last seconds gives way to it.
        if (count == m_unchangedLong)
        {
            while (m_pictures.Count > 0 && m_pictures[0].Kept < count)
            {
                m_pictures[0].Picture.Dispose();
                m_pictures.RemoveAt(0);
            }
        }

        // What stays is what a change between the two places falls back on: the picture that was the fullest, which no
        // change has reached into since it was kept, as the whole place behind the board's faces once they blink again;
        // but the first picture where it alone holds no more than what stood still over the last seconds, as the place
        // behind faces that blink in turn, of which the fuller one was kept while the earliest face rested.
        if (m_pictures.Count == LEVELS)
        {
            var goes = StandsForUnchangedLong(m_pictures[0].Kept) && m_pictures[^1].Kept > m_unchangedLong
                ? m_pictures.Count - 1
                : 0;
            m_pictures[goes].Picture.Dispose();
            m_pictures.RemoveAt(goes);
        }

        var at = m_pictures.Count;
        while (at > 0 && m_pictures[at - 1].Kept > count)
            at--;
        m_pictures.Insert(at, (picture, count));
    }

    /// <summary>
    /// Brings the kept picture of so many things, if there is one, up to date over the part being drawn, which now holds just
    /// what those things leave there.
    /// </summary>
    private void Refresh(int count)
    {
        foreach (var (picture, kept) in m_pictures)
        {
            if (kept == count)
                m_isRefreshMissed |= m_surface?.Refresh(picture, m_part) != true;
        }
    }

    private void LetGoOfFullest()
    {
        m_pictures[^1].Picture.Dispose();
        m_pictures.RemoveAt(m_pictures.Count - 1);
    }
}
