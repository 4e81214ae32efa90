/*
 * Shows one answer and turns its touch into a result. For each question the question controller
 * calls Setup, Reset and Show; a touch then reaches both the controller's TapAnswer and this
 * button's OnClick, which gives the pressed look, the result colour and the sound. Hide ends the
 * question by clearing the clicked state and putting the answer back in place, so it belongs
 * between one tap and the next question.
 */
namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>One answer, as a text or a picture, on a button that answers when a finger first touches it.</summary>
public class AnswerButton : Behaviour
{
    public const string HINT_TWEEN_ID = "answerButton";

    private const string CORRECT_SOUND = "Sounds/RaceScreen/FX_Button_Correct";
    private const string INCORRECT_SOUND = "Sounds/RaceScreen/FX_Button_Incorrect";
    private const float BOUNCE_SCALE = 1.25f;

    public TouchTarget interactable = null!;
    public BoxCollider buttonCollider2D = null!;
    public SceneObject answerGameObject = null!;
    public TextRenderer answerText = null!;
    public SceneObject imageGameObject = null!;
    public SpriteRenderer answerImage = null!;
    public Color imageStartColor = Color.White;
    public SpriteRenderer buttonRenderer = null!;
    public Sprite pressedSprite = null!;
    public Sprite unpressedSprite = null!;
    public Color incorrectColor = Color.White;
    public Color correctColor = Color.White;

    /// <summary>How far the answer drops, in world units, while the button is pressed.</summary>
    public float textClickOffset;

    /// <summary>
    /// The same drop for a picture; OnClick moves both the text and the picture, whichever is
    /// showing.
    /// </summary>
    public float imageClickOffset;

    /// <summary>The value of the answer, set on the button that holds the right one.</summary>
    [NotStored] public int answerInt;

    private bool m_correct;
    private QuestionController m_controller = null!;
    /// <summary>
    /// True from the tap until Hide; Reset leaves it unchanged.
    /// </summary>
    private bool m_isClicked;

    public bool IsCorrect => m_correct;

    public bool IsClicked => m_isClicked;

    public void Setup(QuestionController controller, bool correct)
    {
        (m_correct, m_controller) = (correct, controller);
        // Setup runs again for each question, so without this one tap would also report the
        // results of earlier questions.
        interactable.beganInputEvent.RemoveAllListeners();
        interactable.beganInputEvent.AddListener(() => controller.TapAnswer(correct));
        interactable.beganInputEvent.AddListener(OnClick);
    }

    public void EnableInteraction(bool value) => interactable.Enabled = buttonCollider2D.Enabled = value;

    public void Show() => SceneObject.SetActive(true);

    public void Hide()
    {
        m_isClicked = false;
        // Undoes the drop made by OnClick. Reset does not, so without Hide the answer would sink
        // further with each tap.
        answerGameObject.Transform.Position = imageGameObject.Transform.Position = Transform.Position;
        EnableInteraction(false);
        SceneObject.SetActive(false);
    }

    public void Pressed() => Look(pressedSprite, buttonRenderer.Color, Color.White, Color.White);

    public void Unpressed()
    {
        Look(unpressedSprite, Color.White, Color.Black, imageStartColor);
        // Switches on the touch target only; a collider switched off by Start, Hide or OnClick
        // stays off until EnableInteraction(true).
        interactable.Enabled = true;
    }

    public void Reset() => Unpressed();

    /// <summary>Marks the right answer for the host's feedback.</summary>
    public void ShowCorrectAnswer() => Look(buttonRenderer.Sprite, correctColor, Color.White, Color.White);

    /// <summary>
    /// Numbers and Strings share the text object, and any value outside the three formats leaves
    /// both objects as they are.
    /// </summary>
    public void ShowAnswerFormat(DisplayFormatEnum answerFormat)
    {
        if (answerFormat is not (DisplayFormatEnum.Image or DisplayFormatEnum.Numbers or DisplayFormatEnum.Strings))
            return;
        var image = answerFormat == DisplayFormatEnum.Image;
        imageGameObject.SetActive(image);
        answerGameObject.SetActive(!image);
    }

    public Tween ScaleTween(Vector3 finalScale, float duration) => Transform.ScaleTo(finalScale, duration);

    public TweenSequence Bounce(int loops, float duration) =>
        Transform.DOBounce(Vector3.One * BOUNCE_SCALE, duration, Ease.Linear).Looped(loops);

    [Operation]
    public void OnClick()
    {
        Tweens.Complete(HINT_TWEEN_ID);
        EnableInteraction(false);
        m_isClicked = true;
        Pressed();
        // Silences a question still being spoken, whether it is a single voice or a sequence. The
        // answer voice that TapAnswer may have started has a different id, so it plays on.
        AudioEngine.StopVoice(ActivityQuestionController.QUESTION_VOICE_ID, false);
        AudioEngine.StopSequence(ActivityQuestionController.QUESTION_VOICE_ID);
        buttonRenderer.Color = m_correct ? correctColor : incorrectColor;
        if (m_correct)
            m_controller.GetSound(CORRECT_SOUND, "ButtonCorrect").Play();
        else
            m_controller.GetSound(INCORRECT_SOUND, "ButtonIncorrect").Play();
        answerGameObject.Transform.Position -= new Vector3(0, textClickOffset, 0);
        imageGameObject.Transform.Position -= new Vector3(0, imageClickOffset, 0);
    }

    protected override void Start()
    {
        // The button starts at scale zero and stays invisible, even after Show, until something
        // such as ScaleTween enlarges it.
        Transform.LocalScale = Vector3.Zero;
        EnableInteraction(false);
    }

    private void Look(Sprite? background, Color tint, Color text, Color picture)
    {
        (buttonRenderer.Sprite, buttonRenderer.Color) = (background, tint);
        answerText.Color = text;
        answerImage.Color = picture;
    }
}
