namespace Tandrel.Content;

/// <summary>
/// The rooms that a ball falls through. Each is one picture with its furnishings, which are pale so that none looks like
/// something to bounce off.
/// </summary>
internal static class TowerRooms
{
    public const float STOREY = 4;

    private const float WIDTH = 12.2f;

    /// <summary>Storeys overlap a little, so that no seam shows.</summary>
    private const float HEIGHT = STOREY + 0.03f;

    public static SvgSheet Props { get; } = SvgSheet.Load("tower.svg");

    /// <summary>Two storeys high, with its floor two units below its middle.</summary>
    public static Picture Hall => Room("#FFF1D9").AtEach((0, STOREY / 2), (0, -STOREY / 2)).With(
        Picture.Box(12, 2.4f, Color.Hex("#FBDDC6"), rounding: 0).At(0, -1.8f),
        Picture.Box(1.1f, 0.8f, Color.Hex("#F7D0B4"), 0.15f).Repeated(8, 1.5f).At(0, -1.3f),
        Props["gate"].Standing().At(0, -2.3f), Props["lantern"].AtEach((-2.7f, 1), (2.7f, 1)),
        Props["banner"].Scaled(1.2f).AtEach((-4.6f, 2.3f), (4.6f, 2.3f)));

    public static Picture Attic => Room("#FDE3EA").With(Bunting, Props["window"].Scaled(0.9f).At(0, -0.2f));

    /// <summary>The storeys in between take turns.</summary>
    public static IReadOnlyList<Picture> Middle { get; } =
    [
        Room("#DCEFFB").With(
            Cornice, Bunting, Pale(Indoors.Mirror, 1.9f).At(4.2f, -0.5f), Props["banner"].At(0, -0.5f),
            Props["window"].At(-4.2f, -0.5f)),
        Room("#DDF3E4").With(Cornice, Props["window"].AtEach((-3.9f, -0.3f), (3.9f, -0.3f)), Pale(Indoors.WallClock, 1.5f)),
        Room("#E9E3FB").With(
            Cornice, Props["window"].At(0, -0.2f), Props["lantern"].AtEach((-2, 0), (2, 0)),
            Pale(Indoors.Painting, 1.9f).At(-4.3f, 0), Props["banner"].At(4.3f, 0)),
    ];

    private static Picture Cornice => Picture.Circle(0.5f, Palette.Paper).Repeated(24, 0.5f).At(0, STOREY / 2)
        .Cropped(12, 0.3f, 0, STOREY / 2 - 0.15f);

    private static Picture Bunting => Indoors.Bunting(12).Wide(12).Tinted(Palette.White, 0.4f).At(0, STOREY / 2 - 0.1f);

    private static Picture Pale(Picture thing, float size) => thing.Sized(size).Centred().Tinted(Palette.White, 0.45f);

    private static Picture Room(string colour) => Picture.Box(WIDTH, HEIGHT, Color.Hex(colour), rounding: 0).With(
        Picture.Box(0.5f, HEIGHT, Palette.White.WithAlpha(0.3f), rounding: 0).Repeated(12, 1), Props["masonry"]);
}
