using static Tandrel.Content.Backdrops;

namespace Tandrel.Content;

/// <summary>
/// Pieces of outdoor places. Bands are as wide as a backdrop and reach from their height down to its bottom. Things stand on
/// their origin, except those of the sky and the flower, which are centred on it.
/// </summary>
public static class Outdoors
{
    private static readonly SvgSheet m_sheet = SvgSheet.Load("outdoors.svg");

    public static Picture Tree => m_sheet["tree"];
    public static Picture Pine => m_sheet["pine"];
    public static Picture Palm => m_sheet["palm"];
    public static Picture Bush => m_sheet["bush"];
    public static Picture Cloud => m_sheet["cloud"];
    public static Picture Sun => m_sheet["sun"];
    public static Picture Moon => m_sheet["moon"];
    public static Picture Grass => m_sheet["grass"];
    public static Picture Rock => m_sheet["rock"];
    public static Picture Mushroom => m_sheet["mushroom"];
    public static Picture House => m_sheet["house"];
    public static Picture Barn => m_sheet["barn"];
    public static Picture Lighthouse => m_sheet["lighthouse"];
    public static Picture Sailboat => m_sheet["sailboat"];
    public static Picture Cactus => m_sheet["cactus"];
    public static Picture Seaweed => m_sheet["seaweed"];
    public static Picture Coral => m_sheet["coral"];
    public static Picture Planet => m_sheet["planet"];
    public static Picture StreetLamp => m_sheet["street-lamp"];
    public static Picture Snowman => m_sheet["snowman"];

    /// <summary>The flat-topped tree of the grassland.</summary>
    public static Picture Acacia => Picture.Stack(
        Picture.Path("M-0.2 0L-0.12 2.2L-0.9 2.9L-0.75 3L0 2.45L0.7 3.05L0.85 2.9L0.14 2.2L0.2 0Z", Color.Hex("#B48A63")),
        Picture.Oval(4.2f, 1.1f, Color.Hex("#8FC46B")).At(0, 3.05f),
        Picture.Oval(3, 0.75f, Color.Hex("#A4D27A")).At(-0.3f, 3.35f));

    /// <summary>A railway across the backdrop, its sleepers on the line y.</summary>
    public static Picture Railway(float y, float length = Backdrops.WIDTH) => Picture.Stack(
        Picture.Box(0.22f, 0.5f, Color.Hex("#B48A63"), 0.06f).Repeated((int)(length / 0.7f), 0.7f),
        Picture.Box(length, 0.09f, Color.Hex("#9C98B5")).AtEach((0, 0.14f), (0, -0.14f))).At(0, y);

    public static Picture DaySky => Sky(Color.Hex("#8FD6F7"), Color.Hex("#DDF1FD"));

    public static Picture SunsetSky => Sky(Color.Hex("#B9B4F2"), Color.Hex("#FFDDBF"));

    public static Picture NightSky => Sky(Color.Hex("#3F3C85"), Color.Hex("#7773BF")).With(
        Scatter(Picture.Circle(0.08f, Palette.Cream), 60, -HEIGHT / 2, HEIGHT / 2),
        Scatter(Icons.Sparkle.Sized(0.34f).Silhouette(Palette.Yellow.Lighter()), 17, -HEIGHT / 2, HEIGHT / 2, seed: 80));

    /// <summary>A few clouds across the top, clear of the middle.</summary>
    public static Picture Clouds => Picture.Stack(
        Cloud.At(-6.5f, 3.55f), Cloud.Scaled(0.55f).At(-4.3f, 1.85f), Cloud.Scaled(0.7f).At(5.1f, 2.7f),
        Cloud.Scaled(0.8f).AtEach((-10.4f, 2.3f), (10.5f, 3), (-1.5f, 5.8f)));

    public static Picture Flower(Color petals) => m_sheet["flower"].Recoloured(Palette.White, petals);

    /// <summary>Fills the backdrop, blending from the top of the usual view to a little below its middle.</summary>
    public static Picture Sky(Color top, Color horizon) => Picture.Stack(
        Picture.Box(WIDTH, HEIGHT, top), Ground(-1, horizon), Picture.Box(WIDTH, 6.5f, top).At(0, 1.75f).Shaded(top, horizon));

    public static Picture Ground(float y, Color colour) => Picture.Box(WIDTH, y + HEIGHT / 2, colour).Anchored(0.5f, 1).At(0, y);

    /// <summary>Rolling ground that swings by <paramref name="rise"/> about y, with a top at <paramref name="topX"/>.</summary>
    public static Picture Hills(float y, Color colour, float rise = 0.6f, float length = 13, float topX = 0) => Band(
        y, colour, length, topX, _ => $"c{length * 0.18f} 0 {length * 0.32f} {-2 * rise} {length / 2} {-2 * rise}"
            + $"c{length * 0.18f} 0 {length * 0.32f} {2 * rise} {length / 2} {2 * rise}", rise);

    public static Picture Waves(float y, Color colour, float length = 1.6f, float topX = 0) =>
        Band(y, colour, length, topX, _ => $"q{length / 2} {-length / 4} {length} 0");

    /// <summary>The round tops of a far wood, or of a bank of clouds.</summary>
    public static Picture Treetops(float y, Color colour, float length = 2, float topX = 0) => Band(
        y, colour, length, topX,
        index => $"a{length * 0.56f} {length * 0.56f} 0 0 0 {length} {(index % 3 == 0 ? 0.5f : -0.25f)}");

    public static Picture Mountains(float y, Color colour)
    {
        var peak = Picture.Path("M-4 0L-0.45 3.3Q0 3.7 0.45 3.3L4 0Z", colour);
        var snow = Picture.Path("M-2 4V2.3L-1 2.55L-0.5 2.2L0 2.55L0.55 2.15L1 2.55L2 2.3V4Z", Palette.White).Inside(peak);
        var mountain = peak.With(snow).Trimmed();
        return Picture.Stack(
            mountain.Scaled(0.75f).Tinted(Palette.White, 0.25f).AtEach((-10.5f, y), (-2.6f, y), (2.4f, y), (10.8f, y)),
            mountain.AtEach((-6.4f, y), (6.6f, y)), Ground(y + 0.05f, colour));
    }

    /// <summary>The blocks of a far town.</summary>
    public static Picture Skyline(float y, Color colour)
    {
        const float BLOCK = 1.7f;
        float[] heights = [2.4f, 3.5f, 1.9f, 2.9f, 2.1f, 3.9f, 2.6f];
        var window = Picture.Box(0.28f, 0.34f, colour.Lighter(0.55f), 0.06f);
        var blocks = Enumerable.Range(0, (int)(WIDTH / BLOCK) + 1)
            .Select(index => heights[index % heights.Length])
            .Select(height => Picture.Box(BLOCK - 0.1f, height, colour, 0.12f)
                .With(window.Repeated(2, 0.6f, (int)(height / 0.75f), 0.65f)).Standing());
        return Picture.Row(BLOCK, [.. blocks]).At(0, y - 0.15f).With(Ground(y, colour));
    }

    /// <summary>A road across the backdrop, with its middle line at y.</summary>
    public static Picture Road(float y, float width = 2.2f) => Picture.Stack(
        Picture.Box(WIDTH, width + 0.3f, Palette.Mist), Picture.Box(WIDTH, width, Color.Hex("#B3AFC7")),
        Picture.Pill(1, 0.13f, Palette.Paper).Repeated(12, 2)).At(0, y);

    public static Picture Fence(float width, Color colour)
    {
        const float SPACING = 0.55f;
        var picket = Picture.Path("M-0.14 0V0.85Q0 1.15 0.14 0.85V0Z", colour);
        return Picture.Box(width, 0.12f, colour.Darker(0.08f), 0.05f).AtEach((0, 0.28f), (0, 0.65f))
            .With(picket.Repeated((int)(width / SPACING), SPACING));
    }

    /// <param name="stretch">Relative path data that moves on by <paramref name="length"/>.</param>
    private static Picture Band(float y, Color colour, float length, float topX, Func<int, string> stretch, float rise = 0)
    {
        var start = topX - MathF.Ceiling((topX + WIDTH / 2) / length) * length;
        var edge = Enumerable.Range(0, (int)MathF.Ceiling((WIDTH / 2 - start) / length)).Select(stretch);
        return Picture.Path($"M{start} {-HEIGHT}V{y + rise}{string.Concat(edge)}V{-HEIGHT}Z", colour)
            .Cropped(WIDTH, HEIGHT).Trimmed();
    }
}
