using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>The sprite masks that one camera sees, and the drawing of a renderer inside or outside them.</summary>
internal sealed class Masking
{
    private static readonly SKPaint m_keepInside = new() { BlendMode = SKBlendMode.DstIn };
    private static readonly SKPaint m_keepOutside = new() { BlendMode = SKBlendMode.DstOut };

    /// <summary>Pixels beyond a mask's covered box that its picture may still touch, as a copy a pixel wider does.</summary>
    private const int MASK_ROOM = 2;

    private readonly List<(SpriteMask Mask, Transform? Scope)> m_masks = [];
    private readonly List<SpriteMask> m_touching = [];
    private readonly SKRegion m_reach = new();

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
    /// layer of its own.
    /// </summary>
    private void DrawNearMasks(DrawContext context, Renderer renderer, SKRect covered, bool inside)
    {
        var canvas = context.Canvas;
        m_reach.SetEmpty();
        foreach (var mask in m_touching)
        {
            var reach = context.Covered(mask.Bounds);
            reach.Inflate(MASK_ROOM, MASK_ROOM);
            m_reach.Op(SKRectI.Ceiling(reach, outwards: true), SKRegionOperation.Union);
        }

        if (!inside)
        {
            var around = canvas.Save();
            canvas.ClipRegion(m_reach, SKClipOperation.Difference);
            renderer.Draw(context);
            canvas.RestoreToCount(around);
        }

        using var parts = m_reach.CreateRectIterator();
        while (parts.Next(out var part))
        {
            var near = canvas.Save();
            canvas.ResetMatrix();
            canvas.ClipRect(part);
            DrawThroughLayers(context, renderer, covered, inside ? m_keepInside : m_keepOutside);
            canvas.RestoreToCount(near);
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
