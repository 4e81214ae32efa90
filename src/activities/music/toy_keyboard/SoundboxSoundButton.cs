using ButtonEventData = Tandrel.Frameworks.UI.UI2DButtonV2.ButtonEventData;

namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>A button that chooses the instrument the keys play. The instrument buttons form one group.</summary>
public class SoundboxSoundButton : Behaviour
{
    public string soundGUID = "";
    public UI2DButtonV2 uiButton = null!;
    public TouchTarget interactable = null!;
    public TextRenderer numberLabel = null!;
    public SpriteRenderer buttonRenderer = null!;
    public Color pressedLabelColor = Color.White;
    public Color unpressedLabelColor = Color.White;
    public Color pressedButtonColor = Color.White;
    public Color unpressedButtonColor = Color.White;

    private SoundboxGameController m_gameController = null!;

    public void Setup(SoundboxGameController gameController)
    {
        m_gameController = gameController;
        uiButton.OnStartPress.AddListener(OnStartPress);
        uiButton.OnPress.AddListener(OnPress);
        uiButton.OnUnpress.AddListener(OnUnpress);
        interactable.beganInputEvent.AddListener(uiButton.StartPressingFromVantorEvent);
        interactable.endedInputEvent.AddListener(uiButton.FinishPressFromVantorEvent);

        // The button is set up only now, so that a button that starts pressed chooses its instrument or song with the
        // listeners in place.
        if (!uiButton.autoSetup)
            uiButton.Setup();
    }

    public void OnStartPress(ButtonEventData data)
    {
        numberLabel.Color = pressedLabelColor;
        buttonRenderer.Color = pressedButtonColor;
    }

    public void OnPress(ButtonEventData data)
    {
        if (data.fromInput)
            m_gameController.SoundButtonTouched = true;
        m_gameController.ChangeCurrentSound(soundGUID, data.fromInput);
    }

    public void OnUnpress(ButtonEventData data)
    {
        numberLabel.Color = unpressedLabelColor;
        buttonRenderer.Color = unpressedButtonColor;
    }
}
