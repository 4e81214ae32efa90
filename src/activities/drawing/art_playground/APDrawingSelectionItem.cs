/*
 * Passes a press on this picture to the chooser, which hands itself over through Setup in its Wake
 * and later reads drawingData from here.
 */
using Tandrel.Frameworks.Systems.Draw;

namespace Tandrel.Activities.Templates.ArtistPlayground;

/// <summary>One picture in the chooser.</summary>
public class APDrawingSelectionItem : Behaviour
{
    public DrawingData drawingData = null!;

    private APDrawingSelection m_drawingSelection = null!;

    public void Setup(APDrawingSelection selection) => m_drawingSelection = selection;

    [Operation]
    public void Select() => m_drawingSelection.OnSelectedItem(this);
}
