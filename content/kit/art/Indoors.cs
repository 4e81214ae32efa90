using static Tandrel.Content.Backdrops;

namespace Tandrel.Content;

/// <summary>
/// Pieces of rooms. Walls fill the backdrop; floors reach from their height down to its bottom. Furniture stands on its origin,
/// what hangs is centred on it, and the shelf has its top there.
/// </summary>
public static class Indoors
{
    private static readonly SvgSheet m_sheet = SvgSheet.Load("indoors.svg");

    public static Picture Window => m_sheet["window"];
    public static Picture Door => m_sheet["door"];
    public static Picture Shelf => m_sheet["shelf"];
    public static Picture Books => m_sheet["books"];
    public static Picture Plant => m_sheet["plant"];
    public static Picture Lamp => m_sheet["lamp"];
    public static Picture Painting => m_sheet["painting"];
    public static Picture WallClock => m_sheet["clock"];
    public static Picture Rug => m_sheet["rug"];
    public static Picture Table => m_sheet["table"];
    public static Picture Cupboard => m_sheet["cupboard"];
    public static Picture Fridge => m_sheet["fridge"];
    public static Picture Bed => m_sheet["bed"];
    public static Picture Sofa => m_sheet["sofa"];
    public static Picture Blackboard => m_sheet["blackboard"];
    public static Picture Bathtub => m_sheet["bathtub"];
    public static Picture Sink => m_sheet["sink"];
    public static Picture Mirror => m_sheet["mirror"];
    public static Picture Blocks => m_sheet["blocks"];
    public static Picture Jar => m_sheet["jar"];

    public static Picture Wall(Color colour) => Picture.Box(WIDTH, HEIGHT, colour);

    public static Picture StripedWall(Color colour) =>
        Wall(colour).With(Picture.Box(0.8f, HEIGHT, colour.Lighter(0.3f)).Repeated(15, 1.6f));

    /// <summary>A wall papered with a small motif.</summary>
    public static Picture PaperedWall(Color colour, Picture motif)
    {
        var print = motif.Sized(0.3f).Silhouette(colour.Lighter(0.45f));
        return Wall(colour).With(print.Repeated(13, 1.8f, 8, 1.8f), print.Repeated(12, 1.8f, 7, 1.8f));
    }

    /// <summary>Square tiles from y down.</summary>
    public static Picture Tiles(float y, Color colour, float side = 1) => Outdoors.Ground(y, colour.Lighter(0.55f)).With(
        Picture.Box(side - 0.07f, side - 0.07f, colour, 0.08f)
            .Repeated((int)MathF.Ceiling(WIDTH / side), side, (int)MathF.Ceiling((y + HEIGHT / 2) / side), side)
            .Anchored(0.5f, 1).At(0, y - 0.07f));

    /// <summary>A plain floor under a skirting board.</summary>
    public static Picture Floor(float y, Color colour) => Picture.Stack(
        Outdoors.Ground(y, colour),
        Picture.Box(WIDTH, 0.16f, colour.Darker(0.07f)).At(0, y - 0.06f),
        Picture.Box(WIDTH, 0.3f, Palette.Paper).At(0, y + 0.15f));

    /// <summary>Floorboards that run away from the viewer.</summary>
    public static Picture Boards(float y, Color colour)
    {
        const int EACH_SIDE = 8;
        const float SPACING = 1.5f;
        var spread = 1 + (y + HEIGHT / 2) * 0.13f;
        return Floor(y, colour).With(Enumerable.Range(-EACH_SIDE, EACH_SIDE * 2 + 1).Select(board => Picture.Line(
            0.045f, colour.Darker(0.07f), [(board * SPACING, y - 0.1f), (board * SPACING * spread, -HEIGHT / 2)])));
    }

    /// <summary>A string of flags that hangs from its two ends, level with the origin.</summary>
    public static Picture Bunting(float width)
    {
        var sag = width / 12;
        var count = (int)(width / 0.75f);
        var flags = Enumerable.Range(0, count).Select(index =>
        {
            var along = (index + 0.5f) / count * 2 - 1;
            var colour = Palette.Bright[index % Palette.Bright.Count].Lighter();
            return Picture.Path("M-0.27 0H0.27L0.04 -0.55Q0 -0.62 -0.04 -0.55Z", colour)
                .Turned(MathF.Atan(4 * sag * along / width) * Maths.TO_DEGREES).At(along * width / 2, sag * (along * along - 1));
        });
        return Picture.Stack(flags).With(Picture.Path($"M{-width / 2} 0Q0 {-2 * sag} {width / 2} 0", Palette.Paper, 0.05f));
    }

    /// <summary>A stage curtain in folds, centred on the origin.</summary>
    public static Picture Curtain(float width, float height, Color colour)
    {
        var count = Math.Max(1, (int)MathF.Round(width / 0.7f));
        var fold = width / count;
        var shade = colour.Darker(0.1f);
        var folds = Enumerable.Range(0, count).Select(index => Picture.Pill(fold, height, index % 2 == 0 ? colour : shade));
        return Picture.Box(width, height - fold / 2, shade).At(0, fold / 4).With(Picture.Row(fold, [.. folds]));
    }
}
