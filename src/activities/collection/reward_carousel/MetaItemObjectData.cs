namespace Tandrel.Activities.Templates.Metagame;

/// <summary>Sits on each object of the carousel and hands its tap to the carousel.</summary>
public sealed class MetaItemObjectData : Behaviour
{
    /// <summary>Shows the item's picture.</summary>
    public SpriteRenderer item = null!;

    public int timelineIndex;

    public MetaScrollview? scrollview;

    /// <summary>The tap target, which the carousel switches off while the item is not wholly in view.</summary>
    public Interactable? target;

    [Operation]
    public void Click()
    {
        if (scrollview.Exists)
            scrollview.ClickItem(this);
    }
}
