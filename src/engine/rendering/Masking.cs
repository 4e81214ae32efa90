using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>The sprite masks that one camera sees, and the drawing of a renderer inside or outside them.</summary>
internal sealed class Masking
{
    internal static SKPaint KeepInside { get; } = new() { BlendMode = SKBlendMode.DstIn };
    internal static SKPaint KeepOutside { get; } = new() { BlendMode = SKBlendMode.DstOut };

    // The largest canvas whose masks are kept as a picture: four times a screen of 1920 by 1080.
    private const long MOST_PIXELS = 4L * 1920 * 1080;

    private readonly List<(SpriteMask Mask, Transform? Scope)> m_masks = [];
    private readonly List<SpriteMask> m_touching = [];
    private readonly MaskReach m_reach = new();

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

    // What some renderers left near the masks, masked, while both stand still.
    private readonly KeptMaskResults m_results = new();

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
                inside = Rectangles.Around(inside, reach);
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
        m_reach.Forget();
    }

    /// <summary>Lets go of the picture of the masks, and of what was kept of the renderers masked by it.</summary>
    private void LetGo()
    {
        m_picture?.Dispose();
        m_surface?.Dispose();
        (m_picture, m_surface) = (null, null);
        m_drawn.Clear();
        m_results.LetGo();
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
            DrawThroughLayers(context, renderer, covered, KeepOutside);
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
        m_reach.Find(context, m_touching);
        var clip = canvas.DeviceClipBounds;
        if (!m_reach.Region.Intersects(clip))
        {
            if (!inside)
                renderer.Draw(context);
            return;
        }

        if (!inside && !m_reach.Region.Contains(clip))
        {
            var around = canvas.Save();
            canvas.ClipRegion(m_reach.Region, SKClipOperation.Difference);
            renderer.Draw(context);
            canvas.RestoreToCount(around);
        }

        var kept = PictureFor(context, covered) is { } masks
            ? m_results.For(context, renderer, covered, inside, masks, m_pictureVersion, m_reach)
            : null;
        if (kept is { Picture: { } picture })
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

        foreach (var part in m_reach.Parts)
        {
            if (!part.IntersectsWith(clip))
                continue;
            var near = canvas.Save();
            canvas.ResetMatrix();
            canvas.ClipRect(part);
            DrawThroughLayers(context, renderer, covered, inside ? KeepInside : KeepOutside);
            canvas.RestoreToCount(near);
        }
    }

    private void DrawThroughLayers(DrawContext context, Renderer renderer, SKRect covered, SKPaint keep)
    {
        var canvas = context.Canvas;
        canvas.ResetMatrix();
        canvas.ClipRect(covered);
        context.SaveLayer();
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

        context.SaveLayer(paint: keep);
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
            if (!m_touching.Contains(mask) && MaskReach.Of(context, mask).IntersectsWith(layer))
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
    internal static bool TryBeginCanvas(DrawContext context, DrawContext other, ref SKSurface? surface)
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
}
