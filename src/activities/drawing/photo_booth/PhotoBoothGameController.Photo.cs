/*
 * Ties the photo screen's buttons and idle timeout to PhotoBoothShot. StartPhoto runs the opening
 * of the camera and the shot side by side; the child then repeats the photo or continues, which
 * leads to FinishGamePhase. The selector must have set m_currentObjective beforehand, since
 * opening the camera and finishing both read it.
 */
using Tandrel.Library.Random;

namespace Tandrel.Activities.Templates.PhotoBooth;

// One photo, which PhotoBoothShot takes: the instruction, the countdown, the flash, and the choice between keeping it and
// taking another.
public partial class PhotoBoothGameController
{
    public const string MIXER = "AudioMixer";
    public const string CAMERA_SNAPSHOT = "CameraON";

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

    /// <summary>
    /// VoiceBag numbers the clips from 1 with two digits, so this holds VO_Instruction_01 to
    /// VO_Instruction_04.
    /// </summary>
    internal readonly RandomContainer<string> m_photoInstructionVoiceRandomContainer = VoiceBag("VO_Instruction", 4);
    internal readonly RandomContainer<string> m_photoFeedbackVoiceRandomContainer = VoiceBag("VO_Photo", 6);
    private readonly PhotoBoothShot m_shot;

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
    public void PressRepeatPhotoButton() => m_shot.PressRepeatPhotoButton();

    [Operation]
    public void PressContinueButton()
    {
        m_flowController.AddInputEvent(InputType.TapDown, InputResult.Successful, "Next");
        AudioSystem.PlaySound("FX_UI_Button_Next");
        FinishGamePhase();
    }

    private void SetUpPhotoControls()
    {
        countdownCircularFill.Init();
        // When the timeout expires it is stopped and the hint runs as m_prompt, which is what lets
        // PressPhotoControlButton cut off a hint under way.
        HintOnExpiry(photoControlButtonsTimeout, m_shot.Hint);
    }

    internal void StartPhoto()
    {
        // The camera opens only after the end of a frame, so the shot's first steps cannot count
        // on a live picture.
        StartRoutine(PlayWebcamTextureCoutine());
        StartRoutine(MakePhotoCoroutine());
    }

    private Steps MakePhotoCoroutine() => m_shot.Take();

    internal void FinishGamePhase()
    {
        AudioSystem.KillVoices();
        // The face is read here and handed over, because the progress feedback later sets
        // m_currentObjective to null.
        StartRoutine(FinishGamePhaseCoroutine(m_currentObjective!));
    }

    private Steps FinishGamePhaseCoroutine(PhotoBoothObjective face) => m_shot.FinishGamePhaseCoroutine(face);
}
