namespace Tandrel.Engine;

/// <summary>A row, from left to right.</summary>
public sealed class HorizontalLayoutGroup : LineLayoutGroup
{
    protected override LayoutAxis Direction => LayoutAxis.Horizontal;
}
