using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>The sprite masks that one camera sees, and the drawing of a renderer inside or outside them.</summary>
internal sealed class Masking
{
    private static readonly SKPaint m_keepInside = new() { BlendMode = SKBlendMode.DstIn };
    private static readonly SKPaint m_keepOutside = new() { BlendMode = SKBlendMode.DstOut };

    private readonly List<(SpriteMask Mask, Transform? Scope)> m_masks = [];
    private readonly List<SpriteMask> m_touching = [];

    /// <param name="scope">The sorting group that the mask is in, if any.</param>
    public void Add(SpriteMask mask, Transform? scope) => m_masks.Add((mask, scope));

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

    public void Clear()
    {
        m_masks.Clear();
        m_touching.Clear();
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
        else
        {
            DrawThroughLayers(context, renderer, covered, inside ? m_keepInside : m_keepOutside);
        }
    }

    private void FindTouching(DrawContext context, Renderer renderer, SKRect covered)
    {
        m_touching.Clear();
        foreach (var (mask, scope) in m_masks)
        {
            var reaches = renderer.SortingOrder >= mask.FromOrder && renderer.SortingOrder <= mask.ToOrder
                && (scope is null || renderer.Transform.IsWithin(scope));
            if (reaches && context.Covered(mask.Bounds).IntersectsWith(covered))
                m_touching.Add(mask);
        }
    }

    private void DrawThroughLayers(DrawContext context, Renderer renderer, SKRect covered, SKPaint keep)
    {
        var canvas = context.Canvas;
        canvas.ResetMatrix();
        canvas.ClipRect(covered);
        canvas.SaveLayer();
        var layer = canvas.Save();
        renderer.Draw(context);
        canvas.RestoreToCount(layer);
        canvas.SaveLayer(keep);
        foreach (var mask in m_touching)
        {
            context.Look = mask.Look;
            mask.Draw(context);
        }
    }
}
