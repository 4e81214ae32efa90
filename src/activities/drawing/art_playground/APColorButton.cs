/*
 * Sets the canvas to this pot's colour when it is pressed. APDrawingUI.Init must call Setup first,
 * because OnPress reaches the canvas and the record through the stored UI.
 */
namespace Tandrel.Activities.Templates.ArtistPlayground;

/// <summary>A pot of paint.</summary>
public class APColorButton : Behaviour
{
    private const string VOICE_ID = "ColorVoice";

    public Color color = Color.White;
    public SpriteRenderer graphic = null!;
    public string voiceName = "";
    public string soundName = "";

    private APDrawingUI m_uiController = null!;

    public void Setup(APDrawingUI uiController)
    {
        m_uiController = uiController;
        graphic.Color = color;
    }

    [Operation]
    public void OnPress(UI2DButton.PressEventData eventData)
    {
        // A press made by the scene itself sets the colour silently and is not recorded as a
        // choice.
        if (eventData.fromInput)
        {
            AudioSystem.NewSound(soundName).SetRuntimeID("ColorSound").Play();
            // Cuts off the voice of the pot pressed before, so two do not overlap.
            AudioSystem.Kill(VOICE_ID);
            AudioSystem.NewVoice(voiceName).SetRuntimeID(VOICE_ID).Play();
            m_uiController.GameController.RecordChoice(Transform, SceneObject.Name);
        }

        m_uiController.Canvas.SetColor(color);
    }
}
