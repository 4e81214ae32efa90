/*
 * Builds a scene in memory, packs it into a bundle, loads it back and compares single pixels of a
 * screenshot, so storing, layout and drawing are checked together.
 */
using System.IO;

namespace Tandrel.Tests;

/// <summary>The pixels of a canvas.</summary>
public class CanvasDrawingTests : EngineTest
{
    [Theory]
    [InlineData(CanvasMode.Camera)]
    [InlineData(CanvasMode.Overlay)]
    public void A_canvas_from_a_bundle_is_drawn_in_order_with_its_clips_fades_and_fills(CanvasMode mode)
    {
        var contents = new BundleContents();
        var scene = contents.AddScene("Page");
        scene.Child<Camera>("Camera").At(0, 0, -10).Tagged(Camera.MAIN_TAG);
        var canvas = scene.Canvas(mode: mode);
        canvas.Plate("Back", Color.White).Stretched();
        // The red plate is larger than its clipping parent, so red must stop at 100: (90, 50) is
        // red and (110, 50) white.
        canvas.Box("Window").Sized(100, 100).Pinned(Alignment.BottomLeft).With<RectClip>()
            .Plate("Large", Color.Red).Sized(400, 400);
        // If the group's zero alpha didn't reach its child, this cover would turn the white points
        // green.
        canvas.Box("Gone").With<CanvasGroup>(group => group.Alpha = 0).Plate("Cover", Color.Green).Sized(2000, 2000);
        // A quarter filled clockwise is the plate's upper right part, so only (1230, 670) of the
        // three points on it is blue.
        canvas.Plate("Timer", Color.Blue).Sized(200, 200).Pinned(Alignment.TopRight)
            .Having(timer => (timer.Fill, timer.FillAmount) = (ImageFill.Clockwise, 0.25f));
        canvas.Caption("Letter", "<color=#00FF00>l</color>", size: 300).Font = Fonts.Regular;
        canvas.Dropdown("Choice", "One", "Two").Pinned(Alignment.TopLeft);
        scene.TextBubble("Bubble");
        Open(contents, "Page");

        var shot = Screenshot.Take();
        (int X, int Y)[] points = [(90, 50), (110, 50), (1230, 670), (1130, 670), (1230, 570), (640, 360)];
        Assert.Equal([Color.Red, Color.White, Color.Blue, Color.White, Color.White, Color.Green],
            points.Select(point => shot.GetPixel(point.X, point.Y)));
        Assert.Equal(["One", "Two"], Scenes.Find<Dropdown>()!.Options);
    }

    private void Open(BundleContents contents, string scene)
    {
        var path = Path.Combine(DataFolder, "bundle");
        File.WriteAllBytes(path, contents.Pack());
        // The bundle must be loaded first, since the scene is found by name in it.
        AssetBundle.LoadFromFileNow(path);
        Scenes.Load(scene);
        Frames(2);
    }
}
