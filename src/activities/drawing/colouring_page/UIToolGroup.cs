/*
 * Keeps the one selected button: the old one is deselected before the new is selected, so pressing
 * the selected button again leaves it selected.
 */
namespace Quorvane.Tandrel.Activities.Templates.ColoringBook;

/// <summary>The tool buttons, of which one is selected.</summary>
public class UIToolGroup : Behaviour
{
    public UITool? actualUITool;
    public UIColorGroup uiColorGroup = null!;

    public void OnChangeTool(UITool tool, bool playSounds)
    {
        actualUITool?.OnDeselect();
        actualUITool = tool;
        tool.OnSelect(playSounds);
    }

    protected override void Start() => actualUITool?.OnSelect(playSounds: false);
}
