using System.IO;
using SkiaSharp;
using Tandrel.DevTools;

namespace Tandrel.Tests;

/// <summary>The menu's picture of each activity, which the builder draws from the activity's own opening scene.</summary>
public sealed class MenuPictureTests : TesterTest
{
    /// <summary>How much of one picture must differ from another's, so that a glance tells them apart.</summary>
    private const double LEAST_DIFFERENT_SHARE = 0.05;

    /// <summary>A change in a colour channel, out of 255, that the eye sees at the menu's size.</summary>
    private const int SEEN_CHANGE = 40;

    [Fact]
    public void Every_entry_shows_a_picture_of_its_own_that_differs_from_every_other()
    {
        ContentBuilder.BuildBuiltIns();
        var entries = Definitions.Activities().ConvertAll(ContentBuilder.Build);
        var pictures = entries.ToDictionary(entry => (string)entry["id"]!, entry =>
            SKBitmap.Decode(File.ReadAllBytes((string)entry[ActivityUI.THUMBNAIL]!)));
        Assert.All(pictures.Values, picture =>
            Assert.Equal((ActivityUI.THUMBNAIL_WIDTH, ActivityUI.THUMBNAIL_HEIGHT), (picture.Width, picture.Height)));

        var alike = from a in pictures
                    from b in pictures
                    where string.CompareOrdinal(a.Key, b.Key) < 0 && DifferentShare(a.Value, b.Value) < LEAST_DIFFERENT_SHARE
                    select $"{a.Key} ~ {b.Key}";
        Assert.True(!alike.Any(), string.Join(", ", alike));

        foreach (var (width, height) in new[] { (1920, 1080), (1440, 1080) })
        {
            Screen.Resize(width, height);
            StartTester(Config([.. entries.Select(entry => entry.DeepClone().AsObject())]));
            Assert.All(Scenes.FindAll<ActivityUI>(), card => Assert.Equal(card.GetActivityID(), card.icon.Sprite!.Texture.Name));
            // A page at a time, so that every entry can be looked at.
            var list = Scenes.Find<ShellTesterUI>()!.activitiesScroll;
            for (var page = 0; page == 0 || list.Offset < list.MaxOffset; page++)
            {
                list.Offset = page * list.Get<RectTransform>().Size.Y;
                Frames();
                var file = Path.Combine(Workspace.Root, "artifacts", "screenshots", "menu", $"{width}x{height}-{page + 1}.png");
                AtomicFile.Write(file, Screenshot.Png());
            }
        }
    }

    [Fact]
    public void The_picture_is_the_opening_scene_as_its_camera_sees_it()
    {
        var scene = SceneObject.CreateTemplate("Room");
        scene.StandardCamera();
        scene.Picture("Wall", Picture.Box(30, 20, Palette.Blue, 0), order: -10);
        scene.Picture("Lamp", Picture.Box(2, 2, Palette.Red, 0), order: 0).At(4, 3);
        scene.Picture("Hidden", Picture.Box(4, 4, Palette.Yellow, 0), order: 5).At(-4, -2).SceneObject.SetActive(false);
        scene.Picture("Behind", Picture.Box(4, 4, Palette.Green, 0), order: -20).At(-4, 2);
        var listing = new Listing("room", "memory", "red-apple", "A room");
        scene.Picture("Far", Picture.Box(1, 1, Palette.Green, 0)).At(-7, 6);
        var bare = Decode(Thumbnails.Of(scene, listing));
        scene.Picture("Cup", Picture.Box(1, 1, Palette.Green, 0)).At(7, -4);

        var plain = Decode(Thumbnails.Of(scene, listing));
        var shown = Decode(Thumbnails.Of(scene, listing with { Shows = Picture.Circle(3, Palette.Yellow) }));

        // 18 pixels a unit, y up: (4, 3) is right of and above the middle. A scene of fewer than three things in sight shows
        // its listing's icon, here a red apple, in the middle.
        var (middle, unit) = (new Vector2(ActivityUI.THUMBNAIL_WIDTH, ActivityUI.THUMBNAIL_HEIGHT) / 2, ActivityUI.THUMBNAIL_HEIGHT / 10f);
        Vector2 At(float x, float y) => middle + new Vector2(x, -y) * unit;
        var cases = new[]
        {
            (plain, At(4, 3), Palette.Red), (plain, At(-4, -2), Palette.Blue), (plain, At(-4, 2), Palette.Blue),
            (plain, At(0, 0), Palette.Blue), (shown, At(0, 0), Palette.Yellow), (shown, At(4, 3), Palette.Red),
            (plain, At(7, -4), Palette.Green), (bare, At(0, 0), Apple),
        };
        foreach (var (bitmap, place, colour) in cases)
            AssertColour(colour, bitmap, place.X, place.Y);
    }

    /// <summary>The red of the picture package's apple.</summary>
    private static Color Apple => Color.Hex("#F8312F");

    private static SKBitmap Decode(Picture picture) => SKBitmap.Decode(picture.PngWide(ActivityUI.THUMBNAIL_WIDTH));

    private static void AssertColour(Color expected, SKBitmap bitmap, float x, float y)
    {
        var pixel = bitmap.GetPixel((int)x, (int)y);
        var distance = Math.Abs(expected.R * 255 - pixel.Red) + Math.Abs(expected.G * 255 - pixel.Green)
            + Math.Abs(expected.B * 255 - pixel.Blue);
        Assert.True(distance < 30, $"{pixel} at ({x}, {y}) is not {expected}");
    }

    private static double DifferentShare(SKBitmap a, SKBitmap b)
    {
        var (first, second) = (a.Pixels, b.Pixels);
        var different = 0;
        for (var index = 0; index < first.Length; index++)
        {
            var (p, q) = (first[index], second[index]);
            if (Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue))) > SEEN_CHANGE)
                different++;
        }

        return (double)different / first.Length;
    }
}
