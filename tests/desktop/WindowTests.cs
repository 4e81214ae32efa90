/*
 * Runs the program as a process of its own on a virtual X display and checks it from outside, by
 * the display's pixels, its messages and its exit code. Commands go in through Send, mouse and key
 * events through xdotool. The display is opened before the program, which needs its name in
 * DISPLAY, and the using declarations dispose of them in reverse, so the program goes first.
 */
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Tandrel.Tests;

/// <summary>The program in a real window, on a virtual display.</summary>
public sealed class WindowTests : EngineTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_window_shows_the_activity_takes_a_real_click_and_exits_on_escape(bool hasDrivers)
    {
        Assert.SkipUnless(VirtualDisplay.IsAvailable, "Needs Xvfb and xdotool");
        using var display = new VirtualDisplay(DataFolder, "640x360");
        // OpenGL is used also where the processor draws it, so that this machine shows it at work.
        (string, string)[] drivers = hasDrivers
            ? [("SDL_AUDIO_DRIVER", "dummy"), ("TANDREL_OPENGL", "always")]
            : [("SDL_AUDIO_DRIVER", "missing"), ("SDL_OPENGL_LIBRARY", "missing"), ("SDL_EGL_LIBRARY", "missing"), ("TANDREL_OPENGL", "always")];
        using var program = new ProgramProcess(
            ["host", "--size", "640x360", "--data", DataFolder],
            [("DISPLAY", display.Name), .. drivers]);

        program.Send(ProgramProcess.OpenLampActivity(DataFolder));
        program.Await("onActivityLoaded");
        // Red here is awaited before the click, so that blue at the same place afterwards shows
        // that the click arrived.
        AssertBecomes(Color.Red, display, 175, 90);
        AssertBecomes(Color.Blue, display, 175, 270);

        display.Do("mousemove 175 90 click 1");
        AssertBecomes(Color.Blue, display, 175, 90);

        // A smaller window has new pixels, and shows the same picture at its size.
        display.Do("search --name Tandrel windowsize --sync 480 270");
        // The same two places at three quarters of the size: (175, 90) becomes (131.25, 67.5) and
        // 270 becomes 202.5, cut to whole pixels.
        AssertBecomes(Color.Blue, display, 131, 67);
        AssertBecomes(Color.Blue, display, 131, 202);

        display.Do("search --name Tandrel windowfocus --sync key --window 0 Escape");
        program.Await("onActivityResult");
        var (exitCode, _, errors) = program.Finish();
        // Missing drivers do not fail the run: the exit code is 0 both ways, and the two errors
        // are expected just where the drivers are missing.
        Assert.Equal((0, !hasDrivers, !hasDrivers), (exitCode, errors.Contains("No OpenGL"), errors.Contains("No sound device")));
    }

    [Fact]
    public void The_host_is_answered_while_a_bundle_never_comes()
    {
        Assert.SkipUnless(VirtualDisplay.IsAvailable, "Needs Xvfb and xdotool");
        using var display = new VirtualDisplay(DataFolder, "640x360");
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        using var program = new ProgramProcess(
            ["host", "--size", "640x360", "--data", DataFolder],
            ("DISPLAY", display.Name), ("SDL_AUDIO_DRIVER", "dummy"), ("TANDREL_DOWNLOAD_PATIENCE", "600"));
        var description = PlayerJson.Compact(new
        {
            scene_name = "Lamp", bundles = new[] { new { name = "lamp_scene", path = $"http://{server.LocalEndpoint}/lamp" } },
        });
        var shot = Path.Combine(DataFolder, "loading.png");

        program.Send(PlayerJson.Compact(new { call = "OpenActivity", argument = description }));
        // Returns once the program has connected for the bundle, so the screenshot is asked for in
        // mid-download; the socket is held without an answer.
        using var held = server.AcceptSocket();
        program.Send(PlayerJson.Compact(new { screenshot = shot }));

        Assert.True(SpinWait.SpinUntil(() => File.Exists(shot), ProgramProcess.Patience / 4));
        var (exitCode, output, _) = program.Finish();
        Assert.Equal((0, ""), (exitCode, output));
    }

    private static void AssertBecomes(Color expected, VirtualDisplay display, int x, int y)
    {
        // A timeout is not reported here: the assertion reads the pixel again and fails with the
        // colour it finds.
        SpinWait.SpinUntil(() => display.PixelAt(x, y) == expected, ProgramProcess.Patience / 4);
        Assert.Equal(expected, display.PixelAt(x, y));
    }
}
