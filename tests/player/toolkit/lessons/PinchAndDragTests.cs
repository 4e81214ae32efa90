/*
 * Drags and pinches on a camera with a ScrollCamera and checks its position and size against the
 * scroll limits. Those reach from -30 to 30 across and from -8 to 8 upwards, and the view starts
 * with a half height of 5, so the centre may rise to 3.
 */
namespace Tandrel.Tests;

/// <summary>Moving and zooming the camera with fingers.</summary>
public sealed class PinchAndDragTests : PhysicsTest
{
    private readonly Camera m_camera;
    private readonly ScrollCamera m_scroll;

    public PinchAndDragTests()
    {
        m_camera = MainCamera();
        m_scroll = m_camera.Add<ControlsHAS2>().Add<ScrollCamera>(scroll => scroll.limitesScroll = new Rect(-30, -8, 60, 16));
        m_camera.Add<CameraScale>();
    }

    [Fact]
    public void The_scene_follows_the_finger_and_springs_back_from_past_its_edge()
    {
        Down(0, 2);
        Move(3, -2);
        // The finger falls by 4, which would lift the camera to 4. The 1 unit past the edge is
        // damped to about 0.08, and it springs back once the touch is gone.
        AssertNear(new Vector3(-3, 3 + (MathF.Sqrt(2) - 1) / 5, -10), m_camera.Transform.Position);

        InputFeed.Cancel(0);
        Seconds(2);
        AssertNear(new Vector3(-3, 3, -10), m_camera.Transform.Position);
    }

    [Fact]
    public void The_camera_stays_put_before_the_first_touch_and_while_scrolling_is_off()
    {
        m_camera.Transform.Position = new Vector3(10, 2, -10);
        Seconds(1);
        m_scroll.disableScroll();
        m_scroll.disableScroll();
        // Disabling is counted: after two calls, one enable still leaves scrolling off.
        m_scroll.enableScroll();
        Down(10, 0);
        Move(12, 0);
        AssertNear(new Vector3(10, 2, -10), m_camera.Transform.Position);
    }

    [Theory]
    [InlineData(0.1f, 5 / 1.1f)]
    [InlineData(-0.5f, 8)]
    public void A_pinch_zooms_no_further_out_than_the_limits(float spread, float size)
    {
        var unit = MathF.Sqrt(Screen.Width * Screen.Height);
        InputFeed.Down(0, new(10, 100));
        InputFeed.Down(1, new(10 + 0.6f * unit, 100));
        Frames(2);
        InputFeed.Move(1, new(10 + (0.6f + spread) * unit, 100));
        Frames(2);
        // The size is 5 divided by 1 + spread. A spread of -0.5 would give 10, which is held to 8,
        // half the height of the limits.
        Assert.Equal(size, m_camera.OrthographicSize, 0.001f);
    }
}
