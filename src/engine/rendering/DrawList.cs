using System.Runtime.InteropServices;
using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>What one camera sees, gathered from the hierarchy and put in drawing order.</summary>
internal sealed class DrawList
{
    // Each finished sorting group has its members moved to m_grouped, and stands in m_entries as one entry.
    private readonly List<Entry> m_entries = [];
    private readonly List<Entry> m_grouped = [];

    private readonly Stack<int> m_groupsOpen = new();

    // The order that the last things gathered were put in.
    private readonly DrawOrder m_order = new();
    private readonly Masking m_masking = new();

    private Camera? m_camera;
    private int m_sequence;

    // The canvas last described for, and its number, which stays while the canvas does, for renderers to tell it by; no two
    // lists nor two canvases share one.
    private static int m_coverageSerials;
    private Coverage m_lastCoverage;
    private int m_coverageSerial;

    // The same for what moves with the camera, where it is drawn from another place than the world; see MovesWithView.
    private (Coverage Coverage, int Serial)? m_withView;

    // What each renderer was found to cover when the list was last described, in drawing order, none for one that draws
    // nothing; and the canvas it was described for. A part of the screen drawn again asks which renderers reach it, and
    // nothing changes between describing a frame and drawing it. See Draw.
    private readonly List<(Renderer Renderer, SKRectI? Covered)> m_covered = [];
    private (Matrix4x4 WorldToCanvas, SKRectI View)? m_coveredOn;

    // Where opaque meshes hide the foot of the part being drawn, and what they cover; see FindUnderMeshes.
    private (SKRectI Shown, int Before)? m_underMeshes;
    private SKRegion? m_meshCover;

    // The world to the screen's canvas in main memory, seen without perspective, when the list was last described; none
    // otherwise.
    private Matrix4x4? m_worldToCanvas;

    // While it is drawn from what it covers: the next renderer's place in m_covered, with the canvas's clip, and whether that
    // leaves out some of the view; -1 otherwise.
    private int m_drawing = -1;
    private SKRectI m_clip;
    private bool m_isPartial;

    public bool IsEmpty => m_entries.Count == 0;

    /// <summary>Whether the first thing drawn hides the whole view, and so all that was drawn there before it.</summary>
    public bool HidesView => m_entries.Count > 0 && m_entries[0].Renderer is { HidesView: true };

    /// <param name="camera">None for the overlay pass.</param>
    public void Gather(Camera? camera)
    {
        (m_camera, m_sequence) = (camera, 0);
        (m_coveredOn, m_worldToCanvas) = (null, null);
        m_covered.Clear();
        if (camera is null && !Renderer.AnyMayBeOverlaid())
        {
            // What was gathered last would keep renderers that have gone.
            m_order.Clear();
            return;
        }

        RendererWalk.WalkIfChanged();
        Gather();
        m_order.Sort(m_entries);
        LeaveOutHidden();
    }

    /// <summary>
    /// Draws what was gathered. Where it was described for the same canvas since, what each renderer covers is taken from
    /// that, and not found again for each part of the screen that is drawn.
    /// </summary>
    public void Draw(DrawContext context)
    {
        m_drawing = -1;
        if (m_coveredOn is var (_, view) && IsDescribedFor(context))
        {
            m_clip = context.Canvas.DeviceClipBounds;
            (m_isPartial, m_drawing) = (!m_clip.Contains(view), 0);
        }

        m_underMeshes = FindUnderMeshes(context);
        Draw(context, CollectionsMarshal.AsSpan(m_entries));
        m_underMeshes = null;
        context.Settled?.PassOver(m_masking.Count);
        m_drawing = -1;
    }

    /// <summary>How many pixels of parts were left undrawn under the opaque meshes drawn after them; for tests.</summary>
    internal static long PixelsUnderMeshes { get; private set; }

    /// <summary>
    /// Where meshes of opaque colours drawn later cover the rows at the foot of the part right across, as the ground that a
    /// camera travels over covers the lower half of the backdrop before it: the pixels of the part above those rows, and the
    /// first of the meshes, before which an upright sprite is drawn only there. None where that is not known, or where the
    /// frame keeps a picture of the screen or brings one up to date, which must hold every row.
    /// </summary>
    private (SKRectI Shown, int Before)? FindUnderMeshes(DrawContext context)
    {
        if (m_drawing != 0 || m_masking.Count > 0 || context.Settled is not { MayLeaveHidden: true }
            || !ScaledCopies.Serves(context.Canvas))
        {
            return null;
        }

        var part = context.Canvas.DeviceClipBounds;
        if (part.IsEmpty)
            return null;
        (m_meshCover ??= new SKRegion()).SetEmpty();
        var first = int.MaxValue;
        // The first thing cannot hide what comes before it.
        for (var i = 1; i < m_covered.Count; i++)
        {
            if (m_covered[i] is not (MeshRenderer mesh, { } covered) || !covered.IntersectsWith(part))
                continue;

            var saved = context.BeginItem(mesh.Look);
            var adds = mesh.AddOpaquePixels(context, m_meshCover);
            context.Canvas.RestoreToCount(saved);
            if (adds)
                first = Math.Min(first, i);
        }

        var foot = new SKRectI(part.Left, part.Bottom - 1, part.Right, part.Bottom);
        if (first == int.MaxValue || !m_meshCover.Contains(foot))
            return null;

        // The highest row from which they cover the part right down to its foot.
        var (low, high) = (part.Top, part.Bottom - 1);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (m_meshCover.Contains(foot with { Top = middle }))
                high = middle;
            else
                low = middle + 1;
        }

        return (part with { Bottom = low }, first);
    }

    /// <summary>Writes down the picture that <see cref="Draw(DrawContext)"/> would make now.</summary>
    public void Describe(DrawRecord record, Coverage coverage)
    {
        m_covered.Clear();
        m_worldToCanvas = coverage.IsScreenInMainMemory ? coverage.WorldToCanvas : null;
        m_coveredOn = coverage.WorldToCanvas is { } matrix ? (matrix, coverage.View)
            : coverage.Perspective is { } perspective ? (perspective, coverage.View)
            : null;
        if (m_coverageSerial == 0 || !coverage.IsSameAs(m_lastCoverage))
            (m_lastCoverage, m_coverageSerial) = (coverage, ++m_coverageSerials);
        if (m_camera is null || coverage.WithView(m_camera.DrawnFromPlace) is not { } withView)
            m_withView = null;
        else if (m_withView is not { } last || !withView.IsSameAs(last.Coverage))
            m_withView = (withView, ++m_coverageSerials);
        PrepareTextures(CollectionsMarshal.AsSpan(m_entries));
        Describe(record, coverage, CollectionsMarshal.AsSpan(m_entries));
        m_masking.Describe(record, coverage);
    }

    /// <summary>
    /// Whether what <see cref="Draw(DrawContext)"/> changes can be told from what each renderer drawn covers, as a context
    /// gathers it (see <see cref="DrawContext.GathersReach"/>): not where masks are drawn.
    /// </summary>
    public bool TellsReach => m_masking.Count == 0;

    /// <summary>
    /// The pixels of the canvas that the first thing drawn leaves opaque whatever lay beneath, as a backdrop before the whole
    /// view, where it is drawn on them: what the camera's clear fills there is hidden. Empty where that is not known.
    /// </summary>
    public SKRectI HiddenByFirst(DrawContext context)
    {
        if (m_entries.Count == 0 || m_entries[0].Renderer is not SpriteRenderer sprite)
            return SKRectI.Empty;

        // Only where the drawing will draw it: what it was described as covering, or where the part drawn may show it.
        SKRectI? reach = IsDescribedFor(context) && m_covered.Count > 0 && m_covered[0].Renderer == sprite
            ? m_covered[0].Covered
            : context.MayShow(sprite) ? null : SKRectI.Empty;
        var withView = context.DrawsViewApart && MovesWithView(sprite);
        if (withView)
            context.MovesWithView(true);
        var hidden = sprite.HidesWhereDrawn(context);
        if (withView)
            context.MovesWithView(false);
        return reach is { } covered ? SKRectI.Intersect(hidden, covered) : hidden;
    }

    /// <summary>
    /// Adds what each renderer described hides of the canvas, as it was last described, with its place among the things
    /// of the screen's record, counted on from <paramref name="index"/>: see <see cref="SpriteRenderer.Hides"/>. Only where
    /// the canvas is the screen's, seen without perspective.
    /// </summary>
    /// <returns>The place of the thing after the list's own, its masks among them.</returns>
    public int GatherHiding(List<(SKRectI Hidden, int Index)> into, int index)
    {
        if (m_coveredOn is var (matrix, view) && m_worldToCanvas is { } worldToCanvas && Bits.Same(matrix, worldToCanvas))
        {
            for (var i = 0; i < m_covered.Count; i++)
            {
                var (renderer, covered) = m_covered[i];
                if (covered is not null && renderer is SpriteRenderer sprite && !MovesWithView(renderer)
                    && sprite.Hides(worldToCanvas) is { IsEmpty: false } hidden && hidden.IntersectsWith(view))
                {
                    into.Add((SKRectI.Intersect(hidden, view), index + i));
                }
            }
        }

        return index + m_covered.Count + m_masking.Count;
    }

    /// <summary>
    /// Starts decoding every picture that the renderers show, also those that lie outside the view, so that they are ready when
    /// they come in, before describing any: describing waits for each picture that it reads, and would otherwise start them one
    /// after another.
    /// </summary>
    private void PrepareTextures(ReadOnlySpan<Entry> entries)
    {
        foreach (var entry in entries)
        {
            if (entry.Renderer is { } renderer)
                renderer.PrepareTextures();
            else
                PrepareTextures(CollectionsMarshal.AsSpan(m_grouped)[entry.Members]);
        }
    }

    /// <summary>What every renderer adds to the record.</summary>
    /// <param name="coverage">Of the camera that it is described for, if it is drawn over whole pixels there.</param>
    public static void DescribeCommon(DrawRecord record, Renderer renderer, in Coverage coverage = default)
    {
        if (coverage is { IsScreenInMainMemory: true, WorldToCanvas: { } worldToCanvas }
            && renderer.DescribesPixelsPlaced(record, worldToCanvas))
        {
            record.StandsInPixels();
        }
        else
        {
            record.Add(renderer.Transform.LocalToWorld);
            if (coverage is { IsScreenInMainMemory: true, Perspective: { } perspective })
                renderer.DescribeThroughPerspective(record, perspective, coverage.View);
        }
        record.Add(renderer.SortingOrder);
        record.Add((int)renderer.MaskInteraction);
        renderer.Look.Describe(record);
        if (!renderer.Describe(record))
            record.MarkUnknown();
    }

    /// <summary>Lets go of all that it holds, and of the hierarchy last walked.</summary>
    public void Forget()
    {
        Clear();
        m_order.Clear();
        RendererWalk.Forget();
    }

    public void Clear()
    {
        m_covered.Clear();
        (m_coveredOn, m_worldToCanvas) = (null, null);
        m_entries.Clear();
        m_grouped.Clear();
        m_masking.Clear();
        m_camera = null;
    }

    /// <summary>Gathers what the camera sees along the walk through the hierarchy.</summary>
    private void Gather()
    {
        m_groupsOpen.Clear();
        foreach (var step in CollectionsMarshal.AsSpan(RendererWalk.Steps))
        {
            if (step.Renderer is SpriteMask mask)
            {
                if (mask.IsSeenBy(m_camera))
                    m_masking.Add(mask, step.Scope);
            }
            else if (step.Renderer is { } renderer)
            {
                if (renderer.IsSeenBy(m_camera))
                    Add(renderer);
            }
            else if (step.Group is null)
            {
                m_groupsOpen.Push(m_entries.Count);
            }
            else if (m_groupsOpen.Pop() is var first && m_entries.Count > first)
            {
                Fold(step.Group, first);
            }
        }
    }

    /// <summary>What lies behind a renderer that hides the whole view can change as it likes: it is neither drawn nor described.</summary>
    private void LeaveOutHidden()
    {
        for (var i = m_entries.Count - 1; i > 0; i--)
        {
            if (m_entries[i].Renderer is { HidesView: true })
            {
                m_entries.RemoveRange(0, i);
                return;
            }
        }
    }

    private void Add(Renderer renderer)
    {
        var distance = renderer.SharedMaterial is { Shader.IsOverlay: true } ? float.MinValue
            : m_camera is null ? 0
            : renderer.DistanceFrom(m_camera);
        m_entries.Add(new Entry(renderer.SortingOrder, distance, m_sequence++, renderer, default));
    }

    private void Fold(SortingGroup group, int first)
    {
        var members = CollectionsMarshal.AsSpan(m_entries)[first..];
        members.Sort(InOrder<Entry>.Compare);
        var range = m_grouped.Count..(m_grouped.Count + members.Length);
        m_grouped.AddRange(members);
        m_entries.RemoveRange(first, members.Length);
        var distance = m_camera?.DistanceTo(group.Transform.Position) ?? 0;
        m_entries.Add(new Entry(group.SortingOrder, distance, m_sequence++, null, range));
    }

    private void Describe(DrawRecord record, Coverage coverage, ReadOnlySpan<Entry> entries)
    {
        foreach (var entry in entries)
        {
            if (entry.Renderer is null)
            {
                Describe(record, coverage, CollectionsMarshal.AsSpan(m_grouped)[entry.Members]);
                continue;
            }

            // Most renderers stand as they were in the last frame, and write just what they wrote then.
            var renderer = entry.Renderer;
            var (on, serial) = m_withView is { } withView && MovesWithView(renderer) ? withView : (coverage, m_coverageSerial);
            if (renderer.KeptDescription(serial) is { } kept)
            {
                m_covered.Add((renderer, kept.Drawn));
                record.AddKept(renderer, kept);
                if (ChecksKeptDescriptions)
                    Check(renderer, kept, on);
                continue;
            }

            var drawn = Describe(record, on, renderer);
            m_covered.Add((renderer, drawn));
            renderer.KeepDescription(record, serial, drawn);
        }
    }

    /// <summary>
    /// Has every description that a renderer kept checked against a fresh one, which the log is told of where they differ:
    /// for tests.
    /// </summary>
    internal static bool ChecksKeptDescriptions { get; set; }

    private static readonly DrawRecord m_checking = new();

    private void Check(Renderer renderer, KeptDrawItem kept, in Coverage coverage)
    {
        m_checking.Clear();
        var drawn = Describe(m_checking, coverage, renderer);
        if (drawn != kept.Drawn || !m_checking.LastIsAsKept(kept))
            Log.Error($"{renderer.Transform.Path} kept a description that differs from what it now writes");
    }

    /// <summary>Writes down one renderer; gives what it covers, none where it draws nothing.</summary>
    private SKRectI? Describe(DrawRecord record, in Coverage coverage, Renderer renderer)
    {
        // One that draws nothing, or covers none of the view, leaves the picture as it is however it changes; it still
        // counts as a thing drawn. One that draws nothing covers no pixels, wherever it is.
        if (renderer.DrawsNothing)
        {
            record.BeginItem(renderer, SKRectI.Empty);
            record.StandsInPixels();
            if (coverage.WorldToCanvas is { } canvas)
                renderer.DescribePieces(record, canvas);
            return null;
        }

        var covered = coverage.Of(renderer, out var onCanvas);
        var drawn = covered;
        if (renderer.MaskInteraction == MaskInteraction.VisibleInsideMask && !covered.IsEmpty)
            covered = m_masking.InsideOf(renderer, covered, coverage);
        var isCutCleanly = coverage.CutsCleanly(renderer);
        record.BeginItem(renderer, covered, isCutCleanly);
        if (covered.IsEmpty || coverage.FallsBetweenPixels(renderer, isCutCleanly, onCanvas))
        {
            record.StandsInPixels();
            return drawn;
        }

        DescribeCommon(record, renderer, coverage);
        if (coverage.WorldToCanvas is not { } worldToCanvas)
            return drawn;

        // Where its textures lie matters only for one that can tell which of its pixels changed.
        if (record.ShowsTexturesThatTellChanges() && renderer.PlacesTextures(out var uvToWorld))
            record.ShowsTexturesAt(uvToWorld * worldToCanvas);
        renderer.DescribePieces(record, worldToCanvas);
        return drawn;
    }

    private void Draw(DrawContext context, ReadOnlySpan<Entry> entries)
    {
        foreach (var entry in entries)
        {
            if (entry.Renderer is null)
                Draw(context, CollectionsMarshal.AsSpan(m_grouped)[entry.Members]);
            else
                Draw(context, entry.Renderer);
        }
    }

    /// <summary>
    /// For the renderer about to be drawn, which <see cref="m_drawing"/> counts, the pixels of the part that it is to be
    /// drawn over, where opaque meshes after it hide the rest; see <see cref="FindUnderMeshes"/>.
    /// </summary>
    private SKRectI? ShownAboveMeshes(Renderer renderer, SKRectI? covered)
    {
        if (m_underMeshes is not var (shown, before) || m_drawing - 1 >= before || renderer is not SpriteRenderer
            || renderer.MaskInteraction != MaskInteraction.None || !renderer.IsCutCleanly)
        {
            return null;
        }

        if (covered is { } reach)
        {
            var under = SKRectI.Intersect(reach, m_clip with { Top = shown.Bottom });
            PixelsUnderMeshes += (long)Math.Max(0, under.Width) * Math.Max(0, under.Height);
        }
        return shown;
    }

    private void Draw(DrawContext context, Renderer renderer)
    {
        // What the renderer was described as covering, if the list was described for this canvas.
        SKRectI? covered = null;
        var isDescribed = m_drawing >= 0 && m_drawing < m_covered.Count && m_covered[m_drawing].Renderer == renderer;
        if (isDescribed)
            covered = m_covered[m_drawing++].Covered;
        else
            m_drawing = -1;

        // One that leaves every pixel as it is, as a veil faded out, costs nothing to leave out; a full-screen one costs much
        // to draw.
        if (!context.Takes())
            return;
        var mayShow = isDescribed
            ? covered is { } box && (!m_isPartial || box.IntersectsWith(m_clip))
            : !renderer.DrawsNothing && context.MayShow(renderer);
        if (!mayShow)
            return;

        // Where opaque things drawn after it hide some of the part, an upright sprite is drawn only over the rest, and not
        // at all where it lies wholly under them: a clip cuts it cleanly.
        var shown = context.Settled?.ShownOfLast;
        if (shown is { } rest && (!isDescribed || renderer is not SpriteRenderer || renderer.MaskInteraction != MaskInteraction.None
            || !IsUpright(context.WorldToCanvas) || !renderer.IsCutCleanly))
        {
            shown = null;
        }
        if (shown is { } above && covered is { } reach && !reach.IntersectsWith(above))
            return;
        var aboveMeshes = isDescribed ? ShownAboveMeshes(renderer, covered) : null;
        if (aboveMeshes is { } overMeshes && covered is { } reached && !reached.IntersectsWith(overMeshes))
            return;

        var saved = context.BeginItem(renderer.Look);
        if (shown is { } clip)
            context.Canvas.ClipRect(clip);
        if (aboveMeshes is { } meshClip)
            context.Canvas.ClipRect(meshClip);
        // Most frames draw nothing apart from the world: the camera stands on whole pixels, or there is none.
        var withView = context.DrawsViewApart && MovesWithView(renderer);
        if (withView)
            context.MovesWithView(true);
        context.Reaches(renderer);
        try
        {
            if (renderer.MaskInteraction == MaskInteraction.None)
                renderer.Draw(context);
            else
                m_masking.Draw(context, renderer);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        if (withView)
            context.MovesWithView(false);
        context.Canvas.RestoreToCount(saved);
    }

    /// <summary>
    /// Whether a renderer moves with the camera, as a child of it: it is drawn from where the camera stands, moved by the
    /// camera's whole pixels, and not from the world's whole pixels, which would put it a pixel this way or that as the view
    /// glides. One inside masks is drawn where they are.
    /// </summary>
    private bool MovesWithView(Renderer renderer) => m_camera is { } camera && renderer.MaskInteraction == MaskInteraction.None
        && renderer.Transform.IsWithin(camera.Transform);

    private static bool IsUpright(in Matrix4x4 m) => m.M12 == 0 && m.M21 == 0 && m.M14 == 0 && m.M24 == 0;

    /// <summary>Whether the list was described for the canvas that a context draws on, and what it covers is known.</summary>
    private bool IsDescribedFor(DrawContext context)
    {
        if (m_coveredOn is not var (matrix, view))
            return false;
        var drawn = context.View;
        var onCanvas = new SKRectI((int)MathF.Floor(drawn.Left), (int)MathF.Floor(drawn.Top), (int)MathF.Ceiling(drawn.Right),
            (int)MathF.Ceiling(drawn.Bottom));
        return onCanvas == view && Bits.Same(context.WorldToCanvas, matrix);
    }

    /// <summary>Which pixels of a canvas a renderer may cover, for one camera.</summary>
    /// <param name="WorldToCanvas">None where the camera has perspective.</param>
    /// <param name="Perspective">Where the camera has perspective, world points to canvas pixels (after division by w).</param>
    /// <param name="IsScreenInMainMemory">
    /// Whether it is the screen's, drawn in main memory, where a picture from a file is drawn from its copy over whole pixels.
    /// </param>
    internal readonly record struct Coverage(
        Matrix4x4? WorldToCanvas, SKRectI View, Matrix4x4? Perspective = null, bool IsScreenInMainMemory = false)
    {
        private const int MARGIN = 2;

        /// <summary>Whether another is the same to the bit, as what is written down from it would be.</summary>
        public bool IsSameAs(in Coverage other) =>
            View == other.View && IsScreenInMainMemory == other.IsScreenInMainMemory
            && SameBits(WorldToCanvas, other.WorldToCanvas) && SameBits(Perspective, other.Perspective);

        private static bool SameBits(in Matrix4x4? one, in Matrix4x4? other) =>
            one.HasValue == other.HasValue && (!one.HasValue || Bits.Same(one.GetValueOrDefault(), other.GetValueOrDefault()));

        // Of a pixel: how near the centre of one an edge may come and still be sure to leave it out.
        private const float PIXEL_ROOM = 1 / 32f;

        // Beyond this a box is as good as endless, and would not fit in whole pixels.
        private const float FARTHEST = 1e7f;

        // A corner nearer the camera than this, or behind it, may be projected anywhere.
        private const float NEAREST_DEPTH = 1e-3f;

        /// <summary>
        /// Whether a renderer keeps its pixels inside a clip, as most do only on a camera that stands upright.
        /// </summary>
        public bool CutsCleanly(Renderer renderer) => renderer.IsCutCleanlyFromAnyView
            || (renderer.IsCutCleanly && WorldToCanvas is { } m && m.M12 == 0 && m.M21 == 0 && m.M14 == 0 && m.M24 == 0);

        /// <summary>
        /// Whether a sprite, drawn upright and so without smoothing, is too small to reach the centre of any pixel, which is
        /// what decides the pixels that it fills, as while it grows from nothing.
        /// </summary>
        /// <param name="isCutCleanly">What <see cref="CutsCleanly"/> says of it.</param>
        /// <param name="onCanvas">Where <see cref="Of(Renderer, out Rect?)"/> placed it on the canvas, if it did.</param>
        public bool FallsBetweenPixels(Renderer renderer, bool isCutCleanly, Rect? onCanvas = null)
        {
            if (renderer is not SpriteRenderer || !isCutCleanly || WorldToCanvas is not { } matrix)
                return false;

            // What a sprite draws lies within its bounds, so the box that placed its drawing is the one to ask of.
            var box = onCanvas ?? OnCanvas(renderer, renderer.Bounds, matrix);
            return MissesCentres(box.XMin, box.XMax) || MissesCentres(box.YMin, box.YMax);

            // With room to spare for the rounding of the drawing library.
            static bool MissesCentres(float from, float to) =>
                to - from < 1 && MathF.Floor(to + PIXEL_ROOM - 0.5f) < MathF.Ceiling(from - PIXEL_ROOM - 0.5f);
        }

        /// <summary>
        /// The same for what moves with the camera, drawn that far further in the world (see <see cref="Camera.DrawnFromPlace"/>);
        /// none where that is no way at all.
        /// </summary>
        public Coverage? WithView(Vector2 offset) => offset != Vector2.Zero && WorldToCanvas is { } matrix
            ? this with { WorldToCanvas = Matrix4x4.CreateTranslation(offset.X, offset.Y, 0) * matrix }
            : null;

        public SKRectI Of(Renderer renderer) => Of(renderer, out _);

        /// <summary>Which pixels of the canvas a renderer may cover.</summary>
        /// <param name="onCanvas">
        /// The box on the canvas around what it draws, through a camera without perspective, when that was what decided it.
        /// </param>
        public SKRectI Of(Renderer renderer, out Rect? onCanvas)
        {
            onCanvas = null;
            if (renderer.FillsView)
                return View;

            Rect box;
            if (WorldToCanvas is { } matrix)
                onCanvas = box = OnCanvas(renderer, renderer.DrawnBounds, matrix);
            else if (Perspective is not { } perspective || !TryProject(renderer, perspective, out box))
                return View;

            if (!(MathF.Abs(box.X) < FARTHEST && MathF.Abs(box.Y) < FARTHEST && box.Width < FARTHEST && box.Height < FARTHEST))
                return View;

            var covered = new SKRectI((int)MathF.Floor(box.XMin) - MARGIN, (int)MathF.Floor(box.Y) - MARGIN,
                (int)MathF.Ceiling(box.XMax) + MARGIN, (int)MathF.Ceiling(box.YMax) + MARGIN);
            return covered.IntersectsWith(View) ? SKRectI.Intersect(covered, View) : SKRectI.Empty;
        }

        /// <summary>
        /// The box on the canvas around a box in the world, through a camera without perspective. Most things keep their
        /// place from one frame to the next, so the last answer stays with the renderer, with what it was found from.
        /// </summary>
        private static Rect OnCanvas(Renderer renderer, in Bounds bounds, in Matrix4x4 worldToCanvas)
        {
            ref var placing = ref renderer.LastPlacing;
            if (!placing.IsFor(bounds, worldToCanvas, isPerspective: false))
                placing = new Placing(bounds, worldToCanvas, isPerspective: false, bounds.TransformedBy(worldToCanvas).Rect, true);
            return placing.Box;
        }

        /// <summary>
        /// The box around the projected corners of what a renderer draws, which holds all of it while every corner lies in
        /// front of the camera. A bent mesh leaves its bounds, so it may cover anything.
        /// </summary>
        private static bool TryProject(Renderer renderer, in Matrix4x4 perspective, out Rect box)
        {
            box = default;
            if (renderer is MeshRenderer && Bend.IsAskedFor(renderer.Look))
                return false;

            var bounds = renderer.DrawnBounds;
            ref var placing = ref renderer.LastPlacing;
            if (!placing.IsFor(bounds, perspective, isPerspective: true))
            {
                var isOnCanvas = TryProject(bounds, perspective, out var projected);
                placing = new Placing(bounds, perspective, isPerspective: true, projected, isOnCanvas);
            }

            box = placing.Box;
            return placing.IsOnCanvas;
        }

        private static bool TryProject(in Bounds bounds, in Matrix4x4 perspective, out Rect box)
        {
            box = default;
            var (min, max) = (bounds.Min, bounds.Max);
            var (low, high) = (new Vector2(float.MaxValue, float.MaxValue), new Vector2(float.MinValue, float.MinValue));
            for (var corner = 0; corner < 8; corner++)
            {
                var point = new System.Numerics.Vector3(
                    (corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                var projected = System.Numerics.Vector4.Transform(point, perspective);
                if (!(projected.W > NEAREST_DEPTH))
                    return false;
                var onCanvas = new Vector2(projected.X / projected.W, projected.Y / projected.W);
                (low, high) = (Vector2.Min(low, onCanvas), Vector2.Max(high, onCanvas));
            }

            box = new Rect(low, high - low);
            return true;
        }
    }

    internal readonly record struct Entry(int Order, float Distance, int Sequence, Renderer? Renderer, Range Members)
        : IComparable<Entry>
    {
        public int CompareTo(Entry other) =>
            Order != other.Order ? Order.CompareTo(other.Order)
            : Distance != other.Distance ? other.Distance.CompareTo(Distance)
            : Sequence.CompareTo(other.Sequence);
    }
}
