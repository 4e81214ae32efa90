/*
 * Numbers the areas of a drawing by flood fill and gives each number its own colour. Of scans the
 * pixels row by row and starts a new area at each light pixel that has none yet, and Spread fills
 * it up to the lines. A second Spread, from all areas at once, then shares out the line pixels.
 */
namespace Tandrel.Content;

/// <summary>Finds the areas that the lines of a drawing close off.</summary>
public sealed class RegionMap
{
    private const float LINE_INK = 0.5f;
    private const int NONE = 0;
    /// <summary>
    /// Serves both as the shades per channel and as the step between them: area 18 becomes (32, 16,
    /// 0). Colours stay distinct up to area 4095.
    /// </summary>
    private const int SHADES = 16;

    private readonly int[] m_regions;
    private readonly int m_width;

    private RegionMap(int pixels, int width) => (m_regions, m_width) = (new int[pixels], width);

    /// <summary>A colour for each pixel, by its area. Areas meet under the lines, so that a fill leaves no pale fringe.</summary>
    public static Color[] Of(float[] ink, int width)
    {
        var map = new RegionMap(ink.Length, width);
        var count = 0;
        for (var pixel = 0; pixel < ink.Length; pixel++)
        {
            if (map.m_regions[pixel] != NONE || ink[pixel] >= LINE_INK)
                continue;

            // Numbered before spreading, because Spread copies the number of the pixel it comes
            // from.
            map.m_regions[pixel] = ++count;
            map.Spread([pixel], next => ink[next] < LINE_INK);
        }

        // The areas grow in step, one pixel a round, and so meet near the middle of a line.
        map.Spread(Enumerable.Range(0, ink.Length).Where(pixel => map.m_regions[pixel] != NONE), _ => true);
        return Array.ConvertAll(map.m_regions, ColourOf);
    }

    private static Color ColourOf(int region) =>
        Color.FromBytes(region % SHADES * SHADES, region / SHADES % SHADES * SHADES, region / (SHADES * SHADES) * SHADES);

    private void Spread(IEnumerable<int> from, Func<int, bool> isOpen)
    {
        var front = new Queue<int>(from);
        while (front.TryDequeue(out var pixel))
        {
            var column = pixel % m_width;
            foreach (var next in (ReadOnlySpan<int>)[pixel - m_width, pixel + m_width, pixel - 1, pixel + 1])
            {
                // Rejects steps that wrap round a row's end: at width 360, pixel 359 + 1 is column
                // 0 of the next row.
                var isNeighbour = next >= 0 && next < m_regions.Length && Math.Abs(next % m_width - column) <= 1;
                if (!isNeighbour || m_regions[next] != NONE || !isOpen(next))
                    continue;

                m_regions[next] = m_regions[pixel];
                front.Enqueue(next);
            }
        }
    }
}
