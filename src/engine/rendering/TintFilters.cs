using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>The filters that tint pictures, kept for the colours drawn with.</summary>
internal static class TintFilters
{
    private const int MAX_KEPT_TINTS = 1024;

    private static readonly Dictionary<SKColor, SKColorFilter> m_tints = [];

    /// <summary>A filter that multiplies by a colour's red, green and blue; none for white. Not to be kept or disposed.</summary>
    internal static SKColorFilter? TintFilter(Color color)
    {
        var tint = color.WithAlpha(1).ToSkia();
        if (tint == SKColors.White)
            return null;
        if (m_tints.TryGetValue(tint, out var filter))
            return filter;
        if (m_tints.Count >= MAX_KEPT_TINTS)
            m_tints.Clear();
        return m_tints[tint] = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
    }
}
