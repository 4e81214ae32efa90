using System.IO;
using Quorvane.Tandrel.Activities.Frameworks.ScreenCapture;
using Tandrel.Activities.Templates.PhotoBooth;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the photo booth.</summary>
public sealed class PhotoBoothTests : Playthrough
{
    private readonly FakeCamera m_camera = new();

    public PhotoBoothTests() => DeviceCameras.Driver = m_camera;

    private static PhotoBoothGameController Booth => Find<PhotoBoothGameController>();

    private static string[] SavedPictures =>
        Directory.Exists(Gallery.Folder) ? Directory.GetFiles(Gallery.Folder, "*", SearchOption.AllDirectories) : [];

    private const string OFFERED = "the photo is offered";
    private const string UNASKED = "the photo is kept unasked";

    /// <summary>
    /// From four on the child chooses to keep or take again each photo; younger ones' are kept unasked. Three of the eight
    /// faces are drawn for each run, and three seeds draw all of them.
    /// </summary>
    public static Variety Booths { get; } = new Variety("photo-booth")
        .Drawn("keeping", () => [OFFERED, UNASKED], () => [Booth.Age >= 4 ? OFFERED : UNASKED])
        .Drawn("face", () => Booth.objectives.Select(face => face.name), () => Booth.FacesDrawn.Select(face => face.name))
        .Plays($"{UNASKED}, HappyFace", age: 3, seed: 8, grants: [Screencapture.PERMISSION])
        .Plays($"{OFFERED}, AngryFace", age: 4, seed: 4, grants: [Screencapture.PERMISSION])
        .Plays($"{OFFERED}, WinkingFace", age: 7, seed: 3, grants: [Screencapture.PERMISSION]);

    /// <summary>Each of the three faces is named, photographed and kept, after a spell left alone.</summary>
    [Theory]
    [MemberData(nameof(Booths))]
    public void A_child_makes_each_face_of_the_run_and_saves_the_board(string booth)
    {
        Open(Booths, booth);
        var faces = Booth.FacesDrawn.Select(face => face.name).ToList();
        Until(() => Booth.objectiveSelectionTimeout.timeoutTimes == 1);
        var taken = new List<PhotoBoothObjective>();
        for (var photo = 0; photo < faces.Count; photo++)
        {
            PickFace();

            // The face drawn is shown with its caption and named after a lead-in, then the countdown says each number.
            Until(() => Booth.m_currentObjective != null);
            var face = Booth.m_currentObjective!;
            taken.Add(face);
            Assert.Equal(Caption(face.name), Booth.selectorObjectivePhoto.letterform.Text);
            UntilHeard("VO_SelectedObjective_Pre");
            UntilHeard("VO_SelectedObjective_" + face.name);
            UntilHeard("VO_ObjectiveFace_" + face.name);
            Assert.Equal(Caption(face.name), Booth.gameObjectivePhoto.letterform.Text);
            foreach (var number in new[] { 3, 2, 1, 0 })
            {
                UntilHeard($"VO_CountDown_0{number}", seconds: number == 3 ? 10 : 1.2f);
                var shown = (Booth.countdownText.Text, Booth.countdownGameObject.ActiveSelf);
                Assert.Equal((number > 0 ? $"{number}" : "", number > 0), shown);
            }

            if (booth.StartsWith(OFFERED))
                TapAsItGrows(Booth.continueControlButton);
            else
                UntilHeard("VO_Photo");

            // The photo's turn on the marker is lit, whichever face it was; the next stays dark.
            Until(() => Booth.marker.IsShowing);
            Seconds(1);
            var items = Booth.marker.contentParent.Children.Select(item => item.Find<NMarkerItemSpriteText>()!).ToList();
            Assert.Equal(items.Select((_, turn) => $"{turn + 1}"), items.Select(item => item.textRenderer.Text));
            Assert.Equal(items[photo].data.rendererDiscoveredColor, items[photo].spriteRenderer.Color);
            if (photo + 1 < items.Count)
                Assert.Equal(items[photo + 1].data.rendererNotDiscoveredColor, items[photo + 1].spriteRenderer.Color);
        }

        Assert.All(faces, face => Assert.Equal(1, TimesHeard($"VO_SelectedObjective_{face}")));
        Assert.Equal([3, 3, 3], new[] { "VO_SelectedObjective_Pre", "VO_ObjectiveFace_", "FX_Countdown_Zero" }
            .Select(TimesHeard));
        Assert.Equal(9, TimesHeard("FX_Countdown_NonZero"));
        UntilHeard("VO_Welldone");
        Assert.Equal(1, TimesHeard("VO_Welldone"));
        UntilHeard("VO_Customize_Instruction");

        // Each photo sits in the frames of its turn, captioned with its face.
        foreach (var (face, turn) in taken.Select((face, turn) => (face, turn)))
        {
            Assert.NotNull(face.sprite);
            Assert.Same(face.sprite, Booth.customizationData[turn].Frame(0).spriteRenderer!.Sprite);
            Assert.All(Booth.customizationData[turn].customizationConfigurationData,
                style => Assert.Equal(Caption(face.name), style.configurationPhoto.letterform.Text));
        }

        Tap(Booth.customizationFramesButton);
        UntilHeard("VO_Save_Instruction");
        Until(() => Booth.screencaptureButtonInteractable.Enabled);
        Tap(Booth.customizationScreencaptureButton);
        var result = Result();
        Assert.Equal((true, 3, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Single(SavedPictures);
    }

    [Fact]
    public void A_child_repeats_one_photo_waits_out_another_and_saves_a_decorated_board()
    {
        Open("photo-booth", age: 4, grants: [Screencapture.PERMISSION]);
        Seconds(0.8f);
        Shot("1-opening");

        // The character takes no tap while it greets the child.
        Tap(Booth.characterGameObject);
        Seconds(0.5f);
        Assert.Equal(0, TimesHeard("VO_SelectedObjective_Pre"));
        foreach (var part in new[] { "MX_PhotoBooth", "VO_Welcome_01", "VO_Welcome_02", "VO_Title", "VO_ObjectiveSelection" })
            UntilHeard(part);

        // The first idle spell brings the hand alone, the second the hand with the invitation again.
        Until(() => Booth.objectiveSelectionTimeout.timeoutTimes == 1);
        Seconds(0.3f);
        Assert.Equal((true, 1), (Booth.handClue.SceneObject.ActiveSelf, TimesHeard("VO_ObjectiveSelection")));
        Until(() => Booth.objectiveSelectionTimeout.timeoutTimes == 2);
        Seconds(0.3f);
        Shot("3-hint");
        Until(() => TimesHeard("VO_ObjectiveSelection") == 2, seconds: 2);
        PickFace();
        Seconds(0.1f);
        Assert.Equal((false, true), (Booth.handClue.SceneObject.ActiveSelf, Booth.selectorObjectivePhoto.SceneObject.ActiveSelf));
        Seconds(2.1f);
        Shot("5-face");
        UntilHeard("VO_CountDown_02");
        Assert.Equal((false, false, true), (Booth.selectorObjectivePhoto.SceneObject.ActiveSelf,
            Booth.blackRenderer.SceneObject.ActiveSelf, Booth.gamePhaseGameObject.ActiveSelf));
        Seconds(0.5f);
        Shot("2-mid-play");

        // Both taps come while the buttons still grow, and must leave no timeout running.
        TapAsItGrows(Booth.repeatPhotoControlButton);
        UntilHeard("FX_UI_Button_Repeat", seconds: 0.2f);
        UntilHeard("VO_CountDown_01");
        Assert.Equal((0, true), (TimesHeard("VO_Photo"), m_camera.Opened.HasValue));
        TapAsItGrows(Booth.continueControlButton);
        UntilHeard("FX_UI_Button_Next", seconds: 0.2f);
        Seconds(2);
        Shot("7-progress");
        Assert.Equal((false, false, false), (Booth.gamePhaseGameObject.ActiveSelf,
            Booth.photoCaptureRenderer.SceneObject.ActiveSelf, Booth.repeatPhotoControlButton.ActiveSelf));

        PickFace();
        Until(() => Booth.photoControlButtonsTimeout.timeoutTimes == 1);
        Shot("6-choice");
        Assert.Null(m_camera.Opened);
        PickFace();
        TapAsItGrows(Booth.continueControlButton);

        UntilHeard("VO_Customize_Instruction");
        Shot("8-board");
        Assert.Equal(0, Booth.screencaptureButtonRenderer.Alpha);
        Tap(Booth.customizationScreencaptureButton);
        Tap(Booth.customizationFramesButton);
        Tap(Booth.customizationBackgroundsButton);
        Seconds(1.5f);
        Shot("9-decorated");
        Assert.Equal((1, 2, 1),
            (TimesHeard("VO_Save_Instruction"), TimesHeard("FX_UI_Button_Customize"), TimesHeard("FX_Rotate_Background")));
        Assert.Equal((false, 1),
            (Booth.screencaptureButtonBgRenderer.SceneObject.ActiveSelf, Booth.screencaptureButtonIconRenderer.Alpha));

        // Both tried and left unsaved: the save button is asked for, and asked again once the hints go round.
        Until(() => TimesHeard("VO_Save_Instruction") == 3, seconds: 40);
        Tap(Booth.customizationFramesButton);
        Assert.All(Booth.customizationData, entry =>
            Assert.Equal([false, false, true],
                entry.customizationConfigurationData.Select(style => style.configurationPhoto.SceneObject.ActiveSelf)));
        Tap(Booth.customizationBackgroundsButton);
        Tap(Booth.customizationScreencaptureButton);
        Assert.Equal(Booth.customizationData[2].configurationColor, Booth.finalLogo.Color);
        Assert.Equal((true, 0), (Booth.finalPhaseGameObject.ActiveSelf, Booth.backgroundSpinner.InputTaps));
        Seconds(2.5f);
        Shot("4-ending");
        Assert.False(Booth.customizationButtons.ActiveSelf);

        var result = Result();
        Assert.Equal((true, 3, 0, 8), (result.Completed, result.Hits, result.Misses, result.Words.Count));
        Assert.Equal((5, 1), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Valid)));
        Assert.Equal((3, 2, 1), (result.Inputs(InputResult.Successful, "Character"),
            result.Inputs(InputResult.Successful, "Next"), result.Inputs(InputResult.Valid, "Repeat")));
        Assert.Equal((1, 1, true), (TimesHeard("VO_Exit"), TimesHeard("FX_Reward_End"), result.EndedPhaseCompleted));
        Assert.Equal((2, 4, 1), (result.Clues(ClueType.Hand), result.Clues(ClueType.Highlight), result.Clues(ClueType.Helper)));
        string[] round = ["Selector", "Game", "ProgressFeedback"];
        Assert.Equal(["Intro", .. round, .. round, .. round, "Customization", "Final"], result.Phases);
        Assert.Equal(1, (int)result.InGameEvents["stats"]!["screenshotTimes"]!);
        Assert.Single(SavedPictures);
    }

    [Fact]
    public void A_toddler_without_a_camera_or_the_gallery_completes_it_and_nothing_is_saved()
    {
        DeviceCameras.Driver = null;
        Open("photo-booth", age: 3, grants: []);
        for (var photo = 0; photo < Booth.objectiveCount; photo++)
        {
            PickFace();
            UntilHeard("VO_Photo");
            Assert.False(Booth.continueControlButton.ActiveSelf);
        }

        Shot("10-no-camera");
        UntilHeard("VO_Customize_Instruction");
        Shot("11-no-camera-board");
        Assert.All(Booth.objectives,
            face => Assert.Equal((Booth.width, Booth.height), (face.standIn!.Width, face.standIn.Height)));
        Assert.All(Booth.objectives.Where(face => face.sprite is not null),
            face => Assert.True(face.sprite!.Texture.ReadRgba().SequenceEqual(face.standIn!.ReadRgba())));
        Tap(Booth.customizationFramesButton);
        Seconds(1);
        Tap(Booth.customizationScreencaptureButton);
        UntilHeard("VO_Save_Instruction");

        // The third hint asks for the save button, and the hints go round again from the first.
        Until(() => TimesHeard("VO_Customize_Instruction") == 3, seconds: 40);
        Assert.Equal(1, TimesHeard("VO_Save_Instruction"));
        var result = Exit();
        Assert.Equal(
            (true, 3, 4, "Customization"), (result.Completed, result.Hits, result.Clues(ClueType.Highlight), result.Phases[^1]));
        Assert.Empty(SavedPictures);
    }

    /// <summary>
    /// The front camera first, then the wide lens, then one that focuses on a point; of other lenses, the depth camera and
    /// then the ultra-wide one.
    /// </summary>
    [Theory]
    [InlineData("Best")]
    [InlineData("Depth")]
    [InlineData("Ultra")]
    public void The_best_front_camera_is_used_and_leaving_before_the_photo_closes_it(string best)
    {
        m_camera.Devices = best switch
        {
            "Best" =>
            [
                new("Back", HasAutoFocusPoint: true), new("Far", true, true, CameraKind.Telephoto), new("Fixed", true),
                new("Best", true, true),
            ],
            "Depth" =>
            [
                new("Far", true, true, CameraKind.Telephoto), new("Ultra", true, true, CameraKind.UltraWideAngle),
                new("Depth", true, true, CameraKind.ColorAndDepth),
            ],
            _ => [new("Far", true, true, CameraKind.Telephoto), new("Ultra", true, true, CameraKind.UltraWideAngle)],
        };
        Open("photo-booth");
        PickFace();
        UntilHeard("VO_Instruction");
        Assert.Equal(best, m_camera.Opened?.Name);
        Assert.False(Exit().Completed);
        Assert.Null(m_camera.Opened);
    }

    [Fact]
    public void The_pictures_follow_a_camera_that_lies_on_its_side_and_the_layout_follows_the_device()
    {
        DeviceCameras.Driver = new SidewaysCamera();
        Open("photo-booth");
        Screen.Orientation = ScreenOrientation.LandscapeRight;
        PickFace();
        Assert.Equal(Booth.leftOrientationLayoutData.cameraPosition, Booth.cameraGameObject.Transform.Position);
        UntilHeard("VO_Photo");
        Assert.Equal(Booth.rightOrientationLayoutData.cameraPosition, Booth.cameraGameObject.Transform.Position);

        var (live, photo) = (Booth.webcamRenderer.Transform, Booth.photoCaptureRenderer.Transform);
        Assert.Equal(270, photo.Angles.Z, 0.01f);
        Assert.True(live.LocalScale is { X: < 0, Y: < 0 } && photo.LocalScale is { X: < 0, Y: > 0 });
        Assert.Equal(Booth.webcamRenderer.Bounds.Size.X, Booth.photoCaptureRenderer.Bounds.Size.X, 0.01f);
    }

    private static string Caption(string name) =>
        System.Text.RegularExpressions.Regex.Replace(name, "(?<=[a-z])(?=[A-Z])", " ").ToLowerInvariant();

    private void PickFace()
    {
        Until(() => Booth.selectorPhaseGameObject.ActiveSelf && Booth.inputSystem.IsInputEnabled());
        Tap(Booth.characterGameObject);
    }

    private void TapAsItGrows(SceneObject button)
    {
        Until(() => button.ActiveSelf && button.Transform.LocalScale.X > 0.3f);
        Tap(button);
    }

    private sealed class SidewaysCamera : ICameraDriver, ICameraStream
    {
        public IReadOnlyList<CameraDevice> Devices => [new("Sideways")];

        public float RotationAngle => 90;

        public bool IsVerticallyMirrored => true;

        public ICameraStream Open(CameraDevice device, int width, int height, int frameRate) => this;

        public bool TryRead(Span<byte> pixels) => false;

        public void Dispose()
        {
        }
    }
}
