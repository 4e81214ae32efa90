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
        (string, string)[] drivers = hasDrivers
            ? [("SDL_AUDIO_DRIVER", "dummy")]
            : [("SDL_AUDIO_DRIVER", "missing"), ("SDL_OPENGL_LIBRARY", "missing"), ("SDL_EGL_LIBRARY", "missing")];
        using var program = new ProgramProcess(
            ["host", "--size", "640x360", "--data", DataFolder],
            [("DISPLAY", display.Name), .. drivers]);

        program.Send(ProgramProcess.OpenLampActivity(DataFolder));
        program.Await("onActivityLoaded");
        AssertBecomes(Color.Red, display, 175, 90);
        AssertBecomes(Color.Blue, display, 175, 270);

        display.Do("mousemove 175 90 click 1");
        AssertBecomes(Color.Blue, display, 175, 90);

        display.Do("search --name Tandrel windowfocus --sync key --window 0 Escape");
        program.Await("onActivityResult");
        var (exitCode, _, errors) = program.Finish();
        Assert.Equal((0, !hasDrivers, !hasDrivers), (exitCode, errors.Contains("No OpenGL"), errors.Contains("No sound device")));
    }

    private static void AssertBecomes(Color expected, VirtualDisplay display, int x, int y)
    {
        SpinWait.SpinUntil(() => display.PixelAt(x, y) == expected, ProgramProcess.Patience / 4);
        Assert.Equal(expected, display.PixelAt(x, y));
    }
}
