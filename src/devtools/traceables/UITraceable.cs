namespace Quorvane.Tandrel.Activities.Templates.Traceable.Tools.Tester;

/// <summary>One entry of the menu of traceables.</summary>
public sealed class UITraceable : Behaviour
{
    public Button button = null!;
    public TextRenderer label = null!;
}
