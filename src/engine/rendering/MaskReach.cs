using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>The pixels that the masks touching a renderer reach, as a region and as its rectangles.</summary>
internal sealed class MaskReach
{
    /// <summary>Pixels beyond a mask's covered box that its picture may still touch, as a copy a pixel wider does.</summary>
    private const int MASK_ROOM = 2;

    private readonly SKRegion m_reach = new();

    // The rectangles of m_reach, and the masks and the frame and canvas that it was found for, and the pixels that each of
    // those masks reaches, from which it was made; see Find.
    private readonly List<SKRectI> m_reachParts = [];
    private readonly List<SpriteMask> m_reachOf = [];
    private (long Frame, Matrix4x4 WorldToCanvas, SKRect View)? m_reachFor;
    private readonly List<SKRectI> m_reachesOf = [];
    private readonly List<SKRectI> m_reaches = [];

    public SKRegion Region => m_reach;

    public List<SKRectI> Parts => m_reachParts;

    /// <summary>Has the reach found again for the next renderer, as the masks of another frame may stand elsewhere.</summary>
    public void Forget() => m_reachFor = null;

    /// <summary>
    /// The pixels that the masks touching a renderer reach, as a region and as its rectangles, found once a frame for each
    /// canvas: a renderer is drawn again for each part of the screen, and the same masks touch it in each. The region is made
    /// again only where one of them reaches other pixels than when it was last made, so that spotlights that stand still
    /// cost nothing more from frame to frame.
    /// </summary>
    public void Find(DrawContext context, List<SpriteMask> touching)
    {
        var canvas = (ScaledCopies.Frame, context.WorldToCanvas, context.View);
        if (m_reachFor == canvas && m_reachOf.SequenceEqual(touching))
            return;

        m_reachFor = canvas;
        m_reachOf.Clear();
        m_reachOf.AddRange(touching);
        m_reaches.Clear();
        foreach (var mask in touching)
            m_reaches.Add(Of(context, mask));
        if (m_reaches.SequenceEqual(m_reachesOf))
            return;

        m_reachesOf.Clear();
        m_reachesOf.AddRange(m_reaches);
        m_reach.SetEmpty();
        foreach (var reach in m_reaches)
            m_reach.Op(reach, SKRegionOperation.Union);
        m_reachParts.Clear();
        HeldShapes.AddRectangles(m_reach, m_reachParts);
    }

    /// <summary>The pixels that a mask may touch on the canvas being drawn.</summary>
    public static SKRectI Of(DrawContext context, SpriteMask mask)
    {
        var reach = context.Covered(mask.Bounds);
        reach.Inflate(MASK_ROOM, MASK_ROOM);
        return SKRectI.Ceiling(reach, outwards: true);
    }
}
