/*
 * Holds a table of pen strokes for the letters and digits and turns one entry into strokes of a
 * wanted size and place. The table is built once, from small helpers that start a PenStroke and
 * chain To and Arc onto it. Of looks a character up, finds the middle of its whole width, and
 * returns new strokes, scaled and moved, in the table's order. Nothing writes to the table
 * afterwards, so each call starts from the same shapes.
 */
namespace Tandrel.Content;

/// <summary>
/// The letters and digits as schools teach them: each one's strokes in order, and each stroke in its direction.
/// </summary>
public static class Handwriting
{
    /// <summary>The heights of the writing lines above the baseline, as shares of a capital's height.</summary>
    public const float MIDLINE = 0.6f, DESCENDER = -0.4f;

    // The table's own units: y is up, the baseline at 0, small letters reach 6, capitals 10 and tails -4.
    private const float TABLE_HEIGHT = 10;

    /// <summary>
    /// A new list element lifts the pen, while chained calls keep it down. Angles are in degrees
    /// with 0 at the right and 90 at the top, so 90 to 450 is a full ring from the top and 90 to
    /// -90 a bowl to the right. Arc first goes straight to its own start: in B, From(0, 10) runs to
    /// (3, 10), round to (3, 5.2), back to the stem at x = 0, and out to (3.3, 5.2) for the lower
    /// bowl. A lone From is the dot of i and j.
    /// </summary>
    private static readonly Dictionary<char, PenStroke[]> m_strokes = new()
    {
        ['A'] = [From(4, 10).To(0, 0), From(4, 10).To(8, 0), From(1.4f, 3.5f).To(6.6f, 3.5f)],
        ['B'] =
        [
            Down(0),
            From(0, 10).Arc((3, 7.6f), (2.6f, 2.4f), 90, -90).To(0, 5.2f).Arc((3.3f, 2.6f), (2.8f, 2.6f), 90, -90).To(0, 0),
        ],
        ['C'] = [Arc((4.6f, 5), (4.6f, 5), 45, 315)],
        ['D'] = [Down(0), From(0, 10).Arc((2.5f, 5), (4.7f, 5), 90, -90).To(0, 0)],
        ['E'] = [Down(0), Across(10, 0, 6), Across(5, 0, 5), Across(0, 0, 6)],
        ['F'] = [Down(0), Across(10, 0, 6), Across(5, 0, 5)],
        ['G'] = [Arc((4.6f, 5), (4.6f, 5), 45, 355).To(5.2f, 4.56f)],
        ['H'] = [Down(0), Down(7), Across(5, 0, 7)],
        ['I'] = [Down(2.5f), Across(10, 0, 5), Across(0, 0, 5)],
        ['J'] = [From(5, 10).Arc((2.5f, 2.6f), (2.5f, 2.6f), 0, -180), Across(10, 2.5f, 7.5f)],
        ['K'] = [Down(0), From(6, 10).To(0, 4.8f).To(6.4f, 0)],
        ['L'] = [Down(0).To(6, 0)],
        ['M'] = [Down(0), From(0, 10).To(4.5f, 1.5f).To(9, 10).To(9, 0)],
        ['N'] = [Down(0), From(0, 10).To(7, 0).To(7, 10)],
        ['O'] = [Arc((4.6f, 5), (4.6f, 5), 90, 450)],
        ['P'] = [Down(0), From(0, 10).Arc((3.2f, 7.2f), (2.8f, 2.8f), 90, -90).To(0, 4.4f)],
        ['Q'] = [Arc((4.6f, 5), (4.6f, 5), 90, 450), From(5.6f, 3.4f).To(9.4f, -0.4f)],
        ['R'] = [Down(0), From(0, 10).Arc((3.2f, 7.3f), (2.8f, 2.7f), 90, -90).To(0, 4.6f).To(6.2f, 0)],
        ['S'] = [Arc((3.2f, 7.5f), (3, 2.5f), 30, 270).Arc((3.2f, 2.5f), (3.2f, 2.5f), 90, -150)],
        ['T'] = [Down(4), Across(10, 0, 8)],
        ['U'] = [From(0, 10).Arc((3.5f, 3.5f), (3.5f, 3.5f), 180, 360).To(7, 10)],
        ['V'] = [From(0, 10).To(4, 0).To(8, 10)],
        ['W'] = [From(0, 10).To(3, 0).To(6, 9).To(9, 0).To(12, 10)],
        ['X'] = [From(0, 10).To(7, 0), From(7, 10).To(0, 0)],
        ['Y'] = [From(0, 10).To(3.8f, 5), From(7.6f, 10).To(3.8f, 5).To(3.8f, 0)],
        ['Z'] = [Across(10, 0, 7).To(0, 0).To(7, 0)],

        ['a'] = [Ball(), Down(6, top: 6)],
        ['b'] = [Down(0), Arc((3, 3), (3, 3), 180, -180)],
        ['c'] = [Arc((3, 3), (3, 3), 45, 315)],
        ['d'] = [Ball(), Down(6)],
        ['e'] = [From(0, 3).Arc((3, 3), (3, 3), 0, 315)],
        ['f'] = [Arc((4, 8), (2, 2), 35, 180).To(2, 0), Across(6, 0, 4.4f)],
        ['g'] = [Ball(), From(6, 6).Arc((3.2f, -1.5f), (2.8f, 2.5f), 0, -155)],
        ['h'] = [Down(0), Arch(0, 5.2f)],
        ['i'] = [Down(0, top: 6), From(0, 8.6f)],
        ['j'] = [From(4, 6).Arc((2, -2), (2, 2), 0, -155), From(4, 8.6f)],
        ['k'] = [Down(0), From(4.4f, 6).To(0, 2.9f).To(4.8f, 0)],
        ['l'] = [Down(0)],
        ['m'] = [Down(0, top: 6), Arch(0, 4.4f), Arch(4.4f, 4.4f)],
        ['n'] = [Down(0, top: 6), Arch(0, 5.2f)],
        ['o'] = [Arc((3, 3), (3, 3), 90, 450)],
        ['p'] = [Down(0, top: 6, bottom: -4), Arc((3, 3), (3, 3), 180, -180)],
        ['q'] = [Ball(), From(6, 6).Arc((7.2f, -2.8f), (1.2f, 1.2f), 180, 330)],
        ['r'] = [Down(0, top: 6), Arc((2.6f, 3.4f), (2.6f, 2.6f), 180, 45)],
        ['s'] = [Arc((2.3f, 4.5f), (2.1f, 1.5f), 30, 270).Arc((2.3f, 1.5f), (2.3f, 1.5f), 90, -150)],
        ['t'] = [Down(2.3f, top: 9), Across(6, 0, 4.6f)],
        ['u'] = [From(0, 6).Arc((2.6f, 2.6f), (2.6f, 2.6f), 180, 360), Down(5.2f, top: 6)],
        ['v'] = [From(0, 6).To(2.8f, 0).To(5.6f, 6)],
        ['w'] = [From(0, 6).To(2.2f, 0).To(4.4f, 6).To(6.6f, 0).To(8.8f, 6)],
        ['x'] = [From(0, 6).To(5.2f, 0), From(5.2f, 6).To(0, 0)],
        ['y'] = [From(0, 6).To(3, 0), From(6, 6).To(1, -4)],
        ['z'] = [Across(6, 0, 5).To(0, 0).To(5, 0)],

        ['0'] = [Arc((3.3f, 5), (3.3f, 5), 90, 450)],
        ['1'] = [Down(0)],
        ['2'] = [Arc((3, 7.1f), (3, 2.9f), 160, -40).To(0, 0).To(6.2f, 0)],
        ['3'] = [Arc((2.8f, 7.6f), (2.8f, 2.4f), 150, -90).Arc((2.8f, 2.6f), (3.1f, 2.6f), 90, -150)],
        ['4'] = [Down(0, bottom: 4).To(7, 4), Down(5)],
        ['5'] = [From(0.8f, 10).Arc((2.9f, 3.2f), (3.3f, 3.2f), 130, -145), Across(10, 0.8f, 5.8f)],
        ['6'] = [Arc((4, 4), (4, 6), 75, 180).Arc((3.1f, 3.1f), (3.1f, 3.1f), 180, 540)],
        ['7'] = [Across(10, 0, 6.5f).To(2, 0)],
        ['8'] =
            [Arc((3, 7.6f), (2.6f, 2.4f), 0, 270).Arc((3, 2.6f), (3, 2.6f), 90, -270).Arc((3, 7.6f), (2.6f, 2.4f), 270, 360)],
        ['9'] = [Arc((3, 7.1f), (3, 2.9f), 0, 360), Down(6, top: 7.1f)],
    };

    /// <summary>A to Z, a to z and 0 to 9.</summary>
    public static IEnumerable<char> Characters => m_strokes.Keys;

    /// <summary>A character's strokes in world units, centred on x = 0 and standing on the baseline.</summary>
    public static IReadOnlyList<PenStroke> Of(char character, float capitalHeight, float baseline = 0)
    {
        // Throws KeyNotFoundException for a character outside the table, such as a space;
        // Characters lists those that work.
        var strokes = m_strokes[character];
        // Takes the strokes together, because centring each one alone would put both stems of H on
        // x = 0. It is a list because Min and Max each walk through it.
        var across = strokes.SelectMany(stroke => stroke.Points).Select(point => point.X).ToList();
        // In H, x runs from 0 to 7, so the middle is 3.5; at a capital height of 2 the scale is
        // 0.2 and the stems land at -0.7 and 0.7.
        var (middle, scale) = ((across.Min() + across.Max()) / 2, capitalHeight / TABLE_HEIGHT);
        // Arcs are already points by now, so a larger letter has just as many points, only farther
        // apart.
        return [.. strokes.Select(stroke => new PenStroke([.. stroke.Points.Select(Place)]))];

        // The baseline is added after scaling and so is in world units: at scale 0.2 and baseline
        // 1, a tail at -4 lands at 0.2.
        Vector2 Place(Vector2 point) => new((point.X - middle) * scale, point.Y * scale + baseline);
    }

    /// <summary>
    /// One point alone counts as a dot, until To or Arc extends it.
    /// </summary>
    private static PenStroke From(float x, float y) => new([new Vector2(x, y)]);

    /// <summary>
    /// Starts without any points, so that the arc's first point begins the stroke and no line leads
    /// up to it.
    /// </summary>
    private static PenStroke Arc((float, float) centre, (float, float) radius, float from, float to) =>
        new PenStroke([]).Arc(centre, radius, from, to);

    /// <summary>
    /// The top and bottom tell letters apart: after Ball, a stem from 10 makes d and a stem from 6
    /// makes a.
    /// </summary>
    private static PenStroke Down(float x, float top = TABLE_HEIGHT, float bottom = 0) => From(x, top).To(x, bottom);

    /// <summary>
    /// The stroke ends at the right, and that is where a chained To carries on, as in Z.
    /// </summary>
    private static PenStroke Across(float y, float left, float right) => From(left, y).To(right, y);

    /// <summary>The ring of a, d, g and q, which begins like a c.</summary>
    private static PenStroke Ball() => Arc((3, 3), (3, 3), 30, 390);

    /// <summary>Up from a stem, over and down, as in h, m and n.</summary>
    private static PenStroke Arch(float left, float width) =>
        Arc((left + width / 2, 3.5f), (width / 2, 2.5f), 180, 0).To(left + width, 0);
}
