using System.IO;
using Quorvane.Tandrel.Activities.Frameworks.Mechanics.BackgroundSpinner;
using Quorvane.Tandrel.Activities.Frameworks.ScreenCapture;
using Tandrel.Activities.Templates.PhotoBooth;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the photo booth.</summary>
/// <remarks>
/// Left unheld as harmless: the intro phase set at the start (a flow's first phase is current at once), the phases
/// entered with or without a new visit where the phase changes anyway, the camera chosen and the layout followed at
/// set-up (the game phase chooses the camera again before it opens it, and lays itself out on its first frame, before
/// which the camera is hidden), the transition faded out at the selector (the progress screen has already faded it out),
/// the buttons set to their size by a style tap (a bounce that runs goes on from there on the next frame), and the pauses
/// of a quarter second or so before the invitations, which only pace the voices.
/// </remarks>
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
            if (photo == 1)
            {
                // A face chosen ends the hints' turn: the next idle spell begins again with the hand alone.
                Until(() => Booth.objectiveSelectionTimeout.timeoutTimes > 0);
                Seconds(0.3f);
                Assert.Equal((1, 2), (Booth.objectiveSelectionTimeout.timeoutTimes, TimesHeard("VO_ObjectiveSelection")));
                Assert.True(Booth.handClue.SceneObject.ActiveSelf);
            }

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

                // The ring fills as the seconds go.
                var ring = Booth.countdownCircularFill.Get<SpriteRenderer>().Material;
                if (number == 1)
                    Assert.InRange(ring.GetFloat(SpriteFill.FILL), 0.3f, 0.99f);
            }

            // The praise of a kept photo is cut short by the tap that keeps it.
            UntilHeard("VO_Photo");
            if (booth.StartsWith(OFFERED))
            {
                Assert.True(Saying("VO_Photo"));
                Tap(Booth.continueControlButton);
                Assert.False(Saying("VO_Photo"));
            }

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
        // Two idle spells at the selector, and no hint of it once a face is chosen.
        Assert.Equal(2, result.Clues(ClueType.Hand));
        Assert.Single(SavedPictures);
    }

    [Fact]
    public void A_child_repeats_one_photo_waits_out_another_and_saves_a_decorated_board()
    {
        Open("photo-booth", age: 4, grants: [Screencapture.PERMISSION]);
        var model = Booth.selectorObjectivePhoto;
        var rest = (model.Transform.Position, Booth.selectorObjectiveSortingGroup.SortingOrder);
        var hud = Booth.customizationButtonsHud.Size;
        Seconds(0.8f);
        Shot("1-opening");
        // The character is there to greet the child, and waves.
        Assert.Equal((true, PhotoBoothGameController.WAVE),
            (Booth.characterGameObject.ActiveSelf, Booth.characterSwfClipController.Clip.Sequence));

        // The character takes no tap while it greets the child.
        Tap(Booth.characterGameObject);
        Seconds(0.5f);
        Assert.Equal(0, TimesHeard("VO_SelectedObjective_Pre"));
        foreach (var part in new[] { "MX_PhotoBooth", "VO_Welcome_01", "VO_Welcome_02", "VO_Title", "VO_ObjectiveSelection" })
            UntilHeard(part);

        // The first idle spell brings the hand alone, tapping once on the character, and the next spell is counted once
        // it has tapped; the second brings the hand with the invitation again, and the third the hand alone once more.
        var selection = Booth.objectiveSelectionTimeout;
        Until(() => selection.timeoutTimes == 1);
        var firstSpell = Clock.Time;
        Seconds(0.3f);
        Assert.Equal((true, 1), (Booth.handClue.SceneObject.ActiveSelf, TimesHeard("VO_ObjectiveSelection")));
        AssertNear(Booth.characterGameObject.Transform.Position, Booth.handClue.handRenderer.Transform.Position);
        Until(() => selection.timeoutTimes == 2);
        Assert.Equal(selection.timeoutLimit + 1.2f, Clock.Time - firstSpell, 0.1f);
        Seconds(0.3f);
        Shot("3-hint");
        Until(() => TimesHeard("VO_ObjectiveSelection") == 2, seconds: 2);
        Until(() => selection.timeoutTimes == 1);
        Seconds(0.3f);
        Assert.Equal((true, 2), (Booth.handClue.SceneObject.ActiveSelf, TimesHeard("VO_ObjectiveSelection")));
        PickFace();
        Seconds(0.1f);
        Assert.Equal((false, true), (Booth.handClue.SceneObject.ActiveSelf, model.SceneObject.ActiveSelf));

        // The chosen face stands out of the dimmed scene, and the screen goes black before the camera comes.
        var black = Booth.blackRenderer;
        Until(() => black.SceneObject.ActiveSelf && MathF.Abs(black.Color.A - 0.55f) < 0.01f, seconds: 2.5f);
        Assert.Equal(Booth.blackRendererSortingGroup.SortingOrder + 1, Booth.selectorObjectiveSortingGroup.SortingOrder);
        Shot("5-face");
        var transition = Booth.blackScreenTransitionFade.spriteRenderer;
        Until(() => Booth.transitionGameObject.ActiveSelf && transition.Color.A > 0.95f, seconds: 4);
        UntilHeard("VO_CountDown_02");
        Assert.Equal((false, false, true), (model.SceneObject.ActiveSelf,
            Booth.blackRenderer.SceneObject.ActiveSelf, Booth.gamePhaseGameObject.ActiveSelf));
        // The face's picture is back in its place for the next round.
        Assert.Equal(rest, (model.Transform.Position, Booth.selectorObjectiveSortingGroup.SortingOrder));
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
        // The character cheers the photo, then makes ready for the next face.
        Until(() => Booth.characterSwfClipController.Clip.Sequence == PhotoBoothGameController.TRANSITION, seconds: 5);
        Assert.Equal((false, false, false), (Booth.gamePhaseGameObject.ActiveSelf,
            Booth.photoCaptureRenderer.SceneObject.ActiveSelf, Booth.repeatPhotoControlButton.ActiveSelf));

        PickFace();
        Until(() => Booth.photoControlButtonsTimeout.timeoutTimes == 1);
        Shot("6-choice");
        Assert.Null(m_camera.Opened);
        PickFace();
        TapAsItGrows(Booth.continueControlButton);
        Until(() => Booth.characterSwfClipController.Clip.Sequence == PhotoBoothGameController.IDLE, seconds: 8);

        // The photos swing in from either side by turns, to their sound, and no button takes a touch until the board
        // has been presented.
        Until(() => Booth.customizationPhaseGameObject.ActiveSelf);
        var frames = Booth.customizationData.ConvertAll(entry => entry.Frame(0).Transform);
        var tilted = frames.ConvertAll(frame => frame.Angles.Z);
        Seconds(1 + STAGGER_SECONDS * (frames.Count - 1) + 0.05f);
        var pictures = Booth.customizationData.ConvertAll(entry => entry.Frame(0).spriteRenderer!.SceneObject);
        var placed = pictures.ConvertAll(picture => picture.Transform.Position);
        Assert.Equal(1, TimesHeard("FX_Photos_Appear"));
        for (var frame = 0; Saying("VO_Final_Screenshot_Intro") && frame < 600; frame++, Frames())
            Assert.False(Booth.inputSystem.IsInputEnabled());
        Until(() => Booth.inputSystem.IsInputEnabled(), seconds: 0.1f);
        Assert.Equal([-40, 40], tilted.Take(2).Select(angle => MathF.Round(Turned(angle, 0))));
        Assert.Equal(placed, pictures.ConvertAll(picture => picture.Transform.Position));

        // The buttons' backdrop opens to its width, and the background and frame buttons swell with the invitation.
        UntilHeard("VO_Customize_Instruction");
        Assert.Equal(hud, Booth.customizationButtonsHud.Size);
        Until(() => Booth.customizationBackgroundsButton.Transform.LocalScale.X > 1.05f
            && Booth.customizationFramesButton.Transform.LocalScale.X > 1.05f, seconds: 1);
        // The board opens on its first background alone.
        var spinner = Booth.backgroundSpinner;
        Assert.All(spinner.backgroundElements.Select((set, index) => (set, index)), each =>
            Assert.All(each.set.AllInChildren<BackgroundSpinnerElement>(),
                piece => Assert.Equal(each.index == 0, piece.Transform.LocalScale.X > 0)));
        Shot("8-board");
        Assert.Equal(0, Booth.screencaptureButtonRenderer.Alpha);
        Tap(Booth.customizationScreencaptureButton);
        Tap(Booth.customizationFramesButton);

        // The first style tried cuts the invitation short and unlocks the save button, which sparkles and swells.
        Assert.False(Saying("VO_Customize_Instruction"));
        Assert.True(Booth.screencaptureButtonParticles.IsPlaying);
        Until(() => Booth.customizationScreencaptureButton.Transform.LocalScale.X > 1.05f, seconds: 0.4f);
        Assert.All(pictures, picture => Assert.True(picture.ActiveInHierarchy));
        Assert.Equal(placed, pictures.ConvertAll(picture => picture.Transform.Position));

        // Two quick turns of the background are all that a turn takes: its button is off until the turn is over.
        Tap(Booth.customizationBackgroundsButton);
        Tap(Booth.customizationBackgroundsButton);
        Assert.False(Booth.customizationBackgroundsButtonInteractable.Enabled);
        Seconds(1.5f);
        Assert.True(Booth.customizationBackgroundsButtonInteractable.Enabled);
        Shot("9-decorated");
        Assert.Equal((1, 3, 2),
            (TimesHeard("VO_Save_Instruction"), TimesHeard("FX_UI_Button_Customize"), TimesHeard("FX_Rotate_Background")));
        Assert.Equal((false, 1),
            (Booth.screencaptureButtonBgRenderer.SceneObject.ActiveSelf, Booth.screencaptureButtonIconRenderer.Alpha));

        // Both tried and left unsaved: the save button is asked for, and asked again once the hints go round, the
        // second time after it has swelled.
        var boardTimeout = Booth.customizationAndScreenshotTimeout;
        Until(() => boardTimeout.timeoutTimes == 2, seconds: 40);
        var second = Clock.Time;
        Until(() => TimesHeard("VO_Save_Instruction") == 3, seconds: 40);
        Assert.Equal(boardTimeout.timeoutLimit + 0.8f, Clock.Time - second, 0.1f);

        // A tap cuts the hint short, and the spell is counted from the start again.
        Tap(Booth.customizationFramesButton);
        Assert.Equal((false, 0), (Saying("VO_Save_Instruction"), boardTimeout.timeoutTimes));
        Assert.All(Booth.customizationData, entry =>
            Assert.Equal([false, false, true],
                entry.customizationConfigurationData.Select(style => style.configurationPhoto.SceneObject.ActiveSelf)));
        Tap(Booth.customizationBackgroundsButton);
        Tap(Booth.customizationBackgroundsButton);
        Tap(Booth.customizationScreencaptureButton);
        Assert.Equal(Booth.customizationData[1].configurationColor, Booth.finalLogo.Color);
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
        Assert.Equal((3, 4, 1), (result.Clues(ClueType.Hand), result.Clues(ClueType.Highlight), result.Clues(ClueType.Helper)));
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

        // Left alone at the board, the child is shown both style buttons and asked again to decorate.
        var board = Booth.customizationAndScreenshotTimeout;
        Until(() => board.timeoutTimes == 1);
        AssertSwells(Booth.customizationBackgroundsButton, Booth.customizationFramesButton);
        Assert.Equal(2, TimesHeard("VO_Customize_Instruction"));
        Tap(Booth.customizationFramesButton);
        Seconds(1);
        Tap(Booth.customizationScreencaptureButton);

        // The second hint shows both style buttons again, and the third, once they have swelled, the save button.
        Until(() => board.timeoutTimes == 2, seconds: 20);
        var second = Clock.Time;
        AssertSwells(Booth.customizationBackgroundsButton, Booth.customizationFramesButton);
        UntilHeard("VO_Save_Instruction");
        Assert.Equal(board.timeoutLimit + 0.8f, Clock.Time - second, 0.1f);
        AssertSwells(Booth.customizationScreencaptureButton);

        // The hints go round again from the first.
        Until(() => TimesHeard("VO_Customize_Instruction") == 4, seconds: 40);
        Assert.Equal(1, TimesHeard("VO_Save_Instruction"));
        var result = Exit();
        Assert.Equal(
            (true, 3, 5, "Customization"), (result.Completed, result.Hits, result.Clues(ClueType.Highlight), result.Phases[^1]));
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

        // The live picture has the shape of the picture asked of the camera.
        UntilHeard("VO_ObjectiveFace");
        var live = Booth.webcamRenderer.Bounds.Size;
        Assert.Equal(Booth.width / Booth.height, live.X / live.Y, 0.01f);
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
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        Frames(2);
        Assert.Equal((Booth.leftOrientationLayoutData.photoPosition, Booth.leftOrientationLayoutData.cameraPosition),
            (Booth.photoGameObject.Transform.Position, Booth.cameraGameObject.Transform.Position));
        Screen.Orientation = ScreenOrientation.LandscapeRight;
        Frames(2);

        var (live, photo) = (Booth.webcamRenderer.Transform, Booth.photoCaptureRenderer.Transform);
        Assert.Equal(270, photo.Angles.Z, 0.01f);
        Assert.True(live.LocalScale is { X: < 0, Y: < 0 } && photo.LocalScale is { X: < 0, Y: > 0 });
        Assert.Equal(Booth.webcamRenderer.Bounds.Size.X, Booth.photoCaptureRenderer.Bounds.Size.X, 0.01f);
    }

    /// <summary>The delay between one photo's entrance on the board and the next one's.</summary>
    private const float STAGGER_SECONDS = 0.05f;

    private static bool Saying(string voice) =>
        AudioSystem.GetVoicesPlaying().Exists(playing => playing.ReferenceID.StartsWith(voice, StringComparison.Ordinal));

    /// <summary>The turn from one angle to another, in degrees, the short way.</summary>
    private static float Turned(float to, float from) => ((to - from) % 360 + 540) % 360 - 180;

    private static string Caption(string name) =>
        System.Text.RegularExpressions.Regex.Replace(name, "(?<=[a-z])(?=[A-Z])", " ").ToLowerInvariant();

    private void PickFace()
    {
        Until(() => Booth.selectorPhaseGameObject.ActiveSelf && Booth.inputSystem.IsInputEnabled());
        Tap(Booth.characterGameObject);
    }

    private void AssertSwells(params SceneObject[] buttons) =>
        Until(() => buttons.All(button => button.Transform.LocalScale.X > 1.05f), seconds: 0.5f);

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
