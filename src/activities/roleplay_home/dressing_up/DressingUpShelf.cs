namespace Quorvane.Tandrel.Activities.Games.DressingUp;

/// <summary>A shelf in the wings that slides in with two garments of one kind.</summary>
public class DressingUpShelf : Behaviour
{
    public VerticalDisplay verticalDisplay;
    public HorizontalDisplay horizontalDisplay;

    /// <summary>Where the garments stand.</summary>
    public List<Transform> shelfPositions = [];

    /// <summary>The row, and so the kind of garment: hats, trousers or shoes.</summary>
    public enum VerticalDisplay
    {
        Top,
        Middle,
        Bottom,
    }

    public enum HorizontalDisplay
    {
        Left,
        Right,
    }
}
