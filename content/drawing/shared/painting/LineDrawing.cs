using Tandrel.Frameworks.Systems.Draw;

namespace Tandrel.Content;

/// <summary>A picture to colour: its lines, and the map of the areas that they close off.</summary>
/// <param name="Name">Lower case, with "_" between words.</param>
public sealed record LineDrawing(string Name)
{
    /// <summary>Changes when the same drawing would be baked differently.</summary>
    private const string BAKE_VERSION = "line drawing 1";

    private const float SHEET_WIDTH = 800 / Drawing.PIXELS_PER_UNIT;

    private static readonly SvgSheet m_sheet = SvgSheet.Load("line_drawings.svg");
    private static readonly Vector2Int m_pixels = new(1080, 810);

    // Areas meet under the lines, which hide the steps of a coarse map.
    private static readonly Vector2Int m_regionPixels = new(360, 270);

    public static Vector2 Size { get; } = new(10.8f, 8.1f);

    public static IReadOnlyList<LineDrawing> All { get; } =
        [new("fish"), new("house"), new("rocket"), new("butterfly"), new("ice_cream")];

    /// <summary>A sheet with nothing on it.</summary>
    public static LineDrawing Blank { get; } = new("blank");

    public static Picture Paper => Picture.Box(Size.X, Size.Y, Palette.White);

    public string Words => Name.Replace('_', ' ');

    /// <summary>The drawing on its paper.</summary>
    public Picture Picture => this == Blank
        ? Paper
        : Paper.With(m_sheet.InPlace(Name).Scaled(Size.X / SHEET_WIDTH)).Cropped(Size.X, Size.Y).Called(Name);

    public DrawingData Data() => new() { Name = Name, outline = Outline(), regions = Regions() };

    public Texture Outline() =>
        Bake("outline", m_pixels, TextureFilter.Smooth, ink => Array.ConvertAll(ink, share => Palette.Ink.WithAlpha(share)));

    public Texture Regions() => Bake("regions", m_regionPixels, TextureFilter.Point, ink => RegionMap.Of(ink, m_regionPixels.X));

    private Texture Bake(string kind, Vector2Int pixels, TextureFilter filter, Func<float[], Color[]> colour)
    {
        var encoded = BuildCache.Later($"{BAKE_VERSION} {kind} {pixels} {Picture.Fingerprint()}", Encode);
        return new Texture(encoded, pixels.X, pixels.Y) { Name = $"{Name} {kind}", Filter = filter };

        byte[] Encode()
        {
            var texture = new Texture(pixels.X, pixels.Y);
            texture.SetPixels(colour(InkOfEachPixel(pixels.X)));
            return texture.EncodePng();
        }
    }

    /// <summary>From 0 on bare paper to 1 on a line.</summary>
    private float[] InkOfEachPixel(int width)
    {
        var drawn = Texture.Decode(Picture.Detailed(width / Size.X / (2 * Drawing.PIXELS_PER_UNIT)).Png())!;
        return Array.ConvertAll(drawn.GetPixels(), pixel => Maths.InverseLerp(1, Palette.Ink.G, pixel.G));
    }
}
