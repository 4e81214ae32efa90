namespace Tandrel.Engine;

/// <summary>Makes everything drawn on and under its object sort as one, at the group's order and depth.</summary>
public sealed class SortingGroup : Behaviour
{
    [Stored] public int SortingOrder { get; set; }

    private protected override void OnLiveChanged() => Renderer.NoteLiveChanged();
}
