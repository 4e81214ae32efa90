/*
 * Builds small scenes in a fresh engine for each test, resizes the simulated screen or a layout
 * box, steps frames and compares world positions and sizes with worked values. The constructor's
 * 2000 by 1000 screen and main camera are the common ground, and tests that need another shape
 * resize the screen before stepping. A layout component acts during a frame, so each assertion
 * comes after Frames.
 */
using Tandrel.Activities.Frameworks.Layout;
using Tandrel.Frameworks.Sprites;

namespace Tandrel.Tests;

/// <summary>Anchors, bars and pictures that follow the host's view.</summary>
public class ScreenLayoutTests : EngineTest
{
    private readonly SceneObject m_scene;
    private readonly Camera m_camera;

    public ScreenLayoutTests()
    {
        Screen.Resize(2000, 1000);
        m_scene = new SceneObject("Scene");
        m_camera = m_scene.Child<Camera>("Camera").At(0, 0, -10).Tagged(Camera.MAIN_TAG);
    }

    public override void Dispose()
    {
        // The display rectangle is set on a shared instance, so it is cleared here instead of
        // being left for a later test.
        AdjustedScreen.instance.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The view is 10 units high, so a unit is 100 pixels and the origin is pixel (1000, 500). The
    /// host rectangle counts from the top left: its right edge at 2000 gives x = 10, its top at
    /// 1000 - 100 = 900 gives y = 4. The safe area ends at pixel 1920, hence 9.2.
    /// </summary>
    [Theory]
    [InlineData(Anchor.Side.TopRight, false, 10, 4)]
    [InlineData(Anchor.Side.TopRight, true, 9.2f, 4)]
    [InlineData(Anchor.Side.BottomLeft, false, -8, -2)]
    [InlineData(Anchor.Side.Middle, false, 1, 1)]
    public void An_anchor_sits_on_the_hosts_view(Anchor.Side side, bool safeArea, float x, float y)
    {
        Screen.Resize(2000, 1000, new Rect(0, 0, 1920, 1000));
        AdjustedScreen.instance.SetDisplayRect(200, 100, 1800, 600);
        var thing = m_scene.Child("Thing").At(0, 0, 3).Anchored(side, 0.5f, 0, safeArea);
        Frames();
        AssertNear(new Vector3(x + 0.5f, y, 3), thing.Transform.Position);
    }

    [Fact]
    public void Without_a_camera_an_anchor_goes_to_its_offset()
    {
        m_camera.SceneObject.DestroyNow();
        var thing = m_scene.Child("Thing").Anchored(Anchor.Side.Top, 1, 2);
        Frames();
        AssertNear(new Vector2(1, 2), thing.Transform.Position);
    }

    /// <summary>
    /// Shapes from 4:3 to 16:9 need no bars. At 2:1 the right bar starts at 5 * 16 / 9 = 80 / 9; at
    /// 1:1 the view is 10 wide, so the top bar starts at 10 * 3 / 4 / 2 = 3.75.
    /// </summary>
    [Theory]
    [InlineData(2000, 80 / 9f, 0)]
    [InlineData(1500, 0, 0)]
    [InlineData(1000, 0, 3.75f)]
    public void Bars_cover_what_is_outside_the_allowed_shapes(int width, float rightX, float topY)
    {
        Screen.Resize(width, 1000);
        var limiter = m_scene.Add<AspectRatioLimiter>(each => (each.leftBar, each.rightBar, each.topBar, each.bottomBar) =
            (m_scene.Child("Left"), m_scene.Child("Right"), m_scene.Child("Top"), m_scene.Child("Bottom")));
        Frames();
        // Left and bottom are checked for being active, right and top for their place, so both
        // bars of a pair are covered.
        Assert.Equal((rightX > 0, topY > 0), (limiter.leftBar.ActiveSelf, limiter.bottomBar.ActiveSelf));
        AssertNear(new Vector2(rightX, topY),
            new Vector2(limiter.rightBar.Transform.Position.X, limiter.topBar.Transform.Position.Y));
    }

    [Theory]
    [InlineData(SpriteToCameraSize.FitMode.Fill, 20)]
    [InlineData(SpriteToCameraSize.FitMode.FitInside, 160 / 9f)]
    public void A_video_of_any_size_fits_the_view_however_often_it_is_fitted(SpriteToCameraSize.FitMode mode, float width)
    {
        var sprite = m_scene.Child<SpriteRenderer>("Video");
        var fitter = sprite.Add<SpriteToCameraSize>(each => (each.spriteRenderer, each.fitMode) = (sprite, mode));
        fitter.FitWithVideo(new VideoClip { width = 640, height = 360 }, new Vector2Int(16, 9));
        Frames();
        AssertNear(new Vector2(width, 10), sprite.Bounds.Size);
    }

    [Fact]
    public void A_layout_scaler_scales_its_children_with_itself()
    {
        // Reset runs at 100 by 100, so later sizes count against that: 300 by 50 is a factor of 3
        // and 0.5, turning 10 by 20 into 30 by 10.
        var scaler = m_scene.Box("Container").Sized(100, 100).Add<LayoutScaler>(each => each.Reset());
        var child = scaler.Box("Child").Asking(10, 20);
        scaler.Sized(300, 50);
        Frames();
        AssertNear(new Vector2(30, 10), child.Size);
    }

    [Fact]
    public void An_orientation_that_raises_nothing_is_remembered_too()
    {
        var layout = m_scene.Add<DynamicLayout>(each => (each.useLandscape, each.isEnabled) = (true, () => true));
        var raised = 0;
        layout.OnLandscapeLeft.AddListener(() => raised++);
        // A portrait event would add 100, so a total of 2 proves that it stayed silent and that
        // the second left turn still counted as a change.
        layout.OnPortrait.AddListener(() => raised += 100);
        const ScreenOrientation LEFT = ScreenOrientation.LandscapeLeft;
        foreach (var orientation in new[] { LEFT, ScreenOrientation.Portrait, LEFT })
        {
            Screen.Orientation = orientation;
            Frames(2);
        }

        Assert.Equal(2, raised);
    }

    [Fact]
    public void A_page_camera_hears_of_its_rectangle_only_when_that_changes()
    {
        Screen.Resize(2560, 1440);
        var page = m_scene.Add<PageCamera>();
        var area = m_scene.Canvas(mode: CanvasMode.Overlay).Box("Area").Stretched(new Padding(10, 20, 30, 40));
        area.Add<RectToCanvas>().ScreenCameraController = page;
        Frames(3);
        Assert.Equal((new Padding(20, 40, 60, 80), 1), (page.ViewportOffsets, page.Resets));
    }

    private sealed class PageCamera : ScreenCameraController
    {
        public int Resets { get; private set; }

        public override void ResetCameraSize() => Resets++;
    }
}
