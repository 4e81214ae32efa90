using Quorvane.Tandrel.Activities.Frameworks.Mechanics.BackgroundSpinner;
using Quorvane.Tandrel.Activities.Frameworks.ScreenCapture;
using Tandrel.Library.Random;

namespace Tandrel.Activities.Templates.PhotoBooth;

// The board: the child picks a background and a style of frame, and saves the picture.
public partial class PhotoBoothGameController
{
    private const float PHOTO_TILT = 40;
    private const float PHOTO_GROW_SECONDS = 1;
    private const float PHOTO_TURN_SECONDS = 0.85f;
    private const float PHOTO_STAGGER_SECONDS = 0.05f;
    private const float PHOTOS_SOUND_DELAY = 0.25f;
    private const float HUD_SECONDS = 0.5f;
    private const float BUTTONS_DELAY = 0.25f;
    private const float INVITATION_DELAY = 0.15f;
    private const float UNLOCK_SECONDS = 0.3f;

    private static readonly Bounce m_unlockBounce = new(To: 1.1f, UpSeconds: 0.3f, DownSeconds: 0.5f);
    private static readonly Bounce m_hintBounce = m_unlockBounce with { To = 1.15f };

    public Screencapture screenCapture = null!;
    public SceneObject customizationPhaseGameObject = null!;
    public SceneObject customizationButtons = null!;
    public SpriteRenderer customizationButtonsHud = null!;
    public SceneObject customizationBackgroundsButton = null!;
    public TouchTarget customizationBackgroundsButtonInteractable = null!;
    public SceneObject customizationFramesButton = null!;
    public SceneObject customizationScreencaptureButton = null!;
    public TouchTarget screencaptureButtonInteractable = null!;
    public SpriteRenderer screencaptureButtonIconRenderer = null!;
    public SpriteRenderer screencaptureButtonRenderer = null!;

    /// <summary>The locked look of the save button.</summary>
    public SpriteRenderer screencaptureButtonBgRenderer = null!;
    public ParticleSystem screencaptureButtonParticles = null!;

    /// <summary>Entry i has the frames of the i-th photo, and the colour that goes with the i-th background.</summary>
    public List<CustomizationData> customizationData = [];
    public BackgroundSpinner backgroundSpinner = null!;

    /// <summary>The text and the logo that are added to the saved picture.</summary>
    public SceneObject finalPhaseGameObject = null!;
    public TextRenderer finalLetterform = null!;
    public SpriteRenderer finalLogo = null!;
    public Timeout customizationAndScreenshotTimeout = new();

    private readonly RandomContainer<string> m_finalScreenshotVoiceRandomContainer = VoiceBag("VO_Final_Screenshot_Intro", 3);
    private readonly RandomContainer<string> m_customizationVoiceRandomContainer = VoiceBag("VO_Customize_Instruction", 3);
    private readonly RandomContainer<string> m_saveInstructionVoiceRandomContainer = VoiceBag("VO_Save_Instruction", 3);
    private bool m_hasPressedBgCustomizationButton;
    private bool m_hasPressedFramesCustomizationButton;
    private int m_framesCustomizationIndex;

    private SceneObject[] BoardButtons =>
        [customizationBackgroundsButton, customizationFramesButton, customizationScreencaptureButton];

    /// <summary>The background and frame buttons call this before their own operation.</summary>
    [Operation]
    public void PressCustomizationButton()
    {
        AudioSystem.KillVoices();
        StopPrompting(customizationAndScreenshotTimeout);
        Array.ForEach(BoardButtons, button => button.Transform.LocalScale = Vector3.One);
        if (!m_hasPressedBgCustomizationButton && !m_hasPressedFramesCustomizationButton)
            UnlockScreenshotButton();
    }

    [Operation]
    public void PressBackgroundCustomizationButton()
    {
        m_hasPressedBgCustomizationButton = true;
        AudioSystem.PlaySound("FX_UI_Button_Customize");
        backgroundSpinner.ChangeBackground();
        AudioSystem.PlaySound("FX_Rotate_Background");
        customizationAndScreenshotTimeout.StartTimeout();
    }

    [Operation]
    public void PressFramesCustomizationButton()
    {
        m_hasPressedFramesCustomizationButton = true;
        AudioSystem.PlaySound("FX_UI_Button_Customize");
        ShowFrames(false);
        m_framesCustomizationIndex = (m_framesCustomizationIndex + 1) % customizationData[0].customizationConfigurationData.Count;
        ShowFrames(true);
        customizationAndScreenshotTimeout.StartTimeout();
    }

    /// <summary>Gets the board ready for the screenshot, which the same tap asks for.</summary>
    [Operation]
    public void PressScreenshotButton()
    {
        m_stats.screenshotTimes++;
        if (backgroundSpinner.InputTaps != 0)
            backgroundSpinner.ForceToStopRotation();

        finalLetterform.Color = finalLogo.Color = customizationData[backgroundSpinner.BackgroundIndex].configurationColor;
        finalPhaseGameObject.SetActive(true);
    }

    private static Tween SwingIn(PhotoBoothPhoto photo, int index)
    {
        var frame = photo.Transform;
        var (restingAngles, delay) = (frame.Angles, index * PHOTO_STAGGER_SECONDS);
        frame.LocalScale = Vector3.Zero;
        frame.Rotation = Quaternion.FromAngles(0, 0, index % 2 == 0 ? -PHOTO_TILT : PHOTO_TILT);
        return Tweens.Sequence()
            .Insert(delay, Scale(photo.SceneObject, 1, PHOTO_GROW_SECONDS))
            .Insert(delay, frame.LocalRotateTo(restingAngles, PHOTO_TURN_SECONDS).Eased(Ease.InOutCubic));
    }

    private void SetUpCustomization()
    {
        screenCapture.Setup(m_activityJSON);
        screenCapture.OnFadeWhiteRenderer.AddListener(ScreenshotFadeBehavior);
        screenCapture.OnFinishCaptureCornerMovement.AddListener(() => StartRoutine(FinalPhase()));
        backgroundSpinner.Init(0);
        backgroundSpinner.OnStartRotation.AddListener(FollowSpinner);
        backgroundSpinner.OnCompleteRotation.AddListener(FollowSpinner);
        HintOnExpiry(customizationAndScreenshotTimeout, CustomizationHint);
    }

    private void ScreenshotFadeBehavior() => customizationButtons.SetActive(false);

    private void FollowSpinner() =>
        customizationBackgroundsButtonInteractable.Enabled = !backgroundSpinner.HasReachedMaxInputTaps;

    private void ShowFrames(bool shown) =>
        customizationData.ForEach(entry => entry.Frame(m_framesCustomizationIndex).SceneObject.SetActive(shown));

    private Steps CustomizationPhaseCoroutine()
    {
        MakeFadeSceneTransition(fadeIn: false);
        var hudSize = customizationButtonsHud.Size;
        customizationButtonsHud.Size = hudSize.WithX(0);
        yield return PresentPhotos();

        inputSystem.SetInput(true);
        customizationButtonsHud.SizeTo(hudSize, HUD_SECONDS).Eased(Ease.InOutCubic);
        yield return Tweens.Together(BoardButtons.Select(button => GrowButton(button).Delayed(BUTTONS_DELAY)));
        yield return Wait.Seconds(INVITATION_DELAY);

        BounceStyleButtons(m_slowBounce);
        yield return Say(m_customizationVoiceRandomContainer).WaitForCompletion();
        customizationAndScreenshotTimeout.StartTimeout();
    }

    private Steps PresentPhotos()
    {
        var photos = customizationData.ConvertAll(entry => entry.Frame(0));
        var entrance = Tweens.Together(photos.Select(SwingIn));
        customizationPhaseGameObject.SetActive(true);
        var seconds = MathF.Max(Say(m_finalScreenshotVoiceRandomContainer).Clip.Length, entrance.FullDuration);
        yield return Wait.Seconds(PHOTOS_SOUND_DELAY);
        AudioSystem.PlaySound("FX_Photos_Appear");
        yield return Wait.Seconds(seconds - PHOTOS_SOUND_DELAY);

        // The pictures stay when their first frames are changed for others.
        foreach (var photo in photos)
            photo.spriteRenderer?.Transform.SetParent(photo.Transform.Parent, keepWorldPose: true);
    }

    private void UnlockScreenshotButton()
    {
        if (!screenCapture.IsEnabled)
            return;

        BounceButton(customizationScreencaptureButton, m_unlockBounce);
        Say(m_saveInstructionVoiceRandomContainer);
        screencaptureButtonParticles.Play();
        screencaptureButtonIconRenderer.FadeTo(1, UNLOCK_SECONDS);
        screencaptureButtonRenderer.FadeTo(1, UNLOCK_SECONDS).OnComplete(() => screencaptureButtonInteractable.Enabled = true);
        screencaptureButtonBgRenderer.FadeTo(0, UNLOCK_SECONDS)
            .OnComplete(() => screencaptureButtonBgRenderer.SceneObject.SetActive(false));
    }

    private Tween BounceStyleButtons(Bounce bounce) =>
        Tweens.Together([BounceButton(customizationBackgroundsButton, bounce), BounceButton(customizationFramesButton, bounce)]);

    private Steps CustomizationHint()
    {
        var timeout = customizationAndScreenshotTimeout;
        m_flowController.AddClueEvent(ClueType.Highlight);
        if (!m_hasPressedBgCustomizationButton || !m_hasPressedFramesCustomizationButton)
            yield return SuggestDecorating(timeout);
        else if (m_stats.screenshotTimes == 0)
            yield return SuggestSaving(timeout);

        timeout.StartTimeout();
    }

    private Steps SuggestDecorating(Timeout timeout)
    {
        switch (timeout.timeoutTimes)
        {
            case 1:
                BounceStyleButtons(m_hintBounce);
                yield return Say(m_customizationVoiceRandomContainer).WaitForCompletion();
                break;
            case 2:
                yield return BounceStyleButtons(m_hintBounce);
                break;
            default:
                BounceButton(customizationScreencaptureButton, m_hintBounce);
                yield return Say(m_saveInstructionVoiceRandomContainer).WaitForCompletion();
                timeout.ResetTimeout();
                break;
        }
    }

    private Steps SuggestSaving(Timeout timeout)
    {
        var bounce = BounceButton(customizationScreencaptureButton, m_hintBounce);
        if (timeout.timeoutTimes == 1)
        {
            yield return Say(m_saveInstructionVoiceRandomContainer).WaitForCompletion();
            yield break;
        }

        yield return bounce;
        timeout.ResetTimeout();
    }

    /// <summary>The frames of one photo, and the colour of the saved picture's text on one background.</summary>
    public struct CustomizationData
    {
        public List<CustomizationConfigurationData> customizationConfigurationData;
        public Color configurationColor;

        public readonly PhotoBoothPhoto Frame(int style) => customizationConfigurationData[style].configurationPhoto;

        /// <summary>One style of frame.</summary>
        public struct CustomizationConfigurationData
        {
            public PhotoBoothPhoto configurationPhoto;
        }
    }
}
