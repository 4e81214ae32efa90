namespace Tandrel.Activities.Templates.Emotions;

/// <summary>A coloured button that names one feeling. It sinks under the finger and answers when the finger lifts.</summary>
public class EmotionsButtonBehaviour : Behaviour
{
    private const string BUTTON_SOUND = "Button";
    private const float PRESSED_SCALE = 0.9f;
    private const float PRESS_SECONDS = 0.12f;

    /// <summary>The name of the button's objective.</summary>
    public string id = "";

    /// <summary>Fires when the finger lifts; a second one on the object fires when it presses.</summary>
    public Interactable interactable = null!;

    public Collider buttonCollider = null!;
    public SpriteRenderer image = null!;
    public Sprite buttonOn = null!;
    public Sprite buttonOff = null!;
    public ParticleSystem particles = null!;
    public Color buttonColor = Color.White;

    private EmotionsController m_controller = null!;
    private bool m_buttonPressed;

    [Operation]
    public void ButtonOn()
    {
        if (!interactable.enabled)
            return;

        m_controller.GetSound("Sounds/Game/ButtonIn", BUTTON_SOUND).Play();
        image.Sprite = buttonOn;
        m_buttonPressed = true;
        Tweens.Kill(Transform);
        Transform.ScaleTo(PRESSED_SCALE, PRESS_SECONDS);
    }

    [Operation]
    public void OnClickButton()
    {
        if (!m_buttonPressed)
            return;

        AudioEngine.StopSound(BUTTON_SOUND);
        m_controller.GetSound("Sounds/Game/ButtonOut", BUTTON_SOUND).Play();
        m_buttonPressed = false;
        SpringBack();
        particles.Play();
        switch (m_controller.Phase)
        {
            case EmotionsController.Flow.Game:
                m_controller.CheckEmotion(id);
                break;
            case EmotionsController.Flow.Tutorial:
                m_controller.CheckIntroEmotion(id);
                break;
        }
    }

    public void ButtonOff()
    {
        image.Sprite = buttonOff;
        SpringBack();
    }

    public void SetInteractable(bool interactable)
    {
        this.interactable.enabled = interactable;
        buttonCollider.Enabled = interactable;
    }

    /// <summary>The button rises back from under the finger, leaving the bounce of a hint alone.</summary>
    private void SpringBack()
    {
        if (Transform.LocalScale.X < 1)
            Transform.ScaleTo(1, PRESS_SECONDS).Eased(Ease.OutBack);
    }

    protected override void Start() => m_controller = EmotionsController.GetInstance()!;

    protected override void Update()
    {
        if (Pointers.WentUp && m_buttonPressed)
            ButtonOff();
    }
}
