/*
 * Composes the outdoor backdrops from the scenery of Outdoors, each built on its first read and
 * kept. Order does the work of depth: a later layer hides what lies behind it, so hills and ground
 * are painted after the things whose feet they should cover. Nearer layers also tend to sit lower
 * and be larger. Of crops the stack to 24 by 13.5, so shapes may run past the edges.
 */
using static Tandrel.Content.Outdoors;
using static Tandrel.Engine.Color;

namespace Tandrel.Content;

public static partial class Backdrops
{
    /// <summary>
    /// The trees come between the second and third hills: they stand on the one and are overlapped
    /// by the other.
    /// </summary>
    public static Picture Meadow => field ??= Of("Meadow",
        DaySky, Sun.At(7.2f, 3.65f), Clouds, Hills(-0.4f, Hex("#C4EABF"), 0.75f, 12.6f, -6),
        Hills(-1.7f, Hex("#A5DE8C"), 0.38f, 15, -4), Tree.AtEach((-7.9f, -1.65f), (-11, -2.3f), (10.9f, -1.7f)),
        Tree.Scaled(0.85f).At(8, -1.85f), Hills(-3.6f, Hex("#86CF70"), 0.3f, 17, -3), Flowers);

    /// <summary>
    /// Distance comes from size, height and paleness together: whitened pines at about -1.8, pines
    /// of 1.5 times the size at about -2.2, then trees of 2.5 times at about -3.
    /// </summary>
    public static Picture Forest => field ??= Of("Forest",
        Sky(Hex("#B4E6F0"), Hex("#EDF9E4")), Treetops(0.9f, Hex("#CFEDD3"), 2.6f), Treetops(-0.5f, Hex("#B5E2BE"), 2.1f, 0.8f),
        Hills(-1.7f, Hex("#A5DA98"), 0.2f, 11, 3), Pine.Tinted(Palette.White, 0.25f).AtEach((-5.4f, -1.8f), (5.2f, -1.9f)),
        Pine.Scaled(1.5f).AtEach((-6.9f, -2.2f), (6.8f, -2.3f)), Tree.Scaled(2.5f).AtEach((-9.3f, -2.9f), (9.4f, -3)),
        Hills(-3.4f, Hex("#8BCD7F"), 0.2f, 14, -6), Bush.AtEach((-8.3f, -3.6f), (8.2f, -3.6f)),
        Mushroom.AtEach((-7.2f, -4.6f), (7.7f, -4.5f)), Scatter(Grass, 16, -6.5f, -4));

    /// <summary>
    /// The ground starts at -2.5 and is painted over the fence at -2.55, which hides its foot.
    /// Scatter has no chance in it: with the default seed the first tuft lands at x = (0.755 - 0.5)
    /// * 24 = 6.1 and y = -6.5 + 3.3 * 0.57 = -4.6 on every run.
    /// </summary>
    public static Picture Farm => field ??= Of("Farm",
        DaySky, Sun.At(7.2f, 3.65f), Clouds, Hills(-0.3f, Hex("#F3E7AE"), 0.5f, 15, 5),
        Hills(-1.1f, Hex("#BCE5A0"), 0.3f, 16, -6), Barn.Scaled(1.15f).At(-6.7f, -1.3f),
        Tree.AtEach((7.8f, -1.6f), (10.4f, -1.4f), (-10.3f, -1.5f)), Fence(WIDTH, Palette.Cream).At(0, -2.55f),
        Ground(-2.5f, Hex("#9BD681")), Scatter(Grass, 14, -6.5f, -3.2f), Flowers);

    /// <summary>
    /// The near-white hills start 0.3 above the sand that covers them, so only a thin pale edge is
    /// left between the water and the beach.
    /// </summary>
    public static Picture Beach => field ??= Of("Beach",
        DaySky, Sun.At(7.2f, 3.65f), Clouds, Ground(0, Hex("#9ADCEF")), Sailboat.Scaled(0.7f).At(6.6f, -0.25f),
        Waves(-0.7f, Hex("#82D2EA")), Hills(-1.75f, Hex("#F2FCFF"), 0.16f, 6, 1), Hills(-2.05f, Hex("#FCEBC0"), 0.2f, 9),
        Palm.Scaled(1.3f).At(-8.2f, -2.9f), Palm.Mirrored().At(10.3f, -2.8f), Hills(-3.7f, Hex("#F8DFA6"), 0.25f, 15, 6),
        Scatter(Picture.Oval(0.16f, 0.09f, Hex("#ECCB8C")), 30, -6.6f, -2.7f),
        Picture.Star(0.6f, Hex("#FFB59A")).Turned(20).At(7.6f, -4.4f));

    /// <summary>
    /// The sea is painted after the lighthouse and the houses and covers the foot of their hill. In
    /// the same way the boards come after the posts and hide their lower ends.
    /// </summary>
    public static Picture Harbour => field ??= Of("Harbour",
        DaySky, Clouds, Hills(-0.1f, Hex("#C4EABF"), 0.7f, 19, 9), Lighthouse.At(7.5f, 0.1f),
        House.Scaled(0.5f).AtEach((-8, 0), (9.8f, 0.3f)), Ground(-0.3f, Hex("#9ADCEF")), Sailboat.Scaled(0.8f).At(-5.8f, -0.8f),
        Waves(-1.2f, Hex("#82D2EA")), Waves(-2.2f, Hex("#70C8E6"), topX: 0.8f),
        Picture.Box(0.45f, 1.2f, Hex("#C99B7C"), 0.18f).Repeated(6, 5.4f).At(0, -2.9f), Indoors.Boards(-3.3f, Hex("#EBC79B")));

    /// <summary>
    /// The shafts of light start at y = 7, above the crop at 6.75, so their flat tops are cut off.
    /// </summary>
    public static Picture Underwater => field ??= Of("Underwater",
        Sky(Hex("#A8E6F2"), Hex("#7CCBEA")),
        Picture.Polygon(Palette.White.WithAlpha(0.13f), (0, 7), (1.2f, 7), (-0.6f, -4), (-3.2f, -4)).Repeated(5, 5),
        Hills(-1.9f, Hex("#74BFE2"), 0.7f, 9, -7), Scatter(Picture.Circle(0.26f, Palette.White.WithAlpha(0.35f)), 20, -2, 6.5f),
        Seaweed.Scaled(1.5f).AtEach((-8.1f, -3.6f), (8.5f, -3.7f), (-11, -3.6f)), Hills(-3.3f, Hex("#D5E4CF"), 0.25f, 12, 7),
        Coral.AtEach((7, -3.7f), (10.8f, -3.9f)), Rock.At(-6.9f, -3.8f), Hills(-4.1f, Hex("#F5E6BD"), 0.2f, 14, -4),
        Seaweed.Scaled(0.55f).AtEach((-8.2f, -4.9f), (8.2f, -5)));

    /// <summary>
    /// Each Ground covers what is below its height, so they must stay in falling order, -1.2, -1.9,
    /// -5.35; a higher one painted later would hide the road. The recoloured houses take the
    /// mirrored places of the plain ones, so the two colours alternate from left to right.
    /// </summary>
    public static Picture Town => field ??= Of("Town",
        DaySky, Clouds, Skyline(-1.2f, Hex("#C5DBF3")), Ground(-1.2f, Hex("#B7E4A4")),
        House.AtEach((-7.2f, -1.6f), (10.6f, -1.6f)),
        House.Recoloured(Hex("#D9EBFF")).Mirrored().AtEach((7.2f, -1.6f), (-10.6f, -1.6f)),
        Tree.Scaled(0.8f).AtEach((-4.9f, -1.6f), (4.9f, -1.6f)), Ground(-1.9f, Hex("#F4EBDD")), Road(-3.9f, 2.6f),
        StreetLamp.AtEach((-8.6f, -2.25f), (8.6f, -2.25f)), Ground(-5.35f, Hex("#A5DE8C")));

    /// <summary>
    /// The flakes come last, so that they also fall in front of the snowman, and reach up to the
    /// picture's top edge at 6.75.
    /// </summary>
    public static Picture Snow => field ??= Of("Snow",
        Sky(Hex("#A9CFF5"), Hex("#E4EFFD")), Mountains(-1.3f, Hex("#BCCBEE")), Hills(-1.3f, Hex("#DDE9FA"), 0.3f, 14, -7),
        Pine.Tinted(Palette.White, 0.25f).AtEach((-8.2f, -1.9f), (-6.9f, -2.3f), (8.5f, -2), (-10.8f, -2.2f), (10.6f, -2.4f)),
        Snowman.Scaled(0.8f).At(7, -2.9f), Hills(-3.2f, Hex("#F1F6FE"), 0.3f, 16, 4),
        Scatter(Picture.Circle(0.13f, Palette.White), 60, -3, HEIGHT / 2));

    /// <summary>
    /// The sun is low enough for the hills painted after it to overlap it, and the shared clouds
    /// are tinted to suit the sunset.
    /// </summary>
    public static Picture Desert => field ??= Of("Desert",
        SunsetSky, Sun.Scaled(1.3f).At(6, 0.6f), Clouds.Tinted(Palette.Pink, 0.12f), Hills(-0.7f, Hex("#F7CBAE"), 0.6f, 12, -5),
        Hills(-1.9f, Hex("#FAD9A6"), 0.45f, 15, 6), Cactus.At(7.7f, -2.1f),
        Cactus.Scaled(1.3f).Mirrored().AtEach((-7.8f, -3), (11, -3)), Hills(-3.5f, Hex("#FCE6B8"), 0.3f, 17, -3),
        Rock.Tinted(Hex("#F0B98A"), 0.6f).Scaled(0.7f).AtEach((7.4f, -4.5f), (-10, -4.3f)));

    /// <summary>
    /// The pines and the house are stacked first so that one tint darkens them alike. The hills
    /// have night colours of their own and stay outside it, as do the glows, which would lose their
    /// light.
    /// </summary>
    public static Picture Night => field ??= Of("Night",
        NightSky, Moon.At(7, 3.5f), Hills(-0.7f, Hex("#5458A3"), 0.7f, 12.6f, -6), Hills(-1.8f, Hex("#4D6A9F"), 0.38f, 15, 5),
        Picture.Stack(Pine.AtEach((-8, -2.2f), (-6.7f, -2.5f), (10.6f, -2.2f)), House.Scaled(0.75f).At(7.4f, -1.8f))
            .Tinted(Hex("#4B559B"), 0.55f),
        Hills(-3.5f, Hex("#54869F"), 0.3f, 17, -3), Scatter(Picture.Glow(0.3f, Palette.Yellow), 9, -5, -2));

    /// <summary>
    /// A crater is two ovals joined before scattering, so the darker hollow stays inside its rim.
    /// Scatter paints the higher ones first, and a lower, nearer crater overlaps those behind it.
    /// </summary>
    public static Picture Space => field ??= Of("Space",
        NightSky, Planet.At(6.9f, 3.2f), Moon.Scaled(0.6f).Tinted(Palette.Blue, 0.5f).At(-7, 3),
        Hills(-2.7f, Hex("#9A93D6"), 0.4f, 8, 3), Hills(-3.9f, Hex("#BAB3E8"), 0.8f, 36),
        Scatter(Picture.Oval(1.2f, 0.36f, Hex("#CBC5F0")).With(Picture.Oval(0.95f, 0.22f, Hex("#A69FDD"))), 9, -6.4f, -4.3f));

    /// <summary>High up among the clouds, with no ground.</summary>
    public static Picture CloudTops => field ??= Of("CloudTops",
        DaySky, Sun.At(7.2f, 3.65f), Clouds, Treetops(-2.9f, Hex("#CFE7FB"), 3), Treetops(-3.8f, Hex("#E8F4FE"), 2.4f, 1),
        Treetops(-4.8f, Hex("#FAFDFF"), 2.8f, 0.4f));

    /// <summary>
    /// Not kept, unlike the backdrops: it is built anew on each read, which happens once for Meadow
    /// and once for Farm. The flowers near y = -6 show only in taller windows, since a centred 21:9
    /// window 24 wide reaches down to about -5.1.
    /// </summary>
    private static Picture Flowers => Picture.Stack(
        Flower(Palette.White).AtEach((-8.3f, -4.45f), (0.8f, -4.65f), (8.3f, -4.2f), (-2.4f, -6), (-10.8f, -3.9f)),
        Flower(Palette.Yellow).AtEach((-4.2f, -4.6f), (8.15f, -2.9f), (3.4f, -5.9f), (10.6f, -4.1f)),
        Flower(Palette.Pink).AtEach((5.1f, -4.5f), (-6.6f, -5.8f), (7.2f, -6.1f)));
}
