/*
 * Takes photos through the capture button and through a camera, then checks the saved file or
 * sprite, the effect on screen and the state left behind. A red square is the button's subject and
 * a smaller green one lies in front of it without being a subject, so the centre pixel tells which
 * objects a picture includes.
 */
using System.IO;
using Quorvane.Tandrel.Activities.Frameworks.CameraSystem;
using Quorvane.Tandrel.Activities.Frameworks.ScreenCapture;

namespace Tandrel.Tests;

/// <summary>The photo button and camera shots.</summary>
public class ScreencaptureTests : RenderingTest
{
    private const string GRANTED = """{"deviceData":{"permissions":["photo_gallery_access"]}}""";

    private readonly Screencapture m_capture;

    public ScreencaptureTests()
    {
        Screen.Resize(320, 180);
        var scene = SceneObject.CreateTemplate("Scene");
        scene.NewerInput();
        var subject = Square(Color.Red, side: 4, parent: scene.Transform);
        Square(Color.Green, side: 1, order: 1);
        scene.CaptureButton(View, subject).useAudio = false;
        m_capture = scene.Instantiate().FindInChildren<Screencapture>()!;
    }

    [Fact]
    public void Tapping_the_button_saves_one_photo_of_the_subjects_and_plays_the_effect_out()
    {
        var finished = 0;
        m_capture.OnFinishTakeScreenshot.AddListener(() => finished++);
        m_capture.Setup(new ActivityJson(GRANTED));
        // The place is noted before the button slides 7 units left, so the later tap there
        // succeeds only if ShowCaptureButton has brought it back.
        var place = m_capture.button!.Transform.Position;
        Seconds(2.1f);
        AssertNear(place + Vector3.Left * 7, m_capture.button.Transform.Position);
        m_capture.ShowCaptureButton();
        Seconds(0.6f);
        InputFeed.Down(0, View.WorldToScreen(place).XY);
        Frames();
        InputFeed.Up(0, View.WorldToScreen(place).XY);
        Frames(2);
        // A second request while the first photo is in progress must be dropped: one file is saved
        // and the finish event is raised once.
        m_capture.TakeScreenshot();
        Seconds(1.6f);

        var file = Assert.Single(Directory.GetFiles(Path.Combine(Gallery.Folder, "Tandrel Share")));
        Assert.Matches(@"Tandrel_Capture0_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", file);
        // Red at the centre shows that the green square in front was left out.
        Assert.Equal(Color.Red, Texture.Decode(File.ReadAllBytes(file))!.GetPixel(160, 90));
        var corner = m_capture.captureGameObject.Transform.Position;
        Assert.True(corner is { X: < -6, Y: < -3 });
        Assert.Equal(Color.Red, ShownAt(corner.X, corner.Y));
        Assert.False(m_capture.IsButtonShown);
        Seconds(2.4f);
        Assert.Equal((1, Color.Black), (finished, ShownAt(corner.X, corner.Y)));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"deviceData":{"permissions":["microphone_access"]}}""")]
    public void Without_permission_there_is_no_button_and_no_photo(string activity)
    {
        m_capture.Setup(new ActivityJson(activity));
        // Called directly, past the missing button, to show that the permission also guards the
        // capture itself.
        m_capture.TakeScreenshot();
        Seconds(1);
        Assert.False(m_capture.button!.SceneObject.ActiveInHierarchy);
        Assert.False(Directory.Exists(Gallery.Folder));
    }

    [Fact]
    public void A_camera_shot_is_the_next_frame_as_a_sprite()
    {
        var shot = View.Add<CameraShot>();
        var photos = 0;
        shot.action.AddListener(() => photos++);
        shot.TakeScreenshot(40, 40);
        Frames(2);
        // The shot takes all that the camera sees, so green is in front, and the camera must have
        // its render target cleared again afterwards.
        Assert.Equal((1, Color.Green, null), (photos, shot.photoSprite!.Texture.GetPixel(20, 20), View.Target));
    }
}
