namespace Quorvane.Tandrel.Activities.Games.Bedroom;

/// <summary>A toy that one of the children asks for, and the toy of the other child that goes with it.</summary>
public class BedroomElement : Objective
{
    public SceneObject prefab = null!;
    public Sprite objectiveSprite = null!;

    /// <summary>The name of the element paired with this one.</summary>
    public string oppositeObjective = "";
}
