namespace Tandrel.Activities.Templates.StoryMaker;

/// <summary>A place for the story. All of a frame's backgrounds lie stacked on the stage, the chosen one on top.</summary>
public class StoryMakerBackground : StoryMakerElement
{
    public GlidekitVisualAnimation showAnimation = null!;
    public SortingGroup sortingGroup = null!;
    public Collider? buttonCollider;

    /// <summary>The chosen background's button stays down and cannot be pressed.</summary>
    public void SetChosen(bool chosen)
    {
        buttonCollider?.Enabled = !chosen;
        button.SetPressed(chosen);
    }

    /// <summary>Runs the slide to its end unseen, so that it knows where it starts and can be replayed at every choice.</summary>
    public void PrepareSlide(Vector3 from, float seconds)
    {
        Transform.Position = from;
        showAnimation.Create().Kept().Paused().Seek(seconds);
    }

    public void TakePlaceOf(StoryMakerBackground source) =>
        (Transform.Position, sortingGroup.SortingOrder) = (source.Transform.Position, source.sortingGroup.SortingOrder);
}
