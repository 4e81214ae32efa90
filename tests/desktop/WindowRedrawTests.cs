using System.IO;
using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using Tandrel.Desktop;
using static SDL.SDL3;

namespace Tandrel.Tests;

/// <summary>
/// What a real window shows on the display, frame by frame, is what drawing the screen whole would show, pixel for pixel:
/// every activity is played in a window on a virtual display, on simulated frame time, and what the display holds is
/// compared with a whole redraw after the frames that it is sent.
/// </summary>
public sealed class WindowRedrawTests : Playthrough, IClassFixture<WindowRedrawTests.Display>
{
    private const int WIDTH = 480;
    private const int HEIGHT = 270;
    private const int COMPARED_EVERY = 4;
    private const int BYTES_A_PIXEL = 4;

    private readonly Display m_display;
    private readonly GameWindow? m_window;
    private readonly List<string> m_differences = [];
    private SKBitmap? m_whole;
    private (int Left, int Top, int Right, int Bottom) m_covered;
    private string m_id = "";
    private string m_moment = "";
    private int m_frame;
    private int m_compared;
    private int m_comparedEvery = COMPARED_EVERY;

    public WindowRedrawTests(Display display)
    {
        m_display = display;
        if (!display.IsOpen)
            return;
        // The touches here only make the screen busy; the playthroughs hold them to the touch rules.
        KeepsTouchRules = false;
        m_window = new GameWindow(new Vector2Int(WIDTH, HEIGHT));
        Cameras.ScreenShown += ShowAndCompare;
    }

    public static TheoryData<string> Ids => EveryActivityTests.Ids;

    public override void Dispose()
    {
        Cameras.ScreenShown -= ShowAndCompare;
        m_window?.Dispose();
        m_whole?.Dispose();
        base.Dispose();
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_frame_that_the_window_shows_is_what_a_whole_redraw_would_show(string id)
    {
        Assert.SkipUnless(m_display.IsOpen, "Needs Xvfb");
        Play(id, touchSeconds: 3);
        Assert.True(m_compared > 20, $"Only {m_compared} frames were compared");
        Assert.True(m_differences.Count == 0, string.Join("\n", m_differences.Take(5)));
    }

    [Fact]
    public void A_view_that_scrolls_under_another_window_shows_no_stale_pixels_beside_it()
    {
        Assert.SkipUnless(m_display.IsOpen, "Needs Xvfb");
        // Over the middle of the player's right side: the display cannot move the pixels that it covers as the river's view
        // scrolls, and says so; the row beside the cover that they were to move to is sent in the same frame.
        m_covered = (WIDTH / 2, HEIGHT / 3, WIDTH * 3 / 4, HEIGHT * 2 / 3);
        using var cover = m_display.Cover(m_covered.Left, m_covered.Top, m_covered.Right - m_covered.Left,
            m_covered.Bottom - m_covered.Top);
        m_comparedEvery = 1;
        Play("river-raft", touchSeconds: 0);
        Assert.True(m_compared > 100, $"Only {m_compared} frames were compared");
        Assert.True(m_differences.Count == 0, string.Join("\n", m_differences.Take(5)));
    }

    private void Play(string id, float touchSeconds)
    {
        m_id = id;
        m_moment = "opening";
        Open(id, age: 5);
        m_window!.MeasureScreen();
        m_moment = "idle";
        Seconds(3);
        m_moment = "busy";
        TouchAtRandom(touchSeconds, seed: 5);
        m_moment = "after touches";
        Seconds(1);
    }

    /// <summary>Shows the frame as the program does once it is drawn, with the display's news taken in first.</summary>
    private unsafe void ShowAndCompare()
    {
        SDL_Event happened;
        while (SDL_PollEvent(&happened))
        {
            if (happened.Type is SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED)
                m_window!.Invalidate();
        }

        m_window!.Present();
        if (m_frame++ % m_comparedEvery != 0 || ScreenSurface.Current is not { } screen
            || (screen.Width, screen.Height) != (WIDTH, HEIGHT) || (Screen.Width, Screen.Height) != (WIDTH, HEIGHT))
        {
            return;
        }

        m_whole ??= new SKBitmap(new SKImageInfo(WIDTH, HEIGHT, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(m_whole))
            Cameras.DrawScreen(canvas, 1);
        m_compared++;
        if (m_differences.Count == 0)
            Compare(m_display.Shown(), m_whole.GetPixelSpan());
    }

    /// <summary>Compares red, green and blue, as the display keeps no alpha, outside the window over the player.</summary>
    private void Compare(ReadOnlySpan<byte> shown, ReadOnlySpan<byte> whole)
    {
        var (left, top, right, bottom, count, most) = (WIDTH, HEIGHT, -1, -1, 0, 0);
        for (var y = 0; y < HEIGHT; y++)
        {
            for (var x = 0; x < WIDTH; x++)
            {
                var isCovered = x >= m_covered.Left && x < m_covered.Right && y >= m_covered.Top && y < m_covered.Bottom;
                var at = (y * WIDTH + x) * BYTES_A_PIXEL;
                if (isCovered || shown.Slice(at, 3).SequenceEqual(whole.Slice(at, 3)))
                    continue;
                count++;
                for (var c = 0; c < 3; c++)
                    most = Math.Max(most, Math.Abs(shown[at + c] - whole[at + c]));
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        }

        if (count == 0)
            return;
        m_differences.Add($"Frame {m_frame} ({m_moment}) shows other pixels than a whole redraw from ({left}, {top}) to "
            + $"({right}, {bottom}), from the top left, in {count} pixels by up to {most}");
        var folder = Path.Combine(Workspace.Root, "artifacts", "screenshots", m_id);
        Directory.CreateDirectory(folder);
        using var shownCopy = new SKBitmap(m_whole!.Info);
        shown.CopyTo(shownCopy.GetPixelSpan());
        File.WriteAllBytes(Path.Combine(folder, "window-shown.png"), Opaque(shownCopy).Encode(SKEncodedImageFormat.Png, 100).ToArray());
        File.WriteAllBytes(Path.Combine(folder, "window-whole.png"), m_whole.Encode(SKEncodedImageFormat.Png, 100).ToArray());
    }

    private static SKBitmap Opaque(SKBitmap bitmap)
    {
        var pixels = bitmap.GetPixelSpan();
        for (var at = 3; at < pixels.Length; at += BYTES_A_PIXEL)
            pixels[at] = byte.MaxValue;
        return bitmap;
    }

    /// <summary>
    /// A virtual display of the window's size, with video started on it in this process, which the window fills from its
    /// top left, as nothing places windows there; shared by the tests, as starting it takes a while. It keeps no pixels of
    /// what another window covers, as a display without a compositor.
    /// </summary>
    public sealed class Display : IDisposable
    {
        private readonly string m_folder = Directory.CreateTempSubdirectory("tandrel-display-").FullName;
        private readonly VirtualDisplay? m_server;

        public Display()
        {
            if (!VirtualDisplay.IsAvailable)
                return;
            m_server = new VirtualDisplay(m_folder, $"{WIDTH}x{HEIGHT}", keepsCovered: false);
            // The video library reads the process's own environment, which the runtime's setting does not reach.
            _ = setenv("DISPLAY", m_server.Name, 1);
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
            IsOpen = SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
        }

        public bool IsOpen { get; }

        /// <summary>The display's pixels, blue, green, red and a fourth byte, rows from the top, once it has done all it was sent.</summary>
        public ReadOnlySpan<byte> Shown() => m_server!.Pixels(WIDTH, HEIGHT);

        /// <summary>Opens a window of another program over this box, from the top left, until it is disposed of.</summary>
        public IDisposable Cover(int left, int top, int width, int height) => new OtherWindow(m_server!.Name, left, top, width, height);

        public void Dispose()
        {
            if (IsOpen)
                SDL_Quit();
            m_server?.Dispose();
            Directory.Delete(m_folder, recursive: true);
        }

        [DllImport("libc", CharSet = CharSet.Ansi)]
        private static extern int setenv(string name, string value, int overwrite);
    }

    /// <summary>A plain window on its own connection to the display, as another program's.</summary>
    private sealed class OtherWindow : IDisposable
    {
        private const string X11 = "libX11.so.6";
        private const nuint MAGENTA = 0xFF00FF;

        private readonly nint m_display;
        private readonly nuint m_window;

        public OtherWindow(string display, int left, int top, int width, int height)
        {
            m_display = XOpenDisplay(display);
            Assert.True(m_display != 0, $"The display {display} cannot be reached");
            m_window = XCreateSimpleWindow(m_display, XDefaultRootWindow(m_display), left, top, (uint)width, (uint)height, 0, 0,
                MAGENTA);
            // The calls' answers carry no error: a failure comes as the display's own error event.
            _ = XMapRaised(m_display, m_window);
            _ = XSync(m_display, 0);
        }

        public void Dispose()
        {
            _ = XDestroyWindow(m_display, m_window);
            _ = XCloseDisplay(m_display);
        }

        [DllImport(X11, CharSet = CharSet.Ansi)]
        private static extern nint XOpenDisplay(string name);

        [DllImport(X11)]
        private static extern nuint XDefaultRootWindow(nint display);

        [DllImport(X11)]
        private static extern nuint XCreateSimpleWindow(
            nint display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

        [DllImport(X11)]
        private static extern int XMapRaised(nint display, nuint window);

        [DllImport(X11)]
        private static extern int XSync(nint display, int discard);

        [DllImport(X11)]
        private static extern int XDestroyWindow(nint display, nuint window);

        [DllImport(X11)]
        private static extern int XCloseDisplay(nint display);
    }
}
