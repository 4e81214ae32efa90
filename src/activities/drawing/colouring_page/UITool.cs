/*
 * A press goes to the group, which deselects the old button and calls OnSelect on this one; that
 * writes the tool and its brush into the page's shared state. OnPointerDown then squares the
 * palette with the tool: the eraser deselects the current colour, and another tool selects it
 * again if none is selected.
 */
using Tandrel.Frameworks.Systems.Draw;

namespace Quorvane.Tandrel.Activities.Templates.ColoringBook;

/// <summary>The button of the pencil, the bucket or the eraser.</summary>
public class UITool : Behaviour, IClickHandler
{
    public PaintController.Tool tool;
    public Tool brush = null!;
    public Sprite normalSprite = null!;
    public Sprite selectedSprite = null!;
    public Image toolImage = null!;
    public UIToolGroup toolGroup = null!;
    public SceneObject backgroundOutline = null!;

    public void OnPointerDown(PointerData pointer)
    {
        toolGroup.OnChangeTool(this, playSounds: true);
        var palette = toolGroup.uiColorGroup;
        if (tool == PaintController.Tool.Eraser)
            palette.actualUIColor?.OnDeselect();
        else if (!palette.colorSelected)
            palette.actualUIColor?.OnSelect(playSounds: false);
    }

    public void OnClick(PointerData pointer)
    {
    }

    public void OnSelect(bool playSounds)
    {
        backgroundOutline.SetActive(true);
        toolImage.Sprite = selectedSprite;
        var page = PaintController.GetInstance();
        (page.tool, page.lineConfig.brush) = (tool, brush);
        // False when the group selects its first tool on start, so that sounds answer only a
        // press.
        if (playSounds)
            PaintAudio.PlayChoice("SelectTool", $"Tools/{tool}");
    }

    public void OnDeselect()
    {
        backgroundOutline.SetActive(false);
        toolImage.Sprite = normalSprite;
    }
}
