using System.Runtime.InteropServices;
using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>The sprite masks that one camera sees, and the drawing of a renderer inside or outside them.</summary>
internal sealed class Masking
{
    private static readonly SKPaint m_keepInside = new() { BlendMode = SKBlendMode.DstIn };
    private static readonly SKPaint m_keepOutside = new() { BlendMode = SKBlendMode.DstOut };

    /// <summary>Pixels beyond a mask's covered box that its picture may still touch, as a copy a pixel wider does.</summary>
    private const int MASK_ROOM = 2;

    // The side of the squares in which what was kept of a renderer is looked at for pixels that are not clear.
    private const int SHOWN_TILE = 8;

    // The largest canvas whose masks are kept as a picture: four times a screen of 1920 by 1080.
    private const long MOST_PIXELS = 4L * 1920 * 1080;

    // The renderers whose masked pixels are kept at once, each in a picture of the canvas's size.
    private const int MOST_KEPT_RESULTS = 2;

    private readonly List<(SpriteMask Mask, Transform? Scope)> m_masks = [];
    private readonly List<SpriteMask> m_touching = [];
    private readonly SKRegion m_reach = new();

    // The rectangles of m_reach, and the masks and the frame and canvas that it was found for, and the pixels that each of
    // those masks reaches, from which it was made; see FindReach.
    private readonly List<SKRectI> m_reachParts = [];
    private readonly List<SpriteMask> m_reachOf = [];
    private (long Frame, Matrix4x4 WorldToCanvas, SKRect View)? m_reachFor;
    private readonly List<SKRectI> m_reachesOf = [];
    private readonly List<SKRectI> m_reaches = [];

    // Every mask of the view, drawn once into a picture of the canvas's size and kept while none of them changes, so that a
    // renderer is masked by laying that picture over it instead of drawing the masks again for each part and each renderer.
    private readonly DrawRecord m_wanted = new();
    private readonly DrawRecord m_drawn = new();
    private readonly DrawContext m_maskContext = new();
    private SKSurface? m_surface;
    private SKImage? m_picture;

    // The canvas that the masks of this frame were last looked at for, as a screenshot draws at another scale.
    private (Matrix4x4 WorldToCanvas, SKRect View)? m_lookedFor;

    // Counts the pictures of the masks drawn, so that what was masked by an earlier one is known to be out of date.
    private long m_pictureVersion;

    // What some renderers left near the masks, masked, while both stand still; see KeptResultFor.
    private readonly List<KeptResult> m_results = [];
    private readonly DrawRecord m_wantedResult = new();
    private readonly List<SKRectI> m_shownTiles = [];
    private bool[] m_tileIsShown = [];
    private readonly DrawContext m_resultContext = new();

    /// <param name="scope">The sorting group that the mask is in, if any.</param>
    public void Add(SpriteMask mask, Transform? scope) => m_masks.Add((mask, scope));

    /// <summary>
    /// How many times the masks of any view have been drawn: into a layer over one renderer, or into the picture that all share.
    /// </summary>
    internal static long MasksDrawn { get; private set; }

    /// <summary>How many times a renderer has been drawn through a layer of its own, which the masks were laid over.</summary>
    internal static long LayersDrawn { get; private set; }

    /// <summary>How many masks there are, each a thing of its own in the record.</summary>
    public int Count => m_masks.Count;

    /// <summary>Each mask is a thing drawn of its own, since it changes the pixels of what it reaches.</summary>
    public void Describe(DrawRecord record, DrawList.Coverage coverage)
    {
        foreach (var (mask, scope) in m_masks)
        {
            record.BeginItem(mask, coverage.Of(mask), coverage.CutsCleanly(mask), reachesBack: true);
            record.Add(scope);
            DrawList.DescribeCommon(record, mask);
        }
    }

    /// <summary>
    /// The pixels that a renderer seen only inside masks may change: those of the masks that reach it, none without one.
    /// </summary>
    public SKRectI InsideOf(Renderer renderer, SKRectI covered, DrawList.Coverage coverage)
    {
        var inside = SKRectI.Empty;
        foreach (var (mask, scope) in m_masks)
        {
            if (!Reaches(mask, scope, renderer))
                continue;
            var reach = SKRectI.Intersect(covered, coverage.Of(mask));
            if (!reach.IsEmpty)
                inside = inside.IsEmpty ? reach : SKRectI.Union(inside, reach);
        }

        return inside;
    }

    public void Clear()
    {
        if (m_masks.Count == 0)
            LetGo();
        m_masks.Clear();
        m_touching.Clear();
        m_lookedFor = null;
        m_reachFor = null;
    }

    /// <summary>Lets go of the picture of the masks, and of what was kept of the renderers masked by it.</summary>
    private void LetGo()
    {
        m_picture?.Dispose();
        m_surface?.Dispose();
        (m_picture, m_surface) = (null, null);
        m_drawn.Clear();
        foreach (var result in m_results)
            result.Dispose();
        m_results.Clear();
    }

    public void Draw(DrawContext context, Renderer renderer)
    {
        var inside = renderer.MaskInteraction == MaskInteraction.VisibleInsideMask;
        var covered = context.Covered(renderer.Bounds);
        FindTouching(context, renderer, covered);
        if (m_touching.Count == 0)
        {
            if (!inside)
                renderer.Draw(context);
        }
        else if (m_touching is [{ IsRectangle: true } only] && context.Place(only.Transform))
        {
            var operation = inside ? SKClipOperation.Intersect : SKClipOperation.Difference;
            context.Canvas.ClipRect(only.LocalBounds.Rect.ToSkia(), operation, antialias: true);
            renderer.Draw(context);
        }
        else if (inside || renderer.Look.Blend == BlendMode.Normal)
        {
            DrawNearMasks(context, renderer, covered, inside);
        }
        else
        {
            DrawThroughLayers(context, renderer, covered, m_keepOutside);
        }
    }

    private void FindTouching(DrawContext context, Renderer renderer, SKRect covered)
    {
        m_touching.Clear();
        foreach (var (mask, scope) in m_masks)
        {
            if (Reaches(mask, scope, renderer) && context.Covered(mask.Bounds).IntersectsWith(covered))
                m_touching.Add(mask);
        }
    }

    private static bool Reaches(SpriteMask mask, Transform? scope, Renderer renderer) =>
        renderer.SortingOrder >= mask.FromOrder && renderer.SortingOrder <= mask.ToOrder
        && (scope is null || renderer.Transform.IsWithin(scope));

    /// <summary>
    /// Masks change only the pixels that they reach, so the layers are made over those alone: a full-screen veil with two
    /// spotlights is filled straight around them. A renderer blended normally draws the same pixels straight as through a
    /// layer of its own. Where it and the masks stood still since the last frame, what the layers left is laid over the
    /// canvas again instead. Only what lies in the canvas's clip is drawn, as where a part of the screen is drawn again: a part
    /// that the masks do not reach draws the renderer straight, and one that they cover draws nothing around them.
    /// </summary>
    private void DrawNearMasks(DrawContext context, Renderer renderer, SKRect covered, bool inside)
    {
        var canvas = context.Canvas;
        FindReach(context);
        var clip = canvas.DeviceClipBounds;
        if (!m_reach.Intersects(clip))
        {
            if (!inside)
                renderer.Draw(context);
            return;
        }

        if (!inside && !m_reach.Contains(clip))
        {
            var around = canvas.Save();
            canvas.ClipRegion(m_reach, SKClipOperation.Difference);
            renderer.Draw(context);
            canvas.RestoreToCount(around);
        }

        if (KeptResultFor(context, renderer, covered, inside) is { Picture: { } picture } kept)
        {
            if (!kept.Shown.Intersects(clip))
                return;
            var near = canvas.Save();
            canvas.ResetMatrix();
            canvas.ClipRegion(kept.Shown);
            canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default, null);
            canvas.RestoreToCount(near);
            return;
        }

        foreach (var part in m_reachParts)
        {
            if (!part.IntersectsWith(clip))
                continue;
            var near = canvas.Save();
            canvas.ResetMatrix();
            canvas.ClipRect(part);
            DrawThroughLayers(context, renderer, covered, inside ? m_keepInside : m_keepOutside);
            canvas.RestoreToCount(near);
        }
    }

    /// <summary>
    /// The pixels that the masks touching a renderer reach, as a region and as its rectangles, found once a frame for each
    /// canvas: a renderer is drawn again for each part of the screen, and the same masks touch it in each. The region is made
    /// again only where one of them reaches other pixels than when it was last made, so that spotlights that stand still
    /// cost nothing more from frame to frame.
    /// </summary>
    private void FindReach(DrawContext context)
    {
        var canvas = (ScaledCopies.Frame, context.WorldToCanvas, context.View);
        if (m_reachFor == canvas && m_reachOf.SequenceEqual(m_touching))
            return;

        m_reachFor = canvas;
        m_reachOf.Clear();
        m_reachOf.AddRange(m_touching);
        m_reaches.Clear();
        foreach (var mask in m_touching)
            m_reaches.Add(Reach(context, mask));
        if (m_reaches.SequenceEqual(m_reachesOf))
            return;

        m_reachesOf.Clear();
        m_reachesOf.AddRange(m_reaches);
        m_reach.SetEmpty();
        foreach (var reach in m_reaches)
            m_reach.Op(reach, SKRegionOperation.Union);
        m_reachParts.Clear();
        using var parts = m_reach.CreateRectIterator();
        while (parts.Next(out var part))
            m_reachParts.Add(part);
    }

    /// <summary>
    /// What a renderer leaves near the masks, masked, where it and they have stood still since an earlier frame, as a veil
    /// does while its spotlights stand: drawn once, through a layer over each part of their reach as it is drawn otherwise,
    /// onto a clear picture of the canvas's size, and laid over the canvas in each frame after. None where the renderer or
    /// the masks changed, or where the masks have no picture of their own.
    /// </summary>
    private KeptResult? KeptResultFor(DrawContext context, Renderer renderer, SKRect covered, bool inside)
    {
        if (PictureFor(context, covered) is not { } masks)
            return null;

        // Each part of the screen asks again; a screenshot, in the same frame, asks for another canvas.
        var result = ResultOf(renderer);
        var canvas = (context.WorldToCanvas, context.View);
        if (result is not null && result.CheckedAt == ScaledCopies.Frame && result.CheckedFor == canvas)
            return result;

        m_wantedResult.Clear();
        m_wantedResult.BeginItem(renderer, SKRectI.Empty);
        m_wantedResult.Add(context.WorldToCanvas);
        m_wantedResult.Add(new Rect(covered.Left, covered.Top, covered.Width, covered.Height));
        m_wantedResult.Add(inside);
        m_wantedResult.Add(m_pictureVersion);
        DrawList.DescribeCommon(m_wantedResult, renderer);
        if (result is null)
        {
            if (m_results.Count >= MOST_KEPT_RESULTS)
            {
                var oldest = 0;
                for (var i = 1; i < m_results.Count; i++)
                    oldest = m_results[i].CheckedAt < m_results[oldest].CheckedAt ? i : oldest;
                m_results[oldest].Dispose();
                m_results.RemoveAt(oldest);
            }

            m_results.Add(result = new KeptResult(renderer));
        }

        var stood = m_wantedResult.IsSameAs(result.Described);
        if (!stood)
        {
            result.LetGoOfPicture();
            result.Described.CopyFrom(m_wantedResult);
        }
        else if (result.Picture is null && result.CheckedAt < ScaledCopies.Frame)
        {
            MakeResult(context, renderer, covered, inside, masks, result);
        }

        (result.CheckedAt, result.CheckedFor) = (ScaledCopies.Frame, canvas);
        return result;
    }

    private KeptResult? ResultOf(Renderer renderer)
    {
        foreach (var result in m_results)
        {
            if (result.Renderer == renderer)
                return result;
        }

        return null;
    }

    private void MakeResult(DrawContext context, Renderer renderer, SKRect covered, bool inside, SKImage masks,
        KeptResult result)
    {
        if (!TryBeginCanvas(context, m_resultContext, ref result.Surface))
            return;

        // Only the pixels near the masks are laid over the canvas, so only they are cleared and masked.
        var canvas = m_resultContext.Canvas;
        try
        {
            var reach = canvas.Save();
            canvas.ResetMatrix();
            canvas.ClipRegion(m_reach);
            canvas.Clear(SKColors.Transparent);
            canvas.RestoreToCount(reach);

            foreach (var part in m_reachParts)
            {
                var near = canvas.Save();
                canvas.ResetMatrix();
                canvas.ClipRect(part);
                canvas.ClipRect(covered);
                m_resultContext.BeginItem(renderer.Look);
                renderer.Draw(m_resultContext);
                canvas.RestoreToCount(near);
            }

            canvas.ResetMatrix();
            canvas.ClipRegion(m_reach);
            canvas.DrawImage(masks, 0, 0, SKSamplingOptions.Default, inside ? m_keepInside : m_keepOutside);
        }
        finally
        {
            m_resultContext.End();
        }

        result.Picture = result.Surface!.Snapshot();
        FindShown(result);
    }

    /// <summary>
    /// Finds where what was kept of a renderer is not clear, in tiles, so that it is laid over those pixels alone: laying a clear
    /// pixel over the canvas leaves it as it was, and inside a veil's spotlights, where most things change, all is clear.
    /// </summary>
    private void FindShown(KeptResult result)
    {
        var shown = result.Shown;
        using var pixels = result.Picture!.PeekPixels();
        if (pixels is null)
        {
            shown.SetRegion(m_reach);
            return;
        }

        var bytes = pixels.GetPixelSpan();
        var (width, height, rowBytes) = (pixels.Width, pixels.Height, pixels.RowBytes);
        m_shownTiles.Clear();
        foreach (var part in m_reachParts)
        {
            var (left, right) = (Math.Max(part.Left, 0), Math.Min(part.Right, width));
            if (left >= right)
                continue;

            var tiles = (right - left + SHOWN_TILE - 1) / SHOWN_TILE;
            if (m_tileIsShown.Length < tiles)
                m_tileIsShown = new bool[tiles];
            for (var top = Math.Max(part.Top, 0); top < Math.Min(part.Bottom, height); top += SHOWN_TILE)
            {
                var bottom = Math.Min(Math.Min(top + SHOWN_TILE, part.Bottom), height);
                var isShown = m_tileIsShown.AsSpan(0, tiles);
                isShown.Clear();
                for (var y = top; y < bottom; y++)
                    MarkShown(MemoryMarshal.Cast<byte, uint>(bytes.Slice(y * rowBytes + left * 4, (right - left) * 4)), isShown);
                AddShownRuns(isShown, left, right, top, bottom);
            }
        }

        shown.SetRects(CollectionsMarshal.AsSpan(m_shownTiles));
    }

    /// <summary>Marks each tile of a row of pixels that holds one that is not clear, from run to run of such pixels.</summary>
    private static void MarkShown(ReadOnlySpan<uint> row, Span<bool> isShown)
    {
        for (var x = 0; x < row.Length;)
        {
            var start = row[x..].IndexOfAnyExcept(0u);
            if (start < 0)
                return;
            start += x;
            var length = row[start..].IndexOf(0u);
            var end = length < 0 ? row.Length : start + length;
            isShown[(start / SHOWN_TILE)..((end - 1) / SHOWN_TILE + 1)].Fill(true);
            x = end;
        }
    }

    /// <summary>Adds a rectangle for each run of tiles of a band of rows that are marked.</summary>
    private void AddShownRuns(ReadOnlySpan<bool> isShown, int left, int right, int top, int bottom)
    {
        var from = -1;
        for (var tile = 0; tile <= isShown.Length; tile++)
        {
            var shown = tile < isShown.Length && isShown[tile];
            if (shown && from < 0)
                from = tile;
            if (!shown && from >= 0)
            {
                m_shownTiles.Add(new SKRectI(left + from * SHOWN_TILE, top, Math.Min(left + tile * SHOWN_TILE, right), bottom));
                from = -1;
            }
        }
    }

    private void DrawThroughLayers(DrawContext context, Renderer renderer, SKRect covered, SKPaint keep)
    {
        var canvas = context.Canvas;
        canvas.ResetMatrix();
        canvas.ClipRect(covered);
        canvas.SaveLayer();
        LayersDrawn++;
        var layer = canvas.Save();
        renderer.Draw(context);
        canvas.RestoreToCount(layer);
        if (PictureFor(context, covered) is { } picture)
        {
            canvas.ResetMatrix();
            canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default, keep);
            return;
        }

        canvas.SaveLayer(keep);
        MasksDrawn++;
        foreach (var mask in m_touching)
        {
            context.Look = mask.Look;
            mask.Draw(context);
        }
    }

    /// <summary>
    /// The picture of every mask, which stands for those that touch a renderer where no other mask comes near what it covers;
    /// none where one does, or where the canvas cannot hold such a picture. It is drawn once, and again only when a mask or
    /// the view changes.
    /// </summary>
    private SKImage? PictureFor(DrawContext context, SKRect covered)
    {
        var layer = SKRectI.Ceiling(covered, outwards: true);
        foreach (var (mask, _) in m_masks)
        {
            if (!m_touching.Contains(mask) && Reach(context, mask).IntersectsWith(layer))
                return null;
        }

        if (m_lookedFor != (context.WorldToCanvas, context.View))
        {
            m_lookedFor = (context.WorldToCanvas, context.View);
            LookAtMasks(context);
        }

        return m_picture;
    }

    /// <summary>Draws the masks into their picture, unless it already shows them as they are now.</summary>
    private void LookAtMasks(DrawContext context)
    {
        var view = context.View;
        m_wanted.Clear();
        m_wanted.BeginItem(this, SKRectI.Empty);
        m_wanted.Add(context.WorldToCanvas);
        m_wanted.Add(new Rect(view.Left, view.Top, view.Width, view.Height));
        foreach (var (mask, _) in m_masks)
        {
            m_wanted.BeginItem(mask, SKRectI.Empty);
            DrawList.DescribeCommon(m_wanted, mask);
        }

        if (m_picture is not null && m_wanted.IsSameAs(m_drawn))
            return;

        LetGo();
        if (!TryBeginPicture(context))
            return;

        foreach (var (mask, _) in m_masks)
        {
            m_maskContext.Look = mask.Look;
            mask.Draw(m_maskContext);
        }

        m_maskContext.End();
        m_picture = m_surface!.Snapshot();
        MasksDrawn++;
        m_pictureVersion++;
        m_drawn.CopyFrom(m_wanted);
    }

    /// <summary>
    /// Starts a canvas of the same pixels as the one being drawn, placed just as it is; false where that cannot be, and the
    /// masks are drawn over each renderer instead.
    /// </summary>
    private bool TryBeginPicture(DrawContext context)
    {
        if (TryBeginCanvas(context, m_maskContext, ref m_surface))
        {
            m_surface!.Canvas.Clear(SKColors.Transparent);
            return true;
        }

        LetGo();
        return false;
    }

    /// <summary>
    /// Begins another context on a picture of the same pixels as the canvas being drawn, placed just as it is, made if the
    /// one given is missing or of another size; false where that cannot be.
    /// </summary>
    private static bool TryBeginCanvas(DrawContext context, DrawContext other, ref SKSurface? surface)
    {
        var view = context.View;
        var width = (int)MathF.Ceiling(view.Right);
        var height = (int)MathF.Ceiling(view.Bottom);
        if (context.Camera is not { Orthographic: true } camera || width <= 0 || height <= 0 || view.Width <= 0
            || (long)width * height > MOST_PIXELS)
        {
            return false;
        }

        // The canvas's scale and height, from its view, which the camera's own rectangle fills.
        var rect = camera.PixelRect;
        var scale = view.Width / rect.Width;
        var size = new Vector2(view.Right / scale, view.Top / scale + rect.YMax);
        if (surface is null || surface.Canvas.DeviceClipBounds.Width != width || surface.Canvas.DeviceClipBounds.Height != height)
        {
            surface?.Dispose();
            surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        }

        if (surface is null)
            return false;

        other.Begin(surface.Canvas, size, scale, camera);
        if (other.WorldToCanvas == context.WorldToCanvas && other.View == view)
            return true;

        other.End();
        return false;
    }

    private static SKRectI Reach(DrawContext context, SpriteMask mask)
    {
        var reach = context.Covered(mask.Bounds);
        reach.Inflate(MASK_ROOM, MASK_ROOM);
        return SKRectI.Ceiling(reach, outwards: true);
    }

    /// <summary>What one renderer left near the masks, masked, and what it was drawn as.</summary>
    private sealed class KeptResult(Renderer renderer) : IDisposable
    {
        public Renderer Renderer { get; } = renderer;
        public DrawRecord Described { get; } = new();
        public long CheckedAt { get; set; } = long.MinValue;
        public (Matrix4x4 WorldToCanvas, SKRect View) CheckedFor { get; set; }
        public SKSurface? Surface;
        public SKImage? Picture { get; set; }

        /// <summary>Where the picture is not clear; see FindShown.</summary>
        public SKRegion Shown { get; } = new();

        public void LetGoOfPicture()
        {
            Picture?.Dispose();
            Picture = null;
        }

        public void Dispose()
        {
            LetGoOfPicture();
            Shown.Dispose();
            Surface?.Dispose();
            Surface = null;
        }
    }
}
