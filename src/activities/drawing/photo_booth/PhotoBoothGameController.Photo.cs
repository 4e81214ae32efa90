using Tandrel.Library.Random;

namespace Tandrel.Activities.Templates.PhotoBooth;

// One photo: the instruction, the countdown, the flash, and the choice between keeping it and taking another.
public partial class PhotoBoothGameController
{
    public const string MIXER = "AudioMixer";
    public const string CAMERA_SNAPSHOT = "CameraON";

    private const int PHOTO_CONTROLS_AGE = 4;
    private const int COUNTDOWN_SECONDS = 3;
    private const float SNAPSHOT_SECONDS = 0.2f;
    private const float CAMERA_GROW_SECONDS = 0.75f;
    private const float CAMERA_SHRINK_SECONDS = 0.5f;
    private const float CAMERA_SOUND_DELAY = 0.25f;
    private const float FLASH_IN_SECONDS = 0.25f;
    private const float FLASH_OUT_SECONDS = 1.15f;

    private static readonly Bounce m_countdownPulse = new(To: 1.1f, UpSeconds: 0.3f, DownSeconds: 0.2f);
    private static readonly Bounce m_continueBounce = new(To: 1.1f, UpSeconds: 0.5f, DownSeconds: 0.35f);

    public SceneObject gamePhaseGameObject = null!;
    public SpriteRenderer webcamWhiteRenderer = null!;
    public PhotoBoothPhoto gameObjectivePhoto = null!;
    public SceneObject countdownGameObject = null!;
    public SpriteFillV2 countdownCircularFill = null!;
    public TextRenderer countdownText = null!;
    public SceneObject repeatPhotoControlButton = null!;
    public SceneObject continueControlButton = null!;
    public GlidekitVisualAnimation appearObjectiveVA = null!;
    public Timeout photoControlButtonsTimeout = new();

    private readonly RandomContainer<string> m_photoInstructionVoiceRandomContainer = VoiceBag("VO_Instruction", 4);
    private readonly RandomContainer<string> m_photoFeedbackVoiceRandomContainer = VoiceBag("VO_Photo", 6);
    private bool m_isRepeatingPhoto;

    /// <summary>Both buttons call this and <see cref="HidePhotoControlButtons"/> before their own operation.</summary>
    [Operation]
    public void PressPhotoControlButton() => StopPrompting(photoControlButtonsTimeout);

    [Operation]
    public void HidePhotoControlButtons()
    {
        repeatPhotoControlButton.SetActive(false);
        continueControlButton.SetActive(false);
    }

    [Operation]
    public void PressRepeatPhotoButton()
    {
        m_isRepeatingPhoto = true;
        m_flowController.AddInputEvent(InputType.TapDown, InputResult.Valid, "Repeat");
        AudioSystem.KillVoices();
        AudioSystem.PlaySound("FX_UI_Button_Repeat");
        Scale(cameraGameObject, 0, CAMERA_SHRINK_SECONDS).OnComplete(DiscardPhoto);
        StartPhoto();
    }

    [Operation]
    public void PressContinueButton()
    {
        m_flowController.AddInputEvent(InputType.TapDown, InputResult.Successful, "Next");
        AudioSystem.PlaySound("FX_UI_Button_Next");
        FinishGamePhase();
    }

    private static void MoveMixerTo(string snapshot) =>
        AudioSystem.GetAudioMixerSnapshot(snapshot, MIXER)?.TransitionTo(SNAPSHOT_SECONDS);

    private void SetUpPhotoControls()
    {
        countdownCircularFill.Init();
        HintOnExpiry(photoControlButtonsTimeout, PhotoControlsHint);
    }

    private void StartGamePhase()
    {
        SetFrontCamera();
        MakeFadeSceneTransition(fadeIn: false);
        inputSystem.SetInput(true);
        gamePhaseGameObject.SetActive(true);
        appearObjectiveVA.Play();
        cameraGameObject.Transform.LocalScale = Vector3.Zero;
        gameObjectivePhoto.ShowModel(m_currentObjective!);
        StartPhoto();
    }

    private void StartPhoto()
    {
        StartRoutine(PlayWebcamTextureCoutine());
        StartRoutine(MakePhotoCoroutine());
    }

    private Steps MakePhotoCoroutine()
    {
        yield return Wait.Seconds(LONG_PAUSE_SECONDS);
        m_isRepeatingPhoto = false;
        MoveMixerTo(CAMERA_SNAPSHOT);
        yield return BringOutCamera();
        yield return Say("VO_ObjectiveFace_" + m_currentObjective!.name).WaitForCompletion();
        yield return Countdown(COUNTDOWN_SECONDS);

        MoveMixerTo("Default");
        Flash();
        yield return Wait.EndOfFrame;
        CapturePhoto();
        yield return Age >= PHOTO_CONTROLS_AGE ? OfferChoice() : AcceptUnasked();
    }

    /// <summary>Lasts as long as the instruction.</summary>
    private Steps BringOutCamera()
    {
        Scale(cameraGameObject, 1, CAMERA_GROW_SECONDS).OnComplete(() => AudioSystem.PlaySound("FX_Camera_Open"));
        var instructionSeconds = Say(m_photoInstructionVoiceRandomContainer).Clip.Length;
        yield return Wait.Seconds(CAMERA_SOUND_DELAY);
        AudioSystem.PlaySound("FX_Camera_Scale_Up");
        yield return Wait.Seconds(instructionSeconds - CAMERA_SOUND_DELAY);
    }

    private Steps Countdown(int seconds)
    {
        countdownGameObject.Transform.LocalScale = Vector3.Zero;
        countdownCircularFill.fill = 0;
        countdownGameObject.SetActive(true);
        Tweens.Between(0f, 1f, seconds, fill => countdownCircularFill.fill = fill).WithTarget(this);
        for (var left = seconds; left > 0; left--)
        {
            countdownText.Text = $"{left}";
            BounceButton(countdownGameObject, m_countdownPulse);
            Count(left, "FX_Countdown_NonZero");
            yield return Wait.Seconds(1);
        }

        countdownText.Text = "";
        countdownGameObject.SetActive(false);
        Count(0, "FX_Countdown_Zero");

        static void Count(int number, string sound)
        {
            Say($"VO_CountDown_0{number}");
            AudioSystem.PlaySound(sound);
        }
    }

    private void Flash()
    {
        webcamWhiteRenderer.SceneObject.SetActive(true);
        webcamWhiteRenderer.FadeTo(1, FLASH_IN_SECONDS).Eased(Ease.Flash).OnComplete(() =>
            webcamWhiteRenderer.FadeTo(0, FLASH_OUT_SECONDS).OnComplete(() => webcamWhiteRenderer.SceneObject.SetActive(false)));
    }

    private Steps AcceptUnasked()
    {
        yield return Wait.Seconds(LONG_PAUSE_SECONDS);
        yield return Say(m_photoFeedbackVoiceRandomContainer).WaitForCompletion();
        yield return Wait.Seconds(PAUSE_SECONDS);
        FinishGamePhase();
    }

    private Steps OfferChoice()
    {
        yield return Wait.Seconds(PAUSE_SECONDS);
        m_prompt = StartRoutine(ShowPhotoControlButtonsCoroutine());
    }

    private Steps ShowPhotoControlButtonsCoroutine()
    {
        yield return Tweens.Sequence()
            .Append(GrowButton(repeatPhotoControlButton)).Join(GrowButton(continueControlButton))
            .Append(PraisePhoto)
            .Append(BounceButton(continueControlButton, m_continueBounce));
        photoControlButtonsTimeout.StartTimeout();
    }

    private void PraisePhoto()
    {
        if (!m_isRepeatingPhoto)
            Say(m_photoFeedbackVoiceRandomContainer);
    }

    /// <summary>Points out the continue button once, and the next time keeps the photo for the child.</summary>
    private Steps PhotoControlsHint()
    {
        if (photoControlButtonsTimeout.timeoutTimes == 1)
        {
            m_flowController.AddClueEvent(ClueType.Highlight);
            yield return BounceButton(continueControlButton, m_slowBounce);
            photoControlButtonsTimeout.StartTimeout();
            yield break;
        }

        m_flowController.AddClueEvent(ClueType.Helper);
        photoControlButtonsTimeout.ResetTimeout();
        HidePhotoControlButtons();
        FinishGamePhase();
    }

    private void FinishGamePhase()
    {
        AudioSystem.KillVoices();
        StartRoutine(FinishGamePhaseCoroutine(m_currentObjective!));
    }

    private Steps FinishGamePhaseCoroutine(PhotoBoothObjective face)
    {
        inputSystem.SetInput(false);
        yield return MakeFadeSceneTransition(fadeIn: true);

        gamePhaseGameObject.SetActive(false);
        photoCaptureRenderer.SceneObject.SetActive(false);
        face.sprite = photoCaptureRenderer.Sprite;
        foreach (var style in customizationData[m_objectivesAchieved].customizationConfigurationData)
            style.configurationPhoto.ShowPhoto(face.sprite, photoCaptureRenderer.Transform.Rotation, face.Caption);
        ClearPhoto();

        Correct(face.name);
        m_objectivesAchieved++;
        EnterPhase(Flow.ProgressFeedback, retrigger: true);
    }
}
