namespace Quorvane.Tandrel.Activities.Templates.Tower;

/// <summary>Something to drop down the tower.</summary>
public class TowerElement : Objective
{
    public SceneObject prefab = null!;
}
