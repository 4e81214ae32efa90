namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>A world's backdrop. What it does as it comes and goes is bound on its template.</summary>
public class SCWorldBackground : Behaviour
{
    public SceneEvent onEnter = new();
    public SceneEvent onExit = new();
}
