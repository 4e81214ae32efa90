namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>The rainbow: what showing and hiding it does is bound on the scene.</summary>
public class PatternDanceBackgroundObject : Behaviour
{
    public SceneEvent onAppear = new();
    public SceneEvent onExit = new();
}
