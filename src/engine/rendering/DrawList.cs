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
    private readonly Masking m_masking = new();

    private Camera? m_camera;
    private int m_sequence;

    public bool IsEmpty => m_entries.Count == 0;

    /// <summary>Whether the first thing drawn hides the whole view, and so all that was drawn there before it.</summary>
    public bool HidesView => m_entries.Count > 0 && m_entries[0].Renderer is { HidesView: true };

    /// <param name="camera">None for the overlay pass.</param>
    public void Gather(Camera? camera)
    {
        (m_camera, m_sequence) = (camera, 0);
        foreach (var scene in Scenes.All)
            Gather(scene.RootList, null);
        CollectionsMarshal.AsSpan(m_entries).Sort();
        LeaveOutHidden();
    }

    public void Draw(DrawContext context)
    {
        Draw(context, CollectionsMarshal.AsSpan(m_entries));
        context.Settled?.PassOver(m_masking.Count);
    }

    /// <summary>Writes down the picture that <see cref="Draw(DrawContext)"/> would make now.</summary>
    public void Describe(DrawRecord record, Coverage coverage)
    {
        Describe(record, coverage, CollectionsMarshal.AsSpan(m_entries));
        m_masking.Describe(record, coverage);
    }

    /// <summary>What every renderer adds to the record.</summary>
    /// <param name="coverage">Of the camera that it is described for, if it is drawn over whole pixels there.</param>
    public static void DescribeCommon(DrawRecord record, Renderer renderer, in Coverage coverage = default)
    {
        if (!(coverage is { IsScreenInMainMemory: true, WorldToCanvas: { } worldToCanvas }
                && renderer.DescribesPixelsPlaced(record, worldToCanvas)))
            record.Add(renderer.Transform.LocalToWorld);
        record.Add(renderer.SortingOrder);
        record.Add((int)renderer.MaskInteraction);
        renderer.Look.Describe(record);
        if (!renderer.Describe(record))
            record.MarkUnknown();
    }

    public void Clear()
    {
        m_entries.Clear();
        m_grouped.Clear();
        m_masking.Clear();
        m_camera = null;
    }

    private void Gather(List<Transform> transforms, Transform? scope)
    {
        foreach (var transform in transforms)
        {
            if (!transform.SceneObject.ActiveInHierarchy)
                continue;

            var group = transform.Find<SortingGroup>() is { Enabled: true } enabled ? enabled : null;
            var (first, within) = (m_entries.Count, group is null ? scope : transform);
            foreach (var behaviour in transform.SceneObject.Behaviours)
            {
                if (behaviour is Renderer { IsActiveAndEnabled: true } renderer && renderer.IsSeenBy(m_camera))
                    Add(renderer, within);
            }

            Gather(transform.ChildList, within);
            if (group is not null && m_entries.Count > first)
                Fold(group, first);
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

    private void Add(Renderer renderer, Transform? scope)
    {
        if (renderer is SpriteMask mask)
        {
            m_masking.Add(mask, scope);
            return;
        }

        var distance = renderer.SharedMaterial is { Shader.IsOverlay: true } ? float.MinValue
            : m_camera is null ? 0
            : renderer.DistanceFrom(m_camera);
        m_entries.Add(new Entry(renderer.SortingOrder, distance, m_sequence++, renderer, default));
    }

    private void Fold(SortingGroup group, int first)
    {
        var members = CollectionsMarshal.AsSpan(m_entries)[first..];
        members.Sort();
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

            // Also one that lies outside the view, so that its pictures are ready when it comes in.
            entry.Renderer.PrepareTextures();

            // One that covers none of the view, or draws nothing, leaves the picture as it is however it changes; it still
            // counts as a thing drawn.
            var covered = coverage.Of(entry.Renderer);
            if (entry.Renderer.MaskInteraction == MaskInteraction.VisibleInsideMask && !covered.IsEmpty)
                covered = m_masking.InsideOf(entry.Renderer, covered, coverage);
            record.BeginItem(entry.Renderer, covered, coverage.CutsCleanly(entry.Renderer));
            if (covered.IsEmpty || entry.Renderer.DrawsNothing || coverage.FallsBetweenPixels(entry.Renderer))
                continue;

            DescribeCommon(record, entry.Renderer, coverage);
            if (coverage.WorldToCanvas is not { } worldToCanvas)
                continue;
            if (entry.Renderer.PlacesTextures(out var uvToWorld))
                record.ShowsTexturesAt(uvToWorld * worldToCanvas);
            entry.Renderer.DescribePieces(record, worldToCanvas);
        }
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

    private void Draw(DrawContext context, Renderer renderer)
    {
        // One that leaves every pixel as it is, as a veil faded out, costs nothing to leave out; a full-screen one costs much
        // to draw.
        if (!context.Takes() || renderer.DrawsNothing || !context.MayShow(renderer))
            return;

        var saved = context.BeginItem(renderer.Look);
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

        context.Canvas.RestoreToCount(saved);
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
        public bool FallsBetweenPixels(Renderer renderer)
        {
            if (renderer is not SpriteRenderer || !CutsCleanly(renderer) || WorldToCanvas is not { } matrix)
                return false;

            var box = renderer.Bounds.TransformedBy(matrix).Rect;
            return MissesCentres(box.XMin, box.XMax) || MissesCentres(box.YMin, box.YMax);

            // With room to spare for the rounding of the drawing library.
            static bool MissesCentres(float from, float to) =>
                to - from < 1 && MathF.Floor(to + PIXEL_ROOM - 0.5f) < MathF.Ceiling(from - PIXEL_ROOM - 0.5f);
        }

        public SKRectI Of(Renderer renderer)
        {
            if (renderer.FillsView)
                return View;

            Rect box;
            if (WorldToCanvas is { } matrix)
                box = renderer.DrawnBounds.TransformedBy(matrix).Rect;
            else if (Perspective is not { } perspective || !TryProject(renderer, perspective, out box))
                return View;

            if (!(MathF.Abs(box.X) < FARTHEST && MathF.Abs(box.Y) < FARTHEST && box.Width < FARTHEST && box.Height < FARTHEST))
                return View;

            var covered = new SKRectI((int)MathF.Floor(box.XMin) - MARGIN, (int)MathF.Floor(box.Y) - MARGIN,
                (int)MathF.Ceiling(box.XMax) + MARGIN, (int)MathF.Ceiling(box.YMax) + MARGIN);
            return covered.IntersectsWith(View) ? SKRectI.Intersect(covered, View) : SKRectI.Empty;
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

    private readonly record struct Entry(int Order, float Distance, int Sequence, Renderer? Renderer, Range Members)
        : IComparable<Entry>
    {
        public int CompareTo(Entry other) =>
            Order != other.Order ? Order.CompareTo(other.Order)
            : Distance != other.Distance ? other.Distance.CompareTo(Distance)
            : Sequence.CompareTo(other.Sequence);
    }
}
