namespace Tandrel.Activities.Templates.ArtistPlayground;

/// <summary>Opens the drawing screen: a likeness of the side bar slides in, and the real one takes its place.</summary>
public class APIntro : Behaviour
{
    public const float BAR_X = -7.852f;

    private const float SLIDE_SECONDS = 0.3f;

    public SceneObject leftBar = null!;

    private APDrawingUI m_drawingUI = null!;

    public void Setup(APDrawingUI drawingUI) => m_drawingUI = drawingUI;

    public Routine Play() => StartRoutine(SlideIn());

    private Steps SlideIn()
    {
        m_drawingUI.GameController.SetDrawingFlow();
        yield return leftBar.Transform.MoveXTo(BAR_X, SLIDE_SECONDS);
        leftBar.SetActive(false);
        m_drawingUI.Init();
    }
}
