namespace Quorvane.Tandrel.Activities.Templates.ColoringBook;

/// <summary>The palette, and the box that slides in to name a colour.</summary>
public class UIColorGroup : Behaviour
{
    private const float SLIDE_SECONDS = 0.5f;
    private const float SHOWN_SECONDS = 1.5f;
    private const string BOX_OUT = "ColorBoxOut";

    public UIColor? actualUIColor;

    /// <summary>The template of the burst, which removes itself.</summary>
    public SceneObject particles = null!;

    public UIToolGroup uiToolGroup = null!;
    public SceneObject colorNameContainer = null!;
    public TextRenderer colorText = null!;

    /// <summary>Where the box hides and where it shows; both are its siblings.</summary>
    public Transform initialPoint = null!;
    public Transform finalPoint = null!;

    /// <summary>Whether a swatch is shown as selected; none is beside the eraser.</summary>
    public bool colorSelected;

    private bool m_isColorBoxInScene;
    private float m_timeCounter;

    public void OnChangeColor(UIColor swatch, bool playSounds)
    {
        actualUIColor?.OnDeselect();
        actualUIColor = swatch;
        swatch.OnSelect(playSounds);
    }

    public void ColorBoxIn(UIColor swatch)
    {
        Tweens.Kill(BOX_OUT);
        (colorText.Text, colorText.Color) = (swatch.colorName.ToLowerInvariant(), swatch.background.Color);
        m_timeCounter = 0;
        if (m_isColorBoxInScene)
            return;

        m_isColorBoxInScene = true;
        SlideBox(finalPoint);
    }

    public void ColorBoxOut()
    {
        m_isColorBoxInScene = false;
        SlideBox(initialPoint).WithId(BOX_OUT).OnComplete(() => (colorText.Text, colorText.Color) = ("", Color.White));
    }

    protected override void Start() => actualUIColor?.OnSelect(playSounds: false);

    protected override void Update()
    {
        if (!m_isColorBoxInScene)
            return;

        m_timeCounter += Clock.DeltaTime;
        if (m_timeCounter >= SHOWN_SECONDS)
            ColorBoxOut();
    }

    private Tween SlideBox(Transform to) => colorNameContainer.Transform.LocalMoveYTo(to.LocalPosition.Y, SLIDE_SECONDS);
}
