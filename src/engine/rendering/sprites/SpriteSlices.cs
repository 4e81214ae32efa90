namespace Tandrel.Engine;

/// <summary>One axis of a sliced or tiled sprite: where its three parts lie in the texture and where they are drawn.</summary>
internal readonly struct SpriteSlices
{
    private const int BORDERS = 2;
    private const int MAX_TILES = 512;

    private readonly (float Start, float Low, float Middle, float High) m_source;
    private readonly (float Start, float Low, float Middle, float High) m_drawn;
    private readonly float m_tile;

    public SpriteSlices((float Start, float Length) source, (float Low, float High) border, (float Start, float Length) drawn,
        float unitsPerPixel, bool tiled)
    {
        // Borders that do not fit shrink together.
        var fit = MathF.Min(unitsPerPixel, drawn.Length / MathF.Max(border.Low + border.High, 1));
        var (low, high) = (border.Low * fit, border.High * fit);
        m_source = (source.Start, border.Low, source.Length - border.Low - border.High, border.High);
        m_drawn = (drawn.Start, low, drawn.Length - low - high, high);
        var tile = MathF.Max(m_source.Middle * unitsPerPixel, m_drawn.Middle / MAX_TILES);
        m_tile = tiled ? tile : m_drawn.Middle;
    }

    public int Count => BORDERS + (m_tile <= 0 ? 0 : (int)MathF.Ceiling(m_drawn.Middle / m_tile));

    /// <summary>The low border, each tile of the middle, then the high border.</summary>
    public (float SourceStart, float SourceLength, float Start, float Length) this[int index]
    {
        get
        {
            if (index == 0)
                return (m_source.Start, m_source.Low, m_drawn.Start, m_drawn.Low);
            if (index == Count - 1)
            {
                return (m_source.Start + m_source.Low + m_source.Middle, m_source.High,
                    m_drawn.Start + m_drawn.Low + m_drawn.Middle, m_drawn.High);
            }

            var before = (index - 1) * m_tile;
            var share = MathF.Min(1, (m_drawn.Middle - before) / m_tile);
            return (m_source.Start + m_source.Low, m_source.Middle * share, m_drawn.Start + m_drawn.Low + before, m_tile * share);
        }
    }
}
