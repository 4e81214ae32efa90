using Quorvane.Tandrel.Activities.Frameworks.Mechanics.BackgroundSpinner;
using Quorvane.Tandrel.Activities.Frameworks.ScreenCapture;
using Tandrel.Library.Random;

namespace Tandrel.Activities.Templates.PhotoBooth;

// The board, which PhotoBoothBoard runs: the child picks a background and a style of frame, and saves the picture.
public partial class PhotoBoothGameController
{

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

    internal readonly RandomContainer<string> m_finalScreenshotVoiceRandomContainer = VoiceBag("VO_Final_Screenshot_Intro", 3);
    internal readonly RandomContainer<string> m_customizationVoiceRandomContainer = VoiceBag("VO_Customize_Instruction", 3);
    internal readonly RandomContainer<string> m_saveInstructionVoiceRandomContainer = VoiceBag("VO_Save_Instruction", 3);
    private readonly PhotoBoothBoard m_board;

    internal SceneObject[] BoardButtons =>
        [customizationBackgroundsButton, customizationFramesButton, customizationScreencaptureButton];

    /// <summary>The background and frame buttons call this before their own operation.</summary>
    [Operation]
    public void PressCustomizationButton() => m_board.PressStyleButton();

    [Operation]
    public void PressBackgroundCustomizationButton() => m_board.PressBackgroundButton();

    [Operation]
    public void PressFramesCustomizationButton() => m_board.PressFramesButton();

    /// <summary>Gets the board ready for the screenshot, which the same tap asks for.</summary>
    [Operation]
    public void PressScreenshotButton() => m_board.PressScreenshotButton();

    private void SetUpCustomization()
    {
        screenCapture.Setup(m_activityJSON);
        screenCapture.OnFadeWhiteRenderer.AddListener(ScreenshotFadeBehavior);
        screenCapture.OnFinishCaptureCornerMovement.AddListener(() => StartRoutine(m_ending.FinalPhase()));
        backgroundSpinner.Init(0);
        backgroundSpinner.OnStartRotation.AddListener(FollowSpinner);
        backgroundSpinner.OnCompleteRotation.AddListener(FollowSpinner);
        HintOnExpiry(customizationAndScreenshotTimeout, CustomizationHint);
    }

    private void ScreenshotFadeBehavior() => customizationButtons.SetActive(false);

    private void FollowSpinner() =>
        customizationBackgroundsButtonInteractable.Enabled = !backgroundSpinner.HasReachedMaxInputTaps;

    private Steps CustomizationPhaseCoroutine() => m_board.Present();

    private Steps CustomizationHint() => m_board.Hint();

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
