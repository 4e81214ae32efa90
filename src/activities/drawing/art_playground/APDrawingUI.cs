/*
 * Connects the menus and colours to the canvas and keeps track of the current menu. Setup comes
 * first and hides the sidebars; Init shows them, sets up the buttons and allows drawing. After
 * that SetMenu swaps panels, and a stroke hides the current panel until it ends.
 */
using Tandrel.Frameworks.Systems.Draw;

namespace Tandrel.Activities.Templates.ArtistPlayground;

/// <summary>The drawing screen's menus and colours. The scene presses the first menu and the first colour.</summary>
public class APDrawingUI : Behaviour
{
    public APIntro intro = null!;
    public SceneObject sidebars = null!;
    public List<APMenu> menus = [];
    public List<APColorButton> colors = [];

    private Routine? m_setModeCoroutine;

    public APGameController GameController { get; private set; } = null!;

    public APMenu? CurrentMenu { get; private set; }

    public DrawController Canvas => GameController.drawingController;

    public void Setup(APGameController gameController)
    {
        GameController = gameController;
        sidebars.SetActive(false);
        intro.Setup(this);
    }

    /// <summary>
    /// Meant to run once, after Setup: a second call would add both canvas listeners again.
    /// </summary>
    public void Init()
    {
        Canvas.OnStartDrawing.AddListener(() => CurrentMenu?.HideParent());
        Canvas.OnEndDrawing.AddListener(BringMenuBack);
        sidebars.SetActive(true);
        menus.ForEach(menu => menu.Setup(this));
        colors.ForEach(color => color.Setup(this));
        Canvas.CanDraw = true;
    }

    public void SetMenu(APMenu menu)
    {
        // Stops a change that still waits for the old panel to hide, so that a quick second choice
        // does not show the first one's panel as well.
        m_setModeCoroutine?.Stop();
        m_setModeCoroutine = StartRoutine(ChangeMenu(menu));
    }

    private void BringMenuBack()
    {
        if (!Canvas.Drawing)
            CurrentMenu?.Show();
    }

    private Steps ChangeMenu(APMenu menu)
    {
        var previous = CurrentMenu;
        // Set before the wait, so a stroke that ends meanwhile brings back the new menu and not
        // the old one.
        CurrentMenu = menu;
        menu.Select();
        if (previous is { parent: not null })
            yield return previous.Hide();

        // A stroke that began meanwhile keeps the panel away, and brings it when it ends.
        if (menu.parent is not null && !Canvas.Drawing)
            menu.Show();
    }
}
