using Tandrel.Frameworks.Systems.Draw;

namespace Tandrel.Frameworks.Systems.Coloring;

/// <summary>Lays a colouring page on a drawing canvas, and paints it as the line configuration says.</summary>
[ExecuteBefore(typeof(DrawController))]
public class ColoringCanvas : Behaviour
{
    public DrawController drawController = null!;
    public LineConfig lineConfig = null!;
    public bool clearOnStart = true;

    // A tool serves one canvas, and the brushes are assets that outlive this one.
    private readonly Dictionary<Tool, Tool> m_ownTools = [];
    private ColoringPage? m_activePage;

    public static bool IsDrawingLine => SceneSingleton<ColoringCanvas>.Instance is { } built && built.drawController.Drawing;

    public void Clear() => drawController.DrawRenderTexture.OrNull()?.Clear(Color.Clear);

    public void SetActivePage(ColoringPage page) => m_activePage = page;

    /// <summary>Shows the active page, blank, and lets the child paint.</summary>
    public void Build()
    {
        if (m_activePage?.outlineTexture is not { } outline)
            throw new InvalidOperationException("The colouring canvas has no page with an outline");

        drawController.Setup(new DrawingData { outline = outline, regions = m_activePage.regionTexture });
        drawController.CanDraw = true;
        SceneSingleton<ColoringCanvas>.Claim(this, SecondCopy.TakesOver, warning: null);
    }

    protected override void Update()
    {
        if (drawController.Drawing || lineConfig.brush is not { } brush)
            return;

        if (!m_ownTools.TryGetValue(brush, out var tool))
            m_ownTools[brush] = tool = brush.Copy();
        if (tool != drawController.CurrentTool)
            drawController.SetTool(tool, clone: false);
        if (lineConfig.color != drawController.CurrentColor)
            drawController.SetColor(lineConfig.color);
    }

    protected override void OnDestroy()
    {
        SceneSingleton<ColoringCanvas>.Release(this);
    }
}
