namespace Tandrel.Activities.Templates.StoryMaker;

/// <summary>Weather or magic over a whole frame.</summary>
public class StoryMakerEffect : StoryMakerElement
{
    public SceneEvent showEffect = new();
    public SceneEvent stopEffect = new();

    public void SetShown(bool shown) => (shown ? showEffect : stopEffect).Invoke();
}
