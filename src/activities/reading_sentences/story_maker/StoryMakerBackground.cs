namespace Tandrel.Activities.Templates.StoryMaker;

/// <summary>A place for the story. All of a frame's backgrounds lie stacked on the stage, the chosen one on top.</summary>
public class StoryMakerBackground : StoryMakerElement
{
    public GlidekitVisualAnimation showAnimation = null!;
    public SortingGroup sortingGroup = null!;
    public Collider? buttonCollider;

    private SpriteRenderer? m_picture;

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

    /// <summary>
    /// Hides each background that another above it covers. They are all of one size and clear nowhere, so one resting in its
    /// place hides every background stacked below; drawing those would fill the screen once more for each, unseen.
    /// </summary>
    public static void HideCovered(List<StoryMakerBackground> backgrounds)
    {
        foreach (var background in backgrounds)
        {
            if (background.m_picture is not { } picture)
                continue;
            var order = background.sortingGroup.SortingOrder;
            var isCovered = false;
            foreach (var other in backgrounds)
                isCovered |= other.sortingGroup.SortingOrder > order && other.Transform.LocalPosition == Vector3.Zero;
            picture.Enabled = !isCovered;
        }
    }

    protected override void Wake() => m_picture = Get<SpriteRenderer>();

    public void TakePlaceOf(StoryMakerBackground source) =>
        (Transform.Position, sortingGroup.SortingOrder) = (source.Transform.Position, source.sortingGroup.SortingOrder);
}
