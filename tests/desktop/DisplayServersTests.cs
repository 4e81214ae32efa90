using Tandrel.Desktop;

namespace Tandrel.Tests;

/// <summary>The video drivers that the window tries, from the display servers that the environment names.</summary>
public sealed class DisplayServersTests
{
    [Theory]
    [InlineData("wayland-0", ":1", "wayland,x11,kmsdrm")]
    [InlineData("", ":1", "x11,kmsdrm")]
    [InlineData(null, ":1", "x11,kmsdrm")]
    [InlineData("wayland-0", null, "wayland,kmsdrm")]
    [InlineData(null, null, "kmsdrm")]
    public void Only_a_named_server_is_tried(string? wayland, string? x, string expected)
    {
        string? Variable(string name) => name switch { "WAYLAND_DISPLAY" => wayland, "DISPLAY" => x, _ => "/run/user/0" };

        Assert.Equal(expected, DisplayServers.Drivers(Variable));
    }
}
