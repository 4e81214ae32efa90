namespace Tandrel.Engine;

/// <summary>A column, from top to bottom.</summary>
public sealed class VerticalLayoutGroup : LineLayoutGroup
{
    protected override LayoutAxis Direction => LayoutAxis.Vertical;
}
