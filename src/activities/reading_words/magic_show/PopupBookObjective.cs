namespace Quorvane.Tandrel.Activities.Templates.PopupBook;

/// <summary>A thing on the page. Its name is the key of its voices, its subtitle and its place on the objective bar.</summary>
public class PopupBookObjective : Objective
{
    public SceneObject gameObject = null!;
    public ClipController swfClipController = null!;
}
