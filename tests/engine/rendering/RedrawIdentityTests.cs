/*
 * Plays each activity on a raster screen and, for one shown frame in three, draws the whole screen
 * afresh into a bitmap and compares the bytes. Compare is called through Cameras.ScreenShown while
 * the test opens, idles and touches, and takes the name of the stage from m_moment, which must
 * therefore be set before each stage begins. It only records a difference; the test fails on it at
 * the end.
 */
using System.IO;
using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>
/// A screen that is drawn only where and when its picture changes shows, in every frame, what drawing it whole would show.
/// </summary>
public sealed class RedrawIdentityTests : Playthrough
{
    private const int WIDTH = 480;
    private const int HEIGHT = 270;
    private const int COMPARED_EVERY = 3;

    private readonly RasterSurface m_screen = new();
    private SKBitmap? m_whole;
    private string m_id = "";
    private string m_moment = "";
    private int m_frame;
    private int m_compared;
    private readonly List<string> m_differences = [];

    public RedrawIdentityTests()
    {
        // The touches here only make the screen busy; the playthroughs hold them to the touch rules.
        KeepsTouchRules = false;
        ScreenSurface.Current = m_screen;
        Cameras.ScreenShown += Compare;
    }

    public static TheoryData<string> Ids => EveryActivityTests.Ids;

    public override void Dispose()
    {
        // The event belongs to no instance, so a handler left on it would outlive this test and
        // run with a disposed screen and bitmap.
        Cameras.ScreenShown -= Compare;
        m_screen.Dispose();
        m_whole?.Dispose();
        base.Dispose();
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_frame_shows_what_a_whole_redraw_would(string id)
    {
        // A playthrough run at another shape opens at that size.
        Screen.Resize(WIDTH, HEIGHT);
        m_id = id;
        m_moment = "opening";
        Open(id, age: 5);
        m_moment = "idle";
        Seconds(4);
        m_moment = "busy";
        TouchAtRandom(4, seed: 3);
        m_moment = "after touches";
        Seconds(2);

        // Frames of another size are skipped, so without this count a run that compared nothing
        // would pass.
        Assert.True(m_compared > 20, $"Only {m_compared} frames were compared");
        Assert.True(m_differences.Count == 0, string.Join("\n", m_differences.Take(5)));
    }

    private void Compare()
    {
        var (width, height) = (m_screen.Width, m_screen.Height);
        // The counter rises for skipped frames too. Counts 0, 3, 6 are compared, and being raised
        // here already, they are reported as frames 1, 4, 7.
        if (m_frame++ % COMPARED_EVERY != 0 || width != Screen.Width || height != Screen.Height)
            return;

        if (m_whole is null || m_whole.Width != width || m_whole.Height != height)
        {
            m_whole?.Dispose();
            // Raw bytes are compared, so the layout here has to match that of m_screen.Pixels,
            // four bytes a pixel.
            m_whole = new SKBitmap(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        }

        using (var canvas = new SKCanvas(m_whole))
            Cameras.DrawScreen(canvas, 1);
        m_compared++;
        var shown = m_screen.Pixels;
        ReadOnlySpan<byte> whole = m_whole.GetPixelSpan();
        // Only the first difference is described and saved, so the two pictures belong to the
        // frame in the message; later frames still count as compared.
        if (shown.SequenceEqual(whole) || m_differences.Count > 0)
            return;

        // The box starts inside out, so the first differing pixel sets all four edges, which are
        // inclusive.
        var (left, top, right, bottom) = (width, height, -1, -1);
        var (count, most) = (0, 0);
        for (var at = 0; at < shown.Length; at += 4)
        {
            if (shown.Slice(at, 4).SequenceEqual(whole.Slice(at, 4)))
                continue;
            count++;
            for (var c = 0; c < 4; c++)
                most = Math.Max(most, Math.Abs(shown[at + c] - whole[at + c]));
            // Byte offset to pixel: at a width of 480, offset 1924 is pixel 481, which is column 1
            // of row 1.
            var (x, y) = (at / 4 % width, at / 4 / width);
            (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
        }

        m_differences.Add($"Frame {m_frame} ({m_moment}) differs from ({left}, {top}) to ({right}, {bottom}), from the top left, in {count} pixels by up to {most}");
        var folder = Path.Combine(Workspace.Root, "artifacts", "screenshots", m_id);
        Directory.CreateDirectory(folder);
        using var shownCopy = new SKBitmap(m_whole.Info);
        shown.CopyTo(shownCopy.GetPixelSpan());
        File.WriteAllBytes(Path.Combine(folder, "redraw-shown.png"), shownCopy.Encode(SKEncodedImageFormat.Png, 100).ToArray());
        File.WriteAllBytes(Path.Combine(folder, "redraw-whole.png"), m_whole.Encode(SKEncodedImageFormat.Png, 100).ToArray());
    }
}
