/*
 * Describes the house as data and pictures: where each room lies, who lives there and where
 * letters can hide. FindLettersContent walks through Rooms twice, once in pairs to paint backdrops
 * with Wing, and once singly to place residents and letters. Each room picture is drawn around its
 * own middle, as are the hiding places, so both move together when a room's X changes.
 */
namespace Tandrel.Content;

/// <summary>Four rooms in a ring, the last leading back into the first.</summary>
internal static class LetterHouse
{
    /// <summary>
    /// The X values in Rooms are spaced by this width: -18, -6, 6 and 18, covering -24 to 24
    /// without gaps. Change them together.
    /// </summary>
    private const float ROOM_WIDTH = 12;
    private const float FLOOR_Y = -2.3f;
    /// <summary>
    /// Half a unit below the floor's upper edge, so that furniture stands on the floor and not on
    /// the line where it meets the wall.
    /// </summary>
    private const float FURNITURE_Y = -2.8f;

    /// <summary>
    /// Must stay above Rooms. Static initialisers run in the order they are written, and the one
    /// for Rooms draws pictures that already read this sheet.
    /// </summary>
    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    /// <summary>From left to right. Positions in a room count from its middle.</summary>
    public static IReadOnlyList<Room> Rooms { get; } =
    [
        new(-18, Playroom(), Mascots.Tazzle, ResidentX: -3.9f,
            [(-0.3f, -3.4f), (3.6f, 2.3f), (-0.2f, 0.1f), (-3.8f, 1.9f), (4.3f, -3.4f)]),
        new(-6, Kitchen(), Mascots.Wemble, ResidentX: 4.1f,
            [(0.9f, 0.3f), (-2.4f, -3.4f), (4.2f, 1.9f), (-4, 2.3f), (1.2f, -3.4f)]),
        new(6, Bathroom(), Mascots.Pexo, ResidentX: 0.9f,
            [(-2.6f, 0.6f), (3.9f, -3.4f), (0.8f, 2.4f), (-3.3f, -3.4f), (-4.4f, 2.4f)]),
        new(18, Bedroom(), Mascots.Nerra, ResidentX: 1.3f,
            [(-2.4f, 0.5f), (-2, -3.4f), (4, 1.9f), (4.2f, -3.4f), (-4.3f, 2.4f)]),
    ];

    /// <summary>Two rooms, which fill one backdrop.</summary>
    public static Picture Wing(Room left, Room right) => Backdrops.Of(
        $"Wing {left.X}", left.Picture.Cropped(ROOM_WIDTH, Backdrops.HEIGHT).At(-ROOM_WIDTH / 2, 0),
        right.Picture.Cropped(ROOM_WIDTH, Backdrops.HEIGHT).At(ROOM_WIDTH / 2, 0),
        m_props["post"].AtEach((-ROOM_WIDTH, FLOOR_Y - 0.2f), (0, FLOOR_Y - 0.2f), (ROOM_WIDTH, FLOOR_Y - 0.2f)));

    /// <summary>
    /// Layers go from back to front: wall, floor, then the things before them. A hiding place is
    /// tied to what is drawn here, such as the first one at x -0.3, level with the toy chest, so
    /// move both together.
    /// </summary>
    private static Picture Playroom() => Picture.Stack(
        Indoors.StripedWall(Palette.Yellow.Lighter(0.65f)), Indoors.Boards(FLOOR_Y, Palette.Wood.Lighter(0.45f)),
        Indoors.Bunting(11).At(0, 4.9f), Indoors.Window.Tall(2.4f).At(-0.2f, 2.5f), Indoors.Rug.At(0, -3.9f),
        m_props["play-tent"].At(3.7f, FURNITURE_Y), m_props["toy-chest"].At(-0.3f, FURNITURE_Y));

    /// <summary>
    /// The jars share the shelf's height of 2.2 and stand 0.9 apart around its middle at -0.8. If
    /// the shelf moves, they must follow.
    /// </summary>
    private static Picture Kitchen() => Picture.Stack(
        Indoors.Wall(Palette.Green.Lighter(0.75f)), Indoors.Tiles(FLOOR_Y, Palette.Cream),
        Indoors.Fridge.Tall(3.8f).At(-4.2f, FURNITURE_Y), m_props["stove"].At(-1.9f, FURNITURE_Y),
        Indoors.Table.Wide(3.2f).At(1.2f, FURNITURE_Y), Indoors.WallClock.Sized(1.4f).At(3.5f, 3.2f),
        Indoors.Shelf.Wide(3).At(-0.8f, 2.2f), Indoors.Jar.Tall(0.9f).AtEach((-1.7f, 2.2f), (-0.8f, 2.2f), (0.1f, 2.2f)));

    /// <summary>
    /// The tiles begin at -0.2 and the floor is laid over them from -2.3, which leaves a tiled band
    /// along the lower wall.
    /// </summary>
    private static Picture Bathroom() => Picture.Stack(
        Indoors.Wall(Palette.Blue.Lighter(0.8f)), Indoors.Tiles(-0.2f, Palette.Blue.Lighter(0.65f)),
        Indoors.Floor(FLOOR_Y, Palette.Mist), Indoors.Bathtub.Wide(4.4f).At(-2.9f, FURNITURE_Y),
        Indoors.Sink.Tall(2.4f).At(3.9f, FURNITURE_Y), Indoors.Mirror.Tall(2.2f).At(3.9f, 1.5f),
        m_props["towel"].At(-1.7f, 3.7f));

    private static Picture Bedroom() => Picture.Stack(
        Indoors.PaperedWall(Palette.Violet.Lighter(0.75f), Picture.Star(0.35f, Palette.Violet.Lighter(0.88f))),
        Indoors.Boards(FLOOR_Y, Palette.Wood.Lighter(0.45f)), Indoors.Bed.Wide(4.6f).At(-2.8f, FURNITURE_Y),
        Indoors.Window.Tall(2.6f).At(0.8f, 2.3f), Indoors.Plant.Tall(2.4f).At(4.3f, FURNITURE_Y),
        Indoors.Painting.Sized(1.5f).At(-2.1f, 3.2f));

    /// <summary>A room, who lives in it, and where letters can hide there: the plainest places first.</summary>
    internal sealed record Room(float X, Picture Picture, Puppet Resident, float ResidentX, Vector2[] Places);
}
