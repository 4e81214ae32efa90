namespace Quorvane.Tandrel.Activities.Games.HiddenObjects;

/// <summary>One thing that can be looked for in the picture. Its name is its id and the end of its voice's path.</summary>
public class HiddenObjectsObjective : Objective
{
    /// <summary>The thing in the scene.</summary>
    public SceneObject prefab = null!;

    /// <summary>Switched on only for the things of this game.</summary>
    public Collider collider = null!;
}
