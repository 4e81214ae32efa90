/*
 * Ties one tool button to the paint canvas. Setup must run before a press: it copies the tool,
 * hooks the button and, if setGraphicColor is on, listens for the paint colour. A press leads to
 * Select, which slides the button out and calls APMenu.SelectTool; that gives the tool to the
 * canvas and remembers it for the menu. A colour change leads to Recolor, which starts again from
 * the look kept in Setup.
 */
using Tandrel.Frameworks.Systems.Draw;

namespace Tandrel.Activities.Templates.ArtistPlayground;

/// <summary>The button of one tool. It slides out while it is chosen, and may show the paint colour.</summary>
public class APTool : Behaviour
{
    public const float RESTING_X = 1.192f;

    private const float SELECTED_X = 2.05f;
    private const float SLIDE_SECONDS = 0.2f;
    private const float SAME_COLOR = 1e-10f;
    private const string MASK = "_Mask";
    private const string VOICE_ID = "ToolVoice";

    public UI2DButton button = null!;

    /// <summary>The part that slides.</summary>
    public Transform? parent;

    public SpriteRenderer? toolRenderer;
    public SpriteRenderer? strokeRenderer;

    /// <summary>Other looks, for the paint colours that need one.</summary>
    public List<ColorData> colorData = [];

    public Tool tool = null!;
    public bool setGraphicColor;
    public string voiceName = "";
    public string soundName = "";

    private APMenu m_menu = null!;
    private Sprite? m_originalToolSprite;
    private Texture? m_originalMaskSprite;

    public void Setup(APMenu menu)
    {
        m_menu = menu;
        tool = tool.Copy();
        (m_originalToolSprite, m_originalMaskSprite) = (toolRenderer?.Sprite, toolRenderer?.Material.GetTexture(MASK));

        var canvas = menu.UIController.Canvas;
        if (setGraphicColor)
            canvas.OnSetColor.AddListener(Recolor);
        button.pressCheck = () => !canvas.Drawing;
        button.onPress.AddListener(OnPress);
        button.onUnpress.AddListener(OnUnpress);
    }

    public void OnPress(UI2DButton.PressEventData eventData) => Select(eventData.fromInput);

    public void OnUnpress() => Unselect();

    /// <summary>
    /// A script passes false and takes up the tool without voice, sound or a recorded choice.
    /// </summary>
    public void Select(bool fromInput)
    {
        if (fromInput)
            Announce();
        SlideTo(SELECTED_X);
        m_menu.SelectTool(this);
    }

    public void Unselect() => SlideTo(RESTING_X);

    private void Announce()
    {
        if (!string.IsNullOrWhiteSpace(voiceName))
        {
            // The id is the same for each tool, so a name still being spoken gives way to the
            // next.
            AudioSystem.Kill(VOICE_ID);
            AudioSystem.NewVoice(voiceName).SetRuntimeID(VOICE_ID).Play();
        }

        AudioSystem.NewSound(soundName).SetRuntimeID("ToolSound").Play();
        m_menu.UIController.GameController.RecordChoice(Transform, tool.toolName);
    }

    private void SlideTo(float x)
    {
        // Both slides carry this button as their id, so a new one replaces a slide that is still
        // running.
        Tweens.Kill(this);
        parent?.LocalMoveXTo(x, SLIDE_SECONDS).WithId(this);
    }

    private void Recolor(Color color)
    {
        // Without this step a colour that has no look of its own would keep the last one's sprite,
        // mask and outline.
        ShowLook(Color.White, m_originalToolSprite, m_originalMaskSprite);
        toolRenderer?.Color = color;
        foreach (var look in colorData.Where(look => IsSame(look.onColor, color)))
            ShowLook(look.strokeColor, look.toolSprite ?? toolRenderer?.Sprite, look.maskSprite?.Texture ?? CurrentMask());
    }

    private Texture? CurrentMask() => toolRenderer?.Material.GetTexture(MASK);

    private void ShowLook(Color outline, Sprite? picture, Texture? mask)
    {
        strokeRenderer?.Color = outline;
        toolRenderer?.Sprite = picture;
        toolRenderer?.Material.SetTexture(MASK, mask);
    }

    /// <summary>
    /// The squared distance over all four channels, alpha included, must be below 1e-10. A
    /// difference of 1/255 in one channel gives about 1.5e-5, so it already counts as another
    /// colour.
    /// </summary>
    private static bool IsSame(Color a, Color b)
    {
        var squares = (a - b) * (a - b);
        return squares.R + squares.G + squares.B + squares.A < SAME_COLOR;
    }

    /// <summary>How the tool looks with one paint colour.</summary>
    public class ColorData
    {
        public Color onColor;
        public Sprite? toolSprite;
        public Sprite? maskSprite;
        public Color strokeColor;
    }
}
