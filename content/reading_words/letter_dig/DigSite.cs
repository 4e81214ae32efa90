/*
 * Draws the beach for the letter-digging activity in code, from shapes, shared pictures and one
 * sheet of props. Sand and Soil are the two full layers of the pit, the upper one being rubbed
 * away to show the lower, and Shore is the backdrop for the puzzle that follows. The pictures are
 * properties that compose anew on each read, while the sheet is loaded once and is also used
 * directly by LetterDigContent.
 */
namespace Tandrel.Content;

/// <summary>The pictures of the beach where letters are dug up.</summary>
internal static class DigSite
{
    public static SvgSheet Props { get; } = SvgSheet.Load("props.svg");

    /// <summary>
    /// The beach seen from above: low dunes in a deeper tone, ripples, pebbles with their shadows, shells, and the paw prints
    /// that Wemble left on his way to the dig.
    /// </summary>
    public static Picture Sand => Backdrops.Of(
        "Sand", Filled("#F9E2AE"),
        Backdrops.Scatter(Picture.Oval(6.5f, 2.6f, Color.Hex("#F4D89F")), 7, -6, 6, seed: 60),
        Backdrops.Scatter(Picture.Oval(4.5f, 1.6f, Color.Hex("#FBE9BF")), 13, -6.5f, 6.5f, seed: 40),
        PawPrints,
        Backdrops.Scatter(Pebble, 9, -5.5f, 5.5f, seed: 33),
        Backdrops.Scatter(Picture.Path("M-.9 0Q-.45 .3 0 0T.9 0", Color.Hex("#EFD093"), 0.1f), 34, -6.5f, 6.5f),
        Backdrops.Scatter(
            Picture.Circle(0.1f, Color.Hex("#E5C283")).AtEach((0, 0), (0.25f, 0.1f), (0.1f, -0.2f)), 47, -6.5f, 6.5f, seed: 90),
        Backdrops.Scatter(Scallop.Turned(-15), 7, -5.5f, 5.5f, seed: 7),
        Backdrops.Scatter(Picture.Star(0.7f, Palette.Orange.Lighter(0.45f)).Turned(20), 5, -5.5f, 5.5f, seed: 21));

    /// <summary>What the brush lays bare.</summary>
    public static Picture Soil => Backdrops.Of(
        "Soil", Filled("#EDCB93"),
        Backdrops.Scatter(Picture.Oval(0.5f, 0.3f, Color.Hex("#E2BB7F")), 70, -6.5f, 6.5f),
        Backdrops.Scatter(Picture.Of("bone").Sized(0.9f).Silhouette(Color.Hex("#F7DFB4")), 12, -6, 6, seed: 100),
        Backdrops.Scatter(Picture.Of("spiral-shell").Sized(0.8f).Silhouette(Color.Hex("#F7DFB4")), 12, -6, 6, seed: 112));

    /// <summary>
    /// Runs from far to near, so the second wave covers the lower part of the sailboats. The
    /// paper-coloured hill lies 0.2 above the sandy one and peeps out as a pale edge along the
    /// water. The sand repeats the base colour of the pit.
    /// </summary>
    public static Picture Shore => Backdrops.Of(
        "Shore", Outdoors.DaySky, Outdoors.Clouds, Outdoors.Waves(0.2f, Palette.Blue.Lighter(0.45f)),
        Outdoors.Sailboat.Scaled(0.4f).AtEach((-3.1f, -0.3f), (8.2f, -0.3f)),
        Outdoors.Waves(-0.6f, Palette.Blue.Lighter(0.3f), topX: 0.8f),
        Outdoors.Hills(-1.7f, Palette.Paper, rise: 0.25f), Outdoors.Hills(-1.9f, Color.Hex("#F9E2AE"), rise: 0.25f),
        Outdoors.Palm.Scaled(0.95f).AtEach((-9.4f, -2.6f), (9.6f, -2.8f)),
        Backdrops.Scatter(Scallop.Scaled(0.7f), 9, -6.4f, -4.5f));

    /// <summary>A pole across the widest view, for the ropes.</summary>
    public static Picture Pole => Props["bamboo"].Repeated(12, 2, 1, 0).Centred();

    public static Picture Arrow =>
        Picture.Path("M0 -1.2L.8 -.3H.32V.7H-.32V-.3H-.8Z", Palette.Orange).Rimmed(0.09f, Palette.White).Shadowed();

    private static Picture Scallop => Picture.Path(
            "M-.16 -.32H.16L.12 -.2L.4 .04Q.42 .24 .24 .24Q.18 .42 0 .34Q-.18 .42 -.24 .24Q-.42 .24 -.4 .04L-.12 -.2Z",
            Palette.Pink.Lighter(0.45f))
        .With(Picture.Path("M0 -.16V.22M-.06 -.16L-.2 .14M.06 -.16L.2 .14", Palette.Paper, 0.045f));

    /// <summary>
    /// Two equal ovals: the darker one is shifted by (0.05, -0.07) and shows only as a shadow along
    /// one edge.
    /// </summary>
    private static Picture Pebble => Picture.Oval(0.55f, 0.38f, Color.Hex("#E2CDAE")).At(0.05f, -0.07f)
        .With(Picture.Oval(0.55f, 0.38f, Color.Hex("#F1E3CC")));

    /// <summary>Pairs of paw prints that wander up from the lower left.</summary>
    private static Picture PawPrints
    {
        get
        {
            var print = Color.Hex("#EBCB8E");
            var paw = Picture.Oval(0.34f, 0.28f, print)
                .With(Picture.Circle(0.09f, print).AtEach((-0.15f, 0.22f), (0, 0.28f), (0.15f, 0.22f)));
            // Even steps sit 0.42 higher than odd ones, which makes two rows of feet. Step 0 lands
            // at (-8.2, -3.88), step 1 at (-6.75, -3.68) and step 11 at (7.75, 2.52).
            return Picture.Stack(Enumerable.Range(0, 12).Select(step =>
                paw.Turned(-25).At(-8.2f + step * 1.45f, -4.2f + step * 0.62f + (step % 2 == 0 ? 0.32f : -0.1f))));
        }
    }

    /// <summary>
    /// Covers the whole backdrop, so it has to come first in a list or it would hide what was drawn
    /// before it.
    /// </summary>
    private static Picture Filled(string colour) => Picture.Box(Backdrops.WIDTH, Backdrops.HEIGHT, Color.Hex(colour));
}
