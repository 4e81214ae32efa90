using System.IO;
using SkiaSharp;

namespace Tandrel.Content;

/// <summary>
/// The README's picture of the activities: moments of their playthroughs, grouped by family with the family's name beneath
/// each group, drawn from the screenshots that the tests leave in artifacts/screenshots/&lt;id&gt;/. List here what it shows.
/// </summary>
public static class ContactSheet
{
    public const int COLUMNS = 6;
    public const int TILE_WIDTH = 320;
    public const int TILE_HEIGHT = 180;

    /// <summary>What a picture in a README may weigh: the quality goes down until the sheet fits.</summary>
    public const int MOST_BYTES = 700 * 1024;

    private const int GAP = 10;
    private const int MARGIN = 12;
    private const int CAPTION_HEIGHT = 44;
    private const float CAPTION_SIZE = 26;
    private const float CORNER = 9;
    private const int BEST_QUALITY = 90;
    private const int WORST_QUALITY = 50;
    private const int QUALITY_STEP = 5;

    /// <summary>The moments shown, a family's together, in this order, six to a row; a group shares a row while it fits.</summary>
    public static IReadOnlyList<Moment> Moments { get; } =
    [
        new("steering-quiz", "2-mid-play"),
        new("driving-boat", "2-mid-play"),
        new("whack-it", "2-mid-play"),
        new("paint-runner", "5-word-painted"),
        new("stacking", "4-ending"),
        new("catch-one", "2-mid-play"),

        new("rope-puzzle", "2-mid-play"),
        new("tangram-boat", "2-mid-play"),
        new("mystery-maze", "2-mid-play"),
        new("road-path", "4-ending"),
        new("pattern-dance", "2-mid-play"),
        new("toy-factory", "2-toy-built"),

        new("dressing-up", "2-mid-play"),
        new("bathroom", "2-mid-play"),
        new("emotions", "4-ending"),
        new("chef", "2-mid-play"),
        new("bedroom-pyjamas", "5-in-bed"),
        new("school", "4-ending"),

        new("birthday-party", "4-ending"),
        new("car-wash", "2-mid-play"),
        new("farm", "2-mid-play"),
        new("pastry-maker", "2-decorating"),
        new("pinata", "2-mid-play"),
        new("robot-maker", "2-dance"),

        new("hide-and-seek-ocean", "2-mid-play"),
        new("recycling", "2-mid-play"),
        new("little-garden", "5-ending-later"),
        new("river-raft", "4-ending"),
        new("tidy-up", "2-mid-play"),
        new("hide-and-seek-snow", "2-mid-play"),

        new("free-stickers", "2-mid-play"),
        new("hidden-objects", "2-mid-play"),
        new("photo-safari", "2-mid-play-album"),
        new("discovery", "4-ending"),
        new("play-breaks", "2-mid-play"),
        new("polar-photo-album", "2-mid-play-album"),

        new("music-maker", "4-ending"),
        new("rhythm-game", "2-boost"),
        new("toy-keyboard", "2-mid-play"),

        new("quiz-race-clocks", "2-mid-play"),
        new("quiz-race-add", "5-ending"),
        new("word-assessment", "2-mid-play"),

        new("magician", "2-spotlights"),
        new("sort-bridges-3d", "2-mid-play"),
        new("seesaw", "2-mid-play"),

        new("hill-slide", "2-mid-play"),
        new("letter-dig", "2-puzzle"),
        new("phonics-word", "2-mid-play"),

        new("cards-sentence", "2-mid-play"),
        new("story-maker", "2-mid-play"),
        new("tiny-tales", "4-ending"),

        new("colouring-page", "2-mid-play"),
        new("guided-tracing", "2-mid-play"),
        new("art-playground", "5-stamps"),
    ];

    /// <summary>The families' names, for the people who read the README.</summary>
    private static readonly Dictionary<string, string> m_captions = new()
    {
        ["action"] = "Action",
        ["assessment"] = "Assessment",
        ["collection"] = "Collection",
        ["drawing"] = "Drawing",
        ["logic_puzzles"] = "Logic puzzles",
        ["logic_sorting"] = "Logic and sorting",
        ["music"] = "Music",
        ["reading_sentences"] = "Reading sentences",
        ["reading_words"] = "Reading words",
        ["roleplay_home"] = "Role play at home",
        ["roleplay_outings"] = "Role play on outings",
        ["science"] = "Science",
    };

    public static string Screenshots => Path.Combine(Workspace.Root, "artifacts", "screenshots");

    public static string DefaultFile => Path.Combine(Workspace.Root, "docs", "activities.jpg");

    /// <summary>Draws the sheet of <see cref="Moments"/> and writes it; the number of bytes written.</summary>
    /// <exception cref="ContentException">Also when the file cannot be written, which is found before anything is drawn.</exception>
    public static int Write(string file)
    {
        var temporary = file + ".tmp";
        using var output = Writing(file, () => Open(file, temporary));
        try
        {
            var families = Definitions.Activities().ToDictionary(activity => activity.Id, activity => activity.Listing.Family);
            var jpeg = Compose(Grouped(Moments, families), Screenshots);
            return Writing(file, () =>
            {
                output.Write(jpeg);
                output.Close();
                File.Move(temporary, file, overwrite: true);
                return jpeg.Length;
            });
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    private static FileStream Open(string file, string temporary)
    {
        if (Directory.Exists(file))
            throw new IOException("It is a folder.");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        return File.Create(temporary);
    }

    private static T Writing<T>(string file, Func<T> write)
    {
        try
        {
            return write();
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new ContentException($"The contact sheet cannot be written to '{file}': {problem.Message}", problem);
        }
    }

    /// <summary>The moments in groups of one family each, in their order; every family of an activity must be shown.</summary>
    public static List<Group> Grouped(IReadOnlyList<Moment> moments, IReadOnlyDictionary<string, string> familyOf)
    {
        if (moments.FirstOrDefault(moment => !familyOf.ContainsKey(moment.Id)) is { } unknown)
            throw new ContentException($"The contact sheet shows '{unknown.Id}', which is no activity; see ./play list.");

        var groups = new List<Group>();
        foreach (var moment in moments)
        {
            var family = familyOf[moment.Id];
            if (groups.Count == 0 || groups[^1].Family != family)
            {
                if (groups.Any(group => group.Family == family))
                    throw new ContentException($"The contact sheet shows '{moment.Id}' apart from the rest of {family}.");
                groups.Add(new Group(family, m_captions.GetValueOrDefault(family, family), []));
            }

            groups[^1].Moments.Add(moment);
        }

        if (familyOf.Values.Distinct().Order(StringComparer.Ordinal).FirstOrDefault(family => groups.All(g => g.Family != family))
            is { } left)
        {
            throw new ContentException($"The contact sheet shows no activity of the family {left}.");
        }

        return groups;
    }

    /// <summary>The sheet as a JPEG, at the best quality within <see cref="MOST_BYTES"/>.</summary>
    public static byte[] Compose(IReadOnlyList<Group> groups, string screenshots)
    {
        var missing = groups.SelectMany(group => group.Moments).Where(moment => !File.Exists(moment.File(screenshots))).ToList();
        if (missing.Count > 0)
        {
            throw new ContentException(
                $"The contact sheet needs screenshots that {screenshots} lacks: " +
                $"{string.Join(", ", missing.Select(moment => $"{moment.Id}/{moment.Shot}.png"))}; " +
                $"run ./test {string.Join(" ", missing.Select(moment => moment.Id).Distinct())}");
        }

        var layout = Lay(groups);
        using var surface = SKSurface.Create(new SKImageInfo(Width, layout.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(Drawing.Colour(Palette.Paper));
        foreach (var (moment, place) in layout.Tiles)
            DrawTile(canvas, moment.File(screenshots), place);
        using var typeface = SKTypeface.FromFile(Workspace.PackageFile("@expo-google-fonts/andika", "Andika_700Bold.ttf"));
        using var font = new SKFont(typeface, CAPTION_SIZE) { Subpixel = true };
        foreach (var (caption, under) in layout.Captions)
            DrawCaption(canvas, font, caption, under);

        using var image = surface.Snapshot();
        for (var quality = BEST_QUALITY; ; quality -= QUALITY_STEP)
        {
            using var jpeg = image.Encode(SKEncodedImageFormat.Jpeg, quality);
            if (jpeg.Size <= MOST_BYTES)
                return jpeg.ToArray();
            if (quality - QUALITY_STEP < WORST_QUALITY)
                throw new ContentException($"The contact sheet is {jpeg.Size / 1024} KB even at quality {quality}: show less.");
        }
    }

    public static int Width => MARGIN * 2 + COLUMNS * TILE_WIDTH + (COLUMNS - 1) * GAP;

    /// <summary>
    /// Groups side by side while they fit in a row, each with its caption beneath; a group wider than a row takes whole rows
    /// of its own.
    /// </summary>
    private static Layout Lay(IReadOnlyList<Group> groups)
    {
        var tiles = new List<(Moment, SKRectI)>();
        var captions = new List<(string, SKRect)>();
        var (top, column, rowHasCaption) = (MARGIN, 0, false);

        void NextRow()
        {
            top += TILE_HEIGHT + (rowHasCaption ? CAPTION_HEIGHT : GAP);
            (column, rowHasCaption) = (0, false);
        }

        foreach (var group in groups)
        {
            if (column > 0 && column + group.Moments.Count > COLUMNS)
                NextRow();

            var first = column;
            for (var i = 0; i < group.Moments.Count; i++)
            {
                if (column == COLUMNS)
                {
                    NextRow();
                    first = 0;
                }

                tiles.Add((group.Moments[i], SKRectI.Create(Left(column), top, TILE_WIDTH, TILE_HEIGHT)));
                column++;
            }

            var bottom = top + TILE_HEIGHT;
            captions.Add((group.Caption, new SKRect(Left(first), bottom, Left(column) - GAP, bottom + CAPTION_HEIGHT)));
            rowHasCaption = true;
        }

        // The band of a caption is room enough beneath the last row.
        var height = Math.Max(tiles.Max(tile => tile.Item2.Bottom) + MARGIN, (int)captions.Max(caption => caption.Item2.Bottom));
        return new Layout(tiles, captions, height);

        static int Left(int column) => MARGIN + column * (TILE_WIDTH + GAP);
    }

    /// <summary>A screenshot cut to the tile's shape about its centre, with rounded corners.</summary>
    private static void DrawTile(SKCanvas canvas, string file, SKRectI place)
    {
        using var image = SKImage.FromEncodedData(file)
            ?? throw new ContentException($"{file} is not a picture");
        var scale = Math.Max((float)place.Width / image.Width, (float)place.Height / image.Height);
        var (width, height) = (place.Width / scale, place.Height / scale);
        var source = SKRect.Create((image.Width - width) / 2, (image.Height - height) / 2, width, height);

        using var shape = new SKRoundRect(place, CORNER);
        canvas.Save();
        canvas.ClipRoundRect(shape, antialias: true);
        // Mipmaps keep a screenshot drawn at a quarter of its size from shimmering.
        canvas.DrawImage(image, source, place, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        canvas.Restore();

        using var edge = new SKPaint
        {
            Color = Drawing.Colour(Palette.Mist.Darker()), IsStroke = true, StrokeWidth = 1, IsAntialias = true,
        };
        canvas.DrawRoundRect(shape, edge);
    }

    /// <summary>The family's name in the middle of the space beneath its group, between two thin rules that span it.</summary>
    private static void DrawCaption(SKCanvas canvas, SKFont font, string caption, SKRect under)
    {
        using var ink = new SKPaint { Color = Drawing.Colour(Palette.Ink.WithAlpha(0.8f)), IsAntialias = true };
        using var rule = new SKPaint
        {
            Color = Drawing.Colour(Palette.Mist.Darker(0.3f)), StrokeWidth = 1.5f, IsAntialias = true,
        };

        var textWidth = font.MeasureText(caption);
        var middle = under.MidY;
        var baseline = middle - (font.Metrics.Ascent + font.Metrics.Descent) / 2;
        canvas.DrawText(caption, under.MidX, baseline, SKTextAlign.Center, font, ink);

        var space = textWidth / 2 + CAPTION_SIZE * 0.7f;
        canvas.DrawLine(under.Left + CORNER, middle, under.MidX - space, middle, rule);
        canvas.DrawLine(under.MidX + space, middle, under.Right - CORNER, middle, rule);
    }

    /// <summary>A screenshot of an activity's playthrough, by the name the playthrough gave it.</summary>
    public sealed record Moment(string Id, string Shot)
    {
        public string File(string screenshots) => Path.Combine(screenshots, Id, Shot + ".png");
    }

    /// <summary>The moments of one family, in the order they are shown.</summary>
    public sealed record Group(string Family, string Caption, List<Moment> Moments);

    private sealed record Layout(List<(Moment, SKRectI)> Tiles, List<(string, SKRect)> Captions, int Height);
}
