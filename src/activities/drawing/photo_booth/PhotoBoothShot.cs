/*
 * Takes a child through one photo, from the camera screen opening to the finished picture in the
 * board's frames. Open and PressRepeatPhotoButton prepare the scene and call the controller's
 * StartPhoto; Take is the routine that speaks the instruction, counts down, flashes and captures.
 * After the capture it branches by age: AcceptUnasked ends the phase by itself, while OfferChoice
 * shows the buttons, after which a second Hint can end it. FinishGamePhaseCoroutine stores the
 * photo and moves the round on. The scene objects, the current face and the turn counter belong to
 * the controller.
 */
namespace Tandrel.Activities.Templates.PhotoBooth;

using static PhotoBoothGameController;

/// <summary>
/// One photo of the photo booth: the instruction, the countdown, the flash, and from four years the choice between keeping
/// it and taking another, with its hint. It keeps whether the photo is being taken again, which is then not praised.
/// </summary>
internal sealed class PhotoBoothShot(PhotoBoothGameController game)
{
    private const int PHOTO_CONTROLS_AGE = 4;
    private const int COUNTDOWN_SECONDS = 3;
    private const float SNAPSHOT_SECONDS = 0.2f;
    private const float CAMERA_GROW_SECONDS = 0.75f;
    private const float CAMERA_SOUND_DELAY = 0.25f;
    private const float FLASH_IN_SECONDS = 0.25f;
    private const float FLASH_OUT_SECONDS = 1.15f;

    private static readonly Bounce m_countdownPulse = new(To: 1.1f, UpSeconds: 0.3f, DownSeconds: 0.2f);
    private static readonly Bounce m_continueBounce = new(To: 1.1f, UpSeconds: 0.5f, DownSeconds: 0.35f);

    private const float CAMERA_SHRINK_SECONDS = 0.5f;

    private bool m_isRepeatingPhoto;

    /// <summary>The camera's screen opens on the face of the round, and the photo begins.</summary>
    public void Open()
    {
        game.SetFrontCamera();
        game.MakeFadeSceneTransition(fadeIn: false);
        game.inputSystem.SetInput(true);
        game.gamePhaseGameObject.SetActive(true);
        game.appearObjectiveVA.Play();
        // The camera starts at zero size because BringOutCamera later grows it to 1. The round's
        // face must already be chosen, since the model shown next is taken from it.
        game.cameraGameObject.Transform.LocalScale = Vector3.Zero;
        game.gameObjectivePhoto.ShowModel(game.m_currentObjective!);
        game.StartPhoto();
    }

    /// <summary>The child asked for the photo again: the same face, a new photo, not praised.</summary>
    public void PressRepeatPhotoButton()
    {
        m_isRepeatingPhoto = true;
        game.m_flowController.AddInputEvent(InputType.TapDown, InputResult.Valid, "Repeat");
        AudioSystem.KillVoices();
        AudioSystem.PlaySound("FX_UI_Button_Repeat");
        // The old photo is discarded when the camera has finished shrinking, but StartPhoto is
        // called at once and does not wait for that.
        Scale(game.cameraGameObject, 0, CAMERA_SHRINK_SECONDS).OnComplete(game.DiscardPhoto);
        game.StartPhoto();
    }

    /// <summary>The photo goes into the board's frames of its turn, and counts for its face.</summary>
    public Steps FinishGamePhaseCoroutine(PhotoBoothObjective face)
    {
        // Input goes off before the fade, so that no touch is taken while the scene is on its way
        // out.
        game.inputSystem.SetInput(false);
        yield return game.MakeFadeSceneTransition(fadeIn: true);

        var shown = game.photoCaptureRenderer;
        game.gamePhaseGameObject.SetActive(false);
        shown.SceneObject.SetActive(false);
        // The sprite is read before ClearPhoto and kept on the face, so the frames below share one
        // picture.
        face.sprite = shown.Sprite;
        foreach (var style in game.customizationData[game.m_objectivesAchieved].customizationConfigurationData)
            style.configurationPhoto.ShowPhoto(face.sprite, shown.Transform.Rotation, face.Caption);
        game.ClearPhoto();

        game.Correct(face.name);
        // The counter goes up after the frames are filled, because its old value is this turn's
        // index: at 0 the photo goes to entry 0 and the counter becomes 1.
        game.m_objectivesAchieved++;
        game.EnterPhase(Flow.ProgressFeedback, retrigger: true);
    }

    /// <summary>
    /// A snapshot that is not found is skipped, and the sound mix stays as it was.
    /// </summary>
    private static void MoveMixerTo(string snapshot) =>
        AudioSystem.GetAudioMixerSnapshot(snapshot, PhotoBoothGameController.MIXER)?.TransitionTo(SNAPSHOT_SECONDS);

    /// <summary>The instruction, the countdown and the flash; then the choice, from the age that gets one.</summary>
    public Steps Take()
    {
        yield return Wait.Seconds(LONG_PAUSE_SECONDS);
        m_isRepeatingPhoto = false;
        MoveMixerTo(PhotoBoothGameController.CAMERA_SNAPSHOT);
        yield return BringOutCamera();
        yield return Say("VO_ObjectiveFace_" + game.m_currentObjective!.name).WaitForCompletion();
        yield return Countdown(COUNTDOWN_SECONDS);

        MoveMixerTo("Default");
        Flash();
        // The flash has only started its fade when the photo is captured, at the end of this same
        // frame.
        yield return Wait.EndOfFrame;
        game.CapturePhoto();
        // A child of three goes to AcceptUnasked and one of four to OfferChoice.
        yield return game.Age >= PHOTO_CONTROLS_AGE ? OfferChoice() : AcceptUnasked();
    }

    /// <summary>Lasts as long as the instruction.</summary>
    private Steps BringOutCamera()
    {
        Scale(game.cameraGameObject, 1, CAMERA_GROW_SECONDS).OnComplete(() => AudioSystem.PlaySound("FX_Camera_Open"));
        // The length comes from the voice just started, so the wait below follows whichever clip
        // is playing.
        var instructionSeconds = Say(game.m_photoInstructionVoiceRandomContainer).Clip.Length;
        yield return Wait.Seconds(CAMERA_SOUND_DELAY);
        AudioSystem.PlaySound("FX_Camera_Scale_Up");
        // The delay already spent is taken off: a clip of 2 s gives 0.25 + 1.75 s.
        yield return Wait.Seconds(instructionSeconds - CAMERA_SOUND_DELAY);
    }

    private Steps Countdown(int seconds)
    {
        game.countdownGameObject.Transform.LocalScale = Vector3.Zero;
        game.countdownCircularFill.fill = 0;
        game.countdownGameObject.SetActive(true);
        // The ring fills alongside the loop, over the same number of seconds as the loop's
        // one-second waits, so both end together.
        Tweens.Between(0f, 1f, seconds, fill => game.countdownCircularFill.fill = fill).WithTarget(game);
        // Three seconds show 3, 2 and 1 for a second each. Zero is spoken after the loop, when the
        // text is already hidden.
        for (var left = seconds; left > 0; left--)
        {
            game.countdownText.Text = $"{left}";
            BounceButton(game.countdownGameObject, m_countdownPulse);
            Count(left, "FX_Countdown_NonZero");
            yield return Wait.Seconds(1);
        }

        game.countdownText.Text = "";
        game.countdownGameObject.SetActive(false);
        Count(0, "FX_Countdown_Zero");

        static void Count(int number, string sound)
        {
            // The 0 is a fixed prefix, so 3 asks for "VO_CountDown_03"; a count of ten or more
            // would not keep the two-digit form.
            Say($"VO_CountDown_0{number}");
            AudioSystem.PlaySound(sound);
        }
    }

    private void Flash()
    {
        var white = game.webcamWhiteRenderer;
        white.SceneObject.SetActive(true);
        // White comes in over 0.25 s, goes out over 1.15 s and is then switched off. Take does not
        // wait for these 1.4 s.
        white.FadeTo(1, FLASH_IN_SECONDS).Eased(Ease.Flash).OnComplete(() =>
            white.FadeTo(0, FLASH_OUT_SECONDS).OnComplete(() => white.SceneObject.SetActive(false)));
    }

    private Steps AcceptUnasked()
    {
        yield return Wait.Seconds(LONG_PAUSE_SECONDS);
        yield return Say(game.m_photoFeedbackVoiceRandomContainer).WaitForCompletion();
        yield return Wait.Seconds(PAUSE_SECONDS);
        game.FinishGamePhase();
    }

    private Steps OfferChoice()
    {
        yield return Wait.Seconds(PAUSE_SECONDS);
        // The buttons run as a routine of their own, kept in m_prompt, so Take ends without
        // waiting for them.
        game.m_prompt = game.StartRoutine(ShowPhotoControlButtonsCoroutine());
    }

    private Steps ShowPhotoControlButtonsCoroutine()
    {
        // Both buttons grow together, then the praise is called, then the continue button bounces.
        // The timeout starts after all this, so the animation does not use up the child's time to
        // choose.
        yield return Tweens.Sequence()
            .Append(GrowButton(game.repeatPhotoControlButton)).Join(GrowButton(game.continueControlButton))
            .Append(PraisePhoto)
            .Append(BounceButton(game.continueControlButton, m_continueBounce));
        game.photoControlButtonsTimeout.StartTimeout();
    }

    /// <summary>
    /// The voice is started without being waited for, so the bounce that follows in the sequence is
    /// not held back.
    /// </summary>
    private void PraisePhoto()
    {
        if (!m_isRepeatingPhoto)
            Say(game.m_photoFeedbackVoiceRandomContainer);
    }

    /// <summary>Points out the continue button once, and the next time keeps the photo for the child.</summary>
    public Steps Hint()
    {
        // On the first timeout the button is only highlighted, and the timeout is started again so
        // that a second hint can come.
        if (game.photoControlButtonsTimeout.timeoutTimes == 1)
        {
            game.m_flowController.AddClueEvent(ClueType.Highlight);
            yield return BounceButton(game.continueControlButton, m_slowBounce);
            game.photoControlButtonsTimeout.StartTimeout();
            yield break;
        }

        // On a later timeout the choice is closed first, timeout and buttons, and then the phase
        // is finished with the same call that AcceptUnasked makes.
        game.m_flowController.AddClueEvent(ClueType.Helper);
        game.photoControlButtonsTimeout.ResetTimeout();
        game.HidePhotoControlButtons();
        game.FinishGamePhase();
    }
}
