namespace Tandrel.Activities.Templates.ArtistPlayground;

/// <summary>A button of the side bar, with the panel of tools that it brings out.</summary>
public class APMenu : Behaviour
{
    private const float PARENT_HIDDEN_X = -4;
    private const float ALTERNATIVE_HIDDEN_X = -2.15f;
    private const float SLIDE_SECONDS = 0.3f;

    public UI2DButton button = null!;
    public SceneObject? parent;

    /// <summary>A second panel, which stays out while the child paints.</summary>
    public SceneObject? alternativeParent;

    public List<APTool> tools = [];

    private Routine? m_coroutine;
    private readonly List<TouchTarget> m_held = [];
    private APTool? m_lastSelectedTool;

    public APDrawingUI UIController { get; private set; } = null!;

    public void Setup(APDrawingUI drawingUI)
    {
        UIController = drawingUI;
        button.onPress.AddListener(OnPress);
        button.pressCheck = () => !drawingUI.Canvas.Drawing;
        tools.ForEach(tool => tool.Setup(this));
        SetInitialPosition();
    }

    public void OnPress(UI2DButton.PressEventData data)
    {
        UIController.SetMenu(this);
        if (!data.fromInput)
            return;

        AudioSystem.PlaySound("FX_Select_Toolset");
        UIController.GameController.RecordChoice(Transform, SceneObject.Name);
    }

    /// <summary>Takes up the tool last used here, or the first. A menu without tools leaves the canvas the one it has.</summary>
    public void Select()
    {
        if (m_lastSelectedTool is not null)
            m_lastSelectedTool.Select(fromInput: false);
        else
            tools.FirstOrDefault()?.button.PressFromScript();
    }

    public void SelectTool(APTool uiTool)
    {
        UIController.Canvas.SetTool(uiTool.tool, clone: false);
        m_lastSelectedTool = uiTool;
    }

    public Routine Show() => Slide((parent, 0), (alternativeParent, 0));

    public Routine Hide() => Slide((parent, PARENT_HIDDEN_X), (alternativeParent, ALTERNATIVE_HIDDEN_X));

    public Routine HideParent() => Slide((parent, PARENT_HIDDEN_X));

    public Routine ShowParent() => Slide((parent, 0));

    public void SetInitialPosition()
    {
        parent?.Transform.LocalPosition = parent.Transform.LocalPosition.WithX(PARENT_HIDDEN_X);
        alternativeParent?.Transform.LocalPosition = alternativeParent.Transform.LocalPosition.WithX(ALTERNATIVE_HIDDEN_X);
    }

    /// <summary>A panel takes touches again once it has come to rest: a button does not slip from under a finger.</summary>
    private static Steps WaitForSlide(List<TouchTarget> held)
    {
        yield return Wait.Seconds(SLIDE_SECONDS);
        Release(held);
    }

    private Routine Slide(params ReadOnlySpan<(SceneObject? Panel, float X)> moves)
    {
        m_coroutine?.Stop();
        Release(m_held);
        foreach (var (panel, x) in moves)
        {
            if (panel is null)
                continue;

            Tweens.Kill(panel);
            panel.Transform.LocalMoveXTo(x, SLIDE_SECONDS).WithId(panel);
            m_held.AddRange(panel.AllInChildren<TouchTarget>().Where(target => target.Enabled));
        }

        m_held.ForEach(target => target.Enabled = false);
        return m_coroutine = StartRoutine(WaitForSlide(m_held));
    }

    private static void Release(List<TouchTarget> held)
    {
        held.ForEach(target => target.Enabled = true);
        held.Clear();
    }
}
