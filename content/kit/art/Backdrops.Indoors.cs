/*
 * Composes the indoor backdrops from the furniture and surfaces of Indoors. A property builds its
 * picture on the first read and keeps it, so later reads return the same one. Layers are listed
 * from back to front: the wall, the floor, then the things before them, and Of flattens and crops
 * the stack. Things centred beyond x = 9 are for wide windows, since a centred 4:3 window on a
 * picture 13.5 high is at most 18 wide.
 */
using static Tandrel.Content.Indoors;
using static Tandrel.Engine.Color;

namespace Tandrel.Content;

public static partial class Backdrops
{
    /// <summary>Where the floor of every ready room meets its wall.</summary>
    public const float FLOOR_Y = -2.3f;

    /// <summary>
    /// Comes to -2.65, which puts furniture on the floor and not on the edge where it meets the
    /// wall.
    /// </summary>
    private const float FURNITURE_Y = FLOOR_Y - 0.35f;

    /// <summary>
    /// Things on the shelf are placed relative to it and move along with it: the plant ends up at
    /// (7.65, 1.3).
    /// </summary>
    public static Picture Playroom => field ??= Of("Playroom",
        StripedWall(Hex("#FFE9C4")), Boards(FLOOR_Y, Hex("#F0CFA4")), Bunting(8).Repeated(3, 8).At(0, 4.9f),
        Window.At(-6.4f, 1.5f), Shelf.With(Books.At(-0.5f, 0), Plant.Scaled(0.45f).At(0.85f, 0)).At(6.8f, 1.3f),
        Rug.Scaled(1.15f).At(0, -3.85f), Blocks.At(7.6f, -3.1f), Plant.At(-8, FURNITURE_Y), Door.At(10.6f, FLOOR_Y));

    /// <summary>
    /// The books join the cupboard after it is scaled, so their height of 1.7 is not shrunk with
    /// it.
    /// </summary>
    public static Picture Bedroom => field ??= Of("Bedroom",
        PaperedWall(Hex("#DAD3F7"), Picture.Star(1, Palette.White)), Boards(FLOOR_Y, Hex("#EDD2B4")), Window.At(6.4f, 1.7f),
        Painting.At(-6.8f, 2), Lamp.At(-3.9f, 4.1f), Bed.At(-6.5f, FURNITURE_Y - 0.2f),
        Rug.Recoloured(Hex("#FFC9D4")).At(1, -3.9f),
        Cupboard.Scaled(0.8f).With(Books.Scaled(0.8f).At(0, 1.7f)).At(7.4f, FURNITURE_Y), Door.At(-10.7f, FLOOR_Y));

    public static Picture LivingRoom => field ??= Of("LivingRoom",
        PaperedWall(Hex("#D3EEDF"), Picture.Circle(1, Palette.White)), Boards(FLOOR_Y, Hex("#F0CFA4")), Window.At(6.4f, 1.6f),
        Painting.Scaled(1.2f).At(-6.4f, 1.6f), Lamp.At(3.4f, 4.1f), Sofa.At(-6.4f, FURNITURE_Y - 0.1f),
        Plant.Scaled(1.2f).At(8, FURNITURE_Y), Rug.Recoloured(Hex("#FFDD9E")).At(0.5f, -3.9f), Door.At(10.7f, FLOOR_Y));

    /// <summary>
    /// The plant stands 2.13 above FURNITURE_Y, on a cupboard of full size; the bedroom's 1.7 is
    /// that height times 0.8. It is not attached, so it must be moved whenever the cupboards are.
    /// </summary>
    public static Picture Kitchen => field ??= Of("Kitchen",
        Wall(Hex("#FFF0CF")), Tiles(1, Hex("#FFE0BC"), 0.75f), Floor(FLOOR_Y, Hex("#E9D3BC")),
        Window.Scaled(0.85f).At(-6.4f, 2.6f), Shelf.With(Jar.Repeated(3, 0.85f)).At(6.6f, 2.4f),
        Lamp.AtEach((-3.4f, 4.1f), (3.4f, 4.1f)), Cupboard.Repeated(2, 2.78f).At(-7.9f, FURNITURE_Y),
        Plant.Scaled(0.5f).At(-8, -0.52f), Fridge.At(7.5f, FURNITURE_Y), Cupboard.At(10.1f, FURNITURE_Y),
        Rug.Recoloured(Hex("#C1E9E1")).At(0, -3.9f));

    public static Picture Bathroom => field ??= Of("Bathroom",
        Wall(Hex("#DDF2F7")), Tiles(1.2f, Hex("#BFE5F2")), Floor(FLOOR_Y, Hex("#C9D4F0")), Mirror.At(-7.1f, 1.4f),
        Sink.At(-7.1f, FURNITURE_Y), Bathtub.At(6.4f, FURNITURE_Y - 0.2f),
        Shelf.With(Jar.At(-0.6f, 0), Plant.Scaled(0.45f).At(0.6f, 0)).At(6.6f, 2.3f),
        Rug.Recoloured(Hex("#FFE9B0")).Scaled(0.8f).At(0, -3.9f), Door.At(-10.6f, FLOOR_Y));

    /// <summary>
    /// The boards cover the lower part of the green ground, which leaves a band on the wall from
    /// -0.9 down to -2.3.
    /// </summary>
    public static Picture Classroom => field ??= Of("Classroom",
        Wall(Hex("#FFF0CF")), Outdoors.Ground(-0.9f, Hex("#CDE9DA")), Boards(FLOOR_Y, Hex("#F0CFA4")),
        Bunting(8).Repeated(3, 8).At(0, 5), Blackboard.Scaled(1.35f).At(0, 1.1f), WallClock.At(6.9f, 2.6f),
        Window.Scaled(0.9f).At(-7.1f, 1.5f), Table.Scaled(0.8f).With(Books.At(0.4f, 1.42f)).At(7.2f, FURNITURE_Y),
        Plant.At(-8, FURNITURE_Y), Door.At(10.7f, FLOOR_Y));

    /// <summary>
    /// The beam of light ends at y = -3.8, from -5 to 5, just where the oval pool of light lies, so
    /// the two must move together. The yellow pills come first and 0.15 lower, and so show as a
    /// trim under the red ones.
    /// </summary>
    public static Picture Theatre => field ??= Of("Theatre",
        PaperedWall(Hex("#B5ABEB"), Icons.Sparkle), Boards(FLOOR_Y, Hex("#EBC39A")),
        Picture.Polygon(Palette.Cream.WithAlpha(0.22f), (-1.2f, 7), (1.2f, 7), (5, -3.8f), (-5, -3.8f)),
        Picture.Oval(10, 1.7f, Hex("#F8DDB8")).At(0, -3.8f), Curtain(4.9f, 11, Hex("#F2898F")).Repeated(2, 19.6f).At(0, 2.1f),
        Picture.Pill(2.1f, 5, Palette.Yellow.Lighter(0.2f)).Repeated(13, 2).At(0, 6.55f),
        Picture.Pill(2.1f, 5, Hex("#E5777F")).Repeated(13, 2).At(0, 6.7f));
}
