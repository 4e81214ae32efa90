using System.IO;
using SkiaSharp;
using static Tandrel.Content.ContactSheet;

namespace Tandrel.Tests;

/// <summary>The README's contact sheet: what it shows, and how it lays the screenshots out.</summary>
public sealed class ContactSheetTests : IDisposable
{
    private readonly Dictionary<string, string> m_families = new()
    {
        ["a1"] = "action", ["a2"] = "action", ["a3"] = "action",
        ["m1"] = "music", ["m2"] = "music", ["m3"] = "music",
        ["s1"] = "science",
    };

    private readonly string m_screenshots = Directory.CreateTempSubdirectory("tandrel-sheet-").FullName;

    public void Dispose() => Directory.Delete(m_screenshots, recursive: true);

    [Fact]
    public void ItShowsEveryFamilyOnceEachAndOnlyActivitiesThatThereAre()
    {
        var families = Definitions.Activities().ToDictionary(activity => activity.Id, activity => activity.Listing.Family);
        var groups = Grouped(Moments, families);

        Assert.Equal(families.Values.Distinct().Order(), groups.Select(group => group.Family).Order());
        Assert.DoesNotContain(groups, group => group.Caption == group.Family);
        Assert.Equal(Moments.Count, Moments.Distinct().Count());
        Assert.True(Width <= 2000);
    }

    [Theory]
    [InlineData("no-such", "which is no activity")]
    [InlineData("m1 a1 m2 s1", "apart from the rest of music")]
    [InlineData("a1 s1", "no activity of the family music")]
    public void AStrayOrAMissingFamilyIsRefused(string ids, string complaint)
    {
        var moments = ids.Split(' ').Select(id => new Moment(id, "2-mid-play")).ToList();

        Assert.Contains(complaint, Assert.Throws<ContentException>(() => Grouped(moments, m_families)).Message);
    }

    [Fact]
    public void GroupsShareARowWhileTheyFitAndEachShotFillsItsTile()
    {
        // Two groups of three fill the first row; the eight after them take one whole row and two places of the next.
        var colours = new Dictionary<string, SKColor>();
        var moments = new List<Moment>();
        for (var i = 0; i < 14; i++)
        {
            var (id, colour) = ($"x{i}", new SKColor((byte)(i * 18), (byte)(250 - i * 15), (byte)(i % 2 * 200)));
            (colours[id], m_families[id]) = (colour, i < 3 ? "action" : i < 6 ? "music" : "science");
            // The tests' screens are 16:9 unless asked otherwise; a 4:3 one is cut about its middle.
            Screenshot(id, colour, i == 13 ? 960 : 1280, 720);
            moments.Add(new Moment(id, "2-mid-play"));
        }

        using var sheet = SKBitmap.Decode(Compose(Grouped(moments, m_families), m_screenshots));

        Assert.Equal(Width, sheet.Width);
        Assert.InRange(sheet.Height, 3 * TILE_HEIGHT + 30, 3 * TILE_HEIGHT + 130);
        int[] columns = [0, 1, 2, 3, 4, 5, 0, 1, 2, 3, 4, 5, 0, 1];
        int[] rows = [0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 2, 2];
        var rowTops = RowTops(sheet);
        for (var i = 0; i < moments.Count; i++)
        {
            var x = 12 + columns[i] * (TILE_WIDTH + 10) + TILE_WIDTH / 2;
            Near(colours[$"x{i}"], sheet.GetPixel(x, rowTops[rows[i]] + TILE_HEIGHT / 2));
            Near(colours[$"x{i}"], sheet.GetPixel(x - TILE_WIDTH / 2 + 3, rowTops[rows[i]] + TILE_HEIGHT / 2));
            Near(colours[$"x{i}"], sheet.GetPixel(x, rowTops[rows[i]] + 4));
        }

        // A caption's band lies under the first row and the last, not between the two rows of one group.
        Assert.True(rowTops[1] - rowTops[0] > rowTops[2] - rowTops[1]);
    }

    [Fact]
    public void AMissingScreenshotNamesThePlaythroughsToRun()
    {
        Screenshot("a1", SKColors.Red, 1280, 720);
        var groups = Grouped([new("a1", "2-mid-play"), new("m1", "2-mid-play"), new("s1", "4-ending")], m_families);

        var message = Assert.Throws<ContentException>(() => Compose(groups, m_screenshots)).Message;

        Assert.EndsWith("run ./test m1 s1", message);
        Assert.Contains("s1/4-ending.png", message);
    }

    [Theory]
    [InlineData("/proc/sheet.jpg")]
    [InlineData("/dev/null/sheet.jpg")]
    [InlineData("")]
    public void AFileThatCannotBeWrittenIsNamedBeforeAnythingIsDrawn(string file)
    {
        file = file == "" ? m_screenshots : file;

        var message = Assert.Throws<ContentException>(() => Write(file)).Message;

        Assert.StartsWith($"The contact sheet cannot be written to '{file}'", message);
        Assert.False(File.Exists(file + ".tmp"));
    }

    private void Screenshot(string id, SKColor colour, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(colour);
        // A band that a 4:3 screenshot keeps only once it is cut to 16:9: the middle fills the tile, the edges are gone.
        using (var canvas = new SKCanvas(bitmap))
        using (var edge = new SKPaint { Color = SKColors.Black })
            canvas.DrawRect(0, 0, width, (height - width * 9f / 16) / 2, edge);
        Directory.CreateDirectory(Path.Combine(m_screenshots, id));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(m_screenshots, id, "2-mid-play.png"), png.ToArray());
    }

    /// <summary>Where each row of tiles begins, found near the left edge of the first tile, left of the captions' rules.</summary>
    private static List<int> RowTops(SKBitmap sheet)
    {
        const int X = 14;
        var (tops, background) = (new List<int>(), sheet.GetPixel(3, 3));
        for (var y = 0; y < sheet.Height; y++)
        {
            if (Distance(sheet.GetPixel(X, y), background) > 60 && (tops.Count == 0 || y > tops[^1] + TILE_HEIGHT))
                tops.Add(y);
        }

        return tops;
    }

    private static void Near(SKColor expected, SKColor actual) =>
        Assert.True(Distance(expected, actual) < 12, $"{actual} is not {expected}");

    private static int Distance(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
}
