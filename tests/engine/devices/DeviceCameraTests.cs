/*
 * Checks, against a fake driver, that a camera picture holds its device open only between Play and
 * Stop, and that saving twice under one name pattern gives two numbered files.
 */
using System.IO;

namespace Tandrel.Tests;

/// <summary>The device's camera and the gallery.</summary>
public sealed class DeviceCameraTests : EngineTest
{
    [Fact]
    public void A_camera_is_open_only_while_its_picture_plays()
    {
        var camera = new FakeCamera { Devices = [new("Back"), new("Front", IsFrontFacing: true)] };
        DeviceCameras.Driver = camera;
        var picture = new CameraPicture("Front", 8, 4, frameRate: 60);
        Assert.Null(camera.Opened);

        picture.Play();
        Frames();
        Assert.Equal("Front", camera.Opened?.Name);
        picture.Stop();

        // Stopping closes the device, yet the texture can still be read: column 7 is the last of
        // 8.
        Assert.Null(camera.Opened);
        Assert.True(picture.Texture.GetPixel(7, 0) is { R: > 0.8f, G: > 0.7f });
    }

    [Fact]
    public void The_gallery_never_overwrites_a_picture()
    {
        var paths = new[] { Gallery.Save([1], "Album", "Shot{0}.png"), Gallery.Save([2], "Album", "Shot{0}.png") };

        Assert.Equal(["Album/Shot0.png", "Album/Shot1.png"], paths.Select(path => Path.GetRelativePath(Gallery.Folder, path!)));
    }
}
