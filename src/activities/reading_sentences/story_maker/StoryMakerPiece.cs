namespace Tandrel.Activities.Templates.StoryMaker;

/// <summary>What characters and props share: they are put on the stage, dragged about it and taken off again.</summary>
public abstract class StoryMakerPiece : StoryMakerElement
{
    public GlidekitVisualAnimation showAnimation = null!;
    public GlidekitVisualAnimation hideAnimation = null!;
    public TouchTarget interactable = null!;

    public StoryMakerController controller { get; set; } = null!;

    /// <summary>Placed in this frame.</summary>
    public bool isInstantiated { get; private set; }

    public abstract SortingGroup Sorting { get; }

    protected abstract Collider TouchArea { get; }

    /// <summary>Keeps drags in view and above the bottom strip.</summary>
    public void Setup()
    {
        var halfHeight = controller.gameCamera.OrthographicSize;
        var halfWidth = halfHeight * AdjustedScreen.instance.ratio;
        interactable.clampPosXValue = new(-halfWidth, halfWidth);
        interactable.clampPosYValue = new(controller.scenarySprite.Bounds.Size.Y - halfHeight, halfHeight);
    }

    public void SetPlaced(bool placed)
    {
        isInstantiated = TouchArea.Enabled = placed;
        button.SetPressed(placed);
    }

    public void TakePlaceOf(StoryMakerPiece source) =>
        (Transform.Position, Sorting.SortingOrder) = (source.Transform.Position, source.Sorting.SortingOrder);
}
