using ButtonEventData = Tandrel.Frameworks.UI.UI2DButtonV2.ButtonEventData;

namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>A button that starts a guided song and, when it is let go, returns the keyboard to free play.</summary>
public class SoundboxSongButton : Behaviour
{
    public int songIndex;
    public UI2DTransformButtonV2 uiButton = null!;
    public TextRenderer numberLabel = null!;
    public Color pressedLabelColor = Color.White;
    public Color unpressedLabelColor = Color.White;

    private SoundboxGameController m_gameController = null!;

    public void Setup(SoundboxGameController gameController)
    {
        m_gameController = gameController;
        uiButton.OnPress.AddListener(OnPress);
        uiButton.OnUnpress.AddListener(OnUnpress);

        // The button is set up only now, so that a button that starts pressed chooses its instrument or song with the
        // listeners in place.
        if (!uiButton.autoSetup)
            uiButton.Setup();
    }

    public void OnPress(ButtonEventData data)
    {
        numberLabel.Color = pressedLabelColor;

        // The active song keeps its rest shape, only tinted.
        foreach (var sprite in uiButton.spritesData)
        {
            if (sprite.unpressedSprite is { } rest)
                sprite.spriteRenderer.Sprite = rest;
            sprite.spriteRenderer.Color = sprite.pressedColor;
        }
        uiButton.transformsData.ForEach(part => part.SetUnpressed());

        if (data.fromInput)
            m_gameController.SongButtonTouched = true;
        m_gameController.ChangeCurrentSong(songIndex);
    }

    public void OnUnpress(ButtonEventData data)
    {
        numberLabel.Color = unpressedLabelColor;
        if (data.fromButtonGroup)
            return;

        if (!data.fromScript)
            m_gameController.FlowController.AddInputEvent(
                InputType.TapUp, InputResult.Canceled, $"Song_{m_gameController.CurrentPartitureIndex}");
        m_gameController.FlowController.SetCurrentPhase(SoundboxGameController.Flow.Game);
        m_gameController.SetMode(SoundboxGameController.Mode.Free, -1);
    }
}
