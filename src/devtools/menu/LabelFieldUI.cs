namespace Tandrel.DevTools;

/// <summary>One row of the menu's pop-up.</summary>
public sealed class LabelFieldUI : Behaviour
{
    public TextRenderer titleLabel = null!;
    public TextRenderer label = null!;
}
