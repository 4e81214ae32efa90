/*
 * Checks how orthographic cameras size themselves to the screen's shape and safe area, and where
 * followers put the object they move. The scaler tests resize the simulated screen, step a frame
 * and compare the camera's size; the follower test runs three kinds side by side on equal starting
 * points.
 */
using Quorvane.Tandrel.Games.Frameworks.CameraSystem;
using Tandrel.Frameworks.System2D;

namespace Tandrel.Tests;

/// <summary>Cameras that scale to the view or follow an object.</summary>
public class CameraScalerTests : EngineTest
{
    /// <summary>
    /// The reference is size 5 at 16:9, a half width of 8.889. The size is that divided by the
    /// aspect, held between 4:3 and 2:1: 8.889 / 1.5 = 5.926, while a square view gives 8.889 /
    /// 1.333 = 6.667.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 5)]
    [InlineData(2100, 900, 4.444)]
    [InlineData(1200, 800, 5.926)]
    [InlineData(900, 900, 6.667)]
    public void The_standard_camera_keeps_the_reference_width_between_its_limits(int width, int height, float size)
    {
        var camera = new SceneObject("Scene").StandardCamera();
        Frames();
        Screen.Resize(width, height);
        Frames();
        Assert.Equal(size, camera.OrthographicSize, 0.001f);
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(2100, 900)]
    [InlineData(900, 900)]
    public void A_zoom_set_on_the_camera_lasts_until_the_view_changes_shape(int width, int height)
    {
        Screen.Resize(width, height);
        var camera = new SceneObject("Scene").StandardCamera();
        Frames();
        camera.OrthographicSize = 2;
        Frames(3);
        Assert.Equal(2, camera.OrthographicSize);
        Screen.Resize(1200, 800);
        Frames();
        Assert.Equal(5.926f, camera.OrthographicSize, 0.001f);
    }

    [Fact]
    public void The_safe_scaler_takes_the_larger_inset_off_both_ends()
    {
        Screen.Resize(1760, 1000, new Rect(0, 40, 1760, 900));
        var camera = new SceneObject("Scene").StandardCamera<SafeCameraScaler>();
        var scaler = camera.Get<SafeCameraScaler>();
        Frames();
        // The insets are 60 above and 40 below; the larger counts twice, so 1000 - 120 = 880. The
        // size is 8.889 / (1760 / 880) * 1000 / 880 = 5.0505.
        Assert.Equal(880, scaler.GetSafeHeight());
        Assert.Equal(5.0505f, camera.OrthographicSize, 0.001f);
        scaler.ZoomFactor = 0.5f;
        scaler.SetOrtographicReference(5);
        // The zoomed reference of 2.5 is raised to 5, so the size stays; 20 * 0.5 = 10 doubles it.
        Assert.Equal(5.0505f, camera.OrthographicSize, 0.001f);
        scaler.SetOrtographicReference(20);
        Assert.Equal(10.101f, camera.OrthographicSize, 0.001f);
    }

    /// <summary>
    /// The 450 pixel high view sits at the top, middle and bottom of the screen.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(275)]
    [InlineData(550)]
    public void The_margins_of_a_small_host_view_are_no_insets(int top)
    {
        Screen.Resize(1600, 1000);
        AdjustedScreen.instance.SetDisplayRect(100, top, 800, 450);
        var camera = new SceneObject("Scene").StandardCamera<SafeCameraScaler>();
        Frames();
        Assert.Equal(5, camera.OrthographicSize, 0.001f);
    }

    [Fact]
    public void Followers_differ_in_what_an_unused_axis_does()
    {
        var target = new SceneObject("Target").At(3, 4, 5);
        var (flat, spatial) = (new SceneObject("Flat").At(0, 7, -10), new SceneObject("Spatial").At(0, 7, -10));
        var copy = new SceneObject("Copy").At(0, 7, -10);
        Follower[] followers =
        [
            flat.Add<FollowObject>(each =>
                (each.cameraTransform, each.element, each.offset) = (flat.Transform, target, Vector2.One)),
            new SceneObject("Rig").At(0, 2).Add<FollowObject3D>(each =>
                (each.cameraTransform, each.element) = (spatial.Transform, target)),
            copy.Add<FollowComponent>(each => (each.objectToFollow, each.updateMode) = (target.Transform, UpdateMode.LateUpdate)),
        ];
        foreach (var follower in followers)
            follower.useX = follower.follow = true;
        Frames();
        // Only x is followed. On the other axes the first camera gets y = 0 and keeps its z, the
        // second takes the rig's own position, and the copy stays where it was.
        Assert.Equal([new(4, 0, -10), new(3, 2, 0), new(3, 7, -10)], new[] { flat, spatial, copy }.Select(each =>
            each.Transform.Position));
    }
}
