namespace Quorvane.Tandrel.Activities.Templates.Traceable;

/// <summary>The label that shows the word being traced.</summary>
public sealed class TraceableUI : Behaviour
{
    public TextRenderer wordLabel = null!;

    public void SetWordLabel(string text) => wordLabel.Text = text;
}
