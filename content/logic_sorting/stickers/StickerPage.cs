/*
 * Holds the album's pages as data: a picture, a tune, a spot for the mascot and a place for each
 * word. Three static instances are the pages, and StickersContent builds a scene from one of them.
 * Scenery and Tune are functions, so a page's picture and clip are asked for only when
 * StickersContent defines that page, not when the static fields are set. Places and scenery use
 * the same coordinates, so moving something in one can call for a change in the other.
 */
namespace Tandrel.Content;

/// <summary>A picture of Nerra's sticker album.</summary>
/// <param name="Topic">As in "my picture of the sea".</param>
/// <param name="Host">Where Nerra stands.</param>
/// <param name="Places">Where each word's sticker belongs.</param>
internal sealed record StickerPage(
    string Id, string Icon, string Topic, Func<Picture> Scenery, Func<AudioClip> Tune, Vector2 Host,
    Dictionary<string, Vector2> Places)
{
    /// <summary>
    /// Seaside draws its far waves with this height and StickersContent sets the boat's foam 0.15
    /// below it, so the two stay together. In Sea, the boat, helicopter and sun have y above 0.75
    /// and the other words below.
    /// </summary>
    public const float SEA_LEVEL = 0.75f;

    public static readonly SvgSheet Props = SvgSheet.Load("props.svg");

    public static readonly StickerPage Sea = new(
        "stickers", "spouting-whale", "the sea", Seaside, () => Music.Island, Host: (-6.5f, 1.15f), new()
        {
            ["boat"] = (-2.3f, 1.75f), ["helicopter"] = (1.9f, 2.3f), ["sun"] = (6.7f, 2.9f), ["octopus"] = (-4.3f, -1.15f),
            ["fish"] = (-0.4f, -1.05f), ["whale"] = (3.3f, -0.45f), ["crab"] = (6.9f, -1.3f),
        });

    public static readonly StickerPage Farm = new(
        "stickers-farm", "tractor", "the farm", Farmyard, () => Music.Farm, Host: (-7.2f, -2.3f), new()
        {
            ["tractor"] = (-2.4f, 1.95f), ["horse"] = (1.9f, 1.8f), ["sun"] = (6.7f, 2.9f), ["rooster"] = (-4, -1.1f),
            ["cow"] = (-0.4f, -1), ["pig"] = (3.2f, -1.1f), ["duck"] = (6.8f, -0.7f),
        });

    /// <summary>
    /// Its Shade replaces the default once the constructor has run. The default #A3AAE6 lies close
    /// to Moonscape's hill colours, #9A93D6 and #BAB3E8, so silhouettes in it would be hard to see
    /// there.
    /// </summary>
    public static readonly StickerPage Space = new(
        "stickers-space", "rocket", "space", Moonscape, () => Music.Curious, Host: (-7.1f, -2.2f), new()
        {
            ["Earth:globe-showing-europe-africa"] = (-6.4f, 2.8f), ["rocket"] = (-2.2f, 1.9f), ["star:star"] = (2.2f, 2),
            ["planet:ringed-planet"] = (6.6f, 2.7f), ["satellite:satellite"] = (-3.6f, -1), ["robot"] = (1, -1.15f),
            ["flying saucer:flying-saucer"] = (5.6f, -0.6f),
        })
    { Shade = Color.Hex("#D5D0F5") };

    /// <summary>The colour of the silhouettes, which must stand out from the scenery.</summary>
    public Color Shade { get; private init; } = Color.Hex("#A3AAE6");

    private static Picture Seaside() => Picture.Stack(
        Outdoors.DaySky, Outdoors.Cloud.Sized(1.8f).AtEach((-3.9f, 3.9f), (4.5f, 4.2f), (9.6f, 2.4f)),
        Outdoors.Waves(SEA_LEVEL, Palette.Blue.Lighter(0.45f)), Outdoors.Waves(-0.9f, Palette.Blue.Lighter(0.35f), length: 4),
        Props.InPlace("light"), Props.InPlace("island"), Outdoors.Palm.At(-8.1f, 1.3f),
        Outdoors.Hills(-2.2f, Color.Hex("#F3E2B8"), rise: 0.25f, length: 7),
        Outdoors.Seaweed.Sized(1.6f).Faded(0.6f).AtEach((-7.2f, -2.6f), (-2.3f, -2.6f), (8.7f, -2.6f)),
        Outdoors.Coral.Sized(1).Faded(0.6f).AtEach((1.5f, -2.6f), (5, -2.6f)));

    /// <summary>
    /// Layers run from back to front. The last two ovals lie under the pig at x 3.2 and the duck at
    /// x 6.8, so they have to move with those entries of Farm.
    /// </summary>
    private static Picture Farmyard() => Picture.Stack(
        Outdoors.DaySky, Outdoors.Cloud.Sized(1.8f).AtEach((-3.9f, 4.1f), (4.2f, 4), (9.6f, 3.4f)),
        Outdoors.Hills(1.9f, Color.Hex("#F3E7AE"), rise: 0.4f, topX: 3), Outdoors.Hills(1.1f, Palette.Green.Lighter(0.55f), 0.2f),
        Outdoors.Barn.At(-6.6f, 0.8f), Outdoors.Tree.AtEach((-10.3f, 0.6f), (10, 0.6f)),
        Outdoors.Fence(Backdrops.WIDTH, Palette.Cream).Scaled(1, 0.6f).At(0, -0.3f),
        Outdoors.Ground(-0.25f, Palette.Green.Lighter(0.35f)), Backdrops.Scatter(Outdoors.Grass, 16, -2.5f, -0.9f),
        Picture.Oval(2.9f, 0.8f, Color.Hex("#D9BC96")).At(3.2f, -2.05f),
        Picture.Oval(3.4f, 1.2f, Palette.Blue.Lighter(0.5f)).At(6.9f, -1.75f));

    private static Picture Moonscape() => Picture.Stack(
        Outdoors.NightSky, Outdoors.Hills(-1.3f, Color.Hex("#9A93D6"), rise: 0.35f, length: 8),
        Outdoors.Hills(-1.8f, Color.Hex("#BAB3E8"), rise: 0.2f, length: 15),
        Backdrops.Scatter(Picture.Oval(1, 0.24f, Color.Hex("#A69FDD")), 9, -2.5f, -2.2f));
}
