namespace Tandrel.Activities.Templates.StoryMaker;

/// <summary>Something that a frame of the story is made of, with the panel button that chooses it.</summary>
public abstract class StoryMakerElement : Behaviour
{
    /// <summary>The same in every copy; its sound and its spoken name are found by it.</summary>
    public string id = "";

    /// <summary>Left empty in the playback, which has no panel.</summary>
    public StoryMakerController.HUDButton button = new();
}
